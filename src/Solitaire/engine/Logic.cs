using SolitaireEngine.Model;

namespace SolitaireEngine;

/// <summary>
/// The rules of play and the questions asked about the table. Placement, hints and the
/// end-of-game tests read <see cref="Board"/> (the table the player sees); deck operations,
/// moves, flips and the id analysis work on the engine table <see cref="Data"/>.
/// </summary>
public sealed class Logic
{
    private readonly Data data;
    private readonly Utils utils;

    public Logic(Data data) : this(data, new Utils()) { }

    public Logic(Data data, Utils utils) : this(data, utils, new DataBoard(data)) { }

    public Logic(Data data, Utils utils, IBoard board)
    {
        this.data = data;
        this.utils = utils;
        Board = board;
    }

    public Data Data => data;
    public Utils Utils => utils;

    /// <summary>The board the rules read: the screen's board in play, the table itself otherwise.</summary>
    public IBoard Board { get; set; }

    // ---- placement -----------------------------------------------------------------------

    /// <summary>May card idFrom, with whatever lies on it, be dropped onto idTo.</summary>
    public bool CanAttach(int idFrom, int idTo)
    {
        var board = Board;
        if (!board.HasItem(idFrom) || !board.HasItem(idTo) || BoardQueries.IsBaseId(idFrom))
            return false;
        int rankFrom = board.RankOf(idFrom);
        int suitFrom = board.SuitOf(idFrom);

        if (BoardQueries.IsCommunityBase(idTo) && !board.HasChildCard(idTo) && rankFrom == Card.KING)
            return true;
        if (BoardQueries.IsThronBase(idTo) && !board.HasChildCard(idTo) && rankFrom == Card.ACE
            && BoardQueries.ThronOfSuit(suitFrom) == idTo)
            return true;
        if (board.CardInCommunity(idTo) && board.DifferInColour(idFrom, idTo) && board.RankOf(idTo) == rankFrom + 1)
            return true;
        if (BoardQueries.IsThronBase(board.RootOf(idTo)) && !board.HasChildCard(idFrom)
            && board.SuitOf(idTo) == suitFrom && rankFrom == board.RankOf(idTo) + 1)
            return true;
        return false;
    }

    /// <summary>Where a tapped card may go, best kind first: foundation, then tableau.</summary>
    public List<int> FindAllPlaces(int id)
    {
        var places = new List<int>();
        FindAllPlaces(id, places);
        return places;
    }

    /// <summary>The same, written into a list the caller keeps (the deal generator asks often).</summary>
    public void FindAllPlaces(int id, List<int> places)
    {
        var board = Board;
        places.Clear();
        int rank = board.RankOf(id);
        if (rank < Card.ACE || BoardQueries.IsBaseId(id))
            return; // a pile base, or nothing on this table
        int suit = board.SuitOf(id);

        if (rank == Card.ACE)
        {
            if (!board.CardInFoundationStack(id))
                places.Add(BoardQueries.ThronOfSuit(suit));
            return;
        }

        if (!board.HasChildCard(id))
        {
            foreach (int thron in BoardQueries.ThronBases)
            {
                int top = board.TopOf(thron);
                if (top != thron && board.RankOf(top) == rank - 1 && board.SuitOf(top) == suit)
                    places.Add(top);
            }
            if (places.Count > 0)
                return;
        }

        if (rank == Card.KING)
        {
            foreach (int column in BoardQueries.CommunityBases)
                if (!board.HasChildCard(column))
                {
                    places.Add(column);
                    break;
                }
            return;
        }

        bool red = BoardQueries.IsRedSuit(suit);
        foreach (int column in BoardQueries.CommunityBases)
        {
            int top = board.TopOf(column);
            if (top != column && board.RankOf(top) == rank + 1 && IsOtherColour(red, board.SuitOf(top)))
                places.Add(top);
        }
    }

    private static bool IsOtherColour(bool red, int suit) => red ? BoardQueries.IsBlackSuit(suit) : BoardQueries.IsRedSuit(suit);

    public bool HasBetterPlace(int id) => FindAllPlaces(id).Count > 0;

    /// <summary>A random one of the best places, or -1.</summary>
    public int GetBetterPlace(int id)
    {
        var places = utils.ShuffleList(FindAllPlaces(id));
        return places.Count == 0 ? BoardQueries.NONE : utils.RandomElement(places);
    }

