/*
 * Builds the reward pop-up, fills it with one offer at a time and adds the taken reward to the
 * player's record. Build makes the object tree and stores its parts in the screen's fields;
 * InitData then copies an offer into the fields the button handlers read, and picks the buttons. A
 * finished video or a paid purchase leads through ShowGetReward back into InitData, so the same
 * instance changes from an offer to a plain get. Taking it runs GetReward, then Finish, which
 * marks the screen closed and removes it. InitData resets the title, Placement and the refresh
 * flag, so callers set those after it. RewardAnimator moves the prize picture on its own, steered
 * only by IsNormal.
 */
using System.Globalization;
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// The one reward pop-up. A caller opens it by name and configures it with <see cref="InitData"/>:
/// what is given, how much, and on which terms (take it, watch a video for it, watch a video to
/// triple it, or pay gold for it). A video or a purchase never grants anything by itself: it turns
/// the offer into a plain "get" of the same (or tripled) amount, and the player takes it with get
/// or close. Closing any other offer grants nothing.
/// </summary>
public sealed class ShowRewardScreen : UIBase, IRewardOffer, IRewardRefresh, IScreenPreview, IBackKeyScreen
{
    public const string ScreenName = RewardOffers.ScreenName;
    public const string TemplatePath = "GUI/" + ScreenName;
    /// <summary>
    /// Used both for the amount in OnMultipleBtnTrigger and for the button's text in InitData, so
    /// the two stay in step when it changes.
    /// </summary>
    public const int _multiple = 3;
    public const string DefaultTitle = "SURPRISE";
    public const int FlyingIcons = 15;

    public Button? _closeBtn, _buyBtn, _playADBtn, _multipleBtn, _getBtn;
    public Image? _getbigIcon, _getSIcon;
    public Text? _valueText, _descText;
    public Image? _costIcon;
    public Text? _costValueText;
    public Text? _titleText;
    public Text? _multipleCountText;
    public RewardAnimator? _getAni;

    public eShowRewardType _curType;
    public ResData? _getResData, _costResData;
    public ResourceType _getRes, _costRes;
    public float _getValue, _costValue;
    public Action? _call;
    /// <summary>
    /// When true, OnGetBtnTrigger runs _call after granting. InitData clears it, so it holds for
    /// one offer only.
    /// </summary>
    public bool _needRefresh;
    /// <summary>
    /// Where the reward's icons fly to. GetReward overwrites it with a HUD counter when there is
    /// one for the resource; otherwise the value already here is used.
    /// </summary>
    public SceneObject? tempEndTra;

    /// <summary>The caller's name for the video this offer asks for; set after <see cref="InitData"/>.</summary>
    public string? Placement;

    /// <summary>
    /// Set by Finish and not reset by this class. It makes later button presses do nothing and
    /// makes PlayVideo drop a video result that arrives after the pop-up has gone.
    /// </summary>
    private bool closed;
    /// <summary>
    /// True from asking for a video until either of its callbacks runs, so a second press can't ask
    /// for another one meanwhile. Get, buy and close don't look at it.
    /// </summary>
    private bool videoAsked;

    /// <summary>
    /// Read afresh on each use; the callers handle null, which means no record is loaded.
    /// </summary>
    private static PlayerData? Player => GameDataManager.Instance.mPlayerData;

    /// <summary>The bookkeeping of the card game, or a plain one when no table is there.</summary>
    private static ManagerLogic Logic => StageManager.instance?.managerLogic ?? new ManagerLogic();

    /// <summary>The offer's title as shown.</summary>
    public string Title => _titleText?.Content ?? "";

    // ---- the offer ---------------------------------------------------------------------------------

