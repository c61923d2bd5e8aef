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
        BookWinLeftBehind();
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
}

/// <summary>Marks a place from which a dragged group of cards may not be dropped.</summary>
public sealed class CardHasChild : Component { }
