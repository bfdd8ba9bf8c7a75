using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Animation;

/// <summary>
/// Plays a <see cref="RigDefinition"/> on its object and draws it: one sprite per visible part, in the rig's draw
/// order, placed by the part's pose composed with the object's transform (a negative x scale mirrors the whole
/// rig, which is how a character faces left).
/// </summary>
/// <remarks>
/// Time advances in <see cref="Update"/> by <see cref="Time.DeltaTime"/> (already scaled by the runtime's time scale)
/// times <see cref="TimeScale"/>. Part sprites are looked up once per name in the runtime's resources under
/// <see cref="SpriteResourcePrefix"/> + art name and kept; a name without a sprite draws the missing-art checker
/// when one is registered under <see cref="MissingSpriteKey"/>. A rig keeps its parts in order for up to
/// <see cref="Renderer.MaxSubItems"/> parts. Each part is drawn as position, rotation and scale: a part under a
/// rotated parent that scales unevenly loses its shear.
/// </remarks>
public sealed class RigAnimator : Renderer, ISkeletonAnimation
{
    /// <summary>Resource key prefix of part sprites: "Sprites/hero/small/head".</summary>
    public const string SpriteResourcePrefix = "Sprites/";

    /// <summary>Resource key of the sprite drawn for a part whose sprite is missing.</summary>
    public const string MissingSpriteKey = SpriteResourcePrefix + Art.SpriteAtlasSet.MissingSpriteName;

    /// <summary>
    /// The <see cref="RigScale"/> at which a rig on the 1920 × 1080 UI canvas looks as big as it does in play (the
    /// level camera shows 11.8 units down 1080 pixels).
    /// </summary>
    public const float CanvasPixelsPerUnit = 1080f / 11.8f;

    private Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private RigDefinition? _rig;
    private RigPlayer? _player;
    private Func<string, Sprite?>? _spriteLookup;
    private float _timeScale = 1f;
    private bool _noRigReported;

    /// <summary>The rig played and drawn; setting it starts from the rest pose with no animation.</summary>
    public RigDefinition? Rig
    {
        get => _rig;
        set
        {
            if (ReferenceEquals(_rig, value)) return;
            _rig = value;
            _noRigReported = false;
            CreatePlayer();
        }
    }

    /// <summary>The player underneath, for its pose and track entry; null without a rig.</summary>
    public RigPlayer? Player => _player;

    /// <summary>
    /// Multiplies the rig's world units before the object's transform: 1 in the world; on a UI canvas, canvas pixels
    /// per rig unit (see <see cref="CanvasPixelsPerUnit"/>).
    /// </summary>
    public float RigScale { get; set; } = 1f;

    /// <summary>Finds part sprites by art name; null (the default) looks in the runtime's resources.</summary>
    public Func<string, Sprite?>? SpriteLookup
    {
        get => _spriteLookup;
        set
        {
            _spriteLookup = value;
            _sprites.Clear();
        }
    }

    public string? CurrentAnimation => _player?.Current?.AnimationName;
    public bool Loop => _player?.Current?.Loop ?? false;
    public float TrackTime => _player?.Current?.Time ?? 0f;