    public void InitData(eShowRewardType type, ResourceType getRes, float getValue, ResourceType costRes, float costValue, Action? call)
    {
        // These three resets come first because an instance is configured again after a video or
        // purchase. A title, placement or refresh flag set before this call would be lost.
        SetTitleText(DefaultTitle);
        _needRefresh = false;
        Placement = null;
        _curType = type;
        _getRes = getRes;
        _costRes = costRes;
        _getResData = ResSettings.Instance.GetResouce(getRes);
        _costResData = ResSettings.Instance.GetResouce(costRes);
        // A missing entry is only logged. The offer goes on with null icon names and an empty
        // description, and can still be granted, since granting goes by _getRes.
        if (_getResData == null)
            GameLog.Error($"The resource catalogue has no {getRes}: the reward has no picture");
        _getValue = getValue;
        _costValue = costValue;
        _call = call;

        // All four are hidden before the switch, so it need only name the buttons it wants and
        // none stays from the previous offer. When a won video turns into a plain get, this is
        // what removes the video button.
        Show(_buyBtn, false);
        Show(_playADBtn, false);
        Show(_multipleBtn, false);
        Show(_getBtn, false);

        var small = RewardIcons.Sprite(Scene.Resources, _getResData?.mSmallIcon, getRes);
        var big = RewardIcons.Sprite(Scene.Resources, _getResData?.mBigIcon, getRes);
        if (_getbigIcon != null)
            _getbigIcon.Sprite = big;
        if (_getSIcon != null)
            _getSIcon.Sprite = small;
        if (_valueText != null)
            _valueText.Content = ValueText(getRes, getValue);
        if (_descText != null)
            _descText.Content = _getResData?.mGetDes ?? "";

        // At most two buttons are switched on for any type, which is what the width of the button
        // row allows.
        switch (type)
        {
            case eShowRewardType.OnlyGet:
                Show(_getBtn, true);
                SetNormal(true);
                break;
            case eShowRewardType.OnlyBuy:
                Show(_buyBtn, true);
                break;
            case eShowRewardType.PlayADAndBuy:
                Show(_buyBtn, true);
                Show(_playADBtn, true);
                break;
            case eShowRewardType.OnlyPlayAD:
                Show(_playADBtn, true);
                break;
            case eShowRewardType.GetAndADMultiple:
                Show(_getBtn, true);
                Show(_multipleBtn, true);
                // Makes the prize bob harder while tripling is on offer; the later change to
                // OnlyGet sets it back to normal.
                SetNormal(false);
                if (_multipleCountText != null)
                    _multipleCountText.Content = "Get X " + _multiple.ToString(CultureInfo.InvariantCulture);
                break;
        }

        // Whether a price is shown depends on the catalogue having an entry for costRes, not on
        // costValue or the offer's type. The price sits inside the buy button.
        var hasPrice = _costResData != null;
        if (_costIcon != null)
        {
            _costIcon.GameObject.SetActive(hasPrice);
            if (hasPrice)
                _costIcon.Sprite = RewardIcons.Sprite(Scene.Resources, _costResData!.mSmallIcon, costRes);
        }
        if (_costValueText != null)
            _costValueText.Content = hasPrice ? costValue.ToString(CultureInfo.InvariantCulture) : "";
        // Must come after the switch, because it places only the buttons that are active by then.
        LayOutButtons();
    }

    /// <summary>"$0.75" for cash, "+300" for everything else.</summary>
    public static string ValueText(ResourceType type, float value) =>
        (type == ResourceType.MONEY ? "$" : "+") + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows the text in capitals, so "Buy tickets" reads "BUY TICKETS". Call it after InitData,
    /// which puts the default title back.
    /// </summary>
    public void SetTitleText(string text)
    {
        if (_titleText != null)
            _titleText.Content = text.ToUpperInvariant();
    }

    /// <summary>
    /// Call after InitData, which clears the flag.
    /// </summary>
    public void SetNeedRefresh() => _needRefresh = true;

    /// <summary>Every kind of offer, with the largest amounts and the longest titles the game gives.</summary>
    public IReadOnlyList<string> PreviewCases => Enum.GetNames<eShowRewardType>();

    public void ShowPreview(string previewCase)
    {
        // Accepts the names PreviewCases returns; Enum.Parse throws on text that is no member's
        // name.
        var type = Enum.Parse<eShowRewardType>(previewCase);
        var (res, value, cost, price, title) = type switch
        {
            eShowRewardType.OnlyPlayAD => (ResourceType.MONEY, 2.25f, ResourceType.None, 0f, FlyBoxGift.Title),
            eShowRewardType.PlayADAndBuy => (ResourceType.Undo, 3f, ResourceType.GOLD, 1500f, HUDController.UndoShopTitle),
            eShowRewardType.OnlyBuy => (ResourceType.lottoTicket, 3f, ResourceType.GOLD, 1500f, "Buy tickets"),
            eShowRewardType.OnlyGet => (ResourceType.GOLD, 3000f, ResourceType.None, 0f, DefaultTitle),
            _ => (ResourceType.GOLD, 1000f, ResourceType.None, 0f, HUDController.OfflineTitle),
        };
        // The action is null, so pressing the preview's buttons has no caller code to run. The
        // title follows because InitData has just reset it.
        InitData(type, res, value, cost, price, null);
        SetTitleText(title);
    }

