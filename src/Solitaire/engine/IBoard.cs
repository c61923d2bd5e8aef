namespace SolitaireEngine;

/// <summary>
/// The table as the player sees it: what the rules, the hints and the end-of-game tests read.
/// Every pile hangs from a base item that never moves: the stock (-100), the waste (-300), the
/// foundations (-101..-104) and the tableau columns (-105..-111). Each card lies on exactly one
/// item (a card or its pile's base). Answers for an id with no item are -1 or false.
/// The board on screen implements this, and so does <see cref="DataBoard"/> over an engine table.
/// </summary>
public interface IBoard
{
    /// <summary>There is an item (a card or a pile base) with this id.</summary>
    bool HasItem(int id);

    /// <summary>Suit 0..3 of a card; -1 for a base or an unknown id.</summary>
    int SuitOf(int id);

    /// <summary>Rank 1..13 of a card; -1 for a base or an unknown id.</summary>
    int RankOf(int id);

    /// <summary>The card shows its face. Bases are never open.</summary>
    bool IsOpen(int id);

    /// <summary>The item this card lies on (a card or its pile's base); -1 for a base.</summary>
    int ParentOf(int id);

    /// <summary>The card lying on this item, or -1 when nothing does.</summary>
    int ChildOf(int id);

    /// <summary>The base of this item's pile; a base answers itself.</summary>
    int RootOf(int id);

    /// <summary>The top item of a pile: its last card, or the base itself when the pile is empty.
    /// Boards that know their tops directly may answer faster.</summary>
    int TopOf(int baseId)
    {
        int top = baseId;
        for (int child = ChildOf(top); child != BoardQueries.NONE; child = ChildOf(top))
            top = child;
        return top;
    }
}

/// <summary>The questions the rules ask of a board, built on the seven answers of <see cref="IBoard"/>.</summary>
public static class BoardQueries
{
    public const int STOCK_BASE = -100;
    public const int WASTE_BASE = -300;
    public const int NONE = -1;

    public static readonly int[] ThronBases = { -101, -102, -103, -104 };
    public static readonly int[] CommunityBases = { -105, -106, -107, -108, -109, -110, -111 };

    public static bool IsThronBase(int id) => id <= -101 && id >= -104;
    public static bool IsCommunityBase(int id) => id <= -105 && id >= -111;
    public static bool IsDeckBase(int id) => id == STOCK_BASE || id == WASTE_BASE;
    public static bool IsBaseId(int id) => IsThronBase(id) || IsCommunityBase(id) || IsDeckBase(id);

    /// <summary>Each foundation is reserved for one suit.</summary>
    public static int ThronOfSuit(int suit) => suit switch
    {
        0 => -102,
        1 => -101,
        2 => -103,
        3 => -104,
        _ => NONE,
    };

    public static bool IsRedSuit(int suit) => suit == 0 || suit == 1;
    public static bool IsBlackSuit(int suit) => suit == 2 || suit == 3;

    public static bool DifferInColour(this IBoard board, int a, int b)
    {
        int sa = board.SuitOf(a), sb = board.SuitOf(b);
        return (IsRedSuit(sa) && IsBlackSuit(sb)) || (IsBlackSuit(sa) && IsRedSuit(sb));
    }

    public static bool IsRoot(this IBoard board, int id) => board.HasItem(id) && IsBaseId(id);

    public static bool HasChildCard(this IBoard board, int id) => board.ChildOf(id) != NONE;

    /// <summary>The card lies in a foundation pile.</summary>
    public static bool CardInFoundationStack(this IBoard board, int id) => !IsBaseId(id) && IsThronBase(board.RootOf(id));

    public static bool CardInCommunity(this IBoard board, int id) => !IsBaseId(id) && IsCommunityBase(board.RootOf(id));

    /// <summary>The items of a pile from its base up to its top card.</summary>
    public static List<int> PileOf(this IBoard board, int baseId)
    {
        var items = new List<int>(8) { baseId };
        for (int child = board.ChildOf(baseId); child != NONE; child = board.ChildOf(child))
            items.Add(child);
        return items;
    }
}
