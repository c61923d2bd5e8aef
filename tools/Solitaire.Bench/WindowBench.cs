/*
 * Runs the game and a bare window as child processes and compares their speed, memory, CPU use and
 * drawing work. Run checks the display and both programs, makes a temporary work folder and does a
 * warm-up run, whose picture cache is copied into the folders of the later game runs. A round then
 * goes through RunGameFrames, RunBareFrames, GameStill, BareStill and FirstFrames, which read
 * their figures from frame logs, text logs or program output. A figure that cannot be found
 * becomes NaN, which the medians leave out. Rounds are printed as they finish, and Summary ends
 * with a table of medians.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace SolitaireGame.Bench;

/// <summary>
/// The game's window against a bare MonoGame window (tools/BareWindow: the same MonoGame and
/// FontStashSharp, 52 textured cards and a line of text), both real processes on the same X screen,
/// in turn, in the same run. Run it under a virtual screen:
/// <code>
/// dotnet build -c Release src/Solitaire.Desktop &amp;&amp; dotnet build -c Release tools/BareWindow
/// xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run -c Release --project tools/Solitaire.Bench -- window [rounds] [--frames N] [--still S] [--game PATH] [--bare PATH]
/// </code>
/// Both Release builds are compiled ahead of time; --game and --bare run other builds (for example
/// plain ones, built with -p:AheadOfTime=false -o DIR).
/// Each round: a screenshot run of the game (the loading screen, the deal, then the solution played
/// move by move) and of the bare window with the same number of frames, flat out; then each in real
/// time, for the CPU it takes while nothing moves, and the game hidden, for what it draws then;
/// then both started a few more times each, in turn, the order swapped from pair to pair, each
/// stopped after its second frame: the first frame of one start moves by a hundred milliseconds
/// and more from start to start on a shared machine, so one start each says little.
/// </summary>
public sealed class WindowBench : IBench
{
    public string Name => "window";
    public string Description => "the game's window against a bare MonoGame window, same run (needs a display: xvfb-run)";

    /// <summary>
    /// How many frames after the end of loading count as the deal. At the script's 1/60 s a frame
    /// that is one second; Phases counts the rest as play.
    /// </summary>
    private const int DealFrames = 60;

    public void Run(string[] args)
    {
        int rounds = 3, frames = 600, launches = 5;
        double still = 10;
        string? gamePath = null, barePath = null;
        // An option takes the argument after it by moving i on. An option in last place has no
        // value and is passed over, as is an unknown word. A plain positive number sets the
        // rounds, and the last one given wins.
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length)
                frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--still" && i + 1 < args.Length)
                still = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--launches" && i + 1 < args.Length)
                launches = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--game" && i + 1 < args.Length)
                gamePath = Path.GetFullPath(args[++i]);
            else if (args[i] == "--bare" && i + 1 < args.Length)
                barePath = Path.GetFullPath(args[++i]);
            else if (int.TryParse(args[i], out var r) && r > 0)
                rounds = r;
        }
        // Both programs open real windows, so without a display the bench prints a hint and
        // returns before it creates or starts anything.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window: no display; run it under xvfb-run -a -s \"-screen 0 1080x1920x24\"");
            return;
        }
        var root = RepositoryRoot();
        // A Release build of the game is compiled ahead of time into a folder of its platform.
        var game = gamePath ?? FirstThere(
            Path.Combine(root, "src/Solitaire.Desktop/bin/Release/net10.0", RuntimeInformation.RuntimeIdentifier, "Solitaire.Desktop"),
            Path.Combine(root, "src/Solitaire.Desktop/bin/Release/net10.0/linux-x64/Solitaire.Desktop"),
            Path.Combine(root, "src/Solitaire.Desktop/bin/Release/net10.0/Solitaire.Desktop"));
        var bare = barePath ?? FirstThere(
            Path.Combine(root, "tools/BareWindow/bin/Release/net10.0", RuntimeInformation.RuntimeIdentifier, "barewindow"),
            Path.Combine(root, "tools/BareWindow/bin/Release/net10.0/linux-x64/barewindow"),
            Path.Combine(root, "tools/BareWindow/bin/Release/net10.0/barewindow"));
        Console.WriteLine($"window: game {game}, bare window {bare}");
        // Paths given by --game and --bare are checked here too, before the work folder is made.
        foreach (var program in new[] { game, bare })
            if (!File.Exists(program))
            {
                Console.WriteLine($"window: {program} is missing; build it first: dotnet build -c Release src/Solitaire.Desktop && dotnet build -c Release tools/BareWindow");
                return;
            }
        var work = Directory.CreateTempSubdirectory("solitaire-window-").FullName;
        try
        {
            // Passed to all the child processes, game and bare window alike. The null driver lets
            // OpenAL run without a sound device, so a machine without one can run the bench.
            var env = new Dictionary<string, string>
            {
                ["ALSOFT_DRIVERS"] = "null",
                // The picture cache and anything else a program keeps goes to the run's own folder.
                ["XDG_CACHE_HOME"] = Path.Combine(work, "cache"),
                ["XDG_DATA_HOME"] = Path.Combine(work, "data"),
                ["XDG_CONFIG_HOME"] = Path.Combine(work, "config"),
            };
            // After the deal the first start's screens are closed and the solution is played move
            // by move until the last frame, each reward it wins taken as it shows (a scripted run
            // steps 1/60 s a frame, flat out).
            string Script(int count)
            {
                // The name carries the frame count, so calls with the same count write the same
                // file again with the same content.
                var path = Path.Combine(work, $"play{count}.txt");
                // Half a step before the last frame's time, so the quit falls between two steps
                // and not on the edge of one: 600 frames give 599.5 / 60 = 9.992 s, between 9.983
                // and 10.
                var end = (count - 0.5) / 60.0;
                var lines = new List<string> { "at 2.9 key Escape", "at 3.0 key Escape", "at 3.1 key Escape", "at 3.3 key S" };
                // Taps come twice a second up to the quit: 600 frames give 13 of them, from 3.50
                // to 9.50. The invariant culture keeps the decimal point a point on machines that
                // write a comma.
                for (var t = 3.5; t < end; t += 0.5)
                    lines.Add(string.Create(CultureInfo.InvariantCulture, $"at {t:F2} tap GetBtn"));
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"at {end:F3} quit"));
                File.WriteAllLines(path, lines);
                return path;
            }
            Console.WriteLine($"window: {rounds} rounds of {frames} frames at 1080 x 1920; warm-up run first (fills the picture cache)");
            // This folder is kept for the whole bench, since later game runs copy their art-cache
            // from it. The figures of the warm-up run itself are thrown away.
            var warm = Path.Combine(work, "warm");
            // The whole script, so the cache holds every picture the rounds show, as a returning
            // player's does: a picture first drawn in a round would open the drawing library there.
            RunGameFrames(game, warm, Script(frames), env, cacheFrom: null);
            var results = new List<Round>();
            for (var r = 0; r < rounds; r++)
            {
                // The initialisers run in the order written, one program after another, so the two
                // do not compete for the machine while they are measured. A timeout in one of the
                // frame runs ends the whole bench.
                var round = new Round
                {
                    Game = RunGameFrames(game, Path.Combine(work, $"game{r}"), Script(frames), env, warm),
                    Bare = RunBareFrames(bare, Path.Combine(work, $"bare{r}"), frames, env),
                    GameStill = GameStill(game, Path.Combine(work, $"still{r}"), still, env, warm),
                    BareStill = BareStill(bare, still, env),
                };
                (round.GameLaunches, round.BareLaunches) = FirstFrames(game, bare, launches, Path.Combine(work, $"launch{r}"), env, warm);
                results.Add(round);
                // Printed at once, so the figures of finished rounds are already on the screen if
                // a later round throws.
                round.Print(r + 1);
            }
            Summary(results);
        }
        finally
        {
            // This runs after a failure as well, so the logs of a run that timed out are gone once
            // the bench has ended.
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Falls back to the last path when none exists, so the caller has a path to name in its
    /// message about the missing program. It needs at least one path.
    /// </summary>
    private static string FirstThere(params string[] paths) => paths.FirstOrDefault(File.Exists) ?? paths[^1];

    /// <summary>
    /// Walks up from the folder of the running bench to the first one that holds Solitaire.sln, so
    /// the bench can be started from anywhere. If there is none, the current directory is used.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Solitaire.sln")))
                return dir.FullName;
        return Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// What one run of a fixed number of frames gave. LoadingEnd is a frame number and stays 0 for
    /// the bare window, which has no loading; FirstFrame and PeakMiB are NaN when the program did
    /// not report them.
    /// </summary>
    internal sealed class FrameRun
    {
        public List<FrameLine> Frames = new();
        public int LoadingEnd;
        public double FirstFrame;
        public double PeakMiB;
    }

    /// <summary>
    /// What one real-time run gave. The NaN defaults mark what was not measured: the bare window is
    /// never hidden, and the game's hidden figures stay NaN when its window could not be unmapped.
    /// </summary>
    internal sealed class StillRun
    {
        public double Cpu, FramesPerSecond, HiddenCpu = double.NaN, HiddenFrames = double.NaN, ShownAgainFrames = double.NaN;
        public double AllocatedPerFrame = double.NaN;
    }

    /// <summary>
    /// Plays the script in the game and collects its figures. The folder serves as the game's data
    /// folder, and with a cache source it starts out holding nothing but a copy of the picture
    /// cache, so rounds do not see each other's saved state. The warm-up passes null and fills the
    /// cache itself.
    /// </summary>
    private static FrameRun RunGameFrames(string game, string dir, string script, Dictionary<string, string> env, string? cacheFrom)
    {
        Directory.CreateDirectory(dir);
        if (cacheFrom != null)
            CopyFolder(Path.Combine(cacheFrom, "art-cache"), Path.Combine(dir, "art-cache"));
        var log = Path.Combine(dir, "frames.csv");
        using var run = new WindowRun(game, new[]
        {
            "--size", "1080x1920", "--data-dir", dir, "--script", script, "--frame-log", log,
        }, env);
        if (!run.WaitForExit(TimeSpan.FromMinutes(4)))
            throw new TimeoutException("the game did not finish its frames in 4 minutes");
        // Read after the process has exited, when nothing more is added to the log. The frame
        // times come from the CSV file, the other figures from lines of this log.
        var text = WindowRun.ReadShared(Path.Combine(dir, "solitaire.log"));
        return new FrameRun
        {
            Frames = FrameLine.Read(log),
            LoadingEnd = (int)Number(text, @"Loading finished .*\(frame (\d+)"),
            FirstFrame = Number(text, @"First frame drawn (\d+) ms"),
            PeakMiB = Number(text, @"Peak resident memory (\d+) KiB") / 1024.0,
        };
    }

    /// <summary>
    /// The counterpart of RunGameFrames for the bare window. The number of frames is given
    /// directly, where the game ends by its script's quit, and the first frame and peak memory are
    /// read from the program's output instead of a log file.
    /// </summary>
    private static FrameRun RunBareFrames(string bare, string dir, int frames, Dictionary<string, string> env)
    {
        Directory.CreateDirectory(dir);
        var log = Path.Combine(dir, "frames.csv");
        using var run = new WindowRun(bare, new[]
        {
            "--size", "1080x1920", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--frame-log", log,
        }, env);
        if (!run.WaitForExit(TimeSpan.FromMinutes(2)))
            throw new TimeoutException("the bare window did not finish its frames in 2 minutes");
        return new FrameRun
        {
            Frames = FrameLine.Read(log),
            FirstFrame = Number(run.Output, @"First frame drawn (\d+) ms"),
            PeakMiB = Number(run.Output, @"Peak resident memory (\d+) KiB") / 1024.0,
        };
    }

    /// <summary>Both programs started <paramref name="pairs"/> times each, in turn (the game first in
    /// even pairs, the bare window in odd ones), each to its second frame: their first frames.</summary>
    private static (List<double> Game, List<double> Bare) FirstFrames(string game, string bare, int pairs, string dir, Dictionary<string, string> env, string cacheFrom)
    {
        var (games, bares) = (new List<double>(), new List<double>());
        for (var i = 0; i < pairs; i++)
            for (var turn = 0; turn < 2; turn++)
            {
                // True for exactly one of the two turns in a pair. In pair 1, turn 0 compares true
                // with false and starts the bare window; turn 1 compares false with false and
                // starts the game.
                if ((turn == 0) == (i % 2 == 0))
                {
                    // Each start gets a data folder of its own with just the picture cache in it,
                    // so no start profits from a profile an earlier one saved.
                    var data = Path.Combine(dir, $"game{i}");
                    Directory.CreateDirectory(data);
                    CopyFolder(Path.Combine(cacheFrom, "art-cache"), Path.Combine(data, "art-cache"));
                    // The run ends by itself after two frames.
                    using var run = new WindowRun(game, new[] { "--size", "1080x1920", "--data-dir", data, "--screenshot", Path.Combine(data, "shot.png"), "--frames", "2" }, env);
                    if (!run.WaitForExit(TimeSpan.FromMinutes(1)))
                        throw new TimeoutException("the game did not draw its second frame in a minute");
                    games.Add(Number(WindowRun.ReadShared(Path.Combine(data, "solitaire.log")), @"First frame drawn (\d+) ms"));
                }
                else
                {
                    using var run = new WindowRun(bare, new[] { "--size", "1080x1920", "--frames", "2" }, env);
                    if (!run.WaitForExit(TimeSpan.FromMinutes(1)))
                        throw new TimeoutException("the bare window did not draw its second frame in a minute");
                    bares.Add(Number(run.Output, @"First frame drawn (\d+) ms"));
                }
            }
        return (games, bares);
    }

    /// <summary>The game in real time: CPU while the dealt table sits still, then hidden, then shown again.</summary>
    private static StillRun GameStill(string game, string dir, double seconds, Dictionary<string, string> env, string cacheFrom)
    {
        // The cache must be in place before the process starts, so that the pictures are found and
        // not drawn anew.
        Directory.CreateDirectory(dir);
        CopyFolder(Path.Combine(cacheFrom, "art-cache"), Path.Combine(dir, "art-cache"));
        var log = Path.Combine(dir, "frames.csv");
        var result = new StillRun();
        using var run = new WindowRun(game, new[] { "--size", "1080x1920", "--data-dir", dir, "--frame-log", log }, env);
        // Waits for the line in the game's own log; null means that it did not come in time.
        // Measuring earlier would count the work of loading as stillness.
        if (run.WaitFor("Loading finished", TimeSpan.FromMinutes(1), Path.Combine(dir, "solitaire.log")) == null)
            throw new TimeoutException("the game did not finish loading in a minute");
        Thread.Sleep(5000); // the deal's flights
        (result.Cpu, result.FramesPerSecond) = Measure(run, log, seconds);
        // Picks the log's last frames, about as many as were drawn while measuring: 2 frames a
        // second over 10 s gives the last 20. With none drawn it still takes one, the latest frame
        // in the log.
        var still = FrameLine.Read(log).TakeLast(Math.Max(1, (int)(result.FramesPerSecond * seconds))).ToList();
        if (still.Count > 0)
            result.AllocatedPerFrame = still.Average(f => f.Allocated);
        // Hiding needs the window's id and a working xdotool. If either is missing, this part is
        // skipped, the hidden figures stay NaN and the rest of the run still counts.
        if (run.WindowId() is { } window && WindowRun.Tool("xdotool", "windowunmap", window) != null)
        {
            // Gives the window a second to settle, so frames drawn around the moment of hiding are
            // not counted as drawn while hidden.
            Thread.Sleep(1000);
            (result.HiddenCpu, result.HiddenFrames) = Measure(run, log, seconds / 2);
            WindowRun.Tool("xdotool", "windowmap", window);
            // Counted after the window is mapped again, so the difference below holds the frames
            // of the next 1.5 seconds. It is a plain count, not a rate.
            var before = Lines(log);
            Thread.Sleep(1500);
            result.ShownAgainFrames = Lines(log) - before;
        }
        // Without a script the game does not stop by itself, so it is told to end and given up to
        // 20 seconds. The figures are already taken, so the outcome of the wait is not looked at.
        run.Terminate();
        run.WaitForExit(TimeSpan.FromSeconds(20));
        return result;
    }

    /// <summary>
    /// The bare window's share of the stillness test: CPU and frame rate, with no hiding. Its log
    /// lies directly in the temporary folder under a random name, outside the bench's work folder,
    /// and so is deleted here.
    /// </summary>
    private static StillRun BareStill(string bare, double seconds, Dictionary<string, string> env)
    {
        var log = Path.Combine(Path.GetTempPath(), $"bare-still-{Guid.NewGuid():N}.csv");
        try
        {
            using var run = new WindowRun(bare, new[] { "--size", "1080x1920", "--frame-log", log }, env);
            if (run.WaitFor("First frame drawn", TimeSpan.FromMinutes(1)) == null)
                throw new TimeoutException("the bare window drew nothing in a minute");
            // A shorter pause than the game's, as there is no deal to wait for.
            Thread.Sleep(2000);
            var result = new StillRun();
            (result.Cpu, result.FramesPerSecond) = Measure(run, log, seconds);
            run.Terminate();
            run.WaitForExit(TimeSpan.FromSeconds(20));
            return result;
        }
        finally
        {
            // The process object belongs to the try block and is disposed before this line, so the
            // log is deleted after the run has been let go.
            File.Delete(log);
        }
    }

    /// <summary>CPU as a share of one core over <paramref name="seconds"/>, and frames drawn a second.</summary>
    private static (double Cpu, double Fps) Measure(WindowRun run, string log, double seconds)
    {
        // CPU time and frame count are both taken as differences, so what the program did before
        // does not matter, and a header line in the log cancels out.
        var cpu0 = run.CpuSeconds();
        var frames0 = Lines(log);
        var start = DateTime.UtcNow;
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        // The time that really passed is the divisor, since a sleep can last longer than asked.
        // Half a second of CPU over 10 s gives 5%; work on several cores can go above 100%.
        var elapsed = (DateTime.UtcNow - start).TotalSeconds;
        var cpu = (run.CpuSeconds() - cpu0) / elapsed * 100;
        return (cpu, (Lines(log) - frames0) / elapsed);
    }

    /// <summary>
    /// Counts line ends, so a row still being written is left out until it is complete. A log that
    /// does not exist yet counts as no frames. It is called while the program is still running and
    /// adding rows.
    /// </summary>
    private static int Lines(string path) => File.Exists(path) ? WindowRun.ReadShared(path).Count(c => c == '\n') : 0;

    /// <summary>
    /// Takes the first match, and the pattern's first group must be the number. A missing line
    /// gives NaN instead of an exception, so it costs one figure and not the whole bench.
    /// </summary>
    private static double Number(string text, string pattern)
    {
        var m = Regex.Match(text, pattern);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    private static void CopyFolder(string from, string to)
    {
        // No source folder means nothing to copy; the run then simply starts without a cache.
        if (!Directory.Exists(from))
            return;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path below the source is kept, so from/a/b.png lands in to/a/b.png, and its
            // folder is made first.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>
    /// The results of one round, both programs side by side. Run fills the fields before it calls
    /// Print; Phases and Print rely on that, as the null defaults are not checked.
    /// </summary>
    internal sealed class Round
    {
        public FrameRun Game = null!, Bare = null!;
        public StillRun GameStill = null!, BareStill = null!;
        public List<double> GameLaunches = new(), BareLaunches = new();

        /// <summary>
        /// Splits a run into loading, deal and play as frame ranges with both ends included.
        /// Loading ending at frame 120 of 600 gives 2-119, 120-179 and 180-600; frame 1 is left out
        /// because it has a figure of its own. Without a usable loading end, frame 90 stands in.
        /// The game's ranges are applied to the bare window too, so both are averaged over the same
        /// frame numbers.
        /// </summary>
        public (int From, int To)[] Phases()
        {
            var end = Game.LoadingEnd > 2 ? Game.LoadingEnd : 90;
            var last = Game.Frames.Count;
            return new[] { (2, end - 1), (end, end + DealFrames - 1), (end + DealFrames, last) };
        }

        public static double Mean(List<FrameLine> frames, (int From, int To) range, Func<FrameLine, double> of)
        {
            var picked = frames.Where(f => f.Frame >= range.From && f.Frame <= range.To).ToList();
            // Average throws on an empty list, so a phase the run never reached gives NaN.
            return picked.Count == 0 ? double.NaN : picked.Average(of);
        }

        public void Print(int number)
        {
            var p = Phases();
            // Game first, then the bare window, for one phase.
            string Ms(int i) => $"{Mean(Game.Frames, p[i], f => f.Ms):F2}/{Mean(Bare.Frames, p[i], f => f.Ms):F2}";
            Console.WriteLine($"round {number}: ms a frame game/bare: loading {Ms(0)}, deal {Ms(1)}, play {Ms(2)}; " +
                              $"first frame {Game.FirstFrame:F0}/{Bare.FirstFrame:F0} ms; peak {Game.PeakMiB:F0}/{Bare.PeakMiB:F0} MiB; " +
                              $"CPU still {GameStill.Cpu:F1}%/{BareStill.Cpu:F1}% ({GameStill.FramesPerSecond:F1}/{BareStill.FramesPerSecond:F1} frames a second), " +
                              $"hidden {GameStill.HiddenCpu:F1}% ({GameStill.HiddenFrames:F1} frames a second, {GameStill.ShownAgainFrames:F0} frames in 1.5 s once shown)");
            string Each(List<double> ms) => string.Join(" ", ms.Select(m => m.ToString("F0", CultureInfo.InvariantCulture)));
            Console.WriteLine($"  first frames of {GameLaunches.Count} starts each, in turn: game {Each(GameLaunches)} ms; bare {Each(BareLaunches)} ms");
        }
    }

    /// <summary>
    /// Drops NaN first, so a round without the figure does not spoil the others. An odd count gives
    /// the middle value, an even one the mean of the middle two: 2, 4, NaN, 6, 8 gives 5. With
    /// nothing left the result is NaN.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var v = values.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToList();
        return v.Count == 0 ? double.NaN : v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    /// <summary>
    /// Prints the medians over all rounds as a Markdown table. The goals are text for the reader;
    /// nothing here compares a figure with them.
    /// </summary>
    private static void Summary(List<Round> rounds)
    {
        string Runs(IEnumerable<double> values, string format) => string.Join(", ", values.Select(v => v.ToString(format, CultureInfo.InvariantCulture)));
        var names = new[] { "loading screen", "deal", "play" };
        Console.WriteLine();
        Console.WriteLine("| figure | game | bare window | ratio (each round) | goal |");
        Console.WriteLine("|---|---|---|---|---|");
        // The ratio is formed within each round and then the median is taken, because the two runs
        // of a round met similar conditions. Game 3, 4, 10 against bare 2, 2, 8 gives 1.5, 2 and
        // 1.25, so 1.50x, while dividing the medians would give 2. Rows whose ratio says little
        // switch it off.
        void Row(string figure, Func<Round, double> game, Func<Round, double> bare, string format, string goal, bool ratio = true)
        {
            var g = rounds.Select(game).ToList();
            var b = rounds.Select(bare).ToList();
            var ratios = rounds.Select(r => game(r) / bare(r)).ToList();
            var ratioText = ratio ? $"{Median(ratios):F2}x ({Runs(ratios, "F2")})" : "";
            Console.WriteLine($"| {figure} | {Median(g).ToString(format, CultureInfo.InvariantCulture)} | {Median(b).ToString(format, CultureInfo.InvariantCulture)} | {ratioText} | {goal} |");
        }
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its passes, and the lambdas capture variables,
            // not values. Row runs them before it returns, so the copy would matter once their use
            // were put off.
            var k = i;
            Row($"frame ms, {names[k]}", r => Round.Mean(r.Game.Frames, r.Phases()[k], f => f.Ms), r => Round.Mean(r.Bare.Frames, r.Phases()[k], f => f.Ms), "F2", "≤ 1.5x");
        }
        // A median of medians: first over the starts within a round, then over the rounds, so one
        // slow start moves it little.
        Row("first frame ms (the median of a round's starts in turn)", r => Median(r.GameLaunches), r => Median(r.BareLaunches), "F0", "≤ 1.3x");
        Row("first frame ms, the frame runs (one start each, the game first)", r => r.Game.FirstFrame, r => r.Bare.FirstFrame, "F0", "");
        Row("peak resident MiB", r => r.Game.PeakMiB, r => r.Bare.PeakMiB, "F0", "≤ 1.3x");
        // These rows explain the frame times above: pixels, state changes and the split between
        // update and draw. They use the same phases; pixel counts are divided by 1e6 to read as
        // megapixels.
        for (var i = 0; i < 3; i++)
        {
            var k = i;
            Row($"Mpx blended a frame, {names[k]}", r => Round.Mean(r.Game.Frames, r.Phases()[k], f => f.Blended) / 1e6,
                r => Round.Mean(r.Bare.Frames, r.Phases()[k], f => f.Blended) / 1e6, "F2", "as few as the picture needs");
            Row($"Mpx written, {names[k]} (cleared + opaque + blended)", r => Round.Mean(r.Game.Frames, r.Phases()[k], f => f.Cleared + f.Opaque + f.Blended) / 1e6,
                r => Round.Mean(r.Bare.Frames, r.Phases()[k], f => f.Cleared + f.Opaque + f.Blended) / 1e6, "F2", "");
            Row($"texture switches a frame, {names[k]}", r => Round.Mean(r.Game.Frames, r.Phases()[k], f => f.Switches),
                r => Round.Mean(r.Bare.Frames, r.Phases()[k], f => f.Switches), "F1", "a handful", ratio: false);
            Row($"draw calls a frame, {names[k]}", r => Round.Mean(r.Game.Frames, r.Phases()[k], f => f.Calls),
                r => Round.Mean(r.Bare.Frames, r.Phases()[k], f => f.Calls), "F1", "", ratio: false);
            Row($"update ms (the game's own work), {names[k]}", r => Round.Mean(r.Game.Frames, r.Phases()[k], f => f.UpdateMs),
                r => Round.Mean(r.Bare.Frames, r.Phases()[k], f => f.UpdateMs), "F2", "", ratio: false);
            Row($"draw ms (handing the quads over), {names[k]}", r => Round.Mean(r.Game.Frames, r.Phases()[k], f => f.DrawMs),
                r => Round.Mean(r.Bare.Frames, r.Phases()[k], f => f.DrawMs), "F2", "", ratio: false);
            Row($"bytes allocated a frame, {names[k]}", r => Round.Mean(r.Game.Frames, r.Phases()[k], f => f.Allocated),
                r => Round.Mean(r.Bare.Frames, r.Phases()[k], f => f.Allocated), "F0", "", ratio: false);
        }
        Row("CPU while still, % of one core", r => r.GameStill.Cpu, r => r.BareStill.Cpu, "F1", "≤ 10%", ratio: false);
        Row("frames drawn a second while still", r => r.GameStill.FramesPerSecond, r => r.BareStill.FramesPerSecond, "F1", "", ratio: false);
        // From here down the figures exist for the game alone. The bare column is given NaN and
        // printed as such, and the ratio is off because it could not be formed.
        Row("bytes allocated between drawn frames while still (a second)", r => r.GameStill.AllocatedPerFrame, r => double.NaN, "F0", "0", ratio: false);
        Row("CPU while hidden, % of one core", r => r.GameStill.HiddenCpu, r => double.NaN, "F1", "", ratio: false);
        Row("frames drawn a second while hidden", r => r.GameStill.HiddenFrames, r => double.NaN, "F1", "0", ratio: false);
        Row("frames drawn in 1.5 s once shown again", r => r.GameStill.ShownAgainFrames, r => double.NaN, "F0", "> 0", ratio: false);
    }
}
