/*
 * Two benches over the art library: one times the drawing of pictures, the other writes them to
 * PNG contact sheets for checking by eye. The timing bench builds a new ArtLibrary inside each
 * whole-set measurement, so one measurement does not profit from pictures held by the last; just
 * the disk cache is shared, on purpose, between the cached ones. The sheet bench renders through
 * one library, turns each picture into a Skia bitmap and lays it out in a grid, or stretches it by
 * its nine-slice border. Both change their mode by the arguments they get.
 */
using System.Diagnostics;
using SkiaSharp;
using SolitaireGame.Art;

namespace SolitaireGame.Bench;

/// <summary>How long drawing the game's pictures takes: everything cold, everything read back from
/// the disk cache, and what one start of the table needs (one face style, one back, one table).</summary>
public sealed class ArtBench : IBench
{
    public string Name => "art";
    public string Description => "time to draw every picture, cold and from the disk cache";

    /// <summary>
    /// With arguments it times only the named pictures and returns. Without, it runs the whole
    /// series, whose order matters: the first measurement must meet a fresh process, and the cache
    /// must be written before it is read.
    /// </summary>
    public void Run(string[] args)
    {
        if (args.Length > 0)
        {
            // Named pictures only: art name... (each drawn 5 times, best time shown)
            using var lib = new ArtLibrary();
            foreach (var n in args)
            {
                // The smallest of five runs is kept, which leaves out runs slowed by warm-up or by
                // other work on the machine.
                var best = double.MaxValue;
                for (var i = 0; i < 5; i++)
                {
                    var sw = Stopwatch.StartNew();
                    if (lib.Render(n) == null) throw new ArgumentException($"no picture {n}");
                    best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
                }
                Console.WriteLine($"  {n,-28} {best,7:F1} ms");
            }
            return;
        }
        // The random name gives each run an empty folder, so the step that writes the cache starts
        // without files from an earlier run.
        var root = Path.Combine(Path.GetTempPath(), "solitaire-art-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var table = TableStart();
            // First in the process: includes loading the fonts and compiling the drawing code, as a real start does.
            Measure("table start, first in process", () => { using var lib = new ArtLibrary(); lib.RenderMany(table); });
            // Made only after the first measurement; a library built earlier could take part of
            // the start-up cost out of that figure.
            var all = new ArtLibrary().Names.ToArray();
            Console.WriteLine($"pictures: {all.Length}, for one table start: {table.Length}");

            Measure("draw all, one thread", () => { using var lib = new ArtLibrary(); foreach (var n in all) lib.Render(n); });
            Measure("draw all, parallel", () => { using var lib = new ArtLibrary(); lib.RenderMany(all); });
            Measure("table start, drawn", () => { using var lib = new ArtLibrary(); lib.RenderMany(table); });

            var cache = Path.Combine(root, "art-cache");
            // Fills the cache folder that the next two measurements and the size count below read,
            // so it has to stay ahead of them.
            Measure("draw all + write cache", () => { using var lib = new ArtLibrary(cache); lib.RenderMany(all); });
            Measure("read all from cache", () => { using var lib = new ArtLibrary(cache); lib.RenderMany(all); });
            Measure("table start, from cache", () => { using var lib = new ArtLibrary(cache); lib.RenderMany(table); });
            var bytes = Directory.EnumerateFiles(cache, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
            Console.WriteLine($"cache on disk: {bytes / 1024.0 / 1024.0:F1} MiB");

            using var one = new ArtLibrary();
            // The query is lazy: the pictures are drawn when the loop below runs through it.
            // Sorting needs all the times first, so every picture is drawn although just eight are
            // shown, and running through it again would draw them all again.
            var slow = all.Select(n =>
            {
                var sw = Stopwatch.StartNew();
                one.Render(n);
                return (Name: n, Ms: sw.Elapsed.TotalMilliseconds);
            }).OrderByDescending(x => x.Ms).Take(8);
            Console.WriteLine("slowest pictures:");
            foreach (var (n, ms) in slow)
                Console.WriteLine($"  {n,-28} {ms,7:F1} ms");
        }
        finally
        {
            // A failure before the cache was written may leave no folder; deleting it unchecked
            // would throw here and hide the first exception.
            if (Directory.Exists(root))
                Directory.Delete(root, true);
        }
    }

    /// <summary>What the table shows at start: one face style, one back, one table, the pile places and the table's buttons.</summary>
    public static string[] TableStart()
    {
        // Comes to 75 names: 52 faces, the back, the table, six pile places and marks, and 15
        // buttons and other pieces. Suits count from 0 but ranks from 1.
        var names = new List<string>();
        for (var suit = 0; suit < 4; suit++)
            for (var rank = 1; rank <= 13; rank++)
                names.Add(SpriteNames.CardFace(0, suit, rank));
        names.Add(SpriteNames.CardBack(0));
        names.Add(SpriteNames.TableBackground(0));
        names.Add(SpriteNames.FoundationEmpty);
        names.Add(SpriteNames.TableauEmpty);
        names.Add(SpriteNames.StockEmpty);
        names.Add(SpriteNames.WasteEmpty);
        names.Add(SpriteNames.RecycleMark);
        names.Add(SpriteNames.LockMark);
        names.AddRange(new[]
        {
            SpriteNames.Undo, SpriteNames.Hint, SpriteNames.MagicWand, SpriteNames.Solution, SpriteNames.NewGame,
            SpriteNames.Menu, SpriteNames.Store, SpriteNames.Settings, SpriteNames.Wheel, SpriteNames.GiftBox,
            SpriteNames.Coin, SpriteNames.Cash, SpriteNames.PhonePiece, SpriteNames.ButtonGreen, SpriteNames.Toast,
        });
        return names.ToArray();
    }

    /// <summary>
    /// Runs the action once, without a warm-up, and the time includes building and disposing
    /// whatever the action creates.
    /// </summary>
    private static void Measure(string what, Action run)
    {
        var sw = Stopwatch.StartNew();
        run();
        Console.WriteLine($"{what,-30} {sw.Elapsed.TotalMilliseconds,8:F0} ms");
    }
}

/// <summary>Writes contact sheets (PNG) of the pictures, to look at them.</summary>
public sealed class ArtSheetsBench : IBench
{
    public string Name => "art-sheets";
    public string Description => "write contact sheets of all pictures as PNG (default folder /tmp/solitaire-art)";

