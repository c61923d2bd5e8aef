/*
 * Paints the slot symbols, the wheel with its pointer and hub, the multiplier strip and the two
 * layers of the scratch card onto a canvas the caller supplies. SlotSymbol maps a number to one
 * private drawing method or to a shared IconArt picture; the other public methods each paint one
 * whole picture. Shapes are layered from back to front, mostly as shadow, fill and edge, which
 * Shadowed bundles for the symbols. The methods keep nothing between calls, but some sizes must
 * agree with each other, above all the silver cover and the field it hides on the card.
 */
using System.Globalization;
using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>Pictures of the reward games: slot symbols, the lucky wheel, the multiplier strip and
/// the scratch card.</summary>
internal static class GameArt
{
    /// <summary>
    /// The centre of the slot symbols and the hub. The wheel, pointer, strip and scratch pictures
    /// have their own measures and don't use it.
    /// </summary>
    private const float C = IconArt.Size / 2f;
    private static readonly SKColor Outline = new(0x1A, 0x1C, 0x28, 210);

    /// <summary>
    /// The outline is centred on the path, so half its width lies outside the shape and half covers
    /// the fill's edge. Path and paint stay the caller's to dispose, which lets Bell and MoneyBag
    /// use one fill for two shapes.
    /// </summary>
    private static void Shadowed(SKCanvas c, SKPath p, SKPaint fill, float outline = 4)
    {
        Ink.Shadow(c, p, 4, 3.5f, 90);
        c.DrawPath(p, fill);
        using var o = Ink.Stroke(Outline, outline);
        c.DrawPath(p, o);
    }

    /// <summary>Slot symbols 1 to 11: cherries, lemon, bell, seven, bar, gem, horseshoe, money bag,
    /// phone, gift card, clover. Symbols 8 to 10 are the big prizes.</summary>
    public static void SlotSymbol(SKCanvas c, ArtFonts fonts, int symbol)
    {
        // Number 11 has no case of its own: it reaches the clover through default, as does any
        // number outside 1 to 10, without an exception.
        switch (symbol)
        {
            case 1: Cherries(c); break;
            case 2: Lemon(c); break;
            case 3: Bell(c); break;
            case 4: Seven(c, fonts); break;
            case 5: Bar(c, fonts); break;
            case 6: Gem(c); break;
            case 7: Horseshoe(c); break;
            case 8: MoneyBag(c, fonts); break;
            case 9: IconArt.Phone(c, withPiece: false); break;
            case 10: IconArt.GiftCardPiece(c, fonts, 0); break;
            default: Clover(c); break;
        }
    }

    private static void Cherries(SKCanvas c)
    {
        using var stem = Ink.Stroke(new SKColor(0x3A, 0x8A, 0x2A), 7);
        using var p1 = new SKPath();
        p1.MoveTo(C - 30, C + 20);
        p1.QuadTo(C - 18, C - 30, C + 14, C - 56);
        using var p2 = new SKPath();
        p2.MoveTo(C + 30, C + 28);
        p2.QuadTo(C + 28, C - 20, C + 14, C - 56);
        // The stems come before the berries, which then hide their lower ends: each stem starts 10
        // or so from its berry's centre, well inside the radius of 30. Both end at the point where
        // the leaf begins.
        c.DrawPath(p1, stem);
        c.DrawPath(p2, stem);
        using var leaf = new SKPath();
        leaf.MoveTo(C + 14, C - 56);
        leaf.QuadTo(C + 40, C - 74, C + 60, C - 50);
        leaf.QuadTo(C + 36, C - 38, C + 14, C - 56);
        using var lf = Ink.Linear(C + 14, C - 70, C + 60, C - 40, new SKColor(0x8A, 0xE0, 0x5A), new SKColor(0x2E, 0x8A, 0x22));
        Shadowed(c, leaf, lf, 3);
        foreach (var (x, y) in new[] { (C - 32f, C + 30f), (C + 30f, C + 38f) })
        {
            using var berry = Ink.Circle(x, y, 30);
            using var bf = Ink.Radial(x - 10, y - 12, 44, new SKColor(0xFF, 0x6A, 0x6A), new SKColor(0xD0, 0x0A, 0x1E), new SKColor(0x7A, 0x02, 0x0C));
            Shadowed(c, berry, bf);
            using var shine = Ink.Fill(SKColors.White.WithAlpha(170));
            c.DrawOval(new SKRect(x - 18, y - 20, x - 6, y - 10), shine);
        }
    }

