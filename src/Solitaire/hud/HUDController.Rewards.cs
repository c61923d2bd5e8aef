using System.Globalization;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>The reward loops that live on the table: daily boxes, the gift box, the offline gift,
/// the first-cash guide, red dots, the next-login countdown, cash mode and the wheel entry.</summary>
public sealed partial class HUDController
{
    public const string OfflineTitle = "Offline";
    public const int OfflineGoldPerMinute = 5;
    public const int OfflineGoldCap = 1000;
    public const float GuideSeconds = 8f;
    public const string WheelRefreshCall = "RefreshWheelEntry";
    public const string WheelRestingTip = GameData.HUD_WHEELRESTING;
    public const int DailyBoxGold = 300;

    private static readonly Color TakenBox = new(0.42f, 0.42f, 0.42f, 1f);

    // ---- daily win progress -------------------------------------------------------------------------

    /// <summary>The box position of a win count: 3, 5, 7, 10 are boxes 0 to 3; anything else none.</summary>
    public int BoxPosition(int winCount)
    {
        var marks = Stage?.managerLogic.mDailyJobGroup ?? new[] { 3, 5, 7, 10 };
        return Array.IndexOf(marks, winCount);
    }

    /// <summary>The bar follows the day's wins; reaching a box for the first time (with
    /// <paramref name="showUI"/>) offers its reward, which is saved as taken at once.</summary>
    public void UpdateDialyProgress(int winCount, bool showUI)
    {
        foreach (var slider in new[] { _dialyJobSlider, _dialyJobSlider2 })
            if (slider != null)
                slider.Value = winCount;
        foreach (var text in _dialyProgressText)
            text.Content = winCount.ToString(CultureInfo.InvariantCulture) + "/10";
        var marks = _dialyJobSlider?.mValueGroup ?? new List<int> { 3, 5, 7, 10 };
        for (var i = 0; i < 4; i++)
            _dialyJobEffectGroup[i]?.SetActive(i < marks.Count && winCount >= marks[i]);
        var player = Player;
        if (showUI && player != null && BoxPosition(winCount) >= 0 && !player.mDialyBox.Contains(winCount) && marks.Contains(winCount))
        {
            var box = winCount;
            OpenDailyBox(box, () =>
            {
                Stage?.managerLogic.AddDailyBox(box);
                if (Stage == null)
                    AddBoxToRecord(box);
                UpdateDailyBox();
                GameDataManager.Instance.Save();
            });
        }
        UpdateDailyBox();
    }

    /// <summary>A tap on a daily box (3, 5, 7 or 10): its reward once earned and not yet taken.</summary>
    public void OnDialyBoxTrigger(int boxIndex)
    {
        ClickSound();
        var player = Player;
        if (player == null)
            return;
        if (player.mDialyProgress < boxIndex)
        {
            // Not reached yet: say how many wins open it, not that it was taken.
            TipPanel.Show(string.Format(CultureInfo.InvariantCulture, GameData.HUD_DIALYTIP_NOTYET, boxIndex));
            return;
        }
        if (!player.mDialyBox.Contains(boxIndex))
        {
            if (BoxPosition(boxIndex) < 0)
                return;
            OpenDailyBox(boxIndex, () =>
            {
                if (Stage is { } stage)
                    stage.managerLogic.AddDailyBox(boxIndex);
                else
                    AddBoxToRecord(boxIndex);
                UpdateDailyBox();
            });
            return;
        }
        TipPanel.Show(GameData.HUD_DIALYTIP);
    }

    private static void AddBoxToRecord(int box)
    {
        if (Player is { } player && !player.mDialyBox.Contains(box))
            player.mDialyBox.Add(box);
    }

    /// <summary>Boxes 3 and 7 give 300 gold (900 after a video); 5 and 10 give cash, for a video only.
    /// Taking the gold plainly also marks the box taken, or it could be taken again and again.</summary>
    private void OpenDailyBox(int box, Action taken)
    {
        if (box is 3 or 7)
            RewardOffers.Open(eShowRewardType.GetAndADMultiple, ResourceType.GOLD, DailyBoxGold, taken, costRes: ResourceType.GOLD,
                needRefresh: true);
        else
            RewardOffers.Open(eShowRewardType.OnlyPlayAD, ResourceType.MONEY, CulcTools.CulcCash(Player?.mCash ?? 0f), taken,
                costRes: ResourceType.GOLD);
    }

