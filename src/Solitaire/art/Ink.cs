/*
 * Builds SkiaSharp paints, colours and paths for drawing code to use, and holds no state beyond
 * its fixed colours. The paint and path makers return new objects that the caller owns and should
 * dispose. Text goes through a chain: TextPath makes the outline, TextFit may shrink it, and
 * Centered moves it into place. Shadow and DrawOutlinedText draw straight onto the canvas they are
 * given and leave the path unchanged.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>Small drawing helpers shared by every painter.</summary>
internal static class Ink
{
    public static readonly SKColor Red = new(0xC8, 0x12, 0x2E);
    public static readonly SKColor Black = new(0x1C, 0x1C, 0x22);
    public static readonly SKColor Gold = new(0xF2, 0xB8, 0x1C);
    public static readonly SKColor GoldDark = new(0xA8, 0x6E, 0x08);
    public static readonly SKColor GoldLight = new(0xFF, 0xE8, 0x8A);
    public static readonly SKColor White = SKColors.White;

    /// <summary>
    /// Suits 0 and 1 are red and higher numbers black; a negative suit also comes out red.
    /// </summary>
    public static SKColor SuitColor(int suit) => suit <= 1 ? Red : Black;

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// With no stops passed, the colours are spaced evenly from the first point to the second.
    /// Clamp carries the end colours on beyond those points.
    /// </summary>
    public static SKPaint Linear(float x0, float y0, float x1, float y1, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(float cx, float cy, float r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Moves each channel, alpha included, the fraction t of the way from a to b. The cast drops
    /// the fraction: 0 to 255 at t = 0.5 gives 127. Nothing clamps t, so keep it within 0 to 1.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White takes the colour's own alpha first, so mixing changes the tint and not the
    /// transparency.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    public static SKColor Darker(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    /// <summary>The outline of a text, so it can be filled, stroked, centred and shaded like any path.</summary>
    public static SKPath TextPath(string text, SKTypeface face, float size, float scaleX = 1f)
    {
        using var font = new SKFont(face, size) { ScaleX = scaleX, Subpixel = true };
        return font.GetTextPath(text, new SKPoint(0, 0));
    }

    /// <summary>Moves a path so the middle of its ink sits on (cx, cy).</summary>
    public static SKPath Centered(SKPath path, float cx, float cy)
    {
        var b = path.TightBounds;
        // Changes the path it was given and returns that same object, so it must be disposed only
        // once.
        path.Transform(SKMatrix.CreateTranslation(cx - b.MidX, cy - b.MidY));
        return path;
    }

    /// <summary>Text whose ink is centred on (cx, cy).</summary>
    public static SKPath TextAt(string text, SKTypeface face, float size, float cx, float cy, float scaleX = 1f) =>
        Centered(TextPath(text, face, size, scaleX), cx, cy);

    /// <summary>Text scaled down if needed so its ink fits maxWidth, centred on (cx, cy).</summary>
    public static SKPath TextFit(string text, SKTypeface face, float size, float cx, float cy, float maxWidth)
    {
        var path = TextPath(text, face, size);
        var w = path.TightBounds.Width;
        // Both axes shrink by one factor, which keeps the letter shapes: ink 200 wide with
        // maxWidth 150 is scaled by 0.75. Narrower text is never enlarged.
        if (w > maxWidth)
            path.Transform(SKMatrix.CreateScale(maxWidth / w, maxWidth / w));
        return Centered(path, cx, cy);
    }

    public static void DrawOutlinedText(SKCanvas c, SKPath path, SKColor fill, SKColor outline, float outlineWidth)
    {
        // The stroke straddles the edge and the fill then covers its inner half, so an opaque fill
        // leaves a width of 6 showing as 3.
        using (var s = Stroke(outline, outlineWidth))
            c.DrawPath(path, s);
        using var f = Fill(fill);
        c.DrawPath(path, f);
    }

    /// <summary>A regular star of <paramref name="points"/> points.</summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Tips and notches alternate, 180 / points degrees apart: 36 for five points. With y
            // pointing down, -90 puts the first tip at the top.
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A soft drop shadow drawn under a path, offset downwards.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy, float blur, byte alpha)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Color = SKColors.Black.WithAlpha(alpha),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
        };
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    public static SKPath RoundRect(float l, float t, float r, float b, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>A cheap, repeatable hash noise in [0, 1).</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Keeping 24 bits lets a float hold the value exactly, so the largest result stays
            // just below 1.
            return (h & 0xFFFFFF) / 16777216f;
        }
    }
}
