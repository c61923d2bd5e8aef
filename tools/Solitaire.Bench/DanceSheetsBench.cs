/*
 * Samples the paths of each dance and draws them with SkiaSharp into PNG files in one folder. Run
 * loads the animation settings and one font, then for each dance builds its data, requires Init to
 * succeed, and draws a sheet with a tall window beside a wide one. GetPosition gives fractions of
 * the dance area with y up, so Area supplies that area for a window and ToScreen maps the
 * fractions into the picture, where y runs down. Once the sheets are written, Overview builds the
 * dances again and draws them in a grid of square cells.
 */
using Dance;
using SkiaSharp;
using SolitaireGame.Art;

namespace SolitaireGame.Bench;

/// <summary>Draws every dance's paths as the cards run them, in the dance area of a tall and of a
/// wide window, to look at whether each path has the shape its name says.</summary>
public sealed class DanceSheetsBench : IBench
{
    public string Name => "dance-sheets";
    public string Description => "write a PNG of every dance's paths in a tall and a wide window (default folder /tmp/solitaire-dance)";

    /// <summary>
    /// Paths take these in turn and wrap after the ninth, so path 9 shares the colour of path 0.
    /// Both kinds of picture index by path number, which gives a path the same colour on its sheet
    /// and in the overview.
    /// </summary>
    private static readonly SKColor[] Colours =
    {
        new(0xFF, 0xE0, 0x66), new(0x66, 0xD9, 0xFF), new(0xFF, 0x80, 0x80), new(0xA0, 0xFF, 0x90),
        new(0xE0, 0xA0, 0xFF), new(0xFF, 0xB0, 0x50), new(0xFF, 0xFF, 0xFF), new(0x90, 0xA0, 0xFF), new(0xFF, 0x70, 0xD0),
    };

