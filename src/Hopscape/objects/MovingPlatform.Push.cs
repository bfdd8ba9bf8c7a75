using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Movement;

namespace Hopscape.Objects;

// A solid platform moving sideways into an actor pushes it: the platform moves before every actor of the frame,
// so it moves the actors it now overlaps out of its way, through the controller's own push (which stops at walls).
public sealed partial class MovingPlatform
{
    /// <summary>Actors pushed out keep this gap to the platform, the controller's usual skin.</summary>
    public const float PushSkin = 0.05f;
    /// <summary>An actor whose feet are within this of the top is standing on it, not in its way.</summary>
    public const float StandingTolerance = 0.1f;

    private static readonly int PushedLayers = LayerMask.Of(Layers.Player, Layers.Enemies);
    private readonly List<Collider2D> _overlaps = new(4);

    private void PushActors()
    {
        if (platfromCollider is null || GameObject.Layer != Layers.MovingPlatforms) return;
        float dx = CurrentSpeed.X * Time.DeltaTime;
        if (MathF.Abs(dx) < 1e-5f) return;
        var bounds = platfromCollider.Bounds;
        int count = Runtime.Current.Physics.OverlapBoxAll(bounds.Center, bounds.Size, PushedLayers, _overlaps, hitTriggers: true);
        for (int i = 0; i < count; i++)
        {
            if (_overlaps[i].GetComponent<AgentController>() is not { } actor || actor.MovingPlatform == this) continue;
            if (actor.BoxCollider != _overlaps[i]) continue;
            if (actor.ColliderBottomPosition.Y >= bounds.YMax - StandingTolerance) continue;
            float push = dx > 0f
                ? bounds.XMax - actor.BoundsLeft.X + PushSkin
                : bounds.X - actor.BoundsRight.X - PushSkin;
            if (MathF.Sign(push) == MathF.Sign(dx)) actor.Push(push, platfromCollider);
        }
    }
}
