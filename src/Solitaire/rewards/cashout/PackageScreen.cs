using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// The cash-out tab: six collections against their goals (cash, phone pieces, coins and three kinds
/// of gift-card pieces). A collection's button says what is still missing, or, for the coins, opens
/// the coin cash-out screen; the winners' button opens the leaderboard. It lies in the room the HUD
/// leaves between its bars, and closes when the HUD switches tabs.
/// </summary>
public sealed class PackageScreen : UIBase, IScreenData, IBackKeyScreen
{
    public const string ScreenName = "PackageScreen";
    public const string TemplatePath = "GUI/" + ScreenName;
    public const int ItemCount = 6;

    /// <summary>The six collections in order, their goals and the index each button gives <see cref="ShowTip"/>.</summary>
    public static readonly PackageItem.Look[] Looks =
    {
        new("Cash", SpriteNames.Cash, 200f, "Cash Out", 1),
        new("Phone", SpriteNames.PhonePiece, 100f, "Redeem", 2),
        new("Coins", SpriteNames.Coin, 60000f, "Cash Out", 3),
        new("Gift Card 1", SpriteNames.GiftCardPiece1, 25f, "Redeem", 4),
        new("Gift Card 2", SpriteNames.GiftCardPiece2, 25f, "Redeem", 5),
        new("Gift Card 3", SpriteNames.GiftCardPiece3, 25f, "Redeem", 6),
    };

    public static readonly Vector2 Cell = new(460f, 420f);
    public const float CellGap = 24f;
    public const float HeaderHeight = 290f;

    public readonly PackageItem[] itemGroup = new PackageItem[ItemCount];
    public SceneObject? area;
    public SceneObject? panel;
    public GridLayoutGroup? grid;
    public Button? topBtn;

    protected override List<string> MessageList => new() { NotiConst.HUD_CUROPEN_CLOSE };

    public override void InitUI()
    {
        base.InitUI();
        RegisterMessageList();
    }

    /// <summary>Listens for the HUD's tab change and shows the player's collections.</summary>
    public void InitDataM()
    {
        RegisterMessageList();
        var player = GameDataManager.Instance.mPlayerData;
        if (player == null)
        {
            GameLog.Warning("Cash-out tab opened with no player record; the collections show 0");
            player = new PlayerData { mGold = 0, mCash = 0f };
        }
        float[] values = { player.mCash, player.mPhonePiece, player.mGold, player.mAmazonPiece1, player.mAmazonPiece2, player.mAmazonPiece3 };
        for (var i = 0; i < ItemCount; i++)
            itemGroup[i]?.SetValue(values[i]);
    }

    /// <summary>A collection's button: what is missing, or the coin cash-out screen.</summary>
    public void ShowTip(int index)
    {
        ScreenSounds.Up(Scene);
        switch (index)
        {
            case 1:
                TipPanel.Show(GameData.PACKAGE_TIP_1);
                break;
            case 2:
                TipPanel.Show(GameData.PACKAGE_TIP_2);
                break;
            case 3:
                GUIManager.Instance.ShowChildUI<DrawGoldToMoneyScreen>(DrawGoldToMoneyScreen.ScreenName, GameObject);
                break;
            default:
                TipPanel.Show(GameData.PACKAGE_TIP_3);
                break;
        }
    }

    /// <summary>Opens the leaderboard over the tab.</summary>
    public void ShowTopScreen()
    {
        ScreenSounds.Up(Scene);
        GUIManager.Instance.ShowChildUI<TopScreen>(TopScreen.ScreenName, GameObject, top => top.InitDataM());
    }

    public override void OnMessage(IMessage message)
    {
        if (message.Name == NotiConst.HUD_CUROPEN_CLOSE)
            CashOutLayout.Close(this);
    }

    /// <summary>Esc goes back to the card table, as its tab does.</summary>
    public void OnBackKey()
    {
        if (HUDController.instance is { } hud)
            hud.OnShowPokerScreen();
        else
            CashOutLayout.Close(this);
    }

