using System.Collections;
using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Engine.Tweening;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Enemies;

/// <summary>
/// The bean eater of the maze room: it roams the corridors, turning a random way (the blocked one may come up
/// again) whenever a wall or a platform is ahead; catching the hero, it swallows him and spits him out of the
/// room, back into the level.
/// </summary>
public class Enemy_Chidouren : Component
{
    public const string TypeName = nameof(Enemy_Chidouren);
    public const string AnimMove = "yidong", AnimSwallow = "chi", AnimSpit = "tu";
    public const float DefaultMoveSpeed = 1f, DefaultEnableDistance = 0.5f;
    /// <summary>A turn takes this long, during which it stands.</summary>
    public const float TurnTime = 0.1f;
    /// <summary>The swallow: the hero shrinks into it, it chews, then spits him up and out.</summary>
    public const float SwallowTime = 0.2f, ChewTime = 0.5f, SpitWindUp = 0.2f, SpitGrowTime = 0.5f, SpitRiseTime = 0.45f;
    public const float SpitRise = 12f;

    private static readonly Vector2 LeftV = new(-1f, 0f), RightV = new(1f, 0f), UpV = new(0f, 1f), DownV = new(0f, -1f);

    public float moveSpeed = DefaultMoveSpeed;
    /// <summary>Where it heads when the room starts.</summary>
    public CDirection direction = CDirection.Left;
    /// <summary>Length of its wall rays.</summary>
    public float enableDistance = DefaultEnableDistance;
    public int targetLayerMask = (1 << Layers.Platforms) | (1 << Layers.Default);
    public ISkeletonAnimation? cAnim;
    public Vector2 dir, initDir;
    public bool isCollidingLeft, isCollidingRight;
    public RaycastHit2D raycastHit;
    public bool isRotating;
    /// <summary>The hero's scale before he was swallowed.</summary>
    public Vector2 targetV;
    public bool isPlayerDie;
    public Character? character;

    private float _turnLeft;

    protected override void OnEnable()
    {
        cAnim ??= GetComponentInChildren<ISkeletonAnimation>(true);
        SetDirection(direction);
        initDir = dir;
    }

    protected override void Start()
    {
        cAnim ??= GetComponentInChildren<ISkeletonAnimation>(true);
        SpineAnimationManager.instance.PlayAnim(cAnim, AnimMove, true);
    }

    protected override void FixedUpdate()
    {
        if (GameManager.CurrentState != GameState.Playing || isPlayerDie) return;
        if (isRotating)
        {
            _turnLeft -= Time.DeltaTime;
            if (_turnLeft <= 0f) isRotating = false;
            return;
        }
        var physics = Runtime.Current.Physics;
        var p = Transform.Position;
        raycastHit = physics.Raycast(p, dir, enableDistance, targetLayerMask);
        if (raycastHit)
        {
            DoChangeDirection();
            return;
        }
        isCollidingLeft = physics.Raycast(p, LeftV, enableDistance, targetLayerMask);
        isCollidingRight = physics.Raycast(p, RightV, enableDistance, targetLayerMask);
        Transform.Position = p + dir * (moveSpeed * Time.DeltaTime);
    }

    /// <summary>A random new heading, any of the four (the blocked one too); it stands for a moment to turn.</summary>
    public void DoChangeDirection()
    {
        if (isRotating) return;
        isRotating = true;
        _turnLeft = TurnTime;
        SetDirection((CDirection)Runtime.Current.Random.Range(0, 4));
    }

    /// <summary>Heads along <paramref name="heading"/>, its picture facing the way it goes (up and down face away from the wall it hugs).</summary>
    public void SetDirection(CDirection heading)
    {
        float faceX;
        switch (heading)
        {
            case CDirection.Left: dir = LeftV; faceX = -1f; break;
            case CDirection.Right: dir = RightV; faceX = 1f; break;
            case CDirection.Up: dir = UpV; faceX = isCollidingLeft ? 1f : -1f; break;
            default: dir = DownV; faceX = isCollidingLeft ? 1f : -1f; break;
        }
        if ((cAnim as Component)?.Transform is { } picture)
        {
            var s = picture.LocalScale;
            picture.LocalScale = new Vector2(MathF.Abs(s.X) * faceX, s.Y);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isPlayerDie) return;
        if (other.GameObject.Layer == Layers.Platforms)
        {
            DoChangeDirection();
            return;
        }
        if (other.GetComponent<Character>() is not { IsPlayer: true } hero) return;
        isPlayerDie = true;
        character = hero;
        StartCoroutine(DoChi());
    }

    /// <summary>The swallow and the spit: the hero shrinks into its mouth, then flies up and out of the room.</summary>
    public IEnumerator DoChi()
    {
        var hero = character!;
        var t = hero.Transform;
        cAnim?.SetAnimation(AnimSwallow, false);
        targetV = t.LocalScale;
        hero.Freeze();
        t.TweenScale(Vector2.Zero, SwallowTime);
        t.TweenMove(Transform.Position, SwallowTime);
        yield return new WaitForSeconds(ChewTime);
        Transform.LocalRotation = 0f;
        cAnim?.SetAnimation(AnimSpit, false);
        yield return new WaitForSeconds(SpitWindUp);
        if (hero.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        t.TweenScale(targetV, SpitGrowTime);
        t.TweenMove(Transform.Position + new Vector2(0f, SpitRise), SpitRiseTime);
        yield return new WaitForSeconds(SpitRiseTime);
        LevelManager.instance?.SecretOut();
    }
}
