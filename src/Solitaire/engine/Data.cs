using SolitaireEngine.Model;

namespace SolitaireEngine;

/// <summary>The engine's copy of the table: twelve piles and the restart point of the deal.
/// It knows no rules; <see cref="Logic"/> decides what is legal.</summary>
public sealed class Data
{
    public const int DECK_INDEX = 0;
    public const int THRON_MIN_INDEX = 1;
    public const int THRON_MAX_INDEX = 4;
    public const int COMMUNITY_MIN_INDEX = 5;
    public const int COMMUNITY_MAX_INDEX = 11;
    public const int CONTAINER_COUNT = 12;
    public const int THRON_SLOTS_COUNT = 4;
    public const int COMMUNITY_SLOTS_COUNT = 7;
    public const int CARDS_COUNT = 52;

    public static readonly int NULL_CARD = -1;

    public readonly int DECK_PIVOT = -100;
    public readonly int[] THRON_PIVOTS = { -101, -102, -103, -104 };
    public readonly int[] COMMUNITY_PIVOTS = { -105, -106, -107, -108, -109, -110, -111 };

    private Conteiner[] holder;
    private Conteiner[] fixHolder;
    private readonly Utils utils;

    // Where each card id was last seen (container, index). Every lookup checks that the card is
    // still there and rescans the table when it is not, so no change can make an answer stale.
    private readonly int[] seenContainer = new int[CARDS_COUNT + 1];
    private readonly int[] seenIndex = new int[CARDS_COUNT + 1];

    /// <summary>A shuffled deal of our own (the deal generator's starting point).</summary>
    public Data() : this(new Utils()) { }

    public Data(Utils utils)
    {
        this.utils = utils;
        var deck = CreateTotalDeck();
        utils.ShuffleList(deck);
        (holder, fixHolder) = BuildFromDeal(deck);
    }

    /// <summary>From a deal of 52 cards in deal order. The list is consumed: its first 28 cards
    /// go to the columns and the list itself becomes the deck.</summary>
    public Data(List<Card> deck) : this(deck, new Utils()) { }

    public Data(List<Card> deck, Utils utils)
    {
        this.utils = utils;
        (holder, fixHolder) = BuildFromDeal(deck);
    }

    /// <summary>From an existing table; both the live table and the restart point are deep copies.</summary>
    public Data(Conteiner[] holder) : this(holder, new Utils()) { }

    public Data(Conteiner[] holder, Utils utils)
    {
        this.utils = utils;
        this.holder = DeepCopy(holder);
        fixHolder = DeepCopy(holder);
    }

    public int DeckIndex => DECK_INDEX;
    public int ThronMin => THRON_MIN_INDEX;
    public int ThronMax => THRON_MAX_INDEX;
    public int CommunityMin => COMMUNITY_MIN_INDEX;
    public int CommunityMax => COMMUNITY_MAX_INDEX;
    public Conteiner[] Holder => holder;
    public Utils Utils => utils;

    /// <summary>The deck list: closed stock first (index 0 draws next), open waste last.</summary>
    public List<Card> DeckList => holder[DECK_INDEX].Element;

    /// <summary>A copy whose restart point is the position now, not the deal.</summary>
    public Data Copy() => new(holder, utils);

    public List<Card> CreateTotalDeck()
    {
        var deck = new List<Card>(CARDS_COUNT);
        for (int suit = 0; suit < 4; suit++)
            for (int rank = 1; rank <= 13; rank++)
            {
                int id = utils.GenerateUniqueID();
                deck.Add(new Card(id, rank, suit, false));
            }
        return deck;
    }

    private (Conteiner[] live, Conteiner[] fix) BuildFromDeal(List<Card> deck)
    {
        var community = CreateCommunityList(deck);
        var live = new Conteiner[CONTAINER_COUNT];
        live[DECK_INDEX] = new Conteiner(DECK_PIVOT, deck);
        for (int t = 0; t < THRON_SLOTS_COUNT; t++)
            live[THRON_MIN_INDEX + t] = new Conteiner(THRON_PIVOTS[t], new List<Card>());
        for (int c = 0; c < COMMUNITY_SLOTS_COUNT; c++)
        {
            var column = community[c];
            if (column.Count > 0)
                column[^1].isOpened = true;
            live[COMMUNITY_MIN_INDEX + c] = new Conteiner(COMMUNITY_PIVOTS[c], column);
        }
        return (live, DeepCopy(live));
    }

    /// <summary>Column c takes c + 1 cards from the front of the deal, its lowest card first.</summary>
    private static List<Card>[] CreateCommunityList(List<Card> deck)
    {
        var columns = new List<Card>[COMMUNITY_SLOTS_COUNT];
        for (int c = 0; c < COMMUNITY_SLOTS_COUNT; c++)
        {
            columns[c] = new List<Card>(c + 1);
            for (int r = 0; r <= c && deck.Count > 0; r++)
            {
                columns[c].Add(deck[0].Copy());
                deck.RemoveAt(0);
            }
        }
        return columns;
    }

