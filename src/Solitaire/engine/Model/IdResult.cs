namespace SolitaireEngine.Model;

/// <summary>What the table knows about one id. <see cref="card"/> is the live card when found,
/// so writes through it change the table; for an id not found it is a detached placeholder.</summary>
public sealed class IdResult
{
    public int id = -1;
    public bool isFind;
    public bool isBase;
    public bool isInThronBase;
    public bool isInCommunityBase;
    public bool isCard;
    public bool isInDeck;
    public bool isInThron;
    public bool isInCommunity;
    public Card card = new(-1, -1, -1, false);
    public int conteinerIndex = -1;
    public int elementIndex = -1;
    public bool isFirst;
    public bool isLast;
    public int parentId = -1;
}
