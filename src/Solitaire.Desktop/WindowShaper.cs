using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace SolitaireGame.Desktop;

/// <summary>
/// Gives the window the portrait or landscape shape the player chose, on the screen the window is
/// on. A request is kept and carried out at the start of the next update, never in the middle of
/// the click that asked for it.
/// </summary>
internal sealed class WindowShaper : IWindowShaper
{
    private readonly bool sizeGiven;
    private bool? pending;

    /// <param name="sizeGiven">The window's size came from the command line: the saved choice does
    /// not change it at start-up.</param>
    public WindowShaper(bool sizeGiven) => this.sizeGiven = sizeGiven;

    public void ShapeTo(bool portrait, bool atStartUp)
    {
        if (atStartUp && sizeGiven)
            return;
        pending = portrait;
    }

    /// <summary>The size to give the window now, if a shape was asked for.</summary>
    public (int Width, int Height, Rectangle Screen)? TakePending(nint window)
    {
        if (pending is not { } portrait)
            return null;
        pending = null;
        var screen = SdlDisplay.UsableBounds(window) ?? FallbackScreen();
        var (w, h) = WindowShape.SizeFor(portrait, screen.Width, screen.Height);
        return (w, h, screen);
    }

    private static Rectangle FallbackScreen()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Rectangle(0, 0, mode.Width, mode.Height);
    }
}

/// <summary>Asks SDL (which the window runs on) for the free area of the screen a window is on.</summary>
internal static class SdlDisplay
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowDisplayIndex(nint window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayUsableBounds(int displayIndex, out SdlRect rect);

    private static readonly (GetWindowDisplayIndex Index, GetDisplayUsableBounds Bounds)? Calls = Load();

    public static Rectangle? UsableBounds(nint window)
    {
        if (Calls is not { } calls || window == 0)
            return null;
        var display = calls.Index(window);
        if (display < 0 || calls.Bounds(display, out var rect) != 0 || rect.W <= 0 || rect.H <= 0)
            return null;
        return new Rectangle(rect.X, rect.Y, rect.W, rect.H);
    }

    private static (GetWindowDisplayIndex, GetDisplayUsableBounds)? Load()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll" })
            if (NativeLibrary.TryLoad(name, typeof(Game).Assembly, null, out var lib)
                && NativeLibrary.TryGetExport(lib, "SDL_GetWindowDisplayIndex", out var index)
                && NativeLibrary.TryGetExport(lib, "SDL_GetDisplayUsableBounds", out var bounds))
                return (Marshal.GetDelegateForFunctionPointer<GetWindowDisplayIndex>(index),
                    Marshal.GetDelegateForFunctionPointer<GetDisplayUsableBounds>(bounds));
        return null;
    }
}
