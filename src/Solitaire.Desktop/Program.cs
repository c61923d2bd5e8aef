using GameFramework;
using Microsoft.Xna.Framework.Graphics;
using SolitaireGame.Art;
using SolitaireGame.Demo;
using SolitaireGame.Scene;

namespace SolitaireGame.Desktop;

public static class Program
{
    /// <summary>The exit code when there is no display to open a window on.</summary>
    public const int NoDisplayExit = 3;

    /// <summary>Says why there is no window and how to run the game without a screen.</summary>
    private static int NoDisplay(string why)
    {
        Console.Error.WriteLine($"Solitaire: {why}; the game needs a window.");
        Console.Error.WriteLine("Without a screen, run it under a virtual one, for example:");
        Console.Error.WriteLine("  xvfb-run -a -s \"-screen 0 1080x1920x24\" dotnet run --project src/Solitaire.Desktop -- --data-dir \"$(mktemp -d)\" --screenshot /tmp/solitaire.png --frames 120");
        return NoDisplayExit;
    }

    private static string DisplayName()
    {
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        return !string.IsNullOrEmpty(x) ? $"the display \"{x}\"" : $"the display \"{Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")}\"";
    }

    private static Task<T> Beside<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }) { IsBackground = true, Name = "Beside the window" }.Start();
        return done.Task;
    }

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
            return NoDisplay("no display (neither DISPLAY nor WAYLAND_DISPLAY is set)");

        if (!File.Exists(options.FontPath))
        {
            Console.Error.WriteLine($"Solitaire: the font \"{options.FontPath}\" does not exist.");
            Console.Error.WriteLine("Install DejaVu Sans (Debian: apt-get install fonts-dejavu-core) or give a TrueType font with --font FILE.");
            return 4;
        }

        using var log = DesktopLog.Open(options.DataDir, options.Verbose);
        DataFolder.Configure(options.DataDir);
        Action<GameScene> start = options.Demo
            ? scene => DemoTable.Build(scene, DemoSprites.Drawn)
            : scene => GameEntry.Boot(scene, splash: true);
        var windowSize = new TaskCompletionSource<(int Width, int Height)>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The picture library (with the pictures the last start's first frame showed, read back),
        // the window's fonts, the sound clips' maker, the notifier and then, once the window knows
        // its size, the first scene are made beside the opening window, which keeps the main thread
        // busy. A thread of its own: the shared pool would first have to start up.
        var beside = Beside(() =>
        {
            // The settings' reader gets going beside this thread, and the frame never waits for
            // the disk: saves are written by a thread of their own. Nothing asks for a save
            // before the first scene is made, below.
            SettingsAssets.WarmUp();
            SaveWriter.Shared.StartBackground();
            var library = new ArtLibrary(options.CacheDir);
            library.ReadFirstFrameAhead();
            var fonts = SceneFonts.Load(options.FontPath);
            SceneRenderer.WarmUp(fonts);
            var sounds = new SoundLibrary();
            // Reminders go to the desktop's notification service on the session bus.
            var notifier = new FreedesktopNotifier();
            AndroidNotificationSender.Service = new DesktopNotificationService(notifier);
            GameScene? scene = null;
            try
            {
                scene = SolitaireWindow.BuildScene(library, sounds, fonts, windowSize.Task.GetAwaiter().GetResult(), start);
            }
            catch (TaskCanceledException)
            {
                // No window: no scene.
            }
            return (Art: library, Fonts: fonts, Sounds: sounds, Scene: scene, Notifier: notifier);
        });
        try
        {
            SolitaireWindow window;
            try
            {
                window = new SolitaireWindow(options, () =>
                {
                    var (art, fonts, sounds, scene, _) = beside.GetAwaiter().GetResult();
                    return (art, fonts, sounds, scene ?? throw new InvalidOperationException("the first scene was not made"));
                });
                windowSize.SetResult(window.StartSize);
            }
            catch (Exception e) when (e is NoSuitableGraphicsDeviceException or DllNotFoundException or TypeInitializationException)
            {
                GameLog.Error($"The window could not be made: {e}");
                return NoDisplay($"{DisplayName()} gives no window ({e.Message})");
            }
            using (window)
            {
                // A display with nothing behind it: SDL falls back to drawing off screen, and the
                // game would run unseen for ever. Only a driver the player chose may do that.
                var driver = SdlWindowFlags.VideoDriver();
                if (driver is "offscreen" or "dummy" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
                {
                    GameLog.Error($"The display does not answer: the window would be drawn off screen (video driver \"{driver}\")");
                    return NoDisplay(DisplayName() + " does not answer (no display server behind it)");
                }
                try
                {
                    window.Run();
                }
                catch (NoSuitableGraphicsDeviceException e)
                {
                    // The window's drawing could not start: as good as no display.
                    GameLog.Error($"The graphics device could not be made: {e}");
                    return NoDisplay($"{DisplayName()} gives no window to draw in ({e.Message})");
                }
                return window.ExitCode;
            }
        }
        catch (Exception e)
        {
            GameLog.Error($"The game stopped: {e}");
            Console.Error.WriteLine($"Solitaire: {e.Message}");
            return 1;
        }
        finally
        {
            // A window that was never made: the thread beside it stops waiting for its size.
            windowSize.TrySetCanceled();
            try
            {
                beside.Wait(TimeSpan.FromSeconds(5));
            }
            catch (AggregateException e)
            {
                GameLog.Warning($"The pictures and reminders could not be set up: {e.InnerException?.Message ?? e.Message}");
            }
            // Whatever way the program ends, the saves asked for are written before it does (after
            // the thread beside, which starts the writer).
            SaveWriter.Shared.Stop();
            if (beside.IsCompletedSuccessfully)
            {
                beside.Result.Notifier.Dispose();
                beside.Result.Art.Dispose();
            }
        }
    }
}
