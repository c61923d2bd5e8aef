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

    public static void Open(eShowRewardType type, ResourceType resource, float amount, Action? call = null) =>
        GUIManager.Instance.ShowUI<UIBase>(ScreenName, true, true,
            screen => (screen as IRewardOffer)?.InitData(type, resource, amount, ResourceType.None, 0, call));
}