    /// <summary>The get state: the same reward, taken plainly, with nothing left to run.</summary>
    public void ShowGetReward() => InitData(eShowRewardType.OnlyGet, _getRes, _getValue, ResourceType.None, 0f, null);

    private void SetNormal(bool normal)
    {
        if (_getAni != null)
            _getAni.IsNormal = normal;
    }

    private static void Show(Button? button, bool visible) => button?.GameObject.SetActive(visible);

    /// <summary>One button sits in the middle; two share the row.</summary>
    private void LayOutButtons()
    {
        // Reads the active flags InitData has just set. The array's order is the order from left
        // to right: get stands left of the tripling button, buy left of the video button.
        var shown = new[] { _getBtn, _multipleBtn, _buyBtn, _playADBtn }.Where(b => b != null && b.GameObject.ActiveSelf).ToList();
        const float width = 380f, gap = 40f;
        // Centres the row on x = 0. One button gives 0; two give -(1 × 420) / 2 = -210, and the
        // second lands at -210 + 420 = 210.
        var start = -(shown.Count - 1) * (width + gap) / 2f;
        for (var i = 0; i < shown.Count; i++)
            shown[i]!.GameObject.LocalPosition = shown[i]!.GameObject.LocalPosition with { X = start + i * (width + gap) };
    }

    // ---- buttons -------------------------------------------------------------------------------------

    public void OnGetBtnTrigger()
    {
        // Stops a second press from granting the reward twice.
        if (closed)
            return;
        GameSound.Play(GameSound.Clips.Up);
        if (_getRes is ResourceType.GOLD or ResourceType.MONEY && Player is { } player)
            player.mGetGoldOrCashCount += 1;
        // The grant comes before the caller's action, so that action already sees the new
        // balances, and before Finish, which takes the screen away.
        GetReward();
        if (_needRefresh)
            _call?.Invoke();
        Finish();
    }

    public void OnPlayADTrigger()
    {
        if (closed || videoAsked)
            return;
        GameSound.Play(GameSound.Clips.Up);
        // The action runs only once the video has been completed. _call must be invoked before
        // ShowGetReward, which replaces it with null. Nothing is granted yet: the player still has
        // to press get or close.
        PlayVideo(Placement ?? "ShowRewardScreen", () =>
        {
            _call?.Invoke();
            CountVideoReward();
            ShowGetReward();
        });
    }

    public void OnMultipleBtnTrigger()
    {
        if (closed || videoAsked)
            return;
        GameSound.Play(GameSound.Clips.Up);
        PlayVideo(Placement ?? "ShowRewardScreenMultiple", () =>
        {
            // Has to precede ShowGetReward, which passes _getValue on as the new offer's amount:
            // 300 gold becomes 900, is shown as "+900" and is granted as 900.
            _getValue *= _multiple;
            _call?.Invoke();
            CountVideoReward();
            ShowGetReward();
            SetNormal(true);
        });
    }

    public void OnBuyBtnTrigger()
    {
        if (closed)
            return;
        GameSound.Play(GameSound.Clips.Up);
        // Kept in a local because the property may create a new object at each read; the check and
        // the payment then use the same one.
        var logic = Logic;
        // The cast drops any fraction, so the gold taken is a whole number: 1500f gives 1500.
        var price = (long)_costValue;
        if (Player != null && logic.CheckGold(price))
        {
            // Gold is taken here, the reward only later. After ShowGetReward the type is OnlyGet,
            // so leaving by either get or close hands over what was paid for.
            logic.CostGold(price);
            ShowGetReward();
        }
        else
            TipPanel.Show(GameData.TIP_NOTENOUGHCOINS);
    }

    /// <summary>Esc does what the close button does.</summary>
    public void OnBackKey() => _closeBtn?.Press();

    /// <summary>
    /// Grants only when the current type is OnlyGet, which covers both an offer that began as a
    /// plain get and one turned into it by a video or purchase. Any other type is simply dismissed.
    /// </summary>
    public void OnExitBtnTrigger()
    {
        if (closed)
            return;
        GameSound.Play(GameSound.Clips.Down);
        // A reward already won is granted even when the pop-up is closed.
        if (_curType == eShowRewardType.OnlyGet)
            GetReward();
        Finish();
    }