    private static void Lemon(SKCanvas c)
    {
        using var p = new SKPath();
        p.AddOval(new SKRect(C - 60, C - 42, C + 60, C + 46));
        using var tip1 = Ink.Circle(C - 60, C + 2, 10);
        using var tip2 = Ink.Circle(C + 60, C + 2, 10);
        // The tips are merged into the oval before painting, so that shadow and outline run round
        // one shape and no line shows at the joints. Op returns null when it fails; the ! only
        // quiets the compiler and checks nothing at run time.
        using var a = p.Op(tip1, SKPathOp.Union)!;
        using var shape = a.Op(tip2, SKPathOp.Union)!;
        using var f = Ink.Radial(C - 20, C - 20, 110, new SKColor(0xFF, 0xF8, 0x8A), new SKColor(0xFF, 0xD6, 0x1A), new SKColor(0xD8, 0x9A, 0x00));
        Shadowed(c, shape, f);
        using var dots = Ink.Fill(new SKColor(0xD8, 0x9A, 0x00, 90));
        // The second hash argument separates x from y, so the dots don't line up on a diagonal. A
        // hash of 0.5 for both lands on C, C + 2, the oval's centre.
        for (var i = 0; i < 14; i++)
            c.DrawCircle(C - 40 + Ink.Hash(i, 1, 8) * 80, C - 26 + Ink.Hash(i, 2, 8) * 56, 2.5f, dots);
        using var shine = Ink.Fill(SKColors.White.WithAlpha(150));
        c.DrawOval(new SKRect(C - 36, C - 32, C - 6, C - 18), shine);
    }

    private static void Bell(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(C, C - 60);
        p.CubicTo(C + 34, C - 60, C + 40, C - 20, C + 42, C + 12);
        p.CubicTo(C + 44, C + 30, C + 58, C + 36, C + 60, C + 44);
        p.LineTo(C - 60, C + 44);
        p.CubicTo(C - 58, C + 36, C - 44, C + 30, C - 42, C + 12);
        p.CubicTo(C - 40, C - 20, C - 34, C - 60, C, C - 60);
        p.Close();
        // The clapper is drawn before the body, whose lower edge at C + 44 covers its top 3
        // pixels, so that it seems to hang from inside.
        using var clapper = Ink.Circle(C, C + 54, 13);
        using var cf = Ink.Fill(Ink.GoldDark);
        Shadowed(c, clapper, cf, 3);
        using var f = Ink.Linear(C - 60, 0, C + 60, 0, Ink.GoldDark, Ink.GoldLight, Ink.Gold, Ink.GoldDark);
        Shadowed(c, p, f);
        using var band = Ink.Stroke(new SKColor(0xA8, 0x6E, 0x08), 5);
        c.DrawLine(C - 46, C + 30, C + 46, C + 30, band);
        using var knob = Ink.Circle(C, C - 64, 9);
        // The gradient is fixed to the canvas, not to the shape, so the narrow knob takes only the
        // colours from the middle of the bell.
        Shadowed(c, knob, f, 3);
        using var shine = Ink.Stroke(SKColors.White.WithAlpha(170), 6);
        c.DrawArc(new SKRect(C - 26, C - 44, C + 10, C + 20), 190, 60, false, shine);
    }

    private static void Seven(SKCanvas c, ArtFonts fonts)
    {
        using var seven = Ink.TextAt("7", fonts.Bold, 170, C, C);
        Ink.Shadow(c, seven, 5, 4, 110);
        // The widths are nested: the dark stroke reaches 7 outside the digit and the gold one 3,
        // and the fill then covers the inner halves of both. What remains is 3 of gold with 4 of
        // dark round it.
        using (var edge = Ink.Stroke(new SKColor(0x6A, 0x00, 0x0A), 14))
            c.DrawPath(seven, edge);
        using (var rim = Ink.Stroke(Ink.GoldLight, 6))
            c.DrawPath(seven, rim);
        using var fill = Ink.Linear(0, C - 70, 0, C + 70, new SKColor(0xFF, 0x5A, 0x5A), new SKColor(0xD8, 0x0A, 0x1E), new SKColor(0x8A, 0x00, 0x10));
        c.DrawPath(seven, fill);
    }

