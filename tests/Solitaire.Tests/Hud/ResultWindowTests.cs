/*
 * Writes a best time and a move count into the stats, opens the window with PopUpReturnToMenu and
 * reads both texts back. A time of 0 and NO_MOVES_RECORD must each show as a dash, while 95
 * seconds shows as 01:35.
 */
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Hud;

[Collection(ProcessWideData.Name)]
public class ResultWindowTests
{
    // Best time and moves of the game type as stored, and what the window shows for them.
    [Theory]
    [InlineData(0, StatsSettings.NO_MOVES_RECORD, "-", "-")]
    [InlineData(95, 120, "01:35", "120")]
    public void The_result_window_shows_the_records_or_a_dash_before_the_first_win(int bestTime, int bestMoves, string time, string moves)
    {
        using var rig = new HudRig();
        var stats = rig.Stage.managerLogic.Stats!;
        // Records are kept per game type, so both writes go to the index of the type in play. They
        // must come before the window opens and reads them.
        int t = rig.Stage.managerLogic.GetGameTypeIndex();
        stats.shortestTime[t] = bestTime;
        stats.moves[t] = bestMoves;
        rig.Stage.PopUpReturnToMenu();
        rig.Host.Run(1f);
        var screen = rig.Host.Scene.FindComponent<ResultWindowScreen>();
        Assert.NotNull(screen);
        Assert.Equal(time, screen!.bestTimeText!.Content);
        Assert.Equal(moves, screen.bestMovesText!.Content);
    }
}
