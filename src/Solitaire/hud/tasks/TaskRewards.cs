using GameFramework;

/// <summary>Opens the one reward pop-up for a task or a gift, with the video placement of the
/// offer. Whatever the player takes marks the task or gift taken: the video's reward at once,
/// and a plain get too, so the same reward can never be taken twice.</summary>
public static class TaskRewards
{
    public const string DailyCash = "Multiple_DailyTask__Normal";
    public const string AchievementCash = "Multiple_AchievementTask_Normal";
    public const string DailyGold = "Multiple_DailyTask_mult";
    public const string AchievementGold = "Multiple_AchievementTask_mult";
    public const string LoginGift = "OnlineTask_Login";
    public const string OnlineGift = "OnlineTask_OnlineTime";
    public const string NextLoginGift = "Claim10";

    /// <summary>The pop-up in the top layer (<paramref name="onTop"/>), or as a stack screen over the
    /// screens already open; null when the game has no reward pop-up.</summary>
    public static ShowRewardScreen? Open(bool onTop, eShowRewardType type, ResourceType resource, float amount, string placement, Action taken)
    {
        ShowRewardScreen? shown = null;
        void Fill(UIBase screen)
        {
            if (screen is not ShowRewardScreen reward)
            {
                GameLog.Error($"Screen \"{RewardOffers.ScreenName}\" takes no reward offer");
                return;
            }
            reward.InitData(type, resource, amount, ResourceType.None, 0f, taken);
            reward.SetNeedRefresh();
            reward.Placement = placement;
            shown = reward;
        }

        var gui = GUIManager.Instance;
        if (onTop)
        {
            gui.PopTopUI();
            gui.LoadTopUI<UIBase>(RewardOffers.ScreenName, Fill);
        }
        else
            gui.ShowUI<UIBase>(RewardOffers.ScreenName, false, false, Fill);
        if (shown == null)
            GameLog.Warning($"No reward pop-up for {placement}: nothing offered");
        return shown;
    }

    /// <summary>Closes a screen of the stack: popped when it is the current one, else destroyed.</summary>
    public static void CloseScreen(UIBase screen)
    {
        var gui = GUIManager.Instance;
        if (gui.GetTopUIObj() == screen.GameObject)
            gui.PopUI();
        else
            screen.CloseM(true);
    }
}
