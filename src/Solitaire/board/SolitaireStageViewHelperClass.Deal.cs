using System.Collections;
using System.Numerics;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Scene;

/// <summary>The board's deal: the cards made for a deal, dealt out or laid out again from a save.</summary>
public sealed partial class SolitaireStageViewHelperClass
{
    // ---- a new deal ----------------------------------------------------------------------------

    public void Init(int null_card, int deck_stack_holder, int[] foundation_stack_holder, int[] tableau_stack_holder,
        List<Card> startingCards, string[,] contract)
    {
        isNewGame = true;
        UpdateViewSettings();
        builder ??= new CardItemsBuilder(this, stockStack.GameObject);
        stockStack.initCard(deck_stack_holder, false, -1, -1);
        containerStack.initCard(BoardQueries.WASTE_BASE, false, -1, -1);
        bool continuing = ContinueModeGame.instance?.HasDataInMatch == true;
        stackingDeal = true;
        try
        {
            for (int i = startingCards.Count - 1; i >= 0; i--)
            {
                var card = startingCards[i];
                var item = TakeCard(card.id, card.isOpened, card.suit, card.rank);
                item.attachListener(this);
                item.openCard(false);
                cardsOnStage[item.Id] = item;
                if (continuing)
                    item.GameObject.LocalPosition = Vector2.Zero;
                else
                    MoveCard(item, stockStack.getChildestCard(), false, null);
            }
        }
        finally
        {
            stackingDeal = false;
        }
        if (!continuing)
        {
            LayPile(stockStack, animated: false);
            LayPile(containerStack, animated: false);
        }
        for (int f = 0; f < 4; f++)
            foundationStacks[f].initCard(foundation_stack_holder[f], false, -1, -1);
        for (int c = 0; c < 7; c++)
            tableuStacks[c].initCard(tableau_stack_holder[c], false, -1, -1);
        foreach (var item in AllBases())
            cardsOnStage[item.Id] = item;
        maxRadiusToAttach = 1.5f * Vector2.Distance(tableuStacks[0].GameObject.WorldPosition, tableuStacks[1].GameObject.WorldPosition);
        dealContract = contract;
        if (continuing)
        {
            Hud?.VisibleButtonComplete(false);
            ContinueModeGame.instance?.LoadContinueMatch(this);
        }
        else
            StartCoroutine(DealCards(dealContract, 0f, null));
        while (spareCards.TryPop(out var unused))
            Scene.Destroy(unused.GameObject);
        if (ContinueModeGame.IsLoaded)
        {
            Settings.countDeckTurn = 0;
            PlayerPrefAPI.Set();
        }
    }

    /// <summary>Deals the 28 tableau cards column by column from the stock, then marks the special cards.</summary>
    public IEnumerator DealCards(string[,] contract, float waitTime, Action? callback)
    {
        // A deal or restart made while this one is still laid out takes the cards: this one stops.
        int run = cardsRun;
        IsDealing = true;
        Hud?.VisibleButtonsAction(false);
        Settings.countDeckTurn = 0;
        movementManager.SetMovingSpeed(SmoothMovementManager.Speed.Deal);
        activeAutoMove = false;
        GameSound.Play(GameSound.Clips.StartNew);
        Hud?.VisibleButtonComplete(false);
        Hud?.UpdateGameMode();
        if (waitTime > 0f)
            yield return new WaitForSeconds(waitTime);
        if (run != cardsRun)
            yield break;

        Hud?.setTrigger(true, null);
        foreach (var item in cardsOnStage.Values)
            if (!item.isRoot)
                item.Rest();
        _curGoldCard = 1;
        _curRedCard = 1;
        tempItemList.Clear();

        for (int c = 0; c < 7; c++)
            for (int r = 0; r < 7; r++)
            {
                string entry = contract[r, c];
                if (entry != "0" && entry != "1")
                    continue;
                var top = stockStack.hasChildCard ? stockStack.getChildestCard() : null;
                if (top != null)
                {
                    bool faceUp = entry == "1";
                    MoveCard(top, tableuStacks[c].getChildestCard(), true, null, turnUpOnArrival: faceUp);
                    if (!faceUp)
                        tempItemList.Add(top);
                }
                yield return DealPauseWait;
                if (run != cardsRun)
                    yield break;
            }

        var specials = new List<SpecialCard>();
        for (int i = 0; i < goldCard + redCard && tempItemList.Count > 1; i++)
        {
            int pick = Random.Next(0, tempItemList.Count - 1);
            var card = tempItemList[pick];
            if (_curGoldCard < 3)
            {
                card.SetSpecialCard(eCardType.gold);
                _curGoldCard++;
            }
            else if (_curRedCard <= 3)
            {
                card.SetSpecialCard(eCardType.red);
                _curRedCard++;
            }
            tempItemList.RemoveAt(pick);
            specials.Add(new SpecialCard(card.mCardType, card.Id));
        }
        GameDataManager.Instance.mPlayerData?.SetSpecialCardData(specials);

        tempItemList.Clear();
        Hud?.HideTriggers();
        callback?.Invoke();
        IsDealing = false;
        yield return AfterDealWait;
        if (run == cardsRun)
            Hud?.VisibleButtonsAction(true);
    }

