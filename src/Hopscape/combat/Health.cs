using System.Collections;
using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Engine.Tweening;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.UI;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Combat;

/// <summary>
/// Lets an actor be hurt, die and come back: hit points, and for the hero the power states — big (one hit is
/// absorbed by shrinking), item invincibility with its overlay, short blinking invulnerability after a hit or a
/// respawn, and the protection while shrinking. A dead hero is handed to the level manager.
/// </summary>
public class Health : Component
{
    /// <summary>Hit blinking swaps the tint this often; the post-respawn blink is slower.</summary>
    public const float HitFlickerInterval = 0.05f, RespawnBlinkInterval = 0.1f;
    /// <summary>How long the grow blink and the size change take.</summary>
    public const float GrowFlickerTime = 1f, ResizeTime = 0.75f;
    /// <summary>Between the two looks while the hero changes size.</summary>
    public const float ResizeSwapInterval = 0.125f;
    /// <summary>After a shrink, hits are ignored this long; the blinking invulnerability that follows lasts the other.</summary>
    public const float ShrinkProtectionTime = 3.5f, ShrinkBlinkTime = 3f;
    /// <summary>A scaled actor grown while paused is lifted so its larger box does not start in the ground.</summary>
    public const float PausedGrowLift = 0.5f;
    /// <summary>Scale of an actor grown without a drawn big form.</summary>
    public static readonly Vector2 GrownScale = new(1.25f, 1.3f);
    /// <summary>The invincibility overlay is drawn this much larger around the big hero.</summary>
    public static readonly Vector2 BigOverlayScale = new(1.2f, 1.2f);
    /// <summary>The overlay blinks red this often during the last <see cref="OverlayBlinkFrom"/> seconds.</summary>
    public const float OverlayBlinkInterval = 0.3f, OverlayBlinkFrom = 3f;
    /// <summary>Item invincibility counts down in whole seconds.</summary>
    public const float InvulnerTick = 1f;
    /// <summary>An actor knocked away (by the invincible hero or a sliding shell) flies off with this speed, x away from its facing.</summary>
    public static readonly Vector2 KnockedForce = new(100f, 15f);
    public const string GrowSound = "CollectItem2", ShrinkSound = "LostALife";
    public const string HitEffectSuffix = "_hit", DeathEffectSuffix = "_die";

    public static readonly Color OverlayWhite = Color.White;
    public static readonly Color OverlayRed = Color.FromBytes(255, 0, 0, 155);

    public int CurrentHealth;
    /// <summary>Damage is ignored (short invulnerability).</summary>
    public bool Invulnerable;
    /// <summary>Item invincibility is running.</summary>
    public bool isItemInvulner;
    /// <summary>Item invincibility length in whole seconds when none is given.</summary>
    public float InvulnerTime = 30f;
    public bool isGrowUp;
    public int InitialHealth = 10;
    public int MaximumHealth = 10;
    public GameObject? DamageEffect;
    /// <summary>Kept for configuration: hits play no sound of their own.</summary>
    public string? DamageSfx;
    public bool FlickerSpriteOnHit = true;
    public bool ImmuneToKnockback;
    public DeathType deathType = DeathType.BeHit;
    public GameObject? DeathEffect;
    public bool DestroyOnDeath = true;
    public float DelayBeforeDestruction;
    public bool CollisionsOffOnDeath = true;
    public int PointsWhenDestroyed;
    /// <summary>Kept for configuration: the desktop has nothing to vibrate.</summary>
    public bool VibrateOnDeath;
    public bool RespawnAtInitialLocation;
    public Vector2 DeathForce = new(0f, 10f);
    public bool ResetForcesOnDeath;
    public Action? OnHit, OnRevive, OnDeath;
    public Vector2 initialPosition;
    public Color initialColor = Color.White;
    public Color flickerColor = Color.FromBytes(255, 20, 20);
    public Color transparenColor = Color.FromBytes(255, 255, 255, 100);
    /// <summary>A boss with a health bar.</summary>
    public bool needBlood;
    /// <summary>Item invincibility seconds left.</summary>
    public float tempInvulnerTime;
    /// <summary>A shrink is in progress.</summary>
    public bool scaling;

