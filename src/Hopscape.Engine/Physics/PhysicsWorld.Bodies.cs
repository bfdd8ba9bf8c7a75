using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Physics;

// Rigid body motion. A dynamic body moves along x, then along y; each move is cut short by a fan of rays
// from the body's centre lines, the same exact queries the game's actors use, so bodies and actors agree on
// where the ground is (slopes and tile seams included).
public sealed partial class PhysicsWorld
{
    /// <summary>Inset of the outer rays from the body's edges, so they do not run along neighbouring faces.</summary>
    private const float BodyRayInset = 0.02f;
    /// <summary>A one-way platform whose top is more than this above the body's bottom is passed through.</summary>
    private const float OneWayTolerance = 0.05f;
    /// <summary>Below this speed a bounce comes to rest instead of jittering.</summary>
    private const float RestSpeed = 0.5f;
    private const int RaysPerSide = 3;

    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<RaycastHit2D> _bodyHits = new(16);

    public int BodyCount => _bodies.Count;

    internal void Register(Rigidbody2D body)
    {
        if (body._listIndex >= 0) return;
        body._listIndex = _bodies.Count;
        _bodies.Add(body);
    }

    internal void Unregister(Rigidbody2D body)
    {
        if (body._listIndex < 0) return;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[body._listIndex] = moved;
        moved._listIndex = body._listIndex;
        _bodies.RemoveAt(last);
        body._listIndex = -1;
    }

    private void StepBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.Simulated || body.BodyType == RigidbodyType2D.Static)
            {
                body._force = Vector2.Zero;
                continue;
            }
            StepBody(body, dt);
        }
    }

    private void StepBody(Rigidbody2D body, float dt)
    {
        var v = body.Velocity;
        var t = body.Transform;
        if (body.BodyType == RigidbodyType2D.Kinematic)
        {
            body._force = Vector2.Zero;
            if (v != Vector2.Zero) t.Position += v * dt;
            return;
        }
        v += (Gravity * body.GravityScale + body._force / MathF.Max(body.Mass, 1e-6f)) * dt;
        body._force = Vector2.Zero;
        if (body.Drag > 0) v /= 1 + body.Drag * dt;

        var shape = body.FindShape();
        body.IsTouchingBelow = body.IsTouchingAbove = body.IsTouchingLeft = body.IsTouchingRight = false;
        var delta = v * dt;
        if (shape is null)
        {
            t.Position += delta;
            body.Velocity = v;
            return;
        }
        if (delta.X != 0)
        {
            float moved = Sweep(body, shape, horizontal: true, delta.X);
            if (moved != delta.X)
            {
                if (delta.X > 0) body.IsTouchingRight = true; else body.IsTouchingLeft = true;
                v.X = Bounce(v.X, body.Bounciness);
            }
            if (moved != 0) t.Position += new Vector2(moved, 0);
        }
        if (delta.Y != 0)
        {
            float moved = Sweep(body, shape, horizontal: false, delta.Y);
            if (moved != delta.Y)
            {
                if (delta.Y > 0) body.IsTouchingAbove = true; else body.IsTouchingBelow = true;
                v.Y = Bounce(v.Y, body.Bounciness);
            }
            if (moved != 0) t.Position += new Vector2(0, moved);
        }
        body.Velocity = v;
    }

    private static float Bounce(float speed, float bounciness)
    {
        float back = -speed * bounciness;
        return MathF.Abs(back) < RestSpeed ? 0 : back;
    }

    /// <summary>How far the body may move along one axis (signed), at most <paramref name="move"/>.</summary>
    private float Sweep(Rigidbody2D body, Collider2D shape, bool horizontal, float move)
    {
        var b = shape.Bounds;
        var center = b.Center;
        float half = horizontal ? b.Width * 0.5f : b.Height * 0.5f;
        var dir = horizontal ? new Vector2(MathF.Sign(move), 0) : new Vector2(0, MathF.Sign(move));
        bool down = !horizontal && move < 0;
        int mask = down ? body.CollisionMask : body.CollisionMask & ~Layers.OneWayMask;
        float length = half + MathF.Abs(move);
        float allowed = MathF.Abs(move);
        for (int i = 0; i < RaysPerSide; i++)
        {
            float f = i / (float)(RaysPerSide - 1);
            var origin = horizontal
                ? new Vector2(center.X, Mathf.LerpUnclamped(b.Y + BodyRayInset, b.YMax - BodyRayInset, f))
                : new Vector2(Mathf.LerpUnclamped(b.X + BodyRayInset, b.XMax - BodyRayInset, f), center.Y);
            RaycastAll(origin, dir, length, mask, _bodyHits);
            for (int h = 0; h < _bodyHits.Count; h++)
            {
                var hit = _bodyHits[h];
                var other = hit.Collider!;
                if (hit.Distance <= 0 || other.GameObject == body.GameObject) continue; // own shape, or stuck inside
                if (down && LayerMask.Contains(Layers.OneWayMask, other.GameObject.Layer) && hit.Distance < half - OneWayTolerance) continue;
                allowed = MathF.Min(allowed, MathF.Max(0, hit.Distance - half));
                break;
            }
        }
        _bodyHits.Clear();
        return MathF.Sign(move) * allowed;
    }
}
