using System.Numerics;

namespace SolitaireGame.Scene;

/// <summary>A drawing layer. A canvas that is not inside another canvas covers the screen (its size is
/// the scene's <see cref="GameScene.CanvasSize"/>). Layers are drawn in rising <see cref="SortingOrder"/>;
/// a canvas inside another is a layer of its own.</summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
    public string SortingLayer { get; set; } = "Default";
}

/// <summary>Fades, and switches touches and interaction off for, everything below it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False when this or any group above it switches interaction off.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is CanvasGroup { IsActiveAndEnabled: true, Interactable: false })
                    return false;
        return true;
    }
}

/// <summary>Clips everything below it to its own rectangle (drawing and touches).</summary>
public sealed class RectMask : Component
{
}

/// <summary>Something drawn in the object's rectangle; a raycast target also takes touches.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes touches (and so blocks whatever lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A tint laid over <see cref="Color"/> by a control's state (pressed, disabled).</summary>
    public Color StateTint { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}

public enum ImageType
{
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and middle stretch.</summary>
    Sliced,
    /// <summary>Only the left <see cref="Image.FillAmount"/> of the picture is shown.</summary>
    Filled,
}

/// <summary>A picture by sprite name, or a plain rectangle of <see cref="Graphic.Color"/> without one.</summary>
public sealed class Image : Graphic
{
    /// <summary>Sprites are drawn at twice the canvas resolution, so a border pixel is half a unit.</summary>
    public const float DefaultBorderScale = 0.5f;

    public string? Sprite { get; set; }
    public ImageType Type { get; set; }
    public float FillAmount { get; set; } = 1f;

    /// <summary>Canvas units per picture pixel for the nine-slice borders.</summary>
    public float BorderScale { get; set; } = DefaultBorderScale;

    /// <summary>When set, a simple picture shows only where the mask is solid (the mask is stretched
    /// over the picture).</summary>
    public AlphaMask? Mask { get; set; }
}

public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A line or paragraph of text laid out in the object's rectangle. Text takes no touches unless asked.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";
    /// <summary>The height of a line of text, in canvas units.</summary>
    public float FontSize { get; set; } = 40f;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    public bool Bold { get; set; }
    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }
}

/// <summary>A control that can be switched off; it tints its graphic while pressed or off.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public static readonly Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    private bool interactable = true;
    private bool pressed;
    private Graphic? targetGraphic;

    /// <summary>The graphic tinted by state; the first graphic on the object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? gameObject?.GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshTint();
        }
    }

    /// <summary>Interactable itself and not inside a group that switches interaction off.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    // A graphic added after the control gets its tint on the first frame.
    protected internal override void Start() => RefreshTint();

    protected internal override void OnDisable()
    {
        pressed = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        pressed = IsInteractable;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        RefreshTint();
    }

    private void RefreshTint()
    {
        if (TargetGraphic != null)
            TargetGraphic.StateTint = !interactable ? DisabledTint : pressed ? PressedTint : Color.White;
    }
}

/// <summary>Calls its listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable)
            OnClick?.Invoke();
    }

    /// <summary>What a click does, for code that presses the button itself.</summary>
    public void Press()
    {
        if (IsInteractable)
            OnClick?.Invoke();
    }

    public void RemoveAllListeners() => OnClick = null;
}

/// <summary>Keeps at most one toggle of its members on.</summary>
public sealed class ToggleGroup : Component
{
    internal readonly List<Toggle> members = new();

    public bool AllowSwitchOff { get; set; }

    public Toggle? ActiveToggle => members.FirstOrDefault(t => t.IsOn && t.IsAlive);

    internal void TurnedOn(Toggle toggle)
    {
        foreach (var other in members.ToArray())
            if (other != toggle && other.IsOn)
                other.IsOn = false;
    }
}

