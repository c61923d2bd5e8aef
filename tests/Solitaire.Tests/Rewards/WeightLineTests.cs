/*
 * Checks the weighted draw behind the prize tables. WeightLine.Build lays the weights end to end
 * as half-open intervals, writes each into its record's span and returns the running sums with the
 * total; Find looks a number up, and Draw takes one from the random source and does the same.
 * Build therefore has to run before Find or Draw. The first class uses small tables of its own,
 * the second the shipped wheel and multiplier tables through their own Draw methods. Tests that
 * count draws use fixed seeds, so they give the same result on each run.
 */
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Rewards;

public class WeightLineTests
{
    private sealed class Prize
    {
        public short Weight;
        /// <summary>
        /// Build fills this array in place: [0] is the first number that draws the record, [1] the
        /// first number past it. Equal ends mean an empty interval.
        /// </summary>
        public short[] Span = new short[2];
        public string Name = "";
    }

    /// <summary>
    /// The order of the arguments is the order of the records along the line, and so decides which
    /// numbers each one gets.
    /// </summary>
    private static List<Prize> Table(params short[] weights) =>
        weights.Select((w, i) => new Prize { Weight = w, Name = "p" + i }).ToList();

    private static short[] Build(List<Prize> table, out int total) =>
        WeightLine.Build(table, p => p.Weight, p => p.Span, "Test", out total);

    // Weights 50, 30, 20: [0, 50), [50, 80), [80, 100).
    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(79, 1)]
    [InlineData(80, 2)]
    [InlineData(99, 2)]
    [InlineData(100, -1)]
    [InlineData(-1, -1)]
    public void A_number_falls_in_the_first_interval_that_holds_it(int r, int expected)
    {
        var table = Table(50, 30, 20);
        var sums = Build(table, out var total);
        Assert.Equal(100, total);
        // Running sums: 50, 50 + 30 = 80, 80 + 20 = 100. A record's span goes from the sum before
        // it to its own, so record 1 has 50 to 80.
        Assert.Equal(new short[] { 50, 80, 100 }, sums);
        Assert.Equal(new short[] { 50, 80 }, table[1].Span);
        // The end is not part of the interval: 50 already belongs to record 1, and 100, like -1,
        // is in none and gives -1.
        Assert.Equal(expected, WeightLine.Find(table, p => p.Span, r));
    }

    [Fact]
    public void A_record_of_weight_zero_is_never_drawn()
    {
        // The spans are [0, 10), [10, 10) and [10, 20). The middle one is empty, so 10 goes to the
        // last record.
        var table = Table(10, 0, 10);
        Build(table, out var total);
        Assert.Equal(20, total);
        for (var r = 0; r < total; r++)
            Assert.NotEqual(1, WeightLine.Find(table, p => p.Span, r));
    }

    [Theory]
    [InlineData(new short[0])]
    [InlineData(new short[] { 0, 0, 0 })]
    public void A_table_with_nothing_to_draw_draws_nothing_and_says_so(short[] weights)
    {
        var table = Table(weights);
        Build(table, out var total);
        // Capture starts after Build, so the error looked for below must come from Draw.
        using var cap = GameLog.Capture();
        // With a total of 0 the number looked up is 0, which no span holds, so Draw logs it and
        // returns null.
        Assert.Null(WeightLine.Draw(table, p => p.Span, total, new SystemRandomSource(1), "Test"));
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Error && l.Line.Contains("no record holds the number 0"));
    }

    [Fact]
    public void A_single_record_is_always_drawn()
    {
        // The span is [0, 7), which covers every number that can be drawn.
        var table = Table(7);
        Build(table, out var total);
        var random = new SystemRandomSource(5);
        for (var i = 0; i < 100; i++)
            Assert.Same(table[0], WeightLine.Draw(table, p => p.Span, total, random, "Test"));
    }

    [Fact]
    public void Weights_beyond_the_16_bit_line_are_refused_and_logged()
    {
        // The sum is 33000, above 32767, the largest value a short can hold.
        var table = Table(30000, 3000);
        using var cap = GameLog.Capture();
        Build(table, out var total);
        Assert.Equal(0, total);
        // All spans are left empty and the total is 0, so the whole table is refused rather than
        // cut off where the sum overflows.
        Assert.All(table, p => Assert.Equal(p.Span[0], p.Span[1]));
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Error && l.Line.Contains("33000"));
    }

    [Fact]
    public void A_negative_weight_counts_as_zero_and_is_logged()
    {
        var table = Table(10, -5, 10);
        using var cap = GameLog.Capture();
        Build(table, out var total);
        Assert.Equal(20, total);
        // The record of weight -5 gets an empty span at 10 and the next one starts there too, so
        // the line does not run backwards.
        Assert.Equal(new short[] { 10, 10 }, table[1].Span);
        Assert.Equal(new short[] { 10, 20 }, table[2].Span);
        Assert.Contains(cap.Lines, l => l.Line.Contains("negative weight -5"));
    }

    [Fact]
    public void Seeded_draws_come_up_as_often_as_their_weights_say()
    {
        var table = Table(300, 250, 180, 100, 60, 40, 30, 20, 20);
        Build(table, out var total);
        var counts = new int[table.Count];
        var random = new SystemRandomSource(2024);
        const int draws = 100_000;
        for (var i = 0; i < draws; i++)
            counts[table.IndexOf(WeightLine.Draw(table, p => p.Span, total, random, "Test")!)]++;
        for (var i = 0; i < table.Count; i++)
        {
            var p = table[i].Weight / (double)total;
            var sigma = Math.Sqrt(draws * p * (1 - p));
            // Five standard deviations either way. For weight 20 of 1000, p is 0.02: 2000 draws
            // are expected, sigma is about 44, and roughly 1779 to 2221 passes.
            Assert.InRange(counts[i], draws * p - 5 * sigma, draws * p + 5 * sigma);
        }
    }
}

