/*
 * Checks the multiplying of a prize, first as plain arithmetic and then through the whole screen.
 * In the screen tests a button press leads to a video, the video to a spin, and the spin to an
 * offer that FakeRewardScreen records; taking that offer leads through a WinDealFlow to the booked
 * win and the next deal. Time moves only when a test runs frames on the world's host, so each wait
 * is chosen against the one-second video. ScriptedRandom fixes the draw and has to be in place
 * before the spin.
 */
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;
using SolitaireGame.Tests.Sdk;

namespace SolitaireGame.Tests.Rewards;

public class MultipliedAmountTests
{
    /// <summary>
    /// Other prizes are cut down to whole numbers, not rounded: 3 x 4.5 = 13.5 gives 13 and 1 x 3.5
    /// gives 3, while cash keeps 0.75 x 1.5 = 1.125.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.GOLD, 100f, 2.5f, 250f)]
    [InlineData(ResourceType.MONEY, 0.75f, 1.5f, 1.125f)]
    [InlineData(ResourceType.GOLD, 75f, 1.5f, 112f)]
    [InlineData(ResourceType.Undo, 3f, 4.5f, 13f)]
    [InlineData(ResourceType.iphonePiece, 1f, 3.5f, 3f)]
    public void Only_cash_keeps_its_fraction_after_multiplying(ResourceType type, float value, float multiplier, float expected) =>
        Assert.Equal(expected, RandomMultScreen.MultipliedAmount(type, value, multiplier), 5);
}

/// <summary>The random multiplier, headless, with the shipped multiplier table (weights 300, 250,
/// 180, 100, 60, 40, 30, 20, 20 out of 1000), a stand-in reward pop-up and the stand-in SDK.</summary>
[Collection(SceneCollection.Name)]
public sealed class MultiplierTests : IDisposable
{
    // The first number of each multiplier's interval on the shipped weight line.
    private static readonly int[] IntervalStarts = { 0, 300, 550, 730, 830, 890, 930, 960, 980 };

    /// <summary>
    /// Not readonly, because tests that need other video settings or no reward screen dispose this
    /// world and put another in its place.
    /// </summary>
    private RewardWorld world = new(new SdkStandInSettings { videoSeconds = 1f });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Call this before Open: a screen opened earlier belongs to the world disposed here. The old
    /// world goes first, so two never exist side by side.
    /// </summary>
    private void UseVideos(string readiness)
    {
        world.Dispose();
        world = new RewardWorld(new SdkStandInSettings { videoSeconds = 1f, rewardVideo = readiness });
    }

    private RandomMultScreen Open(ResourceType type, float value, WinDealFlow? flow = null)
    {
        RandomMultScreen? screen = null;
        // ShowUI hands the screen over through the callback, so it is caught there. The flow and
        // the prize are set in the same place, before the first frame runs.
        world.Gui.ShowUI<RandomMultScreen>(RandomMultScreen.ScreenName, true, true, s =>
        {
            s.Flow = flow;
            s.InitDataM(type, value);
            screen = s;
        });
        world.Host.Tick();
        return screen!;
    }

    /// <summary>
    /// The click is delivered without running a frame, so a test can look at what the handler did
    /// at once, or press again before any time passes.
    /// </summary>
    private void Press(RandomMultScreen screen, string button) =>
        world.Host.ClickOn(screen.GameObject.Find("Panel/" + button)!);

