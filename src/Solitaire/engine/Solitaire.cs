using System.Text;
using SolitaireEngine.Model;

namespace SolitaireEngine;

/// <summary>One deal: the engine table, its rules and the deal's stored solution.
/// The stage manager and the command builder hold this and talk to nothing else in the engine.</summary>
public sealed partial class Solitaire
{
    public Data data;
    public Logic logic;
    public List<ContractCommand> solutionCommands;

    /// <summary>The game's constructor: a deal and its winning steps, as read from a deal file.</summary>
    public Solitaire(List<Card> deck, List<ContractCommand> solutionCommands) : this(deck, solutionCommands, new Utils()) { }

    public Solitaire(List<Card> deck, List<ContractCommand> solutionCommands, Utils utils)
    {
        data = new Data(deck, utils);
        logic = new Logic(data, utils);
        this.solutionCommands = solutionCommands;
    }

    /// <summary>The rules read this board; the screen's board replaces the table's own view in play.</summary>
    public IBoard Board
    {
        get => logic.Board;
        set => logic.Board = value;
    }

    public ConstantContainer GetStackHolderId() => data.GetStackHolderId();
    public List<int> GetStartingCardsId() => data.GetStartingCardsId();
    public List<Card> GetStartingCards() => data.GetStartingCards();
    public Conteiner GetDeck() => data.GetDeck();
    public Conteiner[] GetThron() => data.GetThron();
    public Conteiner[] GetCommunity() => data.GetCommunity();

    public bool CanAttach(int idFrom, int idTo) => logic.CanAttach(idFrom, idTo);
    public int ShouldOpenDownCard(int id) => logic.ShouldOpenDownCard(id);
    public bool HasBetterPlace(int id) => logic.HasBetterPlace(id);
    public int GetBetterPlace(int id) => logic.GetBetterPlace(id);
    public List<ContractCommand> GetHints() => logic.GetHints();

    /// <summary>Moves a card with everything on it. The deck base is a target only for the undo
    /// of a move that took the deck's last card: the card lies on the waste again.</summary>
    public bool Move(int idFrom, int idTo) => idTo == data.DECK_PIVOT ? data.ReturnToDeck(idFrom) : logic.Move(idFrom, idTo);
    public void TurnCard(int id) => logic.TurnCard(id);
    public void ReverseDeck(bool isOpenCard) => logic.ReverseDeck(isOpenCard);
    public int ShiftDeck() => logic.GetNextDeckCard();
    public bool UndoShiftDeck() => logic.UndoShiftDeck();
    public void Restart() => data.Restart();

    /// <summary>The magic wand's lift: a buried tableau card comes up face up on top of its column.
    /// Answers where it lay, or -1.</summary>
    public int LiftCardToTop(int id) => data.LiftToTop(id);

    public bool PutCardBack(int id, int index, bool open) => data.PutBack(id, index, open);

    public bool IsComplete() => logic.IsComplete();
    public bool IsCommunityHasAllOpenCard() => logic.IsCommunityHasAllOpenCard();
    public bool IsDeckEmpty() => logic.IsDeckEmpty();
    public bool IsDeckOpenedAllCards() => logic.IsDeckOpenedAllCards();
    public int DeckRestCardsCount() => logic.DeckRestCardsCount();
    public int DeckTotalCardsCount() => logic.DeckTotalCardsCount();
    public bool HasHintInDeck(bool isOneCardSet) => logic.HasHintInDeck(isOneCardSet);
    public int GetLastClosedCardInDeck() => logic.GetLastClosedCardInDeck();

    public List<ContractCommand> GetSolution() => solutionCommands;

    public bool IsIdInThronOrThronBase(int id)
    {
        var result = data.IdAnalizator(id);
        return result.isInThron || result.isInThronBase;
    }

    public bool IsIdInCommunityOrCommunityBase(int id)
    {
        var result = data.IdAnalizator(id);
        return result.isInCommunity || result.isInCommunityBase;
    }

    public int GetParentID(int id) => data.IdAnalizator(id).parentId;

    public void SetThronCardMove(int id, bool isMoved)
    {
        GameLog.Debug($"SetThronCardMove------{id} {isMoved}");
        data.IdAnalizator(id).card.isMovedToThron = isMoved;
    }

    public void SetCommunityCardMove(int id, bool isMoved) => data.IdAnalizator(id).card.isMovedToCommunity = isMoved;

    public bool GetThronCardMove(int id)
    {
        var result = data.IdAnalizator(id);
        return result.isCard && result.card.isMovedToThron;
    }

    public bool GetCommunityCardMove(int id)
    {
        var result = data.IdAnalizator(id);
        return result.isCard && result.card.isMovedToCommunity;
    }

    /// <summary>A debug listing of every card and where it lies.</summary>
    public string GetAllCards()
    {
        var text = new StringBuilder();
        for (int i = 0; i < Data.CONTAINER_COUNT; i++)
        {
            string zone = i == Data.DECK_INDEX ? "Deck" : i <= Data.THRON_MAX_INDEX ? "Thron" : "Community";
            int pileInZone = i == Data.DECK_INDEX ? 0 : i <= Data.THRON_MAX_INDEX ? i - Data.THRON_MIN_INDEX : i - Data.COMMUNITY_MIN_INDEX;
            var cards = data.Holder[i].Element;
            for (int e = 0; e < cards.Count; e++)
            {
                var card = cards[e];
                text.Append("id=").Append(card.id)
                    .Append(" open=").Append(card.isOpened)
                    .Append(" rank=").Append(card.rank)
                    .Append(" suit=").Append(card.suit)
                    .Append(" zone=").Append(zone)
                    .Append(" pile=").Append(pileInZone)
                    .Append(" index=").Append(e)
                    .Append('\n');
            }
        }
        return text.ToString();
    }
}
