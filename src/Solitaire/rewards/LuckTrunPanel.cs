using System.Collections;
using System.Globalization;
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// The lucky wheel: eight segments filled from the wheel table. After a won game it slides in and
/// spins by itself; opened from the HUD it waits for its spin button. A spin draws a segment by
/// weight, turns the wheel ten whole turns back and on to that segment (segment i sits i x 45
/// degrees clockwise from the pointer at the top), shows the landing for 2 s and hands the prize
/// to the random multiplier.
/// </summary>
public sealed class LuckTrunPanel : UIBase, IScreenPreview, IBackKeyScreen
{
    public const string ScreenName = "LuckTrunPanel";
    public const string TemplatePath = "GUI/" + ScreenName;
    public const int SegmentCount = 8;
    public const float SegmentDegrees = 45f;
    public const float SlideSeconds = 1f;
    public const float LandingSeconds = 2f;
    public const float LightSeconds = 0.5f;
    /// <summary>Outside cash mode a cash-like segment shows, and pays, this segment instead.</summary>
    public const int NonCashSegment = 1;
    /// <summary>In cash mode a cash segment drawn from this balance on pays the table's second record instead.</summary>
    public const float CashSegmentLimit = GameConst.mMaxCash;
    public const string WaitingHint = "Spin the wheel for a prize!";
    public const string SpinningHint = "Good luck!";

    /// <summary>The chances of every wheel; a test gives a seeded one.</summary>
    public static IRandomSource RandomSource { get; set; } = SystemRandomSource.Shared;

    public SceneObject? zhuanpan;
    public List<LuckTrunItem> itemsGroup = new(SegmentCount);
    public SceneObject? _frameRect, _startPoint, _endPoint;
    public SceneObject? _lightRoot, _light1, _light2;
    public SceneObject? _effect;
    public IAudio? _audio;
    public string? _audioClip = SoundNames.WheelSpin;
    public int _targeRound = 10;
    public float _duration = 4f;
    public LuckTrunTableData? _targetData;
    public bool IsPlay;
    public int index;

    /// <summary>The spin button and the line under the wheel: the button only while the wheel waits for it.</summary>
    public SceneObject? _spinBtn, _hubLabel;
    public Text? _hintText;

    /// <summary>What a cash segment pays this time, shown on it and handed on if the wheel lands there.</summary>
    public float _cashPrize;

    /// <summary>What the table does once the prize is taken; handed on to the multiplier.</summary>
    public WinDealFlow? Flow;

    private Tween? spin;
    private bool received;

    static LuckTrunPanel()
    {
        ProcessInstances.Register(nameof(LuckTrunPanel), () => RandomSource = SystemRandomSource.Shared);
    }

    /// <summary>The angle the wheel ends on for a segment: whole turns back, then on to the segment.</summary>
    public float TargetAngle(int segment) => segment * SegmentDegrees - _targeRound * 360f;

    // ---- opening -----------------------------------------------------------------------------------

    /// <summary>Opens the wheel (closing the other screens). With <paramref name="spinAtOnce"/> it slides
    /// in and spins by itself, as after a won game; otherwise it waits for its spin button.</summary>
    public static LuckTrunPanel? Open(WinDealFlow? flow = null, bool spinAtOnce = true)
    {
        RegisterTemplates(GameScene.Require().Resources);
        LuckTrunPanel? panel = null;
        GUIManager.Instance.ShowUI<LuckTrunPanel>(ScreenName, true, true, p =>
        {
            panel = p;
            p.Flow = flow;
            if (spinAtOnce)
                p.InitDataM();
            else
                p.FillItems();
        });
        return panel;
    }

    /// <summary>Opens the wheel after a won game of the current stage: it spins by itself, and taking
    /// its prize books the win and deals the next game.</summary>
    public static LuckTrunPanel? OpenAfterWin()
    {
        var stage = StageManager.instance;
        if (stage == null)
            GameLog.Warning("The wheel opens without a stage: the next game will not be dealt from it");
        return Open(stage == null ? null : WinDealFlow.ForStage(stage), spinAtOnce: true);
    }

    /// <summary>Opens the wheel filled from the shipped table, in place and waiting (for pictures of it).</summary>
    public static LuckTrunPanel? OpenForPreview(GameScene scene)
    {
        RewardIcons.RequireCurrent(scene);
        RewardIcons.EnsureTables();
        return Open(null, spinAtOnce: false);
    }