    private static Conteiner[] DeepCopy(Conteiner[] source)
    {
        var copy = new Conteiner[source.Length];
        for (int i = 0; i < source.Length; i++)
            copy[i] = source[i].Copy();
        return copy;
    }

    // ---- queries -------------------------------------------------------------------------

    public IdResult IdAnalizator(int id)
    {
        var result = new IdResult();
        for (int i = THRON_MIN_INDEX; i <= THRON_MAX_INDEX; i++)
            if (holder[i].Id == id)
            {
                MarkBase(result, id, i);
                result.isInThronBase = true;
                return result;
            }
        for (int i = COMMUNITY_MIN_INDEX; i <= COMMUNITY_MAX_INDEX; i++)
            if (holder[i].Id == id)
            {
                MarkBase(result, id, i);
                result.isInCommunityBase = true;
                return result;
            }
        if (!Locate(id, out int pile, out int at))
            return result;
        var cards = holder[pile].Element;
        result.id = id;
        result.isFind = true;
        result.isCard = true;
        result.card = cards[at];
        result.conteinerIndex = pile;
        result.elementIndex = at;
        result.isInDeck = pile == DECK_INDEX;
        result.isInThron = pile >= THRON_MIN_INDEX && pile <= THRON_MAX_INDEX;
        result.isInCommunity = pile >= COMMUNITY_MIN_INDEX;
        result.isFirst = at == 0;
        result.isLast = at == cards.Count - 1;
        result.parentId = at == 0 ? holder[pile].Id : cards[at - 1].id;
        return result;
    }

    /// <summary>Finds a card's place, trusting the last sighting only if the card is still there.</summary>
    public bool Locate(int id, out int container, out int index)
    {
        container = index = -1;
        if (id < 1 || id > CARDS_COUNT)
            return false;
        if (!StillThere(id))
        {
            Array.Fill(seenContainer, -1);
            for (int c = 0; c < holder.Length; c++)
            {
                var cards = holder[c].Element;
                for (int k = 0; k < cards.Count; k++)
                {
                    int cardId = cards[k].id;
                    if (cardId >= 1 && cardId <= CARDS_COUNT)
                    {
                        seenContainer[cardId] = c;
                        seenIndex[cardId] = k;
                    }
                }
            }
            if (!StillThere(id))
                return false;
        }
        container = seenContainer[id];
        index = seenIndex[id];
        return true;
    }

    private bool StillThere(int id)
    {
        int c = seenContainer[id], k = seenIndex[id];
        if (c < 0 || c >= holder.Length)
            return false;
        var cards = holder[c].Element;
        return k < cards.Count && cards[k].id == id;
    }

    private static void MarkBase(IdResult result, int id, int index)
    {
        result.id = id;
        result.isFind = true;
        result.isBase = true;
        result.conteinerIndex = index;
    }

    public int GetCountElementsInHolder(int column) => holder[column].Element.Count;

    public ConstantContainer GetStackHolderId() => new(NULL_CARD, DECK_PIVOT, THRON_PIVOTS, COMMUNITY_PIVOTS);

    /// <summary>The deal as dealt: columns -105..-111 each from its lowest card, then the deck.</summary>
    public List<int> GetStartingCardsId() => GetStartingCards().ConvertAll(card => card.id);

    public List<Card> GetStartingCards()
    {
        var cards = new List<Card>(CARDS_COUNT);
        for (int i = COMMUNITY_MIN_INDEX; i <= COMMUNITY_MAX_INDEX; i++)
            foreach (var card in fixHolder[i].Element)
                cards.Add(card.Copy());
        foreach (var card in fixHolder[DECK_INDEX].Element)
            cards.Add(card.Copy());
        return cards;
    }

    public Conteiner GetDeck() => holder[DECK_INDEX].Copy();

    public Conteiner[] GetThron()
    {
        var thron = new Conteiner[THRON_SLOTS_COUNT];
        Array.Copy(holder, THRON_MIN_INDEX, thron, 0, THRON_SLOTS_COUNT);
        return thron;
    }

    /// <summary>The columns as dealt (from the restart point), as copies.</summary>
    public Conteiner[] GetCommunity()
    {
        var community = new Conteiner[COMMUNITY_SLOTS_COUNT];
        for (int c = 0; c < COMMUNITY_SLOTS_COUNT; c++)
            community[c] = fixHolder[COMMUNITY_MIN_INDEX + c].Copy();
        return community;
    }

    public bool IsDeckOpen() => DeckList.Count > 0 && DeckList[^1].isOpened;

    public bool IsDeckOneCardFinished() => DeckList.Count > 0 && DeckList[0].isOpened;

