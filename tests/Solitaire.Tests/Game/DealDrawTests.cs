/*
 * Checks that the recycle limit of a scoring mode governs which deals are handed out and how far
 * the solution replay goes. The limit comes from ManagerLogic.RecycleLimit, which follows the
 * GameSettings in force, so the settings must be installed before it is read. Seeded draws call
 * DealFiles.Draw directly, while the other tests work through a TableRig, whose host must be run
 * and settled before the table is inspected.
 */
using Calendar;
using GameFramework;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Tests.Board;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Game;

/// <summary>A deal is drawn only among the entries whose line the scoring mode lets a player play.</summary>
[Collection(ProcessWideData.Name)]
public class DealDrawTests : IDisposable
{
    public void Dispose() => DealFiles.Reset();

    private static int LimitOf(string scoring)
    {
        // Replaces the process-wide settings. The draw mode is not set, as the expected limits are
        // the same for draw one and draw three.
        GameSettings.UseInstance(new GameSettings
        {
            isStandardSet = scoring == "standard",
            isVegasSet = scoring == "vegas",
            isCumulativeVegasSet = scoring == "cumulative",
        });
        return new ManagerLogic().RecycleLimit;
    }

    [Theory]
    [InlineData(true, "standard", SolutionSteps.UNLIMITED)]
    [InlineData(true, "vegas", 2)]
    [InlineData(true, "cumulative", 0)]
    [InlineData(false, "standard", SolutionSteps.UNLIMITED)]
    [InlineData(false, "vegas", 2)]
    [InlineData(false, "cumulative", 0)]
    public void Seeded_draws_give_only_entries_the_scoring_mode_can_play(bool isOneCard, string scoring, int expectedLimit)
    {
        using var box = new DataSandbox();
        int limit = LimitOf(scoring);
        Assert.Equal(expectedLimit, limit);
        var deals = new HashSet<string>();
        for (int seed = 0; seed < 60; seed++)
        {
            var entry = DealFiles.Draw(isOneCard, limit, new Utils(seed));
            var (deck, solution) = CalendarParser.ParseEntry(entry, 1);
            // Under cumulative scoring the range is 0 to 0, so one recycle in the line already
            // fails.
            Assert.InRange(SolutionSteps.Recycles(solution), 0, limit);
            Assert.True(SolutionChecker.Check(deck, solution, isOneCard).Ok, $"seed {seed}");
            deals.Add(entry[0]);
        }
        // Each seed draws independently, so a few repeats may happen: up to four in 60 draws pass.
        Assert.True(deals.Count > 55, $"only {deals.Count} different deals in 60 draws");
    }

    [Theory]
    [InlineData(true, "vegas")]
    [InlineData(false, "cumulative")]
    [InlineData(false, "standard")]
    public void A_new_game_from_the_table_deals_an_entry_that_fits(bool isOneCard, string scoring)
    {
        using var rig = new TableRig(isOneCard, scoring: scoring);
        int limit = rig.Stage.managerLogic.RecycleLimit;
        for (int game = 0; game < 3; game++)
        {
            // Read again each round, so a deal is compared only with the one just before it.
            var before = rig.Settings.calendarData[0];
            rig.Parts.Hud.StartFreshDeal();   // where a confirmed new game leads
            rig.Host.Run(1.5f);
            rig.Settle();
            Assert.NotEqual(before, rig.Settings.calendarData[0]);
            var solution = rig.Game.GetSolution();
            Assert.InRange(SolutionSteps.Recycles(solution), 0, limit);
            Assert.True(SolutionChecker.Check(rig.Game.GetStartingCards(), solution, isOneCard).Ok);
        }
    }

    /// <summary>The first draw-one entry whose line recycles exactly this often.</summary>
    private static int EntryWith(int recycles)
    {
        // Throws if no entry fits, so a test stops with the cause instead of replaying some other
        // deal.
        foreach (var entry in DealFiles.For(true).Entries())
            if (SolutionSteps.Recycles(CalendarParser.SolutionCommandsParse(entry.Lines[1])) == recycles)
                return entry.Index;
        throw new InvalidOperationException($"no draw-one entry recycles {recycles} times");
    }

    // A deal kept from before (a saved game) may need more recycles than the mode allows now.
    [Theory]
    [InlineData("vegas", 2, true)]
    [InlineData("vegas", 3, false)]
    [InlineData("cumulative", 1, false)]
    [InlineData("standard", 3, true)]
    public void The_solution_replay_never_recycles_past_the_limit(string scoring, int recycles, bool wins)
    {
        using var rig = new TableRig(true, EntryWith(recycles), scoring: scoring);
        int limit = rig.Stage.managerLogic.RecycleLimit;
        rig.Settings.isSolutionMode = true;
        rig.Stage.OnSolutionPressed();
        int most = 0;
        // Ten frames for each step plus 300 to spare: a line of 150 steps gets 1800 ticks.
        for (int frame = 0; frame < rig.Entry.Solution.Count * 10 + 300; frame++)
        {
            rig.Host.Tick();
            // Keeps the highest count of any frame, so a recycle past the limit shows even if the
            // count falls later.
            most = Math.Max(most, rig.Settings.countDeckTurn);
        }
        rig.Settle();
        // Vegas allows 2, so a line with 3 recycles stops at min(3, 2) = 2 and stays unwon, while
        // standard lets all 3 happen and wins. The dialog below is expected in both cases.
        Assert.Equal(Math.Min(recycles, limit), most);
        Assert.Equal(wins, rig.Game.IsComplete());
        Assert.Equal("DONE", GUIManager.Instance.GetTheTopUI<DialogWindowScreen>()?.headText?.Content);
        rig.AssertAgree("after the replay");
    }
}
