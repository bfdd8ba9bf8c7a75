using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// The SDL library MonoGame runs on, for the few calls MonoGame does not offer: it is loaded by the time a window
/// exists, so the first of the platforms' names that opens is that same library.
/// </summary>
internal static class SdlLibrary
{
    private static readonly string[] Names = ["libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll"];
    private static readonly Lazy<IntPtr> Handle = new(Open);

    private static IntPtr Open()
    {
        foreach (var name in Names)
            if (NativeLibrary.TryLoad(name, typeof(Game).Assembly, null, out var handle)) return handle;
        return IntPtr.Zero;
    }

    /// <summary>The SDL function <paramref name="name"/> as a <typeparamref name="T"/>; false when SDL or the function is missing.</summary>
    public static bool TryGet<T>(string name, out T function) where T : Delegate
    {
        function = null!;
        if (Handle.Value == IntPtr.Zero || !NativeLibrary.TryGetExport(Handle.Value, name, out var address)) return false;
        function = Marshal.GetDelegateForFunctionPointer<T>(address);
        return true;
    }
}