    private ISkeletonAnimation? _skeleton;
    private Character? _character;
    private AgentController? _controller;
    private BoxCollider2D? _collider;
    private bool _initialized;
    /// <summary>
    /// The running blink, stepped each frame rather than by a coroutine, so a hit makes no garbage: its two
    /// tints, half period, start and end on the game clock (a negative end: no blink).
    /// </summary>
    private Color _flickerFrom, _flickerTo;
    private float _flickerInterval, _flickerStart, _flickerStop = -1f;
    private Coroutine? _overlayBlink;
    private Coroutine? _resize;
    /// <summary>When the running invulnerability ends (the later end wins when two overlap); negative: none due.</summary>
    private float _damageEnableAt = -1f;
    /// <summary>When the dead actor is switched off; negative: not due. A timestamp rather than a timed call, so a kill makes no garbage.</summary>
    private float _destroyAt = -1f;

    public ISkeletonAnimation? Skeleton => _skeleton;
    public Character? Character => _character;
    public bool Initialized => _initialized;
    public bool IsDead => CurrentHealth <= 0 && InitialHealth != 0;
    /// <summary>Whether the overlay's red blink of the last seconds is running.</summary>
    public bool OverlayBlinking => _overlayBlink != null;

    protected override void Start() => Initialization();

    protected override void OnEnable()
    {
        CurrentHealth = InitialHealth;
        DamageEnabled();
    }

    protected override void Update()
    {
        if (_flickerStop >= 0f) StepFlicker(Time.TimeSinceStart);
        if (_destroyAt >= 0f && Time.TimeSinceStart >= _destroyAt)
        {
            _destroyAt = -1f;
            DestroyObject();
        }
        if (_damageEnableAt >= 0f && Time.TimeSinceStart >= _damageEnableAt)
        {
            _damageEnableAt = -1f;
            Invulnerable = false;
        }
    }

    /// <summary>References, start position, full hit points, damage on.</summary>
    public virtual void Initialization()
    {
        _character = GetComponent<Character>();
        var holder = _character?.CharacterModel ?? GameObject;
        _skeleton = holder.GetComponentInChildren<ISkeletonAnimation>(true);
        _controller = GetComponent<AgentController>();
        _collider = GetComponent<BoxCollider2D>();
        _initialized = true;
        initialPosition = Transform.Position;
        tempInvulnerTime = 0f;
        CurrentHealth = InitialHealth;
        DamageEnabled();
    }

    public virtual void ResetSpriteColor()
    {
        if (_skeleton != null) _skeleton.Tint = initialColor;
    }

    /// <summary>Damage as a bomb deals it: with the blinking and invulnerability of this actor's own touch damage.</summary>
    public virtual void Damage(int damage, GameObject? instigator)
    {
        if (GetComponent<DamageOnTouch>() is not { } touch) return;
        if (needBlood && Invulnerable) damage = 0;
        Damage(damage, instigator, touch.invincibilityDuration, touch.invincibilityDuration);
    }

    public virtual void Damage(int damage, GameObject? instigator, float flickerDuration, float invincibilityDuration)
    {
        if (Invulnerable || scaling || isItemInvulner) return;
        if (IsDead) return;
        // The no-damage assist: nothing hurts the hero (a pit or the countdown still ends the attempt).
        if (_character is { IsPlayer: true } && DataManager.instance.AssistNoDamage) return;

        if (isGrowUp) BackToNormal(true);
        else CurrentHealth -= damage;
        OnHit?.Invoke();
        if (CurrentHealth < 0) CurrentHealth = 0;

        if (invincibilityDuration > 0f)
        {
            DamageDisabled();
            DamageEnabled(invincibilityDuration);
        }
        if (FlickerSpriteOnHit && CurrentHealth > 0 && _skeleton != null)
            Flicker(initialColor, flickerColor, HitFlickerInterval, flickerDuration);
        if (DamageEffect != null)
            ObjectPool.instance.GetObj(GameObject.Name + HitEffectSuffix, DamageEffect, Transform.Position, Transform.Rotation);
        if (needBlood) HP.instance?.RefreshHP(CurrentHealth, MaximumHealth);

        if (CurrentHealth > 0) return;
        CurrentHealth = 0;
        if (_character is { IsPlayer: true } && GetComponent<ILevelHero>() is { } hero) LevelManager.instance?.KillPlayer(hero);
        else Kill(false, false);
    }

