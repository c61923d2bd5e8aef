using System.Numerics;

namespace SolitaireGame.Scene;

/// <summary>Which controls the ring holds, and in what order.</summary>
public sealed partial class FocusRing
{
    private List<Control> Collect(ScreenSnapshot shot)
    {
        var found = new List<Control>();
        foreach (var root in scene.Roots.ToArray())
            Visit(root, int.MinValue, null, shot, found);
        var ordered = new List<Control>();
        foreach (var layer in found.GroupBy(c => c.Layer).OrderByDescending(g => g.Key))
            TreeOrder(layer.ToList(), null, ordered);
        return ordered;
    }

    private static void Visit(SceneObject obj, int layer, ScrollList? scroll, ScreenSnapshot shot, List<Control> found)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
            return;
        if (obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
            layer = canvas.SortingOrder;
        if (IsControl(obj) && (shot.Shows(obj) || KeyPressOf(obj) != null))
        {
            var point = Reach(obj, shot);
            if (point != null)
                found.Add(new Control(obj, point, layer, ClickRect(obj), null));
            else if (scroll != null && ScrolledOut(scroll, obj, shot))
                found.Add(new Control(obj, null, layer, ClickRect(obj), scroll));
        }
        if (obj.GetComponent<ScrollList>() is { IsActiveAndEnabled: true, Content: not null } list)
            scroll = list;
        foreach (var child in obj.Children.ToArray())
            Visit(child, layer, scroll, shot, found);
    }

    private static IKeyPress? KeyPressOf(SceneObject obj) =>
        obj.Components.FirstOrDefault(c => c is IKeyPress && c.IsActiveAndEnabled) as IKeyPress;

    /// <summary>Something a click presses (or the keys work like one), and not switched off.</summary>
    private static bool IsControl(SceneObject obj)
    {
        var clickable = false;
        foreach (var c in obj.Components)
        {
            if (c is not (IPointerClickHandler or IKeyPress) || !c.IsActiveAndEnabled)
                continue;
            if (c is Selectable selectable && !selectable.IsInteractable)
                return false;
            clickable = true;
        }
        return clickable && CanvasGroup.AllowsInteraction(obj);
    }

    /// <summary>A row of a list that lies outside the list's view, while the view itself is in reach.</summary>
    private static bool ScrolledOut(ScrollList list, SceneObject obj, ScreenSnapshot shot)
    {
        if (list.Content == null || !obj.IsChildOf(list.Content))
            return false;
        var view = list.GameObject.WorldRect;
        var rect = obj.WorldRect;
        if (rect.Y >= view.Y && rect.YMax <= view.YMax && rect.X >= view.X && rect.XMax <= view.XMax)
            return false;
        var centre = list.Scene.WorldToScreen(view.Center);
        return shot.HitTest(centre) is { } surface && (surface == list.GameObject || surface.IsChildOf(list.GameObject));
    }

    private static Vector2? Reach(SceneObject obj, ScreenSnapshot shot)
    {
        var rect = ClickRect(obj);
        foreach (var s in Samples)
        {
            var point = obj.Scene.WorldToScreen(new Vector2(rect.X + rect.Width * s.X, rect.Y + rect.Height * s.Y));
            if (shot.Clicks(obj, point) || (KeyPressOf(obj) != null && shot.PressTargetAt(point) == obj))
                return point;
        }
        return null;
    }

    /// <summary>The control's rectangle, or its first touchable picture's when the control itself has no size.</summary>
    public static Rect ClickRect(SceneObject obj)
    {
        var rect = obj.WorldRect;
        if (rect.Width >= 1f && rect.Height >= 1f)
            return rect;
        foreach (var g in obj.GetComponentsInChildren<Graphic>())
            if (g.RaycastTarget && g.GameObject.WorldRect is { Width: >= 1f, Height: >= 1f } inner)
                return inner;
        return rect;
    }

    /// <summary>Reading order that keeps a panel's controls together: the parts under
    /// <paramref name="parent"/> (one for each child holding controls) go in reading order of the
    /// room their controls take, and each part in the same way inside.</summary>
    private static void TreeOrder(List<Control> controls, SceneObject? parent, List<Control> into)
    {
        var parts = controls.GroupBy(c => ChildToward(parent, c.Object))
            .Select(g => (Key: g.Key, Controls: g.ToList(), Rect: Union(g.Select(c => c.Rect))))
            .ToList();
        foreach (var part in ReadingOrder(parts, p => p.Rect))
        {
            if (part.Controls.Count == 1 && part.Controls[0].Object == part.Key)
            {
                into.Add(part.Controls[0]);
                continue;
            }
            // A control holding other controls comes before them.
            var own = part.Controls.FindIndex(c => c.Object == part.Key);
            if (own >= 0)
            {
                into.Add(part.Controls[own]);
                part.Controls.RemoveAt(own);
            }
            TreeOrder(part.Controls, part.Key, into);
        }
    }

    /// <summary>The child of <paramref name="parent"/> (a scene root when null) that holds <paramref name="obj"/>.</summary>
    private static SceneObject ChildToward(SceneObject? parent, SceneObject obj)
    {
        var o = obj;
        while (o.Parent != parent && o.Parent != null)
            o = o.Parent;
        return o;
    }

    private static Rect Union(IEnumerable<Rect> rects) =>
        rects.Aggregate((a, b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));

    /// <summary>Rows from the top (one whose middle is level with the first of a row joins it), each from the left.</summary>
    private static IEnumerable<T> ReadingOrder<T>(IEnumerable<T> items, Func<T, Rect> rectOf)
    {
        var rows = new List<List<T>>();
        foreach (var item in items.OrderByDescending(i => rectOf(i).YMax))
        {
            if (rows.Count > 0 && rectOf(item).Center.Y >= rectOf(rows[^1][0]).Y)
                rows[^1].Add(item);
            else
                rows.Add(new List<T> { item });
        }
        return rows.SelectMany(row => row.OrderBy(i => rectOf(i).Center.X));
    }

    /// <summary>Scrolls a list just far enough to show one of its rows.</summary>
    public static void Reveal(ScrollList list, SceneObject row)
    {
        var view = list.GameObject.WorldRect;
        var rect = row.WorldRect;
        var scale = list.GameObject.LossyScale;
        float dx = 0f, dy = 0f;
        if (rect.YMax > view.YMax)
            dy = view.YMax - rect.YMax;
        else if (rect.Y < view.Y)
            dy = view.Y - rect.Y;
        if (rect.X < view.X)
            dx = view.X - rect.X;
        else if (rect.XMax > view.XMax)
            dx = view.XMax - rect.XMax;
        if (scale.X != 0 && scale.Y != 0)
            list.ScrollBy(new Vector2(dx / scale.X, dy / scale.Y));
    }
}
