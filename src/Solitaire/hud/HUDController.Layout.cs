using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The HUD's two layouts, built in code: a tall window gets the bars at the top and the
/// buttons at the bottom; a wide one keeps the top bar and puts the buttons and the reward entries
/// in the free corners beside the piles. The one that fits the window is shown.</summary>
public sealed partial class HUDController
{
    public const float TopBandHeight = 150f;
    public const float TabBarHeight = 124f;
    public const float ActionBarHeight = 184f;
    public const float StripHeight = 112f;
    public const float ActionButtonSize = 132f;
    /// <summary>The tabs, the action buttons and the reward strip under the table of a tall window.</summary>
    public const float PortraitBottomHeight = TabBarHeight + ActionBarHeight + StripHeight;
    public const float AutoCompleteHeight = 112f;
    public const float AutoCompleteGap = 20f;
    /// <summary>The first-cash guide's box, and its gap under the cash counter.</summary>
    public static readonly Vector2 GuideSize = new(480f, 96f);
    public const float GuideGap = 14f;

    /// <summary>The width of the landscape side panels before they are scaled to the room beside the piles.</summary>
    public const float SidePanelWidth = 600f;
    public const float SidePanelHeight = 640f;
    public const float LeftPanelHeight = 520f;
    /// <summary>Half the width of the seven columns in a wide window, and a little margin: the side panels stay clear of it.</summary>
    public const float ColumnsHalfWidth = 684f;

    private static readonly Color BandColor = new(0.03f, 0.07f, 0.12f, 0.72f);
    private static readonly Color Gold = new(1f, 0.84f, 0.28f);
    private static readonly Color SoftWhite = new(0.93f, 0.95f, 1f);
    private static readonly Color Dim = new(0.66f, 0.72f, 0.8f);

    /// <summary>True while the window is tall enough for the portrait layout.</summary>
    public bool IsPortrait => gameObject == null || !BoardLayout.IsWide(Scene.CanvasSize);

    private SceneObject? landscapeRight, landscapeLeft;

    /// <summary>Builds the HUD into the screen manager's root layer, beneath every screen, and
    /// registers the screens it opens.</summary>
    public static HUDController Build(GameScene scene)
    {
        ShowRewardScreen.RegisterTemplate(scene.Resources);
        ChangeAgainScreen.RegisterTemplate(scene.Resources);
        LuckTrunPanel.RegisterTemplates(scene.Resources);

        var gui = GUIManager.Instance;
        var root = UiKit.Fill(gui.m_rootCanvas, ObjectName);
        root.SetAsFirstSibling();
        var hud = root.AddComponent<HUDController>();

        // Beneath the buttons: the partial catcher keeps touches off the table only.
        hud.triggerLess = Catcher(root, "TriggerLess", hud);

        hud.portraitLayout = UiKit.Fill(root, "Portrait");
        hud.BuildPortrait(hud.portraitLayout);
        hud.landSpaceLayout = UiKit.Fill(root, "Landscape");
        hud.BuildLandscape(hud.landSpaceLayout);

        hud.BuildFloaters(root);

        // Above everything: the full catcher takes every touch.
        hud.triggerFull = Catcher(root, "TriggerFull", hud);
        hud.HideTriggers();
        hud.VisibleButtonComplete(false);
        hud.SetSolutionLayout(false);
        hud.SetSelectBtn(eHudPanelType.poker);
        hud.UpdateBarValue(ResourceType.None);
        hud.UpdateGameMode();
        scene.ScreenSizeChanged += hud.ApplyOrientation;
        hud.ApplyOrientation();
        return hud;
    }

    /// <summary>Shows the layout of the window's shape (none while the win sequence runs), and
    /// places the wide layout's side panels in the room beside the piles.</summary>
    public void ApplyOrientation()
    {
        if (gameObject == null || !GameObject.IsAlive)
            return;
        // The layout follows the window; the player's orientation choice is left as it is.
        var portrait = IsPortrait;
        portraitLayout?.SetActive(portrait && !WinGame);
        landSpaceLayout?.SetActive(!portrait && !WinGame);
        if (!portrait)
            PlaceSidePanels();
        if (_flyGiftAni != null && _flyGiftAni.GameObject.ActiveSelf)
            _flyGiftAni.GameObject.SetActive(false);
        if (_firstGetCashAni is { ActiveSelf: true })
            PlaceGuide();
    }