    /// <summary>Registers the wheel's and the multiplier's templates, unless they are there.</summary>
    public static void RegisterTemplates(ResourceCatalogue resources)
    {
        if (!resources.HasTemplate(TemplatePath))
            resources.RegisterTemplate(TemplatePath, Build);
        RandomMultScreen.RegisterTemplate(resources);
    }

    // ---- set-up ------------------------------------------------------------------------------------

    /// <summary>Fills the segments and slides the wheel in; it spins when it arrives.</summary>
    public void InitDataM()
    {
        StopSound();
        _effect?.SetActive(false);
        FillItems();
        // It turns by itself: no button to press.
        ShowSpinning(true);
        _lightRoot?.SetActive(true);
        _light1?.SetActive(true);
        _light2?.SetActive(false);
        if (_frameRect == null)
        {
            Run();
            return;
        }
        _frameRect.DoKill();
        if (_startPoint != null)
            _frameRect.WorldPosition = _startPoint.WorldPosition;
        var endY = _endPoint != null ? _endPoint.WorldPosition.Y : _frameRect.WorldPosition.Y;
        var startAt = _frameRect.WorldPosition;
        var frame = _frameRect;
        Scene.Tweens.Add(frame, SlideSeconds, f => frame.WorldPosition = startAt with { Y = startAt.Y + (endY - startAt.Y) * f })
            .SetEase(Ease.OutQuad)
            .OnComplete(Run);
    }

    /// <summary>Shows each segment's record; outside cash mode a cash-like one shows segment 1 instead.</summary>
    public void FillItems() => FillItems(RewardIcons.PlayerCash);

    private void FillItems(float balance)
    {
        _cashPrize = CulcTools.CulcCash(balance);
        ShowSpinning(IsPlay);
        for (var i = 0; i < itemsGroup.Count; i++)
        {
            var data = ShownRecord(i);
            if (data == null)
            {
                GameLog.Error($"{LuckTrunTableData.TableName} has no segment {i}");
                continue;
            }
            var text = data.mRewardItemType == ResourceType.MONEY
                ? "$" + CashText(_cashPrize, balance)
                : data.mRewardItemCount.ToString(CultureInfo.InvariantCulture);
            itemsGroup[i].SetData(data, RewardIcons.Sprite(Scene.Resources, data.mIcon, data.mRewardItemType), text);
        }
    }

    /// <summary>Cents below a balance of 194 dollars, thousandths from there on (as the cash curve pays).</summary>
    public static string CashText(float cash, float balance) =>
        cash.ToString(balance < 194f ? "0.00" : "0.000", CultureInfo.InvariantCulture);

    /// <summary>The spin button while the wheel waits for it; a wish of luck while it turns by itself.</summary>
    private void ShowSpinning(bool spinning)
    {
        _spinBtn?.SetActive(!spinning);
        _hubLabel?.SetActive(!spinning);
        if (_hintText != null)
            _hintText.Content = spinning ? SpinningHint : WaitingHint;
    }

    public IReadOnlyList<string> PreviewCases => new[] { "waiting", "spinning", "cash near the top" };

    public void ShowPreview(string previewCase)
    {
        RewardIcons.EnsureTables();
        // The cash segments show in cash mode only.
        var cashMode = StageManager.showMoney;
        StageManager.showMoney = true;
        FillItems(previewCase == "cash near the top" ? 195f : 20f);
        StageManager.showMoney = cashMode;
        ShowSpinning(previewCase == "spinning");
    }

    private static LuckTrunTableData? ShownRecord(int segment)
    {
        var data = LuckTrunTableData.GetByBaseID(segment);
        if (data != null && !StageManager.showMoney && RewardIcons.IsRewardCashType(data.mRewardItemType))
            data = LuckTrunTableData.GetByBaseID(NonCashSegment);
        return data;
    }

    // ---- buttons -----------------------------------------------------------------------------------

    /// <summary>The spin button: spins unless a spin is running.</summary>
    public void Run()
    {
        ScreenSounds.Up(Scene);
        if (!IsPlay)
            LuckPlay();
    }

    /// <summary>Esc does what the close button does.</summary>
    public void OnBackKey() => ButtonClose();

    public void ButtonClose()
    {
        ScreenSounds.Down(Scene);
        var flow = Flow;
        var paid = received;
        Flow = null;
        if (GUIManager.Instance.GetTopUIObj() == GameObject)
            GUIManager.Instance.PopUI();
        else
            CloseM(true);
        if (!paid)
            flow?.Closed?.Invoke();
    }

