/*
 * Implements the two commands that write deal files: one makes new deals, the other rewrites an
 * existing file with shortened solutions. Both read their options before opening the output, so a
 * bad argument throws while the target is still untouched. They then format one entry at a time
 * into an AtomicWriter, which fills a .tmp file beside the target. Only its Commit moves that file
 * into place; leaving the using block by an exception deletes it instead.
 */
using System.Diagnostics;
using System.Text;
using Calendar;
using SolitaireEngine;

namespace SolitaireGame.Tools;

public static partial class Program
{
    /// <summary>Writes each deal as it is made, into a file beside the target that replaces it
    /// only once every deal is in.</summary>
    private static int Generate(Options options)
    {
        bool isOneCard = options.Draw();
        int count = options.Int("--count");
        if (count < 1)
            throw new ArgumentException("--count must be at least 1");
        string output = options.Required("--out");
        int recycles = options.Recycles();
        int playOuts = options.Has("--play-outs") ? options.Int("--play-outs") : DealGenerator.PLAY_OUTS;
        if (playOuts < 1)
            throw new ArgumentException("--play-outs must be at least 1");
        var utils = options.Has("--seed") ? new Utils(options.Int("--seed")) : new Utils();
        var generator = new DealGenerator(isOneCard, recycles, utils, playOuts);

        var clock = Stopwatch.StartNew();
        double lastReport = 0;
        long rawSteps = 0, steps = 0;
        using (var writer = new AtomicWriter(output))
        {
            for (int i = 0; i < count; i++)
            {
                var made = generator.Next();
                rawSteps += made.RawSteps;
                steps += made.Solution.Count;
                writer.Write(CalendarParser.Format(made.Deal, made.Solution));
                if ((i + 1) % 100 == 0 || i + 1 == count)
                {
                    // The rate of the last hundred deals shows whether the tool runs at its full speed yet.
                    double now = clock.Elapsed.TotalSeconds;
                    // Deals covered by this report: a count of 250 reports after 100, 200 and 250
                    // deals, and the last report covers 250 % 100 = 50 of them.
                    int window = (i + 1) % 100 == 0 ? 100 : (i + 1) % 100;
                    // Goes to standard error and starts with a carriage return, so each report
                    // overwrites the one before and standard output carries just the closing
                    // summary. The 1e-9 floor keeps the rate from dividing by zero when two
                    // reports fall on the same clock reading.
                    Console.Error.Write($"\rgenerated {i + 1}/{count} ({now:F1} s, last {window} at {window / Math.Max(now - lastReport, 1e-9):F0} deals/s, {(double)generator.Attempts / (i + 1):F1} play-outs a deal, steps {(double)rawSteps / (i + 1):F0} shortened to {(double)steps / (i + 1):F0})");
                    if (Environment.GetEnvironmentVariable("DEALTOOL_PROGRESS_LINES") == "1")
                        Console.Error.WriteLine();
                    lastReport = now;
                }
            }
            writer.Commit();
        }
        Console.Error.WriteLine();
        Console.WriteLine($"wrote {count} {(isOneCard ? "draw-one" : "draw-three")} deals (recycles {SolutionSteps.LimitName(recycles)}) to {output}");
        return 0;
    }

    /// <summary>Every entry of a file with its line shortened (and verified); the deals stay as they are.</summary>
    private static int Shorten(Options options)
    {
        string path = options.Positional();
        bool isOneCard = options.Draw();
        string output = options.Required("--out");
        var asset = Open(path);
        int count = 0, shorter = 0;
        using (var writer = new AtomicWriter(output))
        {
            foreach (var entry in asset.Entries())
            {
                var (deck, solution) = CalendarParser.ParseEntry(entry.Lines, SolutionAsset.LineOf(entry.Index));
                // One entry that does not win ends the whole command: Main prints the message and
                // returns 2, and the target keeps its former content because Commit is not
                // reached.
                if (!SolutionChecker.Check(deck, solution, isOneCard).Ok)
                    throw new IOException($"{path}: entry {entry.Index + 1} does not win; verify the file first");
                var line = SolutionShortener.Shorten(deck, solution, isOneCard);
                // A line that got no shorter is still written, so the output has as many entries
                // as the input.
                if (line.Count < solution.Count)
                    shorter++;
                writer.Write(CalendarParser.Format(deck, line));
                count++;
            }
            writer.Commit();
        }
        Console.WriteLine($"wrote {count} entries to {output}, {shorter} of them shorter");
        return 0;
    }

    /// <summary>A file written beside its target and moved over it once complete.</summary>
    private sealed class AtomicWriter : IDisposable
    {
        private readonly string full, temp;
        private readonly FileStream stream;
        private readonly StreamWriter writer;
        private bool committed;

        public AtomicWriter(string path)
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // In the same directory as the target, so the final move is a rename within one volume
            // rather than a copy.
            temp = full + ".tmp";
            stream = new FileStream(temp, FileMode.Create, FileAccess.Write);
            writer = new StreamWriter(stream, new UTF8Encoding(false), 64 * 1024);
        }

        public void Write(string text) => writer.Write(text);

        public void Commit()
        {
            // The order matters: the writer's buffered text goes to the stream, the stream is
            // forced to disk, and the handle is closed before the rename. The flag is set last, so
            // a failed move still lets Dispose delete the temporary file.
            writer.Flush();
            stream.Flush(true);
            writer.Dispose();
            File.Move(temp, full, overwrite: true);
            committed = true;
        }

        public void Dispose()
        {
            if (committed)
                return;
            // Closed before the delete, since Windows refuses to delete a file that this stream
            // still holds open.
            writer.Dispose();
            File.Delete(temp);
        }
    }
}
