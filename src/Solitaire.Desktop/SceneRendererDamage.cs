using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SolitaireGame.Scene;
using Color = Microsoft.Xna.Framework.Color;

namespace SolitaireGame.Desktop;

public sealed partial class SceneRenderer
{
    /// <summary>Set when the window is known to keep its last frame until the next is drawn: then
    /// only the tiles that look different are drawn again. Null draws every frame whole.</summary>
    public FrameDamage? Damage { get; set; }

    /// <summary>Draws every frame drawn in parts a second time whole and compares the two (slow: for
    /// tests of the damage).</summary>
    public bool CheckDamage { get; set; }

    /// <summary>Frames drawn in parts so far, and of those, how many differed from the whole frame
    /// (only counted with <see cref="CheckDamage"/>).</summary>
    public (long Partial, long Differed) DamageFrames => (partialFrames, differedFrames);

    private long partialFrames, differedFrames;
    private Color[] checkParts = Array.Empty<Color>(), checkWhole = Array.Empty<Color>();

    /// <summary>The parts of the window to draw, or null to draw it whole.</summary>
    private IReadOnlyList<ScreenRect>? Changed(IReadOnlyList<DrawItem> items, Rectangle viewport, bool background, int bottom, Color clear)
    {
        var damage = Damage!;
        damage.Begin(viewport.Width, viewport.Height, background ? 1UL : clear.PackedValue | 0x1_0000_0000UL);
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            if (q.PieceCount != 0)
                damage.Add(q.Bounds, Look(q, items, background && i == bottom));
        }
        if (!damage.End(out var regions))
            return null;
        partialFrames++;
        return regions;
    }

    /// <summary>A fingerprint of how a quad looks: what it shows, where, in what colour, how it is sampled.</summary>
    private static ulong Look(in Quad q, IReadOnlyList<DrawItem> items, bool underAll)
    {
        ulong h;
        if (q.Text >= 0)
        {
            var item = items[q.Text];
            h = FrameDamage.Mix(0x7E47UL, (ulong)(uint)(item.Text?.GetHashCode() ?? 0));
            h = FrameDamage.Mix(h, item.FontSize);
            h = FrameDamage.Mix(h, (ulong)item.Align | (item.Bold ? 0x100UL : 0) | (item.Wrap ? 0x200UL : 0));
            h = FrameDamage.Mix(h, item.Rect.X);
            h = FrameDamage.Mix(h, item.Rect.Y);
            h = FrameDamage.Mix(h, item.Rect.Width);
            h = FrameDamage.Mix(h, item.Rect.Height);
            var t = item.Transform;
            h = FrameDamage.Mix(h, t.M11);
            h = FrameDamage.Mix(h, t.M12);
            h = FrameDamage.Mix(h, t.M21);
            h = FrameDamage.Mix(h, t.M22);
            h = FrameDamage.Mix(h, t.M31);
            h = FrameDamage.Mix(h, t.M32);
        }
        else
        {
            h = FrameDamage.Mix(0x9F1CUL, (ulong)(uint)RuntimeHelpers.GetHashCode(q.Texture!) | ((ulong)(uint)q.Version << 32));
            h = FrameDamage.Mix(h, (ulong)(uint)q.Source.X | ((ulong)(uint)q.Source.Y << 32));
            h = FrameDamage.Mix(h, (ulong)(uint)q.Source.Width | ((ulong)(uint)q.Source.Height << 32));
            h = FrameDamage.Mix(h, q.Corner.X);
            h = FrameDamage.Mix(h, q.Corner.Y);
            h = FrameDamage.Mix(h, q.Size.X);
            h = FrameDamage.Mix(h, q.Size.Y);
            h = FrameDamage.Mix(h, q.Rotation);
            h = FrameDamage.Mix(h, (ulong)q.Effects | (underAll ? 0x100UL : 0));
        }
        h = FrameDamage.Mix(h, q.Color.PackedValue);
        if (q.Clip is { } c)
        {
            h = FrameDamage.Mix(h, c.X);
            h = FrameDamage.Mix(h, c.Y);
            h = FrameDamage.Mix(h, c.Width);
            h = FrameDamage.Mix(h, c.Height);
        }
        return h;
    }

    /// <summary>One changed part: the window's colour under it (when no picture covers the window),
    /// then every quad that reaches into it, cut to it.</summary>
    private void DrawRegion(IReadOnlyList<DrawItem> items, float height, bool background, int bottom, Color clear, ScreenRect region)
    {
        if (!background)
        {
            Begin(null, height, new BatchKind(Opaque: true, PlainColour: true, Nearest: false), region);
            batch.Draw(pages.White.Texture, new Rectangle((int)region.Left, (int)region.Top, (int)region.Width, (int)region.Height), pages.White.Source, clear);
            Stats.Clear((int)region.Width, (int)region.Height);
            batch.End();
            begun = false;
        }
        DrawQuads(items, height, background, bottom, region);
    }

    /// <summary>Levels a channel may differ by: the software renderer rounds a pixel at a cut's edge a
    /// level apart from the same pixel inside a whole frame. A part left out differs by far more.</summary>
    private const int Tolerance = 2;

    private static int Apart(Color a, Color b) =>
        Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B));

    /// <summary>Reads the frame drawn in parts, draws it again whole, and counts the pixels that differ.</summary>
    private void Check(IReadOnlyList<DrawItem> items, float height, bool background, int bottom, Color clear)
    {
        var pp = device.PresentationParameters;
        var size = pp.BackBufferWidth * pp.BackBufferHeight;
        if (checkParts.Length != size)
        {
            checkParts = new Color[size];
            checkWhole = new Color[size];
        }
        device.GetBackBufferData(checkParts);
        DrawWhole(items, height, background, bottom, clear);
        device.GetBackBufferData(checkWhole);
        var width = pp.BackBufferWidth;
        var (differ, left, top, right, bottom2) = (0, int.MaxValue, int.MaxValue, -1, -1);
        for (var i = 0; i < size; i++)
            if (Apart(checkParts[i], checkWhole[i]) > Tolerance)
            {
                differ++;
                (left, right) = (Math.Min(left, i % width), Math.Max(right, i % width));
                (top, bottom2) = (Math.Min(top, i / width), Math.Max(bottom2, i / width));
            }
        if (differ == 0)
            return;
        differedFrames++;
        GameLog.Warning($"Frame {Stats.Frame} drawn in parts differs from the whole frame in {differ} pixels by more than {Tolerance} levels " +
                        $"(from {left},{top} to {right},{bottom2})");
    }
}
