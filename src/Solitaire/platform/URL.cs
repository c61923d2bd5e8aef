/// <summary>The server endpoints, built from the build's server settings on first use.</summary>
public static class URL
{
    public const string TimePath = "/rest/api3.do";
    public const string LoadPath = "/load.do";

    private static (string Time, string Load)? built;

    /// <summary>The time-stamp request; empty when no time-stamp host is set (local time then).</summary>
    public static string TIMEURL => (built ??= Build(GameSettings.Instance.server)).Time;

    /// <summary>The game server's load endpoint; the game never calls it.</summary>
    public static string LOAD => (built ??= Build(GameSettings.Instance.server)).Load;

    public static (string Time, string Load) Build(ServerSettings server)
    {
        string time = "";
        if (!string.IsNullOrWhiteSpace(server.timeStampHost))
            time = WebRequestCore.BuildQueryUrl(server.timeStampHost.Trim().TrimEnd('/') + TimePath,
                new[] { KeyValuePair.Create("api", server.timeStampApi ?? "") });
        string load = "";
        if (!string.IsNullOrWhiteSpace(server.gameServerHost))
            load = server.gameServerHost.Trim().TrimEnd('/')
                + (server.gameServerPort > 0 ? ":" + server.gameServerPort : "") + LoadPath;
        return (time, load);
    }

    internal static void Reset() => built = null;
}
