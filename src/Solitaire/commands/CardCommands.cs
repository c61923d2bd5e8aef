// The card game's steps. Each action exists twice: once for the engine's table (the classes
// ending in SolitCommand, through IManagerBaseCommands) and once for the board (through
// IViewBaseCommands). The builder always runs the engine half first.

public sealed class MoveCardCommand : ICommand
{
    /// <summary>
    /// Keeps execute and unexecute strictly alternating; both throw when called out of turn.
    /// </summary>
    public bool executed;
    public readonly IViewBaseCommands viewer;
    public readonly int id;
    public readonly int dest_id;
    /// <summary>
    /// Where undo sends the card, so it must be the card's place before the move, not after it.
    /// </summary>
    public readonly int parent_id;
    public readonly bool animation;

    public MoveCardCommand(IViewBaseCommands viewer, int id, int dest_id, int parent_id, bool animation)
    {
        this.viewer = viewer;
        this.id = id;
        this.dest_id = dest_id;
        this.parent_id = parent_id;
        this.animation = animation;
    }

    public void execute()
    {
        if (executed)
            throw new InvalidOperationException("Cant execute command already executed");
        // While a saved game is being rebuilt the board takes its places from the snapshot.
        if (ContinueModeGame.IsLoaded)
            viewer.MoveCard(id, dest_id, animation, false);
        // Set even when the board move was skipped, so that a move replayed during a rebuild can
        // still be undone later.
        executed = true;
    }

    public void unexecute()
    {
        if (!executed)
            throw new InvalidOperationException("Cant undo command not executed yet");
        // Unlike execute, this moves the card whether or not the game counts as loaded.
        viewer.MoveCard(id, parent_id, animation, false);
        executed = false;
    }
}

/// <summary>
/// The engine half of a card move. The flag is only recorded here, not checked, so calling execute
/// and unexecute in turn is up to the caller.
/// </summary>
public sealed class MoveCardSolitCommand : ICommand
{
    public bool executed;
    public readonly IManagerBaseCommands manager;
    public readonly int id;
    public readonly int dest_id;
    public readonly int parent_id;

    public MoveCardSolitCommand(IManagerBaseCommands manager, int id, int dest_id, int parent_id)
    {
        this.manager = manager;
        this.id = id;
        this.dest_id = dest_id;
        this.parent_id = parent_id;
    }

    public void execute()
    {
        manager.Move(id, dest_id);
        executed = true;
    }

    public void unexecute()
    {
        // Undo is an ordinary move back to parent_id, so later moves must have been undone first
        // for that place to be as it was.
        manager.Move(id, parent_id);
        executed = false;
    }
}

public sealed class TurnCardCommand : ICommand
{
    public bool executed;
    public readonly IViewBaseCommands viewer;
    public readonly int id;
    /// <summary>The face to show again on undo.</summary>
    public readonly bool open;

    public TurnCardCommand(IViewBaseCommands viewer, int id, bool open)
    {
        this.viewer = viewer;
        this.id = id;
        this.open = open;
    }

    public void execute()
    {
        // Execute shows the face whatever the card's earlier state; only undo uses open. With open
        // false the card goes face up, then face down again; with open true it stays face up both
        // ways.
        viewer.TurnCard(id, true);
        executed = true;
    }

    public void unexecute()
    {
        viewer.TurnCard(id, open);
        executed = false;
    }
}

public sealed class TurnCardSolitCommand : ICommand
{
    public bool executed;
    public readonly IManagerBaseCommands manager;
    public readonly int id;

    public TurnCardSolitCommand(IManagerBaseCommands manager, int id)
    {
        this.manager = manager;
        this.id = id;
    }

    public void execute()
    {
        manager.TurnCard(id);
        executed = true;
    }

    public void unexecute()
    {
        // The same call as in execute, with no face given: undo relies on a second turn reversing
        // the first, so the pair must stay balanced.
        manager.TurnCard(id);
        executed = false;
    }
}