    /// <summary>
    /// Has three modes, told apart by the arguments after the folder: a crop of one picture, one
    /// sheet of named pictures, or the full set of sheets.
    /// </summary>
    public void Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : "/tmp/solitaire-art";
        Directory.CreateDirectory(folder);
        using var lib = new ArtLibrary();
        // Tested before the branch for named pictures, which would otherwise take "--crop" and the
        // numbers for picture names.
        if (args.Length == 7 && args[1] == "--crop")
        {
            // One picture's region at full size: art-sheets DIR --crop name x y size
            var img = lib.Render(args[2]) ?? throw new ArgumentException($"no picture {args[2]}");
            int cx = int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture), cy = int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture);
            // The size is two numbers, width then height: "--crop name 10 20 300 200" cuts x from
            // 10 to 310 and y from 20 to 220.
            int cw = int.Parse(args[5], System.Globalization.CultureInfo.InvariantCulture), chh = int.Parse(args[6], System.Globalization.CultureInfo.InvariantCulture);
            using var full = ToBitmap(img);
            using var crop = new SKBitmap(new SKImageInfo(cw, chh, SKColorType.Rgba8888, SKAlphaType.Premul));
            full.ExtractSubset(crop, new SKRectI(cx, cy, cx + cw, cy + chh));
            // The subset still refers to the pixels of the full bitmap; the copy has its own,
            // holding just the region.
            using var copy = crop.Copy();
            Save(copy, Path.Combine(folder, "crop.png"));
            Console.WriteLine($"crop written to {Path.Combine(folder, "crop.png")}");
            return;
        }
        if (args.Length > 1)
        {
            // Named pictures at full size: art-sheets DIR name...
            var picked = args.Skip(1).ToList();
            // The cell is the longest side of any picked picture plus the 8 pixels that Sheet
            // keeps free, so the largest is drawn at scale 1. Smaller ones are enlarged to fit:
            // beside a 100x140 picture the cell is 148, and a 50x50 one is drawn at 140 / 50 = 2.8
            // times its size.
            Sheet(lib, picked, Math.Min(picked.Count, 6), picked.Max(n => Math.Max(lib.SizeOf(n)!.Value.Width, lib.SizeOf(n)!.Value.Height)) + 8, Path.Combine(folder, "picked.png"));
            Console.WriteLine($"sheet written to {Path.Combine(folder, "picked.png")}");
            return;
        }
        var names = lib.Names.ToList();
        for (var style = 0; style < SpriteNames.FaceStyleCount; style++)
        {
            var s = style;
            // Previews are left out here and go on the sheet with the backs. These filters go by
            // name alone, so a picture with a new kind of name needs a filter here to show up on
            // one of these sheets.
            Sheet(lib, names.Where(n => n.StartsWith($"card_face_{s}_", StringComparison.Ordinal) && !n.EndsWith("preview", StringComparison.Ordinal)), 13, 220, Path.Combine(folder, $"faces_{s}.png"));
        }
        Sheet(lib, names.Where(n => n.StartsWith("card_back", StringComparison.Ordinal) || n.StartsWith("badge", StringComparison.Ordinal) || n.EndsWith("preview", StringComparison.Ordinal) || n == SpriteNames.CardGlow), 6, 240, Path.Combine(folder, "backs.png"));
        // The wide, thumb and base variants share the prefix and are dropped; the wide ones get a
        // sheet of their own below, with larger cells.
        Sheet(lib, names.Where(n => n.StartsWith("table_bg", StringComparison.Ordinal) && !n.EndsWith("_wide", StringComparison.Ordinal) && !n.EndsWith("_thumb", StringComparison.Ordinal) && !n.EndsWith("_base", StringComparison.Ordinal)), 4, 330, Path.Combine(folder, "tables.png"));
        Sheet(lib, names.Where(n => n.EndsWith("_wide", StringComparison.Ordinal)), 2, 560, Path.Combine(folder, "tables_wide.png"));
        Sheet(lib, names.Where(n => n.StartsWith("pile_", StringComparison.Ordinal) || n.StartsWith("sprire", StringComparison.Ordinal)), 5, 220, Path.Combine(folder, "piles.png"));
        Sheet(lib, names.Where(n => n.StartsWith("icon_", StringComparison.Ordinal) || n == SpriteNames.Cash), 8, 170, Path.Combine(folder, "icons.png"));
        Sheet(lib, names.Where(n => n.StartsWith("panel", StringComparison.Ordinal) || n.StartsWith("button", StringComparison.Ordinal) || n.StartsWith("toast", StringComparison.Ordinal) || n.StartsWith("bar_", StringComparison.Ordinal) || n.StartsWith("switch", StringComparison.Ordinal)), 6, 250, Path.Combine(folder, "ui.png"));
        Sheet(lib, names.Where(n => n.StartsWith("slot_", StringComparison.Ordinal) || n.StartsWith("wheel", StringComparison.Ordinal) || n.StartsWith("mult", StringComparison.Ordinal) || n.StartsWith("scratch", StringComparison.Ordinal)), 6, 300, Path.Combine(folder, "games.png"));
        NineSliceSheet(lib, Path.Combine(folder, "nineslice.png"));
        Console.WriteLine($"sheets written to {folder}");
    }

    /// <summary>
    /// Copies a picture into a new bitmap that the caller must dispose.
    /// </summary>
    private static SKBitmap ToBitmap(ArtImage img)
    {
        var info = new SKImageInfo(img.Width, img.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bmp = new SKBitmap(info);
        // One block copy, so the pixels must be premultiplied RGBA in rows without padding, and
        // must not be longer than the bitmap's memory.
        System.Runtime.InteropServices.Marshal.Copy(img.Pixels, 0, bmp.GetPixels(), img.Pixels.Length);
        return bmp;
    }

    /// <summary>
    /// Draws the pictures in a grid, each scaled to fit its cell, centred, and captioned with its
    /// name and true size. The names are listed once at the start, since callers pass lazy filters
    /// and the row count is needed before drawing.
    /// </summary>
    private static void Sheet(ArtLibrary lib, IEnumerable<string> names, int columns, int cell, string path)
    {
        var list = names.ToList();
        // Rounds up: 14 pictures in 13 columns give 26 / 13 = 2 rows, and 13 give 25 / 13 = 1.
        var rows = (list.Count + columns - 1) / columns;
        const int label = 22;
        var info = new SKImageInfo(columns * cell, rows * (cell + label), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var sheet = new SKBitmap(info);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x2E, 0x5A, 0x3E));
        using var font = new SKFont(ArtFonts.Load(Path.Combine(ArtFonts.DefaultDirectory, ArtFonts.RegularFile)), 13);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (var i = 0; i < list.Count; i++)
        {
            var img = lib.Render(list[i])!;
            using var bmp = ToBitmap(img);
            using var image = SKImage.FromBitmap(bmp);
            // Evaluated from left to right: with 13 columns and cells of 220, picture 14 lands in
            // column 1, row 1, at x 220 and y 242, where 242 is the cell plus its 22 pixel caption
            // strip.
            var x = i % columns * cell;
            var y = i / columns * (cell + label);
            // The smaller ratio keeps the proportions and leaves at least 4 pixels free on each
            // side. In a cell of 220, a 424x212 picture gets the scale 0.5 and is drawn 212x106.
            var scale = Math.Min((cell - 8f) / img.Width, (cell - 8f) / img.Height);
            var w = img.Width * scale;
            var h = img.Height * scale;
            canvas.DrawImage(image, new SKRect(x + (cell - w) / 2, y + (cell - h) / 2, x + (cell + w) / 2, y + (cell + h) / 2), sampling);
            // The y given is the text's baseline, 15 pixels into the caption strip, which leaves
            // room below it for descenders.
            canvas.DrawText($"{list[i]} {img.Width}x{img.Height}", x + 4, y + cell + 15, SKTextAlign.Left, font, text);
        }
        Save(sheet, path);
    }

    /// <summary>Panels and buttons stretched by their nine-slice borders to odd sizes, to check the corners hold.</summary>
    private static void NineSliceSheet(ArtLibrary lib, string path)
    {
        // Whether a picture has a border is known only from the rendered image, so each one is
        // rendered here to choose the names.
        var names = lib.Names.Where(n => lib.Render(n)!.Border != null).ToList();
        var info = new SKImageInfo(1400, 150 * names.Count, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var sheet = new SKBitmap(info);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x2E, 0x5A, 0x3E));
        for (var i = 0; i < names.Count; i++)
        {
            var img = lib.Render(names[i])!;
            var b = img.Border!.Value;
            using var bmp = ToBitmap(img);
            using var image = SKImage.FromBitmap(bmp);
            var y = i * 150 + 10;
            // Three shapes in a row: large, 600x130; small, 200x90; and a wide one whose middle
            // band is just 4 pixels high, where badly cut corners would show most. Rows are 150
            // apart, so that last shape fits as long as top and bottom borders stay within about
            // 136 together.
            var targets = new[] { new SKRectI(10, y, 610, y + 130), new SKRectI(630, y, 830, y + 90), new SKRectI(850, y, 1390, y + b.Top + b.Bottom + 4) };
            foreach (var t in targets)
                DrawNine(canvas, image, b, t);
        }
        Save(sheet, path);
    }

    /// <summary>Nine-slice drawing as the window does it: corners unscaled, rims stretched one way, the middle both.</summary>
    private static void DrawNine(SKCanvas canvas, SKImage image, NineSliceBorder b, SKRectI target)
    {
        // Four cut positions per axis bound three bands, in the source and in the target. With
        // side borders of 20, an image 100 wide and a target from 10 to 610, the source bands
        // 0-20, 20-80 and 80-100 go to 10-30, 30-590 and 590-610. The target must be at least as
        // large as its opposite borders together, or the middle band turns inside out.
        float[] sx = { 0, b.Left, image.Width - b.Right, image.Width };
        float[] sy = { 0, b.Top, image.Height - b.Bottom, image.Height };
        float[] dx = { target.Left, target.Left + b.Left, target.Right - b.Right, target.Right };
        float[] dy = { target.Top, target.Top + b.Top, target.Bottom - b.Bottom, target.Bottom };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
                canvas.DrawImage(image, new SKRect(sx[i], sy[j], sx[i + 1], sy[j + 1]), new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]), sampling);
    }

    /// <summary>
    /// Replaces an existing file of that name. PNG is lossless, so the quality value of 90 costs no
    /// picture detail.
    /// </summary>
    private static void Save(SKBitmap bmp, string path)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