    // ---- shape -------------------------------------------------------------------------------------

    protected override void OnScreenEnable()
    {
        Scene.ScreenSizeChanged += ApplyShape;
        ApplyShape();
    }

    protected override void OnScreenDisable() => Scene.ScreenSizeChanged -= ApplyShape;

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        Scene.ScreenSizeChanged -= ApplyShape;
    }

    /// <summary>Two columns of collections in a tall window, three in a wide one, in the room between
    /// the HUD's top bar and its tabs (beside its side panels when wide), scaled down if needed.</summary>
    public void ApplyShape()
    {
        if (area == null || panel == null || grid == null)
            return;
        var canvas = Scene.CanvasSize;
        var wide = BoardLayout.IsWide(canvas);
        var top = HUDController.TopBandHeight + 20f;
        var bottom = (wide ? 0f : HUDController.TabBarHeight) + 20f;
        var width = wide ? Math.Min(2f * HUDController.ColumnsHalfWidth, canvas.X) : canvas.X;
        var room = new Vector2(width - 30f, canvas.Y - top - bottom);
        area.Size = room;
        area.LocalPosition = new Vector2(0f, (bottom - top) / 2f);

        var columns = wide ? 3 : 2;
        var rows = (ItemCount + columns - 1) / columns;
        var block = new Vector2(columns * Cell.X + (columns - 1) * CellGap, rows * Cell.Y + (rows - 1) * CellGap);
        grid.Columns = columns;
        grid.GameObject.Size = block;
        var size = new Vector2(block.X + 60f, block.Y + HeaderHeight + 40f);
        panel.Size = size;
        var scale = Math.Min(1f, Math.Min(room.X / size.X, (room.Y - 40f) / size.Y));
        panel.LocalScale = new Vector2(scale, scale);
        panel.LocalPosition = new Vector2(0f, -20f * scale);
    }

    // ---- layout ------------------------------------------------------------------------------------

    public static void RegisterTemplate(ResourceCatalogue resources) => resources.RegisterTemplate(TemplatePath, Build);

    private static SceneObject Build(GameScene scene)
    {
        // No shade: the HUD's bars and tabs stay in reach around the panel.
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        var screen = root.AddComponent<PackageScreen>();
        var area = UiKit.Box(root, "Area", GameScene.ReferenceResolution);
        var panel = CashOutLayout.Panel(area, new Vector2(1010f, 1600f));
        CashOutLayout.Title(panel, "CASH OUT");

        var winners = UiKit.Button(panel, "TopBtn", SpriteNames.ButtonBlue, new Vector2(230f, 96f), Vector2.Zero, null, screen.ShowTopScreen);
        winners.GameObject.Dock(Vector2.One, new Vector2(-24f, -24f));
        CashOutLayout.Deco(winners.GameObject, "Icon", SpriteNames.Trophy, new Vector2(70f, 70f), new Vector2(-70f, 0f));
        CashOutLayout.Line(winners.GameObject, "Label", "Winners", new Vector2(140f, 60f), new Vector2(35f, 0f), 34, Color.White, bold: true);

        var note = CashOutLayout.PlayMoneyNote(panel, CashOutTexts.PackageNote, new Vector2(900f, 90f), Vector2.Zero);
        note.GameObject.Parent!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -140f));

        var items = UiKit.Box(panel, "Items", new Vector2(950f, 1308f));
        items.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 30f));
        var grid = items.AddComponent<GridLayoutGroup>();
        grid.CellSize = Cell;
        grid.CellSpacing = new Vector2(CellGap, CellGap);
        grid.ChildAlignment = TextAlign.UpperCenter;
        for (var i = 0; i < ItemCount; i++)
            screen.itemGroup[i] = PackageItem.Build(items, Looks[i], screen.ShowTip);

        screen.area = area;
        screen.panel = panel;
        screen.grid = grid;
        screen.topBtn = winners;
        screen.ApplyShape();
        return root;
    }
}
