using System.Globalization;

/// <summary>The scratch table's weight line and its fallback prize.</summary>
public partial class ScratchersTableData
{
    public const string TableName = "ScratchersTable";

    /// <summary>The prize that replaces one over its limit.</summary>
    public const short FallbackID = 8;

    private static readonly WeightLineCache<ScratchersTableData> line =
        new(() => TableDataManager.mScratchersTableData, d => d.mPR, d => d.mPercentage ??= new short[2], TableName);

    /// <summary>The running sums of the weights, one per record.</summary>
    public static short[] mPercentageGroup => line.Sums;

    /// <summary>The total weight.</summary>
    public static int maxRange => line.Total;

    /// <summary>A prize drawn by weight, before the limits; null (logged) when there is nothing to draw.</summary>
    public static ScratchersTableData? Draw(IRandomSource random) => line.Draw(random);

    public static ScratchersTableData? GetByBaseID(int id) => TableDataManager.mScratchersTableData.FirstOrDefault(d => d.mBaseID == id);
}

/// <summary>
/// Dealing one scratch card: the prize, drawn by weight and held to the limits, and the twelve
/// cells. The prize's symbol goes into one of the three lucky cells (9 to 11) and two more cells
/// anywhere; the other cells get symbols that are not the prize and are on the card at most once
/// so far, so no other symbol shows more than twice. Cells 0 to 8 lie under the silver.
/// </summary>
public static class ScratchersDeal
{
    public const int CellCount = 12;
    public const int CoveredCount = 9;
    public const int FirstLuckyCell = 9;
    public const int Empty = -1;

    /// <summary>The card's prize: a weighted draw, then the limits.</summary>
    public static ScratchersTableData? DrawPrize(IRandomSource random, PlayerData? player)
    {
        var drawn = ScratchersTableData.Draw(random);
        if (drawn == null)
            return null;
        return PrizeCaps.Apply(drawn, d => d.mRewardItemType, player, ScratchersTableData.GetByBaseID(ScratchersTableData.FallbackID),
            ScratchersTableData.TableName);
    }

    /// <summary>The symbol of each cell. A table too small to fill the card leaves cells empty (logged).</summary>
    public static int[] FillCells(IReadOnlyList<ScratchersTableData> table, short prizeID, IRandomSource random)
    {
        var cells = Enumerable.Repeat(Empty, CellCount).ToArray();
        cells[FirstLuckyCell + random.Next(CellCount - FirstLuckyCell)] = prizeID;
        for (var k = 0; k < 2; k++)
        {
            var empty = Enumerable.Range(0, CellCount).Where(i => cells[i] == Empty).ToList();
            cells[empty[random.Next(empty.Count)]] = prizeID;
        }
        for (var i = 0; i < CellCount; i++)
        {
            if (cells[i] != Empty)
                continue;
            var candidates = table.Where(r => r.mBaseID != prizeID && cells.Count(c => c == r.mBaseID) <= 1).ToList();
            if (candidates.Count == 0)
            {
                GameLog.Error($"{ScratchersTableData.TableName}: too few symbols to fill cell {i.ToString(CultureInfo.InvariantCulture)} of a card");
                continue;
            }
            cells[i] = candidates[random.Next(candidates.Count)].mBaseID;
        }
        return cells;
    }

    /// <summary>How many of the covered cells (0 to 8) show each symbol.</summary>
    public static Dictionary<int, int> CountShown(IReadOnlyList<int> cells)
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < CoveredCount && i < cells.Count; i++)
            if (cells[i] != Empty)
                counts[cells[i]] = counts.GetValueOrDefault(cells[i]) + 1;
        return counts;
    }
}
