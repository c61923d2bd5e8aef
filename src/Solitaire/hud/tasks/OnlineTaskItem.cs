/*
 * Draws a single gift card and reports presses on it, without deciding whether the gift may be
 * taken. Build creates the parts, ties the button to OnButton and leaves the card locked. The
 * owner then sets Pressed and calls SetState whenever the gift's state changes. A press is passed
 * on with the item itself, so one handler can serve many cards and tell them apart by isLogin and
 * index.
 */
using System.Globalization;
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>One gift of the gift screen: a login gift (one a day) or an online gift (for minutes
/// played today). Locked gifts show a padlock, a gift to take glows, a taken one shows a tick.</summary>
public sealed class OnlineTaskItem : Component
{
    /// <summary>
    /// The gift screen spaces its cards by a fixed step of 230, so a width above that would make
    /// neighbours overlap.
    /// </summary>
    public static readonly Vector2 Size = new(200f, 260f);
    public const string ClaimLabel = "CLAIM";

    private static readonly Color Locked = new(0.62f, 0.64f, 0.7f);
    private static readonly Color TakenTint = new(0.78f, 0.78f, 0.78f);

    /// <summary>A login gift (else an online gift).</summary>
    public bool isLogin;
    /// <summary>Its place in its row, from 0.</summary>
    public int index;
    /// <summary>The gold it gives.</summary>
    public int mRewardCount;

    /// <summary>
    /// The parts are filled in by Build. SetState checks each for null, so a card that lacks some
    /// of them still works.
    /// </summary>
    public Image? background, icon;
    public Text? label, amount;
    public SceneObject? glow, lockMark, check, claim;
    public Button? button;

    /// <summary>
    /// Changed only through SetState, which keeps it in line with what is drawn.
    /// </summary>
    public eTaskState State { get; private set; } = eTaskState.cantGet;

    /// <summary>The gift was pressed.</summary>
    public Action<OnlineTaskItem>? Pressed;

    /// <summary>
    /// Sets each part for the new state instead of only what differs from the old one, so states
    /// may follow in any order and repeating one does no harm. Exactly one of padlock, claim mark
    /// and tick is active for the three named states, and the glow goes with the claim mark.
    /// </summary>
    public void SetState(eTaskState state)
    {
        State = state;
        if (background != null)
            background.Sprite = state == eTaskState.canGet ? SpriteNames.PanelBlue : SpriteNames.PanelDark;
        // The tint multiplies nothing away when the gift can be taken: white is the case for
        // canGet and for any other value.
        if (icon != null)
            icon.Color = state switch { eTaskState.cantGet => Locked, eTaskState.getOver => TakenTint, _ => Color.White };
        glow?.SetActive(state == eTaskState.canGet);
        lockMark?.SetActive(state == eTaskState.cantGet);
        check?.SetActive(state == eTaskState.getOver);
        claim?.SetActive(state == eTaskState.canGet);
    }

    /// <summary>
    /// Passes on presses in every state, locked and taken included, so the handler has to look at
    /// State itself. Without a handler the press does nothing.
    /// </summary>
    private void OnButton() => Pressed?.Invoke(this);

    /// <summary>"DAY 3" for a login gift, "20 MIN" for an online gift.</summary>
    public static string Caption(bool isLogin, int index) => isLogin
        ? "DAY " + (index + 1).ToString(CultureInfo.InvariantCulture)
        : TaskDataManager.OnlineGiftTarget[index].ToString(CultureInfo.InvariantCulture) + " MIN";

    /// <summary>
    /// The index must be valid in TaskDataManager.OnlineGiftTarget for an online gift, since
    /// Caption reads the minutes from there. The reward is only stored and shown, not checked.
    /// </summary>
    public static OnlineTaskItem Build(SceneObject parent, bool isLogin, int index, int reward)
    {
        var root = UiKit.Box(parent, (isLogin ? "Login" : "Online") + index, Size);
        var item = root.AddComponent<OnlineTaskItem>();
        item.isLogin = isLogin;
        item.index = index;
        item.mRewardCount = reward;
        item.background = root.AddComponent<Image>();
        item.background.Sprite = SpriteNames.PanelDark;
        item.background.Type = ImageType.Sliced;
        item.background.BorderScale = 0.3f;
        item.button = root.AddComponent<Button>();
        // Pressed is read at the time of the press, so the owner can set it after Build has
        // returned.
        item.button.OnClick += item.OnButton;

        item.label = UiKit.Label(UiKit.Box(root, "Caption", new Vector2(184f, 44f), new Vector2(0f, 100f)), "Text", Caption(isLogin, index), 32);
        item.label.Bold = true;
        var glow = UiKit.Picture(root, "Glow", SpriteNames.Star, new Vector2(160f, 160f), new Vector2(0f, 30f), color: new Color(1f, 0.9f, 0.45f, 0.55f));
        glow.RaycastTarget = false;
        glow.GameObject.AddComponent<PulseGlow>();
        item.glow = glow.GameObject;
        item.icon = UiKit.Picture(root, "Icon", isLogin ? SpriteNames.Coin : SpriteNames.GiftBox, new Vector2(104f, 104f), new Vector2(0f, 30f));
        item.icon.RaycastTarget = false;
        item.lockMark = UiKit.Picture(root, "Lock", SpriteNames.Lock, new Vector2(58f, 58f), new Vector2(54f, 4f)).GameObject;
        item.lockMark.GetComponent<Image>()!.RaycastTarget = false;
        item.check = UiKit.Picture(root, "Check", SpriteNames.Check, new Vector2(70f, 70f), new Vector2(52f, 6f)).GameObject;
        item.check.GetComponent<Image>()!.RaycastTarget = false;

        item.amount = UiKit.Label(UiKit.Box(root, "Amount", new Vector2(184f, 40f), new Vector2(0f, -44f)), "Text",
            "+" + reward.ToString(CultureInfo.InvariantCulture), 34, color: Ink.GoldText);
        item.amount.Bold = true;
        var claim = UiKit.Picture(root, "Claim", SpriteNames.ButtonGreen, new Vector2(170f, 48f), new Vector2(0f, -98f), ImageType.Sliced);
        claim.RaycastTarget = false;
        claim.BorderScale = 0.3f;
        UiKit.Label(claim.GameObject, "Text", ClaimLabel, 30).Bold = true;
        item.claim = claim.GameObject;
        // Comes last because SetState skips parts that are still null. Run earlier, it would leave
        // the glow, tick and claim mark active on a locked card.
        item.SetState(eTaskState.cantGet);
        return item;
    }

    private static class Ink
    {
        public static readonly Color GoldText = new(1f, 0.84f, 0.3f);
    }
}
