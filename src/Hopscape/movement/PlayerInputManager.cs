using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Movement;

/// <summary>
/// The hero's input: keyboard, gamepad and the on-screen controls all end up in the same held flags, so a held key
/// and a held pad button give the same button states and the same primary movement. Runs before every character
/// each frame, reads only while the game is Playing, and keeps the press timer that the slide and the turn skid
/// read (<see cref="DataManager.userPressTime"/>).
/// </summary>
/// <remarks>
/// The on-screen controls call <see cref="SetVirtualButton"/> and <see cref="SetVirtualAxis"/>; a press and a
/// release that both arrive between two frames still count as one frame of holding.
/// </remarks>
public sealed class PlayerInputManager : SingletonComponentAutoCreateNoDestroy<PlayerInputManager>
{
    /// <summary>A release shorter than this keeps the press timer counting.</summary>
    public const float PressReleaseTolerance = 0.3f;
    /// <summary>Stick deflection below this counts as centred.</summary>
    public const float StickDeadZone = 0.2f;
    /// <summary>Trigger travel from which the right trigger holds the accelerate button.</summary>
    public const float TriggerThreshold = 0.5f;
    /// <summary>Runs before the characters so they see this frame's input.</summary>
    public const int InputUpdateOrder = -100;

    private static readonly int ButtonCount = Enum.GetValues<HeroButton>().Length;

    private readonly bool[] _virtualHeld = new bool[ButtonCount];
    private readonly bool[] _virtualTapped = new bool[ButtonCount];
    private float _virtualAxis;
    private float _idleTime;

    /// <summary>Matched against <see cref="Character.PlayerID"/>.</summary>
    public string PlayerID = "Player1";
    /// <summary>Read the keyboard and gamepad; the on-screen controls work either way.</summary>
    public bool InputDetectionActive = true;
    /// <summary>Movement below these magnitudes counts as none (x for walking, y for pressing down).</summary>
    public Vector2 Threshold = new(0.1f, 0.4f);

    public InputButton JumpButton { get; } = new("Jump");
    public InputButton AccelerateButton { get; } = new("Accelerate");
    /// <summary>Down: drops through one-way platforms with a jump and enters pipes.</summary>
    public InputButton DownButton { get; } = new("Down");
    /// <summary>Fire: swings and fires the cannon at the level's end.</summary>
    public InputButton FireButton { get; } = new("Fire");

    /// <summary>The movement asked for this frame, each axis in −1..1 (y up).</summary>
    public Vector2 PrimaryMovement { get; private set; }

    /// <summary>Seconds since the direction was last held.</summary>
    public float IdleTime => _idleTime;

    public override int UpdateOrder => InputUpdateOrder;

    /// <summary>Presses or releases one of the hero's buttons from an on-screen control.</summary>
    public void SetVirtualButton(HeroButton button, bool down)
    {
        int i = (int)button;
        if ((uint)i >= (uint)ButtonCount) return;
        _virtualHeld[i] = down;
        if (down) _virtualTapped[i] = true;
    }

    /// <summary>Sets the on-screen direction pad's deflection (−1 left .. 1 right; 0 on release).</summary>
    public void SetVirtualAxis(float x) => _virtualAxis = float.IsNaN(x) ? 0f : Math.Clamp(x, -1f, 1f);

    /// <summary>Releases every on-screen control (the HUD calls it when it hides).</summary>
    public void ReleaseVirtualControls()
    {
        Array.Clear(_virtualHeld);
        _virtualAxis = 0f;
    }

    /// <summary>Forgets every press and the movement, as after a respawn.</summary>
    public void ResetInput()
    {
        ReleaseVirtualControls();
        Array.Clear(_virtualTapped);
        JumpButton.Reset();
        AccelerateButton.Reset();
        DownButton.Reset();
        FireButton.Reset();
        PrimaryMovement = Vector2.Zero;
    }

    protected override void Update()
    {
        var state = GameManager.CurrentState;
        if (state == GameState.Playing) ReadFrame();
        else
        {
            JumpButton.Age();
            AccelerateButton.Age();
            DownButton.Age();
            FireButton.Age();
            // A direction still held when the attempt ends must not carry the hero on.
            if (state == GameState.GameOver) PrimaryMovement = new Vector2(0f, PrimaryMovement.Y);
        }
        Array.Clear(_virtualTapped);
    }

    private void ReadFrame()
    {
        var input = Runtime.Current.Input;
        bool devices = InputDetectionActive;
        var pad = input.Current;
        // The player's bindings, read every frame, so a key rebound in the settings works at once.
        var keys = KeyBindings.Current;

        bool left = Held(HeroButton.Left, devices && (AnyKey(input, keys.Of(GameAction.Left)) || (pad.Pad & PadButton.DPadLeft) != 0));
        bool right = Held(HeroButton.Right, devices && (AnyKey(input, keys.Of(GameAction.Right)) || (pad.Pad & PadButton.DPadRight) != 0));
        bool jump = Held(HeroButton.Jump, devices && (AnyKey(input, keys.Of(GameAction.Jump)) || (pad.Pad & PadButton.A) != 0));
        bool accelerate = Held(HeroButton.Accelerate, devices && (AnyKey(input, keys.Of(GameAction.Accelerate))
            || (pad.Pad & PadButton.X) != 0 || pad.RightTrigger >= TriggerThreshold));
        bool down = Held(HeroButton.Down, devices && (AnyKey(input, keys.Of(GameAction.Down)) || (pad.Pad & PadButton.DPadDown) != 0));
        bool fire = Held(HeroButton.Fire, devices && (AnyKey(input, keys.Of(GameAction.Fire)) || (pad.Pad & PadButton.Y) != 0));

        float x = (right ? 1f : 0f) - (left ? 1f : 0f) + _virtualAxis;
        float y = down ? -1f : 0f;
        if (devices)
        {
            if (MathF.Abs(pad.LeftStick.X) >= StickDeadZone) x += pad.LeftStick.X;
            if (MathF.Abs(pad.LeftStick.Y) >= StickDeadZone) y += pad.LeftStick.Y;
        }
        PrimaryMovement = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));

        JumpButton.Update(jump);
        AccelerateButton.Update(accelerate);
        DownButton.Update(down);
        FireButton.Update(fire);

        // The accelerate button is a held flag in the store that movement and animation read.
        var data = DataManager.instance;
        if (AccelerateButton.IsDown) data.IsAccelerate = 1;
        else if (AccelerateButton.IsUp) data.IsAccelerate = 0;

        UpdatePressTimer(data);
    }

    private void UpdatePressTimer(DataManager data)
    {
        float dt = Time.DeltaTime;
        if (PrimaryMovement.X != 0f)
        {
            _idleTime = 0f;
            data.userPressTime += dt;
        }
        else
        {
            _idleTime += dt;
        }
        if (_idleTime > PressReleaseTolerance) data.userPressTime = 0f;
    }

    private bool Held(HeroButton button, bool fromDevices) =>
        fromDevices || _virtualHeld[(int)button] || _virtualTapped[(int)button];

    private static bool AnyKey(InputManager input, Key[] keys)
    {
        foreach (var k in keys)
            if (input.GetKey(k)) return true;
        return false;
    }
}
