using System.Globalization;
using System.Numerics;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireEngine.Model;

/// <summary>
/// The head-up display over the card table, for the whole life of the table. It shows the
/// player's counters (status bars, undo and wand charges, the daily win progress, red dots, the
/// next-login countdown, the game mode), turns taps on its buttons into calls on the stage
/// controller and openings of other screens, switches the bottom tabs, and runs the small reward
/// loops of the table (the flying gift box, the offline gift, the daily boxes, the first-cash guide,
/// score pop-ups and icons flying into the counters). It owns no counter: every value it shows comes
/// from the player record or is passed in by the game's bookkeeping.
/// </summary>
public sealed partial class HUDController : UIBase, IGameHud, IPlayWorldScreens
{
    public const string ObjectName = "HUD";
    public const int _showGiftBoxCD = 30;
    public const string ShowFlyGiftCall = "ShowFlyGift";

    private static HUDController? _instance;

    /// <summary>True from the moment the magic wand turns a card until the stage controller has moved it.</summary>
    public static bool IsMagicWand;

    /// <summary>The chances of the gift box and the flying icons; a test gives its own.</summary>
    public static IRandomSource RandomSource { get; set; } = SystemRandomSource.Shared;

    static HUDController() => ProcessInstances.Register(nameof(HUDController), () =>
    {
        _instance = null;
        IsMagicWand = false;
        RandomSource = SystemRandomSource.Shared;
    });

    /// <summary>The HUD of the table, once the table has been built.</summary>
    public static HUDController? instance => _instance != null && _instance.IsAlive ? _instance : null;

    public IHUDActions? managerHUD;
    public ICardActions? managerCardActions;

    /// <summary>Every status bar of both layouts: 0 and 2 the currencies, 1 and 3 the game's numbers
    /// (portrait, then landscape). The game's bars hide while a reward tab is open.</summary>
    public readonly List<StatusBar> statusBars = new();

    public SceneObject? portraitLayout, landSpaceLayout;
    public SceneObject? topPanelPortrait, topPanelLandscape;
    public HideBottomPanelAnim? bottomPanel, bottomPanelLandscape;
    public bool isBottomPanelShown = true;
    public readonly List<Text> _unDoTimeText = new();
    public readonly List<Text> _unMagicBanText = new();
    public readonly List<Text> playModes = new();
    public readonly List<SceneObject> buttonAutoComplete = new();
    public readonly List<SceneObject> noHintsDetected = new();
    public readonly List<Button> buttonsAction = new();

    public SliderExpand? _dialyJobSlider, _dialyJobSlider2;
    public readonly Image?[] _dialyJobImageGroup = new Image?[4];
    public readonly SceneObject?[] _dialyJobEffectGroup = new SceneObject?[4];
    public readonly Image?[] _dialyJobImageGroup2 = new Image?[4];
    public readonly SceneObject?[] _dialyJobEffectGroup2 = new SceneObject?[4];
    public readonly List<Text> _dialyProgressText = new();

    public readonly List<SceneObject> _taskRedPoint = new();
    public readonly List<SceneObject> _onlineTaskRedPoint = new();

    /// <summary>The counters' on-screen targets: element 0 in portrait, element 1 in landscape.</summary>
    public readonly SceneObject?[] _goldRect = new SceneObject?[2];
    public readonly SceneObject?[] _cashRect = new SceneObject?[2];
    public readonly SceneObject?[] _undoRect = new SceneObject?[2];
    public readonly SceneObject?[] _magicWandRect = new SceneObject?[2];
    public readonly SceneObject?[] _iPhonePieceRect = new SceneObject?[2];

    public readonly List<SceneObject> _nextLoginGift = new();
    public readonly List<Text> _nextLoginGfitTime = new();
    public TimeSpan tempTargetSpan;

    public readonly List<SceneObject> _CashTra = new();
    public SceneObject? _firstGetCashAni;
    public FlyBoxGift? _flyGiftAni;
    public readonly List<AddScoreAni> _addScoreAni = new();
    public readonly List<HUDSelectBtn> _HUDPanelGroup = new();
    public readonly List<SceneObject> _pokerRoot = new();
    public SceneObject? _pokerDesk;

