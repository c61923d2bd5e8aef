using System.Collections;
using System.Globalization;
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// The random multiplier: a strip of nine multipliers (x1 to x5) that spins after a rewarded video
/// and multiplies the wheel's prize, or the player takes the prize as it is. Taking the prize ends
/// the won game: one more video is asked for, the win is booked and the next game is dealt.
/// </summary>
public sealed class RandomMultScreen : UIBase, IScreenPreview, IBackKeyScreen
{
    public const string ScreenName = "RandomMultScreen";
    public const string TemplatePath = "GUI/" + ScreenName;
    public const float _imageDefaultOffset = 0.44f;
    public const float SpinDelay = 0.5f;
    /// <summary>The strip's extra whole turns on the way to a multiplier.</summary>
    public const float StripExtraTurns = 5f;
    public const float StopDistance = 0.001f;

    /// <summary>The chances of every multiplier; a test gives a seeded one.</summary>
    public static IRandomSource RandomSource { get; set; } = SystemRandomSource.Shared;

    public Image? _rewardIcon;
    public Text? _rewardValue;
    public SceneObject? _rectCommon;
    public Button? _playADBtn;
    public Button? _closeBtn;
    public StripImage? _rateRawImage;
    // The layout's values: a one-second speed-up and a stop of a few seconds.
    public float _maxSpeed = 0.05f;
    public float _minSpeed = 0.01f;
    public float _addSpeed = 4f;
    public float _removeSpeed = 3f;
    public int _defaluttargetRound = 5;
    public ResData? _curData;
    public ResourceType _curType;
    public float _value;
    public int _targetIndex = -1;
    public RandomMultData? _curMultdata;
    public readonly float[] _offsetGroup = { -0.445f, -0.335f, -0.225f, -0.11f, 0f, 0.11f, 0.22f, 0.33f, 0.44f };
    public readonly float[] _targetGroup = { 1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 4f, 4.5f, 5f };
    public float tempCurSpeed;
    public int tempRound;
    public bool _getedItem;
    public bool _adBtnTrigger;

    /// <summary>What the table does once the prize is taken.</summary>
    public WinDealFlow? Flow;

    private bool spinning;
    private bool prizeOffered;
    private bool finalVideoAsked;
    private bool winBooked;

    static RandomMultScreen()
    {
        ProcessInstances.Register(nameof(RandomMultScreen), () => RandomSource = SystemRandomSource.Shared);
    }

    protected override List<string> MessageList => new() { NotiConst.SHOWREWARDSCREEN_GETFINISH };

    /// <summary>The strip's position (in strip widths; it wraps).</summary>
    public float StripX
    {
        get => _rateRawImage?.UvX ?? 0f;
        private set
        {
            if (_rateRawImage != null)
                _rateRawImage.UvX = value;
        }
    }

    /// <summary>True while the strip is turning.</summary>
    public bool IsSpinning => spinning;

    /// <summary>The multiplier index whose cell is under the marker.</summary>
    public int IndexUnderMarker
    {
        get
        {
            var u = _rateRawImage?.CentreFraction ?? 0.5f;
            return Math.Clamp((int)(u * _targetGroup.Length), 0, _targetGroup.Length - 1);
        }
    }

    /// <summary>Opens the multiplier with a prize of 100 gold (for pictures of it).</summary>
    public static RandomMultScreen? OpenForPreview(GameScene scene)
    {
        RewardIcons.RequireCurrent(scene);
        RewardIcons.EnsureTables();
        RegisterTemplate(scene.Resources);
        RandomMultScreen? screen = null;
        GUIManager.Instance.ShowUI<RandomMultScreen>(ScreenName, true, true, s =>
        {
            screen = s;
            s.InitDataM(ResourceType.GOLD, 100f);
        });
        return screen;
    }

    public IReadOnlyList<string> PreviewCases => new[] { "gold", "cash" };

    public void ShowPreview(string previewCase)
    {
        RewardIcons.EnsureTables();
        if (previewCase == "cash")
            InitDataM(ResourceType.MONEY, 2.25f);
        else
            InitDataM(ResourceType.GOLD, 3000f);
    }

    // ---- set-up ------------------------------------------------------------------------------------

    /// <summary>Shows the prize to multiply.</summary>
    public void InitDataM(ResourceType type, float value)
    {
        RegisterMessageList();
        _targetIndex = -1;
        StripX = _imageDefaultOffset;
        _adBtnTrigger = false;
        _curType = type;
        _curData = ResSettings.Instance.GetResouce(type);
        if (_curData == null)
            GameLog.Error($"The resource catalogue has no {type}; the prize can't be paid");
        _value = value;
        if (_rewardIcon != null)
            _rewardIcon.Sprite = RewardIcons.Sprite(Scene.Resources, _curData?.mSmallIcon, type);
        if (_rewardValue != null)
            _rewardValue.Content = (type == ResourceType.MONEY ? "$ " : "") + value.ToString(CultureInfo.InvariantCulture);
        SetButtons(true);
    }

