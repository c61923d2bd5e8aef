using System.Numerics;

namespace SolitaireGame.Scene;

/// <summary>How a drop-down and its list look. Pictures may be null (plain rectangles of the colour).</summary>
public sealed class DropdownStyle
{
    public string? FrameSprite { get; set; }
    public string? ListSprite { get; set; }
    public string? ArrowSprite { get; set; }
    public Color FrameColor { get; set; } = Color.White;
    public Color ListColor { get; set; } = Color.White;
    public Color ItemColor { get; set; } = Color.Clear;
    /// <summary>The row the keys point at.</summary>
    public Color HighlightColor { get; set; } = new(0.55f, 0.75f, 1f, 0.9f);
    /// <summary>The row of the chosen option.</summary>
    public Color SelectedColor { get; set; } = new(0.85f, 0.9f, 1f, 0.9f);
    public Color TextColor { get; set; } = Color.Black;
    public float FontSize { get; set; } = 40f;
    /// <summary>The height of a row of the list; 0 takes the box's own height.</summary>
    public float RowHeight { get; set; }
    /// <summary>Rows shown at once; more scroll.</summary>
    public int VisibleRows { get; set; } = 5;
    public float Padding { get; set; } = 10f;
}

/// <summary>
/// A box showing one option of a list; a click opens the list under it (above it when there is no
/// room below) in a layer over everything. The list scrolls (wheel or drag) when it is longer than
/// <see cref="DropdownStyle.VisibleRows"/>; a click on a row picks it, a press anywhere outside the
/// list closes it. With the keyboard focus, Up and Down change the option, Enter or Space opens the
/// list; in the open list Up, Down, Page Up, Page Down, Home and End move the pointed row, Enter or
/// Space picks it and Esc closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, IKeyHandler
{
    /// <summary>The open list's layer: above every screen.</summary>
    public const int ListSortingOrder = 30000;

    private readonly List<string> options = new();
    private readonly List<Image> rows = new();
    private int value = -1;
    private SceneObject? list;
    private SceneObject? content;
    private ScrollList? scroll;

    public DropdownStyle Style { get; set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    public IReadOnlyList<string> Options => options;

    /// <summary>The chosen option's index; -1 while there are no options. Setting it tells the listeners when it changes.</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    public event Action<int>? OnValueChanged;

    public bool IsExpanded => list is { IsAlive: true };

    /// <summary>The row the keys point at while the list is open; -1 when closed.</summary>
    public int Highlighted { get; private set; } = -1;

    /// <summary>The open list's layer, or null.</summary>
    public SceneObject? ListRoot => IsExpanded ? list : null;

    /// <summary>The open list's scrolling view, or null.</summary>
    public ScrollList? ListScroll => IsExpanded ? scroll : null;

    /// <summary>Row <paramref name="index"/> of the open list, or null.</summary>
    public SceneObject? Row(int index) => IsExpanded && index >= 0 && index < rows.Count ? rows[index].GameObject : null;

    public float RowHeight => Style.RowHeight > 0 ? Style.RowHeight : GameObject.Size.Y;

    public void ClearOptions()
    {
        Hide();
        options.Clear();
        value = -1;
        RefreshCaption();
    }

    /// <summary>Adds options; the first option is chosen when there was none (no one is told).</summary>
    public void AddOptions(IEnumerable<string> more)
    {
        Hide();
        options.AddRange(more);
        if (value < 0 && options.Count > 0)
            value = 0;
        RefreshCaption();
    }

    /// <summary>Chooses an option without telling the listeners (a screen showing its starting state).</summary>
    public void SetValueWithoutNotify(int index) => Set(index, false);

    private void Set(int index, bool notify)
    {
        if (options.Count == 0)
        {
            value = -1;
            RefreshCaption();
            return;
        }
        index = Math.Clamp(index, 0, options.Count - 1);
        var changed = index != value;
        value = index;
        RefreshCaption();
        RefreshRows();
        if (changed && notify)
            OnValueChanged?.Invoke(index);
    }

    private void RefreshCaption()
    {
        if (CaptionText != null)
            CaptionText.Content = value >= 0 && value < options.Count ? options[value] : "";
    }

    // ---- pointer and keys ----------------------------------------------------------------------------

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable)
            return;
        Scene.Keys.Focus = this;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    public bool OnKey(GameKey key)
    {
        if (!IsExpanded)
        {
            if (!IsInteractable || options.Count == 0)
                return false;
            switch (key)
            {
                case GameKey.Enter or GameKey.Space:
                    Show();
                    return true;
                case GameKey.Up:
                    Value = value - 1;
                    return true;
                case GameKey.Down:
                    Value = value + 1;
                    return true;
                default:
                    return false;
            }
        }
        var page = Math.Max(1, Style.VisibleRows);
        switch (key)
        {
            case GameKey.Up: Point(Highlighted - 1); return true;
            case GameKey.Down: Point(Highlighted + 1); return true;
            case GameKey.PageUp: Point(Highlighted - page); return true;
            case GameKey.PageDown: Point(Highlighted + page); return true;
            case GameKey.Home: Point(0); return true;
            case GameKey.End: Point(options.Count - 1); return true;
            case GameKey.Enter or GameKey.Space: Pick(Highlighted); return true;
            case GameKey.Escape or GameKey.Tab: Hide(); return true;
            default: return false;
        }
    }

    private void Point(int index)
    {
        Highlighted = Math.Clamp(index, 0, options.Count - 1);
        RefreshRows();
        ScrollTo(Highlighted);
    }

    /// <summary>Chooses option <paramref name="index"/> and closes the list.</summary>
    public void Pick(int index)
    {
        Hide();
        if (index >= 0 && index < options.Count)
            Value = index;
    }

    // ---- the list ----------------------------------------------------------------------------------

    /// <summary>Opens the list (nothing to open without options or while switched off).</summary>
    public void Show()
    {
        if (IsExpanded || options.Count == 0 || !IsInteractable)
            return;
        BuildList();
        Scene.Keys.Focus = this;
        Scene.ScreenSizeChanged += Hide;
        Highlighted = Math.Max(0, value);
        RefreshRows();
        ScrollTo(Highlighted);
    }

    public void Hide()
    {
        if (list == null)
            return;
        var open = list;
        list = null;
        content = null;
        scroll = null;
        rows.Clear();
        Highlighted = -1;
        if (gameObject != null)
            Scene.ScreenSizeChanged -= Hide;
        if (open.IsAlive)
            open.Scene.Destroy(open);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    private void BuildList()
    {
        var style = Style;
        var scene = Scene;
        var root = scene.CreateObject(GameObject.Name + " List");
        root.AddComponent<Canvas>().SortingOrder = ListSortingOrder;
        var blocker = UiKit.Fill(root, "Blocker");
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<DropdownBlocker>().Owner = this;

        var box = GameObject.WorldRect;
        var scale = GameObject.LossyScale;
        var rowHeight = RowHeight;
        var width = GameObject.Size.X;
        var shown = Math.Clamp(style.VisibleRows, 1, options.Count);
        var height = shown * rowHeight + 2f * style.Padding;
        // Under the box when the list fits there, else over it.
        var below = box.Y - height * scale.Y >= 0f || box.YMax + height * scale.Y > scene.CanvasSize.Y;

        var panel = scene.CreateObject("Panel", root);
        panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
        panel.Pivot = new Vector2(0.5f, below ? 1f : 0f);
        panel.SizeDelta = new Vector2(width, height);
        panel.LocalScale = scale;
        panel.AnchoredPosition = new Vector2(box.Center.X, below ? box.Y : box.YMax);
        var frame = panel.AddComponent<Image>();
        frame.Sprite = style.ListSprite;
        frame.Type = ImageType.Sliced;
        frame.Color = style.ListColor;

        var view = UiKit.Fill(panel, "View");
        view.SizeDelta = new Vector2(-2f * style.Padding, -2f * style.Padding);
        view.AddComponent<Image>().Color = Color.Clear; // takes the wheel and drags between rows
        scroll = view.AddComponent<ScrollList>();
        scroll.WheelStep = rowHeight;

        var inner = width - 2f * style.Padding;
        content = scene.CreateObject("Content", view);
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(inner, options.Count * rowHeight);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;

        for (var i = 0; i < options.Count; i++)
        {
            var row = scene.CreateObject("Item " + i, content);
            row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(inner, rowHeight);
            row.AnchoredPosition = new Vector2(0f, -i * rowHeight);
            var image = row.AddComponent<Image>();
            var item = row.AddComponent<DropdownItem>();
            item.Owner = this;
            item.Index = i;
            var label = UiKit.Label(row, "Label", options[i], style.FontSize, TextAlign.MiddleLeft, style.TextColor, margin: 0f);
            label.GameObject.SizeDelta = new Vector2(-40f, 0f);
            rows.Add(image);
        }
        list = root;
    }

    private void RefreshRows()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Color = i == Highlighted ? Style.HighlightColor : i == value ? Style.SelectedColor : Style.ItemColor;
            if (rows[i].GameObject.Find("Label")?.GetComponent<Text>() is { } text)
                text.Bold = i == value;
        }
    }

    /// <summary>Scrolls the open list just enough to show row <paramref name="index"/>.</summary>
    public void ScrollTo(int index)
    {
        if (content == null || scroll?.gameObject == null || index < 0)
            return;
        var rowHeight = RowHeight;
        var viewHeight = scroll.GameObject.Size.Y;
        var top = index * rowHeight;
        var offset = Math.Clamp(content.AnchoredPosition.Y, top + rowHeight - viewHeight, top);
        content.AnchoredPosition = new Vector2(0f, offset);
        scroll.Clamp();
    }

    /// <summary>A box with the chosen option's text and an arrow, ready to fill with options.</summary>
    public static Dropdown Create(SceneObject parent, string name, Vector2 size, Vector2 position, DropdownStyle style)
    {
        var frame = UiKit.Picture(parent, name, style.FrameSprite, size, position, ImageType.Sliced, style.FrameColor);
        var arrowSize = size.Y * 0.5f;
        var caption = UiKit.Label(frame.GameObject, "Caption", "", style.FontSize, TextAlign.MiddleLeft, style.TextColor);
        // Clear of the arrow on the right.
        float left = 24f, right = arrowSize + 48f;
        caption.GameObject.SizeDelta = new Vector2(-(left + right), 0f);
        caption.GameObject.AnchoredPosition = new Vector2((left - right) / 2f, 0f);
        caption.Bold = true;
        var arrow = UiKit.Box(frame.GameObject, "Arrow", new Vector2(arrowSize, arrowSize)).Pin(new Vector2(1f, 0.5f), new Vector2(-24f, 0f));
        if (style.ArrowSprite != null)
            arrow.AddComponent<Image>().Sprite = style.ArrowSprite;
        else
            UiKit.Label(arrow, "Text", "\u25BC", arrowSize, color: style.TextColor);
        if (arrow.GetComponent<Image>() is { } picture)
            picture.RaycastTarget = false;
        var dropdown = frame.GameObject.AddComponent<Dropdown>();
        dropdown.Style = style;
        dropdown.CaptionText = caption;
        return dropdown;
    }
}

/// <summary>One row of an open drop-down list: a click picks it.</summary>
public sealed class DropdownItem : Component, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }
    public int Index { get; set; }

    public void OnPointerClick(PointerEventData e) => Owner?.Pick(Index);
}

/// <summary>Covers the screen behind an open drop-down list: a press on it closes the list.</summary>
public sealed class DropdownBlocker : Component, IPointerDownHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerDown(PointerEventData e) => Owner?.Hide();
}