    public SceneObject? triggerLess;
    public SceneObject? triggerFull;
    public Action? actionForTrigger;

    /// <summary>The card the magic wand is moving; none otherwise.</summary>
    public CardItem? currentCardItem;

    public bool WinGame { get; set; }

    /// <summary>The last measured time away, in milliseconds.</summary>
    public long tempLong;

    /// <summary>The layer the flying icons and pop-ups of the HUD are drawn on.</summary>
    public SceneObject? _popUsHUD;

    /// <summary>The tab shown now.</summary>
    public eHudPanelType CurrentTab { get; private set; } = eHudPanelType.poker;

    private static PlayerData? Player => GameDataManager.Instance.mPlayerData;

    private StageManager? Stage => managerHUD as StageManager ?? StageManager.instance;

    protected override List<string> MessageList => new()
    {
        NotiConst.HUD_ONLINETASK_INFO,
        NotiConst.HUD_DAILYTASK_INFO,
        NotiConst.HUD_ACHIEVEMENT_INFO,
        NotiConst.HUD_NEXTLOGINGIFT_INFO,
    };

    protected internal override void Awake()
    {
        _instance = this;
        GameDataManager.Instance.Screens = this;
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        if (_instance == this)
            _instance = null;
        if (GameDataManager.Instance.Screens == this)
            GameDataManager.Instance.Screens = null;
        if (gameObject != null)
            Scene.ScreenSizeChanged -= ApplyOrientation;
    }

    // ---- opening ------------------------------------------------------------------------------------

    public override void InitUI()
    {
        base.InitUI();
        RegisterMessageList();
        // The playing scene keeps the board in its safe area.
        _pokerDesk = Scene.Find(GameTable.CanvasName + "/Stacks") ?? Scene.Find(GameTable.CanvasName + "/Board/Stacks")
            ?? Scene.Find(GameTable.CanvasName + "/SafeArea/Board/Stacks");
        var stage = StageManager.instance;
        managerHUD = stage;
        managerCardActions = stage;
        GameObject.SetAsFirstSibling();
        SetCash(StageManager.showMoney);
        CancelInvoke(ShowFlyGiftCall);
        Invoke(ShowFlyGiftCall, _showGiftBoxCD, ShowFlyGift);
        foreach (var image in _dialyJobImageGroup.Concat(_dialyJobImageGroup2))
            if (image != null)
                image.Color = Color.White;
        foreach (var glow in _dialyJobEffectGroup.Concat(_dialyJobEffectGroup2))
            glow?.SetActive(false);
        UpdateAllRedPoint();
        ShowNextLoginEntry();
        UpdateDailyBox();
        RefreshWheelEntry();
        CancelInvoke(WheelRefreshCall);
        InvokeRepeating(WheelRefreshCall, 1f, 1f, RefreshWheelEntry);
    }

    public override void OnAddListener()
    {
        StageManager.OnSetCashTypeEvent -= SetCash;
        StageManager.OnSetCashTypeEvent += SetCash;
        SubscribeSeconds(true);
    }

    public override void OnRemoveListener()
    {
        StageManager.OnSetCashTypeEvent -= SetCash;
        SubscribeSeconds(false);
    }

    public override void OnMessage(IMessage message)
    {
        switch (message.Name)
        {
            case NotiConst.HUD_ONLINETASK_INFO:
                var show = message.Body is true;
                foreach (var dot in _onlineTaskRedPoint)
                    dot.SetActive(show);
                break;
            case NotiConst.HUD_DAILYTASK_INFO:
            case NotiConst.HUD_ACHIEVEMENT_INFO:
                UpdateAllRedPoint();
                break;
            case NotiConst.HUD_NEXTLOGINGIFT_INFO:
                foreach (var entry in _nextLoginGift)
                    entry.SetActive(false);
                break;
        }
    }

