using SolitaireEngine;
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The stock and the waste, with the mark on the empty stock place: a touch there draws,
/// or recycles the waste when the stock is empty.</summary>
public sealed class CardItemsDeck : Component, IPointerClickHandler
{
    public static CardItemsDeck? instance;

    public SolitaireStageViewHelperClass board = null!;
    public CardItem deckHiddenContainer = null!;
    public CardItem deckOpenedContainer = null!;
    public ICardActions? manager;
    public Image? deckImage;

    static CardItemsDeck() => ProcessInstances.Register(nameof(CardItemsDeck), () => instance = null);

    protected internal override void Awake() => instance = this;

    protected internal override void Start() => manager ??= StageManager.instance;

    protected internal override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>The recycle (or lock) mark drawn on the stock place, under the cards.</summary>
    public void BuildMarks()
    {
        var mark = Scene.CreateObject("DeckMark", GameObject);
        mark.Size = new Vector2(96f, 96f);
        mark.SetAsFirstSibling();
        deckImage = mark.AddComponent<Image>();
        deckImage.RaycastTarget = false;
        SetDeckImage(true);
    }

    public CardItem initDeck(int containerId)
    {
        deckHiddenContainer.initCard(containerId, false, -1, -1);
        return deckHiddenContainer;
    }

    public CardItem initDeckFaceUp(int containerId)
    {
        deckOpenedContainer.initCard(containerId, false, -1, -1);
        return deckOpenedContainer;
    }

    /// <summary>Whether a recycle is possible: the recycle arrows, or the lock.</summary>
    public void SetDeckImage(bool canRecycle)
    {
        if (deckImage != null)
            deckImage.Sprite = canRecycle ? SpriteNames.RecycleMark : SpriteNames.LockMark;
    }

    public bool IsRecycleMarkShown => deckImage?.Sprite == SpriteNames.RecycleMark;

    /// <summary>A draw (the top stock card flies up onto the waste) or its undo. Answers the card's id.</summary>
    public int ShiftDeck(bool forward)
    {
        if (forward)
        {
            if (!deckHiddenContainer.hasChildCard)
                return BoardQueries.NONE;
            var card = deckHiddenContainer.getChildestCard();
            card.openCard(true);
            board.MoveCard(card, deckOpenedContainer.getChildestCard(), true, null);
            return card.Id;
        }
        if (!deckOpenedContainer.hasChildCard)
            return BoardQueries.NONE;
        var top = deckOpenedContainer.getChildestCard();
        top.openCard(false);
        board.MoveCard(top, deckHiddenContainer.getChildestCard(), true, null);
        return top.Id;
    }

    /// <summary>A recycle: the waste goes back onto the stock face down, reversed; backward undoes it.</summary>
    public void TurnDeck(bool forward)
    {
        var from = forward ? deckOpenedContainer : deckHiddenContainer;
        var to = forward ? deckHiddenContainer : deckOpenedContainer;
        var cards = from.getChildCardsList();
        cards.Reverse(); // from the top down
        foreach (var card in cards)
        {
            card.openCard(!forward);
            board.MoveCard(card, to.getChildestCard(), true, null);
        }
        if (!forward)
            board.RelayWaste(animated: false);
    }

    /// <summary>A touch on the stock place: draw while the stock holds cards, else recycle.</summary>
    public void OnPointerClick(PointerEventData e) => Touch();

    public void Touch()
    {
        if (board.IsDealing)
            return;
        board.pressByDeck();
        if (deckHiddenContainer.hasChildCard)
        {
            manager?.OnClickDeck();
            var settings = GameSettings.Instance;
            if (settings.isCumulativeVegasSet && !deckHiddenContainer.hasChildCard)
                SetDeckImage(false);
        }
        else
            manager?.OnTurnDeck();
    }
}

/// <summary>Makes card items (and pile bases) as scene objects.</summary>
public sealed class CardItemsBuilder
{
    private readonly SolitaireStageViewHelperClass board;
    private readonly SceneObject parentTransform;

    public CardItemsBuilder(SolitaireStageViewHelperClass board, SceneObject parentTransform)
    {
        this.board = board;
        this.parentTransform = parentTransform;
    }

    public CardItem BuildNewCardItem(int id, bool isOpen, int suit, int rank)
    {
        var scene = parentTransform.Scene;
        var obj = scene.CreateObject("Card", parentTransform);
        obj.Size = BoardLayout.CardSize;
        var item = obj.AddComponent<CardItem>();
        item.board = board;
        item.backImage = Layer(scene, obj, "Back");
        item.faceImage = Layer(scene, obj, "Face");
        obj.AddComponent<CardMove>();
        obj.AddComponent<CardShakerAnim>().card = item;
        item.salute = board.Salute;
        item.initCard(id, isOpen, suit, rank);
        return item;
    }

    private static Image Layer(GameScene scene, SceneObject card, string name)
    {
        var layer = scene.CreateObject(name, card);
        layer.Size = BoardLayout.CardSize;
        return layer.AddComponent<Image>();
    }

    /// <summary>A pile base: a faint place on the table that never moves.</summary>
    public static CardItem BuildBase(GameScene scene, SceneObject stacks, string name, string sprite)
    {
        var obj = scene.CreateObject(name, stacks);
        obj.Size = BoardLayout.CardSize;
        var item = obj.AddComponent<CardItem>();
        item.isRoot = true;
        var place = obj.AddComponent<Image>();
        place.Sprite = sprite;
        place.RaycastTarget = false;
        obj.AddComponent<CardHeader>();
        return item;
    }
}
