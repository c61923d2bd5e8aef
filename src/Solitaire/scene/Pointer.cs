using System.Numerics;

namespace SolitaireGame.Scene;

/// <summary>What a pointer handler is told. Positions are screen pixels, y up, origin lower left.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(GameScene scene) => Scene = scene;

    public GameScene Scene { get; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous pointer event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel movement (lines) of a scroll event.</summary>
    public float ScrollDelta { get; internal set; }
    public Vector2 WorldPosition => Scene.ScreenToWorld(Position);
    /// <summary>The object that took the press (its press or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object that will be dragged when the pointer moves far enough.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    /// <summary>The touch surface hit by the press.</summary>
    public SceneObject? PressedSurface { get; internal set; }
    /// <summary>The touch surface under the pointer now.</summary>
    public SceneObject? CurrentSurface { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IDropHandler { void OnDrop(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>
/// Turns one pointer (mouse or finger) into events on scene objects. The touch surface is the topmost
/// touchable graphic under the pointer (see <see cref="GameScene.HitTest"/>); an event goes to the nearest
/// object at or above it that handles it.
///
/// The rule, the same for the window and the headless host: a press that is released before it moves
/// <see cref="DragThreshold"/> pixels is a click (when released over the object that took it). Moving
/// that far begins a drag of the object that handles dragging, and no click follows; the release comes
/// before the end of the drag. If the dragged object is not the pressed one, the pressed one gets its
/// release as the drag begins.
/// </summary>
public sealed class PointerInput
{
    private readonly GameScene scene;
    private PointerEventData? current;
    private Vector2 lastPosition;

    internal PointerInput(GameScene scene) => this.scene = scene;

    /// <summary>Screen pixels the pointer must travel, while pressed, to begin a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    public bool IsPressed => current != null;
    public Vector2 Position => lastPosition;

    /// <summary>The events of the current press, while the pointer is down.</summary>
    public PointerEventData? Current => current;

    public void Press(Vector2 screen)
    {
        scene.Keys.PointerUsed();
        if (current != null)
            Release(screen);
        lastPosition = screen;
        var e = new PointerEventData(scene) { Position = screen, PressPosition = screen, EligibleForClick = true };
        current = e;
        var surface = scene.HitTest(screen);
        e.PressedSurface = surface;
        e.CurrentSurface = surface;
        if (surface == null)
            return;
        var downTarget = FindHandler<IPointerDownHandler>(surface);
        e.PointerPress = PressTarget(surface);
        e.PointerDrag = FindHandler<IDragHandler>(surface);
        if (downTarget != null)
            Send<IPointerDownHandler>(downTarget, h => h.OnPointerDown(e));
    }

    public void Move(Vector2 screen)
    {
        var e = current;
        var delta = screen - lastPosition;
        lastPosition = screen;
        if (e == null || delta == Vector2.Zero)
            return;
        e.Position = screen;
        e.Delta = delta;
        if (!e.Dragging && Vector2.Distance(screen, e.PressPosition) >= DragThreshold)
        {
            e.EligibleForClick = false;
            if (e.PointerDrag is { IsAlive: true } drag)
            {
                e.Dragging = true;
                if (e.PointerPress != null && e.PointerPress != drag)
                {
                    var pressed = e.PointerPress;
                    e.PointerPress = null;
                    Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(e));
                }
                Send<IBeginDragHandler>(drag, h => h.OnBeginDrag(e));
            }
        }
        if (e.Dragging && e.PointerDrag is { IsAlive: true } dragged)
            Send<IDragHandler>(dragged, h => h.OnDrag(e));
    }

    public void Release(Vector2 screen)
    {
        Move(screen);
        var e = current;
        current = null;
        if (e == null)
            return;
        e.Position = screen;
        e.Delta = Vector2.Zero;
        var surface = scene.HitTest(screen);
        e.CurrentSurface = surface;
        if (e.PointerPress is { IsAlive: true } pressed)
        {
            Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(e));
            var clickTarget = surface == null ? null : FindHandler<IPointerClickHandler>(surface);
            if (e.EligibleForClick && clickTarget == pressed)
                Send<IPointerClickHandler>(pressed, h => h.OnPointerClick(e));
        }
        if (e.Dragging && e.PointerDrag is { IsAlive: true } dragged)
        {
            if (surface != null && FindHandler<IDropHandler>(surface) is { } drop)
                Send<IDropHandler>(drop, h => h.OnDrop(e));
            Send<IEndDragHandler>(dragged, h => h.OnEndDrag(e));
        }
    }

    /// <summary>A wheel turn over a point: goes to the nearest scroll handler there.</summary>
    public void Scroll(Vector2 screen, float lines)
    {
        var surface = scene.HitTest(screen);
        if (surface == null || FindHandler<IScrollHandler>(surface) is not { } target)
            return;
        var e = new PointerEventData(scene) { Position = screen, PressPosition = screen, ScrollDelta = lines, CurrentSurface = surface };
        Send<IScrollHandler>(target, h => h.OnScroll(e));
    }

    /// <summary>A click made by a key: the press and release a click at that point sends. A press the
    /// player holds meanwhile is kept, and the keyboard's focus stays drawn.</summary>
    public void KeyClick(Vector2 screen)
    {
        var (held, position) = (current, lastPosition);
        current = null;
        Press(screen);
        Release(screen);
        (current, lastPosition) = (held, position);
        scene.Keys.KeyUsed();
    }

    /// <summary>A drag made by a key: a press at the first point, moves through the others, a release
    /// at the last, as a finger drawing that path sends them.</summary>
    public void KeyDrag(IReadOnlyList<Vector2> path)
    {
        if (path.Count == 0)
            return;
        var (held, position) = (current, lastPosition);
        current = null;
        Press(path[0]);
        for (var i = 1; i < path.Count; i++)
            Move(path[i]);
        Release(path[^1]);
        (current, lastPosition) = (held, position);
        scene.Keys.KeyUsed();
    }

    /// <summary>The object a press on <paramref name="surface"/> goes to: the nearest that takes the
    /// press, or else the click, or else the release.</summary>
    public static SceneObject? PressTarget(SceneObject surface) =>
        FindHandler<IPointerDownHandler>(surface) ?? FindHandler<IPointerClickHandler>(surface) ?? FindHandler<IPointerUpHandler>(surface);

    /// <summary>Forgets the current press without sending anything (the window lost focus).</summary>
    public void Cancel() => current = null;

    /// <summary>The press or drag held on <paramref name="obj"/> ends here without a word: no release,
    /// click or end of drag reaches it (it stands for something else from now on). A press held on
    /// another object is kept.</summary>
    public void Forget(SceneObject obj)
    {
        if (current == null)
            return;
        if (current.PointerPress == obj)
        {
            current.PointerPress = null;
            current.EligibleForClick = false;
        }
        if (current.PointerDrag == obj)
            current.PointerDrag = null;
    }

    /// <summary>The nearest object, from <paramref name="surface"/> upwards, with a live T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject surface) where T : class
    {
        for (var o = surface; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled && c.IsAlive)
                    return o;
        return null;
    }

    private void Send<T>(SceneObject target, Action<T> call) where T : class
    {
        foreach (var c in target.Components.ToArray())
            if (c is T handler && c.IsActiveAndEnabled && c.IsAlive)
                scene.Safely(c, () => call(handler));
    }
}
