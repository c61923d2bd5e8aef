using GameFramework;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Screens;

namespace SolitaireGame.Tests.Hud;

/// <summary>A deal laid out while a mini-game or cash-out tab covers the table (a scoring change
/// from the settings over a tab, "DONE" answered after a replay that ended behind a tab): back on
/// the table every card lies and shows its side as the engine has it.</summary>
[Collection(ProcessWideData.Name)]
public sealed class DealBehindTabTests
{
    [Theory]
    [InlineData("Tab_slot")]
    [InlineData("Tab_cashOut")]
    [InlineData("Tab_scratchers")]
    public void A_new_scoring_chosen_over_a_tab_deals_a_whole_table(string tab)
    {
        using var rig = new SettingsRig();
        var hud = rig.Hud;
        hud.Press(tab);
        rig.Open();
        rig.Click("Play/Scoring/Vegas");
        rig.ClickDialog(SettingsScreen.PlayCaption);
        rig.WatchVideo();
        hud.Host.Run(3f);
        if (rig.Screen != null)
            hud.Host.Key(SolitaireGame.Scene.GameKey.Escape);
        hud.Host.Run(1f);
        hud.Press("Tab_poker");
        hud.Table.Settle();
        Assert.True(rig.Settings.isVegasSet);
        hud.Table.AssertAgree($"a deal made over {tab}");
    }

    [Theory]
    [InlineData("Restart")]
    [InlineData("New Game")]
    public void Done_answered_over_a_tab_deals_a_whole_table(string answer)
    {
        using var rig = new HudRig();
        rig.Press("SolutionBtn");
        rig.Host.Run(2f);
        rig.Press("Tab_cashOut");
        for (int i = 0; i < 8000 && rig.Gui.GetTheTopUI<DialogWindowScreen>() == null; i++)
            rig.Host.Tick();
        var dialog = rig.Gui.GetTheTopUI<DialogWindowScreen>()!;
        Assert.Equal("DONE", dialog.headText!.Content);
        rig.Host.ClickOn(dialog.buttons.Single(b => b.GetComponent<ResultButtonIniter>()!.data!.name == answer));
        rig.Host.Run(4f);
        rig.Press("Tab_poker");
        rig.Table.Settle();
        rig.Table.AssertAgree($"{answer} answered over the cash-out tab");
    }

    /// <summary>Tabs pressed every few frames while the replay plays: its last cards land wherever
    /// the table happens to be, and Restart still lays out a whole deal.</summary>
    [Theory]
    [InlineData(7)]
    [InlineData(13)]
    [InlineData(23)]
    [InlineData(31)]
    public void Tabs_pressed_all_through_a_replay_leave_a_whole_table(int every)
    {
        using var rig = new HudRig();
        rig.Press("SolutionBtn");
        rig.Host.Run(2f);
        var tabs = new[] { "Tab_slot", "Tab_cashOut", "Tab_poker", "Tab_scratchers", "Tab_cashOut" };
        int k = 0;
        for (int i = 0; i < 8000 && rig.Gui.GetTheTopUI<DialogWindowScreen>() == null; i++)
        {
            rig.Host.Tick();
            if (i % every == 0)
                try { rig.Host.ClickOn(rig.Button(tabs[k++ % tabs.Length])); } catch (InvalidOperationException) { }
        }
        var dialog = rig.Gui.GetTheTopUI<DialogWindowScreen>()!;
        rig.Host.ClickOn(dialog.buttons.Single(b => b.GetComponent<ResultButtonIniter>()!.data!.name == "Restart"));
        rig.Host.Run(4f);
        rig.Press("Tab_poker");
        rig.Table.Settle();
        rig.Table.AssertAgree($"every {every}");
    }
}

