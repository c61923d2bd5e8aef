using System.Numerics;

namespace SolitaireGame.Scene;

public enum DrawKind
{
    /// <summary>A picture by sprite name.</summary>
    Sprite,
    /// <summary>A rectangle of plain colour.</summary>
    Solid,
    Text,
}

/// <summary>
/// One thing to draw. <see cref="Rect"/> is in the graphic's own units; <see cref="Transform"/> maps them
/// to screen pixels (y up, origin lower left). <see cref="Color"/> has straight alpha, with the alpha of
/// fading groups already multiplied in. <see cref="Clip"/>, when set, is a screen rectangle outside of
/// which nothing of the item shows.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public string? Sprite;
    public ImageType ImageType;
    public float FillAmount;
    public float BorderScale;
    public Color Color;
    public Rect Rect;
    public Matrix3x2 Transform;
    public Rect? Clip;
    /// <summary>A simple sprite seen through this mask (<see cref="Image.Mask"/>).</summary>
    public AlphaMask? Mask;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool Bold;
    public bool Wrap;
    public Graphic Source;

    /// <summary>Where a part of the item's rectangle lands on a screen whose rows run top to bottom: the
    /// part's top-left corner, the clockwise rotation in radians, and its size in pixels (the width
    /// negative when mirrored). That is what a sprite batch wants.</summary>
    public readonly QuadPlacement Place(Rect part, float screenHeight)
    {
        var corner = Vector2.Transform(new Vector2(part.X, part.YMax), Transform);
        var xAxis = Vector2.TransformNormal(Vector2.UnitX, Transform);
        var downAxis = Vector2.TransformNormal(-Vector2.UnitY, Transform);
        // Flip to rows running downwards.
        corner.Y = screenHeight - corner.Y;
        xAxis.Y = -xAxis.Y;
        downAxis.Y = -downAxis.Y;
        var downLength = downAxis.Length();
        var rotation = downLength > 0 ? MathF.Atan2(-downAxis.X, downAxis.Y) : 0f;
        var across = new Vector2(MathF.Cos(rotation), MathF.Sin(rotation));
        var width = Vector2.Dot(xAxis, across) * part.Width;
        return new QuadPlacement(corner, rotation, new Vector2(width, downLength * part.Height));
    }

    /// <summary>Pixels per unit of the item's own space, vertically (the text size scale).</summary>
    public readonly float PixelsPerUnit => Vector2.TransformNormal(Vector2.UnitY, Transform).Length();
}

/// <summary>A rectangle on a top-to-bottom screen: top-left corner, clockwise rotation, size in pixels.</summary>
public readonly record struct QuadPlacement(Vector2 Corner, float Rotation, Vector2 Size);

/// <summary>What the renderer draws this frame, back to front.</summary>
public sealed class DrawList
{
    internal readonly List<DrawItem> items = new();

    public IReadOnlyList<DrawItem> Items => items;
    public Vector2 ScreenSize { get; internal set; }
    public int Count => items.Count;

    public IEnumerable<DrawItem> OfSprite(string name) => items.Where(i => i.Sprite == name);
    public IEnumerable<DrawItem> Texts => items.Where(i => i.Kind == DrawKind.Text);
}
