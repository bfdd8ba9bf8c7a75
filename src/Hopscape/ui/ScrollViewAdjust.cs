using System.Numerics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>Sizes its rectangle to the whole screen (the canvas), so the map's scroll view fills any window shape.</summary>
public sealed class ScrollViewAdjust : Component
{
    public UIRect? scrollView;
    public float width = 1920, height = 1080;

    protected override void Start()
    {
        if (scrollView is not { } rect) return;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Size = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
