/*
 * Builds the task screen's template and lays it out for the window's shape. RegisterTemplate gives
 * Build to the resource catalogue; Build creates the panel, tabs and two empty lists, then calls
 * ShowPage and Arrange. Arrange positions the panel's parts and has Place set the visible lines in
 * a grid of one or two columns. It runs again from Update when the window changes between portrait
 * and landscape, and from Refresh after the lines have been filled.
 */
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The task screen's template: a tall panel with one column of lines in a portrait
/// window, a wide one with two columns in a landscape window.</summary>
public sealed partial class TaskScreen
{
    public static readonly Vector2 PortraitPanel = new(1000f, 1640f);
    /// <summary>
    /// Less the 60 taken off for the list, this width leaves 1840: two lines of 900 and the column
    /// gap of 40.
    /// </summary>
    public static readonly Vector2 LandscapePanel = new(1900f, 1440f);
    private const float Gap = 18f;
    private const float ColumnGap = 40f;

    public SceneObject? panel, ribbon, tabs;
    /// <summary>
    /// Null until the first layout, so it differs from either shape and Update arranges at once.
    /// </summary>
    private bool? laidOutWide;

    private bool IsWide => BoardLayout.IsWide(Scene.CanvasSize);

    /// <summary>Columns of lines in the window's shape.</summary>
    public int Columns => IsWide ? 2 : 1;

    protected internal override void Update()
    {
        if (laidOutWide != IsWide)
            Arrange();
    }

    /// <summary>Sizes the panel for the window's shape and places the lines of both pages.</summary>
    public void Arrange()
    {
        // Returns before the shape is recorded, so Update keeps trying until there is a panel.
        if (panel == null)
            return;
        var wide = IsWide;
        laidOutWide = wide;
        var size = wide ? LandscapePanel : PortraitPanel;
        panel.Size = size;
        // Positions are measured from the panel's centre, so half the height is its top edge: 820
        // in portrait, 720 in landscape.
        var top = size.Y / 2f;
        if (ribbon != null)
            ribbon.LocalPosition = new Vector2(0f, top);
        if (closeBtn != null)
            closeBtn.GameObject.LocalPosition = new Vector2(size.X / 2f - 70f, top - 70f);
        if (tabs != null)
            tabs.LocalPosition = new Vector2(0f, top - 180f);
        // The list fills the panel under the tabs.
        var listTop = top - 250f;
        var listBottom = -top + 40f;
        // The hidden page is laid out too, so switching tabs needs no new layout. In portrait the
        // list runs from 570 down to -780, which is 1350 high and centred at -105.
        foreach (var list in new[] { achievementList, dailyList })
        {
            if (list == null)
                continue;
            list.GameObject.Size = new Vector2(size.X - 60f, listTop - listBottom);
            list.GameObject.LocalPosition = new Vector2(0f, (listTop + listBottom) / 2f);
        }
        Place(achievementList, achievementItems, Columns);
        Place(dailyList, dailyItems, Columns);
    }

    private static void Place(ScrollList? list, List<TaskItem> items, int columns)
    {
        if (list?.Content is not { } content)
            return;
        // Fill hides surplus lines instead of destroying them; leaving them out here keeps gaps
        // out of the grid.
        var shown = items.Where(i => i.GameObject.ActiveSelf).ToList();
        // Rounds up, so 5 lines in 2 columns need 3 rows, and the height is 3 * 214 + 18 = 660.
        var rows = (shown.Count + columns - 1) / columns;
        var step = TaskItem.Size.Y + Gap;
        var height = Math.Max(1f, rows * step + Gap);
        var width = columns * TaskItem.Size.X + (columns - 1) * ColumnGap;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        // The scroll offset is carried over, so a refresh does not throw the player back to the
        // top.
        var kept = content.AnchoredPosition.Y;
        content.SizeDelta = new Vector2(width, height);
        content.AnchoredPosition = new Vector2(0f, kept);
        for (var i = 0; i < shown.Count; i++)
        {
            // Lines fill a row from left to right before the next begins, which keeps the sorted
            // order readable: in two columns, index 3 is row 1, column 1.
            var row = i / columns;
            var column = i % columns;
            // Centres the columns around zero: two stand at -470 and 470, a single one at 0.
            var x = (column - (columns - 1) / 2f) * (TaskItem.Size.X + ColumnGap);
            // Placed from the content's top edge, where its pivot is.
            var y = -Gap - row * step - TaskItem.Size.Y / 2f;
            shown[i].GameObject.LocalPosition = new Vector2(x, y);
        }
        // Comes after the new height is set, because the kept offset may lie beyond the end of a
        // list that has become shorter.
        list.Clamp();
    }

