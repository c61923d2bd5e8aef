using System.Globalization;
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

namespace BrivoxSDK;

/// <summary>
/// What the local SDK shows instead of an advertisement: a full-window screen that says plainly it
/// is a placeholder, counts down a few seconds of real time and then ends with the reward. Closed
/// early, it ends without one. It has a layer of its own above the top layer and takes neither the
/// stack nor the top slot, so the screen that asked for the video stays as it was underneath.
/// </summary>
public sealed class RewardVideoScreen : UIBase, IBackKeyScreen
{
    public const string TemplateName = "RewardVideoScreen";
    public const string TemplatePath = "GUI/" + TemplateName;
    public const int SortingOrder = GUIManager.TopSortingOrder + 50;

    public const string PlaceholderTitle = "ADVERTISEMENT PLACEHOLDER";
    public const string PlaceholderNotice =
        "This screen stands in for a rewarded video advertisement. No advert is shown on this build, nothing is tracked and nothing is paid.";
    public const string CloseCaption = "CLOSE (NO REWARD)";
    public const string CloseCaptionPlain = "CLOSE";

    public Text? _countdownText;
    public Text? _noticeText;
    public Image? _progressFill;
    public Button? _closeBtn;
    public Text? _closeCaption;

    private Action<bool>? onEnd;
    private float seconds;
    private float left;
    private bool rewarded;
    private bool running;

    public override UIType GetUIType => UIType.TOP;

    /// <summary>Seconds of the countdown still to run.</summary>
    public float SecondsLeft => left;

    public bool IsRunning => running;

    /// <summary>The running placeholder, if any.</summary>
    public static RewardVideoScreen? Current { get; private set; }

    /// <summary>Shows the placeholder for <paramref name="seconds"/>; <paramref name="onEnd"/> runs once,
    /// with true when the countdown finished and false when it was closed (or went away) before.
    /// False when there is no scene to show it on (then <paramref name="onEnd"/> never runs).</summary>
    public static bool Play(float seconds, bool rewarded, Action<bool> onEnd)
    {
        var scene = GameScene.Current;
        if (scene == null)
        {
            GameLog.Warning("No scene to show the video placeholder on");
            return false;
        }
        var screen = Spawn(scene);
        if (screen == null)
            return false;
        screen.Begin(seconds, rewarded, onEnd);
        return true;
    }

    /// <summary>Opens the placeholder with its countdown halfway, ending in nothing (for pictures of it).</summary>
    public static RewardVideoScreen? OpenForPreview(GameScene scene)
    {
        var screen = Spawn(scene);
        if (screen == null)
            return null;
        screen.Begin(SdkStandInSettings.DefaultVideoSeconds, true, _ => { });
        screen.left = SdkStandInSettings.DefaultVideoSeconds / 2f;
        screen.Refresh();
        return screen;
    }

    private static RewardVideoScreen? Spawn(GameScene scene)
    {
        if (!scene.Resources.HasTemplate(TemplatePath))
            RegisterTemplate(scene.Resources);
        var gui = GUIManager.Instance;
        RewardVideoScreen? screen = null;
        gui.LoadingUI(TemplateName, true, template =>
        {
            var obj = gui.CreateUIFromPrefab(template);
            screen = obj.GetComponentInChildren<RewardVideoScreen>(true);
            if (screen == null)
            {
                GameLog.Error($"Screen \"{TemplateName}\" has no {nameof(RewardVideoScreen)}");
                scene.Destroy(obj);
            }
        });
        return screen;
    }

    private void Begin(float duration, bool withReward, Action<bool> end)
    {
        seconds = duration;
        left = duration;
        rewarded = withReward;
        onEnd = end;
        running = true;
        Current?.Close();
        Current = this;
        if (_closeCaption != null)
            _closeCaption.Content = rewarded ? CloseCaption : CloseCaptionPlain;
        if (_closeBtn != null)
        {
            _closeBtn.RemoveAllListeners();
            _closeBtn.OnClick += OnCloseBtnTrigger;
        }
        Refresh();
    }

    /// <summary>Esc does what the close button does.</summary>
    public void OnBackKey() => _closeBtn?.Press();

