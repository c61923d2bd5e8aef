/*
 * Checks how options and match snapshots travel between GameSettings, PlayerPrefAPI and
 * PreferenceStore, and what happens to missing, malformed or unwritable data. PlayerPrefAPI.Set
 * turns the current settings into the Setting record of the shared store and flushes it; Get reads
 * that record back into GameSettings.Instance. A restart is imitated by resetting the settings and
 * reopening the store on the same file. Both the settings instance and the shared store belong to
 * the whole process, so the class joins a named xUnit collection, whose tests do not run in
 * parallel with one another.
 */
using System.Text.Json;

namespace SolitaireGame.Tests.DataLayer;

[Collection(ProcessWideData.Name)]
public class PreferencesTests : IDisposable
{
    private readonly DataSandbox box = new();

    public void Dispose() => box.Dispose();

    /// <summary>
    /// A property and not a field, so each use asks for the current instance. A kept reference
    /// would still point at the old object after ResetInstance.
    /// </summary>
    private static GameSettings S => GameSettings.Instance;

    private PreferenceStore Reopen()
    {
        var store = new PreferenceStore(box.PathOf(PreferenceStore.FileName));
        PreferenceStore.UseShared(store);
        return store;
    }

    [Fact]
    public void Without_a_stored_record_the_options_take_their_defaults_in_portrait()
    {
        // The sandbox holds no Setting record yet. These fields are moved away from their defaults
        // first, so the checks pass only if Get assigns them.
        S.isSoundSet = false;
        S.isVegasSet = true;
        S.isStandardSet = false;
        S.orientationType = OrientationType.LandSpace;
        S.calendarData = new[] { "deal", "solution" };
        S.danceCurrentCounter = 9;
        S.isAutoCompleteSet = false;
        S.countDeckTurn = 2;
        PlayerPrefAPI.Get();
        Assert.True(S.isSoundSet && S.isStandardSet && S.isOneCardSet && S.isAutoTapMoveSet && S.isAutoHintSet);
        Assert.True(S.isScoreSet && S.isEffectSet && S.isCongratsScreenSet);
        Assert.False(S.isVegasSet || S.isCumulativeVegasSet || S.isHandSet || S.isMoveTimeSet);
        Assert.Equal(OrientationType.Portrait, S.orientationType);
        Assert.Equal(new[] { "", "" }, S.calendarData);
        Assert.Equal((0, 0, 0), (S.scoreComulativeVegasOne, S.scoreComulativeVegasThree, S.danceCurrentCounter));
        // These two are not defaults of the record: they stay as they were.
        Assert.False(S.isAutoCompleteSet);
        Assert.Equal(2, S.countDeckTurn);
    }

    [Fact]
    public void Stored_options_survive_a_restart()
    {
        // Each value differs from the default that the test above expects where it checks one, so
        // a member left out of the record would show up as a default after loading.
        S.isSoundSet = false;
        S.isStandardSet = false;
        S.isCumulativeVegasSet = true;
        S.isOneCardSet = false;
        S.isHandSet = true;
        S.isMoveTimeSet = true;
        S.isAutoCompleteSet = false;
        S.isCongratsScreenSet = false;
        S.orientationType = OrientationType.Auto;
        S.calendarData = new[] { "D1", "S1" };
        S.scoreComulativeVegasOne = -52;
        S.scoreComulativeVegasThree = 202;
        S.countDeckTurn = 1;
        S.danceCurrentCounter = 30;
        PlayerPrefAPI.Set();

        // Both copies in memory go, the settings here and the store in Reopen, which leaves the
        // file as the only source for Get.
        GameSettings.ResetInstance();
        Reopen();
        PlayerPrefAPI.Get();
        Assert.False(S.isSoundSet || S.isStandardSet || S.isOneCardSet || S.isAutoCompleteSet || S.isCongratsScreenSet);
        Assert.True(S.isCumulativeVegasSet && S.isHandSet && S.isMoveTimeSet);
        Assert.Equal(OrientationType.Auto, S.orientationType);
        Assert.Equal(new[] { "D1", "S1" }, S.calendarData);
        Assert.Equal((-52, 202, 1, 30), (S.scoreComulativeVegasOne, S.scoreComulativeVegasThree, S.countDeckTurn, S.danceCurrentCounter));
    }

