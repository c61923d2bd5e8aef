using GameFramework;
using SolitaireGame.Scene;

/// <summary>
/// The options of play: the switches, the orientation, the draw and scoring modes (the changes
/// that cost a video are in <c>SettingsScreen.Modes.cs</c>), the way to the skin shop, and leaving.
/// Every switch changes the game at once and is saved at once.
/// </summary>
public sealed partial class SettingsScreen : UIBase, IBackKeyScreen
{
    public const string ScreenName = "SettingsScreen";

    public SwitchScript? soundSwitch, handSwitch, effectsSwitch, autoCompleteSwitch, playAutoHintSwitch, playAutoTapMoveSwitch;
    /// <summary>The counters and the victory dance have switches of their own too.</summary>
    public SwitchScript? viewScoreSwitch, viewMoveTimeSwitch, congratsSwitch;

    /// <summary>Markers: portrait, landscape, automatic.</summary>
    public SceneObject?[] orientationObj = new SceneObject?[3];
    /// <summary>Markers: draw one, draw three.</summary>
    public SceneObject?[] suitCardObjs = new SceneObject?[2];
    /// <summary>Markers: standard, Vegas, cumulative Vegas.</summary>
    public SceneObject?[] scroingObjs = new SceneObject?[3];
    /// <summary>The block of the two modes that cost a video.</summary>
    public SceneObject? layoutElementPlay;
    public SceneObject? resetScore;
    /// <summary>The scoring mode in play when the screen opened: 0 standard, 1 Vegas, 2 cumulative Vegas.</summary>
    public int prevScoringMode;

    /// <summary>Picks the switch sounds (tests give a seeded one).</summary>
    public static Random SoundRandom { get; set; } = Random.Shared;

    private static GameSettings Settings => GameSettings.Instance;
    private static SolitaireStageViewHelperClass? Board => SolitaireStageViewHelperClass.instance;

    public override void InitUI()
    {
        base.InitUI();
        Init();
    }

    public void Init()
    {
        GameSound.Play(GameSound.Clips.shift);
        var s = Settings;
        soundSwitch?.Init(s.isSoundSet);
        playAutoTapMoveSwitch?.Init(s.isAutoTapMoveSet);
        playAutoHintSwitch?.Init(s.isAutoHintSet);
        autoCompleteSwitch?.Init(s.isAutoCompleteSet);
        ShowOrientation();
        handSwitch?.Init(s.isHandSet);
        effectsSwitch?.Init(s.isEffectSet);
        viewScoreSwitch?.Init(s.isScoreSet);
        viewMoveTimeSwitch?.Init(s.isMoveTimeSet);
        congratsSwitch?.Init(s.isCongratsScreenSet);
        ShowDrawMode();
        ShowScoring();
        prevScoringMode = CurrentScoringMode();
        Facade.SendMessageCommand(NotiConst.SETTINGSCREEN_ENABLE, true);
    }

    public override void OnRemoveListener()
    {
        if (mIsInit)
            Facade.SendMessageCommand(NotiConst.SETTINGSCREEN_ENABLE, false);
    }

    // ---- switches --------------------------------------------------------------------------

    public void OnSound()
    {
        var on = !Settings.isSoundSet;
        Settings.isSoundSet = on;
        soundSwitch?.SwitchTo(on);
        if (on)
            GameSound.Play(GameSound.Clips.Up);
        PlayerPrefAPI.Set();
    }

    public void OnHand()
    {
        var on = Settings.isHandSet = !Settings.isHandSet;
        handSwitch?.SwitchTo(on);
        SwitchSound(on);
        // The table changes hands at once: the piles, then the side panels of a wide window.
        Board?.ApplyLayout();
        HUDController.instance?.ApplyOrientation();
        ViewSettingsChanged();
    }

    public void OnEffectSet()
    {
        var on = Settings.isEffectSet = !Settings.isEffectSet;
        effectsSwitch?.SwitchTo(on);
        SwitchSound(on);
        PlayerPrefAPI.Set();
    }

    public void OnAutoCompleteSet()
    {
        var on = Settings.isAutoCompleteSet = !Settings.isAutoCompleteSet;
        autoCompleteSwitch?.SwitchTo(on);
        SwitchSound(on);
        // Off takes an offer that is up away; on lets the table offer it again at once when it may.
        StageManager.instance?.ResetAllowAutoComplete(on);
        if (!on)
            HUDController.instance?.VisibleButtonComplete(false);
        PlayerPrefAPI.Set();
    }

    public void OnPlayAutoHint()
    {
        var on = Settings.isAutoHintSet = !Settings.isAutoHintSet;
        playAutoHintSwitch?.SwitchTo(on);
        SwitchSound(on);
        if (!on)
            Board?.UnblinkAll();
        PlayerPrefAPI.Set();
    }

