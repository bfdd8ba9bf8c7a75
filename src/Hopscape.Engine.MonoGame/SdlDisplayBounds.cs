using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Hopscape.Engine.MonoGame;

/// <summary>The bounds, in desktop pixels, of the display a window stands on.</summary>
internal static class SdlDisplayBounds
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowDisplayIndex(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayBounds(int display, out SdlRect rect);

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    /// <summary>The display under <paramref name="window"/> (an SDL window handle); null when SDL cannot say.</summary>
    public static Rectangle? Of(IntPtr window)
    {
        if (!SdlLibrary.TryGet<GetWindowDisplayIndex>("SDL_GetWindowDisplayIndex", out var displayOf)
            || !SdlLibrary.TryGet<GetDisplayBounds>("SDL_GetDisplayBounds", out var boundsOf)) return null;
        int display = displayOf(window);
        if (display < 0 || boundsOf(display, out var r) != 0 || r.W <= 0 || r.H <= 0) return null;
        return new Rectangle(r.X, r.Y, r.W, r.H);
    }
}
