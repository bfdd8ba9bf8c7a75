using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Movement;

/// <summary>
/// The hero's two sizes: small, and big after a mushroom. Switching swaps the model's rig and the collider, with
/// the feet kept where they are, and keeps the running animation going in the new rig.
/// </summary>
public sealed class HeroForm : Component
{
    public const string SmallRig = "hero_small";
    public const string BigRig = "hero_big";
    /// <summary>Collider sizes of the two forms (the rigs' own sizes).</summary>
    public static readonly Vector2 SmallColliderSize = new(0.8f, 0.9f), BigColliderSize = new(0.9f, 1.5f);
    /// <summary>How far the hero's origin (the small collider's centre) stands above his feet.</summary>
    public static float FeetToOrigin => SmallColliderSize.Y * 0.5f;

    /// <summary>The head box (what bumps blocks) sits on top of the collider; the feet box (what kills crowned enemies) under it.</summary>
    public static readonly Vector2 HeadBoxSize = new(0.6f, 0.2f), FeetBoxSize = new(0.7f, 0.2f);

    public bool IsBig { get; private set; }

    /// <summary>Children the hero holds at most during play: his own parts plus the puffs and smoke that ride him.</summary>
    public const int ChildRoom = 12;

    protected override void Awake() => Transform.ReserveChildren(ChildRoom);

    /// <summary>Where the head box's centre sits (local) in either size.</summary>
    public static Vector2 HeadBoxPosition(bool big)
    {
        float top = (big ? BigColliderSize.Y : SmallColliderSize.Y) - FeetToOrigin;
        return new Vector2(0f, top - HeadBoxSize.Y * 0.5f);
    }

    /// <summary>Grows (true) or shrinks the hero.</summary>
    public void SetBig(bool big)
    {
        IsBig = big;
        Vector2 size = big ? BigColliderSize : SmallColliderSize;
        // The origin stays at the small collider's centre, so a taller collider reaches further up only.
        var offset = new Vector2(0f, (size.Y - SmallColliderSize.Y) * 0.5f);
        if (GetComponent<AgentController>() is { } controller) controller.SetStandingCollider(size, offset);
        else if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Size = size;
            box.Offset = offset;
        }

        if (Transform.Find(Combat.HeadBox.ObjectName) is { } head) head.LocalPosition = HeadBoxPosition(big);

        if (GetComponentInChildren<RigAnimator>(true) is { } rig)
        {
            string? playing = rig.CurrentAnimation;
            bool loop = rig.Loop;
            if (rig.SetRig(big ? BigRig : SmallRig) && playing != null) rig.SetAnimation(playing, loop);
        }
    }
}
