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

    // ---- moving, turning, shaking --------------------------------------------------------------

    /// <summary>Where a card lies on <paramref name="cardTo"/>: nothing for a base, else its open or closed step.</summary>
    public static Vector2 GetOffset(CardItem cardTo) =>
        cardTo.isRoot ? Vector2.Zero : cardTo.isOppened ? cardTo.offsetForAllChildsOpened : cardTo.offsetForAllChilds;

    /// <summary>Attaches a card, with everything on it, to a target; it flies there when animated.</summary>
    public void MoveCard(CardItem cardFrom, CardItem cardTo, bool animation, Action? onArrival)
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
            move.Move(cardFrom.Id, cardFrom.GameObject, cardTo.GameObject, offset, () =>
            {
                setOffset(cardFrom, cardTo, GetOffset(cardTo));
                if (salute)
                    cardFrom.showSalute();
                onArrival?.Invoke();
            });
        }
        else
        {
            cardFrom.GetComponent<CardMove>()?.MoveDragCard(false);
            setOffset(cardFrom, cardTo, offset);
        }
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
        activeAutoMove = true;
        while (activeAutoMove)
        {
            cardItemAutoMove.Clear();
            foreach (var column in tableuStacks)
                if (column.hasChildCard)
                    cardItemAutoMove.Add(column.getChildestCard());
            yield return new WaitForSeconds(0.02f);
            foreach (var card in cardItemAutoMove.ToList())
            {
                yield return new WaitForSeconds(0.05f);
                if (!activeAutoMove)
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
