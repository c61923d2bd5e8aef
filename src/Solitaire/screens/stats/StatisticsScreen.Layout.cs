/*
 * Builds the statistics panel and lays it out again when the canvas changes size. Build creates
 * the parts and one table per draw mode, many of them without a final position; Arrange then sizes
 * the panel, places the parts and decides whether one table or both are visible. Update compares
 * the canvas size with laidOutFor and calls Arrange on a difference. Each scoring column carries a
 * StatsGroup with its nine text cells, and the groups are collected in the screen's groups list.
 * Positions are measured from the parent's centre, with y pointing up.
 */
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The statistics screen's template: a table per draw mode, with the figures in rows
/// and the three scorings in columns; one table with tabs in a tall window, both in a wide one.</summary>
public sealed partial class StatisticsScreen
{
    public const float LabelWidth = 340f;
    public const float ColumnWidth = 206f;
    public const float HeadHeight = 90f;
    public const float RowHeight = 86f;
    public static readonly string[] ColumnTitles = { "STANDARD", "VEGAS", "CUMULATIVE" };
    public static readonly string[] DrawTitles = { "DRAW 1", "DRAW 3" };
    public static readonly string[] RowTitles =
    {
        "Games played", "Games won", "Win rate", "Best score", "Best time", "Fewest moves", "Win streak", "Longest streak", "Running score",
    };

    private static readonly Color Ink = new(0.3f, 0.17f, 0.05f);
    private static readonly Color Stripe = new(0.85f, 0.72f, 0.5f, 0.28f);
    private static readonly Color HeadStripe = new(0.55f, 0.36f, 0.16f, 0.85f);

    /// <summary>
    /// 340 + 3 × 206 = 958 units.
    /// </summary>
    public static float TableWidth => LabelWidth + 3 * ColumnWidth;
    /// <summary>
    /// 90 + 9 × 86 = 864 units. A new row title enlarges the table and the panel by itself, but its
    /// figure needs a Cell in BuildTable too.
    /// </summary>
    public static float TableHeight => HeadHeight + RowTitles.Length * RowHeight;

    public SceneObject? panel, ribbon, tabs;
    public Button? closeBtn, drawOneTab, drawThreeTab, resetBtn;
    /// <summary>
    /// Index 0 is draw 1 and index 1 is draw 3; Arrange compares the index with CurrentPage.
    /// Entries are null until Build fills them, hence the null check there.
    /// </summary>
    public readonly SceneObject[] tables = new SceneObject[2];
    public readonly SceneObject[] tableTitles = new SceneObject[2];
    /// <summary>
    /// While this is null it differs from any canvas size, so Update lays out a screen that has had
    /// no layout yet.
    /// </summary>
    private Vector2? laidOutFor;

    private bool IsWide => gameObject != null && BoardLayout.IsWide(Scene.CanvasSize);

    /// <summary>Both tables are shown side by side.</summary>
    public bool ShowsBoth => IsWide;

    protected internal override void Update()
    {
        if (laidOutFor != Scene.CanvasSize)
            Arrange();
    }

    /// <summary>Sizes the panel for the window's shape and shows the tables it has room for.</summary>
    public void Arrange()
    {
        // Returning before laidOutFor is set makes Update try again on the next frame, until there
        // is a panel.
        if (panel == null)
            return;
        var wide = IsWide;
        laidOutFor = Scene.CanvasSize;
        const float top = 150f, tabsHeight = 140f, bottom = 190f, gap = 110f;
        // Wide gives 2 × 958 + 110 + 100 = 2126 by 150 + 90 + 864 + 190 = 1294; tall gives 1028 by
        // 1344. The 90 holds the draw title above each table, the 140 holds the tabs.
        var size = wide
            ? new Vector2(2 * TableWidth + gap + 100f, top + 90f + TableHeight + bottom)
            : new Vector2(TableWidth + 70f, top + tabsHeight + TableHeight + bottom);
        panel.Size = size;
        PanelFit.Apply(panel, size);
        var upper = size.Y / 2f;
        if (ribbon != null)
            ribbon.LocalPosition = new Vector2(0f, upper);
        if (closeBtn != null)
            closeBtn.GameObject.LocalPosition = new Vector2(size.X / 2f - 70f, upper - 70f);
        tabs?.SetActive(!wide);
        if (tabs != null)
            tabs.LocalPosition = new Vector2(0f, upper - top - tabsHeight / 2f + 20f);
        // In a tall window this is 672 - 150 - 140 - 432 = -50, so the table runs from 382 down to
        // -482, between the tabs (lower edge 417) and the reset button (upper edge -512).
        var tableY = upper - top - (wide ? 90f : tabsHeight) - TableHeight / 2f;
        for (var i = 0; i < 2; i++)
        {
            var table = tables[i];
            if (table == null)
                continue;
            table.SetActive(wide || i == CurrentPage);
            table.LocalPosition = new Vector2(wide ? (i - 0.5f) * (TableWidth + gap) : 0f, tableY);
            // In a tall window the selected tab already names the draw mode, so the title is
            // hidden.
            tableTitles[i]?.SetActive(wide);
        }
        TabLook(drawOneTab, CurrentPage == DrawOnePage);
        TabLook(drawThreeTab, CurrentPage == DrawThreePage);
        if (resetBtn != null)
            resetBtn.GameObject.LocalPosition = new Vector2(0f, -upper + 100f);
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
        var screen = root.AddComponent<StatisticsScreen>();

        // The size is provisional, as are the zero positions of the ribbon, close button and reset
        // button: Arrange sets them.
        var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, new Vector2(1000f, 1400f), Vector2.Zero, ImageType.Sliced).GameObject;
        screen.panel = panel;
        var ribbon = UiKit.Picture(panel, "Ribbon", SpriteNames.ButtonBlue, new Vector2(720f, 140f), Vector2.Zero, ImageType.Sliced);
        ribbon.RaycastTarget = false;
        screen.ribbon = ribbon.GameObject;
        UiKit.Label(ribbon.GameObject, "Title", Title, 64, margin: 14).Bold = true;
        screen.closeBtn = UiKit.Button(panel, "CloseBtn", SpriteNames.Close, new Vector2(104f, 104f), Vector2.Zero, null, screen.OnCloseBtnTrigger);

