/*
 * Builds in code the two object trees of the skin shop: the screen itself, in Build, and one shop
 * item, in BuildItem. RegisterTemplate files both under their paths, and Build loads the item
 * template into the screen's _skinPrefab, from which the items are later created. The trees start
 * out bare: the pages hold no items and the preview has no pictures until the screen and its
 * SkinItems fill them. SkinItem finds its parts by object name, so the names given here must match
 * its look-ups.
 */
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The skin shop's template and the template of one item.</summary>
public sealed partial class SkinShopScreen
{
    public const string TitleText = "SKIN SHOP";
    public const string ItemTemplatePath = "GUI/SkinItem";
    /// <summary>
    /// Indexed by page number minus one, so page 1 is entry 0, "Card backs". The order must follow
    /// the PageButton calls in Build and the page numbers tested in ShowPage.
    /// </summary>
    public static readonly string[] PageTitles = { "Card backs", "Card faces", "Tables" };

    /// <summary>
    /// Two items and the 40-unit gap take 2 × 440 + 40 = 920 units, which fits the 940-unit page; a
    /// wider item needs a wider page.
    /// </summary>
    public static readonly Vector2 ItemSize = new(440f, 600f);
    public const float PanelWidth = 1020f;
    public const float PanelHeight = 1840f;

    private static readonly Color Ink = new(0.22f, 0.15f, 0.07f);

    public static void RegisterTemplate(ResourceCatalogue resources)
    {
        resources.RegisterTemplate(Common.GuiPath + ScreenName, Build);
        resources.RegisterTemplate(ItemTemplatePath, BuildItem);
    }

    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        UiKit.Fill(root, "Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var screen = root.AddComponent<SkinShopScreen>();
        // ItemTemplatePath has to be registered before this runs, which RegisterTemplate sees to
        // by filing both templates together.
        screen._skinPrefab = scene.Resources.LoadTemplate(ItemTemplatePath);
        var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, new Vector2(PanelWidth, PanelHeight), Vector2.Zero, ImageType.Sliced).GameObject;

        var ribbon = UiKit.Picture(panel, "Ribbon", SpriteNames.ButtonBlue, new Vector2(560f, 120f), new Vector2(0f, 830f), ImageType.Sliced);
        ribbon.RaycastTarget = false;
        UiKit.Label(ribbon.GameObject, "Title", TitleText, 60, margin: 12).Bold = true;
        screen._exitFont = UiKit.Button(panel, "ExitBtn", SpriteNames.Close, new Vector2(104f, 104f), new Vector2(430f, 830f), null, screen.OnBack);

        // The skins in use, side by side: they change as soon as a skin is applied.
        var preview = UiKit.Picture(panel, "Preview", SpriteNames.PanelDark, new Vector2(900f, 250f), new Vector2(0f, 630f), ImageType.Sliced).GameObject;
        UiKit.Label(UiKit.Box(preview, "Caption", new Vector2(260f, 220f), new Vector2(-300f, 0f)), "Text", "In use", 44).Bold = true;
        // Built without a sprite; ShowPreview sets all three pictures when the screen is filled
        // and after each applied skin.
        screen.previewTable = Picture(preview, "Table", new Vector2(120f, 213f), new Vector2(-60f, 0f));
        screen.previewBack = Picture(preview, "Back", new Vector2(150f, 210f), new Vector2(120f, 0f));
        screen.previewFace = Picture(preview, "Face", new Vector2(150f, 210f), new Vector2(300f, 0f));

        (Button Button, SceneObject Selected, SceneObject NotSelected) PageButton(int page, float x)
        {
            var button = UiKit.Button(panel, "Page" + page, null, new Vector2(300f, 100f), new Vector2(x, 450f), null,
                () => screen.OnChangePageTrigger(page));
            // The button's own image turns clear but stays as the area that takes the press, since
            // the state pictures over it let the pointer through.
            button.GetComponent<Image>()!.Color = Color.Clear;
            var off = UiKit.Picture(button.GameObject, "NoSelect", SpriteNames.ButtonGray, new Vector2(300f, 100f), Vector2.Zero, ImageType.Sliced);
            var on = UiKit.Picture(button.GameObject, "Select", SpriteNames.ButtonGreen, new Vector2(300f, 100f), Vector2.Zero, ImageType.Sliced);
            off.RaycastTarget = on.RaycastTarget = false;
            UiKit.Label(button.GameObject, "Label", PageTitles[page - 1], 40, margin: 8).Bold = true;
            return (button, on.GameObject, off.GameObject);
        }
        (screen._cardBackBtn, screen._cardBackBtnSelectRoot, screen._cardBackBtnNoSelectRoot) = PageButton(1, -320f);
        (screen._cardFontBtn, screen._cardFontBtnSelectRoot, screen._cardFontBtnNoSelectRoot) = PageButton(2, 0f);
        (screen._playBGFontBtn, screen._playBGFontBtnSelectRoot, screen._playBGFontBtnNoSelectRoot) = PageButton(3, 320f);

