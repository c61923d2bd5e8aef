using System.Numerics;
using System.Runtime.InteropServices;

namespace SolitaireGame.Scene;

/// <summary>
/// How opaque each point of a picture is, painted by the game on the CPU: one byte a pixel (0 clear,
/// 255 solid), rows from the top, like pictures. An <see cref="Image"/> with a mask is drawn only where
/// the mask is solid; <see cref="Version"/> rises with every change, so the window knows when to make
/// its texture again. Nothing here knows what the mask is used for.
/// </summary>
public sealed class AlphaMask
{
    private readonly byte[] alpha;

    public AlphaMask(int width, int height, byte fill = 255)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A mask of {width} x {height} pixels has nothing in it");
        Width = width;
        Height = height;
        alpha = new byte[width * height];
        Array.Fill(alpha, fill);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rises with every change of a pixel.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => alpha;

    /// <summary>A pixel; x from the left, y from the top.</summary>
    public byte this[int x, int y] => alpha[y * Width + x];

    /// <summary>Every pixel to one value.</summary>
    public void Fill(byte value)
    {
        Array.Fill(alpha, value);
        Version++;
    }

    /// <summary>The mask pixel under a point of a rectangle that the mask covers (y up, as in the scene).</summary>
    public Vector2 PixelOf(Rect rect, Vector2 point) => new(
        (point.X - rect.X) / rect.Width * Width,
        (rect.YMax - point.Y) / rect.Height * Height);

    /// <summary>Clears a round brush at a pixel point (y from the top): solid inside <paramref name="radius"/>
    /// less <paramref name="feather"/>, fading to nothing at the radius, so edges stay soft. A pixel is only
    /// ever made clearer. True when a pixel changed.</summary>
    public bool Erase(Vector2 centre, float radius, float feather = 1.5f)
    {
        if (radius <= 0f || float.IsNaN(centre.X) || float.IsNaN(centre.Y))
            return false;
        feather = Math.Clamp(feather, 0f, radius);
        var x0 = Math.Max(0, (int)MathF.Floor(centre.X - radius));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(centre.X + radius));
        var y0 = Math.Max(0, (int)MathF.Floor(centre.Y - radius));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(centre.Y + radius));
        var changed = false;
        var solid = radius - feather;
        var outer2 = radius * radius;
        var solid2 = solid * solid;
        for (var y = y0; y <= y1; y++)
        {
            var dy = y + 0.5f - centre.Y;
            var row = y * Width;
            for (var x = x0; x <= x1; x++)
            {
                var dx = x + 0.5f - centre.X;
                var d2 = dx * dx + dy * dy;
                if (d2 >= outer2)
                    continue;
                // What is left of the pixel: nothing inside, rising across the soft edge.
                var keep = d2 <= solid2 || feather <= 0f ? 0 : (int)(255f * (MathF.Sqrt(d2) - solid) / feather);
                ref var p = ref alpha[row + x];
                if (keep < p)
                {
                    p = (byte)keep;
                    changed = true;
                }
            }
        }
        if (changed)
            Version++;
        return changed;
    }

    /// <summary>The share of the mask that is still solid, 0 to 1.</summary>
    public float Coverage()
    {
        long sum = 0;
        foreach (var a in alpha)
            sum += a;
        return sum / (255f * alpha.Length);
    }

    /// <summary>The mask's opacity (0 to 1) at a point of the picture it is laid over: u from the left,
    /// v from the top, both 0 to 1, smoothly between pixels.</summary>
    public float Sample(float u, float v)
    {
        var x = u * Width - 0.5f;
        var y = v * Height - 0.5f;
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        float At(int px, int py) => alpha[Math.Clamp(py, 0, Height - 1) * Width + Math.Clamp(px, 0, Width - 1)];
        var top = At(ix, iy) + (At(ix + 1, iy) - At(ix, iy)) * fx;
        var bottom = At(ix, iy + 1) + (At(ix + 1, iy + 1) - At(ix, iy + 1)) * fx;
        return (top + (bottom - top) * fy) / 255f;
    }

    /// <summary>A picture (RGBA, alpha premultiplied, rows from the top) seen through the mask, into
    /// <paramref name="destination"/> of the same size: every channel of a pixel times the mask there.
    /// The mask is stretched over the whole picture.</summary>
    public void ApplyTo(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> destination)
    {
        if (rgba.Length != width * height * 4 || destination.Length != rgba.Length)
            throw new ArgumentException($"A {width} x {height} picture needs {width * height * 4} bytes each way");
        var source = MemoryMarshal.Cast<byte, uint>(rgba);
        var target = MemoryMarshal.Cast<byte, uint>(destination);
        var columns = new (int X0, int X1, int F)[width];
        for (var x = 0; x < width; x++)
            columns[x] = Split((x + 0.5f) * Width / width - 0.5f, Width);
        for (var y = 0; y < height; y++)
        {
            var (y0, y1, fy) = Split((y + 0.5f) * Height / height - 0.5f, Height);
            var r0 = y0 * Width;
            var r1 = y1 * Width;
            var line = y * width;
            for (var x = 0; x < width; x++)
            {
                var (x0, x1, fx) = columns[x];
                // Fixed point: fractions in 1/256, so a pixel's weight runs from 0 to 255 * 65536.
                var top = alpha[r0 + x0] * (256 - fx) + alpha[r0 + x1] * fx;
                var bottom = alpha[r1 + x0] * (256 - fx) + alpha[r1 + x1] * fx;
                var a = top * (256 - fy) + bottom * fy;
                if (a >= 255 * 65536)
                    target[line + x] = source[line + x];
                else if (a <= 0)
                    target[line + x] = 0;
                else
                    target[line + x] = Scale(source[line + x], (a + 32768) >> 16);
            }
        }
    }

    /// <summary>The four bytes of a premultiplied pixel times a / 255.</summary>
    private static uint Scale(uint pixel, int a)
    {
        uint result = 0;
        for (var shift = 0; shift < 32; shift += 8)
        {
            var c = (int)((pixel >> shift) & 0xFF) * a;
            // c / 255, rounded, without a division.
            result |= (uint)(((c + 1 + (c >> 8)) >> 8) & 0xFF) << shift;
        }
        return result;
    }

    private static (int Low, int High, int Fraction) Split(float at, int size)
    {
        var low = (int)MathF.Floor(at);
        var fraction = (int)((at - low) * 256f);
        return (Math.Clamp(low, 0, size - 1), Math.Clamp(low + 1, 0, size - 1), fraction);
    }
}
