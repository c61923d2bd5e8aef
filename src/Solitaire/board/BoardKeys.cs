using System.Numerics;
using GameFramework;
using SolitaireEngine;
using SolitaireGame.Scene;

/// <summary>
/// The table from the keyboard, while no screen lies over it. The arrows move a focus over the
/// piles and along a column's face-up cards. Enter plays the focused card as a tap does (on the
/// stock it draws). Space picks the card up, with the cards on it; then Space or Enter on another
/// pile drops it there, and on its own pile plays it as a tap would; Esc puts it back. A key runs
/// the path a touch runs: a tap is a click on the card, a drop is the drop of a drag, so costs,
/// sounds and saves are the same.
/// </summary>
public sealed class BoardKeys : Component
{
    public const string HandlerName = "Board";
    public static readonly Color PickColor = new(0.35f, 0.9f, 1f);

    public SolitaireStageViewHelperClass board = null!;
    private FocusFrame? focusFrame, pickFrame;

    public BoardFocus Focus { get; private set; } = null!;

    /// <summary>The card picked up to be dropped on another pile; none most of the time.</summary>
    public CardItem? Picked { get; private set; }

    /// <summary>The picked card is put back (a new deal or a restart: the card will be another).</summary>
    public void PutDown() => Picked = null;

    /// <summary>The frames round the focus and round the picked card.</summary>
    public FocusFrame? FocusFrame => focusFrame;
    public FocusFrame? PickFrame => pickFrame;

    protected internal override void Awake()
    {
        board ??= GetComponent<SolitaireStageViewHelperClass>()!;
        Focus = new BoardFocus(board);
        pickFrame = FocusFrame.Create(GameObject, "Key Pick", PickColor, thickness: 8f, outset: 16f);
        focusFrame = FocusFrame.Create(GameObject, "Key Focus", FocusFrame.FocusColor);
    }

    protected internal override void OnEnable() => Scene.Keys.SetHandler(HandlerName, OnKey);

    protected internal override void OnDisable() => Scene.Keys.RemoveHandler(HandlerName);

    /// <summary>No screen is open over the table (the HUD is part of it).</summary>
    public bool InPlay => IsActiveAndEnabled && BackKey.TopScreen() is null or HUDController;

    public bool OnKey(GameKey key)
    {
        if (!InPlay)
            return false;
        var keys = Scene.Keys;
        switch (key)
        {
            case GameKey.Up or GameKey.Down or GameKey.Left or GameKey.Right or GameKey.Home or GameKey.End:
                var wasHidden = keys.Revealing || keys.Ring.Current != null;
                keys.Ring.Clear();
                if (!wasHidden)
                    Focus.Move(key);
                return true;
            case GameKey.Enter or GameKey.Space:
                if (keys.Revealing || keys.Ring.Current != null)
                {
                    keys.Ring.Clear();
                    return true;
                }
                // Covered (a hint flying, the dance): the key is a tap on what covers the table.
                return Press(key == GameKey.Space) || keys.Ring.TapAnywhere() || true;
            case GameKey.Escape when Picked != null:
                Picked = null;
                return true;
            default:
                return false;
        }
    }

    private bool Press(bool pick)
    {
        if (Picked is { } picked)
        {
            Picked = null;
            if (!CanTake(picked))
                return true;
            if (Focus.Pile == picked.FirstCard())
                return Tap(picked);
            Drop(picked, Focus.Pile);
            return true;
        }
        var target = Focus.Target;
        if (Focus.Pile == board.stockStack)
            return Tap(target);
        if (target.isRoot || !target.isOppened)
            return true;
        if (!pick)
            return Tap(target);
        if (CanTake(target) && TouchPoint(target) != null)
        {
            // What a press on the card does before a drag.
            board.pressByCard(target);
            GameSound.Play(GameSound.Clips.TouchCard);
            Picked = target;
        }
        return true;
    }

    /// <summary>A card the player may lift now: face up, not flying, not dealt, not in the stock, the
    /// top of the waste.</summary>
    private bool CanTake(CardItem card)
    {
        if (!card.IsAlive || card.isRoot || !card.isOppened || board.IsDealing || SolitaireStageViewHelperClass.IsInFlight(card))
            return false;
        var pile = card.FirstCard();
        return pile != board.stockStack && (pile != board.containerStack || !card.hasChildCard);
    }

    /// <summary>Clicks the card where a touch reaches it; false when something covers it (the key then
    /// goes on, to a catcher over the table, say).</summary>
    private bool Tap(CardItem card)
    {
        if (TouchPoint(card) is not { } point)
            return false;
        Scene.Pointer.KeyClick(point);
        return true;
    }

    /// <summary>A point where a press reaches the card itself (for the stock: the stock's place, where
    /// any of its cards or its empty base takes the touch), or null.</summary>
    private Vector2? TouchPoint(CardItem card)
    {
        var shot = Scene.Snapshot();
        var stock = card.FirstCard() == board.stockStack;
        foreach (var point in BoardFocus.TouchPoints(stock ? board.stockStack : card))
        {
            var target = shot.PressTargetAt(point);
            if (target == card.GameObject || (stock && target?.GetComponent<CardItem>()?.FirstCard() == board.stockStack))
                return point;
        }
        return null;
    }

    /// <summary>The end of a drag, onto the top of a pile: the stock and the waste take no drop.</summary>
    private void Drop(CardItem card, CardItem pile)
    {
        if (board.IsDealing || SolitaireStageViewHelperClass.IsInFlight(card))
            return;
        board.isNewGame = false;
        GameSettings.Instance.isSolutionMode = false;
        var onto = pile.isTableu || pile.isFoundation ? new List<int> { pile.getChildestCard().Id } : new List<int>();
        board.manager?.OnDropCard(card.Id, card.parentCard?.Id ?? BoardQueries.NONE, onto, card);
    }

    protected internal override void LateUpdate()
    {
        var shown = Scene.Keys.FocusVisible && Scene.Keys.Ring.Current == null && !board.IsDealing && InPlay;
        // A card flown off by a tap or an undo, or the pointer taking over, puts the pick down.
        if (Picked is { } picked && (!CanTake(picked) || !Scene.Keys.FocusVisible))
            Picked = null;
        // The stock is framed at its place: its cards all stand for it.
        var target = Focus.Pile == board.stockStack ? board.stockStack : Focus.Target;
        if (shown && target.GameObject.ActiveInHierarchy)
            focusFrame?.Show(target == board.stockStack ? target.GameObject.WorldRect : BoardFocus.RunRect(target));
        else
            focusFrame?.Hide();
        if (shown && Picked is { } held)
            pickFrame?.Show(BoardFocus.RunRect(held));
        else
            pickFrame?.Hide();
    }
}
