using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>
/// The guide's spotlight: the screen darkened outside a circle round its target, the circle shrinking from the
/// whole screen to the target in a moment. The dark is a sprite with a soft round hole, kept centred on the
/// target and sized to the radius, with flat dark bands filling the screen round it.
/// </summary>
public sealed class CircleGuidanceController : Component
{
    public const string HoleSprite = "ui/spotlight";
    /// <summary>The hole's radius as a share of the hole sprite's side.</summary>
    public const float HoleShare = 0.25f;
    public static readonly Color Dark = new(0.07f, 0.04f, 0.1f, 0.72f);

    public readonly Vector2[] _corners = new Vector2[4];
    public Vector2 _center;
    public float _radius;
    public float _currentRadius;
    public float _shrinkTime = 0.05f;
    public float _shrinkVelocity;
    public SpotlightMaterial _material = new();
    /// <summary>The guide's canvas ("Canvas_guide"): the overlay's full-screen rect.</summary>
    public UIRect? canvas;
    public EventPenetrate? ev;

    private UIImage _hole = null!;
    private readonly UIImage[] _bands = new UIImage[4];
    private float _shownRadius = -1f;

    public static CircleGuidanceController Build(UIRect overlay)
    {
        var circle = overlay.GameObject.AddComponent<CircleGuidanceController>();
        circle.canvas = overlay;
        circle._hole = UIBuilder.Image(overlay.Transform, "hole", UIPlace.At(UIAnchor.BottomLeft, 0, 0, 0, 0), HoleSprite);
        circle._hole.Rect.Pivot = new Vector2(0.5f);
        circle._hole.RaycastTarget = false;
        for (int i = 0; i < circle._bands.Length; i++)
        {
            var band = UIBuilder.Image(overlay.Transform, "dark" + i, UIPlace.At(UIAnchor.BottomLeft, 0, 0, 0, 0), null, Dark);
            band.Rect.Pivot = UIAnchor.BottomLeft;
            band.RaycastTarget = false;
            circle._bands[i] = band;
        }
        circle.ev = EventPenetrate.Add(overlay.GameObject);
        return circle;
    }

    /// <summary>Points the spotlight at <paramref name="target"/>: the hole starts as large as the screen and closes in on it.</summary>
    public void DoMask(UIRect target)
    {
        if (ev != null)
        {
            ev.target = target;
            ev.Layout();
        }
        if (canvas is null) return;
        var world = target.WorldRect;
        _corners[0] = ToCanvas(new Vector2(world.X, world.Y));
        _corners[1] = ToCanvas(new Vector2(world.X, world.YMax));
        _corners[2] = ToCanvas(new Vector2(world.XMax, world.YMax));
        _corners[3] = ToCanvas(new Vector2(world.XMax, world.Y));
        _radius = Vector2.Distance(_corners[0], _corners[2]) / 2f;
        _center = new Vector2(_corners[0].X + (_corners[3].X - _corners[0].X) / 2f, _corners[0].Y + (_corners[1].Y - _corners[0].Y) / 2f);
        _material.SetVector("_Center", new Vector4(_center.X, _center.Y, 0f, 0f));
        var size = canvas.RectSize;
        _currentRadius = 0f;
        foreach (var corner in (ReadOnlySpan<Vector2>)[Vector2.Zero, new Vector2(size.X, 0), size, new Vector2(0, size.Y)])
            _currentRadius = MathF.Max(_currentRadius, Vector2.Distance(_center, corner));
        _shrinkVelocity = 0f;
        Runtime.Current.Log.Info("radius====" + _currentRadius);
        _material.SetFloat("_Slider", _currentRadius);
        Draw();
    }

    /// <summary>A world point in the overlay's own space, from its bottom-left corner.</summary>
    private Vector2 ToCanvas(Vector2 world)
    {
        var origin = canvas!.WorldPoint(UIAnchor.BottomLeft);
        var scale = canvas.Transform.LossyScale;
        return (world - origin) / scale;
    }

    protected override void Update()
    {
        float next = SmoothDamp(_currentRadius, _radius, ref _shrinkVelocity, _shrinkTime, Time.UnscaledDeltaTime);
        if (next == _currentRadius) return;
        _currentRadius = next;
        _material.SetFloat("_Slider", _currentRadius);
        Draw();
    }

    /// <summary>A critically damped approach of <paramref name="target"/>, reaching it in about <paramref name="smoothTime"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never past the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    private void Draw()
    {
        if (canvas is null || _shownRadius == _currentRadius) return;
        _shownRadius = _currentRadius;
        float side = _currentRadius / HoleShare;
        _hole.Rect.AnchoredPosition = _center;
        _hole.Rect.Size = new Vector2(side, side);
        var size = canvas.RectSize;
        float left = _center.X - side / 2f, right = _center.X + side / 2f, bottom = _center.Y - side / 2f, top = _center.Y + side / 2f;
        Band(0, 0, 0, left, size.Y);
        Band(1, right, 0, size.X - right, size.Y);
        Band(2, left, 0, side, bottom);
        Band(3, left, top, side, size.Y - top);
    }

    private void Band(int i, float x, float y, float w, float h)
    {
        var rect = _bands[i].Rect;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.Size = new Vector2(MathF.Max(0f, w), MathF.Max(0f, h));
    }
}