    public void CloseSelf(SceneObject go)
    {
        ScreenSounds.Down(Scene);
        go.SetActive(false);
    }

    // ---- the spin ----------------------------------------------------------------------------------

    /// <summary>The segment a draw pays: a cash segment is replaced while the balance is at the limit
    /// (cash mode) or always (outside cash mode).</summary>
    public static LuckTrunTableData? PaidRecord(LuckTrunTableData drawn)
    {
        var table = TableDataManager.mLuckTrunTableData;
        if (StageManager.showMoney)
        {
            if (drawn.mRewardItemType == ResourceType.MONEY && RewardIcons.PlayerCash >= CashSegmentLimit && table.Count > 1)
                return table[1];
            return drawn;
        }
        if (RewardIcons.IsRewardCashType(drawn.mRewardItemType))
            return LuckTrunTableData.GetByBaseID(NonCashSegment) ?? drawn;
        return drawn;
    }

    private void LuckPlay()
    {
        var drawn = LuckTrunTableData.Draw(RandomSource);
        var data = drawn == null ? null : PaidRecord(drawn);
        if (data == null || data.mBaseID < 0 || data.mBaseID >= SegmentCount)
        {
            // Logged by the draw, or a segment the wheel does not have: the wheel stays as it is.
            if (data != null)
                GameLog.Error($"{LuckTrunTableData.TableName}: segment {data.mBaseID} is not on the wheel");
            return;
        }
        IsPlay = true;
        ShowSpinning(true);
        _targetData = data;
        index = data.mBaseID;
        if (zhuanpan != null)
        {
            zhuanpan.DoKill();
            zhuanpan.LocalRotation = 0f;
        }
        PlaySound();
        StartCoroutine(Lights());
        if (zhuanpan != null)
            spin = zhuanpan.DoRotate(TargetAngle(index), _duration).SetEase(Ease.OutQuad).OnComplete(Landed);
        else
            Landed();
        GameDataManager.Instance.Tasks?.AppendTaskInfo(eTaskType.useLuckTurn, ResourceType.None, 1);
    }

