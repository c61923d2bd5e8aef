using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Demo;
using SolitaireGame.Scene;

namespace SolitaireGame.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Solitaire: {e.Message}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Solitaire: no display (neither DISPLAY nor WAYLAND_DISPLAY is set); the game needs a window.");
            Console.Error.WriteLine("Without a screen, run it under a virtual one, for example:");
            Console.Error.WriteLine("  xvfb-run -s \"-screen 0 1080x1920x24\" dotnet run --project src/Solitaire.Desktop -- --screenshot shot.png --frames 120");
            return 3;
        }

        if (!File.Exists(options.FontPath))
        {
            Console.Error.WriteLine($"Solitaire: the font \"{options.FontPath}\" does not exist.");
            Console.Error.WriteLine("Install DejaVu Sans (Debian: apt-get install fonts-dejavu-core) or give a TrueType font with --font FILE.");
            return 4;
        }

        using var log = DesktopLog.Open(options.DataDir);
        DataFolder.Configure(options.DataDir);
        try
        {
            using var art = new ArtLibrary(Path.Combine(options.DataDir, "art-cache"));
            // Reminders go to the desktop's notification service on the session bus.
            using var notifier = new FreedesktopNotifier();
            AndroidNotificationSender.Service = new DesktopNotificationService(notifier);
            Action<GameScene> start = options.Demo
                ? scene => DemoTable.Build(scene, DemoSprites.Drawn)
                : scene => GameEntry.Boot(scene);
            using var window = new SolitaireWindow(options, art, new SoundLibrary(), start);
            window.Run();
            return window.ExitCode;
        }
        catch (Exception e)
        {
            GameLog.Error($"The game stopped: {e}");
            Console.Error.WriteLine($"Solitaire: {e.Message}");
            return 1;
        }
    }
}

/// <summary>Sends the game's log to a file in the data folder and to the console. A log file that
/// cannot be written is reported once on the console, and the game plays on without it.</summary>
internal sealed class DesktopLog : IDisposable
{
    private StreamWriter? file;
    private readonly string path;
    private readonly object gate = new();
    private readonly Action<GameLog.Level, string> previous;

    private DesktopLog(string path, StreamWriter? file)
    {
        this.path = path;
        this.file = file;
        previous = GameLog.SetSink(Write);
    }

    public static DesktopLog Open(string dataDir)
    {
        var path = Path.Combine(dataDir, "solitaire.log");
        try
        {
            Directory.CreateDirectory(dataDir);
            var writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            var log = new DesktopLog(path, writer);
            GameLog.Log($"Log: {path}");
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unwritable(path, e);
            return new DesktopLog(path, null);
        }
    }

    private static void Unwritable(string path, Exception e) =>
        Console.Error.WriteLine($"Solitaire: can't write the log \"{path}\" ({e.Message}); the game plays on without it");

    private void Write(GameLog.Level level, string line)
    {
        var text = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {line}";
        lock (gate)
        {
            try
            {
                file?.WriteLine(text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A disk that fills up mid-game: said once, then the log goes to the console only.
                Unwritable(path, e);
                file = null;
            }
            Console.Error.WriteLine(text);
        }
    }

    public void Dispose()
    {
        GameLog.SetSink(previous);
        lock (gate)
        {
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
}