    private static void Bar(SKCanvas c, ArtFonts fonts)
    {
        using var plate = Ink.RoundRect(C - 70, C - 34, C + 70, C + 34, 12);
        using var pf = Ink.Linear(0, C - 34, 0, C + 34, new SKColor(0x4A, 0x50, 0x62), new SKColor(0x12, 0x14, 0x1C));
        Shadowed(c, plate, pf);
        // The limit of 118 keeps the word inside the gold frame drawn below, which is 124 wide.
        using var text = Ink.TextFit("BAR", fonts.Bold, 56, C, C, 118);
        Ink.DrawOutlinedText(c, text, SKColors.White, Ink.GoldDark, 4);
        using var line = Ink.Stroke(Ink.Gold, 4);
        c.DrawRoundRect(new SKRect(C - 62, C - 26, C + 62, C + 26), 8, 8, line);
    }

    private static void Gem(SKCanvas c)
    {
        using var outline = new SKPath();
        outline.MoveTo(C - 36, C - 42);
        outline.LineTo(C + 36, C - 42);
        outline.LineTo(C + 64, C - 12);
        outline.LineTo(C, C + 62);
        outline.LineTo(C - 64, C - 12);
        outline.Close();
        using var f = Ink.Linear(C - 64, C - 42, C + 64, C + 62, new SKColor(0x9A, 0xF0, 0xFF), new SKColor(0x2A, 0xA8, 0xF0), new SKColor(0x10, 0x4A, 0xC0));
        Shadowed(c, outline, f);
        using var facet = Ink.Stroke(SKColors.White.WithAlpha(150), 2.5f);
        // The facet lines meet at C - 18 and C + 18 on the cross line at C - 12, and from there
        // run to the lower point of the outline. Moving a corner of the outline means moving the
        // lines that end there.
        c.DrawLine(C - 64, C - 12, C + 64, C - 12, facet);
        c.DrawLine(C - 36, C - 42, C - 18, C - 12, facet);
        c.DrawLine(C + 36, C - 42, C + 18, C - 12, facet);
        c.DrawLine(C - 18, C - 12, C, C + 62, facet);
        c.DrawLine(C + 18, C - 12, C, C + 62, facet);
        c.DrawLine(C, C - 42, C - 18, C - 12, facet);
        c.DrawLine(C, C - 42, C + 18, C - 12, facet);
        // A pale sheet over the left part of the crown. Its corners are end points of the facet
        // lines, so its edges fall on them.
        using var top = new SKPath();
        top.MoveTo(C - 36, C - 42);
        top.LineTo(C, C - 42);
        top.LineTo(C - 18, C - 12);
        top.LineTo(C - 64, C - 12);
        top.Close();
        using var light = Ink.Fill(SKColors.White.WithAlpha(90));
        c.DrawPath(top, light);
    }

