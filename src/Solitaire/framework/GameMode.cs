using System.Collections;
using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>
/// Base of the game modes: a component on a persistent object of its own. While enabled it hears
/// the scene loader's start and end of a load; on its first frame it initialises.
/// </summary>
public class GameMode : Component
{
    public static GameState gameState = GameState.None;
    public static GameState mLastGameState = GameState.None;
    public static GameMode? mCurrentMode;

    static GameMode()
    {
        ProcessInstances.Register(nameof(GameMode), () =>
        {
            gameState = GameState.None;
            mLastGameState = GameState.None;
            mCurrentMode = null;
        });
    }

    /// <summary>Leaves and destroys the current mode, then makes a new persistent object named
    /// after T with a T on it, which becomes the current mode.</summary>
    public static T ChangeGameMode<T>() where T : GameMode, new()
    {
        if (mCurrentMode is { IsAlive: true } current)
        {
            current.OnLeaveMap();
            mLastGameState = gameState;
            current.Scene.Destroy(current.GameObject);
        }
        var obj = GameScene.Require().CreateObject(typeof(T).Name);
        obj.DontDestroyOnLoad = true;
        var mode = obj.AddComponent<T>();
        mCurrentMode = mode;
        return mode;
    }

    protected internal override void OnEnable()
    {
        var loader = SingleSceneManager.Instance;
        loader.LoadingStartFunc += LoadMapStart;
        loader.LoadingEndFunc += LoadMapDone;
        OnAddListener();
    }

    protected internal override void OnDisable()
    {
        var loader = SingleSceneManager.Instance;
        loader.LoadingStartFunc -= LoadMapStart;
        loader.LoadingEndFunc -= LoadMapDone;
        OnRemoveListener();
    }

    protected internal override void Start() => Init();

    public virtual void Init() => InitUI();

    public virtual void InitUI()
    {
    }

    public virtual void LoadMapStart()
    {
    }

    public virtual void LoadMapDone(string sceneName) => SingleSceneManager.Instance.SetSceneName(sceneName);

    public virtual void OnLeaveMap()
    {
    }

    public virtual void OnAddListener()
    {
    }

    public virtual void OnRemoveListener()
    {
    }
}

/// <summary>
/// The portrait game: shows the loading screen, loads the options and the playing scene, waits
/// until the scene's layout fits the screen and a second more, then closes the loading screen
/// and lets the profile enter play.
/// </summary>
public sealed class StageVerticalMode : GameMode
{
    public const float OptionsPause = 0.5f;
    public const float SettleSeconds = 1f;

    static StageVerticalMode()
    {
        ProcessInstances.Register(nameof(StageVerticalMode), () => LoadingEnded = null);
    }

    /// <summary>Raised once the loading screen has closed and play has been entered.</summary>
    public static event Action? LoadingEnded;

    /// <summary>True once play has been entered.</summary>
    public bool LoadingDone { get; private set; }

    /// <summary>The game progress made while loading.</summary>
    public GameProgress? Progress { get; private set; }

    public override void Init()
    {
        base.Init();
        gameState = GameState.StageVertical;
        GUIManager.Instance.ShowTopUI<LoadingUI>();
        StartCoroutine(Loading());
    }

    private IEnumerator Loading()
    {
        Report(0.1f, "Shuffling the deck…");
        GameData.isVertical = true;
        Progress = GameProgress.Create();
        yield return new WaitForSeconds(OptionsPause);

        Report(0.35f, "Setting up the table…");
        var loader = SingleSceneManager.Instance;
        loader.ResetDataM();
        yield return loader.LoadScene(StageVerticalScene.SceneName);

        Report(0.7f, "Fitting the table to the screen…");
        yield return new WaitUntil(() => StageManager.mMatchingEnd);

        Report(0.9f, "Almost there…");
        yield return new WaitForSeconds(SettleSeconds);

        Report(1f, "Let's play!");
        GUIManager.Instance.CloseAllUI();
        GameDataManager.Instance.EnterPlayWorld();
        LoadingDone = true;
        LoadingEnded?.Invoke();
    }

    private static void Report(float value, string hint) =>
        AppFacade.Instance.SendMessageCommand(NotiConst.LOAD_RPOGRESS, new typeLoadInfo { Progress = value * 100f, Hint1 = hint });
}

/// <summary>Loads scenes: the playing scene in one step (what the game uses), or step by step
/// with progress reports to the loading listeners.</summary>
public sealed class SingleSceneManager : Singleton<SingleSceneManager>
{
    public const string EnterHint = "正在进入";
    public const string StepHint = "加载场景不消耗流量！";

    static SingleSceneManager()
    {
        // Its listeners are components of a scene: a new scene starts with a new loader.
        ProcessInstances.Register(nameof(SingleSceneManager), ResetInstance);
    }

    /// <summary>Progress of a step-by-step load: (progress, hint1, hint2).</summary>
    public event Action<float, string, string>? UpdateLoadingFunc;
    public event Action? LoadingStartFunc;
    public event Action<string>? LoadingEndFunc;

    public Routine? m_loadProcess;
    public bool m_isLoadCompleted;
    private string _screenName = "";

    public void SetSceneName(string name) => _screenName = name;

    public string GetSceneName() => _screenName;

    public void ResetDataM()
    {
        m_loadProcess = null;
        m_isLoadCompleted = false;
    }

    /// <summary>Replaces the current scene by the named one; the routine ends on the next frame.</summary>
    public IEnumerator LoadScene(string sceneName)
    {
        GameScene.Require().LoadScene(sceneName);
        yield return null;
    }

    /// <summary>Starts a step-by-step load on the entry component.</summary>
    public void LoadMap(string sceneName) => m_loadProcess = GameApp.Instance.StartCoroutine(LoadSceneAsync(sceneName, null));

    public IEnumerator LoadSceneAsync(string name, string? bundle)
    {
        m_isLoadCompleted = false;
        LoadingStartFunc?.Invoke();
        UpdateLoadingFunc?.Invoke(0f, EnterHint, "");
        GameLog.Log("开始异步加载场景！");
        yield return null;
        GameScene.Require().LoadScene(name);
        UpdateLoadingFunc?.Invoke(1f, StepHint, "");
        yield return null;
        m_isLoadCompleted = true;
        GameLog.Log("LoadSceneAsync Done0");
        LoadingEndFunc?.Invoke(name);
    }
}

/// <summary>The player's progress kept outside the profile: the options and the names and
/// calendar start the preferences keep.</summary>
public sealed class GameProgress
{
    public string playerName = "";
    public string playerId = "";
    public string startCalendarDate = "";

    /// <summary>Makes the progress and loads it: the options into the settings, then the names.</summary>
    public static GameProgress Create()
    {
        var progress = new GameProgress();
        progress.Load();
        return progress;
    }

    public void Load()
    {
        PlayerPrefAPI.Get();
        var store = PreferenceStore.Shared;
        playerName = store.GetString(PrefKeys.Name);
        playerId = store.GetString(PrefKeys.ID);
        startCalendarDate = store.GetString(PrefKeys.StartCallendarDate);
    }
}