    [Fact]
    public void The_record_is_stored_as_settings_object_with_empty_statistics_strings()
    {
        PlayerPrefAPI.Set();
        string text = Reopen().GetString(PrefKeys.Setting);
        // Pins member names and order as well as values. The JSON name isComulativeVegasSet is
        // spelled unlike the C# member isCumulativeVegasSet; changing the stored spelling would
        // stop existing records from loading that option.
        Assert.StartsWith("{\"settings\":{\"isSoundSet\":true,\"isStandardSet\":true,\"isVegasSet\":false,\"isComulativeVegasSet\":false,", text);
        Assert.Contains("\"orientationType\":1,\"data1\":\"\",\"data2\":\"\",", text);
        // The statistics members are written as empty strings, not left out, and the dance counter
        // closes the record.
        Assert.EndsWith("\"moves\":\"\",\"topScore\":\"\",\"gamesPlayed\":\"\",\"gamesWon\":\"\",\"winRate\":\"\",\"shortestTime\":\"\","
            + "\"currentWinningStreak\":\"\",\"currentLosingStreak\":\"\",\"maxWinningStreak\":\"\",\"danceCurrentCounter\":0}}", text);
    }

    [Theory]
    [InlineData(5, OrientationType.LandSpace)]
    [InlineData(-1, OrientationType.LandSpace)]
    [InlineData(0, OrientationType.Auto)]
    [InlineData(2, OrientationType.LandSpace)]
    public void A_stored_orientation_outside_0_to_2_leaves_the_current_one(int stored, OrientationType expected)
    {
        // LandSpace is set before loading so that a refused number shows as no change: 5 and -1
        // leave it alone, while 0 replaces it with Auto.
        PreferenceStore.Shared.SetString(PrefKeys.Setting, "{\"settings\":{\"orientationType\":" + stored + "}}");
        S.orientationType = OrientationType.LandSpace;
        PlayerPrefAPI.Get();
        Assert.Equal(expected, S.orientationType);
    }

    /// <summary>
    /// Each row is a calendar followed by the two strings expected after a round trip: missing or
    /// null entries become empty strings, and entries past the second are dropped.
    /// </summary>
    public static IEnumerable<object?[]> CalendarShapes() => new[]
    {
        new object?[] { null, "", "" },
        new object?[] { Array.Empty<string>(), "", "" },
        new object?[] { new[] { "only" }, "only", "" },
        new object?[] { new string?[] { null, null }, "", "" },
        new object?[] { new[] { "a", "b", "c" }, "a", "b" },
    };

    [Theory]
    [MemberData(nameof(CalendarShapes))]
    public void The_calendar_is_always_two_strings_through_a_save_and_a_load(string?[]? calendar, string first, string second)
    {
        S.calendarData = calendar!;
        PlayerPrefAPI.Set();
        PlayerPrefAPI.Get();
        Assert.Equal(new[] { first, second }, S.calendarData);
    }

    [Fact]
    public void A_stored_record_without_calendar_members_loads_two_empty_strings()
    {
        // Here the record exists and only data1 and data2 are missing. The members that are
        // present still count, so sound is off while the calendar falls back to two empty strings.
        PreferenceStore.Shared.SetString(PrefKeys.Setting, "{\"settings\":{\"isSoundSet\":false}}");
        PlayerPrefAPI.Get();
        Assert.Equal(new[] { "", "" }, S.calendarData);
        Assert.False(S.isSoundSet);
    }

    [Theory]
    [InlineData("{\"settings\":")]
    [InlineData("not json")]
    [InlineData("{\"settings\":{\"isSoundSet\":\"yes\"}}")]
    [InlineData("{\"settings\":null}")]
    public void An_unreadable_stored_record_gives_the_defaults(string stored)
    {
        // The four cases are cut-off JSON, no JSON at all, a text where a bool belongs, and a null
        // settings object. None of them makes Get throw. Sound off and Auto are set next, so the
        // defaults must really be assigned over them.
        PreferenceStore.Shared.SetString(PrefKeys.Setting, stored);
        S.isSoundSet = false;
        S.orientationType = OrientationType.Auto;
        PlayerPrefAPI.Get();
        Assert.True(S.isSoundSet);
        Assert.Equal(OrientationType.Portrait, S.orientationType);
    }

    [Fact]
    public void Snapshots_read_empty_when_absent_and_survive_a_restart()
    {
        // An absent snapshot reads as an empty string, not null, so callers can test for a missing
        // match without a null check.
        Assert.Equal("", PlayerPrefAPI.LoadDataUserClickCard());
        Assert.Equal("", PlayerPrefAPI.LoadDataInMatch());
        // Neither text is JSON, so both are kept as strings, line break included. The reopen
        // follows without a Save, so these two calls must flush by themselves.
        PlayerPrefAPI.SaveDataUserClickCard("12;13");
        PlayerPrefAPI.SaveDataInMatch("deal text\r\nline two");
        Reopen();
        Assert.Equal("12;13", PlayerPrefAPI.LoadDataUserClickCard());
        Assert.Equal("deal text\r\nline two", PlayerPrefAPI.LoadDataInMatch());
    }

