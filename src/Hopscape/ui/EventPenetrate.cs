using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>
/// Makes a full-screen overlay take presses everywhere except over <see cref="target"/>, so a press there reaches
/// the button below. Four invisible blockers frame the target; with no target one covers the whole screen.
/// </summary>
public sealed class EventPenetrate : Component
{
    public UIRect? target;
    private readonly UIImage[] _blockers = new UIImage[4];

    /// <summary>Adds the blockers under <paramref name="overlay"/> (a full-screen rect).</summary>
    public static EventPenetrate Add(GameObject overlay)
    {
        var ev = overlay.AddComponent<EventPenetrate>();
        for (int i = 0; i < ev._blockers.Length; i++)
        {
            var blocker = UIBuilder.Image(overlay.Transform, "blocker" + i, UIPlace.At(UIAnchor.BottomLeft, 0, 0, 0, 0), null, Color.Clear);
            blocker.Rect.Pivot = UIAnchor.BottomLeft;
            ev._blockers[i] = blocker;
        }
        ev.Layout();
        return ev;
    }

    /// <summary>The overlay takes this press (it lies outside the target, or there is none).</summary>
    public bool Accepts(Vector2 world) => target is null || !target.ContainsWorld(world);

    /// <summary>Lays the blockers round the target's rectangle as the overlay sees it.</summary>
    public void Layout()
    {
        var overlay = GetComponent<UIRect>();
        if (overlay is null) return;
        var size = overlay.RectSize;
        if (target is null)
        {
            Place(0, 0, 0, size.X, size.Y);
            for (int i = 1; i < _blockers.Length; i++) Place(i, 0, 0, 0, 0);
            return;
        }
        var world = target.WorldRect;
        // Corners of the target in the overlay's own space, measured from its bottom-left corner.
        var origin = overlay.WorldPoint(UIAnchor.BottomLeft);
        var scale = overlay.Transform.LossyScale;
        float left = (world.X - origin.X) / scale.X, bottom = (world.Y - origin.Y) / scale.Y;
        float right = left + world.Width / scale.X, top = bottom + world.Height / scale.Y;
        Place(0, 0, 0, left, size.Y);                      // left of it
        Place(1, right, 0, size.X - right, size.Y);        // right of it
        Place(2, left, 0, right - left, bottom);           // below
        Place(3, left, top, right - left, size.Y - top);   // above
    }

    private void Place(int i, float x, float y, float w, float h)
    {
        var rect = _blockers[i].Rect;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.Size = new Vector2(MathF.Max(0f, w), MathF.Max(0f, h));
    }
}
