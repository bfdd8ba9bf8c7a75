using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Movement;

namespace Hopscape.UI;

/// <summary>
/// Hides the touch-only controls (direction pad, jump, accelerate) once the keyboard or a gamepad steers, and shows
/// them again on a mouse press, a mouse move or a touch; the buttons that stay show badges naming their keys. The
/// stored setting <see cref="DataManager.OnScreenControls"/> can pin them shown or hidden.
/// </summary>
public sealed class OnScreenControls : Component
{
    public const int Auto = 0, AlwaysShown = 1, AlwaysHidden = 2;
    /// <summary>A mouse moved further than this (window pixels) in one frame brings the controls back.</summary>
    public const float MouseMoveThreshold = 8f;
    /// <summary>Stick or trigger travel from which the gamepad counts as in use.</summary>
    public const float PadThreshold = 0.5f;

    private readonly List<UIGroup> _touchOnly = new();
    private readonly List<float> _shownAlpha = new();
    private Vector2 _lastMouse = new(float.NaN);
    private bool? _shown;
    private ControlsMode _appliedHints = (ControlsMode)(-1);
    private int _appliedBindings = -1;

    /// <summary>What steered last.</summary>
    public ControlsMode Mode { get; private set; } = ControlsMode.Pointer;

    /// <summary>Whether the touch-only controls are on screen now.</summary>
    public bool TouchControlsShown => _shown ?? true;

    /// <summary>Registers a control that only a pointer can press: it hides while keys steer.</summary>
    public void AddTouchOnly(GameObject control)
    {
        var group = control.GetComponent<UIGroup>() ?? control.AddComponent<UIGroup>();
        _touchOnly.Add(group);
        _shownAlpha.Add(group.Alpha);
    }

    protected override void Update()
    {
        Mode = Detect(Runtime.Current.Input, Mode);
        int setting = DataManager.instance.OnScreenControls;
        bool shown = setting switch
        {
            AlwaysShown => true,
            AlwaysHidden => false,
            _ => Mode == ControlsMode.Pointer,
        };
        if (_shown != shown)
        {
            _shown = shown;
            for (int i = 0; i < _touchOnly.Count; i++)
            {
                var group = _touchOnly[i];
                group.Alpha = shown ? _shownAlpha[i] : 0f;
                group.Interactable = shown;
                group.BlocksRaycasts = shown;
            }
        }
        int bindings = KeyBindings.Current.Version;
        if ((Mode != _appliedHints || bindings != _appliedBindings) && HudButtons.instance is { } buttons)
        {
            _appliedHints = Mode;
            _appliedBindings = bindings;
            buttons.ShowKeyHints(Mode);
        }
    }

    private ControlsMode Detect(InputManager input, ControlsMode current)
    {
        var now = input.Current;
        var before = input.Previous;
        var mouse = now.MousePosition;
        bool moved = !float.IsNaN(_lastMouse.X) && now.MouseInside && Vector2.Distance(mouse, _lastMouse) > MouseMoveThreshold;
        _lastMouse = mouse;
        if (now.MouseButtons != 0 && before.MouseButtons == 0 || moved) return ControlsMode.Pointer;
        if (input.AnyKeyDown) return ControlsMode.Keyboard;
        if ((now.Pad & ~before.Pad) != 0 || now.LeftStick.Length() > PadThreshold
            || now.RightTrigger > PadThreshold || now.LeftTrigger > PadThreshold) return ControlsMode.Gamepad;
        return current;
    }
}
