using ManagerUtils;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Tests.Engine;

namespace SolitaireGame.Tests.Commands;

/// <summary>Whatever the player does, undoing all of it gives back the deal exactly.</summary>
public class UndoFuzzTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Undoing_every_action_returns_the_table_to_the_deal(bool isOneCard)
    {
        var random = new Random(isOneCard ? 11 : 12);
        for (int deal = 0; deal < 60; deal++)
        {
            var game = new Solitaire(Table.ShuffledDeal(deal * 7 + 1), new List<ContractCommand>(), new Utils(deal));
            var manager = new TableManager(game);
            var builder = new CommandBuilder(game, manager, new RecordingView());
            var executor = new CommandExecutor();
            var dealt = Table.Describe(game.data);
            var history = new Stack<string>();

            for (int step = 0; step < 150; step++)
            {
                var action = PickAction(game, builder, isOneCard, random);
                if (action == null)
                    break;
                history.Push(Table.Describe(game.data));
                executor.Execute(action, canUndo: true);
            }
            while (executor.HasCommands())
            {
                executor.Unexecute();
                Assert.Equal(history.Pop(), Table.Describe(game.data));
            }
            Assert.Equal(dealt, Table.Describe(game.data));
            Assert.Equal(0, manager.score);
        }
    }

    /// <summary>A tap on a random playable card, a draw or a recycle, built as the stage manager would.</summary>
    private static ICommand? PickAction(Solitaire game, CommandBuilder builder, bool isOneCard, Random random)
    {
        var board = game.Board;
        var tappable = new List<int>();
        foreach (int column in BoardQueries.CommunityBases)
            tappable.AddRange(board.PileOf(column).Skip(1).Where(board.IsOpen));
        foreach (int pile in BoardQueries.ThronBases.Append(BoardQueries.WASTE_BASE))
            if (board.TopOf(pile) != pile)
                tappable.Add(board.TopOf(pile));
        tappable.RemoveAll(id => !game.HasBetterPlace(id));

        int choice = random.Next(tappable.Count + 1);
        if (choice < tappable.Count)
        {
            int id = tappable[choice];
            int parent = board.ParentOf(id);
            return builder.CreateMoveCardAndTryOpenParentCommand(id, game.GetBetterPlace(id), parent, board.IsOpen(parent), true);
        }
        if (!game.IsDeckEmpty())
            return isOneCard ? builder.CreateShiftDeckCommand() : builder.CreateShiftDeckCommand(Math.Min(3, game.DeckRestCardsCount()));
        if (game.DeckTotalCardsCount() > 0)
            return builder.CreateTurnDeckCommand();
        return tappable.Count == 0 ? null : PickAction(game, builder, isOneCard, random);
    }
}
