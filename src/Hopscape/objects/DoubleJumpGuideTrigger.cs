using System.Numerics;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Movement;
using Hopscape.UI;

namespace Hopscape.Objects;

/// <summary>Where a level first asks for a double jump: the hero walking in opens the double-jump hint, once for good.</summary>
public sealed class DoubleJumpGuideTrigger : Component
{
    public const string TypeName = nameof(DoubleJumpGuideTrigger);
    /// <summary>A point object's trigger: a column the hero cannot walk past, from the ground up.</summary>
    public static readonly Vector2 PointSize = new(1f, 4f);

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("Opens the double-jump hint the first time the hero walks in (never again once seen). A rectangle is the trigger area; a point object is a column 1 wide and 4 high standing on it.");

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        var go = MapObjects.Create(obj, pos, parent, TypeName);
        var (center, size) = MapObjects.Area(obj, pos, PointSize);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        box.Offset = center - pos;
        go.AddComponent<DoubleJumpGuideTrigger>();
        return go;
    }

    protected override void Start()
    {
        if (DataManager.instance.DoubleJumpGuide == 1) GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Character>() is not { IsPlayer: true }) return;
        if (DataManager.instance.DoubleJumpGuide == 1) return;
        DoubleJumpPanel.instance?.ShowPanel(GameObject);
    }
}
