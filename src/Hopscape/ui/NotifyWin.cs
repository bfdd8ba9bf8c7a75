using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// One toast: a localised message on a pill sized to it, with an optional full-screen tap catcher ("mask"). It
/// goes back to the object pool <see cref="delay"/> seconds after it was shown, or at once on a tap on the mask.
/// </summary>
public sealed class NotifyWin : Component
{
    /// <summary>The pill is this much wider than its message.</summary>
    public const float Padding = 80f;
    public const float DefaultDelay = 2f;

    public LocalizedText? lbMessage;
    public UIRect? bg;
    public GameObject? mask;
    public float delay = DefaultDelay;

    /// <summary>The term shown, while the toast is out of the pool.</summary>
    public string Term => lbMessage?.Term ?? "";

    protected override void Awake()
    {
        lbMessage ??= GetComponentInChildren<LocalizedText>(true);
        bg ??= GetComponent<UIRect>();
        mask ??= GameObject.FindChild("mask");
        if (mask?.GetComponent<UIButton>() is { } catcher) catcher.Click += Recycle;
    }

    /// <summary>Shows <paramref name="message"/> (a term) for <paramref name="delay"/> seconds.</summary>
    public void show(string message, bool showMask, float delay)
    {
        this.delay = delay;
        if (lbMessage != null)
        {
            lbMessage.Term = message;
            if (bg != null) bg.Size = new Vector2(MessageWidth(lbMessage) + Padding, bg.Size.Y);
        }
        mask?.SetActive(showMask);
        Transform.LocalScale = Vector2.One;
        CancelInvoke(nameof(Recycle));
        Invoke(nameof(Recycle), delay);
    }

    private static float MessageWidth(LocalizedText text)
    {
        var label = text.Label;
        return Runtime.Current.Gui.TextMeasure.Width(label.Text, label.Text.Length, label.FontSize, label.FontKey);
    }

    private void Recycle()
    {
        CancelInvoke(nameof(Recycle));
        if (!GameObject.ActiveSelf) return;
        DialogManager.instance?.Returned(this);
        ObjectPool.instance.RecycleObj(GameObject);
    }
}
