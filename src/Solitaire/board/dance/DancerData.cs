using System.Numerics;

namespace Dance;

/// <summary>
/// One dance: its closed paths ("tracks"), in the order added, each with the cards that run on it
/// and the seconds of one lap. Pivots are in coordinates of the dance area, 0 to 1 on each axis;
/// the last pivot joins the first.
/// </summary>
public sealed class DancerData
{
    /// <summary>The cards of the dance deck; a dance can't ask for more.</summary>
    public const int MaxCards = 52;

    public readonly List<Vector2[]> track = new();
    public readonly List<int> cardCount = new();
    public readonly List<float> circleTime = new();

    /// <summary>Each path's length, closing segment included.</summary>
    public float[] trackLength = Array.Empty<float>();

    /// <summary>Per path, segment i's length: pivot i to pivot i + 1, the last back to pivot 0.</summary>
    public float[][] trackDeltaNode = Array.Empty<float[]>();

    /// <summary>Time into the current lap of each path.</summary>
    public float[] currentTime = Array.Empty<float>();

    /// <summary>The path has run its first whole lap.</summary>
    public bool[] isLoop = Array.Empty<bool>();

    public int TrackCount => track.Count;

    public void Add(Vector2[] track, int cardCount, float circleTime)
    {
        this.track.Add(track);
        this.cardCount.Add(cardCount);
        this.circleTime.Add(circleTime);
    }

    /// <summary>Measures the paths and rewinds their laps. False when the dance can't run: a path
    /// of no length, with no cards or with no lap time, or more cards than the deck has. A dance
    /// without paths is valid.</summary>
    public bool Init()
    {
        int paths = track.Count;
        trackLength = new float[paths];
        trackDeltaNode = new float[paths][];
        currentTime = new float[paths];
        isLoop = new bool[paths];
        bool ok = true;
        int cards = 0;
        for (int i = 0; i < paths; i++)
        {
            var pivots = track[i] ?? Array.Empty<Vector2>();
            var segments = new float[pivots.Length];
            float length = 0f;
            if (cardCount[i] > 0)
                for (int s = 0; s < pivots.Length; s++)
                {
                    segments[s] = Vector2.Distance(pivots[s], pivots[(s + 1) % pivots.Length]);
                    length += segments[s];
                }
            trackDeltaNode[i] = segments;
            trackLength[i] = length;
            cards += Math.Max(0, cardCount[i]);
            if (!(length > 0f) || cardCount[i] <= 0 || !(circleTime[i] > 0f))
                ok = false;
        }
        return ok && cards <= MaxCards;
    }

    /// <summary>The point at <paramref name="p"/> (0 to 1) of the way round path
    /// <paramref name="path"/>, in area coordinates.</summary>
    public Vector2 GetPosition(int path, float p)
    {
        var pivots = track[path];
        var segments = trackDeltaNode[path];
        if (pivots == null || pivots.Length == 0)
            return Vector2.Zero;
        float d = p * trackLength[path];
        for (int s = 0; s < segments.Length; s++)
        {
            float length = segments[s];
            if (d <= length)
                return length > 0f ? Vector2.Lerp(pivots[s], pivots[(s + 1) % pivots.Length], d / length) : pivots[s];
            d -= length;
        }
        // Rounding can leave a hair's breadth beyond the end of the lap: that is its start.
        return pivots[0];
    }
}
