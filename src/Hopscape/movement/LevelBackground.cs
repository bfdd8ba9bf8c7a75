using System.Numerics;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Movement;

/// <summary>
/// The level's background, carried by the level camera: layers of art back to front, each repeating
/// sideways and scrolling by its own share of the camera's motion, bottoms on the bottom of the view. A theme
/// without layered art shows its single picture "Textures/BG/" + name stretched over the view.
/// </summary>
public sealed class LevelBackground : Component
{
    /// <summary>Copies of each layer side by side, enough for any landscape view up to twice a layer's width.</summary>
    private const int TilesPerLayer = 3;

    private readonly List<Layer> _layers = new();
    private string _shown = "";
    private BackgroundLook _look = BackgroundLook.Plain;
    private Camera? _camera;

    private sealed class Layer
    {
        public float Parallax;
        public float Width;
        public readonly SpriteRenderer[] Tiles = new SpriteRenderer[TilesPerLayer];
    }

    public string Shown => _shown;
    public int LayerCount => _layers.Count;

    protected override void Awake() => _camera = GetComponentInParent<Camera>();

    /// <summary>The look the background is shown with.</summary>
    public BackgroundLook Look => _look;

    /// <summary>Shows theme <paramref name="name"/>; showing the one already shown keeps it.</summary>
    public void Show(string name) => Show(name, BackgroundLook.Plain);

    /// <summary>Shows background <paramref name="name"/> with <paramref name="look"/>'s tint, under its overlay's layers.</summary>
    public void Show(string name, BackgroundLook look)
    {
        if (name == _shown && look == _look && _layers.Count > 0) return;
        Clear();
        _shown = name;
        _look = look;
        var resources = Runtime.Current.Resources;
        if (resources.LoadIfPresent<BackgroundArt>(GameArt.BackgroundKey(name)) is { } art)
        {
            AddLayers(art, look.Tint);
            if (look.Overlay.Length > 0 && resources.LoadIfPresent<BackgroundArt>(GameArt.BackgroundKey(look.Overlay)) is { } overlay)
                AddLayers(overlay, Color.White);
        }
        else if (Unility.LoadImg(name) is { } picture) AddStretched(picture);
        LateUpdate();
    }

    private void AddLayers(BackgroundArt art, Color tint)
    {
        foreach (var layer in art.Layers) AddLayer(layer.Sprite, layer.Parallax, _layers.Count, tint);
    }

    private void AddLayer(Sprite sprite, float parallax, int order, Color tint)
    {
        var layer = new Layer { Parallax = parallax, Width = sprite.WorldSize.X };
        for (int i = 0; i < TilesPerLayer; i++)
        {
            var go = GameObject.CreateChild($"layer{order}_{i}");
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Color = tint;
            r.SortingLayer = SortingLayers.Background;
            r.SortingOrder = order;
            layer.Tiles[i] = r;
        }
        _layers.Add(layer);
    }

    private void AddStretched(Sprite picture)
    {
        var go = GameObject.CreateChild("picture");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = picture;
        r.SortingLayer = SortingLayers.Background;
        go.AddComponent<BGAdjust>();
    }

    private void Clear()
    {
        _layers.Clear();
        for (int i = Transform.ChildCount - 1; i >= 0; i--) SceneObjects.DestroyImmediate(Transform.GetChild(i).GameObject);
    }

    /// <summary>After the camera moved this frame, so the layers sit where its final position puts them.</summary>
    public override int UpdateOrder => 2000;

    protected override void LateUpdate()
    {
        if (_layers.Count == 0) return;
        float halfHeight = _camera?.OrthographicSize ?? GameScenes.LevelCameraHalfHeight;
        float camX = Transform.Position.X;
        foreach (var layer in _layers)
        {
            float w = layer.Width;
            var sprite = layer.Tiles[0].Sprite!;
            float h = sprite.WorldSize.Y;
            // Pivot-independent: place the sprite's bottom-left where wanted.
            float pivotX = sprite.Pivot.X * w, pivotY = sprite.Pivot.Y * h;
            float offset = -camX * layer.Parallax;
            offset -= MathF.Round(offset / w) * w;
            for (int i = 0; i < TilesPerLayer; i++)
            {
                float left = offset + (i - 1) * w - w * 0.5f;
                layer.Tiles[i].Transform.LocalPosition = new Vector2(left + pivotX, -halfHeight + pivotY);
            }
        }
    }
}
