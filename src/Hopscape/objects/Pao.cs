using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.Platform;
using Hopscape.UI;

namespace Hopscape.Objects;

/// <summary>
/// The level-end cannon ("pao"): the hero walks in, the fire button swings the barrel while held and shoots the
/// hero at the flagpole on release. The flight is set directly, past every collider, until the pole stops it.
/// A special cannon is a rocket the first time its level is played (see Pao.Rocket.cs).
/// </summary>
public sealed partial class Pao : Component
{
    public const string TypeName = nameof(Pao);
    public const string BaseSprite = "levelend/cannon_base";
    public const string BarrelSprite = "levelend/cannon_barrel";
    public const string ShootSound = "pao_shoot";
    /// <summary>The object's origin is the barrel's pivot, this far above the ground the cannon stands on.</summary>
    public const float PivotHeight = 1f;
    /// <summary>The trigger the hero walks into, from the ground up.</summary>
    public static readonly Vector2 TriggerSize = new(2f, 2f);
    /// <summary>Where the loaded hero waits, from the pivot.</summary>
    public static readonly Vector2 LoadOffset = new(1f, -0.5f);
    /// <summary>The barrel turns this many degrees per second for each unit of <see cref="rotateSpeed"/>.</summary>
    public const float DegreesPerSpeed = 10f;
    /// <summary>The steepest launch, whatever the barrel shows.</summary>
    public const float MaxLaunchAngle = 50f;
    /// <summary>The barrel art's pivot sits this far from its left edge (share of its width).</summary>
    public const float BarrelPivotShare = 0.25f;

    public float minAngle = 10f, maxAngle = 80f;
    public float rotateSpeed = 5f;
    public float Power = 10f;
    public float Gravity = -10f;
    /// <summary>The barrel's angle (degrees above the x axis).</summary>
    public float z = 45f;
    public float Angle = 45f;
    public Vector2 MoveSpeed, GritySpeed;
    public float dTime;
    public bool isFill, canRotate, toBig, isFiring, isFalling;
    public GameObject? bottomCollider;
    public Transform? Barrel;
    /// <summary>What the flagpole does once the flight is over without it (the rocket's return).</summary>
    public Action? MoveToCastleAction;

    private Character? _character;
    private GameObject? _heroObj;

    /// <summary>The hero inside or in flight; null before the cannon took him.</summary>
    public GameObject? HeroObject => _heroObj;

