/*
 * Turns the engine's card commands into work on the table: calls that name card ids look up the
 * card items and hand them to the board, while deck shifts and turns go to the deck. Awake
 * publishes the view and Start fills in board and deck, so commands belong after Start.
 */
using SolitaireEngine.Model;
using SolitaireGame.Scene;

/// <summary>The board side of the card commands, by card id.</summary>
public sealed class StageView : Component, IViewBaseCommands
{
    public static StageView? instance;

    public SolitaireStageViewHelperClass board = null!;
    public CardItemsDeck deck = null!;

    static StageView() => ProcessInstances.Register(nameof(StageView), () => instance = null);

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        // A reference assigned earlier is kept; otherwise the shared board must already exist.
        board ??= SolitaireStageViewHelperClass.instance!;
        deck ??= CardItemsDeck.instance!;
    }

    protected internal override void OnDestroy()
    {
        // A newer view may have taken the slot, and destroying the old one must not clear it.
        if (instance == this)
            instance = null;
    }

    public void Init(int null_card, int deck_stack_holder, int[] foundation_stack_holder, int[] tableau_stack_holder,
        List<Card> startingCards, string[,] dealContract) =>
        board.Init(null_card, deck_stack_holder, foundation_stack_holder, tableau_stack_holder, startingCards, dealContract);

    public void Restart(List<int> list, Action callback) => board.Reset(list, callback);

    public void MoveCard(int id, int destination_id, bool animation, bool move_back)
    {
        var card = board.getCardById(id);
        var destination = board.getCardById(destination_id);
        // With move_back set this is a hint, and the animation flag is ignored.
        if (move_back)
            board.ShowMoveHint(card, destination);
        else
            board.MoveCard(card, destination, animation, null);
    }

    public void TurnCard(int id, bool isOpen) => board.TurnCard(board.getCardById(id), isOpen);

    public void ShakeCard(int id) => board.ShakeCard(board.getCardById(id));

    public void BlinkCard(int id)
    {
        // An id with no card item is passed over silently.
        if (board.FindCardItem(id) is { } card)
            board.BlinkCard(card);
    }

    public void UnblinkAll() => board.UnblinkAll();

    public void ShiftDeck(bool forward)
    {
        if (ContinueModeGame.IsLoaded)
            deck.ShiftDeck(forward);
    }

    public void TurnDeck(bool forward)
    {
        if (ContinueModeGame.IsLoaded)
            deck.TurnDeck(forward);
    }
}