    private void PlaceSidePanels()
    {
        var canvas = Scene.CanvasSize;
        var board = BoardLayout.For(canvas);
        var card = BoardLayout.CardSize * board.CardScale;
        // Beside the seven columns; the left panel under the foundations, the right one under the waste and its fan.
        var columnsEdge = board.Tableau[^1].X + card.X / 2f + 30f;
        var room = canvas.X / 2f - columnsEdge;
        var leftHeight = canvas.Y / 2f + board.Foundations[^1].Y - card.Y / 2f - 60f;
        var rightHeight = canvas.Y / 2f + board.Waste.Y - card.Y / 2f - 2f * 80f - 60f;
        // A left-handed table has its foundations on the right: the panels change sides with the piles.
        var leftHand = GameSettings.Instance.isHandSet;
        Place(landscapeLeft, leftHand ? 1f : 0f, LeftPanelHeight, leftHeight);
        Place(landscapeRight, leftHand ? 0f : 1f, SidePanelHeight, rightHeight);

        void Place(SceneObject? panel, float side, float height, float roomHeight)
        {
            if (panel == null)
                return;
            var scale = Math.Clamp(Math.Min(room / (SidePanelWidth + 40f), roomHeight / height), 0.4f, 1.5f);
            var inset = (room - SidePanelWidth * scale) / 2f;
            panel.LocalScale = new Vector2(scale, scale);
            panel.Dock(new Vector2(side, 0f), new Vector2(side > 0 ? -inset : inset, 30f), scale);
        }
    }

    // ---- portrait ---------------------------------------------------------------------------------

    private void BuildPortrait(SceneObject layout)
    {
        var top = UiKit.Box(layout, "TopPanel", Vector2.Zero).Strip(new Vector2(0f, 1f), Vector2.One, TopBandHeight);
        Deco(UiKit.Fill(top, "Bg"), BandColor);
        topPanelPortrait = top;

        // Row one: the currencies on the left, the menu buttons on the right.
        var currencies = UiKit.Box(top, "Currencies", new Vector2(700f, 84f)).Dock(new Vector2(0f, 1f), new Vector2(14f, -4f));
        var money = AddCurrencyBar(currencies, 0);
        var menu = UiKit.Box(top, "Menu", new Vector2(300f, 84f)).Dock(Vector2.One, new Vector2(-10f, -4f));
        AddMenuButtons(menu, 0);

        // Row two: the game's numbers and its mode.
        var numbers = UiKit.Box(top, "Numbers", new Vector2(1060f, 62f)).Dock(new Vector2(0.5f, 0f), new Vector2(0f, 2f));
        var game = AddGameBar(numbers, new[] { -370f, -60f, 230f }, new[] { 300f, 280f, 260f }, 38f);
        playModes.Add(ModeLabel(numbers, new Vector2(445f, 0f)));
        statusBars.Add(money);
        statusBars.Add(game);

        // The bottom: the tabs, the action buttons over them, the reward strip over those.
        var tabs = UiKit.Box(layout, "Tabs", Vector2.Zero).Strip(Vector2.Zero, new Vector2(1f, 0f), TabBarHeight);
        Deco(UiKit.Fill(tabs, "Bg"), new Color(0.02f, 0.05f, 0.09f, 0.9f));
        AddTabs(tabs, 1080f / 4f, Vector2.Zero, horizontalStep: true);

        var actions = UiKit.Box(layout, "ActionBar", new Vector2(1080f, ActionBarHeight)).Dock(new Vector2(0.5f, 0f), new Vector2(0f, TabBarHeight));
        bottomPanel = AddButtonBar(actions, 0, columns: 6, cell: new Vector2(176f, ActionBarHeight));
        _pokerRoot.Add(actions);

        var strip = UiKit.Box(layout, "RewardStrip", new Vector2(1080f, StripHeight))
            .Dock(new Vector2(0.5f, 0f), new Vector2(0f, TabBarHeight + ActionBarHeight));
        _pokerRoot.Add(strip);
        var daily = UiKit.Box(strip, "Daily", new Vector2(520f, StripHeight), new Vector2(-260f, 0f));
        _dialyJobSlider = AddDailyProgress(daily, 0);
        var entries = UiKit.Box(strip, "Entries", new Vector2(500f, StripHeight), new Vector2(280f, 0f));
        AddRewardEntries(entries, 0, spacing: 122f);

        var auto = AutoCompleteButton(layout);
        auto.Dock(new Vector2(0.5f, 0f), new Vector2(0f, PortraitBottomHeight + AutoCompleteGap));
        NoHintsNotice(layout).Dock(new Vector2(0.5f, 0f), new Vector2(0f, TabBarHeight + ActionBarHeight + 18f));
    }

