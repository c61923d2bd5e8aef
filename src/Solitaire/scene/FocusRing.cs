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
public sealed partial class FocusRing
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
}
