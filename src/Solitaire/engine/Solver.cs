using SolitaireEngine.Model;

namespace SolitaireEngine;

/// <summary>
/// Makes solvable deals: plays a deal out greedily at random and, where play gets stuck,
/// trades buried tableau cards with deck cards (the split trick) in the deal itself, recording
/// every step. It never searches or backtracks, so one play-out is quick; a failed one is
/// simply thrown away by the caller.
/// </summary>
public sealed class Solver
{
    public const int CARDS_TRICK_ATTEMPS = 2;
    public const int THREE_CARD_DEAL = 3;

    private readonly Data data;
    private readonly bool isOneCardSet;
    private readonly bool isAutocomplete;
    private readonly Data dataOriginal;
    private readonly Logic logic;
    private readonly Utils utils;
    private readonly List<ContractCommand> commandStream = new();
    private readonly List<(int From, int To)> candidates = new();
    private readonly List<int> places = new();
    private readonly List<int> scratch = new();
    private int recycles;

    /// <summary>Recycles of the waste a play-out may make (unlimited unless set).</summary>
    public int RecycleLimit { get; init; } = SolutionSteps.UNLIMITED;

    public Solver(Data data, bool isOneCardSet, bool isAutocomplete) : this(data, isOneCardSet, isAutocomplete, new Utils()) { }

    public Solver(Data data, bool isOneCardSet, bool isAutocomplete, Utils utils)
    {
        this.data = new Data(data.Holder, utils);
        dataOriginal = new Data(data.Holder, utils);
        this.isOneCardSet = isOneCardSet;
        this.isAutocomplete = isAutocomplete;
        this.utils = utils;
        logic = new Logic(this.data, utils);
    }

    public List<ContractCommand> GetSolution() => commandStream;

    /// <summary>The deal as the split tricks left it, its restart point at the deal.</summary>
    public Data GetData() => dataOriginal.Copy();

    public bool SolveAndBuild()
    {
        int tricks = 0;
        while (true)
        {
            while (DeckAndCommunityMove())
                tricks = 0;
            if (IsAllGameOkSolved())
                return true;

            int n = data.DeckList.Count;
            if (isOneCardSet ? n == 0 : n < 4)
                return false;
            bool moved = false;
            for (int i = 0; i < n && !moved; i++)
                moved = DeckMove();
            if (moved)
            {
                tricks = 0;
                continue;
            }

            if (!SplitTrick())
                return false;
            if (++tricks >= CARDS_TRICK_ATTEMPS)
                return false;
        }
    }

    /// <summary>Nothing left in the deck or the tableau.</summary>
    public bool IsAllGameOkSolved()
    {
        if (data.DeckList.Count > 0)
            return false;
        for (int i = Data.COMMUNITY_MIN_INDEX; i <= Data.COMMUNITY_MAX_INDEX; i++)
            if (data.Holder[i].Element.Count > 0)
                return false;
        return true;
    }

    /// <summary>Plays one useful move of the waste top or a face-up tableau card, if there is one.
    /// Only moves the deal-making rules accept are offered, so play always goes forward: a card
    /// leaves the tableau for a foundation, uncovers a closed card or empties a column.</summary>
    public bool DeckAndCommunityMove()
    {
        candidates.Clear();
        var board = logic.Board;
        int waste = board.TopOf(BoardQueries.WASTE_BASE);
        if (waste != BoardQueries.WASTE_BASE)
            AddCandidates(waste);
        for (int c = Data.COMMUNITY_MIN_INDEX; c <= Data.COMMUNITY_MAX_INDEX; c++)
        {
            var column = data.Holder[c].Element;
            for (int i = 0; i < column.Count; i++)
                if (column[i].isOpened)
                    AddCandidates(column[i].id);
        }
        if (candidates.Count == 0)
            return false;

        var (from, to) = candidates[utils.Range(0, candidates.Count)];
        int beneath = logic.ShouldOpenDownCard(from);
        if (beneath != BoardQueries.NONE && !board.IsOpen(beneath))
        {
            logic.TurnCard(beneath);
            commandStream.Add(new ContractCommand(ContractCommand.State.TurnCard, beneath, -1));
        }
        logic.Move(from, to);
        commandStream.Add(new ContractCommand(ContractCommand.State.Move, from, to));
        return true;
    }

    private void AddCandidates(int card)
    {
        logic.FindSolverPlace(card, places, scratch);
        for (int i = 0; i < places.Count; i++)
        {
            int place = places[i];
            if (places.IndexOf(place) != i)
                continue; // one candidate per destination
            if (isAutocomplete && !IsOnThron(place))
                continue;
            candidates.Add((card, place));
        }
    }

    private bool IsOnThron(int id) =>
        data.Locate(id, out int pile, out _) && pile >= Data.THRON_MIN_INDEX && pile <= Data.THRON_MAX_INDEX;

    /// <summary>Draws (recycling first when the stock is spent), then tries a move. False with
    /// nothing done when the stock is spent and no recycle is left.</summary>
    public bool DeckMove()
    {
        if (isOneCardSet)
        {
            if (data.IsDeckOneCardFinished() && !Reverse())
                return false;
            logic.GetNextDeckCard();
            commandStream.Add(new ContractCommand(ContractCommand.State.ShiftDeckOnece));
        }
        else
        {
            if (data.IsDeckThreeCardsFinished() && !Reverse())
                return false;
            int k = Math.Min(logic.DeckRestCardsCount(), THREE_CARD_DEAL);
            for (int i = 0; i < k; i++)
                logic.GetNextDeckCard();
            if (k > 0)
                commandStream.Add(new ContractCommand(k switch
                {
                    3 => ContractCommand.State.ShiftDeckThird,
                    2 => ContractCommand.State.ShiftDeckTwice,
                    _ => ContractCommand.State.ShiftDeckOnece,
                }));
        }
        return DeckAndCommunityMove();
    }

    /// <summary>Recycles the waste, unless the play-out has used up its recycles.</summary>
    private bool Reverse()
    {
        if (recycles >= RecycleLimit)
            return false;
        recycles++;
        logic.ReverseDeck(false);
        commandStream.Add(new ContractCommand(ContractCommand.State.ReverseDeck));
        return true;
    }

    /// <summary>Trades the deck's first cards with randomly chosen closed tableau cards, in the
    /// working table and in the deal alike, so the steps recorded so far stay valid.</summary>
    public bool SplitTrick()
    {
        var deck = data.DeckList;
        if (deck.Count == 0)
            return false;
        var closed = FindAllCloseCardsInCommunity();
        int n = Math.Min(deck.Count, closed.Count);
        for (int i = 0; i < n; i++)
        {
            int deckCard = data.DeckList[i].id;
            int pick = utils.Range(0, closed.Count);
            int buried = closed[pick];
            closed.RemoveAt(pick);
            data.ChangeTwoCards(deckCard, buried);
            dataOriginal.ChangeTwoCards(deckCard, buried);
        }
        return true;
    }

    /// <summary>The face-down tableau cards, column by column, each from its lowest card up.</summary>
    public List<int> FindAllCloseCardsInCommunity()
    {
        var closed = new List<int>();
        for (int c = Data.COMMUNITY_MIN_INDEX; c <= Data.COMMUNITY_MAX_INDEX; c++)
            foreach (var card in data.Holder[c].Element)
                if (!card.isOpened)
                    closed.Add(card.id);
        return closed;
    }
}
