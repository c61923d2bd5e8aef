/*
 * Checks that the commands behind a player's moves, draws, recycles and hints change the engine's
 * table and the view in step, and that undo takes both back. A test usually lays out a small table
 * as text, wraps it in a Rig, and runs commands from the builder through the executor. It then
 * compares the view's call log, the engine's piles and the score with what the move should have
 * done. Some tests at the end build commands by hand and call execute and unexecute directly, to
 * pin down their own guards.
 */
using ManagerUtils;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Tests.Engine;
using static SolitaireGame.Tests.Engine.Table;

namespace SolitaireGame.Tests.Commands;

public class CardCommandTests
{
    /// <summary>
    /// One table with everything a command touches. The manager and the builder hold the same game,
    /// so what a command does through them shows up in game.data.
    /// </summary>
    private sealed class Rig
    {
        public readonly Solitaire game;
        public readonly TableManager manager;
        public readonly RecordingView view = new();
        public readonly CommandBuilder builder;
        public readonly CommandExecutor executor = new();

        public Rig(Data data)
        {
            game = new Solitaire(new List<Card>(), new List<ContractCommand>(), new Utils(1));
            // The game starts from an empty deal, so both its data and its logic are replaced.
            // Setting only one would leave moves judged on other piles than those the test laid
            // out.
            game.data = data;
            game.logic = new Logic(data, new Utils(1));
            manager = new TableManager(game);
            builder = new CommandBuilder(game, manager, view);
        }

        /// <summary>A tap's move, built the way the stage manager builds it.</summary>
        public ICommand Move(string who, string where)
        {
            int id = Id(who);
            // The parent and its open state are read before the move, while the card still lies
            // there. A closed parent makes the command flip it as well.
            int parent = game.Board.ParentOf(id);
            return builder.CreateMoveCardAndTryOpenParentCommand(id, RulesTests.IdOf(where), parent, game.Board.IsOpen(parent), true);
        }
    }

    [Fact]
    public void A_move_off_a_closed_card_flips_it_on_both_sides_and_undo_closes_it_again()
    {
        var rig = new Rig(Build(community: new[] { "~9C 5D", "6S" }));
        var before = Describe(rig.game.data);
        rig.executor.Execute(rig.Move("5D", "6S"), true);
        // The flip follows the move, since 9C is uncovered only once 5D has left. The undo below
        // runs the other way: 9C closes first, then 5D returns onto it.
        Assert.Equal(new[] { $"view.Move {Id("5D")} {Id("6S")}", $"view.Turn {Id("9C")} up" }, rig.view.calls);
        Assert.True(rig.game.data.Holder[5].Element[0].isOpened);
        Assert.Equal(new[] { "6S", "5D" }, rig.game.data.Holder[6].Element.Select(DataTests.Name));

        rig.view.calls.Clear();
        rig.executor.Unexecute();
        Assert.Equal(new[] { $"view.Turn {Id("9C")} down", $"view.Move {Id("5D")} {Id("9C")}" }, rig.view.calls);
        Assert.Equal(before, Describe(rig.game.data));
    }

    [Theory]
    [InlineData("6C 5D")]  // lies on an open card
    [InlineData("5D")]     // lies on the base
    public void A_move_off_an_open_card_or_a_base_flips_nothing(string column)
    {
        var rig = new Rig(Build(community: new[] { column, "6S" }));
        rig.executor.Execute(rig.Move("5D", "6S"), true);
        Assert.Equal(new[] { $"view.Move {Id("5D")} {Id("6S")}" }, rig.view.calls);
        // Holder[5] is the first column of the table. From "6C 5D" the 6C stays behind, so the
        // count is 1; from "5D" alone the column empties, so both sides are false.
        Assert.Equal(column.StartsWith("6C"), rig.game.data.Holder[5].Element.Count == 1);
    }

    [Fact]
    public void A_card_scores_on_a_foundation_only_the_first_time_it_lands_there()
    {
        var rig = new Rig(Build(thron: new[] { "", "AD 2D 3D 4D" }, community: new[] { "5D", "6S" }));
        rig.executor.Execute(rig.Move("5D", "4D"), true);
        Assert.Equal(1, rig.manager.score);
        // The popup is tied to the card landed on, 4D, and not to the card that moved.
        Assert.Equal(new[] { $"{Id("4D")}:1" }, rig.manager.popups);
        Assert.True(rig.game.GetThronCardMove(Id("5D")));

        rig.executor.Unexecute();                       // undo takes the point and the mark back
        Assert.Equal(0, rig.manager.score);
        Assert.False(rig.game.GetThronCardMove(Id("5D")));
        rig.executor.Execute(rig.Move("5D", "4D"), true); // so the same move scores again
        Assert.Equal(1, rig.manager.score);

        rig.executor.Execute(rig.Move("5D", "6S"), true); // back into the tableau...
        // Leaving the foundation by a move, unlike an undo, keeps both the point and the card's
        // mark, so this second landing adds nothing.
        rig.executor.Execute(rig.Move("5D", "4D"), true); // ...and up again: no second point
        Assert.Equal(1, rig.manager.score);
        // Popups are not taken back by undo, so the list can repeat the same entry; Distinct
        // checks that no popup with another card or value got in.
        Assert.Single(rig.manager.popups.Distinct());
    }

