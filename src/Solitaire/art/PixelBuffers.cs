namespace SolitaireGame.Art;

/// <summary>
/// Pixel arrays given back once their picture is on a texture, for the next picture of the same
/// size (the card faces are all one size): a new array for each would be garbage of the large
/// kind, let go only by a full collection, and the resident memory peaks with it. One array a
/// size is kept, small ones only, so what is held stays under a few megabytes.
/// </summary>
public static class PixelBuffers
{
    private const int LargestKept = 2 << 20;
    private const long MostHeld = 4 << 20;

    private static readonly Dictionary<int, byte[]> kept = new();
    private static long held;

    /// <summary>An array of exactly that length; its contents are whatever was there.</summary>
    public static byte[] Rent(int length)
    {
        lock (kept)
            if (kept.Remove(length, out var found))
            {
                held -= length;
                return found;
            }
        return new byte[length];
    }

    /// <summary>Hands the array back: the caller never touches it again.</summary>
    public static void Return(byte[] pixels)
    {
        if (pixels.Length == 0 || pixels.Length > LargestKept)
            return;
        lock (kept)
        {
            if (held + pixels.Length > MostHeld || !kept.TryAdd(pixels.Length, pixels))
                return;
            held += pixels.Length;
        }
    }

    /// <summary>Arrays held now, and their bytes.</summary>
    public static (int Count, long Bytes) Held
    {
        get
        {
            lock (kept)
                return (kept.Count, held);
        }
    }
}
