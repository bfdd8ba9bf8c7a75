using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Storage;

namespace Hopscape.Movement;

/// <summary>
/// The keyboard keys of every <see cref="GameAction"/>: a primary and an alternate key each, stored with the
/// progress (preference "keys_" + action, the key names joined by ","), used by the game the moment they change.
/// An action never rebound also answers its further default keys (Z and W jump too); rebinding it makes its two
/// slots all its keys, and a reset brings the further ones back. A key may be bound to two actions;
/// <see cref="ConflictOf"/> names the other one so the settings can show it. A stored name that is no key reads
/// as that slot's default (logged once).
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;
    public const string KeyPrefix = "keys_";
    /// <summary>Keys the window keeps for itself (fullscreen): the press-a-key dialog refuses them.</summary>
    public static readonly Key[] Reserved = [Key.F11];

    private static readonly GameAction[] Actions = Enum.GetValues<GameAction>();
    private static readonly Key[][] Defaults =
    [
        [Key.Left, Key.A],
        [Key.Right, Key.D],
        [Key.Space, Key.Up, Key.Z, Key.W],
        [Key.LeftShift, Key.X, Key.RightShift],
        [Key.Down, Key.S],
        [Key.Enter, Key.None],
        [Key.B, Key.None],
        [Key.M, Key.None],
        [Key.E, Key.None],
        [Key.Escape, Key.P],
    ];

    private readonly Key[][] _slots = new Key[Actions.Length][];
    private readonly Key[][] _extras = new Key[Actions.Length][];
    /// <summary>Per action the bound keys without gaps, handed to readers that run every frame.</summary>
    private readonly Key[][] _bound = new Key[Actions.Length][];

    private KeyBindings()
    {
        for (int i = 0; i < Actions.Length; i++) Load(Actions[i]);
    }

    /// <summary>The bindings of the running game (read once per runtime from the store).</summary>
    public static KeyBindings Current
    {
        get
        {
            var singletons = Runtime.Current.Singletons;
            if (singletons.Get<KeyBindings>() is { } bindings) return bindings;
            bindings = new KeyBindings();
            singletons.Set(bindings);
            return bindings;
        }
    }

    /// <summary>Forgets the cached bindings, so the next use reads the store again (a store replaced under a running game).</summary>
    public static void Reload() => Runtime.Current.Singletons.Remove<KeyBindings>();

    public static IReadOnlyList<GameAction> All => Actions;

    /// <summary>Counts every change of a binding, so what shows key names knows when to write them again.</summary>
    public int Version { get; private set; }

    public static Key DefaultOf(GameAction action, int slot) => Defaults[(int)action][slot];

    /// <summary>The default keys of <paramref name="action"/> beyond its two slots, kept while it was never rebound.</summary>
    public IReadOnlyList<Key> ExtrasOf(GameAction action) => _extras[(int)action];

    /// <summary>The keys bound to <paramref name="action"/> (no gaps); the same array until the binding changes.</summary>
    public Key[] Of(GameAction action) => _bound[(int)action];

    public Key Get(GameAction action, int slot) => _slots[(int)action][slot];

    /// <summary>One of <paramref name="action"/>'s keys is held.</summary>
    public bool Held(GameAction action)
    {
        foreach (var key in _bound[(int)action])
            if (Input.GetKey(key)) return true;
        return false;
    }

    /// <summary>One of <paramref name="action"/>'s keys went down this frame.</summary>
    public bool Pressed(GameAction action)
    {
        foreach (var key in _bound[(int)action])
            if (Input.GetKeyDown(key)) return true;
        return false;
    }

    /// <summary>Binds <paramref name="key"/> (None clears the slot) and stores it; a reserved key changes nothing and returns false.</summary>
    public bool Set(GameAction action, int slot, Key key)
    {
        if (Array.IndexOf(Reserved, key) >= 0 || (uint)slot >= Slots) return false;
        var slots = _slots[(int)action];
        slots[slot] = key;
        // The same key twice in one action is one binding.
        if (key != Key.None && slots[1 - slot] == key) slots[1 - slot] = Key.None;
        Store(action);
        return true;
    }

    /// <summary>Every action back to its default keys.</summary>
    public void ResetDefaults()
    {
        foreach (var action in Actions)
        {
            PlayerPrefs.DeleteKey(KeyPrefix + action);
            Load(action);
        }
        Version++;
    }

    /// <summary>Another action that <paramref name="action"/>'s key in <paramref name="slot"/> is also bound to, or null.</summary>
    public GameAction? ConflictOf(GameAction action, int slot)
    {
        var key = _slots[(int)action][slot];
        if (key == Key.None) return null;
        foreach (var other in Actions)
            if (other != action && Array.IndexOf(_bound[(int)other], key) >= 0) return other;
        return null;
    }

    private void Store(GameAction action)
    {
        var slots = _slots[(int)action];
        PlayerPrefs.SetString(KeyPrefix + action, string.Join(",", slots));
        _extras[(int)action] = [];
        _bound[(int)action] = slots.Where(k => k != Key.None).ToArray();
        Version++;
    }

    private void Load(GameAction action)
    {
        var defaults = Defaults[(int)action];
        var slots = defaults.Take(Slots).ToArray();
        string stored = PlayerPrefs.GetString(KeyPrefix + action, "");
        _extras[(int)action] = stored.Length > 0 ? [] : defaults.Skip(Slots).ToArray();
        if (stored.Length > 0)
        {
            var names = stored.Split(',');
            for (int s = 0; s < Slots && s < names.Length; s++)
            {
                if (Enum.TryParse<Key>(names[s], out var key) && Enum.IsDefined(key) && Array.IndexOf(Reserved, key) < 0) slots[s] = key;
                else Runtime.Current.Log.Once(LogLevel.Warning, "keys:" + action,
                    $"{Runtime.Current.Prefs.FilePath ?? "preferences"}: \"{KeyPrefix}{action}\" holds \"{stored}\", and \"{names[s]}\" is no key; that slot keeps its default.");
            }
        }
        _slots[(int)action] = slots;
        _bound[(int)action] = slots.Concat(_extras[(int)action]).Where(k => k != Key.None).Distinct().ToArray();
    }
}
