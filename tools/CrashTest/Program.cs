/*
 * Tests that the game's saves survive sudden kills, by starting it repeatedly on one data folder.
 * CrashRun.Run reads the save before each start, lets the game restore it and write a board
 * report, and compares the two. It then clicks at random and kills the process, and what that kill
 * leaves is the input of the next round. One seeded Random drives the choices, while the counters
 * gather results for the closing line. The order matters: the save must be read and the old report
 * deleted before the game starts, and the old process must be gone before the next read.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SolitaireGame.Tools;

/// <summary>
/// Starts the real game again and again in one data folder, clicks about the table with xdotool
/// (each press held about 60 ms), and kills it with SIGKILL at a random moment. After every kill
/// the save must still read, and the next start must lay out exactly the board that was saved,
/// with the same step log length, score and moves. Run it under a virtual screen:
///   xvfb-run -a dotnet run --project tools/CrashTest -- --program PATH/Solitaire.Desktop.dll
/// </summary>
public static class Program
{
    /// <summary>
    /// Exit codes: 0 when nothing failed, 1 for failures, 2 for bad arguments and 3 without a
    /// display.
    /// </summary>
    public static int Main(string[] args)
    {
        try
        {
            var options = Options.Parse(args);
            return new CrashRun(options).Run();
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"crashtest: {e.Message}");
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
    }
}

internal sealed class Options
{
    public const string Usage =
        "usage: crashtest --program Solitaire.Desktop.dll [--kills N] [--seed S] [--data-dir DIR] [--size WxH]";

    public string Program = "";
    public int Kills = 24;
    /// <summary>
    /// Clearing the sign bit keeps the seed at 0 or above, because TickCount turns negative after
    /// about 25 days of uptime and --seed takes no minus sign. Any seed printed by a run can thus
    /// be given back.
    /// </summary>
    public int Seed = Environment.TickCount & 0x7fffffff;
    public string? DataDir;
    public int Width = 540, Height = 960;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's index onto the value; the loop's own step then leads to the next
            // option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            // Takes digits only, and refuses numbers too big for an int. 0 passes, which is why
            // --kills gets its own check after the loop.
            int Number(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                ? n : throw new ArgumentException($"\"{text}\" is not a whole number");
            switch (args[i])
            {
                case "--program": o.Program = Value(); break;
                case "--kills": o.Kills = Number(Value()); break;
                case "--seed": o.Seed = Number(Value()); break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--size":
                    var parts = Value().Split('x');
                    if (parts.Length != 2)
                        throw new ArgumentException("--size wants WIDTHxHEIGHT");
                    o.Width = Number(parts[0]);
                    o.Height = Number(parts[1]);
                    break;
                default: throw new ArgumentException($"unknown option \"{args[i]}\"");
            }
        }
        if (o.Program.Length == 0 || !File.Exists(o.Program))
            throw new ArgumentException($"--program must name the built game (Solitaire.Desktop.dll), not \"{o.Program}\"");
        if (o.Kills < 1)
            throw new ArgumentException("--kills wants at least 1");
        return o;
    }
}

/// <summary>What the data folder held when the game was killed.</summary>
internal sealed record SavedGame(string? Board, int Steps, int Score, int Moves, float Time);

internal sealed class CrashRun
{
    private readonly Options options;
    /// <summary>
    /// Delays, clicks and kills during loading are drawn from this one generator, so adding or
    /// moving a draw changes what a given seed does. A seed repeats the draws but not the exact
    /// moment in the game at which they land.
    /// </summary>
    private readonly Random random;
    private readonly string dataDir;
    private readonly string reportPath;
    /// <summary>
    /// Tallies for the closing line. A start with a report raises compared or fresh, or ends in
    /// Fail; one killed before its report raises killedLoading.
    /// </summary>
    private int compared, fresh, killedLoading, failures, longestLog, journalsSeen;

    public CrashRun(Options options)
    {
        this.options = options;
        random = new Random(options.Seed);
        // A folder given by the caller may already hold a save, which is then checked on the first
        // start, and it is never deleted. A generated one is removed when nothing failed.
        dataDir = options.DataDir ?? Path.Combine(Path.GetTempPath(), "crashtest-" + Guid.NewGuid().ToString("N")[..8]);
        reportPath = Path.Combine(dataDir, "board-report.json");
    }

    public int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("crashtest: no DISPLAY; run it under xvfb-run -a");
            return 3;
        }
        Directory.CreateDirectory(dataDir);
        Console.WriteLine($"crashtest: seed {options.Seed}, {options.Kills} kills, data folder {dataDir}");
        // One start more than kills: the last start only checks what the last kill left.
        for (var start = 0; start <= options.Kills; start++)
        {
            // Read before the start, because the running game will write over these files.
            var saved = ReadSave(out var unreadable);
            if (unreadable != null)
            {
                Fail(start, "the save does not read: " + unreadable);
                break;
            }
            // The log's length before this start, so that CheckLog blames the start only for lines
            // added since.
            var logLength = LogLength();
            // A report left from the round before would be taken for this start's board. Deleting
            // a file that is not there does no harm.
            File.Delete(reportPath);
            using var game = StartGame();
            // About one start in seven is killed while loading. The first is left out, and so is
            // the last, which must come up to check the final kill. For those two nothing is drawn
            // from the generator.
            bool killDuringLoading = start > 0 && start < options.Kills && random.NextDouble() < 0.15;
            // A loading kill waits 300 to 2999 ms. If the report appears sooner, the round goes on
            // like any other, with compare, play and kill.
            var report = WaitForReport(game, killDuringLoading ? random.Next(300, 3000) : 90_000);
            // Without a report a normal start has failed, and the run stops, since there is no
            // board to compare or play on.
            if (report == null && !killDuringLoading)
            {
                Fail(start, game.HasExited ? $"the game ended with code {game.ExitCode} before its board was up" : "no board report within 90 s");
                Kill(game);
                break;
            }
            // Done for starts killed while loading too, as a damaged save can be noticed before
            // the board is up.
            CheckLog(start, logLength);
            if (report != null)
                Compare(start, saved, report);
            else
                killedLoading++;
            // With the default 24 kills the starts run from 0 to 24; start 24 is only checked, and
            // its ending is not one of the counted kills.
            if (start == options.Kills)
            {
                Kill(game);
                break;
            }
            if (report != null)
                Play(game);
            Kill(game);
            Console.WriteLine($"crashtest: kill {start + 1}/{options.Kills}{(report == null ? " (while loading)" : "")}");
        }
        Console.WriteLine($"crashtest: {options.Kills} kills with SIGKILL; {compared} restarts laid out the saved board, " +
                          $"{fresh} came up on a deal with nothing saved yet, {killedLoading} kills fell while loading; " +
                          $"the longest step log restored was {longestLog} steps; {journalsSeen} kills fell between the files of one save; {failures} failures");
        if (failures == 0 && options.DataDir == null)
            Directory.Delete(dataDir, true);
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Can be called several times for one start, so the count is of problems and not of failed
    /// starts.
    /// </summary>
    private void Fail(int start, string what)
    {
        failures++;
        Console.Error.WriteLine($"crashtest: start {start}: {what} (data folder kept: {dataDir})");
    }

    private Process StartGame()
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The pictures are kept with the test's saves, not in the user's cache.
        foreach (var arg in new[] { options.Program, "--data-dir", dataDir, "--cache-dir", Path.Combine(dataDir, "cache"),
                     "--size", $"{options.Width}x{options.Height}", "--report-board", reportPath })
            info.ArgumentList.Add(arg);
        // Makes OpenAL Soft play into nothing, so the test needs no sound device.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        var game = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        // The game's log goes to its data folder; the console copy is not needed.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        // Reading has to be started although the lines are thrown away, or a full pipe would block
        // the game.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>
    /// Null means either that the time ran out or that the game ended; the caller tells them apart
    /// by HasExited. The short poll of 20 ms keeps the round close behind the game's own progress.
    /// </summary>
    private JsonNode? WaitForReport(Process game, int milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds && !game.HasExited)
        {
            if (File.Exists(reportPath))
                return JsonNode.Parse(File.ReadAllText(reportPath));
            Thread.Sleep(20);
        }
        return null;
    }

    private static void Kill(Process game)
    {
        if (!game.HasExited)
            game.Kill(); // SIGKILL: no shutdown, no last save
        // The process must be gone before the next ReadSave, or files could still change under it.
        game.WaitForExit();
    }

    /// <summary>Clicks about the table: the stock, the waste and the columns, now and then an undo key.</summary>
    private void Play(Process game)
    {
        var window = FindWindow(game.Id);
        // Without a window there are no clicks and no closing pause, and the caller kills the game
        // at once.
        if (window == null)
            return;
        int w = options.Width, h = options.Height;
        // Gives 1 to 13, as the upper bound is exclusive.
        var clicks = random.Next(1, 14);
        for (var i = 0; i < clicks && !game.HasExited; i++)
        {
            // One draw picks the action: below 0.08 the undo key, up to 0.35 the stock, up to 0.45
            // the waste, and otherwise, 55% of the time, a random point in the columns.
            var roll = random.NextDouble();
            if (roll < 0.08)
            {
                Xdotool("key", "--window", window, "u");
            }
            else
            {
                // Fractions of the portrait table: stock and waste in the top row, the columns below.
                var (x, y) = roll < 0.35 ? (0.083, 0.127)
                    : roll < 0.45 ? (0.22, 0.127)
                    : (0.03 + random.NextDouble() * 0.94, 0.21 + random.NextDouble() * 0.3);
                // Fractions become window pixels, cut down to whole numbers: at 540x960 the
                // stock's 0.083 and 0.127 give 44 and 121.
                var px = ((int)(x * w)).ToString(CultureInfo.InvariantCulture);
                var py = ((int)(y * h)).ToString(CultureInfo.InvariantCulture);
                // Press, hold and release go in one xdotool call, so the 60 ms hold does not
                // depend on how fast new processes start.
                Xdotool("mousemove", "--window", window, px, py, "mousedown", "1", "sleep", "0.06", "mouseup", "1");
            }
            Thread.Sleep(random.Next(20, 700));
        }
        // The kill lands at any moment: mid-flight, mid-save or at rest.
        Thread.Sleep(random.Next(0, 900));
    }

    /// <summary>
    /// Searches up to 50 times with 100 ms between tries and takes the last id listed. Finding none
    /// is reported but not counted as a failure, since a kill without clicks still tests the save.
    /// </summary>
    private static string? FindWindow(int pid)
    {
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var found = Xdotool("search", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
                return found[^1].Trim();
            Thread.Sleep(100);
        }
        Console.Error.WriteLine("crashtest: the game's window was not found; no clicks this time");
        return null;
    }

    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        using var tool = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
        // Output is read to its end before waiting, as a child blocked on a full pipe would not
        // exit. The exit code is not looked at: a search without a match gives empty text, which
        // FindWindow takes as a reason to try again.
        var output = tool.StandardOutput.ReadToEnd();
        tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        return output;
    }

    // ---- the save and the report ----------------------------------------------------------------

    private SavedGame? ReadSave(out string? unreadable)
    {
        // Three results are possible: null with no message when no preferences exist, a SavedGame
        // without a board when they hold none, and null with a message when something cannot be
        // read. Compare treats the first two alike, and Run stops on the third.
        unreadable = null;
        try
        {
            var files = SavedFiles();
            if (!files.TryGetValue("Preferences.json", out var prefsText))
                return null;
            var prefs = JsonNode.Parse(prefsText)?.AsObject() ?? throw new JsonException("not an object");
            var board = Text(prefs["DataInMatch"]);
            if (string.IsNullOrEmpty(board))
                return new SavedGame(null, 0, 0, 0, 0);
            // A missing step log counts as 0 steps, and missing counters below as 0 as well, so a
            // board saved without them must come back with zeros.
            var steps = JsonNode.Parse(Text(prefs["ClickCard"]) ?? "{}")?["dataCardResumes"]?.AsArray().Count ?? 0;
            var counters = JsonNode.Parse(Text(prefs["MatchCounters"]) ?? "{}");
            // A board needs its player file: if that is missing, the lookup throws and the save
            // counts as unreadable.
            var player = JsonNode.Parse(files["PlayerData.dat"]) ?? throw new JsonException("the player file is empty");
            // The time is held in two places and the later one is expected back: 12.5 in the
            // player file and 14.0 in the counters give 14.0.
            return new SavedGame(NormaliseSaved(board), steps,
                counters?["score"]?.GetValue<int>() ?? 0, counters?["moves"]?.GetValue<int>() ?? 0,
                Math.Max(player["mTimer"]?.GetValue<float>() ?? 0, counters?["time"]?.GetValue<float>() ?? 0));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or FormatException or KeyNotFoundException)
        {
            // Wrong types, missing keys and broken JSON all end here as text, so Run can report
            // them against the start that met them.
            unreadable = e.Message;
            return null;
        }
    }

    /// <summary>The saved files as the next start reads them: a journal the kill left (saves of
    /// one set not all written yet) is finished first, so its files count as written.</summary>
    private Dictionary<string, string> SavedFiles()
    {
        var files = new Dictionary<string, string>();
        foreach (var name in new[] { "Preferences.json", "PlayerData.dat" })
        {
            var path = Path.Combine(dataDir, name);
            if (File.Exists(path))
                files[name] = File.ReadAllText(path);
        }
        // Only read here and left in place, so the game still has to finish the journal itself on
        // its next start.
        var journal = Path.Combine(dataDir, SaveJournal.FileName);
        if (File.Exists(journal))
        {
            // A journal that does not decode makes the whole save unreadable through ReadSave's
            // catch.
            var recorded = SaveJournal.Decode(File.ReadAllBytes(journal)) ?? throw new JsonException("the journal of saves is not whole");
            // Recorded contents replace what was read from disk, because the files there may be
            // older than the journal.
            foreach (var (name, bytes) in recorded)
                files[name] = System.Text.Encoding.UTF8.GetString(bytes);
            journalsSeen++;
        }
        return files;
    }

    /// <summary>A stored text: earlier builds kept JSON as a string, now it is stored as itself.</summary>
    private static string? Text(JsonNode? node) =>
        node is JsonValue value ? value.GetValue<string>() : node?.ToJsonString();

    /// <summary>The saved snapshot is the piles inside a wrapper object; the report holds the bare list.</summary>
    private static string NormaliseSaved(string text)
    {
        var wrapper = JsonNode.Parse(text)?.AsObject() ?? throw new JsonException("the snapshot is not an object");
        // The first property holding an array is taken whatever its name. If there is none, the
        // default entry has a null value and this throws.
        var piles = wrapper.FirstOrDefault(p => p.Value is JsonArray).Value?.AsArray() ?? throw new JsonException("the snapshot holds no piles");
        return Normalise(piles);
    }

    /// <summary>Every pile as "pile: card/face/mark ..." lines, the form both sides are compared in.</summary>
    private static string Normalise(JsonArray piles) => string.Join("\n", piles.Select(pile =>
        $"{pile!["id"]}: " + string.Join(" ", pile["dataCardResumes"]!.AsArray().Select(c =>
            $"{c!["id"]}{(c["isOpen"]!.GetValue<bool>() ? "+" : "-")}{c["mCardType"]}"))));

    private void Compare(int start, SavedGame? saved, JsonNode report)
    {
        if (saved?.Board == null)
        {
            fresh++;
            return;
        }
        // Both boards are compared as text, so the order of piles and cards counts too. Pile 3
        // with card 12 face up and mCardType 1 gives "3: 12+1"; face down it would be "3: 12-1".
        var board = Normalise(report["snapshot"]!.AsArray());
        // Differences are gathered first, so that one failure shows them all together.
        var problems = new List<string>();
        if (board != saved.Board)
            problems.Add($"board differs\n  saved:\n    {saved.Board.Replace("\n", "\n    ")}\n  laid out:\n    {board.Replace("\n", "\n    ")}");
        int steps = report["steps"]!.GetValue<int>(), score = report["score"]!.GetValue<int>(), moves = report["moves"]!.GetValue<int>();
        // Checked against a range and not for equality: a saved 12.50 s passes from 12.49 to 22.50
        // s.
        var time = report["time"]!.GetValue<float>();
        if (steps != saved.Steps)
            problems.Add($"step log {steps} long, saved {saved.Steps}");
        if (score != saved.Score)
            problems.Add($"score {score}, saved {saved.Score}");
        if (moves != saved.Moves)
            problems.Add($"moves {moves}, saved {saved.Moves}");
        // The clock may tick on while the board is being laid out, never back.
        if (time < saved.Time - 0.01f || time > saved.Time + 10f)
            problems.Add($"time {time:0.00} s, saved {saved.Time:0.00} s");
        longestLog = Math.Max(longestLog, steps);
        if (problems.Count == 0)
            compared++;
        else
            Fail(start, string.Join("; ", problems));
    }

    private long LogLength()
    {
        var log = Path.Combine(dataDir, "solitaire.log");
        // 0 before the first log exists, so the first start's log is read from its beginning.
        return File.Exists(log) ? new FileInfo(log).Length : 0;
    }

    /// <summary>A start that had to put a damaged file aside, or drop the saved game, failed.</summary>
    private void CheckLog(int start, long from)
    {
        var log = Path.Combine(dataDir, "solitaire.log");
        if (!File.Exists(log))
            return;
        // The game is usually still running and writing here, so the log is opened with sharing
        // for both reading and writing.
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(from, SeekOrigin.Begin);
        var text = new StreamReader(stream).ReadToEnd();
        // Every matching line counts as a failure of its own, and the run goes on to compare the
        // board.
        foreach (var line in text.Split('\n'))
            if (line.Contains("Damaged file", StringComparison.Ordinal) || line.Contains("could not be read", StringComparison.Ordinal))
                Fail(start, "the game found a damaged save: " + line.Trim());
    }
}
