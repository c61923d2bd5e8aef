/*
 * Checks the game's sound clips as the bytes a player would receive. Samples reads a WAVE header
 * by hand, asserting its fields on the way, and returns the 16-bit samples that the tests measure
 * for length, loudness and quiet ends. Clips turns the names in one shared library into theory
 * cases, so a clip added to Names is tested without a change here. The other tests ask for clips
 * by name or call Encode directly.
 */
using System.Buffers.Binary;
using System.Text;
using SolitaireGame.Art;

namespace SolitaireGame.Tests.Art;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// Static because Clips is, and xUnit reads Clips to build the theory cases without an instance
    /// of this class.
    /// </summary>
    private static readonly SoundLibrary Sounds = new();

    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var n in Sounds.Names)
            data.Add(n);
        return data;
    }

    /// <summary>
    /// Accepts only the plain layout of a 44-byte header followed by data: an extra chunk before
    /// "data" fails the offset checks. For 44100 Hz mono at 16 bits, the byte rate must be 88200
    /// and the block align 2.
    /// </summary>
    private static short[] Samples(byte[] wav, out int rate, out int channels, out int bits)
    {
        Assert.True(wav.Length >= 44, "shorter than a WAVE header");
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(wav, 12, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20))); // PCM
        channels = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22));
        rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        var byteRate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28));
        var align = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32));
        bits = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34));
        Assert.Equal(rate * channels * bits / 8, byteRate);
        Assert.Equal(channels * bits / 8, align);
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        var dataLength = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40));
        Assert.Equal(wav.Length - 44, dataLength);
        // Two bytes make a sample whatever bits says, so a caller that relies on the values has to
        // check for 16 bits itself.
        var samples = new short[dataLength / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        return samples;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_a_short_clean_mono_wave(string name)
    {
        var samples = Samples(Sounds.Wave(name)!, out var rate, out var channels, out var bits);
        Assert.Equal((44100, 1, 16), (rate, channels, bits));
        var seconds = samples.Length / (double)rate;
        Assert.InRange(seconds, 0.03, 5.0);
        // Widened to int first, because Math.Abs throws on the short -32768.
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.True(peak < 32767, $"{name} reaches full scale: it clips");
        Assert.True(peak > 16000, $"{name} peaks at {peak}: too quiet");
        // The mean over the whole clip catches one loud spike in near silence, which the peak
        // checks would let through.
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 300, $"{name} is nearly silent (rms {rms:F0})");
        Assert.True(Math.Abs((int)samples[0]) < 200 && Math.Abs((int)samples[^1]) < 200, $"{name} starts or stops with a click");
    }

    [Theory]
    [InlineData("")]
    [InlineData("up")]
    [InlineData("Up ")]
    [InlineData("Sounds/Up")]
    public void Unknown_clips_answer_null(string name) => Assert.Null(Sounds.Wave(name));

    [Theory]
    [InlineData("Up")]
    [InlineData("Down")]
    [InlineData("TouchCard")]
    [InlineData("MissCard")]
    [InlineData("StartNew")]
    [InlineData("Win")]
    [InlineData("Claps")]
    [InlineData("CardFound")]
    public void The_table_s_clips_are_there(string name) => Assert.Contains(name, Sounds.Names);

    [Fact]
    public void The_slot_machine_and_the_wheel_have_their_clips()
    {
        Assert.Equal(6, SoundNames.SlotClips.Length);
        Assert.All(SoundNames.SlotClips.Append(SoundNames.WheelSpin).Append(SoundNames.Coin), n => Assert.NotNull(Sounds.Wave(n)));
        // The checks above would also pass if two slot entries named the same clip.
        Assert.Equal(SoundNames.SlotClips.Length, SoundNames.SlotClips.Distinct().Count());
    }

    [Fact]
    public void No_two_clips_sound_the_same()
    {
        // Arrays compare by reference, so the bytes become text for Distinct to compare their
        // contents.
        var waves = Sounds.Names.Select(n => Convert.ToBase64String(Sounds.Wave(n)!)).ToList();
        Assert.Equal(waves.Count, waves.Distinct().Count());
    }

    /// <summary>
    /// The last reel stops at 1.959 + 2 × 0.2 = 2.359 s, which the 2.4 s minimum covers.
    /// </summary>
    [Fact]
    public void The_spin_music_lasts_a_whole_spin_and_the_wheel_sound_the_wheel_s_turn()
    {
        // Three reels stop 1.959 s after they start, 0.2 s apart; the wheel turns for 4 s.
        foreach (var n in new[] { SoundNames.SlotSpin1, SoundNames.SlotSpin2, SoundNames.SlotSpin3 })
            Assert.True(Samples(Sounds.Wave(n)!, out var r, out _, out _).Length / (double)r >= 2.4, n);
        Assert.True(Samples(Sounds.Wave(SoundNames.WheelSpin)!, out var rate, out _, out _).Length / (double)rate >= 3.9);
    }

    [Fact]
    public void Encoding_never_wraps_a_loud_sample_round()
    {
        // Unclamped, 1.5 × 32767 is about 49150, which wraps to -16386 as a short; the expected
        // values stop at ±32767 instead. 0.5 gives 16383.5, rounded to 16384.
        var wav = SoundLibrary.Encode(new[] { 0f, 1.5f, -1.5f, 0.5f });
        var s = Samples(wav, out _, out _, out _);
        Assert.Equal(new short[] { 0, 32767, -32767, 16384 }, s);
    }
}
