using System.Diagnostics;
using SolitaireGame.Scene;

namespace SolitaireGame.Bench;

/// <summary>The busiest frames of the real board: the deal, with all 28 cards in flight at its end.
/// Times each frame's update plus its draw list, headless, over many deals.</summary>
public sealed class BoardBench : IBench
{
    public string Name => "board";
    public string Description => "CPU time of the board's frames during a deal (update + draw list), headless";

    public void Run(string[] args)
    {
        int deals = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 40;
        var folder = Directory.CreateTempSubdirectory("solitaire-bench-").FullName;
        try
        {
            PersistentMaster.SetPersistentPath(folder);
            PreferenceStore.UseShared(new PreferenceStore(Path.Combine(folder, PreferenceStore.FileName)));
            GameSettings.UseInstance(new GameSettings { isOneCardSet = true });
            GameDataManager.Instance.mPlayerData = new PlayerData();
            using var host = new HeadlessHost(1080, 1920, step: 1f / 45f);
            var parts = GameTable.Build(host.Scene);
            var times = new List<double>();
            var byFrame = new double[90];
            var flying = new List<double>();
            int busiestFlights = 0;
            double busiest = 0;
            for (int d = 0; d < deals; d++)
            {
                parts.Stage.OnNewGame();
                for (int f = 0; f < 90; f++)
                {
                    var start = Stopwatch.GetTimestamp();
                    host.Scene.Tick(host.Step);
                    host.Scene.BuildDrawList();
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    int flights = parts.Board.cardsOnStage.Values.Count(c => c.GetComponent<CardMove>()?.moveType == MoveType.Clicked);
                    if (d > 2)
                    {
                        times.Add(ms);
                        byFrame[f] = Math.Max(byFrame[f], ms);
                        if (flights >= 5)
                            flying.Add(ms);
                        if (flights >= busiestFlights && ms > busiest)
                            (busiest, busiestFlights) = (ms, flights);
                    }
                    busiestFlights = Math.Max(busiestFlights, flights);
                }
            }
            // Then the dealt table sits still: nothing moves, no routine is due.
            host.Scene.Tick(host.Step);
            long allocated = 0;
            double stillWorst = 0;
            const int stillFrames = 600;
            for (int f = 0; f < stillFrames; f++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Scene.Tick(host.Step);
                host.Scene.BuildDrawList();
                stillWorst = Math.Max(stillWorst, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            times.Sort();
            var worst = byFrame.Select((ms, f) => (ms, f)).OrderByDescending(x => x.ms).Take(5);
            Console.WriteLine("slowest frames of a deal (frame: worst ms): " + string.Join(", ", worst.Select(w => $"{w.f}: {w.ms:F2}")));
            Console.WriteLine($"deals: {deals} (first 3 left out as warm-up), frames timed: {times.Count}, most cards in flight at once: {busiestFlights}");
            Console.WriteLine($"median {times[times.Count / 2]:F3} ms, p99 {times[(int)(times.Count * 0.99)]:F3} ms, max {times[^1]:F3} ms");
            flying.Sort();
            if (flying.Count == 0)
                flying.Add(double.NaN);
            Console.WriteLine($"frames with 5 or more cards in flight: {flying.Count}, median {flying[flying.Count / 2]:F3} ms, max {flying[^1]:F3} ms");
            Console.WriteLine("frame 0 of a deal also removes the old cards, builds 52 new ones and stores the options (a flushed file write)");
            Console.WriteLine($"goal: a frame of flights <= 2 ms: {(flying[^1] <= 2 ? "met" : "NOT met")} (max)");
            Console.WriteLine($"goal: every frame <= 2 ms: {(times[^1] <= 2 ? "met" : "NOT met")} (worst {times[^1]:F3} ms)");
            Console.WriteLine($"still table, {stillFrames} frames: {allocated / (double)stillFrames:F1} bytes allocated a frame (goal 0), worst frame {stillWorst:F3} ms");
        }
        finally
        {
            PreferenceStore.UseShared(null);
            Directory.Delete(folder, true);
        }
    }
}
