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
/// Spikes: a plain strip that hurts what touches it, or a pop-up one lying low until the hero passes over,
/// when it shoots up to twice its height, growing from its base.
/// </summary>
public sealed class ObstacleSpikes : Component
{
    /// <summary>Plain, or popping up under the hero.</summary>
    public enum SpikesType
    {
        Normal = 0,
        Plus = 1,
    }

    public const string TypeName = nameof(ObstacleSpikes);
    public const string Sprite = "obstacles/spikes";
    /// <summary>One spike strip: a tile wide, this tall; a pop-up one grows to <see cref="PopScale"/> times that.</summary>
    public const float Height = 0.4f, PopScale = 2f, PopTime = 0.1f;
    /// <summary>Growing by its middle, it rises this much so that its base stays on the ground.</summary>
    public const float PopRise = Height * (PopScale - 1f) * 0.5f;

    public Vector2 initPosition;
    public float xOffset = 0.3f;
    public float checkDistance = 10f;
    public SpikesType spikesType = SpikesType.Normal;
    public int layerMask = 1 << Layers.Player;
    public bool getTarget;

    private BoxCollider2D? _box;
    /// <summary>Seconds into the pop; negative until it pops. Its own clock, so a pop makes no garbage.</summary>
    private float _popTime = -1f;

    public static readonly ObjectProperty<SpikesType> TypeProperty =
        ObjectProperties.Enum("spikesType", SpikesType.Normal, "Normal stays as it is; Plus lies low and pops up to twice its height when the hero is above it");
    public static readonly ObjectProperty<float> CheckDistanceProperty =
        ObjectProperties.Float("checkDistance", 10f, "Plus: how high above it the hero is seen");

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("Spikes that hurt the hero (and knock enemies down): a point is one strip standing on the ground there; a rectangle's width is that many strips on its bottom edge.")
            .With(TypeProperty, CheckDistanceProperty);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        int count = obj.Width > 0 ? Math.Max(1, (int)MathF.Round(obj.Width / LevelTemplates.TilePixels)) : 1;
        float bottom = obj.Height > 0 ? pos.Y - obj.Height / LevelTemplates.TilePixels * 0.5f : pos.Y;
        var go = MapObjects.Create(obj, new Vector2(pos.X, bottom + Height * 0.5f), parent, TypeName);
        Dress(go, count, TypeProperty.Read(obj.Properties), CheckDistanceProperty.Read(obj.Properties));
        return go;
    }

    /// <summary>Makes <paramref name="go"/> (at the strip's middle) <paramref name="count"/> spikes wide.</summary>
    public static ObstacleSpikes Dress(GameObject go, int count, SpikesType type, float checkDistance)
    {
        go.Layer = Layers.Projectiles;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(count, Height);
        box.IsTrigger = true;
        var touch = go.AddComponent<ObstacleOnTouch>();
        touch.damageEnemy = true;
        var sprite = MapObjects.LoadSprite(Sprite);
        for (int i = 0; i < count; i++)
        {
            var renderer = go.CreateChild("sprite", new Vector2(i - (count - 1) * 0.5f, 0f)).AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = MapObjects.ItemSortingOrder;
        }
        var spikes = go.AddComponent<ObstacleSpikes>();
        spikes.spikesType = type;
        spikes.checkDistance = checkDistance;
        return spikes;
    }

    protected override void Start()
    {
        initPosition = Transform.Position;
        _box = GetComponent<BoxCollider2D>();
        if (spikesType == SpikesType.Normal) Enabled = false;
    }

    protected override void Update()
    {
        if (_popTime >= 0f) Pop();
        else CheckPlayer();
    }

    /// <summary>The ray up from its base: on the first sight of the hero it pops up.</summary>
    public void CheckPlayer()
    {
        if (getTarget) return;
        float halfHeight = _box is null ? 0f : _box.Bounds.Height * 0.5f;
        var origin = new Vector2(Transform.Position.X - xOffset, Transform.Position.Y - halfHeight);
        if (!Runtime.Current.Physics.Raycast(origin, Vector2.UnitY, checkDistance, layerMask)) return;
        getTarget = true;
        DoBig();
    }

    /// <summary>Pops up: twice as tall over <see cref="PopTime"/>, its base where it was.</summary>
    public void DoBig() => _popTime = 0f;

    private void Pop()
    {
        _popTime += Time.DeltaTime;
        float t = Math.Clamp(_popTime / PopTime, 0f, 1f);
        Transform.LocalScale = new Vector2(Transform.LocalScale.X, 1f + (PopScale - 1f) * t);
        Transform.Position = new Vector2(initPosition.X, initPosition.Y + PopRise * t);
        if (t >= 1f) Enabled = false;
    }
}
