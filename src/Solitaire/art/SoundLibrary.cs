/*
 * Builds short clips by arithmetic and hands them out as WAVE bytes by name. Wave looks the name
 * up in Makers, runs the clip's method to fill a float buffer, passes that through Finish for
 * fades and level, then through Encode, and keeps the bytes in made. The clip methods lay Tone,
 * Bell and Noise into one buffer at start times given in seconds; these add to what is already
 * there, so layers mix and amplitudes matter only relative to each other. Finish has to come
 * before Encode, which would otherwise cut off sums beyond 1.
 */
using System.Collections.Concurrent;

namespace SolitaireGame.Art;

/// <summary>The names of the game's sound clips.</summary>
public static class SoundNames
{
    public const string Up = "Up";
    public const string Down = "Down";
    public const string TouchCard = "TouchCard";
    public const string MissCard = "MissCard";
    public const string StartNew = "StartNew";
    public const string Win = "Win";
    public const string Claps = "Claps";
    public const string CardFound = "CardFound";
    public const string SlotSpin1 = "SlotSpin1";
    public const string SlotSpin2 = "SlotSpin2";
    public const string SlotSpin3 = "SlotSpin3";
    public const string SlotLever = "SlotLever";
    public const string SlotStop = "SlotStop";
    public const string SlotWin = "SlotWin";
    public const string WheelSpin = "WheelSpin";
    public const string Coin = "Coin";
    public const string Reward = "Reward";
    public const string Shift = "Shift";
    public const string SwitchOn = "SwitchOn";
    public const string SwitchOff = "SwitchOff";

    /// <summary>The slot machine's clips by its own numbering: 0 to 2 spin music, 3 lever, 4 reel stop, 5 win.</summary>
    public static readonly string[] SlotClips = { SlotSpin1, SlotSpin2, SlotSpin3, SlotLever, SlotStop, SlotWin };
}

/// <summary>Short sound effects synthesised in code: 16-bit PCM, mono, 44.1 kHz WAVE files, each
/// made the first time it is asked for. Every clip is scaled to a peak below full scale, so
/// nothing clips, and fades in and out so nothing clicks.</summary>
public sealed class SoundLibrary : ISoundSource
{
    public const int SampleRate = 44100;
    public const float Peak = 0.84f;

    /// <summary>
    /// A name in SoundNames without an entry here makes Wave return null. Each function fills a new
    /// buffer when it runs, which lets Finish change that buffer in place.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> Makers = new(StringComparer.Ordinal)
    {
        [SoundNames.Up] = () => Click(1250, 1700, 0.07f),
        [SoundNames.Down] = () => Click(950, 620, 0.08f),
        [SoundNames.TouchCard] = TouchCard,
        [SoundNames.MissCard] = MissCard,
        [SoundNames.StartNew] = Deal,
        [SoundNames.Win] = Win,
        [SoundNames.Claps] = Claps,
        [SoundNames.CardFound] = CardFound,
        [SoundNames.SlotSpin1] = () => SpinMusic(new[] { 0, 4, 7, 12, 7, 4 }, 262f, 0.11f, 1),
        [SoundNames.SlotSpin2] = () => SpinMusic(new[] { 0, 3, 7, 10, 12, 10, 7, 3 }, 294f, 0.095f, 2),
        [SoundNames.SlotSpin3] = () => SpinMusic(new[] { 0, 5, 9, 12, 9, 5, 12, 16 }, 330f, 0.085f, 3),
        [SoundNames.SlotLever] = Lever,
        [SoundNames.SlotStop] = ReelStop,
        [SoundNames.SlotWin] = SlotWin,
        [SoundNames.WheelSpin] = WheelSpin,
        [SoundNames.Coin] = Coin,
        [SoundNames.Reward] = Reward,
        [SoundNames.Shift] = () => Click(700, 900, 0.05f),
        [SoundNames.SwitchOn] = () => Click(1500, 2100, 0.05f),
        [SoundNames.SwitchOff] = () => Click(1100, 800, 0.05f),
    };

    private readonly ConcurrentDictionary<string, byte[]> made = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names { get; } = Makers.Keys.ToArray();

