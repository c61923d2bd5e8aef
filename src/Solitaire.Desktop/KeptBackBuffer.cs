using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace SolitaireGame.Desktop;

/// <summary>
/// Finds out whether the window still holds its last frame when the next one begins, so that only
/// what changed needs drawing. Only asked of a software renderer (where every pixel drawn costs the
/// processor and a whole frame is most of the frame's time): after the first frame some rows of it
/// are read back, and before the second the same rows again. The same pixels mean the buffer was
/// kept; anything else, and every frame is drawn whole, as a graphics card would have them.
/// </summary>
internal sealed class KeptBackBuffer
{
    private static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast" };

    private Color[]? seen;
    private Rectangle[] rows = Array.Empty<Rectangle>();

    /// <summary>Whether it is still to be found out (true until the second frame has been checked).</summary>
    public bool Asking { get; private set; }

    /// <summary>The answer once found: true when the window keeps its frames.</summary>
    public bool? Kept { get; private set; }

    /// <summary>The renderer's name as the driver gives it, or null.</summary>
    public string? Renderer { get; }

    public KeptBackBuffer(bool wanted)
    {
        Renderer = GlRendererName();
        Asking = wanted && IsSoftware(Renderer);
        if (!Asking)
            Kept = false;
    }

    /// <summary>True for the renderers that draw on the processor.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>After the first frame is drawn (before it is shown): keeps a few of its rows.</summary>
    public void AfterFirstFrame(GraphicsDevice device)
    {
        if (!Asking || seen != null)
            return;
        var pp = device.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        rows = new[] { height / 5, height / 2, height * 4 / 5 }.Select(y => new Rectangle(0, y, width, 1)).ToArray();
        seen = Read(device);
    }

    /// <summary>Before the second frame is drawn: compares the rows with the kept ones.</summary>
    public void BeforeSecondFrame(GraphicsDevice device)
    {
        if (!Asking || seen == null)
            return;
        var now = Read(device);
        var pp = device.PresentationParameters;
        // A frame of one colour proves nothing: every buffer might be cleared to it.
        var varied = seen.Any(c => c != seen[0]);
        Kept = varied && rows.All(r => r.Width == pp.BackBufferWidth) && now.AsSpan().SequenceEqual(seen);
        Asking = false;
        seen = null;
    }

    /// <summary>The window changed size before the answer came: whatever it held is gone.</summary>
    public void Resized()
    {
        if (Asking && seen != null)
        {
            Asking = false;
            Kept = false;
            seen = null;
        }
    }

    private Color[] Read(GraphicsDevice device)
    {
        var all = new Color[rows.Sum(r => r.Width)];
        var at = 0;
        foreach (var row in rows)
        {
            device.GetBackBufferData(row, all, at, row.Width);
            at += row.Width;
        }
        return all;
    }

    private const int GlRendererString = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetProc([MarshalAs(UnmanagedType.LPStr)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetString(int name);

    /// <summary>GL_RENDERER of the current drawing context, asked through SDL (which MonoGame's
    /// window runs on), or null when it cannot be asked.</summary>
    private static string? GlRendererName()
    {
        try
        {
            foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll" })
                if (NativeLibrary.TryLoad(name, typeof(Game).Assembly, null, out var lib)
                    && NativeLibrary.TryGetExport(lib, "SDL_GL_GetProcAddress", out var fn))
                {
                    var proc = Marshal.GetDelegateForFunctionPointer<GetProc>(fn)("glGetString");
                    if (proc == 0)
                        return null;
                    var text = Marshal.GetDelegateForFunctionPointer<GetString>(proc)(GlRendererString);
                    return text == 0 ? null : Marshal.PtrToStringUTF8(text);
                }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
        }
        return null;
    }
}
