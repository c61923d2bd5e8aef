using System.Globalization;
using GameFramework;

/// <summary>What the reward games ask of the reward pop-up: the offer, and that a plain get runs
/// the completion action too.</summary>
public interface IRewardScreenOffer
{
    void InitData(eShowRewardType type, ResourceType getRes, float getValue, ResourceType costRes, float costValue, Action? call);

    void SetNeedRefresh();
}

/// <summary>Opens the reward pop-up "ShowRewardScreen" by name through the screen manager. While the
/// game has no such screen, the screen manager's rule for a missing template applies: nothing opens.</summary>
public static class RewardScreenLink
{
    public const string ScreenName = "ShowRewardScreen";

    /// <summary>Opens the pop-up in the top layer (replacing whatever is there) and gives it the offer;
    /// true when a screen took it.</summary>
    public static bool OpenOnTop(eShowRewardType type, ResourceType getRes, float getValue, ResourceType costRes,
        float costValue, Action? call, bool needRefresh)
    {
        GameLog.Log($"Reward offer: {type} {getRes} {getValue.ToString(CultureInfo.InvariantCulture)}, price {costRes} {costValue.ToString(CultureInfo.InvariantCulture)}");
        var gui = GUIManager.Instance;
        var taken = false;
        gui.PopTopUI();
        gui.LoadTopUI<UIBase>(ScreenName, ui =>
        {
            if (ui is not IRewardScreenOffer offer)
            {
                GameLog.Error($"Screen \"{ScreenName}\" takes no reward offer");
                return;
            }
            offer.InitData(type, getRes, getValue, costRes, costValue, call);
            if (needRefresh)
                offer.SetNeedRefresh();
            taken = true;
        });
        return taken;
    }
}
