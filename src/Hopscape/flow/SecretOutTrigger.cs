using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Flow;

/// <summary>A room's exit: the first time the hero enters it while the room is shown, he goes back into the level.</summary>
public sealed class SecretOutTrigger : Component
{
    public const string TypeName = nameof(SecretOutTrigger);
    /// <summary>A point object is an exit of this size standing on its point.</summary>
    public static readonly System.Numerics.Vector2 PointSize = new(1f, 2f);

    public const string ArrowSprite = "items/arrow";

    public bool isOut;
    public ILevelHero? character;

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) =>
        {
            var (center, size) = MapObjects.Area(obj, pos, PointSize);
            var go = MapObjects.Create(obj, center, parent, TypeName);
            var box = go.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = size;
            go.AddComponent<SecretOutTrigger>();
            // The way out is shown by an arrow standing at the exit.
            MapObjects.Standing(go, "arrow", MapObjects.LoadSprite(ArrowSprite), -size.Y * 0.5f);
            return go;
        }).Describe("A secret room's exit: walking in takes the hero back into the level, where the vine's block or the bomb carrier's wall says.");

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isOut) return;
        if (other.GetComponent<ILevelHero>() is not { IsPlayer: true } hero) return;
        if (LevelManager.instance is not { isSecret: true } lm) return;
        isOut = true;
        character = hero;
        lm.SecretOut();
    }
}