    private static void TabLook(Button? tab, bool selected)
    {
        if (tab?.GetComponent<Image>() is { } image)
            image.Sprite = selected ? SpriteNames.ButtonOrange : SpriteNames.ButtonGray;
    }

    public static void RegisterTemplate(ResourceCatalogue resources) => resources.RegisterTemplate(TemplatePath, Build);

    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        UiKit.Fill(root, "Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        // Added before the buttons, since their presses are bound to this instance.
        var screen = root.AddComponent<TaskScreen>();

        var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, PortraitPanel, Vector2.Zero, ImageType.Sliced).GameObject;
        screen.panel = panel;
        var ribbon = UiKit.Picture(panel, "Ribbon", SpriteNames.ButtonBlue, new Vector2(720f, 140f), Vector2.Zero, ImageType.Sliced);
        ribbon.RaycastTarget = false;
        screen.ribbon = ribbon.GameObject;
        screen.titleText = UiKit.Label(ribbon.GameObject, "Title", Title, 64, margin: 14);
        screen.titleText.Bold = true;
        screen.closeBtn = UiKit.Button(panel, "CloseBtn", SpriteNames.Close, new Vector2(104f, 104f), Vector2.Zero, null, screen.OnCloseBtnTrigger);

        screen.tabs = UiKit.Box(panel, "Tabs", new Vector2(900f, 110f));
        screen.achievementTab = Tab(screen.tabs, "AchievementTab", AchievementTitle, -225f, screen.OnAchievementTabTrigger, out screen.achievementMark);
        screen.dailyTab = Tab(screen.tabs, "DailyTab", DailyTitle, 225f, screen.OnDailyTabTrigger, out screen.dailyMark);

        screen.achievementList = List(panel, "AchievementList");
        screen.dailyList = List(panel, "DailyList");
        // Both calls skip parts that are still null, so they must follow the creation of the tabs
        // and lists. Arrange then gives the ribbon, close button and lists their real places.
        screen.ShowPage(AchievementPage);
        screen.Arrange();
        return root;
    }

    private static Button Tab(SceneObject parent, string name, string caption, float x, Action press, out SceneObject mark)
    {
        var tab = UiKit.Button(parent, name, SpriteNames.ButtonGray, new Vector2(430f, 110f), new Vector2(x, 0f), caption, press, 44);
        mark = UiKit.Picture(tab.GameObject, "RedMark", SpriteNames.RedDot, new Vector2(54f, 54f), new Vector2(200f, 42f)).GameObject;
        // A touch on the mark goes to the tab beneath it. The mark stays hidden until Refresh
        // finds a task ready to take.
        mark.GetComponent<Image>()!.RaycastTarget = false;
        mark.SetActive(false);
        return tab;
    }

    private static ScrollList List(SceneObject panel, string name)
    {
        var view = UiKit.Box(panel, name, new Vector2(940f, 1300f));
        // The view takes touches between the lines, so a drag anywhere on it scrolls.
        view.AddComponent<Image>().Color = Color.Clear;
        var list = view.AddComponent<ScrollList>();
        // The starting height hardly matters, as Place sets it from the number of rows.
        list.Content = UiKit.Box(view, "Content", new Vector2(TaskItem.Size.X, 10f));
        return list;
    }
}
