/*
 * Builds, lays out and fills the calendar's scene objects. Build creates the tree through
 * BuildCalendar and BuildSide, stores the pieces it must reach later in the screen's fields, and
 * then calls Arrange. Arrange sizes the panel and places its large blocks for the canvas; Update
 * calls it again when the canvas size differs from the one last laid out for. Refresh writes the
 * texts, day cells, rings and buttons from Month, Selected and Today, so those must be set before
 * it runs, as Select does. The pieces are nullable, and both Refresh and Arrange leave early while
 * the ones they depend on are missing.
 */
using System.Globalization;
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The calendar's template: the month (its name between the arrows, the weekdays and
/// six weeks of days) and, beside it in a wide window or under it in a tall one, the month's
/// count, the chosen day with its play button, and what the tiles mean.</summary>
public sealed partial class DailyChallengeScreen
{
    /// <summary>
    /// Six rows cover the worst case: a 31-day month starting on a Sunday has 6 blanks before it,
    /// and 6 + 31 = 37 places do not fit in five rows of 7.
    /// </summary>
    public const int Weeks = 6;
    public const float CellStep = 132f;
    /// <summary>
    /// Monday comes first, which must agree with the lead computed in Refresh; the names also serve
    /// as object names in BuildCalendar.
    /// </summary>
    public static readonly string[] WeekDays = { "MON", "TUE", "WED", "THU", "FRI", "SAT", "SUN" };
    public static float GridWidth => 7 * CellStep;
    /// <summary>
    /// Header, weekday row and day rows: 120 + 60 + 6 * 132 = 972. The offsets in BuildCalendar
    /// repeat the 120 and 60, so change them together.
    /// </summary>
    public static float CalendarHeight => 120f + 60f + Weeks * CellStep;
    public static readonly Vector2 SideSize = new(860f, 500f);

    private static readonly Color Ink = new(0.3f, 0.17f, 0.05f);
    private static readonly Color Soft = new(0.45f, 0.32f, 0.18f);
    private static readonly Color SelectedRing = new(0.95f, 0.45f, 0.05f);
    private static readonly Color TodayRing = new(0.18f, 0.5f, 0.9f);

    public SceneObject? panel, ribbon, calendar, side, grid;
    public Button? closeBtn, prevBtn, nextBtn, playBtn;
    public Text? monthText, monthNote, dayText, drawText, noteText, playText;
    public Image? trophy, selectionRing, todayRing;
    public readonly List<DayCell> cells = new();
    /// <summary>
    /// The canvas size of the last completed Arrange; null before that, which differs from any size
    /// and so makes Update lay out.
    /// </summary>
    private Vector2? laidOutFor;

    private bool IsWide => gameObject != null && BoardLayout.IsWide(Scene.CanvasSize);

    protected internal override void Update()
    {
        if (laidOutFor != Scene.CanvasSize)
            Arrange();
    }