    private static void Horseshoe(SKCanvas c)
    {
        using var outer = new SKPath();
        // The arc runs from 150 clockwise to 390 degrees, that is 30, and leaves a gap of 120
        // degrees at the bottom. It is only a centre line: the stroke width makes the shoe.
        outer.AddArc(new SKRect(C - 56, C - 56, C + 56, C + 56), 150, 240);
        using var shoe = Ink.Stroke(new SKColor(0x9A, 0xA0, 0xAE), 30);
        // Butt caps end the strokes exactly at the arc's ends; round or square ones would add half
        // the stroke width there and narrow the opening.
        shoe.StrokeCap = SKStrokeCap.Butt;
        using var edge = Ink.Stroke(Outline, 36);
        edge.StrokeCap = SKStrokeCap.Butt;
        // The shadow is made by hand because the shape is a thick stroke, while Shadowed fills its
        // path. It is as wide as the edge stroke and 4 lower.
        using (var shade = Ink.Stroke(SKColors.Black.WithAlpha(90), 36))
        {
            shade.StrokeCap = SKStrokeCap.Butt;
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
            c.Save();
            c.Translate(0, 4);
            c.DrawPath(outer, shade);
            c.Restore();
        }
        c.DrawPath(outer, edge);
        using (var metal = Ink.Linear(C - 60, C - 60, C + 60, C + 60, new SKColor(0xF0, 0xF2, 0xF6), new SKColor(0x9A, 0xA0, 0xAE), new SKColor(0xD8, 0xDC, 0xE4)))
        {
            // Only the gradient is taken from this paint; it replaces the flat grey of shoe, which
            // stays a stroke. At 30 wide over the edge's 36, it leaves 3 of outline on either
            // side.
            shoe.Shader = metal.Shader;
            c.DrawPath(outer, shoe);
        }
        using var nail = Ink.Fill(new SKColor(0x4A, 0x50, 0x5E));
        for (var i = 0; i < 7; i++)
        {
            // The nails go from 170 to about 370 degrees, 20 degrees in from either end of the
            // arc, at radius 56, the middle of the metal.
            var a = (150 + 20 + i * 33.3f) * MathF.PI / 180;
            c.DrawCircle(C + 56 * MathF.Cos(a), C + 56 * MathF.Sin(a), 4.5f, nail);
        }
    }

    private static void MoneyBag(SKCanvas c, ArtFonts fonts)
    {
        using var bag = new SKPath();
        bag.MoveTo(C - 22, C - 40);
        bag.CubicTo(C - 70, C - 10, C - 72, C + 62, C, C + 62);
        bag.CubicTo(C + 72, C + 62, C + 70, C - 10, C + 22, C - 40);
        bag.Close();
        using var f = Ink.Radial(C - 16, C - 4, 90, new SKColor(0xE8, 0xC8, 0x8A), new SKColor(0xB8, 0x8A, 0x44), new SKColor(0x7A, 0x52, 0x1E));
        Shadowed(c, bag, f);
        using var top = new SKPath();
        top.MoveTo(C - 22, C - 40);
        top.LineTo(C - 34, C - 66);
        top.QuadTo(C, C - 54, C + 34, C - 66);
        top.LineTo(C + 22, C - 40);
        top.Close();
        Shadowed(c, top, f, 3);
        using var tie = Ink.Stroke(new SKColor(0xD8, 0x2A, 0x2A), 7);
        // The tie lies on the seam where bag and top meet at C - 40 and hides their outlines
        // there. At 52 wide it overhangs the 44 of the neck.
        c.DrawLine(C - 26, C - 40, C + 26, C - 40, tie);
        using var sign = Ink.TextAt("$", fonts.Bold, 64, C, C + 18);
        Ink.DrawOutlinedText(c, sign, new SKColor(0x2E, 0x8A, 0x3A), new SKColor(0xF8, 0xE8, 0xC0), 5);
    }

    private static void Clover(SKCanvas c)
    {
        using var stem = Ink.Stroke(new SKColor(0x2E, 0x7A, 0x22), 8);
        // Drawn before the leaves, which cover its upper end.
        c.DrawLine(C + 4, C + 8, C + 20, C + 66, stem);
        var leafs = new[] { (0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f) };
        foreach (var (dx, dy) in leafs)
        {
            var x = C + dx * 26;
            var y = C - 6 + dy * 26;
            using var heart = SuitShapes.At(1, x, y, 58);
            // Turns each leaf about its own centre so that the same side faces the clover's
            // middle. The upper leaf gives -90 + 90 = 0 and stays as it is; the right one turns by
            // 90, the lower by 180 and the left by 270 degrees.
            heart.Transform(SKMatrix.CreateRotationDegrees(MathF.Atan2(dy, dx) * 180 / MathF.PI + 90, x, y));
            using var f = Ink.Radial(x, y, 40, new SKColor(0x8A, 0xE8, 0x5A), new SKColor(0x2E, 0x9A, 0x2A));
            Shadowed(c, heart, f, 3);
        }
    }

    public const int WheelSize = 720;

