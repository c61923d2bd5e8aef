using System.Numerics;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>The tabs of the bottom tab bar.</summary>
public enum eHudPanelType
{
    poker = 0,
    slot = 1,
    scratchers = 2,
    cashOut = 3,
}

/// <summary>One tab button: its look when not selected, its look when selected, and its tab.</summary>
public sealed class HUDSelectBtn
{
    public SceneObject? mNormalTra;
    public SceneObject? mSelectTra;
    public eHudPanelType mType;
    public Button? button;
}

/// <summary>A screen the HUD opens by name and fills once it is loaded.</summary>
public interface IScreenData
{
    void InitDataM();
}

/// <summary>The online-time and login gift screen.</summary>
public interface IOnlineGiftScreen
{
    void InitOnlieGiftTime();
    void InitLoginGift();
}

/// <summary>Where the HUD reads the task lists and gifts that its red dots and the gift screen's
/// first showing depend on (the task manager).</summary>
public interface ITaskRecordSource
{
    TaskSaveData? TaskRecord { get; }
}

/// <summary>The callbacks the HUD gives the screens it opens by name.</summary>
public static class HudScreens
{
    public const string Settings = "SettingsScreen";
    public const string ChangeAgain = ChangeAgainScreen.ScreenName;
    public const string NextLoginGift = "NextLoginGiftScreen";
    public const string Task = "TaskScreen";
    public const string OnlineTask = "OnlineTaskScreen";
    public const string LuckTrun = LuckTrunPanel.ScreenName;
    public const string Scratchers = "ScratchersScreen";
    public const string Slot = "SlotScreen";
    public const string Package = "PackageScreen";
    public const string Guide = "GuideScreen";

    public static void InitData(UIBase screen) => (screen as IScreenData)?.InitDataM();

    public static void InitOnlineGifts(UIBase screen)
    {
        if (screen is IOnlineGiftScreen gifts)
        {
            gifts.InitOnlieGiftTime();
            gifts.InitLoginGift();
        }
    }

    /// <summary>Opens a screen by name; true when it opened (a name without a template opens nothing).</summary>
    public static bool Open(string name, bool isPop, bool isHide, Action<UIBase>? callback = null)
    {
        var opened = false;
        GUIManager.Instance.ShowUI<UIBase>(name, isPop, isHide, screen =>
        {
            opened = true;
            callback?.Invoke(screen);
        });
        return opened;
    }
}

/// <summary>
/// The daily win-progress bar. Its marks (3, 5, 7, 10 wins) sit at whole steps of a bar that is as
/// long as there are marks; the space between two marks fills linearly, so progress 4 of marks
/// 3 and 5 shows 1.5 of 4.
/// </summary>
public sealed class SliderExpand : Component
{
    public List<int> mValueGroup = new() { 3, 5, 7, 10 };

    /// <summary>The fill, stretched from the bar's start to the shown value.</summary>
    public SceneObject? fill;

    /// <summary>The bar fills upwards instead of to the right.</summary>
    public bool vertical;

    private float value;

    public float maxValue => mValueGroup.Count;

    /// <summary>What the bar shows, from 0 to <see cref="maxValue"/>.</summary>
    public float shownValue { get; private set; }

    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            shownValue = Map(value);
            Redraw();
        }
    }

    /// <summary>The bar position of a win count.</summary>
    public float Map(float v)
    {
        var marks = mValueGroup;
        if (marks.Count == 0)
            return 0f;
        if (v >= marks[^1])
            return marks.Count;
        for (var i = 0; i < marks.Count; i++)
        {
            if (v == marks[i])
                return i + 1;
            if (i + 1 < marks.Count && v > marks[i] && v < marks[i + 1])
                return i + 1 + (v - marks[i]) / (marks[i + 1] - marks[i]);
        }
        return marks[0] <= 0 ? 0f : Math.Max(0f, v / marks[0]);
    }

    /// <summary>Where along the bar (0 to 1) mark <paramref name="index"/> sits.</summary>
    public float MarkFraction(int index) => (index + 1) / Math.Max(1f, maxValue);

    private void Redraw()
    {
        if (fill == null)
            return;
        var f = Math.Clamp(shownValue / Math.Max(1f, maxValue), 0f, 1f);
        if (vertical)
        {
            fill.AnchorMin = new Vector2(0f, 0f);
            fill.AnchorMax = new Vector2(1f, f);
        }
        else
        {
            fill.AnchorMin = new Vector2(0f, 0f);
            fill.AnchorMax = new Vector2(f, 1f);
        }
        fill.Pivot = new Vector2(0f, 0f);
        fill.SizeDelta = Vector2.Zero;
        fill.AnchoredPosition = Vector2.Zero;
        fill.SetActive(f > 0f);
    }
}

/// <summary>
/// A bar of buttons that can slide out of view, and that shows either the game's main buttons or
/// the controls of a solution replay.
/// </summary>
public sealed class HideBottomPanelAnim : Component
{
    public const float SlideSeconds = 0.25f;

    public SceneObject? mainButtonsContainer;
    public SceneObject? solutionButtonsContainer;
    public bool is_open = true;

    /// <summary>Where the bar sits when shown, and how far it moves to hide.</summary>
    public Vector2 shownPosition;
    public Vector2 hiddenOffset = new(0f, -420f);

    public void ShowPanel(bool open)
    {
        is_open = open;
        GameObject.DoKill();
        GameObject.DoAnchorPos(open ? shownPosition : shownPosition + hiddenOffset, SlideSeconds).SetEase(Ease.OutCubic);
        if (open)
            SolitaireStageViewHelperClass.instance?.UpdateViewSettings();
    }

    public void ShowSolutionControlls(bool active)
    {
        solutionButtonsContainer?.SetActive(active);
        mainButtonsContainer?.SetActive(!active);
    }

    public bool IsSolutionShown => solutionButtonsContainer?.ActiveSelf == true;
}

/// <summary>A glow behind a reward: it pulses while shown.</summary>
public sealed class PulseGlow : Component
{
    public float scaleFrom = 0.9f;
    public float scaleTo = 1.12f;
    public float seconds = 0.7f;

    protected internal override void OnEnable()
    {
        GameObject.DoKill();
        GameObject.DoScale(scaleTo, seconds, from: scaleFrom).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    protected internal override void OnDisable()
    {
        if (gameObject != null && GameObject.IsAlive)
            GameObject.DoKill();
    }
}
