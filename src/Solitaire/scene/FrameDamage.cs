namespace SolitaireGame.Scene;

/// <summary>
/// Which parts of the window look different from the frame before. The window is cut into square
/// tiles; every quad drawn folds a fingerprint of how it looks (its picture, place, colour, and its
/// place in the order) into each tile it touches. A tile whose fingerprint is the same as last
/// frame's shows the same pixels, so when the window keeps its last picture only the changed tiles
/// need drawing: a card in flight costs its trail, not the whole table.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>The side of a tile in pixels.</summary>
    public const int Tile = 32;

    /// <summary>Damage over this share of the window is drawn as a whole frame, where the cuts would
    /// save little and cost a pass over the quads each.</summary>
    public const float WholeAbove = 0.6f;

    /// <summary>The most rectangles a frame is drawn in; more are joined two by two, the pair whose
    /// joining adds the least area first.</summary>
    public const int MostRects = 12;

    // Anti-aliased edges and glyphs may reach a pixel or two past a quad's box.
    private const float Margin = 2f;

    private ulong[] shown = Array.Empty<ulong>(), building = Array.Empty<ulong>();
    private int columns, rows, width, height;
    private bool known;
    private readonly List<ScreenRect> rects = new();
    private readonly List<Run> open = new(), next = new();

    private readonly record struct Run(int From, int To, int FirstRow);

    /// <summary>Starts a frame of the given size; <paramref name="background"/> is the fingerprint of
    /// what lies under every quad (the colour the window is cleared with, or none).</summary>
    public void Begin(int width, int height, ulong background)
    {
        if (width != this.width || height != this.height)
        {
            this.width = width;
            this.height = height;
            columns = Math.Max(0, (width + Tile - 1) / Tile);
            rows = Math.Max(0, (height + Tile - 1) / Tile);
            shown = new ulong[columns * rows];
            building = new ulong[columns * rows];
            Forget();
        }
        Array.Fill(building, Mix(0x5EED, background));
    }

    /// <summary>A quad drawn over <paramref name="bounds"/> (window pixels, rows downwards), looking as
    /// <paramref name="look"/> says. Quads are added in the order they are drawn.</summary>
    public void Add(ScreenRect bounds, ulong look)
    {
        if (!(bounds.Right > bounds.Left) || !(bounds.Bottom > bounds.Top) || columns == 0)
            return;
        var c0 = Cell(bounds.Left - Margin, columns);
        var c1 = Cell(bounds.Right + Margin, columns);
        var r0 = Cell(bounds.Top - Margin, rows);
        var r1 = Cell(bounds.Bottom + Margin, rows);
        if (bounds.Right + Margin <= 0 || bounds.Bottom + Margin <= 0 || bounds.Left - Margin >= width || bounds.Top - Margin >= height)
            return;
        for (var r = r0; r <= r1; r++)
        {
            var row = r * columns;
            for (var c = c0; c <= c1; c++)
                building[row + c] = Mix(building[row + c], look);
        }
    }

    private static int Cell(float pixel, int count) =>
        float.IsNaN(pixel) ? 0 : (int)Math.Clamp(MathF.Floor(pixel / Tile), 0, count - 1);

    /// <summary>Ends the frame. True with the rectangles to draw (none when nothing changed); false
    /// when the whole window must be drawn: the first frame, the first of a new size or after
    /// <see cref="Forget"/>, or when most of it changed.</summary>
    public bool End(out IReadOnlyList<ScreenRect> damage)
    {
        rects.Clear();
        damage = rects;
        var partial = known && Collect();
        (shown, building) = (building, shown);
        known = true;
        if (!partial)
            rects.Clear();
        return partial;
    }

    /// <summary>The window no longer holds the last frame (a new buffer, a lost picture): the next
    /// frame is drawn whole.</summary>
    public void Forget() => known = false;

    /// <summary>Changed tiles as rectangles: runs along each row, stacked where a run spans the same
    /// columns as the one above. False when the change is too large to be worth cutting.</summary>
    private bool Collect()
    {
        var changed = 0;
        open.Clear();
        for (var r = 0; r < rows; r++)
        {
            next.Clear();
            var row = r * columns;
            for (var c = 0; c < columns; c++)
            {
                if (shown[row + c] == building[row + c])
                    continue;
                var from = c;
                while (c + 1 < columns && shown[row + c + 1] != building[row + c + 1])
                    c++;
                changed += c + 1 - from;
                var above = Above(from, c + 1);
                if (above >= 0)
                {
                    next.Add(open[above]);
                    open.RemoveAt(above);
                }
                else
                    next.Add(new Run(from, c + 1, r));
            }
            foreach (var o in open)
                Close(o, r);
            open.Clear();
            open.AddRange(next);
            if (changed > WholeAbove * columns * rows)
                return false;
        }
        foreach (var o in open)
            Close(o, rows);
        Join();
        return true;
    }

    private int Above(int from, int to)
    {
        for (var i = 0; i < open.Count; i++)
            if (open[i].From == from && open[i].To == to)
                return i;
        return -1;
    }

    private void Close(Run run, int endRow) =>
        rects.Add(new ScreenRect(run.From * Tile, run.FirstRow * Tile, Math.Min(run.To * Tile, width), Math.Min(endRow * Tile, height)));

    private void Join()
    {
        while (rects.Count > MostRects)
        {
            var (bestA, bestB, bestCost) = (0, 1, float.MaxValue);
            for (var a = 0; a < rects.Count; a++)
                for (var b = a + 1; b < rects.Count; b++)
                {
                    var cost = Union(rects[a], rects[b]).Area - rects[a].Area - rects[b].Area;
                    if (cost < bestCost)
                        (bestA, bestB, bestCost) = (a, b, cost);
                }
            rects[bestA] = Union(rects[bestA], rects[bestB]);
            rects.RemoveAt(bestB);
        }
    }

    private static ScreenRect Union(ScreenRect a, ScreenRect b) =>
        new(MathF.Min(a.Left, b.Left), MathF.Min(a.Top, b.Top), MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom));

    /// <summary>Folds <paramref name="value"/> into a fingerprint; the order of folding counts.</summary>
    public static ulong Mix(ulong hash, ulong value)
    {
        hash ^= value + 0x9E3779B97F4A7C15UL + (hash << 6) + (hash >> 2);
        hash *= 0xBF58476D1CE4E5B9UL;
        return hash ^ (hash >> 31);
    }

    /// <summary>Folds a float's bits in (so -0 and 0 differ, which costs at most a tile drawn again).</summary>
    public static ulong Mix(ulong hash, float value) => Mix(hash, BitConverter.SingleToUInt32Bits(value));
}
