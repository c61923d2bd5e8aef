namespace SolitaireGame.Scene;

/// <summary>
/// The process-wide instances of the scene and the framework (the current scene, the screen manager,
/// the message controller...) register how to forget themselves here, so that a test, or a new game
/// scene, can start from nothing with <see cref="ResetAll"/>. Plain data managers are not listed:
/// they outlive a scene.
/// </summary>
public static class ProcessInstances
{
    private static readonly object gate = new();
    private static readonly Dictionary<string, Action> resets = new(StringComparer.Ordinal);

    /// <summary>Registers (once per key) how to forget an instance.</summary>
    public static void Register(string key, Action reset)
    {
        lock (gate)
            resets.TryAdd(key, reset);
    }

    public static IReadOnlyCollection<string> Keys
    {
        get { lock (gate) return resets.Keys.ToArray(); }
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (gate)
            all = resets.Values.ToArray();
        foreach (var reset in all)
            reset();
    }
}
