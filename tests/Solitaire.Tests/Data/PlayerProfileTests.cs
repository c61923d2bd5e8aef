/*
 * Checks the player's profile from first start to saving: login, the daily reset, entry into play,
 * clock events and the stored JSON. A typical test stores a profile text, gets the shared
 * GameDataManager through Manager(), calls LoginInit and perhaps EnterPlayWorld, then moves a
 * manual time source and ticks the clock. RecordingTasks and RecordingScreens stand in for the
 * task manager and the screens and keep the calls as text, so their order can be compared.
 * DataSandbox gives each test a fresh manager and folder.
 */
using System.Text.Json;
using SolitaireGame.Tests.Platform;

namespace SolitaireGame.Tests.DataLayer;

/// <summary>Records what the profile asks of the task manager, in order.</summary>
internal sealed class RecordingTasks : IProfileTasks
{
    /// <summary>
    /// Arguments are part of the text, so AppendTaskInfo(loginDays, None, 1) is kept as "append
    /// loginDays None 1". Changing a format string here breaks the expected lists below.
    /// </summary>
    public List<string> Calls { get; } = new();
    public void AppendTaskInfo(eTaskType taskType, ResourceType resType, int addProgress) => Calls.Add($"append {taskType} {resType} {addProgress}");
    public void AddLoginTaskProgress() => Calls.Add("login gift");
    public void RestDialyTask() => Calls.Add("reset daily");
    public void UpdateOnlineTaskInfo() => Calls.Add("online");
    public void SaveTaskData() => Calls.Add("save tasks");
}

/// <summary>
/// Keeps the screen requests in the order they arrive; tests rely on the first entry to tell the
/// guide from the offline gift.
/// </summary>
internal sealed class RecordingScreens : IPlayWorldScreens
{
    public List<string> Calls { get; } = new();
    public void CheckOfflineGift() => Calls.Add("offline gift");
    public void OpenGuideScreen() => Calls.Add("guide");
    public void ResetStatusBars() => Calls.Add("status bars");
    public void ShowGameCounters() => Calls.Add("game counters");
}

[Collection(ProcessWideData.Name)]
public class PlayerProfileTests : IDisposable
{
    // 2026-03-10 09:15:20 local time in a UTC+8 zone.
    private static readonly DateTimeOffset Morning = new(2026, 3, 10, 1, 15, 20, TimeSpan.Zero);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the folder, the time source and the
    /// recorders start fresh each time.
    /// </summary>
    private readonly DataSandbox box = new();
    private readonly ManualTimeProvider time = new(Morning, ManualTimeProvider.PlusEight);
    private readonly RecordingTasks tasks = new();
    private readonly GameClock clock;

    public PlayerProfileTests()
    {
        // Built here because a field initializer cannot refer to another instance field such as
        // time.
        clock = new GameClock(time);
    }

    public void Dispose() => box.Dispose();

    /// <summary>
    /// Call it before LoginInit, which already needs the clock and the task recorder. Screens is
    /// left for the tests that look at it, and the fixed seed keeps random bonuses repeatable.
    /// </summary>
    private GameDataManager Manager()
    {
        var m = GameDataManager.Instance;
        m.Tasks = tasks;
        m.Clock = clock;
        m.Random = new Random(5);
        return m;
    }

    /// <summary>
    /// Read anew on each use, so it follows the manual time: after AdvanceSeconds(30) it is 30,000
    /// higher.
    /// </summary>
    private long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Must run before LoginInit, which is what reads the file. The name carries ".dat" here, while
    /// PersistentMaster is given plain "PlayerData" and adds the ending itself.
    /// </summary>
    private void StoreProfile(string json) => File.WriteAllText(box.PathOf("PlayerData.dat"), json);

    private PlayerData ReadStoredProfile() => JsonSerializer.Deserialize<PlayerData>(File.ReadAllText(box.PathOf("PlayerData.dat")), GameJson.Options)!;

