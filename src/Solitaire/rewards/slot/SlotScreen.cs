using System.Collections;
using System.Globalization;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// The slot tab: three reels of eleven symbols. A spin costs 1000 coins or one rewarded video. The
/// prize is drawn before the reels move; the lever is pulled, the reels start 0.2 s apart, each
/// turns for 1.959 s and stops on the symbol the prize asks for. A win lights the reels for
/// 2.66 s and is paid through the reward screen; a loss pays nothing.
/// </summary>
public sealed partial class SlotScreen : UIBase, IScreenData, IBackKeyScreen
{
    public const string ScreenName = "SlotScreen";
    public const string TemplatePath = "GUI/" + ScreenName;
    public const float _imageDefaultOffset = -0.045f;
    public const string NotEnoughCoins = "Not enough coins";
    public const float LeverSeconds = 0.151f;
    public const float ReelGapSeconds = 0.2f;
    public const float AfterStopSeconds = 0.253f;
    public const float WinSeconds = 2.66f;
    public const float LightSeconds = 0.5f;
    public const int ClipLever = 3, ClipReelStop = 4, ClipWin = 5;

    /// <summary>The chances of every spin; a test gives a seeded or scripted one.</summary>
    public static IRandomSource RandomSource { get; set; } = SystemRandomSource.Shared;

    public List<VerticalStrip> _imageGroup = new(SlotOutcome.ReelCount);
    public SceneObject? _tipRoot;
    public float _minSpeed = 0.01f;
    public int _targetRound = 15;
    public LeverAnimator? _ani;
    public PressPunch? _adAni, _goldAni;
    public SceneObject? _lightRoot, _light1, _light2;
    public SlotAudioSource? _audio, _runBgAudio;
    public SceneObject? _titleEffect;
    public List<SceneObject> _itemEffect = new(SlotOutcome.ReelCount);
    public string[] _audioClipGoup = SoundNames.SlotClips;
    public float _duration = 1.959f;
    public int _price = 1000;
    public SlotSettingTableData? _curResInfo;
    public int[] _showItemGoup = { -1, -1, -1 };
    public readonly float[] _offsetGroup = { 0.955f, 0.048f, 0.142f, 0.227f, 0.317f, 0.41f, 0.5f, 0.593f, 0.683f, 0.773f, 0.863f };
    public bool _isRuning;
    public bool _getedItem;
    public bool _itemEffectIsShow;

    private static int made;
    private readonly string keyHandler = ScreenName + "/" + Interlocked.Increment(ref made);
    private Routine? spin, lights;
    private readonly List<Routine> reelRuns = new();
    private readonly RewardVideoOnce video = new("Slot");

    static SlotScreen()
    {
        ProcessInstances.Register(nameof(SlotScreen), () => RandomSource = SystemRandomSource.Shared);
    }

    private static PlayerData? Player => GameDataManager.Instance.mPlayerData;

    /// <summary>The bookkeeping of the card game, or a plain one when no table is there.</summary>
    private static ManagerLogic Logic => StageManager.instance?.managerLogic ?? new ManagerLogic();

    protected override List<string> MessageList => new()
    {
        NotiConst.SETTINGSCREEN_ENABLE, NotiConst.SHOWREWARDSCREEN_GETFINISH, NotiConst.HUD_CUROPEN_CLOSE,
    };

    public override void InitUI()
    {
        base.InitUI();
        RegisterMessageList();
    }

    /// <summary>How many prizes have been handed to the reward screen since the screen opened.</summary>
    public int PayoutCount { get; private set; }

    // ---- set-up ------------------------------------------------------------------------------------

    public void InitDataM()
    {
        RegisterMessageList();
        _audioClipGoup = ClipNames();
        _tipRoot?.SetActive(false);
        _light1?.SetActive(true);
        _light2?.SetActive(false);
        _titleEffect?.SetActive(true);
        SetItemEffect(false);
        Rest();
    }

    /// <summary>The six clips named by the sound settings, or the game's own names where they name none.</summary>
    private static string[] ClipNames()
    {
        string[] named;
        try
        {
            named = SoundSettings.Instance.slotClips;
        }
        catch (Exception e) when (e is AssetNotFoundException or InvalidDataException)
        {
            named = Array.Empty<string>();
        }
        return SoundNames.SlotClips.Select((own, i) => i < named.Length && !string.IsNullOrEmpty(named[i]) ? named[i] : own).ToArray();
    }