    /// <summary>The card directly beneath id, or -1 when id lies on a pile base. Its face is not tested.</summary>
    public int ShouldOpenDownCard(int id)
    {
        int parent = Board.ParentOf(id);
        return parent == BoardQueries.NONE || BoardQueries.IsBaseId(parent) ? BoardQueries.NONE : parent;
    }

    // ---- hints ---------------------------------------------------------------------------

    /// <summary>At most one move to suggest, in a fixed order of preference.</summary>
    public List<ContractCommand> GetHints()
    {
        var board = Board;
        var hints = new List<ContractCommand>(1);
        int waste = board.TopOf(BoardQueries.WASTE_BASE);
        bool hasWaste = waste != BoardQueries.WASTE_BASE;

        // 1. The waste top onto its foundation.
        if (hasWaste)
            foreach (int thron in BoardQueries.ThronBases)
            {
                int top = board.TopOf(thron);
                if (top != thron && board.SuitOf(top) == board.SuitOf(waste) && board.RankOf(top) == board.RankOf(waste) - 1)
                {
                    hints.Add(new ContractCommand(ContractCommand.State.Move, waste, top));
                    return hints;
                }
            }

        // 2. An ace on top of a column to its foundation, or the waste top onto a column.
        var tops = new int[BoardQueries.CommunityBases.Length];
        for (int c = 0; c < tops.Length; c++)
            tops[c] = board.TopOf(BoardQueries.CommunityBases[c]);
        for (int c = 0; c < tops.Length; c++)
        {
            int top = tops[c];
            if (top == BoardQueries.CommunityBases[c])
                continue;
            if (board.RankOf(top) == Card.ACE)
            {
                hints.Add(new ContractCommand(ContractCommand.State.Move, top, BoardQueries.ThronOfSuit(board.SuitOf(top))));
                return hints;
            }
            if (hasWaste && board.RankOf(top) == board.RankOf(waste) + 1 && board.DifferInColour(top, waste))
            {
                hints.Add(new ContractCommand(ContractCommand.State.Move, waste, top));
                return hints;
            }
        }

        // 3. A face-up tableau card (with what lies on it) onto another column.
        for (int c = 0; c < tops.Length; c++)
        {
            int column = BoardQueries.CommunityBases[c];
            for (int card = board.ChildOf(column); card != BoardQueries.NONE; card = board.ChildOf(card))
            {
                if (!board.IsOpen(card))
                    continue;
                for (int d = 0; d < tops.Length; d++)
                {
                    int top = tops[d];
                    if (d == c || top == BoardQueries.CommunityBases[d])
                        continue;
                    if (board.RankOf(top) == board.RankOf(card) + 1 && board.DifferInColour(top, card))
                    {
                        hints.Add(new ContractCommand(ContractCommand.State.Move, card, top));
                        return hints;
                    }
                }
            }
        }
        return hints;
    }

    /// <summary>The places of a card that the deal generator and the deck hint accept,
    /// filtered with the engine table's own view of where the card lies.</summary>
    public List<int> FindSolverPlace(int id)
    {
        var kept = new List<int>();
        FindSolverPlace(id, kept, new List<int>());
        return kept;
    }

    /// <summary>The same, written into <paramref name="kept"/>; <paramref name="places"/> is scratch.</summary>
    public void FindSolverPlace(int id, List<int> kept, List<int> places)
    {
        kept.Clear();
        FindAllPlaces(id, places);
        utils.ShuffleList(places);
        if (places.Count == 0 || !data.Locate(id, out int pile, out int at))
            return;
        bool inDeck = pile == Data.DECK_INDEX;
        bool inCommunity = pile >= Data.COMMUNITY_MIN_INDEX;
        if (!inDeck && !inCommunity)
            return; // on a foundation
        var cards = data.Holder[pile].Element;
        var card = cards[at];

        if (inDeck || (inCommunity && at == cards.Count - 1))
            foreach (int place in places)
                if (CardZone(place) == Zone.Thron)
                    kept.Add(place);

        if (card.IsKing)
        {
            if (at == 0)
                return;
            foreach (int place in places)
                if (BoardQueries.IsCommunityBase(place))
                {
                    kept.Add(place);
                    break;
                }
            return;
        }

        if (card.IsAce)
            foreach (int place in places)
                if (BoardQueries.IsThronBase(place))
                {
                    kept.Add(place);
                    break;
                }
        if (inDeck)
            foreach (int place in places)
                if (CardZone(place) == Zone.Community)
                    kept.Add(place);
        if (!inCommunity)
            return;
        if (at > 0 && cards[at - 1].isOpened)
            return;
        foreach (int place in places)
            if (CardZone(place) == Zone.Community)
                kept.Add(place);
        return;
    }

