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
        builder = new CardItemsBuilder(this, stockStack.GameObject);
        stockStack.initCard(deck_stack_holder, false, -1, -1);
        containerStack.initCard(BoardQueries.WASTE_BASE, false, -1, -1);
        bool continuing = ContinueModeGame.instance?.HasDataInMatch == true;
        for (int i = startingCards.Count - 1; i >= 0; i--)
        {
            var card = startingCards[i];
            var item = builder.BuildNewCardItem(card.id, card.isOpened, card.suit, card.rank);
            item.attachListener(this);
            item.openCard(false);
            cardsOnStage[item.Id] = item;
            if (continuing)
                item.GameObject.LocalPosition = Vector2.Zero;
            else
                MoveCard(item, stockStack.getChildestCard(), false, null);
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
        if (ContinueModeGame.IsLoaded)
        {
            Settings.countDeckTurn = 0;
            PlayerPrefAPI.Set();
        }
    }

    /// <summary>Deals the 28 tableau cards column by column from the stock, then marks the special cards.</summary>
    public IEnumerator DealCards(string[,] contract, float waitTime, Action? callback)
    {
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
                    MoveCard(top, tableuStacks[c].getChildestCard(), true, () =>
                    {
                        if (faceUp)
                            top.openCardAnim(true);
                    });
                    if (!faceUp)
                        tempItemList.Add(top);
                }
                yield return new WaitForSeconds(DealPause);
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
        yield return new WaitForSeconds(0.1f);
        Hud?.VisibleButtonsAction(true);
    }

    /// <summary>The same deal again: every card back on the stock in dealt order, then dealt anew.</summary>
    public void Reset(List<int> originCards, Action? callback)
    {
        isNewGame = true;
        foreach (var item in cardsOnStage.Values.ToList())
        {
            if (item.isRoot)
                continue;
            item.GetComponent<CardMove>()?.MoveDragCard(false);
            StopSliding(item);
            item.GameObject.SetParent(stacks, false);
            item.openCard(false);
            item.GameObject.LocalPosition = new Vector2(10000f, 0f);
            item.parentCard = null;
            item.childCardNull();
        }
        foreach (var basis in AllBases())
            basis.childCardNull();
        for (int i = originCards.Count - 1; i >= 0; i--)
            if (FindCardItem(originCards[i]) is { } item)
                MoveCard(item, stockStack.getChildestCard(), false, null);
        foreach (var item in cardsOnStage.Values)
            item.GameObject.SetActive(true);
        StartCoroutine(DealCards(dealContract, 0f, callback));
    }

    /// <summary>Destroys every card (the bases stay).</summary>
    public void RemoveCards()
    {
        pendingFlips = 0;
        HintsShowing = 0;
        CancelInvoke("Scheduled");
        foreach (var item in cardsOnStage.Values.ToList())
            if (!item.isRoot)
                Scene.Destroy(item.GameObject);
        cardsOnStage.Clear();
        foreach (var basis in AllBases())
        {
            basis.childCardNull();
            cardsOnStage[basis.Id] = basis;
        }
        blinkCards.Clear();
        cardItemAutoMove.Clear();
        activeAutoMove = false;
    }

    public void ResetView()
    {
        blinkCards.Clear();
        Hud?.SetSolutionLayout(false);
    }
}
