using Calendar;
using SolitaireEngine;

/// <summary>
/// The deal of a calendar day: the same for every player on that date, whatever their options.
/// The days take turns: even days draw one, odd days draw three. Each day takes a deal of the
/// shipped file of its draw mode whose line never recycles the waste, so it can be won under
/// every scoring mode; the days of a draw mode walk those deals in a fixed shuffled order, so no
/// deal comes back for as many of its days as the file has such deals.
/// </summary>
public static class DailyDeal
{
    /// <summary>Day 0 of the calendar's count; a draw-one day.</summary>
    public static readonly DateTime Epoch = new(2000, 1, 1);

    /// <summary>The challenge's deals may not recycle the waste: they fit cumulative Vegas too.</summary>
    public const int RecycleLimit = ManagerLogic.DECK_TURN_LIMIT_VEGAS_CUMULATIVE;

    /// <summary>The step between the deals of two days in a row of one draw mode (turned into a
    /// step that visits every deal once when it shares a factor with their number).</summary>
    private const int Stride = 7919;

    private static readonly object gate = new();
    private static (SolutionAsset File, int[] Entries)? oneCard, threeCards;

    /// <summary>Days from <see cref="Epoch"/> to the date (negative before it).</summary>
    public static int DayNumber(DateTime date) => (int)(date.Date - Epoch).TotalDays;

    /// <summary>The draw mode of the day: draw one on even days, draw three on odd ones.</summary>
    public static bool IsOneCard(DateTime date) => (DayNumber(date) & 1) == 0;

    /// <summary>The deal line and the solution line of the day. Never fails: a file that cannot
    /// give one falls back to a deal drawn (or made) from a random source seeded by the date.</summary>
    public static string[] For(DateTime date)
    {
        bool isOneCard = IsOneCard(date);
        int day = DayNumber(date);
        var file = DealFiles.For(isOneCard);
        try
        {
            var entries = EligibleEntries(file, isOneCard);
            if (entries.Length > 0)
            {
                // The n-th day of this draw mode; floor division keeps days before the epoch apart.
                long n = (long)Math.Floor(day / 2.0);
                int count = entries.Length;
                int step = StepFor(count);
                for (int tried = 0; tried < Math.Min(count, 16); tried++)
                {
                    int at = (int)Mod(n * step + tried, count);
                    var lines = file.GetEntry(entries[at]);
                    if (Fits(lines, isOneCard))
                        return lines;
                }
            }
        }
        catch (Exception e) when (e is DealFormatException or IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            GameLog.Error($"The daily deal of {date:yyyy-MM-dd} could not come from \"{file.Name}\": {e.Message}");
        }
        GameLog.Warning($"The daily deal of {date:yyyy-MM-dd} is drawn from a source seeded by the date");
        return DealFiles.Draw(isOneCard, RecycleLimit, new Utils(day));
    }

    private static bool Fits(string[] lines, bool isOneCard)
    {
        try
        {
            return DealFiles.Fits(lines, isOneCard, RecycleLimit, false);
        }
        catch (DealFormatException)
        {
            return false;
        }
    }

    /// <summary>The entries (by index, in file order) whose line keeps to the challenge's recycle
    /// limit; read once per file and kept as indexes only.</summary>
    public static int[] EligibleEntries(SolutionAsset file, bool isOneCard)
    {
        lock (gate)
        {
            var cached = isOneCard ? oneCard : threeCards;
            if (cached is { } hit && ReferenceEquals(hit.File, file))
                return hit.Entries;
            var found = new List<int>();
            foreach (var entry in file.Entries())
            {
                try
                {
                    if (SolutionSteps.Fits(CalendarParser.SolutionCommandsParse(entry.Lines[1]), RecycleLimit))
                        found.Add(entry.Index);
                }
                catch (DealFormatException)
                {
                    // A damaged entry is simply not one of the day's deals.
                }
            }
            var entries = found.ToArray();
            if (isOneCard)
                oneCard = (file, entries);
            else
                threeCards = (file, entries);
            return entries;
        }
    }

    /// <summary>A step that visits all <paramref name="count"/> places before coming back.</summary>
    private static int StepFor(int count)
    {
        if (count <= 1)
            return 1;
        int step = Stride % count;
        while (step == 0 || Gcd(step, count) != 1)
            step = (step + 1) % count;
        return step;
    }

    private static int Gcd(int a, int b)
    {
        while (b != 0)
            (a, b) = (b, a % b);
        return a;
    }

    private static long Mod(long value, long modulus) => ((value % modulus) + modulus) % modulus;
}
