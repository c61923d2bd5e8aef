/*
 * Answers questions about piles and cards by reading a Data table, and changes no card itself.
 * Most answers start with Data.Locate, which turns a card id into a container and an index; base
 * ids are turned into containers by PileOfBase instead. Foundations and columns read straight from
 * their lists, but stock and waste share the one deck list, so there the open flag decides which
 * of the two a card belongs to.
 */
using SolitaireEngine.Model;

namespace SolitaireEngine;

/// <summary>
/// The board answered from an engine table, for play that has no screen (the deal generator,
/// the deal checker, tests). The deck list splits as the screen shows it: its closed cards form
/// the stock, the next card to draw (the lowest index) on top; its open cards form the waste in
/// list order, the last one on top.
/// </summary>
public sealed class DataBoard : IBoard
{
    /// <summary>
    /// Holder is read afresh for each answer and not kept here, because Data.Restart replaces the
    /// whole array.
    /// </summary>
    private readonly Data data;

    public DataBoard(Data data) => this.data = data;

    public bool HasItem(int id) => BoardQueries.IsBaseId(id) || data.Locate(id, out _, out _);

    public int SuitOf(int id) => CardAt(id)?.suit ?? BoardQueries.NONE;

    public int RankOf(int id) => CardAt(id)?.rank ?? BoardQueries.NONE;

    public bool IsOpen(int id) => CardAt(id)?.isOpened ?? false;

    public int ParentOf(int id)
    {
        // Locate accepts only ids from 1 to 52, so a base id ends here and has no parent.
        if (!data.Locate(id, out int pile, out int at))
            return BoardQueries.NONE;
        var cards = data.Holder[pile].Element;
        if (pile != Data.DECK_INDEX)
            return at == 0 ? data.Holder[pile].Id : cards[at - 1].id;
        // Cards of the other face are skipped. With a deck list of closed 7, closed 9, open 3,
        // open 5, the parent of 5 is 3 and the parent of 3 is the waste base.
        if (cards[at].isOpened)
        {
            for (int i = at - 1; i >= 0; i--)
                if (cards[i].isOpened)
                    return cards[i].id;
            return BoardQueries.WASTE_BASE;
        }
        // The stock lies in reverse, its bottom card at the highest closed index: in the same list
        // the parent of 7 is 9, and the parent of 9 is the stock base.
        for (int i = at + 1; i < cards.Count; i++)
            if (!cards[i].isOpened)
                return cards[i].id;
        return BoardQueries.STOCK_BASE;
    }

    public int ChildOf(int id)
    {
        var deck = data.DeckList;
        if (id == BoardQueries.WASTE_BASE)
        {
            for (int i = 0; i < deck.Count; i++)
                if (deck[i].isOpened)
                    return deck[i].id;
            return BoardQueries.NONE;
        }
        if (id == BoardQueries.STOCK_BASE)
        {
            // The search runs from the end because the card resting on the stock base is the last
            // closed one.
            for (int i = deck.Count - 1; i >= 0; i--)
                if (!deck[i].isOpened)
                    return deck[i].id;
            return BoardQueries.NONE;
        }
        int basePile = PileOfBase(id);
        if (basePile >= 0)
        {
            var pile = data.Holder[basePile].Element;
            return pile.Count > 0 ? pile[0].id : BoardQueries.NONE;
        }
        if (!data.Locate(id, out int container, out int at))
            return BoardQueries.NONE;
        var cards = data.Holder[container].Element;
        if (container != Data.DECK_INDEX)
            return at == cards.Count - 1 ? BoardQueries.NONE : cards[at + 1].id;
        if (cards[at].isOpened)
        {
            for (int i = at + 1; i < cards.Count; i++)
                if (cards[i].isOpened)
                    return cards[i].id;
            return BoardQueries.NONE;
        }
        // Mirrors ParentOf: in the stock the card above has a lower index, so the next card to
        // draw has no child.
        for (int i = at - 1; i >= 0; i--)
            if (!cards[i].isOpened)
                return cards[i].id;
        return BoardQueries.NONE;
    }

    /// <summary>
    /// An empty pile answers with its own base id, where ChildOf would answer NONE; an id that is
    /// not a base gives NONE.
    /// </summary>
    public int TopOf(int baseId)
    {
        var deck = data.DeckList;
        if (baseId == BoardQueries.WASTE_BASE)
        {
            for (int i = deck.Count - 1; i >= 0; i--)
                if (deck[i].isOpened)
                    return deck[i].id;
            return baseId;
        }
        if (baseId == BoardQueries.STOCK_BASE)
        {
            for (int i = 0; i < deck.Count; i++)
                if (!deck[i].isOpened)
                    return deck[i].id;
            return baseId;
        }
        int basePile = PileOfBase(baseId);
        if (basePile < 0)
            return BoardQueries.NONE;
        var pile = data.Holder[basePile].Element;
        return pile.Count > 0 ? pile[^1].id : baseId;
    }

    public int RootOf(int id)
    {
        if (BoardQueries.IsBaseId(id))
            return id;
        if (!data.Locate(id, out int pile, out int at))
            return BoardQueries.NONE;
        // Both deck piles are container 0, so turning a card over is enough to change its root.
        if (pile == Data.DECK_INDEX)
            return data.Holder[pile].Element[at].isOpened ? BoardQueries.WASTE_BASE : BoardQueries.STOCK_BASE;
        return data.Holder[pile].Id;
    }

    private Card? CardAt(int id) =>
        data.Locate(id, out int pile, out int at) ? data.Holder[pile].Element[at] : null;

    /// <summary>The container of a foundation or column base, or -1.</summary>
    private static int PileOfBase(int id)
    {
        // Relies on base ids falling by one as containers rise: -101 gives 1 - 101 + 101 = 1 and
        // -104 gives 4; below, -105 gives 5 and -111 gives 11. Data's pivot arrays must keep that
        // order.
        if (BoardQueries.IsThronBase(id))
            return Data.THRON_MIN_INDEX - 101 - id;
        if (BoardQueries.IsCommunityBase(id))
            return Data.COMMUNITY_MIN_INDEX - 105 - id;
        return -1;
    }
}
