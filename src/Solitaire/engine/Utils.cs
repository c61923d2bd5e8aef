namespace SolitaireEngine;

/// <summary>The engine's random source and two small list helpers.</summary>
public sealed class Utils
{
    private readonly Random random;
    private short uniqueID;

    /// <summary>Seeded from the clock, as the game does it.</summary>
    public Utils() : this(new Random(Environment.TickCount)) { }

    public Utils(int seed) : this(new Random(seed)) { }

    public Utils(Random random) => this.random = random;

    public Random Random => random;

    /// <summary>1 on the first call, then 2, 3, ...</summary>
    public int GenerateUniqueID() => ++uniqueID;

    public T RandomElement<T>(IReadOnlyList<T> list) => list[random.Next(list.Count)];

    /// <summary>A whole number in [min, max).</summary>
    public int Range(int min, int max) => random.Next(min, max);

    /// <summary>Sorts the list in place with a comparison that answers at random. A merge sort
    /// is used because it terminates and stays in range whatever the comparison says.</summary>
    public List<T> ShuffleList<T>(List<T> list)
    {
        if (list.Count < 2)
            return list;
        var buffer = System.Buffers.ArrayPool<T>.Shared.Rent(list.Count);
        MergeSort(list, buffer, 0, list.Count);
        System.Buffers.ArrayPool<T>.Shared.Return(buffer, clearArray: System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        return list;
    }

    public static List<T> AddTo<T>(IEnumerable<T> from, List<T> to)
    {
        to.AddRange(from);
        return to;
    }

    private int RandomCompare() => random.Next(0, 100) < 50 ? -1 : 1;

    private void MergeSort<T>(List<T> list, T[] buffer, int start, int end)
    {
        if (end - start < 2)
            return;
        int mid = (start + end) / 2;
        MergeSort(list, buffer, start, mid);
        MergeSort(list, buffer, mid, end);
        int left = start, right = mid, k = start;
        while (left < mid && right < end)
            buffer[k++] = RandomCompare() <= 0 ? list[left++] : list[right++];
        while (left < mid)
            buffer[k++] = list[left++];
        while (right < end)
            buffer[k++] = list[right++];
        for (int i = start; i < end; i++)
            list[i] = buffer[i];
    }
}