        screen.tabs = UiKit.Box(panel, "Tabs", new Vector2(900f, 110f));
        screen.drawOneTab = UiKit.Button(screen.tabs, "DrawOneTab", SpriteNames.ButtonGray, new Vector2(430f, 110f), new Vector2(-225f, 0f),
            DrawTitles[0], screen.OnDrawOneTabTrigger, 44);
        screen.drawThreeTab = UiKit.Button(screen.tabs, "DrawThreeTab", SpriteNames.ButtonGray, new Vector2(430f, 110f), new Vector2(225f, 0f),
            DrawTitles[1], screen.OnDrawThreeTabTrigger, 44);

        for (var draw = 0; draw < 2; draw++)
            screen.tables[draw] = BuildTable(screen, panel, draw);

        screen.resetBtn = UiKit.Button(panel, "ResetBtn", SpriteNames.ButtonRed, new Vector2(360f, 120f), Vector2.Zero, ResetLabel,
            screen.OnResetBtnTrigger, 46);
        screen.ShowPage(DrawOnePage);
        return root;
    }

    /// <summary>The table of one draw mode: the row names, then a column per scoring.</summary>
    private static SceneObject BuildTable(StatisticsScreen screen, SceneObject panel, int draw)
    {
        var table = UiKit.Box(panel, "Table" + (draw == 0 ? 1 : 3), new Vector2(TableWidth, TableHeight));
        var title = UiKit.Box(table, "DrawTitle", new Vector2(TableWidth, 80f), new Vector2(0f, TableHeight / 2f + 50f));
        UiKit.Label(title, "Text", DrawTitles[draw], 50, color: Ink).Bold = true;
        screen.tableTitles[draw] = title;

        float left = -TableWidth / 2f, upper = TableHeight / 2f;
        var head = UiKit.Picture(table, "Head", null, new Vector2(TableWidth, HeadHeight), new Vector2(0f, upper - HeadHeight / 2f), color: HeadStripe);
        head.RaycastTarget = false;
        for (var r = 0; r < RowTitles.Length; r++)
        {
            // The centre of row r: row 0 is at 432 - 90 - 43 = 299 and row 8 at -389, which ends
            // on the table's lower edge at -432.
            var y = upper - HeadHeight - RowHeight * (r + 0.5f);
            if (r % 2 == 0)
                UiKit.Picture(table, "Stripe" + r, null, new Vector2(TableWidth, RowHeight), new Vector2(0f, y), color: Stripe).RaycastTarget = false;
            var name = UiKit.Box(table, "Row" + r, new Vector2(LabelWidth - 24f, RowHeight), new Vector2(left + LabelWidth / 2f + 6f, y));
            UiKit.Label(name, "Text", RowTitles[r], 34, TextAlign.MiddleLeft, Ink);
        }
        for (var s = 0; s < 3; s++)
        {
            var x = left + LabelWidth + ColumnWidth * (s + 0.5f);
            var column = UiKit.Box(table, "Column" + s, new Vector2(ColumnWidth, TableHeight), new Vector2(x, 0f));
            var headText = UiKit.Label(UiKit.Box(column, "Head", new Vector2(ColumnWidth - 8f, HeadHeight), new Vector2(0f, upper - HeadHeight / 2f)),
                "Text", ColumnTitles[s], 28);
            headText.Bold = true;
            var group = column.AddComponent<StatsGroup>();
            // Packs scoring and draw mode into one number: standard is 0 or 1, Vegas 2 or 3,
            // cumulative 4 or 5. ColumnTitles must keep this order.
            group.gameType = 2 * s + draw;
            Text Cell(int row)
            {
                // The same formula as for the row names. The column is as tall as the table and
                // centred on it, so each value lines up with its name; change both together.
                var y = upper - HeadHeight - RowHeight * (row + 0.5f);
                var text = UiKit.Label(UiKit.Box(column, "Value" + row, new Vector2(ColumnWidth - 8f, RowHeight), new Vector2(0f, y)), "Text", "",
                    36, color: Ink);
                text.Bold = true;
                return text;
            }
            // The cell numbers follow the order of RowTitles; moving a title without its cell
            // would put a figure beside the wrong name.
            group.gamesPlayed = Cell(0);
            group.gamesWon = Cell(1);
            group.winRate = Cell(2);
            group.highScore = Cell(3);
            group.shortestTime = Cell(4);
            group.fewestMoves = Cell(5);
            group.currentWinning = Cell(6);
            group.maxWinningStreak = Cell(7);
            group.cumulative = Cell(8);
            screen.groups.Add(group);
        }
        return table;
    }
}