    /// <summary>Idle again: no sound, no prize, the reels at their start, no spin running.</summary>
    public void Rest()
    {
        _audio?.Stop();
        _runBgAudio?.Stop();
        _adAni?.Stop();
        _goldAni?.Stop();
        _curResInfo = null;
        Array.Fill(_showItemGoup, -1);
        _isRuning = false;
        foreach (var reel in _imageGroup)
            reel.Offset = _imageDefaultOffset;
        spin?.Stop();
        spin = null;
        StopReels();
    }

    private void StopReels()
    {
        foreach (var run in reelRuns)
            run.Stop();
        reelRuns.Clear();
    }

    // ---- buttons -----------------------------------------------------------------------------------

    /// <summary>A spin for 1000 coins.</summary>
    public void OnGoldPlayBtnTrigger()
    {
        ScreenSounds.Up(Scene);
        _goldAni?.Play();
        if (_isRuning)
            return;
        var logic = Logic;
        if (Player != null && logic.CheckGold(_price))
        {
            logic.CostGold(_price);
            StartSpin();
        }
        else
            TipPanel.Show(NotEnoughCoins);
    }

    /// <summary>A spin for a rewarded video.</summary>
    public void OnADPlayBtnTrigger()
    {
        ScreenSounds.Up(Scene);
        _adAni?.Play();
        if (_isRuning || video.Asked)
            return;
        video.Play(this, () =>
        {
            if (!_isRuning)
                StartSpin();
        });
    }

    /// <summary>The prize list on or off; the title sparkles only while it is hidden.</summary>
    public void OnTipBtnTrigger()
    {
        ScreenSounds.Up(Scene);
        var show = !(_tipRoot?.ActiveSelf ?? false);
        _tipRoot?.SetActive(show);
        _titleEffect?.SetActive(!show);
        if (_itemEffectIsShow)
            SetItemEffect(false);
    }

    /// <summary>Back to the card table.</summary>
    public void OnCloseBtnTrigger()
    {
        ScreenSounds.Down(Scene);
        if (HUDController.instance is { } hud && hud.IsAlive)
            hud.BackToTable();
        else
            CloseSelf();
    }

    /// <summary>Esc: as the close button.</summary>
    public void OnBackKey() => OnCloseBtnTrigger();

    /// <summary>Space spins for coins while the machine is the screen on top (not under a pop-up or a video).</summary>
    private bool OnSpaceKey(GameKey key)
    {
        if (key != GameKey.Space || !IsAlive || BackKey.TopScreen() != this)
            return false;
        OnGoldPlayBtnTrigger();
        return true;
    }

    protected override void OnScreenEnable() => Scene.Keys.SetHandler(keyHandler, OnSpaceKey);

    private void CloseSelf()
    {
        Rest();
        if (GUIManager.Instance.GetTopUIObj() == GameObject)
            GUIManager.Instance.PopUI();
        else
            CloseM(true);
    }

    public void SetItemEffect(bool on)
    {
        _itemEffectIsShow = on;
        foreach (var effect in _itemEffect)
            effect.SetActive(on);
    }

    /// <summary>Clips 4 and 5 on the effect source, the others on the spin-music source.</summary>
    public void PlayAudio(int clipIndex)
    {
        if (clipIndex < 0 || clipIndex >= _audioClipGoup.Length)
            return;
        var clip = _audioClipGoup[clipIndex];
        if (clipIndex > ClipLever)
            _audio?.Play(clip, loop: false);
        else
            _runBgAudio?.Play(clip, loop: clipIndex < ClipLever);
    }

    // ---- messages ----------------------------------------------------------------------------------

    public override void OnMessage(IMessage message)
    {
        if (!IsAlive)
            return;
        switch (message.Name)
        {
            case NotiConst.SETTINGSCREEN_ENABLE:
                var open = message.Body is true;
                foreach (var effect in _itemEffect)
                    effect.SetActive(!open && _itemEffectIsShow);
                _titleEffect?.SetActive(!open && !(_tipRoot?.ActiveSelf ?? false));
                break;
            case NotiConst.SHOWREWARDSCREEN_GETFINISH:
                _titleEffect?.SetActive(true);
                break;
            case NotiConst.HUD_CUROPEN_CLOSE:
                CloseSelf();
                break;
        }
    }

    protected override void OnScreenDisable()
    {
        Scene.Keys.RemoveHandler(keyHandler);
        // Music of a spin never outlives the machine.
        _runBgAudio?.Stop();
    }

    // ---- the spin ----------------------------------------------------------------------------------

