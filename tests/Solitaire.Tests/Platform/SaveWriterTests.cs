/*
 * Checks that saves reach the disk whole and in step, even when the program is killed, a file
 * cannot be written or the journal is damaged. SaveWriter writes on the caller's thread until
 * StartBackground is called, and after that on a thread of its own, where Flush waits for the work
 * and Stop finishes it. Files saved inside Together form one set: a journal is written first, then
 * the files, and the journal goes away once all are in place. After a kill, Repair completes the
 * set from a journal left behind. The tests run in temporary folders and hold or stop the writer
 * at chosen points.
 */
using System.Text;

namespace SolitaireGame.Tests.Platform;

using SolitaireGame.Tests.DataLayer;

public class SaveWriterTests
{
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// A missing file reads as a marker text, so it can be told from an empty one and compared
    /// without an exception.
    /// </summary>
    private static string Read(string path) => File.Exists(path) ? File.ReadAllText(path) : "(none)";

    /// <summary>A background writer whose thread is held on a first save until the gate opens.</summary>
    private static SaveWriter HeldWriter(TempFolder dir, ManualResetEventSlim gate)
    {
        var writer = new SaveWriter();
        writer.StartBackground();
        // The writer must be inside this file before the test asks for more, or it could take
        // the test's first saves in the same set.
        using var inside = new ManualResetEventSlim();
        // The bytes are made on the writer's thread, so blocking in this callback holds the whole
        // writer. The wait is bounded, so a test that fails before opening the gate does not hang
        // when the writer is disposed.
        writer.Write(dir.File("first.dat"), () =>
        {
            inside.Set();
            gate.Wait(TimeSpan.FromSeconds(10));
            return Bytes("first");
        });
        Assert.True(inside.Wait(TimeSpan.FromSeconds(10)), "the writer never started");
        return writer;
    }

    [Fact]
    public void A_file_asked_for_again_while_waiting_is_written_once_with_the_newest_bytes()
    {
        // Locals declared with using are disposed in reverse order: the writer ends first, while
        // its gate and folder still exist.
        using var dir = new TempFolder();
        using var gate = new ManualResetEventSlim();
        using var writer = HeldWriter(dir, gate);
        int madeOld = 0;
        // The bytes are given as a function that runs only when the file is written. The second
        // save replaces this one while it waits, so the function never runs and madeOld stays 0.
        writer.Write(dir.File("PlayerData.dat"), () =>
        {
            madeOld++;
            return Bytes("{\"mGold\":1}");
        });
        writer.Write(dir.File("PlayerData.dat"), Bytes("{\"mGold\":2}"));
        // Nothing waits on the disk meanwhile: the caller goes on at once.
        Assert.False(File.Exists(dir.File("PlayerData.dat")));
        // The gate has to open before Flush, which waits for the held save too.
        gate.Set();
        writer.Flush();
        Assert.Equal("{\"mGold\":2}", Read(dir.File("PlayerData.dat")));
        Assert.Equal(0, madeOld);
    }

    [Fact]
    public void Saves_asked_for_together_wait_for_each_other_and_leave_no_journal()
    {
        using var dir = new TempFolder();
        using var gate = new ManualResetEventSlim();
        using var writer = HeldWriter(dir, gate);
        // The set is complete when this scope is disposed, so Flush must come after it.
        using (writer.Together())
        {
            writer.Write(dir.File("Preferences.json"), Bytes("board 2"));
            gate.Set();
            // The writer is free now, yet the set is not complete: nothing of it may be written.
            Thread.Sleep(50);
            Assert.Equal("(none)", Read(dir.File("Preferences.json")));
            writer.Write(dir.File("PlayerData.dat"), Bytes("player 2"));
        }
        writer.Flush();
        Assert.Equal(("board 2", "player 2"), (Read(dir.File("Preferences.json")), Read(dir.File("PlayerData.dat"))));
        // The journal is only needed while the files may differ; one left here would be replayed
        // at the next start.
        Assert.False(File.Exists(dir.File(SaveJournal.FileName)));
    }

    // Where the program was killed in the middle of a set of two files (the board, then the player).
    [Theory]
    [InlineData("after the journal", "board 1", "player 1")]
    [InlineData("after the board", "board 2", "player 1")]
    [InlineData("after the player", "board 2", "player 2")]
    public void A_set_stopped_between_its_files_is_finished_at_the_next_start(string stop, string boardLeft, string playerLeft)
    {
        using var dir = new TempFolder();
        string board = dir.File("Preferences.json"), player = dir.File("PlayerData.dat");
        File.WriteAllText(board, "board 1");
        File.WriteAllText(player, "player 1");
        // The journal is given by its name and the others by full path, which is why AfterWrite
        // compares file names only.
        string stopAt = stop switch { "after the journal" => SaveJournal.FileName, "after the board" => board, _ => player };
        // AfterWrite is called with each path just written, and false stops the writer there as a
        // kill would. For "after the board" the journal and the board pass, then the player file
        // is left at "player 1". The writer is not in the background, so the inner scope writes
        // the set on this thread as it closes, and the files can be checked right away.
        using (var writer = new SaveWriter { AfterWrite = path => Path.GetFileName(path) != Path.GetFileName(stopAt) })
        using (writer.Together())
        {
            writer.Write(board, Bytes("board 2"));
            writer.Write(player, Bytes("player 2"));
        }
        // What the kill left: the two files may be a move apart.
        Assert.Equal((boardLeft, playerLeft), (Read(board), Read(player)));
        using (var log = GameLog.Capture())
        {
            // Repair plays the set again from the journal, even where both files were already new
            // and only the journal was left.
            SaveWriter.Repair(dir.Path);
            Assert.True(log.Contains("Saves finished from their journal"));
        }
        Assert.Equal(("board 2", "player 2"), (Read(board), Read(player)));
        Assert.False(File.Exists(dir.File(SaveJournal.FileName)));
    }

