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

/// <summary>
/// Draws a scene's draw list with a sprite batch: pictures (from shared texture pages), plain
/// rectangles, nine-slices, filled bars, text, and clip rectangles. A software renderer pays for
/// every pixel it touches, so each frame is first turned into quads and walked from the top down:
/// what lies under an opaque quad is cut away (<see cref="Occlusion"/>), an opaque picture that
/// fills the window is drawn without blending and stands in for clearing the window.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private static readonly Color Background = new(12, 48, 26);

    private readonly GraphicsDevice device;
    private readonly IArtSource art;
    private readonly SpriteBatch batch;
    private readonly FontSystem regular;
    private readonly FontSystem bold;
    private readonly TexturePages pages;
    private readonly MaskedTextures masked;
    private readonly CountingTextRenderer text;
    private readonly Occlusion occlusion = new();
    private readonly PlainColours colours;
    private readonly List<Quad> quads = new();
    private readonly List<ScreenRect> pieces = new();
    private readonly ScreenRect[] cut = new ScreenRect[Occlusion.MaxPieces];
    private readonly RasterizerState clipped = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly RasterizerState open = new() { CullMode = CullMode.None };
    private bool begun;
    private BlendState? blending;

    public SceneRenderer(GraphicsDevice device, IArtSource art, SceneFonts fonts)
    {
        this.device = device;
        this.art = art;
        batch = new SpriteBatch(device);
        colours = new PlainColours(device);
        text = new CountingTextRenderer(batch, Stats);
        // A picture seen through a mask the game paints changes as it is painted: it keeps a
        // texture of its own, outside the pages.
        masked = new MaskedTextures(device, art);
        (regular, bold) = (fonts.Regular, fonts.Bold);
        pages = ReferenceEquals(bold, regular) ? new TexturePages(device, art, regular) : new TexturePages(device, art, regular, bold);
    }

    /// <summary>The first frame is drawn: the pictures it asked to have drawn ahead are begun.</summary>
    public void FirstFrameDrawn() => pages.FirstFrameDrawn();

    /// <summary>What the last frame cost the fill.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Pictures made so far, and how many of them again, finer.</summary>
    public (int Made, int Again) PicturesMade => pages.Made;

    /// <summary>Textures made so far (pages and pictures of their own).</summary>
    public int TextureCount => pages.TextureCount + masked.Count;

    /// <summary>Pictures on textures so far.</summary>
    public int PictureCount => pages.PictureCount;

    /// <summary>One quad of the frame: a picture part, a plain rectangle, or a text item.</summary>
    private struct Quad
    {
        public Texture2D? Texture;
        public Rectangle Source;
        public XnaVector2 Corner, Size, Scale;
        public float Rotation;
        public SpriteEffects Effects;
        public Color Color;
        public Rect? Clip;
        public ScreenRect Bounds, Tall, Wide;
        public bool AxisAligned, Whole, Solid;
        /// <summary>A repeating tile, its source reaching past the texture.</summary>
        public bool Wrap;
        public int Text;
        public int FirstPiece, PieceCount;
        /// <summary>The painted mask's version, for a picture seen through one.</summary>
        public int Version;
    }

    public void Draw(DrawList list)
    {
        Stats.BeginFrame();
        var viewport = device.Viewport.Bounds;
        var height = list.ScreenSize.Y;
        quads.Clear();
        pieces.Clear();
        var items = list.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var color = Premultiplied(item.Color);
            switch (item.Kind)
            {
                case DrawKind.Solid:
                    AddQuad(pages.White, pages.White.Source, item, item.Rect, height, color);
                    break;
                case DrawKind.Sprite:
                    AddSprite(item, height, color);
                    break;
                case DrawKind.Text:
                    AddText(i, item, height, color);
                    break;
            }
        }
        var bottom = Cull(viewport);
        var dim = FoldShades(viewport);
        var background = bottom >= 0 && quads[bottom].Whole && quads[bottom].Bounds.Contains(Screen(viewport));
        var clear = dim < 1f ? Dimmed(Background, dim) : Background;
        if (Damage != null && Changed(items, viewport, background, bottom, clear) is { } regions)
        {
            foreach (var region in regions)
                DrawRegion(items, height, background, bottom, clear, region);
            if (CheckDamage)
                Check(items, height, background, bottom, clear);
        }
        else
            DrawWhole(items, height, background, bottom, clear);
        masked.EndFrame();
        Stats.EndFrame();
    }

    private void DrawWhole(IReadOnlyList<DrawItem> items, float height, bool background, int bottom, Color clear)
    {
        var viewport = device.Viewport.Bounds;
        if (!background)
        {
            device.Clear(clear);
            Stats.Clear(viewport.Width, viewport.Height);
        }
        DrawQuads(items, height, background, bottom, null);
    }

    /// <summary>Draws the quads, or only what of them falls in <paramref name="region"/> (window pixels).</summary>
    private void DrawQuads(IReadOnlyList<DrawItem> items, float height, bool background, int bottom, ScreenRect? region)
    {
        var viewport = device.Viewport.Bounds;
        Rect? clip = null;
        BatchKind? kind = null;
        var windowArea = (float)viewport.Width * viewport.Height;
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            if (q.PieceCount == 0 || (region is { } r && !q.Bounds.Overlaps(r)))
                continue;
            var wanted = BatchKind.Of(q.Solid, q.Text >= 0, background && i == bottom, q.Scale, q.Corner, q.Rotation,
                BatchKind.IsLarge(q.Bounds.Area, windowArea), q.Wrap);
            if (kind != wanted || q.Clip != clip)
            {
                if (begun)
                    batch.End();
                Begin(q.Clip, height, wanted, region);
                (clip, kind) = (q.Clip, wanted);
            }
            if (q.Text >= 0)
                DrawText(items[q.Text], height, q.Color);
            else if (q.PieceCount < 0)
                Put(q, q.Source, q.Corner, q.Size);
            else
                for (var p = 0; p < q.PieceCount; p++)
                    DrawPiece(q, pieces[q.FirstPiece + p]);
        }
        if (begun)
            batch.End();
        begun = false;
    }

    /// <summary>Walks the quads from the top down, cutting each by the opaque ones above it.
    /// Returns the lowest quad still seen, or -1.</summary>
    private int Cull(Rectangle viewport)
    {
        occlusion.Reset();
        var window = Screen(viewport);
        var bottom = -1;
        for (var i = quads.Count - 1; i >= 0; i--)
        {
            var q = quads[i];
            // Only what lies inside the window counts: a line of text reaching past the edge is
            // still hidden by the opaque picture that covers the window.
            var seen = q.Bounds.Intersect(window);
            if (seen.IsEmpty || occlusion.IsHidden(seen))
                q.PieceCount = 0;
            else if (q.AxisAligned && q.Text < 0)
            {
                var n = occlusion.Cut(seen, cut, q.Solid ? ScreenGrid.None : new ScreenGrid(q.Corner.X, q.Corner.Y, q.Scale.X, q.Scale.Y));
                if (n == 1 && cut[0] == q.Bounds)
                    q.PieceCount = -1;
                else
                {
                    q.FirstPiece = pieces.Count;
                    q.PieceCount = n;
                    for (var p = 0; p < n; p++)
                        pieces.Add(cut[p]);
                }
            }
            else
                q.PieceCount = -1;
            if (q.PieceCount != 0)
                bottom = i;
            occlusion.AddCover(q.Tall);
            occlusion.AddCover(q.Wide);
            quads[i] = q;
        }
        return bottom;
    }

    private static ScreenRect Screen(Rectangle r) => new(r.Left, r.Top, r.Right, r.Bottom);

    private static Rectangle Pixels(ScreenRect r)
    {
        var left = (int)MathF.Floor(r.Left);
        var top = (int)MathF.Floor(r.Top);
        return new Rectangle(left, top, (int)MathF.Ceiling(r.Right) - left, (int)MathF.Ceiling(r.Bottom) - top);
    }

    private void Begin(Rect? clip, float height, BatchKind kind, ScreenRect? region)
    {
        var blend = kind.Opaque ? BlendState.Opaque : BlendState.AlphaBlend;
        var sampler = kind.Wrap ? (kind.Nearest ? SamplerState.PointWrap : SamplerState.LinearWrap)
            : kind.Nearest ? SamplerState.PointClamp : SamplerState.LinearClamp;
        var pixels = device.Viewport.Bounds;
        Rectangle? scissor = clip is { } c ? Scissor(c, height) : null;
        if (region is { } r)
        {
            var part = Pixels(r);
            scissor = scissor is { } s ? Rectangle.Intersect(s, part) : part;
        }
        if (scissor is { } cut)
        {
            device.ScissorRectangle = cut;
            pixels = Rectangle.Intersect(pixels, cut);
        }
        text.Clip = pixels;
        blending = blend;
        batch.Begin(SpriteSortMode.Deferred, blend, sampler, DepthStencilState.None, scissor == null ? open : clipped,
            kind.PlainColour ? colours.For(device.Viewport) : null);
        Stats.NewBatch();
        begun = true;
    }

    private static Rectangle Scissor(Rect c, float height)
    {
        var x = (int)MathF.Floor(c.X);
        var y = (int)MathF.Floor(height - c.YMax);
        return new Rectangle(x, y, Math.Max(0, (int)MathF.Ceiling(c.Width)), Math.Max(0, (int)MathF.Ceiling(c.Height)));
    }

    private static Color Premultiplied(SceneColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private void AddSprite(DrawItem item, float height, Color color)
    {
        if (item.Sprite == null)
            return;
        if (item.Mask != null)
        {
            if (masked.Texture(item.Sprite, item.Mask) is { } seen)
            {
                var whole = new Rectangle(0, 0, seen.Width, seen.Height);
                AddQuad(new PictureTexture(seen, whole, null, 1f, default, 1), whole, item, item.Rect, height, color, item.Mask.Version);
            }
            return;
        }
        var placed = item.Place(item.Rect, height);
        if (item.ImageType == ImageType.Simple && art.LayersOf(item.Sprite) is { } parts && AddLayers(item.Sprite, parts, placed, item, height, color))
            return;
        var picture = Picture(item.Sprite, placed, item);
        if (picture == null)
            return;
        var src = picture.Source;
        switch (item.ImageType)
        {
            case ImageType.Filled:
                var fill = item.FillAmount;
                var part = new Rectangle(src.X, src.Y, Math.Max(1, (int)MathF.Round(src.Width * fill)), src.Height);
                AddQuad(picture, part, item, item.Rect with { Width = item.Rect.Width * fill }, height, color);
                break;
            case ImageType.Sliced when picture.Border is { } b:
                NineSlice(picture, b, item, height, color);
                break;
            default:
                AddQuad(picture, src, item, item.Rect, height, color);
                break;
        }
    }

    /// <summary>A window-sized picture drawn as its three small layers: the smooth base (opaque, so it
    /// still stands in for clearing the window), the grain repeating over it at the picture's own
    /// pixel size, the shade over both. False (drawn whole) when a layer is missing.</summary>
    private bool AddLayers(string name, PictureLayers parts, QuadPlacement placed, DrawItem item, float height, Color color)
    {
        if (art.SizeOf(name) is not { Width: > 0, Height: > 0 } full)
            return false;
        var under = Picture(parts.Base, placed, item);
        var tile = pages.Tile(parts.Tile);
        var over = Picture(parts.Shade, placed, item);
        if (under == null || tile == null || over == null)
            return false;
        AddQuad(under, under.Source, item, item.Rect, height, color);
        AddQuad(tile, new Rectangle(0, 0, full.Width, full.Height), item, item.Rect, height, color, wrap: true);
        AddQuad(over, over.Source, item, item.Rect, height, color);
        return true;
    }

    private PictureTexture? Picture(string name, QuadPlacement placed, DrawItem item)
    {
        // Made once, at the size it is shown: a picture made coarse first only to learn its size
        // would be drawn and uploaded twice on its first frame.
        if (pages.SizeOf(name) is { Width: > 0, Height: > 0 } size)
            return pages.Get(name, MathF.Max(MathF.Abs(placed.Size.X) / size.Width, MathF.Abs(placed.Size.Y) / size.Height), item.ImageType);
        var known = pages.Get(name, 0f, item.ImageType);
        if (known == null)
            return null;
        // Screen pixels per pixel of the picture as drawn: the finer the picture must be kept.
        var full = known.Source;
        var perPixel = MathF.Max(MathF.Abs(placed.Size.X) / (full.Width / known.Scale), MathF.Abs(placed.Size.Y) / (full.Height / known.Scale));
        return perPixel * known.Divisor > 1.05f ? pages.Get(name, perPixel, item.ImageType) : known;
    }

    private void NineSlice(PictureTexture picture, NineSliceBorder b, DrawItem item, float height, Color color)
    {
        var r = item.Rect;
        var scale = item.BorderScale;
        var src = picture.Source;
        var k = picture.Scale;
        // Borders in the item's units, never more than half the rectangle.
        var left = Math.Min(b.Left * scale, r.Width / 2);
        var right = Math.Min(b.Right * scale, r.Width / 2);
        var top = Math.Min(b.Top * scale, r.Height / 2);
        var bottom = Math.Min(b.Bottom * scale, r.Height / 2);
        Span<float> xs = stackalloc float[] { r.X, r.X + left, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMax, r.YMax - top, r.Y + bottom, r.Y }; // top to bottom
        Span<int> us = stackalloc int[] { src.X, src.X + (int)MathF.Round(b.Left * k), src.Right - (int)MathF.Round(b.Right * k), src.Right };
        Span<int> vs = stackalloc int[] { src.Y, src.Y + (int)MathF.Round(b.Top * k), src.Bottom - (int)MathF.Round(b.Bottom * k), src.Bottom };
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var part = new Rect(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
                var source = new Rectangle(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                if (part.Width <= 0 || part.Height <= 0 || source.Width <= 0 || source.Height <= 0)
                    continue;
                AddQuad(picture, source, item, part, height, color);
            }
    }

    private void AddQuad(PictureTexture picture, Rectangle source, DrawItem item, Rect part, float height, Color color, int version = 0, bool wrap = false)
    {
        var placed = item.Place(part, height);
        var corner = new XnaVector2(placed.Corner.X, placed.Corner.Y);
        var size = new XnaVector2(placed.Size.X, placed.Size.Y);
        var effects = SpriteEffects.None;
        if (size.X < 0)
        {
            // Mirrored: drawn from the other corner with the picture flipped.
            var across = new XnaVector2(MathF.Cos(placed.Rotation), MathF.Sin(placed.Rotation));
            corner += across * size.X;
            size.X = -size.X;
            effects = SpriteEffects.FlipHorizontally;
        }
        if (size.X <= 0 || size.Y <= 0 || source.Width <= 0 || source.Height <= 0)
            return;
        var q = new Quad
        {
            Texture = picture.Texture,
            Source = source,
            Corner = corner,
            Size = size,
            Scale = new XnaVector2(size.X / source.Width, size.Y / source.Height),
            Rotation = placed.Rotation,
            Effects = effects,
            Color = color,
            Clip = item.Clip,
            Text = -1,
            AxisAligned = placed.Rotation == 0f && effects == SpriteEffects.None,
            Solid = ReferenceEquals(picture, pages.White),
            Version = version,
            Wrap = wrap,
        };
        var bounds = q.AxisAligned ? new ScreenRect(corner.X, corner.Y, corner.X + size.X, corner.Y + size.Y) : TurnedBounds(corner, size, placed.Rotation);
        var clip = item.Clip is { } c ? Screen(Scissor(c, height)) : (ScreenRect?)null;
        q.Bounds = clip is { } cl ? bounds.Intersect(cl) : bounds;
        if (q.AxisAligned && color.A == 255)
        {
            // Wholly opaque: the white pixel, or a picture without a see-through pixel.
            q.Whole = ReferenceEquals(picture, pages.White) || picture.Opacity.Whole;
            q.Tall = q.Whole ? q.Bounds : Cover(q, picture.Opacity.Tall, clip);
            q.Wide = q.Whole ? default : Cover(q, picture.Opacity.Wide, clip);
        }
        quads.Add(q);
    }

    /// <summary>The screen rectangle an opaque part of the texture covers when drawn by the quad.</summary>
    private static ScreenRect Cover(in Quad q, PixelRect opaque, ScreenRect? clip)
    {
        var s = q.Source;
        var left = Math.Max(opaque.Left, s.Left);
        var right = Math.Min(opaque.Right, s.Right);
        var top = Math.Max(opaque.Top, s.Top);
        var bottom = Math.Min(opaque.Bottom, s.Bottom);
        if (right <= left || bottom <= top)
            return default;
        var r = new ScreenRect(q.Corner.X + (left - s.X) * q.Scale.X, q.Corner.Y + (top - s.Y) * q.Scale.Y,
            q.Corner.X + (right - s.X) * q.Scale.X, q.Corner.Y + (bottom - s.Y) * q.Scale.Y);
        return clip is { } c ? r.Intersect(c) : r;
    }

    private static ScreenRect TurnedBounds(XnaVector2 corner, XnaVector2 size, float rotation)
    {
        var across = new XnaVector2(MathF.Cos(rotation), MathF.Sin(rotation)) * size.X;
        var down = new XnaVector2(-MathF.Sin(rotation), MathF.Cos(rotation)) * size.Y;
        XnaVector2 a = corner, b = corner + across, c = corner + down, d = corner + across + down;
        return new ScreenRect(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>The part of a quad that shows. A plain colour is drawn as the part; a picture's part
    /// runs along its texels (the cut kept to them; only a clip's edge can fall between, and the
    /// scissor takes care of that), so every pixel is sampled exactly as the whole quad samples it.</summary>
    private void DrawPiece(in Quad q, ScreenRect piece)
    {
        if (q.Solid)
        {
            var exact = new XnaVector2(piece.Width, piece.Height);
            batch.Draw(q.Texture!, new XnaVector2(piece.Left, piece.Top), q.Source, q.Color, 0f, XnaVector2.Zero, exact, q.Effects, 0f);
            Stats.Quad(q.Texture!, FrameStats.Coverage(new XnaVector2(piece.Left, piece.Top), exact, 0f, text.Clip), blended: !ReferenceEquals(blending, BlendState.Opaque));
            return;
        }
        var s = q.Source;
        var u0 = Math.Clamp(Texel(s.X + (piece.Left - q.Corner.X) / q.Scale.X, down: true), s.Left, s.Right);
        var u1 = Math.Clamp(Texel(s.X + (piece.Right - q.Corner.X) / q.Scale.X, down: false), s.Left, s.Right);
        var v0 = Math.Clamp(Texel(s.Y + (piece.Top - q.Corner.Y) / q.Scale.Y, down: true), s.Top, s.Bottom);
        var v1 = Math.Clamp(Texel(s.Y + (piece.Bottom - q.Corner.Y) / q.Scale.Y, down: false), s.Top, s.Bottom);
        if (u1 <= u0 || v1 <= v0)
            return;
        var corner = new XnaVector2(q.Corner.X + (u0 - s.X) * q.Scale.X, q.Corner.Y + (v0 - s.Y) * q.Scale.Y);
        var size = new XnaVector2((u1 - u0) * q.Scale.X, (v1 - v0) * q.Scale.Y);
        Put(q, new Rectangle(u0, v0, u1 - u0, v1 - v0), corner, size);
    }

    private static int Texel(float u, bool down)
    {
        var nearest = MathF.Round(u);
        if (MathF.Abs(u - nearest) < 1e-2f)
            return (int)nearest;
        return (int)(down ? MathF.Floor(u) : MathF.Ceiling(u));
    }

    private void Put(in Quad q, Rectangle source, XnaVector2 corner, XnaVector2 size)
    {
        batch.Draw(q.Texture!, corner, source, q.Color, q.Rotation, XnaVector2.Zero, q.Scale, q.Effects, 0f);
        Stats.Quad(q.Texture!, FrameStats.Coverage(corner, size, q.Rotation, text.Clip), blended: !ReferenceEquals(blending, BlendState.Opaque));
    }

    public void Dispose()
    {
        if (begun)
            batch.End();
        pages.Dispose();
        masked.Dispose();
        batch.Dispose();
        regular.Dispose();
        if (!ReferenceEquals(bold, regular))
            bold.Dispose();
        clipped.Dispose();
        open.Dispose();
        colours.Dispose();
    }
}
