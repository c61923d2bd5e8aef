/*
 * Test doubles the command tests run in place of the game's manager and board. TableManager passes
 * engine calls on to a real Solitaire and keeps the score and popups itself, while RecordingView
 * changes nothing and turns each call into a line of text. Step is the smallest possible command,
 * for tests of running order alone. The tests compare the recorded text word for word, so a change
 * of format here breaks their expectations.
 */
using SolitaireEngine;
using SolitaireEngine.Model;

namespace SolitaireGame.Tests.Commands;

/// <summary>The engine side of the commands over a real table, with a running score.</summary>
public sealed class TableManager : IManagerBaseCommands
{
    public readonly Solitaire game;
    public int score;
    public readonly List<string> popups = new();

    public TableManager(Solitaire game) => this.game = game;

    /// <summary>
    /// A move the engine refuses fails the test on the spot; ignored, it would leave view and table
    /// apart and show up only later.
    /// </summary>
    public void Move(int idFrom, int idTo) => Assert.True(game.Move(idFrom, idTo), $"engine refused {idFrom} -> {idTo}");
    public void TurnCard(int id) => game.TurnCard(id);
    public void ShiftDeck() => game.ShiftDeck();
    public void UndoShiftDeck() => game.UndoShiftDeck();
    public void ReverseDeck(bool isOpenCard) => game.ReverseDeck(isOpenCard);
    /// <summary>
    /// A plain sum, so undo brings the score back only by passing the negative of what was added.
    /// </summary>
    public void Score(int value) => score += value;
    public void ShowAddScoreAni(int whereID, int value) => popups.Add($"{whereID}:{value}");
    public void SetThronCardMove(int id, bool isMoved) => game.SetThronCardMove(id, isMoved);
    public void SetCommunityCardMove(int id, bool isMoved) => game.SetCommunityCardMove(id, isMoved);
    public void Init() { }
    public void ClearEvent() { }
}

/// <summary>A board that writes down what it is asked to do.</summary>
public sealed class RecordingView : IViewBaseCommands
{
    public readonly List<string> calls = new();

    public void Init(int null_card, int deck_stack_holder, int[] foundation_stack_holder, int[] tableau_stack_holder,
        List<Card> startingCards, string[,] dealContract) => calls.Add("Init");
    public void Restart(List<int> list, Action callback) => calls.Add("Restart");
    /// <summary>
    /// The animation flag is left out of the text, so tests can't tell an animated move from an
    /// instant one; only the return flag shows, as " back".
    /// </summary>
    public void MoveCard(int id, int destination_id, bool animation, bool move_back_to_parent) =>
        calls.Add($"view.Move {id} {destination_id}{(move_back_to_parent ? " back" : "")}");
    public void TurnCard(int id, bool isOpen) => calls.Add($"view.Turn {id} {(isOpen ? "up" : "down")}");
    public void ShakeCard(int id) => calls.Add($"view.Shake {id}");
    public void BlinkCard(int id) => calls.Add($"view.Blink {id}");
    public void UnblinkAll() => calls.Add("view.Unblink");
    public void ShiftDeck(bool forward) => calls.Add($"view.Shift {(forward ? "fwd" : "back")}");
    public void TurnDeck(bool forward) => calls.Add($"view.TurnDeck {(forward ? "fwd" : "back")}");
}

/// <summary>A step that writes its name when it runs and when it is taken back.</summary>
public sealed class Step : ICommand
{
    private readonly string name;
    /// <summary>
    /// Shared between the steps of a test, so one list shows their order relative to each other.
    /// </summary>
    private readonly List<string> log;

    public Step(string name, List<string> log)
    {
        this.name = name;
        this.log = log;
    }

    public void execute() => log.Add(name);
    /// <summary>
    /// The minus sign sets an undo apart from a run of the same step.
    /// </summary>
    public void unexecute() => log.Add("-" + name);
}
