using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Objects;

/// <summary>
/// The cannon's shell: a <see cref="Bullet"/> with a flame ("bomb") behind it and a head box on top that the hero
/// can stomp. Stomped, or arrived at its target, it dies: it stops and drops out of the level.
/// </summary>
public sealed class Shell : Bullet
{
    public const string FlameChildName = "bomb", HeadBoxChildName = "HeadHurtBox";
    /// <summary>The head box comes on this long after the shell leaves the muzzle, so the cannon's top is not a stomp.</summary>
    public const float HeadBoxDelay = 0.15f;
    /// <summary>A dead shell's drop, units per second.</summary>
    public const float DropSpeed = 15f;
    /// <summary>A dead shell this far below the level is recycled.</summary>
    public const float GoneBelowY = -20f;
    /// <summary>Where the flame sits behind the shell, flying right or left.</summary>
    public static readonly Vector2 FlameRight = new(-0.45f, 0.035f), FlameLeft = new(0.45f, -0.05f);

    /// <summary>The flame behind it ("bomb"), when the template has one.</summary>
    public Transform? bombEffect;
    public BoxCollider2D? headBox;
    public bool isDie;

    // A timer of its own rather than a timed call: the shell's other timed call (its flight's end) would make the
    // two take turns building their callbacks on every shot.
    private float _headBoxAt = -1f;

    protected override void Awake()
    {
        base.Awake();
        bombEffect = Transform.Find(FlameChildName);
        headBox = Transform.Find(HeadBoxChildName)?.GameObject.GetComponent<BoxCollider2D>();
    }

    protected override void OnEnableStep()
    {
        base.OnEnableStep();
        if (headBox is not null)
        {
            headBox.Enabled = false;
            _headBoxAt = Time.TimeSinceStart + HeadBoxDelay;
        }
        isDie = false;
    }

    private void EnableHeadBox()
    {
        _headBoxAt = -1f;
        if (headBox is not null) headBox.Enabled = true;
    }

    protected override void Update()
    {
        if (_headBoxAt >= 0f && Time.TimeSinceStart >= _headBoxAt) EnableHeadBox();
        base.Update();
    }

    public override void ChangeDirection()
    {
        base.ChangeDirection();
        if (bombEffect is null) return;
        bool right = moveDirection.X > 0f;
        bombEffect.LocalPosition = right ? FlameRight : FlameLeft;
        bombEffect.LocalScale = new Vector2(right ? -1f : 1f, 1f);
    }

    /// <summary>Dies instead of going back to the pool: it drops out of the level first.</summary>
    public override void DestroyObj() => Die();

    /// <summary>Stops, harmless to stomp again, and starts dropping.</summary>
    public void Die()
    {
        isDie = true;
        canMove = false;
    }

    /// <summary>The head box's check, once it is on (kept for callers that wait on it).</summary>
    public void DelayCheck() => EnableHeadBox();

    protected override void LateUpdate()
    {
        if (!isDie || GameManager.CurrentState != GameState.Playing) return;
        Transform.Position += new Vector2(0f, -DropSpeed * Time.DeltaTime);
        // Out of the level it has nothing more to show: the pool takes it back for the next shot.
        if (Transform.Position.Y < GoneBelowY)
        {
            CancelInvoke();
            ObjectPool.instance.RecycleObj(GameObject);
        }
    }
}
