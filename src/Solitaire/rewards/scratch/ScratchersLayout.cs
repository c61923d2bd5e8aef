/*
 * Builds the scratch-card page as a tree of scene objects and hands the screen the parts it
 * changes later. RegisterTemplate stores Build under the template path; Build creates the root,
 * adds the screen component and fills its fields, with Cell making the cells and DetailPanel an
 * empty prize list. CellCentre gives the positions both for the cells and for the scratch check
 * points, which keeps the two aligned. One AlphaMask is shared by the cover, the scratching
 * component and the screen. FillDetail runs later, when the prize list is first opened.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The scratch-card tab's page, built in code: the ticket counter, the prize list toggle
/// and the close button above the card; the card with its nine covered cells and three lucky ones;
/// the reveal video under it.</summary>
public sealed partial class ScratchersScreen
{
    public static readonly Vector2 DesignSize = new(1000f, 1600f);
    /// <summary>
    /// Set on the card object, so its children grow with it and keep their unscaled card
    /// coordinates: a cell 160 high takes 176 units of the page.
    /// </summary>
    public const float CardScale = 1.1f;
    /// <summary>The card picture's size; the cell places below are in its pixels, from its middle.</summary>
    public static readonly Vector2 CardSize = new(GameArt.ScratchCardWidth, GameArt.ScratchCardHeight);
    public static readonly Vector2 CellSize = new(608f / 3f, 160f);
    public static readonly Vector2 CoverCentre = new(0f, 4f);
    public static readonly Vector2 CoverSize = new(GameArt.ScratchWidth, GameArt.ScratchHeight);
    public const float LuckyRowY = -352f;
    public const int MaskWidth = 304, MaskHeight = 240;
    public const float BrushRadius = 44f;
    public const float CheckPointWidth = 100f;

    private static readonly Color Ink = new(0.25f, 0.12f, 0.04f);

    /// <summary>The middle of cell i on the card: 0 to 8 row by row under the silver, 9 to 11 the lucky row.</summary>
    public static Vector2 CellCentre(int i)
    {
        // The lucky row shares these columns, so cell 10 has column 1 and stands straight above
        // cells 1, 4 and 7, at 1.5 cell widths (304) from the cover's left edge.
        var column = i % 3;
        var x = CoverCentre.X - CoverSize.X / 2f + CellSize.X * (column + 0.5f);
        if (i >= ScratchersDeal.FirstLuckyCell)
            return new Vector2(x, LuckyRowY);
        // Y grows upwards, so rows are counted down from the cover's top edge: cell 7 is in row 2
        // and lies 2.5 * 160 = 400 below it.
        var row = i / 3;
        return new Vector2(x, CoverCentre.Y + CoverSize.Y / 2f - CellSize.Y * (row + 0.5f));
    }

    public static void RegisterTemplate(ResourceCatalogue resources)
    {
        if (!resources.HasTemplate(TemplatePath))
            resources.RegisterTemplate(TemplatePath, Build);
    }

    /// <summary>Opens the tab on the current scene with a fresh card (for pictures of it).</summary>
    public static ScratchersScreen? OpenForPreview(GameScene scene)
    {
        return TabPage.OpenForPreview<ScratchersScreen>(scene, ScreenName, TableDataManager.mScratchersTableData.Count > 0, RegisterTemplate, s => s.InitDataM());
    }

    /// <summary>
    /// Parts made later lie over earlier ones, so the order of the calls matters: the cells come
    /// before the cover that hides them, and the prize list comes last.
    /// </summary>
    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        var screen = root.AddComponent<ScratchersScreen>();
        var page = TabPage.AddPage(root, DesignSize);

        UiKit.Picture(page, "Panel", SpriteNames.PanelDark, DesignSize, Vector2.Zero, ImageType.Sliced, new Color(1f, 1f, 1f, 0.92f));

        // The top row: tickets, the prize list toggle, close.
        var top = UiKit.Box(page, "Top", new Vector2(960f, 120f), new Vector2(0f, 720f));
        UiKit.Picture(top, "TicketIcon", SpriteNames.LottoTicket, new Vector2(110f, 110f), new Vector2(-420f, 0f)).RaycastTarget = false;
        screen._ticketCountText = UiKit.Label(UiKit.Box(top, "Tickets", new Vector2(330f, 100f), new Vector2(-190f, 0f)), "Text",
            TicketsLabel + "0", 50, TextAlign.MiddleLeft);
        screen._ticketCountText.Bold = true;
        var prizes = UiKit.Button(top, "PrizesBtn", SpriteNames.ButtonOrange, new Vector2(300f, 104f), new Vector2(180f, 0f), null,
            screen.ShowDetailBtnTrigger);
        UiKit.Label(UiKit.Box(prizes.GameObject, "Label", new Vector2(190f, 104f), new Vector2(-40f, 0f)), "Text", "PRIZES", 44).Bold = true;
        // The arrow, not the button, is kept as _detailBtn: ShowDetail turns it by 180 degrees,
        // and turning the button would put its label upside down.
        var arrow = UiKit.Picture(prizes.GameObject, "Arrow", SpriteNames.ArrowDown, new Vector2(76f, 76f), new Vector2(100f, 0f));
        arrow.RaycastTarget = false;
        screen._detailBtn = arrow.GameObject;
        UiKit.Button(top, "CloseBtn", SpriteNames.Close, new Vector2(110f, 110f), new Vector2(425f, 0f), null, screen.OnCloseBtnTrigger);

        // The card.
        var card = UiKit.Picture(page, "Card", SpriteNames.ScratchCard, CardSize, new Vector2(0f, 10f)).GameObject;
        card.LocalScale = new Vector2(CardScale, CardScale);
        card.GetComponent<Image>()!.RaycastTarget = false;
        screen._bgTra = card;
        UiKit.Label(UiKit.Box(card, "LuckyLabel", new Vector2(600f, 36f), new Vector2(0f, -254f)), "Text", "LUCKY SYMBOLS", 28,
            color: Color.White).Bold = true;
        // The list has to follow the cell index, because CulcRewardItemGoup gives symbol i of the
        // deal to item i of this list.
        for (var i = 0; i < ScratchersDeal.CellCount; i++)
            screen.randomItemGroup.Add(Cell(card, i));

        // One mask object with three users: RestData refills it with 255 through _rawImage for a
        // new card, the cover is seen through it, and DrawMask works on it. Giving one of them a
        // mask of its own would part the rubbing from the picture.
        var mask = new AlphaMask(MaskWidth, MaskHeight);
        screen._rawImage = mask;
        var cover = UiKit.Picture(card, "Cover", SpriteNames.ScratchCover, CoverSize, CoverCentre);
        cover.RaycastTarget = false;
        cover.Mask = mask;
        screen._mask = cover;

        // A clear picture as large as the cover carries DrawMask. The screen switches the cover
        // object off once the card is finished, and this separate object stays active.
        var area = UiKit.Picture(card, "ScratchArea", null, CoverSize, CoverCentre, color: Color.Clear);
        var draw = area.GameObject.AddComponent<DrawMask>();
        area.GameObject.AddComponent<ScratchKeys>().mask = draw;
        draw.Mask = mask;
        draw.radius = BrushRadius;
        // A function rather than a value, so DrawMask reads the flag as it stands: TakeTicket sets
        // it and RestData clears it for the next card.
        draw.TicketTaken = () => screen._useTicket;
        for (var i = 0; i < DrawMask.CheckPointCount; i++)
        {
            // Check points are measured from the scratch area's middle, which is CoverCentre, so
            // that offset is taken off. Rect starts at a corner, hence the half width below: a
            // centre at x = 0 gives a square from -50 to 50.
            var c = CellCentre(i) - CoverCentre;
            draw._importPoint[i] = new Rect(c.X - CheckPointWidth / 2f, c.Y - CheckPointWidth / 2f, CheckPointWidth, CheckPointWidth);
        }
        var brush = UiKit.Picture(area.GameObject, "Brush", SpriteNames.Coin, new Vector2(BrushRadius * 2.2f, BrushRadius * 2.2f));
        brush.RaycastTarget = false;
        draw.brushClone = brush.GameObject;
        brush.GameObject.LocalPosition = DrawMask.OutOfSight;
        screen._drawMask = draw;

        var hand = UiKit.Picture(card, "Hand", SpriteNames.ScratchHand, new Vector2(130f, 162f), new Vector2(0f, 0f));
        hand.RaycastTarget = false;
        var rub = hand.GameObject.AddComponent<ScratchHand>();
        // The fingertip rubs across the rows of the silver.
        var tip = new Vector2(32f, -70f);
        // The points count from the cover's middle, but the picture is placed by its own middle,
        // with the fingertip up and left of it. Adding CoverCentre + tip = (32, -66) makes up for
        // that: (-200, 160) becomes (-168, 94). ScratchHand runs from the last point back to the
        // first, so six legs of 0.45 s make a round of 2.7 s.
        rub.path = new[] { new Vector2(-200f, 160f), new Vector2(190f, 120f), new Vector2(-190f, 10f), new Vector2(200f, -40f),
            new Vector2(-180f, -150f), new Vector2(180f, -170f) }.Select(p => p + CoverCentre + tip).ToArray();
        screen._hand = hand.GameObject;

        // Under the card: the reveal video and a word on how to play.
        var ad = UiKit.Box(page, "AdCanvas", new Vector2(620f, 160f), new Vector2(0f, -630f));
        var reveal = UiKit.Button(ad, "RevealBtn", SpriteNames.ButtonGreen, new Vector2(560f, 150f), Vector2.Zero, null, screen.OnADPlayBtnTrigger);
        UiKit.Picture(reveal.GameObject, "VideoIcon", SpriteNames.Video, new Vector2(100f, 100f), new Vector2(-190f, 0f)).RaycastTarget = false;
        UiKit.Label(UiKit.Box(reveal.GameObject, "Label", new Vector2(360f, 150f), new Vector2(50f, 0f)), "Text", "REVEAL ALL", 52).Bold = true;
        screen._adCanvas = ad;
        screen._hintText = UiKit.Label(UiKit.Box(page, "Hint", new Vector2(940f, 90f), new Vector2(0f, -748f)), "Text", ScratchHint, 34,
            color: new Color(0.85f, 0.9f, 1f));
        screen._hintText.Wrap = true;

        screen._detailRoot = DetailPanel(page, screen);
        screen._detailRoot.SetActive(false);
        return root;
    }

    /// <summary>
    /// Stacks a cell from back to front: frame, glow, symbol, amount. The first three start
    /// switched off; SetData turns the symbol on, Show the frame and ShowEffect the glow.
    /// </summary>
    private static ScratchersItem Cell(SceneObject card, int index)
    {
        var box = UiKit.Box(card, "Item" + index, CellSize - new Vector2(8f, 8f), CellCentre(index));
        var frame = UiKit.Picture(box, "Highlight", SpriteNames.ScratchCellGlow, CellSize + new Vector2(14f, 14f));
        frame.RaycastTarget = false;
        frame.GameObject.SetActive(false);
        var highlight = box.AddComponent<CellHighlight>();
        highlight.frame = frame;
        var glow = UiKit.Picture(box, "Glow", SpriteNames.Star, new Vector2(190f, 190f), new Vector2(0f, 12f),
            color: new Color(1f, 0.92f, 0.45f, 0.7f));
        glow.RaycastTarget = false;
        // The index as phase keeps neighbouring glows out of step: cell 1 starts a quarter turn
        // and 2 radians of pulse ahead of cell 0.
        glow.GameObject.AddComponent<Twinkle>().phase = index;
        glow.GameObject.SetActive(false);
        var image = UiKit.Picture(box, "Icon", null, new Vector2(112f, 112f), new Vector2(0f, 14f));
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        var value = UiKit.Label(UiKit.Box(box, "Value", new Vector2(190f, 40f), new Vector2(0f, -58f)), "Text", "", 32, color: Ink);
        value.Bold = true;
        highlight.icon = image.GameObject;
        var item = box.AddComponent<ScratchersItem>();
        item.mImage = image;
        item.mValue = value;
        item.mAni = highlight;
        item._particle = glow.GameObject;
        return item;
    }

    private static SceneObject DetailPanel(SceneObject page, ScratchersScreen screen)
    {
        var panel = UiKit.Picture(page, "Detail", SpriteNames.PanelLight, new Vector2(940f, 1200f), new Vector2(0f, 20f), ImageType.Sliced).GameObject;
        UiKit.Label(UiKit.Box(panel, "Title", new Vector2(800f, 100f), new Vector2(0f, 520f)), "Text", "PRIZES", 64, color: Ink).Bold = true;
        UiKit.Label(UiKit.Box(panel, "Sub", new Vector2(860f, 60f), new Vector2(0f, 450f)), "Text",
            "Three of a symbol on the card win its prize", 36, color: new Color(0.45f, 0.3f, 0.15f));
        // FillDetail finds this box by the name Rows; under another name the list would stay
        // empty.
        UiKit.Box(panel, "Rows", new Vector2(880f, 860f), new Vector2(0f, -40f));
        return panel;
    }

    /// <summary>Writes the prize list from the table: each symbol three times and what it pays.</summary>
    private void FillDetail()
    {
        // Set before the lookup, so the rows are written at most once for a screen and reopening
        // the list does not add them again.
        detailFilled = true;
        var rows = _detailRoot?.Find("Rows");
        if (rows == null)
            return;
        var table = TableDataManager.mScratchersTableData;
        // Rounded up, so the first column takes the odd record: 11 records split into 6 and 5, and
        // i = 7 lands in column 1, row 1, at (220, 220).
        var perColumn = (table.Count + 1) / 2;
        for (var i = 0; i < table.Count; i++)
        {
            var record = table[i];
            var column = i / Math.Max(1, perColumn);
            var row = i % Math.Max(1, perColumn);
            var line = UiKit.Box(rows, "Row" + record.mBaseID, new Vector2(430f, 130f),
                new Vector2(-220f + column * 440f, 360f - row * 140f));
            var symbol = RewardIcons.Sprite(Scene.Resources, record.mIcon, record.mRewardItemType);
            for (var k = 0; k < 3; k++)
                UiKit.Picture(line, "Symbol" + k, symbol, new Vector2(86f, 86f), new Vector2(-170f + k * 62f, 0f)).RaycastTarget = false;
            // AmountText returns an empty string for None, so that case gets its own words, no
            // reward picture, and a text box further left, at 120 instead of 196.
            var nothing = record.mRewardItemType == ResourceType.None;
            if (!nothing)
                UiKit.Picture(line, "Reward", RewardIcons.Sprite(Scene.Resources, null, record.mRewardItemType), new Vector2(70f, 70f),
                    new Vector2(60f, 0f)).RaycastTarget = false;
            var text = nothing ? "No prize" : ScratchersItem.AmountText(record.mRewardItemType, record.mRewardItemCount);
            UiKit.Label(UiKit.Box(line, "Amount", new Vector2(180f, 70f), new Vector2(nothing ? 120f : 196f, 0f)), "Text", text, 38,
                TextAlign.MiddleLeft, Ink).Bold = true;
        }
    }
}
