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

/// <summary>A copy of a drawn list, to tell whether the next one looks any different. A window
/// that finds nothing changed need not draw the frame at all.</summary>
public sealed class DrawListSnapshot
{
    private readonly List<DrawItem> items = new();
    // A painted mask changes under the same reference: its version at the time is kept too.
    private readonly List<int> maskVersions = new();
    private Vector2 screenSize;
    private bool taken;

    /// <summary>True when <paramref name="list"/> would draw exactly what the copy holds.</summary>
    public bool Matches(DrawList list)
    {
        if (!taken || list.ScreenSize != screenSize || list.items.Count != items.Count)
            return false;
        for (var i = 0; i < items.Count; i++)
            if (!Looks(list.items[i], items[i]) || (list.items[i].Mask?.Version ?? 0) != maskVersions[i])
                return false;
        return true;
    }

    public void Take(DrawList list)
    {
        items.Clear();
        items.AddRange(list.items);
        maskVersions.Clear();
        foreach (var item in list.items)
            maskVersions.Add(item.Mask?.Version ?? 0);
        screenSize = list.ScreenSize;
        taken = true;
    }

    /// <summary>Forgets the copy, so the next list counts as changed.</summary>
    public void Forget() => taken = false;

    // Which object drew an item does not change how it looks.
    private static bool Looks(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind && a.ImageType == b.ImageType && a.FillAmount == b.FillAmount && a.BorderScale == b.BorderScale
        && a.Color == b.Color && a.Rect == b.Rect && a.Transform == b.Transform && a.Clip == b.Clip
        && a.FontSize == b.FontSize && a.Align == b.Align && a.Bold == b.Bold && a.Wrap == b.Wrap
        && ReferenceEquals(a.Mask, b.Mask)
        && string.Equals(a.Sprite, b.Sprite, StringComparison.Ordinal) && string.Equals(a.Text, b.Text, StringComparison.Ordinal);
}
