/*
 * Times the game's start-up inside this process on a HeadlessHost, without a window. Each round
 * gets an empty folder and calls Start twice on it, so the second start finds what the first one
 * saved there. Start resets the shared managers, boots the entry and ticks the host until loading
 * is done, returning three times in milliseconds. Run prints the process's very first start by
 * itself, and Report sums up the rest as median and 95th percentile.
 */
using System.Diagnostics;
using GameFramework;
using SolitaireGame.Scene;

namespace SolitaireGame.Bench;

/// <summary>The start-up chain without a window: the entry's first frame (managers, tables, tasks,
/// profile), the frame that builds the playing scene, and all the frames' own work until the
/// loading screen closes (the loading routine's waits are frames, not time, here).</summary>
public sealed class StartUpBench : IBench
{
    public string Name => "startup";
    public string Description => "start-up chain headless: first frame, scene frame, every frame to play (first and later starts)";

    public void Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 30;
        string root = Path.Combine(Path.GetTempPath(), "solitaire-bench-" + Guid.NewGuid().ToString("N"));
        var firstStarts = new List<(double First, double Scene, double All)>();
        var laterStarts = new List<(double First, double Scene, double All)>();
        try
        {
            for (int i = 0; i < rounds; i++)
            {
                string folder = Path.Combine(root, i.ToString());
                Directory.CreateDirectory(folder);
                firstStarts.Add(Start(folder));
                laterStarts.Add(Start(folder));
            }
        }
        finally
        {
            // The shared store is swapped for null before the folder that holds its file is
            // deleted.
            PreferenceStore.UseShared(null);
            Directory.Delete(root, recursive: true);
        }
        Console.WriteLine($"very first start in the process (JIT included): first frame {firstStarts[0].First:F1} ms, " +
                          $"scene frame {firstStarts[0].Scene:F1} ms, all frames {firstStarts[0].All:F1} ms");
        // The first round is left out of both lists, because it also pays for compiling the code;
        // 30 rounds give 29 runs here.
        Report("first start (new profile)", firstStarts.Skip(1).ToList());
        Report("later start (saved profile and tasks)", laterStarts.Skip(1).ToList());
    }

    /// <summary>
    /// Runs one start against the given folder. The managers are static and outlive a start, so
    /// they are reset here before the boot; without that, a later start would reuse loaded state
    /// and look too cheap.
    /// </summary>
    private static (double First, double Scene, double All) Start(string folder)
    {
        PersistentMaster.SetPersistentPath(folder);
        PreferenceStore.UseShared(new PreferenceStore(Path.Combine(folder, PreferenceStore.FileName)));
        TaskDataManager.Instance.Clear();
        TaskDataManager.ResetInstance();
        TableDataManager.ResetInstance();
        ManagerOfManager.ResetInstance();
        GameDataManager.ResetInstance();
        using var host = new HeadlessHost();
        StageManager.ResetStatics();
        GameEntry.Boot(host.Scene);

        // The clock starts after the resets and the boot call, so their cost is in none of the
        // figures.
        var watch = Stopwatch.StartNew();
        host.Tick();
        double first = watch.Elapsed.TotalMilliseconds;
        double all = first, scene = 0;
        var mode = (StageVerticalMode)GameMode.mCurrentMode!;
        // The limit of 1000 frames turns a loading routine that never ends into the exception
        // below instead of an endless loop.
        for (int frame = 0; frame < 1000 && !mode.LoadingDone; frame++)
        {
            // The scene frame is the tick during which the cards canvas appears. Both lookups lie
            // outside the timed stretch, so they add nothing to the figures.
            bool hadScene = host.Scene.Find(StageVerticalScene.CardsCanvasName) != null;
            watch.Restart();
            host.Tick();
            double ms = watch.Elapsed.TotalMilliseconds;
            // Just the ticks are summed: frames of 12, 30 and 0.5 ms give 42.5 ms, whatever passes
            // between them.
            all += ms;
            if (!hadScene && host.Scene.Find(StageVerticalScene.CardsCanvasName) != null)
                scene = ms;
        }
        if (!mode.LoadingDone)
            throw new InvalidOperationException("The loading routine did not finish");
        GameApp.Instance.Terminate();
        return (first, scene, all);
    }

    private static void Report(string what, List<(double First, double Scene, double All)> runs)
    {
        static string Figures(IEnumerable<double> values)
        {
            var sorted = values.OrderBy(v => v).ToArray();
            // The percentile is by nearest rank: for 29 values, 0.95 x 29 = 27.55 rounds up to 28,
            // which is index 27, the second largest. With an even count the median is the upper of
            // the two middle values.
            return $"median {sorted[sorted.Length / 2]:F2} ms, p95 {sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.95) - 1)]:F2} ms";
        }
        Console.WriteLine($"{what}, {runs.Count} runs:");
        Console.WriteLine($"  first frame (managers, tables, tasks, profile): {Figures(runs.Select(r => r.First))}");
        Console.WriteLine($"  frame that builds the playing scene:            {Figures(runs.Select(r => r.Scene))}");
        Console.WriteLine($"  every frame until play (own work, no waits):    {Figures(runs.Select(r => r.All))}");
    }
}
