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

    // Exit pressed as soon as it can be (the deal laid out again, the replay not begun yet), then an
    // answer to "DONE": the replay waiting to begin must not play on the deal that follows.
    public static TheoryData<string, int> EarlyExits()
    {
        var data = new TheoryData<string, int>();
        foreach (var answer in new[] { "Restart", "New Game" })
            foreach (var frames in new[] { 30, 40, 50, 70, 100 })
                data.Add(answer, frames);
        return data;
    }

    [Theory]
    [MemberData(nameof(EarlyExits))]
    public void Leaving_the_replay_as_it_begins_leaves_a_whole_table(string answer, int frames)
    {
        using var rig = new HudRig();
        foreach (var step in rig.Table.Entry.Solution.Take(10))
            rig.Table.PlayStep(step, true);
        rig.Press("SolutionBtn");
        rig.Host.Tick(frames);
        rig.Press("ExitBtn");
        var dialog = GUIManager.Instance.GetTheTopUI<DialogWindowScreen>();
        Assert.Equal("DONE", dialog?.headText!.Content);
        rig.Host.ClickOn(dialog!.buttons.Single(b => b.GetComponent<ResultButtonIniter>()!.data!.name == answer));
        rig.Host.Run(4f);
        rig.Table.Settle();
        Assert.False(rig.Stage.isReplaying);
        rig.Table.AssertAgree($"{answer} {frames} frames into the replay");
    }
}