    /// <summary>Fills the month shown and the words about the chosen day.</summary>
    public void Refresh()
    {
        // Select can call this before the template's pieces exist. The cell count is checked too,
        // because monthText is assigned before the cells are added.
        if (monthText == null || cells.Count < Weeks * 7)
            return;
        monthText.Content = Month.ToString("MMMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant();
        // DayOfWeek counts from Sunday = 0, so this turns it into blanks before the 1st in a
        // Monday-first week: Monday gives (1 + 6) % 7 = 0, Sunday gives 6.
        int lead = ((int)Month.DayOfWeek + 6) % 7;
        int days = DateTime.DaysInMonth(Month.Year, Month.Month);
        for (var i = 0; i < cells.Count; i++)
        {
            // For September 2026, which starts on a Tuesday, lead is 1: place 0 gives day 0 and is
            // blank, place 1 gives the 1st, place 30 the 30th, and place 31 gives 31, past the
            // month's end and blank again.
            int day = i - lead + 1;
            DateTime? date = day >= 1 && day <= days ? new DateTime(Month.Year, Month.Month, day) : null;
            // A null date hides the cell, so the Closed passed with it is just a filler; days to
            // come keep their date and show as closed tiles.
            cells[i].Show(date, date is { } d ? StateOf(d) : DayState.Closed);
        }
        // The rings are placed after the loop because PlaceRing looks cells up by the dates just
        // given to them.
        PlaceRing(selectionRing, Selected);
        PlaceRing(todayRing, Today);
        trophy?.GameObject.SetActive(DailyProgress.HasTrophy(Month.Year, Month.Month, FirstDay, Today));
        Arrows();
        if (monthNote != null)
            monthNote.Content = MonthNote;
        if (dayText != null)
            dayText.Content = Selected.ToString("dddd, MMMM d", CultureInfo.InvariantCulture);
        if (drawText != null)
            drawText.Content = DrawNote(Selected);
        if (noteText != null)
            noteText.Content = DayNote;
        if (playText != null)
            playText.Content = PlayCaption;
        if (playBtn != null)
        {
            // A won day counts as open too, so it can be played again. OnPlayBtnTrigger repeats
            // this test, since Enter and Space reach it without the button.
            var open = StateOf(Selected) != DayState.Closed;
            playBtn.Interactable = open;
            if (playBtn.GetComponent<Image>() is { } image)
                image.Sprite = open ? SpriteNames.ButtonGreen : SpriteNames.ButtonGray;
        }
    }

    private void Arrows()
    {
        foreach (var (button, can) in new[] { (prevBtn, CanTurnBack), (nextBtn, CanTurnOn) })
        {
            if (button == null)
                continue;
            button.Interactable = can;
            if (button.GetComponent<Image>() is { } image)
                image.Color = can ? Color.White : new Color(1f, 1f, 1f, 0.3f);
        }
    }

    private void PlaceRing(Image? ring, DateTime date)
    {
        if (ring == null)
            return;
        // Blank cells have a null date and never match. Today has no cell when another month is
        // shown, and its ring is then hidden.
        var cell = cells.FirstOrDefault(c => c.Date == date.Date);
        ring.GameObject.SetActive(cell != null);
        if (cell != null)
            ring.GameObject.LocalPosition = cell.GameObject.LocalPosition;
    }

    /// <summary>The calendar beside its notes in a wide window, above them in a tall one.</summary>
    public void Arrange()
    {
        // Leaving before laidOutFor is set means the next Update tries again.
        if (panel == null || calendar == null || side == null)
            return;
        var wide = IsWide;
        laidOutFor = Scene.CanvasSize;
        const float top = 150f, margin = 60f;
        // Wide: 924 + 860 + 3 * 60 = 1964 by 150 + 972 + 60 = 1182. Tall: 924 + 120 = 1044 by 150
        // + 972 + 30 + 500 + 40 = 1692.
        var size = wide
            ? new Vector2(GridWidth + SideSize.X + 3 * margin, top + CalendarHeight + margin)
            : new Vector2(GridWidth + 2 * margin, top + CalendarHeight + 30f + SideSize.Y + 40f);
        panel.Size = size;
        PanelFit.Apply(panel, size);
        var upper = size.Y / 2f;
        if (ribbon != null)
            ribbon.LocalPosition = new Vector2(0f, upper);
        if (closeBtn != null)
            closeBtn.GameObject.LocalPosition = new Vector2(size.X / 2f - 70f, upper - 70f);
        // Positions run from the panel's centre with y upwards. In the tall layout upper is 846,
        // so the calendar's centre lies at 846 - 150 - 486 = 210.
        var calendarY = upper - top - CalendarHeight / 2f;
        if (wide)
        {
            calendar.LocalPosition = new Vector2(-size.X / 2f + margin + GridWidth / 2f, calendarY);
            side.LocalPosition = new Vector2(size.X / 2f - margin - SideSize.X / 2f, calendarY);
        }
        else
        {
            calendar.LocalPosition = new Vector2(0f, calendarY);
            // From 210 this gives 210 - 486 - 30 - 250 = -556; the side block then ends at -806,
            // which leaves the 40 counted in the panel's height above its lower edge at -846.
            side.LocalPosition = new Vector2(0f, calendarY - CalendarHeight / 2f - 30f - SideSize.Y / 2f);
        }
    }

    public static void RegisterTemplate(ResourceCatalogue resources) => resources.RegisterTemplate(TemplatePath, Build);

    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        UiKit.Fill(root, "Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var screen = root.AddComponent<DailyChallengeScreen>();

        // The size given here lasts only until Arrange, at the end of Build, replaces it.
        var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, new Vector2(1000f, 1700f), Vector2.Zero, ImageType.Sliced).GameObject;
        screen.panel = panel;
        var ribbon = UiKit.Picture(panel, "Ribbon", SpriteNames.ButtonBlue, new Vector2(760f, 140f), Vector2.Zero, ImageType.Sliced);
        ribbon.RaycastTarget = false;
        screen.ribbon = ribbon.GameObject;
        UiKit.Label(ribbon.GameObject, "Title", Title, 60, margin: 14).Bold = true;
        screen.closeBtn = UiKit.Button(panel, "CloseBtn", SpriteNames.Close, new Vector2(104f, 104f), Vector2.Zero, null, screen.OnCloseBtnTrigger);

        BuildCalendar(screen, panel);
        BuildSide(screen, panel);
        // Must follow both builders: Arrange does nothing until calendar and side are assigned.
        screen.Arrange();
        return root;
    }

