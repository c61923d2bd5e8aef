using System.Collections;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>The HUD's side of the gift screen.</summary>
public sealed partial class HUDController
{
    /// <summary>The gift screen that a tripled offline gift asks for comes once the gold is taken:
    /// opened at once it would cover the reward pop-up still holding the gold.</summary>
    private void OpenGiftScreenAfterReward() => StartCoroutine(GiftScreenAfterReward());

    private static IEnumerator GiftScreenAfterReward()
    {
        yield return new WaitWhile(RewardShown);
        HudScreens.Open(HudScreens.OnlineTask, false, false, HudScreens.InitOnlineGifts);
    }

    private static bool RewardShown()
    {
        var gui = GUIManager.Instance;
        return gui.m_uiStack.Any(s => s.GetComponent<ShowRewardScreen>() != null)
               || gui.m_TopUI?.GetComponent<ShowRewardScreen>() != null;
    }
}
