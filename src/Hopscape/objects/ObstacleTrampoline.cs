using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Objects;

/// <summary>
/// A spring: whatever lands on it is thrown up to <see cref="upLength"/> tiles, whatever the jump button does;
/// for the hero the rise keeps full speed (his rising gravity step is off for the bounce).
/// </summary>
public sealed class ObstacleTrampoline : Component
{
    public const string TypeName = nameof(ObstacleTrampoline);
    public const string RigName = "obstacle_trampoline";
    public const string AnimUp = "shang", AnimDown = "xia", BounceSound = "Sprungfeder";
    /// <summary>The hero's rising gravity step is off this long after a bounce starts, then back to its usual value.</summary>
    public const float ResetDelay = 0.5f, NormalRiseStep = GameManager.DefaultJumpUpDura;
    /// <summary>The spring springs back this long after its rider has left.</summary>
    public const float SpringBackDelay = 0.1f;
    /// <summary>A solid base a tile wide and this tall, and above it the pad that throws what touches it.</summary>
    public const float BaseHeight = 0.6f;
    public static readonly Vector2 PadSize = new(0.9f, 0.2f);
    /// <summary>The rise multiplier a bounce starts from: gravity as it is, so the bounce reaches <see cref="upLength"/>.</summary>
    public const float FreshRise = 1f;

    public float upLength = 5f;
    public Character? character;
    public AgentController? controller;
    public CharacterJump? characterJump;
    public ISkeletonAnimation? skeleton;

    // Timers of its own rather than two timed calls, which would take turns rebuilding their callbacks each bounce.
    private float _resetAt = -1f, _springBackAt = -1f;

    public static readonly ObjectProperty<float> UpLengthProperty =
        ObjectProperties.Float("upLength", 5f, "how many tiles high it throws the hero");

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("A spring a tile wide: a point is the middle of its base on the ground. It throws what lands on it upLength tiles up.")
            .With(UpLengthProperty);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        float bottom = obj.Height > 0 ? pos.Y - obj.Height / LevelTemplates.TilePixels * 0.5f : pos.Y;
        var go = MapObjects.Create(obj, new Vector2(pos.X, bottom), parent, TypeName);
        Dress(go, UpLengthProperty.Read(obj.Properties));
        return go;
    }

    /// <summary>Makes <paramref name="go"/>, whose origin is the middle of the base's bottom, a spring.</summary>
    public static ObstacleTrampoline Dress(GameObject go, float upLength)
    {
        var solid = go.CreateChild("base", new Vector2(0f, BaseHeight * 0.5f));
        solid.Layer = Layers.Platforms;
        solid.AddComponent<BoxCollider2D>().Size = new Vector2(1f, BaseHeight);
        var pad = go.AddComponent<BoxCollider2D>();
        pad.IsTrigger = true;
        pad.Size = PadSize;
        pad.Offset = new Vector2(0f, BaseHeight + PadSize.Y * 0.5f);
        var rig = go.CreateChild("model").AddComponent<RigAnimator>();
        rig.SortingOrder = MapObjects.ItemSortingOrder;
        rig.Rig = Runtime.Current.Resources.LoadIfPresent<RigDefinition>(GameArt.RigKey(RigName));
        var spring = go.AddComponent<ObstacleTrampoline>();
        spring.upLength = upLength;
        return spring;
    }

    protected override void Start()
    {
        skeleton = GetComponentInChildren<RigAnimator>();
        DoPlayAnim(AnimUp);
    }

    /// <summary>The bounce speed for a controller under <paramref name="gravity"/>: the speed that rises <paramref name="height"/> tiles.</summary>
    public static float BounceSpeed(float height, float gravity) => MathF.Sqrt(height * -2f * gravity);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<AgentController>() is not { } entering) return;
        controller = entering;
        character = entering.GetComponent<Character>();
        characterJump = entering.GetComponent<CharacterJump>();
        if (character is { CharacterType: Character.CharacterTypes.AI }) return;
        DoPlayAnim(AnimDown);
        DataManager.instance.AJumpUpDuraMultiplier = 0f;
        _resetAt = Time.TimeSinceStart + ResetDelay;
    }

    protected override void Update()
    {
        float now = Time.TimeSinceStart;
        if (_resetAt >= 0f && now >= _resetAt)
        {
            _resetAt = -1f;
            ResetData();
        }
        if (_springBackAt >= 0f && now >= _springBackAt)
        {
            _springBackAt = -1f;
            PlayAnimShang();
        }
    }

    protected override void LateUpdate()
    {
        if (controller is null || controller.IsDestroyed) return;
        var parameters = controller.Parameters;
        controller.SetVerticalForce(BounceSpeed(upLength, parameters.Gravity));
        // The jump that brought him here has used up most of his rise multiplier, and with the rise step off it
        // would stay there, pulling him down several times harder: the bounce starts a fresh rise instead.
        if (character is { CharacterType: Character.CharacterTypes.Player }) parameters.AscentMultiplier = FreshRise;
        if (characterJump is not null) characterJump.CanJumpStop = false;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (controller is null || other.GameObject != controller.GameObject) return;
        _springBackAt = Time.TimeSinceStart + SpringBackDelay;
        controller = null;
        character = null;
        characterJump = null;
    }

    /// <summary>Back to the hero's usual rising gravity step.</summary>
    public void ResetData() => DataManager.instance.AJumpUpDuraMultiplier = NormalRiseStep;

    public void PlayAnimShang()
    {
        DoPlayAnim(AnimUp);
        GameSound.Play(BounceSound);
    }

    public void DoPlayAnim(string name) => skeleton?.SetAnimation(name, false);
}
