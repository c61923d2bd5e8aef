using GameFramework;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Framework;
using static SolitaireGame.Tests.Hud.TaskSessions;

namespace SolitaireGame.Tests.Hud;

/// <summary>A reward taken and then a move on the table, and the program killed: after the restart
/// the reward is either taken and paid, or neither; never paid and still there to take again.</summary>
[Collection(ProcessWideData.Name)]
public sealed class ClaimAndKillTests
{
    private static PlayerData Player => GameDataManager.Instance.mPlayerData!;

    [Theory]
    [InlineData("login gift")]
    [InlineData("task")]
    public void A_reward_taken_before_a_kill_is_paid_once(string reward)
    {
        using var sessions = new TaskSessions();
        var rig = sessions.Start();
        Click(rig, Screen<GuideScreen>(rig)!.closeBtn!.GameObject);
        var gifts = Screen<OnlineTaskScreen>(rig)!;
        if (reward == "login gift")
        {
            Click(rig, gifts.loginItems[0].GameObject);
            Click(rig, Screen<ShowRewardScreen>(rig)!._getBtn!.GameObject);
            Click(rig, gifts.closeBtn!.GameObject);
        }
        else
        {
            Click(rig, gifts.closeBtn!.GameObject);
            TaskDataManager.Instance.AppendTaskInfo(eTaskType.win, ResourceType.None, 1);   // a won deal
            PressHud(rig, "TaskBtn");
            var tasks = Screen<TaskScreen>(rig)!;
            Click(rig, tasks.ShownItems.First(i => i.Entry!.Id == 101).button!.GameObject);
            Click(rig, Screen<ShowRewardScreen>(rig)!._getBtn!.GameObject);
            Click(rig, tasks.closeBtn!.GameObject);
        }
        long paid = Player.mGold;
        Assert.True(paid > 0);
        // A draw from the stock: the board is saved with the player's counters.
        rig.Host.ClickOn(SolitaireStageViewHelperClass.instance!.stockStack.GameObject);
        rig.Host.Run(2f);
        sessions.Kill(rig);

        rig = sessions.Start(TimeSpan.FromMinutes(1));
        TurnDownRewards(rig);
        if (Screen<GuideScreen>(rig) is { } guide)
            Click(rig, guide.closeBtn!.GameObject);
        TurnDownRewards(rig);
        bool taken = reward == "task"
            ? TaskDataManager.Instance.TaskIsGetOver(false, 101)
            : TaskDataManager.Instance.GetLoginGiftInfo()!.mGetedReward.Contains(0);
        Assert.Equal(taken ? paid : 0L, Player.mGold);
        Assert.True(taken, "a reward paid before the kill is taken");
        sessions.Stop(rig);
    }
}
