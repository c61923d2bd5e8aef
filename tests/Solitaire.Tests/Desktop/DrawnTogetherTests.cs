using SolitaireGame.Art;
using SolitaireGame.Desktop;

namespace SolitaireGame.Tests.Desktop;

/// <summary>The first card face shown brings the rest of its deck to be drawn ahead, with the
/// special backs and the salute's signs; no other picture brings anything, and no face outside
/// the style it showed.</summary>
public sealed class DrawnTogetherTests
{
    [Theory]
    [InlineData("card_face_0_1_7", 0)]
    [InlineData("card_face_3_0_1", 3)]
    [InlineData("card_face_2_3_13", 2)]
    public void A_card_face_brings_its_whole_deck(string shown, int style)
    {
        var ahead = TexturePages.DrawnTogether(shown);
        var deck = Enumerable.Range(0, 4).SelectMany(suit => Enumerable.Range(1, 13).Select(rank => SpriteNames.CardFace(style, suit, rank)));
        Assert.Equal(deck.Concat(new[] { SpriteNames.CardBackGold, SpriteNames.CardBackRed, "suit_diamonds", "suit_hearts", "suit_clubs", "suit_spades" }), ahead);
    }

    [Theory]
    [InlineData("card_face_0_preview")]
    [InlineData("card_face_9_1_7")]
    [InlineData("card_face_0_4_1")]
    [InlineData("card_face_0_1_14")]
    [InlineData("card_face_0_1")]
    [InlineData("card_back_0")]
    [InlineData("card_blank_0")]
    [InlineData("table_bg_0")]
    [InlineData("card_face_")]
    public void Other_pictures_bring_nothing(string shown) =>
        Assert.Empty(TexturePages.DrawnTogether(shown));
}
