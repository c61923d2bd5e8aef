/*
 * Checks the next-login gift from countdown to payment, and the rule by which a start opens the
 * gift screen by itself. Tests build a TaskWorld, move its clock by hand, open or trigger a screen
 * and click through it, then compare the player's saved flags and cash with what is shown. The
 * clock is separate from the host's frames: advancing it changes how long the gift still has to
 * wait, while running the host lets the screens catch up.
 */
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Hud;

/// <summary>The HUD's ways into the gifts: the next-login gift's entry and screen, and the gift
/// screen that a start without an offline gift shows by itself.</summary>
[Collection(ProcessWideData.Name)]
public sealed class GiftEntryTests
{
    [Fact]
    public void Before_it_is_due_the_next_login_gift_counts_down_and_a_press_says_how_long_to_wait()
    {
        using var world = new TaskWorld();
        // The gift falls due after 86,400 s. Here 5 * 3600 + 17 = 18,017 s have gone, which leaves
        // 68,383 s, or 18:59:43.
        world.Time.AdvanceSeconds(5 * 3600 + 17);
        var gift = world.OpenNextLogin();

        Assert.Equal(NextLoginGiftScreen.CountdownText + "18:59:43", gift.countdownText!.Content);
        Assert.False(gift.readyText!.GameObject.ActiveSelf);
        world.Time.AdvanceSeconds(2);
        // The run gives the label time to refresh. The text drops by exactly the 2 s put on the
        // clock, so the 1.1 s of frames do not count towards the wait.
        world.Host.Run(1.1f);
        Assert.Equal(NextLoginGiftScreen.CountdownText + "18:59:41", gift.countdownText.Content);

        world.Click(gift.claimBtn);
        Assert.Equal("Please claim it after 18:59:41", world.Toast);
        Assert.Null(world.Reward);
        Assert.False(world.Player.mGetNextLoginGift);
    }

    [Fact]
    public void Once_due_the_gift_is_not_lost_to_a_missing_video_or_a_closed_offer()
    {
        // With videos never available, the claim cannot be completed by watching one, which leads
        // to the toast checked below.
        using var world = new TaskWorld(videos: BrivoxSDK.SdkStandInSettings.VideoNever);
        world.Time.AdvanceSeconds(86_400);
        var gift = world.OpenNextLogin();
        Assert.False(gift.countdownText!.GameObject.ActiveSelf);

        world.Click(gift.claimBtn);
        world.Click(world.Reward!._playADBtn);
        world.Host.Run(0.5f);
        Assert.Equal(GameData.VIDEO_NO_PLAY, world.Toast);
        Assert.False(world.Player.mGetNextLoginGift);
        Assert.All(world.Hud._nextLoginGift, e => Assert.True(e.ActiveSelf));

        // The failed video left the gift claimable, so it can be pressed again; this time the
        // offer is closed instead.
        world.Click(gift.claimBtn);
        world.Click(world.Reward!._closeBtn);
        Assert.False(world.Player.mGetNextLoginGift);
        Assert.True(gift.IsAlive);
        Assert.Equal(0f, world.Player.mCash);
    }

    [Fact]
    public void Taken_for_a_video_the_ten_dollars_are_paid_the_entry_goes_and_the_screen_closes()
    {
        using var world = new TaskWorld();
        world.Time.AdvanceSeconds(86_400);
        var gift = world.OpenNextLogin();
        world.Click(gift.claimBtn);
        // Payment, the claimed flag, the hidden entries and the closed screen all follow from this
        // one step.
        world.TakeReward("video");

        Assert.True(world.Player.mGetNextLoginGift);
        Assert.Equal(10f, world.Player.mCash);
        Assert.False(gift.IsAlive);
        Assert.All(world.Hud._nextLoginGift, e => Assert.False(e.ActiveSelf));
    }

    // The gift screen shown today already, a login gift waiting, whether the start shows it.
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_start_without_an_offline_gift_shows_the_gift_screen_once_when_a_login_gift_waits(bool shown, bool waiting, bool opens)
    {
        using var world = new TaskWorld();
        if (waiting)
            world.Tasks.AddLoginTaskProgress();
        // No offline time means no offline gift, which would otherwise be offered first; the null
        // reward below confirms it.
        world.Player.mOffLineTime = 0;
        world.Player.mShowOnlieScreen = shown;

        world.Hud.CheckOffLineGift();
        world.Host.Tick();

        Assert.Null(world.Reward);
        Assert.Equal(opens, world.Host.Scene.FindComponent<OnlineTaskScreen>() != null);
        // The flag ends up true if it was set before or if the screen has just opened; a start
        // with nothing waiting leaves it false.
        Assert.Equal(shown || opens, world.Player.mShowOnlieScreen);
        if (!opens)
            return;
        // Asked again, it does not show itself a second time.
        world.Click(world.Host.Scene.FindComponent<OnlineTaskScreen>()!.closeBtn);
        // The screen was closed first, so finding none now proves that the flag kept it from
        // opening again.
        world.Hud.CheckOffLineGift();
        Assert.Null(world.Host.Scene.FindComponent<OnlineTaskScreen>());
    }
}
