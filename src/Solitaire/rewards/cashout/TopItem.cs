/*
 * Builds and fills one leaderboard entry. EntryTemplate describes the scene objects, Attach finds
 * the changeable ones again by path in an instantiated copy, and SetData writes a table row into
 * them. The object names in EntryTemplate and the paths in Attach must therefore agree: a renamed
 * object leaves its field null, and SetData then skips that element without an error.
 */
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>One entry of the leaderboard: head, name, prize icon, dollars and time.</summary>
public sealed class TopItem : Component
{
    public Image? mIcon;
    public Text? mName;
    public Image? mRewardIcon;
    public Text? mMoneyTxt;
    public Text? mTime;

    /// <summary>The row shown.</summary>
    public TopSettingTableData? Row { get; private set; }

    /// <summary>Finds the five elements in a copy of the entry template.</summary>
    public static TopItem Attach(SceneObject entry)
    {
        // The template carries no TopItem, so a fresh copy gets one here; attaching again to the
        // same entry reuses it and only repeats the lookups.
        var item = entry.GetComponent<TopItem>() ?? entry.AddComponent<TopItem>();
        item.mIcon = entry.Find("HeadRoot/Icon")?.GetComponent<Image>();
        item.mName = entry.Find("TitleText")?.GetComponent<Text>();
        item.mRewardIcon = entry.Find("RewardRoot/ItemIcon")?.GetComponent<Image>();
        item.mMoneyTxt = entry.Find("Money")?.GetComponent<Text>();
        item.mTime = entry.Find("Time")?.GetComponent<Text>();
        return item;
    }

    public void SetData(TopSettingTableData row)
    {
        Row = row;
        var resources = Scene.Resources;
        // A head the game does not draw keeps the template's.
        if (!string.IsNullOrEmpty(row.mIcon) && mIcon != null && (resources.Art == null || resources.HasSprite(row.mIcon)))
            mIcon.Sprite = row.mIcon;
        // A null name or time is written as an empty string, so the text of an earlier row can't
        // remain.
        if (mName != null)
            mName.Content = row.mName ?? "";
        if (mRewardIcon != null)
            mRewardIcon.Sprite = RewardIcons.Sprite(resources, SmallIcon(row.mItemType), row.mItemType);
        if (mMoneyTxt != null)
            mMoneyTxt.Content = "$" + CashOutLayout.Num(row.mMoney);
        if (mTime != null)
            mTime.Content = row.mTimes ?? "";
    }

    /// <summary>
    /// A missing asset or bad data is logged and gives null, so one faulty icon doesn't stop the
    /// rest of the list from being filled. Other exceptions still reach the caller.
    /// </summary>
    private static string? SmallIcon(ResourceType type)
    {
        try
        {
            return ResSettings.Instance.GetResouce(type)?.mSmallIcon;
        }
        catch (Exception e) when (e is AssetNotFoundException or InvalidDataException)
        {
            GameLog.Warning("Leaderboard prize icon: " + e.Message);
            return null;
        }
    }

    private static Text TextAt(SceneObject parent, string name, Vector2 size, Vector2 at, float fontSize, TextAlign align, Color color)
    {
        var text = UiKit.Box(parent, name, size, at).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = align;
        text.Color = color;
        return text;
    }

    /// <summary>
    /// TopScreen takes its list content's width from Width and its wheel step from Height, so a
    /// change here also alters the scrolling.
    /// </summary>
    public const float Width = 900f;
    public const float Height = 124f;

    /// <summary>The entry template: the head in a round frame, the name and time on the left, the prize on the right.</summary>
    public static Template EntryTemplate() => new("PlayerItem", scene =>
    {
        var root = scene.CreateObject("PlayerItem");
        root.Size = new Vector2(Width, Height);
        var bg = root.AddComponent<Image>();
        bg.Sprite = SpriteNames.PanelDark;
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        // Offsets are picked so the columns don't overlap: the head, 104 wide at -384, ends at
        // -332, and the name, 380 wide at -110, starts at -300.
        var head = UiKit.Box(root, "HeadRoot", new Vector2(104f, 104f), new Vector2(-384f, 0f));
        CashOutLayout.Deco(head, "Icon", CashOutSprites.HeadDefault, new Vector2(104f, 104f), Vector2.Zero);
        TextAt(root, "TitleText", new Vector2(380f, 56f), new Vector2(-110f, 20f), 40, TextAlign.MiddleLeft, CashOutLayout.Light).Bold = true;
        TextAt(root, "Time", new Vector2(380f, 40f), new Vector2(-110f, -30f), 30, TextAlign.MiddleLeft, new Color(0.66f, 0.72f, 0.8f));
        var reward = UiKit.Box(root, "RewardRoot", new Vector2(80f, 80f), new Vector2(170f, 0f));
        CashOutLayout.Deco(reward, "ItemIcon", null, new Vector2(80f, 80f), Vector2.Zero);
        TextAt(root, "Money", new Vector2(220f, 70f), new Vector2(330f, 0f), 46, TextAlign.MiddleRight, CashOutLayout.Gold).Bold = true;
        return root;
    });
}