    private static readonly WaitForSeconds DealPauseWait = new(DealPause);
    private static readonly WaitForSeconds AfterDealWait = new(0.1f);

    /// <summary>The same deal again: every card back on the stock in dealt order, then dealt anew.</summary>
    public void Reset(List<int> originCards, Action? callback)
    {
        isNewGame = true;
        ForgetCardsInPlay();
        foreach (var item in cardsOnStage.Values)
            if (!item.isRoot)
                Retire(item);
        foreach (var basis in AllBases())
            basis.childCardNull();
        for (int i = originCards.Count - 1; i >= 0; i--)
            if (FindCardItem(originCards[i]) is { } item)
                MoveCard(item, stockStack.getChildestCard(), false, null);
        foreach (var item in cardsOnStage.Values)
            item.GameObject.SetActive(true);
        StartCoroutine(DealCards(dealContract, 0f, callback));
    }

    /// <summary>Takes every card off the table (the bases stay). The cards are kept for the next
    /// deal, which deals them again as its own cards instead of making 52 new ones; nothing begun
    /// with them in this deal reaches the next.</summary>
    public void RemoveCards()
    {
        ForgetCardsInPlay();
        foreach (var item in cardsOnStage.Values)
            if (!item.isRoot)
            {
                Retire(item);
                spareCards.Push(item);
            }
        cardsOnStage.Clear();
        foreach (var basis in AllBases())
        {
            basis.childCardNull();
            cardsOnStage[basis.Id] = basis;
        }
    }

    // ---- the cards kept from one deal for the next ---------------------------------------------

    // The last deal's cards, waiting to be dealt again.
    private readonly Stack<CardItem> spareCards = new();

    // Counts deals and restarts: a deal still laid out, or an auto-complete still tapping, from
    // before the count moved stops at its next step.
    private int cardsRun;

    /// <summary>Everything begun in this deal that would still act on its cards later is let go:
    /// flips and hint holds waiting, the deal and the auto-complete under way, the card in the hand,
    /// the card picked by the keyboard, the wand's card, blinks.</summary>
    private void ForgetCardsInPlay()
    {
        cardsRun++;
        IsDealing = false;
        pendingFlips = 0;
        HintsShowing = 0;
        CancelInvoke("Scheduled");
        activeAutoMove = false;
        cardItemAutoMove.Clear();
        blinkCards.Clear();
        tempItemList.Clear();
        clickedLast = null;
        lastParent = null;
        GetComponent<BoardKeys>()?.PutDown();
        HUDController.instance?.ForgetWandCard();
    }

    /// <summary>A card leaves the deal: no flight, slide, shake, flip, press or marking of it goes
    /// on, and it lies on nothing, out of sight, until it is dealt again.</summary>
    private void Retire(CardItem card)
    {
        card.GetComponent<CardMove>()?.Cancel();
        StopSliding(card);
        card.GetComponent<CardTouchHandler>()?.Forget();
        Scene.Pointer.Forget(card.GameObject);
        card.allowClick = true;
        card.Rest();
        card.openCard(false);
        card.GameObject.SetParent(stacks, false);
        card.GameObject.LocalPosition = new Vector2(10000f, 0f);
        card.parentCard = null;
        card.rootCard = null;
        card.childCardNull();
    }

    /// <summary>A card of the last deal dealt again as this one, or a new card while there are none.</summary>
    private CardItem TakeCard(int id, bool isOpen, int suit, int rank)
    {
        if (!spareCards.TryPop(out var item) || !item.IsAlive)
            return builder!.BuildNewCardItem(id, isOpen, suit, rank);
        var obj = item.GameObject;
        obj.SetParent(stockStack.GameObject, false);
        obj.LocalPosition = Vector2.Zero;
        obj.LocalScale = Vector2.One;
        // The victory dance hid the cards of the won game.
        obj.SetActive(true);
        item.initCard(id, isOpen, suit, rank);
        return item;
    }

    public void ResetView()
    {
        blinkCards.Clear();
        Hud?.SetSolutionLayout(false);
    }
}
