using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>One cash-out offer: its dollars, its coins, and a button that sends the request to the SDK.</summary>
public sealed class CashOutItem : Component
{
    /// <summary>Active days the request always states.</summary>
    public const int ActiveDaysSent = 99;

    public Text? _cashTxt;
    public Text? _goldTxt;
    public Button? _buyBtn;
    public mCashOutData? _data;

    public void Init(mCashOutData data)
    {
        _data = data;
        if (_cashTxt != null)
            _cashTxt.Content = "$" + CashOutLayout.Num(data.mCash);
        if (_goldTxt != null)
            _goldTxt.Content = CashOutLayout.Num(data.mGold);
        GameObject.LocalScale = Vector2.One;
    }

    /// <summary>The country text of the drop-down this offer belongs to: abbreviation, a space, the name.</summary>
    public static string CountryText(mCashOutData data) => data.mAbbr + " " + data.mCountryName;

    /// <summary>True when <paramref name="abbr"/> (a drop-down text) names this offer's country.</summary>
    public bool ChackName(string abbr) => _data != null && CountryText(_data) == abbr;

    /// <summary>Sends the request with the player's figures; whatever the SDK answers is its own.</summary>
    public void OnBuyBtnTrigger()
    {
        ScreenSounds.Up(Scene);
        if (_data == null)
            return;
        var sdk = RewardIcons.Sdk;
        if (sdk == null)
        {
            GameLog.Warning("Cash-out pressed with no SDK manager; nothing sent");
            return;
        }
        var player = GameDataManager.Instance.mPlayerData;
        // A balance beyond a 32-bit number is sent as the largest one rather than wrapped to a negative.
        var gold = (int)Math.Clamp(player?.mGold ?? 0, int.MinValue, int.MaxValue);
        sdk.BuyCashOut(_data, gold, ActiveDaysSent, player?.mDoubleAddCount ?? 0, _data.mCash);
    }

    /// <summary>The row template: dollars, coins and the button.</summary>
    public static Template RowTemplate() => new("CashOutItem", Build);

    public const float Width = 860f;
    public const float Height = 150f;

    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject("CashOutItem");
        root.Size = new Vector2(Width, Height);
        var bg = root.AddComponent<Image>();
        bg.Sprite = SpriteNames.PanelDark;
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        var item = root.AddComponent<CashOutItem>();
        CashOutLayout.Deco(root, "CashIcon", SpriteNames.Cash, new Vector2(100f, 100f), new Vector2(-370f, 0f));
        item._cashTxt = CashOutLayout.Line(root, "Cash", "", new Vector2(200f, 90f), new Vector2(-210f, 0f), 56, CashOutLayout.Gold,
            TextAlign.MiddleLeft, bold: true);
        CashOutLayout.Deco(root, "GoldIcon", SpriteNames.Coin, new Vector2(70f, 70f), new Vector2(-60f, 0f));
        item._goldTxt = CashOutLayout.Line(root, "Gold", "", new Vector2(220f, 80f), new Vector2(90f, 0f), 42, CashOutLayout.Light,
            TextAlign.MiddleLeft, bold: true);
        item._buyBtn = UiKit.Button(root, "BuyBtn", SpriteNames.ButtonGreen, new Vector2(210f, 100f), new Vector2(310f, 0f),
            "Cash Out", item.OnBuyBtnTrigger, 38);
        return root;
    }
}
