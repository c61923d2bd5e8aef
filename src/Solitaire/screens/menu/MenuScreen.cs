/*
 * Builds the menu's panel once from code, then keeps it fitted to the window and its lines up to
 * date. Build fills two parallel lists, entries and notes, and a line's position in them is the
 * index that Pick, Choose and Refresh work with. Clicks and keys both end in Choose, which closes
 * the menu through Leave before it opens the next screen. The closed flag lets a menu be left
 * once, and Update lays the panel out again when the canvas size changes.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// The HUD's menu: the daily challenge, the statistics, how to play and the settings, each a
/// large line with a word on where it stands (today's challenge, the games won). Choosing a line
/// closes the menu and opens its screen. Up and Down pick a line, Enter opens it, Esc closes.
/// One column in a tall window, two in a wide one.
/// </summary>
public sealed class MenuScreen : UIBase, IScreenData, IBackKeyScreen, IKeyHandler, IScreenPreview
{
    public const string ScreenName = "MenuScreen";
    public const string TemplatePath = Common.GuiPath + ScreenName;
    public const string Title = "MENU";

    public const string DailyEntry = "Daily Challenge";
    public const string StatisticsEntry = "Statistics";
    public const string HowToPlayEntry = "How to Play";
    public const string SettingsEntry = "Settings";

    /// <summary>
    /// Arrange derives the panel's size and each line's place from this, so a change here resizes
    /// the whole menu; the icon and word boxes in Build are placed by hand to fit it.
    /// </summary>
    public static readonly Vector2 EntrySize = new(820f, 200f);
    private static readonly Color Ink = new(0.3f, 0.17f, 0.05f);
    private static readonly Color Plain = new(0.97f, 0.93f, 0.85f);
    private static readonly Color PickedTint = new(1f, 0.86f, 0.5f);

    public SceneObject? panel, ribbon;
    public Button? closeBtn;
    /// <summary>
    /// Kept in the order of the lines in Build: entries[i] is the button that calls Choose(i), and
    /// notes[i] is the small text inside it.
    /// </summary>
    public readonly List<Button> entries = new();
    public readonly List<Text> notes = new();
    /// <summary>
    /// The canvas size of the last layout. It is null until Arrange has run with a panel, and null
    /// differs from any size, so Update then asks for a layout.
    /// </summary>
    private Vector2? laidOutFor;
    /// <summary>
    /// Set by Leave and not reset here; Choose and OnCloseBtnTrigger return at once when it is
    /// true, so a second click or key opens and plays nothing.
    /// </summary>
    private bool closed;

    /// <summary>The line Enter opens.</summary>
    public int Picked { get; private set; }

    /// <summary>Opens the menu over the game.</summary>
    public static MenuScreen? Open()
    {
        // Filled by the callback, so the result stays null if ShowUI returns without having run
        // it.
        MenuScreen? shown = null;
        GUIManager.Instance.ShowUI<MenuScreen>(ScreenName, false, false, s =>
        {
            s.InitDataM();
            shown = s;
        });
        return shown;
    }

    /// <summary>
    /// Brings a shown menu to its starting state: fresh notes and the first line picked.
    /// </summary>
    public void InitDataM()
    {
        Refresh();
        Pick(0);
    }

    public override void InitUI()
    {
        base.InitUI();
        Refresh();
        // Directs key presses to this screen's OnKey.
        Scene.Keys.Focus = this;
    }

    /// <summary>The words under each line: today's challenge, the games won so far.</summary>
    public void Refresh()
    {
        // The four indices below need all four labels; until Build has added them there is nothing
        // to write to.
        if (notes.Count < 4)
            return;
        notes[0].Content = TodayNote();
        notes[1].Content = GamesNote();
        notes[2].Content = "Rules, buttons and rewards";
        notes[3].Content = "Rules, sounds and looks";
    }

    /// <summary>
    /// The order matters: TodayNote picks a word by index, and the same list serves as the preview
    /// cases.
    /// </summary>
    private static readonly string[] TodayStates = { "in play", "won", "played", "waiting for you" };

    private static string TodayNote()
    {
        var today = DailyProgress.Today;
        // The first match wins, so a challenge that is in play reads "in play" even if it is
        // already won, and "waiting for you" is left for a day that is neither in play, won nor
        // played.
        var state = DailyChallenge.IsInPlay(today) ? TodayStates[0]
            : DailyProgress.IsWon(today) ? TodayStates[1]
            : DailyProgress.StateOf(today, today, today) == DayState.Played ? TodayStates[2] : TodayStates[3];
        return TodayNote(DailyDeal.IsOneCard(today), state);
    }

    private static string TodayNote(bool isOneCard, string state) => $"Today: {(isOneCard ? "Draw 1" : "Draw 3")}, {state}";

    private static string GamesNote()
    {
        // Without a statistics instance the line falls back to a general phrase, and Instance is
        // not read.
        if (!StatsSettings.HasInstance)
            return "Your games and records";
        var stats = StatsSettings.Instance;
        return GamesNote(stats.gamesWon.Sum(), stats.gamesPlayed.Sum());
    }

    /// <summary>
    /// The played count decides: 0 played gives "No games played yet", while 3 and 10 give "3 won
    /// of 10 played".
    /// </summary>
    private static string GamesNote(int won, int played) => played == 0 ? "No games played yet" : $"{won} won of {played} played";

    // ---- preview: each word today's line can say, beside a long record of games ------------------

    public IReadOnlyList<string> PreviewCases => TodayStates;

    /// <summary>
    /// Refresh first restores all four notes, then the first two are overwritten with sample text;
    /// previewCase goes into the sentence as it is. The large counts show whether a long record
    /// still fits the line.
    /// </summary>
    public void ShowPreview(string previewCase)
    {
        Refresh();
        if (notes.Count < 4)
            return;
        notes[0].Content = TodayNote(true, previewCase);
        notes[1].Content = GamesNote(1_234_567, 9_876_543);
    }

    /// <summary>
    /// Moves the highlight and wraps at both ends. Each entry is tinted again, so the line picked
    /// before loses its tint without being remembered.
    /// </summary>
    public void Pick(int index)
    {
        if (entries.Count == 0)
            return;
        // The remainder of a negative number is negative in C#, hence the added count: with four
        // lines, -1 gives (-1 + 4) % 4 = 3, the last line, and 4 gives 0, the first.
        Picked = (index % entries.Count + entries.Count) % entries.Count;
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].GetComponent<Image>() is { } image)
                image.Color = i == Picked ? PickedTint : Plain;
    }

    /// <summary>
    /// Returns true only for a key it has used. Steps follow the order of the list, not the place
    /// on screen, so with two columns Down goes from the first line to the one beside it.
    /// </summary>
    public bool OnKey(GameKey key)
    {
        // With another screen on top the key is left alone, so the menu does not react underneath
        // it.
        if (BackKey.TopScreen() != this)
            return false;
        switch (key)
        {
            case GameKey.Up:
            case GameKey.Left:
                Pick(Picked - 1);
                return true;
            case GameKey.Down:
            case GameKey.Right:
            case GameKey.Tab:
                Pick(Picked + 1);
                return true;
            case GameKey.Enter:
            case GameKey.Space:
                Choose(Picked);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Closes the menu and opens the line's screen.</summary>
    public void Choose(int index)
    {
        if (closed)
            return;
        // The cases follow the order of the lines in Build, so reordering one means reordering the
        // other. An index outside 0 to 3 does nothing and leaves the menu open.
        switch (index)
        {
            case 0:
                GameSound.Play(GameSound.Clips.Up);
                Leave();
                DailyChallengeScreen.Open();
                break;
            case 1:
                GameSound.Play(GameSound.Clips.Up);
                Leave();
                StatisticsScreen.Open();
                break;
            case 2:
                GameSound.Play(GameSound.Clips.Up);
                Leave();
                // The guide takes the screens' place: the card table comes back under it.
                if (HUDController.instance is { CurrentTab: not eHudPanelType.poker } hud)
                    hud.OnShowPokerScreen();
                GuideScreen.Open();
                break;
            case 3:
                // The menu is left first, so it is already marked closed when the HUD is asked for
                // the settings.
                Leave();
                HUDController.instance?.OnOptionsPressed();
                break;
        }
    }

    /// <summary>
    /// Shared by the close button, the shade around the panel and the back key.
    /// </summary>
    public void OnCloseBtnTrigger()
    {
        if (closed)
            return;
        GameSound.Play(GameSound.Clips.Down);
        Leave();
    }

    public void OnBackKey() => OnCloseBtnTrigger();

    /// <summary>
    /// Callers check closed beforehand. The flag is set first, so a call that comes back into
    /// Choose or the close handler while the screen is closing returns at once.
    /// </summary>
    private void Leave()
    {
        closed = true;
        GameSettings.Instance.isMenu = false;
        TaskRewards.CloseScreen(this);
    }

    // ---- layout ------------------------------------------------------------------------------------

    private bool IsWide => BoardLayout.IsWide(Scene.CanvasSize);

    protected internal override void Update()
    {
        // Compares sizes on each update and lays out only after a change, such as a resized
        // window.
        if (laidOutFor != Scene.CanvasSize)
            Arrange();
    }

    /// <summary>One column of lines in a tall window, two columns in a wide one.</summary>
    public void Arrange()
    {
        if (panel == null)
            return;
        var wide = IsWide;
        laidOutFor = Scene.CanvasSize;
        // Rounds the row count up: four lines give 4 rows in one column and (4 + 1) / 2 = 2 rows
        // in two.
        int columns = wide ? 2 : 1, rows = (entries.Count + columns - 1) / columns;
        const float gap = 36f, top = 150f, bottom = 60f;
        // Each side gets a 50 margin. Four lines make a panel of 920 by 1118 in one column and
        // 1776 by 646 in two.
        var size = new Vector2(columns * EntrySize.X + (columns - 1) * gap + 100f, top + rows * EntrySize.Y + (rows - 1) * gap + bottom);
        panel.Size = size;
        PanelFit.Apply(panel, size);
        // Centres the ribbon on the panel's top edge, so half of its height stands above the
        // panel.
        if (ribbon != null)
            ribbon.LocalPosition = new Vector2(0f, size.Y / 2f);
        if (closeBtn != null)
            closeBtn.GameObject.LocalPosition = new Vector2(size.X / 2f - 70f, size.Y / 2f - 70f);
        for (var i = 0; i < entries.Count; i++)
        {
            int row = i / columns, column = i % columns;
            // Centres the columns around 0: a single column sits at 0, two sit at -428 and 428.
            var x = (column - (columns - 1) / 2f) * (EntrySize.X + gap);
            // Counts down from the panel's top edge to the middle of the row: with two rows, 323 -
            // 150 - 100 = 73 for the first and 73 - 236 = -163 for the second.
            var y = size.Y / 2f - top - EntrySize.Y / 2f - row * (EntrySize.Y + gap);
            entries[i].GameObject.LocalPosition = new Vector2(x, y);
        }
    }

    public static void RegisterTemplate(ResourceCatalogue resources) => resources.RegisterTemplate(TemplatePath, Build);

    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        var shade = UiKit.Fill(root, "Shade").AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.7f);
        var screen = root.AddComponent<MenuScreen>();
        // A click on the dark area beside the panel closes the menu like the close button.
        shade.GameObject.AddComponent<Button>().OnClick += screen.OnCloseBtnTrigger;

        // The size and the zero positions of the ribbon, close button and entries are placeholders
        // until Arrange runs below.
        var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, new Vector2(920f, 1200f), Vector2.Zero, ImageType.Sliced).GameObject;
        screen.panel = panel;
        var ribbon = UiKit.Picture(panel, "Ribbon", SpriteNames.ButtonBlue, new Vector2(560f, 140f), Vector2.Zero, ImageType.Sliced);
        ribbon.RaycastTarget = false;
        screen.ribbon = ribbon.GameObject;
        UiKit.Label(ribbon.GameObject, "Title", Title, 64, margin: 14).Bold = true;
        screen.closeBtn = UiKit.Button(panel, "CloseBtn", SpriteNames.Close, new Vector2(104f, 104f), Vector2.Zero, null, screen.OnCloseBtnTrigger);

        (string Name, string Caption, string Icon)[] lines =
        {
            ("DailyBtn", DailyEntry, DailyArt.Daily),
            ("StatisticsBtn", StatisticsEntry, DailyArt.Statistics),
            ("HowToPlayBtn", HowToPlayEntry, DailyArt.HowToPlay),
            ("SettingsBtn", SettingsEntry, SpriteNames.Settings),
        };
        for (var i = 0; i < lines.Length; i++)
        {
            var (name, caption, icon) = lines[i];
            // A for loop has one shared variable, so a handler that captured i would call
            // Choose(4) for each line; the copy keeps each line's own number.
            var index = i;
            var entry = UiKit.Button(panel, name, SpriteNames.PanelLight, EntrySize, Vector2.Zero, null, () => screen.Choose(index));
            var image = entry.GetComponent<Image>()!;
            image.BorderScale = 0.35f;
            image.Color = Plain;
            UiKit.Picture(entry.GameObject, "Icon", icon, new Vector2(150f, 150f), new Vector2(-EntrySize.X / 2f + 100f, 0f)).RaycastTarget = false;
            // The words start at 90 - 300 = -210, just right of the icon, which ends at -310 + 75
            // = -235.
            var words = UiKit.Box(entry.GameObject, "Words", new Vector2(600f, 160f), new Vector2(90f, 0f));
            var title = UiKit.Label(UiKit.Box(words, "Caption", new Vector2(600f, 70f), new Vector2(0f, 36f)), "Text", caption, 52, TextAlign.MiddleLeft, Ink);
            title.Bold = true;
            screen.notes.Add(UiKit.Label(UiKit.Box(words, "Note", new Vector2(600f, 50f), new Vector2(0f, -36f)), "Text", "", 32,
                TextAlign.MiddleLeft, new Color(0.45f, 0.32f, 0.18f)));
            screen.entries.Add(entry);
        }
        // Must come after the loop: Arrange counts the entries to size the panel, and Pick does
        // nothing while the list is empty.
        screen.Arrange();
        screen.Pick(0);
        return root;
    }
}
