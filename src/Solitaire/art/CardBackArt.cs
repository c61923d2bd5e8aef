/*
 * Paints card backs and the overlays that mark special cards, on a canvas supplied by the caller.
 * Draw and the two special backs follow one order: shadow and white rim, then a clip to the inner
 * field, background and pattern, then the clip is lifted for the frame and the centre piece.
 * Patterns may therefore overrun the field freely, but must be called while that clip is in force.
 * The badge methods serve both as the centre of a back and as pictures of their own. The only
 * shared state is read-only geometry and colours.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>Card backs: a white rim around a patterned field, one pattern and colour per skin,
/// plus the gold and red backs of special cards and the badges that mark them on any back.</summary>
internal static class CardBackArt
{
    private const int W = CardFaceArt.Width;
    private const int H = CardFaceArt.Height;
    /// <summary>
    /// Inflating by -12 moves each side of the card body inwards by 12 pixels, and that strip is
    /// the white rim.
    /// </summary>
    private static readonly SKRect Field = SKRect.Inflate(CardFaceArt.Body, -12, -12);

    /// <summary>
    /// Dark and Mid colour the background, Light fills pattern shapes, and Line serves fine lines,
    /// the frame and the emblem.
    /// </summary>
    private record struct Scheme(SKColor Dark, SKColor Mid, SKColor Light, SKColor Line);

    /// <summary>
    /// The row number is the skin's index and also chooses the pattern in Draw, so reordering rows
    /// pairs colours with other patterns. There are eight rows, 0 to 7; SpriteNames.CardBackCount
    /// must not exceed that.
    /// </summary>
    private static readonly Scheme[] Schemes =
    {
        new(new SKColor(0x0E, 0x2A, 0x6B), new SKColor(0x1F, 0x4F, 0xB0), new SKColor(0x4E, 0x86, 0xE8), new SKColor(0xC8, 0xDA, 0xFF)),
        new(new SKColor(0x6A, 0x08, 0x14), new SKColor(0xB0, 0x14, 0x28), new SKColor(0xE2, 0x4A, 0x4A), new SKColor(0xFF, 0xD6, 0xD0)),
        new(new SKColor(0x06, 0x44, 0x2A), new SKColor(0x12, 0x7A, 0x4A), new SKColor(0x3C, 0xB0, 0x74), new SKColor(0xD4, 0xF5, 0xE0)),
        new(new SKColor(0x34, 0x10, 0x5E), new SKColor(0x66, 0x2A, 0xA8), new SKColor(0x9A, 0x62, 0xE0), new SKColor(0xF0, 0xE2, 0xFF)),
        new(new SKColor(0x07, 0x0E, 0x26), new SKColor(0x14, 0x24, 0x52), new SKColor(0x2E, 0x46, 0x8C), new SKColor(0xFF, 0xF2, 0xC0)),
        new(new SKColor(0x03, 0x42, 0x4C), new SKColor(0x0A, 0x7C, 0x86), new SKColor(0x36, 0xB8, 0xB8), new SKColor(0xD8, 0xFB, 0xF8)),
        new(new SKColor(0x0C, 0x0C, 0x10), new SKColor(0x22, 0x22, 0x2A), new SKColor(0x3A, 0x3A, 0x44), new SKColor(0xE8, 0xC0, 0x5A)),
        new(new SKColor(0xB8, 0x36, 0x1C), new SKColor(0xF0, 0x6A, 0x2A), new SKColor(0xFF, 0xA8, 0x4A), new SKColor(0xFF, 0xF0, 0xD8)),
    };

    public static void Draw(SKCanvas c, int index)
    {
        // An index outside the table throws here, before anything is painted, so the default case
        // of the switch below is reached only by 7.
        var s = Schemes[index];
        DrawRim(c);
        // Save and the later Restore bracket the clip. Without them the frame and the emblem, with
        // its shadow, would be cut by it too.
        c.Save();
        using (var clip = Ink.RoundRect(Field.Left, Field.Top, Field.Right, Field.Bottom, 10))
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        // Patterns 4 and 7 cover this gradient with an opaque one of their own; the others let it
        // show between their shapes.
        using (var bg = Ink.Radial(Field.MidX, Field.MidY, Field.Height * 0.62f, s.Mid, s.Dark))
            c.DrawRect(Field, bg);
        switch (index)
        {
            case 0: Lattice(c, s); break;
            case 1: Concentric(c, s); break;
            case 2: Weave(c, s); break;
            case 3: Sunburst(c, s); break;
            case 4: Stars(c, s); break;
            case 5: Waves(c, s); break;
            case 6: Deco(c, s); break;
            default: Halftone(c, s); break;
        }
        c.Restore();
        Frame(c, s.Line);
        Emblem(c, index, s);
    }

    private static void DrawRim(SKCanvas c)
    {
        // The shadow goes first so that the white body covers all of it but the part that sticks
        // out.
        CardFaceArt.DrawShadow(c);
        using var body = CardFaceArt.BodyPath();
        using var paper = Ink.Fill(SKColors.White);
        c.DrawPath(body, paper);
        // A stroke is centred on its path, so one of these two pixels falls outside the body and
        // one inside.
        using var edge = Ink.Stroke(new SKColor(0x9A, 0x9C, 0xA8), 2f);
        c.DrawPath(body, edge);
    }

    private static void Frame(SKCanvas c, SKColor line)
    {
        // The frame lies 9 pixels inside the field, which is 21 from the edge of the card body.
        using var p = Ink.Stroke(line.WithAlpha(200), 2.5f);
        c.DrawRoundRect(SKRect.Inflate(Field, -9, -9), 6, 6, p);
    }

    private static void Lattice(SKCanvas c, Scheme s)
    {
        using var line = Ink.Stroke(s.Line.WithAlpha(110), 2f);
        const float step = 28;
        // Each line crosses as far as it falls, at 45 degrees. Starting one field height to the
        // left lets lines that enter through the left side reach the lower and upper corners; what
        // lies outside the field is clipped.
        for (var x = Field.Left - Field.Height; x < Field.Right + Field.Height; x += step)
        {
            c.DrawLine(x, Field.Top, x + Field.Height, Field.Bottom, line);
            c.DrawLine(x, Field.Bottom, x + Field.Height, Field.Top, line);
        }
        using var dot = Ink.Fill(s.Light);
        // Diamond rows are 14 pixels apart and each odd row is shifted by 14, half a step. At y =
        // Top + 42 the row number is 42 / 14 = 3, so its first diamond is at Left + 14.
        for (var y = Field.Top; y < Field.Bottom + step; y += step / 2)
            for (var x = Field.Left + (((int)((y - Field.Top) / (step / 2))) % 2 == 0 ? 0 : step / 2); x < Field.Right + step; x += step)
            {
                using var d = new SKPath();
                d.MoveTo(x, y - 5); d.LineTo(x + 5, y); d.LineTo(x, y + 5); d.LineTo(x - 5, y); d.Close();
                c.DrawPath(d, dot);
            }
    }

    private static void Concentric(SKCanvas c, Scheme s)
    {
        for (var i = 0; i < 14; i++)
        {
            var inset = i * 12f;
            var r = SKRect.Inflate(Field, -inset, -inset);
            // Each ring is 12 pixels further in than the last, so the rectangle can shrink to
            // nothing before 14 rings are drawn; all later ones would be smaller still, hence the
            // break.
            if (r.Width <= 0 || r.Height <= 0) break;
            // Even rings are thin and odd ones thick. Ring 0 lies on the field's edge, so the clip
            // removes its outer half.
            using var p = Ink.Stroke(i % 2 == 0 ? s.Line.WithAlpha(90) : s.Light.WithAlpha(120), i % 2 == 0 ? 2f : 4f);
            c.DrawRoundRect(r, 14, 14, p);
        }
        using var dot = Ink.Fill(s.Line.WithAlpha(140));
        for (var y = Field.Top + 12; y < Field.Bottom; y += 24)
        {
            c.DrawCircle(Field.Left + 8, y, 2.5f, dot);
            c.DrawCircle(Field.Right - 8, y, 2.5f, dot);
        }
    }

    private static void Weave(SKCanvas c, Scheme s)
    {
        const float cell = 22;
        using var a = Ink.Fill(s.Light.WithAlpha(120));
        using var b = Ink.Fill(s.Dark.WithAlpha(120));
        using var edge = Ink.Stroke(s.Line.WithAlpha(60), 1f);
        var row = 0;
        // Rows and columns are counted apart from the coordinates, so the alternation does not
        // depend on rounding of y and x.
        for (var y = Field.Top; y < Field.Bottom; y += cell, row++)
        {
            var col = 0;
            for (var x = Field.Left; x < Field.Right; x += cell, col++)
            {
                // Neighbouring cells alternate like a chessboard. Cell 0, 0 gets a light strip 20
                // wide and 12 high, and cell 0, 1 a dark one 12 wide and 20 high, which reads as
                // bands passing over and under.
                var horizontal = (row + col) % 2 == 0;
                var r = horizontal ? new SKRect(x + 1, y + 5, x + cell - 1, y + cell - 5) : new SKRect(x + 5, y + 1, x + cell - 5, y + cell - 1);
                c.DrawRoundRect(r, 4, 4, horizontal ? a : b);
                c.DrawRoundRect(r, 4, 4, edge);
            }
        }
    }

    private static void Sunburst(SKCanvas c, Scheme s)
    {
        using var ray = Ink.Fill(s.Light.WithAlpha(70));
        const int rays = 36;
        var cx = Field.MidX;
        var cy = Field.MidY;
        // Stepping by 2 fills every other 10-degree sector, giving 18 rays with equal gaps: i = 2
        // covers 20 to 30 degrees. Rays are 400 pixels long and rely on the clip to end at the
        // field.
        for (var i = 0; i < rays; i += 2)
        {
            var a0 = i * MathF.Tau / rays;
            var a1 = (i + 1) * MathF.Tau / rays;
            using var p = new SKPath();
            p.MoveTo(cx, cy);
            p.LineTo(cx + 400 * MathF.Cos(a0), cy + 400 * MathF.Sin(a0));
            p.LineTo(cx + 400 * MathF.Cos(a1), cy + 400 * MathF.Sin(a1));
            p.Close();
            c.DrawPath(p, ray);
        }
        using var ring = Ink.Stroke(s.Line.WithAlpha(90), 2f);
        // Gives six rings, with radii 40, 76, 112, 148, 184 and 220.
        for (var r = 40f; r < 240; r += 36)
            c.DrawCircle(cx, cy, r, ring);
    }

    private static void Stars(SKCanvas c, Scheme s)
    {
        using (var sky = Ink.Linear(0, Field.Top, 0, Field.Bottom, s.Dark, s.Mid, s.Dark))
            c.DrawRect(Field, sky);
        for (var i = 0; i < 70; i++)
        {
            // The second argument of Hash separates the values for place, size and tilt. The sums
            // here count on results from 0 to 1: outside that range stars would leave the field
            // and the alpha below would not fit a byte.
            var x = Field.Left + Ink.Hash(i, 1, 44) * Field.Width;
            var y = Field.Top + Ink.Hash(i, 2, 44) * Field.Height;
            var big = Ink.Hash(i, 3, 44);
            // Squaring makes large stars rarer. A value of 0.5 gives radius 2 + 0.25 * 7 = 3.75,
            // and 1 gives 9; the same value also makes bigger stars more opaque, from 120 up to
            // 255.
            var r = 2f + big * big * 7f;
            using var star = Ink.StarPath(x, y, r, r * 0.42f, 5, -90 + Ink.Hash(i, 4, 44) * 70);
            using var fill = Ink.Fill(s.Line.WithAlpha((byte)(120 + big * 135)));
            c.DrawPath(star, fill);
        }
    }

    private static void Waves(SKCanvas c, Scheme s)
    {
        for (var k = 0; k < 26; k++)
        {
            // Lines are 15 pixels apart and start 10 above the field, so a wave's 6-pixel swing
            // leaves no bare strip at the top.
            var y0 = Field.Top - 10 + k * 15f;
            using var p = new SKPath();
            for (var x = Field.Left - 4; x <= Field.Right + 4; x += 4)
            {
                // Each line is shifted by 0.7 radians from the one above. That changes the gap
                // between neighbours by at most about 4 pixels, so they never touch.
                var y = y0 + 6 * MathF.Sin((x - Field.Left) / 22f + k * 0.7f);
                // Only the first point opens the path. The line runs 4 pixels past both sides, so
                // its ends stay hidden by the clip.
                if (x <= Field.Left - 4) p.MoveTo(x, y); else p.LineTo(x, y);
            }
            using var line = Ink.Stroke(k % 3 == 0 ? s.Line.WithAlpha(150) : s.Light.WithAlpha(110), k % 3 == 0 ? 2.5f : 1.5f);
            c.DrawPath(p, line);
        }
    }

    private static void Deco(SKCanvas c, Scheme s)
    {
        // Overlapping fan scales in gold on black.
        const float r = 26;
        using var fill = Ink.Fill(s.Mid);
        using var gold = Ink.Stroke(s.Line.WithAlpha(200), 2f);
        using var fine = Ink.Stroke(s.Line.WithAlpha(90), 1f);
        var row = 0;
        // Rows are 19.5 pixels apart but scales are 26 high, so each row's fill covers part of the
        // row above. Drawing from top to bottom is what makes them overlap like roof tiles.
        for (var y = Field.Top - r; y < Field.Bottom + r; y += r * 0.75f, row++)
        {
            // Scales in a row are 52 pixels apart, so a shift of 26 centres each one over the
            // joint between two in the row above.
            var shift = row % 2 == 0 ? 0 : r;
            for (var x = Field.Left - r + shift; x < Field.Right + r; x += r * 2)
            {
                using var arc = new SKPath();
                // Starting at 180 degrees and sweeping 180 traces the upper half of the circle,
                // because y grows downwards.
                arc.AddArc(new SKRect(x - r, y - r, x + r, y + r), 180, 180);
                arc.Close();
                c.DrawPath(arc, fill);
                c.DrawPath(arc, gold);
                for (var k = 1; k < 3; k++)
                {
                    // The two inner arcs have radii of about 17.3 and 8.7, two thirds and one
                    // third of the scale.
                    var rr = r * (1 - k / 3f);
                    c.DrawArc(new SKRect(x - rr, y - rr, x + rr, y + rr), 180, 180, false, fine);
                }
            }
        }
    }

    private static void Halftone(SKCanvas c, Scheme s)
    {
        using (var bg = Ink.Linear(Field.Left, Field.Top, Field.Right, Field.Bottom, s.Light, s.Mid, s.Dark))
            c.DrawRect(Field, bg);
        using var dot = Ink.Fill(s.Line.WithAlpha(150));
        const float step = 16;
        var row = 0;
        // 0.866 is about half the square root of 3. With odd rows shifted by 8, it places each dot
        // 16 pixels from all its nearest neighbours.
        for (var y = Field.Top; y < Field.Bottom + step; y += step * 0.866f, row++)
            for (var x = Field.Left + (row % 2) * step / 2; x < Field.Right + step; x += step)
            {
                var dx = (x - Field.MidX) / Field.Width;
                var dy = (y - Field.MidY) / Field.Height;
                // Offsets are fractions of the field's width and height, so dots of equal size
                // form an ellipse that fits the field. The radius is 1.2 at the centre, 5.1 at the
                // middle of a side (d = 0.5), and stops at 6.4 near the corners, under half the
                // 16-pixel spacing, so dots never merge.
                var d = MathF.Sqrt(dx * dx + dy * dy);
                c.DrawCircle(x, y, 1.2f + 5.2f * Math.Clamp(d * 1.5f, 0, 1), dot);
            }
    }

    /// <summary>The medallion in the middle of every back.</summary>
    private static void Emblem(SKCanvas c, int index, Scheme s)
    {
        // Drawn after the clip is lifted and last of all, so it hides the pattern and whatever
        // crosses the middle.
        var cx = W / 2f;
        var cy = CardFaceArt.Body.MidY;
        using var disk = Ink.Circle(cx, cy, 44);
        Ink.Shadow(c, disk, 2, 3, 90);
        using (var fill = Ink.Radial(cx, cy - 14, 60, s.Light, s.Dark))
            c.DrawPath(disk, fill);
        using (var ring = Ink.Stroke(s.Line, 3f))
            c.DrawCircle(cx, cy, 44, ring);
        using (var ring2 = Ink.Stroke(s.Line.WithAlpha(120), 1.5f))
            c.DrawCircle(cx, cy, 37, ring2);
        var suit = index % 4;
        var size = 44f;
        // Maps the skin to a suit number through a small table: skins 0 and 4 use 3, 1 and 5 use
        // 1, 2 and 6 use 2, 3 and 7 use 0.
        using var sign = SuitShapes.At(new[] { 3, 1, 2, 0 }[suit], cx, cy, size);
        using var signFill = Ink.Fill(s.Line);
        c.DrawPath(sign, signFill);
    }

    // ----- special cards -----

    public static void DrawGold(SKCanvas c, ArtFonts fonts)
    {
        DrawRim(c);
        c.Save();
        using (var clip = Ink.RoundRect(Field.Left, Field.Top, Field.Right, Field.Bottom, 10))
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var bg = Ink.Linear(Field.Left, Field.Top, Field.Right, Field.Bottom,
                   Ink.GoldLight, Ink.Gold, Ink.GoldDark, Ink.Gold, Ink.GoldLight))
            c.DrawRect(Field, bg);
        // Slanted stripes start one field height to the left, as in Lattice, so the upper left
        // corner is covered too.
        using (var sheen = Ink.Stroke(SKColors.White.WithAlpha(60), 10f))
            for (var x = Field.Left - Field.Height; x < Field.Right; x += 40)
                c.DrawLine(x, Field.Bottom, x + Field.Height, Field.Top, sheen);
        c.Restore();
        Frame(c, new SKColor(0x7A, 0x4E, 0x00));
        // The coin takes the place of Emblem, with radius 62 against the emblem's 44.
        IconArt.DrawCoin(c, fonts, W / 2f, CardFaceArt.Body.MidY, 62);
    }

    public static void DrawRed(SKCanvas c, ArtFonts fonts)
    {
        DrawRim(c);
        c.Save();
        using (var clip = Ink.RoundRect(Field.Left, Field.Top, Field.Right, Field.Bottom, 10))
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var bg = Ink.Radial(Field.MidX, Field.MidY, Field.Height * 0.6f, new SKColor(0xF0, 0x3A, 0x3A), new SKColor(0x8A, 0x06, 0x10)))
            c.DrawRect(Field, bg);
        using var sign = Ink.Fill(SKColors.White.WithAlpha(38));
        // Rows are 44 pixels apart, so the whole part of y / 44 grows by one each time and its
        // parity shifts every second row by 22. Rows at y = 40 and 84 give 0 and 1, so the second
        // one is moved.
        for (var y = Field.Top + 16; y < Field.Bottom; y += 44)
            for (var x = Field.Left + 18 + ((int)(y / 44) % 2) * 22; x < Field.Right; x += 44)
            {
                using var d = Ink.TextAt("$", fonts.Bold, 24, x, y);
                c.DrawPath(d, sign);
            }
        c.Restore();
        Frame(c, new SKColor(0xFF, 0xD8, 0x6A));
        DrawRedBadge(c, fonts, W / 2f, CardFaceArt.Body.MidY, 62);
    }

    /// <summary>A gold coin badge to lay over the middle of any back.</summary>
    public static void DrawGoldBadge(SKCanvas c, ArtFonts fonts, float cx, float cy, float r)
    {
        // The glow fades to the same colour at alpha 0, so its hue holds to the rim. It is drawn
        // first, and the coin of radius r then covers its middle.
        using var glow = Ink.Radial(cx, cy, r * 1.5f, Ink.GoldLight.WithAlpha(200), Ink.GoldLight.WithAlpha(0));
        c.DrawCircle(cx, cy, r * 1.5f, glow);
        IconArt.DrawCoin(c, fonts, cx, cy, r);
    }

    /// <summary>A red envelope badge with a gold dollar sign.</summary>
    public static void DrawRedBadge(SKCanvas c, ArtFonts fonts, float cx, float cy, float r)
    {
        using var glow = Ink.Radial(cx, cy, r * 1.5f, new SKColor(0xFF, 0x60, 0x50, 200), new SKColor(0xFF, 0x60, 0x50, 0));
        c.DrawCircle(cx, cy, r * 1.5f, glow);
        using var disk = Ink.Circle(cx, cy, r);
        Ink.Shadow(c, disk, 3, 4, 100);
        using (var fill = Ink.Radial(cx, cy - r * 0.4f, r * 1.4f, new SKColor(0xFF, 0x5A, 0x4A), new SKColor(0xA8, 0x08, 0x14)))
            c.DrawPath(disk, fill);
        // Every measure scales with r. At 62 the ring is about 5.6 wide on a radius of 57, so its
        // outer edge, 0.965 of r, stays inside the disk.
        using (var ring = Ink.Stroke(Ink.Gold, r * 0.09f))
            c.DrawCircle(cx, cy, r * 0.92f, ring);
        using var dollar = Ink.TextAt("$", fonts.Bold, r * 1.25f, cx, cy);
        Ink.DrawOutlinedText(c, dollar, Ink.GoldLight, Ink.GoldDark, r * 0.08f);
    }

    /// <summary>A soft yellow glow around a card's outline, drawn over a card to highlight it.</summary>
    public static void DrawGlow(SKCanvas c, int width, int height)
    {
        // Centres the card outline in a larger picture: a size of W + 20 gives an offset of 10. To
        // match a card at the same scale, the picture must sit 10 pixels further left and higher
        // than the card.
        var dx = (width - W) / 2f;
        var dy = (height - H) / 2f;
        var body = CardFaceArt.Body;
        var r = new SKRect(body.Left + dx, body.Top + dy, body.Right + dx, body.Bottom + dy);
        // Only the outline is stroked, so the card stays visible through the middle. The blur
        // spreads beyond the stroke, which is what the margin around the card is for.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 10,
            Color = new SKColor(0xFF, 0xE0, 0x40, 220),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6),
        };
        c.DrawRoundRect(r, CardFaceArt.Radius, CardFaceArt.Radius, glow);
        // A sharp, pale line over the blurred one keeps the edge crisp, so it has to come second.
        using var line = Ink.Stroke(new SKColor(0xFF, 0xF4, 0xA0), 3f);
        c.DrawRoundRect(r, CardFaceArt.Radius, CardFaceArt.Radius, line);
    }
}
