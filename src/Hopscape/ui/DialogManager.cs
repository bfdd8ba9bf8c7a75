using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// Toasts: short messages near the top of the screen for <see cref="TipTime"/> seconds, each a
/// <see cref="NotifyWin"/> taken from the object pool under <see cref="PoolKey"/>. A newer toast is drawn over an
/// older one still showing.
/// </summary>
public sealed class DialogManager : SingletonComponent<DialogManager>
{
    public const float TipTime = NotifyWin.DefaultDelay;
    public const string PoolKey = "notifywin";
    /// <summary>Where toasts sit: this far below the top edge (under the HUD's star row), plus the caller's offset.</summary>
    public const float TipY = -270f;
    private const float TipHeight = 110f;
    private const float TipMinWidth = 300f;
    private const float TipTextSize = 44f;

    /// <summary>The toast template, kept inactive; the pool hands out copies of it.</summary>
    public GameObject? tipObj;

    private readonly List<NotifyWin> _shown = new();

    /// <summary>The term of the newest toast on screen, or null.</summary>
    public string? ShownTerm => _shown.Count > 0 ? _shown[^1].Term : null;

    /// <summary>How many toasts are on screen.</summary>
    public int ShownCount => _shown.Count;

    public static DialogManager Build(Transform canvas)
    {
        var root = UIBuilder.Rect(canvas, "DialogManager", UIPlace.Fill());
        var manager = root.GameObject.AddComponent<DialogManager>();
        manager.tipObj = BuildTemplate(root.Transform);
        return manager;
    }

    private static GameObject BuildTemplate(Transform parent)
    {
        var pill = UIBuilder.Image(parent, "NotifyWin", UIPlace.At(UIAnchor.Top, 0, TipY, TipMinWidth, TipHeight), GameUIBuilder.PanelFrameSprite);
        pill.RaycastTarget = false;
        GameUIBuilder.Text(pill.Transform, "Text", UIPlace.Fill(), "", TipTextSize);
        // The mask catches taps over the whole screen, so it reaches far past the pill on every side.
        var mask = UIBuilder.Button(pill.Transform, "mask", UIPlace.Centered(Canvas.ReferenceHeight * 4, Canvas.ReferenceHeight * 4), null);
        mask.GetComponent<UIImage>()!.Color = Color.Clear;
        mask.GameObject.SetActive(false);
        pill.GameObject.AddComponent<NotifyWin>();
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }

    /// <summary>Shows <paramref name="term"/> as a toast; without a screen (tools, flow tests) it goes to the log.</summary>
    public static void ShowTip(string term) => ShowTip(term, 0);

    /// <summary>Shows <paramref name="msg"/> (a term) as a toast <paramref name="pos"/> reference pixels above the usual place.</summary>
    public static void ShowTip(string msg, int pos)
    {
        if (instance is not { tipObj: not null } manager)
        {
            Runtime.Current.Log.Info("tip: " + msg);
            return;
        }
        manager.Show(msg, pos);
    }

    private void Show(string msg, int pos)
    {
        var obj = ObjectPool.instance.GetObj(PoolKey, tipObj, Transform);
        var rect = obj.GetComponent<UIRect>()!;
        rect.AnchoredPosition = new Vector2(0f, TipY + pos);
        obj.Transform.SetAsLastSibling();
        var toast = obj.GetComponent<NotifyWin>()!;
        _shown.Remove(toast);
        _shown.Add(toast);
        toast.show(msg, false, TipTime);
    }

    /// <summary>A toast went back to the pool.</summary>
    internal void Returned(NotifyWin toast) => _shown.Remove(toast);
}
