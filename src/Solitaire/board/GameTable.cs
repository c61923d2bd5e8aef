/*
 * Assembles the table in dependency order and then ties the pieces together by assigning
 * references: first the board, then the stage, which reaches the board through a view and is set
 * as the board's manager, then the HUD, which the stage and its logic both receive. Later steps
 * read what earlier ones set, so the order matters. Screen templates are registered before any
 * object is created. A touch on the background reaches the board through its static instance, not
 * through a reference wired here.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>Puts the card table into a scene: the card canvas with its background and piles, the
/// stage controller with its helpers, the HUD, and the screens the table opens.</summary>
public static class GameTable
{
    /// <summary>
    /// Build looks for an existing canvas under exactly this name, so a scene that brings its own
    /// must use it or gets a second one.
    /// </summary>
    public const string CanvasName = "Canvas Cards";

    public sealed class Parts
    {
        public required SolitaireStageViewHelperClass Board { get; init; }
        public required StageManager Stage { get; init; }
        public required HUDController Hud { get; init; }
        public required ContinueModeGame Store { get; init; }
        public required StatsSettings Stats { get; init; }
        public required GameFlowDispatcher Dispatcher { get; init; }
    }

    /// <summary>Builds the table; the piles go under <paramref name="boardParent"/> (the playing
    /// scene's safe area) or straight under the card canvas.</summary>
    public static Parts Build(GameScene scene, SceneObject? boardParent = null)
    {
        RegisterScreens(scene.Resources);
        // A canvas found here keeps its own sorting order. The canvas, the background and its
        // image are reused when present, but the board, stage and dispatcher objects are created
        // on each call, so build once per scene.
        var canvas = scene.Find(CanvasName);
        if (canvas == null)
        {
            canvas = scene.CreateObject(CanvasName);
            canvas.AddComponent<Canvas>().SortingOrder = 0;
        }
        var bgObject = canvas.Find("bg");
        if (bgObject == null)
        {
            bgObject = scene.CreateObject("bg", canvas);
            bgObject.StretchToParent();
            bgObject.SetAsFirstSibling();
        }
        var bg = bgObject.GetComponent<Image>() ?? bgObject.AddComponent<Image>();
        // The background must take raycasts, or touches on the empty table would not reach
        // TableTouch.
        bg.RaycastTarget = true;
        bgObject.AddComponent<TableTouch>();
        if (bgObject.GetComponent<GameFramework.TableBackground>() == null)
            bgObject.AddComponent<GameFramework.TableBackground>();

        var boardObject = scene.CreateObject("Board", boardParent ?? canvas);
        boardObject.Size = Vector2.Zero;
        var board = boardObject.AddComponent<SolitaireStageViewHelperClass>();
        board.bg = bg;
        board.movementManager = boardObject.AddComponent<SmoothMovementManager>();
        // The wiring further down dereferences board.deckContainer, so it has to exist before
        // then.
        board.BuildBases(boardObject);
        boardObject.AddComponent<BoardKeys>().board = board;
        var saluteObject = scene.CreateObject("Salute", boardObject);
        saluteObject.Size = new Vector2(180, 180);
        saluteObject.SetActive(false);
        // One salute serves the whole board: the card builder copies this reference into each new
        // card, so it must be set before the first deal. A card built earlier would hold null, and
        // its showSalute would do nothing.
        board.Salute = saluteObject.AddComponent<SaluteAnimator>();
        var burst = saluteObject.AddComponent<Image>();
        // The burst is moved onto a card when shown, so it must not catch touches meant for what
        // lies beneath.
        burst.RaycastTarget = false;
        board.Salute.suitParticle = burst;
        // A missing picture is replaced by the star instead of being dropped, so the array keeps
        // the length and order of SaluteSigns.
        board.Salute.suitTextures = SolitaireGame.Art.SpriteNames.SaluteSigns
            .Select(name => scene.Resources.HasSprite(name) ? name : SolitaireGame.Art.SpriteNames.Star).ToArray();
        board.dance = DanceIniter.Build(board);

        var stageObject = scene.CreateObject(StageManager.ObjectName);
        stageObject.AddComponent<CommandListUpdater>();
        var view = stageObject.AddComponent<StageView>();
        view.board = board;
        view.deck = board.deckContainer;
        var stats = new StatsSettings();
        stats.Load();
        var store = stageObject.AddComponent<ContinueModeGame>();
        stageObject.AddComponent<LoadingScene>();
        var stage = stageObject.AddComponent<StageManager>();
        stage.viewer = view;
        stage.managerLogic.Stats = stats;
        board.manager = stage;
        // The deck's Start falls back on StageManager.instance only while manager is null, so the
        // stage given here takes precedence.
        board.deckContainer.manager = stage;

        var hud = HUDController.Build(scene);
        stage.hud = hud;
        stage.managerLogic.Hud = hud;

        var dispatcherObject = scene.CreateObject(nameof(GameFlowDispatcher));
        var dispatcher = dispatcherObject.AddComponent<GameFlowDispatcher>();
        dispatcher.stageManager = stage;
        // The saved orientation shapes the window once the table is there.
        WindowShape.Apply(GameSettings.Instance.orientationType, atStartUp: true);
        return new Parts { Board = board, Stage = stage, Hud = hud, Store = store, Stats = stats, Dispatcher = dispatcher };
    }

    /// <summary>The screens the table opens by name.</summary>
    public static void RegisterScreens(ResourceCatalogue resources)
    {
        TipPanel.RegisterTemplate(resources, SolitaireGame.Art.SpriteNames.Toast);
        DialogWindowScreen.RegisterTemplate(resources);
        ResultWindowScreen.RegisterTemplate(resources);
        WinWindowsScreen.RegisterTemplate(resources);
        LuckTrunPanel.RegisterTemplates(resources);
        RandomMultScreen.RegisterTemplate(resources);
        BrivoxSDK.RewardVideoScreen.RegisterTemplate(resources);
        ScratchersScreen.RegisterTemplate(resources);
        SlotScreen.RegisterTemplate(resources);
        SettingsScreen.RegisterTemplates(resources);
        CashOutScreens.RegisterTemplates(resources);
        TaskScreen.RegisterTemplate(resources);
        OnlineTaskScreen.RegisterTemplate(resources);
        NextLoginGiftScreen.RegisterTemplate(resources);
        GuideScreen.RegisterTemplate(resources);
        MenuScreen.RegisterTemplate(resources);
        StatisticsScreen.RegisterTemplate(resources);
        DailyChallengeScreen.RegisterTemplate(resources);
        // Plain assignment, so registering again replaces the handler and the wheel is not opened
        // twice.
        ResultWindowScreen.OpenWheel = () => LuckTrunPanel.OpenAfterWin();
    }
}

/// <summary>A touch on the empty table.</summary>
public sealed class TableTouch : Component, IPointerDownHandler
{
    /// <summary>
    /// With no current board the touch is ignored.
    /// </summary>
    public void OnPointerDown(PointerEventData e) => SolitaireStageViewHelperClass.instance?.pressByVoid();
}
