using System.Collections;
using System.Numerics;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Scene;

/// <summary>
/// The board: one card item per card and per pile base, linked into the piles the player sees.
/// It deals, carries out the moves, flips, shakes and hint flights the commands ask for, turns
/// touches into the stage controller's card actions, and answers the rules' questions about the
/// table (<see cref="IBoard"/>), so the rules read the board on screen.
/// </summary>
public sealed partial class SolitaireStageViewHelperClass : Component, ICardItemActions, IBoard
{
    public const float rangeBetweenOpenCard = -90f;
    public const float rangeBetweenCloseCard = -40f;
    public const int goldCard = 2;
    public const int redCard = 3;
    public const float FlipDelay = 0.23f;
    public const float FlipDelaySolution = 0.02f;
    public const float DealPause = 0.03f;

    public static SolitaireStageViewHelperClass? instance;

    public CardItemsDeck deckContainer = null!;
    public readonly List<CardItem> foundationStacks = new();
    public readonly List<CardItem> tableuStacks = new();
    public CardItem stockStack = null!;
    public CardItem containerStack = null!;
    public SmoothMovementManager movementManager = null!;
    public bool isNewGame;
    public float maxRadiusToAttach = 90f;
    public SceneObject? touchPoint;
    public ICardActions? manager;
    public CardItemsBuilder? builder;
    public readonly Dictionary<int, CardItem> cardsOnStage = new();
    public Image? bg;
    public string[,] dealContract = new string[7, 7];
    public int _curGoldCard;
    public int _curRedCard;
    public readonly List<CardItem> tempItemList = new();
    public CardItem? lastParent;
    public CardItem? clickedLast;
    public readonly List<CardItem> blinkCards = new();
    public readonly List<CardItem> cardItemAutoMove = new();
    public bool activeAutoMove;

    /// <summary>The burst shown when a card reaches its foundation.</summary>
    public SaluteAnimator? Salute;

    /// <summary>The piles' container ("Stacks"); bases are its children, cards hang from them.</summary>
    public SceneObject stacks = null!;

    /// <summary>The random source of the special-card picks.</summary>
    public Random Random { get; set; } = new();

    /// <summary>The pile layout in use.</summary>
    public BoardLayout Layout { get; private set; } = BoardLayout.For(GameScene.ReferenceResolution);

    /// <summary>A deal is being laid out: the cards do not take touches until it ends.</summary>
    public bool IsDealing { get; private set; }

    private int pendingFlips;

    /// <summary>Nothing is flying, turning, being dragged or dealt: the board shows a whole position.</summary>
    public bool IsSettled
    {
        get
        {
            if (IsDealing || pendingFlips > 0 || clickedLast != null || HintsShowing > 0)
                return false;
            foreach (var item in cardsOnStage.Values)
            {
                if (item.turn || (!item.isRoot && Scene.Tweens.IsTweening(item.GameObject)))
                    return false;
                var move = item.GetComponent<CardMove>();
                if (move != null && move.moveType != MoveType.None)
                    return false;
            }
            return true;
        }
    }

    public bool IsVerticalLayout => Layout.IsVertical;

    /// <summary>The long side of the window over its short side.</summary>
    public float RatioResolution
    {
        get
        {
            var size = Scene.CanvasSize;
            return MathF.Max(size.X, size.Y) / MathF.Max(1f, MathF.Min(size.X, size.Y));
        }
    }

    private static IGameHud? Hud => StageManager.instance?.hud;
    private static GameSettings Settings => GameSettings.Instance;

    static SolitaireStageViewHelperClass() => ProcessInstances.Register(nameof(SolitaireStageViewHelperClass), () => instance = null);

    protected internal override void Awake()
    {
        instance = this;
        Scene.ScreenSizeChanged += ApplyLayout;
    }

    protected internal override void Start()
    {
        manager ??= StageManager.instance;
        Scene.Clock.TargetFrameRate = 45;
    }

    protected internal override void OnDestroy()
    {
        Scene.ScreenSizeChanged -= ApplyLayout;
        if (instance == this)
            instance = null;
    }

    // ---- pile bases and layout ---------------------------------------------------------------