    public override void InitUI()
    {
        base.InitUI();
        RegisterMessageList();
    }

    // ---- buttons -----------------------------------------------------------------------------------

    /// <summary>Spin with a video: the strip turns once the video has been watched.</summary>
    public void OnPlayADBtnTrigger()
    {
        ScreenSounds.Up(Scene);
        if (_adBtnTrigger || spinning || prizeOffered)
            return;
        _adBtnTrigger = true;
        PlayVideo("RandomMult", () =>
        {
            spinning = true;
            SetButtons(false);
            StartCoroutine(SpinRoutine());
        }, () =>
        {
            TipPanel.Show(GameData.VIDEO_NO_PLAY);
            _adBtnTrigger = false;
        });
    }

    /// <summary>Takes the prize as it is.</summary>
    /// <summary>Esc does what the close button does (nothing while the strip turns).</summary>
    public void OnBackKey() => _closeBtn?.Press();

    public void OnCloseBtnTrigger()
    {
        ScreenSounds.Down(Scene);
        // A turning strip is about to pay the prize multiplied; it is not paid twice.
        if (spinning || prizeOffered)
            return;
        prizeOffered = true;
        RewardScreenLink.OpenOnTop(eShowRewardType.OnlyGet, _curType, _value, ResourceType.MONEY, 0f, null, needRefresh: true);
        _adBtnTrigger = false;
    }

    private void SetButtons(bool on)
    {
        if (_playADBtn != null)
            _playADBtn.Interactable = on;
        if (_closeBtn != null)
            _closeBtn.Interactable = on;
    }

    // ---- the spin ----------------------------------------------------------------------------------

    /// <summary>A multiplier drawn by weight, or null (logged) when there is none to draw.</summary>
    public RandomMultData? CulcTargetIndex()
    {
        var data = RandomMultData.Draw(RandomSource);
        if (data != null && (data.mBaseID < 0 || data.mBaseID >= _targetGroup.Length))
        {
            GameLog.Error($"{RandomMultData.TableName}: multiplier {data.mBaseID} is not on the strip");
            return null;
        }
        return data;
    }

    /// <summary>What a prize pays with a multiplier: cut to a whole number unless it is cash.</summary>
    public static float MultipliedAmount(ResourceType type, float value, float multiplier)
    {
        var amount = value * multiplier;
        return type == ResourceType.MONEY ? amount : (int)amount;
    }

    private IEnumerator SpinRoutine()
    {
        yield return new WaitForSeconds(SpinDelay);
        var data = CulcTargetIndex();
        if (data == null)
        {
            spinning = false;
            _adBtnTrigger = false;
            SetButtons(true);
            yield break;
        }
        _curMultdata = data;
        _targetIndex = data.mBaseID;
        yield return RunStrip(_offsetGroup[_targetIndex] + StripExtraTurns);
        spinning = false;
        if (_curData == null || _getedItem)
            yield break;
        _getedItem = true;
        prizeOffered = true;
        var amount = MultipliedAmount(_curType, _value, _targetGroup[_targetIndex]);
        RewardScreenLink.OpenOnTop(eShowRewardType.OnlyGet, _curType, amount, ResourceType.None, 0f, null, needRefresh: true);
    }

    /// <summary>Speeds the strip up, turns it whole turns and slows it to a stop at <paramref name="offset"/>
    /// plus the whole turns, where the strip shows the multiplier of that offset.</summary>
    private IEnumerator RunStrip(float offset)
    {
        var x = StripX;
        tempCurSpeed = _minSpeed;
        var add = Math.Max(_addSpeed, 0.01f);
        while (tempCurSpeed <= _maxSpeed)
        {
            tempCurSpeed += Scene.Clock.DeltaTime * 0.01f * add;
            x += tempCurSpeed;
            StripX = x;
            yield return null;
        }
        x = _imageDefaultOffset;
        tempRound = 0;
        var target = offset + _defaluttargetRound + (int)x;
        while ((int)x < _defaluttargetRound)
        {
            x += tempCurSpeed;
            tempRound = (int)x;
            StripX = x;
            yield return null;
        }
        var remove = Math.Max(_removeSpeed, 0.01f);
        while (true)
        {
            x += (target - x) * Math.Clamp(Scene.Clock.DeltaTime * remove, 0f, 1f);
            if (target - x < StopDistance)
            {
                StripX = target;
                yield break;
            }
            StripX = x;
            yield return null;
        }
    }

    // ---- the end of the won game -------------------------------------------------------------------

    public override void OnMessage(IMessage message)
    {
        if (message.Name != NotiConst.SHOWREWARDSCREEN_GETFINISH || finalVideoAsked)
            return;
        finalVideoAsked = true;
        if (Flow is { IsWin: false })
        {
            // A turn from the HUD's wheel entry: the prize is the whole of it.
            Close();
            return;
        }
        // Watched or not, the win is booked when the video ends.
        PlayVideo("RandomMultFinish", OnWinDealGame, OnWinDealGame);
    }

