using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>Parts the gift, wheel, shop and settings windows share: the corner close button and the greyed look of a button that cannot be pressed now.</summary>
public static class PanelParts
{
    public const string ExitSprite = "ui/btn_left";
    public const float ExitSize = 96f;
    public static readonly Color GreyText = Color.FromBytes(0xa9, 0x8a, 0x74);

    /// <summary>The round close button on the window's top-right corner.</summary>
    public static UIButton ExitButton(Transform window, Action close)
    {
        var exit = UIBuilder.Button(window, "exit", UIPlace.At(UIAnchor.TopRight, 30, 30, ExitSize, ExitSize), ExitSprite);
        exit.Click += close;
        return exit;
    }

    /// <summary>Makes <paramref name="button"/> pressable and white, or greyed with its label grey.</summary>
    public static void SetEnabledLook(UIButton button, bool enabled)
    {
        button.Interactable = enabled;
        if (button.Transform.Find("Text")?.GameObject.GetComponent<TextLabel>() is { } label) label.Color = enabled ? Color.White : GreyText;
    }

    /// <summary>A wide button of <paramref name="size"/> at <paramref name="position"/> labelled with <paramref name="term"/>.</summary>
    public static (UIButton Button, LocalizedText Text) Button(Transform window, string name, Vector2 position, Vector2 size, string term, float textSize)
    {
        var (button, text) = GameUIBuilder.PanelButton(window, name, position, term);
        button.Rect.Size = size;
        text.Label.FontSize = textSize;
        text.Label.OutlineWidth = textSize * GameUIBuilder.OutlineShare;
        return (button, text);
    }
}
