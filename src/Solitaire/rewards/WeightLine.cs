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

/// <summary>The wheel table's weight line, built on first use from the loaded table.</summary>
public partial class LuckTrunTableData
{
    public const string TableName = "LuckTrunTable";

    private static short[] _percentageGroup = Array.Empty<short>();
    private static int _maxRange;
    private static List<LuckTrunTableData>? builtFor;
    private static int builtCount = -1;

    /// <summary>The running sums of the weights, one per record.</summary>
    public static short[] mPercentageGroup
    {
        get
        {
            Ensure();
            return _percentageGroup;
        }
    }

    /// <summary>The total weight.</summary>
    public static int maxRange
    {
        get
        {
            Ensure();
            return _maxRange;
        }
    }

    private static List<LuckTrunTableData> Table => TableDataManager.mLuckTrunTableData;

    // Built once per loaded table: a table loaded again gets a fresh line.
    private static void Ensure()
    {
        var table = Table;
        if (ReferenceEquals(table, builtFor) && table.Count == builtCount)
            return;
        _percentageGroup = WeightLine.Build(table, d => d.mPR, d => d.mPercentage ??= new short[2], TableName, out _maxRange);
        builtFor = table;
        builtCount = table.Count;
    }

    /// <summary>A segment drawn by weight, or null (logged) when the table has nothing to draw.</summary>
    public static LuckTrunTableData? Draw(IRandomSource random)
    {
        Ensure();
        return WeightLine.Draw(Table, d => d.mPercentage ??= new short[2], _maxRange, random, TableName);
    }

    /// <summary>The segment of a number, or null.</summary>
    public static LuckTrunTableData? GetByBaseID(int id) => Table.FirstOrDefault(d => d.mBaseID == id);
}

/// <summary>The multiplier table's weight line, built on first use from the loaded table.</summary>
public partial class RandomMultData
{
    public const string TableName = "RandomMultTable";

    private static short[] _percentageGroup = Array.Empty<short>();
    private static int _maxRange;
    private static List<RandomMultData>? builtFor;
    private static int builtCount = -1;

    public static short[] mPercentageGroup
    {
        get
        {
            Ensure();
            return _percentageGroup;
        }
    }

    public static int maxRange
    {
        get
        {
            Ensure();
            return _maxRange;
        }
    }

    private static List<RandomMultData> Table => TableDataManager.mRandomMultData;

    private static void Ensure()
    {
        var table = Table;
        if (ReferenceEquals(table, builtFor) && table.Count == builtCount)
            return;
        _percentageGroup = WeightLine.Build(table, d => d.mPR, d => d.mPercentage ??= new short[2], TableName, out _maxRange);
        builtFor = table;
        builtCount = table.Count;
    }

    /// <summary>A multiplier drawn by weight, or null (logged) when the table has nothing to draw.</summary>
    public static RandomMultData? Draw(IRandomSource random)
    {
        Ensure();
        return WeightLine.Draw(Table, d => d.mPercentage ??= new short[2], _maxRange, random, TableName);
    }
}
