using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

namespace SolitaireGame.Desktop;

/// <summary>A picture ready to draw: its texture, where it lies in it, and what of it is opaque (in
/// texture pixels). <see cref="Scale"/> is texture pixels per picture pixel (1, 1/2 or 1/4).</summary>
public sealed record PictureTexture(Texture2D Texture, Rectangle Source, NineSliceBorder? Border, float Scale, Opacity Opacity, int Divisor);

/// <summary>
/// The pictures as textures. Most share a few large pages (and the text's glyphs share them too), so
/// a frame switches textures a handful of times instead of once a picture; a picture larger than a
/// page's quarter gets a texture of its own. A picture the window shows at half its size or less is
/// kept halved (or quartered), which looks the same, smoother even, and costs a quarter of the
/// memory; if it is later shown larger it is made again at the size it needs. The pixels are let go
/// once they are on the texture. Pages are filled from the top and never cleared, so the memory
/// behind their unused rows is never touched.
/// </summary>
public sealed class TexturePages : IDisposable
{
    public const int PageSize = 2048;
    private const int OwnTextureAbove = 1024;

    private readonly GraphicsDevice device;
    private readonly IArtSource art;
    private readonly List<FontAtlas> pages = new();
    private readonly List<Texture2D> ownTextures = new();
    private readonly Dictionary<string, PictureTexture?> pictures = new(StringComparer.Ordinal);
    private readonly FontSystem[] fonts;

    public TexturePages(GraphicsDevice device, IArtSource art, params FontSystem[] fonts)
    {
        this.device = device;
        this.art = art;
        this.fonts = fonts;
        foreach (var font in fonts)
            font.CurrentAtlasFull += (_, _) => ShareWithFonts(NewPage());
        var first = NewPage();
        ShareWithFonts(first);
        // The middle pixel of a white block: smooth sampling never reaches past the block.
        var white = Place("(white)", WhiteBlock(), 3, 3, null, 1, 1);
        White = white with { Source = new Rectangle(white.Source.X + 1, white.Source.Y + 1, 1, 1) };
    }

    /// <summary>A white pixel on the first page, for plain rectangles.</summary>
    public PictureTexture White { get; }

    /// <summary>Textures made so far: pages and pictures of their own.</summary>
    public int TextureCount => pages.Count + ownTextures.Count;

    /// <summary>Pictures made so far, and how many of them were made again, finer.</summary>
    public (int Made, int Again) Made => (made, madeAgain);

    private int made, madeAgain;

    /// <summary>Pictures held so far.</summary>
    public int PictureCount => pictures.Count(p => p.Value != null);

    /// <summary>The picture's own size in pixels: from the picture when it is held, else from the
    /// art without drawing it (null when neither can tell).</summary>
    public (int Width, int Height)? SizeOf(string name)
    {
        if (pictures.TryGetValue(name, out var known) && known != null)
            return ((int)MathF.Round(known.Source.Width / known.Scale), (int)MathF.Round(known.Source.Height / known.Scale));
        return art.SizeOf(name);
    }

    /// <summary>The picture, at least as fine as <paramref name="screenPerPixel"/> (screen pixels per
    /// picture pixel) asks; null when the art has no picture of that name.</summary>
    public PictureTexture? Get(string name, float screenPerPixel, ImageType type)
    {
        if (pictures.TryGetValue(name, out var known))
        {
            if (known == null || known.Divisor == 1 || screenPerPixel * known.Divisor <= 1.05f)
                return known;
            // Shown larger than kept: made again, finer.
        }
        if (Render(name) is not { } image)
            return null;
        var divisor = PicturePixels.Divisor(screenPerPixel, image.Width, image.Height, type);
        if (known != null)
            divisor = Math.Min(divisor, known.Divisor / 2);
        var pixels = image.Pixels;
        int width = image.Width, height = image.Height;
        if (divisor > 1)
        {
            width = (image.Width + divisor - 1) / divisor;
            height = (image.Height + divisor - 1) / divisor;
            pixels = Scratch(ref shrunk, width * height * 4);
            PicturePixels.Shrink(image.Pixels, image.Width, image.Height, divisor, pixels);
        }
        var placed = Place(name, pixels, width, height, image.Border, 1f / divisor, divisor);
        // On the texture now: the pixels serve the next picture of their size.
        if (!art.KeepsPictures)
            PixelBuffers.Return(image.Pixels);
        pictures[name] = placed;
        if (known == null)
            DrawAheadWith(name);
        made++;
        if (known != null)
            madeAgain++;
        return placed;
    }

