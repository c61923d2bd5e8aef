using GameFramework;

/// <summary>The settings that cost a video (the draw mode, the scoring mode), the reset of the
/// cumulative Vegas score and the daily challenge's warnings.</summary>
public sealed partial class SettingsScreen
{
    public const string ModeChangedTitle = "GAME MODE CHANGED";
    public const string DrawModeText = "Would you like to start a new game,\nand play with the new settings?";
    public const string ScoringText = "You can watch ads for starting a new game.\nWould yuou like to play with the new settings?";
    public const string ResetTitle = "RESET CUMULATIVE SCORE";
    public const string ResetText = "Delete current cumulative scores.\nAre you sure?";
    public const string CalendarWarningTitle = "Can not be changed!";
    public const string CalendarWarningText = "You cannot change the score\nor draw method\nin the meddle of Daily Challenge.";
    public const string CalendarModeTitle = "CAN NOT BE CHANGED!";
    public const string CalendarModeText = "You cannot change game mode of Daily Challenges.";
    public const string PlayCaption = "Play";
    public const string CancelCaption = "Cancel";
    public const string OkCaption = "Ok";
    public const string CloseCaption = "Close";

    private readonly RewardVideoOnce video = new("Settings");

    // ---- draw mode -------------------------------------------------------------------------

    public void OnNumberOfSuits(bool oneCardSet)
    {
        GameSound.Play(GameSound.Clips.Up);
        if (Settings.isCalendarGame)
        {
            PopUpCalendarWarning();
            return;
        }
        // The mode in play already: nothing to pay a video for.
        if (Settings.isOneCardSet == oneCardSet)
            return;
        DialogWindowScreen.Show(ModeChangedTitle, DrawModeText, new List<ResultButtonData>
        {
            new(PlayCaption, 1, () => PlaySetNumberOfSuitsAD(oneCardSet), true),
            new(CancelCaption, 2, OnCancelChange, false),
        });
    }

    /// <summary>After a watched video the new draw mode is in force; no new deal is started.</summary>
    public void PlaySetNumberOfSuitsAD(bool oneCardSet) => PlayVideo(() =>
    {
        Settings.isOneCardSet = oneCardSet;
        ShowDrawMode();
        GUIManager.Instance.PopTopUI();
        PlayerPrefAPI.Set();
    });

    private void ShowDrawMode()
    {
        suitCardObjs[0]?.SetActive(Settings.isOneCardSet);
        suitCardObjs[1]?.SetActive(!Settings.isOneCardSet);
    }

    // ---- scoring mode ----------------------------------------------------------------------

    public void OnScoring(int mode)
    {
        if (CurrentScoringMode() == mode)
            return;
        SetValueScoring(mode);
        SwitchSound(true);
        ShowScoring();
        // Back to the mode in play: nothing is owed.
        if (mode == prevScoringMode)
            return;
        DialogWindowScreen.Show(ModeChangedTitle, ScoringText, new List<ResultButtonData>
        {
            new(PlayCaption, 1, PlaySwitchModeAD, true),
            new(CancelCaption, 2, OnCancelChange, false),
        });
    }

    public void PlaySwitchModeAD() => PlayVideo(() =>
    {
        GUIManager.Instance.PopTopUI();
        StartWithNewScoring();
    });

    /// <summary>The scoring change without a video.</summary>
    public void OnOkChange()
    {
        GUIManager.Instance.PopTopUI();
        StartWithNewScoring();
    }

    /// <summary>The screen closes and the table starts again with the new scoring: a new deal, or
    /// in a daily challenge the same deal from its start.</summary>
    private void StartWithNewScoring()
    {
        Close();
        if (HUDController.instance is { } hud && hud.CurrentTab != eHudPanelType.poker)
            hud.OnShowPokerScreen();
        GameDataManager.Instance.RestSingleData();
        Settings.isCriticalChanges = true;
        var calendar = Settings.isCalendarGame;
        // The challenge's deal is kept: it is played again from its start.
        ContinueModeGame.instance?.ClearAllDataCard(!calendar);
        if (!calendar)
            GameFlowDispatcher.instance?.FromSettingsToGame();
        else
            StageManager.instance?.GeneralRestartGame();
        PlayerPrefAPI.Set();
    }

    public void OnCancelChange()
    {
        SetValueScoring(prevScoringMode);
        ShowScoring();
        GUIManager.Instance.PopTopUI();
    }

    public static int CurrentScoringMode() =>
        Settings.isCumulativeVegasSet ? 2 : Settings.isVegasSet ? 1 : 0;

    public static void SetValueScoring(int mode)
    {
        Settings.isStandardSet = mode == 0;
        Settings.isVegasSet = mode == 1;
        Settings.isCumulativeVegasSet = mode == 2;
    }

    private void ShowScoring()
    {
        scroingObjs[0]?.SetActive(Settings.isStandardSet);
        scroingObjs[1]?.SetActive(Settings.isVegasSet);
        scroingObjs[2]?.SetActive(Settings.isCumulativeVegasSet);
    }

    // ---- the cumulative score ----------------------------------------------------------------

    public void OnScoringReset()
    {
        GameSound.Play(GameSound.Clips.Up);
        DialogWindowScreen.Show(ResetTitle, ResetText, new List<ResultButtonData>
        {
            new(OkCaption, 1, OnOk, false),
            new(CancelCaption, 2, OnCancel, false),
        });
    }

    public void OnOk()
    {
        Settings.scoreComulativeVegasOne = 0;
        Settings.scoreComulativeVegasThree = 0;
        GUIManager.Instance.PopTopUI();
        // A cumulative game's score is the carried total: it starts again from 0 too. Other
        // scorings keep this game's own score.
        if (Settings.isCumulativeVegasSet && GameDataManager.Instance.mPlayerData is { } player)
        {
            player.mScore = 0;
            HUDController.instance?.SetScore(0);
        }
        PlayerPrefAPI.Set();
    }

    public void OnCancel() => GUIManager.Instance.PopTopUI();

    // ---- daily challenge ---------------------------------------------------------------------

    public void PopUpCalendarWarning() =>
        DialogWindowScreen.Show(CalendarWarningTitle, CalendarWarningText, new List<ResultButtonData>
        {
            new(CloseCaption, 2, OnCloseCalendarWarning, false),
        });

    public void OnCloseCalendarWarning() => GUIManager.Instance.PopTopUI();

    // ---- videos ------------------------------------------------------------------------------

    /// <summary>One video at a time; without one, the notice "No Ads Now!".</summary>
    private void PlayVideo(Action watched) => video.Play(this, watched);
}
