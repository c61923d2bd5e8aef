/*
 * Runs the built game as a child process through a series of closing scenarios and judges each by
 * exit code, log, console output and player file. Main checks the options and the display, then
 * CloseRun.Run goes through the scenarios one after another, each with its own temporary data
 * folder. A scenario starts the game, waits for a sign that play has begun, ends it through Close
 * and reads back what was saved. Fail counts and reports problems without stopping the later
 * scenarios. The exit code is 0 when nothing failed, 1 for failures, 2 for bad arguments and 3
 * without a display.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace SolitaireGame.Tools;

/// <summary>
/// Starts the real game in a fresh data folder, lets it run, and closes it the ordinary ways: the
/// window's close request, Ctrl+C (SIGINT) and SIGTERM. Each close must end the program cleanly
/// and leave the session's online time in the player file. Then an offline gift is claimed, the
/// game closed and started again: the gold must still be there. Last, a log file that cannot be
/// written must not stop the game. Run it under a virtual screen:
///   xvfb-run -a dotnet run --project tools/CloseTest -- --program PATH/Solitaire.Desktop.dll
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            var options = Options.Parse(args);
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.Error.WriteLine("closetest: no DISPLAY; run it under xvfb-run -a");
                return 3;
            }
            return new CloseRun(options).Run();
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"closetest: {e.Message}");
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
    }
}

internal sealed class Options
{
    public const string Usage = "usage: closetest --program Solitaire.Desktop.dll [--seconds N] [--keep]";

    public string Program = "";
    public int Seconds = 40;
    public bool Keep;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (var i = 0; i < args.Length; i++)
        {
            // Steps the loop's index onto the value, so the value is not taken for an option on
            // the next round.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--program": o.Program = Value(); break;
                case "--seconds":
                    // The text is kept for the message, because a failed parse leaves only 0 in
                    // Seconds. Signs, spaces and numbers too big for an int are refused like words
                    // are.
                    var text = Value();
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out o.Seconds) || o.Seconds < 5)
                        throw new ArgumentException($"--seconds wants a whole number of at least 5, not \"{text}\"");
                    break;
                case "--keep": o.Keep = true; break;
                default: throw new ArgumentException($"unknown option \"{args[i]}\"");
            }
        }
        // Also catches a missing --program, since the default is empty.
        if (o.Program.Length == 0 || !File.Exists(o.Program))
            throw new ArgumentException($"--program must name the built game (Solitaire.Desktop.dll), not \"{o.Program}\"");
        return o;
    }
}

internal sealed class CloseRun
{
    private readonly Options options;
    /// <summary>
    /// Each data folder made so far; Run deletes them together at the end, and only if nothing
    /// failed and --keep was not given.
    /// </summary>
    private readonly List<string> folders = new();
    private int failures;

    public CloseRun(Options options) => this.options = options;

    public int Run()
    {
        foreach (var way in new[] { "window", "SIGINT", "SIGTERM" })
            Session(way);
        OfflineGift();
        UnwritableLog();
        Console.WriteLine($"closetest: {failures} failures");
        if (failures == 0 && !options.Keep)
            foreach (var folder in folders)
                Directory.Delete(folder, true);
        return failures == 0 ? 0 : 1;
    }

    private string NewFolder()
    {
        // Eight hex digits of a fresh GUID keep the folders of separate runs and scenarios apart.
        var folder = Path.Combine(Path.GetTempPath(), "closetest-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        folders.Add(folder);
        return folder;
    }

    private void Fail(string what, string folder)
    {
        failures++;
        Console.Error.WriteLine($"closetest: {what} (data folder kept: {folder})");
    }

    /// <summary>A session of the configured length, closed one way; the player file must hold its online time.</summary>
    private void Session(string way)
    {
        var folder = NewFolder();
        using var game = StartGame(folder, null);
        // Loading is waited for first, so the session's length is counted from play and not from
        // the start of the process.
        if (!WaitForLog(folder, "Loading finished", 60_000, game))
        {
            Fail($"{way}: the game never finished loading", folder);
            Kill(game);
            return;
        }
        Thread.Sleep(options.Seconds * 1000);
        // Close has already counted and reported the failure, so returning is enough.
        if (!Close(game, way, folder))
            return;
        // A missing file or field becomes -1, which is below the lower limit for every allowed
        // length. With the default 40 s, anything from 38 to 70 s passes.
        var online = ReadPlayer(folder)?["mOnlineTimeAll"]?.GetValue<double>() ?? -1;
        // The clock counts from the moment play is entered, a moment before the loading line.
        if (online < options.Seconds - 2 || online > options.Seconds + 30)
            Fail($"{way}: the player file holds {online} s of online time after a {options.Seconds} s session", folder);
        else
            Console.WriteLine($"closetest: closed by {way} after {options.Seconds} s: exit code 0, {online} s of online time in PlayerData.dat");
    }

    /// <summary>A player back after half an hour takes the offline gift, closes, and starts again.</summary>
    private void OfflineGift()
    {
        var folder = NewFolder();
        // Thirty minutes ago in Unix milliseconds, written below as both the login and the offline
        // time, so that the game finds a player who has been away.
        long away = DateTimeOffset.UtcNow.AddMinutes(-30).ToUnixTimeMilliseconds();
        File.WriteAllText(Path.Combine(folder, "PlayerData.dat"),
            $"{{\"mShowGuideCount\":3,\"mShowOnlieScreen\":true,\"mGold\":7,\"mLoginTime\":{away},\"mOffLineTime\":{away}}}");
        var script = Path.Combine(folder, "claim.script");
        File.WriteAllText(script, "at 6 tap GetBtn\n");
        // The block ends before the second start, and with it the first process: the two runs
        // share one folder and must not overlap.
        using (var game = StartGame(folder, script))
        {
            if (!WaitForLog(folder, "Loading finished", 60_000, game))
            {
                Fail("gift: the game never finished loading", folder);
                Kill(game);
                return;
            }
            // Leaves time for the scripted tap on the gift's button before the close.
            Thread.Sleep(8000);
            if (!Close(game, "SIGTERM", folder))
                return;
        }
        // The seeded 7 plus the gift of 150 makes 157. Seeing 7 would mean the gift was not
        // claimed or not saved, and -1 that there is no gold to read.
        var gold = ReadPlayer(folder)?["mGold"]?.GetValue<long>() ?? -1;
        if (gold != 157)
        {
            Fail($"gift: the player file holds {gold} gold after claiming 150 on top of 7", folder);
            return;
        }
        // No script this time: nothing taps the button again, so the gold must come from the file
        // alone.
        using (var again = StartGame(folder, null))
        {
            // The log may still hold the first run's loading line, which would end the wait at
            // once; skipExisting passes over what is already there.
            if (!WaitForLog(folder, "Loading finished", 60_000, again, skipExisting: true))
            {
                Fail("gift: the second start never finished loading", folder);
                Kill(again);
                return;
            }
            Thread.Sleep(3000);
            if (!Close(again, "window", folder))
                return;
        }
        gold = ReadPlayer(folder)?["mGold"]?.GetValue<long>() ?? -1;
        if (gold != 157)
            Fail($"gift: after the restart the player file holds {gold} gold, not 157", folder);
        else
            Console.WriteLine("closetest: an offline gift of 150 gold claimed, closed by SIGTERM, started again: 157 gold kept");
    }

    /// <summary>A log that cannot be written (here a folder in its place) is said once, and the game plays on.</summary>
    private void UnwritableLog()
    {
        var folder = NewFolder();
        // A folder with the log's name makes opening it as a file fail, whatever rights the user
        // has.
        Directory.CreateDirectory(Path.Combine(folder, "solitaire.log"));
        var lines = new List<string>();
        using var game = StartGame(folder, null, lines);
        var player = Path.Combine(folder, "PlayerData.dat");
        var clock = Stopwatch.StartNew();
        // With no log to watch, the player file appearing is the sign that play was entered. An
        // early exit of the game ends the wait too.
        while (!File.Exists(player) && !game.HasExited && clock.ElapsedMilliseconds < 60_000)
            Thread.Sleep(100);
        if (!File.Exists(player))
        {
            Fail(game.HasExited ? $"log: the game ended with code {game.ExitCode} without its log" : "log: the game never entered play", folder);
            Kill(game);
            return;
        }
        Thread.Sleep(2000);
        if (!Close(game, "SIGTERM", folder))
            return;
        int said;
        // The output callbacks add lines from other threads, so counting needs the same lock.
        lock (lines)
            said = lines.Count(l => l.Contains("can't write the log", StringComparison.Ordinal));
        if (said != 1)
            Fail($"log: the console said {said} times that the log can't be written", folder);
        else
            Console.WriteLine("closetest: with a log that can't be written the game said so once, played and closed with code 0");
    }

    /// <summary>
    /// Asks the game to close and returns true only if it ends within 30 s with code 0. Before each
    /// false return the failure has been counted and a game still running has been killed, so
    /// callers only need to leave.
    /// </summary>
    private bool Close(Process game, string way, string folder)
    {
        switch (way)
        {
            case "window":
                var window = FindWindow(game.Id);
                if (window == 0 || !X11Close.Request(window))
                {
                    Fail("window: no window to ask to close", folder);
                    Kill(game);
                    return false;
                }
                break;
            case "SIGINT":
                // 2 is SIGINT, what Ctrl+C sends; the 15 below is SIGTERM.
                Signal(game.Id, 2);
                break;
            default:
                Signal(game.Id, 15);
                break;
        }
        if (!game.WaitForExit(30_000))
        {
            Fail($"{way}: the game was still running 30 s after the close", folder);
            Kill(game);
            return false;
        }
        // A game that dies of the signal instead of handling it shows here as well, since .NET
        // reports such an end as 128 plus the signal's number, 143 for SIGTERM.
        if (game.ExitCode != 0)
        {
            Fail($"{way}: the game ended with code {game.ExitCode}", folder);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Called directly because Process.Kill can send only SIGKILL, which gives the game no chance
    /// to save.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private static void Signal(int pid, int signal)
    {
        if (kill(pid, signal) != 0)
            throw new InvalidOperationException($"kill({pid}, {signal}) failed");
    }

    private Process StartGame(string folder, string? script, List<string>? console = null)
    {
        // The dotnet host runs the program inside its own process, so the id of this process is
        // the one to signal and to search windows by.
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { options.Program, "--data-dir", folder, "--size", "540x960" })
            info.ArgumentList.Add(arg);
        if (script != null)
        {
            info.ArgumentList.Add("--script");
            info.ArgumentList.Add(script);
        }
        // Selects OpenAL Soft's null output, so no sound device is needed.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        var game = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        // The game's log goes to its data folder; the console is read only when asked.
        DataReceivedEventHandler keep = (_, e) =>
        {
            // Null data marks the end of a stream. The two streams can deliver at the same time,
            // hence the lock.
            if (console != null && e.Data != null)
                lock (console)
                    console.Add(e.Data);
        };
        game.OutputDataReceived += keep;
        game.ErrorDataReceived += keep;
        // Both streams are read even when no list was passed: a pipe nobody empties fills up and
        // would block the game.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    private static bool WaitForLog(string folder, string line, int milliseconds, Process game, bool skipExisting = false)
    {
        var log = Path.Combine(folder, "solitaire.log");
        // Text before this position is ignored; 0 means the whole log counts.
        long from = skipExisting && File.Exists(log) ? new FileInfo(log).Length : 0;
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds && !game.HasExited)
        {
            if (File.Exists(log))
            {
                // Sharing for reading and writing lets the game keep its log open while it is read
                // here. Each poll reads again from the starting position, so a line written in two
                // halves is still found.
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                stream.Seek(Math.Min(from, stream.Length), SeekOrigin.Begin);
                if (new StreamReader(stream).ReadToEnd().Contains(line, StringComparison.Ordinal))
                    return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>
    /// Gives null when the file is missing, which callers turn into -1; text that is not JSON
    /// throws.
    /// </summary>
    private static JsonNode? ReadPlayer(string folder)
    {
        var path = Path.Combine(folder, "PlayerData.dat");
        return File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path)) : null;
    }

    private static void Kill(Process game)
    {
        if (!game.HasExited)
            game.Kill();
        // Waits even after Kill, which only requests the end.
        game.WaitForExit();
    }

    private static ulong FindWindow(int pid)
    {
        // The window may come up later than the log line, so the search is repeated up to 50 times
        // with 100 ms between tries. The last id listed is taken; 0 is never a window's id and
        // stands for none.
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { "search", "--pid", pid.ToString(CultureInfo.InvariantCulture) })
                info.ArgumentList.Add(arg);
            using var tool = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
            // Reads to the end before waiting, since a tool blocked on a full pipe would not exit.
            var found = tool.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            tool.WaitForExit();
            if (found.Length > 0 && ulong.TryParse(found[^1].Trim(), out var window))
                return window;
            Thread.Sleep(100);
        }
        return 0;
    }
}