    /// <summary>
    /// Kills the actor: a stomped one stops and vanishes after <see cref="DelayBeforeDestruction"/>, a shot one
    /// hops and falls through the level, a knocked one (<paramref name="beKnock"/>) is flung off the screen.
    /// <paramref name="isDeadLineKill"/>: killed by the level's bottom line, which scores nothing.
    /// </summary>
    public virtual void Kill(bool beKnock, bool isDeadLineKill)
    {
        DamageDisabled();
        if (DeathEffect != null)
            ObjectPool.instance.GetObj(GameObject.Name + DeathEffectSuffix, DeathEffect, Transform.Position, Transform.Rotation);
        if (PointsWhenDestroyed != 0) UIManager.instance?.RefreshScore(PointsWhenDestroyed);
        OnDeath?.Invoke();

        if (_controller != null)
        {
            if (CollisionsOffOnDeath)
            {
                _controller.CollisionsOff();
                if (_collider != null) _collider.Enabled = false;
            }
            _controller.ResetParameters();
            if (_character is { IsPlayer: false } && !needBlood && !isDeadLineKill)
            {
                UIManager.instance?.RefreshScore(Global.enemyScore);
                LevelManager.instance?.LoadScoreText(Transform, Global.enemyScore);
            }
            if (ResetForcesOnDeath) _controller.SetForce(Vector2.Zero);
            if (!beKnock)
            {
                if (DeathForce == Vector2.Zero || deathType == DeathType.BeStep)
                {
                    _controller.GravityActive(false);
                    _controller.SetForce(Vector2.Zero);
                    DestroyAfter(DelayBeforeDestruction);
                }
                else
                {
                    _controller.GravityActive(true);
                    _controller.SetForce(DeathForce);
                }
            }
            else if (_character?.CharacterModel != null)
            {
                Runtime.Current.Log.Info("be knock===============");
                _controller.GravityActive(true);
                float x = _character.CharacterModel.Transform.LocalScale.X > 0f ? KnockedForce.X : -KnockedForce.X;
                _controller.SetForce(new Vector2(x, KnockedForce.Y));
            }
        }

        if (_character != null)
        {
            _character.ConditionState.ChangeState(CharacterConditions.Dead);
            _character.Reset();
            if (_character.IsPlayer) return;
        }
        if (DelayBeforeDestruction > 0f)
        {
            Runtime.Current.Log.Info("delay destory================");
            DestroyAfter(DelayBeforeDestruction);
        }
        else DestroyObject();
    }

    /// <summary>Back to life where it stands (or where it started): collider, collisions, full hit points, plain tint.</summary>
    public virtual void Revive()
    {
        if (!_initialized) return;
        _destroyAt = -1f;
        if (_collider != null) _collider.Enabled = true;
        if (_controller != null)
        {
            _controller.CollisionsOn();
            _controller.SetForce(Vector2.Zero);
            _controller.ResetParameters();
        }
        if (_character != null)
        {
            _character.ConditionState.ChangeState(CharacterConditions.Normal);
            _character.MovementState.ChangeState(MovementStates.Idle);
        }
        if (RespawnAtInitialLocation) Transform.Position = initialPosition;
        Initialization();
        if (FlickerSpriteOnHit) ResetSpriteColor();
        OnRevive?.Invoke();
    }

    private void DestroyAfter(float delay)
    {
        if (delay <= 0f) DestroyObject();
        else _destroyAt = Time.TimeSinceStart + delay;
    }

    public virtual void DestroyObject()
    {
        if (DestroyOnDeath) GameObject.SetActive(false);
    }

    public virtual void GetHealth(int health, GameObject? instigator) => CurrentHealth = Math.Min(CurrentHealth + health, MaximumHealth);

