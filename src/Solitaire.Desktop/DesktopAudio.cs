/*
 * Turns clip names into one-shot and looping sounds. Play and PlayLoop both go through Effect,
 * which asks the source for a clip's wave data on first use and keeps the result by name. An
 * exception on the way ends in GoSilent, which sets a flag that is not cleared again, so later
 * play calls return at once. StopLoop looks at neither that flag nor Enabled, so a loop already
 * running can still be ended.
 */
using Microsoft.Xna.Framework.Audio;
using SolitaireGame.Art;
using SolitaireGame.Scene;

namespace SolitaireGame.Desktop;

/// <summary>Plays clips from the sound source through the sound device. With no device (or no
/// source) it stays silent and says so once in the log.</summary>
public sealed class DesktopAudio : IAudio, IDisposable
{
    private readonly ISoundSource? source;
    private readonly Dictionary<string, SoundEffect?> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundEffectInstance> loops = new(StringComparer.Ordinal);
    private bool silent;

    public DesktopAudio(ISoundSource? source)
    {
        this.source = source;
        if (source == null)
        {
            GameLog.Log("No sound clips yet: playing silently");
            silent = true;
            return;
        }
        try
        {
            SoundEffect.MasterVolume = 1f; // opens the device
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    public bool Enabled { get; set; } = true;

    public void Play(string clip)
    {
        if (!Enabled || silent)
            return;
        try
        {
            Effect(clip)?.Play();
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    public void PlayLoop(string clip)
    {
        // A clip has at most one loop: a second call for the same name does nothing until StopLoop
        // removes its entry.
        if (!Enabled || silent || loops.ContainsKey(clip))
            return;
        try
        {
            if (Effect(clip) is not { } effect)
                return;
            var instance = effect.CreateInstance();
            instance.IsLooped = true;
            instance.Play();
            loops[clip] = instance;
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    public void StopLoop(string clip)
    {
        if (loops.Remove(clip, out var instance))
        {
            instance.Stop();
            instance.Dispose();
        }
    }

    private SoundEffect? Effect(string clip)
    {
        if (effects.TryGetValue(clip, out var known))
            return known;
        SoundEffect? made = null;
        var wave = source?.Wave(clip);
        if (wave == null)
            GameLog.Warning($"Sound \"{clip}\" not found");
        else
            made = SoundEffect.FromStream(new MemoryStream(wave, writable: false));
        // A missing clip is stored as null too, so the source is asked and the warning logged only
        // once per name.
        effects[clip] = made;
        return made;
    }

    private void GoSilent(Exception e)
    {
        if (silent)
            return;
        silent = true;
        var why = e is NoAudioHardwareException ? "no sound device" : e.GetType().Name + ": " + e.Message;
        GameLog.Warning($"Sound off ({why}); the game goes on silently. ALSOFT_DRIVERS=null gives a silent device.");
    }

    public void Dispose()
    {
        // Loop instances go first, before the effects they were created from.
        foreach (var loop in loops.Values)
            loop.Dispose();
        foreach (var effect in effects.Values)
            effect?.Dispose();
    }
}
