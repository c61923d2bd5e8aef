using GameFramework;
using SolitaireEngine;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Board;

/// <summary>A game won and the program killed before the player left the win (the banner, the
/// dance, the result window): the next start deals a fresh game, its counters start at zero, and
/// the win the killed run never booked is booked then, once.</summary>
[Collection(ProcessWideData.Name)]
public class WinThenKillTests
{
    [Theory]
    [InlineData(1f)]     // the banner
    [InlineData(8f)]     // the dance
    [InlineData(30f)]    // the result window
    public void The_deal_after_a_win_cut_short_by_a_kill_starts_at_zero(float secondsAfterTheWin)
    {
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-winkill-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<int> won;
            using (var rig = new TableRig(true, 0, settings: s => s.isAutoCompleteSet = false, folder: folder))
            {
                won = rig.Game.GetStartingCardsId();
                foreach (var command in rig.Entry.Solution)
                    rig.PlayStep(command, true);
                rig.Host.Run(0.6f);
                Assert.True(rig.Stage.managerLogic.isGameWin);
                rig.Host.Run(secondsAfterTheWin);
                Assert.True(rig.Player.mScore > 52);
                // Killed: no quit, no last save.
            }
            var tasks = new SolitaireGame.Tests.Game.RecordingTasks();
            using (var again = TableRig.Resume(folder, tasks: tasks))
            {
                Assert.NotEqual(won, again.Game.GetStartingCardsId());
                Assert.Equal((0, 0, 0f), (again.Player.mScore, again.Player.mMoves, again.Player.mTimer));
                Assert.Contains(again.Host.DrawList.Texts, t => t.Text == "Score: 0");
                // The day's wins and the win tasks count the win the killed run left unbooked.
                Assert.Equal((1, 1, false), (again.Player.mDialyProgress, tasks.reports.Count(r => r == "win None 1"), again.Player.mWinToBook));
                // The first points of the new deal count from zero.
                again.TapStock();
                Assert.Equal(0, again.Player.mScore);
                again.Quit();
            }
            // Booked once: a start after that books nothing more.
            using var third = TableRig.Resume(folder, tasks: tasks);
            Assert.Equal((1, 1), (third.Player.mDialyProgress, tasks.reports.Count(r => r == "win None 1")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The same for a win finished by auto-complete: killed while the last cards fly home
    /// or just after, the next start has a whole table.</summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    [InlineData(6f)]
    public void A_win_by_auto_complete_cut_short_by_a_kill_starts_again_whole(float after)
    {
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-winkill-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new TableRig(true, 0, folder: folder))
            {
                var button = rig.Parts.Hud.buttonAutoComplete[0];
                foreach (var command in rig.Entry.Solution)
                {
                    rig.PlayStep(command, true);
                    rig.Host.Run(0.6f);
                    if (button.ActiveSelf)
                        break;
                }
                Assert.True(button.ActiveSelf);
                rig.Host.ClickOn(button);
                float t = 0;
                while (!rig.Stage.managerLogic.isGameWin && t < 20) { rig.Host.Tick(); t += rig.Host.Step; }
                Assert.True(rig.Stage.managerLogic.isGameWin);
                rig.Host.Run(after);
            }
            using var again = TableRig.Resume(folder);
            again.AssertAgree("after the restart");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
