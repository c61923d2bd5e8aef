using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace SolitaireGame.Desktop;

/// <summary>
/// The effect plain-colour quads are drawn with (shades, bars, panels): the vertex colour and
/// nothing else. The sprite batch's own effect would sample the white pixel for every pixel of
/// the quad, and a software renderer pays more for that sample than for the blend: a shade over
/// the whole window costs several times as much drawn as a picture as drawn as a colour. The
/// colours come out the same (the white pixel times the colour is the colour).
/// </summary>
internal sealed class PlainColours : IDisposable
{
    private readonly BasicEffect effect;
    private Viewport shaped;

    public PlainColours(GraphicsDevice device)
    {
        effect = new BasicEffect(device)
        {
            VertexColorEnabled = true,
            TextureEnabled = false,
            LightingEnabled = false,
            FogEnabled = false,
        };
    }

    /// <summary>The effect, its projection set as the sprite batch sets its own: window pixels, y down.</summary>
    public Effect For(Viewport viewport)
    {
        if (viewport.Width != shaped.Width || viewport.Height != shaped.Height)
        {
            effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, -1);
            shaped = viewport;
        }
        return effect;
    }

    public void Dispose() => effect.Dispose();
}
