using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SolitaireGame.Desktop;

/// <summary>How a quad is handed to the sprite batch: blended or not, as a plain colour or a
/// picture, sampled by the nearest texel or smoothly. Quads next to each other that want the
/// same go in one batch.</summary>
internal readonly record struct BatchKind(bool Opaque, bool PlainColour, bool Nearest, bool Wrap = false)
{
    /// <summary>A corner this close to a whole pixel is on it (the nearest texel is the same one).</summary>
    public const float OnPixel = 1e-3f;

    /// <summary>
    /// A large plain rectangle (a shade, a panel: an eighth of the window or more) is drawn as its
    /// colour, with no texture to sample; a small one stays in the pictures' batch, where a batch
    /// of its own would cost more than its pixels save. The opaque picture under everything, laid
    /// pixel on pixel (one texel a pixel, corner on a whole pixel, not turned), samples every
    /// texel at its centre, where smooth sampling gives the texel itself: the nearest texel gives
    /// the same colours for less work. Blended pictures stay smooth, in one batch with the text
    /// between them (a batch a sampling would cost more than it saves). A repeating tile has a
    /// texture and a batch of its own, sampled round its edges; laid pixel on pixel it too takes
    /// the nearest texel.
    /// </summary>
    public static BatchKind Of(bool plain, bool text, bool opaque, XnaVector2 scale, XnaVector2 corner, float rotation, bool large, bool wrap = false)
    {
        if (plain && !text && large)
            return new BatchKind(opaque, PlainColour: true, Nearest: false);
        var onPixels = !text && rotation == 0f && scale == XnaVector2.One && OnWholePixel(corner.X) && OnWholePixel(corner.Y);
        return new BatchKind(opaque, PlainColour: false, Nearest: onPixels && (opaque || wrap), Wrap: wrap);
    }

    /// <summary>True when a plain rectangle of <paramref name="area"/> pixels is large enough for a batch of its own.</summary>
    public static bool IsLarge(float area, float windowArea) => area * 8 >= windowArea;

    private static bool OnWholePixel(float v) => MathF.Abs(v - MathF.Round(v)) < OnPixel;
}
