/// <summary>
/// Every save of the game goes through here. In the window the files are written by a thread of
/// their own, so a frame never waits for the disk: a file asked for again before it was written is
/// written once, with the newest bytes; everything waiting is written as one set, after the sets
/// before it; a set of more than one file is first recorded whole in the folder's journal
/// (<see cref="SaveJournal"/>), so a program killed between its files comes back with all of them.
/// Closing and pausing wait for it (<see cref="Flush"/>). Without the thread (tests, tools) a save
/// is written at once, on the caller's thread, and a failure is thrown to the caller.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    private static readonly SaveWriter shared = new();

    /// <summary>The game's writer; it writes on the caller's thread until <see cref="StartBackground"/>.</summary>
    public static SaveWriter Shared => shared;

    private sealed class Entry
    {
        public required string Path;
        public byte[]? Bytes;
        public Func<byte[]>? Content;
        public Action<Exception>? Failed;
    }

    // What one thread asks for together (the game's saves come from its main loop).
    private sealed class Held
    {
        public int Depth;
        public readonly List<Entry> Entries = new();
    }

    private readonly object gate = new();
    private List<Entry> pending = new();
    private List<Entry> taking = new();
    private readonly ThreadLocal<Held> held = new(() => new Held());
    private bool busy, stopping;
    private Thread? thread;
    private long setsWritten;

    /// <summary>Asked after each file of a set is in place, the journal too; false ends the set
    /// there, as a kill would (tests).</summary>
    internal Func<string, bool>? AfterWrite { get; set; }

    /// <summary>True once the writer has its own thread.</summary>
    public bool InBackground => thread != null;

    /// <summary>Sets written so far by the thread (the benchmark reads it).</summary>
    public long SetsWritten => Interlocked.Read(ref setsWritten);

    /// <summary>Sets asked for so far: a save alone, or the saves of one <see cref="Together"/>.</summary>
    public long SetsAsked => Interlocked.Read(ref setsAsked);

    private long setsAsked;

    /// <summary>From now on saves are written by a thread of the writer's own.</summary>
    public void StartBackground()
    {
        lock (gate)
        {
            if (thread != null)
                return;
            stopping = false;
            thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
            thread.Start();
        }
    }

    /// <summary>Replaces the file with the bytes (the caller gives them up).</summary>
    public void Write(string path, byte[] bytes, Action<Exception>? failed = null) =>
        Add(new Entry { Path = System.IO.Path.GetFullPath(path), Bytes = bytes, Failed = failed });

    /// <summary>As <see cref="Write(string, byte[], Action{Exception}?)"/>, the bytes made when the
    /// file is written, on the writer's thread: <paramref name="content"/> may read only what the
    /// game no longer changes.</summary>
    public void Write(string path, Func<byte[]> content, Action<Exception>? failed = null) =>
        Add(new Entry { Path = System.IO.Path.GetFullPath(path), Content = content, Failed = failed });

    /// <summary>The saves this thread asks for until the set is disposed reach the disk together.</summary>
    public Set Together()
    {
        held.Value!.Depth++;
        return new Set(this);
    }

    /// <summary>Saves asked for together (see <see cref="Together"/>).</summary>
    public readonly struct Set : IDisposable
    {
        private readonly SaveWriter? writer;

        internal Set(SaveWriter writer) => this.writer = writer;

        public void Dispose() => writer?.EndTogether();
    }

    /// <summary>Waits until every save asked for so far is on the disk (or has failed and been logged).</summary>
    public void Flush()
    {
        lock (gate)
            while ((pending.Count > 0 || busy) && thread is { IsAlive: true })
                Monitor.Wait(gate);
    }

    /// <summary>Writes what waits, then ends the thread; later saves are written on the caller's thread.</summary>
    public void Stop()
    {
        Thread? ending;
        lock (gate)
        {
            ending = thread;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        ending?.Join();
        lock (gate)
            thread = null;
    }

    public void Dispose()
    {
        Stop();
        held.Dispose();
    }

    private void Add(Entry entry)
    {
        var mine = held.Value!;
        if (mine.Depth > 0)
        {
            Replace(mine.Entries, entry);
            return;
        }
        Interlocked.Increment(ref setsAsked);
        lock (gate)
        {
            if (thread != null)
            {
                Replace(pending, entry);
                Monitor.PulseAll(gate);
                return;
            }
        }
        // Alone and without the thread: written now, and a failure is the caller's; after a set
        // that did not finish, with its journal, so the journal never holds older bytes than the file.
        if (File.Exists(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(entry.Path)!, SaveJournal.FileName)))
            WriteSet(new List<Entry> { entry });
        else
            AtomicFile.WriteAllBytes(entry.Path, entry.Bytes ?? entry.Content!());
    }

    private void EndTogether()
    {
        var mine = held.Value!;
        if (--mine.Depth > 0 || mine.Entries.Count == 0)
            return;
        Interlocked.Increment(ref setsAsked);
        lock (gate)
        {
            if (thread != null)
            {
                foreach (var entry in mine.Entries)
                    Replace(pending, entry);
                mine.Entries.Clear();
                Monitor.PulseAll(gate);
                return;
            }
        }
        var now = new List<Entry>(mine.Entries);
        mine.Entries.Clear();
        WriteSet(now);
    }

    // The newest bytes of a file take the place of the ones still waiting.
    private static void Replace(List<Entry> list, Entry entry)
    {
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].Path, entry.Path, StringComparison.Ordinal))
            {
                list[i] = entry;
                return;
            }
        list.Add(entry);
    }

    private void Run()
    {
        while (true)
        {
            lock (gate)
            {
                while (pending.Count == 0 && !stopping)
                    Monitor.Wait(gate);
                if (pending.Count == 0)
                    return;
                (pending, taking) = (taking, pending);
                busy = true;
            }
            try
            {
                WriteSet(taking);
            }
            catch (Exception e)
            {
                GameLog.Error("The save writer failed: " + e);
            }
            finally
            {
                taking.Clear();
                Interlocked.Increment(ref setsWritten);
                lock (gate)
                {
                    busy = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    /// <summary>Writes the files of one set; a journal first when there are several in one folder,
    /// or when an earlier set left its journal (its files are written again with this one).</summary>
    private void WriteSet(List<Entry> set)
    {
        var files = new List<(Entry Entry, byte[] Bytes)>(set.Count);
        foreach (var entry in set)
        {
            try
            {
                files.Add((entry, entry.Bytes ?? entry.Content!()));
            }
            catch (Exception e)
            {
                Failed(entry, e);
            }
        }
        if (files.Count == 0)
            return;
        string folder = System.IO.Path.GetDirectoryName(files[0].Entry.Path)!;
        string journal = System.IO.Path.Combine(folder, SaveJournal.FileName);
        bool oneFolder = files.TrueForAll(f => System.IO.Path.GetDirectoryName(f.Entry.Path) == folder);
        bool recorded = false;
        if (oneFolder && (files.Count > 1 || File.Exists(journal)))
        {
            recorded = Record(journal, folder, files);
            if (recorded && AfterWrite?.Invoke(journal) == false)
                return;
        }

        bool allWritten = true;
        foreach (var (entry, bytes) in files)
        {
            try
            {
                AtomicFile.WriteAllBytes(entry.Path, bytes);
            }
            catch (Exception e)
            {
                allWritten = false;
                Failed(entry, e);
                continue;
            }
            if (AfterWrite?.Invoke(entry.Path) == false)
                return;
        }
        // A file that failed stays in the journal, to be written again with the next set or at the next start.
        if (recorded && allWritten)
        {
            try
            {
                File.Delete(journal);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameLog.Warning($"The journal of saves {journal} could not be removed ({e.Message}); the next save writes it again");
            }
        }
    }

    private bool Record(string journal, string folder, List<(Entry Entry, byte[] Bytes)> files)
    {
        var named = new List<(string Name, byte[] Bytes)>();
        foreach (var (entry, bytes) in files)
            named.Add((System.IO.Path.GetFileName(entry.Path), bytes));
        try
        {
            // Files the journal still holds from a set that did not finish go with this one.
            if (File.Exists(journal) && SaveJournal.Decode(File.ReadAllBytes(journal)) is { } left)
                foreach (var (name, bytes) in left)
                    if (!named.Exists(n => n.Name == name))
                    {
                        named.Add((name, bytes));
                        files.Add((new Entry { Path = System.IO.Path.Combine(folder, name), Bytes = bytes }, bytes));
                    }
            AtomicFile.WriteAllBytes(journal, SaveJournal.Encode(named));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            GameLog.Error($"The saves {string.Join(", ", named.Select(n => n.Name))} could not be recorded together ({e.Message}); they are written one by one");
            return false;
        }
    }

    private static void Failed(Entry entry, Exception e)
    {
        if (entry.Failed != null)
            entry.Failed(e);
        else
            GameLog.Error($"Could not write {entry.Path}: {e.Message}");
    }

    // ---- at start ---------------------------------------------------------------------------------

    /// <summary>Writes again the files of a journal left in the folder by a program that stopped in
    /// the middle of a set, then removes it. A journal that is not whole is kept aside.</summary>
    public static void Repair(string folder)
    {
        Shared.Flush();
        string journal = System.IO.Path.Combine(folder, SaveJournal.FileName);
        if (!File.Exists(journal))
            return;
        List<(string Name, byte[] Bytes)>? files;
        try
        {
            files = SaveJournal.Decode(File.ReadAllBytes(journal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The journal of saves {journal} could not be read: {e.Message}");
            return;
        }
        if (files == null)
        {
            AtomicFile.MoveAside(journal, "not a whole journal of saves");
            return;
        }
        try
        {
            foreach (var (name, bytes) in files)
                AtomicFile.WriteAllBytes(System.IO.Path.Combine(folder, name), bytes);
            File.Delete(journal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The saves of the journal {journal} could not be written again: {e.Message}");
            return;
        }
        GameLog.Log($"Saves finished from their journal (the game had stopped between them): {string.Join(", ", files.Select(f => f.Name))}");
    }
}
