/*
 * Builds one line of the task screen in code and repaints it from a TaskEntry. Build makes the
 * objects once and stores the ones that change in the fields; Show can then run again and again on
 * the same line, because TaskScreen reuses its lines and hides the surplus ones. A press travels
 * from the button through OnButton to Pressed, whose handler reads Entry to learn which task is
 * meant. The line itself grants nothing.
 */
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>One line of the task screen: the task's picture, what to do, how far it is, the
/// reward, and a button to take it. A task not finished yet has a grey button; a task taken shows a
/// tick instead of its button.</summary>
public sealed class TaskItem : Component
{
    /// <summary>
    /// TaskScreen.Place takes its row and column steps from this size, and the offsets in Build are
    /// fitted to it, so change them together.
    /// </summary>
    public static readonly Vector2 Size = new(900f, 196f);
    public const string ClaimLabel = "CLAIM";
    public const string DoneLabel = "DONE";

    private static readonly Color Ink = new(0.3f, 0.17f, 0.05f);
    /// <summary>
    /// Plain tints a line that cannot be taken yet, and also a new line before its first Show.
    /// </summary>
    private static readonly Color Plain = new(0.97f, 0.93f, 0.85f);
    private static readonly Color Ready = new(1f, 0.9f, 0.55f);
    private static readonly Color Taken = new(0.86f, 0.84f, 0.8f);

    public Image? background, icon, rewardIcon, fill;
    public Text? desc, progress, reward, buttonLabel;
    public Button? button;
    public Image? buttonImage;
    public SceneObject? videoMark, done;

    /// <summary>What the line shows now.</summary>
    public TaskEntry? Entry { get; private set; }

    /// <summary>The line's button was pressed.</summary>
    public Action<TaskItem>? Pressed;

    /// <summary>
    /// Everything that depends on the entry is set on each call, so a reused line keeps nothing of
    /// the task it showed before. Parts that are null are skipped.
    /// </summary>
    public void Show(TaskEntry entry)
    {
        Entry = entry;
        var resources = Scene.Resources;
        if (icon != null)
            icon.Sprite = RewardIcons.Sprite(resources, entry.Icon, entry.RewardType);
        if (desc != null)
            desc.Content = entry.Desc;
        if (progress != null)
            progress.Content = entry.ProgressText;
        if (fill != null)
        {
            // A need of zero or less counts as full, which also avoids dividing by zero. The cast
            // keeps the fraction: 3 of 4 gives 0.75, while 7 of 5 is clamped to 1.
            var f = entry.Need <= 0 ? 1f : Math.Clamp(entry.Progress / (float)entry.Need, 0f, 1f);
            var bar = fill.GameObject;
            bar.AnchorMin = Vector2.Zero;
            // The right anchor sits at the fraction and the size delta is zero, so the bar's width
            // follows the track: 0.75 of 500 is 375.
            bar.AnchorMax = new Vector2(f, 1f);
            bar.Pivot = Vector2.Zero;
            bar.SizeDelta = Vector2.Zero;
            bar.AnchoredPosition = Vector2.Zero;
            bar.SetActive(f > 0f);
        }
        if (rewardIcon != null)
            rewardIcon.Sprite = Common.IconOf(entry.RewardType);
        if (reward != null)
            reward.Content = ShowRewardScreen.ValueText(entry.RewardType, entry.RewardCount);

        var state = entry.State;
        if (background != null)
            background.Color = state switch { eTaskState.canGet => Ready, eTaskState.getOver => Taken, _ => Plain };
        // The button and the tick occupy the same place, so exactly one of them is switched on.
        button?.GameObject.SetActive(state != eTaskState.getOver);
        done?.SetActive(state == eTaskState.getOver);
        // A grey button still takes presses; TaskScreen answers those with a tip.
        if (buttonImage != null)
            buttonImage.Sprite = state != eTaskState.canGet ? SpriteNames.ButtonGray
                : entry.RewardType == ResourceType.MONEY ? SpriteNames.ButtonBlue : SpriteNames.ButtonGreen;
        // Cash is taken by watching a video: the button says so.
        var video = entry.RewardType == ResourceType.MONEY;
        videoMark?.SetActive(video);
        // The label's box is moved, not the text in it. At 30 it spans -45 to 105, just clear of
        // the video mark, which spans -100 to -44.
        if (buttonLabel?.GameObject.Parent is { } label)
            label.LocalPosition = new Vector2(video ? 30f : 0f, 0f);
    }