    private enum Zone { None, Deck, Thron, Community }

    /// <summary>Where a card lies in the engine table; None for bases and unknown ids.</summary>
    private Zone CardZone(int id)
    {
        if (!data.Locate(id, out int pile, out _))
            return Zone.None;
        return pile == Data.DECK_INDEX ? Zone.Deck : pile <= Data.THRON_MAX_INDEX ? Zone.Thron : Zone.Community;
    }

    /// <summary>A card still in the deck could be played somewhere. Draw three only looks at
    /// the cards that would surface on the waste.</summary>
    public bool HasHintInDeck(bool isOneCardSet)
    {
        var deck = data.DeckList;
        if (deck.Count == 0)
            return false;
        if (isOneCardSet)
        {
            for (int i = 0; i < deck.Count; i++)
                if (FindSolverPlace(deck[i].id).Count > 0)
                    return true;
            return false;
        }
        for (int i = 2; i < deck.Count; i += 3)
            if (FindSolverPlace(deck[i].id).Count > 0)
                return true;
        return FindSolverPlace(deck[^1].id).Count > 0;
    }

    /// <summary>The last closed card in the deck list, or -100 when none is closed.</summary>
    public int GetLastClosedCardInDeck()
    {
        int last = data.DECK_PIVOT;
        foreach (var card in data.DeckList)
            if (!card.isOpened)
                last = card.id;
        return last;
    }

    // ---- deck and table operations -------------------------------------------------------

    /// <summary>Draws one card: the card at index 0 goes to the end of the list, face up.</summary>
    public int GetNextDeckCard()
    {
        var deck = data.DeckList;
        if (deck.Count == 0)
            return BoardQueries.NONE;
        int id = deck[0].id;
        if (deck.Count > 1)
            data.MoveToEndList(id);
        data.DeckList[^1].isOpened = true;
        return id;
    }

    /// <summary>Takes one draw back: the waste top closes and returns to index 0.</summary>
    public bool UndoShiftDeck()
    {
        var last = data.DeckList[^1];
        last.isOpened = false;
        data.MoveToHomeList(last.id);
        return true;
    }

    /// <summary>Sets every deck card's face; the order is kept, so a whole pass restores it.</summary>
    public void ReverseDeck(bool isOpenCard)
    {
        foreach (var card in data.DeckList)
            card.isOpened = isOpenCard;
    }

    public bool Move(int idFrom, int idTo) => data.Move(idFrom, idTo);

    public void TurnCard(int id) => data.TurnCard(id);

    public bool SetOpenCard(int id, bool value) => data.SetOpenCard(id, value);

    // ---- state tests ---------------------------------------------------------------------

    /// <summary>All four foundations end with a king.</summary>
    public bool IsComplete()
    {
        int kings = 0;
        foreach (int thron in BoardQueries.ThronBases)
        {
            int top = Board.TopOf(thron);
            if (top != thron && Board.RankOf(top) == Card.KING)
                kings++;
        }
        return kings > 3;
    }

    /// <summary>Every tableau card is face up and the stock and waste are empty: the game can finish itself.</summary>
    public bool IsCommunityHasAllOpenCard()
    {
        var board = Board;
        int cards = 0;
        foreach (int column in BoardQueries.CommunityBases)
            for (int card = board.ChildOf(column); card != BoardQueries.NONE; card = board.ChildOf(card))
            {
                if (!board.IsOpen(card))
                    return false;
                cards++;
            }
        if (board.HasChildCard(BoardQueries.WASTE_BASE) || board.HasChildCard(BoardQueries.STOCK_BASE))
            return false;
        return cards > 0;
    }

    public bool IsDeckEmpty() => !Board.HasChildCard(BoardQueries.STOCK_BASE);

    public bool IsDeckOpenedAllCards()
    {
        if (IsDeckEmpty())
            return true;
        foreach (var card in data.DeckList)
            if (!card.isOpened)
                return false;
        return true;
    }

    /// <summary>The closed cards on the stock.</summary>
    public int DeckRestCardsCount()
    {
        int count = 0;
        for (int card = Board.ChildOf(BoardQueries.STOCK_BASE); card != BoardQueries.NONE; card = Board.ChildOf(card))
            if (!Board.IsOpen(card))
                count++;
        return count;
    }

    public int DeckTotalCardsCount() => data.DeckList.Count;
}