    /// <summary>
    /// Only 2 and 3 ask for several draws; the values outside that range tested here, 0 and 4, fall
    /// back to a single one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    public void CreateShiftDeckCommand_draws_the_asked_number_as_one_action(int times, int draws)
    {
        var rig = new Rig(Build(deck: "~2D ~3D ~4D ~5D"));
        var start = Describe(rig.game.data);
        rig.executor.Execute(rig.builder.CreateShiftDeckCommand(times), true);
        // Drawn cards stay in DeckList and are merely opened, so the open ones are the waste. Two
        // draws open 2D and 3D.
        Assert.Equal(new[] { "2D", "3D", "4D" }.Take(draws), rig.game.data.DeckList.Where(c => c.isOpened).Select(DataTests.Name));
        Assert.Equal(Enumerable.Repeat("view.Shift fwd", draws), rig.view.calls);
        rig.view.calls.Clear();
        // A single undo must take back all the draws, because the executor saw them as one
        // command.
        rig.executor.Unexecute();
        Assert.Equal(Enumerable.Repeat("view.Shift back", draws), rig.view.calls);
        Assert.Equal(start, Describe(rig.game.data));
    }

    [Fact]
    public void A_recycle_turns_the_waste_over_and_its_undo_turns_it_back()
    {
        var rig = new Rig(Build(deck: "2D 3D"));
        rig.executor.Execute(rig.builder.CreateTurnDeckCommand(), true);
        // An all-open deck means every card is in the waste; recycling closes them in place.
        Assert.All(rig.game.data.DeckList, c => Assert.False(c.isOpened));
        rig.executor.Unexecute();
        Assert.All(rig.game.data.DeckList, c => Assert.True(c.isOpened));
        Assert.Equal(new[] { "view.TurnDeck fwd", "view.TurnDeck back" }, rig.view.calls);
    }

    /// <summary>
    /// In draw-one the steps expand to 3 + 2 draws + 1 move = 6 commands. Otherwise each multiple
    /// draw stays whole, giving 3. Nothing yields no command in either mode.
    /// </summary>
    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 3)]
    public void A_replay_turns_multiple_draws_into_single_steps_in_draw_one(bool isOneCard, int expectedCommands)
    {
        var rig = new Rig(Build(deck: "~2D ~3D ~4D ~5D ~6D ~7D", community: new[] { "~9C 8D", "9S" }));
        var solution = new List<ContractCommand>
        {
            new(ContractCommand.State.ShiftDeckThird),
            new(ContractCommand.State.Nothing),
            new(ContractCommand.State.ShiftDeckTwice),
            new(ContractCommand.State.Move, Id("8D"), Id("9S")),
        };
        var commands = rig.builder.ConvertContractCommandToICommand(solution, isOneCard);
        Assert.Equal(expectedCommands, commands.Count);
        foreach (var command in commands)
            command.execute();
        // Both modes must end on the same table: 3 + 2 = 5 of the six deck cards drawn.
        Assert.Equal(5, rig.game.data.DeckList.Count(c => c.isOpened));
        Assert.Equal(new[] { "9S", "8D" }, rig.game.data.Holder[6].Element.Select(DataTests.Name));
        Assert.Equal(0, rig.manager.score); // replays never score
    }

    [Fact]
    public void Misused_commands_say_so()
    {
        var rig = new Rig(Build(community: new[] { "5D", "6S" }));
        var shake = new ShakeCardCommand(rig.view, Id("5D"));
        shake.execute();
        Assert.Equal("Shake can't be unexecuted!", Assert.Throws<InvalidOperationException>(shake.unexecute).Message);

        var move = new MoveCardCommand(rig.view, Id("5D"), Id("6S"), -105, false);
        Assert.Equal("Cant undo command not executed yet", Assert.Throws<InvalidOperationException>(move.unexecute).Message);
        // The refused undo above left the command unexecuted, so this first run goes through and
        // only the second one throws.
        move.execute();
        Assert.Equal("Cant execute command already executed", Assert.Throws<InvalidOperationException>(move.execute).Message);
    }

    [Fact]
    public void While_a_saved_game_is_rebuilt_board_moves_wait_but_count_as_done()
    {
        var view = new RecordingView();
        var store = new ContinueModeGame();
        try
        {
            // The command is not handed the store; it finds it through the static instance. With
            // loading not yet successful, execute skips the view but still marks itself done.
            store.SetLoadSuccess(false);
            var move = new MoveCardCommand(view, 5, -105, 7, true);
            move.execute();
            Assert.Empty(view.calls);
            Assert.True(move.executed);
            // Undo does reach the view even now, and sends card 5 back to 7, the parent it was
            // given.
            move.unexecute();
            Assert.Equal(new[] { "view.Move 5 7" }, view.calls);
        }
        finally
        {
            // The instance is static, so leaving it set would make commands in later tests believe
            // a saved game is still loading.
            ContinueModeGame.instance = null;
        }
    }

    [Fact]
    public void A_hint_flight_travels_and_returns_and_has_no_undo()
    {
        var view = new RecordingView();
        var hint = new MoveHintCommand(view, 5, 20);
        hint.execute();
        // Unlike the shake command, undoing a hint is silently ignored. The single view call
        // carries the return flag, so the flight back belongs to the view.
        hint.unexecute();
        Assert.Equal(new[] { "view.Move 5 20 back" }, view.calls);
    }
}
