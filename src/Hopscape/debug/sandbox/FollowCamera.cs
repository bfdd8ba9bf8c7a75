using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Debug.Sandbox;

/// <summary>Keeps the demo's camera on its target after everything has moved, without showing past the level's edges.</summary>
internal sealed class FollowCamera : Component
{
    private Camera? _camera;

    public Transform? Target { get; set; }
    /// <summary>The world rectangle the view stays inside where it is large enough.</summary>
    public Rect Bounds { get; set; }

    protected override void Start() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (Target is null || _camera is null) return;
        Vector2 target = Target.Position;
        Transform.Position = new Vector2(
            ClampInside(target.X, Bounds.X, Bounds.XMax, _camera.HalfWidth),
            ClampInside(target.Y, Bounds.Y, Bounds.YMax, _camera.OrthographicSize));
    }

    /// <summary>The view's centre kept <paramref name="half"/> inside [min, max]; the middle when the view is wider than that.</summary>
    private static float ClampInside(float value, float min, float max, float half) =>
        max - min <= half * 2f ? (min + max) * 0.5f : Math.Clamp(value, min + half, max - half);
}
