using System.Numerics;

namespace SolitaireGame.Scene;

/// <summary>
/// One object of the scene tree: a name, a parent, ordered children (the drawing order), an active
/// flag, components, and a rectangle transform.
///
/// The transform works like a UI rectangle: the object's pivot sits at <see cref="AnchoredPosition"/>
/// from the anchor point in the parent's rectangle. With the default anchors and pivots (all at the
/// centre) that is simply the offset from the parent's centre, which is what chained cards use.
/// Anchors that differ stretch the object with its parent (full-screen overlays, top bars).
/// Coordinates are y up; rotation is in degrees, counter-clockwise.
/// </summary>
public sealed class SceneObject
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private SceneObject? parent;
    private bool activeSelf = true;
    private Vector2 anchorMin = Half, anchorMax = Half, pivot = Half;
    private Vector2 anchoredPosition, sizeDelta;
    private Vector2 localScale = Vector2.One;
    private float localRotation;
    internal Canvas? canvas;

    internal SceneObject(GameScene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public GameScene Scene { get; }
    public string Name { get; set; }

    /// <summary>Marked for destruction this frame: gone from the tree, torn down at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Torn down: its components have had their destroy hook.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Alive and not marked for destruction.</summary>
    public bool IsAlive => !IsDestroying && !IsDestroyed;

    /// <summary>Survives <see cref="GameScene.LoadScene"/>.</summary>
    public bool DontDestroyOnLoad { get; set; }

    public override string ToString() => Path;

    // ---- hierarchy -------------------------------------------------------------------------

    public SceneObject? Parent => parent;
    public SceneList<SceneObject> Children => new(children);
    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];
    public SceneList<Component> Components => new(components);

    /// <summary>The names from the scene root down to this object, joined by "/".</summary>
    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    /// <summary>Moves the object under <paramref name="newParent"/> (null: a scene root) as its last child.
    /// With <paramref name="worldPositionStays"/> the object keeps where it is on screen.</summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (!IsAlive)
            return;
        if (newParent == this)
            throw new InvalidOperationException($"\"{Name}\" can't be its own parent");
        for (var p = newParent; p != null; p = p.parent)
            if (p == this)
                throw new InvalidOperationException($"\"{Name}\" can't be put under its own child \"{newParent!.Name}\"");
        if (newParent != null && newParent.Scene != Scene)
            throw new InvalidOperationException("Objects of two scenes can't be joined");

        var wasActive = ActiveInHierarchy;
        Vector2 worldPos = default, worldScale = default;
        float worldRot = 0;
        if (worldPositionStays)
        {
            worldPos = WorldPosition;
            worldScale = LossyScale;
            worldRot = WorldRotation;
        }

        Detach();
        parent = newParent;
        if (newParent != null)
            newParent.children.Add(this);
        else
            Scene.AddRoot(this);

        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector2.One;
            localScale = new Vector2(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y);
            localRotation = worldRot - (newParent?.WorldRotation ?? 0f);
            WorldPosition = worldPos;
        }
        if (wasActive != ActiveInHierarchy)
            Scene.RefreshActivity(this);
    }

    internal void Detach()
    {
        if (parent != null)
            parent.children.Remove(this);
        else
            Scene.RemoveRoot(this);
        parent = null;
    }

    private List<SceneObject> Siblings => parent?.children ?? Scene.RootList;

    public int GetSiblingIndex() => Siblings.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = Siblings;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Drawn after (in front of) its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Drawn before (behind) its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first descendant of that name that is shown (active in the hierarchy), depth first.</summary>
    public SceneObject? FindShown(string name)
    {
        foreach (var child in children)
        {
            if (!child.ActiveInHierarchy)
                continue;
            if (child.Name == name)
                return child;
            if (child.FindShown(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The descendant at a relative path of child names ("Stacks/Column 1"), inactive ones included.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current.children)
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(SceneObject other)
    {
        for (var p = this; p != null; p = p.parent)
            if (p == other)
                return true;
        return false;
    }

    // ---- activity --------------------------------------------------------------------------

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all the way up; a destroyed object is never active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var p = this; p != null; p = p.parent)
                if (!p.activeSelf || p.IsDestroying || p.IsDestroyed)
                    return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active || !IsAlive)
            return;
        var was = ActiveInHierarchy;
        activeSelf = active;
        if (was != ActiveInHierarchy)
            Scene.RefreshActivity(this);
    }

    // ---- components ------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Attaches a component made by the caller (for components without a parameterless constructor).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (!IsAlive)
            throw new InvalidOperationException($"Can't add a component to the destroyed object \"{Name}\"");
        if (component.gameObject != null)
            throw new InvalidOperationException("A component belongs to one object only");
        component.gameObject = this;
        components.Add(component);
        if (component is Canvas c && canvas == null)
            canvas = c;
        Scene.RegisterComponent(component);
    }

    internal void RemoveComponentInternal(Component component)
    {
        components.Remove(component);
        if (canvas == component)
            canvas = components.OfType<Canvas>().FirstOrDefault();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroying)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroying)
                list.Add(t);
        return list;
    }

    /// <summary>The first T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroying)
                list.Add(t);
        foreach (var child in children)
            child.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first T on this object or the objects above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var p = this; p != null; p = p.parent)
        {
            var found = p.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    // ---- rectangle transform -----------------------------------------------------------------

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }

    /// <summary>The point of the object's own rectangle that its position names, (0,0) lower left, (1,1) upper right.</summary>
    public Vector2 Pivot { get => pivot; set => pivot = value; }

    /// <summary>Offset of the pivot from the anchor point in the parent's rectangle.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }

    /// <summary>The size beyond what the anchors give (the whole size when both anchors are one point).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    public Vector2 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation { get => localRotation; set => localRotation = value; }

    /// <summary>Puts both anchors on one point.</summary>
    public void SetAnchor(Vector2 point)
    {
        var size = Size;
        anchorMin = anchorMax = point;
        sizeDelta = size;
    }

    /// <summary>Stretches over the whole parent rectangle with no margin.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    private bool IsScreenCanvas => canvas != null && (parent == null || parent.GetComponentInParent<Canvas>() == null);

    private Vector2 ParentSize => parent?.Size ?? Vector2.Zero;

    /// <summary>The width and height of the object's rectangle.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsScreenCanvas)
                return Scene.CanvasSize;
            if (anchorMin == anchorMax)
                return sizeDelta;
            return ParentSize * (anchorMax - anchorMin) + sizeDelta;
        }
        set => sizeDelta = value - ParentSize * (anchorMax - anchorMin);
    }

    /// <summary>The object's rectangle in its own space (the pivot is the origin).</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 AnchorReference()
    {
        if (parent == null)
            return Vector2.Zero;
        var parentSize = parent.Size;
        var parentMin = -parent.pivot * parentSize;
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return parentMin + parentSize * anchor;
    }

    /// <summary>The pivot's position in the parent's space (relative to the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get => AnchorReference() + anchoredPosition;
        set => anchoredPosition = value - AnchorReference();
    }

    /// <summary>Maps this object's space into its parent's space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var position = LocalPosition;
            var m = Matrix3x2.CreateScale(localScale);
            if (localRotation != 0)
                m *= Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f));
            m.M31 = m.M31 + position.X;
            m.M32 = m.M32 + position.Y;
            return m;
        }
    }

    /// <summary>Maps this object's space into world space (canvas units).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (IsScreenCanvas)
            {
                // A canvas on its own covers the screen: its lower-left corner is the world origin.
                return Matrix3x2.CreateTranslation(pivot * Scene.CanvasSize);
            }
            return parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
        }
    }

    public Vector2 WorldPosition
    {
        get
        {
            var m = WorldMatrix;
            return new Vector2(m.M31, m.M32);
        }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public float WorldRotation => localRotation + (parent?.WorldRotation ?? 0f);

    /// <summary>The product of the scales up the tree (exact without rotation).</summary>
    public Vector2 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Where the pivot is on the screen, in pixels (y up).</summary>
    public Vector2 ScreenPosition => Scene.WorldToScreen(WorldPosition);

    /// <summary>A screen point (pixels, y up) in this object's own space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => InverseTransformPoint(Scene.ScreenToWorld(screen));

    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    /// <summary>The object's rectangle in world space (its bounding box when rotated).</summary>
    public Rect WorldRect => Rect.Bounds(LocalRect, WorldMatrix);
}