    private static void BuildCalendar(DailyChallengeScreen screen, SceneObject panel)
    {
        var calendar = UiKit.Box(panel, "Calendar", new Vector2(GridWidth, CalendarHeight));
        screen.calendar = calendar;
        float upper = CalendarHeight / 2f;

        var header = UiKit.Box(calendar, "Header", new Vector2(GridWidth, 120f), new Vector2(0f, upper - 60f));
        screen.prevBtn = UiKit.Button(header, "PrevMonthBtn", DailyArt.ArrowLeft, new Vector2(100f, 100f), new Vector2(-GridWidth / 2f + 56f, 0f),
            null, screen.OnPrevMonthTrigger);
        screen.nextBtn = UiKit.Button(header, "NextMonthBtn", DailyArt.ArrowRight, new Vector2(100f, 100f), new Vector2(GridWidth / 2f - 56f, 0f),
            null, screen.OnNextMonthTrigger);
        screen.monthText = UiKit.Label(UiKit.Box(header, "Month", new Vector2(520f, 90f)), "Text", "", 50, color: Ink);
        screen.monthText.Bold = true;
        // Spans x from -349 to -259, between the previous-month arrow, which ends at -356, and the
        // month's box, which starts at -260. Moving or widening any of the three affects the
        // others.
        screen.trophy = UiKit.Picture(header, "Trophy", SpriteNames.Trophy, new Vector2(90f, 90f), new Vector2(-GridWidth / 2f + 158f, 0f));
        screen.trophy.RaycastTarget = false;
        screen.trophy.GameObject.SetActive(false);

        var weekdays = UiKit.Box(calendar, "WeekDays", new Vector2(GridWidth, 60f), new Vector2(0f, upper - 150f));
        for (var i = 0; i < 7; i++)
        {
            // Uses the same (column - 3) * CellStep centres as the day cells, from -396 to 396, so
            // each name stands over its column.
            var label = UiKit.Label(UiKit.Box(weekdays, WeekDays[i], new Vector2(CellStep, 60f), new Vector2((i - 3) * CellStep, 0f)), "Text",
                WeekDays[i], 30, color: i >= 5 ? new Color(0.75f, 0.25f, 0.15f) : Soft);
            label.Bold = true;
        }

        // The 180 is the header's 120 plus the weekday row's 60, which puts the grid's top edge
        // right under the names.
        var grid = UiKit.Box(calendar, "Days", new Vector2(GridWidth, Weeks * CellStep), new Vector2(0f, upper - 180f - Weeks * CellStep / 2f));
        screen.grid = grid;
        for (var w = 0; w < Weeks; w++)
            for (var d = 0; d < 7; d++)
            {
                var cell = DayCell.Build(grid, $"Day{w * 7 + d}", screen.OnDayTrigger);
                // Rows go downwards from 2.5 * 132 = 330 to -330. Cells are added row by row, so
                // the list index is w * 7 + d, the order Refresh counts days in.
                cell.GameObject.LocalPosition = new Vector2((d - 3) * CellStep, (Weeks / 2f - 0.5f - w) * CellStep);
                screen.cells.Add(cell);
            }
        // The two rings differ in size, 130 here and 138 for the selection around a 124 tile, so
        // both can be seen when today is the chosen day.
        screen.todayRing = Ring(grid, "TodayRing", TodayRing, DayCell.Size.X + 6f);
        screen.selectionRing = Ring(grid, "SelectionRing", SelectedRing, DayCell.Size.X + 14f);
    }

