using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Tools.EngineBench;

/// <summary>Moves its object every frame, back and forth inside the camera's view, so nothing is culled away.</summary>
internal sealed class Bouncer : Component
{
    public Vector2 Velocity;
    public Rect Bounds;

    protected override void Update()
    {
        var t = Transform;
        var p = t.Position + Velocity * Time.DeltaTime;
        if (p.X < Bounds.X || p.X > Bounds.XMax) Velocity.X = -Velocity.X;
        if (p.Y < Bounds.Y || p.Y > Bounds.YMax) Velocity.Y = -Velocity.Y;
        t.Position = p;
    }
}
