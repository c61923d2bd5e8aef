namespace SolitaireEngine.Model;

/// <summary>One playing card. Piles hold references; every move re-creates the card as a copy,
/// so ids are the only stable handle.</summary>
public sealed class Card
{
    public const int ACE = 1;
    public const int KING = 13;

    public int id;
    public int rank;
    public int suit;
    public bool isOpened;
    public bool isMovedToCommunity;
    public bool isMovedToThron;

    public Card() { }

    public Card(int id, int rank, int suit) : this(id, rank, suit, false) { }

    public Card(int id, int rank, int suit, bool isOpened) : this(id, rank, suit, isOpened, false, false) { }

    public Card(int id, int rank, int suit, bool isOpened, bool isMovedToCommunity, bool isMovedToThron)
    {
        this.id = id;
        this.rank = rank;
        this.suit = suit;
        this.isOpened = isOpened;
        this.isMovedToCommunity = isMovedToCommunity;
        this.isMovedToThron = isMovedToThron;
    }

    public int Id => id;
    public int Rank => rank;
    public int Suit => suit;

    public bool IsOpened
    {
        get => isOpened;
        set => isOpened = value;
    }

    /// <summary>This card's arrival in the tableau has already been scored.</summary>
    public bool IsPayedForCommunity
    {
        get => isMovedToCommunity;
        set => isMovedToCommunity = value;
    }

    /// <summary>This card's arrival on a foundation has already been scored.</summary>
    public bool IsPayedForThron
    {
        get => isMovedToThron;
        set => isMovedToThron = value;
    }

    public bool IsRed => suit < 2;
    public bool IsAce => rank == ACE;
    public bool IsKing => rank == KING;

    public Card Copy() => new(id, rank, suit, isOpened, isMovedToCommunity, isMovedToThron);

    /// <summary>Overwrites the face of the card; the two payed flags stay.</summary>
    public void SetCard(int id, int rank, int suit, bool isOpened)
    {
        this.id = id;
        this.rank = rank;
        this.suit = suit;
        this.isOpened = isOpened;
    }

    public override string ToString() =>
        $"[Card: Id={id}, Rank={rank}, Suit={suit}, IsOpened={isOpened}, IsRed={IsRed}, IsAce={IsAce}, IsKing={IsKing}]";
}
