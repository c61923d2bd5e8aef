/*
 * Checks the desktop program from the outside in: option parsing, the cache folder, a real child
 * process started without a usable display, and the log as written to file and console. The tests
 * change process-wide state, namely environment variables and Console.Error, so each puts the old
 * value back in a finally block and the class joins a collection whose classes don't run in
 * parallel with one another. The log tests open a DesktopLog, write through the static GameLog,
 * and read the file only after the log is disposed.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Diagnostics;
using SolitaireGame.Desktop;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Desktop;

/// <summary>The program itself: its options, its answer when there is no display to open a window
/// on (run for real, in a child process), and its quiet console.</summary>
[Collection(ProcessWideData.Name)]
public sealed class DesktopProgramTests
{
    [Theory]
    [InlineData(new string[0], false, null)]
    [InlineData(new[] { "--verbose" }, true, null)]
    [InlineData(new[] { "--cache-dir", "/tmp/pictures", "--verbose" }, true, "/tmp/pictures")]
    public void The_options_name_the_cache_and_the_verbose_console(string[] args, bool verbose, string? cache)
    {
        var o = DesktopOptions.Parse(args);
        Assert.Equal(verbose, o.Verbose);
        // A null in the case data stands for no --cache-dir option, when the platform's default
        // folder is expected.
        Assert.Equal(cache ?? DataFolder.CacheDefault(), o.CacheDir);
        Assert.Contains("--verbose", DesktopOptions.Usage);
        Assert.Contains("--cache-dir", DesktopOptions.Usage);
    }

    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--whole-frames" }, true, false)]
    [InlineData(new[] { "--check-frames", "--data-dir", "/tmp/x" }, false, true)]
    public void The_options_choose_how_frames_are_drawn(string[] args, bool whole, bool check)
    {
        var o = DesktopOptions.Parse(args);
        Assert.Equal((whole, check), (o.WholeFrames, o.CheckFrames));
        Assert.Contains("--whole-frames", DesktopOptions.Usage);
        Assert.Contains("--check-frames", DesktopOptions.Usage);
    }

    [Fact]
    public void The_picture_cache_lives_in_the_user_cache_folder_not_with_the_saves()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The variable belongs to the whole process, so its old value, which may be null, is kept
        // for the finally block.
        string? before = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "/tmp/xdg-cache-test");
            Assert.Equal("/tmp/xdg-cache-test/" + DataFolder.GameFolderName, DataFolder.CacheDefault());
            // Setting null removes the variable, which makes CacheDefault fall back to .cache
            // under the home folder.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", null);
            Assert.EndsWith("/.cache/" + DataFolder.GameFolderName, DataFolder.CacheDefault());
            Assert.False(DataFolder.CacheDefault().StartsWith(DataFolder.PlatformDefault(), StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", before);
        }
    }

    /// <summary>A display number with no X server behind it.</summary>
    private static string StaleDisplay()
    {
        // Counts up from 977 and takes the first number with neither a socket nor a lock file, so
        // a display really running on this machine is passed over.
        for (int n = 977; ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
                return ":" + n;
    }

    public static TheoryData<string, string> MissingDisplays() => new()
    {
        { "unset", "no display" },
        { "stale", "does not answer" },
    };

    /// <summary>
    /// Runs the built program twice, once with DISPLAY removed and once with it naming a server
    /// that isn't there. The two cases must give different messages but the same exit code and the
    /// same advice.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public async Task Without_a_display_that_answers_the_program_says_how_to_run_it_and_exits_with_code_3(string display, string says)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var data = new TempFolder();
        var program = Path.Combine(AppContext.BaseDirectory, "Solitaire.Desktop.dll");
        // Redirected streams and a changed environment both require UseShellExecute to be false.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { program, "--data-dir", data.Path, "--cache-dir", Path.Combine(data.Path, "cache"), "--screenshot",
                     Path.Combine(data.Path, "shot.png"), "--frames", "600" })
            info.ArgumentList.Add(arg);
        // With these left in place the child could reach a display by another way than DISPLAY,
        // and the case would not be tested on a desktop machine.
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove("SDL_VIDEODRIVER");
        info.Environment["ALSOFT_DRIVERS"] = "null";
        if (display == "stale")
            info.Environment["DISPLAY"] = StaleDisplay();
        else
            info.Environment.Remove("DISPLAY");
        using var game = Process.Start(info)!;
        // Both reads start before the wait. Were they left until after it, a child that filled one
        // pipe would block on writing and never exit.
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        // A program that does open a window would otherwise hold up the test run; after a minute
        // the whole process tree is killed and the test fails.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await game.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the program ran on without a display");
        }
        var text = await errors + await output;
        Assert.True(game.ExitCode == 3, $"exit code {game.ExitCode}: {text}");
        Assert.Contains(says, text);
        Assert.Contains("xvfb-run -a ", text);
        // The run asked for a screenshot, so a file here would mean that frames were drawn after
        // all.
        Assert.False(File.Exists(Path.Combine(data.Path, "shot.png")));
    }

    public static TheoryData<bool> Verbosity() => new() { false, true };

    [Theory]
    [MemberData(nameof(Verbosity))]
    public void The_console_shows_warnings_errors_and_a_start_line_and_the_log_file_keeps_everything(bool verbose)
    {
        using var data = new TempFolder();
        var console = new StringWriter();
        // The console is replaced before the log is opened, so the start line is captured along
        // with the rest.
        var before = Console.Error;
        Console.SetError(console);
        try
        {
            // The inner using closes the log before the file is read below and before the console
            // is put back.
            using (var log = DesktopLog.Open(data.Path, verbose))
            {
                Assert.NotNull(log);
                GameLog.Log("GameDataManager--------InitDataM");
                GameLog.Log("url:-->post:,text:{}");
                GameLog.Warning("Screen template \"GUI/X\" not found");
                GameLog.Error("The game stopped: boom\n   at Somewhere()\n   at Elsewhere()");
            }
        }
        finally
        {
            Console.SetError(before);
        }
        var shown = console.ToString();
        var file = File.ReadAllText(Path.Combine(data.Path, "solitaire.log"));
        foreach (var line in new[] { "GameDataManager--------InitDataM", "url:-->post:", "not found", "The game stopped: boom", "at Elsewhere()" })
            Assert.Contains(line, file);
        Assert.Contains("not found", shown);
        Assert.Contains("The game stopped: boom", shown);
        // Ordinary lines and the stack lines of an error reach the console only when verbose. The
        // first line of the error is shown in both modes, as asserted above.
        Assert.Equal(verbose, shown.Contains("GameDataManager--------InitDataM"));
        Assert.Equal(verbose, shown.Contains("url:-->post:"));
        Assert.Equal(verbose, shown.Contains("at Elsewhere()"));
        // The start line is for the quiet console alone; with verbose set it must be absent.
        Assert.Equal(!verbose, shown.Contains("Solitaire: starting; the log is"));
    }

    [Fact]
    public void Lines_logged_from_several_threads_all_reach_the_file_each_threads_in_its_order()
    {
        using var data = new TempFolder();
        var console = new StringWriter();
        var before = Console.Error;
        Console.SetError(console);
        try
        {
            using (DesktopLog.Open(data.Path))
            {
                // t is the lambda's own parameter, so each thread keeps its own number, whereas i
                // is local to the loop it runs.
                var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
                {
                    for (var i = 0; i < 500; i++)
                        GameLog.Log($"thread {t} line {i}");
                })).ToList();
                threads.ForEach(t => t.Start());
                // All threads are joined inside the using block, so no line is logged after the
                // log has been closed.
                threads.ForEach(t => t.Join());
            }
        }
        finally
        {
            Console.SetError(before);
        }
        var lines = File.ReadAllLines(Path.Combine(data.Path, "solitaire.log"));
        for (var t = 0; t < 4; t++)
        {
            // The number after the last space is the line's index. Comparing with 0 to 499 in
            // sequence catches a lost, doubled or swapped line within one thread; how the threads
            // interleave is left free.
            var mine = lines.Where(l => l.Contains($"thread {t} line ")).Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])).ToArray();
            Assert.Equal(Enumerable.Range(0, 500), mine);
        }
        // The stamp fills the first 23 characters (10 for the date, a space, 12 for the time).
        // ParseExact throws on a line without one, so two lines run together or split would tend
        // to show up here too.
        var stamps = lines.Select(l => DateTime.ParseExact(l[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)).ToArray();
        // Pairs each stamp with the next one; equal stamps pass, since many lines fall within one
        // millisecond.
        Assert.True(stamps.Zip(stamps.Skip(1)).All(p => p.First <= p.Second), "the time stamps go backwards");
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_said_once_and_every_line_goes_to_the_console()
    {
        using var data = new TempFolder();
        // An ordinary file occupies the path given as the data folder, so no log file can be
        // created beneath it.
        var blocker = Path.Combine(data.Path, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var console = new StringWriter();
        var before = Console.Error;
        Console.SetError(console);
        try
        {
            using (DesktopLog.Open(blocker))
            {
                GameLog.Log("an ordinary line");
                GameLog.Warning("a warning");
            }
        }
        finally
        {
            Console.SetError(before);
        }
        var shown = console.ToString();
        // Two lines are logged, yet the complaint must appear once only, not once for each line.
        Assert.Single(Regex.Matches(shown, "can't write the log"));
        Assert.Contains("an ordinary line", shown);
        Assert.Contains("a warning", shown);
        // The start line names a log file, and here there is none to name.
        Assert.DoesNotContain("Solitaire: starting; the log is", shown);
    }
}
