using GameFramework;
using SolitaireGame.Tests.Board;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Screens;

namespace SolitaireGame.Tests.Hud;

/// <summary>The "DONE" dialog's Restart after a solution replay deals the same cards again, and
/// the program, killed afterwards, comes back with that deal (and its challenge).</summary>
[Collection(ProcessWideData.Name)]
public sealed class ReplayRestartTests
{
    private static readonly DateTime Tuesday = new(2026, 3, 10);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_after_the_replay_keeps_the_deal_through_a_kill(bool challenge)
    {
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<int> deal;
            using (var rig = new DailyRig(Tuesday, folder: folder))
            {
                if (challenge)
                    rig.PlayDay(Tuesday);
                var table = rig.Table;
                deal = table.Game.GetStartingCardsId();
                foreach (var step in table.Entry.Solution.Take(4))
                    table.PlayStep(step, table.Settings.isOneCardSet);
                table.PressHud("SolutionBtn");
                rig.Host.Run(2.5f);
                table.PressHud("ExitBtn");
                var dialog = GUIManager.Instance.GetTheTopUI<DialogWindowScreen>()!;
                Assert.Equal("DONE", dialog.headText!.Content);
                rig.Host.ClickOn(dialog.buttons.Single(b => b.GetComponent<ResultButtonIniter>()!.data!.name == "Restart"));
                rig.Host.Run(1.5f);
                table.Settle();
                Assert.Equal(deal, table.Game.GetStartingCardsId());
                Assert.Equal(challenge, rig.Settings.isCalendarGame);
                // Killed: no quit, no last save.
            }
            using var again = DailyRig.Resume(folder, Tuesday);
            Assert.Equal(deal, again.Table.Game.GetStartingCardsId());
            Assert.Equal(0, again.Table.Stage.executor.Count);
            Assert.Equal(challenge, again.Settings.isCalendarGame);
            again.Table.AssertAgree("after the restart");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