    /// <summary>Taken boxes turn grey and lose their glow, in both layouts.</summary>
    public void UpdateDailyBox()
    {
        var player = Player;
        for (var i = 0; i < 4; i++)
        {
            var box = i switch { 0 => 3, 1 => 5, 2 => 7, _ => 10 };
            var taken = player != null && player.mDialyBox.Contains(box);
            foreach (var image in new[] { _dialyJobImageGroup[i], _dialyJobImageGroup2[i] })
                if (image != null)
                    image.Color = taken ? TakenBox : Color.White;
            if (!taken)
                continue;
            _dialyJobEffectGroup[i]?.SetActive(false);
            _dialyJobEffectGroup2[i]?.SetActive(false);
        }
        // The second set glows like the first one.
        for (var i = 0; i < 4; i++)
            if (_dialyJobEffectGroup2[i] is { } glow && _dialyJobEffectGroup[i] is { } first)
                glow.SetActive(first.ActiveSelf);
    }

    // ---- the flying gift box ------------------------------------------------------------------------

    /// <summary>Every 30 s while today's gold is under the daily cap: the box flies again.</summary>
    public void ShowFlyGift()
    {
        var player = Player;
        if (player != null && player.mGetGoldFromCurDay >= ManagerLogic.mGetMaxGoldFromCurDay)
            return;
        if (_flyGiftAni != null && !WinGame && CurrentTab == eHudPanelType.poker)
        {
            _flyGiftAni.GameObject.SetActive(false);
            _flyGiftAni.GameObject.SetActive(true);
            _flyGiftAni.GameObject.SetAsLastSibling();
            triggerFull?.SetAsLastSibling();
        }
        Invoke(ShowFlyGiftCall, _showGiftBoxCD, ShowFlyGift);
    }

    public void HideFlyGift()
    {
        _flyGiftAni?.GameObject.SetActive(false);
        CancelInvoke(ShowFlyGiftCall);
    }

    public void RestFlyGift()
    {
        _flyGiftAni?.GameObject.SetActive(false);
        CancelInvoke(ShowFlyGiftCall);
        Invoke(ShowFlyGiftCall, _showGiftBoxCD, ShowFlyGift);
    }

    // ---- the offline gift ---------------------------------------------------------------------------

    private static long NowStamp() => GameDataManager.Instance.Clock?.GetTimeStamp() ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>5 gold a whole minute away, at most 1000; 0 when no time away is stored, or when
    /// either end of the absence is a stamp no working clock gives.</summary>
    public int CulcOffLineGiftGold()
    {
        var player = Player;
        if (player == null || player.mOffLineTime == 0)
            return 0;
        long now = NowStamp();
        if (!TimeStamps.IsSane(now) || !TimeStamps.IsSane(player.mOffLineTime))
            return 0;
        tempLong = now - player.mOffLineTime;
        var minutes = tempLong / 60000;
        if (minutes <= 0)
            return 0;
        return (int)Math.Min(OfflineGoldPerMinute * minutes, OfflineGoldCap);
    }

    /// <summary>At the start of play: the gold earned while away, or else the gift screen when a login
    /// gift is waiting and it has not shown itself yet. The absence is used up by being asked about.</summary>
    public void CheckOffLineGift()
    {
        var player = Player;
        if (player == null)
            return;
        var gift = CulcOffLineGiftGold();
        // The time away counts once: asked again, only the time since now would count.
        if (player.mOffLineTime != 0)
            player.mOffLineTime = TimeStamps.Later(player.mOffLineTime, NowStamp());
        if (gift > 0)
        {
            RewardOffers.Open(eShowRewardType.GetAndADMultiple, ResourceType.GOLD, gift, () =>
            {
                if (player.mShowOnlieScreen)
                    return;
                player.mShowOnlieScreen = true;
                OpenGiftScreenAfterReward();
            }, OfflineTitle);
            return;
        }
        if (player.mShowOnlieScreen)
            return;
        var login = TaskRecord?.mLoginGiftInfo;
        if (login == null || login.mAllGeted)
            return;
        player.mShowOnlieScreen = true;
        HudScreens.Open(HudScreens.OnlineTask, false, false, HudScreens.InitOnlineGifts);
    }

    // ---- first cash -----------------------------------------------------------------------------------

