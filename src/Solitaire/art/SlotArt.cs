using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>Pictures of the slot machine beside its symbols: the reel strip, the lamps round the
/// reels, the ball of the lever and the tile that stands for any symbol in the prize list.</summary>
internal static class SlotArt
{
    private const int S = IconArt.Size;
    private const float C = S / 2f;

    /// <summary>Where each symbol (1 to 11) stops: the point of the strip, in strip heights from its
    /// bottom, that is in the middle of the reel window when the reel shows it.</summary>
    public static readonly float[] StopPositions = { 0.955f, 0.048f, 0.142f, 0.227f, 0.317f, 0.41f, 0.5f, 0.593f, 0.683f, 0.773f, 0.863f };

    /// <summary>The reel: the eleven symbols in one column, each with its middle at its stop position
    /// (symbol 2 at the bottom, then 3 to 11 upwards, and symbol 1 at the top), so the strip wraps
    /// round without a seam.</summary>
    public static void ReelStrip(SKCanvas c, ArtFonts fonts)
    {
        const int cell = IconArt.Size;
        var height = cell * SpriteNames.SlotSymbolCount;
        using var bg = Ink.Linear(0, 0, cell, 0, new SKColor(0xD8, 0xDA, 0xE2), SKColors.White, new SKColor(0xD8, 0xDA, 0xE2));
        c.DrawRect(new SKRect(0, 0, cell, height), bg);
        using var sep = Ink.Stroke(new SKColor(0xB0, 0xB4, 0xC0), 2);
        var order = Enumerable.Range(1, SpriteNames.SlotSymbolCount).OrderBy(s => StopPositions[s - 1]).ToArray();
        for (var k = 0; k < order.Length; k++)
        {
            var symbol = order[k];
            // Picture rows run from the top, stop positions from the bottom.
            var middle = (1f - StopPositions[symbol - 1]) * height;
            c.Save();
            c.Translate(0, middle - C);
            c.Translate(C, C);
            c.Scale(0.86f);
            c.Translate(-C, -C);
            GameArt.SlotSymbol(c, fonts, symbol);
            c.Restore();
            // A line half way to the next symbol up (round the top for the last one).
            var next = k + 1 < order.Length ? StopPositions[order[k + 1] - 1] : StopPositions[order[0] - 1] + 1f;
            var line = (1f - (StopPositions[symbol - 1] + next) / 2f) * height;
            if (line < 0)
                line += height;
            c.DrawLine(8, line, cell - 8, line, sep);
        }
    }

    /// <summary>A lamp of the machine, lit: a warm bulb in a soft halo.</summary>
    public static void Bulb(SKCanvas c)
    {
        using var halo = Ink.Radial(C, C, 78, new SKColor(0xFF, 0xF0, 0xA0, 230), new SKColor(0xFF, 0xC0, 0x30, 120), new SKColor(0xFF, 0xA0, 0x10, 0));
        c.DrawCircle(C, C, 78, halo);
        using var bulb = Ink.Circle(C, C, 34);
        using (var f = Ink.Radial(C - 10, C - 12, 46, SKColors.White, new SKColor(0xFF, 0xF4, 0xB0), new SKColor(0xF8, 0xB0, 0x18)))
            c.DrawPath(bulb, f);
        using var rim = Ink.Stroke(new SKColor(0xA8, 0x6E, 0x08), 4);
        c.DrawPath(bulb, rim);
    }

    /// <summary>The red ball on the lever.</summary>
    public static void LeverBall(SKCanvas c)
    {
        using var ball = Ink.Circle(C, C, 62);
        Ink.Shadow(c, ball, 5, 4, 110);
        using (var f = Ink.Radial(C - 22, C - 26, 100, new SKColor(0xFF, 0x8A, 0x8A), new SKColor(0xE0, 0x14, 0x24), new SKColor(0x7A, 0x02, 0x0C)))
            c.DrawPath(ball, f);
        using (var rim = Ink.Stroke(new SKColor(0x4A, 0x00, 0x08), 4))
            c.DrawPath(ball, rim);
        using var shine = Ink.Fill(SKColors.White.WithAlpha(180));
        c.DrawOval(new SKRect(C - 38, C - 42, C - 8, C - 22), shine);
    }

    /// <summary>A tile with a question mark: any symbol.</summary>
    public static void AnySymbol(SKCanvas c, ArtFonts fonts)
    {
        using var tile = Ink.RoundRect(C - 56, C - 56, C + 56, C + 56, 20);
        Ink.Shadow(c, tile, 4, 3.5f, 90);
        using (var f = Ink.Linear(0, C - 56, 0, C + 56, new SKColor(0x9A, 0xA4, 0xC0), new SKColor(0x4A, 0x54, 0x78)))
            c.DrawPath(tile, f);
        using (var o = Ink.Stroke(new SKColor(0x1A, 0x1C, 0x28, 210), 4))
            c.DrawPath(tile, o);
        using var mark = Ink.TextAt("?", fonts.Bold, 100, C, C);
        Ink.DrawOutlinedText(c, mark, SKColors.White, new SKColor(0x2A, 0x30, 0x48), 6);
    }
}