    [Fact]
    public void A_first_start_makes_a_profile_with_the_starting_values_and_counts_one_login_day()
    {
        var m = Manager();
        m.LoginInit("device-1");
        var p = m.mPlayerData!;
        Assert.Equal("device-1", p.uId);
        Assert.Null(p.name);
        Assert.Equal(3, p.mLottoTicket);
        Assert.Equal(2, p.freeLuckTurn);
        Assert.Equal(5, p.mUnDoTime);
        Assert.Equal(2, p.mMagicBanTime);
        Assert.Equal(new[] { 6 }, p.mDeskBG);
        Assert.Equal(new[] { 3 }, p.mCardFront);
        Assert.Equal(new[] { 6 }, p.mCardBack);
        Assert.Equal((6, 3, 6), (p.mDeskBGSet, p.mCardFrontSet, p.mCardBackSet));
        // The starting bonus falls among 300 consecutive values, both ends included, the same
        // width as the 500 to 799 that a later day adds.
        Assert.InRange(p.mTotalBonus, 10205u, 10504u);
        Assert.Equal(Now, p.creatTime);
        Assert.Equal(Now, p.mLoginTime);
        Assert.Equal(0, p.mGold);
        Assert.Empty(p.resDic);
        Assert.Empty(p.mDialyBox);
        // On a first start the login day is counted before the login gift; a later day does it the
        // other way round, after a daily reset.
        Assert.Equal(new[] { "append loginDays None 1", "login gift" }, tasks.Calls);
        // Nothing is written before play is entered.
        Assert.False(File.Exists(box.PathOf("PlayerData.dat")));
    }

    [Fact]
    public void A_saved_profile_reads_back_unchanged()
    {
        // The values are picked to differ from the defaults and to strain the types: 1L << 40 does
        // not fit an int, and 4000000000 is above int.MaxValue but fits a uint. Negative numbers
        // must survive too.
        var p = new PlayerData
        {
            uId = "u", name = "n", getMoneyCount = 1, creatTime = 1700000000123, mShowGuideCount = 3, mGold = 1L << 40,
            mCash = 195.4321f, mAmazonPiece1 = 4, mAmazonPiece2 = 5, mAmazonPiece3 = 6, mLottoTicket = 0, mPhonePiece = 97,
            mUnDoTime = -1, mMagicBanTime = 9, mGetGoldOrCashCount = 8, mOffLineTime = 1700000001000, mLoginTime = 1700000002000,
            mIsFirstCashGeted = true, mGetNextLoginGift = true, mTotalBonus = 4000000000, mLuckTurnCD = 120,
            mLastLuckTrunTriggerTime = 1700000003000, luckTurnClickCount = 3, freeLuckTurn = -2, mGetGoldFromCurDay = 10001,
            mWinCurDay = 2, mUseMagicWandCurDay = 3, mUseUndoCurDay = 4, mUseLuckTurnCurDay = 5, mGetOnlineGiftCurDay = 6,
            mFinishDailyCurDay = true, mGetDailyRewardCurDay = 7, mOnlineTimeCurDay = 3600, mShowOnlieScreen = true,
            mDialyProgress = 4, mDialyBox = { 0, 2 }, mWinAll = 100, mGetGoldFromAll = 123456789, mUseMagicWandAll = 11,
            mUseUndoAll = 12, mLoginDayAll = 13, mOnlineTimeAll = 98765.5, mUseLuckTurnAll = 14, mFinishAll = true,
            mGetDailyRewardCountAll = 15, mGetSkinCountAll = 16, mFinishedDailyTaskCountAll = 17, mMoves = 18, mTimer = 200.125f,
            mScore = -19, mDeskBGSet = 2, mCardFrontSet = 1, mCardBackSet = 0, historyRank = { "1", "2" }, mDoubleAddCount = 20,
            mActiveDays = 21, adCount = 22, mGetMonyFromADCount = 23,
        };
        p.mDeskBG.Add(2);
        p.mCardFront.Add(1);
        // Goes in ahead of the default skin 6, so the list is 0, 6 and a reader that reorders or
        // re-adds the default would be noticed.
        p.mCardBack.Insert(0, 0);
        p.AddResource(ResourceType.lottoTicket, 4);
        p.AddResource(ResourceType.GOLD, -7);
        p.SetSpecialCardData(new[] { new SpecialCard(eCardType.red, 14), new SpecialCard(eCardType.gold, 52) });

        Assert.True(PersistentMaster.SaveJSON(p, "PlayerData"));
        var back = PersistentMaster.GetJSONData<PlayerData>("PlayerData")!;
        Assert.Equal(GameJson.ToJson(p), GameJson.ToJson(back));
        // Comparing the two JSON texts would miss a member that is never written, so a few values
        // are checked directly as well.
        Assert.Equal(195.4321f, back.mCash);
        Assert.Equal(new[] { 0, 6 }, back.mCardBack);
        Assert.Equal(eCardType.gold, back.mSpecialCard[1].mType);
    }

