using SolitaireGame.Art;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Rewards;

/// <summary>What a spin of the slot machine shows: the prize, its limits and the reel symbols.</summary>
[Collection(SceneCollection.Name)]
public sealed class SlotOutcomeTests : IDisposable
{
    private static readonly int[] BigPrize = { 8, 9, 10 };

    public SlotOutcomeTests() => TableDataManager.Instance.InitDataM();

    public void Dispose() => TableDataManager.Instance.InitDataM();

    private static List<SlotSettingTableData> Table => TableDataManager.mSlotSettingTableData;

    private static SlotSettingTableData Prize(int id) => SlotSettingTableData.GetByBaseID(id) ?? throw new InvalidOperationException($"no prize {id}");

    private static List<int> Named(SlotSettingTableData prize) =>
        prize.mShowItemIndex!.Select(int.Parse).Where(s => s != 0).ToList();

    [Fact]
    public void Over_many_seeded_spins_every_layout_keeps_the_rules_of_its_prize()
    {
        var player = new PlayerData();
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 4000; seed++)
        {
            var random = new SystemRandomSource(seed);
            var prize = SlotOutcome.DrawPrize(random, player)!;
            var reels = SlotOutcome.ReelSymbols(prize, random);
            seen.Add(prize.mBaseID);
            Assert.Equal(3, reels.Length);
            Assert.All(reels, s => Assert.InRange(s, 1, 11));
            if (prize.mRewardItemType == ResourceType.None)
            {
                Assert.Equal(3, reels.Distinct().Count());
                Assert.DoesNotContain(reels, BigPrize.Contains);
                continue;
            }
            // Every named symbol is on the reels, each as often as it is named.
            var rest = reels.ToList();
            foreach (var symbol in Named(prize))
                Assert.True(rest.Remove(symbol), $"seed {seed}: prize {prize.mBaseID} names {symbol}, reels show {string.Join(",", reels)}");
            // The machine's own choices are new symbols, never a big-prize one for a small prize.
            Assert.Equal(rest.Count, rest.Distinct().Count());
            Assert.DoesNotContain(rest, Named(prize).Contains);
            if (prize.mBaseID is >= 12 and <= 28)
                Assert.DoesNotContain(rest, BigPrize.Contains);
        }
        Assert.Equal(Table.Select(r => (int)r.mBaseID).ToHashSet(), seen);
    }

    // (prize id, the symbols every spin of it shows, in any order)
    [Theory]
    [InlineData(3, new[] { 3, 3, 3 })]
    [InlineData(8, new[] { 8, 8, 8 })]
    [InlineData(11, new[] { 11, 11, 11 })]
    public void A_prize_of_three_named_symbols_stops_every_reel_on_them(int id, int[] symbols)
    {
        for (var seed = 0; seed < 50; seed++)
            Assert.Equal(symbols, SlotOutcome.ReelSymbols(Prize(id), new SystemRandomSource(seed)));
    }

    [Fact]
    public void The_reels_of_a_pair_are_shuffled_so_the_odd_one_can_be_on_any_reel()
    {
        var odd = new int[3];
        for (var seed = 0; seed < 600; seed++)
        {
            var reels = SlotOutcome.ReelSymbols(Prize(12), new SystemRandomSource(seed));
            Assert.Equal(2, reels.Count(s => s == 7));
            odd[Array.FindIndex(reels, s => s != 7)]++;
        }
        Assert.All(odd, n => Assert.True(n > 100, string.Join(",", odd)));
    }

    [Fact]
    public void The_machine_picks_and_shuffles_with_the_chances_it_is_given()
    {
        // Prize 12 (7, 7, free): the free reel takes the 4th of the free symbols left, 1 to 6 and 11:
        // symbol 4; then position 0 swaps with 2, 1 with 1, 2 with 0.
        var random = new ScriptedRandom(3, 2, 1, 0);
        Assert.Equal(new[] { 7, 7, 4 }, SlotOutcome.ReelSymbols(Prize(12), random));
        Assert.Equal(new[] { 7, 3, 3, 3 }, random.Asked);

        // A losing spin: three picks from 1 to 7 and 11, each from those left, and no shuffle.
        random = new ScriptedRandom(0, 0, 5);
        Assert.Equal(new[] { 1, 2, 11 }, SlotOutcome.ReelSymbols(Prize(29), random));
        Assert.Equal(new[] { 8, 7, 6 }, random.Asked);
    }

    // (prize drawn, the player's cash, phone pieces, gift-card pieces 1, the prize paid)
    [Theory]
    [InlineData(8, 195.99f, 0, 0, 8)]
    [InlineData(8, 196f, 0, 0, 12)]
    [InlineData(9, 0f, 97, 0, 9)]
    [InlineData(9, 0f, 98, 0, 12)]
    [InlineData(10, 0f, 0, 22, 10)]
    [InlineData(10, 0f, 0, 23, 12)]
    [InlineData(7, 199f, 99, 30, 7)]
    public void A_prize_over_its_limit_is_replaced_by_prize_12(int drawn, float cash, int phone, int piece1, int paid)
    {
        _ = SlotSettingTableData.maxRange;
        var record = Prize(drawn);
        var player = new PlayerData { mCash = cash, mPhonePiece = phone, mAmazonPiece1 = piece1 };
        Assert.Equal(paid, SlotOutcome.DrawPrize(new ScriptedRandom(record.mPercentage[0]), player)!.mBaseID);
    }

    [Fact]
    public void Many_seeded_spins_come_out_close_to_the_tables_odds()
    {
        const int spins = 40_000;
        var random = new SystemRandomSource(777);
        var counts = Table.ToDictionary(r => r.mBaseID, _ => 0);
        for (var i = 0; i < spins; i++)
            counts[SlotOutcome.DrawPrize(random, new PlayerData())!.mBaseID]++;
        var total = Table.Sum(r => r.mOdds);
        Assert.Equal(total, SlotSettingTableData.maxRange);
        foreach (var record in Table)
        {
            var p = record.mOdds / (double)total;
            var spread = 4.5 * Math.Sqrt(p * (1 - p) / spins);
            Assert.InRange(counts[record.mBaseID] / (double)spins, p - spread, p + spread);
        }
    }

    [Fact]
    public void A_prize_naming_no_symbols_or_a_wrong_one_lets_the_machine_choose_and_says_so()
    {
        var odd = new SlotSettingTableData { mBaseID = 15, mRewardItemType = ResourceType.GOLD, mShowItemIndex = new List<string> { "7", "x", "14" } };
        using var log = GameLog.Capture();
        var reels = SlotOutcome.ReelSymbols(odd, new SystemRandomSource(2));
        Assert.Contains(7, reels);
        Assert.Equal(3, reels.Distinct().Count());
        Assert.DoesNotContain(reels, BigPrize.Contains);
        Assert.Equal(2, log.Lines.Count(l => l.Level == GameLog.Level.Error));

        var none = new SlotSettingTableData { mBaseID = 3, mRewardItemType = ResourceType.GOLD, mShowItemIndex = null };
        Assert.Equal(3, SlotOutcome.ReelSymbols(none, new SystemRandomSource(2)).Distinct().Count());
    }

    [Fact]
    public void No_losing_spin_looks_like_a_win()
    {
        // A loss shows three different symbols other than 8, 9 and 10: a prize must name a symbol
        // twice, or a big-prize symbol, to be told apart from one.
        foreach (var prize in Table.Where(r => r.mRewardItemType != ResourceType.None))
        {
            var named = Named(prize);
            Assert.True(named.GroupBy(s => s).Any(g => g.Count() >= 2) || named.Any(BigPrize.Contains),
                $"prize {prize.mBaseID} ({string.Join(",", prize.mShowItemIndex!)}) can look like a losing spin");
        }
    }

    [Fact]
    public void The_reel_strip_puts_each_symbol_where_the_machine_stops_for_it()
    {
        Assert.Equal(SlotArt.StopPositions, new SlotScreen()._offsetGroup);
        // Neighbouring symbols on the strip are about one cell apart, all the way round.
        var sorted = SlotArt.StopPositions.OrderBy(p => p).ToArray();
        for (var i = 0; i < sorted.Length; i++)
        {
            var gap = (i + 1 < sorted.Length ? sorted[i + 1] : sorted[0] + 1f) - sorted[i];
            Assert.InRange(gap, 0.08f, 0.1f);
        }
    }
}