    [Fact]
    public void A_file_that_failed_stays_in_the_journal_and_goes_again_with_the_next_save()
    {
        using var dir = new TempFolder();
        string board = dir.File("Preferences.json"), player = dir.File("PlayerData.dat");
        // A directory under the file's name makes the write fail on any platform, and deleting it
        // later clears the way.
        Directory.CreateDirectory(player); // the player file cannot be written for now
        var failures = new List<Exception>();
        var writer = new SaveWriter();
        using (writer.Together())
        {
            writer.Write(board, Bytes("board 2"));
            // With a callback the failure is handed over instead of thrown, so the scope closes
            // normally and the rest of the test can run. The writer keeps the player's bytes for
            // another try.
            writer.Write(player, Bytes("player 2"), failures.Add);
        }
        Assert.Single(failures);
        Assert.True(File.Exists(dir.File(SaveJournal.FileName)));
        Directory.Delete(player);
        // The next save, of the board alone, takes the player's newest bytes with it.
        writer.Write(board, Bytes("board 3"));
        Assert.Equal(("board 3", "player 2"), (Read(board), Read(player)));
        Assert.False(File.Exists(dir.File(SaveJournal.FileName)));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("a byte changed")]
    [InlineData("a name that leaves the folder")]
    [InlineData("not a journal")]
    public void A_journal_that_is_not_whole_is_kept_aside_and_writes_nothing(string damage)
    {
        using var dir = new TempFolder();
        string player = dir.File("PlayerData.dat");
        File.WriteAllText(player, "player 1");
        // The player entry comes first and is intact in some of the cases, so a repair that wrote
        // entry by entry would change the file before it met the damage.
        byte[] journal = SaveJournal.Encode(new[] { ("PlayerData.dat", Bytes("player 2")), ("Preferences.json", Bytes("board 2")) });
        switch (damage)
        {
            case "cut short":
                journal = journal[..(journal.Length - 5)];
                break;
            case "a byte changed":
                // Flips a single bit in the middle and leaves the length as it was, so a check of
                // the length alone would not notice.
                journal[journal.Length / 2] ^= 0x20;
                break;
            case "a name that leaves the folder":
                journal = Bytes(Encoding.UTF8.GetString(journal).Replace("Preferences.json", "../Prefs.json.x"));
                break;
            default:
                journal = Bytes("{\"mGold\":5}");
                break;
        }
        File.WriteAllBytes(dir.File(SaveJournal.FileName), journal);
        // Decode answers null for a damaged journal and does not throw. Repair then writes none of
        // its entries and renames it, so it is not tried again at each start but can still be
        // examined.
        Assert.Null(SaveJournal.Decode(journal));
        SaveWriter.Repair(dir.Path);
        Assert.Equal("player 1", Read(player));
        Assert.False(File.Exists(dir.File(SaveJournal.FileName)));
        Assert.Single(Directory.GetFiles(dir.Path, SaveJournal.FileName + ".damaged-*"));
        // The altered name points to the parent of the test folder, so that is where a file would
        // have appeared.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(dir.Path)!, "Prefs.json.x")));
    }

    [Fact]
    public void The_journal_keeps_any_bytes_and_names_as_they_were()
    {
        // Covers zero bytes, line breaks, a byte that is not valid UTF-8, an empty file, a name
        // outside ASCII and text that ends in a line break.
        var files = new[] { ("a.dat", new byte[] { 10, 0, 13, 10, 255 }), ("empty.dat", Array.Empty<byte>()), ("é.json", Bytes("END 1\n")) };
        var back = SaveJournal.Decode(SaveJournal.Encode(files));
        Assert.NotNull(back);
        // Arrays inside tuples compare by reference, so the bytes are turned into hex text to
        // compare their content.
        Assert.Equal(files.Select(f => (f.Item1, Convert.ToHexString(f.Item2))), back!.Select(f => (f.Name, Convert.ToHexString(f.Bytes))));
        Assert.Throws<ArgumentException>(() => SaveJournal.Encode(new[] { ("../x.dat", Array.Empty<byte>()) }));
    }

    [Fact]
    public void A_failure_on_the_writer_thread_goes_to_its_callback_and_stop_writes_what_waits()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("blocked.dat"));
        var failed = new List<Exception>();
        var writer = new SaveWriter();
        writer.StartBackground();
        // The callback runs on the writer's thread, hence the lock. Flush returns normally after
        // the failure, and the thread goes on to take the next save.
        writer.Write(dir.File("blocked.dat"), Bytes("x"), e => { lock (failed) failed.Add(e); });
        writer.Flush();
        writer.Write(dir.File("TaskData.dat"), Bytes("tasks"));
        // There is no Flush before this, so TaskData.dat may still be waiting; Stop has to write
        // it before the thread ends.
        writer.Stop();
        Assert.Single(failed);
        Assert.Equal("tasks", Read(dir.File("TaskData.dat")));
        Assert.False(writer.InBackground);
        // Stopped, it writes on the caller's thread again, and a failure is the caller's.
        writer.Write(dir.File("later.dat"), Bytes("later"));
        Assert.Equal("later", Read(dir.File("later.dat")));
        Assert.ThrowsAny<IOException>(() => writer.Write(dir.File("blocked.dat"), Bytes("y")));
    }
}