    private void Landed()
    {
        spin = null;
        if (_effect != null)
        {
            _effect.SetActive(true);
            _effect.DoKill();
            _effect.DoScale(1.12f, 0.4f, from: 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        Invoke(nameof(LuckTrunFinish), LandingSeconds, LuckTrunFinish);
    }

    /// <summary>True while the wheel is turning.</summary>
    public bool IsTurning => spin is { IsActive: true };

    public void LuckTrunFinish()
    {
        Receive();
        StopSound();
        IsPlay = false;
    }

    private IEnumerator Lights()
    {
        while (IsPlay)
        {
            yield return new WaitForSeconds(LightSeconds);
            if (!IsPlay)
                yield break;
            if (_light1 != null)
                _light1.SetActive(!_light1.ActiveSelf);
            if (_light2 != null)
                _light2.SetActive(!_light2.ActiveSelf);
        }
    }

    /// <summary>Hands the landed prize to the random multiplier: cash at its value on the cash curve,
    /// anything else at the segment's count.</summary>
    public void Receive()
    {
        ScreenSounds.Up(Scene);
        _effect?.SetActive(false);
        var data = _targetData;
        if (data == null)
        {
            GameLog.Error("The wheel has no prize to hand on");
            return;
        }
        received = true;
        var type = data.mRewardItemType;
        // A cash segment pays what it showed.
        var value = type == ResourceType.MONEY ? _cashPrize : data.mRewardItemCount;
        var flow = Flow;
        GUIManager.Instance.ShowUI<RandomMultScreen>(RandomMultScreen.ScreenName, true, true, screen =>
        {
            screen.Flow = flow;
            screen.InitDataM(type, value);
        });
    }

    private void PlaySound()
    {
        _audio ??= Scene.Audio;
        if (_audioClip != null && ScreenSounds.SoundOn)
            _audio.Play(_audioClip);
    }

    private void StopSound()
    {
        if (_audioClip != null)
            (_audio ?? Scene.Audio).StopLoop(_audioClip);
    }

    // ---- layout ------------------------------------------------------------------------------------

    public const float WheelSize = 760f;
    public const float ItemRadius = 215f;
    public static readonly Vector2 WheelCentre = new(0f, 40f);

    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        var shade = UiKit.Fill(root, "Shade").AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.72f);

        var start = UiKit.Box(root, "StartPoint", Vector2.Zero, new Vector2(0f, -1900f));
        var end = UiKit.Box(root, "EndPoint", Vector2.Zero, Vector2.Zero);

        var frame = UiKit.Box(root, "Frame", new Vector2(1000f, 1560f));
        UiKit.Picture(frame, "Panel", SpriteNames.PanelBlue, new Vector2(1000f, 1500f), Vector2.Zero, ImageType.Sliced);
        var title = UiKit.Label(UiKit.Box(frame, "Title", new Vector2(760f, 110f), new Vector2(0f, 640f)), "Text", "LUCKY WHEEL", 76,
            color: new Color(1f, 0.86f, 0.25f));
        title.Bold = true;

        var lights = UiKit.Box(frame, "Lights", new Vector2(WheelSize, WheelSize), WheelCentre);
        var light1 = UiKit.Box(lights, "Light1", new Vector2(WheelSize, WheelSize));
        var light2 = UiKit.Box(lights, "Light2", new Vector2(WheelSize, WheelSize));
        for (var i = 0; i < 16; i++)
        {
            var angle = i * 22.5f * MathF.PI / 180f;
            var at = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 412f;
            var lamp = UiKit.Picture(i % 2 == 0 ? light1 : light2, "Lamp" + i, SpriteNames.Star, new Vector2(46f, 46f), at,
                color: new Color(1f, 0.93f, 0.45f));
            lamp.RaycastTarget = false;
        }
        light2.SetActive(false);

        var wheel = UiKit.Picture(frame, "Wheel", SpriteNames.WheelDisc, new Vector2(WheelSize, WheelSize), WheelCentre);
        var items = new List<LuckTrunItem>(SegmentCount);
        for (var i = 0; i < SegmentCount; i++)
        {
            var angle = i * SegmentDegrees * MathF.PI / 180f;
            var slot = UiKit.Box(wheel.GameObject, "Item" + i, new Vector2(150f, 200f),
                new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * ItemRadius);
            slot.LocalRotation = -i * SegmentDegrees;
            var icon = UiKit.Picture(slot, "Icon", null, new Vector2(110f, 110f), new Vector2(0f, 35f));
            icon.RaycastTarget = false;
            var value = UiKit.Label(UiKit.Box(slot, "Value", new Vector2(150f, 60f), new Vector2(0f, -55f)), "Text", "", 46);
            value.Bold = true;
            var item = slot.AddComponent<LuckTrunItem>();
            item.mIcon = icon;
            item.mValue = value;
            items.Add(item);
        }

        var effect = UiKit.Picture(frame, "Effect", SpriteNames.Star, new Vector2(250f, 250f),
            WheelCentre + new Vector2(0f, ItemRadius), color: new Color(1f, 0.95f, 0.5f, 0.55f));
        effect.RaycastTarget = false;
        effect.GameObject.SetActive(false);

        UiKit.Picture(frame, "Pointer", SpriteNames.WheelPointer, new Vector2(100f, 134f), WheelCentre + new Vector2(0f, 385f))
            .RaycastTarget = false;

        var panel = root.AddComponent<LuckTrunPanel>();
        var hub = UiKit.Picture(frame, "Hub", SpriteNames.WheelHub, new Vector2(190f, 190f), WheelCentre);
        hub.GameObject.AddComponent<Button>().OnClick += panel.Run;
        var hubLabel = UiKit.Label(UiKit.Box(hub.GameObject, "Label", new Vector2(110f, 60f)), "Text", "SPIN", 40);
        hubLabel.Bold = true;
        panel._hubLabel = hubLabel.GameObject;
        panel._spinBtn = UiKit.Button(frame, "SpinBtn", SpriteNames.ButtonGreen, new Vector2(480f, 140f), new Vector2(0f, -500f), "SPIN", panel.Run, 60)
            .GameObject;
        panel._hintText = UiKit.Label(UiKit.Box(frame, "Hint", new Vector2(860f, 60f), new Vector2(0f, -630f)), "Text", WaitingHint, 40);
        UiKit.Button(frame, "CloseBtn", SpriteNames.Close, new Vector2(100f, 100f), new Vector2(420f, 680f), null, panel.ButtonClose);

        panel.zhuanpan = wheel.GameObject;
        panel.itemsGroup = items;
        panel._frameRect = frame;
        panel._startPoint = start;
        panel._endPoint = end;
        panel._lightRoot = lights;
        panel._light1 = light1;
        panel._light2 = light2;
        panel._effect = effect.GameObject;
        return root;
    }
}
