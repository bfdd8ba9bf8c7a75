using Hopscape.Engine.Input;
using Hopscape.Movement;

namespace Hopscape.UI;

/// <summary>
/// One HUD button's keys: a keyboard key and a gamepad button that press it while it is shown, and the names its
/// hint badge shows for each.
/// </summary>
public sealed record HudKey(Key Key, PadButton Pad, string KeyName, string PadName)
{
    /// <summary>The action whose keys (rebindable in the settings) press the button instead of <see cref="Key"/>.</summary>
    public GameAction? Bound { get; init; }

    /// <summary>The action whose first key the badge names, for a button whose key the game reads elsewhere.</summary>
    public GameAction? NamedBy { get; init; }

    /// <summary>The key (or the bound action's keys) or the pad button went down this frame.</summary>
    public bool Pressed => (Bound is { } action ? KeyBindings.Current.Pressed(action) : Key != Key.None && Input.GetKeyDown(Key))
        || (Pad != PadButton.None && Input.GetPadDown(Pad));

    /// <summary>
    /// What the badge shows while the keyboard steers: the fixed name while the action keeps its default first key,
    /// the key the player bound in its place once rebound.
    /// </summary>
    public string CurrentKeyName
    {
        get
        {
            if ((Bound ?? NamedBy) is not { } action) return KeyName;
            var bindings = KeyBindings.Current;
            var first = bindings.Get(action, 0);
            if (first == KeyBindings.DefaultOf(action, 0)) return KeyName;
            if (first == Key.None) first = bindings.Get(action, 1);
            return first == Key.None ? "" : KeyNames.Of(first);
        }
    }

    /// <summary>Shown on a button that keeps no key of its own (the other controls' keys belong to the hero's input).</summary>
    public static readonly HudKey None = new(Key.None, PadButton.None, "", "");

    public static readonly HudKey Mushroom = new(Key.M, PadButton.LeftShoulder, "M", "LB") { Bound = GameAction.Mushroom };
    public static readonly HudKey Eye = new(Key.E, PadButton.RightShoulder, "E", "RB") { Bound = GameAction.Eye };
    public static readonly HudKey PropInvincible = new(Key.D1, PadButton.DPadUp, "1", "Up");
    public static readonly HudKey PropHp = new(Key.D2, PadButton.LeftTrigger, "2", "LT");
    public static readonly HudKey PropBomb = new(Key.D3, PadButton.RightStick, "3", "RS");
    public static readonly HudKey Shop = new(Key.Tab, PadButton.Back, "Tab", "Back");
    public static readonly HudKey Down = new(Key.Down, PadButton.DPadDown, "S", "DPad") { Bound = GameAction.Down };
    // The bomb, the fire and the accelerate buttons answer to keys the game reads elsewhere: their badges only name them.
    public static readonly HudKey Bomb = new(Key.None, PadButton.None, "B", "B") { NamedBy = GameAction.Bomb };
    public static readonly HudKey Fire = new(Key.None, PadButton.None, "Enter", "Y") { NamedBy = GameAction.Fire };
    public static readonly HudKey Accelerate = new(Key.None, PadButton.None, "Shift", "X") { NamedBy = GameAction.Accelerate };
}