    /// <summary>Makes the thirteen pile bases under <paramref name="parent"/> (the card canvas).</summary>
    public void BuildBases(SceneObject parent)
    {
        stacks = Scene.CreateObject("Stacks", parent);
        stacks.Size = Vector2.Zero;
        stockStack = CardItemsBuilder.BuildBase(Scene, stacks, "Stock", SolitaireGame.Art.SpriteNames.StockEmpty);
        stockStack.isDeck = true;
        stockStack.GetComponent<Image>()!.RaycastTarget = true; // the empty stock place takes the recycle touch
        containerStack = CardItemsBuilder.BuildBase(Scene, stacks, "Waste", SolitaireGame.Art.SpriteNames.WasteEmpty);
        containerStack.isDeck = true;
        for (int f = 0; f < 4; f++)
        {
            // Foundation -101 takes suit 1, -102 suit 0, -103 suit 2, -104 suit 3: show that suit faintly.
            int suit = f switch { 0 => 1, 1 => 0, _ => f };
            var item = CardItemsBuilder.BuildBase(Scene, stacks, $"Foundation {f + 1}", SolitaireGame.Art.SpriteNames.FoundationBase(suit));
            item.isFoundation = true;
            item.debugZoneIndex = f;
            foundationStacks.Add(item);
        }
        for (int c = 0; c < 7; c++)
        {
            var item = CardItemsBuilder.BuildBase(Scene, stacks, $"Column {c + 1}", SolitaireGame.Art.SpriteNames.TableauEmpty);
            item.isTableu = true;
            item.debugZoneIndex = c;
            item.GameObject.AddComponent<BetweenDistanceCard>().column = item;
            // A column spaces its cards; the other piles stack them on one another.
            item.offsetForAllChilds = new Vector2(0, rangeBetweenCloseCard);
            item.offsetForAllChildsOpened = new Vector2(0, rangeBetweenOpenCard);
            tableuStacks.Add(item);
        }
        deckContainer = stockStack.GameObject.AddComponent<CardItemsDeck>();
        deckContainer.board = this;
        deckContainer.deckHiddenContainer = stockStack;
        deckContainer.deckOpenedContainer = containerStack;
        deckContainer.BuildMarks();
        InitBaseIds();
        ApplyLayout();
    }

    private void InitBaseIds()
    {
        stockStack.initCard(BoardQueries.STOCK_BASE, false, -1, -1);
        containerStack.initCard(BoardQueries.WASTE_BASE, false, -1, -1);
        for (int f = 0; f < 4; f++)
            foundationStacks[f].initCard(BoardQueries.ThronBases[f], false, -1, -1);
        for (int c = 0; c < 7; c++)
            tableuStacks[c].initCard(BoardQueries.CommunityBases[c], false, -1, -1);
        foreach (var item in AllBases())
            cardsOnStage[item.Id] = item;
    }

    public IEnumerable<CardItem> AllBases()
    {
        yield return stockStack;
        yield return containerStack;
        foreach (var f in foundationStacks)
            yield return f;
        foreach (var t in tableuStacks)
            yield return t;
    }

    /// <summary>Puts the bases where the window's shape wants them; the cards follow their bases.</summary>
    public void ApplyLayout()
    {
        if (stacks == null)
            return;
        bool wasVertical = Layout.IsVertical;
        Layout = BoardLayout.For(Scene.CanvasSize, Settings.isHandSet);
        stockStack.GameObject.LocalPosition = Layout.Stock;
        containerStack.GameObject.LocalPosition = Layout.Waste;
        for (int f = 0; f < 4; f++)
            foundationStacks[f].GameObject.LocalPosition = Layout.Foundations[f];
        for (int c = 0; c < 7; c++)
            tableuStacks[c].GameObject.LocalPosition = Layout.Tableau[c];
        ScaleCard(Layout.IsVertical);
        maxRadiusToAttach = 1.5f * Vector2.Distance(tableuStacks[0].GameObject.WorldPosition, tableuStacks[1].GameObject.WorldPosition);
        // Another window, other room for the columns and another fan: every pile is laid again.
        LayAllPiles(animated: false);
        if (wasVertical != Layout.IsVertical)
            SetDistanceBetweenCard(true);
    }

