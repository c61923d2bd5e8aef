/*
 * Builds the settings panel in code and ties each control to its handler in the other parts of the
 * class. Build stores the switches and choice markers in the screen's fields; Init later gives
 * them the saved settings, and the handlers update them after a click. Positions are measured from
 * the middle of the parent with y upwards, and most are fixed numbers, so the blocks do not move
 * when one of them grows.
 */
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The settings screen's template: a panel that fits a tall and a wide window alike, with
/// a column of switches, the three rows of choices and the buttons to the shop and the rules.</summary>
public sealed partial class SettingsScreen
{
    public const float PanelWidth = 1020f;
    public const float PanelHeight = 1840f;
    /// <summary>
    /// Both the height of a switch row and the distance to the next one, so the rows touch without
    /// overlapping.
    /// </summary>
    public const float RowStep = 86f;

    public const string TitleText = "SETTINGS";

    private static readonly Color Ink = new(0.22f, 0.15f, 0.07f);
    private static readonly Color SoftInk = new(0.38f, 0.3f, 0.2f);

    /// <summary>The settings screen and the screens it opens.</summary>
    public static void RegisterTemplates(ResourceCatalogue resources)
    {
        resources.RegisterTemplate(Common.GuiPath + ScreenName, Build);
        // The shop is registered along with this screen because OnShowShopTrigger opens it as a
        // child.
        SkinShopScreen.RegisterTemplate(resources);
    }

    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        // A dark backdrop without a button: a click beside the panel does not leave the settings.
        UiKit.Fill(root, "Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var screen = root.AddComponent<SettingsScreen>();
        var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, new Vector2(PanelWidth, PanelHeight), Vector2.Zero, ImageType.Sliced).GameObject;

        var ribbon = UiKit.Picture(panel, "Ribbon", SpriteNames.ButtonBlue, new Vector2(560f, 120f), new Vector2(0f, 830f), ImageType.Sliced);
        ribbon.RaycastTarget = false;
        UiKit.Label(ribbon.GameObject, "Title", TitleText, 60, margin: 12).Bold = true;
        // Leaves through OnBack, as the back key does, so a scoring change that was not paid for
        // is undone on this way out as well.
        UiKit.Button(panel, "BackBtn", SpriteNames.Close, new Vector2(104f, 104f), new Vector2(430f, 830f), null, screen.OnBack);

        // The centre of the next switch row, lowered by each call of Row. Nine rows run from 735
        // to 735 - 8 * 86 = 47, and the last ends at 4, just above the orientation block, whose
        // top is at 0. A tenth row would run into that block.
        var y = 735f;
        // Adds one captioned switch at y and moves y down, so the order of the calls below is the
        // order on screen.
        SwitchScript Row(string name, string caption, Action handler)
        {
            var row = UiKit.Box(panel, name, new Vector2(PanelWidth - 80f, RowStep), new Vector2(0f, y));
            y -= RowStep;
            UiKit.Label(UiKit.Box(row, "Caption", new Vector2(680f, RowStep), new Vector2(-130f, 0f)), "Text", caption, 44,
                TextAlign.MiddleLeft, Ink);
            var line = UiKit.Picture(row, "Line", null, new Vector2(PanelWidth - 80f, 2f), new Vector2(0f, -RowStep / 2f), color: new Color(0.6f, 0.5f, 0.35f, 0.35f));
            line.RaycastTarget = false;
            return AddSwitch(row, new Vector2(370f, 0f), handler);
        }
        screen.soundSwitch = Row("Sound", "Sound", screen.OnSound);
        screen.handSwitch = Row("LeftHand", "Left-handed table", screen.OnHand);
        screen.effectsSwitch = Row("Effects", "Effects", screen.OnEffectSet);
        screen.autoCompleteSwitch = Row("AutoComplete", "Offer auto-complete", screen.OnAutoCompleteSet);
        screen.playAutoHintSwitch = Row("AutoHint", "Hint after 10 s idle", screen.OnPlayAutoHint);
        screen.playAutoTapMoveSwitch = Row("TapToMove", "Tap a card to move it", screen.OnPlayAutoTapMove);
        screen.viewScoreSwitch = Row("ShowScore", "Show the score", screen.OnViewScore);
        screen.viewMoveTimeSwitch = Row("ShowMovesTime", "Show moves and time", screen.OnViewMoveTime);
        screen.congratsSwitch = Row("VictoryDance", "Victory dance", screen.OnAnimationCongratsScreen);

        // The order of the options sets the marker indices that ShowOrientation uses: portrait,
        // landscape, automatic. The numbers given to OnOrientation are a different code, in which
        // 0 is automatic, 1 portrait and 2 landscape.
        var orientation = Choices(panel, "Orientation", "Screen", -85f, new (string, Action)[]
        {
            ("Portrait", () => screen.OnOrientation(1)),
            ("Landscape", () => screen.OnOrientation(2)),
            ("Automatic", () => screen.OnOrientation(0)),
        });
        screen.orientationObj = orientation;

