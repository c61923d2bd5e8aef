/*
 * Runs the pop-up for a one-time cash gift. Build assembles the objects, InitUI subscribes to the
 * reward message and starts a one-second tick, and Refresh redraws everything from the player
 * record. The waiting time is not stored: Remaining derives it from the profile's creation time
 * and the clock. A claim takes two steps: OnClaimBtnTrigger opens the reward pop-up, whose
 * callback marks the gift as taken, and the later reward message makes OnMessage close this
 * screen.
 */
using System.Globalization;
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// The next-login gift: $10 of play money, ready one day after the profile was made. Until then a
/// countdown says when; pressing early says so too. Once ready it is taken for a video; the gift
/// counts as taken when the video has been watched, and the screen closes when the reward is
/// taken.
/// </summary>
public sealed class NextLoginGiftScreen : UIBase, IScreenData, IBackKeyScreen
{
    public const string ScreenName = "NextLoginGiftScreen";
    public const string TemplatePath = Common.GuiPath + ScreenName;
    public const string Title = "NEXT DAY GIFT";
    public const string CountdownText = "Claim it after ";
    public const string ReadyText = "Your gift is ready!";
    public const string NoteText = "Come back tomorrow for your gift.";
    public const string ClaimLabel = "CLAIM";
    public const string ClaimedLabel = "CLAIMED";
    /// <summary>
    /// In whole units of play money. The same constant feeds the amount drawn on the panel and the
    /// reward passed to the pop-up, so the two agree.
    /// </summary>
    public const float GiftCash = 10f;
    /// <summary>
    /// The key under which the tick is started and cancelled, so both calls in InitUI must use it.
    /// </summary>
    public const string RefreshCall = "RefreshNextLoginGift";

    public Text? countdownText, readyText, noteText, buttonLabel;
    public Button? claimBtn, closeBtn;
    public SceneObject? videoMark;

    /// <summary>The video was watched: the reward pop-up holds the $10, and this screen closes when it goes.</summary>
    private bool claimed;

    private static PlayerData? Player => GameDataManager.Instance.mPlayerData;

    /// <summary>
    /// OnMessage hears of the finished reward through this name, once InitUI has called
    /// RegisterMessageList.
    /// </summary>
    protected override List<string> MessageList => new() { NotiConst.SHOWREWARDSCREEN_GETFINISH };

    public void InitDataM() => Refresh();

    public override void InitUI()
    {
        base.InitUI();
        RegisterMessageList();
        Refresh();
        // Cancelled before it is started, so that running InitUI again does not leave two ticks
        // going.
        CancelInvoke(RefreshCall);
        InvokeRepeating(RefreshCall, 1f, 1f, Refresh);
    }

    public override void OnMessage(IMessage message)
    {
        // The message name alone does not say which reward was finished. The claimed flag limits
        // the reaction to the time after this screen's own gift was earned.
        if (message.Name == NotiConst.SHOWREWARDSCREEN_GETFINISH && claimed)
            TaskRewards.CloseScreen(this);
    }

    /// <summary>The time left until the gift is ready; zero or less once it is.</summary>
    public static TimeSpan Remaining(PlayerData player)
    {
        // Unix time in milliseconds, from the game's clock when there is one and otherwise from
        // the system's UTC time.
        var now = GameDataManager.Instance.Clock?.GetTimeStamp() ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        // creatTime is in milliseconds too, and one day adds 86,400,000. A profile made 23 hours
        // ago gives one hour; one made 25 hours ago gives minus one hour, which counts as ready.
        return TimeSpan.FromMilliseconds(player.creatTime + (long)TimeSpan.FromDays(1).TotalMilliseconds - now);
    }