    private static Image Ring(SceneObject grid, string name, Color color, float size)
    {
        var ring = UiKit.Picture(grid, name, DailyArt.DayRing, new Vector2(size, size), Vector2.Zero, ImageType.Sliced, color);
        ring.BorderScale = 0.5f;
        // Lets a press on a ringed day reach the cell's own button.
        ring.RaycastTarget = false;
        return ring;
    }

    private static void BuildSide(DailyChallengeScreen screen, SceneObject panel)
    {
        var side = UiKit.Box(panel, "Side", SideSize);
        screen.side = side;
        float upper = SideSize.Y / 2f;
        // Adds a centred row at height y with empty text; Refresh supplies the words.
        Text Line(string name, float y, float height, float size, Color color, bool bold)
        {
            var text = UiKit.Label(UiKit.Box(side, name, new Vector2(SideSize.X, height), new Vector2(0f, y)), "Text", "", size, color: color);
            text.Bold = bold;
            return text;
        }
        screen.monthNote = Line("MonthNote", upper - 30f, 60f, 38, Soft, true);
        screen.dayText = Line("DayTitle", upper - 110f, 70f, 48, Ink, true);
        screen.drawText = Line("DrawNote", upper - 170f, 50f, 36, Ink, false);
        screen.noteText = Line("DayNote", upper - 220f, 50f, 36, Soft, false);
        screen.playBtn = UiKit.Button(side, "PlayBtn", SpriteNames.ButtonGreen, new Vector2(420f, 130f), new Vector2(0f, upper - 325f), null,
            screen.OnPlayBtnTrigger);
        // A starting caption; Refresh replaces it with PlayCaption, which depends on the chosen
        // day.
        screen.playText = UiKit.Label(screen.playBtn.GameObject, "Label", PlayLabel, 52);
        screen.playText.Bold = true;

        var legend = UiKit.Box(side, "Legend", new Vector2(SideSize.X, 70f), new Vector2(0f, -upper + 40f));
        (string Name, Color Tint, string? Icon, string Caption)[] keys =
        {
            ("Won", DayCell.WonTint, TaskIcons.Win, "Won"),
            ("Played", DayCell.PlayedTint, SpriteNames.Cards, "Played"),
            ("Open", DayCell.OpenTint, null, "Open"),
        };
        for (var i = 0; i < keys.Length; i++)
        {
            var (name, tint, icon, caption) = keys[i];
            // Centres at -280, 0 and 280 with boxes 260 wide leave gaps of 20 and take 820 of the
            // 860 available. The (i - 1) centring holds for exactly three keys.
            var key = UiKit.Box(legend, name, new Vector2(260f, 70f), new Vector2((i - 1) * 280f, 0f));
            var tile = UiKit.Picture(key, "Tile", DailyArt.DayTile, new Vector2(64f, 64f), new Vector2(-90f, 0f), ImageType.Sliced, tint);
            // DayCell uses 0.5 on a 124 tile; scaled to this 64 tile that is 0.5 * 64 / 124, about
            // 0.26, so the border keeps its proportion.
            tile.BorderScale = 0.26f;
            tile.RaycastTarget = false;
            // An open day has no mark in the grid, so its key has a null icon and shows the bare
            // tile.
            if (icon != null)
                UiKit.Picture(tile.GameObject, "Icon", icon, new Vector2(50f, 50f)).RaycastTarget = false;
            UiKit.Label(UiKit.Box(key, "Caption", new Vector2(170f, 60f), new Vector2(40f, 0f)), "Text", caption, 34, TextAlign.MiddleLeft, Ink);
        }
    }
}
