using Microsoft.Xna.Framework;
using SolitaireGame.Scene;
using Color = Microsoft.Xna.Framework.Color;

namespace SolitaireGame.Desktop;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// A screen opens over a black shade that covers the whole window, blended over every pixel
    /// of it. Blending black with alpha a over a picture is the same as drawing everything under
    /// it with its colour times 1 - a (colours are premultiplied, so this holds layer by layer), so
    /// the shade is folded into the colours of the quads below it and not drawn: the same picture,
    /// with two million pixels fewer to blend. Answers what the cleared background is dimmed by.
    /// </summary>
    private float FoldShades(Rectangle viewport)
    {
        var window = Screen(viewport);
        float dim = 1f;
        for (var i = quads.Count - 1; i >= 0; i--)
        {
            var q = quads[i];
            if (q.PieceCount == 0)
                continue;
            var c = q.Color;
            if (q.Solid && q.AxisAligned && c.R == 0 && c.G == 0 && c.B == 0 && c.A is > 0 and < 255 && q.Bounds.Contains(window))
            {
                dim *= 1f - c.A / 255f;
                q.PieceCount = 0;
            }
            else if (dim < 1f)
                q.Color = Dimmed(c, dim);
            else
                continue;
            quads[i] = q;
        }
        return dim;
    }

    private static Color Dimmed(Color c, float dim) =>
        new(Channel(c.R, dim), Channel(c.G, dim), Channel(c.B, dim), c.A);

    private static byte Channel(byte value, float dim) => (byte)Math.Min(255, (int)(value * dim + 0.5f));
}
