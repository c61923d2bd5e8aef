/// <summary>The game's read-only shipped data (tables, settings, deal files), copied next to the
/// program under "assets/". Paths are relative to that folder, with "/" between parts.</summary>
public static class GameAssets
{
    private static string? root;

    /// <summary>The folder that holds the shipped data.</summary>
    public static string Root => root ??= Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Points the game at another copy of the shipped data (a tool run from the source tree).</summary>
    public static void UseRoot(string folder) => root = Path.GetFullPath(folder);

    /// <summary>The full path of a shipped file. A path that is absolute or climbs out of the data
    /// folder is refused, so a name read from data can never reach other files.</summary>
    public static string Resolve(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath))
            throw new ArgumentException("An asset path is needed.", nameof(relativePath));
        if (Path.IsPathRooted(relativePath))
            throw new ArgumentException($"Asset path \"{relativePath}\" must be relative to the assets folder.", nameof(relativePath));
        string baseDir = Path.GetFullPath(Root);
        string full = Path.GetFullPath(Path.Combine(baseDir, relativePath.Replace('\\', '/')));
        string prefix = baseDir.EndsWith(Path.DirectorySeparatorChar) ? baseDir : baseDir + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
            throw new ArgumentException($"Asset path \"{relativePath}\" leaves the assets folder.", nameof(relativePath));
        return full;
    }

    public static bool Exists(string relativePath) => File.Exists(Resolve(relativePath));

    /// <summary>The whole text of a shipped file (UTF-8), or null when there is no such file.</summary>
    public static string? ReadText(string relativePath)
    {
        string path = Resolve(relativePath);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException e)
        {
            GameLog.Error($"Could not read asset \"{relativePath}\": {e.Message}");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            GameLog.Error($"Could not read asset \"{relativePath}\": {e.Message}");
            return null;
        }
    }
}