        screen._cardBackTra = Page(panel, "CardBacks");
        screen._cardFontTra = Page(panel, "CardFaces");
        screen._playBGFontTra = Page(panel, "Tables");
        return root;
    }

    /// <summary>
    /// Makes an image that lets the pointer through to the button or list it lies on. The sprite
    /// stays null until the caller or later code sets it.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var image = UiKit.Picture(parent, name, null, size, position);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A scrolling page: two items a row.</summary>
    private static SceneObject Page(SceneObject panel, string name)
    {
        var view = UiKit.Box(panel, name, new Vector2(940f, 1290f), new Vector2(0f, -260f));
        // The view itself takes the drags between items.
        view.AddComponent<Image>().Color = Color.Clear;
        var list = view.AddComponent<ScrollList>();
        // Pinned to the middle of the view's top edge. The height of 100 is only a start: with
        // FitContent the grid sizes the content to its rows, so 3 rows need 3 × 600 + 2 × 30 =
        // 1860 units before padding.
        var content = UiKit.Box(view, "Content", new Vector2(940f, 100f)).Pin(new Vector2(0.5f, 1f));
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = ItemSize;
        grid.CellSpacing = new Vector2(40f, 30f);
        grid.Columns = 2;
        grid.ChildAlignment = TextAlign.UpperCenter;
        grid.FitContent = true;
        grid.Padding = new Padding(0f, 0f, 10f, 10f);
        list.Content = content;
        // Each page starts hidden; ShowPage turns on the chosen one.
        view.SetActive(false);
        return view;
    }

    /// <summary>Card pictures keep the card's shape, tables the window's, faces their preview's.</summary>
    internal static void SizeIcon(SceneObject? icon, eSkinShopCurPage kind)
    {
        // Only the width varies by kind. The icon is centred at y 145, so a height of 260 puts its
        // lower edge at 15, just above the top of the name box at -20 + 30 = 10; a taller icon
        // would run into the name.
        if (icon != null)
            icon.Size = kind switch
            {
                eSkinShopCurPage.cardBack => new Vector2(186f, 260f),
                eSkinShopCurPage.cardFont => new Vector2(277f, 260f),
                _ => new Vector2(146f, 260f),
            };
    }

    private static SceneObject BuildItem(GameScene scene)
    {
        var root = scene.CreateObject("SkinItem");
        root.Size = ItemSize;
        var frame = root.AddComponent<Image>();
        frame.Sprite = SpriteNames.PanelDark;
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        var item = root.AddComponent<SkinItem>();
        Picture(root, "Icon", new Vector2(186f, 260f), new Vector2(0f, 145f));
        UiKit.Label(UiKit.Box(root, "Name", new Vector2(400f, 60f), new Vector2(0f, -20f)), "Text", "", 40).Bold = true;
        var detail = UiKit.Label(UiKit.Box(root, "Detail", new Vector2(400f, 110f), new Vector2(0f, -105f)), "Text", "", 28,
            color: new Color(0.85f, 0.88f, 0.95f));
        detail.Wrap = true;

        // The buy and apply buttons share one place; SkinItem.RefashDetail shows one or the other
        // by whether the skin is owned.
        var buy = UiKit.Button(root, "BuyBtn", null, new Vector2(300f, 90f), new Vector2(0f, -230f), null, item.OnBuyBtnTrigger);
        buy.GetComponent<Image>()!.Color = Color.Clear;
        var buyBg = UiKit.Picture(buy.GameObject, "Bg", SpriteNames.ButtonYellow, new Vector2(300f, 90f), Vector2.Zero, ImageType.Sliced);
        buyBg.RaycastTarget = false;
        Picture(buyBg.GameObject, "Coin", new Vector2(60f, 60f), new Vector2(-95f, 0f)).Sprite = SpriteNames.Coin;
        Number(buyBg.GameObject, new Vector2(180f, 90f), new Vector2(35f, 0f), Ink);

        var apply = UiKit.Button(root, "ApplyBtn", null, new Vector2(300f, 90f), new Vector2(0f, -230f), null, item.OnApplyBtnTrigger);
        apply.GetComponent<Image>()!.Color = Color.Clear;
        var applyBg = UiKit.Picture(apply.GameObject, "Bg", SpriteNames.ButtonBlue, new Vector2(300f, 90f), Vector2.Zero, ImageType.Sliced);
        applyBg.RaycastTarget = false;
        Picture(applyBg.GameObject, "Video", new Vector2(56f, 56f), new Vector2(-100f, 0f)).Sprite = SpriteNames.Video;
        // The label sits at x 30 to leave room for the video sign. RefashDetail uses the same 30
        // and moves the label to 0 when the sign is hidden, so the two values must change
        // together.
        Number(applyBg.GameObject, new Vector2(200f, 90f), new Vector2(30f, 0f), Color.White);
        apply.GameObject.SetActive(false);
        return root;
    }

    /// <summary>A button's label, on the object the item looks up ("Bg/Number").</summary>
    private static void Number(SceneObject bg, Vector2 size, Vector2 position, Color color)
    {
        var text = UiKit.Box(bg, "Number", size, position).AddComponent<Text>();
        text.FontSize = 40;
        text.Bold = true;
        text.Color = color;
    }
}