public sealed class ShiftDeckCommand : ICommand
{
    public bool executed;
    public readonly IViewBaseCommands viewer;
    /// <summary>
    /// The direction of execute; undo passes the opposite. With true, execute shifts with true and
    /// undo with false.
    /// </summary>
    public readonly bool forward;

    public ShiftDeckCommand(IViewBaseCommands viewer, bool forward)
    {
        this.viewer = viewer;
        this.forward = forward;
    }

    public void execute()
    {
        // StageView drops this call while the game is not loaded, yet the command still counts as
        // executed.
        viewer.ShiftDeck(forward);
        executed = true;
    }

    public void unexecute()
    {
        viewer.ShiftDeck(!forward);
        executed = false;
    }
}

public sealed class ShiftDeckSolitCommand : ICommand
{
    public bool executed;
    public readonly IManagerBaseCommands manager;

    public ShiftDeckSolitCommand(IManagerBaseCommands manager) => this.manager = manager;

    public void execute()
    {
        manager.ShiftDeck();
        executed = true;
    }

    public void unexecute()
    {
        // The engine's shift takes no direction, so going back needs its own call rather than a
        // flipped flag.
        manager.UndoShiftDeck();
        executed = false;
    }
}

public sealed class TurnDeckCommand : ICommand
{
    public bool executed;
    public readonly IViewBaseCommands viewer;
    public readonly bool forward;

    public TurnDeckCommand(IViewBaseCommands viewer, bool forward)
    {
        this.viewer = viewer;
        this.forward = forward;
    }

    public void execute()
    {
        viewer.TurnDeck(forward);
        executed = true;
    }

    public void unexecute()
    {
        // As with the shift, undo is the same call with the direction reversed.
        viewer.TurnDeck(!forward);
        executed = false;
    }
}

public sealed class TurnDeckSolitCommand : ICommand
{
    public bool executed;
    public readonly IManagerBaseCommands manager;

    public TurnDeckSolitCommand(IManagerBaseCommands manager) => this.manager = manager;

    public void execute()
    {
        // The argument tells the engine which way the deck goes: false for the turn itself, true
        // for taking it back.
        manager.ReverseDeck(false);
        executed = true;
    }

    public void unexecute()
    {
        manager.ReverseDeck(true);
        executed = false;
    }
}

/// <summary>Marks a card's arrival on a foundation as paid, so it scores only once.</summary>
public sealed class SetThronCradCommand : ICommand
{
    public bool executed;
    public readonly IManagerBaseCommands manager;
    public readonly int id;

    public SetThronCradCommand(IManagerBaseCommands manager, int id)
    {
        this.manager = manager;
        this.id = id;
    }

    public void execute()
    {
        manager.SetThronCardMove(id, true);
        executed = true;
    }

    public void unexecute()
    {
        // Undo clears the mark outright instead of restoring an earlier value, so this command
        // fits only a card not yet marked; otherwise undoing it would let the card be paid again.
        manager.SetThronCardMove(id, false);
        executed = false;
    }
}

public sealed class ScoringCommand : ICommand
{
    public bool executed;
    public readonly IManagerBaseCommands manager;
    public readonly int score;
    /// <summary>
    /// The id of the place where the gained points are shown; 0 means no score animation.
    /// </summary>
    public readonly int whereID;

    public ScoringCommand(IManagerBaseCommands manager, int score, int whereID)
    {
        this.manager = manager;
        this.score = score;
        this.whereID = whereID;
    }

    public void execute()
    {
        manager.Score(score);
        if (whereID != 0)
            manager.ShowAddScoreAni(whereID, score);
        executed = true;
    }

    public void unexecute()
    {
        // Takes back the amount by adding its negative, without an animation: a score of 10 calls
        // Score(10) on execute and Score(-10) here.
        manager.Score(-score);
        executed = false;
    }
}

/// <summary>A card that cannot go anywhere shakes. Never on the undo stack.</summary>
public sealed class ShakeCardCommand : ICommand
{
    public readonly IViewBaseCommands viewer;
    public readonly int id;

    public ShakeCardCommand(IViewBaseCommands viewer, int id)
    {
        this.viewer = viewer;
        this.id = id;
    }

