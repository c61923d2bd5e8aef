/*
 * Prints solution lengths and recycle counts for each deal file given. Solutions are parsed but,
 * unlike in verify, not played through, so the figures say nothing about whether they win.
 */
using Calendar;
using SolitaireEngine;

namespace SolitaireGame.Tools;

public static partial class Program
{
    /// <summary>Per file: the step lengths and how often the solutions recycle the waste.</summary>
    private static int Stats(Options options)
    {
        int code = 0;
        foreach (string path in options.Files())
        {
            var lengths = new List<int>();
            var recycles = new List<int>();
            foreach (var entry in Open(path).Entries())
            {
                var solution = CalendarParser.ParseEntry(entry.Lines, SolutionAsset.LineOf(entry.Index)).Solution;
                lengths.Add(solution.Count);
                recycles.Add(SolutionSteps.Recycles(solution));
            }
            if (lengths.Count == 0)
            {
                Console.WriteLine($"{path}: no entries");
                // An empty file makes the exit code 1, but the remaining files are still
                // described.
                code = 1;
                continue;
            }
            // The figures below are read by position, so both lists must be sorted. GroupBy keeps
            // the order of first appearance, so the recycle table comes out ascending as well.
            lengths.Sort();
            recycles.Sort();
            int n = lengths.Count;
            Console.WriteLine($"{path}: {n} entries");
            // With 10 entries the quartiles are items 2 and 7 and the median item 5, counted from
            // 0; nothing is averaged.
            Console.WriteLine($"  solution steps: min {lengths[0]}, quartile {lengths[n / 4]}, median {lengths[n / 2]}, quartile {lengths[3 * n / 4]}, max {lengths[^1]}");
            Console.WriteLine($"  recycles: median {recycles[n / 2]}, max {recycles[^1]}");
            foreach (var group in recycles.GroupBy(r => r))
                Console.WriteLine($"    {group.Key,3} recycle{(group.Key == 1 ? " " : "s")}: {group.Count(),6} ({100.0 * group.Count() / n:F1}%)");
            Console.WriteLine($"  eligible: no recycle {recycles.Count(r => r == 0)}, at most 2 {recycles.Count(r => r <= 2)}, unlimited {n}");
        }
        return code;
    }
}