    public byte[]? Wave(string name)
    {
        if (!Makers.TryGetValue(name, out var make))
            return null;
        // GetOrAdd may run the function on two threads that ask for a new clip together, but it
        // stores one array and gives it to both. Callers receive the cached array itself, so
        // writing to it would change the clip for later callers.
        return made.GetOrAdd(name, _ => Encode(Finish(make())));
    }

    // ----- the clips -----

    private static float[] Click(float from, float to, float seconds)
    {
        var b = Buffer(seconds);
        // The decay is a quarter of the length, so the exponential alone is down to e^-4, about 2
        // %, at the end. The noise after it puts a 12 ms tick on the front.
        Tone(b, 0, seconds, from, to, 1f, 0.002f, seconds * 0.25f, 0.25f);
        Noise(b, 0, 0.012f, 0.25f, 0.004f, 0.5f, 1);
        return b;
    }

    private static float[] TouchCard()
    {
        var b = Buffer(0.07f);
        Noise(b, 0, 0.07f, 1f, 0.012f, 0.35f, 11);
        Tone(b, 0, 0.05f, 2400, 1800, 0.15f, 0.001f, 0.01f, 0f);
        return b;
    }

    private static float[] MissCard()
    {
        var b = Buffer(0.26f);
        Tone(b, 0, 0.12f, 220, 200, 1f, 0.004f, 0.05f, 0.4f);
        Tone(b, 0.11f, 0.15f, 185, 160, 1f, 0.004f, 0.06f, 0.4f);
        return b;
    }

    private static float[] Deal()
    {
        // A riffle of card flicks, quick at first and slowing down.
        var b = Buffer(0.95f);
        var t = 0f;
        for (var i = 0; i < 14; i++)
        {
            Noise(b, t, 0.05f, 0.6f + 0.4f * Rand(i, 5), 0.01f, 0.4f, 20 + i);
            // The gap grows by 3 ms a flick, from 45 ms to 81 ms. The last flick starts at about
            // 0.82 s and ends at 0.87 s, inside the buffer; more flicks or wider gaps need a
            // longer one.
            t += 0.045f + i * 0.003f;
        }
        return b;
    }

