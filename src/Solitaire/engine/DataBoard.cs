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
    private readonly Data data;

    public DataBoard(Data data) => this.data = data;

    public bool HasItem(int id) => BoardQueries.IsBaseId(id) || data.IdAnalizator(id).isCard;

    public int SuitOf(int id)
    {
        var found = FindCard(id);
        return found?.card.suit ?? -1;
    }

    public int RankOf(int id)
    {
        var found = FindCard(id);
        return found?.card.rank ?? -1;
    }

    public bool IsOpen(int id) => FindCard(id)?.card.isOpened ?? false;

    public int ParentOf(int id)
    {
        var found = FindCard(id);
        if (found == null)
            return BoardQueries.NONE;
        if (!found.isInDeck)
            return found.parentId;
        var deck = data.DeckList;
        bool open = found.card.isOpened;
        if (open)
        {
            for (int i = found.elementIndex - 1; i >= 0; i--)
                if (deck[i].isOpened)
                    return deck[i].id;
            return BoardQueries.WASTE_BASE;
        }
        for (int i = found.elementIndex + 1; i < deck.Count; i++)
            if (!deck[i].isOpened)
                return deck[i].id;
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
            for (int i = deck.Count - 1; i >= 0; i--)
                if (!deck[i].isOpened)
                    return deck[i].id;
            return BoardQueries.NONE;
        }
        var found = data.IdAnalizator(id);
        if (!found.isFind)
            return BoardQueries.NONE;
        var pile = data.Holder[found.conteinerIndex].Element;
        if (found.isBase)
            return pile.Count > 0 ? pile[0].id : BoardQueries.NONE;
        if (!found.isInDeck)
            return found.isLast ? BoardQueries.NONE : pile[found.elementIndex + 1].id;
        if (found.card.isOpened)
        {
            for (int i = found.elementIndex + 1; i < deck.Count; i++)
                if (deck[i].isOpened)
                    return deck[i].id;
            return BoardQueries.NONE;
        }
        for (int i = found.elementIndex - 1; i >= 0; i--)
            if (!deck[i].isOpened)
                return deck[i].id;
        return BoardQueries.NONE;
    }

    public int RootOf(int id)
    {
        if (BoardQueries.IsBaseId(id))
            return id;
        var found = FindCard(id);
        if (found == null)
            return BoardQueries.NONE;
        if (found.isInDeck)
            return found.card.isOpened ? BoardQueries.WASTE_BASE : BoardQueries.STOCK_BASE;
        return data.Holder[found.conteinerIndex].Id;
    }

    private IdResult? FindCard(int id)
    {
        if (id <= 0)
            return null;
        var found = data.IdAnalizator(id);
        return found.isCard ? found : null;
    }
}
