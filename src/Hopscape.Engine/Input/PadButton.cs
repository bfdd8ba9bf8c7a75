namespace Hopscape.Engine.Input;

/// <summary>Gamepad buttons of the first pad.</summary>
[Flags]
public enum PadButton
{
    None = 0, A = 1, B = 2, X = 4, Y = 8, Start = 16, Back = 32, LeftShoulder = 64, RightShoulder = 128,
    DPadLeft = 256, DPadRight = 512, DPadUp = 1024, DPadDown = 2048,
    /// <summary>A click of the right stick.</summary>
    RightStick = 4096,
    /// <summary>The left trigger pulled past half way, read as a button.</summary>
    LeftTrigger = 8192,
}