    /// <summary>The wheel: eight segments, segment i centred i x 45 degrees clockwise from the top,
    /// with a gold rim and lamps. Prizes are laid over it by the wheel screen.</summary>
    public static void WheelDisc(SKCanvas c)
    {
        const float cx = WheelSize / 2f, cy = WheelSize / 2f;
        using var rim = Ink.Circle(cx, cy, 352);
        Ink.Shadow(c, rim, 6, 6, 110);
        using (var rf = Ink.Linear(0, 8, 0, WheelSize - 8, Ink.GoldLight, Ink.Gold, Ink.GoldDark))
            c.DrawPath(rim, rf);
        using (var rimEdge = Ink.Stroke(new SKColor(0x7A, 0x4A, 0x00), 5))
            c.DrawPath(rim, rimEdge);
        // Painted over the full gold disc, so that only the ring from 306 to 352 stays gold. The
        // stroke that follows covers the seam between the two.
        IconArt.DrawWheelDisc(c, cx, cy, 306);
        using (var inner = Ink.Stroke(new SKColor(0x7A, 0x4A, 0x00), 6))
            c.DrawCircle(cx, cy, 306, inner);
        for (var i = 0; i < 24; i++)
        {
            // Starting at -90 puts lamp 0 at the top. With 15 degrees between lamps, every third
            // one marks the middle of a 45-degree segment, and the segment borders at 22.5 degrees
            // fall between two lamps. Radius 329 is halfway between 306 and 352.
            var a = (-90 + i * 15) * MathF.PI / 180;
            var x = cx + 329 * MathF.Cos(a);
            var y = cy + 329 * MathF.Sin(a);
            using var lamp = Ink.Radial(x - 3, y - 3, 12, SKColors.White, new SKColor(0xFF, 0xF0, 0xA0), new SKColor(0xF0, 0xA0, 0x10));
            c.DrawCircle(x, y, 10, lamp);
        }
    }

    public static void WheelPointer(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(60, 150);
        p.CubicTo(30, 100, 10, 70, 10, 50);
        // The arc starts at 10, 50, where the curve before it ends, and false keeps it in the same
        // contour, so the outline stays in one piece. It forms a round head with centre 60, 50,
        // where the dot sits; the tip is at 60, 150.
        p.ArcTo(new SKRect(10, 0, 110, 100), 180, 180, false);
        p.CubicTo(110, 70, 90, 100, 60, 150);
        p.Close();
        Ink.Shadow(c, p, 4, 4, 110);
        using var f = Ink.Linear(0, 0, 0, 150, new SKColor(0xFF, 0x5A, 0x5A), new SKColor(0xC0, 0x08, 0x18));
        c.DrawPath(p, f);
        using var edge = Ink.Stroke(Ink.GoldLight, 6);
        c.DrawPath(p, edge);
        using var dot = Ink.Radial(56, 44, 22, SKColors.White, Ink.GoldLight, Ink.Gold);
        c.DrawCircle(60, 50, 18, dot);
    }

    public static void WheelHub(SKCanvas c, ArtFonts fonts)
    {
        using var disk = Ink.Circle(C, C, 70);
        Ink.Shadow(c, disk, 4, 4, 120);
        using (var f = Ink.Radial(C - 20, C - 30, 110, Ink.GoldLight, Ink.Gold, Ink.GoldDark))
            c.DrawPath(disk, f);
        using (var edge = Ink.Stroke(new SKColor(0x7A, 0x4A, 0x00), 5))
            c.DrawPath(disk, edge);
        // The red disc leaves a gold ring of 18 visible, 70 - 52.
        using var inner = Ink.Circle(C, C, 52);
        using (var f2 = Ink.Radial(C, C - 20, 70, new SKColor(0xFF, 0x6A, 0x5A), new SKColor(0xC0, 0x08, 0x18)))
            c.DrawPath(inner, f2);
        // No word on the hub: the wheel writes "SPIN" over it only while it waits for a press.
    }

    /// <summary>
    /// The order fixes the picture: entry i fills the cell that starts at i x IconArt.Size, so 2.5,
    /// entry 3, starts at 480. Code that picks a cell from the strip has to count in the same way.
    /// </summary>
    public static readonly float[] Multipliers = { 1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 4f, 4.5f, 5f };

