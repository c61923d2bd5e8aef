namespace Dance;

/// <summary>The dances, in the order wins play them: each is a list of paths of the animation
/// settings, with the cards that run on the path and the seconds of one lap.</summary>
public static class DanceTable
{
    public readonly record struct Path(string Name, int Cards, float LapSeconds);

    private static Path[] Same(string stem, int from, int to, int cards, float seconds)
    {
        var paths = new Path[to - from + 1];
        for (int i = from; i <= to; i++)
            paths[i - from] = new Path(stem + i, cards, seconds);
        return paths;
    }

    private static Path[] Join(params Path[][] parts) => parts.SelectMany(p => p).ToArray();

    private static Path P(string name, int cards, float seconds) => new(name, cards, seconds);

    public static readonly IReadOnlyList<Path[]> Dances = new[]
    {
        new[] { P("Star", 52, 5) },
        new[] { P("LeftArrow", 13, 2), P("RightArrow", 13, 2), P("CenterCircl", 26, 4) },
        new[] { P("Perimetre", 52, 12) },
        new[] { P("TriangleUp", 26, 7), P("TriangleDown", 26, 12) },
        new[] { P("Star", 30, 5), P("Perimetre", 22, 12) },
        new[] { P("Perimetre", 19, 6), P("Perimetre2", 14, 10), P("Perimetre3", 11, 8), P("Perimetre4", 8, 12) },
        new[] { P("PerTraingles1", 26, 6), P("PerTraingles2", 26, 6) },
        Same("PerTraingles", 1, 4, 13, 6),
        new[] { P("ScheduleTraingles1", 26, 12), P("ScheduleTraingles2", 26, 12) },
        Same("ScheduleTraingles", 1, 4, 13, 12),
        new[] { P("ScheduleUp", 26, 9), P("ScheduleDown", 26, 9) },
        new[] { P("OECDCircl", 26, 12), P("OECDArrow1", 13, 8), P("OECDArrow2", 13, 8) },
        new[] { P("VerLine", 26, 8), P("HorLine", 26, 8) },
        new[] { P("MountUp", 26, 10), P("MountDown", 26, 10) },
        new[] { P("Fountain", 52, 8) },
        Same("MalteseCross", 1, 4, 13, 6),
        Same("BigMalCross", 1, 4, 13, 4),
        new[] { P("CirclVerHor1", 26, 6), P("CirclVer2", 13, 12), P("CirclHor3", 13, 12) },
        new[] { P("LiliyaLeft1", 13, 6), P("LiliyaRight2", 13, 6), P("LiliyaCentr3", 16, 6), P("LiliyaHor4", 10, 4) },
        Join(new[] { P("CirclLines1", 12, 8) }, Same("CirclLines", 2, 9, 5, 4)),
        Same("Atom", 1, 4, 13, 8),
        Join(new[] { P("Triquctrum1", 25, 9) }, Same("Triquctrum", 2, 4, 9, 10)),
        new[] { P("Circulation", 52, 26) },
        Same("FourSquare", 1, 4, 13, 8),
        new[] { P("QuadroStar1", 26, 10), P("QuadroStar2", 13, 10), P("QuadroStar3", 13, 10) },
        new[] { P("Labirint1", 26, 13), P("Labirint2", 26, 13) },
        new[] { P("Magendovid1", 26, 9), P("Magendovid2", 26, 9) },
        new[] { P("Hurt1", 26, 13), P("Hurt2", 26, 13) },
        new[] { P("Peak1", 39, 6), P("Peak2", 13, 10) },
        Join(new[] { P("Cross1", 13, 8) }, Same("Cross", 2, 4, 13, 6)),
        new[] { P("ThreeCross", 52, 12) },
    };

    /// <summary>The dance of turn <paramref name="number"/>, with the paths of <paramref name="paths"/>;
    /// a turn outside the table is a dance without paths. A path missing from the settings has no
    /// pivots, so the dance can't be prepared.</summary>
    public static DancerData Build(int number, AnimationSettings paths)
    {
        var data = new DancerData();
        if (number < 0 || number >= Dances.Count)
            return data;
        foreach (var path in Dances[number])
            data.Add(paths.GetPath(path.Name) ?? Array.Empty<System.Numerics.Vector2>(), path.Cards, path.LapSeconds);
        return data;
    }
}