    public bool IsDeckThreeCardsFinished() => DeckList.Count >= 3 && DeckList[0].isOpened;

    // ---- changes -------------------------------------------------------------------------

    /// <summary>Moves card idFrom with every card above it onto the top of idTo's pile.
    /// No rule is checked here.</summary>
    public bool Move(int idFrom, int idTo)
    {
        if (idFrom == idTo || !Locate(idFrom, out int fromPile, out int fromIndex))
            return false;
        int toPile = PileOf(idTo);
        if (toPile < 0)
            return false;
        var source = holder[fromPile].Element;
        var destination = holder[toPile].Element;
        int count = source.Count - fromIndex;
        for (int i = 0; i < count; i++)
            destination.Add(source[fromIndex + i].Copy());
        // Remove exactly the cards that moved: within one pile that keeps the appended copies.
        source.RemoveRange(fromIndex, count);
        return true;
    }

    /// <summary>Puts a card, with every card above it, back on the top of the deck list (the top of
    /// the waste), faces kept: the undo of the move that took the deck's last card away.</summary>
    public bool ReturnToDeck(int id)
    {
        if (!Locate(id, out int pile, out int index) || pile == DECK_INDEX)
            return false;
        var source = holder[pile].Element;
        int count = source.Count - index;
        for (int i = 0; i < count; i++)
            DeckList.Add(source[index + i].Copy());
        source.RemoveRange(index, count);
        return true;
    }

    /// <summary>The container of a foundation or column base, or of the pile that holds a card; -1 when
    /// the id is neither (the deck base included, as <see cref="IdAnalizator"/> never finds it).</summary>
    private int PileOf(int id)
    {
        if (id < 0)
        {
            for (int i = THRON_MIN_INDEX; i < CONTAINER_COUNT; i++)
                if (holder[i].Id == id)
                    return i;
            return -1;
        }
        return Locate(id, out int pile, out _) ? pile : -1;
    }

    /// <summary>Inverts the open flag of a card; ids that are not cards change nothing.</summary>
    public void TurnCard(int id)
    {
        if (Locate(id, out int pile, out int at))
            holder[pile].Element[at].isOpened = !holder[pile].Element[at].isOpened;
    }

    public bool SetOpenCard(int id, bool value)
    {
        if (!Locate(id, out int pile, out int at))
            return false;
        holder[pile].Element[at].isOpened = value;
        return true;
    }

    public bool MoveToEndList(int id)
    {
        if (!Locate(id, out int pile, out int at))
            return false;
        var cards = holder[pile].Element;
        var card = cards[at];
        cards.RemoveAt(at);
        cards.Add(card.Copy());
        return true;
    }

    public bool MoveToHomeList(int id)
    {
        if (!Locate(id, out int container, out int at))
            return false;
        var pile = holder[container];
        var cards = new List<Card>(pile.Element.Count) { pile.Element[at].Copy() };
        for (int i = 0; i < pile.Element.Count; i++)
            if (i != at)
                cards.Add(pile.Element[i].Copy());
        pile.SetElement(cards);
        return true;
    }

    /// <summary>Takes a tableau card out from under the cards on it and puts it face up on top of
    /// its column (the magic wand). Answers where it lay, or -1 when it is not in a column.</summary>
    public int LiftToTop(int id)
    {
        if (!Locate(id, out int pile, out int index) || pile < COMMUNITY_MIN_INDEX)
            return -1;
        MoveToEndList(id);
        SetOpenCard(id, true);
        return index;
    }

    /// <summary>Puts a card back at a place of its pile with the given face (the undo of a lift).</summary>
    public bool PutBack(int id, int index, bool open)
    {
        if (!Locate(id, out int pile, out int at))
            return false;
        var cards = holder[pile].Element;
        var card = cards[at].Copy();
        card.isOpened = open;
        cards.RemoveAt(at);
        cards.Insert(Math.Clamp(index, 0, cards.Count), card);
        return true;
    }

    /// <summary>The two cards trade places; each place keeps its open flag, the payed flags are cleared.</summary>
    public void ChangeTwoCards(int id1, int id2)
    {
        var first = IdAnalizator(id1);
        var second = IdAnalizator(id2);
        if (!first.isCard || !second.isCard)
            throw new ArgumentException($"ChangeTwoCards needs two cards, got {id1} and {id2}");
        var a = first.card;
        var b = second.card;
        holder[first.conteinerIndex].Element[first.elementIndex] = new Card(b.id, b.rank, b.suit, a.isOpened);
        holder[second.conteinerIndex].Element[second.elementIndex] = new Card(a.id, a.rank, a.suit, b.isOpened);
    }

    public Card TakeRandomCard(List<Card> list)
    {
        int index = utils.Range(0, list.Count);
        var card = list[index].Copy();
        list.RemoveAt(index);
        return card;
    }

    public void Restart() => holder = DeepCopy(fixHolder);
}
