/*
 * Builds the gift screen once and places its parts again whenever the window changes between
 * portrait and landscape. Build creates everything without a final position, fills the item lists
 * and ends with Arrange, which does the placing. Update compares the current shape with
 * laidOutWide and calls Arrange only when they differ. Both layouts count down from the panel's
 * top edge, so a part added to the screen needs a place in each branch.
 */
using System.Globalization;
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The gift screen's template: the login gifts in two rows in a portrait window and one
/// row in a landscape window, the online gifts and the minutes bar under them.</summary>
public sealed partial class OnlineTaskScreen
{
    public static readonly Vector2 PortraitPanel = new(1000f, 1500f);
    public static readonly Vector2 LandscapePanel = new(1900f, 1120f);
    /// <summary>
    /// The distance between card centres: the card width of 200 and a gap of 30.
    /// </summary>
    private const float Step = 230f;

    public SceneObject? panel, ribbon, loginLabel, onlineLabel, barRoot;
    /// <summary>
    /// The shape last arranged for, null before the first time. Null differs from both true and
    /// false, so Update arranges a screen that has not been placed yet.
    /// </summary>
    private bool? laidOutWide;

    private bool IsWide => BoardLayout.IsWide(Scene.CanvasSize);

    /// <summary>
    /// A resize that keeps the same shape moves nothing, since the layouts depend on the shape and
    /// not on the exact canvas size.
    /// </summary>
    protected internal override void Update()
    {
        if (laidOutWide != IsWide)
            Arrange();
    }

    public void Arrange()
    {
        // Leaves laidOutWide as it was, so Update tries again on the next frame.
        if (panel == null)
            return;
        var wide = IsWide;
        laidOutWide = wide;
        var size = wide ? LandscapePanel : PortraitPanel;
        panel.Size = size;
        // The panel's top edge measured from its centre: 750 in portrait, 560 in landscape.
        var top = size.Y / 2f;
        Put(ribbon, 0f, top);
        closeBtn?.GameObject.SetLocal(size.X / 2f - 70f, top - 70f);
        Put(loginLabel, 0f, top - 170f);
        if (wide)
        {
            // Centres seven cards: i - 3 runs from -3 to 3, and the wider step of 240 puts the
            // outer centres at -720 and 720. Another number of login gifts would sit off-centre.
            for (var i = 0; i < loginItems.Count; i++)
                loginItems[i].GameObject.SetLocal((i - 3) * (Step + 10f), top - 330f);
            Put(onlineLabel, 0f, top - 520f);
            Row(onlineItems, top - 680f);
            Put(barRoot, 0f, top - 880f);
            // The text sits in a box of its own, and it is the box that has to be moved.
            timeText?.GameObject.Parent?.SetLocal(0f, top - 1040f);
        }
        else
        {
            // Four on the first row, three under them.
            for (var i = 0; i < loginItems.Count; i++)
            {
                var first = i < 4;
                // The first row has centres at -345, -115, 115 and 345; cards 4 to 6 stand at
                // -230, 0 and 230. The rows are 280 apart, which leaves 20 between cards 260 tall.
                // This too counts on seven login gifts.
                var x = first ? (i - 1.5f) * Step : (i - 5f) * Step;
                loginItems[i].GameObject.SetLocal(x, top - (first ? 350f : 630f));
            }
            Put(onlineLabel, 0f, top - 820f);
            Row(onlineItems, top - 990f);
            Put(barRoot, 0f, top - 1190f);
            timeText?.GameObject.Parent?.SetLocal(0f, top - 1350f);
        }
    }

    private static void Put(SceneObject? obj, float x, float y) => obj?.SetLocal(x, y);

    /// <summary>
    /// Centres a row of any length: three items stand at -230, 0 and 230, two at -115 and 115. An
    /// empty list places nothing.
    /// </summary>
    private static void Row(List<OnlineTaskItem> items, float y)
    {
        for (var i = 0; i < items.Count; i++)
            items[i].GameObject.SetLocal((i - (items.Count - 1) / 2f) * Step, y);
    }

    public static void RegisterTemplate(ResourceCatalogue resources) => resources.RegisterTemplate(TemplatePath, Build);

    private static readonly Color Ink = new(0.3f, 0.17f, 0.05f);

    /// <summary>
    /// The portrait size and the zero positions are only starting values that Arrange replaces at
    /// the end.
    /// </summary>
    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        UiKit.Fill(root, "Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var screen = root.AddComponent<OnlineTaskScreen>();
        var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, PortraitPanel, Vector2.Zero, ImageType.Sliced).GameObject;
        screen.panel = panel;

