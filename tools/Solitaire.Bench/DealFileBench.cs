using System.Diagnostics;
using System.Text;
using Calendar;
using SolitaireEngine;

namespace SolitaireGame.Bench;

/// <summary>What a deal file costs the game as it grows: a 1,000-entry and a 100,000-entry file,
/// opened and drawn from as the game does at start-up (the file read by entry), and the same two
/// read whole into memory as a reference.</summary>
public sealed class DealFileBench : IBench
{
    public string Name => "dealfiles";
    public string Description => "deal files of 1,000 and 100,000 entries: first deal's time and memory, read by entry against read whole";

    public void Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 20;
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-dealfiles-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string small = Write(folder, 1_000), large = Write(folder, 100_000);
            Console.WriteLine($"machine: {Environment.ProcessorCount} cores, .NET {Environment.Version}; files of {new FileInfo(small).Length / 1e6:F1} MB and {new FileInfo(large).Length / 1e6:F1} MB; {rounds} rounds, median shown");
            ByEntry(small, 3, SolutionSteps.UNLIMITED); // warm up
            Wholly(small, 2);
            var c = Wholly(small, 3);
            var d = Wholly(large, 3);
            foreach (int limit in new[] { SolutionSteps.UNLIMITED, 0 })
            {
                var a = ByEntry(small, rounds, limit);
                var b = ByEntry(large, rounds, limit);
                Console.WriteLine($"read by entry, {SolutionSteps.LimitName(limit)} recycles: 1,000 entries {a.Ms:F2} ms, {a.KeptKb:F0} KB kept, {a.AllocKb:F0} KB allocated; " +
                                  $"100,000 entries {b.Ms:F2} ms, {b.KeptKb:F0} KB kept, {b.AllocKb:F0} KB allocated; " +
                                  $"the large file adds {b.Ms - a.Ms:F2} ms and {(b.KeptKb - a.KeptKb) / 1024:F2} MB (goal at most 50 ms and 10 MB; read whole it adds {d.Ms - c.Ms:F0} ms and {(d.KeptKb - c.KeptKb) / 1024:F0} MB)");
            }
            Console.WriteLine($"reference, read whole: 1,000 entries {c.Ms:F1} ms, {c.KeptKb / 1024:F1} MB kept; 100,000 entries {d.Ms:F1} ms, {d.KeptKb / 1024:F1} MB kept; " +
                              $"the large file adds {d.Ms - c.Ms:F0} ms and {(d.KeptKb - c.KeptKb) / 1024:F0} MB");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A file of <paramref name="entries"/> entries, the shipped draw-one entries over and over.</summary>
    private static string Write(string folder, int entries)
    {
        var shipped = SolutionAsset.FromFile(SolutionAsset.PathFor(true), new Utils(0)).Entries()
            .Select(e => e.Lines[0] + "\r\n" + e.Lines[1] + "\r\n").ToList();
        string path = Path.Combine(folder, $"deals-{entries}.txt");
        using var writer = new StreamWriter(path, false, new UTF8Encoding(false), 1 << 16);
        for (int i = 0; i < entries; i++)
            writer.Write(shipped[i % shipped.Count]);
        return path;
    }

    private readonly record struct Cost(double Ms, double KeptKb, double AllocKb);

    /// <summary>The game's way: the file opened and one deal drawn that fits the limit and wins.</summary>
    private static Cost ByEntry(string path, int rounds, int limit) =>
        Measure(rounds, i =>
        {
            var asset = SolutionAsset.FromFile(path, new Utils(i));
            return (asset, asset.Get(new Utils(i), lines => DealFiles.Fits(lines, true, limit, false)));
        });

    /// <summary>The old way: the whole file read and split into lines, kept for the program's life.</summary>
    private static Cost Wholly(string path, int rounds) =>
        Measure(rounds, i =>
        {
            var lines = File.ReadAllText(path).Split('\n');
            return (lines, lines[2 * new Random(i).Next(lines.Length / 2)]);
        });

    private static Cost Measure(int rounds, Func<int, (object Kept, object Entry)> open)
    {
        var times = new List<double>();
        var kept = new List<double>();
        var allocated = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            var (ms, keptBytes, allocBytes) = Once(open, i);
            times.Add(ms);
            kept.Add(keptBytes / 1024.0);
            allocated.Add(allocBytes / 1024.0);
        }
        return new Cost(Median(times), Median(kept), Median(allocated));
    }

    /// <summary>One opening; what it keeps is measured while it is held and dies when this returns.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (double Ms, long Kept, long Allocated) Once(Func<int, (object Kept, object Entry)> open, int round)
    {
        long before = GC.GetTotalMemory(true);
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var held = open(round);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - alloc;
        long kept = GC.GetTotalMemory(true) - before;
        GC.KeepAlive(held.Kept);
        GC.KeepAlive(held.Entry);
        return (watch.Elapsed.TotalMilliseconds, kept, allocated);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
