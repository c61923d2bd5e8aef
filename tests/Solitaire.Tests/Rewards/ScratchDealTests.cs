/*
 * Checks how ScratchersDeal draws a prize by weight and fills the twelve cells of a card, where
 * cells 0 to 8 lie under the silver and 9 to 11 form the lucky row. DrawPrize works from the
 * static table in TableDataManager, so a test assigns its own list there before drawing, while
 * FillCells is handed its symbols. Exact cases run on ScriptedRandom; the spread of results is
 * checked with seeded SystemRandomSource draws. The constructor loads the shipped table and
 * Dispose loads it again, so a replaced list does not reach the next test.
 */
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Rewards;

/// <summary>Dealing a scratch card: the weighted prize, its limits and where the symbols go.</summary>
[Collection(SceneCollection.Name)]
public sealed class ScratchDealTests : IDisposable
{
    /// <summary>
    /// The list loaded by the constructor. Tests swap the static list for another and do not edit
    /// it, so this one keeps the shipped records.
    /// </summary>
    private readonly List<ScratchersTableData> shipped;

    public ScratchDealTests()
    {
        TableDataManager.Instance.InitDataM();
        shipped = TableDataManager.mScratchersTableData;
    }

    /// <summary>
    /// The table is static and outlives this instance, so it is reloaded even for tests that
    /// replaced it.
    /// </summary>
    public void Dispose() => TableDataManager.Instance.InitDataM();

    private static ScratchersTableData Record(short id, ResourceType type, float count, short weight) =>
        new() { mBaseID = id, mRewardItemType = type, mRewardItemCount = count, mPR = weight, mIcon = "scratch_item_" + id };

    /// <summary>One prize of each kind the limits watch, then coins and the fallback (id 8), weight 10 each.</summary>
    private static List<ScratchersTableData> Capped() => new()
    {
        Record(1, ResourceType.MONEY, 0.5f, 10), Record(2, ResourceType.iphonePiece, 1, 10), Record(3, ResourceType.amazonPiece1, 1, 10),
        Record(4, ResourceType.amazonPiece2, 1, 10), Record(5, ResourceType.amazonPiece3, 1, 10), Record(6, ResourceType.GOLD, 300, 10),
        Record(7, ResourceType.Tips, 1, 10), Record(8, ResourceType.GOLD, 50, 10),
    };

    // (number drawn, the player's cash, phone pieces, gift-card pieces 1 to 3, the prize paid)
    [Theory]
    [InlineData(0, 195.99f, 0, 0, 0, 0, 1)]
    [InlineData(0, 196f, 0, 0, 0, 0, 8)]
    [InlineData(9, 250f, 0, 0, 0, 0, 8)]
    [InlineData(10, 0f, 97, 0, 0, 0, 2)]
    [InlineData(10, 0f, 98, 0, 0, 0, 8)]
    [InlineData(10, 196f, 97, 23, 23, 24, 2)]  // each limit watches its own kind only
    [InlineData(20, 0f, 0, 22, 0, 0, 3)]
    [InlineData(20, 0f, 0, 23, 0, 0, 8)]
    [InlineData(30, 0f, 0, 0, 22, 0, 4)]
    [InlineData(30, 0f, 0, 0, 23, 0, 8)]
    [InlineData(40, 0f, 0, 0, 0, 23, 5)]
    [InlineData(40, 0f, 0, 0, 0, 24, 8)]
    [InlineData(50, 196f, 98, 23, 23, 24, 6)]
    [InlineData(79, 196f, 98, 23, 23, 24, 8)]
    public void A_prize_over_its_limit_is_replaced_by_the_fallback(int drawn, float cash, int phone, int piece1, int piece2, int piece3,
        int paid)
    {
        // With eight records of weight 10, id n owns the draws from 10(n-1) to 10n-1: a draw of 30
        // falls to id 4 and 79 to id 8.
        TableDataManager.mScratchersTableData = Capped();
        var player = new PlayerData { mCash = cash, mPhonePiece = phone, mAmazonPiece1 = piece1, mAmazonPiece2 = piece2, mAmazonPiece3 = piece3 };
        var random = new ScriptedRandom(drawn);
        // A limit counts as reached at 196 cash, 98 phone pieces, or 23, 23 and 24 gift-card
        // pieces. Drawing 10 with 97 phone pieces still pays id 2, but with 98 it pays id 8.
        Assert.Equal(paid, ScratchersDeal.DrawPrize(random, player)!.mBaseID);
        // The draw must be asked over the full weight, 8 x 10, with capped prizes still included;
        // leaving them out beforehand would shift the ranges of the others.
        Assert.Equal(80, random.Asked[0]);
    }

