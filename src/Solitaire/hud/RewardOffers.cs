using GameFramework;

/// <summary>How a reward is offered: take it, watch a video for it, buy it, or triple it by a video.</summary>
public enum eShowRewardType
{
    OnlyGet = 0,
    OnlyPlayAD = 1,
    OnlyBuy = 2,
    PlayADAndBuy = 3,
    GetAndADMultiple = 4,
}

/// <summary>The reward screen as its callers configure it.</summary>
public interface IRewardOffer
{
    void InitData(eShowRewardType type, ResourceType getRes, float getValue, ResourceType costRes, float costValue, Action? call);
}

/// <summary>Every reward goes through the one reward screen.</summary>
public static class RewardOffers
{
    public const string ScreenName = "ShowRewardScreen";

    /// <summary>Whether a prize may be tripled by a video: not cash, phone pieces or gift-card pieces.</summary>
    public static bool CanGetMultiple(ResourceType type) =>
        type is not (ResourceType.MONEY or ResourceType.iphonePiece or ResourceType.amazonPiece1 or ResourceType.amazonPiece2
            or ResourceType.amazonPiece3);

    /// <summary>Opens the reward pop-up (closing the other stack screens) with an offer; true when a
    /// screen took it. The title, when given, replaces the default one; with <paramref name="needRefresh"/>
    /// a plain get runs the completion action too.</summary>
    public static bool Open(eShowRewardType type, ResourceType resource, float amount, Action? call = null, string? title = null,
        ResourceType costRes = ResourceType.None, float costValue = 0f, bool isPop = true, bool isHide = true, bool needRefresh = false)
    {
        var taken = false;
        GUIManager.Instance.ShowUI<UIBase>(ScreenName, isPop, isHide, screen =>
        {
            if (screen is not IRewardOffer offer)
            {
                GameLog.Error($"Screen \"{ScreenName}\" takes no reward offer");
                return;
            }
            offer.InitData(type, resource, amount, costRes, costValue, call);
            if (title != null && screen is ShowRewardScreen shown)
                shown.SetTitleText(title);
            if (needRefresh && screen is IRewardRefresh refresh)
                refresh.SetNeedRefresh();
            taken = true;
        });
        return taken;
    }
}