    /// <summary>
    /// Counts a finished video by resource: cash raises both counters, gold only the second, and
    /// anything else neither. Without a player record it does nothing.
    /// </summary>
    private void CountVideoReward()
    {
        if (Player is not { } player)
            return;
        if (_getRes == ResourceType.MONEY)
            player.getMoneyCount += 1;
        if (_getRes is ResourceType.GOLD or ResourceType.MONEY)
            player.mGetGoldOrCashCount += 1;
    }

    /// <summary>
    /// Asks the SDK for a video and runs finish only on its success callback. With no SDK, or on
    /// the failure callback, it shows a tip and leaves the offer as it was, so the player can try
    /// again.
    /// </summary>
    private void PlayVideo(string placement, Action finish)
    {
        var sdk = RewardIcons.Sdk;
        if (sdk == null)
        {
            GameLog.Warning("No SDK manager: no video");
            TipPanel.Show(GameData.VIDEO_NO_PLAY);
            return;
        }
        // Set before the request, so a callback that runs at once can still clear it.
        videoAsked = true;
        GameLog.Log("Reward video asked for " + placement);
        sdk.PlayRewardVideo(placement, () =>
        {
            videoAsked = false;
            // The player may take the plain reward or close the pop-up while the video is pending;
            // a late success must not then change or run anything.
            if (!closed)
                finish();
        }, () =>
        {
            videoAsked = false;
            TipPanel.Show(GameData.VIDEO_NO_PLAY);
        }, this);
    }

    private void Finish()
    {
        // Set first, so a button handler reached during the message or the removal below already
        // returns early.
        closed = true;
        Facade.SendMessageCommand(NotiConst.SHOWREWARDSCREEN_GETFINISH);
        var gui = GUIManager.Instance;
        // Each pop is used only when this very object is the one on top, so another screen isn't
        // removed in its place. If it is neither, the screen closes itself.
        if (gui.m_TopUI == GameObject)
            gui.PopTopUI();
        else if (gui.GetTopUIObj() == GameObject)
            gui.PopUI();
        else
            CloseM(true);
    }

    // ---- granting ------------------------------------------------------------------------------------

    /// <summary>Grants the reward (nothing is redrawn yet) and sends its icons flying to the counter.</summary>
    public void GetReward()
    {
        var player = Player;
        if (player == null)
        {
            GameLog.Error("A reward was taken with no player record loaded; nothing granted");
            return;
        }
        var logic = Logic;
        var hud = HUDController.instance;
        // Counted resources take the whole part, while cash uses _getValue itself: 2.25 would
        // otherwise be granted as 2.
        var whole = (int)_getValue;
        var icon = RewardIcons.Sprite(Scene.Resources, _getResData?.mSmallIcon, _getRes);
        switch (_getRes)
        {
            case ResourceType.GOLD:
                logic.AddGold(whole, false);
                // With no HUD, or no such counter on it, the target set earlier is kept.
                tempEndTra = hud?.GetGoldRect() ?? tempEndTra;
                break;
            case ResourceType.MONEY:
                logic.AddCash(_getValue, false);
                tempEndTra = hud?.GetCashRect() ?? tempEndTra;
                icon = SpriteNames.Cash;
                break;
            case ResourceType.iphonePiece:
                logic.AddPhonePiece(whole, false);
                tempEndTra = hud?.GetIphonePieceRect() ?? tempEndTra;
                break;
            case ResourceType.Undo:
                logic.AddUnDo(whole, false);
                tempEndTra = hud?.GetUndoRect() ?? tempEndTra;
                break;
            case ResourceType.Tips:
                logic.AddMagicBan(whole, false);
                tempEndTra = hud?.GetMagicWandRect() ?? tempEndTra;
                break;
            case ResourceType.amazonPiece1:
                // This and the other resources written straight to the record pick no HUD counter,
                // so tempEndTra is passed to the flight unchanged.
                player.mAmazonPiece1 += whole;
                break;
            case ResourceType.amazonPiece2:
                player.mAmazonPiece2 += whole;
                break;
            case ResourceType.amazonPiece3:
                player.mAmazonPiece3 += whole;
                break;
            case ResourceType.lottoTicket:
                player.mLottoTicket += whole;
                break;
            default:
                // Returns before the log line and the flying icons, so nothing suggests that
                // something was granted.
                GameLog.Error($"A reward of {_getRes} can't be granted");
                return;
        }
        GameLog.Log($"Reward taken: {_getRes} {_getValue.ToString(CultureInfo.InvariantCulture)}");
        // The flight is only for show: the amounts are already added, so a missing HUD costs the
        // player nothing.
        if (hud != null)
        {
            var layer = GUIManager.Instance.m_topCanvas;
            hud.ImageFly(layer, icon, tempEndTra, layer, 0.5f, 1f, 0, FlyingIcons);
        }
    }