    [Fact]
    public void The_file_is_one_compact_object_with_members_in_record_order()
    {
        var p = new PlayerData { mTotalBonus = 10300 };
        PersistentMaster.SaveJSON(p, "PlayerData");
        string text = File.ReadAllText(box.PathOf("PlayerData.dat"));
        Assert.DoesNotContain('\n', text);
        Assert.StartsWith("{\"uId\":null,\"name\":null,\"getMoneyCount\":0,\"creatTime\":0,", text);
        // The won game waiting to be booked comes last, after the record's own members.
        Assert.EndsWith(",\"resDic\":{},\"mSpecialCard\":[],\"mWinToBook\":false}", text);
        Assert.Contains("\"historyRank\":[]", text);
        p.AddResource(ResourceType.amazonPiece2, 3);
        p.mSpecialCard.Add(new SpecialCard(eCardType.red, 7));
        PersistentMaster.SaveJSON(p, "PlayerData");
        text = File.ReadAllText(box.PathOf("PlayerData.dat"));
        // Resource kinds are written by name as keys, but a card type is written as its number:
        // red is 1.
        Assert.EndsWith(",\"resDic\":{\"amazonPiece2\":3},\"mSpecialCard\":[{\"mType\":1,\"mID\":7}],\"mWinToBook\":false}", text);
    }

    [Fact]
    public void Missing_members_take_their_defaults_and_owned_skin_lists_keep_their_default_skin()
    {
        // The login time is the present, so this counts as a start on the same day and no daily
        // reset hides the loaded values.
        StoreProfile("{\"uId\":\"old\",\"mGold\":77,\"mCardBack\":[2],\"mDeskBG\":[6,1],\"mLoginTime\":" + Now + "}");
        var m = Manager();
        m.LoginInit("new-device");
        var p = m.mPlayerData!;
        Assert.Equal("old", p.uId);
        Assert.Equal(77, p.mGold);
        Assert.Equal(5, p.mUnDoTime);
        Assert.Equal(2, p.freeLuckTurn);
        Assert.Equal(3, p.mCardFrontSet);
        // The stored list [2] lacks the default skin, so 6 is put in front. The stored [6,1]
        // already has it and gains no duplicate, and the absent mCardFront becomes just 3.
        Assert.Equal(new[] { 6, 2 }, p.mCardBack);
        Assert.Equal(new[] { 6, 1 }, p.mDeskBG);
        Assert.Equal(new[] { 3 }, p.mCardFront);
        Assert.Empty(tasks.Calls);
    }

