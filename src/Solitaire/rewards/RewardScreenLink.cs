using System.Globalization;
using GameFramework;

/// <summary>A reward pop-up whose plain get can be made to run the completion action too.</summary>
public interface IRewardRefresh
{
    void SetNeedRefresh();
}

/// <summary>Opens the reward pop-up "ShowRewardScreen" by name through the screen manager. While the
/// game has no such screen, the screen manager's rule for a missing template applies: nothing opens.</summary>
public static class RewardScreenLink
{
    public const string ScreenName = RewardOffers.ScreenName;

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
            if (ui is not IRewardOffer offer)
            {
                GameLog.Error($"Screen \"{ScreenName}\" takes no reward offer");
                return;
            }
            offer.InitData(type, getRes, getValue, costRes, costValue, call);
            if (needRefresh)
            {
                if (ui is IRewardRefresh refresh)
                    refresh.SetNeedRefresh();
                else
                    GameLog.Warning($"Screen \"{ScreenName}\" can't run its completion action on a plain get");
            }
            taken = true;
        });
        return taken;
    }
}
