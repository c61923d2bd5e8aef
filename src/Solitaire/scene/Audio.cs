namespace SolitaireGame.Scene;

/// <summary>Plays the game's clips by name. Switched off, it plays nothing.</summary>
public interface IAudio
{
    bool Enabled { get; set; }
    void Play(string clip);
    /// <summary>Plays a clip over and over until <see cref="StopLoop"/>.</summary>
    void PlayLoop(string clip);
    void StopLoop(string clip);
}

/// <summary>No sound at all (no device, or a test that does not listen).</summary>
public sealed class SilentAudio : IAudio
{
    public bool Enabled { get; set; } = true;
    public void Play(string clip) { }
    public void PlayLoop(string clip) { }
    public void StopLoop(string clip) { }
}

/// <summary>Remembers what was played, for tests.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly HashSet<string> loops = new();

    public bool Enabled { get; set; } = true;
    public List<string> Played { get; } = new();
    public IReadOnlyCollection<string> Looping => loops;

    public void Play(string clip)
    {
        if (Enabled)
            Played.Add(clip);
    }

    public void PlayLoop(string clip)
    {
        if (Enabled)
            loops.Add(clip);
    }

    public void StopLoop(string clip) => loops.Remove(clip);
}
