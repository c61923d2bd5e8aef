using System.Runtime.InteropServices;
using GameFramework;
using Microsoft.Xna.Framework;

namespace SolitaireGame.Desktop;

/// <summary>Hands the window's left-button events to an <see cref="InputLatch"/> as SDL (which
/// MonoGame's window runs on) queues them, so a click shorter than a frame still arrives.</summary>
internal static class SdlButtonWatch
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(nint userData, nint sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(nint filter, nint userData);

    // Kept alive for as long as SDL may call it.
    private static EventFilter? filter;
    private static InputLatch? latch;

    /// <summary>Starts the watch; false (and the frame's poll goes on alone) when SDL cannot be reached.</summary>
    public static bool Start(InputLatch into)
    {
        latch = into;
        if (filter != null)
            return true;
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll" })
            if (NativeLibrary.TryLoad(name, typeof(Game).Assembly, null, out var lib)
                && NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var fn))
            {
                filter = OnEvent;
                Marshal.GetDelegateForFunctionPointer<AddEventWatch>(fn)(Marshal.GetFunctionPointerForDelegate(filter), 0);
                return true;
            }
        GameLog.Log("No SDL event watch: clicks are read once a frame");
        return false;
    }

    // SDL_MouseButtonEvent: type at 0, button at 16, x at 20, y at 24.
    private static int OnEvent(nint userData, nint sdlEvent)
    {
        try
        {
            var type = (uint)Marshal.ReadInt32(sdlEvent, 0);
            if ((type == MouseButtonDown || type == MouseButtonUp) && Marshal.ReadByte(sdlEvent, 16) == LeftButton)
                latch?.Button(type == MouseButtonDown, Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24));
        }
        catch (Exception e)
        {
            GameLog.Error("The click watch failed: " + e.Message);
        }
        return 1;
    }
}
