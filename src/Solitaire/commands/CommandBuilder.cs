using SolitaireEngine;
using SolitaireEngine.Model;

namespace ManagerUtils;

/// <summary>Builds the command trees of player actions and of solution replays.</summary>
public sealed class CommandBuilder
{
    public const int LOW_PAYMENT = 1;
    public const int HI_PAYMENT = 1;

    public readonly Solitaire solitaire;
    public readonly IManagerBaseCommands manager;
    public readonly IViewBaseCommands viewer;

    public CommandBuilder(Solitaire solitaire, IManagerBaseCommands manager, IViewBaseCommands viewer)
    {
        this.solitaire = solitaire;
        this.manager = manager;
        this.viewer = viewer;
    }

    /// <summary>The player's move, with the flip of the card it uncovers and its foundation score.
    /// <paramref name="isOpen"/> is the face of the board card that <paramref name="id_who"/> lies on.</summary>
    public ICommand CreateMoveCardAndTryOpenParentCommand(int id_who, int id_where, int id_view_parent, bool isOpen, bool anim) =>
        CreateMoveCardAndTryOpenParentCommand(id_who, id_where, id_view_parent, isOpen, anim, solitaire.ShouldOpenDownCard(id_who));

    /// <summary>The same with the uncovered card given, for rebuilding a saved step before the board is laid out.</summary>
    public ICommand CreateMoveCardAndTryOpenParentCommand(int id_who, int id_where, int id_view_parent, bool isOpen, bool anim, int beneath)
    {
        ICommand engineMove = new MoveCardSolitCommand(manager, id_who, id_where, solitaire.GetParentID(id_who));
        ICommand boardMove = new MoveCardCommand(viewer, id_who, id_where, id_view_parent, anim);
        ICommand enginePart = engineMove, boardPart = boardMove;
        if (beneath != Data.NULL_CARD && !isOpen)
        {
            enginePart = new CommandsPair(engineMove, new TurnCardSolitCommand(manager, beneath));
            boardPart = new CommandsPair(boardMove, new TurnCardCommand(viewer, id_view_parent, false));
        }
        ICommand move = new CommandsPair(enginePart, boardPart);
        if (solitaire.IsIdInThronOrThronBase(id_where) && !solitaire.GetThronCardMove(id_who))
            return new CommandsPair(move, new CommandsPair(
                new ScoringCommand(manager, HI_PAYMENT, id_where), new SetThronCradCommand(manager, id_who)));
        return move;
    }

    public ICommand CreateUnitarMoveCommand(int id_who, int id_where, int id_view_parent, bool anim) =>
        new CommandsPair(
            new MoveCardSolitCommand(manager, id_who, id_where, solitaire.GetParentID(id_who)),
            new MoveCardCommand(viewer, id_who, id_where, id_view_parent, anim));

    public ICommand CreateUnitarTurnCardCommand(int id_who) =>
        new CommandsPair(new TurnCardSolitCommand(manager, id_who), new TurnCardCommand(viewer, id_who, true));

    /// <summary>One draw from the stock.</summary>
    public ICommand CreateShiftDeckCommand() =>
        new CommandsPair(new ShiftDeckSolitCommand(manager), new ShiftDeckCommand(viewer, true));

    /// <summary>Two or three draws as one action; any other count is a single draw.</summary>
    public ICommand CreateShiftDeckCommand(int times)
    {
        var a = CreateShiftDeckCommand();
        var b = CreateShiftDeckCommand();
        var c = CreateShiftDeckCommand();
        return times switch
        {
            2 => new CommandsPair(b, c),
            3 => new CommandsPair(a, new CommandsPair(b, c)),
            _ => a,
        };
    }

    /// <summary>The waste turned back into the stock.</summary>
    public ICommand CreateTurnDeckCommand() =>
        new CommandsPair(new TurnDeckSolitCommand(manager), new TurnDeckCommand(viewer, true));

    /// <summary>A stored solution as a replay queue, one command per step. The board parents are
    /// read now, for the whole list; they only serve an undo, and a replay is never undone.</summary>
    public List<ICommand> ConvertContractCommandToICommand(List<ContractCommand> contractComands, bool isOneCard)
    {
        var commands = new List<ICommand>(contractComands.Count);
        foreach (var step in contractComands)
        {
            switch (step.Action)
            {
                case ContractCommand.State.Move:
                    commands.Add(CreateUnitarMoveCommand(step.IdFrom, step.IdTo, solitaire.Board.ParentOf(step.IdFrom), true));
                    break;
                case ContractCommand.State.TurnCard:
                    commands.Add(CreateUnitarTurnCardCommand(step.IdFrom));
                    break;
                case ContractCommand.State.ShiftDeckOnece:
                    commands.Add(CreateShiftDeckCommand());
                    break;
                case ContractCommand.State.ShiftDeckTwice:
                case ContractCommand.State.ShiftDeckThird:
                    int draws = step.Action == ContractCommand.State.ShiftDeckTwice ? 2 : 3;
                    if (isOneCard)
                        for (int i = 0; i < draws; i++)
                            commands.Add(CreateShiftDeckCommand());
                    else
                        commands.Add(CreateShiftDeckCommand(draws));
                    break;
                case ContractCommand.State.ReverseDeck:
                    commands.Add(CreateTurnDeckCommand());
                    break;
            }
        }
        return commands;
    }
}
