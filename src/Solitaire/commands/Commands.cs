/// <summary>Every change to a game: run it, and take it back in exact reverse.</summary>
public interface ICommand
{
    void execute();
    void unexecute();
}

/// <summary>Two steps as one. Pairs nest, so one player action is a tree that runs depth-first
/// left to right and undoes right to left.</summary>
public sealed class CommandsPair : ICommand
{
    public bool executed;
    public readonly ICommand command1;
    public readonly ICommand? command2;

    public CommandsPair(ICommand command1, ICommand? command2)
    {
        this.command1 = command1;
        this.command2 = command2;
    }

    public void execute()
    {
        command1.execute();
        command2?.execute();
        executed = true;
    }

    public void unexecute()
    {
        command2?.unexecute();
        command1.unexecute();
        executed = false;
    }
}

/// <summary>Runs player commands at once and keeps the undo stack of the current game.</summary>
public sealed class CommandExecutor
{
    public readonly List<ICommand> executedCommands = new();

    public void Execute(ICommand command, bool canUndo)
    {
        command.execute();
        if (canUndo)
            executedCommands.Add(command);
    }

    /// <summary>Takes back the last action, and its entry in the saved step log.</summary>
    public void Unexecute()
    {
        if (executedCommands.Count == 0)
            throw new InvalidOperationException("no commands found");
        var last = executedCommands[^1];
        last.unexecute();
        executedCommands.RemoveAt(executedCommands.Count - 1);
        ContinueModeGame.instance?.UndoCardInMatch();
    }

    public bool HasCommands() => executedCommands.Count > 0;

    public int Count => executedCommands.Count;

    public void Reset() => executedCommands.Clear();
}

/// <summary>A queue of commands played one after the other.</summary>
public sealed class CommandListExecutor
{
    public int iterator;
    public readonly List<ICommand> listCommands = new();

    public void Add(ICommand command) => listCommands.Add(command);

    public bool HasNext() => iterator < listCommands.Count;

    public void ExecuteNext()
    {
        if (!HasNext())
            throw new InvalidOperationException("no next command");
        listCommands[iterator++].execute();
    }

    public void Reset()
    {
        listCommands.Clear();
        iterator = 0;
    }
}

/// <summary>Plays hints and solution replays at a steady pace: one command every tenth frame.
/// Played commands never enter the undo stack.</summary>
public class CommandListUpdater : SolitaireGame.Scene.Component
{
    public const int FRAMES_PER_STEP = 10;

    public static CommandListUpdater? instanse;

    public readonly CommandListExecutor executor = new();
    public Action? onCommandExecuted;
    public Action? onCommandsListExecuted;
    public bool pause;
    public bool is_hints_anim;

    /// <summary>While this says so, the next command waits (a hint waits for the one before it to be seen).</summary>
    public Func<bool>? holdWhile;

    public CommandListUpdater() => instanse = this;

    public void ExecuteList(IEnumerable<ICommand> listToExecute, Action? onCommandExecuted, Action? onListExecuted)
    {
        this.onCommandExecuted = onCommandExecuted;
        onCommandsListExecuted = onListExecuted;
        foreach (var command in listToExecute)
            executor.Add(command);
        pause = false;
    }

    public void Pause() => pause = true;

    public void Continue() => pause = false;

    /// <summary>Empties the queue and drops the callbacks. A queue cut off before its end was
    /// reported still reports it on the next paced frame.</summary>
    public void Reset()
    {
        executor.Reset();
        onCommandExecuted = null;
        onCommandsListExecuted = null;
        holdWhile = null;
    }

    protected internal override void Update() => Step(Scene.Clock.FrameCount);

    /// <summary>The per-frame step, given the engine's frame counter.</summary>
    public void Step(int frameCount)
    {
        if (frameCount % FRAMES_PER_STEP != 0 || pause || holdWhile?.Invoke() == true)
            return;
        if (executor.HasNext())
        {
            executor.ExecuteNext();
            onCommandExecuted?.Invoke();
            is_hints_anim = true;
        }
        else if (is_hints_anim)
        {
            is_hints_anim = false;
            onCommandsListExecuted?.Invoke();
        }
    }
}