    /// <summary>hh:mm:ss, never more than a day (24:00:00) and never below zero.</summary>
    public static string Format(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero)
            remaining = TimeSpan.Zero;
        // More than a day can come out when the clock reads earlier than the profile's creation
        // time.
        if (remaining > TimeSpan.FromDays(1))
            remaining = TimeSpan.FromDays(1);
        // Hours come from TotalHours because the hours part of a full day is 0: exactly one day
        // must read 24:00:00, not 00:00:00. Fractions are cut off, so 3 h 5 min 9.8 s reads
        // 03:05:09, and the last part-second of the wait already reads 00:00:00.
        return ((int)remaining.TotalHours).ToString("00", CultureInfo.InvariantCulture) + ":" +
               remaining.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// False without a player record and after the gift was taken. A remaining time of exactly zero
    /// counts as due.
    /// </summary>
    public bool IsDue => Player is { } player && !player.mGetNextLoginGift && Remaining(player) <= TimeSpan.Zero;

    /// <summary>
    /// Sorts the gift into one of three cases, waiting, ready or taken, and sets each part from
    /// that. It reads the record afresh, so it may be called at any time and as often as needed.
    /// </summary>
    private void Refresh()
    {
        var player = Player;
        // A missing player record is treated as taken, which turns the button off. It also makes
        // the player! uses below sound, since waiting can be true only with a record.
        var taken = player == null || player.mGetNextLoginGift;
        var waiting = !taken && Remaining(player!) > TimeSpan.Zero;
        if (countdownText != null)
        {
            countdownText.GameObject.SetActive(waiting);
            if (waiting)
                countdownText.Content = CountdownText + Format(Remaining(player!));
        }
        // Shares its place with the countdown. At most one of the two is active, and neither is
        // once the gift is taken.
        readyText?.GameObject.SetActive(!waiting && !taken);
        noteText?.GameObject.SetActive(waiting);
        if (claimBtn != null)
        {
            // The button stays pressable while waiting, though it looks gray, because an early
            // press has to reach OnClaimBtnTrigger to show the tip.
            claimBtn.Interactable = !taken;
            if (claimBtn.GetComponent<Image>() is { } image)
                image.Sprite = waiting || taken ? SpriteNames.ButtonGray : SpriteNames.ButtonBlue;
        }
        if (buttonLabel != null)
            buttonLabel.Content = taken ? ClaimedLabel : ClaimLabel;
        videoMark?.SetActive(!taken);
    }