    /// <summary>Multiplies the frame time; 0 freezes the rig, negative counts as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = value < 0 ? 0 : value;
            if (_player != null) _player.TimeScale = _timeScale;
        }
    }

    /// <summary>Colour multiplied over every part, on top of each part's own tint and the renderer's <see cref="Renderer.Color"/>.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Raised with the finished animation's name at each loop end, or once when a non-looping one ends.</summary>
    public event Action<string>? Complete;

    /// <summary>Raised with the event key's name (a footstep, a skid) each time play crosses it.</summary>
    public event Action<string>? Event;

    /// <summary>Starts <paramref name="name"/> from its beginning on track 0, even when it is already playing.</summary>
    /// <remarks>
    /// An unknown name is logged once, as an error naming the rig file, and the current animation keeps playing.
    /// Without a rig only the first request is logged: callers ask again every frame while nothing plays.
    /// </remarks>
    public void SetAnimation(string name, bool loop)
    {
        if (_player is null)
        {
            // A warning: logic tests run characters without art, and a rig file that fails to load is already an error.
            if (!_noRigReported) Log(LogLevel.Warning, $"RigAnimator on '{Name}' has no rig; cannot play '{name}'.");
            _noRigReported = true;
            return;
        }
        _player.SetAnimation(name, loop);
    }

    /// <summary>Sets the rig registered under "Rigs/" + <paramref name="rigName"/>; false (logged by the store) when there is none.</summary>
    public bool SetRig(string rigName)
    {
        var runtime = GameObject.Runtime ?? Runtime.Current;
        var rig = runtime.Resources.Load<RigDefinition>(Art.GameArt.RigKey(rigName));
        if (rig is null) return false;
        Rig = rig;
        return true;
    }

    protected internal override void Update() => _player?.Update(Time.DeltaTime);

    /// <summary>A copy plays on its own: own player, own sprite cache, the same animation from its start.</summary>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        var source = (RigAnimator)original;
        _sprites = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        CreatePlayer();
        if (source.CurrentAnimation is { } playing)
            _player!.SetAnimation(playing, source.Loop);
    }

    internal protected override void Emit(CameraPass pass, int sequence)
    {
        var player = _player;
        var color = DrawColor;
        if (player is null || color.A <= 0 || Tint.A <= 0) return;

        var rig = player.Rig;
        var parts = player.Pose.Parts;
        var definitions = rig.PartArray;
        var objectMatrix = Matrix3x2.CreateScale(RigScale) * Transform.LocalToWorld;
        var tint = Tint * color;
        var bounds = pass.WorldBounds;
        var order = rig.DrawOrder;

        for (int i = 0; i < order.Length; i++)
        {
            int index = order[i];
            ref readonly var part = ref parts[index];
            if (!part.Visible || part.Sprite is null) continue;
            var sprite = FindSprite(part.Sprite);
            if (sprite is null) continue;

            var m = part.World * objectMatrix;
            Decompose(m, out var position, out float rotation, out var scale);
            float texelsPerUnit = sprite.PixelsPerUnit;
            scale /= texelsPerUnit;

            // Cheap cull on a circle that holds the sprite whatever its rotation.
            float radius = MathF.Max(MathF.Abs(scale.X) * sprite.Source.Width, MathF.Abs(scale.Y) * sprite.Source.Height);
            if (position.X + radius < bounds.X || position.X - radius > bounds.XMax
                || position.Y + radius < bounds.Y || position.Y - radius > bounds.YMax) continue;

            var pivot = definitions[index].Pivot;
            pass.Items.Add(new DrawItem
            {
                Kind = DrawKind.Sprite,
                Texture = sprite.Texture,
                Source = sprite.Source,
                Position = position,
                Origin = new Vector2(pivot.X * sprite.Source.Width, (1 - pivot.Y) * sprite.Source.Height),
                Scale = scale,
                Rotation = rotation,
                Color = part.Tint * tint,
                SortKey = SortKey(sequence, i),
            });
        }
    }

    /// <summary>
    /// Splits a part-to-world matrix into translation, rotation (degrees) and scale. A mirroring matrix puts the
    /// sign on x, so a rig facing left reads as a negative x scale with its parts' rotations reversed.
    /// </summary>
    internal static void Decompose(in Matrix3x2 m, out Vector2 position, out float rotation, out Vector2 scale)
    {
        position = m.Translation;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        float ax = m.M11, ay = m.M12;
        if (det < 0)
        {
            sx = -sx;
            ax = -ax;
            ay = -ay;
        }
        rotation = sx == 0 ? 0 : MathF.Atan2(ay, ax) * Mathf.Rad2Deg;
        scale = new Vector2(sx, sx == 0 ? 0 : det / sx);
    }

    private Sprite? FindSprite(string artName)
    {
        if (_sprites.TryGetValue(artName, out var cached)) return cached;
        var sprite = LookUp(artName);
        _sprites[artName] = sprite;
        return sprite;
    }

    private Sprite? LookUp(string artName)
    {
        if (_spriteLookup is { } lookup) return lookup(artName);
        var resources = (GameObject.Runtime ?? Runtime.Current).Resources;
        string key = SpriteResourcePrefix + artName;
        if (resources.Contains(key)) return resources.Load<Sprite>(key);
        Log(LogLevel.Error, $"Rig '{_rig?.Name}' on '{Name}': no sprite '{key}'; drawing the missing-art checker.");
        return resources.LoadIfPresent<Sprite>(MissingSpriteKey);
    }

    private void CreatePlayer()
    {
        _sprites.Clear();
        if (_rig is null)
        {
            _player = null;
            return;
        }
        // A rig that lacks what the game plays is broken content: reported even with the log switched off.
        _player = new RigPlayer(_rig, message => Log(LogLevel.Error, message)) { TimeScale = _timeScale };
        _player.Complete += OnPlayerComplete;
        _player.Event += OnPlayerEvent;
    }

    private void OnPlayerComplete(TrackEntry entry) => Complete?.Invoke(entry.AnimationName);

    private void OnPlayerEvent(TrackEntry entry, string name) => Event?.Invoke(name);

    private void Log(LogLevel level, string message)
    {
        if (_gameObject?.Runtime is { } runtime) runtime.Log.Write(level, message);
        else if (Runtime.HasCurrent) Runtime.Current.Log.Write(level, message);
    }
}
