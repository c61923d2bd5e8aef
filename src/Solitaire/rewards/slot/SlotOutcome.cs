using System.Globalization;

/// <summary>The slot table's weight line and its fallback prize.</summary>
public partial class SlotSettingTableData
{
    public const string TableName = "SlotTable";

    /// <summary>The prize that replaces one over its limit.</summary>
    public const short FallbackID = 12;

    private static readonly WeightLineCache<SlotSettingTableData> line =
        new(() => TableDataManager.mSlotSettingTableData, d => d.mOdds, d => d.mPercentage ??= new short[2], TableName);

    public static short[] mPercentageGroup => line.Sums;

    public static int maxRange => line.Total;

    /// <summary>A prize drawn by weight, before the limits; null (logged) when there is nothing to draw.</summary>
    public static SlotSettingTableData? Draw(IRandomSource random) => line.Draw(random);

    public static SlotSettingTableData? GetByBaseID(int id) => TableDataManager.mSlotSettingTableData.FirstOrDefault(d => d.mBaseID == id);
}

/// <summary>
/// What one spin of the slot machine shows. A losing spin shows three different symbols, none of
/// the big-prize symbols 8, 9 and 10. A prize names each reel's symbol (0 lets the machine choose
/// one not shown yet); the small prizes (ids 12 to 28) never use the big-prize symbols for their
/// free reels. The reels of a prize are shuffled, so a pair can show on any two reels.
/// </summary>
public static class SlotOutcome
{
    public const int ReelCount = 3;
    public const int SymbolCount = 11;
    public static readonly int[] BigPrizeSymbols = { 8, 9, 10 };
    public const int FirstSmallPrize = 12;
    public const int LastSmallPrize = 28;

    /// <summary>The spin's prize: a weighted draw, then the limits.</summary>
    public static SlotSettingTableData? DrawPrize(IRandomSource random, PlayerData? player)
    {
        var drawn = SlotSettingTableData.Draw(random);
        if (drawn == null)
            return null;
        return PrizeCaps.Apply(drawn, d => d.mRewardItemType, player, SlotSettingTableData.GetByBaseID(SlotSettingTableData.FallbackID),
            SlotSettingTableData.TableName);
    }

    /// <summary>The symbol (1 to 11) each reel stops on, reel 0 first; a losing layout without a prize.</summary>
    public static int[] ReelSymbols(SlotSettingTableData? prize, IRandomSource random)
    {
        var free = Enumerable.Range(1, SymbolCount).ToList();
        var reels = new int[ReelCount];
        if (prize == null || prize.mRewardItemType == ResourceType.None)
        {
            free.RemoveAll(BigPrizeSymbols.Contains);
            for (var r = 0; r < ReelCount; r++)
                reels[r] = Take(free, random);
            return reels;
        }
        if (prize.mBaseID is >= FirstSmallPrize and <= LastSmallPrize)
            free.RemoveAll(BigPrizeSymbols.Contains);
        for (var r = 0; r < ReelCount; r++)
        {
            var wanted = Entry(prize, r);
            if (wanted == 0)
                reels[r] = Take(free, random);
            else
            {
                reels[r] = wanted;
                free.Remove(wanted);
            }
        }
        for (var i = 0; i < ReelCount; i++)
        {
            var j = random.Next(ReelCount);
            (reels[i], reels[j]) = (reels[j], reels[i]);
        }
        return reels;
    }

    /// <summary>The symbol a prize names for a reel; 0 (logged) for one missing or out of range.</summary>
    private static int Entry(SlotSettingTableData prize, int reel)
    {
        var list = prize.mShowItemIndex;
        if (list == null || reel >= list.Count)
        {
            if (list != null || reel == 0)
                GameLog.Error($"{SlotSettingTableData.TableName}: prize {prize.mBaseID} names no symbol for reel {reel}; the machine chooses one");
            return 0;
        }
        if (int.TryParse(list[reel], NumberStyles.Integer, CultureInfo.InvariantCulture, out var symbol) && symbol is >= 0 and <= SymbolCount)
            return symbol;
        GameLog.Error($"{SlotSettingTableData.TableName}: prize {prize.mBaseID} names \"{list[reel]}\" for reel {reel}; the machine chooses one");
        return 0;
    }

    private static int Take(List<int> free, IRandomSource random)
    {
        var index = random.Next(free.Count);
        var symbol = free[index];
        free.RemoveAt(index);
        return symbol;
    }
}