    // ---- counters -----------------------------------------------------------------------------------

    /// <summary>A dealt or restarted game: fresh status bars showing the record's numbers, and the daily progress.</summary>
    public void InitData()
    {
        ResetStatusBars();
        ShowGameCounters();
        UpdateBarValue(ResourceType.None);
        UpdateDialyProgress(Player?.mDialyProgress ?? 0, false);
    }

    /// <summary>The record's score, moves and time of the game on the table.</summary>
    public void ShowGameCounters()
    {
        if (Player is not { } player)
            return;
        SetScore(player.mScore);
        SetMove(player.mMoves);
        SetTime(MathF.Floor(player.mTimer));
    }

    public void InitDialyProgress(int winCount) => UpdateDialyProgress(winCount, false);

    public void ResetStatusBars()
    {
        foreach (var bar in statusBars)
            bar.reset();
    }

    public void SetMove(int n)
    {
        foreach (var bar in statusBars)
            bar.move = n;
    }

    public void SetTime(float seconds)
    {
        foreach (var bar in statusBars)
            bar.time = (int)seconds;
    }

    public void SetScore(int n)
    {
        foreach (var bar in statusBars)
            bar.score = n;
    }

    public void SetGold(double gold)
    {
        foreach (var bar in statusBars)
            bar.mGold = gold;
    }

    /// <summary>Cash is shown to three decimals at most.</summary>
    public void SetCash(float cash)
    {
        var text = cash.ToString("#0.000", CultureInfo.InvariantCulture);
        var limited = float.Parse(text, CultureInfo.InvariantCulture);
        foreach (var bar in statusBars)
            bar.mCash = limited;
    }

    public void SetPhonePiece(int n)
    {
        foreach (var bar in statusBars)
            bar.mIphonePiece = n;
    }

    public void SetUnDoTime(float n)
    {
        foreach (var text in _unDoTimeText)
            text.Content = n.ToString(CultureInfo.InvariantCulture);
    }