    public virtual void PlayHitSfx() { }

    public virtual void ResetHealthToMaxHealth() => CurrentHealth = MaximumHealth;

    public virtual void DamageDisabled() => Invulnerable = true;

    public virtual void DamageEnabled()
    {
        Invulnerable = false;
        _damageEnableAt = -1f;
    }

    /// <summary>Damage comes back on after <paramref name="delay"/> seconds, or later if a longer invulnerability runs.</summary>
    public virtual void DamageEnabled(float delay)
    {
        float at = Time.TimeSinceStart + delay;
        if (at > _damageEnableAt) _damageEnableAt = at;
    }

    /// <summary>Blinking invulnerability for <paramref name="time"/> seconds (after a respawn and after a shrink).</summary>
    public void ShortInvincibility(float time)
    {
        if (time <= 0f) return;
        DamageDisabled();
        DamageEnabled(time);
        if (_skeleton is null) Initialization();
        Flicker(initialColor, transparenColor, RespawnBlinkInterval, time);
    }

    private void Flicker(Color from, Color to, float interval, float duration)
    {
        _flickerStop = -1f;
        if (_skeleton is null || from == to || duration <= 0f || interval <= 0f) return;
        _flickerFrom = from;
        _flickerTo = to;
        _flickerInterval = interval;
        _flickerStart = Time.TimeSinceStart;
        _flickerStop = _flickerStart + duration;
        StepFlicker(_flickerStart);
    }

    private void StepFlicker(float now)
    {
        if (_skeleton is null) return;
        if (now >= _flickerStop)
        {
            _flickerStop = -1f;
            _skeleton.Tint = _flickerFrom;
            return;
        }
        bool blinkTint = (int)((now - _flickerStart) / _flickerInterval) % 2 == 0;
        _skeleton.Tint = blinkTint ? _flickerTo : _flickerFrom;
    }

    // ---- size ----

    /// <summary>Grows the hero (one hit is then absorbed by shrinking back).</summary>
    public void GrowUp(bool needAnim)
    {
        isGrowUp = true;
        DataManager.instance.IsBig = 1;
        if (needAnim)
        {
            GameSound.Play(GrowSound);
            Flicker(initialColor, flickerColor, HitFlickerInterval, GrowFlickerTime);
        }
        Resize(true, needAnim);
        if (isItemInvulner) Invulner(true, BigOverlayScale);
        else Invulner(false, Vector2.One);
    }

    /// <summary>Shrinks the hero back; with the animation he is protected for a while and then blinks.</summary>
    public void BackToNormal(bool needAnim)
    {
        isGrowUp = false;
        if (GameManager.instance is { } gm) gm.isTempHp = false;
        DataManager.instance.IsBig = 0;
        if (needAnim)
        {
            GameSound.Play(ShrinkSound);
            scaling = true;
            CancelInvoke(nameof(EndShrinkProtection));
            Invoke(nameof(EndShrinkProtection), ShrinkProtectionTime);
        }
        Resize(false, needAnim);
        Invulner(isItemInvulner, Vector2.One);
    }

    private void EndShrinkProtection() => scaling = false;

    private void Resize(bool big, bool animated)
    {
        if (_resize != null)
        {
            StopCoroutine(_resize);
            _resize = null;
        }
        var form = GetComponent<HeroForm>();
        if (animated) _resize = StartCoroutine(form != null ? SwapForms(form, big) : ScaleOver(big));
        else
        {
            if (form != null) form.SetBig(big);
            else
            {
                Transform.LocalScale = big ? GrownScale : Vector2.One;
                if (big) LiftWhilePaused();
            }
            _character?.RecalculateRays();
        }
    }

    /// <summary>The hero has a drawn big form: he flashes between his two looks, then settles in the new one.</summary>
    private IEnumerator SwapForms(HeroForm form, bool big)
    {
        var wait = new WaitForSeconds(ResizeSwapInterval);
        for (float t = 0f; t < ResizeTime; t += ResizeSwapInterval)
        {
            form.SetBig(!form.IsBig);
            yield return wait;
        }
        FinishResize(form, big);
    }

