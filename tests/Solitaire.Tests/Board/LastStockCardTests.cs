using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Board;

/// <summary>The deck's last card played out of the waste, and taken back.</summary>
[Collection(ProcessWideData.Name)]
public class LastStockCardTests
{
    private static string Table(Data data) =>
        string.Join("|", data.Holder.Select(p => string.Join(",", p.Element.Select(c => c.id + (c.isOpened ? "o" : "c")))));

    // Every stored solution takes the deck's last card out of the waste at some point.
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(true, 9)]
    public void Undo_of_the_move_that_empties_the_deck_puts_the_card_back_on_the_table_and_the_board(bool isOneCard, int entry)
    {
        using var rig = new TableRig(isOneCard, entry, settings: s => s.isAutoCompleteSet = false);
        rig.Player.mUnDoTime = 50;
        var lastMove = rig.Entry.Solution.Last(s => s.Action == ContractCommand.State.Move);
        int undone = 0;
        foreach (var command in rig.Entry.Solution)
        {
            bool lastDeckCard = command.Action == ContractCommand.State.Move
                && rig.Game.data.DeckList.Count == 1 && rig.Game.data.DeckList[0].id == command.IdFrom;
            string before = Table(rig.Game.data);
            rig.PlayStep(command, isOneCard);
            if (!lastDeckCard)
                continue;
            rig.PressHud("UndoBtn");
            rig.AssertAgree($"after undoing the move of the deck's last card {command.IdFrom}");
            Assert.Equal(before, Table(rig.Game.data));
            Assert.Equal(command.IdFrom, rig.Board.containerStack.getChildestCard().Id);
            undone++;
            if (ReferenceEquals(command, lastMove))
            {
                // The winning move once more: the win hides the cards, so there is nothing to settle.
                rig.Host.Click(rig.VisiblePointOf(rig.Item(command.IdFrom)));
                rig.Host.Run(1f);
                break;
            }
            rig.PlayStep(command, isOneCard);
            rig.AssertAgree("after playing it again");
        }
        Assert.True(undone > 0, "the solution never took the deck's last card");
        Assert.True(rig.Game.IsComplete());
    }
}