    /// <summary>A picture meant to repeat (a grain tile): a texture of its own, so sampling past
    /// its edge wraps round to the other side; null when the art has no picture of that name.</summary>
    public PictureTexture? Tile(string name)
    {
        if (pictures.TryGetValue(name, out var known))
            return known;
        if (Render(name) is not { } image)
            return null;
        var texture = OwnTexture(name, image.Pixels, image.Width, image.Height);
        if (!art.KeepsPictures)
            PixelBuffers.Return(image.Pixels);
        made++;
        // Nothing of a tile counts as opaque: it is laid over the picture it textures.
        return pictures[name] = new PictureTexture(texture, new Rectangle(0, 0, image.Width, image.Height), null, 1f, default, 1);
    }

    /// <summary>The art's picture; a missing one is noted once and drawn as nothing from then on.</summary>
    private ArtImage? Render(string name)
    {
        var image = art.Render(name);
        if (image == null)
        {
            GameLog.Warning($"Sprite \"{name}\" not found: drawn as nothing");
            pictures[name] = null;
        }
        return image;
    }

    private readonly HashSet<string> aheadAsked = new(StringComparer.Ordinal);

    // Asked for before the first frame was drawn: the first frame does not wait for the shared
    // pool to start up (2 ms on the main thread) nor share the processor with the drawing ahead.
    private List<IReadOnlyList<string>>? heldAhead = new();

    /// <summary>The first frame is drawn: what was asked to be drawn ahead until then is begun.</summary>
    public void FirstFrameDrawn()
    {
        var held = heldAhead;
        heldAhead = null;
        foreach (var ahead in held ?? new())
            ThreadPool.QueueUserWorkItem(_ => art.DrawAhead(ahead));
    }

    /// <summary>The first card face of a style shown: the rest of that style's deck (and the
    /// special backs a deal may show, and the salute's signs) are drawn ahead beside the game, so
    /// a card turned up later is read back from the picture cache instead of drawn in the middle
    /// of a frame.</summary>
    private void DrawAheadWith(string name)
    {
        var ahead = DrawnTogether(name);
        if (ahead.Count == 0 || !aheadAsked.Add(ahead[0]))
            return;
        if (heldAhead != null)
            heldAhead.Add(ahead);
        else
            ThreadPool.QueueUserWorkItem(_ => art.DrawAhead(ahead));
    }

    /// <summary>The pictures shown soon after <paramref name="name"/>: for a card face, every face of
    /// its style, the special backs and the salute's suit signs; nothing for any other picture.</summary>
    internal static IReadOnlyList<string> DrawnTogether(string name)
    {
        const string face = "card_face_";
        if (!name.StartsWith(face, StringComparison.Ordinal))
            return Array.Empty<string>();
        // card_face_{style}_{suit}_{rank}; a style's preview or blank is not a card of a deal.
        var parts = name[face.Length..].Split('_');
        if (parts.Length != 3 || !int.TryParse(parts[0], out var style) || style < 0 || style >= SpriteNames.FaceStyleCount
            || !int.TryParse(parts[1], out var suit0) || suit0 is < 0 or > 3 || !int.TryParse(parts[2], out var rank0) || rank0 is < 1 or > 13)
            return Array.Empty<string>();
        var names = new List<string>(54);
        for (var suit = 0; suit < 4; suit++)
            for (var rank = 1; rank <= 13; rank++)
                names.Add(SpriteNames.CardFace(style, suit, rank));
        names.Add(SpriteNames.CardBackGold);
        names.Add(SpriteNames.CardBackRed);
        // The first card on a foundation throws its suit's sign.
        names.AddRange(SpriteNames.SaluteSigns);
        return names;
    }