    /// <summary>
    /// Goes through three exits in order: nothing to claim, too early, and the reward pop-up. The
    /// gift is not marked as taken here but in the callback given to that pop-up.
    /// </summary>
    public void OnClaimBtnTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        var player = Player;
        // Once claimed is set, a further press cannot open a second reward pop-up for the same
        // gift.
        if (player == null || claimed)
            return;
        if (!IsDue)
        {
            TipPanel.Show(GameData.TIP_NEXTLOGINGIFT + Format(Remaining(player)));
            return;
        }
        TaskRewards.Open(true, eShowRewardType.OnlyPlayAD, ResourceType.MONEY, GiftCash, TaskRewards.NextLoginGift, () =>
        {
            // Taken once the video has earned it: a missing video leaves the gift waiting.
            claimed = true;
            // This flag is in the player record and outlasts the screen, whereas claimed belongs
            // to this instance only. The flag is set before the message and Refresh, so whatever
            // reads it in response sees the gift as taken.
            player.mGetNextLoginGift = true;
            Facade.SendMessageCommand(NotiConst.HUD_NEXTLOGINGIFT_INFO);
            Refresh();
        });
    }

    public void OnCloseBtnTrigger()
    {
        GameSound.Play(GameSound.Clips.Down);
        TaskRewards.CloseScreen(this);
    }

    /// <summary>Esc does what the close button does.</summary>
    public void OnBackKey() => OnCloseBtnTrigger();

    /// <summary>Opens the screen as the HUD's entry does.</summary>
    public static NextLoginGiftScreen? Open()
    {
        // Filled in by the callback below. The result is null if that callback has not run by the
        // time ShowUI returns.
        NextLoginGiftScreen? shown = null;
        GUIManager.Instance.ShowUI<NextLoginGiftScreen>(ScreenName, true, true, s =>
        {
            s.InitDataM();
            shown = s;
        });
        return shown;
    }

    public static void RegisterTemplate(ResourceCatalogue resources) => resources.RegisterTemplate(TemplatePath, Build);

    private static readonly Color Ink = new(0.3f, 0.17f, 0.05f);

    /// <summary>
    /// Positions are measured from the parent's centre with y upwards. The panel is 920 by 1000, so
    /// the ribbon at y 500 straddles its top edge and the close button at (390, 430) sits 70 in
    /// from the right and the top.
    /// </summary>
    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        UiKit.Fill(root, "Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var screen = root.AddComponent<NextLoginGiftScreen>();
        var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, new Vector2(920f, 1000f), Vector2.Zero, ImageType.Sliced).GameObject;
        var ribbon = UiKit.Picture(panel, "Ribbon", SpriteNames.ButtonGreen, new Vector2(720f, 140f), new Vector2(0f, 500f), ImageType.Sliced);
        ribbon.RaycastTarget = false;
        UiKit.Label(ribbon.GameObject, "Title", Title, 64, margin: 14).Bold = true;
        screen.closeBtn = UiKit.Button(panel, "CloseBtn", SpriteNames.Close, new Vector2(104f, 104f), new Vector2(390f, 430f), null,
            screen.OnCloseBtnTrigger);

        var glow = UiKit.Picture(panel, "Glow", SpriteNames.Star, new Vector2(420f, 420f), new Vector2(0f, 200f), color: new Color(1f, 0.9f, 0.45f, 0.45f));
        glow.RaycastTarget = false;
        glow.GameObject.AddComponent<PulseGlow>();
        UiKit.Picture(panel, "Cash", SpriteNames.Cash, new Vector2(280f, 280f), new Vector2(0f, 200f)).RaycastTarget = false;
        // The text comes from the reward pop-up's own formatter, so the amount looks the same on
        // both screens.
        var amount = UiKit.Label(UiKit.Box(panel, "Amount", new Vector2(600f, 110f), new Vector2(0f, -20f)), "Text",
            ShowRewardScreen.ValueText(ResourceType.MONEY, GiftCash), 96, color: Ink);
        amount.Bold = true;
        screen.noteText = UiKit.Label(UiKit.Box(panel, "Note", new Vector2(800f, 60f), new Vector2(0f, -110f)), "Text", NoteText, 38,
            color: new Color(0.42f, 0.3f, 0.18f));

        var status = UiKit.Box(panel, "Status", new Vector2(800f, 70f), new Vector2(0f, -200f));
        screen.countdownText = UiKit.Label(status, "Countdown", "", 46, color: new Color(0.75f, 0.2f, 0.15f));
        screen.countdownText.Bold = true;
        screen.readyText = UiKit.Label(status, "Ready", ReadyText, 46, color: new Color(0.17f, 0.55f, 0.2f));
        screen.readyText.Bold = true;

        // Made without a caption because the label below is set off-centre to leave room for the
        // video mark. The mark spans x -175 to -85 and the label box -80 to 180, inside a button
        // that reaches from -200 to 200.
        screen.claimBtn = UiKit.Button(panel, "ClaimBtn", SpriteNames.ButtonBlue, new Vector2(400f, 140f), new Vector2(0f, -360f), null,
            screen.OnClaimBtnTrigger);
        screen.videoMark = UiKit.Picture(screen.claimBtn.GameObject, "VideoIcon", SpriteNames.Video, new Vector2(90f, 90f), new Vector2(-130f, 0f)).GameObject;
        // The mark lies on the button and must not take the taps meant for it.
        screen.videoMark.GetComponent<Image>()!.RaycastTarget = false;
        screen.buttonLabel = UiKit.Label(UiKit.Box(screen.claimBtn.GameObject, "Label", new Vector2(260f, 140f), new Vector2(50f, 0f)), "Text",
            ClaimLabel, 48);
        screen.buttonLabel.Bold = true;
        return root;
    }
}
