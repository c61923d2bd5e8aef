/// <summary>The game's log: plain text lines. The program points the sink at a file and the
/// console; a test opens a <see cref="Capture"/> to read what its own code wrote.</summary>
public static class GameLog
{
    public enum Level { Debug, Info, Warning, Error }

    private static readonly object gate = new();
    private static Action<Level, string> sink = (_, _) => { };
    private static readonly AsyncLocal<LogCapture?> capture = new();

    /// <summary>Replaces where lines go and returns the previous sink.</summary>
    public static Action<Level, string> SetSink(Action<Level, string> newSink)
    {
        lock (gate)
        {
            var previous = sink;
            sink = newSink;
            return previous;
        }
    }

    /// <summary>Collects the lines written by this flow of execution until disposed.</summary>
    public static LogCapture Capture()
    {
        var scope = new LogCapture(capture.Value);
        capture.Value = scope;
        return scope;
    }

    public static void Debug(string line) => Write(Level.Debug, line);
    public static void Log(string line) => Write(Level.Info, line);
    public static void Warning(string line) => Write(Level.Warning, line);
    public static void Error(string line) => Write(Level.Error, line);

    private static void Write(Level level, string line)
    {
        capture.Value?.Add(level, line);
        Action<Level, string> target;
        lock (gate)
            target = sink;
        target(level, line);
    }

    public sealed class LogCapture : IDisposable
    {
        private readonly LogCapture? outer;
        private readonly List<(Level Level, string Line)> lines = new();

        internal LogCapture(LogCapture? outer) => this.outer = outer;

        public IReadOnlyList<(Level Level, string Line)> Lines
        {
            get { lock (lines) return lines.ToArray(); }
        }

        public bool Contains(string fragment) => Lines.Any(l => l.Line.Contains(fragment, StringComparison.Ordinal));

        internal void Add(Level level, string line)
        {
            lock (lines)
                lines.Add((level, line));
            outer?.Add(level, line);
        }

        public void Dispose() => capture.Value = outer;
    }
}
