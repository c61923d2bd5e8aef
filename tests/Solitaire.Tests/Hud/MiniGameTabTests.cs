/*
 * Opens the slot and scratch-card screens from the HUD's tab bar and checks that the table steps
 * aside and returns when they close. Most tests press tabs on a HudRig and read the open screen
 * from the top of the GUI stack through Screen. The last one boots the whole game and calls the
 * HUD's handlers directly, watching the card piles. The spin test swaps a static random source and
 * must put it back, as other tests share it.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Framework;
using SolitaireGame.Tests.Rewards;

namespace SolitaireGame.Tests.Hud;

/// <summary>The slot and scratch-card tabs over the real table and HUD: they open from the tab bar,
/// step the table aside, fit tall and wide windows beside the HUD, and close back to the table.</summary>
[Collection(ProcessWideData.Name)]
public sealed class MiniGameTabTests
{
    /// <summary>
    /// Two tabs in six window sizes give twelve cases, with tall, nearly square and wide shapes
    /// among them.
    /// </summary>
    public static TheoryData<string, string, int, int> Tabs()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var (tab, screen) in new[] { ("Tab_slot", HudScreens.Slot), ("Tab_scratchers", HudScreens.Scratchers) })
            foreach (var (w, h) in new[] { (1080, 1920), (720, 1280), (1080, 2400), (1440, 1920), (1920, 1080), (1280, 1024) })
                data.Add(tab, screen, w, h);
        return data;
    }

    /// <summary>
    /// Needs an open screen: with an empty stack it throws, so call it only after a tab has been
    /// pressed.
    /// </summary>
    private static UIBase Screen(HudRig rig) => rig.Gui.GetTopUIObj()!.GetComponent<UIBase>()!;

    [Theory]
    [MemberData(nameof(Tabs))]
    public void A_tab_opens_its_screen_beside_the_huds_bars_and_its_close_button_brings_the_table_back(string tab, string name, int w, int h)
    {
        using var rig = new HudRig(width: w, height: h);
        rig.Press(tab);

        var screen = Screen(rig);
        Assert.Equal(name, screen.GameObject.Name);
        Assert.False(rig.Hud._pokerDesk!.ActiveInHierarchy);
        Assert.Equal(tab == "Tab_slot" ? eHudPanelType.slot : eHudPanelType.scratchers, rig.Hud.CurrentTab);

        // The page lies inside the window, below the top band, and (tall) above the tab bar or
        // (wide) between the side panels.
        var scene = rig.Host.Scene;
        // The page's own rectangle is carried through its world matrix so it can be compared with
        // the canvas. Y grows upwards here: the tab bar is at the bottom and the top band is taken
        // off the canvas height.
        var page = screen.GameObject.Find("Page")!;
        var r = Rect.Bounds(page.LocalRect, page.WorldMatrix);
        var canvas = scene.CanvasSize;
        Assert.True(r.X >= 0 && r.XMax <= canvas.X && r.Y >= 0, $"{r} in {canvas}");
        Assert.True(r.YMax <= canvas.Y - HUDController.TopBandHeight, $"{r} under the top band of {canvas}");
        // Wide windows keep the page within ColumnsHalfWidth of the centre on either side, with
        // one unit of slack for rounding.
        if (BoardLayout.IsWide(canvas))
            Assert.True(r.X >= canvas.X / 2f - HUDController.ColumnsHalfWidth - 1f && r.XMax <= canvas.X / 2f + HUDController.ColumnsHalfWidth + 1f);
        else
            Assert.True(r.Y >= HUDController.TabBarHeight, $"{r} over the tab bar");
        // Guards against a page that fits merely by shrinking. A canvas 1080 wide demands more
        // than 540; from 1368 upwards the demand stays at 684.
        Assert.True(r.Width > 0.5f * Math.Min(canvas.X, 1368f), $"the page is only {r.Width} wide");

        // The tabs stay pressable beside it, and its close button goes back to the table.
        Assert.NotNull(rig.Button("Tab_poker"));
        // The two screens keep their close button at different paths, hence the choice by tab.
        rig.Host.ClickOn(screen.GameObject.Find(tab == "Tab_slot" ? "Page/CloseBtn" : "Page/Top/CloseBtn")!);
        rig.Host.Tick();
        Assert.False(screen.IsAlive);
        Assert.Null(rig.Gui.GetTopUIObj());
        Assert.True(rig.Hud._pokerDesk.ActiveInHierarchy);
        Assert.Equal(eHudPanelType.poker, rig.Hud.CurrentTab);
    }

    [Theory]
    [InlineData("Tab_slot")]
    [InlineData("Tab_scratchers")]
    public void Escape_closes_the_tab_and_the_table_tab_does_too(string tab)
    {
        using var rig = new HudRig();
        rig.Press(tab);
        var screen = Screen(rig);
        Assert.True(rig.Host.Key(GameKey.Escape));
        rig.Host.Tick();
        Assert.False(screen.IsAlive);
        Assert.True(rig.Hud._pokerDesk!.ActiveInHierarchy);

        // Opened a second time to try the other way out, the table's own tab; Escape has already
        // closed the first screen.
        rig.Press(tab);
        screen = Screen(rig);
        rig.Press("Tab_poker");
        Assert.False(screen.IsAlive);
        Assert.Equal(eHudPanelType.poker, rig.Hud.CurrentTab);
        // With no screen open the key does nothing.
        Assert.False(rig.Host.Key(GameKey.Escape));
    }

    [Fact]
    public void One_tab_replaces_the_other_and_a_card_left_half_scratched_keeps_its_ticket_spent()
    {
        using var rig = new HudRig();
        rig.Player.mLottoTicket = 3;
        rig.Press("Tab_scratchers");
        var scratch = (ScratchersScreen)Screen(rig);
        // Drags from the centre of the first cell to that of the third in 20 steps, turning card
        // positions into world and then screen points. This leaves the card unfinished, yet the
        // ticket count already falls from 3 to 2.
        rig.Host.Drag(rig.Host.Scene.WorldToScreen(scratch._bgTra!.TransformPoint(ScratchersScreen.CellCentre(0))),
            rig.Host.Scene.WorldToScreen(scratch._bgTra.TransformPoint(ScratchersScreen.CellCentre(2))), 20);
        Assert.Equal(2, rig.Player.mLottoTicket);

        rig.Press("Tab_slot");
        Assert.False(scratch.IsAlive);
        Assert.IsType<SlotScreen>(Screen(rig));
        // A single entry on the stack shows that the slot screen replaced the scratch card instead
        // of lying over it.
        Assert.Single(rig.Gui.m_uiStack);

        rig.Press("Tab_scratchers");
        var fresh = (ScratchersScreen)Screen(rig);
        // Full coverage means an unscratched card: the half-done one is not restored, its ticket
        // is not returned, and the new card has not taken one yet.
        Assert.Equal(1f, fresh._rawImage!.Coverage());
        Assert.False(fresh._useTicket);
        Assert.Equal(2, rig.Player.mLottoTicket);
        Assert.Contains("Tickets: 2", rig.Texts());
    }

    [Fact]
    public void A_slot_spin_for_coins_redraws_the_huds_gold()
    {
        using var rig = new HudRig();
        rig.Player.mGold = 2500;
        rig.Press("Tab_slot");
        // Scripted numbers make the spin repeatable. The source is static, so the finally block
        // restores the shared one even when an assert fails.
        SlotScreen.RandomSource = new ScriptedRandom(160, 0, 0, 0);
        try
        {
            ((SlotScreen)Screen(rig)).OnGoldPlayBtnTrigger();
            rig.Host.Tick();
            // The spin costs 1000 of the 2500 coins; the text check then shows that the HUD redrew
            // and did not keep the old amount.
            Assert.Equal(1500, rig.Player.mGold);
            Assert.Contains("1500", rig.Texts());
        }
        finally
        {
            SlotScreen.RandomSource = SystemRandomSource.Shared;
        }
    }

    [Fact]
    public void In_the_real_game_the_tabs_put_the_piles_away_and_bring_them_back()
    {
        using var game = new StartUpRig();
        game.BootAndPlay();
        var hud = HUDController.instance!;
        var piles = SolitaireStageViewHelperClass.instance!.stacks;
        Assert.True(piles.ActiveInHierarchy);

        hud.OnShowSlotScreen();
        game.Host.Tick();
        Assert.False(piles.ActiveInHierarchy);
        Assert.NotNull(GUIManager.Instance.GetTopUI<SlotScreen>());

        // Goes straight from one tab to the other: closing the slot screen on the way must not
        // bring the piles back.
        hud.OnShowScratchersScreen();
        game.Host.Tick();
        Assert.False(piles.ActiveInHierarchy);
        Assert.NotNull(GUIManager.Instance.GetTopUI<ScratchersScreen>());

        hud.OnShowPokerScreen();
        game.Host.Tick();
        Assert.True(piles.ActiveInHierarchy);
        Assert.Null(GUIManager.Instance.GetTopUIObj());
    }
}
