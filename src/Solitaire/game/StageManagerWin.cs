/*
 * Drives the last stretch of a game, from the per-frame checks to the result window. Update adds
 * up play time and, once the board is complete, schedules OnGameCompleted, which settles score and
 * statistics, saves the player and opens the win window. That window's callback runs OnCardDance,
 * which leads through OnGameCompletedAction to PopUpReturnToMenu. Giving up joins the same path at
 * OnGameCompletedAction. Both routes share managerLogic.isGameWin, which stops Update and tells
 * the result window whether the game was won. The window's buttons then close it and replay,
 * restart or deal anew.
 */
using System.Collections;
using Calendar;
using GameFramework;
using ManagerUtils;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Scene;

/// <summary>Every frame's clock, hint timer and win check, and the win sequence up to the result
/// window.</summary>
public partial class StageManager
{
    // ---- every frame ---------------------------------------------------------------------------

    protected internal override void Update()
    {
        // Nothing counts while a fresh deal is being prepared.
        if (!Settings.isGameStarted || managerLogic.isGameWin || solitaire == null || isDealing)
            return;
        float dt = Scene.Clock.DeltaTime;
        if (Player is { } player)
        {
            // Kept as a fraction and floored just for display, so no part of a second is lost
            // between frames.
            player.mTimer += dt;
            hud?.SetTime(MathF.Floor(player.mTimer));
        }
        // Tick stands first in the condition so that the hint timer advances each counted frame,
        // even while auto hints are off or a blink is not allowed. The flag is cleared after a
        // blink, so no second one follows until other code allows it again.
        if (managerLogic.hintTimer.Tick(dt) && Settings.isAutoHintSet && managerLogic.isAllowBlinkHint && HasHint())
        {
            viewer?.BlinkCard(GetRandomHint());
            managerLogic.isAllowBlinkHint = false;
        }
        if (managerLogic.isAllowAutoComplete && IsRuleAprooveAutoComplete())
        {
            // Cleared before the delayed call is set up; otherwise each frame of the delay would
            // schedule another pop-up. The return leaves the win check to a later frame.
            managerLogic.isAllowAutoComplete = false;
            Invoke("PopUpAutoComplete", AutoCompleteDelay, PopUpAutoComplete);
            return;
        }
        if (managerLogic.isAllowFinish && solitaire.IsComplete())
        {
            // Cleared for the length of WinDelay so that the win is scheduled once. The delayed
            // call tests the board again and sets the flag back if the board is no longer
            // complete.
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
        // Set first: from here Update returns early, so the clock stands still while the time is
        // compared, scored and stored.
        managerLogic.isGameWin = true;
        WinBooked = false;
        AutoCompleteOffered = false;
        var player = Player;
        if (player != null)
        {
            int t = managerLogic.GetGameTypeIndex();
            // Compared before SetStatsData receives this game. A stored 0 means no record yet, so
            // the first win counts as best. The time is cut to whole seconds: 95.9 s counts as 95
            // and beats 96, while an equal time is no new best.
            int best = managerLogic.Stats?.shortestTime[t] ?? 0;
            isBestTime = best == 0 || (int)player.mTimer < best;
            AddScoreTimeBonus(player);
        }
        managerLogic.SetStopStatsAndSetting();
        managerLogic.SetStatsStreak();
        if (player != null)
        {
            managerLogic.SetStatsData(player);
            // Booked when the player leaves the win; until then a stopped program books it at its next start.
            player.mWinToBook = true;
            // Comes after the time bonus and mWinToBook, so the saved player carries both.
            GameDataManager.Instance.SavePlayerOnly();
        }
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
        // The guard avoids dividing by zero. The result is cut to a whole number: 300 s gives 33
        // points, and anything over 10000 s gives none.
        if (player.mTimer > 0f)
            player.mScore += (int)(1f / player.mTimer * 10000f);
        hud?.SetScore(player.mScore);
    }

    public void OnCardDance()
    {
        // Without a board, or with the congratulations switched off, the result window follows at
        // once; otherwise it waits for the dance to call back.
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
        // The two records mark "none yet" differently: 0 for the time, NO_MOVES_RECORD for the
        // moves. Missing statistics fall back to the same marks and so also show a dash.
        int bestTime = stats?.shortestTime[t] ?? 0, bestMoves = stats?.moves[t] ?? StatsSettings.NO_MOVES_RECORD;
        var lines = new List<ResultTextLineData>
        {
            new((player?.mScore ?? 0).ToString(), white, false, (stats?.topScore[t] ?? 0).ToString(), white),
            new(Common.ConvertToMinutesSeconds((int)(player?.mTimer ?? 0)), white, false,
                bestTime > 0 ? Common.ConvertToMinutesSeconds(bestTime) : NoRecord, white),
            new((player?.mMoves ?? 0).ToString(), white, false,
                bestMoves == StatsSettings.NO_MOVES_RECORD ? NoRecord : bestMoves.ToString(), white),
        };
        // Read now rather than in the callback, so a later change of the flag can't alter what
        // this window shows.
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
        // Must precede OnGameCompletedAction, since PopUpReturnToMenu takes its awarded value from
        // this flag.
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
        // The window goes first, then the counters are renewed, and the restart comes last so that
        // it begins with fresh ones.
        GUIManager.Instance.PopUI();
        FreshCounters();
        GeneralRestartGame();
    }

    public void OnReturnReplay() => OnReturnRetry();

    public void OnReturnMenuClose()
    {
        GUIManager.Instance.PopUI();
        // The finished game is left before GeneralNewGame puts another in its place.
        LeaveFinishedGame();
        GeneralNewGame();
    }

    public void SaveResultCallback(bool isSaved) { }
}
