using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SolitaireGame.Art;
using SolitaireGame.Scene;
using Color = Microsoft.Xna.Framework.Color;
using Rect = SolitaireGame.Scene.Rect;
using SceneColor = SolitaireGame.Scene.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SolitaireGame.Desktop;

/// <summary>Draws a scene's draw list with a sprite batch: pictures from the art source (made into
/// textures on first use), plain rectangles, nine-slices, filled bars, text, and clip rectangles.</summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color Background = new(12, 48, 26);

    private readonly GraphicsDevice device;
    private readonly IArtSource art;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly FontSystem regular;
    private readonly FontSystem bold;
    private readonly Dictionary<string, (Texture2D Texture, NineSliceBorder? Border)?> textures = new(StringComparer.Ordinal);
    private readonly MaskedTextures masked;
    private readonly RasterizerState clipped = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly RasterizerState open = new() { CullMode = CullMode.None };
    private Rect? currentClip;
    private bool begun;

    public SceneRenderer(GraphicsDevice device, IArtSource art, string fontPath)
    {
        this.device = device;
        this.art = art;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { Color.White });
        masked = new MaskedTextures(device, art);
        regular = LoadFont(fontPath);
        var boldPath = Path.Combine(Path.GetDirectoryName(fontPath) ?? "", Path.GetFileNameWithoutExtension(fontPath) + "-Bold.ttf");
        bold = File.Exists(boldPath) ? LoadFont(boldPath) : regular;
    }

    private static FontSystem LoadFont(string path)
    {
        var fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        fonts.AddFont(File.ReadAllBytes(path));
        return fonts;
    }

    /// <summary>Pictures made into textures so far.</summary>
    public int TextureCount => textures.Count(t => t.Value != null) + masked.Count;

    public void Draw(DrawList list)
    {
        device.Clear(Background);
        var height = list.ScreenSize.Y;
        currentClip = null;
        Begin(null, height);
        foreach (var item in list.Items)
        {
            if (item.Clip != currentClip)
            {
                batch.End();
                Begin(item.Clip, height);
            }
            var color = Premultiplied(item.Color);
            switch (item.Kind)
            {
                case DrawKind.Solid:
                    Quad(white, new Rectangle(0, 0, 1, 1), item, item.Rect, height, color);
                    break;
                case DrawKind.Sprite:
                    DrawSprite(item, height, color);
                    break;
                case DrawKind.Text:
                    DrawText(item, height, color);
                    break;
            }
        }
        batch.End();
        begun = false;
        masked.EndFrame();
    }

    private void Begin(Rect? clip, float height)
    {
        currentClip = clip;
        if (clip is { } c)
        {
            var x = (int)MathF.Floor(c.X);
            var y = (int)MathF.Floor(height - c.YMax);
            device.ScissorRectangle = new Rectangle(x, y, Math.Max(0, (int)MathF.Ceiling(c.Width)), Math.Max(0, (int)MathF.Ceiling(c.Height)));
        }
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            clip == null ? open : clipped);
        begun = true;
    }

    private static Color Premultiplied(SceneColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private (Texture2D Texture, NineSliceBorder? Border)? Texture(string name)
    {
        if (textures.TryGetValue(name, out var known))
            return known;
        (Texture2D, NineSliceBorder?)? made = null;
        var image = art.Render(name);
        if (image == null)
            GameLog.Warning($"Sprite \"{name}\" not found: drawn as nothing");
        else
        {
            var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
            texture.SetData(image.Pixels); // already premultiplied
            made = (texture, image.Border);
        }
        textures[name] = made;
        return made;
    }

    private void DrawSprite(DrawItem item, float height, Color color)
    {
        if (item.Sprite == null)
            return;
        if (item.Mask != null)
        {
            if (masked.Texture(item.Sprite, item.Mask) is { } seen)
                Quad(seen, new Rectangle(0, 0, seen.Width, seen.Height), item, item.Rect, height, color);
            return;
        }
        if (Texture(item.Sprite) is not { } tex)
            return;
        var (texture, border) = tex;
        var full = new Rectangle(0, 0, texture.Width, texture.Height);
        switch (item.ImageType)
        {
            case ImageType.Filled:
                var fill = item.FillAmount;
                var src = new Rectangle(0, 0, Math.Max(1, (int)MathF.Round(texture.Width * fill)), texture.Height);
                Quad(texture, src, item, item.Rect with { Width = item.Rect.Width * fill }, height, color);
                break;
            case ImageType.Sliced when border is { } b:
                NineSlice(texture, b, item, height, color);
                break;
            default:
                Quad(texture, full, item, item.Rect, height, color);
                break;
        }
    }

    private void NineSlice(Texture2D texture, NineSliceBorder b, DrawItem item, float height, Color color)
    {
        var r = item.Rect;
        var scale = item.BorderScale;
        // Borders in the item's units, never more than half the rectangle.
        var left = Math.Min(b.Left * scale, r.Width / 2);
        var right = Math.Min(b.Right * scale, r.Width / 2);
        var top = Math.Min(b.Top * scale, r.Height / 2);
        var bottom = Math.Min(b.Bottom * scale, r.Height / 2);
        float[] xs = { r.X, r.X + left, r.XMax - right, r.XMax };
        float[] ys = { r.YMax, r.YMax - top, r.Y + bottom, r.Y }; // top to bottom
        int[] us = { 0, b.Left, texture.Width - b.Right, texture.Width };
        int[] vs = { 0, b.Top, texture.Height - b.Bottom, texture.Height };
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var part = new Rect(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
                var src = new Rectangle(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                if (part.Width <= 0 || part.Height <= 0 || src.Width <= 0 || src.Height <= 0)
                    continue;
                Quad(texture, src, item, part, height, color);
            }
    }

    private void Quad(Texture2D texture, Rectangle source, DrawItem item, Rect part, float height, Color color)
    {
        var placed = item.Place(part, height);
        var corner = new XnaVector2(placed.Corner.X, placed.Corner.Y);
        var size = placed.Size;
        var effects = SpriteEffects.None;
        if (size.X < 0)
        {
            // Mirrored: draw from the other corner with the picture flipped.
            var across = new XnaVector2(MathF.Cos(placed.Rotation), MathF.Sin(placed.Rotation));
            corner += across * size.X;
            size.X = -size.X;
            effects = SpriteEffects.FlipHorizontally;
        }
        if (size.X <= 0 || size.Y <= 0)
            return;
        var scale = new XnaVector2(size.X / source.Width, size.Y / source.Height);
        batch.Draw(texture, corner, source, color, placed.Rotation, XnaVector2.Zero, scale, effects, 0f);
    }

    private void DrawText(DrawItem item, float height, Color color)
    {
        var ppu = item.PixelsPerUnit;
        var pixelSize = item.FontSize * ppu;
        if (pixelSize < 1f || string.IsNullOrEmpty(item.Text))
            return;
        var font = (item.Bold ? bold : regular).GetFont(MathF.Round(pixelSize));
        var rect = item.Rect;
        var lines = Lines(font, item.Text, item.Wrap ? rect.Width * ppu : float.PositiveInfinity);
        var lineHeight = font.LineHeight / ppu;
        var blockHeight = lines.Count * lineHeight;
        var row = (int)item.Align / 3;
        var column = (int)item.Align % 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + blockHeight) / 2,
            _ => rect.Y + blockHeight,
        };
        foreach (var line in lines)
        {
            var width = font.MeasureString(line).X / ppu;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2,
                _ => rect.XMax - width,
            };
            var placed = item.Place(new Rect(x, top - lineHeight, width, lineHeight), height);
            font.DrawText(batch, line, new XnaVector2(placed.Corner.X, placed.Corner.Y), color, rotation: placed.Rotation);
            top -= lineHeight;
        }
    }

    private static List<string> Lines(SpriteFontBase font, string text, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || font.MeasureString(paragraph).X <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var attempt = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && font.MeasureString(attempt).X > maxWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                    current = attempt;
            }
            lines.Add(current);
        }
        return lines;
    }

    public void Dispose()
    {
        if (begun)
            batch.End();
        foreach (var t in textures.Values)
            t?.Texture.Dispose();
        masked.Dispose();
        white.Dispose();
        batch.Dispose();
        regular.Dispose();
        if (!ReferenceEquals(bold, regular))
            bold.Dispose();
        clipped.Dispose();
        open.Dispose();
    }
}