    [Fact]
    public void Without_a_fallback_record_a_capped_prize_stays_and_the_fault_is_logged()
    {
        // Id 8 is taken off the end, so a draw of 0 still falls to id 1, whose cash limit is
        // passed at 199.
        TableDataManager.mScratchersTableData = Capped().Where(r => r.mBaseID != 8).ToList();
        using var log = GameLog.Capture();
        var prize = ScratchersDeal.DrawPrize(new ScriptedRandom(0), new PlayerData { mCash = 199f });
        Assert.Equal(1, prize!.mBaseID);
        Assert.Contains(log.Lines, l => l.Level == GameLog.Level.Error && l.Line.Contains("no fallback"));
    }

    // Weights 50, 30, 20: a draw of 49 is the first prize, 50 the second, 99 the third.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(79, 2)]
    [InlineData(80, 3)]
    [InlineData(99, 3)]
    public void The_weight_line_runs_in_table_order(int drawn, int prize)
    {
        TableDataManager.mScratchersTableData = new List<ScratchersTableData>
        {
            Record(1, ResourceType.GOLD, 100, 50), Record(2, ResourceType.GOLD, 300, 30), Record(3, ResourceType.Tips, 1, 20),
        };
        Assert.Equal(100, ScratchersTableData.maxRange);
        // These are running sums of the weights, 50, 50+30 and 80+20. A prize owns the draws below
        // its own sum and not below the one before, so 79 is the second prize and 80 the third.
        Assert.Equal(new short[] { 50, 80, 100 }, ScratchersTableData.mPercentageGroup);
        Assert.Equal(prize, ScratchersDeal.DrawPrize(new ScriptedRandom(drawn), new PlayerData())!.mBaseID);
    }

    [Fact]
    public void Many_seeded_draws_come_out_close_to_the_tables_weights()
    {
        const int draws = 40_000;
        var random = new SystemRandomSource(20240);
        var player = new PlayerData();
        // Each id starts at zero, so a prize that is never drawn is still compared with its weight
        // below.
        var counts = shipped.ToDictionary(r => r.mBaseID, _ => 0);
        for (var i = 0; i < draws; i++)
            counts[ScratchersDeal.DrawPrize(random, player)!.mBaseID]++;
        var total = shipped.Sum(r => r.mPR);
        foreach (var record in shipped)
        {
            var p = record.mPR / (double)total;
            // This is 4.5 standard deviations of a share measured over 40,000 draws. For p = 0.1
            // the deviation is 0.0015, which allows about 0.093 to 0.107. The fixed seed makes the
            // outcome repeatable.
            var spread = 4.5 * Math.Sqrt(p * (1 - p) / draws);
            Assert.InRange(counts[record.mBaseID] / (double)draws, p - spread, p + spread);
        }
    }

