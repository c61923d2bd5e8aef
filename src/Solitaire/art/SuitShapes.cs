/*
 * Builds the suit signs as Skia paths and places or paints them at a given spot and size. Draw
 * calls At, At calls Unit for a new outline in the 100-unit box, and a matrix moves that onto the
 * canvas. Paths are made afresh on each call and belong to whoever receives them, so callers of
 * Unit and At should dispose them as Draw does.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>The four suit signs as vector outlines, each drawn in a 100 x 100 box.
/// Suits: 0 diamonds, 1 hearts, 2 clubs, 3 spades.</summary>
internal static class SuitShapes
{
    public static SKPath Unit(int suit) => suit switch
    {
        0 => Diamond(),
        1 => Heart(),
        2 => Club(),
        3 => Spade(),
        _ => throw new ArgumentOutOfRangeException(nameof(suit), suit, "suit must be 0 to 3"),
    };

    /// <summary>The suit sign with its 100-box centre on (cx, cy), <paramref name="size"/> pixels tall,
    /// upside down when <paramref name="flipped"/> (the lower half of a card).</summary>
    public static SKPath At(int suit, float cx, float cy, float size, bool flipped = false)
    {
        var path = Unit(suit);
        var s = size / 100f;
        // The order matters: centre the box on the origin, scale, turn, then move, so that scaling
        // and turning happen about the sign's middle. With size 50 at (200, 300), the top point
        // (50, 0) becomes (0, -50), then (0, -25), then (200, 275), or (200, 325) when flipped.
        var m = SKMatrix.CreateTranslation(-50, -50);
        m = m.PostConcat(SKMatrix.CreateScale(s, s));
        if (flipped)
            m = m.PostConcat(SKMatrix.CreateRotationDegrees(180));
        m = m.PostConcat(SKMatrix.CreateTranslation(cx, cy));
        path.Transform(m);
        return path;
    }

    public static void Draw(SKCanvas c, int suit, float cx, float cy, float size, SKColor color, bool flipped = false)
    {
        using var path = At(suit, cx, cy, size, flipped);
        using var paint = Ink.Fill(color);
        c.DrawPath(path, paint);
    }

    private static SKPath Diamond()
    {
        var p = new SKPath();
        p.MoveTo(50, 0);
        // The control point lies nearer the centre than the middle of the straight edge (68, 25),
        // so the sides curve inwards.
        p.QuadTo(64, 27, 86, 50);
        p.QuadTo(64, 73, 50, 100);
        p.QuadTo(36, 73, 14, 50);
        p.QuadTo(36, 27, 50, 0);
        p.Close();
        return p;
    }

    private static SKPath Heart()
    {
        var p = new SKPath();
        // Left and right mirror each other about x = 50, so a change to one side needs its twin at
        // 100 - x.
        p.MoveTo(50, 98);
        p.CubicTo(38, 84, 2, 62, 2, 33);
        p.CubicTo(2, 14, 14, 4, 28, 4);
        p.CubicTo(39, 4, 46, 11, 50, 20);
        p.CubicTo(54, 11, 61, 4, 72, 4);
        p.CubicTo(86, 4, 98, 14, 98, 33);
        p.CubicTo(98, 62, 62, 84, 50, 98);
        p.Close();
        return p;
    }

    private static SKPath Spade()
    {
        var body = new SKPath();
        body.MoveTo(50, 1);
        body.CubicTo(60, 18, 98, 38, 98, 62);
        body.CubicTo(98, 78, 87, 87, 74, 87);
        // The two lobes stop at x = 53 and 47, which leaves a neck 6 units wide for the stem.
        body.CubicTo(64, 87, 57, 82, 53, 75);
        body.CubicTo(54, 86, 58, 94, 68, 99);
        body.LineTo(32, 99);
        body.CubicTo(42, 94, 46, 86, 47, 75);
        body.CubicTo(43, 82, 36, 87, 26, 87);
        body.CubicTo(13, 87, 2, 78, 2, 62);
        body.CubicTo(2, 38, 40, 18, 50, 1);
        body.Close();
        return body;
    }

    private static SKPath Club()
    {
        using var top = Ink.Circle(50, 25, 23);
        using var left = Ink.Circle(24, 59, 23);
        using var right = Ink.Circle(76, 59, 23);
        // Fills the gap between the leaves: left and right end at x = 47 and 53, and the top one
        // at y = 48.
        using var middle = Ink.Circle(50, 52, 14);
        using var stem = new SKPath();
        stem.MoveTo(47, 50);
        stem.CubicTo(47, 76, 42, 90, 31, 99);
        stem.LineTo(69, 99);
        stem.CubicTo(58, 90, 53, 76, 53, 50);
        stem.Close();
        // Called directly because Union disposes its first argument, and top already has its own
        // using.
        var result = top.Op(left, SKPathOp.Union)!;
        result = Union(result, right);
        result = Union(result, middle);
        result = Union(result, stem);
        return result;
    }

    private static SKPath Union(SKPath a, SKPath b)
    {
        // Takes over a and disposes it once the union has worked; b stays with the caller.
        var u = a.Op(b, SKPathOp.Union) ?? throw new InvalidOperationException("suit outline union failed");
        a.Dispose();
        return u;
    }
}
