using System.Diagnostics;
using System.Globalization;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace SolitaireGame.Desktop;

/// <summary>What a frame asks of the fill: pixels cleared, blended and written opaque, the texture
/// switches and draw calls, the time since the last frame and the bytes the frame allocated. A
/// software renderer pays for every pixel touched, so these are the figures that decide the frame.
/// The bare window of the benchmarks counts with this same class.</summary>
public sealed class FrameStats
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan lastFrameAt, flushedAt, drawStarted;
    private long allocatedAt;
    private Texture2D? lastTexture;
    private bool batchOpen;
    private StreamWriter? log;

    public long Cleared { get; private set; }
    public long Blended { get; private set; }
    public long Opaque { get; private set; }
    public int Switches { get; private set; }
    public int Calls { get; private set; }
    public int Quads { get; private set; }
    public int Frame { get; private set; }

    /// <summary>Milliseconds of the frame's update (the game's own work), set by the window.</summary>
    public double UpdateMs { get; set; }

    /// <summary>Milliseconds spent handing the frame to the graphics driver (its pixels are filled later, on present).</summary>
    public double DrawMs { get; set; }

    /// <summary>Writes one line a frame to <paramref name="path"/> (for the window benchmark).</summary>
    public void LogTo(string path)
    {
        log = new StreamWriter(path, append: false) { AutoFlush = false };
        log.WriteLine("frame,ms,cleared,blended,opaque,switches,calls,quads,allocated,update_ms,draw_ms");
    }

    public void BeginFrame()
    {
        drawStarted = clock.Elapsed;
        Cleared = Blended = Opaque = 0;
        Switches = Calls = Quads = 0;
        lastTexture = null;
        batchOpen = false;
    }

    public void Clear(int width, int height) => Cleared += (long)width * height;

    /// <summary>A new sprite batch: its first quad is a draw call of its own.</summary>
    public void NewBatch() => batchOpen = false;

    /// <summary>One quad of <paramref name="pixels"/> screen pixels (already clipped) from <paramref name="texture"/>.</summary>
    public void Quad(Texture2D texture, double pixels, bool blended)
    {
        Quads++;
        if (!ReferenceEquals(texture, lastTexture))
        {
            if (lastTexture != null)
                Switches++;
            lastTexture = texture;
            Calls++;
        }
        else if (!batchOpen)
            Calls++;
        batchOpen = true;
        var whole = (long)Math.Round(Math.Max(0, pixels));
        if (blended)
            Blended += whole;
        else
            Opaque += whole;
    }

    /// <summary>Pixels of a quad at <paramref name="corner"/> (top-left, clockwise <paramref name="rotation"/>)
    /// of <paramref name="size"/> that fall inside <paramref name="clip"/>. A turned quad counts its
    /// area times the share of its bounds inside the clip.</summary>
    public static double Coverage(Vector2 corner, Vector2 size, float rotation, Rectangle clip)
    {
        var area = Math.Abs(size.X * size.Y);
        if (area <= 0)
            return 0;
        float minX, minY, maxX, maxY;
        if (rotation == 0f)
        {
            minX = corner.X; minY = corner.Y; maxX = corner.X + size.X; maxY = corner.Y + size.Y;
        }
        else
        {
            var across = new Vector2(MathF.Cos(rotation), MathF.Sin(rotation)) * size.X;
            var down = new Vector2(-MathF.Sin(rotation), MathF.Cos(rotation)) * size.Y;
            var a = corner; var b = corner + across; var c = corner + down; var d = corner + across + down;
            minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        }
        var bounds = (maxX - minX) * (maxY - minY);
        var w = MathF.Min(maxX, clip.Right) - MathF.Max(minX, clip.Left);
        var h = MathF.Min(maxY, clip.Bottom) - MathF.Max(minY, clip.Top);
        if (w <= 0 || h <= 0 || bounds <= 0)
            return 0;
        return area * Math.Min(1.0, w * h / bounds);
    }

    /// <summary>Ends the frame: counts it and, when logging, writes its line.</summary>
    public void EndFrame()
    {
        Frame++;
        var now = clock.Elapsed;
        DrawMs = (now - drawStarted).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (log != null)
        {
            var ms = Frame == 1 ? 0 : (now - lastFrameAt).TotalMilliseconds;
            log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Frame},{ms:F3},{Cleared},{Blended},{Opaque},{Switches},{Calls},{Quads},{allocated - allocatedAt},{UpdateMs:F3},{DrawMs:F3}"));
            // Flushed often enough for a reader to count the frames of a still table.
            if (Frame % 60 == 0 || now - flushedAt > TimeSpan.FromSeconds(0.5))
            {
                log.Flush();
                flushedAt = now;
            }
        }
        lastFrameAt = now;
        allocatedAt = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Close()
    {
        log?.Dispose();
        log = null;
    }

    /// <summary>The largest resident set of this process so far, in KiB (0 where the system does not say).</summary>
    public static long PeakResidentKiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return 0;
    }
}

/// <summary>Text drawn through a sprite batch, glyph by glyph, with each glyph counted.</summary>
public sealed class CountingTextRenderer : IFontStashRenderer
{
    private readonly SpriteBatch batch;
    private readonly FrameStats stats;

    public CountingTextRenderer(SpriteBatch batch, FrameStats stats)
    {
        this.batch = batch;
        this.stats = stats;
    }

    public GraphicsDevice GraphicsDevice => batch.GraphicsDevice;

    /// <summary>The screen part the glyphs are counted in (the clip, or the whole back buffer).</summary>
    public Rectangle Clip { get; set; }

    public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
    {
        batch.Draw(texture, pos, src, color, rotation, Vector2.Zero, scale, SpriteEffects.None, depth);
        var source = src ?? texture.Bounds;
        stats.Quad(texture, FrameStats.Coverage(pos, new Vector2(source.Width * scale.X, source.Height * scale.Y), rotation, Clip), blended: true);
    }
}
