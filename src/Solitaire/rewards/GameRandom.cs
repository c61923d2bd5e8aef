/// <summary>Where the reward games take their chances from; a test gives a seeded or scripted one.</summary>
public interface IRandomSource
{
    /// <summary>A whole number in [0, <paramref name="maxExclusive"/>); 0 when the range is empty.</summary>
    int Next(int maxExclusive);

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    float Range(float min, float max);
}

/// <summary>Chances from <see cref="System.Random"/>.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    // 2^24 steps: every step is a distinct float in [0, 1], and 1 itself can come up.
    private const int Steps = 1 << 24;

    private readonly Random random;

    public SystemRandomSource(Random? random = null) => this.random = random ?? Random.Shared;

    public SystemRandomSource(int seed) : this(new Random(seed)) { }

    public static SystemRandomSource Shared { get; } = new();

    public int Next(int maxExclusive) => maxExclusive <= 0 ? 0 : random.Next(maxExclusive);

    public float Range(float min, float max) => min + (max - min) * (random.Next(Steps + 1) / (float)Steps);
}