    public void OnCloseBtnTrigger()
    {
        if (!running)
            return;
        ScreenSounds.Down(Scene);
        Finish(false);
    }

    /// <summary>Ends the placeholder at once, without its reward.</summary>
    public void Close() => Finish(false);

    protected internal override void Update()
    {
        if (!running)
            return;
        left -= Scene.Clock.UnscaledDeltaTime;
        if (left <= 0f)
        {
            left = 0f;
            Finish(true);
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        var whole = (int)MathF.Ceiling(left);
        if (_countdownText != null)
            _countdownText.Content = (rewarded ? "Reward in " : "Closes in ") + whole.ToString(CultureInfo.InvariantCulture);
        if (_progressFill != null)
            _progressFill.FillAmount = seconds > 0 ? Math.Clamp(1f - left / seconds, 0f, 1f) : 1f;
    }

    private void Finish(bool earned)
    {
        if (!running)
            return;
        running = false;
        if (Current == this)
            Current = null;
        var end = onEnd;
        onEnd = null;
        if (GameObject.IsAlive)
            Scene.Destroy(GameObject);
        end?.Invoke(earned);
    }

    protected internal override void OnDestroy()
    {
        // Taken away by something else (a scene change): the video ends without its reward.
        Finish(false);
        base.OnDestroy();
    }

    /// <summary>Registers the placeholder's template: a layer of its own that blocks every touch below.</summary>
    public static void RegisterTemplate(ResourceCatalogue resources)
    {
        resources.RegisterTemplate(TemplatePath, scene =>
        {
            var root = scene.CreateObject(TemplateName);
            var canvas = root.AddComponent<Canvas>();
            canvas.SortingLayer = "Top";
            canvas.SortingOrder = SortingOrder;

            var shade = UiKit.Fill(root, "Shade").AddComponent<Image>();
            shade.Color = new Color(0.02f, 0.02f, 0.04f, 0.94f);

            var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelDark, new Vector2(940, 1240), Vector2.Zero, ImageType.Sliced).GameObject;

            var title = UiKit.Label(UiKit.Box(panel, "Title", new Vector2(860, 90), new Vector2(0, 530)), "Text",
                PlaceholderTitle, 54, color: new Color(1f, 0.84f, 0.2f));
            title.Bold = true;

            var screenBox = UiKit.Picture(panel, "VideoArea", null, new Vector2(800, 450), new Vector2(0, 220),
                color: new Color(0.1f, 0.1f, 0.12f, 1f)).GameObject;
            UiKit.Picture(screenBox, "Icon", SpriteNames.Video, new Vector2(180, 180), new Vector2(0, 40));
            UiKit.Label(UiKit.Box(screenBox, "Caption", new Vector2(760, 70), new Vector2(0, -130)), "Text",
                "No advertisement plays here", 40, color: new Color(0.8f, 0.8f, 0.85f));

            var notice = UiKit.Label(UiKit.Box(panel, "Notice", new Vector2(820, 200), new Vector2(0, -110)), "Text",
                PlaceholderNotice, 38);
            notice.Wrap = true;

            var countdown = UiKit.Label(UiKit.Box(panel, "Countdown", new Vector2(600, 90), new Vector2(0, -270)), "Text", "", 60);
            countdown.Bold = true;

            var track = UiKit.Picture(panel, "Progress", SpriteNames.BarTrack, new Vector2(720, 44), new Vector2(0, -350), ImageType.Sliced).GameObject;
            var fill = UiKit.Picture(track, "Fill", SpriteNames.BarFill, new Vector2(720, 44), Vector2.Zero, ImageType.Filled);
            fill.FillAmount = 0f;

            var close = UiKit.Button(panel, "CloseBtn", SpriteNames.ButtonGray, new Vector2(600, 130), new Vector2(0, -500),
                CloseCaption, null, 46);

            var screen = root.AddComponent<RewardVideoScreen>();
            screen._countdownText = countdown;
            screen._noticeText = notice;
            screen._progressFill = fill;
            screen._closeBtn = close;
            screen._closeCaption = close.GameObject.Find("Label")?.GetComponent<Text>();
            return root;
        });
    }

    static RewardVideoScreen()
    {
        ProcessInstances.Register(nameof(RewardVideoScreen), () => Current = null);
    }
}
