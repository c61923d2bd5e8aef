/*
 * Covers two parts of the HUD: bottom tabs whose screen template is gone, and the countdown of the
 * next-login gift. The tab test removes a template, presses the tab while a card is moving and
 * checks that the poker table stays selected and playable. The countdown tests set the clock and
 * the profile's creation time, then call SetCashType, after which the entry and its text are read.
 */
using GameFramework;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Framework;
using SolitaireGame.Tests.Platform;

namespace SolitaireGame.Tests.Hud;

/// <summary>The bottom tabs when a reward screen is missing from the build, and the countdown of
/// the next-login gift.</summary>
[Collection(ProcessWideData.Name)]
public sealed class TabsAndCountdownTests
{
    // ---- tabs ------------------------------------------------------------------------------------------

    [Theory]
    [InlineData("Tab_slot", HudScreens.Slot, 1080, 1920)]
    [InlineData("Tab_scratchers", HudScreens.Scratchers, 1080, 1920)]
    [InlineData("Tab_cashOut", HudScreens.Package, 1080, 1920)]
    [InlineData("Tab_slot", HudScreens.Slot, 1920, 1080)]
    [InlineData("Tab_cashOut", HudScreens.Package, 1920, 1080)]
    public void A_tab_without_its_screen_logs_the_missing_template_and_leaves_the_table_as_it_was(string tab, string screen, int width,
        int height)
    {
        using var rig = new HudRig(width: width, height: height);
        // The removal must succeed, or the tab would open its screen and the test would check
        // nothing.
        Assert.True(rig.Host.Resources.RemoveTemplate("GUI/" + screen));
        var box = rig.Table.GiftBox!;
        rig.Hud._flyGiftAni = box;
        rig.Hud.RestFlyGift();
        // Lets the restarted gift box timer run for 30.5 seconds, by which time the box must be
        // out and flying.
        rig.Watch(30.5f);
        Assert.True(box.GameObject.ActiveInHierarchy);
        // Taken before the stock is tapped, so the later comparison proves that the tapped card
        // did land despite the failed tab.
        var before = rig.TableState();
        // A card on its way when the tab is pressed.
        rig.Table.TapStock();

        // Capture starts just before the press, so the lines checked below come from the tab and
        // not from building the rig.
        using var log = GameLog.Capture();
        rig.Host.ClickOn(rig.Button(tab));
        rig.Host.Tick();

        Assert.Contains(log.Lines, l => l.Level == GameLog.Level.Warning && l.Line.Contains($"\"GUI/{screen}\" not found", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Level == GameLog.Level.Error);
        Assert.Empty(rig.Host.Scene.Errors);
        Assert.Equal(eHudPanelType.poker, rig.Hud.CurrentTab);
        // The selected mark must match the poker tab both ways: lit there and dark on the others,
        // so a half-done switch fails.
        Assert.All(rig.Hud._HUDPanelGroup, t => Assert.Equal(t.mType == eHudPanelType.poker, t.mSelectTra!.ActiveSelf));
        Assert.True(rig.Hud._pokerDesk!.ActiveInHierarchy);
        Assert.All(rig.Hud._pokerRoot, r => Assert.True(r.ActiveSelf));
        Assert.All(rig.Hud.statusBars, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Null(rig.Gui.GetTopUIObj());
        Assert.True(box.GameObject.ActiveInHierarchy);      // the gift box flies on

        // The card lands, and the table plays on.
        rig.Table.Settle();
        rig.Table.AssertAgree("after the tab");
        var drawn = rig.TableState();
        Assert.NotEqual(before, drawn);
        // A second draw shows that the table still takes input after the failed tab, not only that
        // the first card finished its move.
        rig.Table.TapStock();
        rig.Table.Settle();
        Assert.NotEqual(drawn, rig.TableState());
    }

    // ---- the next-login gift's countdown -------------------------------------------------------------

    private static readonly DateTimeOffset Now = new(2026, 3, 10, 1, 15, 20, TimeSpan.Zero);

    // Time since the profile was made, in seconds, and what the countdown shows (null: hidden).
    [Theory]
    [InlineData(0, "24:00:00")]
    [InlineData(-3_600, "24:00:00")]        // a clock set back before the profile was made
    [InlineData(1, "23:59:59")]
    [InlineData(5_400, "22:30:00")]
    [InlineData(86_399, "00:00:01")]
    [InlineData(86_400, null)]
    [InlineData(200_000, null)]
    public void The_countdown_shows_what_is_left_of_the_first_day_and_goes_once_it_is_over(int age, string? shown)
    {
        using var rig = new HudRig();
        GameDataManager.Instance.Clock = new GameClock(new ManualTimeProvider(Now));
        // Places the creation time the given number of seconds before the fixed clock. An age of
        // 5400 leaves 86400 - 5400 = 81000 seconds, shown as 22:30:00. A negative age puts the
        // creation in the future, and the display is held at 24:00:00.
        rig.Player.creatTime = Now.ToUnixTimeMilliseconds() - age * 1000L;
        // Comes after the clock and the creation time are set, because this call refreshes the
        // entry and the texts are read without a tick.
        StageManager.SetCashType(true);

        // Both layouts have the entry; the one of the window's shape is drawn.
        Assert.Equal(2, rig.Hud._nextLoginGift.Count);
        Assert.All(rig.Hud._nextLoginGift, e => Assert.True(e.ActiveSelf));
        // At 86400 seconds and beyond only the time text is hidden; the entry itself stays active,
        // as checked above.
        Assert.All(rig.Hud._nextLoginGfitTime, t =>
        {
            Assert.Equal(shown != null, t.GameObject.ActiveSelf);
            if (shown != null)
                Assert.Equal(shown, t.Content);
        });
        if (shown != null)
            Assert.Contains(shown, rig.Texts());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_entry_shows_only_in_cash_mode_until_its_gift_is_taken(bool cashMode, bool taken)
    {
        using var rig = new HudRig();
        // Each case has one reason to hide the entry: no cash mode with the gift still open, or
        // cash mode with the gift already taken.
        rig.Player.mGetNextLoginGift = taken;
        StageManager.SetCashType(cashMode);
        Assert.All(rig.Hud._nextLoginGift, e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void In_play_the_countdown_follows_the_clock_each_second_and_once_gone_stays_gone()
    {
        using var rig = new StartUpRig();
        rig.BootAndPlay();
        StageManager.SetCashType(true);
        var hud = HUDController.instance!;
        var text = hud._nextLoginGfitTime[0];
        var first = text.Content;
        Assert.Equal("24:00:00", first);      // the profile was made at this very moment

        rig.Time.AdvanceSeconds(1);
        rig.Host.Tick();
        Assert.Equal("23:59:59", text.Content);

        // With the second before, 86401 seconds have passed, just over the first day, so the text
        // must go on the next tick.
        rig.Time.AdvanceSeconds(86_400);
        rig.Host.Tick();
        Assert.False(text.GameObject.ActiveInHierarchy);
        rig.Time.AdvanceSeconds(5);
        rig.Host.Tick();
        // Refreshing the entry again must not bring the finished countdown back.
        StageManager.SetCashType(true);
        Assert.False(text.GameObject.ActiveInHierarchy);
    }
}
