/*
 * Measures deal generation and solution checking, each by repeating work until a set number of
 * seconds has passed. Run first times plain solvable deals through Generate, then the
 * DealGenerator for each draw mode and recycle limit. Last it makes 500 deals with their solutions
 * and has Verify replay them, once from objects in memory and once parsed from text, so the gap
 * between the two figures is the cost of parsing. The random sources have fixed seeds, so runs
 * start from the same sequences.
 */
using System.Diagnostics;
using Calendar;
using SolitaireEngine;
using SolitaireEngine.Model;

namespace SolitaireGame.Bench;

/// <summary>How fast solvable deals are made and how fast their solutions are checked.</summary>
public sealed class DealBench : IBench
{
    public string Name => "deals";
    public string Description => "solvable deals a second (draw one, draw three) and solutions checked a second";

    public void Run(string[] args)
    {
        // Seconds for each timed figure, not for the whole run, which has several of them; 3 when
        // no readable number is given.
        double seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 3;
        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}; one thread, {seconds} s a figure");
        foreach (bool isOneCard in new[] { true, false })
        {
            Generate(isOneCard, 0.5, new Utils(7)); // warm up
            // This counter covers the current thread only, which fits because Generate does its
            // loop on the calling thread. The warm-up comes before it, so its allocations are not
            // counted.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var (deals, attempts, elapsed) = Generate(isOneCard, seconds, new Utils(1));
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // Bytes are shared out over attempts, not deals, since a finished deal may have taken
            // several attempts.
            Console.WriteLine($"{(isOneCard ? "draw one  " : "draw three")}: {deals / elapsed,8:F0} solvable deals/s, {(double)attempts / deals:F2} attempts a deal, {bytes / attempts / 1024.0:F0} KB allocated an attempt ({deals} deals in {elapsed:F2} s)");
        }

        // The deal files' generator: a recycle limit, several play-outs a deal, the line shortened.
        foreach (bool isOneCard in new[] { true, false })
            foreach (int limit in new[] { 0, 2, SolutionSteps.UNLIMITED })
            {
                // A new generator with the same seed for each pair of draw mode and limit, so no
                // pair depends on how far an earlier one got and Attempts counts for this pair
                // alone.
                var generator = new DealGenerator(isOneCard, limit, new Utils(5));
                var clock = Stopwatch.StartNew();
                int made = 0;
                long raw = 0, shortened = 0;
                while (clock.Elapsed.TotalSeconds < seconds)
                {
                    var deal = generator.Next();
                    // Step counts before and after shortening are summed over the same deals, so
                    // their averages can be compared directly.
                    raw += deal.RawSteps;
                    shortened += deal.Solution.Count;
                    made++;
                }
                Console.WriteLine($"{(isOneCard ? "draw one  " : "draw three")}, {SolutionSteps.LimitName(limit),9} recycles: {made / clock.Elapsed.TotalSeconds,6:F1} deals/s with the shortest of {DealGenerator.PLAY_OUTS} play-outs, " +
                                  $"{(double)generator.Attempts / made:F0} play-outs a deal, steps {(double)raw / made:F0} shortened to {(double)shortened / made:F0}");
            }

        var entries = new List<(List<Card> Deck, List<ContractCommand> Steps, string[] Lines)>();
        var utils = new Utils(3);
        for (int i = 0; i < 500; i++)
        {
            var game = new Solitaire(true, true, utils);
            var text = CalendarParser.Format(game.GetStartingCards(), game.GetSolution());
            var lines = text.Split("\r\n");
            entries.Add((game.GetStartingCards(), game.GetSolution(), lines));
        }
        // Warms up the checker; the result is dropped.
        Verify(entries, 0.5, parse: false);
        var (checkedCount, checkSeconds) = Verify(entries, seconds, parse: false);
        Console.WriteLine($"check     : {checkedCount / checkSeconds,8:F0} solutions checked/s (replay only)");
        var (parsedCount, parseSeconds) = Verify(entries, seconds, parse: true);
        Console.WriteLine($"verify    : {parsedCount / parseSeconds,8:F0} entries verified/s (parse both lines + replay)");
    }

    private static (int Deals, long Attempts, double Seconds) Generate(bool isOneCard, double seconds, Utils utils)
    {
        // The clock is read only between deals, so the last deal runs past the limit. The real
        // elapsed time is returned for that reason, and rates must be worked out from it and not
        // from the requested seconds.
        var clock = Stopwatch.StartNew();
        int deals = 0;
        long attempts = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var game = new Solitaire(true, isOneCard, utils);
            attempts += game.GeneratorAttempts;
            deals++;
        }
        return (deals, attempts, clock.Elapsed.TotalSeconds);
    }

    private static (int Count, double Seconds) Verify(List<(List<Card> Deck, List<ContractCommand> Steps, string[] Lines)> entries, double seconds, bool parse)
    {
        var clock = Stopwatch.StartNew();
        int count = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // Goes round the list for as long as time lasts: with 500 entries, count 500 is entry
            // 0 again. The list must not be empty.
            var entry = entries[count % entries.Count];
            var deck = entry.Deck;
            var steps = entry.Steps;
            if (parse)
            {
                deck = CalendarParser.DeckParse(entry.Lines[0]);
                steps = CalendarParser.SolutionCommandsParse(entry.Lines[1]);
            }
            // A failed check ends the benchmark, so a printed rate counts only solutions that
            // passed.
            if (!SolutionChecker.Check(deck, steps, true).Ok)
                throw new InvalidOperationException("a generated solution failed its check");
            count++;
        }
        return (count, clock.Elapsed.TotalSeconds);
    }
}
