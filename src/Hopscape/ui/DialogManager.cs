using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// Toasts: a short message in a pill near the top of the screen for <see cref="TipTime"/> seconds. A new toast
/// takes the place of the one showing, so a burst of taps shows the last message and never stacks up.
/// </summary>
public sealed class DialogManager : SingletonComponent<DialogManager>
{
    public const float TipTime = 2f;
    private const float TipY = -190f;
    private static readonly Vector2 TipSize = new(1100, 110);
    private const float TipTextSize = 44f;
    private const float TipPopTime = 0.2f;

    private GameObject _tip = null!;
    private LocalizedText _text = null!;

    /// <summary>The term of the toast on screen, or null.</summary>
    public string? ShownTerm => _tip.ActiveSelf ? _text.Term : null;

    public static DialogManager Build(Transform canvas)
    {
        var root = UIBuilder.Rect(canvas, "DialogManager", UIPlace.Fill());
        var manager = root.GameObject.AddComponent<DialogManager>();
        var pill = UIBuilder.Image(root.Transform, "NotifyWin", UIPlace.At(UIAnchor.Top, 0, TipY, TipSize.X, TipSize.Y), GameUIBuilder.PanelFrameSprite);
        pill.RaycastTarget = false;
        manager._tip = pill.GameObject;
        manager._text = GameUIBuilder.Text(pill.Transform, "Text", UIPlace.Fill(), "", TipTextSize);
        manager._tip.SetActive(false);
        return manager;
    }

    /// <summary>Shows <paramref name="term"/> as a toast; without a screen (tools, flow tests) it goes to the log.</summary>
    public static void ShowTip(string term)
    {
        if (instance is not { } manager)
        {
            Runtime.Current.Log.Info("tip: " + term);
            return;
        }
        manager.Show(term);
    }

    private void Show(string term)
    {
        CancelInvoke(nameof(HideTip));
        _text.Term = term;
        Unility.PopIn(_tip, TipPopTime);
        Invoke(nameof(HideTip), TipTime);
    }

    private void HideTip() => _tip.SetActive(false);
}