/// <summary>The two shipped prize tables, through their own weight lines.</summary>
[Collection(SceneCollection.Name)]
public sealed class PrizeTableLineTests : IDisposable
{
    /// <summary>
    /// The tables are static and a test here replaces one, so they are loaded afresh before each
    /// test and again after it.
    /// </summary>
    public PrizeTableLineTests() => TableDataManager.Instance.InitDataM();

    public void Dispose() => TableDataManager.Instance.InitDataM();

    [Fact]
    public void The_wheel_table_draws_each_segment_as_often_as_its_weight_says()
    {
        var table = TableDataManager.mLuckTrunTableData;
        Assert.Equal(8, table.Count);
        var total = LuckTrunTableData.maxRange;
        Assert.Equal(table.Sum(d => d.mPR), total);
        // The last running sum must equal the total, or some numbers would fall in no segment.
        Assert.Equal(total, LuckTrunTableData.mPercentageGroup[^1]);
        var counts = new Dictionary<LuckTrunTableData, int>();
        var random = new SystemRandomSource(99);
        const int draws = 80_000;
        for (var i = 0; i < draws; i++)
        {
            var d = LuckTrunTableData.Draw(random)!;
            counts[d] = counts.GetValueOrDefault(d) + 1;
        }
        foreach (var d in table)
        {
            var p = d.mPR / (double)total;
            var sigma = Math.Sqrt(draws * p * (1 - p));
            // A segment that was never drawn has no entry, and counts as 0 here.
            Assert.InRange(counts.GetValueOrDefault(d), draws * p - 5 * sigma, draws * p + 5 * sigma);
        }
    }

    [Fact]
    public void The_multiplier_table_draws_each_multiplier_as_often_as_its_weight_says()
    {
        var table = TableDataManager.mRandomMultData;
        Assert.Equal(9, table.Count);
        var total = RandomMultData.maxRange;
        var counts = new int[9];
        var random = new SystemRandomSource(7);
        const int draws = 80_000;
        // The id is used as an index, so the nine records must have ids 0 to 8; another id would
        // throw.
        for (var i = 0; i < draws; i++)
            counts[RandomMultData.Draw(random)!.mBaseID]++;
        foreach (var d in table)
        {
            var p = d.mPR / (double)total;
            var sigma = Math.Sqrt(draws * p * (1 - p));
            Assert.InRange(counts[d.mBaseID], draws * p - 5 * sigma, draws * p + 5 * sigma);
        }
    }

    [Fact]
    public void A_table_loaded_again_gets_a_fresh_weight_line()
    {
        // Builds the line of the shipped table first, so the assertions below show that the new
        // list gets its own and does not keep the old one.
        _ = LuckTrunTableData.maxRange;
        TableDataManager.mLuckTrunTableData = new List<LuckTrunTableData>
        {
            new() { mBaseID = 0, mPR = 3 },
            new() { mBaseID = 1, mPR = 0 },
        };
        Assert.Equal(3, LuckTrunTableData.maxRange);
        Assert.Equal(new short[] { 3, 3 }, LuckTrunTableData.mPercentageGroup);
        // 2 is the highest number under the new total of 3 and falls in [0, 3), the span of record
        // 0.
        Assert.Equal(0, LuckTrunTableData.Draw(new ScriptedRandom(2))!.mBaseID);
    }
}
