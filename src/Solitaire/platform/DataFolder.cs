/// <summary>The player's private writable folder: saves and preferences live here. The program
/// passes its <c>--data-dir</c> option to <see cref="Configure"/> before anything is saved;
/// without it the platform's user data folder is used.</summary>
public static class DataFolder
{
    /// <summary>Folder name under the platform's user data folder.</summary>
    public const string GameFolderName = "KlondikeSolitaire";

    private static string? path;

    /// <summary>The folder in use (not created until something is written).</summary>
    public static string Path => path ??= PlatformDefault();

    /// <summary>Uses the given folder for every save from now on.</summary>
    public static void Configure(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
            throw new ArgumentException("The data folder needs a path.", nameof(folder));
        path = System.IO.Path.GetFullPath(folder);
    }

    /// <summary>XDG_DATA_HOME or ~/.local/share on Linux, %APPDATA% on Windows,
    /// ~/Library/Application Support on macOS; the game's own folder inside it.</summary>
    public static string PlatformDefault()
    {
        string baseDir;
        if (OperatingSystem.IsWindows())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            baseDir = System.IO.Path.Combine(Home(), "Library", "Application Support");
        else
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Home(), ".local", "share");
        }
        return System.IO.Path.Combine(baseDir, GameFolderName);
    }

    /// <summary>Where pictures drawn once are kept for the next start: XDG_CACHE_HOME or ~/.cache
    /// on Linux, %LOCALAPPDATA% on Windows, ~/Library/Caches on macOS; the game's own folder inside it.
    /// Nothing kept there is needed: a missing or emptied cache is drawn again.</summary>
    public static string CacheDefault()
    {
        string baseDir;
        if (OperatingSystem.IsWindows())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else if (OperatingSystem.IsMacOS())
            baseDir = System.IO.Path.Combine(Home(), "Library", "Caches");
        else
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Home(), ".cache");
        }
        return System.IO.Path.Combine(baseDir, GameFolderName);
    }

    private static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? (Environment.GetEnvironmentVariable("HOME") ?? ".") : home;
    }
}
