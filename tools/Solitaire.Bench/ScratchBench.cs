using System.Diagnostics;
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

namespace SolitaireGame.Bench;

/// <summary>
/// What one frame of scratching costs the CPU: the brush stamped along a stretch of the pointer's
/// path into the card's mask (304 x 240), then the silver picture (608 x 480) remade through the
/// mask for the window to upload. The reference is a plain copy of the same picture, which is what
/// handing over an unmasked picture of that size would cost.
/// </summary>
public sealed class ScratchBench : IBench
{
    public string Name => "scratch";
    public string Description => "CPU time of one scratching frame: brush stamps + the silver remade through its mask";

    public void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 2000;
        using var art = new ArtLibrary();
        var cover = art.Render(SpriteNames.ScratchCover) ?? throw new InvalidOperationException("no scratch cover picture");
        var mask = new AlphaMask(ScratchersScreen.MaskWidth, ScratchersScreen.MaskHeight);
        var seen = new byte[cover.Pixels.Length];
        // The brush radius in mask pixels as the card has it, and a fast stroke: 24 stamps a frame.
        var radius = ScratchersScreen.BrushRadius * mask.Width / ScratchersScreen.CoverSize.X;
        const int stampsPerFrame = 24;

        var scratch = new double[frames];
        var copy = new double[frames];
        var stamp = 0;
        for (var i = -200; i < frames; i++)
        {
            if (i % 150 == 0)
                mask.Fill(255);
            var start = Stopwatch.GetTimestamp();
            for (var k = 0; k < stampsPerFrame; k++, stamp++)
            {
                var t = stamp * 0.013f;
                var at = new Vector2(mask.Width * (0.5f + 0.45f * MathF.Sin(t)), mask.Height * (0.5f + 0.45f * MathF.Sin(t * 0.37f)));
                mask.Erase(at, radius, radius * 0.25f);
            }
            mask.ApplyTo(cover.Pixels, cover.Width, cover.Height, seen);
            var mid = Stopwatch.GetTimestamp();
            cover.Pixels.AsSpan().CopyTo(seen);
            var end = Stopwatch.GetTimestamp();
            if (i < 0)
                continue;
            scratch[i] = Stopwatch.GetElapsedTime(start, mid).TotalMilliseconds;
            copy[i] = Stopwatch.GetElapsedTime(mid, end).TotalMilliseconds;
        }
        Array.Sort(scratch);
        Array.Sort(copy);
        double Median(double[] a) => a[a.Length / 2];
        Console.WriteLine($"mask {mask.Width} x {mask.Height}, picture {cover.Width} x {cover.Height}, {stampsPerFrame} stamps a frame, frames: {frames}");
        Console.WriteLine($"scratching frame: median {Median(scratch):F3} ms, p99 {scratch[(int)(frames * 0.99)]:F3} ms, max {scratch[^1]:F3} ms");
        Console.WriteLine($"plain copy of the picture (reference): median {Median(copy):F3} ms");
        Console.WriteLine($"ratio: {Median(scratch) / Math.Max(Median(copy), 1e-6):F1} x the plain copy");
        Console.WriteLine($"goal: a scratching frame <= 2 ms of a 16.7 ms frame: {(Median(scratch) <= 2 ? "met" : "NOT met")} (median)");
    }
}
