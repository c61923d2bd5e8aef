using System.Numerics;

namespace SolitaireGame.Scene;

/// <summary>
/// Tab's way over the controls. The ring holds every control a click could press now: drawn, not
/// switched off, and not covered, so a screen on top leaves only its own controls and a tab leaves
/// the tab bar beside it. Tab walks them from the topmost layer down, each layer in reading order
/// (rows from the top, each row from the left); the arrows go to the nearest control that way.
/// Enter or Space clicks the focused control where a click reaches it, so a key runs exactly what a
/// click runs. A control that goes away hands the focus back to the one focused before it: a closed
/// screen gives it back to the button that opened it.
/// </summary>
public sealed class FocusRing
{
    public const string FrameName = "Key Focus";
    /// <summary>The frame's layer: over every screen, under an open drop-down list.</summary>
    public const int FrameSortingOrder = 29000;

    private const int Remembered = 16;
    private static readonly Vector2[] Samples =
    {
        new(0.5f, 0.5f), new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f, 0.25f), new(0.5f, 0.75f),
        new(0.15f, 0.15f), new(0.85f, 0.85f), new(0.15f, 0.85f), new(0.85f, 0.15f),
    };

    private readonly GameScene scene;
    private readonly List<SceneObject> earlier = new();
    private SceneObject? current;
    private FocusFrame? frame;

    internal FocusRing(GameScene scene) => this.scene = scene;

    /// <summary>A control of the ring: a point where a click reaches it (none while it is scrolled out
    /// of its list), its drawing layer and its rectangle in world units.</summary>
    public readonly record struct Control(SceneObject Object, Vector2? Point, int Layer, Rect Rect, ScrollList? Scroll);

    /// <summary>The focused control; one that has gone (destroyed or hidden) hands the focus back.</summary>
    public SceneObject? Current
    {
        get
        {
            while (current != null && !(current.IsAlive && current.ActiveInHierarchy))
            {
                earlier.RemoveAll(o => !o.IsAlive);
                current = earlier.Count > 0 ? earlier[^1] : null;
                if (current != null)
                    earlier.RemoveAt(earlier.Count - 1);
            }
            return current;
        }
    }

    /// <summary>The frame drawn around the focused control, once there has been one.</summary>
    public FocusFrame? Frame => frame is { IsAlive: true } ? frame : null;

    /// <summary>Forgets the focus and what came before it (the table took the keys).</summary>
    public void Clear()
    {
        current = null;
        earlier.Clear();
    }

    /// <summary>Moves the focus to a control, remembering the one it leaves.</summary>
    public void Focus(SceneObject control)
    {
        if (Current is { } before && before != control)
        {
            earlier.Remove(before);
            earlier.Add(before);
            if (earlier.Count > Remembered)
                earlier.RemoveAt(0);
        }
        earlier.Remove(control);
        current = control;
        // A control that takes keys of its own (a drop-down) hears them first while focused.
        scene.Keys.Focus = control.Components.FirstOrDefault(c => c is IKeyHandler && c.IsActiveAndEnabled);
        EnsureFrame();
    }

    /// <summary>The controls of the ring now, in Tab order.</summary>
    public List<Control> Controls() => Collect(scene.Snapshot());

    /// <summary>Tab (+1) or Shift+Tab (-1): the next control, round the ring. False when there is none.</summary>
    public bool Step(int direction)
    {
        var list = Collect(scene.Snapshot());
        if (list.Count == 0)
            return false;
        var at = IndexOf(list, Current);
        if (at < 0)
        {
            // Back where the focus was before a screen took it, if that is in reach again.
            for (var i = earlier.Count - 1; i >= 0; i--)
                if (IndexOf(list, earlier[i]) is var k and >= 0)
                {
                    earlier.RemoveRange(i, earlier.Count - i);
                    FocusOn(list[k]);
                    return true;
                }
            FocusOn(list[direction >= 0 ? 0 : list.Count - 1]);
            return true;
        }
        FocusOn(list[((at + direction) % list.Count + list.Count) % list.Count]);
        return true;
    }

    /// <summary>An arrow: the nearest control that way (the first one when none has the focus).</summary>
    public bool Move(GameKey arrow)
    {
        var list = Collect(scene.Snapshot());
        if (list.Count == 0)
            return false;
        var at = IndexOf(list, Current);
        if (at < 0)
        {
            FocusOn(list[0]);
            return true;
        }
        if (scene.Keys.Revealing)
            return true;
        var way = arrow switch
        {
            GameKey.Up => Vector2.UnitY,
            GameKey.Down => -Vector2.UnitY,
            GameKey.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var from = list[at].Rect.Center;
        Control? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in list)
        {
            var d = c.Rect.Center - from;
            var along = Vector2.Dot(d, way);
            if (c.Object == list[at].Object || along < 1f)
                continue;
            var score = along + 2f * MathF.Abs(d.X * way.Y - d.Y * way.X);
            if (score < bestScore)
                (best, bestScore) = (c, score);
        }
        if (best is { } next)
            FocusOn(next);
        return true;
    }

    /// <summary>Enter or Space: clicks the focused control where a click reaches it. False when nothing
    /// focused is in reach, so the key goes on.</summary>
    public bool PressFocused()
    {
        if (Current is not { } control)
            return false;
        var point = Reach(control, scene.Snapshot());
        if (point == null && control.GetComponentInParent<ScrollList>() is { } list)
        {
            Reveal(list, control);
            point = Reach(control, scene.Snapshot());
        }
        if (point == null)
            return false;
        if (scene.Keys.Revealing)
            return true;
        if (KeyPressOf(control) is { } pressable)
            pressable.OnKeyPress();
        else
            scene.Pointer.KeyClick(point.Value);
        return true;
    }

    /// <summary>Enter or Space that nothing took: a tap anywhere when a screen waits for one, else the
    /// focus comes to the first control (without pressing it).</summary>
    public bool PressAnywhere()
    {
        if (TapAnywhere())
            return true;
        var list = Collect(scene.Snapshot());
        if (list.Count == 0)
            return false;
        FocusOn(list[0]);
        return true;
    }

    /// <summary>Taps the middle of the window when a clear catcher over all of it waits for a tap
    /// anywhere (the end of a dance, a hint to stop); false when there is none.</summary>
    public bool TapAnywhere()
    {
        var shot = scene.Snapshot();
        var centre = scene.ScreenSize / 2f;
        if (shot.HitTest(centre) is not { } surface || PointerInput.FindHandler<IPointerClickHandler>(surface) is not { } catcher
            || !shot.Clicks(catcher, centre) || shot.Shows(catcher) || !CoversWindow(catcher))
            return false;
        scene.Pointer.KeyClick(centre);
        return true;
    }

    /// <summary>Where a click reaches the control now (screen pixels), or null when it is covered.</summary>
    public Vector2? ReachPoint(SceneObject control) => Reach(control, scene.Snapshot());

    private bool CoversWindow(SceneObject obj)
    {
        var rect = obj.WorldRect;
        var canvas = scene.CanvasSize;
        return rect.Width >= canvas.X * 0.9f && rect.Height >= canvas.Y * 0.9f;
    }

    private void FocusOn(Control control)
    {
        if (control.Scroll != null)
            Reveal(control.Scroll, control.Object);
        Focus(control.Object);
    }

    private static int IndexOf(List<Control> list, SceneObject? obj) =>
        obj == null ? -1 : list.FindIndex(c => c.Object == obj);

    private void EnsureFrame()
    {
        if (Frame != null)
            return;
        var root = scene.CreateObject(FrameName);
        root.DontDestroyOnLoad = true;
        root.AddComponent<Canvas>().SortingOrder = FrameSortingOrder;
        frame = FocusFrame.Create(root, "Frame", FocusFrame.FocusColor);
        root.AddComponent<FocusRingFollower>().ring = this;
    }

    // ---- finding the controls --------------------------------------------------------------------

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

/// <summary>Keeps the ring's frame on the focused control while the keys are in use and a click
/// reaches it; whether it is covered is looked at a few times a second, not every frame.</summary>
public sealed class FocusRingFollower : Component
{
    public const float CheckEvery = 0.1f;

    internal FocusRing? ring;
    private double nextCheck;
    private bool inReach;
    private SceneObject? checkedFor;

    protected internal override void LateUpdate()
    {
        var frame = ring?.Frame;
        if (ring == null || frame == null)
            return;
        var control = ring.Current;
        if (control == null || !Scene.Keys.FocusVisible)
        {
            frame.Hide();
            return;
        }
        var now = Scene.Clock.RealTime;
        if (control != checkedFor || now >= nextCheck)
        {
            checkedFor = control;
            nextCheck = now + CheckEvery;
            inReach = ring.ReachPoint(control) != null;
        }
        if (inReach)
            frame.Show(FocusRing.ClickRect(control));
        else
            frame.Hide();
    }
}
