using System.Runtime.InteropServices;
using Hopscape.Engine.Input;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// Hears the window's mouse-button presses as SDL queues them. MonoGame reads the buttons only as they are at the
/// moment of asking, so a click that goes down and up between two frames would never be seen; an event watch sees
/// it. Watches run inside SDL's event pump, on the thread that runs the game loop.
/// </summary>
internal sealed class SdlMouseButtonWatch : IDisposable
{
    /// <summary>SDL_MOUSEBUTTONDOWN.</summary>
    private const uint MouseButtonDown = 0x401;
    /// <summary>The button byte of SDL_MouseButtonEvent, after its type, timestamp, window and mouse ids (four 32-bit fields).</summary>
    private const int ButtonOffset = 16;
    private const byte SdlLeft = 1, SdlMiddle = 2, SdlRight = 3;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userData);

    private readonly Action<MouseButton> _pressed;
    // Held so the collector keeps the delegate SDL calls through for as long as the watch is installed.
    private readonly EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private readonly WatchCall _remove;
    private bool _disposed;

    private SdlMouseButtonWatch(Action<MouseButton> pressed, WatchCall add, WatchCall remove)
    {
        _pressed = pressed;
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        _remove = remove;
        add(_filterPointer, IntPtr.Zero);
    }

    /// <summary>Starts watching for presses; null (with the reason told to <paramref name="log"/>) when SDL cannot be reached.</summary>
    public static SdlMouseButtonWatch? TryStart(Action<MouseButton> pressed, Action<string> log)
    {
        if (SdlLibrary.TryGet<WatchCall>("SDL_AddEventWatch", out var add) && SdlLibrary.TryGet<WatchCall>("SDL_DelEventWatch", out var remove))
            return new SdlMouseButtonWatch(pressed, add, remove);
        log("SDL's event watch is not available: a mouse click shorter than one frame may be missed.");
        return null;
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // An exception must not cross into SDL: a press that cannot be read is simply not latched.
        try
        {
            if ((uint)Marshal.ReadInt32(sdlEvent) != MouseButtonDown) return 1;
            switch (Marshal.ReadByte(sdlEvent, ButtonOffset))
            {
                case SdlLeft: _pressed(MouseButton.Left); break;
                case SdlMiddle: _pressed(MouseButton.Middle); break;
                case SdlRight: _pressed(MouseButton.Right); break;
            }
        }
        catch (Exception) { }
        // A watch's answer is ignored; the event goes on to MonoGame's own loop either way.
        return 1;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _remove(_filterPointer, IntPtr.Zero);
    }
}
