using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>Table backgrounds. Each is drawn for the shape it will fill (portrait, landscape or
/// a shop thumbnail), so patterns stay square and felt grain stays fine in every window.</summary>
internal static class TableArt
{
    public const int PortraitWidth = 1080;
    public const int PortraitHeight = 1920;
    public const int ThumbWidth = 216;
    public const int ThumbHeight = 384;

    // Texture tiles are made once and laid pixel on pixel: fetching a stretched tile costs several
    // times more than drawing the whole table.
    private static readonly Lazy<SKImage> Grain = new(() => NoiseTile(256, 0, 0, 34, 0));
    private const int FeltGrainSize = 512, LinenSize = 500;
    private static readonly Lazy<SKImage> FeltGrain = new(() => NoiseTile(FeltGrainSize, 16, 10, 34, 0));
    private static readonly Lazy<SKImage> Linen = new(() => NoiseTile(LinenSize, 10, 14, 22, 5));

    /// <summary>Draws table <paramref name="index"/> filling width x height. <paramref name="unit"/> is
    /// the size of one pixel of the full-size picture (1 at full size, smaller for a thumbnail).</summary>
    public static void Draw(SKCanvas c, int index, float width, float height, float unit = 1f)
    {
        var rect = new SKRect(0, 0, width, height);
        if (Layers(index) is { } layered)
        {
            DrawBase(c, layered, rect);
            Texture(c, rect, layered.Grain.Value, unit, 255);
            Vignette(c, rect, layered.Vignette);
            return;
        }
        switch (index)
        {
            case 3: Velvet(c, rect, unit); break;
            case 4: Walnut(c, rect, unit); break;
            case 5: Lagoon(c, rect, unit); break;
            default: Night(c, rect, unit); break;
        }
    }

    /// <summary>The pictures of a layered table's window layers are this many times smaller than
    /// the table: both are smooth, and stretched back they look the same.</summary>
    public const int LayerDivisor = 4;

    /// <summary>A table that is a smooth glow, a repeating grain and a vignette, and so can be shown
    /// as three small pictures instead of one the size of the window.</summary>
    internal sealed record Layered(SKColor Centre, SKColor Middle, SKColor Edge, Lazy<SKImage> Grain, string GrainName, byte Vignette);

    public const string FeltGrainName = "table_grain_felt";
    public const string LinenGrainName = "table_grain_linen";

    internal static Layered? Layers(int index) => index switch
    {
        0 => Felt(new SKColor(0x34, 0x96, 0x58), new SKColor(0x0A, 0x3A, 0x20)),
        1 => Felt(new SKColor(0x2E, 0x72, 0xB8), new SKColor(0x0A, 0x22, 0x4E)),
        2 => Felt(new SKColor(0xB0, 0x2A, 0x40), new SKColor(0x46, 0x05, 0x12)),
        3 or 4 or 5 or 6 => null,
        // Slate: linen weave, fine crossing threads baked into the tile with the grain.
        _ => new Layered(new SKColor(0x56, 0x62, 0x72), new SKColor(0x2C, 0x34, 0x40), new SKColor(0x14, 0x18, 0x20), Linen, LinenGrainName, 150),
    };

    private static Layered Felt(SKColor centre, SKColor edge) =>
        new(centre, Ink.Mix(centre, edge, 0.55f), edge, FeltGrain, FeltGrainName, 150);

    /// <summary>The smooth glow of a layered table, over width x height.</summary>
    public static void DrawBase(SKCanvas c, int index, float width, float height) =>
        DrawBase(c, Layers(index) ?? throw new ArgumentException($"Table {index} is not layered"), new SKRect(0, 0, width, height));

    /// <summary>A layered table's vignette (darkest at <paramref name="alpha"/>), over width x height, on a clear canvas.</summary>
    public static void DrawShade(SKCanvas c, byte alpha, float width, float height) =>
        Vignette(c, new SKRect(0, 0, width, height), alpha);

    /// <summary>The grain tile of that name, as it is laid on the table.</summary>
    internal static SKImage GrainTile(string grainName) => (grainName == LinenGrainName ? Linen : FeltGrain).Value;

    /// <summary>The grain tile's side, known without making it.</summary>
    internal static int GrainSize(string grainName) => grainName == LinenGrainName ? LinenSize : FeltGrainSize;

    private static void DrawBase(SKCanvas c, Layered l, SKRect r)
    {
        var radius = MathF.Max(r.Width, r.Height) * 0.75f;
        using var bg = Ink.Radial(r.MidX, r.Height * 0.42f, radius, l.Centre, l.Middle, l.Edge);
        c.DrawRect(r, bg);
    }

    private static void Velvet(SKCanvas c, SKRect r, float unit)
    {
        var radius = MathF.Max(r.Width, r.Height) * 0.75f;
        using (var bg = Ink.Radial(r.MidX, r.Height * 0.4f, radius, new SKColor(0x74, 0x42, 0xA8), new SKColor(0x3A, 0x1A, 0x62), new SKColor(0x16, 0x08, 0x2A)))
            c.DrawRect(r, bg);
        // A faint quilted diamond pattern.
        var step = 120 * unit;
        using var line = Ink.Stroke(SKColors.White.WithAlpha(16), 2 * unit);
        using var shade = Ink.Stroke(SKColors.Black.WithAlpha(30), 2 * unit);
        for (var x = -r.Height; x < r.Width + r.Height; x += step)
        {
            c.DrawLine(x, 0, x + r.Height, r.Height, line);
            c.DrawLine(x + 2 * unit, 0, x + r.Height + 2 * unit, r.Height, shade);
            c.DrawLine(x, r.Height, x + r.Height, 0, line);
        }
        using var stud = Ink.Fill(SKColors.White.WithAlpha(22));
        for (var y = 0f; y < r.Height + step; y += step / 2)
            for (var x = ((int)(y / (step / 2)) % 2) * step / 2; x < r.Width + step; x += step)
                c.DrawCircle(x, y, 4 * unit, stud);
        Texture(c, r, Grain.Value, unit, 200);
        Vignette(c, r, 160);
    }

    private static void Walnut(SKCanvas c, SKRect r, float unit)
    {
        var plank = 180 * unit;
        var count = (int)MathF.Ceiling(r.Width / plank);
        plank = r.Width / count;
        for (var i = 0; i < count; i++)
        {
            var x0 = i * plank;
            var tone = Ink.Hash(i, 7, 3);
            var light = Ink.Mix(new SKColor(0x8A, 0x56, 0x30), new SKColor(0xA8, 0x6C, 0x3E), tone);
            var dark = Ink.Mix(new SKColor(0x4A, 0x2A, 0x14), new SKColor(0x5E, 0x36, 0x1A), tone);
            using var p = Ink.Linear(x0, 0, x0 + plank, 0, Ink.Mix(dark, light, 0.55f), light, Ink.Mix(dark, light, 0.8f), Ink.Mix(dark, light, 0.6f));
            c.DrawRect(new SKRect(x0, 0, x0 + plank, r.Height), p);
            // Grain: long wavy lines along the plank.
            c.Save();
            c.ClipRect(new SKRect(x0, 0, x0 + plank, r.Height));
            for (var k = 0; k < 16; k++)
            {
                var gx = x0 + Ink.Hash(i, k, 11) * plank;
                var amp = (6 + Ink.Hash(i, k, 12) * 14) * unit;
                var freq = 0.004f / unit * (0.6f + Ink.Hash(i, k, 13));
                var phase = Ink.Hash(i, k, 14) * 6.28f;
                using var g = new SKPath();
                for (var y = 0f; y <= r.Height; y += 24 * unit)
                {
                    var x = gx + amp * MathF.Sin(y * freq + phase) + amp * 0.4f * MathF.Sin(y * freq * 3.1f + phase * 2);
                    if (y == 0) g.MoveTo(x, y); else g.LineTo(x, y);
                }
                var alpha = (byte)(40 + Ink.Hash(i, k, 15) * 70);
                using var line = Ink.Stroke(new SKColor(0x2A, 0x14, 0x06, alpha), (1 + Ink.Hash(i, k, 16) * 3) * unit);
                c.DrawPath(g, line);
            }
            c.Restore();
            using var seam = Ink.Stroke(new SKColor(0x1E, 0x0E, 0x04, 200), 3 * unit);
            c.DrawLine(x0, 0, x0, r.Height, seam);
            using var lip = Ink.Stroke(new SKColor(0xFF, 0xD8, 0xA8, 40), 1.5f * unit);
            c.DrawLine(x0 + 2.5f * unit, 0, x0 + 2.5f * unit, r.Height, lip);
        }
        Texture(c, r, Grain.Value, unit, 160);
        Vignette(c, r, 170);
    }

    private static void Lagoon(SKCanvas c, SKRect r, float unit)
    {
        using (var bg = Ink.Linear(0, 0, r.Width * 0.3f, r.Height, new SKColor(0x1C, 0xA4, 0xA8), new SKColor(0x0C, 0x6A, 0x82), new SKColor(0x06, 0x2C, 0x4A)))
            c.DrawRect(r, bg);
        // Soft light pools.
        for (var i = 0; i < 9; i++)
        {
            var x = Ink.Hash(i, 1, 5) * r.Width;
            var y = Ink.Hash(i, 2, 5) * r.Height;
            var rad = (220 + Ink.Hash(i, 3, 5) * 380) * unit;
            using var pool = Ink.Radial(x, y, rad, SKColors.White.WithAlpha(26), SKColors.White.WithAlpha(0));
            c.DrawCircle(x, y, rad, pool);
        }
        // Faint hexagon mesh.
        var s = 70 * unit;
        var hw = s * MathF.Sqrt(3);
        using var mesh = Ink.Stroke(SKColors.White.WithAlpha(14), 2 * unit);
        var row = 0;
        for (var y = 0f; y < r.Height + s * 2; y += s * 1.5f, row++)
            for (var x = (row % 2) * hw / 2; x < r.Width + hw; x += hw)
            {
                using var hex = new SKPath();
                for (var k = 0; k < 6; k++)
                {
                    var a = (30 + 60 * k) * MathF.PI / 180;
                    var p = new SKPoint(x + s * MathF.Cos(a), y + s * MathF.Sin(a));
                    if (k == 0) hex.MoveTo(p); else hex.LineTo(p);
                }
                hex.Close();
                c.DrawPath(hex, mesh);
            }
        Texture(c, r, Grain.Value, unit, 140);
        Vignette(c, r, 140);
    }

    private static void Night(SKCanvas c, SKRect r, float unit)
    {
        using (var bg = Ink.Linear(0, 0, 0, r.Height, new SKColor(0x06, 0x0A, 0x24), new SKColor(0x1A, 0x16, 0x4C), new SKColor(0x3C, 0x1C, 0x5C)))
            c.DrawRect(r, bg);
        for (var i = 0; i < 7; i++)
        {
            var x = Ink.Hash(i, 1, 9) * r.Width;
            var y = Ink.Hash(i, 2, 9) * r.Height;
            var rad = (160 + Ink.Hash(i, 3, 9) * 260) * unit;
            using var bokeh = Ink.Radial(x, y, rad, new SKColor(0x9A, 0x7A, 0xFF, 30), new SKColor(0x9A, 0x7A, 0xFF, 0));
            c.DrawCircle(x, y, rad, bokeh);
        }
        // Stars are placed per area, so the landscape sky is as dense as the portrait one.
        var count = (int)(r.Width * r.Height / (unit * unit) / 9000);
        using var star = Ink.Fill(SKColors.White);
        for (var i = 0; i < count; i++)
        {
            var x = Ink.Hash(i, 1, 21) * r.Width;
            var y = Ink.Hash(i, 2, 21) * r.Height;
            var b = Ink.Hash(i, 3, 21);
            star.Color = SKColors.White.WithAlpha((byte)(40 + b * b * 200));
            c.DrawCircle(x, y, (0.8f + b * b * 2.4f) * unit, star);
        }
        Texture(c, r, Grain.Value, unit, 110);
        Vignette(c, r, 120);
    }

    /// <summary>Lays a repeating noise tile over the rect at the given pixel scale.</summary>
    private static void Texture(SKCanvas c, SKRect r, SKImage tile, float scale, byte alpha)
    {
        // At full size the tile lands pixel on pixel, and the nearest pixel is far cheaper to fetch.
        var sampling = new SKSamplingOptions(scale == 1f ? SKFilterMode.Nearest : SKFilterMode.Linear, SKMipmapMode.None);
        using var shader = tile.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, sampling, SKMatrix.CreateScale(scale, scale));
        using var p = new SKPaint { Shader = shader, Color = SKColors.White.WithAlpha(alpha) };
        c.DrawRect(r, p);
    }

    private static void Vignette(SKCanvas c, SKRect r, byte alpha)
    {
        var radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) * 0.55f;
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(r.MidX, r.MidY), radius,
                new[] { SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(alpha) },
                new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(r, p);
    }

    /// <summary>A square tile of light and dark specks that repeats without a seam: per-pixel grain,
    /// optionally soft blotches (a coarse grid of <paramref name="blotchCell"/> pixels, smoothly
    /// blended) and optionally a thread pattern every <paramref name="threadStep"/> pixels.</summary>
    private static SKImage NoiseTile(int size, int blotchCell, float blotchStrength, float grainStrength, int threadStep)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        var px = new byte[size * size * 4];
        var cells = blotchCell > 0 ? size / blotchCell : 0;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var v = (Ink.Hash(x, y, 1) * 2 - 1) * grainStrength;
                if (cells > 0)
                    v += Blotch(x, y, blotchCell, cells) * blotchStrength;
                if (threadStep > 0)
                {
                    if (x % threadStep == 0) v += 10;
                    if (y % threadStep == 0) v -= 16;
                }
                var a = (byte)Math.Min(255f, MathF.Abs(v));
                var level = v > 0 ? a : (byte)0; // premultiplied: white speck or black speck
                var i = (y * size + x) * 4;
                px[i] = level;
                px[i + 1] = level;
                px[i + 2] = level;
                px[i + 3] = a;
            }
        using var data = SKData.CreateCopy(px);
        return SKImage.FromPixels(info, data, size * 4)
            ?? throw new InvalidOperationException("could not make the noise tile");
    }

    /// <summary>Smooth value noise in [-1, 1] on a wrapping grid, so the tile still repeats seamlessly.</summary>
    private static float Blotch(int x, int y, int cell, int cells)
    {
        var gx = x / cell;
        var gy = y / cell;
        var fx = Smooth((x % cell) / (float)cell);
        var fy = Smooth((y % cell) / (float)cell);
        float At(int i, int j) => Ink.Hash((i % cells + cells) % cells, (j % cells + cells) % cells, 2) * 2 - 1;
        var top = At(gx, gy) + (At(gx + 1, gy) - At(gx, gy)) * fx;
        var bottom = At(gx, gy + 1) + (At(gx + 1, gy + 1) - At(gx, gy + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