    /// <summary>
    /// Pressed is read at the moment of the press, so its handler may be set after Build; with none
    /// set, nothing happens.
    /// </summary>
    private void OnButton() => Pressed?.Invoke(this);

    /// <summary>A line, centred in <paramref name="parent"/>; placed by the screen.</summary>
    public static TaskItem Build(SceneObject parent, string name)
    {
        var root = UiKit.Box(parent, name, Size);
        var item = root.AddComponent<TaskItem>();
        item.background = root.AddComponent<Image>();
        item.background.Sprite = SpriteNames.PanelLight;
        item.background.Type = ImageType.Sliced;
        item.background.BorderScale = 0.35f;
        item.background.Color = Plain;
        // Touches pass through the background to the list's view behind it, so a drag begun on a
        // line can scroll.
        item.background.RaycastTarget = false;

        item.icon = UiKit.Picture(root, "Icon", null, new Vector2(130f, 130f), new Vector2(-370f, 0f));
        item.icon.RaycastTarget = false;

        var text = UiKit.Box(root, "Desc", new Vector2(500f, 84f), new Vector2(-50f, 44f));
        item.desc = UiKit.Label(text, "Text", "", 32, TextAlign.MiddleLeft, Ink);
        item.desc.Bold = true;
        item.desc.Wrap = true;

        var track = UiKit.Picture(root, "Track", SpriteNames.BarTrack, new Vector2(500f, 42f), new Vector2(-50f, -50f), ImageType.Sliced);
        track.RaycastTarget = false;
        item.fill = UiKit.Picture(track.GameObject, "Fill", SpriteNames.BarFill, Vector2.Zero, Vector2.Zero, ImageType.Sliced);
        item.fill.RaycastTarget = false;
        // The text belongs to the track, not to the fill, so it stays put and visible when the bar
        // shrinks or is hidden.
        item.progress = UiKit.Label(track.GameObject, "Progress", "", 30);
        item.progress.Bold = true;

        var rewardBox = UiKit.Box(root, "Reward", new Vector2(230f, 64f), new Vector2(330f, 50f));
        item.rewardIcon = UiKit.Picture(rewardBox, "Icon", SpriteNames.Coin, new Vector2(58f, 58f), new Vector2(-80f, 0f));
        item.rewardIcon.RaycastTarget = false;
        item.reward = UiKit.Label(UiKit.Box(rewardBox, "Value", new Vector2(160f, 64f), new Vector2(36f, 0f)), "Text", "", 38,
            TextAlign.MiddleLeft, Ink);
        item.reward.Bold = true;

        item.button = UiKit.Button(root, "ClaimBtn", SpriteNames.ButtonGreen, new Vector2(220f, 84f), new Vector2(330f, -40f), null, item.OnButton);
        item.buttonImage = item.button.GetComponent<Image>();
        item.buttonImage!.BorderScale = 0.35f;
        item.videoMark = UiKit.Picture(item.button.GameObject, "VideoIcon", SpriteNames.Video, new Vector2(56f, 56f), new Vector2(-72f, 0f)).GameObject;
        item.videoMark.GetComponent<Image>()!.RaycastTarget = false;
        item.buttonLabel = UiKit.Label(UiKit.Box(item.button.GameObject, "Label", new Vector2(150f, 84f), new Vector2(22f, 0f)), "Text", ClaimLabel, 36);
        item.buttonLabel.Bold = true;

        item.done = UiKit.Box(root, "Done", new Vector2(220f, 84f), new Vector2(330f, -40f));
        UiKit.Picture(item.done, "Check", SpriteNames.Check, new Vector2(70f, 70f), new Vector2(-62f, 0f)).RaycastTarget = false;
        UiKit.Label(UiKit.Box(item.done, "Label", new Vector2(130f, 84f), new Vector2(40f, 0f)), "Text", DoneLabel, 36,
            color: new Color(0.17f, 0.55f, 0.2f)).Bold = true;
        item.done.SetActive(false);
        return item;
    }
}
