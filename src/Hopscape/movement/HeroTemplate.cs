using System.Numerics;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Movement;

/// <summary>
/// Builds the hero's template "Prefabs/Player/Character": a controller with its collider on layer Player, the
/// <see cref="Character"/> (type Player), horizontal movement, jump, animation, the <see cref="HeroForm"/>, a model
/// child playing the small rig and the hidden invincibility aura. The hero's origin is the small collider's
/// centre, <see cref="HeroForm.FeetToOrigin"/> above the feet.
/// </summary>
public static class HeroTemplate
{
    public const string Path = "Prefabs/Player/Character";
    public const string ObjectName = "Character";
    public const string ModelName = "model";
    public const string AuraName = "wudi";
    public const string AuraSprite = "hero/invincible_aura";
    public const string PlayerTag = "Player";
    /// <summary>A ground jump and one jump in the air.</summary>
    public const int HeroNumberOfJumps = 2;
    /// <summary>The ground tiles' steepest slope is 45°: the hero walks up every slope the tileset has.</summary>
    public const float HeroMaximumSlopeAngle = 45f;
    /// <summary>Optional effect templates; the hero shows no dust where none is registered.</summary>
    public const string JumpDustPath = "Prefabs/Effect/jumpYun";
    public const string DoubleJumpPuffPath = "Prefabs/Effect/doubleJumpEffect";
    public const string LandingDustPath = "Prefabs/Effect/groundYun";
    /// <summary>The hero's landing sound.</summary>
    public const string LandingSound = "Land";
    /// <summary>The small hero dies of one hit; the big one shrinks instead.</summary>
    public const int HeroHitPoints = 1;
    /// <summary>Draw order of the hero among the level's sprites.</summary>
    public const int HeroSortingOrder = 10;

    /// <summary>Puts the template's builder into the runtime's resources under <see cref="Path"/>.</summary>
    public static void Register(Runtime runtime) => runtime.Resources.RegisterTemplate(Path, () => Build(runtime));

    /// <summary>Makes a hero in the active scene with its feet at <paramref name="feet"/>, facing right.</summary>
    public static Character Spawn(Vector2 feet)
    {
        var runtime = Runtime.Current;
        if (!runtime.Resources.Contains(Path)) Register(runtime);
        var template = runtime.Resources.Load<GameObject>(Path)!;
        var hero = SceneObjects.Instantiate(template, OriginForFeet(feet), 0f);
        return hero.GetComponent<Character>()!;
    }

    /// <summary>Where the hero's origin goes for his feet to stand at <paramref name="feet"/>.</summary>
    public static Vector2 OriginForFeet(Vector2 feet) => feet + new Vector2(0f, HeroForm.FeetToOrigin);

    /// <summary>Builds the template object tree (outside every scene).</summary>
    public static GameObject Build(Runtime runtime)
    {
        var resources = runtime.Resources;
        return ActorTemplate.Create(ObjectName, Layers.Player, resources)
            .Tag(PlayerTag)
            .Body(HeroForm.SmallColliderSize)
            .Rig(HeroForm.SmallRig, new Vector2(0f, -HeroForm.FeetToOrigin), HeroSortingOrder, ModelName)
            .Child(AuraName, Vector2.Zero, aura =>
            {
                var renderer = aura.AddComponent<SpriteRenderer>();
                renderer.SortingOrder = HeroSortingOrder + 1;
                renderer.Sprite = resources.LoadIfPresent<Sprite>(GameArt.SpriteKey(AuraSprite));
                aura.SetActive(false);
            })
            .AsCharacter(Character.CharacterTypes.Player, c => c.wudiObj = c.GameObject.FindChild(AuraName))
            .WithController(p => p.MaximumSlopeAngle = HeroMaximumSlopeAngle)
            .With<CharacterHorizontalMovement>(m =>
            {
                m.TouchTheGroundEffect = resources.LoadIfPresent<GameObject>(LandingDustPath);
                m.TouchTheGroundSfx = LandingSound;
            })
            .With<CharacterJump>(j =>
            {
                j.NumberOfJumps = HeroNumberOfJumps;
                j.jumpEffect = resources.LoadIfPresent<GameObject>(JumpDustPath);
                j.doubleJumpEffect = resources.LoadIfPresent<GameObject>(DoubleJumpPuffPath);
            })
            .With<CharacterAnimation>()
            .With<HeroForm>()
            .With<Combat.Health>(h =>
            {
                h.InitialHealth = h.MaximumHealth = HeroHitPoints;
                h.DestroyOnDeath = false;
            })
            .Zone<Combat.HeadBox>(Combat.HeadBox.ObjectName, HeroForm.HeadBoxPosition(false), HeroForm.HeadBoxSize)
            .Zone<Combat.HeadHurt>(Combat.HeadHurt.ObjectName, new Vector2(0f, -HeroForm.FeetToOrigin + HeroForm.FeetBoxSize.Y * 0.5f), HeroForm.FeetBoxSize)
            .Build();
    }
}
