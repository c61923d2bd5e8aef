/// <summary>
/// The cash curve: how much a cash reward is worth at the player's balance. The amount shrinks
/// as the balance climbs, and is 0 whenever it would bring the balance to 199.8 dollars or more,
/// so rewards never take the balance to 200.
/// </summary>
public static class CulcTools
{
    /// <summary>Balance levels in dollars: row i applies from its level up to the next one (row 0 also below 50).</summary>
    public static readonly float[] levelGoup = { 50f, 80f, 110f, 140f, 160f, 180f, 190f, 194f, 196f, 198f, 199f, 199.8f };

    /// <summary>The base amount of each row, in dollars.</summary>
    public static readonly float[] levelGetValueGroup1 = { 1.5f, 1.3f, 1.0f, 0.5f, 0.2f, 0.08f, 0.03f, 0.01f, 0.005f, 0.004f, 0.003f, 0.002f };

    /// <summary>The balance the curve never lets a reward reach.</summary>
    public const float CashCeiling = 199.8f;

    /// <summary>From this balance on, amounts are counted in thousandths instead of cents.</summary>
    public const float FineUnitFrom = 194f;

    /// <summary>Chances of the curve; a test gives its own.</summary>
    public static IRandomSource Random { get; set; } = SystemRandomSource.Shared;

    static CulcTools()
    {
        SolitaireGame.Scene.ProcessInstances.Register(nameof(CulcTools), () => Random = SystemRandomSource.Shared);
    }

    public static float CulcCash(float curCash) => CulcCash(curCash, Random);

    public static float CulcCash(float curCash, System.Random random) => CulcCash(curCash, new SystemRandomSource(random));

    public static float CulcCash(float curCash, IRandomSource random)
    {
        // A balance that is not a number can't be placed on the curve.
        if (float.IsNaN(curCash))
            return 0f;
        var baseValue = BaseValue(curCash);
        var r = random.Range(0.5f, 1.5f);
        var unit = curCash < FineUnitFrom ? 100 : 1000;
        var amount = (int)(baseValue * r * unit) / (float)unit;
        if ((double)curCash + amount >= (double)CashCeiling)
            return 0f;
        return amount;
    }

    /// <summary>The base amount of the row the balance falls in.</summary>
    public static float BaseValue(float curCash)
    {
        if (curCash < levelGoup[0])
            return levelGetValueGroup1[0];
        var last = levelGoup.Length - 1;
        for (var a = 0; a < last; a++)
            if (levelGoup[a] <= curCash && curCash < levelGoup[a + 1])
                return levelGetValueGroup1[a];
        return levelGetValueGroup1[last];
    }
}