/// <summary>An on/off switch; a click flips it. Its checkmark object is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private SceneObject? checkmark;

    /// <summary>Shown while the toggle is on.</summary>
    public SceneObject? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            checkmark?.SetActive(isOn);
        }
    }

    public event Action<bool>? OnValueChanged;

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.members.Remove(this);
            group = value;
            group?.members.Add(this);
            if (isOn)
                group?.TurnedOn(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without telling the listeners (when a screen shows saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        isOn = value;
        Checkmark?.SetActive(value);
        if (value)
            group?.TurnedOn(this);
        if (notify)
            OnValueChanged?.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable)
            return;
        if (isOn && group is { AllowSwitchOff: false })
            return;
        IsOn = !isOn;
    }
}

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/> shown by a fill and a handle; pressing
/// or dragging along it sets the value when interactable.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float value;
    private SceneObject? fillRect, handleRect;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the left edge to the value.</summary>
    public SceneObject? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value.</summary>
    public SceneObject? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public event Action<float>? OnValueChanged;

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float NormalizedValue => Max > Min ? (value - Min) / (Max - Min) : 0f;

    private void Set(float v, bool notify)
    {
        var clamped = Math.Clamp(v, Math.Min(Min, Max), Math.Max(Min, Max));
        if (WholeNumbers)
            clamped = MathF.Round(clamped);
        var changed = clamped != value;
        value = clamped;
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = n };
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = n };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = n };
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    private void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable)
            return;
        var local = GameObject.InverseTransformPoint(e.WorldPosition);
        var rect = GameObject.LocalRect;
        if (rect.Width <= 0)
            return;
        var n = Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f);
        Value = Min + (Max - Min) * n;
    }
}

/// <summary>A clipped view over a larger content object that the player drags (or wheels) to scroll.
/// The content is a child of this object; scrolling stops at the content's edges.</summary>
public sealed class ScrollList : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public SceneObject? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    /// <summary>Canvas units scrolled per wheel line.</summary>
    public float WheelStep { get; set; } = 60f;

    public bool IsDragging { get; private set; }

    protected internal override void Awake()
    {
        if (GetComponent<RectMask>() == null)
            GameObject.AddComponent<RectMask>();
    }

    public void OnBeginDrag(PointerEventData e) => IsDragging = true;

    public void OnDrag(PointerEventData e)
    {
        var scale = GameObject.LossyScale * Scene.ScaleFactor;
        if (scale.X == 0 || scale.Y == 0)
            return;
        ScrollBy(e.Delta / scale);
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e) =>
        ScrollBy(Vertical ? new Vector2(0, -e.ScrollDelta * WheelStep) : new Vector2(e.ScrollDelta * WheelStep, 0));

    /// <summary>Moves the content by a distance in this object's units, then keeps it inside its edges.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null)
            return;
        var step = new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        Content.AnchoredPosition += step;
        Clamp();
    }

    /// <summary>Vertical position: 1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalPosition
    {
        get
        {
            if (Content == null)
                return 1f;
            var (view, content) = Rects(Content);
            var range = content.Height - view.Height;
            if (range <= 0)
                return 1f;
            // How far the content's top has been pushed above the view's top.
            return 1f - Math.Clamp((content.YMax - view.YMax) / range, 0f, 1f);
        }
        set
        {
            if (Content == null)
                return;
            var (view, content) = Rects(Content);
            var range = content.Height - view.Height;
            if (range <= 0)
                return;
            var wantedTop = view.YMax + (1f - Math.Clamp(value, 0f, 1f)) * range;
            Content.AnchoredPosition += new Vector2(0, wantedTop - content.YMax);
        }
    }

    private (Rect View, Rect Content) Rects(SceneObject content)
    {
        var view = GameObject.LocalRect;
        var local = content.LocalRect;
        var pos = content.LocalPosition;
        var s = content.LocalScale;
        var rect = new Rect(pos.X + local.X * s.X, pos.Y + local.Y * s.Y, local.Width * s.X, local.Height * s.Y);
        return (view, rect);
    }

    /// <summary>Keeps the content from leaving the view: a short content sticks to the top (or left).</summary>
    public void Clamp()
    {
        if (Content == null)
            return;
        var (view, content) = Rects(Content);
        var shift = Vector2.Zero;
        if (Vertical)
        {
            if (content.Height <= view.Height || content.YMax < view.YMax)
                shift.Y = view.YMax - content.YMax;
            else if (content.Y > view.Y)
                shift.Y = view.Y - content.Y;
        }
        if (Horizontal)
        {
            if (content.Width <= view.Width || content.X > view.X)
                shift.X = view.X - content.X;
            else if (content.XMax < view.XMax)
                shift.X = view.XMax - content.XMax;
        }
        Content.AnchoredPosition += shift;
    }
}