    [Fact]
    public void The_store_keeps_texts_and_integers_apart_and_writes_only_when_flushed()
    {
        var store = new PreferenceStore(box.PathOf("p.json"));
        store.SetString("Name", "Ann");
        store.SetInt("sdk_yunkong", 1);
        store.SetString("StartCallendarDate", "2026-01-01");
        // The setters change memory only; the file first appears with Save.
        Assert.False(File.Exists(box.PathOf("p.json")));
        store.Save();
        // The delete and the new number come after Save, so the second store must still see the
        // deleted key and must not see launchCount.
        store.DeleteKey("StartCallendarDate");
        store.SetInt("launchCount", 3);
        var reread = new PreferenceStore(box.PathOf("p.json"));
        Assert.Equal("Ann", reread.GetString("Name"));
        Assert.Equal(1, reread.GetInt("sdk_yunkong"));
        // Asking for the wrong kind is not an error: a number read as text gives an empty string,
        // and a text read as a number gives the default passed in, here 7.
        Assert.Equal("", reread.GetString("sdk_yunkong"));
        Assert.Equal(7, reread.GetInt("Name", 7));
        Assert.True(reread.HasKey("StartCallendarDate"));
        Assert.False(reread.HasKey("launchCount"));
        using var doc = JsonDocument.Parse(File.ReadAllText(box.PathOf("p.json")));
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("sdk_yunkong").ValueKind);
    }

    [Fact]
    public void A_store_that_cannot_be_written_raises_its_error_and_keeps_the_values()
    {
        // A plain file stands where the store's folder would have to be, so the write fails
        // whatever rights the test run has.
        string blocked = box.PathOf("blocked");
        File.WriteAllText(blocked, "a file, not a folder");
        var store = new PreferenceStore(Path.Combine(blocked, "p.json"));
        store.SetInt("launchCount", 4);
        var e = Assert.Throws<PlayerPrefsException>(store.Save);
        Assert.Equal("Could not store preference value", e.Message);
        Assert.Equal(4, store.GetInt("launchCount"));

        // The same failure through PlayerPrefAPI is logged as an error and not thrown, so a full
        // or locked disk does not stop the game, and the record stays readable in memory.
        PreferenceStore.UseShared(store);
        using var cap = GameLog.Capture();
        PlayerPrefAPI.Set();
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Error && l.Line.StartsWith("Could not store preference value", StringComparison.Ordinal));
        Assert.True(store.HasKey(PrefKeys.Setting));
    }

    [Fact]
    public void Unknown_members_are_dropped_once_with_a_copy_kept_and_known_ones_stay()
    {
        string path = box.PathOf(PreferenceStore.FileName);
        string huge = new string('x', 2_000_000);
        File.WriteAllText(path, "{\"Setting\":\"{}\",\"0112026\":1,\"StatsGame.damaged\":\"old\",\"launchCount\":2,\"leftOver\":\"" + huge + "\"}");

        // Opening the store does the sorting: leftOver is dropped from memory and a copy that
        // still contains it is put beside the file. The digit-only key and the .damaged key are
        // recognised and stay.
        var store = new PreferenceStore(path);
        Assert.False(store.HasKey("leftOver"));
        Assert.Equal(1, store.GetInt("0112026"));          // a daily-challenge medal
        Assert.Equal("old", store.GetString("StatsGame.damaged"));
        Assert.Equal(2, store.GetInt(PrefKeys.launchCount));
        string kept = Assert.Single(box.FilesStartingWith(PreferenceStore.FileName + ".damaged-"));
        Assert.Contains("leftOver", File.ReadAllText(kept));

        store.SetInt(PrefKeys.launchCount, 3);
        store.Save();
        // The known members need well under 200 bytes, whereas leftOver alone holds 2,000,000
        // characters, so the length tells whether it was written back.
        Assert.True(new FileInfo(path).Length < 200, "the unknown member was written again");
        // The saved file no longer has an unknown member, so opening it again must not add a
        // second copy.
        new PreferenceStore(path);
        Assert.Single(box.FilesStartingWith(PreferenceStore.FileName + ".damaged-"));
    }
}