    private static float[] Win()
    {
        var b = Buffer(1.5f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (var i = 0; i < notes.Length; i++)
            Bell(b, i * 0.13f, 1.1f, notes[i], 0.8f);
        // The closing chord falls on the next beat after the four notes (4 x 0.13 = 0.52 s). It
        // would run to 1.52 s, so Tone trims it to the 1.5 s buffer.
        Bell(b, 0.52f, 1.0f, 1318.5f, 0.5f);
        Bell(b, 0.52f, 1.0f, 783.99f, 0.5f);
        return b;
    }

    private static float[] Claps()
    {
        var b = Buffer(2.2f);
        // Many hands: short bright noise bursts at random times, thinning out at the end.
        for (var i = 0; i < 170; i++)
        {
            var at = Rand(i, 1) * 2.0f;
            // The later a clap falls, the likelier it is dropped: none at 0 s, about half at 1.3 s
            // and about three quarters near 2 s, if Rand spreads evenly over 0 to 1.
            if (Rand(i, 2) < at / 2.6f)
                continue;
            Noise(b, at, 0.03f, 0.35f + 0.35f * Rand(i, 3), 0.006f, 0.15f + 0.3f * Rand(i, 4), 100 + i);
        }
        return b;
    }

    private static float[] CardFound()
    {
        var b = Buffer(0.45f);
        Bell(b, 0, 0.4f, 1318.5f, 0.7f);
        Bell(b, 0.07f, 0.38f, 1975.5f, 0.6f);
        return b;
    }

    private static float[] SpinMusic(int[] steps, float root, float noteSeconds, int seed)
    {
        // A bouncy arpeggio over a pulsing bass, long enough to cover a whole spin.
        var seconds = 2.6f;
        var b = Buffer(seconds);
        var n = (int)(seconds / noteSeconds);
        for (var i = 0; i < n; i++)
        {
            // Steps are semitones above the root, 12 to the octave: with root 262, step 12 gives
            // 524 Hz and step 7 about 393 Hz. The modulo repeats the pattern until the notes run
            // out.
            var f = root * MathF.Pow(2, steps[i % steps.Length] / 12f);
            Tone(b, i * noteSeconds, noteSeconds * 0.95f, f, f, 0.5f, 0.004f, noteSeconds * 0.5f, 0.35f);
            if (i % 2 == 0)
                Tone(b, i * noteSeconds, noteSeconds * 1.6f, root / 2, root / 2, 0.45f, 0.004f, noteSeconds * 0.8f, 0.5f);
            // The seed picks which note of every four gets the tick, so seeds 1, 2 and 3 give each
            // tune a different accent.
            if (i % 4 == seed % 4)
                Noise(b, i * noteSeconds, 0.03f, 0.18f, 0.008f, 0.8f, 300 + i);
        }
        return b;
    }

    private static float[] Lever()
    {
        var b = Buffer(0.45f);
        // The last of the six ticks ends at 0.195 s, which leaves a short gap before the thump at
        // 0.22 s.
        for (var i = 0; i < 6; i++)
            Noise(b, i * 0.035f, 0.02f, 0.5f, 0.005f, 0.6f, 400 + i);
        Tone(b, 0.22f, 0.2f, 120, 70, 1f, 0.002f, 0.06f, 0.6f);
        Noise(b, 0.22f, 0.08f, 0.5f, 0.02f, 0.1f, 410);
        return b;
    }

    private static float[] ReelStop()
    {
        var b = Buffer(0.18f);
        Tone(b, 0, 0.16f, 160, 90, 1f, 0.001f, 0.04f, 0.6f);
        Noise(b, 0, 0.05f, 0.6f, 0.01f, 0.25f, 500);
        return b;
    }

    private static float[] SlotWin()
    {
        var b = Buffer(1.9f);
        float[] melody = { 783.99f, 783.99f, 1046.5f, 783.99f, 1046.5f, 1318.5f };
        for (var i = 0; i < melody.Length; i++)
            Bell(b, i * 0.12f, 0.5f, melody[i], 0.6f);
        Bell(b, 0.78f, 1.1f, 1567.98f, 0.7f);
        Bell(b, 0.78f, 1.1f, 1046.5f, 0.5f);
        for (var i = 0; i < 12; i++)
            Bell(b, 0.8f + Rand(i, 7) * 0.8f, 0.3f, 2200 + Rand(i, 8) * 1800, 0.15f);
        return b;
    }

    private static float[] WheelSpin()
    {
        // Ticks of the pointer over the pegs, slowing down as the wheel does.
        var seconds = 4f;
        var b = Buffer(seconds);
        var t = 0f;
        var gap = 0.045f;
        var i = 0;
        // Each gap is 4.5 % longer than the one before, which gives about 37 ticks, the last near
        // 3.9 s. Stopping 0.05 s early leaves room for a whole 0.03 s tick.
        while (t < seconds - 0.05f)
        {
            Tone(b, t, 0.03f, 1800, 1500, 0.6f, 0.0005f, 0.006f, 0.2f);
            Noise(b, t, 0.015f, 0.3f, 0.003f, 0.6f, 600 + i);
            t += gap;
            gap *= 1.045f;
            i++;
        }
        return b;
    }

    private static float[] Coin()
    {
        var b = Buffer(0.42f);
        Bell(b, 0, 0.12f, 1975.5f, 0.6f);
        Bell(b, 0.07f, 0.35f, 2637f, 0.7f);
        return b;
    }

    private static float[] Reward()
    {
        var b = Buffer(0.95f);
        for (var i = 0; i < 8; i++)
            Bell(b, i * 0.06f, 0.45f, 1046.5f * MathF.Pow(2, new[] { 0, 4, 7, 12, 16, 19, 24, 28 }[i] / 12f), 0.35f);
        return b;
    }

    // ----- building blocks -----

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>A gliding tone with an attack and an exponential fall, plus a little of its octave.</summary>
    private static void Tone(float[] b, float start, float seconds, float from, float to, float amp, float attack, float decay, float overtone)
    {
        var s0 = (int)(start * SampleRate);
        // A tone that would pass the end of the buffer is shortened, and one that starts beyond it
        // gets a count of zero or less and adds nothing. A negative start is not handled and would
        // index below zero.
        var n = Math.Min((int)(seconds * SampleRate), b.Length - s0);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var f = from + (to - from) * (i / (float)n);
            // The phase is summed sample by sample because the frequency changes on the way;
            // multiplying the current frequency by the time would bend the glide to wrong pitches.
            phase += 2 * Math.PI * f / SampleRate;
            // Linear attack times exponential fall times a straight line down to 0 at n. As n is
            // the trimmed count, a shortened tone still ends in silence. The attack must be above
            // 0, since the first sample would otherwise be 0 / 0.
            var env = Math.Min(1f, t / attack) * MathF.Exp(-t / decay) * (1 - i / (float)n);
            var v = MathF.Sin((float)phase) + overtone * MathF.Sin((float)(2 * phase));
            b[s0 + i] += amp * env * v;
        }
    }

