using GameFramework;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Hud;

/// <summary>The HUD's buttons pressed while a fresh deal is still being laid out: the table ends
/// up as the engine has it, and a replay started then plays on a whole deal.</summary>
[Collection(ProcessWideData.Name)]
public sealed class DealUnderWayTests
{
    public static TheoryData<string, int> Presses()
    {
        var data = new TheoryData<string, int>();
        foreach (var button in new[] { "SolutionBtn", "RestartBtn" })
            foreach (var frames in new[] { 1, 10, 15, 20, 25, 40 })
                data.Add(button, frames);
        return data;
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_pressed_while_the_cards_are_dealt_leaves_the_table_whole(string button, int frames)
    {
        using var rig = new HudRig();
        foreach (var step in rig.Table.Entry.Solution.Take(10))
            rig.Table.PlayStep(step, true);
        rig.Hud.StartFreshDeal();
        rig.Host.Tick(frames);
        rig.Host.ClickOn(rig.Button(button));
        if (button == "SolutionBtn" && rig.Stage.isReplaying)
        {
            // The replay plays the deal to its end, the cards where the engine has them.
            for (int i = 0; i < 8000 && GUIManager.Instance.GetTheTopUI<DialogWindowScreen>() == null; i++)
                rig.Host.Tick();
            rig.Table.Settle();
            Assert.True(rig.Table.Game.IsComplete());
        }
        rig.Host.Run(3f);
        rig.Table.Settle();
        rig.Table.AssertAgree($"{button} {frames} frames into the deal");
    }
}