    [Fact]
    public void Every_card_holds_its_prize_three_times_once_at_least_in_the_lucky_row_and_no_other_symbol_more_than_twice()
    {
        // Counts, for each lucky cell, the cards that have the prize there. A cell is the chosen
        // one in 1/3 of the cards and otherwise gets one of the two further places with chance
        // 2/11, so about 15/33 of 3000, or 1364, is expected; the bound of 1000 leaves room for
        // chance.
        var lucky = new int[3];
        for (var seed = 0; seed < 3000; seed++)
        {
            var random = new SystemRandomSource(seed);
            var prize = ScratchersDeal.DrawPrize(random, new PlayerData())!;
            var cells = ScratchersDeal.FillCells(shipped, prize.mBaseID, random);

            Assert.Equal(ScratchersDeal.CellCount, cells.Length);
            Assert.DoesNotContain(ScratchersDeal.Empty, cells);
            Assert.Equal(3, cells.Count(c => c == prize.mBaseID));
            Assert.Contains(prize.mBaseID, cells[9..]);
            Assert.All(cells.Where(c => c != prize.mBaseID).GroupBy(c => c), g => Assert.True(g.Count() <= 2, $"seed {seed}: {g.Key} x{g.Count()}"));
            Assert.All(cells, c => Assert.Contains(shipped, r => r.mBaseID == c));

            var shown = ScratchersDeal.CountShown(cells);
            Assert.Equal(9, shown.Values.Sum());
            // CountShown must leave out the lucky row: its counts add up to nine and match cells 0
            // to 8 alone.
            Assert.All(shown, p => Assert.Equal(cells[..9].Count(c => c == p.Key), p.Value));
            for (var i = 0; i < 3; i++)
                if (cells[9 + i] == prize.mBaseID)
                    lucky[i]++;
        }
        // The lucky cell is any of the three.
        Assert.All(lucky, n => Assert.True(n > 1000, string.Join(",", lucky)));
    }

    [Fact]
    public void The_prize_goes_to_the_lucky_cell_drawn_and_to_two_cells_drawn_from_those_left()
    {
        // Lucky cell 10 (index 1 of 9..11); then the 4th of the 11 empty cells (3) and the last of the 10 left (11).
        var random = new ScriptedRandom(1, 3, 9, 0, 1, 2, 3, 4, 5, 6, 7, 8);
        // Twelve numbers serve the whole card: one for the lucky cell, two for the other places
        // and nine for the remaining cells.
        var cells = ScratchersDeal.FillCells(shipped, 5, random);
        // The fourth range is 11 because prize 5 is left out of the twelve shipped symbols. That
        // is also why index 3 gives symbol 4 and index 4 gives symbol 6.
        Assert.Equal(new[] { 3, 11, 10, 11 }, random.Asked.Take(4));
        Assert.Equal(5, cells[10]);
        Assert.Equal(5, cells[3]);
        Assert.Equal(5, cells[11]);
        // The rest, from cell 0 up, each from the symbols not the prize and shown at most once so far.
        Assert.Equal(new[] { 1, 2, 3, 5, 4, 6, 7, 8, 9, 10, 5, 5 }, cells);
    }

    [Fact]
    public void A_table_too_small_to_fill_a_card_leaves_cells_empty_and_says_so()
    {
        // Four symbols can fill nine cells at most: the prize three times and the three others
        // twice each. Three of the twelve cells stay empty.
        var small = Capped().Take(4).ToList();
        using var log = GameLog.Capture();
        var cells = ScratchersDeal.FillCells(small, 1, new SystemRandomSource(3));
        Assert.Equal(3, cells.Count(c => c == 1));
        Assert.Equal(3, cells.Count(c => c == ScratchersDeal.Empty));
        Assert.Contains(log.Lines, l => l.Level == GameLog.Level.Error && l.Line.Contains("too few symbols"));
    }

    [Theory]
    [InlineData(ResourceType.GOLD, true)]
    [InlineData(ResourceType.Undo, true)]
    [InlineData(ResourceType.Tips, true)]
    [InlineData(ResourceType.lottoTicket, true)]
    [InlineData(ResourceType.MONEY, false)]
    [InlineData(ResourceType.iphonePiece, false)]
    [InlineData(ResourceType.amazonPiece1, false)]
    [InlineData(ResourceType.amazonPiece2, false)]
    [InlineData(ResourceType.amazonPiece3, false)]
    public void Only_prizes_other_than_cash_and_pieces_may_be_tripled(ResourceType type, bool multiple) =>
        Assert.Equal(multiple, RewardOffers.CanGetMultiple(type));
}
