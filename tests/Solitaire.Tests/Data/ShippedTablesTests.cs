/*
 * Checks the row lists that TableDataManager keeps in static fields once it has loaded the tables.
 * xUnit builds a new instance of the class for each test, so the constructor reloads the tables
 * and keeps the log of that load before a test body runs. One test reads that log, another asks
 * for a table that does not exist, and the rest check rules on and between the rows. The lists are
 * shared by the process, so the class sits in a test collection, whose tests xUnit does not run in
 * parallel.
 */
namespace SolitaireGame.Tests.DataLayer;

/// <summary>The seven shipped tables load cleanly and hold what the games that read them need.</summary>
[Collection(ProcessWideData.Name)]
public class ShippedTablesTests
{
    /// <summary>
    /// Reward types a fallback row must not carry; scratch row 8, slot row 12, wheel row 1 and the
    /// wheel's second record are checked against this list.
    /// </summary>
    private static readonly ResourceType[] CashLike =
        { ResourceType.MONEY, ResourceType.iphonePiece, ResourceType.amazonPiece1, ResourceType.amazonPiece2, ResourceType.amazonPiece3 };

    public ShippedTablesTests()
    {
        // The reset comes before Instance is read, and the capture is opened before InitDataM, or
        // the lines logged during the load would be missed.
        TableDataManager.ResetInstance();
        using var cap = GameLog.Capture();
        TableDataManager.Instance.InitDataM();
        // The capture is disposed when the constructor ends, so its lines are kept here for the
        // tests.
        LoadLines = cap.Lines;
    }

    private IReadOnlyList<(GameLog.Level Level, string Line)> LoadLines { get; }

    [Fact]
    public void All_seven_tables_load_with_no_error_or_warning_and_none_is_empty()
    {
        Assert.DoesNotContain(LoadLines, l => l.Level is GameLog.Level.Error or GameLog.Level.Warning);
        Assert.NotEmpty(TableDataManager.mAchievementTaskTableData);
        Assert.NotEmpty(TableDataManager.mDialyTaskTableData);
        Assert.NotEmpty(TableDataManager.mScratchersTableData);
        Assert.NotEmpty(TableDataManager.mSlotSettingTableData);
        Assert.NotEmpty(TableDataManager.mTopSettingTableData);
        Assert.NotEmpty(TableDataManager.mRandomMultData);
        Assert.NotEmpty(TableDataManager.mLuckTrunTableData);
    }

