using GameFramework;
using SolitaireGame.Scene;

/// <summary>The kind of a skin, and the shop page that sells it.</summary>
public enum eSkinShopCurPage
{
    cardBack = 0,
    cardFont = 1,
    playBG = 2,
}

/// <summary>
/// One skin in the shop: its picture, name and description, a buy button with the price while the
/// player does not own it, and an apply button ("Apply", or "Applied" for the skin in use) once they do.
/// </summary>
public sealed class SkinItem : Component
{
    public const string ApplyText = "Apply";
    public const string AppliedText = "Applied";
    public const string NotEnoughCoins = "Not enough coins";

    public Image? _icon;
    public Text? _NameTxt, _descTxt;
    public SceneObject? _BuyBtn, _ApplayBtn;
    public Text? _priceTxt, _applyTxt;
    public bool _isInit;
    public eSkinShopCurPage type;
    public int _index;
    public int _price;
    public bool _ifHave;
    public bool _isApplied;

    private readonly RewardVideoOnce video = new("SkinShop");

    private static PlayerData? Player => GameDataManager.Instance.mPlayerData;
    private static ManagerLogic Logic => StageManager.instance?.managerLogic ?? new ManagerLogic();

    public void InitDataM(int index, SkinData data, eSkinShopCurPage kind)
    {
        LookUp();
        GameObject.LocalScale = System.Numerics.Vector2.One;
        type = kind;
        _index = index;
        _price = data.mPrice;
        if (_icon != null)
            _icon.Sprite = SkinShopScreen.IconOf(Scene.Resources, data, kind);
        if (_descTxt != null)
            _descTxt.Content = data.mDes;
        if (_NameTxt != null)
            _NameTxt.Content = data.mName;
        _ifHave = Owns(kind, index);
        _isApplied = _ifHave && InUse(kind) == index;
        if (!_ifHave && _priceTxt != null)
            _priceTxt.Content = _price.ToString();
        RefashDetail();
    }

    private void LookUp()
    {
        if (_isInit)
            return;
        _isInit = true;
        var obj = GameObject;
        _icon ??= obj.Find("Icon")?.GetComponent<Image>();
        _NameTxt ??= obj.Find("Name")?.GetComponentInChildren<Text>(true);
        _descTxt ??= obj.Find("Detail")?.GetComponentInChildren<Text>(true);
        _BuyBtn ??= obj.Find("BuyBtn");
        _ApplayBtn ??= obj.Find("ApplyBtn");
        _priceTxt ??= obj.Find("BuyBtn/Bg/Number")?.GetComponent<Text>();
        _applyTxt ??= obj.Find("ApplyBtn/Bg/Number")?.GetComponent<Text>();
    }

    private static bool Owns(eSkinShopCurPage kind, int index) => kind switch
    {
        eSkinShopCurPage.cardBack => Logic.CheckHaveCardBackBG(index),
        eSkinShopCurPage.cardFont => Logic.CheckHaveCardFront(index),
        _ => Logic.CheckHaveDeskBG(index),
    };

    /// <summary>The skin of that kind in use, from the player record.</summary>
    public static int InUse(eSkinShopCurPage kind)
    {
        var player = Player;
        if (player == null)
            return -1;
        return kind switch
        {
            eSkinShopCurPage.cardBack => player.mCardBackSet,
            eSkinShopCurPage.cardFont => player.mCardFrontSet,
            _ => player.mDeskBGSet,
        };
    }

    protected internal override void OnEnable()
    {
        SkinShopScreen.OnSkinChangeAction += CheckStage;
        // Hidden while another page changed the skins: read the record again.
        if (_isInit)
            CheckStage((int)type);
    }

    protected internal override void OnDisable() => SkinShopScreen.OnSkinChangeAction -= CheckStage;

    // ---- buttons ------------------------------------------------------------------------------

    public void OnBuyBtnTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        if (_ifHave)
        {
            Apply();
            return;
        }
        var logic = Logic;
        if (!logic.CheckGold(_price))
        {
            TipPanel.Show(NotEnoughCoins);
            return;
        }
        _ifHave = true;
        logic.CostGold(_price);
        switch (type)
        {
            case eSkinShopCurPage.cardBack:
                logic.BuyCardBack(_index);
                break;
            case eSkinShopCurPage.cardFont:
                // A bought face is the face in use at once: the table and the shop show it now.
                Player!.mCardFrontSet = _index;
                logic.BuyCardFront(_index);
                break;
            default:
                logic.BuyDeskBG(_index);
                break;
        }
        RefashDetail();
        GameDataManager.Instance.Tasks?.AppendTaskInfo(eTaskType.getSkin, ResourceType.None, 1);
        if (type == eSkinShopCurPage.cardFont)
            ChangeSkin();
        else
            GameDataManager.Instance.Save();
    }

    public void OnApplyBtnTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        Apply();
    }

    private void Apply()
    {
        if (InUse(type) == _index || video.Asked)
            return;
        video.Play(this, ChangeSkin);
    }

    /// <summary>Makes this skin the one in use: the record, the table, every item of its kind and
    /// whoever follows <see cref="SkinShopScreen.OnSkinChangeAction"/>.</summary>
    public void ChangeSkin()
    {
        var player = Player;
        if (player == null)
            return;
        var board = SolitaireStageViewHelperClass.instance;
        switch (type)
        {
            case eSkinShopCurPage.cardBack:
                player.mCardBackSet = _index;
                break;
            case eSkinShopCurPage.cardFont:
                player.mCardFrontSet = _index;
                board?.ChangeCardFace();
                break;
            default:
                player.mDeskBGSet = _index;
                break;
        }
        _isApplied = true;
        RefashDetail();
        SkinShopScreen.RaiseSkinChange((int)type);
        GameDataManager.Instance.Save();
        board?.UpdateViewSettings();
        PlayerPrefAPI.Set();
    }

    /// <summary>A skin of some kind was applied: this item reads again whether it is the one in use.</summary>
    public void CheckStage(int kind)
    {
        if (kind != (int)type)
            return;
        _isApplied = _ifHave && InUse(type) == _index;
        RefashDetail();
    }

    public void RefashDetail()
    {
        _BuyBtn?.SetActive(!_ifHave);
        _ApplayBtn?.SetActive(_ifHave);
        if (_applyTxt != null)
        {
            _applyTxt.Content = _isApplied ? AppliedText : ApplyText;
            // Beside the video sign, or in the middle without it.
            _applyTxt.GameObject.LocalPosition = new System.Numerics.Vector2(_isApplied ? 0f : 30f, 0f);
        }
        // The video sign and the bright look belong to a skin that can still be applied.
        _ApplayBtn?.Find("Bg/Video")?.SetActive(!_isApplied);
        if (_ApplayBtn?.Find("Bg")?.GetComponent<Image>() is { } look)
            look.Sprite = _isApplied ? SolitaireGame.Art.SpriteNames.ButtonGray : SolitaireGame.Art.SpriteNames.ButtonBlue;
    }
}