    // ---- opening -------------------------------------------------------------------------------------

    /// <summary>Opens the pop-up with a sample offer of 300 gold to triple (for pictures of it).</summary>
    public static ShowRewardScreen? OpenForPreview(GameScene scene, eShowRewardType type = eShowRewardType.GetAndADMultiple,
        ResourceType resource = ResourceType.GOLD, float value = 300f, ResourceType costRes = ResourceType.GOLD, float costValue = 1500f)
    {
        // Registered before ShowUI asks for the screen by name.
        RegisterTemplate(scene.Resources);
        // Filled in by the callback, so the result is null if that hasn't run by the time ShowUI
        // returns.
        ShowRewardScreen? shown = null;
        GUIManager.Instance.ShowUI<ShowRewardScreen>(ScreenName, true, true, s =>
        {
            shown = s;
            s.InitData(type, resource, value, costRes, costValue, null);
        });
        return shown;
    }

    /// <summary>
    /// Hands over Build as a delegate; no object is created here.
    /// </summary>
    public static void RegisterTemplate(ResourceCatalogue resources) => resources.RegisterTemplate(TemplatePath, Build);

    // ---- layout --------------------------------------------------------------------------------------

    private static readonly Color Ink = new(0.3f, 0.17f, 0.05f);

    /// <summary>
    /// Builds the tree with empty texts and icons and with all four action buttons stacked at the
    /// centre. It isn't presentable until InitData fills it, hides the unwanted buttons and spreads
    /// the rest.
    /// </summary>
    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        UiKit.Fill(root, "Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        // Added before the children, since their parts are stored in its fields and the buttons
        // take its methods as handlers.
        var screen = root.AddComponent<ShowRewardScreen>();

        var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, new Vector2(960f, 1080f), Vector2.Zero, ImageType.Sliced).GameObject;
        // Its y of 540 is half the panel's height of 1080, so the ribbon straddles the top edge.
        var ribbon = UiKit.Picture(panel, "Ribbon", SpriteNames.ButtonOrange, new Vector2(760f, 150f), new Vector2(0f, 540f), ImageType.Sliced);
        ribbon.RaycastTarget = false;
        screen._titleText = UiKit.Label(ribbon.GameObject, "Title", DefaultTitle, 68, margin: 16);
        screen._titleText.Bold = true;

        var prize = UiKit.Box(panel, "Prize", new Vector2(520f, 420f), new Vector2(0f, 190f));
        var glow = UiKit.Picture(prize, "Glow", SpriteNames.Star, new Vector2(440f, 440f), Vector2.Zero, color: new Color(1f, 0.9f, 0.45f, 0.45f));
        glow.RaycastTarget = false;
        var big = UiKit.Picture(prize, "BigIcon", null, new Vector2(300f, 300f), new Vector2(0f, 10f));
        big.RaycastTarget = false;
        screen._getbigIcon = big;
        // Sits on the prize box and moves the two pictures in it; the screen keeps a reference so
        // that SetNormal can reach it.
        var animator = prize.AddComponent<RewardAnimator>();
        animator.glow = glow.GameObject;
        animator.icon = big.GameObject;
        screen._getAni = animator;

        var amount = UiKit.Box(panel, "Amount", new Vector2(760f, 120f), new Vector2(0f, -90f));
        var small = UiKit.Picture(amount, "SmallIcon", null, new Vector2(96f, 96f), new Vector2(-250f, 0f));
        small.RaycastTarget = false;
        screen._getSIcon = small;
        screen._valueText = UiKit.Label(UiKit.Box(amount, "Value", new Vector2(460f, 120f), new Vector2(40f, 0f)), "Text", "", 88, color: Ink);
        screen._valueText.Bold = true;
        screen._descText = UiKit.Label(UiKit.Box(panel, "Desc", new Vector2(820f, 90f), new Vector2(0f, -200f)), "Text", "", 40,
            color: new Color(0.42f, 0.3f, 0.18f));
        screen._descText.Wrap = true;

