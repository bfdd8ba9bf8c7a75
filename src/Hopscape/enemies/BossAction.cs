using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Enemies;

/// <summary>
/// What the three bosses share: awake from the start of the fight, frozen (animation included) outside play, a
/// weighted draw among three attacks, hit feedback (a squash of the picture and a thud; the health's tint flicker
/// does the flash), and once beaten the score text and a slow sink out of view.
/// </summary>
public abstract class BossAction : Enemy_Action
{
    public const float DefaultAttackDelay = 3f;
    public const int DefaultWeight1 = 30, DefaultWeight2 = 40, DefaultWeight3 = 30;
    /// <summary>How fast a beaten boss sinks, in physics steps' lengths per update.</summary>
    public const float SinkSteps = 5f;
    public const string HitSound = "BossHit";
    /// <summary>A hit squashes the picture to this scale and it springs back over <see cref="HitSquashTime"/>.</summary>
    public static readonly Vector2 HitSquash = new(1.2f, 0.8f);
    public const float HitSquashTime = 0.25f;

    public ISkeletonAnimation? sAnimation;
    /// <summary>Seconds between attacks.</summary>
    public float attackDelay = DefaultAttackDelay;
    /// <summary>Weights of the first, second and third attack in the draw (the second's name is as the design spells it).</summary>
    public int attackChange1 = DefaultWeight1, attackChagne2 = DefaultWeight2, attackChange3 = DefaultWeight3;
    /// <summary>The beaten boss's score text has been shown.</summary>
    public bool isShowText;

    private GameRandom? _random;
    private Transform? _picture;
    private Vector2 _pictureScale = Vector2.One;
    private float _squashLeft;
    private Action? _onHit;

    /// <summary>
    /// The boss's own stream of choices, seeded from the run's seed: the fight plays the same for a seed whatever
    /// else in the level draws random numbers (a replay of a fight stays a replay of that fight).
    /// </summary>
    public GameRandom Random => _random ??= new GameRandom(unchecked(Runtime.Current.Random.Seed * RandomStreamFactor + RandomSalt));

    /// <summary>Tells this boss's stream apart from the others'.</summary>
    protected abstract int RandomSalt { get; }

    private const int RandomStreamFactor = 31;

    /// <summary>The picture's holder (the model child), squashed by hits.</summary>
    public Transform? Picture => _picture;

    public override void Initialization()
    {
        base.Initialization();
        // Made now rather than at the first attack: the fight itself makes no garbage.
        _ = Random;
        sAnimation = GetComponentInChildren<ISkeletonAnimation>(true);
        _picture = (sAnimation as Component)?.Transform;
        if (_picture != null) _pictureScale = _picture.LocalScale;
        // A boss is in view from the first frame of its fight.
        enableAction = true;
        if (health != null)
        {
            _onHit ??= OnBossHit;
            health.OnHit -= _onHit;
            health.OnHit += _onHit;
        }
    }

    protected override void Update()
    {
        bool playing = GameManager.CurrentState == GameState.Playing;
        if (sAnimation != null) sAnimation.TimeScale = playing ? 1f : 0f;
        if (!playing && health is { CurrentHealth: <= 0, Initialized: true }) Death();
        if (_squashLeft > 0f && _picture != null)
        {
            _squashLeft = MathF.Max(0f, _squashLeft - Time.DeltaTime);
            var squash = Vector2.Lerp(Vector2.One, HitSquash, _squashLeft / HitSquashTime);
            _picture.LocalScale = new Vector2(MathF.Sign(_picture.LocalScale.X) * MathF.Abs(_pictureScale.X) * squash.X, _pictureScale.Y * squash.Y);
        }
        base.Update();
    }

    /// <summary>Which of the three attacks (0, 1, 2) a draw picks with this boss's weights.</summary>
    public int ChooseAttack()
    {
        int total = attackChange1 + attackChagne2 + attackChange3;
        int attack = ChooseAttack(total > 0 ? Random.Range(0, total) : 0, attackChange1, attackChagne2);
        var log = Runtime.Current.Log;
        if (log.Enabled) log.Info($"{GetType().Name} attack {attack + 1} at level frame {Runtime.Current.Input.FramesSinceFirstReset}");
        return attack;
    }

    /// <summary>The attack (0, 1, 2) of draw <paramref name="r"/> in [0, w1 + w2 + w3): below w1 the first, below w1 + w2 the second.</summary>
    public static int ChooseAttack(int r, int weight1, int weight2) => r < weight1 ? 0 : r < weight1 + weight2 ? 1 : 2;

    /// <summary>Beaten: the boss score shows once at the boss, and it sinks a little every update.</summary>
    public virtual void Death()
    {
        if (!isShowText)
        {
            isShowText = true;
            LevelManager.instance?.LoadScoreText(Transform, Global.bossScore);
        }
        Transform.Position -= new Vector2(0f, SinkDistance);
    }

    /// <summary>How far the boss sinks per update once beaten.</summary>
    protected virtual float SinkDistance => SinkSteps * FrameClock.PhysicsStep;

    private void OnBossHit()
    {
        GameSound.Play(HitSound);
        _squashLeft = HitSquashTime;
    }

    protected void Play(string name, bool loop) => SpineAnimationManager.instance.PlayAnim(sAnimation, name, loop);

    /// <summary>Starts <paramref name="name"/> from its beginning even when it is the current animation.</summary>
    protected void Restart(string name, bool loop) => sAnimation?.SetAnimation(name, loop);

    /// <summary>Where the hero stands, or the boss's own position when there is none.</summary>
    protected Vector2 HeroPosition => LevelManager.instance?.curCharacter is { } hero ? hero.Position : Transform.Position;

    protected static bool Playing => GameManager.CurrentState == GameState.Playing;
}
