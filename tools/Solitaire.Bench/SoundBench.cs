/*
 * Renders the sound library to disk for checking: Run takes the clips by name from SoundLibrary,
 * saves their bytes unchanged as .wav files and draws them as rows of one picture. The drawing
 * reads the same bytes back as 16-bit little-endian samples after a 44-byte header, so it depends
 * on that layout. A row holds the name, length and peak on the left and the waveform on the right,
 * one vertical line a pixel column. The picture is encoded after the last row and saved as
 * waves.png beside the clips.
 */
using System.Buffers.Binary;
using SkiaSharp;
using SolitaireGame.Art;

namespace SolitaireGame.Bench;

/// <summary>Writes every sound clip as a WAVE file and one PNG of their waveforms, to check them by eye and ear.</summary>
public sealed class SoundSheetBench : IBench
{
    public string Name => "sound-sheets";
    public string Description => "write every sound clip as .wav and a waveform PNG (default folder /tmp/solitaire-sound)";

    public void Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : "/tmp/solitaire-sound";
        Directory.CreateDirectory(folder);
        var sounds = new SoundLibrary();
        var names = sounds.Names.ToList();
        const int rowHeight = 90, width = 1400, label = 180;
        using var sheet = new SKBitmap(new SKImageInfo(width, rowHeight * names.Count, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x18, 0x1C, 0x26));
        using var font = new SKFont(ArtFonts.Load(Path.Combine(ArtFonts.DefaultDirectory, ArtFonts.RegularFile)), 14);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var wave = new SKPaint { Color = new SKColor(0x6A, 0xD0, 0xFF), IsAntialias = false };
        using var axis = new SKPaint { Color = new SKColor(0x40, 0x46, 0x58) };
        // One scale for all rows: 5 seconds across.
        const double secondsAcross = 5.0;
        for (var row = 0; row < names.Count; row++)
        {
            var bytes = sounds.Wave(names[row])!;
            File.WriteAllBytes(Path.Combine(folder, names[row] + ".wav"), bytes);
            // A sample takes two bytes after the header, so a clip of 20,044 bytes holds 10,000
            // samples.
            var count = (bytes.Length - 44) / 2;
            var top = row * rowHeight;
            var mid = top + rowHeight / 2f;
            canvas.DrawLine(label, mid, width, mid, axis);
            var peak = 0;
            // Samples that share one pixel column: five seconds of sound spread over 1400 - 180 =
            // 1220 columns. It stays fractional, and the bounds are cut to whole samples per
            // column, so rounding does not add up along the row.
            var perColumn = secondsAcross * SoundLibrary.SampleRate / (width - label);
            for (var col = 0; col < width - label; col++)
            {
                int lo = 0, hi = 0;
                var from = (int)(col * perColumn);
                var to = Math.Min(count, (int)((col + 1) * perColumn));
                for (var i = from; i < to; i++)
                {
                    var s = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
                    lo = Math.Min(lo, s);
                    hi = Math.Max(hi, s);
                    // The cast to int matters: Math.Abs on the short -32768 would throw, while as
                    // an int it gives 32768.
                    peak = Math.Max(peak, Math.Abs((int)s));
                }
                // The clip has ended, and the rest of the row keeps just its axis line.
                if (from >= count) break;
                // Y grows downwards, so the highest sample is subtracted from the middle. Full
                // scale reaches 41 pixels, half scale (16384) 20.5; the extra pixel at the lower
                // end keeps a silent column visible.
                canvas.DrawLine(label + col, mid - hi / 32768f * (rowHeight / 2f - 4), label + col, mid - lo / 32768f * (rowHeight / 2f - 4) + 1, wave);
            }
            canvas.DrawText(names[row], 8, top + 30, SKTextAlign.Left, font, text);
            canvas.DrawText($"{count / (double)SoundLibrary.SampleRate:F2} s, peak {peak * 100 / 32767}%", 8, top + 52, SKTextAlign.Left, font, text);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 90);
        using (var file = File.Create(Path.Combine(folder, "waves.png")))
            data.SaveTo(file);
        Console.WriteLine($"{names.Count} clips and waves.png written to {folder}");
    }
}