    [Fact]
    public void A_missing_table_loads_empty_and_logs_its_resource_path()
    {
        using var cap = GameLog.Capture();
        var list = TableDataManager.Instance.ConversionXml<DailyTaskTableData>("NoSuchTable");
        Assert.Empty(list);
        // The line is compared whole, including the two spaces before "null", so any change of
        // wording in the loader's message fails here.
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Error && l.Line == "tempFileName:Xml/NoSuchTable  null");
    }

    [Fact]
    public void Task_tables_have_unique_ids_real_targets_and_gold_or_cash_rewards()
    {
        var daily = TableDataManager.mDialyTaskTableData;
        var ach = TableDataManager.mAchievementTaskTableData;
        // A repeated id makes the distinct count smaller than the row count: ids 1, 2, 2 give 2
        // against 3.
        Assert.Equal(daily.Count, daily.Select(t => t.mBaseID).Distinct().Count());
        Assert.Equal(ach.Count, ach.Select(t => t.mBaseID).Distinct().Count());
        foreach (var t in daily)
        {
            Assert.True(t.mNeedCount > 0, $"daily {t.mBaseID}");
            Assert.True(t.mRewardItemCount > 0, $"daily {t.mBaseID}");
            Assert.Contains(t.mRewardItemType, new[] { ResourceType.GOLD, ResourceType.MONEY });
            // IsDefined rejects a number that no member of the enum has; none is itself a member,
            // so it needs its own test.
            Assert.True(Enum.IsDefined(t.mTaskType) && t.mTaskType != eTaskType.none, $"daily {t.mBaseID}");
            Assert.False(string.IsNullOrEmpty(t.mDesc));
            Assert.False(string.IsNullOrEmpty(t.mIcon));
        }
        foreach (var t in ach)
        {
            Assert.True(t.mNeedCount > 0 && t.mRewardItemCount > 0, $"achievement {t.mBaseID}");
            Assert.Contains(t.mRewardItemType, new[] { ResourceType.GOLD, ResourceType.MONEY });
            Assert.False(string.IsNullOrEmpty(t.mDesc));
        }
        // The daily list finishes itself through exactly one "finish all" task.
        Assert.Single(daily, t => t.mTaskType == eTaskType.finishAllDailyTask);
    }

    [Fact]
    public void Every_picture_the_task_tables_name_is_one_the_game_draws()
    {
        // The names are compared in both directions: a table name without a picture fails first,
        // then a task picture that no row uses.
        using var art = new SolitaireGame.Art.ArtLibrary();
        var named = TableDataManager.mDialyTaskTableData.Select(t => t.mIcon)
            .Concat(TableDataManager.mAchievementTaskTableData.Select(t => t.mIcon)).Distinct().ToList();
        Assert.DoesNotContain(named, n => !art.Contains(n!));
        // Every task picture drawn is named by a table.
        Assert.Empty(SolitaireGame.Art.TaskIcons.Names.Except(named));
    }

    [Fact]
    public void Achievement_chains_start_at_a_first_link_and_climb_to_an_end()
    {
        // ToDictionary throws on a repeated id, so the walk below can follow ids without
        // ambiguity.
        var ach = TableDataManager.mAchievementTaskTableData.ToDictionary(t => t.mBaseID);
        var heads = ach.Values.Where(t => t.mFirst == 1).ToList();
        Assert.NotEmpty(heads);
        // The set is shared by every chain, so a row met a second time fails whether it closes a
        // loop or belongs to another chain. This also bounds the inner loop, which can pass each
        // row only once.
        var reached = new HashSet<int>();
        foreach (var head in heads)
        {
            var current = head;
            // Starting from 0 forces the first link to ask for at least 1. Targets of 10, 50, 50
            // would fail at the third link.
            int previousNeed = 0;
            while (true)
            {
                Assert.True(reached.Add(current.mBaseID), $"achievement {current.mBaseID} is in two chains or a loop");
                Assert.Equal(head.mTaskType, current.mTaskType);
                Assert.Equal(head.mTargetItemType, current.mTargetItemType);
                Assert.True(current.mNeedCount > previousNeed, $"achievement {current.mBaseID} does not ask for more than the one before");
                previousNeed = current.mNeedCount;
                // A chain ends at a next id of 0 or at a row that names itself. This must be
                // tested before the lookup, or a row naming itself would be reported as a loop.
                if (current.mNextID == 0 || current.mNextID == current.mBaseID)
                    break;
                int next = current.mNextID;
                Assert.True(ach.ContainsKey(next), $"next id {next} of {current.mBaseID} is missing");
                current = ach[next];
            }
        }
        // Rows that no first link leads to would leave the set smaller than the table.
        Assert.Equal(ach.Count, reached.Count);
    }

    [Fact]
    public void Scratch_cards_have_a_fallback_prize_enough_symbols_and_a_16_bit_weight_line()
    {
        var table = TableDataManager.mScratchersTableData;
        // Single returns the one matching row, and fails both when row 8 is missing and when it
        // appears twice.
        var fallback = Assert.Single(table, r => r.mBaseID == 8);
        Assert.DoesNotContain(fallback.mRewardItemType, CashLike);
        // Nine free cells at two per symbol need at least five symbols beside the prize.
        Assert.True(table.Count >= 6);
        Assert.All(table, r => Assert.True(r.mPR > 0));
        // The sum of the weights must fit a signed 16-bit number, so the upper end is 32767. With
        // each weight above 0, a running sum rises at each row.
        Assert.InRange(table.Sum(r => r.mPR), 1, short.MaxValue);
        Assert.Equal(table.Count, table.Select(r => r.mBaseID).Distinct().Count());
        Assert.All(table, r => Assert.False(string.IsNullOrEmpty(r.mIcon)));
    }

    [Fact]
    public void Slot_prizes_name_three_reel_symbols_and_small_prizes_never_need_the_jackpot_symbols()
    {
        var table = TableDataManager.mSlotSettingTableData;
        var fallback = Assert.Single(table, r => r.mBaseID == 12);
        Assert.DoesNotContain(fallback.mRewardItemType, CashLike);
        Assert.Contains(table, r => r.mRewardItemType == ResourceType.None);
        // Only the total of the odds is checked here; unlike the scratch weights, a single row may
        // hold 0.
        Assert.InRange(table.Sum(r => r.mOdds), 1, short.MaxValue);
        foreach (var r in table)
        {
            Assert.NotNull(r.mShowItemIndex);
            Assert.Equal(3, r.mShowItemIndex!.Count);
            // The symbols are stored as text, and int.Parse throws on anything that is not a
            // number, which fails the test as well.
            var symbols = r.mShowItemIndex.Select(int.Parse).ToList();
            Assert.All(symbols, s => Assert.InRange(s, 0, 11));
            // Rows 12 to 28 must avoid symbols 8, 9 and 10, though 11 stays allowed. A row 15
            // showing 3, 9, 3 would fail.
            if (r.mBaseID is >= 12 and <= 28)
                Assert.DoesNotContain(symbols, s => s is 8 or 9 or 10);
            // A row that pays nothing must name symbol 0 on all three reels.
            if (r.mRewardItemType == ResourceType.None)
                Assert.All(symbols, s => Assert.Equal(0, s));
        }
    }

    [Fact]
    public void Wheel_has_segments_0_to_7_and_a_plain_second_record_and_multiplier_has_indexes_0_to_8()
    {
        var wheel = TableDataManager.mLuckTrunTableData;
        // Sorting makes the file order irrelevant, and comparing whole sequences rules out gaps,
        // repeats and extra ids at once.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => (short)i), wheel.Select(r => r.mBaseID).OrderBy(i => i));
        // Segment 1 stands in for cash-like segments outside cash mode, the second record for cash at the cap.
        Assert.DoesNotContain(wheel.Single(r => r.mBaseID == 1).mRewardItemType, CashLike);
        // This looks up by position, not by id, so reordering the wheel's rows can break it even
        // when no row changes.
        Assert.DoesNotContain(wheel[1].mRewardItemType, CashLike);
        Assert.All(wheel, r => Assert.True(r.mPR > 0 && r.mRewardItemCount > 0 && !string.IsNullOrEmpty(r.mIcon)));
        var mult = TableDataManager.mRandomMultData;
        Assert.Equal(Enumerable.Range(0, 9).Select(i => (short)i), mult.Select(r => r.mBaseID).OrderBy(i => i));
        Assert.All(mult, r => Assert.True(r.mPR > 0));
    }

    [Fact]
    public void Leaderboard_has_unique_named_winners_in_whole_draws_of_twenty()
    {
        var top = TableDataManager.mTopSettingTableData;
        Assert.True(top.Count >= 40);
        // Together with the minimum above, 40 or 60 rows pass and 50 fail.
        Assert.Equal(0, top.Count % 20);
        Assert.Equal(top.Count, top.Select(r => r.mBaseID).Distinct().Count());
        Assert.All(top, r =>
        {
            Assert.False(string.IsNullOrWhiteSpace(r.mName));
            Assert.False(string.IsNullOrWhiteSpace(r.mTimes));
            // Both ends are allowed values.
            Assert.InRange(r.mMoney, 0.01f, 199.99f);
        });
    }
}
