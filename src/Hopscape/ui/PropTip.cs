using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>
/// A prop button's tip: sized to its text in the current language when it shows, it hides itself after
/// <see cref="ShowTime"/> seconds; hiding it early stops the clock.
/// </summary>
public sealed class PropTip : Component
{
    public const float ShowTime = 5f;
    /// <summary>Room left and right of the text inside the tip.</summary>
    public const float Padding = 60f;

    protected override void OnEnable()
    {
        FitText();
        Invoke(nameof(Hide), ShowTime);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Hide));

    private void Hide() => GameObject.SetActive(false);

    private void FitText()
    {
        if (GetComponent<UIRect>() is not { } rect || GetComponentInChildren<LocalizedText>() is not { } text) return;
        text.Refresh();
        var label = text.Label;
        float width = Runtime.Current.Gui.TextMeasure.Width(label.Text, label.Text.Length, label.FontSize, label.FontKey);
        rect.Size = new Vector2(width + Padding, rect.Size.Y);
    }
}