    /// <summary>Runs frames until the reward pop-up has been asked for, at most a minute of game time.</summary>
    private void RunUntilOffered(int offers = 1)
    {
        // 1800 frames make up the minute, at 30 frames a second. Reaching the limit raises no
        // error, so the caller must check the offers itself.
        for (var i = 0; i < 1800 && FakeRewardScreen.Offers.Count < offers; i++)
            world.Host.Tick();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_watched_video_spins_the_strip_to_the_drawn_multiplier_and_offers_the_multiplied_prize(int index)
    {
        // Using the first number of an interval tests its edge: 300 + 250 + 180 = 730 must give
        // index 3, where a comparison off by one would give index 2.
        RandomMultScreen.RandomSource = new ScriptedRandom(IntervalStarts[index]);
        var screen = Open(ResourceType.GOLD, 100f);

        Press(screen, "PlayADBtn");
        // Just past the one-second video, so the strip must already be turning, and must not have
        // finished.
        world.Host.Run(1.2f);
        Assert.True(screen.IsSpinning);
        RunUntilOffered();

        Assert.False(screen.IsSpinning);
        Assert.Equal(index, screen._targetIndex);
        Assert.Equal(index, screen.IndexUnderMarker);
        // The strip travels on to ten whole picture widths beyond the offset. Whole widths do not
        // change the cell in view, so the marker still shows the drawn index.
        Assert.Equal(screen._offsetGroup[index] + 10f, screen.StripX, 4);
        var offer = Assert.Single(FakeRewardScreen.Offers);
        // The cast mirrors the cutting to whole numbers that applies to gold.
        var expected = (int)(100f * screen._targetGroup[index]);
        Assert.Equal(new FakeRewardScreen.Offer(eShowRewardType.OnlyGet, ResourceType.GOLD, expected, ResourceType.None, 0f), offer);
        Assert.True(Assert.Single(FakeRewardScreen.NeedRefresh));
        Assert.True(screen._getedItem);
        Assert.NotNull(world.Gui.GetTheTopUI<FakeRewardScreen>());
    }

    [Fact]
    public void A_cash_prize_is_multiplied_to_the_thousandth()
    {
        // The draw of 300 opens the second interval, x1.5, which turns 0.75 into 1.125.
        RandomMultScreen.RandomSource = new ScriptedRandom(IntervalStarts[1]);
        var screen = Open(ResourceType.MONEY, 0.75f);
        Assert.Contains("$ 0.75", world.Texts());
        Press(screen, "PlayADBtn");
        RunUntilOffered();
        Assert.Equal(1.125f, Assert.Single(FakeRewardScreen.Offers).Value, 5);
    }

    [Fact]
    public void Without_a_video_the_spin_says_no_ads_and_may_be_tried_again()
    {
        UseVideos(SdkStandInSettings.VideoNever);
        var screen = Open(ResourceType.GOLD, 100f);
        Press(screen, "PlayADBtn");
        world.Host.Tick();
        Assert.Contains(GameData.VIDEO_NO_PLAY, world.Texts());
        // The press guard must be released again when no video can play, or the second press below
        // would be ignored.
        Assert.False(screen._adBtnTrigger);
        // Three seconds is longer than a video would take, so a spin that merely started late
        // would show up here.
        world.Host.Run(3f);
        Assert.Empty(FakeRewardScreen.Offers);
        Assert.False(screen.IsSpinning);

        Press(screen, "PlayADBtn");
        world.Host.Tick();
        Assert.Contains(GameData.VIDEO_NO_PLAY, world.Texts());
    }

    [Fact]
    public void A_second_press_while_the_video_plays_asks_for_no_second_video()
    {
        var sdk = new RecordingOrvane();
        // The recording SDK replaces the world's own after the world is built. No frame runs
        // between the two presses, so the second arrives while the first request is still open.
        BrivoxApp.Use(sdk);
        var screen = Open(ResourceType.GOLD, 100f);
        Press(screen, "PlayADBtn");
        Press(screen, "PlayADBtn");
        Assert.Single(sdk.Calls, c => c == "ShowRewardVideoAd()");
    }

    [Fact]
    public void Taking_the_prize_as_it_is_offers_it_unmultiplied()
    {
        var screen = Open(ResourceType.GOLD, 100f);
        Press(screen, "CloseBtn");
        var offer = Assert.Single(FakeRewardScreen.Offers);
        // The plain offer carries MONEY with amount 0 as its second reward, where the multiplied
        // one carries None.
        Assert.Equal(new FakeRewardScreen.Offer(eShowRewardType.OnlyGet, ResourceType.GOLD, 100f, ResourceType.MONEY, 0f), offer);
        Assert.True(Assert.Single(FakeRewardScreen.NeedRefresh));

        // The prize went to the pop-up: the strip no longer spins for it.
        Press(screen, "PlayADBtn");
        world.Host.Run(5f);
        Assert.Single(FakeRewardScreen.Offers);
    }

    [Fact]
    public void Without_a_reward_screen_in_the_game_nothing_opens_and_nothing_breaks()
    {
        world.Dispose();
        world = new RewardWorld(new SdkStandInSettings { videoSeconds = 1f }, withRewardScreen: false);
        var screen = Open(ResourceType.GOLD, 100f);
        // Capture starts before the press, since the warning about the absent screen is logged as
        // the press is handled or soon after.
        using var cap = GameLog.Capture();
        Press(screen, "CloseBtn");
        world.Host.Run(1f);
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Warning && l.Line.Contains("GUI/ShowRewardScreen"));
        Assert.Null(world.Gui.m_TopUI);
        Assert.True(screen.IsAlive);
    }

    [Fact]
    public void The_prize_is_not_offered_twice_when_the_player_closes_while_the_strip_turns()
    {
        RandomMultScreen.RandomSource = new ScriptedRandom(IntervalStarts[3]);
        var screen = Open(ResourceType.GOLD, 100f);
        Press(screen, "PlayADBtn");
        world.Host.Run(1.5f);
        Assert.True(screen.IsSpinning);
        // Calls the handler directly while the strip turns, so the guard is tested in the handler
        // and does not depend on whether the button can be clicked.
        screen.OnCloseBtnTrigger();
        // Waits for a second offer that must not come, so this runs to the frame limit. The one
        // offer left is the drawn one, 100 x 2.5 = 250.
        RunUntilOffered(2);
        Assert.Equal(250f, Assert.Single(FakeRewardScreen.Offers).Value);
    }

