/*
 * Builds the slot machine page and hands the screen the parts it works with: reels, lamps, win
 * glows, lever, spin buttons and prize list. RegisterTemplate stores Build under the template
 * path; Build creates the root and the screen component first, then lays out the page from back to
 * front, wiring fields and click handlers on the way. LampPlaces supplies the lamp positions,
 * Lever adds a second control for the coin spin, and PrizeList writes its rows straight from the
 * slot table. That table has to be loaded before Build runs, or the list comes out empty.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The slot tab's page, built in code: the title, the machine with its lamps, three reels,
/// the pay line and the lever, the two spin buttons, and the prize list.</summary>
public sealed partial class SlotScreen
{
    public static readonly Vector2 DesignSize = new(1000f, 1600f);
    public static readonly Vector2 ReelSize = new(230f, 420f);
    /// <summary>
    /// 25 more than a reel's width, which leaves that gap between reels; the three span 2 * 255 +
    /// 230 = 740 inside the 790 wide window.
    /// </summary>
    public const float ReelStep = 255f;
    /// <summary>
    /// Left of the page's middle, which makes room for the lever: the 860 wide cabinet ends at x =
    /// 390 and the lever's box begins at 400.
    /// </summary>
    public static readonly Vector2 WindowCentre = new(-40f, 230f);
    /// <summary>
    /// Counts for the top and bottom; the left and right sides take two fewer, which makes 28 lamps
    /// in all.
    /// </summary>
    public const int LampsPerSide = 8;

    private static readonly Color Ink = new(0.25f, 0.12f, 0.04f);
    private static readonly Color TitleGold = new(1f, 0.86f, 0.25f);

    /// <summary>A reel's strip picture: as wide as the reel, eleven symbols high.</summary>
    public static float StripHeight => ReelSize.X * SpriteNames.SlotSymbolCount;

    public static void RegisterTemplate(ResourceCatalogue resources)
    {
        // Lets the method be called again without harm: a template already held under this path is
        // kept.
        if (!resources.HasTemplate(TemplatePath))
            resources.RegisterTemplate(TemplatePath, Build);
    }

    /// <summary>Opens the tab on the current scene, at rest (for pictures of it).</summary>
    public static SlotScreen? OpenForPreview(GameScene scene)
    {
        return TabPage.OpenForPreview<SlotScreen>(scene, ScreenName, TableDataManager.mSlotSettingTableData.Count > 0, RegisterTemplate, s => s.InitDataM());
    }

    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        var screen = root.AddComponent<SlotScreen>();
        var page = TabPage.AddPage(root, DesignSize);
        // Both sources get a function, so scene.Audio is looked up when that function is called
        // and not while the page is being built.
        screen._audio = new SlotAudioSource(() => scene.Audio);
        screen._runBgAudio = new SlotAudioSource(() => scene.Audio);

        UiKit.Picture(page, "Panel", SpriteNames.PanelDark, DesignSize, Vector2.Zero, ImageType.Sliced, new Color(1f, 1f, 1f, 0.92f));

        // The title with its sparkles, and close.
        var title = UiKit.Box(page, "Title", new Vector2(700f, 130f), new Vector2(-20f, 700f));
        var effect = UiKit.Box(title, "TitleEffect", new Vector2(700f, 130f));
        foreach (var (x, y, size) in new[] { (-330f, 30f, 70f), (320f, 40f, 60f), (-250f, -50f, 44f), (260f, -46f, 50f) })
        {
            var star = UiKit.Picture(effect, "Star", SpriteNames.Star, new Vector2(size, size), new Vector2(x, y), color: new Color(1f, 0.95f, 0.6f));
            star.RaycastTarget = false;
            // Spreads the phases from -3.3 to 3.2, so the four stars neither point the same way
            // nor swell together; the one at x = -330 starts turned by -297 degrees.
            star.GameObject.AddComponent<Twinkle>().phase = x / 100f;
        }
        screen._titleEffect = effect;
        var text = UiKit.Label(title, "Text", "LUCKY SLOTS", 86, color: TitleGold);
        text.Bold = true;
        UiKit.Button(page, "CloseBtn", SpriteNames.Close, new Vector2(110f, 110f), new Vector2(425f, 705f), null, screen.OnCloseBtnTrigger);

        // The machine: its body, the lamps, the reels behind their window and the lever.
        UiKit.Picture(page, "Cabinet", SpriteNames.PanelBlue, new Vector2(860f, 760f), WindowCentre, ImageType.Sliced);
        var lamps = UiKit.Box(page, "Lights", new Vector2(860f, 760f), WindowCentre);
        // Dim has a dull lamp at each place, so a place whose bright set is off still shows one.
        // Bright lamps go to Light1 for even k and Light2 for odd k, 14 each; as 28 is even, the
        // alternation also holds where lamp 27 meets lamp 0.
        var dim = UiKit.Box(lamps, "Dim", new Vector2(860f, 760f));
        var light1 = UiKit.Box(lamps, "Light1", new Vector2(860f, 760f));
        var light2 = UiKit.Box(lamps, "Light2", new Vector2(860f, 760f));
        var k = 0;
        foreach (var at in LampPlaces(new Vector2(800f, 560f)))
        {
            UiKit.Picture(dim, "Lamp" + k, SpriteNames.SlotBulb, new Vector2(46f, 46f), at, color: new Color(0.45f, 0.4f, 0.35f, 0.9f))
                .RaycastTarget = false;
            UiKit.Picture(k % 2 == 0 ? light1 : light2, "Lamp" + k, SpriteNames.SlotBulb, new Vector2(62f, 62f), at).RaycastTarget = false;
            k++;
        }
        light2.SetActive(false);
        screen._lightRoot = lamps;
        screen._light1 = light1;
        screen._light2 = light2;

        var window = UiKit.Picture(page, "Window", SpriteNames.PanelDark, new Vector2(790f, 480f), WindowCentre, ImageType.Sliced).GameObject;
        for (var r = 0; r < SlotOutcome.ReelCount; r++)
        {
            // Reels are centred at -255, 0 and 255. _imageGroup and _itemEffect are filled in the
            // same pass, so one index means the same reel in both.
            var reel = VerticalStrip.Create(window, "Reel" + r, SpriteNames.SlotReelStrip, ReelSize, StripHeight,
                new Vector2((r - 1) * ReelStep, 0f));
            screen._imageGroup.Add(reel);
            var glow = UiKit.Picture(window, "WinEffect" + r, SpriteNames.CardGlow, ReelSize + new Vector2(50f, 50f),
                new Vector2((r - 1) * ReelStep, 0f), color: new Color(1f, 0.85f, 0.3f));
            glow.RaycastTarget = false;
            var pulse = glow.GameObject.AddComponent<Twinkle>();
            // Twinkle turns by default; speed 0 keeps the glow upright round its reel, and a pulse
            // of 0.04 holds its scale between 0.96 and 1.04.
            pulse.turnSpeed = 0f;
            pulse.pulse = 0.04f;
            pulse.phase = r;
            glow.GameObject.SetActive(false);
            screen._itemEffect.Add(glow.GameObject);
        }
        UiKit.Picture(window, "PayLine", null, new Vector2(770f, 6f), Vector2.Zero, color: new Color(0.95f, 0.15f, 0.2f, 0.75f)).RaycastTarget = false;
        // The sign makes the two marks mirror images: x is -405 or 405, just past the window's
        // half width of 395, and the turn is -90 or 90 degrees.
        foreach (var side in new[] { -1f, 1f })
        {
            var pointer = UiKit.Picture(window, side < 0 ? "MarkLeft" : "MarkRight", SpriteNames.WheelPointer, new Vector2(44f, 58f),
                new Vector2(side * 405f, 0f));
            pointer.GameObject.LocalRotation = side * 90f;
            pointer.RaycastTarget = false;
        }

        screen._ani = Lever(page, screen);

        // The spin buttons, the prize list and a word on the keys.
        var gold = UiKit.Button(page, "GoldPlayBtn", SpriteNames.ButtonYellow, new Vector2(440f, 160f), new Vector2(-235f, -340f), null,
            screen.OnGoldPlayBtnTrigger);
        UiKit.Label(UiKit.Box(gold.GameObject, "Label", new Vector2(220f, 70f), new Vector2(0f, 32f)), "Text", "SPIN", 52, color: Ink).Bold = true;
        UiKit.Picture(gold.GameObject, "Coin", SpriteNames.Coin, new Vector2(64f, 64f), new Vector2(-62f, -34f)).RaycastTarget = false;
        // Written once from _price, while the hint below names 1000 coins in plain text, so a
        // change of price has to be made in both places.
        UiKit.Label(UiKit.Box(gold.GameObject, "Price", new Vector2(160f, 60f), new Vector2(92f, -34f)), "Text",
            screen._price.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, TextAlign.MiddleLeft, Ink).Bold = true;
        screen._goldAni = gold.GameObject.AddComponent<PressPunch>();
        var video = UiKit.Button(page, "ADPlayBtn", SpriteNames.ButtonGreen, new Vector2(440f, 160f), new Vector2(235f, -340f), null,
            screen.OnADPlayBtnTrigger);
        UiKit.Picture(video.GameObject, "VideoIcon", SpriteNames.Video, new Vector2(96f, 96f), new Vector2(-120f, 0f)).RaycastTarget = false;
        UiKit.Label(UiKit.Box(video.GameObject, "Label", new Vector2(240f, 160f), new Vector2(50f, 0f)), "Text", "FREE SPIN", 46).Bold = true;
        screen._adAni = video.GameObject.AddComponent<PressPunch>();
        UiKit.Button(page, "TipBtn", SpriteNames.ButtonBlue, new Vector2(380f, 116f), new Vector2(0f, -540f), "PRIZES",
            screen.OnTipBtnTrigger, 46);
        UiKit.Label(UiKit.Box(page, "Hint", new Vector2(940f, 60f), new Vector2(0f, -680f)), "Text",
            "Space spins for 1000 coins, or pull the lever", 36, color: new Color(0.85f, 0.9f, 1f));

        // Made last so that it lies over the machine, and hidden until the player asks for it.
        screen._tipRoot = PrizeList(page, screen);
        screen._tipRoot.SetActive(false);
        return root;
    }

    /// <summary>Lamps round a rectangle, its corners included, going round clockwise from the top left.</summary>
    private static IEnumerable<Vector2> LampPlaces(Vector2 size)
    {
        var half = size / 2f;
        var corners = new[] { new Vector2(-half.X, half.Y), half, new Vector2(half.X, -half.Y), -half };
        for (var side = 0; side < 4; side++)
        {
            var from = corners[side];
            var to = corners[(side + 1) % 4];
            // Each side leaves out its end corner, which is the next side's first lamp, so no
            // corner gets two. For 800 by 560 the top has 8 lamps 100 apart, from x = -400 to 300,
            // and the right side 6 lamps about 93 apart.
            var count = side % 2 == 0 ? LampsPerSide : LampsPerSide - 2;
            // The cast to float matters: whole-number division would give 0 for each i below count
            // and pile the side's lamps on its first corner.
            for (var i = 0; i < count; i++)
                yield return Vector2.Lerp(from, to, i / (float)count);
        }
    }

    private static LeverAnimator Lever(SceneObject page, SlotScreen screen)
    {
        // The box's middle is the foot of the stick: 260 high and centred at 130, the stick runs
        // from 0 up to 260, where the ball sits.
        var lever = UiKit.Box(page, "Lever", new Vector2(110f, 10f), new Vector2(455f, WindowCentre.Y - 40f));
        UiKit.Picture(lever, "Base", SpriteNames.PanelDark, new Vector2(90f, 120f), new Vector2(0f, -40f), ImageType.Sliced);
        var stick = UiKit.Picture(lever, "Stick", null, new Vector2(24f, 260f), new Vector2(0f, 130f), color: new Color(0.78f, 0.8f, 0.86f));
        var ball = UiKit.Picture(lever, "Ball", SpriteNames.SlotLeverBall, new Vector2(96f, 96f), new Vector2(0f, 260f));
        // Pulling the lever spins, as the coin button does.
        stick.GameObject.AddComponent<Button>().OnClick += screen.OnGoldPlayBtnTrigger;
        // Stick and ball have a button each, so a click on either spins, and whatever the coin
        // button's handler checks holds for the lever too.
        ball.GameObject.AddComponent<Button>().OnClick += screen.OnGoldPlayBtnTrigger;
        var animator = lever.AddComponent<LeverAnimator>();
        animator.stick = stick.GameObject;
        animator.ball = ball.GameObject;
        // Has to match the height of the stick picture and the ball's y above, both 260.
        animator.stickHeight = 260f;
        return animator;
    }

    private static SceneObject PrizeList(SceneObject page, SlotScreen screen)
    {
        // Over the whole machine, its close button over the page's.
        var panel = UiKit.Picture(page, "TipRoot", SpriteNames.PanelLight, new Vector2(980f, 1560f), Vector2.Zero, ImageType.Sliced).GameObject;
        UiKit.Label(UiKit.Box(panel, "Title", new Vector2(700f, 110f), new Vector2(0f, 680f)), "Text", "PRIZES", 70, color: Ink).Bold = true;
        UiKit.Label(UiKit.Box(panel, "Sub", new Vector2(900f, 60f), new Vector2(0f, 600f)), "Text",
            "The middle line pays; ? is any other symbol", 36, color: new Color(0.45f, 0.3f, 0.15f));
        // Lies exactly over the page's close button, so a click there while the list is open goes
        // to the list; the handler is the one the PRIZES button uses.
        UiKit.Button(panel, "CloseList", SpriteNames.Close, new Vector2(110f, 110f), new Vector2(425f, 705f), null, screen.OnTipBtnTrigger);
        var rows = UiKit.Box(panel, "Rows", new Vector2(900f, 1000f), new Vector2(0f, 60f));
        // Records without a prize are dropped before the rows are counted, so they leave no gaps
        // in the columns.
        var prizes = TableDataManager.mSlotSettingTableData.Where(r => r.mRewardItemType != ResourceType.None).ToList();
        // Rounded up, so the first column takes the odd prize: 9 prizes split into 5 and 4, and i
        // = 6 lands in column 1, row 1, at (225, 358).
        var perColumn = (prizes.Count + 1) / 2;
        for (var i = 0; i < prizes.Count; i++)
        {
            var record = prizes[i];
            var column = i / Math.Max(1, perColumn);
            var row = i % Math.Max(1, perColumn);
            var line = UiKit.Box(rows, "Row" + record.mBaseID, new Vector2(440f, 96f), new Vector2(-225f + column * 450f, 470f - row * 112f));
            for (var reel = 0; reel < SlotOutcome.ReelCount; reel++)
            {
                // A missing list, or one shorter than the reels, yields "0". That is below 1, so
                // it ends as the any-symbol picture, as does an entry that is not a number or is
                // too high. Entries "3" and "3" alone show symbol 3 twice, then the any-symbol
                // picture.
                var entry = record.mShowItemIndex != null && reel < record.mShowItemIndex.Count ? record.mShowItemIndex[reel] : "0";
                var symbol = int.TryParse(entry, out var s) && s is >= 1 and <= SpriteNames.SlotSymbolCount ? SpriteNames.SlotSymbol(s) : SpriteNames.SlotAnySymbol;
                UiKit.Picture(line, "Symbol" + reel, symbol, new Vector2(80f, 80f), new Vector2(-180f + reel * 76f, 0f)).RaycastTarget = false;
            }
            UiKit.Picture(line, "Reward", RewardIcons.Sprite(page.Scene.Resources, null, record.mRewardItemType), new Vector2(64f, 64f),
                new Vector2(66f, 0f)).RaycastTarget = false;
            // Shares AmountText with the scratch cards, so a change to its wording shows in both
            // prize lists.
            UiKit.Label(UiKit.Box(line, "Amount", new Vector2(130f, 60f), new Vector2(168f, 0f)), "Text",
                ScratchersItem.AmountText(record.mRewardItemType, record.mRewardItemCount), 36, TextAlign.MiddleLeft, Ink).Bold = true;
        }
        return panel;
    }
}