    /// <summary>A struck bell: a few inharmonic partials, the high ones dying first.</summary>
    private static void Bell(float[] b, float start, float seconds, float f, float amp)
    {
        // The partials sit at 1, 2.01 and 3.02 times f. The highest note, about 5274 Hz in Reward,
        // puts the third near 15.9 kHz; a note above about 7300 Hz would pass half the sample rate
        // and fold back as a false lower pitch.
        Tone(b, start, seconds, f, f, amp, 0.002f, seconds * 0.35f, 0f);
        Tone(b, start, seconds * 0.6f, f * 2.01f, f * 2.01f, amp * 0.35f, 0.001f, seconds * 0.15f, 0f);
        Tone(b, start, seconds * 0.4f, f * 3.02f, f * 3.02f, amp * 0.15f, 0.001f, seconds * 0.08f, 0f);
    }

    /// <summary>A burst of noise through a one-pole filter: <paramref name="brightness"/> near 1 is hiss, near 0 a thud.</summary>
    private static void Noise(float[] b, float start, float seconds, float amp, float decay, float brightness, int seed)
    {
        var s0 = (int)(start * SampleRate);
        var n = Math.Min((int)(seconds * SampleRate), b.Length - s0);
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var white = Rand(seed, i) * 2 - 1;
            // Moves the output by a fraction of its distance to the new random value. At 1 it
            // follows the noise exactly; smaller fractions smooth it, which also makes it quieter.
            low += (white - low) * brightness;
            // Unlike Tone there is no final line down to 0, so the decay must be short against the
            // length: 0.07 s with a decay of 0.012 s ends near 0.3 %, while a long decay would
            // stop abruptly.
            var env = Math.Min(1f, t / 0.0008f) * MathF.Exp(-t / decay);
            b[s0 + i] += amp * env * low;
        }
    }

    /// <summary>
    /// Callers count on a result from 0 to 1: Noise stretches it to -1 to 1, so 0.25 becomes -0.5.
    /// </summary>
    private static float Rand(int a, int b) => Ink.Hash(a, b, 777);

    /// <summary>Scales the clip to the common peak and fades its ends so it starts and stops silently.</summary>
    internal static float[] Finish(float[] b)
    {
        // The quarter limit keeps the two fades of a very short clip from overlapping.
        var fade = Math.Min(b.Length / 4, SampleRate / 333); // 3 ms
        for (var i = 0; i < fade; i++)
        {
            var g = i / (float)fade;
            b[i] *= g;
            b[b.Length - 1 - i] *= g;
        }
        // Measured after the fades, so the loudest sample that remains lands on Peak. A silent
        // clip is left alone to avoid dividing by zero; an empty one makes Max throw.
        var peak = b.Max(MathF.Abs);
        if (peak > 0)
            for (var i = 0; i < b.Length; i++)
                b[i] *= Peak / peak;
        return b;
    }

    /// <summary>A whole RIFF WAVE file: 16-bit PCM, mono, 44.1 kHz.</summary>
    internal static byte[] Encode(float[] samples)
    {
        var dataBytes = samples.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        // The u8 spans go out as bare bytes; writing a string would put a length byte in front and
        // break the header.
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 of header less 8 is 36, plus the
        // samples.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(SampleRate);
        // Bytes per second, then bytes per sample frame, then bits per sample; all three must
        // change together with the sample format or channel count.
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
            w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32767f, 32767f));
        w.Flush();
        return ms.ToArray();
    }
}