        // 900 wide holds two buttons of 380 and the gap of 40, 800 in all. A third would not fit.
        // LayOutButtons repeats the 380, so change both together.
        var buttons = UiKit.Box(panel, "Buttons", new Vector2(900f, 150f), new Vector2(0f, -390f));
        screen._getBtn = UiKit.Button(buttons, "GetBtn", SpriteNames.ButtonGreen, new Vector2(380f, 140f), Vector2.Zero, "GET", screen.OnGetBtnTrigger, 56);

        screen._multipleBtn = UiKit.Button(buttons, "MultipleBtn", SpriteNames.ButtonOrange, new Vector2(380f, 140f), Vector2.Zero, null,
            screen.OnMultipleBtnTrigger);
        VideoMark(screen._multipleBtn.GameObject);
        // The text is only a start value; InitData writes it again from _multiple when tripling is
        // offered.
        screen._multipleCountText = UiKit.Label(UiKit.Box(screen._multipleBtn.GameObject, "Label", new Vector2(250f, 140f), new Vector2(50f, 0f)),
            "Text", "Get X 3", 50);
        screen._multipleCountText.Bold = true;

        screen._playADBtn = UiKit.Button(buttons, "PlayADBtn", SpriteNames.ButtonBlue, new Vector2(380f, 140f), Vector2.Zero, null, screen.OnPlayADTrigger);
        VideoMark(screen._playADBtn.GameObject);
        UiKit.Label(UiKit.Box(screen._playADBtn.GameObject, "Label", new Vector2(250f, 140f), new Vector2(50f, 0f)), "Text", "CLAIM", 52).Bold = true;

        screen._buyBtn = UiKit.Button(buttons, "BuyBtn", SpriteNames.ButtonYellow, new Vector2(380f, 140f), Vector2.Zero, null, screen.OnBuyBtnTrigger);
        // A child of the buy button, so it goes when that is hidden. The coin is a start picture
        // that InitData replaces with the price's own icon.
        screen._costIcon = UiKit.Picture(screen._buyBtn.GameObject, "CostIcon", SpriteNames.Coin, new Vector2(86f, 86f), new Vector2(-125f, 0f));
        screen._costIcon.RaycastTarget = false;
        screen._costValueText = UiKit.Label(UiKit.Box(screen._buyBtn.GameObject, "Price", new Vector2(250f, 140f), new Vector2(50f, 0f)),
            "Text", "", 54, color: Ink);
        screen._costValueText.Bold = true;

        // InitData never hides this button, so every offer can be dismissed; the back key works by
        // pressing it.
        screen._closeBtn = UiKit.Button(panel, "CloseBtn", SpriteNames.Close, new Vector2(110f, 110f), new Vector2(430f, 500f), null,
            screen.OnExitBtnTrigger);
        return root;
    }

    /// <summary>
    /// Centred at -125 and 90 wide, the mark covers -170 to -80. The labels beside it, 250 wide at
    /// 50, begin at -75, so the two don't overlap.
    /// </summary>
    private static void VideoMark(SceneObject button) =>
        UiKit.Picture(button, "VideoIcon", SpriteNames.Video, new Vector2(90f, 90f), new Vector2(-125f, 0f)).RaycastTarget = false;
}

/// <summary>The reward's own animation: the glow turns, and the icon bobs; when the reward can still
/// be tripled ("IsNormal" false) it bobs harder to draw the eye to the x3 button.</summary>
public sealed class RewardAnimator : Component
{
    public SceneObject? glow;
    public SceneObject? icon;
    private bool isNormal = true;
    /// <summary>
    /// Running time summed from the frame times; both the turn and the bob are computed from it, so
    /// neither depends on the frame rate.
    /// </summary>
    private float clock;

    public bool IsNormal
    {
        get => isNormal;
        set => isNormal = value;
    }

    protected internal override void Update()
    {
        clock += Scene.Clock.DeltaTime;
        // 25 degrees per unit of clock time, a full turn in 14.4; the remainder keeps the angle
        // below 360.
        if (glow != null)
            glow.LocalRotation = clock * 25f % 360f;
        if (icon != null)
        {
            var amplitude = isNormal ? 0.03f : 0.08f;
            // Scales the icon around 1 and doesn't move it: 0.97 to 1.03 normally, 0.92 to 1.08 at
            // twice the pace while tripling is on offer.
            var s = 1f + amplitude * MathF.Sin(clock * (isNormal ? 3f : 6f));
            icon.LocalScale = new Vector2(s, s);
        }
    }
}
