using System.Collections;
using System.Numerics;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Scene;

/// <summary>The board's cards in motion: flights, turns and shakes.</summary>
public sealed partial class SolitaireStageViewHelperClass
{
    // ---- moving, turning, shaking --------------------------------------------------------------

    /// <summary>Where a card lies on <paramref name="cardTo"/>: nothing for a base, else its open or closed step.</summary>
    public static Vector2 GetOffset(CardItem cardTo) =>
        cardTo.isRoot ? Vector2.Zero : cardTo.isOppened ? cardTo.offsetForAllChildsOpened : cardTo.offsetForAllChilds;

    /// <summary>Attaches a card, with everything on it, to a target; it flies there when animated.</summary>
    public void MoveCard(CardItem cardFrom, CardItem cardTo, bool animation, Action? onArrival) =>
        MoveCard(cardFrom, cardTo, animation, onArrival, turnUpOnArrival: false);

    /// <summary>As <see cref="MoveCard(CardItem, CardItem, bool, Action?)"/>; a flying card with
    /// <paramref name="turnUpOnArrival"/> turns up where it lands (the deal's face-up cards).</summary>
    public void MoveCard(CardItem cardFrom, CardItem cardTo, bool animation, Action? onArrival, bool turnUpOnArrival)
    {
        var fromRoot = cardFrom.FirstCard();
        bool salute = Settings.isEffectSet && !fromRoot.isFoundation && cardTo.FirstCard().isFoundation;

        // A slide still under way (the waste's fan, a column closing up) would carry the card on
        // from its new place, as far as it was meant to go in the old one.
        StopSliding(cardFrom);
        if (cardFrom.parentCard != null && cardFrom.parentCard._childCard == cardFrom)
            cardFrom.parentCard.childCardNull();
        cardFrom.GameObject.SetParent(cardTo.GameObject, true);
        cardTo.FirstCard().GameObject.SetAsLastSibling();
        cardTo._childCard = cardFrom;
        var root = cardTo.isRoot ? cardTo : cardTo.rootCard ?? cardTo.FirstCard();
        for (var c = cardFrom; c != null; c = c._childCard)
            c.rootCard = root;
        cardFrom.parentCard = cardTo;

        cardFrom.offsetForAllChilds = cardTo.offsetForAllChilds;
        cardFrom.offsetForAllChildsOpened = cardTo.offsetForAllChildsOpened;
        LayAfterMove(fromRoot, cardFrom.FirstCard(), cardFrom);

        var offset = GetOffset(cardTo);
        if (animation)
        {
            cardFrom.GameObject.SetAsLastSibling();
            var move = cardFrom.GetComponent<CardMove>()!;
            move.Move(cardFrom, cardTo, offset, salute, turnUpOnArrival);
            if (onArrival != null)
                move.mov!.onFinish = onArrival;
        }
        else
        {
            cardFrom.GetComponent<CardMove>()?.MoveDragCard(false);
            setOffset(cardFrom, cardTo, offset);
            if (turnUpOnArrival)
                cardFrom.openCardAnim(true);
        }
    }

    /// <summary>A flying card has arrived: it takes its place on the item it flew to.</summary>
    public void Landed(CardItem cardFrom, CardItem cardTo, bool salute, bool turnUp)
    {
        setOffset(cardFrom, cardTo, GetOffset(cardTo));
        if (salute)
            cardFrom.showSalute();
        if (turnUp)
            cardFrom.openCardAnim(true);
    }

    public void setOffset(CardItem cardFrom, CardItem cardTo, Vector2 offset)
    {
        if (cardFrom.GameObject.Parent == cardTo.GameObject)
            cardFrom.GameObject.LocalPosition = offset;
        if (!ContinueModeGame.IsLoaded || isNewGame)
            return;
        SaveAllCardInMatch(cardFrom, cardTo);
    }

    /// <summary>Stores the whole board for continuation.</summary>
    public void SaveAllCardInMatch(CardItem? cardFrom, CardItem? cardTo) =>
        ContinueModeGame.instance?.SaveDataCardInMatch(false, cardFrom, cardTo);

    /// <summary>The daily challenge on the table was won: its day gets its medal.</summary>
    public void SaveMedalCurrentMonth() => DailyChallenge.RecordWin();

    public void TurnCard(CardItem card, bool isOpen)
    {
        if (card.isOppened || !isOpen)
        {
            card.openCard(isOpen);
            LayPileOf(card, animated: true);
            return;
        }
        float delay = Settings.isSolutionMode ? FlipDelaySolution : FlipDelay;
        if (!IsActiveAndEnabled)
            return;
        // Counted open at once, as the table has it: a move built in the meantime must not turn it again.
        card.MarkOpen();
        LayPileOf(card, animated: true);
        pendingFlips++;
        int version = card.SideVersion;
        Timer.Schedule(this, delay, () =>
        {
            pendingFlips--;
            // An undo that closed the card in the meantime has the last word.
            if (card.IsAlive && card.SideVersion == version)
                card.openCardAnim(true);
        });
    }

    /// <summary>The magic wand: the cards on a buried card settle onto the card under it, and the card
    /// turns up and flies home.</summary>
    public void WandSend(CardItem card, CardItem destination)
    {
        var above = card.childCard;
        var under = card.parentCard;
        if (above != null && under != null)
            MoveCard(above, under, false, null);
        card.openCardAnim(true);
        MoveCard(card, destination, true, null);
    }

    /// <summary>The undo of <see cref="WandSend"/>: the card goes back under the cards that lay on it, face down.</summary>
    public void WandReturn(CardItem card, CardItem under)
    {
        var above = under.childCard;
        card.openCard(false);
        MoveCard(card, under, true, null);
        if (above != null && above != card)
            MoveCard(above, card, false, null);
    }

    public void ShakeCard(CardItem card) => card.GetComponent<CardShakerAnim>()?.Shake();

    /// <summary>How long a hinted card stays over its target before it goes back.</summary>
    public const float HintHold = 0.45f;

    /// <summary>Hint flights under way (out, held, or not yet back).</summary>
    public int HintsShowing { get; private set; }

    /// <summary>The hint flight: the card flies toward its target, stays there a moment for the
    /// player to see, and is put straight back.</summary>
    public void ShowMoveHint(CardItem cardFrom, CardItem cardTo)
    {
        cardFrom.allowClick = false;
        cardFrom.FirstCard().GameObject.SetAsLastSibling();
        Hud?.VisibleButtonsAction(false);
        HintsShowing++;
        var move = cardFrom.GetComponent<CardMove>()!;
        move.Move(cardFrom.Id, cardFrom.GameObject, cardTo.GameObject, GetOffset(cardTo), () =>
            Timer.Schedule(this, HintHold, () =>
            {
                HintsShowing = Math.Max(0, HintsShowing - 1);
                if (!cardFrom.IsAlive)
                    return;
                if (cardFrom.parentCard != null && move.moveType == MoveType.None)
                    cardFrom.GameObject.LocalPosition = GetOffset(cardFrom.parentCard);
                cardFrom.allowClick = true;
                Hud?.VisibleButtonsAction(true);
            }));
    }

    public void BlinkCard(CardItem? card)
    {
        if (card == null)
            throw new InvalidOperationException("Can't blink card is null!");
        blinkCards.Add(card);
        card.GetComponent<CardShakerAnim>()?.Shake(CardShakerAnim.HintTime);
    }

    public void UnblinkAll()
    {
        if (blinkCards.Any(c => c == null || !c.IsAlive))
            GameLog.Error("Detected null reference in blink cards. List forced cleared!");
        blinkCards.Clear();
    }
}