    public float ConvertSizeCard(bool isPortrait) => BoardLayout.ConvertSizeCard(isPortrait, Scene.CanvasSize);

    public void ScaleCard(bool isPortrait)
    {
        float scale = ConvertSizeCard(isPortrait);
        foreach (var item in AllBases())
            item.GameObject.LocalScale = new Vector2(scale, scale);
    }

    public void SetDistanceBetweenCard(bool resetLength)
    {
        foreach (var column in tableuStacks)
            column.GetComponent<BetweenDistanceCard>()?.CheckDistanceCard(resetLength);
    }

    // ---- lookups -------------------------------------------------------------------------------

    public CardItem? FindCardItem(int id) => cardsOnStage.TryGetValue(id, out var item) && item.IsAlive ? item : null;

    public CardItem getCardById(int id) => FindCardItem(id) ?? throw new InvalidOperationException("Can't find card with id " + id);

    // ---- drop candidates -----------------------------------------------------------------------

    /// <summary>The pile tops near a dragged card, nearest first, within the drop radius.</summary>
    public List<int> getNearestCards(CardItem card)
    {
        var root = card.FirstCard();
        var candidates = new List<(CardItem Item, float Distance, int Order)>();
        int order = 0;
        foreach (var basis in foundationStacks.Concat(tableuStacks))
        {
            if (basis == root)
                continue;
            var top = basis.getChildestCard();
            candidates.Add((top, Vector2.Distance(top.GameObject.WorldPosition, card.GameObject.WorldPosition), order++));
        }
        return candidates
            .OrderBy(c => c.Distance).ThenBy(c => c.Order)
            .Where(c => c.Distance < maxRadiusToAttach)
            .Select(c => c.Item.Id)
            .ToList();
    }

    // ---- touches ---------------------------------------------------------------------------------

    public void pressByCard(CardItem targetCard)
    {
        if (IsDealing)
            return;
        manager?.OnClickAnywhere();
        targetCard.FirstCard().GameObject.SetAsLastSibling();
    }

    /// <summary>The card, or a card it lies on, is flying to a new place: the table already has it
    /// there, and a touch read from where it was would build a move from the wrong pile.</summary>
    public static bool IsInFlight(CardItem card)
    {
        for (var c = card; c != null && !c.isRoot; c = c.parentCard)
            if (c.GetComponent<CardMove>() is { moveType: MoveType.Clicked })
                return true;
        return false;
    }

    public void clickByCard(CardItem clicked)
    {
        if (IsDealing || !clicked.isOppened || clicked.isRoot || IsInFlight(clicked))
            return;
        Settings.isSolutionMode = false;
        isNewGame = false;
        manager?.OnClickCard(clicked.Id, clicked.parentCard?.Id ?? BoardQueries.NONE);
    }

    public void startDragCard(CardItem clicked)
    {
        if (IsDealing || !clicked.isOppened || clicked.isRoot || IsInFlight(clicked))
            return;
        isNewGame = false;
        Settings.isSolutionMode = false;
        clicked.allowClick = false;
        lastParent = clicked.parentCard;
        clickedLast = clicked;
        clicked.FirstCard().GameObject.SetAsLastSibling();
        var move = clicked.GetComponent<CardMove>()!;
        var pointer = Scene.Pointer.Position;
        move.DragScreenPoint = pointer;
        move.DragGrip = Scene.ScreenToWorld(pointer) - clicked.GameObject.WorldPosition;
        move.MoveDragCard(true);
        Hud?.setTrigger(false, null);
    }

    public void dragCard(Vector2 position)
    {
        if (clickedLast == null)
            return;
        clickedLast.GetComponent<CardMove>()!.DragScreenPoint = position;
        if (touchPoint != null)
            touchPoint.WorldPosition = Scene.ScreenToWorld(position);
    }

    public void endDragCard(CardItem clicked)
    {
        if (clickedLast == null || clickedLast != clicked)
            return;
        clicked.allowClick = true;
        var move = clicked.GetComponent<CardMove>()!;
        move.MoveDragCard(false);
        Hud?.HideTriggers();
        var candidates = getNearestCards(clicked);
        int parentId = lastParent?.Id ?? BoardQueries.NONE;
        clickedLast = null;
        manager?.OnDropCard(clicked.Id, parentId, candidates, clicked);
    }

