/*
 * Checks the playing-card pictures: the faces of each style, the large suit signs, the blank cards
 * and the shop previews, and also the rank texts and pip places that CardFaceArt gives. The
 * pictures come ready drawn from the shared RenderedArt and are looked up by the names SpriteNames
 * builds, so a name that was not drawn fails its test with a missing key. Suits run from 0 to 3
 * and ranks from 1 to 13 throughout. The colour tests count pixels with Px.HueCounts and compare
 * them with ExpectedHue, while the shape tests compare alpha or ink pixel by pixel.
 */
using SolitaireGame.Art;

namespace SolitaireGame.Tests.Art;

[Collection("Art")]
public sealed class CardFaceTests(RenderedArt art)
{
    /// <summary>
    /// The rows follow FaceStyleCount, so a style added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Styles()
    {
        var data = new TheoryData<int>();
        for (var s = 0; s < SpriteNames.FaceStyleCount; s++)
            data.Add(s);
        return data;
    }

    /// <summary>
    /// HashSet.Add returns false for a hash it already holds, so the test stops at the later card
    /// of the first equal pair and names that one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Styles))]
    public void All_52_faces_of_a_style_are_different_pictures(int style)
    {
        var hashes = new HashSet<string>();
        for (var suit = 0; suit < 4; suit++)
            for (var rank = 1; rank <= 13; rank++)
                Assert.True(hashes.Add(art.Hashes[SpriteNames.CardFace(style, suit, rank)]), $"suit {suit} rank {rank} repeats another face");
    }

    [Fact]
    public void The_styles_draw_every_card_differently()
    {
        for (var suit = 0; suit < 4; suit++)
            for (var rank = 1; rank <= 13; rank++)
            {
                // One hash per style for the same card; if any two styles draw it alike, Distinct
                // shortens the list and the counts differ.
                var seen = Enumerable.Range(0, SpriteNames.FaceStyleCount).Select(s => art.Hashes[SpriteNames.CardFace(s, suit, rank)]).ToList();
                Assert.Equal(seen.Count, seen.Distinct().Count());
            }
    }

    public static TheoryData<int, int, int> EveryCard()
    {
        var data = new TheoryData<int, int, int>();
        for (var style = 0; style < SpriteNames.FaceStyleCount; style++)
            for (var suit = 0; suit < 4; suit++)
                for (var rank = 1; rank <= 13; rank++)
                    data.Add(style, suit, rank);
        return data;
    }

    /// <summary>The colour each suit is printed in. Diamonds and hearts are the red suits of the
    /// rules; the four-colour style prints diamonds blue and clubs green so every suit stands apart.</summary>
    internal static Px.Hue ExpectedHue(int style, int suit) => style == SpriteNames.FaceFourColour
        ? new[] { Px.Hue.Blue, Px.Hue.Red, Px.Hue.Green, Px.Hue.Dark }[suit]
        : suit <= 1 ? Px.Hue.Red : Px.Hue.Dark;

