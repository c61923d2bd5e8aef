/*
 * Drives the cash-out tab and the currency counters by simulated clicks and the Esc key, then
 * checks which screen is on top, which tab the HUD reports and whether the card table is visible.
 * A test usually builds a HudRig, sets the player's balances, presses a HUD button by name and
 * reads the scene back; the playing-scene test boots a StartUpRig instead and reaches the HUD
 * through its static instance. Shared process-wide state, such as the cash mode, is why the class
 * sits in the ProcessWideData collection, whose tests xUnit runs one after another.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Framework;

namespace SolitaireGame.Tests.Hud;

/// <summary>The cash-out tab and the currency counters on the real table, through the pointer.</summary>
[Collection(ProcessWideData.Name)]
public sealed class CashOutTabTests
{
    private static PackageScreen? Tab(HudRig rig) => rig.Gui.GetTopUI<PackageScreen>();

    /// <summary>
    /// Both halves must hold: the desk has to be visible through its parents as well, while the
    /// poker roots are judged by their own active flags alone. Assert.False on this therefore
    /// passes as soon as one part is hidden.
    /// </summary>
    private static bool TableShown(HudRig rig) =>
        rig.Hud._pokerDesk!.ActiveInHierarchy && rig.Hud._pokerRoot.All(r => r.ActiveSelf);

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_Cash_Out_tab_opens_the_collections_in_the_room_between_the_bars_and_the_Solitaire_tab_brings_the_table_back(int width,
        int height)
    {
        using var rig = new HudRig(width: width, height: height);
        rig.Player.mCash = 12.5f;
        rig.Player.mGold = 4200;

        rig.Press("Tab_cashOut");

        var tab = Tab(rig);
        Assert.NotNull(tab);
        // The figure before the slash is the balance set above, so the player is filled in before
        // the tab is opened: entry 0 reads mCash, entry 2 reads mGold.
        Assert.Equal("12.5/200", tab!.itemGroup[0].mValueText!.Content);
        Assert.Equal("4200/60000", tab.itemGroup[2].mValueText!.Content);
        Assert.Equal(eHudPanelType.cashOut, rig.Hud.CurrentTab);
        Assert.False(TableShown(rig));

        // Clear of the HUD's top bar and tabs, inside the window.
        var canvas = rig.Host.Scene.CanvasSize;
        var panel = tab.panel!.WorldRect;
        // Y grows upwards, so the top bar takes the highest TopBandHeight units of the canvas. The
        // 40 is in the panel's own units and is multiplied by its scale before it is compared with
        // canvas units; the 0.5 absorbs rounding.
        Assert.True(panel.YMax + 40f * tab.panel.LossyScale.Y <= canvas.Y - HUDController.TopBandHeight + 0.5f, $"panel {panel}");
        Assert.True(panel.X >= 0f && panel.XMax <= canvas.X);
        // In portrait the panel has to end above the tab bar at the bottom. In landscape the limit
        // is sideways instead: the panel must lie within ColumnsHalfWidth on either side of the
        // canvas centre.
        if (rig.Hud.IsPortrait)
            Assert.True(panel.Y >= HUDController.TabBarHeight, $"panel {panel}");
        else
            Assert.True(panel.X >= canvas.X / 2f - HUDController.ColumnsHalfWidth && panel.XMax <= canvas.X / 2f + HUDController.ColumnsHalfWidth);

        rig.Press("Tab_poker");

        Assert.Null(Tab(rig));
        Assert.Equal(eHudPanelType.poker, rig.Hud.CurrentTab);
        Assert.True(TableShown(rig));
    }

    [Fact]
    public void A_new_window_shape_lays_the_open_tab_out_again()
    {
        using var rig = new HudRig();
        rig.Press("Tab_cashOut");
        var tab = Tab(rig)!;
        Assert.Equal(2, tab.grid!.Columns);
        rig.Host.SetScreenSize(1920, 1080);
        // The tick lets the scene react to the new size before the grid is read. The test keeps
        // the reference it took before the resize, so it is the already open tab that must go from
        // 2 columns to 3.
        rig.Host.Tick();
        Assert.Equal(3, tab.grid.Columns);
        SolitaireGame.Tests.Rewards.LayoutChecks.AllInside(rig.Host.DrawList, rig.Host.Scene.ScreenSize);
    }

    [Fact]
    public void Esc_on_the_tab_goes_back_to_the_table()
    {
        using var rig = new HudRig();
        rig.Press("Tab_cashOut");
        Assert.True(rig.Host.Key(GameKey.Escape));
        rig.Host.Tick();
        Assert.Null(Tab(rig));
        Assert.Equal(eHudPanelType.poker, rig.Hud.CurrentTab);
        Assert.True(TableShown(rig));
    }

    // (counter, the screen it opens)
    [Theory]
    [InlineData("Gold", DrawGoldToMoneyScreen.ScreenName)]
    [InlineData("Cash", DrawCashToMoneyScreen.ScreenName)]
    public void A_counter_on_the_table_opens_its_screen_and_its_close_button_goes_back_to_the_table(string counter, string screen)
    {
        using var rig = new HudRig();
        // Cash mode is static state and not part of the rig, so the test sets it itself before
        // pressing a counter.
        StageManager.SetCashType(true);
        rig.Press(counter);

        var opened = rig.Gui.GetTopUIObj();
        Assert.Equal(screen, opened?.Name);
        rig.Host.ClickOn(opened!.Find("Panel/CloseBtn")!);
        rig.Host.Tick();
        Assert.Null(rig.Gui.GetTopUIObj());
        Assert.True(TableShown(rig));
    }

    [Theory]
    [InlineData("Gold", DrawGoldToMoneyScreen.ScreenName)]
    [InlineData("Cash", DrawCashToMoneyScreen.ScreenName)]
    public void A_counter_tapped_on_the_Cash_Out_tab_opens_over_it_and_closing_it_brings_the_tab_back(string counter, string screen)
    {
        using var rig = new HudRig();
        StageManager.SetCashType(true);
        rig.Press("Tab_cashOut");
        var tab = Tab(rig)!;
        rig.Press(counter);

        Assert.Equal(screen, rig.Gui.GetTopUIObj()?.Name);
        // Covered by the counter's screen, the tab is switched off but kept alive; the Assert.Same
        // after Esc proves that the same object comes back and not a newly built one.
        Assert.False(tab.GameObject.ActiveSelf);

        rig.Host.Key(GameKey.Escape);
        rig.Host.Tick();
        Assert.Same(tab.GameObject, rig.Gui.GetTopUIObj());
        Assert.True(tab.GameObject.ActiveInHierarchy);
        Assert.Equal(eHudPanelType.cashOut, rig.Hud.CurrentTab);
    }

    [Fact]
    public void An_accepted_request_takes_the_offers_coins_and_the_gold_counter_shows_it()
    {
        using var rig = new HudRig();
        rig.Player.mGold = 200000;
        MyBrivox.Result("test", false, "Local", "");
        rig.Host.Tick(2);
        rig.Press("Gold");
        var screen = rig.Gui.GetTopUI<DrawGoldToMoneyScreen>()!;
        // Rows that are switched off stay in the dictionary's values, so the search takes active
        // ones only. 0.5 has an exact float form, which makes the equality test reliable.
        var half = screen._cashOutItemDic.Values.First(r => r.GameObject.ActiveSelf && r._data!.mCash == 0.5f);

        rig.Host.ClickOn(half._buyBtn!.GameObject);
        rig.Host.Tick(2);

        // The 0.5 offer costs 60000 coins: 200000 - 60000 = 140000. The balance, the status bars
        // and the text on screen must agree on it.
        Assert.Equal(140000, rig.Player.mGold);
        // Bar 0 serves the portrait layout and bar 2 the landscape one; both are checked, so the
        // one not in use may not go stale.
        Assert.All(new[] { rig.Hud.statusBars[0], rig.Hud.statusBars[2] }, bar => Assert.Equal("140000", bar.mGoldText!.Content));
        Assert.Contains("Your coins: 140000", rig.Texts());
    }

    [Fact]
    public void In_the_playing_scene_the_Cash_Out_tab_hides_the_piles()
    {
        using var game = new StartUpRig();
        game.BootAndPlay();
        // A new profile's start shows the guide and then the gift screen: the player closes both.
        game.Host.ClickOn(game.Host.Scene.FindComponent<GuideScreen>()!.closeBtn!.GameObject);
        game.Host.Tick();
        game.Host.ClickOn(game.Host.Scene.FindComponent<OnlineTaskScreen>()!.closeBtn!.GameObject);
        game.Host.Tick();
        var hud = HUDController.instance!;
        Assert.NotNull(hud._pokerDesk);
        Assert.True(hud._pokerDesk!.ActiveInHierarchy);

        // The path names the portrait tabs, so this click depends on the rig's window being in
        // portrait.
        var tab = hud.GameObject.Find("Portrait/Tabs/Tab_cashOut")!;
        game.Host.ClickOn(tab);
        game.Host.Tick();

        Assert.NotNull(GUIManager.Instance.GetTopUI<PackageScreen>());
        Assert.False(hud._pokerDesk.ActiveInHierarchy);
        var pile = SolitaireStageViewHelperClass.instance!.tableuStacks[0].GameObject;
        // Hiding the desk must also stop it taking touches: the hit test at the pile's own
        // position may return another object or nothing, but not the pile.
        Assert.NotEqual(pile, game.Host.Scene.HitTest(game.Host.ScreenPointOf(pile)));
    }
}