    /// <summary>The nine multipliers side by side, x1 on the left to x5 on the right, one 160-pixel cell each.</summary>
    public static void MultiplierStrip(SKCanvas c, ArtFonts fonts)
    {
        const int cell = IconArt.Size;
        for (var i = 0; i < Multipliers.Length; i++)
        {
            var x = i * cell;
            // Runs from 0 for the first cell to 1 for the last and sets the mix from blue to red;
            // x3, the fifth, gets 4 / 8 = 0.5. The division needs at least two entries.
            var t = i / (float)(Multipliers.Length - 1);
            var color = Ink.Mix(new SKColor(0x2A, 0x7C, 0xE0), new SKColor(0xE8, 0x2A, 0x3A), t);
            using var bg = Ink.Linear(0, 0, 0, cell, Ink.Lighter(color, 0.3f), Ink.Darker(color, 0.25f));
            c.DrawRect(new SKRect(x, 0, x + cell, cell), bg);
            using var frame = Ink.Stroke(Ink.GoldLight, 4);
            c.DrawRoundRect(new SKRect(x + 8, 8, x + cell - 8, cell - 8), 14, 14, frame);
            // The format drops a zero decimal, giving "x1" but "x1.5". The invariant culture keeps
            // the point where the system's language would write a comma.
            var label = "x" + Multipliers[i].ToString("0.#", CultureInfo.InvariantCulture);
            using var text = Ink.TextFit(label, fonts.Bold, 60, x + cell / 2f, cell / 2f, cell - 30);
            Ink.DrawOutlinedText(c, text, SKColors.White, Ink.Darker(color, 0.5f), 7);
        }
    }

    /// <summary>The silver covers the card's field of nine cells exactly.</summary>
    public const int ScratchWidth = 608;
    /// <summary>
    /// Both sizes come from the grid in ScratchCard: 720 - 2 x 56 = 608 and 716 - 236 = 480. Change
    /// them together, or the silver will no longer match the field.
    /// </summary>
    public const int ScratchHeight = 480;

    /// <summary>The silver layer the player scratches away.</summary>
    public static void ScratchCover(SKCanvas c, ArtFonts fonts)
    {
        var r = new SKRect(0, 0, ScratchWidth, ScratchHeight);
        using (var bg = Ink.Linear(0, 0, ScratchWidth, ScratchHeight, new SKColor(0xEE, 0xF0, 0xF4), new SKColor(0xB4, 0xBA, 0xC6), new SKColor(0xDA, 0xDE, 0xE6), new SKColor(0x9A, 0xA0, 0xAE)))
            c.DrawRoundRect(r, 24, 24, bg);
        using var sparkle = Ink.Fill(SKColors.White.WithAlpha(150));
        for (var i = 0; i < 90; i++)
        {
            // The third argument of Hash is the same for all sparkles and the second differs for
            // x, y and size, so that the three values vary apart from each other.
            var x = Ink.Hash(i, 1, 17) * ScratchWidth;
            var y = Ink.Hash(i, 2, 17) * ScratchHeight;
            using var s = Ink.StarPath(x, y, 3 + Ink.Hash(i, 3, 17) * 6, 1.2f, 4, 0);
            c.DrawPath(s, sparkle);
        }
        using var coinShade = Ink.Fill(new SKColor(0x80, 0x86, 0x94, 90));
        for (var i = 0; i < 6; i++)
            for (var j = 0; j < 5; j++)
            {
                // The half steps centre each sign in its share of a 6 by 5 grid; the first lands
                // at about 51, 48.
                using var coin = Ink.TextAt("$", fonts.Bold, 40, (i + 0.5f) * ScratchWidth / 6f, (j + 0.5f) * ScratchHeight / 5f);
                c.DrawPath(coin, coinShade);
            }
        // The words come last, over sparkles and coins, and may take up 488 of the 608 pixels,
        // which leaves 60 free at each side.
        using var text = Ink.TextFit("SCRATCH HERE", fonts.Bold, 64, ScratchWidth / 2f, ScratchHeight / 2f, ScratchWidth - 120);
        Ink.Shadow(c, text, 3, 2, 90);
        Ink.DrawOutlinedText(c, text, SKColors.White, new SKColor(0x5A, 0x60, 0x70), 8);
    }

    public const int ScratchCardWidth = 720;
    public const int ScratchCardHeight = 960;

