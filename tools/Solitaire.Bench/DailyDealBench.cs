using System.Diagnostics;
using SolitaireEngine;

namespace SolitaireGame.Bench;

/// <summary>What the daily challenge's deal costs when a day is played: the first day of a run
/// (the file's no-recycle entries found once, then the day's entry read) and each later day, against
/// an ordinary deal drawn with the same recycle limit, in the same run.</summary>
public sealed class DailyDealBench : IBench
{
    public string Name => "daily";
    public string Description => "the daily challenge's deal: first day of a run, later days, against an ordinary deal";

    public void Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 15;
        var day = new DateTime(2026, 3, 10);
        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, .NET {Environment.Version}; {rounds} rounds, median shown");
        DailyDeal.For(day); // warm up
        var first = new List<double>();
        var later = new List<double>();
        var ordinary = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            DealFiles.Reset();
            first.Add(Time(() => DailyDeal.For(day.AddDays(2 * i))));
            later.Add(Time(() => DailyDeal.For(day.AddDays(2 * i + 2))));
            ordinary.Add(Time(() => DealFiles.Draw(DailyDeal.IsOneCard(day), DailyDeal.RecycleLimit, new Utils(i))));
        }
        double a = Median(first), b = Median(later), c = Median(ordinary);
        // What a run keeps: the indexes of the file's entries that fit the challenge.
        int kept = DailyDeal.EligibleEntries(DealFiles.For(DailyDeal.IsOneCard(day)), DailyDeal.IsOneCard(day)).Length;
        Console.WriteLine($"first day of a run {a:F1} ms ({a / c:F1} x an ordinary deal), {kept} entry indexes ({kept * sizeof(int) / 1024.0:F1} KB) kept for the run; " +
                          $"a later day {b:F1} ms ({b / c:F1} x); an ordinary deal with no recycle {c:F1} ms");
    }

    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