    /// <summary>A touch on the empty table.</summary>
    public void pressByVoid() => manager?.OnClickAnywhere();

    public void pressByDeck() => manager?.OnClickAnywhere();

    // ---- auto-complete and the dance -------------------------------------------------------------

    /// <summary>Taps the column tops one by one until every card has gone home.</summary>
    public IEnumerator AutoMoveCard()
    {
        // A new deal or a restart ends it, even one made while it waits.
        int run = cardsRun;
        activeAutoMove = true;
        while (activeAutoMove && run == cardsRun)
        {
            cardItemAutoMove.Clear();
            foreach (var column in tableuStacks)
                if (column.hasChildCard)
                    cardItemAutoMove.Add(column.getChildestCard());
            yield return new WaitForSeconds(0.02f);
            foreach (var card in cardItemAutoMove.ToList())
            {
                yield return new WaitForSeconds(0.05f);
                if (!activeAutoMove || run != cardsRun)
                    yield break;
                GameSound.Play(GameSound.Clips.TouchCard);
                if (card.IsAlive)
                    clickByCard(card);
            }
        }
    }

    /// <summary>The victory dance over the foundations; it ends by itself, or at once with a tap
    /// (the cards fly out), and then <paramref name="action"/> runs, once. With no dance to play the
    /// game goes straight on, so the player never waits on an empty table.</summary>
    public void ShowDance(Action action)
    {
        bool done = false;
        void Finish()
        {
            if (done)
                return;
            done = true;
            Hud?.HideTriggers();
            action();
        }
        var victory = dance;
        Hud?.setTrigger(true, () => victory?.Hide());
        foreach (var item in cardsOnStage.Values)
            if (!item.isRoot)
                item.GameObject.SetActive(false);
        if (victory == null || !victory.Show(foundationStacks, Finish))
            Finish();
    }

    /// <summary>The victory dance, when the table has one.</summary>
    public IVictoryDance? dance;

    // ---- skins ---------------------------------------------------------------------------------

    /// <summary>Shows the chosen table, card backs and counters.</summary>
    public void UpdateViewSettings()
    {
        bg?.GetComponent<GameFramework.TableBackground>()?.Refresh();
        foreach (var item in cardsOnStage.Values)
            if (!item.isRoot)
                item.UpdateCardBack();
        Hud?.SetBarsVisibility(Settings.isMoveTimeSet, Settings.isMoveTimeSet, Settings.isScoreSet);
    }

    /// <summary>Every card redraws its face after the player chose another face skin.</summary>
    public void ChangeCardFace()
    {
        foreach (var item in cardsOnStage.Values)
            if (!item.isRoot)
                item.DrawFace();
    }

    // ---- the table as the rules read it ------------------------------------------------------------

    bool IBoard.HasItem(int id) => FindCardItem(id) != null;
    int IBoard.SuitOf(int id) => FindCardItem(id)?.Suit ?? BoardQueries.NONE;
    int IBoard.RankOf(int id) => FindCardItem(id)?.Rank ?? BoardQueries.NONE;
    bool IBoard.IsOpen(int id) => FindCardItem(id)?.isOppened ?? false;
    int IBoard.ParentOf(int id) => FindCardItem(id)?.parentCard?.Id ?? BoardQueries.NONE;
    int IBoard.ChildOf(int id) => FindCardItem(id)?.childCard?.Id ?? BoardQueries.NONE;
    int IBoard.RootOf(int id) => FindCardItem(id) is { } item ? item.FirstCard().Id : BoardQueries.NONE;
    int IBoard.TopOf(int baseId) => FindCardItem(baseId)?.getChildestCard().Id ?? BoardQueries.NONE;
}

/// <summary>The cards' celebration after a win.</summary>
public interface IVictoryDance
{
    /// <summary>Starts the dance over the foundations; false when it cannot start.</summary>
    bool Show(IReadOnlyList<CardItem> foundations, Action onEnd);

    /// <summary>Ends it early: the cards fly out.</summary>
    void Hide();
}