    /// <summary>The ticket under the silver: a title band, a light field for the symbol cells and a
    /// strip for the three lucky cells.</summary>
    public static void ScratchCard(SKCanvas c, ArtFonts fonts)
    {
        var r = new SKRect(8, 6, ScratchCardWidth - 8, ScratchCardHeight - 12);
        using var body = Ink.RoundRect(r.Left, r.Top, r.Right, r.Bottom, 36);
        Ink.Shadow(c, body, 5, 5, 110);
        using (var bg = Ink.Linear(0, r.Top, 0, r.Bottom, new SKColor(0x6A, 0xD0, 0xFF), new SKColor(0x2A, 0x6C, 0xE0), new SKColor(0x5A, 0x2A, 0xC0)))
            c.DrawPath(body, bg);
        using (var edge = Ink.Stroke(Ink.GoldLight, 8))
            c.DrawRoundRect(SKRect.Inflate(r, -10, -10), 28, 28, edge);
        c.Save();
        // The rays are 1200 long, more than the distance from their origin to the farthest corner,
        // so they fill the ticket and the clip trims them at its rounded edge. Without it they
        // would spill beyond the ticket.
        c.ClipPath(body);
        using (var rays = Ink.Fill(SKColors.White.WithAlpha(20)))
            for (var i = 0; i < 24; i += 2)
            {
                using var p = new SKPath();
                // The circle is cut into 24 slices of 15 degrees, and stepping i by 2 paints only
                // every other one: twelve rays with gaps as wide as themselves.
                var a0 = i * MathF.Tau / 24;
                var a1 = (i + 1) * MathF.Tau / 24;
                p.MoveTo(r.MidX, 140);
                p.LineTo(r.MidX + 1200 * MathF.Cos(a0), 140 + 1200 * MathF.Sin(a0));
                p.LineTo(r.MidX + 1200 * MathF.Cos(a1), 140 + 1200 * MathF.Sin(a1));
                p.Close();
                c.DrawPath(p, rays);
            }
        c.Restore();
        using var title = Ink.TextFit("LUCKY SCRATCH", fonts.Bold, 84, r.MidX, 118, r.Width - 120);
        Ink.Shadow(c, title, 5, 3, 110);
        Ink.DrawOutlinedText(c, title, Ink.GoldLight, new SKColor(0x8A, 0x2A, 0x00), 12);
        using var sub = Ink.TextFit("Match 3 symbols to win!", fonts.Bold, 36, r.MidX, 196, r.Width - 160);
        using var white = Ink.Fill(SKColors.White);
        c.DrawPath(sub, white);
        using var field = Ink.Fill(new SKColor(0xFF, 0xFA, 0xEC));
        using var fieldEdge = Ink.Stroke(new SKColor(0xC8, 0x8A, 0x1A), 5);
        // The field measures 608 by 480, three rows of 160. The lucky strip below has the same
        // left and right edges and the height of one row, so its cells are as large as those of
        // the field.
        var grid = new SKRect(56, 236, ScratchCardWidth - 56, 716);
        c.DrawRoundRect(grid, 22, 22, field);
        c.DrawRoundRect(grid, 22, 22, fieldEdge);
        var lucky = new SKRect(56, 752, ScratchCardWidth - 56, 912);
        c.DrawRoundRect(lucky, 22, 22, field);
        c.DrawRoundRect(lucky, 22, 22, fieldEdge);
        using var cell = Ink.Stroke(new SKColor(0xE0, 0xC8, 0x9A), 3);
        // Only 1 and 2 are needed, since the frames form the outer sides. For i = 1 the upright
        // line is at 56 + 608 / 3, about 259, and the level one at 236 + 160 = 396. The lines stop
        // 14 short of the frame.
        for (var i = 1; i < 3; i++)
        {
            var x = grid.Left + grid.Width * i / 3;
            c.DrawLine(x, grid.Top + 14, x, grid.Bottom - 14, cell);
            var lx = lucky.Left + lucky.Width * i / 3;
            c.DrawLine(lx, lucky.Top + 14, lx, lucky.Bottom - 14, cell);
            var y = grid.Top + grid.Height * i / 3;
            c.DrawLine(grid.Left + 14, y, grid.Right - 14, y, cell);
        }
    }
}