    public void PlayCashGuild()
    {
        var player = Player;
        if (_firstGetCashAni == null || player == null || player.mIsFirstCashGeted)
            return;
        _firstGetCashAni.SetActive(true);
        PlaceGuide();
        player.mIsFirstCashGeted = true;
        CancelInvoke(nameof(CloseGuild));
        Invoke(nameof(CloseGuild), GuideSeconds, CloseGuild);
    }

    /// <summary>The guide hangs just under the cash counter of the layout shown, inside the window.</summary>
    public void PlaceGuide()
    {
        if (_firstGetCashAni is not { } guide || GetCashRect() is not { IsAlive: true } cash)
            return;
        var counter = cash.Parent is { } pill && pill.Name == "Cash" ? pill.WorldRect : cash.WorldRect;
        var size = guide.WorldRect.Size;
        var canvas = Scene.CanvasSize;
        var x = Math.Clamp(counter.Center.X, size.X / 2f + 8f, canvas.X - size.X / 2f - 8f);
        guide.WorldPosition = new System.Numerics.Vector2(x, counter.Y - GuideGap - size.Y / 2f);
        guide.SetAsLastSibling();
    }

    public void CloseGuild()
    {
        GameLog.Log("PlayCashGuild----5");
        _firstGetCashAni?.SetActive(false);
    }

    // ---- red dots -------------------------------------------------------------------------------------

    /// <summary>The task record of the task manager, when it has one.</summary>
    public static TaskSaveData? TaskRecord => (GameDataManager.Instance.Tasks as ITaskRecordSource)?.TaskRecord;

    public void UpdateAllRedPoint()
    {
        var record = TaskRecord;
        var gifts = record != null && (!record.mOnlineGiftInfo.mAllGeted || !record.mLoginGiftInfo.mAllGeted);
        foreach (var dot in _onlineTaskRedPoint)
            dot.SetActive(gifts);
        // A lucky-wheel task is not listed while cash is hidden, so it lights nothing then.
        var tasks = record != null && (
            record.mDailyTaskList.Any(t => t.mBaseInfo != null && t.mProgress >= t.mBaseInfo.mNeedCount && !t.mGetOver && Listed(t.mBaseInfo.mTaskType)) ||
            record.mAcheivementTaskList.Any(t => t.mIsFinish && !t.mGetOver && Listed(t.mBaseInfo!.mTaskType)));
        foreach (var dot in _taskRedPoint)
            dot.SetActive(tasks);
    }

    private static bool Listed(eTaskType type) => type != eTaskType.useLuckTurn || StageManager.showMoney;

    // ---- cash mode and the next-login gift ------------------------------------------------------------

    /// <summary>Cash mode on or off: everything that shows cash follows.</summary>
    public void SetCash(bool isCash)
    {
        foreach (var obj in _CashTra)
            if (obj.IsAlive)
                obj.SetActive(isCash);
        ShowNextLoginEntry();
        UpdateNextLoginGiftTime();
        UpdateAllRedPoint();
    }

    private void ShowNextLoginEntry()
    {
        var show = StageManager.showMoney && Player is { mGetNextLoginGift: false };
        foreach (var entry in _nextLoginGift)
            entry.SetActive(show);
    }

    private eventHandlerObj? secondHandler;
    private string? secondKey;

    /// <summary>The countdown follows the time manager's once-a-second event, when there is a time manager.</summary>
    private void SubscribeSeconds(bool on)
    {
        if (secondKey != null && secondHandler != null)
            EventDispatcher.Default.RemoveEvent(secondKey, secondHandler);
        secondKey = null;
        if (!on)
            return;
        var timer = AppFacade.Instance.GetManager<object>(ManagerName.Timer);
        if (timer == null)
            return;
        secondHandler ??= _ => UpdateNextLoginGiftTime();
        secondKey = GameClock.EVENT_TIMEFLOW_SECOND.ToString(CultureInfo.InvariantCulture) + timer.GetType().FullName;
        EventDispatcher.Default.AddEvent(secondKey, secondHandler, true);
    }

