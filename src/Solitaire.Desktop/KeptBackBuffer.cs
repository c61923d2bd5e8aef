using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace SolitaireGame.Desktop;

/// <summary>
/// Tells, before each frame, whether the window still holds the frame drawn before it, so that only
/// what changed needs drawing. Watched only on a software renderer (where every pixel drawn costs
/// the processor and a whole frame is most of the frame's time): two rows of each frame are read
/// back once it is drawn, and again before the next is begun. The same pixels mean the buffer was
/// kept; anything else (a new buffer after a change of size, a driver that swaps buffers) and the
/// frame is drawn whole. A graphics card draws every frame whole.
/// </summary>
internal sealed unsafe class KeptBackBuffer
{
    private static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast" };
    private const int GlRendererString = 0x1F01, GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    private readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> readPixels;
    private uint[] seen = Array.Empty<uint>(), now = Array.Empty<uint>();
    private int seenWidth, seenHeight;

    /// <summary>The renderer's name as the driver gives it, or null.</summary>
    public string? Renderer { get; }

    /// <summary>True when frames are watched (a software renderer, and not turned off).</summary>
    public bool Watching { get; }

    /// <summary>Frames after the first found not to hold the frame before.</summary>
    public long Lost { get; private set; }

    public KeptBackBuffer(bool wanted)
    {
        var getProc = SdlGetProcAddress();
        if (getProc != null)
        {
            var getString = (delegate* unmanaged<int, nint>)Proc(getProc, "glGetString");
            if (getString != null && getString(GlRendererString) is var text and not 0)
                Renderer = Marshal.PtrToStringUTF8(text);
            readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)Proc(getProc, "glReadPixels");
        }
        Watching = wanted && IsSoftware(Renderer) && readPixels != null;
    }

    /// <summary>True for the renderers that draw on the processor.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Before a frame is drawn: whether the window holds the frame drawn last, as it was.</summary>
    public bool HoldsLastFrame(int width, int height)
    {
        if (!Watching || seenWidth != width || seenHeight != height || seen.Length == 0)
            return false;
        Read(now, width, height);
        // A row of one colour proves nothing: a new buffer might be cleared to it.
        var kept = Varied(seen) && now.AsSpan().SequenceEqual(seen);
        if (!kept)
            Lost++;
        return kept;
    }

    /// <summary>After a frame is drawn, before it is shown: keeps its two rows.</summary>
    public void AfterDraw(int width, int height)
    {
        if (!Watching || width <= 0 || height <= 0)
            return;
        if (seen.Length != width * 2)
        {
            seen = new uint[width * 2];
            now = new uint[width * 2];
        }
        Read(seen, width, height);
        (seenWidth, seenHeight) = (width, height);
    }

    private void Read(uint[] into, int width, int height)
    {
        fixed (uint* p = into)
        {
            readPixels(0, height / 3, width, 1, GlRgba, GlUnsignedByte, p);
            readPixels(0, height * 2 / 3, width, 1, GlRgba, GlUnsignedByte, p + width);
        }
    }

    private static bool Varied(uint[] row)
    {
        for (var i = 1; i < row.Length; i++)
            if (row[i] != row[0])
                return true;
        return false;
    }

    private static nint Proc(delegate* unmanaged<byte*, nint> getProc, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
            return getProc(p);
    }

    /// <summary>SDL's look-up of GL functions (MonoGame's window runs on SDL), or null.</summary>
    private static delegate* unmanaged<byte*, nint> SdlGetProcAddress()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll" })
            if (NativeLibrary.TryLoad(name, typeof(Game).Assembly, null, out var lib)
                && NativeLibrary.TryGetExport(lib, "SDL_GL_GetProcAddress", out var fn))
                return (delegate* unmanaged<byte*, nint>)fn;
        return null;
    }
}