    public void SetMagicBanTime(float n)
    {
        if (_unMagicBanText.Count == 0)
        {
            GameLog.Error("SetMagicBanTime----isNull");
            return;
        }
        foreach (var text in _unMagicBanText)
            text.Content = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Redraws one counter from the player record; <see cref="ResourceType.None"/> (or any
    /// other kind) redraws all five.</summary>
    public void UpdateBarValue(ResourceType type)
    {
        var player = Player;
        if (player == null)
            return;
        switch (type)
        {
            case ResourceType.GOLD:
                SetGold(player.mGold);
                break;
            case ResourceType.MONEY:
                SetCash(player.mCash);
                break;
            case ResourceType.iphonePiece:
                SetPhonePiece(player.mPhonePiece);
                break;
            case ResourceType.Undo:
                SetUnDoTime(player.mUnDoTime);
                break;
            case ResourceType.Tips:
                SetMagicBanTime(player.mMagicBanTime);
                break;
            default:
                SetCash(player.mCash);
                SetGold(player.mGold);
                SetUnDoTime(player.mUnDoTime);
                SetMagicBanTime(player.mMagicBanTime);
                SetPhonePiece(player.mPhonePiece);
                break;
        }
    }

    public void SetBarsVisibility(bool isMove, bool isTime, bool isScore)
    {
        foreach (var bar in statusBars)
            bar.SetVisibility(isMove, isTime, isScore);
    }

    public void SetStateBarEnable(bool enable)
    {
        foreach (var bar in statusBars)
            bar.GameObject.SetActive(enable);
    }

    public void UpdateGameMode()
    {
        var settings = GameSettings.Instance;
        var mode = settings.isCalendarGame ? "DAILY" : settings.randomDeal ? "RANDOM" : "WINNING";
        foreach (var label in playModes)
            label.Content = mode;
    }

    // ---- score pop-ups and flying icons ------------------------------------------------------------

    public void ShowAddScoreAni(int value, int whereID)
    {
        foreach (var popup in _addScoreAni)
        {
            popup.GameObject.SetActive(false);
            popup.InitData(value, whereID);
            popup.GameObject.SetActive(true);
        }
    }

    /// <summary>Sends <paramref name="count"/> icons from around <paramref name="startPoint"/> to
    /// <paramref name="endPoint"/>; the first to arrive redraws every counter. Without an end point the
    /// counters are redrawn at once.</summary>
    public void ImageFly(SceneObject? startPoint, string icon, SceneObject? endPoint, SceneObject? parent, float duration, float scale,
        int status, int count)
    {
        if (endPoint == null || !endPoint.IsAlive || parent == null || !parent.IsAlive)
        {
            UpdateBarValue(ResourceType.None);
            return;
        }
        var random = RandomSource;
        var start = startPoint is { IsAlive: true } ? startPoint.WorldPosition : parent.WorldPosition;
        var end = endPoint.TransformPoint(endPoint.LocalRect.Center);
        var arrived = false;
        for (var i = 0; i < count; i++)
        {
            var image = UiKit.Picture(parent, "imageAni", icon, new Vector2(96f, 96f));
            image.RaycastTarget = false;
            var obj = image.GameObject;
            obj.LocalScale = new Vector2(scale, scale);
            obj.WorldPosition = start + new Vector2(random.Range(-100f, 100f), random.Range(-100f, 100f));
            obj.DoMove(end, random.Range(0.2f, 0.5f)).SetEase(Ease.InQuad).OnComplete(() =>
            {
                obj.Scene.Destroy(obj);
                if (arrived)
                    return;
                arrived = true;
                if (IsAlive)
                    UpdateBarValue(ResourceType.None);
            });
        }
    }

    public SceneObject? GetGoldRect() => Target(_goldRect);
    public SceneObject? GetCashRect() => Target(_cashRect);
    public SceneObject? GetUndoRect() => Target(_undoRect);
    public SceneObject? GetIphonePieceRect() => Target(_iPhonePieceRect);
    public SceneObject? GetMagicWandRect() => Target(_magicWandRect);

    private SceneObject? Target(SceneObject?[] targets) => targets[IsPortrait ? 0 : 1];

    // ---- the table's state ----------------------------------------------------------------------------

    public void VisibleButtonsAction(bool visible)
    {
        foreach (var button in buttonsAction)
            if (button.IsAlive)
                button.Interactable = visible;
    }

    public void VisibleButtonComplete(bool visible)
    {
        var show = visible && GameSettings.Instance.isAutoCompleteSet;
        foreach (var button in buttonAutoComplete)
            button.SetActive(show);
    }

    public void SetSolutionLayout(bool isSet)
    {
        if (isSet)
            MarkReplayControl(ReplayPlaying);
        topPanelPortrait?.SetActive(!isSet);
        bottomPanel?.ShowSolutionControlls(isSet);
        bottomPanelLandscape?.ShowSolutionControlls(isSet);
    }

    public void ToggleBottomPanel()
    {
        isBottomPanelShown = !isBottomPanelShown;
        bottomPanel?.ShowPanel(isBottomPanelShown);
        bottomPanelLandscape?.ShowPanel(isBottomPanelShown);
    }

    /// <summary>Shows or hides the layout of the window's shape (hidden for the win sequence).</summary>
    public void VisibleLayout(bool visible)
    {
        WinGame = !visible;
        ApplyOrientation();
    }

    public void setTrigger(bool isFull, Action? action)
    {
        actionForTrigger = action;
        (isFull ? triggerFull : triggerLess)?.SetActive(true);
    }

    public void HideTriggers()
    {
        triggerFull?.SetActive(false);
        triggerLess?.SetActive(false);
    }

    public void triggerClick() => actionForTrigger?.Invoke();

    // ---- entering play --------------------------------------------------------------------------------

    void IPlayWorldScreens.CheckOfflineGift() => CheckOffLineGift();

    /// <summary>The guide of the first starts: closing it goes on to the offline gift.</summary>
    public void OpenGuideScreen() => GuideScreen.Open(atStart: true);
}
