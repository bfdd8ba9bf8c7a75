namespace Hopscape.Movement;

/// <summary>
/// One button as the abilities see it. Each frame the input manager tells it whether the button is held; a press
/// reads <see cref="ButtonStates.ButtonDown"/> for exactly one frame, then <see cref="ButtonStates.ButtonPressed"/>,
/// and a release reads <see cref="ButtonStates.ButtonUp"/> for one frame, then <see cref="ButtonStates.Off"/>.
/// </summary>
public sealed class InputButton(string buttonId)
{
    /// <summary>The four states a button goes through.</summary>
    public enum ButtonStates
    {
        Off = 0,
        ButtonDown = 1,
        ButtonPressed = 2,
        ButtonUp = 3,
    }

    public string ButtonId { get; } = buttonId;
    public ButtonStates State { get; private set; }

    public bool IsDown => State == ButtonStates.ButtonDown;
    public bool IsHeld => State is ButtonStates.ButtonDown or ButtonStates.ButtonPressed;
    public bool IsUp => State == ButtonStates.ButtonUp;

    /// <summary>Advances the state from whether the button is held in this frame.</summary>
    public void Update(bool held) =>
        State = held
            ? State is ButtonStates.Off or ButtonStates.ButtonUp ? ButtonStates.ButtonDown : ButtonStates.ButtonPressed
            : State is ButtonStates.ButtonDown or ButtonStates.ButtonPressed ? ButtonStates.ButtonUp : ButtonStates.Off;

    /// <summary>Lets a press or a release age by one frame without reading anything new.</summary>
    public void Age() =>
        State = State switch
        {
            ButtonStates.ButtonDown => ButtonStates.ButtonPressed,
            ButtonStates.ButtonUp => ButtonStates.Off,
            _ => State,
        };

    public void Reset() => State = ButtonStates.Off;

    public override string ToString() => $"{ButtonId}: {State}";
}
