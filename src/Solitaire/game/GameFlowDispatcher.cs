/*
 * Turns requests from the screens into calls on the stage controller, setting the shared
 * GameSettings flags before a deal is asked for. Start finds the controller and, after one wait,
 * enters the game by the same path as leaving the menu. Without a controller, deal, restart and
 * pause requests do nothing.
 */
using System.Collections;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>How screens reach the stage controller: new deal, restart, menu, settings.</summary>
public sealed class GameFlowDispatcher : Component
{
    public static GameFlowDispatcher? instance;

    public StageManager? stageManager;

    static GameFlowDispatcher() => ProcessInstances.Register(nameof(GameFlowDispatcher), () => instance = null);

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        // A dispatcher that woke later may already hold the field, so only its current holder
        // clears it.
        if (instance == this)
            instance = null;
    }

    protected internal override void Start()
    {
        stageManager ??= StageManager.instance;
        StartCoroutine(FirstDeal());
    }

    private IEnumerator FirstDeal()
    {
        yield return WaitForEndOfFrame.Instance;
        FromMenuToGame();
    }

    public void NewGame() => stageManager?.OnNewGame();
    public void FromManagerToNewGame() => stageManager?.OnNewGame();
    public void RestartGame() => stageManager?.OnRestartGame();
    public void FromManagerToRestartGame() => stageManager?.OnRestartGame();
    public void PauseGame() => stageManager?.OnPause();
    public void ContinueGame() { }

    /// <summary>The HUD's menu: daily challenge, statistics, how to play, settings.</summary>
    public void FromManagerToMenu()
    {
        GameSettings.Instance.isMenu = true;
        MenuScreen.Open();
    }

    /// <summary>
    /// The started flag is set by the first player action, so returning from the menu before any
    /// action asks for a new deal, while a game under way stays.
    /// </summary>
    public void FromMenuToGame()
    {
        GameSettings.Instance.isMenu = false;
        // The loading screen closes itself when loading ends; anything else on top goes now.
        if (GUIManager.Instance.GetTheTopUI<LoadingUI>() == null)
            GUIManager.Instance.PopTopUI();
        if (!GameSettings.Instance.isGameStarted)
            stageManager?.OnNewGame();
    }

    public void FromCalendarToGame()
    {
        GUIManager.Instance.PopTopUI();
        GameSettings.Instance.isGameStarted = false;
        GameSettings.Instance.isCalendarGame = true;
        stageManager?.OnNewGame();
    }

    public void FromSettingsToGame()
    {
        if (!GameSettings.Instance.isCriticalChanges)
            return;
        // Cleared before dealing, so one critical change brings one new deal.
        GameSettings.Instance.isCriticalChanges = false;
        stageManager?.OnNewGame();
    }
}