    // ---- landscape --------------------------------------------------------------------------------

    private void BuildLandscape(SceneObject layout)
    {
        var top = UiKit.Box(layout, "TopPanel", Vector2.Zero).Strip(new Vector2(0f, 1f), Vector2.One, TopBandHeight);
        Deco(UiKit.Fill(top, "Bg"), BandColor);
        topPanelLandscape = top;
        var currencies = UiKit.Box(top, "Currencies", new Vector2(700f, 90f)).Dock(new Vector2(0f, 0.5f), new Vector2(30f, 0f));
        var money = AddCurrencyBar(currencies, 1);
        var numbers = UiKit.Box(top, "Numbers", new Vector2(960f, 90f)).Dock(new Vector2(0.5f, 0.5f));
        var game = AddGameBar(numbers, new[] { -330f, -20f, 280f }, new[] { 300f, 300f, 280f }, 44f);
        var menu = UiKit.Box(top, "Menu", new Vector2(520f, 90f)).Dock(new Vector2(1f, 0.5f), new Vector2(-24f, 0f));
        playModes.Add(ModeLabel(menu, new Vector2(-150f, 0f)));
        AddMenuButtons(UiKit.Box(menu, "Buttons", new Vector2(300f, 90f), new Vector2(110f, 0f)), 1);
        statusBars.Add(money);
        statusBars.Add(game);

        // Right, under the stock: the action buttons and the auto-complete offer.
        var right = UiKit.Box(layout, "RightPanel", new Vector2(SidePanelWidth, SidePanelHeight));
        landscapeRight = right;
        var plate = UiKit.Picture(right, "Plate", SpriteNames.PanelDark, new Vector2(SidePanelWidth, 430f), new Vector2(0f, -95f),
            ImageType.Sliced, new Color(1f, 1f, 1f, 0.8f));
        plate.RaycastTarget = false;
        var buttons = UiKit.Box(right, "Buttons", new Vector2(SidePanelWidth, 400f), new Vector2(0f, -95f));
        bottomPanelLandscape = AddButtonBar(buttons, 1, columns: 3, cell: new Vector2(190f, 196f));
        _pokerRoot.Add(right);
        var auto = AutoCompleteButton(right);
        auto.LocalPosition = new Vector2(0f, 200f);
        NoHintsNotice(right).LocalPosition = new Vector2(0f, 270f);

        // Left, under the foundations: the day's wins, the reward entries and the tabs.
        var left = UiKit.Box(layout, "LeftPanel", new Vector2(SidePanelWidth, LeftPanelHeight));
        landscapeLeft = left;
        var leftPlate = UiKit.Picture(left, "Plate", SpriteNames.PanelDark, new Vector2(SidePanelWidth, LeftPanelHeight), Vector2.Zero,
            ImageType.Sliced, new Color(1f, 1f, 1f, 0.8f));
        leftPlate.RaycastTarget = false;
        var daily = UiKit.Box(left, "Daily", new Vector2(540f, 130f), new Vector2(0f, 175f));
        _dialyJobSlider2 = AddDailyProgress(daily, 1);
        var entries = UiKit.Box(left, "Entries", new Vector2(540f, 150f), new Vector2(0f, 15f));
        AddRewardEntries(entries, 1, spacing: 128f);
        _pokerRoot.Add(entries);
        var tabs = UiKit.Box(left, "Tabs", new Vector2(560f, 150f), new Vector2(0f, -170f));
        AddTabs(tabs, 140f, new Vector2(-210f, 0f), horizontalStep: true);
    }
}
