using System.Collections;
using Calendar;
using GameFramework;
using ManagerUtils;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Scene;

/// <summary>
/// The controller of the one game on the board: builds the engine table of a deal and hands the
/// layout to the board, turns taps, drops and deck touches into engine checks and undoable
/// commands, answers the HUD's buttons, runs the clock, the automatic hint, the auto-complete
/// offer and the win check, and the win sequence up to the result window.
/// </summary>
public partial class StageManager : Component, ICardActions, IHUDActions, IManagerBaseCommands
{
    public const string ObjectName = "StageManager";
    public const float WinDelay = 0.5f;
    public const float AutoCompleteDelay = 0.5f;
    public const float SolutionDelay = 1.6f;

    private static StageManager? _instance;

    public IGameHud? hud;
    public IManagerBaseCommands? manager;
    public IViewBaseCommands? viewer;
    public Solitaire? solitaire;
    public readonly CommandExecutor executor = new();
    public CommandListUpdater? commandUpdater;
    public CommandBuilder? commandBuilder;
    public ManagerLogic managerLogic = new();
    public bool isBestTime;
    public bool isDealing;
    public readonly string[,] dealContract = BuildDealContract();

    public static readonly List<object> managerList = new();

    /// <summary>The random source for picking deals and hints.</summary>
    public Utils Utils { get; set; } = new();

    /// <summary>The stage controller of the game scene, found by its object name when not cached.</summary>
    public static StageManager? instance
    {
        get
        {
            if (_instance != null && _instance.IsAlive)
                return _instance;
            _instance = GameScene.Current?.Find(ObjectName)?.GetComponent<StageManager>();
            return _instance;
        }
    }

    private static GameSettings Settings => GameSettings.Instance;

    private static PlayerData? Player => GameDataManager.Instance.mPlayerData;

    private SolitaireStageViewHelperClass? Board => SolitaireStageViewHelperClass.instance;

    /// <summary>Row r, column c: blank left of the diagonal, "1" on it (face up), "0" right of it.</summary>
    public static string[,] BuildDealContract()
    {
        var contract = new string[7, 7];
        for (int r = 0; r < 7; r++)
            for (int c = 0; c < 7; c++)
                contract[r, c] = c < r ? " " : c == r ? "1" : "0";
        return contract;
    }

    protected internal override void Awake()
    {
        _instance = this;
        managerLogic = new ManagerLogic();
        // The quit signal may reach the application first, which then tears the profile down.
        GameApp.Instance.ShuttingDown += SaveOnQuit;
    }

    protected internal override void Start()
    {
        Settings.isGameStarted = false;
        manager = this;
        viewer ??= StageView.instance;
        commandUpdater ??= CommandListUpdater.instanse;
        if (StatsSettings.HasInstance)
            managerLogic.Stats = StatsSettings.Instance;
    }

    protected internal override void OnDestroy()
    {
        GameApp.Instance.ShuttingDown -= SaveOnQuit;
        SaveOffline();
        if (_instance == this)
            _instance = null;
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveOffline();
    }

    protected internal override void OnApplicationQuit() => SaveOnQuit();

    /// <summary>The board still waiting to be stored, then the player file; once per close.</summary>
    private void SaveOnQuit()
    {
        if (savedOnQuit)
            return;
        savedOnQuit = true;
        // A won game left by closing the window is booked as any other way out would.
        BookWin();
        ContinueModeGame.instance?.Flush();
        SaveOffline();
    }

    private bool savedOnQuit;

    /// <summary>The time the player left, and the player file alone.</summary>
    private static void SaveOffline()
    {
        var player = Player;
        if (player == null)
            return;
        if (GameClock.Current is { } clock)
            player.mOffLineTime = TimeStamps.Later(player.mOffLineTime, clock.GetTimeStamp());
        GameDataManager.Instance.SavePlayerOnly();
    }

    // ---- a deal ------------------------------------------------------------------------------

    public void OnNewGame()
    {
        // The old game's clock stops here, and the undo list belongs to the deal it was made in.
        Settings.isGameStarted = false;
        executor.Reset();
        commandUpdater?.Reset();
        viewer?.UnblinkAll();
        Board?.RemoveCards();
        StartCoroutine(NewGameRoutine());
    }

