/*
 * Plays long runs of legal actions on real deals and then undoes them one at a time, checking the
 * table after each undo. One test picks actions at random; the other follows stored winning
 * solutions with random detours, to reach states random play seldom gets to. Both push a text
 * picture of the table before each kept action, so the history stack and the executor's undo
 * history grow and shrink together. PickAction and PlayerActions build the commands from the table
 * as it stands, so each must be executed before the next is built.
 */
using Calendar;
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
        // Fixed seeds, one per mode, make a failing run repeat exactly.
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
                // No action left means the deal is stuck; what was done so far is still undone and
                // checked.
                if (action == null)
                    break;
                // Taken before the action runs, since this is the picture its undo must restore.
                history.Push(Table.Describe(game.data));
                executor.Execute(action, canUndo: true);
            }
            while (executor.HasCommands())
            {
                executor.Unexecute();
                // Comparing after each undo points at the action that went wrong, where a check at
                // the end alone could not.
                Assert.Equal(history.Pop(), Table.Describe(game.data));
            }
            Assert.Equal(dealt, Table.Describe(game.data));
            Assert.Equal(0, manager.score);
        }
    }

    // Random play seldom runs the deck down, so the stored solutions lead the way here: each one
    // plays the deck's last card out of the waste, and detours of random actions branch off it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Undoing_a_stored_solution_with_detours_returns_to_the_deal(bool isOneCard)
    {
        var random = new Random(isOneCard ? 21 : 22);
        var file = DealFiles.For(isOneCard);
        int lastDeckCardMoves = 0;
        for (int entry = 0; entry < 12; entry++)
        {
            var (deck, solution) = CalendarParser.ParseEntry(file.GetEntry(entry), SolutionAsset.LineOf(entry));
            var game = new Solitaire(deck, solution, new Utils(entry));
            var manager = new TableManager(game);
            var builder = new CommandBuilder(game, manager, new RecordingView());
            var executor = new CommandExecutor();
            var dealt = Table.Describe(game.data);
            var history = new Stack<string>();

            foreach (var step in solution)
            {
                // About one step in four gets a detour. It is undone at once and never enters the
                // history, so the solution's next step still finds the table it expects.
                if (random.Next(4) == 0 && PickAction(game, builder, isOneCard, random) is { } detour)
                {
                    string here = Table.Describe(game.data);
                    executor.Execute(detour, canUndo: true);
                    executor.Unexecute();
                    Assert.Equal(here, Table.Describe(game.data));
                }
                foreach (var action in PlayerActions(game, builder, step, isOneCard))
                {
                    // Draws and recycles only turn deck cards, so a fall from one card to none
                    // means the last one was played onto the table.
                    bool deckHadOneCard = game.data.DeckList.Count == 1;
                    history.Push(Table.Describe(game.data));
                    executor.Execute(action, canUndo: true);
                    if (deckHadOneCard && game.data.DeckList.Count == 0)
                        lastDeckCardMoves++;
                }
            }
            Assert.True(game.IsComplete(), $"entry {entry}: the solution did not win");
            while (executor.HasCommands())
            {
                executor.Unexecute();
                Assert.Equal(history.Pop(), Table.Describe(game.data));
            }
            Assert.Equal(dealt, Table.Describe(game.data));
            Assert.Equal(0, manager.score);
        }
        // Guards the test itself: with 12 entries this asks for one such move per entry on
        // average, so the case can't quietly drop out of the run.
        Assert.True(lastDeckCardMoves >= 12, $"the deck's last card was played out only {lastDeckCardMoves} times");
    }

    /// <summary>A solution step as the player's actions: a move with the turn of the card it
    /// uncovers (so the step that turns it is left out), draws as touches of the stock.</summary>
    private static IEnumerable<ICommand> PlayerActions(Solitaire game, CommandBuilder builder, ContractCommand step, bool isOneCard)
    {
        // The iterator runs lazily: the caller executes each action before asking for the next, so
        // the parent is read from the current table.
        var board = game.Board;
        switch (step.Action)
        {
            case ContractCommand.State.Move:
                int parent = board.ParentOf(step.IdFrom);
                yield return builder.CreateMoveCardAndTryOpenParentCommand(step.IdFrom, step.IdTo, parent, board.IsOpen(parent), true);
                break;
            case ContractCommand.State.ShiftDeckOnece:
            case ContractCommand.State.ShiftDeckTwice:
            case ContractCommand.State.ShiftDeckThird:
                // Relies on the three draw states having consecutive values: the first gives 1,
                // the third 3. In draw-one each draw becomes an action of its own; otherwise they
                // form a single one.
                int draws = step.Action - ContractCommand.State.ShiftDeckOnece + 1;
                if (isOneCard)
                    for (int i = 0; i < draws; i++)
                        yield return builder.CreateShiftDeckCommand();
                else
                    yield return builder.CreateShiftDeckCommand(draws);
                break;
            case ContractCommand.State.ReverseDeck:
                yield return builder.CreateTurnDeckCommand();
                break;
        }
    }

    /// <summary>A tap on a random playable card, a draw or a recycle, built as the stage manager would.</summary>
    private static ICommand? PickAction(Solitaire game, CommandBuilder builder, bool isOneCard, Random random)
    {
        var board = game.Board;
        var tappable = new List<int>();
        // Skip(1) passes over the column's base, which is not a card; any open card may be tapped,
        // not just the top one.
        foreach (int column in BoardQueries.CommunityBases)
            tappable.AddRange(board.PileOf(column).Skip(1).Where(board.IsOpen));
        foreach (int pile in BoardQueries.ThronBases.Append(BoardQueries.WASTE_BASE))
            if (board.TopOf(pile) != pile)
                tappable.Add(board.TopOf(pile));
        tappable.RemoveAll(id => !game.HasBetterPlace(id));

        // One choice more than there are cards: with 3 tappable cards, 0 to 2 tap one and 3 goes
        // to the deck.
        int choice = random.Next(tappable.Count + 1);
        if (choice < tappable.Count)
        {
            int id = tappable[choice];
            int parent = board.ParentOf(id);
            return builder.CreateMoveCardAndTryOpenParentCommand(id, game.GetBetterPlace(id), parent, board.IsOpen(parent), true);
        }
        // Draws no more than are left: with 2 undrawn cards, a draw of three becomes a draw of 2.
        if (!game.IsDeckEmpty())
            return isOneCard ? builder.CreateShiftDeckCommand() : builder.CreateShiftDeckCommand(Math.Min(3, game.DeckRestCardsCount()));
        // Nothing left to draw, but the total still counts the waste, so it can be turned over.
        if (game.DeckTotalCardsCount() > 0)
            return builder.CreateTurnDeckCommand();
        // The deck is used up entirely. With cards still to tap it picks again until one is
        // chosen; with none, null ends the run.
        return tappable.Count == 0 ? null : PickAction(game, builder, isOneCard, random);
    }
}