    private IEnumerator ScaleOver(bool big)
    {
        Transform.TweenScale(big ? GrownScale : Vector2.One, ResizeTime).SetEase(Ease.Linear);
        yield return new WaitForSeconds(ResizeTime);
        if (big) LiftWhilePaused();
        FinishResize(null, big);
    }

    private void FinishResize(HeroForm? form, bool big)
    {
        _resize = null;
        form?.SetBig(big);
        _character?.Animation?.FindSkeleton();
        _character?.RecalculateRays();
        if (!big) ShortInvincibility(ShrinkBlinkTime);
    }

    private void LiftWhilePaused()
    {
        if (GameManager.CurrentState == GameState.Paused) Transform.Position += new Vector2(0f, PausedGrowLift);
    }

    // ---- item invincibility ----

    /// <summary>Item invincibility for <paramref name="t"/> whole seconds (−1: <see cref="InvulnerTime"/>).</summary>
    public void DoInvulne(float t)
    {
        CancelInvoke(nameof(InvulnerTimeDown));
        if (t == -1f) t = InvulnerTime;
        tempInvulnerTime = t;
        SetOverlayColor(OverlayWhite);
        StopOverlayBlink();
        Invulner(true, isGrowUp ? BigOverlayScale : Vector2.One);
        InvokeRepeating(nameof(InvulnerTimeDown), 0f, InvulnerTick);
    }

    /// <summary>Shows (or hides) the overlay at local scale <paramref name="v"/>.</summary>
    public void Invulner(bool open, Vector2 v)
    {
        if (_character?.wudiObj is not { } overlay) return;
        overlay.SetActive(open);
        overlay.Transform.LocalScale = v;
    }

    /// <summary>One second of item invincibility has passed.</summary>
    public void InvulnerTimeDown()
    {
        var state = GameManager.CurrentState;
        if (state == GameState.GameOver)
        {
            CancelInvoke(nameof(InvulnerTimeDown));
            isItemInvulner = false;
        }
        if (state != GameState.Playing)
        {
            StopOverlayBlink();
            CancelInvoke(nameof(InvulnerTimeDown));
            return;
        }
        isItemInvulner = true;
        tempInvulnerTime -= 1f;
        if (tempInvulnerTime <= OverlayBlinkFrom && _overlayBlink is null)
            _overlayBlink = StartCoroutine(BlinkOverlay(tempInvulnerTime));
        if (tempInvulnerTime == 0f)
        {
            CancelInvoke(nameof(InvulnerTimeDown));
            isItemInvulner = false;
            StopOverlayBlink();
            Invulner(false, Vector2.One);
        }
    }

    /// <summary>After a pause: item invincibility that had time left goes on, with a tick at once.</summary>
    public void IsContinueInvulner()
    {
        if (tempInvulnerTime != 0f) InvokeRepeating(nameof(InvulnerTimeDown), 0f, InvulnerTick);
    }

    private IEnumerator BlinkOverlay(float duration)
    {
        float stop = Time.TimeSinceStart + duration;
        var wait = new WaitForSeconds(OverlayBlinkInterval);
        while (Time.TimeSinceStart < stop)
        {
            SetOverlayColor(OverlayRed);
            yield return wait;
            SetOverlayColor(OverlayWhite);
            yield return wait;
        }
        _overlayBlink = null;
    }

    private void StopOverlayBlink()
    {
        if (_overlayBlink is null) return;
        StopCoroutine(_overlayBlink);
        _overlayBlink = null;
        SetOverlayColor(OverlayWhite);
    }

    private void SetOverlayColor(Color color)
    {
        if (_character?.wudiObj?.GetComponent<SpriteRenderer>() is { } renderer) renderer.Color = color;
    }

    /// <summary>Ends item invincibility at once (the hero died).</summary>
    public void ClearItemInvulnerability()
    {
        CancelInvoke(nameof(InvulnerTimeDown));
        isItemInvulner = false;
        tempInvulnerTime = 0f;
        StopOverlayBlink();
        Invulner(false, Vector2.One);
    }
}
