using System.Collections;
using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>
/// The application object, one per process: the keyed-event dispatcher every manager uses,
/// the start-up of the game mode and the plain data managers, the data-loading listeners and
/// the shut-down.
/// </summary>
public sealed class GameApp
{
    public const string LoadLocalDataHint = "正在初始化本地数据";
    public const string PrepareFrontEndLine = "正在准备前端数据";

    private static GameApp? instance;

    static GameApp()
    {
        // It points at the entry component of a scene: a new scene starts with a new one.
        ProcessInstances.Register(nameof(GameApp), () => instance = null);
    }

    public static GameApp Instance => instance ??= new GameApp();

    private GameApp()
    {
        events = new EventDispatcher();
        EventDispatcher.Default = events;
    }

    /// <summary>The entry component; waiting routines run on it.</summary>
    public Component? mainBehaviour;

    /// <summary>Told how data loading goes: (value, hint1, hint2).</summary>
    public event Action<float, string, string>? LoadGameDataProcessFunc;

    /// <summary>Told once data loading is done.</summary>
    public event Action? LoadGameDataDoneFunc;

    /// <summary>Real time since start-up at the previous tick.</summary>
    public float m_realTime;

    /// <summary>The dispatcher behind every manager's keyed events.</summary>
    public readonly EventDispatcher events;

    private bool terminated;

    /// <summary>True once <see cref="Terminate"/> has run.</summary>
    public bool IsTerminated => terminated;

    /// <summary>The game mode, then the data managers (tables, tasks, profile), then the data-done step.</summary>
    public void Initialize()
    {
        // The portrait stage is the game's only one.
        GameMode.ChangeGameMode<StageVerticalMode>();
        LoadGameDataDoneFunc += OnLoadGameDataDone;
        ManagerOfManager.Instance.InitAllManagerM();
        LoadGameDataLate();
    }

    public void LoadGameDataLate()
    {
        if (LoadGameDataProcessFunc != null)
        {
            LoadGameDataProcessFunc(1f, LoadLocalDataHint, "");
            GameLog.Log(LoadLocalDataHint);
        }
        GameLog.Log(PrepareFrontEndLine);
        LoadGameDataDoneFunc?.Invoke();
        LoadGameDataDoneFunc -= OnLoadGameDataDone;
    }

    private void OnLoadGameDataDone()
    {
    }

    /// <summary>Told at shut-down while the data managers still hold their records: whatever is
    /// not saved yet is written now.</summary>
    public event Action? ShuttingDown;

    /// <summary>Tears the data managers down (tables, profile, tasks; the tasks save on the way),
    /// after <see cref="ShuttingDown"/>, and waits for the save writer. Quitting and the entry's
    /// destruction both ask; it runs once.</summary>
    public void Terminate()
    {
        if (terminated)
            return;
        terminated = true;
        ShuttingDown?.Invoke();
        ManagerOfManager.Instance.DestroyAllManagerM();
        // The program may end right after: every save asked for is written first.
        SaveWriter.Shared.Flush();
    }

    public void ApplicationFocus(bool hasFocus)
    {
    }

    public void ApplicationPause(bool paused)
    {
    }

    public void ApplicationEnable(bool enabled)
    {
    }

    /// <summary>Runs a waiting routine on the entry component.</summary>
    public Routine? StartCoroutine(IEnumerator routine) => mainBehaviour is { IsAlive: true } owner ? owner.StartCoroutine(routine) : null;

    /// <summary>The interval scheduler's tick: frame, fixed and real deltas. Nothing in the game
    /// drives it; a failing component is logged.</summary>
    public void Update()
    {
        var scene = GameScene.Current;
        if (scene == null)
            return;
        float real = (float)scene.Clock.RealTime;
        float realDelta = real - m_realTime;
        m_realTime = real;
        try
        {
            UpdateComponentManager.GetInstance().update(scene.Clock.DeltaTime, scene.Clock.FixedDeltaTime, realDelta);
        }
        catch (Exception e)
        {
            GameLog.Error(string.Format("update() : {0}", e));
        }
    }
}

/// <summary>Starts and stops threads; the game starts none.</summary>
public sealed class ThreadManager : Singleton<ThreadManager>
{
    public Thread StartThread(ThreadStart start)
    {
        var thread = new Thread(start) { IsBackground = true };
        thread.Start();
        return thread;
    }

    /// <summary>Wakes the thread out of any wait with an interruption (threads can't be aborted here).</summary>
    public void StopThread(Thread? thread) => thread?.Interrupt();
}
