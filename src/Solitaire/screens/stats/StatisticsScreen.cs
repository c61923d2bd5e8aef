using GameFramework;
using SolitaireGame.Scene;

/// <summary>
/// The statistics of every game type, reached from the menu: for draw one and draw three, a
/// column each for standard, Vegas and cumulative Vegas scoring with the games played and won,
/// the win rate, the records (score, time, moves), the current and longest win streak and, for
/// cumulative Vegas, the running score. A tall window shows one draw mode at a time (its tabs,
/// or Left and Right, switch); a wide one shows both. Reset clears them all after asking.
/// </summary>
public sealed partial class StatisticsScreen : UIBase, IScreenData, IBackKeyScreen, IKeyHandler, IScreenPreview
{
    public const string ScreenName = "StatisticsScreen";
    public const string TemplatePath = Common.GuiPath + ScreenName;
    public const string Title = "STATISTICS";
    public const string ResetLabel = "RESET";
    public const string ResetHead = "RESET STATISTICS";
    public const string ResetInfo = "Every game and record of every game type\nwill be cleared. Are you sure?";
    public const string ResetDone = "The statistics start afresh";
    public const int DrawOnePage = 0;
    public const int DrawThreePage = 1;

    public readonly List<StatsGroup> groups = new();
    private bool closed;

    /// <summary>The draw mode shown in a tall window.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>Opens the statistics on the draw mode of the game on the table.</summary>
    public static StatisticsScreen? Open()
    {
        StatisticsScreen? shown = null;
        GUIManager.Instance.ShowUI<StatisticsScreen>(ScreenName, false, false, s =>
        {
            s.InitDataM();
            shown = s;
        });
        return shown;
    }

    public void InitDataM()
    {
        ShowPage(GameSettings.Instance.isOneCardSet ? DrawOnePage : DrawThreePage);
        Refresh();
    }

    public override void InitUI()
    {
        base.InitUI();
        Refresh();
        Scene.Keys.Focus = this;
    }

    /// <summary>Brings the stored win rates up to date and fills every column.</summary>
    public void Refresh()
    {
        if (!StatsSettings.HasInstance)
            return;
        var stats = StatsSettings.Instance;
        stats.UpdateWinRates();
        var settings = GameSettings.Instance;
        foreach (var group in groups)
        {
            int? carried = group.gameType switch
            {
                4 => settings.scoreComulativeVegasOne,
                5 => settings.scoreComulativeVegasThree,
                _ => null,
            };
            group.Show(stats, carried);
        }
    }

    public void ShowPage(int page)
    {
        CurrentPage = page == DrawThreePage ? DrawThreePage : DrawOnePage;
        Arrange();
    }

    public void OnDrawOneTabTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        ShowPage(DrawOnePage);
    }

    public void OnDrawThreeTabTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        ShowPage(DrawThreePage);
    }

    public bool OnKey(GameKey key)
    {
        if (BackKey.TopScreen() != this)
            return false;
        switch (key)
        {
            case GameKey.Left:
                ShowPage(DrawOnePage);
                return true;
            case GameKey.Right:
                ShowPage(DrawThreePage);
                return true;
            default:
                // Tab goes over the buttons, as on every screen.
                return false;
        }
    }

    /// <summary>Asks before clearing everything.</summary>
    public void OnResetBtnTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        DialogWindowScreen.Show(ResetHead, ResetInfo, new List<ResultButtonData>
        {
            new("Reset", 1, OnResetConfirmed, false),
            new("Cancel", 2, OnResetCancelled, false),
        });
    }

    public void OnResetConfirmed()
    {
        GUIManager.Instance.PopTopUI();
        if (!StatsSettings.HasInstance)
            return;
        StatsSettings.Instance.ResetAllStats();
        StageManager.instance?.managerLogic.ForgetGameInProgress();
        GameLog.Log("The statistics were reset");
        Refresh();
        TipPanel.Show(ResetDone);
    }

    public void OnResetCancelled() => GUIManager.Instance.PopTopUI();

    public void OnCloseBtnTrigger()
    {
        if (closed)
            return;
        closed = true;
        GameSound.Play(GameSound.Clips.Down);
        TaskRewards.CloseScreen(this);
    }

    public void OnBackKey() => OnCloseBtnTrigger();

    // ---- preview: each page filled with the longest figures a long career gives ------------------

    public IReadOnlyList<string> PreviewCases => new[] { "draw one", "draw three" };

    public void ShowPreview(string previewCase)
    {
        ShowPage(previewCase == "draw three" ? DrawThreePage : DrawOnePage);
        foreach (var group in groups)
        {
            group.SetGamesPlayed(9_876_543);
            group.SetGamesWon(1_234_567);
            group.SetWinRate(100);
            group.SetHighScore("-1,234,567");
            group.SetShortestTime(Common.ConvertToMinutesSeconds(99 * 3600 + 59 * 60 + 59));
            group.SetFewestMoves("9,999");
            group.SetCurrentWinning(123_456);
            group.SetMaxWinningStreak(123_456);
            group.SetCumulative("-1,234,567");
        }
    }
}