    /// <summary>
    /// Only the left half of the top third is counted, and paper of no ink hue drops out. The
    /// wanted hue must outweigh each other hue more than eight times: with 900 red pixels, 112 dark
    /// ones pass (896) and 113 fail (904).
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryCard))]
    public void Every_suit_is_inked_in_its_own_colour(int style, int suit, int rank)
    {
        var img = art.Images[SpriteNames.CardFace(style, suit, rank)];
        // The top-left part holds the index (and the first pips or the top of the picture).
        var counts = Px.HueCounts(img, 0, 0, img.Width / 2, img.Height / 3);
        var want = ExpectedHue(style, suit);
        Assert.True(counts[want] > 300, $"only {counts[want]} {want} pixels");
        foreach (var (hue, n) in counts.Where(p => p.Key != want))
            Assert.True(counts[want] > 8 * n, $"{want} {counts[want]}, {hue} {n}");
    }

    public static TheoryData<int, int> EverySign()
    {
        var data = new TheoryData<int, int>();
        for (var style = 0; style < SpriteNames.FaceStyleCount; style++)
            for (var suit = 0; suit < 4; suit++)
                data.Add(style, suit);
        return data;
    }

    /// <summary>
    /// The sign fills its picture, so the whole of it is counted and the limits are stricter than
    /// for a face: over 2000 pixels of the wanted hue, and more than twenty times each other hue.
    /// </summary>
    [Theory]
    [MemberData(nameof(EverySign))]
    public void A_style_s_large_suit_sign_is_the_shape_and_colour_its_faces_print(int style, int suit)
    {
        var sign = art.Images[SpriteNames.SuitSign(style, suit)];
        var counts = Px.HueCounts(sign, 0, 0, sign.Width, sign.Height);
        var want = ExpectedHue(style, suit);
        Assert.True(counts[want] > 2000, $"only {counts[want]} {want} pixels");
        Assert.All(counts.Where(p => p.Key != want), p => Assert.True(counts[want] > 20 * p.Value, $"{want} {counts[want]}, {p.Key} {p.Value}"));
        // Same suit, same sign: the outline of one suit is the same in every style; another suit's is not.
        var mask = InkMask(sign);
        // The remainder wraps the last style round to style 0, and below it suit 3 round to suit
        // 0, so each row has a neighbour to compare with.
        var sameSuit = InkMask(art.Images[SpriteNames.SuitSign((style + 1) % SpriteNames.FaceStyleCount, suit)]);
        var otherSuit = InkMask(art.Images[SpriteNames.SuitSign(style, (suit + 1) % 4)]);
        // The limits scale with the inked area. A sign of 5000 inked pixels may differ from its
        // own suit in at most 99 places, and must differ from the next suit in at least 501.
        Assert.True(Differing(mask, sameSuit) < mask.Count(m => m) / 50, "the same suit has another outline in another style");
        Assert.True(Differing(mask, otherSuit) > mask.Count(m => m) / 10, "two suits share one outline");
    }

    /// <summary>
    /// One flag per pixel in row order, taken from the fourth byte, the alpha. Pixels at 200 or
    /// below, such as soft edges, count as empty, so colour plays no part in the comparison.
    /// </summary>
    private static bool[] InkMask(ArtImage img) =>
        Enumerable.Range(0, img.Width * img.Height).Select(i => img.Pixels[i * 4 + 3] > 200).ToArray();

    /// <summary>
    /// Pixels are paired by index and Zip stops at the shorter array, so the count means something
    /// only for pictures of the same size.
    /// </summary>
    private static int Differing(bool[] a, bool[] b) => a.Zip(b).Count(p => p.First != p.Second);

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_style_s_blank_card_is_the_paper_its_faces_are_printed_on(int style)
    {
        var blank = art.Images[SpriteNames.CardBlank(style)];
        // Spots the two of hearts leaves bare in every style: the side margins at mid-height and the paper's edge.
        var face = art.Images[SpriteNames.CardFace(style, 1, 2)];
        // All four channels must match exactly. A new style whose two of hearts prints on one of
        // these spots would fail here even with the right paper, so the spots must stay bare in
        // every style.
        foreach (var (x, y) in new[] { (40, 196), (240, 196), (40, 300), (140, 3), (4, 196) })
            Assert.Equal(Px.At(face, x, y), Px.At(blank, x, y));
        // And nothing is printed on it.
        var counts = Px.HueCounts(blank, 20, 40, blank.Width - 20, blank.Height - 40);
        // HueCounts returns an entry for each hue even when it found none, so this really checks
        // all four. The strip along the edges was left out of the count.
        Assert.All(counts, p => Assert.Equal(0, p.Value));
    }

    /// <summary>
    /// Walks the top and bottom rows, then the left and right columns, and keeps the highest alpha
    /// met. Faint pixels are allowed up to 39; 40 on any rim pixel fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Styles))]
    public void The_shop_picture_of_a_style_keeps_every_card_inside_its_edges(int style)
    {
        var img = art.Images[SpriteNames.CardFacePreview(style)];
        var worst = 0;
        for (var x = 0; x < img.Width; x++)
            worst = Math.Max(worst, Math.Max(Px.At(img, x, 0).A, Px.At(img, x, img.Height - 1).A));
        for (var y = 0; y < img.Height; y++)
            worst = Math.Max(worst, Math.Max(Px.At(img, 0, y).A, Px.At(img, img.Width - 1, y).A));
        Assert.True(worst < 40, $"a card is cut off at the picture's edge (alpha {worst} on the rim)");
    }

    /// <summary>
    /// Each pixel of the corner box is compared with the one a half turn away. In a picture of 280
    /// by 392, (6, 8) is paired with (273, 383).
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryCard))]
    public void The_corner_index_is_repeated_upside_down_in_the_opposite_corner(int style, int suit, int rank)
    {
        var img = art.Images[SpriteNames.CardFace(style, suit, rank)];
        const int w = 120, h = 110;
        int ink = 0, mismatched = 0;
        // The box starts a few pixels in, which keeps the card's outermost edge out of the
        // comparison.
        for (var y = 8; y < h; y++)
            for (var x = 6; x < w; x++)
            {
                var top = IsInk(Px.At(img, x, y));
                var bottom = IsInk(Px.At(img, img.Width - 1 - x, img.Height - 1 - y));
                if (top) ink++;
                if (top != bottom) mismatched++;
            }
        Assert.True(ink > 200, $"the top-left index has only {ink} ink pixels");
        // Ink is counted in the top corner only, but a mismatch counts whichever corner has the
        // ink. With 300 ink pixels, 29 mismatches pass and 30 fail.
        Assert.True(mismatched < ink / 10, $"{mismatched} of {ink} index pixels differ from the opposite corner");
    }

    // Ink: strongly coloured or dark, unlike the paper and its faint gradient.
    private static bool IsInk((byte R, byte G, byte B, byte A) p) => p.A > 200 && Math.Min(p.R, Math.Min(p.G, p.B)) < 150;

    [Theory]
    [InlineData(1, "A")]
    [InlineData(2, "2")]
    [InlineData(9, "9")]
    [InlineData(10, "10")]
    [InlineData(11, "J")]
    [InlineData(12, "Q")]
    [InlineData(13, "K")]
    public void Ranks_are_written_as_players_read_them(int rank, string text) =>
        Assert.Equal(text, CardFaceArt.RankText(rank));

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Number_cards_carry_as_many_pips_as_their_rank_each_in_its_own_place(int rank)
    {
        // The layout is an array of places measured as fractions: X is the left, middle or right
        // column and Y runs from 0 to 1. Distinct keeps the count only if no two pips share a
        // place.
        var pips = CardFaceArt.PipLayout(rank);
        Assert.Equal(rank, pips.Length);
        Assert.Equal(pips.Length, pips.Distinct().Count());
        Assert.All(pips, p => Assert.True(p.X is 0 or 0.5f or 1 && p.Y is >= 0 and <= 1, $"rank {rank}: pip at {p}"));
    }
}
