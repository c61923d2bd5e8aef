using SolitaireGame.Art;
using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>
/// The entry point on the first scene's object "_MainGameEntry": on its first frame it keeps its
/// object across scene loads and starts the framework, which attaches the managers and loads the
/// game. It passes the window's focus, pause and quit on to the application.
/// </summary>
public sealed class GameEntry : Component
{
    public const string ObjectName = "_MainGameEntry";

    public readonly GameApp m_game;

    public GameEntry() => m_game = GameApp.Instance;

    /// <summary>Makes the first scene: the screens and the playing scene are registered, and the
    /// entry object (with the managers' object under it) is created. The game starts on the next frame;
    /// with <paramref name="splash"/>, the loading screen's picture is shown on that frame and the game
    /// starts on the one after (the window's first frame then waits for nothing).</summary>
    public static GameEntry Boot(GameScene scene, bool splash = false)
    {
        RegisterScreens(scene.Resources);
        StageVerticalScene.Register(scene);
        var entry = scene.CreateObject(ObjectName);
        scene.CreateObject("GameManager", entry);
        var component = entry.AddComponent<GameEntry>();
        if (!splash)
            return component;
        var layer = scene.CreateObject(SplashLayerName);
        var canvas = layer.AddComponent<Canvas>();
        canvas.SortingLayer = "Top";
        canvas.SortingOrder = GUIManager.TopSortingOrder;
        component.splash = layer;
        LoadingUI.BuildSplash(scene, layer);
        return component;
    }

    public const string SplashLayerName = "SplashCanvas";

    /// <summary>The screens of the first scene: the toast and the loading screen.</summary>
    public static void RegisterScreens(ResourceCatalogue resources)
    {
        TipPanel.RegisterTemplate(resources, SpriteNames.Toast);
        LoadingUI.RegisterTemplate(resources);
    }

    private SceneObject? splash;
    private int ticks;

    /// <summary>Takes the first frame's loading picture away once the real loading screen is up.</summary>
    public static void DropSplash(GameScene scene)
    {
        if (scene.Find(SplashLayerName) is { } layer)
            scene.Destroy(layer);
    }

    protected internal override void Start()
    {
        Scene.Clock.TargetFrameRate = AppConst.GameFrameRate;
        if (splash == null)
            StartGame();
    }

    private void StartGame()
    {
        InitDataM();
        Scene.Clock.TargetFrameRate = AppConst.GameFrameRate;
    }

    // With the splash up, the managers, tables and profile are loaded on the second frame, so the
    // window's first frame is drawn without waiting for them.
    protected internal override void Update()
    {
        if (splash == null)
            return;
        ticks++;
        if (ticks == 2)
            StartGame();
        else if (!splash.IsAlive)
            splash = null; // the loading screen took its place
        else if (ticks > SplashFrames)
        {
            GameLog.Warning("The loading screen did not open; the first frame's picture is taken away");
            DropSplash(Scene);
            splash = null;
        }
    }

    /// <summary>How long the first frame's picture waits for the loading screen at most.</summary>
    private const int SplashFrames = 60;

    public void InitDataM()
    {
        m_game.mainBehaviour = this;
        var root = GameObject;
        while (root.Parent != null)
            root = root.Parent;
        root.DontDestroyOnLoad = true;
        AppFacade.Instance.StartUp();
    }

    protected internal override void OnEnable() => m_game.ApplicationEnable(true);

    protected internal override void OnDisable() => m_game.ApplicationEnable(false);

    protected internal override void OnApplicationFocus(bool hasFocus) => m_game.ApplicationFocus(hasFocus);

    protected internal override void OnApplicationPause(bool paused) => m_game.ApplicationPause(paused);

    protected internal override void OnApplicationQuit() => m_game.Terminate();

    protected internal override void OnDestroy()
    {
        GameLog.Log("GameEntry OnDestroy");
        m_game.Terminate();
    }
}

/// <summary>Attaches the scene-bound managers in their order; "GameManager" last, whose
/// creation starts everything else.</summary>
public sealed class StartUpCommand : ControllerCommand
{
    public override void Execute(IMessage message)
    {
        var facade = AppFacade.Instance;
        facade.AddManager<TimeManager>(ManagerName.Timer);
        facade.AddManager<SDKManager>(ManagerName.SDK);
        facade.AddManager<MyNetWorkManager>(ManagerName.Network);
        facade.AddManager<GameManager>(ManagerName.Game);
    }
}

/// <summary>The manager whose creation starts the game: the SDK, the server time, the web
/// requests, then the application's game mode and data.</summary>
public sealed class GameManager : ManagerBase<GameManager>
{
    protected internal override void Awake() => Init();

    public void Init()
    {
        var facade = AppFacade.Instance;
        facade.GetManager<SDKManager>(ManagerName.SDK)?.Init();
        facade.GetManager<TimeManager>(ManagerName.Timer)?.Init();
        facade.GetManager<MyNetWorkManager>(ManagerName.Network)?.Init();
        GameApp.Instance.Initialize();
        AndroidNotificationSender.Init();
    }
}

/// <summary>Initialises and tears down the plain data managers in their fixed orders.</summary>
public sealed class ManagerOfManager : Singleton<ManagerOfManager>
{
    /// <summary>Tables, then tasks (the task list needs the tables), then the profile (whose day
    /// change resets the daily tasks).</summary>
    public void InitAllManagerM()
    {
        GameDataManager.Instance.Tasks = TaskDataManager.Instance;
        Init(TableDataManager.Instance);
        Init(TaskDataManager.Instance);
        Init(GameDataManager.Instance);
    }

    /// <summary>Tables, then the profile, then the tasks (which write "TaskData").</summary>
    public void DestroyAllManagerM()
    {
        Destroy(TableDataManager.Instance);
        Destroy(GameDataManager.Instance);
        Destroy(TaskDataManager.Instance);
    }

    private static void Init<T>(Singleton<T> manager) where T : Singleton<T>, new()
    {
        GameLog.Log("ManagerOfManager InitDataM " + typeof(T).Name);
        manager.InitDataM();
    }

    private static void Destroy<T>(Singleton<T> manager) where T : Singleton<T>, new()
    {
        GameLog.Log("ManagerOfManager DestroyM " + typeof(T).Name);
        manager.DestroyM();
    }
}