    /// <summary>The time left until a day after the profile was made; gone for good once it has passed.</summary>
    public void UpdateNextLoginGiftTime()
    {
        var player = Player;
        if (player == null)
            return;
        var remaining = TimeSpan.FromMilliseconds(player.creatTime + (long)TimeSpan.FromDays(1).TotalMilliseconds - NowStamp());
        tempTargetSpan = remaining;
        if (remaining.TotalSeconds <= 0)
        {
            foreach (var text in _nextLoginGfitTime)
                text.GameObject.SetActive(false);
            SubscribeSeconds(false);
            return;
        }
        // Never more than a day, and a whole day reads 24:00:00: the hours of a time span alone
        // would wrap it to 00:00:00, as if the gift were there already.
        if (remaining > TimeSpan.FromDays(1))
            remaining = TimeSpan.FromDays(1);
        var shown = ((int)remaining.TotalHours).ToString("00", CultureInfo.InvariantCulture) + ":" +
                    remaining.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
        foreach (var text in _nextLoginGfitTime)
        {
            text.GameObject.SetActive(true);
            text.Content = shown;
        }
    }

    // ---- the lucky-wheel entry ------------------------------------------------------------------------

    public readonly List<Text> _luckTrunText = new();
    public readonly List<SceneObject> _luckTrunVideoMark = new();
    /// <summary>The entry's wheel picture: dimmed while the wheel rests.</summary>
    public readonly List<Image> _luckTrunIcons = new();
    public static readonly Color RestingTint = new(0.45f, 0.45f, 0.45f, 1f);

    /// <summary>Seconds left of the wheel's rest after the last turn; 0 when it may turn.</summary>
    public static int LuckTurnCoolDown(PlayerData player)
    {
        if (player.mLastLuckTrunTriggerTime <= 0 || player.mLuckTurnCD <= 0)
            return 0;
        var passed = (NowStamp() - player.mLastLuckTrunTriggerTime) / 1000;
        return (int)Math.Max(0, player.mLuckTurnCD - passed);
    }

    private (int Seconds, int Free) wheelShown;
    private string? wheelLabel;

    /// <summary>The entry's label: the rest left, the free turns, or a turn for a video.</summary>
    public void RefreshWheelEntry()
    {
        var player = Player;
        if (player == null)
            return;
        var rest = LuckTurnCoolDown(player);
        // Asked every second: the label is made again only when what it says changes.
        var shown = (rest, rest > 0 ? 0 : player.freeLuckTurn);
        if (shown != wheelShown || wheelLabel == null)
        {
            wheelShown = shown;
            wheelLabel = rest > 0 ? GameClock.Countdown(rest)
                : player.freeLuckTurn > 0 ? "FREE x" + player.freeLuckTurn.ToString(CultureInfo.InvariantCulture)
                : "SPIN";
        }
        var label = wheelLabel;
        foreach (var text in _luckTrunText)
            text.Content = label;
        foreach (var icon in _luckTrunIcons)
            icon.Color = rest > 0 ? RestingTint : Color.White;
        foreach (var mark in _luckTrunVideoMark)
            mark.SetActive(rest <= 0 && player.freeLuckTurn <= 0);
    }

    /// <summary>The wheel entry: a free turn while there are free turns, a turn for a video after
    /// them, and a rest of two minutes after every turn. A wheel closed before it paid anything gives
    /// the turn back.</summary>
    public void OnLuckPanelPressed()
    {
        ClickSound();
        ClickAnywhere();
        var player = Player;
        var stage = Stage;
        if (player == null || stage == null)
            return;
        var rest = LuckTurnCoolDown(player);
        if (rest > 0)
        {
            RefreshWheelEntry();
            TipPanel.Show(WheelRestingTip + GameClock.Countdown(rest));
            return;
        }
        if (player.freeLuckTurn > 0)
        {
            OpenWheel(player, stage);
            return;
        }
        var sdk = RewardIcons.Sdk;
        if (sdk == null)
        {
            TipPanel.Show(GameData.VIDEO_NO_PLAY);
            return;
        }
        sdk.PlayRewardVideo("LuckTrun", () => OpenWheel(player, stage), () => TipPanel.Show(GameData.VIDEO_NO_PLAY), this);
    }

    private void OpenWheel(PlayerData player, StageManager stage)
    {
        var before = (player.freeLuckTurn, player.luckTurnClickCount, player.mLastLuckTrunTriggerTime, player.mLuckTurnCD);
        stage.managerLogic.CostLuckTrun();
        if (player.freeLuckTurn < 0)
            player.freeLuckTurn = 0;
        var flow = new WinDealFlow
        {
            IsWin = false,
            Closed = () => (player.freeLuckTurn, player.luckTurnClickCount, player.mLastLuckTrunTriggerTime, player.mLuckTurnCD) = before,
        };
        LuckTrunPanel.Open(flow, spinAtOnce: false);
        RefreshWheelEntry();
    }
}