    public static readonly ObjectProperty<bool> SpecialProperty =
        ObjectProperties.Bool("isSpecial", false, "the first time the level is played it is a rocket into the gold room");

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("The level-end cannon: a point object is its spot on the ground. The hero walks in, the fire button swings the barrel and shoots him at the flagpole. A level has one, left of its Flag.")
            .With(SpecialProperty);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        var go = MapObjects.Create(obj, pos + new Vector2(0f, PivotHeight), parent, TypeName);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = TriggerSize;
        box.Offset = new Vector2(0f, TriggerSize.Y * 0.5f - PivotHeight);
        var pao = go.AddComponent<Pao>();
        pao.isSpecial = SpecialProperty.Read(obj.Properties);
        var cannon = go.CreateChild("pao");
        var barrelSprite = MapObjects.LoadSprite(BarrelSprite);
        var barrel = cannon.CreateChild("barrel");
        var picture = barrel.CreateChild("sprite", new Vector2(barrelSprite is null ? 0f : barrelSprite.WorldSize.X * (0.5f - BarrelPivotShare), 0f));
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = barrelSprite;
        renderer.SortingOrder = MapObjects.ItemSortingOrder;
        MapObjects.Standing(cannon, "base", MapObjects.LoadSprite(BaseSprite), -PivotHeight).SortingOrder = MapObjects.ItemSortingOrder + 1;
        pao.paoObj = cannon;
        pao.Barrel = barrel.Transform;
        BuildRocket(pao, go);
        return go;
    }

    protected override void OnEnable()
    {
        z = minAngle;
        isFirst = isSpecial && GameManager.instance is { } gm && DataManager.instance.GetLvEndState(gm.curLvNum) == 0;
        paoObj?.SetActive(!isFirst);
        huojianObj?.SetActive(isFirst);
        huojianEffect?.SetActive(false);
        if (isFirst) PlayRocket(RocketIdle, true);
        ShowBarrel();
    }

    protected override void Start() => bottomCollider = LevelManager.instance?.bottomCollider;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<ILevelHero>() is not { IsPlayer: true }) return;
        DoFill(other.GameObject);
    }

    /// <summary>Takes the hero in, once per attempt: hidden, still, the HUD down to the fire button.</summary>
    public void DoFill(GameObject hero)
    {
        if (isFill || GameManager.CurrentState != GameState.Playing) return;
        isFill = true;
        DataManager.instance.IsAccelerate = 0;
        if (GameManager.instance is { } gm) AdjustManager.instance.GameVictoryEvent(gm.curLvNum);
        OskelloGame.instance.ShowBannerAd(nameof(AdPosition.Win));
        var ui = UIManager.instance;
        ui?.PauseGameTime();
        if (ui != null) ui.canClickPause = false;
        bottomCollider?.SetActive(false);

        _heroObj = hero;
        _character = hero.GetComponent<Character>();
        PlayerInputManager.instance?.ResetInput();
        if (isFirst) FillRocket(hero);
        else
        {
            hero.Transform.Position = Transform.Position + LoadOffset;
            ui?.InputButtonControl(1);
            _canFire = true;
        }
        if (_character != null)
        {
            _character.Freeze();
            _character.Enabled = false;
            if (_character.Controller != null) _character.Controller.Enabled = false;
            if (!_character.IsFacingRight) _character.Face(Character.FacingDirections.Right);
            _character.ResetFootEffect();
            _character.wudiObj?.SetActive(false);
            if (_character.Animation?.Skeleton is { } skeleton) skeleton.Tint = Color.White;
        }
        hero.SetActive(false);
        LevelManager.instance?.gameCamera?.GetComponent<CameraFollow>()?.TerminalCamera();
    }

    protected override void Update()
    {
        if (!isFill || isFiring || !_canFire || PlayerInputManager.instance is not { } input) return;
        if (input.FireButton.IsDown) DoFireDown();
        else if (input.FireButton.IsUp) DoFireUp();
    }

    /// <summary>The fire button went down: the barrel starts swinging (the rocket rumbles).</summary>
    public void DoFireDown()
    {
        if (!isFill || isFiring) return;
        _held = true;
        if (isFirst)
        {
            PlayRocket(RocketHold, true);
            return;
        }
        canRotate = true;
        toBig = true;
    }

    /// <summary>The fire button came up: the hero leaves at the barrel's angle, rounded up, at most <see cref="MaxLaunchAngle"/> (the rocket straight up).</summary>
    public void DoFireUp()
    {
        if (!isFill || isFiring || !_held) return;
        _held = false;
        canRotate = false;
        // From here the set piece plays by itself.
        UIManager.instance?.InputButtonControl(0);
        if (isFirst) LaunchRocket();
        else
        {
            Angle = LaunchAngle(z);
            if (_heroObj != null) _heroObj.SetActive(true);
            GameSound.Play(ShootSound);
        }
        float rad = Angle * MathF.PI / 180f;
        MoveSpeed = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * Power;
        GritySpeed = Vector2.Zero;
        dTime = 0f;
        isFalling = false;
        isFiring = true;
        _character?.Animation?.Skeleton?.SetAnimation(CharacterAnimation.AnimJump, false);
    }

    /// <summary>The launch angle for a barrel at <paramref name="barrelAngle"/> degrees.</summary>
    public static float LaunchAngle(float barrelAngle) => Math.Min(MathF.Ceiling(barrelAngle), MaxLaunchAngle);

    /// <summary>Ends the flight where the hero is (the flagpole caught him).</summary>
    public void StopFire() => isFiring = false;

    protected override void FixedUpdate()
    {
        if (GameManager.CurrentState != GameState.Playing) return;
        float dt = Time.FixedDeltaTime;
        if (canRotate && !isFirst) Swing(dt);
        if (isFiring && _heroObj != null) Fly(dt);
    }

    private void Swing(float dt)
    {
        float step = DegreesPerSpeed * rotateSpeed * dt;
        if (toBig)
        {
            z += step;
            if (z >= maxAngle) { z = maxAngle; toBig = false; }
        }
        else
        {
            z -= step;
            if (z <= minAngle) { z = minAngle; toBig = true; }
        }
        ShowBarrel();
    }

    private void Fly(float dt)
    {
        dTime += dt;
        GritySpeed = new Vector2(0f, Gravity * dTime);
        var step = (MoveSpeed + GritySpeed) * dt;
        bool wasFalling = isFalling;
        if (step.Y <= 0f) isFalling = true;
        if (isFirst && isFalling)
        {
            if (!wasFalling) _character?.Animation?.Skeleton?.SetAnimation(CharacterAnimation.AnimUmbrella, true);
            FloatDown(step * downSpeed, dt);
            return;
        }
        _heroObj!.Transform.Position += step;
    }

    private void ShowBarrel()
    {
        if (Barrel != null) Barrel.LocalRotation = z;
    }
}
