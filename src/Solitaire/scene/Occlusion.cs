namespace SolitaireGame.Scene;

/// <summary>A rectangle of the screen in pixels, rows running top to bottom.</summary>
public readonly record struct ScreenRect(float Left, float Top, float Right, float Bottom)
{
    public float Width => Right - Left;
    public float Height => Bottom - Top;
    public bool IsEmpty => Right <= Left || Bottom <= Top;
    public float Area => IsEmpty ? 0 : Width * Height;

    public bool Contains(ScreenRect r) => r.Left >= Left && r.Right <= Right && r.Top >= Top && r.Bottom <= Bottom;

    public bool Overlaps(ScreenRect r) => r.Left < Right && r.Right > Left && r.Top < Bottom && r.Bottom > Top;

    public ScreenRect Intersect(ScreenRect r) =>
        new(MathF.Max(Left, r.Left), MathF.Max(Top, r.Top), MathF.Min(Right, r.Right), MathF.Min(Bottom, r.Bottom));
}

/// <summary>The texel grid of a quad on the screen: a cut along its lines keeps every pixel of the
/// pieces sampled as the whole quad samples it. A step of 0 is no grid (a plain colour cuts anywhere).</summary>
public readonly record struct ScreenGrid(float OriginX, float OriginY, float StepX, float StepY)
{
    public static readonly ScreenGrid None = default;

    /// <summary>The largest rectangle of whole grid cells inside <paramref name="r"/>.</summary>
    public ScreenRect Inside(ScreenRect r)
    {
        if (StepX <= 0 || StepY <= 0)
            return r;
        return new ScreenRect(Up(r.Left, OriginX, StepX), Up(r.Top, OriginY, StepY), Down(r.Right, OriginX, StepX), Down(r.Bottom, OriginY, StepY));
    }

    // A line already on the grid (give or take rounding) stays where it is.
    private static float Up(float v, float origin, float step) => origin + MathF.Ceiling((v - origin) / step - 1e-3f) * step;
    private static float Down(float v, float origin, float step) => origin + MathF.Floor((v - origin) / step + 1e-3f) * step;
}

/// <summary>
/// What of a frame's quads is hidden under opaque quads drawn after them. The frame is walked from
/// the top (the last quad drawn) down: each quad is first cut by the opaque parts already met (what
/// is left is what shows), then its own opaque part is added for the quads beneath. A software
/// renderer pays for every pixel it blends, so a card under a card, the table under a window or a
/// pile under its cards are drawn only where they show.
///
/// Cutting is conservative: a quad is split into at most <see cref="MaxPieces"/> rectangles, and an
/// opaque rectangle that would split it further is left out of its cut. Only the largest
/// <see cref="MaxCovers"/> opaque rectangles are kept.
/// </summary>
public sealed class Occlusion
{
    public const int MaxCovers = 64;
    public const int MaxPieces = 8;

    /// <summary>Opaque rectangles smaller than this (in pixels) hide too little to be worth a test.</summary>
    public const float MinCoverArea = 1024;

    private readonly ScreenRect[] covers = new ScreenRect[MaxCovers];
    private int coverCount;
    private readonly ScreenRect[] scratch = new ScreenRect[MaxPieces * 4];

    public int CoverCount => coverCount;

    public void Reset() => coverCount = 0;

    /// <summary>True when <paramref name="bounds"/> lies wholly under one opaque rectangle.</summary>
    public bool IsHidden(ScreenRect bounds)
    {
        if (bounds.IsEmpty)
            return true;
        for (var i = 0; i < coverCount; i++)
            if (covers[i].Contains(bounds))
                return true;
        return false;
    }

    /// <summary>The parts of <paramref name="rect"/> not under an opaque rectangle, written to
    /// <paramref name="pieces"/> (room for <see cref="MaxPieces"/>), cut only along the lines of
    /// <paramref name="grid"/>. Returns how many; 0 means hidden. The pieces never overlap; when the
    /// cut would take more pieces, that opaque rectangle is passed over.</summary>
    public int Cut(ScreenRect rect, Span<ScreenRect> pieces, ScreenGrid grid = default)
    {
        if (rect.IsEmpty)
            return 0;
        pieces[0] = rect;
        var count = 1;
        for (var c = 0; c < coverCount && count > 0; c++)
        {
            if (!covers[c].Overlaps(rect))
                continue;
            var cover = grid.Inside(covers[c]);
            if (cover.IsEmpty)
                continue;
            var next = 0;
            for (var p = 0; p < count; p++)
            {
                var piece = pieces[p];
                if (!cover.Overlaps(piece))
                {
                    scratch[next++] = piece;
                    continue;
                }
                // What of the piece lies above, below, left and right of the cover.
                if (piece.Top < cover.Top)
                    scratch[next++] = piece with { Bottom = cover.Top };
                if (piece.Bottom > cover.Bottom)
                    scratch[next++] = piece with { Top = cover.Bottom };
                var top = MathF.Max(piece.Top, cover.Top);
                var bottom = MathF.Min(piece.Bottom, cover.Bottom);
                if (piece.Left < cover.Left)
                    scratch[next++] = new ScreenRect(piece.Left, top, cover.Left, bottom);
                if (piece.Right > cover.Right)
                    scratch[next++] = new ScreenRect(cover.Right, top, piece.Right, bottom);
            }
            // Too many pieces: this rectangle is not cut away (drawing it is merely wasted).
            if (next > MaxPieces)
                continue;
            scratch.AsSpan(0, next).CopyTo(pieces);
            count = next;
        }
        return count;
    }

    /// <summary>Records <paramref name="opaque"/> as painted over completely by what lies above the
    /// quads still to come. The rectangles are kept largest first, so the cuts that save the most
    /// are made first.</summary>
    public void AddCover(ScreenRect opaque)
    {
        if (opaque.IsEmpty || opaque.Area < MinCoverArea)
            return;
        for (var i = 0; i < coverCount; i++)
            if (covers[i].Contains(opaque))
                return;
        var area = opaque.Area;
        if (coverCount == MaxCovers)
        {
            if (covers[MaxCovers - 1].Area >= area)
                return;
            coverCount--;
        }
        var at = coverCount;
        while (at > 0 && covers[at - 1].Area < area)
        {
            covers[at] = covers[at - 1];
            at--;
        }
        covers[at] = opaque;
        coverCount++;
    }
}
