using Calendar;
using SolitaireEngine;
using SolitaireEngine.Model;

/// <summary>
/// The two shipped deal files, and where a deal comes from when one cannot be read: a deal is
/// drawn from the file of the draw mode among the entries whose line the rules in force allow;
/// failing that, draw one takes a deal of the draw-three file (its line plays in draw one too),
/// and failing everything the generator makes one on the spot. A deal is always dealt.
/// </summary>
public static class DealFiles
{
    private static SolutionAsset? oneCard, threeCards;
    private static string? onePath, threePath;
    private static readonly HashSet<string> reported = new();

    /// <summary>The file of the draw mode (read by entry: nothing of it is kept in memory).</summary>
    public static SolutionAsset For(bool isOneCard)
    {
        if (isOneCard)
            return oneCard ??= onePath != null ? SolutionAsset.FromFile(onePath, new Utils()) : Load(GameSettings.Instance.textAssetOneCard, true);
        return threeCards ??= threePath != null ? SolutionAsset.FromFile(threePath, new Utils()) : Load(GameSettings.Instance.textAssetThreeCards, false);
    }

    /// <summary>Reads the deals from these files instead of the shipped ones (tests of damaged files).</summary>
    internal static void UseFiles(string? oneCardPath, string? threeCardsPath)
    {
        Reset();
        onePath = oneCardPath;
        threePath = threeCardsPath;
    }

    /// <summary>Back to the shipped files, read afresh.</summary>
    public static void Reset()
    {
        oneCard = threeCards = null;
        onePath = threePath = null;
        lock (reported)
            reported.Clear();
    }

    private static SolutionAsset Load(string path, bool isOneCard)
    {
        if (string.IsNullOrEmpty(path))
            return SolutionAsset.FromFile(SolutionAsset.PathFor(isOneCard), new Utils());
        try
        {
            return SolutionAsset.FromFile(GameAssets.Resolve(path), new Utils());
        }
        catch (ArgumentException e)
        {
            Report(path, e.Message);
            return SolutionAsset.FromFile(SolutionAsset.PathFor(isOneCard), new Utils());
        }
    }

    /// <summary>A deal line and its solution line for the draw mode, whose line recycles the waste
    /// at most <paramref name="recycleLimit"/> times and wins. Never fails.</summary>
    public static string[] Draw(bool isOneCard, int recycleLimit, Utils random)
    {
        if (TryDraw(For(isOneCard), isOneCard, recycleLimit, random, false) is { } own)
            return own;
        if (isOneCard && TryDraw(For(false), true, recycleLimit, random, true) is { } other)
            return other;
        GameLog.Error($"No deal file could give a {(isOneCard ? "draw-one" : "draw-three")} deal for {SolutionSteps.LimitName(recycleLimit)} recycles; the deal is made on the spot");
        var made = new DealGenerator(isOneCard, recycleLimit, random, 1).Next();
        var lines = CalendarParser.Format(made.Deal, made.Solution).Split("\r\n");
        return new[] { lines[0], lines[1] };
    }

    /// <summary>An entry of the file that fits, or nothing (the reason logged once a file).
    /// A draw-three entry taken for draw one has its draws split into single draws.</summary>
    private static string[]? TryDraw(SolutionAsset file, bool isOneCard, int recycleLimit, Utils random, bool fromDrawThree)
    {
        try
        {
            var entry = file.Get(random, lines => Fits(lines, isOneCard, recycleLimit, fromDrawThree));
            if (!fromDrawThree)
                return entry;
            var (deck, solution) = CalendarParser.ParseEntry(entry, 1);
            var lines = CalendarParser.Format(deck, SolutionSteps.ForDrawOne(solution)).Split("\r\n");
            return new[] { lines[0], lines[1] };
        }
        catch (Exception e) when (e is DealFormatException or IOException or UnauthorizedAccessException)
        {
            Report(file.Name, e.Message);
            return null;
        }
    }

    /// <summary>The entry parses, keeps to the recycle limit and wins (in draw one after its draws are split).</summary>
    public static bool Fits(string[] lines, bool isOneCard, int recycleLimit, bool fromDrawThree)
    {
        var (deck, solution) = CalendarParser.ParseEntry(lines, 1);
        if (!SolutionSteps.Fits(solution, recycleLimit))
            return false;
        List<ContractCommand> line = fromDrawThree ? SolutionSteps.ForDrawOne(solution) : solution;
        return SolutionChecker.Check(deck, line, isOneCard).Ok;
    }

    private static void Report(string file, string reason)
    {
        lock (reported)
            if (!reported.Add(file + "\n" + reason))
                return;
        GameLog.Error($"The deal file \"{file}\" could not give a deal: {reason}");
    }
}
