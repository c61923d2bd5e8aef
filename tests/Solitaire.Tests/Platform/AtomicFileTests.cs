/*
 * Checks that a file written through AtomicFile is found either wholly old or wholly new. Each
 * test works in its own TempFolder, writes one content and then another to the same path, and
 * reads the disk back. A crash is played by a callback that throws once the temporary file is
 * complete.
 */
namespace SolitaireGame.Tests.Platform;

using SolitaireGame.Tests.DataLayer;

public class AtomicFileTests
{
    [Fact]
    public void A_crash_before_the_rename_leaves_the_old_file_whole_and_no_temporary_file()
    {
        using var dir = new TempFolder();
        string path = dir.File("PlayerData.dat");
        AtomicFile.WriteAllText(path, "{\"mGold\":1}");
        string? seenTemp = null;
        // The callback gets the temporary file's path after the new content is written and before
        // the rename; its exception reaches the caller unchanged.
        var crash = Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, "{\"mGold\":2}"u8, temp =>
        {
            seenTemp = temp;
            Assert.Equal("{\"mGold\":2}", File.ReadAllText(temp));
            throw new IOException("power cut");
        }));
        Assert.Equal("power cut", crash.Message);
        Assert.Equal("{\"mGold\":1}", File.ReadAllText(path));
        Assert.NotNull(seenTemp);
        // A rename replaces a file in one step only within one file system, so the temporary file
        // has to sit beside its target.
        Assert.Equal(Path.GetDirectoryName(path), Path.GetDirectoryName(seenTemp));
        Assert.False(File.Exists(seenTemp));
    }

    [Fact]
    public void A_stray_temporary_file_from_an_earlier_crash_changes_nothing()
    {
        using var dir = new TempFolder();
        string path = dir.File("TaskData.dat");
        AtomicFile.WriteAllText(path, "old");
        // What a crash after writing the temporary file and before the rename leaves behind.
        string stray = path + ".tmp-deadbeef";
        File.WriteAllText(stray, "half-writ");
        Assert.True(AtomicFile.IsTemporaryFile(stray));
        Assert.Equal("old", File.ReadAllText(path));
        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("half-writ", File.ReadAllText(stray));
    }

    [Fact]
    public void A_write_makes_its_folder_and_replaces_the_whole_file()
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, "new", "deeper", "x.dat");
        AtomicFile.WriteAllText(path, "a much longer first text");
        AtomicFile.WriteAllText(path, "short");
        // A short text over a longer one would show a leftover tail if the old file were
        // overwritten in place.
        Assert.Equal("short", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }
}
