namespace SolitaireGame.Desktop;

/// <summary>Sends every line of the game's log to a file in the data folder; the console gets the
/// warnings and errors (every line with <c>--verbose</c>) and one line saying where the log is. A log
/// file that cannot be written is reported once on the console, which then gets every line. Lines are
/// written by a thread of their own, in order, each with the time it was logged: the main loop never
/// waits for the disk or the terminal (opening the file and the first line cost the window's start
/// 15 to 20 ms). Closing the log writes every line still waiting.</summary>
internal sealed class DesktopLog : IDisposable
{
    private readonly string path;
    private readonly bool verbose;
    private readonly object gate = new();
    private readonly Queue<(DateTime At, GameLog.Level Level, string Line)> waiting = new();
    private readonly List<(DateTime At, GameLog.Level Level, string Line)> taken = new();
    private readonly Action<GameLog.Level, string> previous;
    private readonly Thread writer;
    private bool closing;
    private StreamWriter? file; // the writer thread's own until it has ended

    private DesktopLog(string path, bool verbose)
    {
        this.path = path;
        this.verbose = verbose;
        previous = GameLog.SetSink(Enqueue);
        writer = new Thread(WriteAll) { IsBackground = true, Name = "Log writer" };
        writer.Start();
    }

    public static DesktopLog Open(string dataDir, bool verbose = false)
    {
        var log = new DesktopLog(Path.Combine(dataDir, "solitaire.log"), verbose);
        GameLog.Log($"Log: {log.path}");
        return log;
    }

    private static void Unwritable(string path, Exception e) =>
        Console.Error.WriteLine($"Solitaire: can't write the log \"{path}\" ({e.Message}); the game plays on without it");

    private void Enqueue(GameLog.Level level, string line)
    {
        lock (gate)
        {
            waiting.Enqueue((DateTime.UtcNow, level, line));
            Monitor.Pulse(gate);
        }
    }

    private void WriteAll()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read));
            if (!verbose)
                Console.Error.WriteLine($"Solitaire: starting; the log is {path} (--verbose shows it here too)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unwritable(path, e);
        }
        while (true)
        {
            lock (gate)
            {
                while (waiting.Count == 0 && !closing)
                    Monitor.Wait(gate);
                if (waiting.Count == 0)
                    return;
                taken.AddRange(waiting);
                waiting.Clear();
            }
            foreach (var (at, level, line) in taken)
                Write(at, level, line);
            taken.Clear();
            Flush();
        }
    }

    private void Write(DateTime at, GameLog.Level level, string line)
    {
        var text = $"{at.ToLocalTime():yyyy-MM-dd HH:mm:ss.fff} {level,-7} {line}";
        try
        {
            file?.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Lost(e);
        }
        if (verbose || file == null)
            Console.Error.WriteLine(text);
        else if (level >= GameLog.Level.Warning)
            Console.Error.WriteLine(FirstLine(text)); // a stack trace stays in the file
    }

    private void Flush()
    {
        try
        {
            file?.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Lost(e);
        }
    }

    // A disk that fills up mid-game: said once, then the log goes to the console only.
    private void Lost(Exception e)
    {
        Unwritable(path, e);
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
        file = null;
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end].TrimEnd('\r') + " (more in the log)";
    }

    public void Dispose()
    {
        GameLog.SetSink(previous);
        lock (gate)
        {
            closing = true;
            Monitor.Pulse(gate);
        }
        writer.Join();
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
        file = null;
    }
}
