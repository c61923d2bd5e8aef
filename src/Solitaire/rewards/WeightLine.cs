using System.Globalization;

/// <summary>
/// The weight line of a prize table: in table order each record takes the half-open interval
/// [sum, sum + weight) and the sum grows by its weight. A draw takes a whole random number below
/// the total and the first record whose interval holds it. Sums are 16-bit, so a table's total
/// must stay below 32768.
/// </summary>
public static class WeightLine
{
    public const int MaxTotal = short.MaxValue;

    /// <summary>Gives every record its interval and answers the running sums, one per record;
    /// <paramref name="total"/> is the last sum. A negative weight counts as 0, and a table whose
    /// total does not fit is refused (total 0, every interval empty); both are logged.</summary>
    public static short[] Build<T>(IReadOnlyList<T> records, Func<T, short> weight, Func<T, short[]> interval,
        string tableName, out int total)
    {
        var sums = new short[records.Count];
        var sum = 0;
        for (var i = 0; i < records.Count; i++)
        {
            int w = weight(records[i]);
            if (w < 0)
            {
                GameLog.Error($"{tableName}: record {i} has the negative weight {w}; it counts as 0");
                w = 0;
            }
            sum += w;
        }
        if (sum > MaxTotal)
        {
            GameLog.Error($"{tableName}: the weights add up to {sum.ToString(CultureInfo.InvariantCulture)}, more than {MaxTotal}; nothing can be drawn");
            foreach (var r in records)
                SetInterval(interval(r), 0, 0);
            total = 0;
            return sums;
        }
        sum = 0;
        for (var i = 0; i < records.Count; i++)
        {
            var w = Math.Max((int)weight(records[i]), 0);
            SetInterval(interval(records[i]), sum, sum + w);
            sum += w;
            sums[i] = (short)sum;
        }
        total = sum;
        return sums;
    }

    private static void SetInterval(short[] target, int start, int end)
    {
        if (target.Length < 2)
            return;
        target[0] = (short)start;
        target[1] = (short)end;
    }

    /// <summary>The position of the first record whose interval holds <paramref name="r"/>, or -1.</summary>
    public static int Find<T>(IReadOnlyList<T> records, Func<T, short[]> interval, int r)
    {
        for (var i = 0; i < records.Count; i++)
        {
            var span = interval(records[i]);
            if (span.Length >= 2 && span[0] <= r && r < span[1])
                return i;
        }
        return -1;
    }

    /// <summary>Draws a record: a whole number in [0, <paramref name="total"/>), then the record holding it.
    /// Null (logged, with the number) when no record holds it.</summary>
    public static T? Draw<T>(IReadOnlyList<T> records, Func<T, short[]> interval, int total, IRandomSource random, string tableName)
        where T : class
    {
        var r = random.Next(total);
        var index = Find(records, interval, r);
        if (index < 0)
        {
            GameLog.Error($"{tableName}: no record holds the number {r.ToString(CultureInfo.InvariantCulture)} (total weight {total.ToString(CultureInfo.InvariantCulture)})");
            return null;
        }
        return records[index];
    }
}

/// <summary>The weight line of one loaded table, built on first use and again whenever the table
/// has been loaded anew.</summary>
public sealed class WeightLineCache<T> where T : class
{
    private readonly Func<List<T>> table;
    private readonly Func<T, short> weight;
    private readonly Func<T, short[]> interval;
    private readonly string tableName;
    private short[] sums = Array.Empty<short>();
    private int total;
    private List<T>? builtFor;
    private int builtCount = -1;

    public WeightLineCache(Func<List<T>> table, Func<T, short> weight, Func<T, short[]> interval, string tableName)
    {
        this.table = table;
        this.weight = weight;
        this.interval = interval;
        this.tableName = tableName;
    }

    /// <summary>The running sums of the weights, one per record.</summary>
    public short[] Sums
    {
        get
        {
            Ensure();
            return sums;
        }
    }

    /// <summary>The total weight.</summary>
    public int Total
    {
        get
        {
            Ensure();
            return total;
        }
    }

    private void Ensure()
    {
        var current = table();
        if (ReferenceEquals(current, builtFor) && current.Count == builtCount)
            return;
        sums = WeightLine.Build(current, weight, interval, tableName, out total);
        builtFor = current;
        builtCount = current.Count;
    }

    /// <summary>A record drawn by weight, or null (logged) when the table has nothing to draw.</summary>
    public T? Draw(IRandomSource random)
    {
        Ensure();
        return WeightLine.Draw(table(), interval, total, random, tableName);
    }
}

/// <summary>The wheel table's weight line.</summary>
public partial class LuckTrunTableData
{
    public const string TableName = "LuckTrunTable";

    private static readonly WeightLineCache<LuckTrunTableData> line =
        new(() => TableDataManager.mLuckTrunTableData, d => d.mPR, d => d.mPercentage ??= new short[2], TableName);

    /// <summary>The running sums of the weights, one per record.</summary>
    public static short[] mPercentageGroup => line.Sums;

    /// <summary>The total weight.</summary>
    public static int maxRange => line.Total;

    /// <summary>A segment drawn by weight, or null (logged) when the table has nothing to draw.</summary>
    public static LuckTrunTableData? Draw(IRandomSource random) => line.Draw(random);

    /// <summary>The segment of a number, or null.</summary>
    public static LuckTrunTableData? GetByBaseID(int id) => TableDataManager.mLuckTrunTableData.FirstOrDefault(d => d.mBaseID == id);
}

/// <summary>The multiplier table's weight line.</summary>
public partial class RandomMultData
{
    public const string TableName = "RandomMultTable";

    private static readonly WeightLineCache<RandomMultData> line =
        new(() => TableDataManager.mRandomMultData, d => d.mPR, d => d.mPercentage ??= new short[2], TableName);

    public static short[] mPercentageGroup => line.Sums;

    public static int maxRange => line.Total;

    /// <summary>A multiplier drawn by weight, or null (logged) when the table has nothing to draw.</summary>
    public static RandomMultData? Draw(IRandomSource random) => line.Draw(random);
}
