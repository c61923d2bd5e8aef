using SolitaireGame.Scene;

/// <summary>A card face drawn with the face skin in use, for a card that is not one of the table's
/// (the dance deck draws its own cards).</summary>
public sealed class CardImage : Component
{
    public Image? blankCard;

    /// <summary>Not tied to a card item of the table: draws only what it is told.</summary>
    public bool prevCardItem = true;

    public int Suit { get; private set; } = -1;
    public int Rank { get; private set; } = -1;

    /// <summary>Draws the face of a suit and a rank counted from 0 (ace) to 12 (king); a negative
    /// rank draws nothing.</summary>
    public void SetCard(int suit, int rank)
    {
        if (rank < 0 || blankCard == null)
            return;
        Suit = suit;
        Rank = rank;
        blankCard.Sprite = BoardSkins.CardFace(suit, rank + 1);
    }
}