    public void OnPlayAutoTapMove()
    {
        var on = Settings.isAutoTapMoveSet = !Settings.isAutoTapMoveSet;
        playAutoTapMoveSwitch?.SwitchTo(on);
        SwitchSound(on);
        PlayerPrefAPI.Set();
    }

    public void OnViewScore()
    {
        var on = Settings.isScoreSet = !Settings.isScoreSet;
        viewScoreSwitch?.SwitchTo(on);
        SwitchSound(on);
        ViewSettingsChanged();
    }

    public void OnViewMoveTime()
    {
        var on = Settings.isMoveTimeSet = !Settings.isMoveTimeSet;
        viewMoveTimeSwitch?.SwitchTo(on);
        SwitchSound(on);
        ViewSettingsChanged();
    }

    public void OnAnimationCongratsScreen()
    {
        var on = Settings.isCongratsScreenSet = !Settings.isCongratsScreenSet;
        congratsSwitch?.SwitchTo(on);
        SwitchSound(on);
        PlayerPrefAPI.Set();
    }

    private static void ViewSettingsChanged()
    {
        Board?.UpdateViewSettings();
        PlayerPrefAPI.Set();
    }

    /// <summary>A random clip of the "up" list for on, of the "down" list for off.</summary>
    public static void SwitchSound(bool on)
    {
        var clips = on ? GameSound.Clips.up : GameSound.Clips.down;
        if (clips.Length > 0)
            GameSound.Play(clips[SoundRandom.Next(clips.Length)]);
    }

    // ---- orientation -----------------------------------------------------------------------

    public void OnOrientation(int type)
    {
        GameSound.Play(GameSound.Clips.Up);
        Settings.orientationType = type switch
        {
            0 => OrientationType.Auto,
            1 => OrientationType.Portrait,
            _ => OrientationType.LandSpace,
        };
        SwitchSound(true);
        ShowOrientation();
        PlayerPrefAPI.Set();
        WindowShape.Apply(Settings.orientationType);
    }

    private void ShowOrientation()
    {
        var type = Settings.orientationType;
        orientationObj[0]?.SetActive(type == OrientationType.Portrait);
        orientationObj[1]?.SetActive(type == OrientationType.LandSpace);
        orientationObj[2]?.SetActive(type == OrientationType.Auto);
    }

    // ---- other buttons ---------------------------------------------------------------------

    public void OnShowShopTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        GUIManager.Instance.ShowChildUI<SkinShopScreen>(SkinShopScreen.ScreenName, GameObject, shop => shop.GameObject.SetActive(true));
    }

    /// <summary>The game's guide (its rules, buttons and keys) over the settings; closing it comes back here.</summary>
    public void OnHowToPlay()
    {
        GameSound.Play(GameSound.Clips.Up);
        GUIManager.Instance.LoadChildUI<GuideScreen>(GuideScreen.ScreenName, GameObject, guide => guide.InitDataM());
    }

    // ---- leaving ---------------------------------------------------------------------------

    public void OnBack()
    {
        GameSound.Play(GameSound.Clips.Down);
        if (HUDController.instance is { } hud && hud.CurrentTab != eHudPanelType.poker)
            hud.OnShowPokerScreen();
        // A scoring change that was not paid for is not kept.
        SetValueScoring(prevScoringMode);
        if (Settings.isCalendarGame && Settings.isOneCardSet != Settings.calendarIsOneCardSet)
        {
            DialogWindowScreen.Show(CalendarModeTitle, CalendarModeText, new List<ResultButtonData>
            {
                new(CloseCaption, 2, OnClose, false),
            });
            return;
        }
        Leave();
    }

    /// <summary>The daily challenge keeps its draw mode; then the screen closes.</summary>
    public void OnClose()
    {
        Settings.isOneCardSet = Settings.calendarIsOneCardSet;
        GUIManager.Instance.PopTopUI();
        Leave();
    }

    public void OnBackKey() => OnBack();

    private void Leave()
    {
        Board?.UpdateViewSettings();
        PlayerPrefAPI.Set();
        Close();
    }

    private void Close()
    {
        if (GUIManager.Instance.GetTopUIObj() == GameObject)
            GUIManager.Instance.PopUI();
        else
            CloseM(true);
    }

    public static SettingsScreen? OpenForPreview(GameScene scene)
    {
        RegisterTemplates(scene.Resources);
        SettingsScreen? shown = null;
        GUIManager.Instance.ShowUI<SettingsScreen>(ScreenName, false, false, s => shown = s);
        return shown;
    }
}