    private PictureTexture Place(string name, byte[] pixels, int width, int height, NineSliceBorder? border, float scale, int divisor)
    {
        var opacity = PicturePixels.Measure(pixels, width, height);
        if (width > OwnTextureAbove || height > OwnTextureAbove)
        {
            var texture = OwnTexture(name, pixels, width, height);
            return new PictureTexture(texture, new Rectangle(0, 0, width, height), border, scale, opacity, divisor);
        }
        // A one-pixel rim copied from the picture's edge, so smooth sampling at the edge sees what
        // a texture of its own would have shown.
        var (page, x, y) = Room(width + 2, height + 2);
        page.Texture.SetData(0, new Rectangle(x, y, width + 2, height + 2), WithRim(pixels, width, height), 0, (width + 2) * (height + 2) * 4);
        var source = new Rectangle(x + 1, y + 1, width, height);
        return new PictureTexture(page.Texture, source, border, scale, Shift(opacity, source.X, source.Y), divisor);
    }

    private Texture2D OwnTexture(string name, byte[] pixels, int width, int height)
    {
        var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color) { Name = name };
        texture.SetData(pixels, 0, width * height * 4);
        ownTextures.Add(texture);
        return texture;
    }

    private static Opacity Shift(Opacity o, int dx, int dy) => o with
    {
        Tall = new PixelRect(o.Tall.Left + dx, o.Tall.Top + dy, o.Tall.Right + dx, o.Tall.Bottom + dy),
        Wide = new PixelRect(o.Wide.Left + dx, o.Wide.Top + dy, o.Wide.Right + dx, o.Wide.Bottom + dy),
    };

    private (FontAtlas Page, int X, int Y) Room(int width, int height)
    {
        int x = 0, y = 0;
        for (var i = 0; i < pages.Count; i++)
            if (pages[i].AddRect(width, height, ref x, ref y))
                return (pages[i], x, y);
        var page = NewPage();
        if (!page.AddRect(width, height, ref x, ref y))
            throw new InvalidOperationException($"A picture of {width}x{height} does not fit a page");
        return (page, x, y);
    }

    private FontAtlas NewPage()
    {
        var texture = new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color) { Name = $"page {pages.Count + 1}" };
        var page = new FontAtlas(PageSize, PageSize, 256, texture);
        pages.Add(page);
        return page;
    }

    private void ShareWithFonts(FontAtlas page)
    {
        foreach (var font in fonts)
            font.SetFontAtlas(page);
    }

    // Kept between pictures: a picture's pixels pass through here on their way to the texture, and
    // a new array for each would be garbage of the large kind, let go only by a full collection.
    private byte[] shrunk = Array.Empty<byte>(), rimmed = Array.Empty<byte>();

    private static byte[] Scratch(ref byte[] buffer, int length)
    {
        if (buffer.Length < length)
            buffer = new byte[Math.Max(length, buffer.Length * 2)];
        return buffer;
    }

    private byte[] WithRim(byte[] pixels, int width, int height)
    {
        var w = width + 2;
        var result = Scratch(ref rimmed, w * (height + 2) * 4);
        for (var y = -1; y <= height; y++)
        {
            var sy = Math.Clamp(y, 0, height - 1);
            var row = (y + 1) * w * 4;
            Buffer.BlockCopy(pixels, sy * width * 4, result, row + 4, width * 4);
            Buffer.BlockCopy(pixels, sy * width * 4, result, row, 4);
            Buffer.BlockCopy(pixels, (sy * width + width - 1) * 4, result, row + (w - 1) * 4, 4);
        }
        return result;
    }

    private static byte[] WhiteBlock()
    {
        var block = new byte[3 * 3 * 4];
        Array.Fill(block, (byte)255);
        return block;
    }

    public void Dispose()
    {
        foreach (var page in pages)
            page.Texture?.Dispose();
        foreach (var texture in ownTextures)
            texture.Dispose();
        pages.Clear();
        ownTextures.Clear();
    }
}