    private IEnumerator NewGameRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        InitSolitaire();
        managerLogic.InitScoring();
        // A game continued from its save was counted as played when it was first played.
        if (ContinueModeGame.instance?.HasDataInMatch == true)
            managerLogic.isCountedAsPlayed = true;
        InitViewer();
        commandBuilder = new CommandBuilder(solitaire!, manager ?? this, viewer!);
        InitHUD();
        RefreshDeckImage();
    }

    /// <summary>The deal of the settings, or a fresh one from the deal file of the draw mode.</summary>
    public void InitSolitaire()
    {
        var settings = Settings;
        settings.calendarData = PlayerPrefAPI.TwoStrings(settings.calendarData);
        DailyChallenge.SyncWithDeal(settings);
        (List<Card> Deck, List<ContractCommand> Solution)? parsed = null;
        if (!string.IsNullOrEmpty(settings.calendarData[0]))
        {
            try
            {
                parsed = CalendarParser.ParseEntry(settings.calendarData, 1);
            }
            catch (DealFormatException e)
            {
                // A stored deal that cannot be read is replaced by a fresh one.
                GameLog.Error("The saved deal could not be read (" + e.Message + "); a new deal is dealt");
            }
        }
        if (parsed == null)
        {
            var entry = DealFiles.Draw(settings.isOneCardSet, managerLogic.RecycleLimit, Utils);
            settings.calendarData = new[] { entry[0], entry[1] };
            parsed = CalendarParser.ParseEntry(settings.calendarData, 1);
            // Other cards, other counters: a game won and left unbooked (the program killed during
            // its dance) must not lend its score, moves and time to this one.
            GameDataManager.Instance.RestSingleData();
        }
        PlayerPrefAPI.Set();
        solitaire = new Solitaire(parsed.Value.Deck, parsed.Value.Solution, Utils);
        if (Board != null)
            solitaire.Board = Board;
        if (Player != null)
            AddStatusGame(Player);
    }

    /// <summary>The HUD shows the saved counters; the owned skins are registered.</summary>
    public void AddStatusGame(PlayerData data)
    {
        if (hud == null)
            return;
        hud.UpdateBarValue(ResourceType.GOLD);
        hud.UpdateBarValue(ResourceType.Undo);
        hud.UpdateBarValue(ResourceType.MONEY);
        hud.UpdateBarValue(ResourceType.Tips);
        hud.SetMove(data.mMoves);
        hud.SetScore(data.mScore);
        foreach (int id in data.mDeskBG.ToList())
            managerLogic.BuyDeskBG(id);
        foreach (int id in data.mCardFront.ToList())
            managerLogic.BuyCardFront(id);
        foreach (int id in data.mCardBack.ToList())
            managerLogic.BuyCardBack(id);
    }

    private void InitViewer()
    {
        var ids = solitaire!.GetStackHolderId();
        viewer?.Init(ids.NULL_CARD, ids.DECK_STACK_HOLDER, ids.FOUNDATION_STACK_HOLDER, ids.TABLEAU_STACK_HOLDER,
            solitaire.GetStartingCards(), dealContract);
    }

    private void InitHUD()
    {
        hud = HUDController.instance;
        managerLogic.Hud = hud;
        hud?.InitData();
    }

    private void RefreshDeckImage() =>
        CardItemsDeck.instance?.SetDeckImage(Settings.isStandardSet || managerLogic.HasDeckTurn);

    public void OnRestartGame()
    {
        executor.Reset();
        managerLogic.InitScoring();
        InitHUD();
        solitaire?.Restart();
        Board?.ResetView();
        viewer?.Restart(solitaire?.GetStartingCardsId() ?? new List<int>(), OnGameRestarted);
    }

    public void OnGameRestarted() => SetCashType(showMoney);

    public void GeneralNewGame()
    {
        ResetActivity();
        hud?.VisibleButtonComplete(false);
        hud?.RestFlyGift();
        GameFlowDispatcher.instance?.FromManagerToNewGame();
    }

    public void GeneralRestartGame()
    {
        ResetActivity();
        GameFlowDispatcher.instance?.FromManagerToRestartGame();
        hud?.RestFlyGift();
    }

    /// <summary>The menu: a running hint or replay stops; the game and its undo list stay as they are.</summary>
    public void GeneralBackToMenu()
    {
        commandUpdater?.Reset();
        viewer?.UnblinkAll();
        GameFlowDispatcher.instance?.FromManagerToMenu();
    }

    public void ResetActivity()
    {
        isReplaying = false;
        executor.Reset();
        commandUpdater?.Reset();
        viewer?.UnblinkAll();
        Board?.ResetView();
    }

    public void OnPause() { }

    // ---- the player's card actions -------------------------------------------------------------

    public void OnClickCard(int id, int parent_id)
    {
        managerLogic.StartCountGame();
        if (!Settings.isAutoTapMoveSet || solitaire == null || commandBuilder == null)
            return;
        var parent = Board?.FindCardItem(parent_id);
        bool parentOpen = parent?.isOppened ?? false;
        int parentType = (int)(parent?.mCardType ?? eCardType.none);
        if (HUDController.IsMagicWand)
        {
            Board?.movementManager.SetMovingSpeed(SmoothMovementManager.Speed.Move);
            int target = (id - 1) % 13 == 0 ? BoardQueries.ThronOfSuit((id - 1) / 13) : id - 1;
            GameLog.Log("best_place_id:" + target);
            var wand = commandBuilder.CreateMoveCardAndTryOpenParentCommand(id, target, parent_id, true, true);
            ContinueModeGame.instance?.AddDataStep(id, target, parent_id, parentOpen, parentType);
            executor.Execute(wand, true);
            managerLogic.AddMoves();
            HUDController.IsMagicWand = false;
            return;
        }
        if (!solitaire.HasBetterPlace(id))
        {
            GameSound.Play(GameSound.Clips.MissCard);
            executor.Execute(new ShakeCardCommand(viewer!, id), false);
            return;
        }
        Board?.movementManager.SetMovingSpeed(SmoothMovementManager.Speed.Move);
        int place = solitaire.GetBetterPlace(id);
        GameLog.Log("HasBetterPlace best_place_id:" + place);
        var command = commandBuilder.CreateMoveCardAndTryOpenParentCommand(id, place, parent_id, parentOpen, true);
        ContinueModeGame.instance?.AddDataStep(id, place, parent_id, parentOpen, parentType);
        executor.Execute(command, true);
        managerLogic.AddMoves();
    }

    public void OnDropCard(int id, int parent_id, List<int> nearest_cards_id, object? cardItem)
    {
        if (solitaire == null || commandBuilder == null)
            return;
        var dragged = cardItem as CardItem;
        if (dragged != null && dragged.hasChildCard && CarriesMarker(dragged))
        {
            Miss(id, parent_id);
            return;
        }
        managerLogic.StartCountGame();
        foreach (int near in nearest_cards_id)
        {
            if (near == id || near == parent_id || near == BoardQueries.NONE)
                throw new InvalidOperationException("Invalid near card!");
            if (!solitaire.CanAttach(id, near))
                continue;
            var parent = Board?.FindCardItem(parent_id);
            bool parentOpen = parent?.isOppened ?? false;
            ContinueModeGame.instance?.AddDataStep(id, near, parent_id, parentOpen, (int)(parent?.mCardType ?? eCardType.none));
            Board?.movementManager.SetMovingSpeed(SmoothMovementManager.Speed.Move);
            executor.Execute(commandBuilder.CreateMoveCardAndTryOpenParentCommand(id, near, parent_id, parentOpen, true), true);
            managerLogic.AddMoves();
            return;
        }
        Miss(id, parent_id);
    }

    private void Miss(int id, int parent_id)
    {
        GameSound.Play(GameSound.Clips.MissCard);
        executor.Execute(new MoveCardCommand(viewer!, id, parent_id, -1, false), false);
    }

    /// <summary>A dragged group may not leave a place marked so in the scene.</summary>
    private static bool CarriesMarker(CardItem card)
    {
        for (var obj = card.GameObject; obj != null; obj = obj.Parent)
            if (obj.GetComponent<CardHasChild>() != null)
                return true;
        return false;
    }

    public void OnClickDeck()
    {
        GameSound.Play(GameSound.Clips.TouchCard);
        if (solitaire == null || commandBuilder == null || solitaire.IsDeckEmpty())
            return;
        managerLogic.StartCountGame();
        Board?.movementManager.SetMovingSpeed(SmoothMovementManager.Speed.Deck);
        bool one = Settings.isOneCardSet;
        MarkPlayed();
        var command = one
            ? commandBuilder.CreateShiftDeckCommand()
            : commandBuilder.CreateShiftDeckCommand(Math.Min(3, solitaire.DeckRestCardsCount()));
        ContinueModeGame.instance?.AddDataStep(-99, -99, one ? 1 : 3, false, 0);
        executor.Execute(command, true);
        CountDeckMove();
    }

    public void OnTurnDeck()
    {
        GameSound.Play(GameSound.Clips.TouchCard);
        if (solitaire == null || commandBuilder == null || !solitaire.IsDeckEmpty())
            return;
        managerLogic.StartCountGame();
        if (!Settings.isStandardSet && !managerLogic.HasDeckTurn)
        {
            GameSound.Play(GameSound.Clips.MissCard);
            return;
        }
        MarkPlayed();
        var command = commandBuilder.CreateTurnDeckCommand();
        ContinueModeGame.instance?.AddDataStep(0, 0, 0, false, 0);
        executor.Execute(command, true);
        CountDeckMove();
    }

    /// <summary>From the first action of a deal on, whatever it is, the board is saved as it changes.</summary>
    private void MarkPlayed()
    {
        if (Board != null)
            Board.isNewGame = false;
    }

    /// <summary>A deck touch counts as a move on every status bar.</summary>
    private void CountDeckMove()
    {
        if (Player is { } player)
        {
            player.mMoves += 1;
            hud?.SetMove(player.mMoves);
        }
    }

    public void OnClickAnywhere()
    {
        viewer?.UnblinkAll();
        managerLogic.StartCountGame();
    }

    // ---- the engine side of the commands -------------------------------------------------------

    /// <summary>A saved game's steps are being replayed: the table is rebuilt quietly, without
    /// sounds, scores or recycle counts (those were saved with the game).</summary>
    private static bool Replaying => ContinueModeGame.instance?.mIsLadingContinueMatchData == true;

    public void Move(int idFrom, int idTo) => solitaire?.Move(idFrom, idTo);

    public void TurnCard(int id) => solitaire?.TurnCard(id);

    public void ShiftDeck() => solitaire?.ShiftDeck();

    public void UndoShiftDeck() => solitaire?.UndoShiftDeck();

    public void ReverseDeck(bool isOpenCard)
    {
        if (!Replaying)
        {
            if (isOpenCard)
            {
                GameSound.Play(GameSound.Clips.Up);
                Settings.countDeckTurn -= 1;
            }
            else
            {
                GameSound.Play(GameSound.Clips.Down);
                Settings.countDeckTurn += 1;
            }
            PlayerPrefAPI.Set();
            RefreshDeckImage();
        }
        solitaire?.ReverseDeck(isOpenCard);
    }

    public void Score(int score)
    {
        if (Replaying)
            return;
        managerLogic.AddGold(score, true);
        managerLogic.AddScore(score);
    }

    public void ShowAddScoreAni(int whereID, int value)
    {
        if (!Replaying)
            managerLogic.ShowAddScoreAni(whereID, value);
    }

    public void SetThronCardMove(int id, bool isMoved) => solitaire?.SetThronCardMove(id, isMoved);

    public void SetCommunityCardMove(int id, bool isMoved) => solitaire?.SetCommunityCardMove(id, isMoved);

    public void Init() { }

    public void ClearEvent() { }

    /// <summary>The magic wand: a buried card that a foundation needs next comes out from under the
    /// cards on it and flies home, as one undoable action.</summary>
    public void PlayMagicWand(int id)
    {
        if (solitaire == null || commandBuilder == null || viewer == null)
            return;
        int target = (id - 1) % 13 == 0 ? BoardQueries.ThronOfSuit((id - 1) / 13) : id - 1;
        GameLog.Log("best_place_id:" + target);
        int parent = Board?.FindCardItem(id)?.parentCard?.Id ?? solitaire.GetParentID(id);
        Board?.movementManager.SetMovingSpeed(SmoothMovementManager.Speed.Move);
        MarkPlayed();
        var command = BuildWandCommand(id, target, parent);
        ContinueModeGame.instance?.AddDataStep(id, target, parent, false, 0, isWand: true);
        executor.Execute(command, true);
        managerLogic.AddMoves();
        HUDController.IsMagicWand = false;
    }

    private ICommand BuildWandCommand(int id, int target, int parent)
    {
        ICommand move = new CommandsPair(new WandMoveSolitCommand(solitaire!, id, target), new WandMoveCommand(viewer!, id, target, parent));
        if (!solitaire!.GetThronCardMove(id))
            move = new CommandsPair(move, new CommandsPair(new ScoringCommand(manager ?? this, CommandBuilder.HI_PAYMENT, target),
                new SetThronCradCommand(manager ?? this, id)));
        return move;
    }

    /// <summary>Replays one saved step into the undo list: the same command tree the player's action
    /// built, so an undo after a restart takes the step back on the table and on the board alike.</summary>
    public void CreateCommand(int id, int near_id, int parent_id, int commandCase, bool isOpen, int type_, bool isWand = false)
    {
        if (solitaire == null || viewer == null)
            return;
        commandBuilder ??= new CommandBuilder(solitaire, manager ?? this, viewer);
        ICommand command;
        if (commandCase == 1)
        {
            int closed = solitaire.data.DeckList.Count(c => !c.isOpened);
            command = parent_id == 1 ? commandBuilder.CreateShiftDeckCommand() : commandBuilder.CreateShiftDeckCommand(Math.Min(3, closed));
        }
        else if (commandCase == 2)
            command = commandBuilder.CreateTurnDeckCommand();
        else if (isWand)
            command = BuildWandCommand(id, near_id, parent_id);
        else
        {
            int beneath = parent_id > 0 ? parent_id : BoardQueries.NONE;
            command = commandBuilder.CreateMoveCardAndTryOpenParentCommand(id, near_id, parent_id, isOpen, true, beneath);
        }
        executor.Execute(command, true);
    }

    // ---- HUD buttons ---------------------------------------------------------------------------

    public void OnBackToMenuPressed() => GeneralBackToMenu();

    public void OnStorePressed() => ShowStorePopUp();

    public void OnNewGamePressed()
    {
        GameSound.Play(GameSound.Clips.Up);
        GeneralNewGame();
    }

    public void OnRestartPressed()
    {
        ContinueModeGame.instance?.ClearAllDataCard(false);
        FreshCounters();
        GeneralRestartGame();
    }

    public bool CheckCanUndoCommands() => executor.HasCommands();

    public void OnUndoPressed()
    {
        GameSound.Play(GameSound.Clips.Up);
        if (!executor.HasCommands())
            return;
        Board?.movementManager.SetMovingSpeed(SmoothMovementManager.Speed.Undo);
        MarkPlayed();
        executor.Unexecute();
        managerLogic.AddMoves();
    }

    public void OnMagicBanPressed() => GameSound.Play(GameSound.Clips.Up);

    // ---- hints ---------------------------------------------------------------------------------

    public List<ContractCommand> GetHints()
    {
        if (solitaire == null)
            return new List<ContractCommand>();
        if (solitaire.GetHints().Count > 0)
            return solitaire.GetHints();
        var hints = new List<ContractCommand>(1);
        if (solitaire.HasHintInDeck(Settings.isOneCardSet) && !solitaire.IsDeckEmpty())
            hints.Add(new ContractCommand(ContractCommand.State.ShiftDeckOnece, solitaire.GetLastClosedCardInDeck(), -1));
        return hints;
    }

    public bool HasHint() => GetHints().Count > 0;

    public int GetRandomHint()
    {
        var hints = GetHints();
        return hints.Count == 0 ? BoardQueries.NONE : Utils.RandomElement(hints).IdFrom;
    }

    public void OnHintsPressed()
    {
        managerLogic.StartCountGame();
        commandUpdater?.Reset();
        var hints = GetHints();
        foreach (var hint in hints)
            if (hint.Action == ContractCommand.State.ShiftDeckOnece)
            {
                viewer?.BlinkCard(hint.IdFrom);
                managerLogic.isAllowBlinkHint = false;
                return;
            }
        var commands = hints.Select(h => (ICommand)new MoveHintCommand(viewer!, h.IdFrom, h.IdTo)).ToList();
        Board?.movementManager.SetMovingSpeed(SmoothMovementManager.Speed.Hint);
        hud?.setTrigger(false, () =>
        {
            commandUpdater?.Reset();
            hud?.HideTriggers();
        });
        commandUpdater?.ExecuteList(commands, null, () => hud?.HideTriggers());
        // One hint at a time, each seen to its end.
        if (commandUpdater != null)
            commandUpdater.holdWhile = () => Board?.HintsShowing > 0;
    }

    // ---- solution replay -------------------------------------------------------------------------

    public void OnSolutionPressed()
    {
        GameSound.Play(GameSound.Clips.Up);
        viewer?.UnblinkAll();
        StartCoroutine(ShowSolution());
    }

    private int replaysAsked;

    private IEnumerator ShowSolution()
    {
        FreshCounters();
        GeneralRestartGame();
        // Watching is not playing: the cards met on the way pay nothing, and the gift box keeps
        // off the replay's controls.
        isReplaying = true;
        int replay = ++replaysAsked;
        hud?.HideFlyGift();
        hud?.SetSolutionLayout(true);
        yield return new WaitForSeconds(SolutionDelay);
        // Left before it began ("DONE" answered, another deal): nothing is played on the table now.
        if (!isReplaying || replay != replaysAsked)
            yield break;
        Board?.movementManager.SetMovingSpeed(SmoothMovementManager.Speed.Solution1x);
        var commands = commandBuilder!.ConvertContractCommandToICommand(ReplaySteps(), Settings.isOneCardSet);
        hud?.setTrigger(false, null);
        commandUpdater?.ExecuteList(commands, null, PopUpExitSolution);
        managerLogic.isAllowAutoComplete = false;
        managerLogic.isAllowFinish = false;
    }

    /// <summary>The stored solution as far as the scoring mode lets it recycle the waste: a deal kept
    /// from before (a saved game) may have a line that recycles more often than the rules now allow.</summary>
    private List<ContractCommand> ReplaySteps()
    {
        var steps = solitaire!.GetSolution();
        var allowed = SolutionSteps.WithinRecycles(steps, managerLogic.RecycleLimit);
        if (allowed.Count < steps.Count)
            GameLog.Log($"The solution of this deal recycles {SolutionSteps.Recycles(steps)} times; the replay stops before recycle {managerLogic.RecycleLimit + 1}");
        return allowed;
    }

    public void OnExitSolution()
    {
        commandUpdater?.Pause();
        PopUpExitSolution();
    }

    /// <summary>The end of the solution: a new game or this one again.</summary>
    public void PopUpExitSolution()
    {
        var (head, info, buttons) = DoneDialog();
        DialogWindowScreen.Show(head, info, buttons);
    }

    /// <summary>The end-of-solution dialog's head, text and buttons.</summary>
    public (string Head, string Info, List<ResultButtonData> Buttons) DoneDialog() =>
        ("DONE", "Would you like to start a new game?", new List<ResultButtonData>
        {
            new("New Game", 2, OnSolutionNewGame, false),
            new("Restart", 0, OnSolutionRestart, false),
        });

    public void OnSolutionNewGame()
    {
        ContinueModeGame.instance?.ClearAllDataCard(true);
        GUIManager.Instance.PopTopUI();
        managerLogic.SetStopStatsAndSetting();
        FreshCounters();
        GeneralNewGame();
    }

    public void OnSolutionRestart()
    {
        // The same cards again: the deal stays saved, only the game played on it goes.
        ContinueModeGame.instance?.ClearAllDataCard(false);
        GUIManager.Instance.PopTopUI();
        FreshCounters();
        GeneralRestartGame();
    }

    /// <summary>Plays all of the solution but its last five steps at once.</summary>
    public void OnComplete80()
    {
        if (solitaire == null || commandBuilder == null)
            return;
        var commands = commandBuilder.ConvertContractCommandToICommand(ReplaySteps(), Settings.isOneCardSet);
        for (int i = 0; i < commands.Count - 5; i++)
            executor.Execute(commands[i], true);
    }

    // ---- auto-complete -----------------------------------------------------------------------------

    public bool IsRuleAprooveAutoComplete() => solitaire?.IsCommunityHasAllOpenCard() ?? false;

    public void ResetAllowAutoComplete(bool allow) => managerLogic.isAllowAutoComplete = allow;

    public IEnumerator VisibleButtonComplete()
    {
        yield return new WaitForSeconds(0.7f);
        if (!IsRuleAprooveAutoComplete())
        {
            hud?.VisibleButtonComplete(false);
            managerLogic.isAllowAutoComplete = true;
        }
    }

    /// <summary>Whether the auto-complete offer is up (the HUD shows its button while it is).</summary>
    public bool AutoCompleteOffered { get; private set; }

    private void PopUpAutoComplete()
    {
        AutoCompleteOffered = Settings.isAutoCompleteSet;
        hud?.VisibleButtonComplete(true);
    }

    public void OnAuto() => AutoCompleteGame();

    public void AutoCompleteGame()
    {
        managerLogic.isAllowBlinkHint = false;
        viewer?.UnblinkAll();
        Board?.movementManager.SetMovingSpeed(SmoothMovementManager.Speed.AutoComplete);
        if (Board != null)
            Board.StartCoroutine(Board.AutoMoveCard());
        AutoCompleteOffered = false;
        hud?.VisibleButtonComplete(false);
        hud?.setTrigger(false, null);
    }

    // ---- every frame ---------------------------------------------------------------------------

    protected internal override void Update()
    {
        // Nothing counts while a fresh deal is being prepared.
        if (!Settings.isGameStarted || managerLogic.isGameWin || solitaire == null || isDealing)
            return;
        float dt = Scene.Clock.DeltaTime;
        if (Player is { } player)
        {
            player.mTimer += dt;
            hud?.SetTime(MathF.Floor(player.mTimer));
        }
        if (managerLogic.hintTimer.Tick(dt) && Settings.isAutoHintSet && managerLogic.isAllowBlinkHint && HasHint())
        {
            viewer?.BlinkCard(GetRandomHint());
            managerLogic.isAllowBlinkHint = false;
        }
        if (managerLogic.isAllowAutoComplete && IsRuleAprooveAutoComplete())
        {
            managerLogic.isAllowAutoComplete = false;
            Invoke("PopUpAutoComplete", AutoCompleteDelay, PopUpAutoComplete);
            return;
        }
        if (managerLogic.isAllowFinish && solitaire.IsComplete())
        {
            managerLogic.isAllowFinish = false;
            Invoke("OnGameCompleted", WinDelay, () =>
            {
                // An undo in the meantime took the last card back: no win yet, and the check goes on.
                if (solitaire?.IsComplete() == true)
                    OnGameCompleted();
                else
                    managerLogic.isAllowFinish = true;
            });
        }
    }

    // ---- the win -------------------------------------------------------------------------------

    public void OnGameCompleted()
    {
        managerLogic.isGameWin = true;
        WinBooked = false;
        AutoCompleteOffered = false;
        var player = Player;
        if (player != null)
        {
            int t = managerLogic.GetGameTypeIndex();
            int best = managerLogic.Stats?.shortestTime[t] ?? 0;
            isBestTime = best == 0 || (int)player.mTimer < best;
            AddScoreTimeBonus(player);
        }
        managerLogic.SetStopStatsAndSetting();
        managerLogic.SetStatsStreak();
        if (player != null)
            managerLogic.SetStatsData(player);
        if (Settings.isCalendarGame)
            Board?.SaveMedalCurrentMonth();
        GameSound.Play(GameSound.Clips.Win);
        hud?.VisibleLayout(false);
        hud?.SetSolutionLayout(false);
        hud?.HideFlyGift();
        GUIManager.Instance.ShowUI<WinWindowsScreen>(WinWindowsScreen.ScreenName, true, true, _ => OnCardDance());
    }

    /// <summary>The faster the win, the bigger the bonus: 10000 / seconds, straight onto the score.</summary>
    private void AddScoreTimeBonus(PlayerData player)
    {
        if (player.mTimer > 0f)
            player.mScore += (int)(1f / player.mTimer * 10000f);
        hud?.SetScore(player.mScore);
    }

    public void OnCardDance()
    {
        if (Settings.isCongratsScreenSet && Board != null)
        {
            GameSound.Play(GameSound.Clips.Claps);
            Board.ShowDance(OnGameCompletedAction);
        }
        else
            OnGameCompletedAction();
    }

    public void OnGameCompletedAction() => PopUpReturnToMenu();

    /// <summary>The result window: this game against the records of its game type.</summary>
    public void PopUpReturnToMenu()
    {
        int t = managerLogic.GetGameTypeIndex();
        var player = Player;
        var stats = managerLogic.Stats;
        var white = Color.White;
        // Before the first win of the game type there is no best time or move count to show.
        const string NoRecord = "-";
        int bestTime = stats?.shortestTime[t] ?? 0, bestMoves = stats?.moves[t] ?? StatsSettings.NO_MOVES_RECORD;
        var lines = new List<ResultTextLineData>
        {
            new((player?.mScore ?? 0).ToString(), white, false, (stats?.topScore[t] ?? 0).ToString(), white),
            new(Common.ConvertToMinutesSeconds((int)(player?.mTimer ?? 0)), white, false,
                bestTime > 0 ? Common.ConvertToMinutesSeconds(bestTime) : NoRecord, white),
            new((player?.mMoves ?? 0).ToString(), white, false,
                bestMoves == StatsSettings.NO_MOVES_RECORD ? NoRecord : bestMoves.ToString(), white),
        };
        bool awarded = managerLogic.isGameWin;
        GUIManager.Instance.ShowUI<ResultWindowScreen>(ResultWindowScreen.ScreenName, true, true, screen =>
        {
            screen.Init(null, lines, awarded);
            screen.StartCoroutine(screen.Build());
        });
    }

    /// <summary>Giving up: the result window, not awarded.</summary>
    public void OnNoUsefulHintsPressed()
    {
        GameLog.Error("OnNoUsefulHintsPressed");
        managerLogic.isGameWin = false;
        managerLogic.SetStopStatsAndSetting();
        hud?.SetSolutionLayout(false);
        OnGameCompletedAction();
    }

    public void ShowStorePopUp()
    {
        var (head, info, buttons) = StoreDialog();
        DialogWindowScreen.Show(head, info, buttons);
    }

    /// <summary>The store dialog's head, text and buttons.</summary>
    public (string Head, string Info, List<ResultButtonData> Buttons) StoreDialog() =>
        ("STORE", "Here you can remove ads\nand restore purchase.", new List<ResultButtonData>
        {
            new("Remove ads", 1, OnShopRemove, false),
            new("Restore purchase", 0, OnShopRestore, false),
            new("Cancel", 2, OnShopCancel, false),
        });

    public void OnReturnContinue() => GUIManager.Instance.PopUI();
    public void OnStageCancel() => GUIManager.Instance.PopUI();
    public void OnManual() => GUIManager.Instance.PopUI();
    public void OnShopRemove() => GUIManager.Instance.PopTopUI();
    public void OnShopRestore() => GUIManager.Instance.PopTopUI();
    public void OnShopCancel() => GUIManager.Instance.PopTopUI();

    public void OnReturnSolution()
    {
        GUIManager.Instance.PopUI();
        OnSolutionPressed();
    }

    public void OnReturnRetry()
    {
        GUIManager.Instance.PopUI();
        FreshCounters();
        GeneralRestartGame();
    }

    public void OnReturnReplay() => OnReturnRetry();

    public void OnReturnMenuClose()
    {
        GUIManager.Instance.PopUI();
        LeaveFinishedGame();
        GeneralNewGame();
    }

    public void SaveResultCallback(bool isSaved) { }
}

/// <summary>Marks a place from which a dragged group of cards may not be dropped.</summary>
public sealed class CardHasChild : Component { }