    private void PlayVideo(string placement, Action finish, Action error)
    {
        var sdk = RewardIcons.Sdk;
        if (sdk == null)
        {
            GameLog.Warning("No SDK manager: no video");
            error();
            return;
        }
        sdk.PlayRewardVideo(placement, finish, error, this);
    }

    /// <summary>Books the win and deals the next game.</summary>
    public void OnWinDealGame()
    {
        if (winBooked)
            return;
        winBooked = true;
        if (Flow?.BookWin is { } book)
        {
            book();
            var next = Flow.DealNewGame;
            Close();
            next?.Invoke();
            return;
        }
        var data = GameDataManager.Instance;
        data.RestSingleData();
        data.Save();
        GC.Collect();
        var logic = Flow?.Logic;
        Guarded(() => logic?.AddDialyProgram(), "daily progress");
        data.Save();
        GameSettings.Instance.randomDeal = false;
        Guarded(() => logic?.SetStopStatsAndSetting(), "game statistics");
        Guarded(() => Flow?.ShowLayout?.Invoke(), "table layout");
        data.Tasks?.AppendTaskInfo(eTaskType.win, ResourceType.None, 1);
        var deal = Flow?.DealNewGame;
        Close();
        deal?.Invoke();
    }

    private void Close()
    {
        if (GUIManager.Instance.GetTopUIObj() == GameObject)
            GUIManager.Instance.PopUI();
        else
            CloseM(true);
    }

    // One failing part of the booking must not keep the next game from being dealt.
    private static void Guarded(Action step, string what)
    {
        try
        {
            step();
        }
        catch (InvalidOperationException e)
        {
            GameLog.Error($"Booking the win: {what} failed: {e.Message}");
        }
    }

    // ---- layout ------------------------------------------------------------------------------------

    public const float StripWidth = 900f;
    public const float StripHeight = 100f;
    public static readonly Vector2 StripCentre = new(0f, -20f);

    public static void RegisterTemplate(ResourceCatalogue resources)
    {
        if (!resources.HasTemplate(TemplatePath))
            resources.RegisterTemplate(TemplatePath, Build);
    }

    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        var shade = UiKit.Fill(root, "Shade").AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.72f);

        var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, new Vector2(980f, 1200f), Vector2.Zero, ImageType.Sliced).GameObject;
        var title = UiKit.Label(UiKit.Box(panel, "Title", new Vector2(900f, 110f), new Vector2(0f, 480f)), "Text",
            "MULTIPLY YOUR PRIZE", 64, color: new Color(0.55f, 0.2f, 0.05f));
        title.Bold = true;

        var prize = UiKit.Box(panel, "Prize", new Vector2(640f, 240f), new Vector2(0f, 260f));
        var icon = UiKit.Picture(prize, "Icon", null, new Vector2(200f, 200f), new Vector2(-190f, 0f));
        icon.RaycastTarget = false;
        var value = UiKit.Label(UiKit.Box(prize, "Value", new Vector2(400f, 140f), new Vector2(110f, 0f)), "Text", "", 86,
            color: new Color(0.25f, 0.12f, 0.02f));
        value.Bold = true;

        UiKit.Picture(panel, "StripFrame", SpriteNames.PanelDark, new Vector2(StripWidth + 40f, StripHeight + 40f), StripCentre, ImageType.Sliced);
        var strip = StripImage.Create(panel, "Strip", SpriteNames.MultiplierStrip, new Vector2(StripWidth, StripHeight), StripCentre);
        var cell = StripWidth / 9f;
        var marker = UiKit.Picture(panel, "Marker", null, new Vector2(cell, StripHeight + 16f), StripCentre,
            color: new Color(1f, 1f, 1f, 0.22f));
        marker.RaycastTarget = false;
        UiKit.Picture(panel, "Pointer", SpriteNames.WheelPointer, new Vector2(60f, 80f), StripCentre + new Vector2(0f, StripHeight / 2f + 44f))
            .RaycastTarget = false;

        var screen = root.AddComponent<RandomMultScreen>();
        var play = UiKit.Button(panel, "PlayADBtn", SpriteNames.ButtonGreen, new Vector2(580f, 150f), new Vector2(0f, -250f),
            "SPIN", screen.OnPlayADBtnTrigger, 60);
        UiKit.Picture(play.GameObject, "VideoIcon", SpriteNames.Video, new Vector2(90f, 90f), new Vector2(-200f, 0f)).RaycastTarget = false;
        var close = UiKit.Button(panel, "CloseBtn", SpriteNames.ButtonGray, new Vector2(440f, 110f), new Vector2(0f, -440f),
            "NO, THANKS", screen.OnCloseBtnTrigger, 44);

        screen._rewardIcon = icon;
        screen._rewardValue = value;
        screen._rectCommon = prize;
        screen._playADBtn = play;
        screen._closeBtn = close;
        screen._rateRawImage = strip;
        return root;
    }
}
