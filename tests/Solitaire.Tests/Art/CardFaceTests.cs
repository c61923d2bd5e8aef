using SolitaireGame.Art;

namespace SolitaireGame.Tests.Art;

[Collection("Art")]
public sealed class CardFaceTests(RenderedArt art)
{
    public static TheoryData<int> Styles()
    {
        var data = new TheoryData<int>();
        for (var s = 0; s < SpriteNames.FaceStyleCount; s++)
            data.Add(s);
        return data;
    }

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

    [Theory]
    [MemberData(nameof(EveryCard))]
    public void Red_suits_are_inked_red_and_black_suits_dark(int style, int suit, int rank)
    {
        var img = art.Images[SpriteNames.CardFace(style, suit, rank)];
        // The top-left part holds the index (and the first pips or the top of the picture).
        var (red, dark) = Px.InkCounts(img, 0, 0, img.Width / 2, img.Height / 3);
        if (suit <= 1)
        {
            Assert.True(red > 300, $"only {red} red pixels");
            Assert.True(red > 8 * dark, $"red {red}, dark {dark}");
        }
        else
        {
            Assert.True(dark > 300, $"only {dark} dark pixels");
            Assert.True(dark > 8 * red, $"dark {dark}, red {red}");
        }
    }

    [Theory]
    [MemberData(nameof(EveryCard))]
    public void The_corner_index_is_repeated_upside_down_in_the_opposite_corner(int style, int suit, int rank)
    {
        var img = art.Images[SpriteNames.CardFace(style, suit, rank)];
        const int w = 120, h = 110;
        int ink = 0, mismatched = 0;
        for (var y = 8; y < h; y++)
            for (var x = 6; x < w; x++)
            {
                var top = IsInk(Px.At(img, x, y));
                var bottom = IsInk(Px.At(img, img.Width - 1 - x, img.Height - 1 - y));
                if (top) ink++;
                if (top != bottom) mismatched++;
            }
        Assert.True(ink > 200, $"the top-left index has only {ink} ink pixels");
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
        var pips = CardFaceArt.PipLayout(rank);
        Assert.Equal(rank, pips.Length);
        Assert.Equal(pips.Length, pips.Distinct().Count());
        Assert.All(pips, p => Assert.True(p.X is 0 or 0.5f or 1 && p.Y is >= 0 and <= 1, $"rank {rank}: pip at {p}"));
    }
}