    /// <summary>Draws the prize and the symbol of each reel.</summary>
    public void GetTargeItem()
    {
        _curResInfo = SlotOutcome.DrawPrize(RandomSource, Player);
        _showItemGoup = SlotOutcome.ReelSymbols(_curResInfo, RandomSource);
        GameLog.Debug($"Slot spin: prize {(_curResInfo == null ? "none" : _curResInfo.mBaseID.ToString(CultureInfo.InvariantCulture))}, " +
                    $"reels {string.Join(",", _showItemGoup)}");
    }

    private void StartSpin()
    {
        _isRuning = true;
        _getedItem = false;
        GetTargeItem();
        spin?.Stop();
        StopReels();
        lights?.Stop();
        lights = StartCoroutine(PlayLightEffect());
        spin = StartCoroutine(Run());
    }

    /// <summary>True while a spin is under way.</summary>
    public bool IsSpinning => _isRuning;

    /// <summary>A winning spin: a prize that gives something.</summary>
    private bool IsWin => _curResInfo is { mRewardItemType: not ResourceType.None };

    private IEnumerator Run()
    {
        PlayAudio(ClipLever);
        _ani?.SetTrigger(LeverAnimator.PullTrigger);
        yield return new WaitForSeconds(LeverSeconds);
        // The tune is a matter of taste, not of chance: it does not draw on the spin's chances.
        PlayAudio(Random.Shared.Next(3));
        StartReel(0);
        yield return new WaitForSeconds(ReelGapSeconds);
        StartReel(1);
        yield return new WaitForSeconds(ReelGapSeconds);
        yield return StartReel(2);
        reelRuns.Clear();
        _runBgAudio?.Stop();
        yield return new WaitForSeconds(AfterStopSeconds);
        if (_curResInfo == null || _getedItem)
        {
            _isRuning = false;
            yield break;
        }
        var win = IsWin;
        if (win)
        {
            PlayAudio(ClipWin);
            SetItemEffect(true);
            yield return new WaitForSeconds(WinSeconds);
        }
        SetItemEffect(false);
        _titleEffect?.SetActive(false);
        _getedItem = true;
        if (!win)
        {
            yield return null;
            _isRuning = false;
            yield break;
        }
        Pay(_curResInfo);
        _isRuning = false;
    }

    private Routine StartReel(int index)
    {
        var run = StartCoroutine(RunSolt(index, StopOffset(index)));
        reelRuns.Add(run);
        return run;
    }

    /// <summary>Where a reel ends: its symbol's stop position plus whole turns.</summary>
    public float StopOffset(int reel)
    {
        var symbol = _showItemGoup[reel];
        var at = symbol >= 1 && symbol <= _offsetGroup.Length ? _offsetGroup[symbol - 1] : _imageDefaultOffset;
        return at + _targetRound;
    }

    /// <summary>One reel turns for the spin time, then stops at <paramref name="offsetY"/>.</summary>
    public IEnumerator RunSolt(int index, float offsetY)
    {
        var reel = index < _imageGroup.Count ? _imageGroup[index] : null;
        var time = 0f;
        while (time <= _duration)
        {
            time += Scene.Clock.DeltaTime;
            if (reel != null)
                reel.Offset += _minSpeed;
            yield return null;
        }
        PlayAudio(ClipReelStop);
        if (reel != null)
            reel.Offset = offsetY;
    }

    /// <summary>The two lamp frames take turns every 0.5 s while the reels turn.</summary>
    private IEnumerator PlayLightEffect()
    {
        _light1?.SetActive(true);
        _light2?.SetActive(false);
        while (_isRuning)
        {
            yield return new WaitForSeconds(LightSeconds);
            if (!_isRuning)
                yield break;
            _light1?.SetActive(!_light1.ActiveSelf);
            _light2?.SetActive(!_light2.ActiveSelf);
        }
    }

    private void Pay(SlotSettingTableData prize)
    {
        PayoutCount++;
        var type = RewardOffers.CanGetMultiple(prize.mRewardItemType) ? eShowRewardType.GetAndADMultiple : eShowRewardType.OnlyGet;
        RewardOffers.Open(type, prize.mRewardItemType, prize.mRewardItemCount, isPop: false, isHide: false);
    }

    /// <summary>The symbol each reel shows now (from where its strip stands).</summary>
    public int SymbolShown(int reel)
    {
        var at = _imageGroup[reel].CentreFraction;
        var best = 0;
        for (var s = 1; s < _offsetGroup.Length; s++)
            if (WrapDistance(_offsetGroup[s], at) < WrapDistance(_offsetGroup[best], at))
                best = s;
        return best + 1;
    }

    private static float WrapDistance(float a, float b)
    {
        var d = MathF.Abs(a - b) % 1f;
        return MathF.Min(d, 1f - d);
    }
}
