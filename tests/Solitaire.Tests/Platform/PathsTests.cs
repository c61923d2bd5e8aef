/*
 * Checks where the program finds its shipped files and where it keeps the player's data. The asset
 * tests resolve relative names against the assets folder beside the program and expect names that
 * lead out of it to be refused. The data folder tests change an environment variable and the game
 * data singleton, both process-wide, so they run in a collection of their own.
 */
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Platform;

public class GameAssetsTests
{
    /// <summary>
    /// The backslash form must be found too, on systems where a backslash is not a path separator
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("Xml/DialyTaskTable.xml")]
    [InlineData("settings/GameSettings.json")]
    [InlineData("settings\\ImageSettings.json")]
    public void Shipped_files_are_found_next_to_the_program(string relative)
    {
        Assert.True(GameAssets.Exists(relative));
        Assert.StartsWith(Path.Combine(AppContext.BaseDirectory, "assets"), GameAssets.Resolve(relative));
        Assert.False(string.IsNullOrEmpty(GameAssets.ReadText(relative)));
    }

    /// <summary>
    /// Resolve throws before any file is read. The second case enters a folder and climbs out by
    /// two steps, so looking only at the start of the name would not catch it. An empty name is
    /// refused in the same way.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("Xml/../../x")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void A_path_outside_the_assets_folder_is_refused(string relative)
    {
        Assert.Throws<ArgumentException>(() => GameAssets.Resolve(relative));
    }

    /// <summary>
    /// The name is a valid one inside the assets folder, so a missing file gives null, unlike a
    /// refused name, which throws.
    /// </summary>
    [Fact]
    public void A_missing_shipped_file_reads_as_null()
    {
        Assert.Null(GameAssets.ReadText("deals/none-such.txt"));
    }
}

[Collection(ProcessWideData.Name)]
public class DataFolderTests
{
    [Fact]
    public void On_linux_the_default_folder_follows_xdg_data_home_when_it_is_absolute()
    {
        // On other systems the test returns here and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux())
            return;
        // The variable belongs to the whole process, so it is put back even when an assertion
        // fails. A null value here means it was not set, and setting null removes it again.
        string? before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/" + DataFolder.GameFolderName, DataFolder.PlatformDefault());
            // A relative value is ignored, and the folder falls back to .local/share.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/dir");
            Assert.EndsWith("/.local/share/" + DataFolder.GameFolderName, DataFolder.PlatformDefault());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }

    [Fact]
    public void The_profile_keeps_one_device_identifier_across_starts()
    {
        // InitDataM fills the player's uId from the identifier kept in the sandbox folder, so
        // asking DeviceIdentity for that folder again gives the same one. Once the file is
        // garbled, a new identifier is made and the unreadable file is kept under a .damaged- name
        // instead of being lost.
        using var box = new DataSandbox();
        using var cap = GameLog.Capture();
        GameDataManager.Instance.Clock = new GameClock();
        GameDataManager.Instance.InitDataM();
        string id = GameDataManager.Instance.mPlayerData!.uId!;
        Assert.True(Guid.TryParse(id, out _));
        Assert.Contains(cap.Lines, l => l.Line == "GameDataManager--------InitDataM");
        Assert.Equal(id, DeviceIdentity.Get(box.Folder));
        File.WriteAllText(box.PathOf(DeviceIdentity.FileName), "garbled");
        string fresh = DeviceIdentity.Get(box.Folder);
        Assert.NotEqual(id, fresh);
        Assert.Single(box.FilesStartingWith(DeviceIdentity.FileName + ".damaged-"));
    }
}
