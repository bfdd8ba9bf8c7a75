using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Localization;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>
/// The game's own widgets on top of the engine's <see cref="UIBuilder"/>: translated labels in the art's inked
/// style, a hero rig standing on the canvas, and a background's parallax layers scrolling across the screen.
/// </summary>
public static class GameUIBuilder
{
    /// <summary>The art's one outline colour (a deep plum, never black).</summary>
    public static readonly Color Ink = Color.FromBytes(0x3a, 0x24, 0x40);
    public static readonly Color Cream = Color.FromBytes(0xff, 0xf3, 0xdc);
    /// <summary>The middle tone of the sky gradient, for what shows where the sky art is missing.</summary>
    public static readonly Color Sky = Color.FromBytes(0x9f, 0xe0, 0xff);

    /// <summary>Outline width of a label as a share of its font size: the art's 4-unit ink line at title sizes.</summary>
    public const float OutlineShare = 0.07f;

    /// <summary>A label showing <paramref name="term"/> in the current language, outlined in ink.</summary>
    public static LocalizedText Text(Transform parent, string name, UIPlace place, string term, float fontSize,
        FontWeight weight = FontWeight.Bold, Color? color = null, TextAlign align = TextAlign.Center, bool outlined = true)
    {
        var label = UIBuilder.Label(parent, name, place, "", fontSize, align, color ?? Color.White);
        if (outlined)
        {
            label.OutlineColor = Ink;
            label.OutlineWidth = fontSize * OutlineShare;
        }
        var text = label.GameObject.AddComponent<LocalizedText>();
        text.Weight = weight;
        text.Term = term;
        return text;
    }

    /// <summary>
    /// A rig standing with its feet at the anchored point of <paramref name="place"/>, looping <paramref name="animation"/>,
    /// drawn at <paramref name="pixelsPerUnit"/> canvas pixels per world unit. A missing rig is logged and draws nothing.
    /// </summary>
    public static RigAnimator Rig(Transform parent, string name, UIPlace place, string rigName, string animation, float pixelsPerUnit)
    {
        var rect = UIBuilder.Rect(parent, name, place);
        var rig = rect.GameObject.AddComponent<RigAnimator>();
        rig.SortingLayer = SortingLayers.UI;
        rig.RigScale = pixelsPerUnit;
        if (rig.SetRig(rigName)) rig.SetAnimation(animation, loop: true);
        return rig;
    }

    /// <summary>
    /// The layers of the background <paramref name="backgroundName"/> back to front, each <paramref name="layerHeight"/>
    /// high on the bottom of <paramref name="parent"/>, moving left at <paramref name="speed"/> pixels per second times
    /// its parallax share, their bottoms <paramref name="bottom"/> pixels above the parent's; <paramref name="include"/>
    /// picks layers (all when null). Nothing when the art is missing.
    /// </summary>
    public static List<UIScrollingStrip> Background(Transform parent, string backgroundName, float layerHeight, float speed,
        float bottom = 0f, Func<BackgroundLayer, bool>? include = null)
    {
        var strips = new List<UIScrollingStrip>();
        string key = GameArt.BackgroundKey(backgroundName);
        if (Runtime.Current.Resources.LoadIfPresent<BackgroundArt>(key) is not { } art)
        {
            Runtime.Current.Log.Once(LogLevel.Warning, "ui-background:" + key, $"Background '{key}' is missing; the screen shows a flat sky.");
            return strips;
        }
        foreach (var layer in art.Layers)
        {
            if (include != null && !include(layer)) continue;
            var size = layer.Sprite.WorldSize;
            var tile = new Vector2(layerHeight * size.X / size.Y, layerHeight);
            strips.Add(UIScrollingStrip.Build(parent, layer.Name, layer.Sprite.Name, tile, bottom, speed * layer.Parallax));
        }
        return strips;
    }

    /// <summary>The in-level panels' window frame, title size, button spacing and pop-in time.</summary>
    public const string PanelFrameSprite = "ui/panel";
    public const float PanelTitleSize = 72f;
    public const float PanelButtonGap = 112f;
    public const float PanelOpenTime = 0.3f;
    /// <summary>The "main menu" button's term, shared by every panel that leaves for the hall.</summary>
    public const string MainMenuTerm = "Common_MainMenu";

    /// <summary>A panel's title along the top of its window.</summary>
    public static LocalizedText PanelTitle(Transform window, string term) =>
        Text(window, "title", UIPlace.At(UIAnchor.Top, 0, -60, 700, 90), term, PanelTitleSize);

    /// <summary>Size, sprite and text size of the wide buttons stacked in a panel window.</summary>
    public static readonly Vector2 PanelButtonSize = new(420, 96);
    public const string PanelButtonSprite = "ui/button_normal";
    public const float PanelButtonTextSize = 40f;

    /// <summary>A wide panel button at <paramref name="position"/> (from the window's centre) labelled with <paramref name="term"/>.</summary>
    public static (UIButton Button, LocalizedText Text) PanelButton(Transform window, string name, Vector2 position, string term)
    {
        var button = UIBuilder.Button(window, name, UIPlace.At(UIAnchor.Center, position, PanelButtonSize), PanelButtonSprite);
        var text = Text(button.Transform, "Text", UIPlace.Fill(), term, PanelButtonTextSize);
        return (button, text);
    }
}
