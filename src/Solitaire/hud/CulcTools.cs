/// <summary>The cash curve: cash rewards shrink as the balance nears 200 and never reach it.</summary>
public static class CulcTools
{
    /// <summary>Balance levels, dollars: row i applies from its level up to the next one.</summary>
    public static readonly float[] levelGoup = { 50f, 80f, 110f, 140f, 160f, 180f, 190f, 194f, 196f, 198f, 199f, 199.8f };

    /// <summary>Base amount of each row, dollars.</summary>
    public static readonly float[] levelGetValueGroup1 = { 1.5f, 1.3f, 1.0f, 0.5f, 0.2f, 0.08f, 0.03f, 0.01f, 0.005f, 0.004f, 0.003f, 0.002f };

    /// <summary>The highest balance a reward may bring the player to (exclusive).</summary>
    public const float Ceiling = 199.8f;

    public static float CulcCash(float curCash) => CulcCash(curCash, Random.Shared);

    public static float CulcCash(float curCash, Random random)
    {
        float baseAmount = levelGetValueGroup1[Row(curCash)];
        float r = 0.5f + (float)random.NextDouble();        // 0.5 .. 1.5
        float unit = curCash < 194f ? 100f : 1000f;
        float amount = MathF.Truncate(baseAmount * r * unit) / unit;
        return (double)curCash + amount >= (double)Ceiling ? 0f : amount;
    }

    private static int Row(float curCash)
    {
        if (curCash < levelGoup[0])
            return 0;
        for (int a = 0; a < levelGoup.Length - 1; a++)
            if (curCash >= levelGoup[a] && curCash < levelGoup[a + 1])
                return a;
        return levelGoup.Length - 1;
    }
}
