/*
 * Checks the gift screen from the outside: each test builds a TaskWorld, sets login days or
 * minutes played, opens the screen, clicks an item and reads the states, gold, toast and dot. A
 * click on a ready item only opens a ShowRewardScreen; the gift is booked when that offer is
 * taken, so a click is followed by TakeReward where gold is expected. Progress lives in the task
 * manager and the screen shows its own copy of the states, so tests that change progress with the
 * screen open must let it refresh.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Hud;

/// <summary>The login and online gifts on the gift screen, pressed through the pointer.</summary>
[Collection(ProcessWideData.Name)]
public sealed class GiftScreenTests
{
    private static eTaskState[] States(IEnumerable<OnlineTaskItem> items) => items.Select(i => i.State).ToArray();

    /// <summary>
    /// Expected states for a row of gifts: everything starts as cantGet and the listed pairs
    /// overwrite their index. Row(7, (0, canGet)) is one ready gift followed by six locked ones,
    /// and Row(4) is four locked ones.
    /// </summary>
    private static eTaskState[] Row(int count, params (int Index, eTaskState State)[] set)
    {
        var row = Enumerable.Repeat(eTaskState.cantGet, count).ToArray();
        foreach (var (index, state) in set)
            row[index] = state;
        return row;
    }

    [Fact]
    public void A_new_profiles_first_login_gift_is_ready_and_taken_plainly_books_its_gold_and_the_event()
    {
        using var world = new TaskWorld();
        world.Tasks.AddLoginTaskProgress();   // the profile was made today
        Assert.True(world.GiftDot);
        var screen = world.OpenGifts();
        Assert.Equal(Row(7, (0, eTaskState.canGet)), States(screen.loginItems));
        Assert.Equal(Row(4), States(screen.onlineItems));
        Assert.Equal(new[] { 20, 40, 60, 80, 100, 120, 140 }, screen.loginItems.Select(i => i.mRewardCount));
        // Read before the click, so the check below measures the gain of 20 and not the whole
        // purse.
        var gold = world.Player.mGold;

        world.Click(screen.loginItems[0].GameObject);
        var offer = Assert.IsType<ShowRewardScreen>(world.Reward);
        Assert.Equal((eShowRewardType.GetAndADMultiple, 20f, TaskRewards.LoginGift), (offer._curType, offer._getValue, offer.Placement));
        // A top-layer pop-up: the gift screen stays under it.
        Assert.Same(offer.GameObject, GUIManager.Instance.m_TopUI);
        world.TakeReward("get");

        Assert.Equal(gold + 20, world.Player.mGold);
        Assert.True(world.Tasks.LoginRewardIsGeted(0));
        Assert.Equal(Row(7, (0, eTaskState.getOver)), States(screen.loginItems));
        Assert.Equal(1, world.Tasks.GetAchivementTaskInfo(191)!.mProgress);    // "Claim 7 login gifts"
        // The dot goes out because the one ready gift is taken and the online gifts are still
        // locked.
        Assert.False(world.GiftDot);

        // Pressing it again does nothing more.
        world.Click(screen.loginItems[0].GameObject);
        Assert.Null(world.Reward);
        Assert.Null(world.Toast);
    }

    [Fact]
    public void The_seventh_login_gift_starts_a_new_cycle_and_the_next_day_unlocks_the_first_again()
    {
        using var world = new TaskWorld();
        for (var day = 0; day < 7; day++)
            world.Tasks.AddLoginTaskProgress();
        // Six gifts are collected straight from the manager, which leaves only the seventh for the
        // pointer. This happens before the screen opens, so its first states already show six
        // taken and one ready.
        for (var i = 0; i < 6; i++)
            world.Tasks.GetLoginReward(i);
        var screen = world.OpenGifts();
        Assert.Equal(Enumerable.Repeat(eTaskState.getOver, 6).Append(eTaskState.canGet), States(screen.loginItems));

        world.Click(screen.loginItems[6].GameObject);
        world.TakeReward("x3");

        // The seventh gift is worth 140 and x3 makes it 420. The total is absolute, so it also
        // shows that the six direct GetLoginReward calls added no gold.
        Assert.Equal(420, world.Player.mGold);
        Assert.Equal(Row(7), States(screen.loginItems));
        // Taking the seventh gift puts progress back to -1, meaning no day of the new cycle is
        // unlocked; the next login day raises it and opens index 0.
        Assert.Equal(-1, world.Tasks.GetLoginPrograss());
        world.Click(screen.loginItems[0].GameObject);
        Assert.Equal(GameData.TASK_LOGINORONLINE_ERROT, world.Toast);
        Assert.Null(world.Reward);

        world.Tasks.AddLoginTaskProgress();   // the eighth day
        // The screen was open before this login day was added, so its row is built again before
        // the states are read.
        screen.InitLoginGift();
        Assert.Equal(Row(7, (0, eTaskState.canGet)), States(screen.loginItems));
    }

    // Minutes played today, the online gifts' states, the text under the bar.
    [Theory]
    [InlineData(9, new[] { 1, 1, 1, 1 }, "Played today 00:09:00")]
    [InlineData(10, new[] { 2, 1, 1, 1 }, "Played today 00:10:00")]
    [InlineData(59, new[] { 2, 2, 1, 1 }, "Played today 00:59:00")]
    [InlineData(60, new[] { 2, 2, 2, 1 }, "Played today 01:00:00")]
    [InlineData(90, new[] { 2, 2, 2, 2 }, OnlineTaskScreen.AllFinish)]
    public void Online_gifts_unlock_at_their_minutes_while_the_screen_is_open(int minutes, int[] states, string text)
    {
        // In the states, 1 is cantGet and 2 is canGet. The cases sit on both sides of the limits:
        // 9 and 10 minutes for the first gift, 59 and 60 for the third.
        using var world = new TaskWorld();
        var screen = world.OpenGifts();
        Assert.Equal(Row(4), States(screen.onlineItems));

        world.Player.mOnlineTimeCurDay = minutes * 60L;
        // The manager must turn the seconds into gift states first; the screen then picks them up
        // on its one-second refresh, which 1.1 s is sure to cover.
        world.Tasks.UpdateOnlineTaskInfo();     // the profile's second
        world.Host.Run(1.1f);                   // the screen's own second

        Assert.Equal(states.Select(s => (eTaskState)s), States(screen.onlineItems));
        Assert.Equal(text, screen.timeText!.Content);
        Assert.Equal(minutes >= 10, world.GiftDot);
    }

    [Fact]
    public void Online_gift_three_gives_the_gold_set_on_its_item_and_counts_for_the_online_gift_task()
    {
        using var world = new TaskWorld();
        // 75 minutes opens the first three gifts and leaves the fourth locked, which the end of
        // the test needs.
        world.Player.mOnlineTimeCurDay = 75 * 60L;
        world.Tasks.UpdateOnlineTaskInfo();
        var screen = world.OpenGifts();
        screen.onlineItems[2].mRewardCount = 65;   // the template sets it; the manager's own table says 60
        var gold = world.Player.mGold;

        world.Click(screen.onlineItems[2].GameObject);
        Assert.Equal((65f, TaskRewards.OnlineGift), (world.Reward!._getValue, world.Reward.Placement));
        world.TakeReward("get");

        Assert.Equal(gold + 65, world.Player.mGold);
        Assert.True(world.Tasks.OnlineRewardIsGeted(2));
        Assert.Equal(1, world.Tasks.GetDailyTaskInfo(8)!.mProgress);   // "Claim 2 online gifts"
        // The first two stay ready after the third is taken, so online gifts can be collected out
        // of order.
        Assert.Equal(new[] { eTaskState.canGet, eTaskState.canGet, eTaskState.getOver, eTaskState.cantGet }, States(screen.onlineItems));
        // A gift still locked says it is not ready.
        world.Click(screen.onlineItems[3].GameObject);
        Assert.Equal(GameData.TASK_LOGINORONLINE_ERROT, world.Toast);
    }

    [Fact]
    public void A_gift_whose_offer_is_closed_stays_ready()
    {
        using var world = new TaskWorld();
        world.Tasks.AddLoginTaskProgress();
        var screen = world.OpenGifts();
        world.Click(screen.loginItems[0].GameObject);
        // Opening the offer books nothing, so closing it leaves the gift, its state and the dot as
        // they were.
        world.Click(world.Reward!._closeBtn);
        Assert.False(world.Tasks.LoginRewardIsGeted(0));
        Assert.Equal(eTaskState.canGet, screen.loginItems[0].State);
        Assert.True(world.GiftDot);
    }

    [Fact]
    public void The_close_button_and_Esc_close_the_gift_screen()
    {
        using var world = new TaskWorld();
        var screen = world.OpenGifts();
        world.Click(screen.closeBtn);
        Assert.False(screen.IsAlive);
        screen = world.OpenGifts();
        Assert.True(world.Host.Key(GameKey.Escape));
        Assert.False(screen.IsAlive);
    }
}