    public void execute() => viewer.ShakeCard(id);

    /// <summary>
    /// A shake changes no state, so reaching this means it was wrongly recorded as an undo step;
    /// throwing makes that visible.
    /// </summary>
    public void unexecute() => throw new InvalidOperationException("Shake can't be unexecuted!");
}

/// <summary>The hint flight: the card travels to its destination and comes back.</summary>
public sealed class MoveHintCommand : ICommand
{
    public readonly IViewBaseCommands viewer;
    public readonly int id;
    public readonly int dest_id;

    public MoveHintCommand(IViewBaseCommands viewer, int id, int dest_id)
    {
        this.viewer = viewer;
        this.id = id;
        this.dest_id = dest_id;
    }

    /// <summary>
    /// The last argument sends StageView to the hint flight instead of a real move, so the engine's
    /// table is not touched.
    /// </summary>
    public void execute() => viewer.MoveCard(id, dest_id, true, true);

    /// <summary>
    /// The card comes back by itself, so there is nothing to reverse and, unlike the shake, no
    /// exception.
    /// </summary>
    public void unexecute() { }
}

/// <summary>The engine half of a magic-wand move: the buried card comes up and goes home; undone,
/// it goes back to its place in the column, face down.</summary>
public sealed class WandMoveSolitCommand : ICommand
{
    public bool executed;
    public readonly SolitaireEngine.Solitaire game;
    public readonly int id;
    public readonly int dest_id;
    /// <summary>
    /// The id of the holder the card came from, filled in by execute; -1 means there is none to
    /// return to.
    /// </summary>
    private int column = -1;
    /// <summary>
    /// The value LiftCardToTop returned, kept so that PutCardBack can restore the card's depth in
    /// the column.
    /// </summary>
    private int index = -1;

    public WandMoveSolitCommand(SolitaireEngine.Solitaire game, int id, int dest_id)
    {
        this.game = game;
        this.id = id;
        this.dest_id = dest_id;
    }

    public void execute()
    {
        // The place must be read before the card is moved, because afterwards the lookup would no
        // longer lead to the original column.
        var place = game.data.IdAnalizator(id);
        column = place.conteinerIndex >= 0 ? game.data.Holder[place.conteinerIndex].Id : -1;
        // Lifting comes before the move, so the card leaves from the top and the cards that
        // covered it stay in the column.
        index = game.LiftCardToTop(id);
        game.Move(id, dest_id);
        executed = true;
    }

    public void unexecute()
    {
        // With no recorded column, which is also the state before the first execute, the engine is
        // left alone and only the flag is cleared.
        if (column != -1)
        {
            // Mirrors execute in reverse order: the card first returns to its column, then goes
            // down to its old index. PutCardBack works within the column, so the move must come
            // first.
            game.Move(id, column);
            game.PutCardBack(id, index, false);
        }
        executed = false;
    }
}

/// <summary>The board half of a magic-wand move.</summary>
public sealed class WandMoveCommand : ICommand
{
    public bool executed;
    public readonly IViewBaseCommands viewer;
    public readonly int id;
    public readonly int dest_id;
    public readonly int parent_id;

    public WandMoveCommand(IViewBaseCommands viewer, int id, int dest_id, int parent_id)
    {
        this.viewer = viewer;
        this.id = id;
        this.dest_id = dest_id;
        this.parent_id = parent_id;
    }

    public void execute()
    {
        // The wand flight is called on StageView's own board, not through the viewer interface, so
        // with another kind of viewer the command only sets its flag. The same happens while the
        // game is not loaded.
        if (ContinueModeGame.IsLoaded && viewer is StageView view)
            view.board.WandSend(view.board.getCardById(id), view.board.getCardById(dest_id));
        executed = true;
    }

    public void unexecute()
    {
        // Undo does not ask whether the game is loaded. Only the card and its parent are passed,
        // not the depth that the engine half remembers.
        if (viewer is StageView view)
            view.board.WandReturn(view.board.getCardById(id), view.board.getCardById(parent_id));
        executed = false;
    }
}
