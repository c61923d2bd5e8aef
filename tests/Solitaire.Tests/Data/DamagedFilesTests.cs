/*
 * Writes damaged or incomplete save files into a private data folder and checks what loading makes
 * of them. The theory sends each kind of damage through the loader that owns the file, then looks
 * for one byte-exact copy set aside and an error line naming it. The remaining tests cover the
 * naming of such copies, the defaults for members a task file lacks, and the exact text a task
 * file is saved as. DataSandbox resets the shared managers first, so a test must write its file
 * before it asks them to load.
 */
namespace SolitaireGame.Tests.DataLayer;

/// <summary>A damaged player, task or preference file starts a fresh record and stays on disk beside it.</summary>
[Collection(ProcessWideData.Name)]
public class DamagedFilesTests : IDisposable
{
    private readonly DataSandbox box = new();

    public void Dispose() => box.Dispose();

    public static IEnumerable<object[]> Cases()
    {
        // Some rows are not JSON at all, while "[1,2,3]" and "null" are valid JSON that still
        // holds no record. The truncated text stops inside the mDialyBox array.
        var damage = new Dictionary<string, byte[]>
        {
            ["empty"] = Array.Empty<byte>(),
            ["truncated"] = "{\"uId\":\"abc\",\"mGold\":12,\"mDialyBox\":[1,"u8.ToArray(),
            ["garbage"] = new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x80, 0x0A, 0x7B },
            ["not an object"] = "[1,2,3]"u8.ToArray(),
            ["null"] = "null"u8.ToArray(),
            ["blank"] = "  \n "u8.ToArray(),
        };
        foreach (string file in new[] { "player", "task", "preference" })
            foreach (var (kind, bytes) in damage)
                yield return new object[] { file, kind, bytes };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_gives_a_fresh_record_and_keeps_the_damaged_copy(string file, string kind, byte[] bytes)
    {
        string name = file switch
        {
            "player" => "PlayerData.dat",
            "task" => "TaskData.dat",
            _ => PreferenceStore.FileName,
        };
        File.WriteAllBytes(box.PathOf(name), bytes);
        using var cap = GameLog.Capture();

        switch (file)
        {
            case "player":
                var m = GameDataManager.Instance;
                m.Clock = new GameClock();
                m.LoginInit("fresh-device");
                Assert.Equal("fresh-device", m.mPlayerData!.uId);
                Assert.Equal(5, m.mPlayerData.mUnDoTime);
                // The damaged file has been set aside by now, so this save must create a new one
                // under the normal name.
                m.Save();
                Assert.Contains("fresh-device", File.ReadAllText(box.PathOf(name)));
                break;
            case "task":
                // A wholly unreadable file is moved, not copied: the loader returns null and the
                // original name is free again.
                Assert.Null(PersistentMaster.GetJSONData<TaskSaveData>(TaskSaveData.FileName));
                Assert.False(File.Exists(box.PathOf(name)));
                break;
            default:
                var store = new PreferenceStore(box.PathOf(name));
                Assert.False(store.HasKey("Setting"));
                store.SetInt("launchCount", 1);
                store.Save();
                // A second store reads from disk, which proves the value was written and not just
                // held in memory.
                Assert.Equal(1, new PreferenceStore(box.PathOf(name)).GetInt("launchCount"));
                break;
        }

        // Exactly one copy, so the saves made above must not set a second one aside.
        string kept = Assert.Single(box.FilesStartingWith(name + ".damaged-"));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.True(cap.Lines.Any(l => l.Level == GameLog.Level.Error && l.Line.Contains(kept)), $"no log line for the {kind} {file} file");
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_are_both_kept()
    {
        // Both moves get the same stamp, so a name built from the time alone would collide. The
        // contents are read after the second move, where an overwritten first copy would show.
        var stamp = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        string path = box.PathOf("TaskData.dat");
        File.WriteAllText(path, "first");
        string? a = AtomicFile.MoveAside(path, "test", stamp);
        File.WriteAllText(path, "second");
        string? b = AtomicFile.MoveAside(path, "test", stamp);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotEqual(a, b);
        Assert.Equal("first", File.ReadAllText(a!));
        Assert.Equal("second", File.ReadAllText(b!));
    }

    /// <summary>
    /// Covers both ways a member can be lacking: mOnlineGiftInfo is an explicit null, while
    /// mLoginGiftInfo and mAcheivementTaskList are absent. Either way the gift record starts at
    /// progress -1.
    /// </summary>
    [Fact]
    public void A_task_file_without_the_gift_members_loads_with_fresh_gifts()
    {
        File.WriteAllText(box.PathOf("TaskData.dat"),
            "{\"mDailyTaskList\":[{\"mID\":1,\"mProgress\":2,\"mGetOver\":true,\"mIsFinish\":true}],\"mOnlineGiftInfo\":null}");
        var data = PersistentMaster.GetJSONData<TaskSaveData>(TaskSaveData.FileName)!;
        var task = Assert.Single(data.mDailyTaskList);
        Assert.Equal((1, 2, true), (task.mID, task.mProgress, task.mGetOver));
        Assert.Empty(data.mAcheivementTaskList);
        Assert.Equal(-1, data.mOnlineGiftInfo.mProgress);
        Assert.Equal(-1, data.mLoginGiftInfo.mProgress);
        Assert.Empty(data.mLoginGiftInfo.mGetedReward);
    }

    [Fact]
    public void The_task_file_writes_derived_members_after_the_stored_ones()
    {
        var data = new TaskSaveData();
        data.mDailyTaskList.Add(new DailyTaskInfo { mID = 3, mProgress = 1 });
        // Makes the two gift records differ: progress -1 is written with mAllGeted true, progress
        // 0 with mAllGeted false.
        data.mLoginGiftInfo.mProgress = 0;
        PersistentMaster.SaveJSON(data, TaskSaveData.FileName);
        string text = File.ReadAllText(box.PathOf("TaskData.dat"));
        // Compares the whole text, so renaming, reordering or adding a stored member fails here.
        Assert.Equal("{\"mAcheivementTaskList\":[],\"mDailyTaskList\":[{\"mID\":3,\"mProgress\":1,\"mGetOver\":false,\"mIsFinish\":false}],"
            + "\"mOnlineGiftInfo\":{\"mProgress\":-1,\"mGetedReward\":[],\"mAllGeted\":true},"
            + "\"mLoginGiftInfo\":{\"mProgress\":0,\"mGetedReward\":[],\"mAllGeted\":false},"
            + "\"mLoginGiftCount\":0,\"mOnlineGiftCount\":0}", text);
    }
}
