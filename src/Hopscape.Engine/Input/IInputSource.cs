namespace Hopscape.Engine.Input;

/// <summary>A device or a script that fills the input snapshot at the start of each frame.</summary>
public interface IInputSource
{
    /// <summary>Writes the state for the frame about to run; <paramref name="frame"/> counts from 1.</summary>
    void Poll(InputState state, long frame);

    /// <summary>True for the real keyboard, mouse and pads: they are not read while the window is in the background.</summary>
    bool ReadsDevices => false;
}