    public void Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : "/tmp/solitaire-dance";
        Directory.CreateDirectory(folder);
        var paths = SettingsAssets.Load<AnimationSettings>(AnimationSettings.AssetName);
        // The dance areas of a 1080 x 1920 and a 1920 x 1080 window, in canvas units.
        var windows = new[] { ("tall", new SKSize(1080, 1920)), ("wide", new SKSize(3413, 1920)) };
        // The font draws on this typeface and is also lent to Overview, so both are disposed only
        // when Run ends.
        using var typeface = ArtFonts.Load(Path.Combine(ArtFonts.DefaultDirectory, ArtFonts.RegularFile));
        using var font = new SKFont(typeface, 22);
        for (int dance = 0; dance < DanceTable.Dances.Count; dance++)
        {
            // One build serves both windows, because its positions are fractions of whichever area
            // they are drawn in.
            var data = DanceTable.Build(dance, paths);
            if (!data.Init())
                throw new InvalidOperationException($"dance {dance} can't be prepared");
            const float scale = 0.25f;
            // Quarter-size windows of 270 and 853.25 pixels, truncated to 1123 together, plus
            // three gaps of 10 (left, between, right) give 1153. The height is 480 plus 40 above
            // for the caption and 10 below.
            int width = (int)((windows[0].Item2.Width + windows[1].Item2.Width) * scale) + 30;
            int height = (int)(windows[0].Item2.Height * scale) + 50;
            using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(sheet);
            canvas.Clear(new SKColor(0x1F, 0x4D, 0x33));
            float left = 10;
            foreach (var (label, window) in windows)
            {
                // In canvas units with y up, so area.Top is the lower edge and area.Bottom the
                // upper one.
                var area = Area(window);
                var screen = new SKRect(left, 40, left + window.Width * scale, 40 + window.Height * scale);
                using (var frame = new SKPaint { Color = new SKColor(0, 0, 0, 90), Style = SKPaintStyle.Fill })
                    canvas.DrawRect(screen, frame);
                // Turns y over by measuring up from the bottom of the drawn window: p = (0, 0)
                // lands on the lower left corner of the dance area and (1, 1) on its upper right.
                // The area's offset is added before scaling, since it is in canvas units too.
                SKPoint ToScreen(System.Numerics.Vector2 p) =>
                    new(screen.Left + (area.Left + p.X * area.Width) * scale, screen.Bottom - (area.Top + p.Y * area.Height) * scale);
                using (var edge = new SKPaint { Color = new SKColor(255, 255, 255, 60), Style = SKPaintStyle.Stroke, StrokeWidth = 1 })
                    canvas.DrawRect(new SKRect(screen.Left + area.Left * scale, screen.Bottom - area.Bottom * scale,
                        screen.Left + area.Right * scale, screen.Bottom - area.Top * scale), edge);
                int first = 0;
                for (int path = 0; path < data.TrackCount; path++)
                {
                    var colour = Colours[path % Colours.Length];
                    using var line = new SKPaint { Color = colour, Style = SKPaintStyle.Stroke, StrokeWidth = 2, IsAntialias = true };
                    using var dot = new SKPaint { Color = colour, Style = SKPaintStyle.Fill, IsAntialias = true };
                    using var shape = new SKPath();
                    // Takes 201 samples with both ends included, so the line runs from lap
                    // fraction 0 to exactly 1. The float divisor matters, as whole-number division
                    // would give 0 for each sample but the last.
                    for (int s = 0; s <= 200; s++)
                    {
                        var p = ToScreen(data.GetPosition(path, s / 200f));
                        if (s == 0)
                            shape.MoveTo(p);
                        else
                            shape.LineTo(p);
                    }
                    canvas.DrawPath(shape, line);
                    // The larger dot marks the first stored point of the track, which tells where
                    // the path starts among the small card dots.
                    canvas.DrawCircle(ToScreen(data.track[path][0]), 6, dot);
                    // Where the path's cards are a lap in, evenly spaced.
                    int n = data.cardCount[path];
                    // Lap fraction 1 is left out: 4 cards stand at 0, 0.25, 0.5 and 0.75. A path
                    // without cards gets no small dots, and the division is then never reached.
                    for (int m = 0; m < n; m++)
                        canvas.DrawCircle(ToScreen(data.GetPosition(path, (float)m / n)), 2.5f, dot);
                    first += n;
                }
                using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
                canvas.DrawText(label, screen.Left + 4, screen.Top + 22, SKTextAlign.Left, font, text);
                // The next window starts 10 pixels to the right of this one, which the sheet's
                // width allows for.
                left = screen.Right + 10;
            }
            var names = string.Join(", ", DanceTable.Dances[dance].Select(p => $"{p.Name} ({p.Cards}, {p.LapSeconds:0} s)"));
            using (var caption = new SKPaint { Color = SKColors.White, IsAntialias = true })
                canvas.DrawText($"dance {dance}: {names}", 10, 28, SKTextAlign.Left, font, caption);
            using var png = sheet.Encode(SKEncodedImageFormat.Png, 90);
            // Two digits keep the files in dance order when sorted by name. A file left by an
            // earlier run is replaced.
            using var file = File.Create(Path.Combine(folder, $"dance-{dance:00}.png"));
            png.SaveTo(file);
        }
        Overview(paths, font, Path.Combine(folder, "overview.png"));
        Console.WriteLine($"dance sheets written to {folder}");
    }

    /// <summary>Every dance in one picture, each in its square dance area, paths numbered by colour.</summary>
    private static void Overview(AnimationSettings paths, SKFont font, string file)
    {
        const int cell = 260, columns = 6, label = 26;
        // Rounds up, so a part-filled last row still gets its space: 13 dances in 6 columns make
        // (13 + 5) / 6 = 3 rows.
        int rows = (DanceTable.Dances.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(new SKImageInfo(columns * cell, rows * (cell + label), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x1F, 0x4D, 0x33));
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (int dance = 0; dance < DanceTable.Dances.Count; dance++)
        {
            var data = DanceTable.Build(dance, paths);
            // Run calls this method only after Init has returned true for each dance built from
            // the same settings, so the result isn't looked at again.
            data.Init();
            // The column is the remainder and the row the quotient, and each row has a strip for
            // the dance's label above its square. Dance 7 is in column 1 of row 1, so x0 = 270, y0
            // = 260 + 26 + 26 = 312 and the side is 240.
            float x0 = dance % columns * cell + 10, y0 = dance / columns * (cell + label) + label, side = cell - 20;
            using (var edge = new SKPaint { Color = new SKColor(255, 255, 255, 60), Style = SKPaintStyle.Stroke })
                canvas.DrawRect(new SKRect(x0, y0, x0 + side, y0 + side), edge);
            canvas.DrawText($"dance {dance}", x0, y0 - 6, SKTextAlign.Left, font, text);
            for (int path = 0; path < data.TrackCount; path++)
            {
                var colour = Colours[path % Colours.Length];
                using var line = new SKPaint { Color = colour, Style = SKPaintStyle.Stroke, StrokeWidth = 2, IsAntialias = true };
                using var dot = new SKPaint { Color = colour, IsAntialias = true };
                using var shape = new SKPath();
                for (int s = 0; s <= 300; s++)
                {
                    var p = data.GetPosition(path, s / 300f);
                    // Here the square cell itself is the dance area, so no offset is needed, and 1
                    // - p.Y turns y over to run down the picture.
                    var at = new SKPoint(x0 + p.X * side, y0 + (1 - p.Y) * side);
                    if (s == 0)
                        shape.MoveTo(at);
                    else
                        shape.LineTo(at);
                }
                canvas.DrawPath(shape, line);
                var start = data.track[path][0];
                canvas.DrawCircle(x0 + start.X * side, y0 + (1 - start.Y) * side, 4, dot);
            }
        }
        using var png = sheet.Encode(SKEncodedImageFormat.Png, 90);
        using var output = File.Create(file);
        png.SaveTo(output);
    }

    /// <summary>The dance area of a window (canvas units, y up from the lower left), as the table makes it.</summary>
    private static SKRect Area(SKSize window)
    {
        // The area depends on the card scale the board layout picks for the same window size, so
        // both calls must be given the same width and height.
        var rect = DanceManager.AreaFor(new System.Numerics.Vector2(window.Width, window.Height), BoardLayout.For(new(window.Width, window.Height)).CardScale);
        // The lower y goes into Top and the upper into Bottom, which keeps Height positive while y
        // points up. Code that draws this rectangle has to turn it over.
        return new SKRect(rect.X, rect.Y, rect.XMax, rect.YMax);
    }
}
