using System.Globalization;

/// <summary>Whole-file writes that a crash cannot half-finish, and the safe keeping of damaged files.</summary>
public static class AtomicFile
{
    private const string TempMarker = ".tmp-";

    /// <summary>Replaces the file with the bytes: they go to a temporary file in the same folder,
    /// are flushed to the disk, and the temporary file is renamed over the old one. Until the
    /// rename the old file is untouched; after it the new one is complete.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, null);

    /// <summary>As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>; <paramref name="beforeReplace"/>
    /// runs with the temporary file's path after it is flushed and before the rename (tests use
    /// it to stand in for a crash at that moment).</summary>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, Path.GetFileName(full) + TempMarker + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temp);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>True for the leftovers of a write that never reached its rename.</summary>
    public static bool IsTemporaryFile(string path) => Path.GetFileName(path).Contains(TempMarker, StringComparison.Ordinal);

    /// <summary>Moves a damaged file aside under a name with the time stamp, so a fresh file can
    /// take its place while the damaged bytes stay on disk. Returns the new path, or null when
    /// the file could not be moved (then it is left where it is).</summary>
    public static string? MoveAside(string path, string reason, DateTime? utcNow = null) =>
        KeepAside(path, reason, utcNow, move: true);

    /// <summary>As <see cref="MoveAside"/>, but keeps the original in place too.</summary>
    public static string? CopyAside(string path, string reason, DateTime? utcNow = null) =>
        KeepAside(path, reason, utcNow, move: false);

    private static string? KeepAside(string path, string reason, DateTime? utcNow, bool move)
    {
        string stamp = (utcNow ?? DateTime.UtcNow).ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target); n++)
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (move)
                File.Move(path, target);
            else
                File.Copy(path, target);
            GameLog.Error($"Damaged file {path} ({reason}) kept as {target}");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Damaged file {path} ({reason}) could not be kept aside: {e.Message}");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Could not remove temporary file {path}: {e.Message}");
        }
    }
}