    /// <summary>
    /// The rows try null and text for a number, an object for a list, an unknown resource name, and
    /// a card type given by name where a number is stored.
    /// </summary>
    [Theory]
    [InlineData("\"mGold\":null", "mGold")]
    [InlineData("\"mGold\":\"lots\"", "mGold")]
    [InlineData("\"mDialyBox\":{\"a\":1}", "mDialyBox")]
    [InlineData("\"resDic\":{\"NotAKind\":1}", "resDic")]
    [InlineData("\"mSpecialCard\":[{\"mType\":\"red\"}]", "mSpecialCard")]
    public void A_member_that_cannot_be_read_keeps_its_default_and_the_file_is_copied_aside(string member, string name)
    {
        string original = "{\"uId\":\"keep\",\"mWinAll\":12," + member + "}";
        StoreProfile(original);
        using var cap = GameLog.Capture();
        var p = PersistentMaster.GetJSONData<PlayerData>("PlayerData")!;
        Assert.Equal("keep", p.uId);
        Assert.Equal(12, p.mWinAll);
        Assert.NotNull(p.mDialyBox);
        Assert.NotNull(p.resDic);
        Assert.NotNull(p.mSpecialCard);
        // One bad member is a warning that names it, while the rest of the record is used.
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Warning && l.Line.Contains(name));
        var copies = box.FilesStartingWith("PlayerData.dat.damaged-");
        Assert.Equal(original, File.ReadAllText(Assert.Single(copies)));
        // The file is copied and left in place because it is still usable; a wholly unreadable
        // file is moved away instead.
        Assert.Equal(original, File.ReadAllText(box.PathOf("PlayerData.dat")));
    }

    [Fact]
    public void A_start_on_the_same_day_resets_nothing_and_moves_the_login_time()
    {
        // Three hours before 09:15:20 is 06:15:20 on the same local day, but 22:15:20 of the
        // previous day in UTC. A day comparison made in UTC would wrongly reset the counters here.
        long earlier = Now - 3 * 3600 * 1000;
        StoreProfile("{\"mLoginTime\":" + earlier + ",\"mWinCurDay\":4,\"mLottoTicket\":0,\"mTotalBonus\":20000,\"mDialyBox\":[1]}");
        var m = Manager();
        m.LoginInit("d");
        var p = m.mPlayerData!;
        Assert.Equal(4, p.mWinCurDay);
        Assert.Equal(0, p.mLottoTicket);
        Assert.Equal(20000u, p.mTotalBonus);
        Assert.Equal(new[] { 1 }, p.mDialyBox);
        Assert.Equal(Now, p.mLoginTime);
        Assert.Empty(tasks.Calls);
    }

    [Fact]
    public void A_start_on_a_later_day_resets_the_daily_counters_and_counts_a_login_day()
    {
        // Exactly 24 hours earlier, so the local time of day is equal and just the date differs.
        long yesterday = Now - 24L * 3600 * 1000;
        StoreProfile("{\"mLoginTime\":" + yesterday + ",\"mTotalBonus\":20000,\"mLottoTicket\":0,\"mDialyBox\":[0,1,2],"
            + "\"mDialyProgress\":7,\"mOnlineTimeCurDay\":999,\"mGetDailyRewardCurDay\":2,\"mWinCurDay\":3,\"mUseMagicWandCurDay\":4,"
            + "\"mUseUndoCurDay\":5,\"mUseLuckTurnCurDay\":6,\"mGetGoldFromCurDay\":10000,\"mFinishDailyCurDay\":true,\"mShowOnlieScreen\":true,"
            + "\"mGetOnlineGiftCurDay\":2,\"freeLuckTurn\":1,\"mGetNextLoginGift\":true,\"mWinAll\":50}");
        var m = Manager();
        m.LoginInit("d");
        var p = m.mPlayerData!;
        Assert.Empty(p.mDialyBox);
        Assert.Equal(3, p.mLottoTicket);
        // A later day adds 500 to 799 to the stored 20000.
        Assert.InRange(p.mTotalBonus, 20500u, 20799u);
        // The stored counters are positive, so one left unreset would lift the sum above zero.
        Assert.Equal(0, p.mDialyProgress + p.mGetDailyRewardCurDay + p.mWinCurDay + p.mUseMagicWandCurDay + p.mUseUndoCurDay + p.mUseLuckTurnCurDay);
        Assert.Equal(0, p.mOnlineTimeCurDay + p.mGetGoldFromCurDay);
        Assert.False(p.mFinishDailyCurDay || p.mShowOnlieScreen);
        // Not daily counters: these stay.
        Assert.Equal((2, 1, true, 50), (p.mGetOnlineGiftCurDay, p.freeLuckTurn, p.mGetNextLoginGift, p.mWinAll));
        Assert.Equal(Now, p.mLoginTime);
        // The order matters: the daily tasks are reset first, so the login day is counted towards
        // the new day and not wiped by the reset.
        Assert.Equal(new[] { "reset daily", "login gift", "append loginDays None 1" }, tasks.Calls);
    }

    /// <summary>
    /// Saves happen when minute % 3 is 2: minutes 2, 5, 8 and 59 save, while 0, 3 and 58 do not.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(8, true)]
    [InlineData(58, false)]
    [InlineData(59, true)]
    public void The_minute_handler_saves_every_third_minute(int minute, bool saves)
    {
        var m = Manager();
        m.LoginInit("d");
        m.OnMinute(minute);
        // LoginInit writes nothing, so the file can exist here only if the minute handler saved
        // it.
        Assert.Equal(saves, File.Exists(box.PathOf("PlayerData.dat")));
        Assert.Equal(saves, tasks.Calls.Contains("save tasks"));
    }

    [Fact]
    public void Entering_play_shows_the_guide_subscribes_to_the_clock_and_saves()
    {
        var screens = new RecordingScreens();
        var m = Manager();
        m.Screens = screens;
        m.LoginInit("d");
        // Moves to 09:15:50, so the offline time stored on entry differs from the login time.
        time.AdvanceSeconds(30);
        m.EnterPlayWorld();
        Assert.Equal(new[] { "guide", "status bars", "game counters" }, screens.Calls);
        var stored = ReadStoredProfile();
        Assert.Equal(1, stored.mShowGuideCount);
        Assert.Equal(Now, stored.mOffLineTime);

        // The clock's events now reach the profile: online seconds, and the save at minute 17 (09:17:00).
        clock.SetServerTime(Now);
        // Removes the save made by EnterPlayWorld, so that a file found later must come from a
        // clock event.
        File.Delete(box.PathOf("PlayerData.dat"));
        time.AdvanceSeconds(9); // 09:15:59
        clock.Tick();
        Assert.Equal(9, m.mPlayerData!.mOnlineTimeCurDay);
        Assert.False(File.Exists(box.PathOf("PlayerData.dat")));
        // One tick has to catch up 61 seconds and passes minute 16, which does not save (16 % 3 is
        // 1), before minute 17, which does. Together with the first 9 seconds that makes 70, with
        // one "online" call per second.
        time.AdvanceSeconds(61); // 09:17:00
        clock.Tick();
        Assert.True(File.Exists(box.PathOf("PlayerData.dat")));
        Assert.Equal(70, m.mPlayerData.mOnlineTimeAll);
        Assert.Equal(70, tasks.Calls.Count(c => c == "online"));
    }

    /// <summary>
    /// Tests both sides of the limit: a stored 2 shows the guide and becomes 3, while a stored 3
    /// goes to the offline gift and stays 3.
    /// </summary>
    [Theory]
    [InlineData(2, "guide")]
    [InlineData(3, "offline gift")]
    public void The_guide_shows_while_its_count_is_two_or_less(int shown, string expected)
    {
        StoreProfile("{\"mShowGuideCount\":" + shown + ",\"mLoginTime\":" + Now + "}");
        var screens = new RecordingScreens();
        var m = Manager();
        m.Screens = screens;
        m.LoginInit("d");
        m.EnterPlayWorld();
        Assert.Equal(expected, screens.Calls[0]);
        Assert.Equal(expected == "guide" ? shown + 1 : shown, m.mPlayerData!.mShowGuideCount);
    }

    [Fact]
    public void The_day_event_resets_the_day_and_the_daily_tasks()
    {
        var m = Manager();
        m.LoginInit("d");
        m.mPlayerData!.mWinCurDay = 3;
        m.mPlayerData.mLottoTicket = 0;
        // Entering play is what subscribes the profile to the clock; without it the tick below
        // would not reach the day reset.
        m.EnterPlayWorld();
        // Drops the calls made by login and entry, so the recorded reset can only come from the
        // day event.
        tasks.Calls.Clear();
        // 23:59:58 server time: the day event comes two seconds later.
        clock.SetServerTime(new DateTimeOffset(2026, 3, 10, 15, 59, 58, TimeSpan.Zero).ToUnixTimeMilliseconds());
        time.AdvanceSeconds(2);
        clock.Tick();
        Assert.Equal(0, m.mPlayerData.mWinCurDay);
        Assert.Equal(3, m.mPlayerData.mLottoTicket);
        Assert.Contains("reset daily", tasks.Calls);
    }

    [Fact]
    public void Saving_without_a_clock_keeps_the_last_offline_time()
    {
        var m = Manager();
        m.LoginInit("d");
        m.mPlayerData!.mOffLineTime = 1234;
        // Taken away after login, which needs it. The save must then write the 1234 already in the
        // record and not a zero.
        m.Clock = null;
        m.Save();
        Assert.Equal(1234, ReadStoredProfile().mOffLineTime);
    }

    // The stored stamps against the clock: offsets in minutes from the clock's now.
    // A stamp never goes back, and a clock outside 2020 to 2100 (a broken one) stores nothing.
    [Theory]
    [InlineData("clock behind the stored stamps", 90, false)]
    [InlineData("clock ahead of them", -90, false)]
    [InlineData("clock broken", -90, true)]
    public void Stored_stamps_never_go_back_and_a_broken_clock_leaves_them(string what, int storedMinutesAhead, bool broken)
    {
        // Worked out before the clock may be broken, so it stays relative to the morning time:
        // 10:45:20 for 90 and 07:45:20 for -90.
        long stored = Now + storedMinutesAhead * 60_000L;
        StoreProfile($"{{\"mLoginTime\":{stored},\"mOffLineTime\":{stored}}}");
        if (broken)
            time.SetWallClock(new DateTimeOffset(1971, 1, 1, 0, 0, 0, TimeSpan.Zero));
        var m = Manager();
        m.LoginInit("d");
        m.Save();
        var saved = ReadStoredProfile();
        // With a working clock the later of the two times wins: the stored 10:45:20 stays, while a
        // stored 07:45:20 moves up to 09:15:20. Both stamps follow the same rule.
        long expected = broken ? stored : Math.Max(stored, Now);
        Assert.True((expected, expected) == (saved.mLoginTime, saved.mOffLineTime), what);
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_record_stays_in_memory()
    {
        var m = Manager();
        m.LoginInit("d");
        m.mPlayerData!.mGold = 500;
        // The data folder is now a file: nothing can be written there.
        string blocked = box.PathOf("blocked");
        File.WriteAllText(blocked, "x");
        PersistentMaster.SetPersistentPath(blocked);
        try
        {
            using var cap = GameLog.Capture();
            m.Save();
            // Matches just the start of the line, up to the colon, because the text after it may
            // vary with the error.
            Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Error && l.Line.StartsWith("保存-PlayerData-数据失败！：", StringComparison.Ordinal));
            Assert.Equal(500, m.mPlayerData.mGold);
        }
        finally
        {
            // The path is process-wide, so it is put back even when an assertion above fails.
            PersistentMaster.SetPersistentPath(box.Folder);
        }
    }

    [Fact]
    public void Resources_add_up_and_a_zero_adds_no_entry()
    {
        var p = new PlayerData();
        // A zero amount must not leave a key behind, since resDic is written to the file as it
        // stands. Later amounts add up, 2 + 3 = 5, and a kind without an entry reads as 0.
        p.AddResource(ResourceType.Tips, 0);
        Assert.Empty(p.resDic);
        p.AddResource(ResourceType.Tips, 2);
        p.AddResource(ResourceType.Tips, 3);
        Assert.Equal(5, p.GetResouce(ResourceType.Tips));
        Assert.Equal(0, p.GetResouce(ResourceType.Undo));
        p.mMoves = 3;
        p.mTimer = 4;
        p.mScore = 5;
        // Clears the counters of a single game: moves, timer and score.
        p.RestEverySingle();
        Assert.Equal((0, 0f, 0), (p.mMoves, p.mTimer, p.mScore));
    }

    [Fact]
    public void Stored_times_come_back_as_local_date_times()
    {
        var p = new PlayerData { creatTime = Now };
        // The stored milliseconds mean 01:15:20 UTC, and eight hours more give 09:15:20. DateTime
        // equality compares ticks and ignores Kind, so this does not check which Kind is returned.
        Assert.Equal(new DateTime(2026, 3, 10, 9, 15, 20), p.GetCreateTime(ManualTimeProvider.PlusEight));
    }
}
