using GameFramework;

/// <summary>The ways out of a game: a won game is booked once whichever way the player leaves it
/// (the wheel, the result window's New Game, closing the window), and every fresh deal or restart
/// starts its score, moves and time at zero.</summary>
public partial class StageManager
{
    /// <summary>The won game has been booked (the day's win, the win task, the end of its statistics).</summary>
    public bool WinBooked { get; private set; }

    /// <summary>The stored solution is being played to the player: nothing met on the way pays.</summary>
    public bool isReplaying { get; private set; }

    /// <summary>Books a won game, once: the game's counters start again, the day counts one more
    /// win, the game's statistics end, the HUD comes back and the win task counts. Nothing when
    /// the game is not won or is booked already.</summary>
    public bool BookWin()
    {
        if (!managerLogic.isGameWin || WinBooked)
            return false;
        WinBooked = true;
        var data = GameDataManager.Instance;
        if (data.mPlayerData != null)
            data.mPlayerData.mWinToBook = false;
        data.RestSingleData();
        data.Save();
        GC.Collect();
        // One failing part of the booking must not keep the rest from being done.
        Guard(() => managerLogic.AddDialyProgram(), "daily progress");
        data.Save();
        Settings.randomDeal = false;
        Guard(() => managerLogic.SetStopStatsAndSetting(), "game statistics");
        Guard(() => hud?.VisibleLayout(true), "table layout");
        data.Tasks?.AppendTaskInfo(eTaskType.win, ResourceType.None, 1);
        return true;
    }

    /// <summary>At the start: a win the last run never booked (stopped on the win's screens) is
    /// booked now, the day's win and the win task, once.</summary>
    private void BookWinLeftBehind()
    {
        var data = GameDataManager.Instance;
        if (data.mPlayerData is not { mWinToBook: true } player)
            return;
        player.mWinToBook = false;
        Guard(() => managerLogic.AddDialyProgram(), "daily progress");
        data.Tasks?.AppendTaskInfo(eTaskType.win, ResourceType.None, 1);
        data.Save();
        GameLog.Log("A won game the last run left before booking it is booked: the day's wins and the win task count it");
    }

    private static void Guard(Action step, string what)
    {
        try
        {
            step();
        }
        catch (InvalidOperationException e)
        {
            GameLog.Error($"Booking the win: {what} failed: {e.Message}");
        }
    }

    /// <summary>A fresh attempt: score, moves and time back to zero, on the record and the HUD.</summary>
    public void FreshCounters()
    {
        GameDataManager.Instance.RestSingleData();
        if (Player is { } player)
        {
            hud?.SetScore(player.mScore);
            hud?.SetMove(player.mMoves);
            hud?.SetTime(player.mTimer);
        }
    }

    /// <summary>The result window's New Game: a won game is booked first, a lost one just ends;
    /// either way the next deal comes with the HUD and fresh counters.</summary>
    private void LeaveFinishedGame()
    {
        if (!BookWin())
        {
            managerLogic.SetStopStatsAndSetting();
            FreshCounters();
        }
        // New Game means other cards: the deal left behind is forgotten with its saved game.
        ContinueModeGame.instance?.ClearAllDataCard(true);
        hud?.VisibleLayout(true);
    }
}
