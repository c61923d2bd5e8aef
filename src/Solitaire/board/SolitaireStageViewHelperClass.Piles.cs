using System.Numerics;
using SolitaireGame.Scene;

/// <summary>
/// Where every card of a pile rests: squarely on the one below in the stock and the foundations,
/// the top three fanned in the waste, and spaced down a column, more tightly when a long column
/// would otherwise reach the buttons under the table. The piles are laid again after every
/// attachment, flip and change of window; a card in flight or in the hand lands on its own.
/// </summary>
public sealed partial class SolitaireStageViewHelperClass
{
    /// <summary>How long a card slides to its new place in a pile that was laid again.</summary>
    public const float SlideSeconds = 0.12f;

    /// <summary>The tightest steps a column closes up to before it shrinks every step alike.</summary>
    public const float MinClosedStep = 16f;
    public const float MinOpenStep = 40f;

    /// <summary>The two piles of a move (where the card came from and where it went) and the waste.</summary>
    private void LayAfterMove(CardItem fromRoot, CardItem toRoot, CardItem moving)
    {
        if (stackingDeal)
            return;
        // A saved game being rebuilt is laid out at once; in play the cards slide.
        bool animated = ContinueModeGame.IsLoaded;
        if (fromRoot.isRoot && fromRoot != toRoot)
            LayPile(fromRoot, animated, skip: moving);
        if (toRoot.isRoot)
            LayPile(toRoot, animated, skip: moving);
        if (containerStack != null && fromRoot != containerStack && toRoot != containerStack)
            LayPile(containerStack, animated, skip: moving);
    }

    /// <summary>Lays the pile a card lies in.</summary>
    public void LayPileOf(CardItem card, bool animated)
    {
        var root = card.FirstCard();
        if (root.isRoot)
            LayPile(root, animated);
    }

    /// <summary>Every pile laid again (a new window).</summary>
    public void LayAllPiles(bool animated)
    {
        foreach (var basis in AllBases())
            LayPile(basis, animated);
    }

    /// <summary>The top three waste cards fan out; the rest lie under the third. Only the top one takes taps.</summary>
    public void RelayWaste(bool animated)
    {
        if (containerStack != null)
            LayPile(containerStack, animated);
    }

    /// <summary>Gives every card of the pile the offsets of its pile's layout and moves each card
    /// at rest to its place on the card below (sliding when <paramref name="animated"/>).</summary>
    public void LayPile(CardItem basis, bool animated, CardItem? skip = null)
    {
        if (basis == null || !basis.isRoot)
            return;
        // One list for every pile laid: a move lays three piles, a deal fifty-two times the stock.
        var cards = pileCards;
        basis.FillChildCards(cards);
        if (basis.isTableu)
        {
            var (closed, open) = ColumnSteps(basis, cards);
            foreach (var card in cards)
            {
                card.offsetForAllChilds = new Vector2(0f, closed);
                card.offsetForAllChildsOpened = new Vector2(0f, open);
            }
        }
        else
        {
            bool waste = basis == containerStack;
            for (int i = 0; i < cards.Count; i++)
            {
                int above = cards.Count - 1 - i;
                cards[i].offsetForAllChilds = Vector2.Zero;
                cards[i].offsetForAllChildsOpened = waste && above <= 2 ? Layout.WasteFan : Vector2.Zero;
            }
        }
        for (int i = 0; i < cards.Count; i++)
            if (cards[i] != skip)
                Place(cards[i], GetOffset(i == 0 ? basis : cards[i - 1]), animated);
    }

    private readonly List<CardItem> pileCards = new();

    // A deal stacks its cards on the stock one by one: the stock is laid once, at the end.
    private bool stackingDeal;

    /// <summary>The steps down a column (negative: downward): 40 on a face-down card and 90 on a
    /// face-up one while the column's last card stays clear of the floor; tighter, face-down steps
    /// first, when it would not.</summary>
    private (float Closed, float Open) ColumnSteps(CardItem basis, List<CardItem> cards)
    {
        int onClosed = 0, onOpen = 0;
        for (int i = 1; i < cards.Count; i++)
        {
            if (cards[i - 1].isOppened)
                onOpen++;
            else
                onClosed++;
        }
        float scale = MathF.Max(0.01f, basis.GameObject.LocalScale.Y);
        float room = (basis.GameObject.LocalPosition.Y - BoardLayout.CardSize.Y * scale / 2f - Layout.Floor) / scale;
        var (c, o) = ColumnSteps(onClosed, onOpen, room);
        return (-c, -o);
    }

    /// <summary>The two step sizes (positive) for a column with <paramref name="onClosed"/> cards lying on
    /// face-down cards and <paramref name="onOpen"/> on face-up ones, whose steps may add up to
    /// <paramref name="room"/> at most.</summary>
    public static (float Closed, float Open) ColumnSteps(int onClosed, int onOpen, float room)
    {
        float closed = -rangeBetweenCloseCard, open = -rangeBetweenOpenCard;
        room = MathF.Max(0f, room);
        if (onClosed * closed + onOpen * open <= room)
            return (closed, open);
        // The face-down cards close up first: only their edges show anyway.
        if (onClosed > 0)
        {
            closed = MathF.Max(MinClosedStep, (room - onOpen * open) / onClosed);
            if (onClosed * closed + onOpen * open <= room)
                return (closed, open);
        }
        if (onOpen > 0)
        {
            open = MathF.Max(MinOpenStep, (room - onClosed * closed) / onOpen);
            if (onClosed * closed + onOpen * open <= room)
                return (closed, open);
        }
        // A very long column in a very short room: every step shrinks alike.
        float k = room / (onClosed * closed + onOpen * open);
        return (closed * k, open * k);
    }

    /// <summary>Puts a card at rest on its place; a card in flight or in the hand is left alone, and a
    /// shaking card shakes about its new place.</summary>
    private void Place(CardItem card, Vector2 target, bool animated)
    {
        if (card.GetComponent<CardMove>() is { moveType: not MoveType.None })
            return;
        var shaker = card.GetComponent<CardShakerAnim>();
        if (shaker is { shake: true })
        {
            shaker.originOffset = target;
            return;
        }
        var obj = card.GameObject;
        if (obj.LocalPosition == target)
        {
            obj.DoKill();
            return;
        }
        obj.DoKill();
        if (animated && IsActiveAndEnabled)
            obj.DoLocalMove(target, SlideSeconds).SetEase(Ease.OutCubic);
        else
            obj.LocalPosition = target;
    }

    /// <summary>Stops a slide and a shake where the card is, so a new place can take over.</summary>
    private static void StopSliding(CardItem card)
    {
        card.GameObject.DoKill();
        card.GetComponent<CardShakerAnim>()?.Stop();
    }
}
