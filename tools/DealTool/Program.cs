using System.Diagnostics;
using System.Text;
using Calendar;
using SolitaireEngine;

namespace SolitaireGame.Tools;

/// <summary>Makes, checks and describes the deal files.</summary>
public static class Program
{
    private const string Usage = """
        usage:
          dealtool generate --draw one|three --count N --out FILE [--seed S]
          dealtool verify FILE --draw one|three
          dealtool stats FILE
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
                "verify" => Verify(options),
                "stats" => Stats(options),
                _ => Fail($"unknown command \"{args[0]}\"\n{Usage}"),
            };
        }
        catch (ArgumentException e)
        {
            return Fail($"{e.Message}\n{Usage}");
        }
        catch (IOException e)
        {
            return Fail(e.Message);
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    private static int Generate(Options options)
    {
        bool isOneCard = options.Draw();
        int count = options.Int("--count");
        if (count < 1)
            throw new ArgumentException("--count must be at least 1");
        string output = options.Required("--out");
        var utils = options.Has("--seed") ? new Utils(options.Int("--seed")) : new Utils();

        var text = new StringBuilder();
        var clock = Stopwatch.StartNew();
        long attempts = 0;
        for (int i = 0; i < count; i++)
        {
            var game = new Solitaire(true, isOneCard, utils);
            attempts += game.GeneratorAttempts;
            text.Append(CalendarParser.Format(game.GetStartingCards(), game.GetSolution()));
            if ((i + 1) % 100 == 0 || i + 1 == count)
                Console.Error.Write($"\rgenerated {i + 1}/{count} ({clock.Elapsed.TotalSeconds:F1} s, {(double)attempts / (i + 1):F1} attempts a deal)");
        }
        Console.Error.WriteLine();
        WriteAtomically(output, text.ToString());
        Console.WriteLine($"wrote {count} {(isOneCard ? "draw-one" : "draw-three")} deals to {output}");
        return 0;
    }

    private static void WriteAtomically(string path, string text)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            var bytes = new UTF8Encoding(false).GetBytes(text);
            stream.Write(bytes);
            stream.Flush(true);
        }
        File.Move(temp, full, overwrite: true);
    }

    private static int Verify(Options options)
    {
        string path = options.Positional();
        bool isOneCard = options.Draw();
        var text = File.ReadAllText(path);
        var asset = new SolutionAsset(text, new Utils(0));
        int bad = 0;
        if (!text.EndsWith('\n'))
        {
            Console.WriteLine($"{path}: the file does not end with a line feed, so its last entry is lost ({asset.Count} whole entries)");
            bad++;
        }
        for (int i = 0; i < asset.Count; i++)
        {
            int line = SolutionAsset.LineOf(i);
            if (!asset.EndsWithCarriageReturns(i))
            {
                Console.WriteLine($"{path}:{line}: entry {i + 1}: its lines do not end with CR LF");
                bad++;
                continue;
            }
            try
            {
                var (deck, solution) = CalendarParser.ParseEntry(asset.GetEntry(i), line);
                var result = SolutionChecker.Check(deck, solution, isOneCard);
                if (!result.Ok)
                {
                    Console.WriteLine($"{path}:{line + 1}: entry {i + 1}: {result.Error}");
                    bad++;
                }
            }
            catch (DealFormatException e)
            {
                Console.WriteLine($"{path}: entry {i + 1}: {e.Message}");
                bad++;
            }
        }
        Console.WriteLine($"{path}: {asset.Count} entries, {bad} problem{(bad == 1 ? "" : "s")}");
        return bad == 0 && asset.Count > 0 ? 0 : 1;
    }

    private static int Stats(Options options)
    {
        string path = options.Positional();
        var asset = new SolutionAsset(File.ReadAllText(path), new Utils(0));
        var lengths = new List<int>();
        for (int i = 0; i < asset.Count; i++)
            lengths.Add(CalendarParser.ParseEntry(asset.GetEntry(i), SolutionAsset.LineOf(i)).Solution.Count);
        if (lengths.Count == 0)
        {
            Console.WriteLine($"{path}: no entries");
            return 1;
        }
        lengths.Sort();
        Console.WriteLine($"{path}: {lengths.Count} entries; solution steps min {lengths[0]}, median {lengths[lengths.Count / 2]}, max {lengths[^1]}");
        return 0;
    }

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
                    if (!e.MoveNext())
                        throw new ArgumentException($"{name} needs a value");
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

        public int Int(string name) =>
            int.TryParse(Required(name), out int value) ? value : throw new ArgumentException($"{name} must be a whole number");

        public bool Draw() => Required("--draw") switch
        {
            "one" => true,
            "three" => false,
            var other => throw new ArgumentException($"--draw must be one or three, not \"{other}\""),
        };

        public string Positional() =>
            positional.Count == 1 ? positional[0] : throw new ArgumentException("give exactly one deal file");
    }
}