        var play = UiKit.Box(panel, "Play", new Vector2(PanelWidth, 500f), new Vector2(0f, -385f));
        screen.layoutElementPlay = play;
        // Marker 0 must be draw one and marker 1 draw three, as ShowDrawMode expects. The y values
        // in this block count from the middle of the Play box, so 145 lies at -240 on the panel.
        screen.suitCardObjs = Choices(play, "DrawMode", "Draw (a change costs a video)", 145f, new (string, Action)[]
        {
            ("Draw 1", () => screen.OnNumberOfSuits(true)),
            ("Draw 3", () => screen.OnNumberOfSuits(false)),
        });
        // Here the place in the row equals the scoring mode, which is also the marker index in
        // ShowScoring.
        screen.scroingObjs = Choices(play, "Scoring", "Scoring (a change deals anew)", -15f, new (string, Action)[]
        {
            ("Standard", () => screen.OnScoring(0)),
            ("Vegas", () => screen.OnScoring(1)),
            ("Cumulative", () => screen.OnScoring(2)),
        });
        screen.resetScore = UiKit.Button(play, "ResetScoreBtn", SpriteNames.ButtonOrange, new Vector2(640f, 90f), new Vector2(0f, -200f),
            "Reset cumulative score", screen.OnScoringReset, 38).GameObject;

        UiKit.Button(panel, "ShopBtn", SpriteNames.ButtonGreen, new Vector2(440f, 120f), new Vector2(-230f, -760f),
            "Skins", screen.OnShowShopTrigger, 50);
        UiKit.Button(panel, "HowToPlayBtn", SpriteNames.ButtonBlue, new Vector2(440f, 120f), new Vector2(230f, -760f),
            "How to play", screen.OnHowToPlay, 46);
        return root;
    }

    /// <summary>A switch: its two backgrounds and the knob, created on the "on" side.</summary>
    public static SwitchScript AddSwitch(SceneObject parent, Vector2 position, Action onClick)
    {
        var back = UiKit.Picture(parent, "Switch", SpriteNames.SwitchOff, new Vector2(160f, 80f), position);
        // The knob starts at x = 40, the "on" side, whatever the setting is; the saved value
        // arrives when the screen's Init calls the switch's Init.
        var knob = UiKit.Picture(back.GameObject, "Knob", SpriteNames.SwitchKnob, new Vector2(72f, 72f), new Vector2(40f, 0f));
        // Lets a click on the knob reach the switch behind it, which holds the handler.
        knob.RaycastTarget = false;
        var control = back.GameObject.AddComponent<SwitchScript>();
        control.background = back;
        control.switcherRT = knob.GameObject;
        control.OnClick += onClick;
        return control;
    }

    /// <summary>A row of choices under a caption; each choice has a marker that shows when it is the one in use.</summary>
    private static SceneObject?[] Choices(SceneObject parent, string name, string caption, float y, (string Caption, Action Click)[] options)
    {
        var block = UiKit.Box(parent, name, new Vector2(PanelWidth - 80f, 170f), new Vector2(0f, y));
        UiKit.Label(UiKit.Box(block, "Caption", new Vector2(PanelWidth - 80f, 56f), new Vector2(0f, 50f)), "Text", caption, 36,
            TextAlign.MiddleLeft, SoftInk);
        var markers = new SceneObject?[options.Length];
        const float gap = 24f;
        // Shares the 940 inside the margins equally: two options are (940 - 24) / 2 = 458 wide,
        // three are (940 - 48) / 3, about 297.
        var width = (PanelWidth - 80f - gap * (options.Length - 1)) / options.Length;
        for (var i = 0; i < options.Length; i++)
        {
            // Starts at the left edge, goes half a button in and then steps by button and gap: two
            // options land at -470 + 229 = -241 and at 241.
            var x = -(PanelWidth - 80f) / 2f + width / 2f + i * (width + gap);
            // The object's name is the caption without its spaces, so "Draw 1" becomes "Draw1",
            // and changing a caption also renames its button.
            var button = UiKit.Button(block, options[i].Caption.Replace(" ", ""), SpriteNames.ButtonGray, new Vector2(width, 92f),
                new Vector2(x, -30f), null, options[i].Click);
            // Covers the whole button, so the choice in use appears green instead of gray.
            var marker = UiKit.Picture(button.GameObject, "Marker", SpriteNames.ButtonGreen, new Vector2(width, 92f), Vector2.Zero, ImageType.Sliced);
            marker.RaycastTarget = false;
            // All markers start hidden; the Show methods called from Init turn on the one that
            // matches the settings.
            marker.GameObject.SetActive(false);
            UiKit.Label(button.GameObject, "Label", options[i].Caption, 40, margin: 8).Bold = true;
            markers[i] = marker.GameObject;
        }
        return markers;
    }
}
