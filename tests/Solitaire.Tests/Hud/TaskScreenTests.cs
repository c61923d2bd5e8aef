/*
 * Drives the task list over a real table and checks its lines, marks, toasts and payouts. Each
 * test builds its own TaskWorld, feeds progress straight into the task manager with
 * AppendTaskInfo, opens the list from the HUD and clicks a line's button. That click brings either
 * a toast or a reward offer, which TaskWorld.TakeReward carries through to the payout. Taking a
 * reward changes the order of the lines and can replace an entry with the next of its chain, so
 * the tests look lines up again afterwards. The task manager is a process-wide singleton, which
 * TaskWorld resets at both ends.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Hud;

/// <summary>The task screen over the real table with the shipped tables, pressed through the
/// pointer: states, order, red marks, toasts, and taking gold and cash rewards.</summary>
[Collection(ProcessWideData.Name)]
public sealed class TaskScreenTests
{
    /// <summary>
    /// Finds the line in the page now open, and throws unless exactly one matches. An achievement
    /// id is found only while it is its chain's current entry: 122 has no line until 121 is taken.
    /// </summary>
    private static TaskItem Line(TaskScreen screen, int id) =>
        screen.ShownItems.Single(i => i.Entry!.Id == id);

    /// <summary>
    /// The list opens on the achievements, so the daily page takes a click on its tab first.
    /// </summary>
    private static TaskScreen DailyPage(TaskWorld world)
    {
        var screen = world.OpenTasks();
        world.Click(screen.dailyTab);
        Assert.Equal(TaskScreen.DailyPage, screen.CurrentPage);
        Assert.Equal(TaskScreen.DailyTitle, screen.PageTitle);
        return screen;
    }

    [Fact]
    public void Finishing_a_daily_task_lights_the_dot_and_the_tab_mark_and_lists_it_ready_at_the_top()
    {
        using var world = new TaskWorld();
        Assert.False(world.TaskDot);

        // One win finishes two tasks, daily 1 and achievement 101, which is why both tabs are
        // marked below.
        world.Tasks.AppendTaskInfo(eTaskType.win, ResourceType.None, 1);   // a won deal

        Assert.True(world.TaskDot);
        var screen = world.OpenTasks();
        Assert.Equal(TaskScreen.AchievementPage, screen.CurrentPage);
        Assert.Equal(TaskScreen.AchievementTitle, screen.PageTitle);
        // "Win your first game" is finished too: both tabs are marked.
        Assert.True(screen.dailyMark!.ActiveSelf);
        Assert.True(screen.achievementMark!.ActiveSelf);
        world.Click(screen.dailyTab);
        var first = screen.ShownItems.First();
        Assert.Equal((1, eTaskState.canGet, "1/1"), (first.Entry!.Id, first.Entry.State, first.progress!.Content));
        // Distinct keeps the order of first appearance, so this shows that a ready line comes
        // before the unfinished ones and that no line is taken yet.
        Assert.Equal(new[] { eTaskState.canGet, eTaskState.cantGet }, screen.ShownItems.Select(i => i.Entry!.State).Distinct());
        Assert.Equal("Win 1 game", first.desc!.Content);
        Assert.Equal("+100", first.reward!.Content);
        Assert.Equal(SolitaireGame.Art.TaskIcons.Win, first.icon!.Sprite);
    }

    // How the gold is taken, the gold granted.
    [Theory]
    [InlineData("get", 100)]
    [InlineData("x3", 300)]
    public void A_gold_task_is_taken_plainly_or_tripled_and_then_is_done_at_the_bottom_with_its_dot_out(string how, int gold)
    {
        using var world = new TaskWorld();
        world.Tasks.AppendTaskInfo(eTaskType.win, ResourceType.None, 1);
        // Achievement 101 is finished by the same win; left ready, it would keep the HUD dot lit
        // and spoil the dot check at the end.
        world.Tasks.SetTaskGetOver(false, 101);   // the achievement is out of the way
        var screen = DailyPage(world);
        var before = world.Player.mGold;
        // Achievement 181 advances by one when a daily task is taken, so its progress is noted
        // beforehand.
        var finishEvery = world.Tasks.GetAchivementTaskInfo(181)!.mProgress;

        world.Click(Line(screen, 1).button);
        var offer = Assert.IsType<ShowRewardScreen>(world.Reward);
        // The offer holds 100 in both cases. Tripling happens in the pop-up after the video, 100 x
        // 3 = 300, and not in the task line.
        Assert.Equal((eShowRewardType.GetAndADMultiple, ResourceType.GOLD, 100f, TaskRewards.DailyGold),
            (offer._curType, offer._getRes, offer._getValue, offer.Placement));
        // Offered over the list, which stays open beneath.
        Assert.True(screen.GameObject.ActiveInHierarchy);
        world.TakeReward(how);

        Assert.Null(world.Reward);
        Assert.Equal(before + gold, world.Player.mGold);
        Assert.True(world.Tasks.TaskIsGetOver(true, 1));
        Assert.Equal(finishEvery + 1, world.Tasks.GetAchivementTaskInfo(181)!.mProgress);
        // Looked up again because taking the task has re-sorted the list; the line is now last,
        // with the done mark in place of its button.
        var line = Line(screen, 1);
        Assert.Equal(eTaskState.getOver, line.Entry!.State);
        Assert.Same(line, screen.ShownItems.Last());
        Assert.False(line.button!.GameObject.ActiveSelf);
        Assert.True(line.done!.ActiveSelf);
        // The gold taken counts too: 300 of it finish "Collect 300 coins", which is ready next.
        var coinsDone = gold >= 300;
        // Plain taking gives 100 of the 300 coins, so task 4 stays unfinished and the marks go
        // dark. The tripled 300 finishes it, and the marks stay lit for task 4 in place of task 1.
        Assert.Equal(coinsDone, Line(screen, 4).Entry!.State == eTaskState.canGet);
        Assert.Equal(coinsDone, screen.dailyMark!.ActiveSelf);
        Assert.Equal(coinsDone, world.TaskDot);
    }

    [Fact]
    public void A_cash_task_is_taken_for_a_video_and_closing_the_offer_first_leaves_it_ready()
    {
        using var world = new TaskWorld();
        world.Tasks.AppendTaskInfo(eTaskType.useLuckTurn, ResourceType.None, 1);   // "Spin the Lucky Wheel once": $1
        var screen = DailyPage(world);
        var line = Line(screen, 7);
        // It is the one finished daily task, so it stands at the top although its id is 7.
        Assert.Same(line, screen.ShownItems.First());
        Assert.True(line.videoMark!.ActiveSelf);
        Assert.Equal("$1", line.reward!.Content);

        world.Click(line.button);
        var offer = Assert.IsType<ShowRewardScreen>(world.Reward);
        Assert.Equal((eShowRewardType.OnlyPlayAD, ResourceType.MONEY, 1f, TaskRewards.DailyCash),
            (offer._curType, offer._getRes, offer._getValue, offer.Placement));
        // Closing the offer must not use up the task: it stays ready, and the same line can be
        // pressed again.
        world.Click(offer._closeBtn);
        Assert.Null(world.Reward);
        Assert.False(world.Tasks.TaskIsGetOver(true, 7));
        Assert.Equal(eTaskState.canGet, Line(screen, 7).Entry!.State);

        world.Click(Line(screen, 7).button);
        world.TakeReward("video");
        Assert.Equal(1f, world.Player.mCash);
        // The count is 1 after two offers, so the one that was closed did not count.
        Assert.Equal(1, world.Player.getMoneyCount);
        Assert.True(world.Tasks.TaskIsGetOver(true, 7));
        Assert.Equal(eTaskState.getOver, Line(screen, 7).Entry!.State);
    }

    [Fact]
    public void Without_a_video_the_cash_task_stays_ready_and_nothing_is_paid()
    {
        // This setting makes every video request fail, while the offer itself still opens.
        using var world = new TaskWorld(videos: BrivoxSDK.SdkStandInSettings.VideoNever);
        world.Tasks.AppendTaskInfo(eTaskType.useLuckTurn, ResourceType.None, 1);
        var screen = DailyPage(world);
        world.Click(Line(screen, 7).button);
        world.Click(world.Reward!._playADBtn);
        // Leaves time for the failed request to come back as a toast. Neither the cash nor the
        // taken flag may change on this path.
        world.Host.Run(0.5f);
        Assert.Equal(GameData.VIDEO_NO_PLAY, world.Toast);
        Assert.Equal(0f, world.Player.mCash);
        Assert.False(world.Tasks.TaskIsGetOver(true, 7));
    }

    // The page, a task of it not yet finished, the toast.
    [Theory]
    [InlineData(TaskScreen.DailyPage, 2, GameData.TASK_TASKCANTGET)]
    [InlineData(TaskScreen.AchievementPage, 101, GameData.TASK_ACHIEVEMENTCANTGET)]
    public void An_unfinished_task_says_so_and_offers_nothing(int page, int id, string toast)
    {
        using var world = new TaskWorld();
        var screen = world.OpenTasks();
        // The achievements are open already, so only the daily case needs the tab.
        if (page == TaskScreen.DailyPage)
            world.Click(screen.dailyTab);
        var line = Line(screen, id);
        Assert.Equal(eTaskState.cantGet, line.Entry!.State);

        world.Click(line.button);

        // The wording depends on the page, so each case brings its own toast text.
        Assert.Equal(toast, world.Toast);
        Assert.Null(world.Reward);
    }

    [Fact]
    public void An_achievement_chain_moves_on_to_its_next_entry_once_taken_and_ends_done()
    {
        using var world = new TaskWorld();
        // A single report of 50,000 score is enough for all three entries of the chain, yet the
        // list shows just the current one.
        world.Tasks.AppendTaskInfo(eTaskType.get, ResourceType.Score, 50_000);   // every score achievement at once
        var screen = world.OpenTasks();
        Assert.Equal(new[] { 121 }, screen.ShownItems.Where(i => i.Entry!.Head == 121).Select(i => i.Entry!.Id));

        // Each row is the entry taken, the entry shown afterwards and the gold paid. 121 gives way
        // to 122 and 122 to 123; 123 has no successor, so it stays on the list as done.
        foreach (var (id, next, gold) in new[] { (121, 122, 200), (122, 123, 600), (123, 123, 2000) })
        {
            var line = Line(screen, id);
            Assert.Equal((eTaskState.canGet, id), (line.Entry!.State, line.Entry.Id));
            // The next entry is finished already, so it is ready at the top at once, with no new
            // progress reported.
            Assert.Same(line, screen.ShownItems.First());
            var before = world.Player.mGold;
            world.Click(line.button);
            Assert.Equal(TaskRewards.AchievementGold, world.Reward!.Placement);
            world.TakeReward("get");
            Assert.Equal(before + gold, world.Player.mGold);
            // The chain keeps exactly one line at each step; an entry that is taken is replaced,
            // not left beside the next.
            Assert.Single(screen.ShownItems, i => i.Entry!.Head == 121);
            Assert.Equal(next, screen.ShownItems.Single(i => i.Entry!.Head == 121).Entry!.Id);
        }
        var last = screen.ShownItems.Single(i => i.Entry!.Head == 121);
        // The last entry sinks to the bottom and keeps its full progress text.
        Assert.Equal((eTaskState.getOver, "50000/50000"), (last.Entry!.State, last.progress!.Content));
        Assert.Same(last, screen.ShownItems.Last());
    }

    [Fact]
    public void A_cash_achievement_is_offered_for_a_video_with_its_own_placement()
    {
        using var world = new TaskWorld();
        // Enough gold to finish 113, but its line appears only after 111 and 112 are marked taken,
        // which is done directly here and not through their offers.
        world.Tasks.AppendTaskInfo(eTaskType.get, ResourceType.GOLD, 100_000);
        foreach (var id in new[] { 111, 112 })
            world.Tasks.SetTaskGetOver(false, id);
        var screen = world.OpenTasks();
        var line = Line(screen, 113);
        Assert.Equal(("$3", eTaskState.canGet), (line.reward!.Content, line.Entry!.State));
        world.Click(line.button);
        Assert.Equal((eShowRewardType.OnlyPlayAD, 3f, TaskRewards.AchievementCash),
            (world.Reward!._curType, world.Reward._getValue, world.Reward.Placement));
    }

    [Fact]
    public void Lines_ready_come_first_and_taken_ones_last_in_the_tables_order()
    {
        using var world = new TaskWorld();
        world.Tasks.AppendTaskInfo(eTaskType.cost, ResourceType.Undo, 3);     // daily 5
        world.Tasks.AppendTaskInfo(eTaskType.get, ResourceType.Score, 200);  // daily 3
        world.Tasks.AppendTaskInfo(eTaskType.win, ResourceType.None, 1);     // daily 1
        world.Tasks.SetTaskGetOver(true, 3);
        var screen = DailyPage(world);

        // Ready 1 and 5 come first, then the unfinished 2, 4, 6, 7, 8 and 9, then the taken 3.
        // Within a group the table's order counts and not the order of finishing: 5 was finished
        // before 1.
        Assert.Equal(new[] { 1, 5, 2, 4, 6, 7, 8, 9, 3 }, screen.ShownItems.Select(i => i.Entry!.Id));
    }

    [Fact]
    public void With_cash_hidden_the_wheel_lines_are_gone_and_light_nothing_until_cash_shows_again()
    {
        using var world = new TaskWorld(cash: false);
        world.Tasks.AppendTaskInfo(eTaskType.useLuckTurn, ResourceType.None, 5);   // daily 7 and achievement 171 finished
        // Progress is still recorded while cash is hidden, but tasks the player cannot see must
        // not light the dot.
        Assert.False(world.TaskDot);
        var screen = DailyPage(world);
        Assert.DoesNotContain(screen.ShownItems, i => i.Entry!.Type == eTaskType.useLuckTurn);
        Assert.False(screen.dailyMark!.ActiveSelf);
        Assert.False(screen.achievementMark!.ActiveSelf);

        // The open list follows the switch without being reopened: the wheel task appears at the
        // top, ready from the progress recorded earlier, and the marks light up.
        StageManager.SetCashType(true);

        Assert.True(world.TaskDot);
        Assert.Equal(7, screen.ShownItems.First().Entry!.Id);
        Assert.True(screen.dailyMark.ActiveSelf);
        Assert.True(screen.achievementMark.ActiveSelf);
    }

    [Fact]
    public void The_close_button_and_Esc_close_the_list()
    {
        using var world = new TaskWorld();
        var screen = world.OpenTasks();
        world.Click(screen.closeBtn);
        Assert.False(screen.IsAlive);

        screen = world.OpenTasks();
        // Key returns whether something took the key. The list does here; after it has closed, the
        // same key returns false.
        Assert.True(world.Host.Key(GameKey.Escape));
        world.Host.Tick();
        Assert.False(screen.IsAlive);
        Assert.False(world.Host.Key(GameKey.Escape));
    }

    [Fact]
    public void Esc_closes_the_reward_offer_first_and_the_list_beneath_it_only_after()
    {
        using var world = new TaskWorld();
        world.Tasks.AppendTaskInfo(eTaskType.win, ResourceType.None, 1);
        var screen = world.OpenTasks();
        // The list opens on the achievements, where 101 is ready from the same win, so no tab is
        // needed.
        world.Click(Line(screen, 101).button);
        Assert.NotNull(world.Reward);

        // Esc closes the pop-up as its close button does, and nothing under it.
        world.Host.Key(GameKey.Escape);
        world.Host.Tick();
        Assert.True(screen.IsAlive);
        Assert.Null(world.Reward);
        // The offer is gone, so this second press reaches the list.
        world.Host.Key(GameKey.Escape);
        world.Host.Tick();
        Assert.False(screen.IsAlive);
    }

    [Fact]
    public void The_lines_stand_in_two_columns_in_a_wide_window_and_in_one_when_it_turns_tall_again()
    {
        using var world = new TaskWorld();
        var screen = world.OpenTasks();
        // Counts the distinct horizontal positions of the lines, rounded so that tiny layout
        // differences do not pass for extra columns.
        int Columns() => screen.ShownItems.Select(i => MathF.Round(i.GameObject.LocalPosition.X)).Distinct().Count();
        Assert.Equal(1, Columns());

        world.Host.SetScreenSize(1920, 1080);
        // The layout is given two ticks to settle after the resize before positions are read.
        world.Host.Tick(2);
        Assert.Equal(2, Columns());
        Assert.Equal(TaskScreen.LandscapePanel, screen.panel!.Size);
        // Ten chains in five rows: all of them in view.
        var view = screen.achievementList!.GameObject.WorldRect;
        // Checks each line's own position against the list's visible rectangle, and names the
        // task's text when one falls outside.
        Assert.All(screen.ShownItems, i => Assert.True(view.Contains(i.GameObject.WorldPosition), i.Entry!.Desc));

        // Back to the size the world starts with, so the layout has to undo the two columns as
        // well as make them.
        world.Host.SetScreenSize(1080, 1920);
        world.Host.Tick(2);
        Assert.Equal(1, Columns());
    }

    [Fact]
    public void A_long_list_scrolls_under_a_drag_and_a_drag_on_a_button_takes_nothing()
    {
        using var world = new TaskWorld();
        world.Tasks.AppendTaskInfo(eTaskType.finishAllDailyTask, ResourceType.None, 1);
        var screen = DailyPage(world);
        var list = screen.dailyList!;
        // 1 is the top of the list; the value falls as the list scrolls towards its end.
        Assert.Equal(1f, list.VerticalPosition);
        var last = screen.ShownItems.Last();
        // The visible rectangle is read once and used again after the drag: the lines move, the
        // window they show through does not.
        var view = list.GameObject.WorldRect;
        Assert.False(view.Contains(last.GameObject.WorldPosition), "the last line is out of view before scrolling");

        var from = world.Host.ScreenPointOf(screen.ShownItems.First().button!.GameObject);
        // Screen points are in pixels, so the 900 scene units are multiplied by the scale factor:
        // at 0.5 the drag would cover 450 pixels. It moves in eight steps, as a pointer would, and
        // not in one jump.
        world.Host.Drag(from, from + new System.Numerics.Vector2(0f, 900f * world.Host.Scene.ScaleFactor), steps: 8);
        world.Host.Tick();

        // The pointer went down on a button, but the movement made it a scroll and not a click, so
        // no offer opened.
        Assert.Null(world.Reward);
        Assert.True(list.VerticalPosition < 1f);
        Assert.True(view.Contains(last.GameObject.WorldPosition), "the last line is in view after scrolling");
    }
}
