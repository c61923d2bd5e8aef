using System.Numerics;

namespace SolitaireGame.Scene;

public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>Marks a child that its layout group leaves where it is.</summary>
public sealed class LayoutIgnore : Component
{
}

/// <summary>Places the active children of its object, in sibling order, once a frame (after the late
/// updates) and before the draw list is made. Children keep their own sizes unless the group says otherwise.</summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    public TextAlign ChildAlignment { get; set; } = TextAlign.UpperLeft;
    /// <summary>Grows or shrinks the object along the group's direction to hold its children (scroll contents).</summary>
    public bool FitContent { get; set; }

    protected List<SceneObject> LayoutChildren()
    {
        var list = new List<SceneObject>();
        foreach (var child in GameObject.Children)
            if (child.ActiveSelf && child.IsAlive && child.GetComponent<LayoutIgnore>() == null)
                list.Add(child);
        return list;
    }

    protected Rect Area()
    {
        var r = GameObject.LocalRect;
        return new Rect(r.X + Padding.Left, r.Y + Padding.Bottom,
            r.Width - Padding.Left - Padding.Right, r.Height - Padding.Top - Padding.Bottom);
    }

    /// <summary>Puts a child so that its rectangle's lower-left corner is at <paramref name="corner"/>.</summary>
    protected static void Place(SceneObject child, Vector2 corner)
    {
        var size = child.Size;
        child.LocalPosition = corner + child.Pivot * size;
    }

    protected static int Column(TextAlign a) => (int)a % 3;
    protected static int Row(TextAlign a) => (int)a / 3;

    /// <summary>Where a block of <paramref name="size"/> starts (lower-left) inside the area, for the alignment.</summary>
    protected Vector2 BlockCorner(Rect area, Vector2 size)
    {
        var x = Column(ChildAlignment) switch
        {
            0 => area.X,
            1 => area.X + (area.Width - size.X) / 2f,
            _ => area.XMax - size.X,
        };
        var y = Row(ChildAlignment) switch
        {
            0 => area.YMax - size.Y,
            1 => area.Y + (area.Height - size.Y) / 2f,
            _ => area.Y,
        };
        return new Vector2(x, y);
    }

    public abstract void Arrange();
}

public sealed class VerticalLayoutGroup : LayoutGroup
{
    public override void Arrange()
    {
        var children = LayoutChildren();
        var height = children.Sum(c => c.Size.Y) + Spacing * Math.Max(0, children.Count - 1);
        if (FitContent)
            GameObject.Size = GameObject.Size with { Y = height + Padding.Top + Padding.Bottom };
        var area = Area();
        var block = BlockCorner(area, new Vector2(0, height));
        var top = block.Y + height;
        foreach (var child in children)
        {
            var size = child.Size;
            var x = Column(ChildAlignment) switch
            {
                0 => area.X,
                1 => area.X + (area.Width - size.X) / 2f,
                _ => area.XMax - size.X,
            };
            Place(child, new Vector2(x, top - size.Y));
            top -= size.Y + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public override void Arrange()
    {
        var children = LayoutChildren();
        var width = children.Sum(c => c.Size.X) + Spacing * Math.Max(0, children.Count - 1);
        if (FitContent)
            GameObject.Size = GameObject.Size with { X = width + Padding.Left + Padding.Right };
        var area = Area();
        var left = BlockCorner(area, new Vector2(width, 0)).X;
        foreach (var child in children)
        {
            var size = child.Size;
            var y = Row(ChildAlignment) switch
            {
                0 => area.YMax - size.Y,
                1 => area.Y + (area.Height - size.Y) / 2f,
                _ => area.Y,
            };
            Place(child, new Vector2(left, y));
            left += size.X + Spacing;
        }
    }
}

/// <summary>Cells of one size in rows, left to right and top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 CellSpacing { get; set; }
    /// <summary>Cells per row; 0 fits as many as the width holds.</summary>
    public int Columns { get; set; }

    public override void Arrange()
    {
        var children = LayoutChildren();
        var area = Area();
        var columns = Columns > 0
            ? Columns
            : Math.Max(1, (int)MathF.Floor((area.Width + CellSpacing.X) / (CellSize.X + CellSpacing.X)));
        var rows = (children.Count + columns - 1) / columns;
        var usedColumns = Math.Min(columns, Math.Max(1, children.Count));
        var block = new Vector2(
            usedColumns * CellSize.X + (usedColumns - 1) * CellSpacing.X,
            rows * CellSize.Y + Math.Max(0, rows - 1) * CellSpacing.Y);
        if (FitContent)
        {
            GameObject.Size = GameObject.Size with { Y = block.Y + Padding.Top + Padding.Bottom };
            area = Area();
        }
        var corner = BlockCorner(area, block);
        var top = corner.Y + block.Y;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.Size = CellSize;
            var row = i / columns;
            var col = i % columns;
            Place(child, new Vector2(
                corner.X + col * (CellSize.X + CellSpacing.X),
                top - (row + 1) * CellSize.Y - row * CellSpacing.Y));
        }
    }
}