        var ribbon = UiKit.Picture(panel, "Ribbon", SpriteNames.ButtonOrange, new Vector2(720f, 140f), Vector2.Zero, ImageType.Sliced);
        ribbon.RaycastTarget = false;
        screen.ribbon = ribbon.GameObject;
        UiKit.Label(ribbon.GameObject, "Title", Title, 64, margin: 14).Bold = true;
        screen.closeBtn = UiKit.Button(panel, "CloseBtn", SpriteNames.Close, new Vector2(104f, 104f), Vector2.Zero, null, screen.OnCloseBtnTrigger);

        screen.loginLabel = Heading(panel, "LoginTitle", LoginTitle);
        for (var i = 0; i < TaskDataManager.LoginGiftReward.Count; i++)
            screen.loginItems.Add(Item(panel, screen, true, i, TaskDataManager.LoginGiftReward[i]));
        screen.onlineLabel = Heading(panel, "OnlineTitle", OnlineTitle);
        // The reward's index also picks the minutes in the card's caption, so OnlineGiftTarget
        // needs at least as many entries as OnlineGiftReward.
        for (var i = 0; i < TaskDataManager.OnlineGiftReward.Count; i++)
            screen.onlineItems.Add(Item(panel, screen, false, i, TaskDataManager.OnlineGiftReward[i]));

        screen.barRoot = UiKit.Box(panel, "Minutes", new Vector2(880f, 110f));
        var track = UiKit.Picture(screen.barRoot, "Track", SpriteNames.BarTrack, new Vector2(820f, 44f), new Vector2(0f, 20f), ImageType.Sliced);
        track.RaycastTarget = false;
        var fill = UiKit.Picture(track.GameObject, "Fill", SpriteNames.BarFill, Vector2.Zero, Vector2.Zero, ImageType.Sliced);
        fill.RaycastTarget = false;
        var bar = track.GameObject.AddComponent<SliderExpand>();
        // ToList makes a separate list, so a change to the bar's values does not reach the shared
        // targets.
        bar.mValueGroup = TaskDataManager.OnlineGiftTarget.ToList();
        bar.fill = fill.GameObject;
        screen.bar = bar;
        for (var i = 0; i < bar.mValueGroup.Count; i++)
        {
            // The track is 820 wide and centred, so its left end is at -410: a fraction of 0.5
            // gives 0 and a fraction of 1 gives 410. The picture hangs on the track and the
            // minutes on barRoot, but both are centred at the same x, so one value serves both.
            var x = -410f + bar.MarkFraction(i) * 820f;
            UiKit.Picture(track.GameObject, "Mark" + i, SpriteNames.GiftBox, new Vector2(58f, 58f), new Vector2(x - 6f, 0f)).RaycastTarget = false;
            UiKit.Label(UiKit.Box(screen.barRoot, "Minutes" + i, new Vector2(120f, 36f), new Vector2(x - 6f, -34f)), "Text",
                bar.mValueGroup[i].ToString(CultureInfo.InvariantCulture) + " min", 28, color: Ink).Bold = true;
        }
        var time = UiKit.Box(panel, "PlayTime", new Vector2(820f, 64f));
        screen.timeText = UiKit.Label(time, "Text", "", 42, color: Ink);
        screen.timeText.Bold = true;
        // Must follow the creation of all parts, because Arrange skips those that are still null
        // and places only the items already in the lists.
        screen.Arrange();
        return root;
    }

    /// <summary>
    /// Returns the box and not the label inside it, so that Arrange can move the heading as a
    /// whole.
    /// </summary>
    private static SceneObject Heading(SceneObject panel, string name, string text)
    {
        var box = UiKit.Box(panel, name, new Vector2(820f, 60f));
        UiKit.Label(box, "Text", text, 46, color: Ink).Bold = true;
        return box;
    }

    private static OnlineTaskItem Item(SceneObject panel, OnlineTaskScreen screen, bool isLogin, int index, int reward)
    {
        var item = OnlineTaskItem.Build(panel, isLogin, index, reward);
        item.Pressed = screen.OnItemPressed;
        return item;
    }
}

internal static class LocalPlacing
{
    /// <summary>Puts an object's centre at (x, y) from its parent's centre.</summary>
    public static void SetLocal(this SceneObject obj, float x, float y) => obj.LocalPosition = new Vector2(x, y);
}
