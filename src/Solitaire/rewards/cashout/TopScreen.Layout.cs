/*
 * Builds the leaderboard's object tree and hands the finished parts to the TopScreen component on
 * its root. Build creates the panel, the bonus pool and the two lists, then one button per title,
 * and ties each button to its list through a SelectBtn. The lists start without entries; FillLists
 * later adds them under _winRoot and _recentRoot and writes the pool's value.
 */
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

public sealed partial class TopScreen
{
    public static readonly Vector2 PanelSize = new(1000f, 1700f);
    public static readonly Vector2 ListSize = new(940f, 1110f);

    /// <summary>The pages in order: the list each shows and its button's caption.</summary>
    public static readonly string[] PageTitles = { "Top Winners", "Recent" };

    public static void RegisterTemplate(ResourceCatalogue resources) => resources.RegisterTemplate(TemplatePath, Build);

    private static SceneObject Build(GameScene scene)
    {
        var root = CashOutLayout.ShadedRoot(scene, ScreenName);
        // Added before the controls because the close and page buttons' handlers call this
        // instance.
        var screen = root.AddComponent<TopScreen>();
        var panel = CashOutLayout.Panel(root, PanelSize);
        CashOutLayout.Title(panel, "WINNERS");
        CashOutLayout.CloseButton(panel, screen.OnCloseTrigger);

        var pool = UiKit.Picture(panel, "Pool", SpriteNames.PanelDark, new Vector2(700f, 150f), new Vector2(0f, 660f), ImageType.Sliced);
        pool.RaycastTarget = false;
        CashOutLayout.Deco(pool.GameObject, "Icon", SpriteNames.Trophy, new Vector2(110f, 110f), new Vector2(-270f, 0f));
        CashOutLayout.Line(pool.GameObject, "Caption", "BONUS POOL", new Vector2(460f, 44f), new Vector2(50f, 38f), 32, CashOutLayout.Light, bold: true);
        screen._totalbonusText = CashOutLayout.Line(pool.GameObject, "Value", "", new Vector2(460f, 80f), new Vector2(50f, -22f), 66,
            CashOutLayout.Gold, bold: true);

        CashOutLayout.PlayMoneyNote(panel, CashOutTexts.TopNote, new Vector2(900f, 90f), new Vector2(0f, 510f), 30f);

        // Order matters: list i belongs to PageTitles[i]. A further title needs a further list
        // here, or lists[i] below runs out of range.
        var lists = new[] { Page(panel, "WinList"), Page(panel, "RecentList") };
        screen._winRoot = lists[0].Content;
        screen._recentRoot = lists[1].Content;
        screen._pageBtnGroup = new SelectBtn[PageTitles.Length];
        for (var i = 0; i < PageTitles.Length; i++)
        {
            // Copied per pass because the lambda captures the variable, not its value; with i
            // itself, both buttons would ask for page 2 after the loop.
            var page = i;
            // Gives x = -230 and 230 for the two pages, leaving a gap of 20 between buttons 440
            // wide. The 0.5 centres exactly two.
            var at = new Vector2((i - 0.5f) * 460f, 400f);
            var button = UiKit.Button(panel, "PageBtn" + i, null, new Vector2(440f, 96f), at, null, () => screen.OnChangePageTrigger(page));
            // The button's own image is made transparent but kept, as the two pictures above it
            // take no raycasts.
            button.GameObject.GetComponent<Image>()!.Color = Color.Clear;
            var normal = UiKit.Picture(button.GameObject, "Normal", SpriteNames.ButtonGray, new Vector2(440f, 96f), Vector2.Zero, ImageType.Sliced);
            normal.RaycastTarget = false;
            CashOutLayout.Line(normal.GameObject, "Text", PageTitles[i], new Vector2(420f, 80f), Vector2.Zero, 40, CashOutLayout.Light, bold: true);
            var selected = UiKit.Picture(button.GameObject, "Select", SpriteNames.ButtonBlue, new Vector2(440f, 96f), Vector2.Zero, ImageType.Sliced);
            selected.RaycastTarget = false;
            CashOutLayout.Line(selected.GameObject, "Text", PageTitles[i], new Vector2(420f, 80f), Vector2.Zero, 42, CashOutLayout.Gold, bold: true);
            screen._pageBtnGroup[i] = new SelectBtn
            {
                mBtn = button,
                mNormalRoot = normal.GameObject,
                mSelectRoot = selected.GameObject,
                mControlRoot = lists[i].View,
            };
        }
        // Must be set before FillLists runs, since CreatePlayerItem returns null without it and
        // the lists would stay empty.
        screen._playerItemPrefab = TopItem.EntryTemplate();
        // Comes after the loop because ShowPage reads every element of _pageBtnGroup, which are
        // null until assigned.
        screen.ShowPage(0);
        return root;
    }

    /// <summary>A scrolling list of entries, filled from the top.</summary>
    private static (SceneObject View, SceneObject Content) Page(SceneObject panel, string name)
    {
        var view = UiKit.Picture(panel, name, null, ListSize, new Vector2(0f, -235f), color: new Color(0f, 0f, 0f, 0.08f));
        var scroll = view.GameObject.AddComponent<ScrollList>();
        scroll.WheelStep = TopItem.Height;
        var content = panel.Scene.CreateObject("Content", view.GameObject);
        // Anchor and pivot both sit at the top centre, so the content grows downwards as entries
        // are added.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // The height starts at 0 and is left to FitContent; twenty entries need 2480 for the rows
        // and 228 for the 19 gaps, before padding.
        content.SizeDelta = new Vector2(TopItem.Width, 0f);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.FitContent = true;
        layout.Spacing = 12f;
        layout.Padding = new Padding(0f, 0f, 12f, 12f);
        layout.ChildAlignment = TextAlign.UpperCenter;
        scroll.Content = content;
        // The view is what ShowPage switches on and off; the content inside it is the parent for
        // entries.
        return (view.GameObject, content);
    }
}
