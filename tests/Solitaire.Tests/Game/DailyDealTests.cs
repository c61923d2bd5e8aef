/*
 * Checks that a calendar date alone settles the day's deal and draw mode, and that the line stored
 * with the deal wins it without a recycle. The deals are read through the static DealFiles, so the
 * constructor and Dispose reset it around each test. One test swaps in a file that holds no deals,
 * to reach the fallback deal.
 */
using Calendar;
using SolitaireEngine;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Game;

/// <summary>The deal of a calendar day: from the date alone, from the shipped deals that suit
/// the day's draw mode and every scoring mode.</summary>
[Collection(ProcessWideData.Name)]
public class DailyDealTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the sandbox stands before DealFiles
    /// is reset.
    /// </summary>
    private readonly DataSandbox sandbox = new();

    public DailyDealTests() => DealFiles.Reset();

    public void Dispose()
    {
        DealFiles.Reset();
        sandbox.Dispose();
    }

    [Fact]
    public void The_same_date_gives_the_same_deal_on_every_run_whatever_the_options()
    {
        var date = new DateTime(2026, 3, 10);
        var first = DailyDeal.For(date);
        // Another run: the files read afresh, other options in force.
        DealFiles.Reset();
        GameSettings.UseInstance(new GameSettings { isOneCardSet = false, isStandardSet = false, isVegasSet = true });
        // 23 hours later is still 10 March: the time of day must not change the deal.
        Assert.Equal(first, DailyDeal.For(date.AddHours(23)));
    }

    [Fact]
    public void Each_day_of_two_months_has_a_deal_of_its_own_that_its_draw_mode_wins_without_a_recycle()
    {
        var start = new DateTime(2026, 1, 1);
        var deals = new HashSet<string>();
        for (int day = 0; day < 60; day++)
        {
            var date = start.AddDays(day);
            var lines = DailyDeal.For(date);
            Assert.True(deals.Add(lines[0]), $"{date:yyyy-MM-dd} repeats an earlier day's deal");
            bool one = DailyDeal.IsOneCard(date);
            // An even offset must share the first day's mode and an odd one must differ. 1 January
            // 2026 is a draw-three day, so day 1 gives one = true and !one = false, which matches
            // the start.
            Assert.Equal(day % 2 == 0 ? one : !one, DailyDeal.IsOneCard(start));
            var (deck, solution) = CalendarParser.ParseEntry(lines, 1);
            Assert.Equal(0, SolutionSteps.Recycles(solution));
            Assert.True(SolutionChecker.Check(deck, solution, one).Ok, $"the line of {date:yyyy-MM-dd} does not win it");
        }
    }

    /// <summary>
    /// 31 December 1999 lies one day before a draw-one day. A day difference of -1 has remainder -1
    /// in C#, so a parity test against 1 would go wrong there.
    /// </summary>
    [Theory]
    [InlineData(2000, 1, 1, true)]
    [InlineData(2000, 1, 2, false)]
    [InlineData(1999, 12, 31, false)]
    [InlineData(2026, 3, 10, false)]
    [InlineData(2026, 3, 11, true)]
    public void The_days_take_turns_between_draw_one_and_draw_three(int year, int month, int day, bool one) =>
        Assert.Equal(one, DailyDeal.IsOneCard(new DateTime(year, month, day)));

    [Fact]
    public void The_eligible_deals_are_the_files_own_entries_that_never_recycle()
    {
        var file = DealFiles.For(true);
        var entries = DailyDeal.EligibleEntries(file, true);
        Assert.InRange(entries.Length, 500, 3000);
        // The indexes must come in ascending order.
        Assert.Equal(entries.OrderBy(i => i), entries);
        foreach (var index in entries.Take(20))
            Assert.Equal(0, SolutionSteps.Recycles(CalendarParser.ParseEntry(file.GetEntry(index), 1).Solution));
    }

    [Fact]
    public void A_deal_file_that_cannot_be_read_still_gives_each_date_one_fixed_deal()
    {
        using var folder = new TempFolder();
        var broken = Path.Combine(folder.Path, "broken.txt");
        File.WriteAllText(broken, "not a deal\r\nnor a line\r\n");
        DealFiles.UseFiles(broken, broken);
        // 11 March 2026 is a draw-one day, which is why the check below passes true.
        var date = new DateTime(2026, 3, 11);
        var first = DailyDeal.For(date);
        DealFiles.UseFiles(broken, broken);
        Assert.Equal(first, DailyDeal.For(date));
        var (deck, solution) = CalendarParser.ParseEntry(first, 1);
        Assert.True(SolutionChecker.Check(deck, solution, true).Ok);
        Assert.Equal(0, SolutionSteps.Recycles(solution));
    }
}
