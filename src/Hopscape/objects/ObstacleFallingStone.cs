/*
 * Hangs a stone in the level and drops it when its downward sensor reports a hit. Build and Dress
 * assemble it from a map object; from then on canFall carries its state: Update sets it and moves
 * the stone while it holds, OnTriggerEnter2D ends the fall only when it is set, and Revive clears
 * it. A landed stone is switched off, not destroyed, so the revive hook can bring it back.
 */
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;

namespace Hopscape.Objects;

/// <summary>
/// A heavy stone hanging overhead: once the hero passes below it, it falls for good, hurting what it meets,
/// until it reaches the ground, where it is gone. A revive hangs it back up.
/// </summary>
public sealed class ObstacleFallingStone : Component
{
    public const string TypeName = nameof(ObstacleFallingStone);
    public const string Sprite = "obstacles/falling_stone";
    public const string GroundTag = "Ground";
    public static readonly Vector2 Size = new(1f, 1f);

    public float fallSpeed = 8f;
    /// <summary>
    /// Once set, it stays set even if the hero leaves the sensor's line, until Revive clears it.
    /// </summary>
    public bool canFall;
    public DistanceChecker? checker;
    public ReviveItem? reviveObj;
    /// <summary>
    /// Taken once in Start, this is the place Revive returns the stone to.
    /// </summary>
    public Vector3 initPosition;

    /// <summary>
    /// Kept in a field so that Hook and Unhook are given the same delegate.
    /// </summary>
    private Action? _revive;

    public static readonly ObjectProperty<float> FallSpeedProperty =
        ObjectProperties.Float("fallSpeed", 8f, "tiles per second it falls");
    public static readonly ObjectProperty<float> CheckDistanceProperty =
        ObjectProperties.Float("checkDistance", 12f, "how far below it the hero is seen");

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("A stone hanging overhead that falls once the hero passes below it: a point or a one-tile rectangle is its tile. It is back on a revive.")
            .With(FallSpeedProperty, CheckDistanceProperty);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        var go = MapObjects.Create(obj, pos, parent, TypeName);
        Dress(go, FallSpeedProperty.Read(obj.Properties), CheckDistanceProperty.Read(obj.Properties));
        return go;
    }

    public static ObstacleFallingStone Dress(GameObject go, float fallSpeed, float checkDistance)
    {
        go.Layer = Layers.Projectiles;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = Size;
        // As a trigger the stone passes through what it meets, and landing is decided in
        // OnTriggerEnter2D.
        box.IsTrigger = true;
        go.AddComponent<ObstacleOnTouch>().damageEnemy = true;
        var sensor = go.AddComponent<DistanceChecker>();
        // Points the sensor straight down, so checkDistance is measured below the stone.
        sensor.direction = -Vector2.UnitY;
        sensor.checkDistance = checkDistance;
        var picture = go.CreateChild("sprite").AddComponent<SpriteRenderer>();
        picture.Sprite = MapObjects.LoadSprite(Sprite);
        picture.SortingOrder = MapObjects.ItemSortingOrder;
        var stone = go.AddComponent<ObstacleFallingStone>();
        stone.fallSpeed = fallSpeed;
        return stone;
    }

    protected override void OnEnable()
    {
        _revive ??= Revive;
        reviveObj = ReviveItem.Hook(this, _revive);
    }

    /// <summary>
    /// Unhooked here and not on disable, because a landed stone is inactive and must still receive
    /// the revive.
    /// </summary>
    protected override void OnDestroy() => ReviveItem.Unhook(reviveObj, _revive);

    protected override void Start()
    {
        initPosition = new Vector3(Transform.Position, 0f);
        checker = GetComponent<DistanceChecker>();
    }

    protected override void Update()
    {
        // Outside play neither the sensor is asked nor the stone moved, so a pause holds it in
        // mid-air.
        if (GameManager.CurrentState != GameState.Playing) return;
        if (!canFall && checker is not null && checker.IsRayHit()) canFall = true;
        // Scaled by frame time: at speed 8 and 60 frames a second it drops about 0.13 tiles a
        // frame, starting in the very frame of the hit.
        if (canFall) Transform.Position += new Vector2(0f, -fallSpeed * Time.DeltaTime);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Hanging, it may touch the ceiling it hangs from: only a fall ends on the ground.
        if (!canFall || other.IsTrigger) return;
        // Either the tag or the layer is enough to count as ground; other solid colliders do not
        // stop the fall.
        if (other.GameObject.Tag == GroundTag || other.GameObject.Layer == Layers.Platforms) GameObject.SetActive(false);
    }

    /// <summary>Hangs back where it started, waiting for the hero.</summary>
    public void Revive()
    {
        // State and position are reset before the object is switched on, so it does not wake up
        // still falling or down at the ground.
        canFall = false;
        Transform.Position = new Vector2(initPosition.X, initPosition.Y);
        GameObject.SetActive(true);
    }
}
