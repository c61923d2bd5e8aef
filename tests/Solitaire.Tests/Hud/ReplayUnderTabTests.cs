using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Hud;

/// <summary>The solution replay goes on while a mini-game tab covers the table; the cards it turns
/// up meanwhile show their faces when the player comes back to the table.</summary>
[Collection(ProcessWideData.Name)]
public sealed class ReplayUnderTabTests
{
    [Theory]
    [InlineData("Tab_slot")]
    [InlineData("Tab_scratchers")]
    [InlineData("Tab_cashOut")]
    public void Cards_turned_by_the_replay_behind_a_tab_are_face_up_back_on_the_table(string tab)
    {
        using var rig = new HudRig();
        rig.Press("SolutionBtn");
        rig.Host.Run(2.5f);
        int closedBefore = rig.Table.Board.cardsOnStage.Values.Count(c => !c.isRoot && !c.isOppened);
        rig.Press(tab);
        rig.Host.Run(15f);
        rig.Press("Tab_poker");
        rig.Press("PauseBtn");
        rig.Table.Settle();
        Assert.True(rig.Stage.isReplaying);
        Assert.True(rig.Table.Board.cardsOnStage.Values.Count(c => !c.isRoot && !c.isOppened) < closedBefore, "the replay turned no card meanwhile");
        rig.Table.AssertAgree("back on the table, the replay paused");
    }
}
