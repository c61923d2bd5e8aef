using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>The pictures of the menu, the statistics and the daily calendar: the menu's badges
/// (like the table's buttons: a white sign on a glossy round badge) and the calendar's day tiles,
/// white so that each day's state tints them.</summary>
public static class DailyArt
{
    public const string Daily = "icon_daily";
    public const string Statistics = "icon_statistics";
    public const string HowToPlay = "icon_how_to_play";
    public const string ArrowLeft = "icon_arrow_left";
    public const string ArrowRight = "icon_arrow_right";
    /// <summary>A day of the calendar: a white tile that stretches.</summary>
    public const string DayTile = "day_tile";
    /// <summary>The ring round the chosen day (and, thinner, round today).</summary>
    public const string DayRing = "day_ring";

    public const int TileSize = 120;
    public static readonly NineSliceBorder TileBorder = new(34, 34, 34, 34);

    internal static void AddTo(List<SpriteRecipe> list)
    {
        void Icon(string name, Action<SKCanvas, ArtFonts> draw) => list.Add(new(name, IconArt.Size, IconArt.Size, draw));

        Icon(Daily, (c, f) => DailyArtDraw.Calendar(c, f));
        Icon(Statistics, (c, _) => DailyArtDraw.Chart(c));
        Icon(HowToPlay, (c, f) => DailyArtDraw.Question(c, f));
        Icon(ArrowLeft, (c, _) => DailyArtDraw.Arrow(c, -1));
        Icon(ArrowRight, (c, _) => DailyArtDraw.Arrow(c, 1));
        list.Add(new(DayTile, TileSize, TileSize, (c, _) => DailyArtDraw.Tile(c), TileBorder));
        list.Add(new(DayRing, TileSize, TileSize, (c, _) => DailyArtDraw.Ring(c), TileBorder));
    }
}

internal static class DailyArtDraw
{
    private const float C = IconArt.Size / 2f;

    private static SKPaint White() => Ink.Fill(SKColors.White);

    /// <summary>A calendar leaf with two rings on top and a star on the day.</summary>
    public static void Calendar(SKCanvas c, ArtFonts fonts)
    {
        IconArt.Badge(c, new SKColor(0xE0, 0x36, 0x36));
        using var white = White();
        using var leaf = Ink.RoundRect(C - 40, C - 30, C + 40, C + 42, 10);
        c.DrawPath(leaf, white);
        using var band = Ink.Fill(new SKColor(0xE0, 0x36, 0x36));
        c.DrawRect(new SKRect(C - 40, C - 14, C + 40, C - 8), band);
        using var ring = Ink.Stroke(SKColors.White, 7);
        c.DrawLine(C - 20, C - 44, C - 20, C - 24, ring);
        c.DrawLine(C + 20, C - 44, C + 20, C - 24, ring);
        using var star = Ink.StarPath(C, C + 16, 19, 8);
        using var gold = Ink.Fill(Ink.Gold);
        c.DrawPath(star, gold);
    }

    /// <summary>Three rising bars on a base line.</summary>
    public static void Chart(SKCanvas c)
    {
        IconArt.Badge(c, new SKColor(0x1E, 0xA8, 0x9A));
        using var white = White();
        float[] heights = { 30, 52, 74 };
        for (var i = 0; i < heights.Length; i++)
        {
            var x = C - 38 + i * 28;
            c.DrawRoundRect(new SKRect(x, C + 34 - heights[i], x + 20, C + 34), 4, 4, white);
        }
        using var line = Ink.Stroke(SKColors.White, 6);
        c.DrawLine(C - 46, C + 42, C + 46, C + 42, line);
    }

    public static void Question(SKCanvas c, ArtFonts fonts)
    {
        IconArt.Badge(c, new SKColor(0xF4, 0x8A, 0x1A));
        using var mark = Ink.TextAt("?", fonts.Bold, 104, C, C);
        using var white = White();
        c.DrawPath(mark, white);
    }

    /// <summary>A round blue button with a white chevron pointing left (-1) or right (1).</summary>
    public static void Arrow(SKCanvas c, int side)
    {
        IconArt.Badge(c, new SKColor(0x2E, 0x80, 0xE8));
        using var chevron = new SKPath();
        chevron.MoveTo(C - side * 12, C - 34);
        chevron.LineTo(C + side * 22, C);
        chevron.LineTo(C - side * 12, C + 34);
        using var line = Ink.Stroke(SKColors.White, 16);
        line.StrokeCap = SKStrokeCap.Round;
        line.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(chevron, line);
    }

    /// <summary>A soft white tile with a faint rim, lighter at the top.</summary>
    public static void Tile(SKCanvas c)
    {
        const int s = DailyArt.TileSize;
        using var body = Ink.RoundRect(4, 3, s - 4, s - 6, 22);
        Ink.Shadow(c, body, 2, 2, 70);
        using (var fill = Ink.Linear(0, 3, 0, s - 6, SKColors.White, new SKColor(0xE6, 0xE6, 0xE6)))
            c.DrawPath(body, fill);
        using var rim = Ink.Stroke(new SKColor(0x90, 0x90, 0x90, 160), 2.5f);
        c.DrawPath(body, rim);
    }

    public static void Ring(SKCanvas c)
    {
        const int s = DailyArt.TileSize;
        using var ring = Ink.Stroke(SKColors.White, 8);
        c.DrawRoundRect(new SKRect(5, 5, s - 5, s - 5), 24, 24, ring);
    }
}
