/*
 * Holds one step as an action with up to two ids, fixed once built; the shorter constructors chain
 * to the full one, which leaves -1 in each id not given.
 */
namespace SolitaireEngine.Model;

/// <summary>One engine-level step of play: the language of solutions and hints.</summary>
public sealed class ContractCommand
{
    public enum State
    {
        Nothing = 0,
        Move = 1,
        TurnCard = 2,
        ShiftDeckOnece = 3,
        ShiftDeckTwice = 4,
        ShiftDeckThird = 5,
        ReverseDeck = 6,
    }

    private readonly State action;
    private readonly int idFrom;
    private readonly int idTo;

    public ContractCommand() : this(State.Nothing, -1, -1) { }

    public ContractCommand(State state) : this(state, -1, -1) { }

    public ContractCommand(State state, int idFrom) : this(state, idFrom, -1) { }

    public ContractCommand(State state, int idFrom, int idTo)
    {
        action = state;
        this.idFrom = idFrom;
        this.idTo = idTo;
    }

    public State Action => action;
    public int IdFrom => idFrom;
    public int IdTo => idTo;

    public ContractCommand Copy() => new(action, idFrom, idTo);

    /// <summary>
    /// The action is written as its number, so moving card 5 onto -101 gives 1:5:-101; renumbering
    /// State would change this text.
    /// </summary>
    public override string ToString() => $"{(int)action}:{idFrom}:{idTo}";
}
