/*
 * Command line entry of the deal tool, with the verify command and the option parser. Main splits
 * the arguments into an Options object, picks the command by the first word and turns the expected
 * exceptions into a message on standard error. Commands therefore report bad input by throwing:
 * ArgumentException for wrong arguments, IOException for file trouble. The exit code is 0 for
 * success, 1 when verify or stats ran but found something wanting, and 2 when the command could
 * not be carried out.
 */
using Calendar;
using SolitaireEngine;

namespace SolitaireGame.Tools;

/// <summary>Makes, checks and describes the deal files.</summary>
public static partial class Program
{
    private const string Usage = """
        usage:
          dealtool generate --draw one|three --count N --out FILE [--seed S] [--recycles 0|2|unlimited] [--play-outs K]
          dealtool shorten FILE --draw one|three --out FILE
          dealtool verify FILE --draw one|three [--need N]
          dealtool stats FILE...
        """;

    public static int Main(string[] args)
    {
        try
        {
            if (args.Length == 0)
                return Fail(Usage);
            var options = Options.Parse(args.Skip(1));
            return args[0] switch
            {
                "generate" => Generate(options),
                "shorten" => Shorten(options),
                "verify" => Verify(options),
                "stats" => Stats(options),
                _ => Fail($"unknown command \"{args[0]}\"\n{Usage}"),
            };
        }
        catch (ArgumentException e)
        {
            // Wrong arguments get the usage text as well; the file errors below show the message
            // alone, since the command line itself was understood.
            return Fail($"{e.Message}\n{Usage}");
        }
        catch (IOException e)
        {
            return Fail(e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            return Fail(e.Message);
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    private static SolutionAsset Open(string path)
    {
        // Thrown as an IOException so that Main prints this message and returns 2.
        if (!File.Exists(path))
            throw new IOException($"{path}: no such file");
        return SolutionAsset.FromFile(path, new Utils(0));
    }

    /// <summary>
    /// Checks every entry and goes on after a bad one, so a single run lists all problems. Each
    /// finding adds to bad, and just the entries that win add their recycle count to the list from
    /// which the limits are judged.
    /// </summary>
    private static int Verify(Options options)
    {
        string path = options.Positional();
        bool isOneCard = options.Draw();
        // Zero when not given, and then no limit can fall short, because a count is never below
        // zero.
        int need = options.Has("--need") ? options.Int("--need") : 0;
        var asset = Open(path);
        int bad = 0, count = 0;
        var recycles = new List<int>();
        foreach (var entry in asset.Entries())
        {
            count++;
            int line = SolutionAsset.LineOf(entry.Index);
            // Reported without being parsed, so such an entry does not count as winning for any
            // recycle limit.
            if (!entry.CarriageReturns)
            {
                Console.WriteLine($"{path}:{line}: entry {entry.Index + 1}: its lines do not end with CR LF");
                bad++;
                continue;
            }
            try
            {
                var (deck, solution) = CalendarParser.ParseEntry(entry.Lines, line);
                var result = SolutionChecker.Check(deck, solution, isOneCard);
                if (!result.Ok)
                {
                    Console.WriteLine($"{path}:{line + 1}: entry {entry.Index + 1}: {result.Error}");
                    bad++;
                }
                else
                    recycles.Add(SolutionSteps.Recycles(solution));
            }
            catch (DealFormatException e)
            {
                Console.WriteLine($"{path}: entry {entry.Index + 1}: {e.Message}");
                bad++;
            }
        }
        if (!EndsWithLineFeed(path))
        {
            Console.WriteLine($"{path}: the file does not end with a line feed, so its last entry is lost ({count} whole entries)");
            bad++;
        }
        // Winning entries a deal may be drawn from under each recycle limit of the scoring modes.
        var eligible = new[] { 0, 2, SolutionSteps.UNLIMITED }.Select(limit => (limit, n: recycles.Count(r => r <= limit))).ToList();
        Console.WriteLine($"{path}: winning entries by recycle limit: {string.Join(", ", eligible.Select(e => $"{SolutionSteps.LimitName(e.limit)} {e.n}"))}");
        // The counts are cumulative: solutions with 0, 1 and 2 recycles give 1 for limit 0 and 3
        // for limit 2. With --need 2 the first falls short and adds one problem, while the second
        // passes.
        foreach (var (limit, n) in eligible.Where(e => e.n < need))
        {
            Console.WriteLine($"{path}: only {n} winning entries for {SolutionSteps.LimitName(limit)} recycles, {need} needed");
            bad++;
        }
        Console.WriteLine($"{path}: {count} entries, {bad} problem{(bad == 1 ? "" : "s")}");
        // A file without entries fails too, even if nothing else was wrong with it.
        return bad == 0 && count > 0 ? 0 : 1;
    }

    private static bool EndsWithLineFeed(string path)
    {
        using var stream = File.OpenRead(path);
        // Without this check the position below would be -1 for an empty file, which the stream
        // rejects with an exception.
        if (stream.Length == 0)
            return false;
        stream.Position = stream.Length - 1;
        return stream.ReadByte() == '\n';
    }

    /// <summary>
    /// Arguments sorted into named values and bare words. Parse checks only that each name has a
    /// value; the accessors check presence and form when a command asks, and throw
    /// ArgumentException for Main to show.
    /// </summary>
    private sealed class Options
    {
        private readonly Dictionary<string, string> named = new();
        private readonly List<string> positional = new();

        public static Options Parse(IEnumerable<string> args)
        {
            var options = new Options();
            using var e = args.GetEnumerator();
            while (e.MoveNext())
            {
                if (e.Current.StartsWith("--"))
                {
                    string name = e.Current;
                    // The next word is taken as the value whatever it looks like, so "--seed -5"
                    // works.
                    if (!e.MoveNext())
                        throw new ArgumentException($"{name} needs a value");
                    // A name given twice keeps its last value.
                    options.named[name] = e.Current;
                }
                else
                    options.positional.Add(e.Current);
            }
            return options;
        }

        public bool Has(string name) => named.ContainsKey(name);

        public string Required(string name) =>
            named.TryGetValue(name, out var value) ? value : throw new ArgumentException($"{name} is missing");

        /// <summary>
        /// Reports a missing name through Required, and text that is no number or does not fit an
        /// int with its own message.
        /// </summary>
        public int Int(string name) =>
            int.TryParse(Required(name), out int value) ? value : throw new ArgumentException($"{name} must be a whole number");

        public bool Draw() => Required("--draw") switch
        {
            "one" => true,
            "three" => false,
            var other => throw new ArgumentException($"--draw must be one or three, not \"{other}\""),
        };

        /// <summary>--recycles: a whole number of recycles or "unlimited" (the default).</summary>
        public int Recycles()
        {
            if (!Has("--recycles"))
                return SolutionSteps.UNLIMITED;
            string text = Required("--recycles");
            if (text == "unlimited")
                return SolutionSteps.UNLIMITED;
            // Negative numbers are refused here, so callers get either a count from 0 up or
            // UNLIMITED.
            return int.TryParse(text, out int value) && value >= 0
                ? value
                : throw new ArgumentException($"--recycles must be a whole number of at least 0 or unlimited, not \"{text}\"");
        }

        public string Positional() =>
            positional.Count == 1 ? positional[0] : throw new ArgumentException("give exactly one deal file");

        public IReadOnlyList<string> Files() =>
            positional.Count >= 1 ? positional : throw new ArgumentException("give at least one deal file");
    }
}
