/*
 * Plays the whole game through several starts on one player's saved files and checks what the
 * guide, gifts and tasks look like after each. TaskSessions.Start adds its argument to the clock
 * time at which the previous session stopped, copies the kept files in and boots the game; Stop
 * saves, quits, copies the files back and disposes the rig. A rig and its screens therefore belong
 * to one session, and must be looked up again after the next Start. In between, the tests press
 * buttons through the pointer and read the static game managers, which is why the class sits in
 * the process-wide collection.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Framework;
using static SolitaireGame.Tests.Hud.TaskSessions;

namespace SolitaireGame.Tests.Hud;

/// <summary>The guide, the gifts and the tasks across starts of the whole game: what was taken stays
/// taken, what a new day brings comes, and the guide shows itself on the first three starts only.</summary>
[Collection(ProcessWideData.Name)]
public sealed class TaskRestartTests
{
    /// <summary>
    /// Looked up on each use and not kept, so that an assertion after a restart reads the data the
    /// manager holds in that session.
    /// </summary>
    private static PlayerData Player => GameDataManager.Instance.mPlayerData!;

    // How the player closes the guide on starts one to three.
    private static void CloseGuide(StartUpRig rig, GuideScreen guide, int start)
    {
        // Each start closes the guide by a different route, and the caller expects the same
        // follow-up from all three.
        switch (start)
        {
            case 1:
                Click(rig, guide.closeBtn!.GameObject);
                break;
            case 2:
                // Key must report that the guide took the key; the Tick after it lets the closing
                // take effect, as Click does by itself.
                Assert.True(rig.Host.Key(GameKey.Escape));
                rig.Host.Tick();
                break;
            default:
                // Page by page to the end, and "GOT IT".
                for (var page = 1; page < guide.PageCount; page++)
                {
                    // The guide opens on page 0, so PageCount - 1 clicks reach the last page: with
                    // four pages, the clicks land on 1, 2 and 3. One more click on the same
                    // button, now relabelled, closes it.
                    Click(rig, guide.nextBtn!.GameObject);
                    Assert.Equal(page, guide.CurrentPage);
                }
                Assert.Equal(GuideScreen.DoneLabel, guide.nextLabel!.Content);
                Click(rig, guide.nextBtn!.GameObject);
                break;
        }
    }

    [Fact]
    public void The_guide_opens_on_the_first_three_starts_only_and_closing_it_goes_on_to_the_offline_gift()
    {
        using var sessions = new TaskSessions();
        for (var start = 1; start <= 4; start++)
        {
            // The first start has no time away; each later one comes 20 minutes after the previous
            // Stop, enough for an offline gift.
            var rig = sessions.Start(TimeSpan.FromMinutes(start == 1 ? 0 : 20));
            var guide = Screen<GuideScreen>(rig);
            if (start == 4)
            {
                // The count stays at 3 because this start shows no guide, and with no guide to
                // close the gift appears without a click.
                Assert.Null(guide);
                Assert.Equal(3, Player.mShowGuideCount);
                // The offline check ran at once: 20 minutes away are 100 gold.
                Assert.Equal(100f, Assert.IsType<ShowRewardScreen>(Screen<ShowRewardScreen>(rig))._getValue);
                sessions.Stop(rig);
                break;
            }
            Assert.NotNull(guide);
            Assert.True(guide!.atStart);
            Assert.Equal(0, guide.CurrentPage);
            // The count has already gone up while the guide is still open, so it counts showings
            // and not closings.
            Assert.Equal(start, Player.mShowGuideCount);
            Assert.Null(Screen<ShowRewardScreen>(rig));   // nothing else until the guide is closed

            CloseGuide(rig, guide, start);

            Assert.False(guide.IsAlive);
            if (start == 1)
            {
                // A new profile has no time away, and its first login gift is waiting: the gift screen.
                Assert.Null(Screen<ShowRewardScreen>(rig));
                var gifts = Assert.IsType<OnlineTaskScreen>(Screen<OnlineTaskScreen>(rig));
                Assert.Equal(eTaskState.canGet, gifts.loginItems[0].State);
                Assert.True(Player.mShowOnlieScreen);
                Click(rig, gifts.closeBtn!.GameObject);
            }
            else
            {
                Assert.Equal(100f, Assert.IsType<ShowRewardScreen>(Screen<ShowRewardScreen>(rig))._getValue);
                // Declines the gift so that no pop-up is left open when the session stops.
                TurnDownRewards(rig);
            }
            sessions.Stop(rig);
        }
    }

    [Fact]
    public void A_guide_opened_later_on_demand_only_closes()
    {
        using var sessions = new TaskSessions();
        var rig = sessions.Start();
        Click(rig, Screen<GuideScreen>(rig)!.closeBtn!.GameObject);
        // On a first start, closing the guide opens the gift screen, so that has to be closed as
        // well before the on-demand guide can be judged alone.
        Click(rig, Screen<OnlineTaskScreen>(rig)!.closeBtn!.GameObject);
        rig.Time.AdvanceSeconds(600);
        rig.Host.Tick();

        var guide = Assert.IsType<GuideScreen>(GuideScreen.Open());
        // This flag tells the two uses apart: a guide opened at start leads on to a gift when
        // closed, this one to neither screen checked below.
        Assert.False(guide.atStart);
        Click(rig, guide.closeBtn!.GameObject);

        Assert.False(guide.IsAlive);
        Assert.Null(Screen<ShowRewardScreen>(rig));
        Assert.Null(Screen<OnlineTaskScreen>(rig));
        sessions.Stop(rig);
    }

    [Fact]
    public void Gifts_and_tasks_taken_stay_taken_and_the_next_day_unlocks_the_next_login_gift()
    {
        using var sessions = new TaskSessions();
        var rig = sessions.Start();
        Click(rig, Screen<GuideScreen>(rig)!.closeBtn!.GameObject);
        var gifts = Screen<OnlineTaskScreen>(rig)!;
        Click(rig, gifts.loginItems[0].GameObject);
        Assert.NotNull(Screen<ShowRewardScreen>(rig));
        Click(rig, Screen<ShowRewardScreen>(rig)!._getBtn!.GameObject);
        // The total is 20 after the login gift; the 200 of the first-win task bring it to 220
        // below.
        Assert.Equal(20, Player.mGold);
        Click(rig, gifts.closeBtn!.GameObject);
        // Reported straight to the task manager in place of playing a deal. The one win counts for
        // daily task 1 as well as for the achievement.
        TaskDataManager.Instance.AppendTaskInfo(eTaskType.win, ResourceType.None, 1);   // a won deal
        PressHud(rig, "TaskBtn");
        var tasks = Screen<TaskScreen>(rig)!;
        Click(rig, tasks.ShownItems.First().button!.GameObject);   // "Win your first game": 200 gold
        Click(rig, Screen<ShowRewardScreen>(rig)!._getBtn!.GameObject);
        Assert.Equal(220, Player.mGold);
        sessions.Stop(rig);

        // Later the same day: all of it as it was left.
        rig = sessions.Start(TimeSpan.FromHours(2));
        TurnDownRewards(rig);
        var guide = Screen<GuideScreen>(rig)!;
        Click(rig, guide.closeBtn!.GameObject);
        TurnDownRewards(rig);
        // Still 220: the pop-ups turned down on either side of the guide paid nothing.
        Assert.Equal(220, Player.mGold);
        PressHud(rig, "TaskBtn");
        tasks = Screen<TaskScreen>(rig)!;
        // The chain headed by 101 has moved on to entry 102, and the win that finished 101 already
        // counts there, hence 1/10.
        Assert.Equal((102, eTaskState.cantGet, "1/10"), (tasks.ShownItems.Single(i => i.Entry!.Head == 101).Entry!.Id,
            tasks.ShownItems.Single(i => i.Entry!.Head == 101).Entry!.State, tasks.ShownItems.Single(i => i.Entry!.Head == 101).progress!.Content));
        Click(rig, tasks.dailyTab!.GameObject);
        // Finished yesterday evening or this morning makes no difference within a day: daily task
        // 1 was won but not taken, so it is still ready.
        Assert.Equal(eTaskState.canGet, tasks.ShownItems.Single(i => i.Entry!.Id == 1).Entry!.State);
        Click(rig, tasks.closeBtn!.GameObject);
        PressHud(rig, "GiftBtn");
        gifts = Screen<OnlineTaskScreen>(rig)!;
        Assert.Equal(eTaskState.getOver, gifts.loginItems[0].State);
        Assert.Equal(eTaskState.cantGet, gifts.loginItems[1].State);
        sessions.Stop(rig);

        // The next morning: the second login gift; yesterday's daily task starts again.
        rig = sessions.Start(TimeSpan.FromHours(20));
        // About 22 hours after the first start, so the gift and the daily reset below follow the
        // change of day and not a full 24 hours.
        TurnDownRewards(rig);
        Click(rig, Screen<GuideScreen>(rig)!.closeBtn!.GameObject);
        TurnDownRewards(rig);
        PressHud(rig, "GiftBtn");
        gifts = Screen<OnlineTaskScreen>(rig)!;
        Assert.Equal(new[] { eTaskState.getOver, eTaskState.canGet, eTaskState.cantGet }, gifts.loginItems.Take(3).Select(i => i.State));
        // Achievement progress survives the new day, while the daily task's progress is back to 0.
        Assert.Equal(1, TaskDataManager.Instance.GetAchivementTaskInfo(191)!.mProgress);
        Assert.Equal(0, TaskDataManager.Instance.GetDailyTaskInfo(1)!.mProgress);
        sessions.Stop(rig);
    }

    [Fact]
    public void The_next_login_gift_waits_a_day_then_is_taken_for_a_video_and_stays_taken()
    {
        using var sessions = new TaskSessions();
        var rig = sessions.Start();
        Click(rig, Screen<GuideScreen>(rig)!.closeBtn!.GameObject);
        Click(rig, Screen<OnlineTaskScreen>(rig)!.closeBtn!.GameObject);
        rig.Host.Run(1f);   // the attribution puts the game in cash mode
        PressHud(rig, "NextLoginBtn");
        var gift = Assert.IsType<NextLoginGiftScreen>(Screen<NextLoginGiftScreen>(rig));
        Assert.Equal(NextLoginGiftScreen.CountdownText + "24:00:00", gift.countdownText!.Content);
        rig.Time.AdvanceSeconds(3600);
        // The clock is moved by hand, and the run of just over a second lets the label refresh:
        // 24:00:00 less 3600 seconds is 23:00:00.
        rig.Host.Run(1.1f);
        Assert.Equal(NextLoginGiftScreen.CountdownText + "23:00:00", gift.countdownText.Content);

        // Claiming too early shows a tip with the time left and opens no offer.
        Click(rig, gift.claimBtn!.GameObject);
        Assert.Equal(GameData.TIP_NEXTLOGINGIFT + "23:00:00", Screen<TipPanel>(rig)!.cotents!.Content);
        Assert.Null(Screen<ShowRewardScreen>(rig));
        sessions.Stop(rig);

        // A day after the profile was made.
        rig = sessions.Start(TimeSpan.FromHours(23));
        TurnDownRewards(rig);
        Click(rig, Screen<GuideScreen>(rig)!.closeBtn!.GameObject);
        TurnDownRewards(rig);
        rig.Host.Run(1f);
        PressHud(rig, "NextLoginBtn");
        gift = Screen<NextLoginGiftScreen>(rig)!;
        // One hour in the first session and 23 between the sessions make the full 24, so the ready
        // text replaces the countdown.
        Assert.False(gift.countdownText!.GameObject.ActiveSelf);
        Assert.True(gift.readyText!.GameObject.ActiveSelf);
        Click(rig, gift.claimBtn!.GameObject);
        var offer = Assert.IsType<ShowRewardScreen>(Screen<ShowRewardScreen>(rig));
        Assert.Equal((eShowRewardType.OnlyPlayAD, ResourceType.MONEY, 10f, TaskRewards.NextLoginGift),
            (offer._curType, offer._getRes, offer._getValue, offer.Placement));
        Assert.False(Player.mGetNextLoginGift);   // nothing is taken before the video

        Click(rig, offer._playADBtn!.GameObject);
        rig.Host.Run(6f);                           // the stand-in's video
        // The gift counts as taken once the video has ended, before the get button is pressed, and
        // its HUD entries go out at the same point.
        Assert.True(Player.mGetNextLoginGift);
        Assert.All(HUDController.instance!._nextLoginGift, e => Assert.False(e.ActiveSelf));
        Click(rig, offer._getBtn!.GameObject);
        rig.Host.Run(0.5f);
        // Nobody pressed close on the gift screen: it goes away by itself after the reward is
        // collected.
        Assert.False(gift.IsAlive);
        Assert.Equal(10f, Player.mCash);
        sessions.Stop(rig);

        rig = sessions.Start(TimeSpan.FromHours(1));
        Assert.True(Player.mGetNextLoginGift);
        Assert.Equal(10f, Player.mCash);
        // Gives cash mode time to come on, as in the earlier sessions, so the entries are checked
        // under the conditions in which the button used to show.
        rig.Host.Run(1f);
        Assert.All(HUDController.instance!._nextLoginGift, e => Assert.False(e.ActiveSelf));
        sessions.Stop(rig);
    }
}