    // Watched or not, the final video books the win and deals the next game.
    [Theory]
    [InlineData(SdkStandInSettings.VideoAlways, 0.5f, false)]
    [InlineData(SdkStandInSettings.VideoAlways, 1.5f, true)]
    [InlineData(SdkStandInSettings.VideoNever, 0f, true)]
    public void Taking_the_reward_books_the_win_after_one_more_video(string readiness, float wait, bool booked)
    {
        // The three cases: half a second is inside the video, so nothing is booked yet; 1.5
        // seconds is past it; and with no video available a single frame is enough.
        UseVideos(readiness);
        var dealt = 0;
        var shown = 0;
        var logic = new ManagerLogic { isGameWin = true };
        // Set to true so that the check for false further down shows that booking the win has
        // cleared it.
        GameSettings.Instance.randomDeal = true;
        var flow = new WinDealFlow { Logic = logic, ShowLayout = () => shown++, DealNewGame = () => dealt++ };
        var screen = Open(ResourceType.GOLD, 100f, flow);
        Press(screen, "CloseBtn");

        FakeRewardScreen.TakeReward();
        world.Host.Run(wait);
        world.Host.Tick();

        Assert.Equal(booked ? 1 : 0, dealt);
        Assert.Equal(booked ? 1 : 0, shown);
        Assert.Equal(booked ? 1 : 0, world.Tasks.Count(eTaskType.win));
        Assert.Equal(booked ? 1 : 0, world.Player.mDialyProgress);
        // The screen stays alive while the video runs, because the booking is still to come, and
        // is gone once the win is booked.
        Assert.Equal(!booked, screen.IsAlive);
        if (!booked)
            return;
        Assert.Equal((0, 0), (world.Player.mScore, world.Player.mMoves));
        Assert.False(GameSettings.Instance.randomDeal);
        Assert.True(GameSettings.Instance.isGameWon);
        Assert.True(File.Exists(Path.Combine(world.Folder, "PlayerData.dat")));
        Assert.Empty(world.Gui.m_uiStack);

        // A later reward closing elsewhere deals nothing more.
        AppFacade.Instance.SendMessageCommand(NotiConst.SHOWREWARDSCREEN_GETFINISH);
        world.Host.Run(2f);
        Assert.Equal(1, dealt);
    }

    [Fact]
    public void The_win_is_booked_once_however_often_the_reward_screen_reports()
    {
        var dealt = 0;
        // The flow has just its deal callback set, so this also covers booking a win without a
        // Logic or ShowLayout.
        var screen = Open(ResourceType.GOLD, 100f, new WinDealFlow { DealNewGame = () => dealt++ });
        Press(screen, "CloseBtn");
        // Both reports arrive before any frame runs, so the second comes before the video has had
        // time to end.
        AppFacade.Instance.SendMessageCommand(NotiConst.SHOWREWARDSCREEN_GETFINISH);
        AppFacade.Instance.SendMessageCommand(NotiConst.SHOWREWARDSCREEN_GETFINISH);
        world.Host.Run(3f);
        Assert.Equal(1, dealt);
        Assert.Equal(1, world.Tasks.Count(eTaskType.win));
    }

    [Fact]
    public void A_win_turns_the_wheel_multiplies_the_prize_and_deals_the_next_game()
    {
        StageManager.SetCashType(true);
        LuckTrunPanel.RandomSource = new ScriptedRandom(70);            // segment 4: 300 gold
        RandomMultScreen.RandomSource = new ScriptedRandom(IntervalStarts[2]); // x2
        var dealt = 0;
        LuckTrunPanel.Open(new WinDealFlow { DealNewGame = () => dealt++ });

        // Long enough for the wheel to turn and stop and for the multiplier to open by itself. Its
        // prize is the wheel's 300 gold, and the draw of 550 doubles it to 600.
        world.Host.Run(7.2f);
        var mult = world.Screen<RandomMultScreen>()!;
        Press(mult, "PlayADBtn");
        RunUntilOffered();
        Assert.Equal(600f, Assert.Single(FakeRewardScreen.Offers).Value);

        FakeRewardScreen.TakeReward();
        // Covers the final one-second video, after which both the wheel turn and the win must have
        // been counted once.
        world.Host.Run(1.5f);
        Assert.Equal(1, dealt);
        Assert.Equal(1, world.Tasks.Count(eTaskType.useLuckTurn));
        Assert.Equal(1, world.Tasks.Count(eTaskType.win));
        Assert.Empty(world.Gui.m_uiStack);
    }
}
