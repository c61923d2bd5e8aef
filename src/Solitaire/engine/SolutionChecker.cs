/*
 * Steps are judged one at a time against a live table: Check builds its own Data and Logic, picks
 * a guard by the step's action, and only when that guard returns null lets Apply change the table
 * for the next step. The guards only read the table and answer with an error text, so the first
 * refusal ends the replay. A flip and its move are tied from both sides: CheckTurn looks ahead to
 * the next step, and CheckMove refuses to uncover a card still face down. Apply checks nothing
 * itself, so callers must know the step is playable.
 */
using SolitaireEngine;
using SolitaireEngine.Model;

namespace Calendar;

/// <summary>
/// Replays a stored solution on a fresh table the way a player could play it: every move is a
/// legal drop of an accessible card onto a pile top, every flip turns the closed card that the
/// next move uncovers, draws take as many cards as a touch of the stock would, recycles happen
/// only on an empty stock, and the game ends with all 52 cards on the foundations.
/// </summary>
public static class SolutionChecker
{
    /// <summary>
    /// FailedStep is 1-based and is -1 on success; when every step plays but the game is not won,
    /// it equals the number of steps, so an empty solution gives 0.
    /// </summary>
    public readonly record struct Result(bool Ok, int FailedStep, string Error)
    {
        public static readonly Result Success = new(true, -1, "");
    }

    public static Result Check(List<Card> deal, List<ContractCommand> solution, bool isOneCard)
    {
        // A replay draws no random numbers; one source for the table and its rules will do.
        var utils = new Utils(Random.Shared);
        // The cards are copied because the replay turns and moves them, while callers check
        // several candidate lines against the same deal.
        var data = new Data(deal.ConvertAll(c => c.Copy()), utils);
        var logic = new Logic(data, utils);
        var board = logic.Board;
        for (int i = 0; i < solution.Count; i++)
        {
            var step = solution[i];
            // A flip as the last step gets null as its successor and so fails; actions without an
            // arm of their own reach CheckDraw, which refuses those that are not draws.
            string? error = step.Action switch
            {
                ContractCommand.State.Nothing => null,
                ContractCommand.State.Move => CheckMove(logic, board, step),
                ContractCommand.State.TurnCard => CheckTurn(board, step, i + 1 < solution.Count ? solution[i + 1] : null),
                ContractCommand.State.ReverseDeck => ClosedInDeck(data) == 0 && data.DeckList.Count > 0
                    ? null : "recycles while the stock still holds cards or the waste is empty",
                _ => CheckDraw(ClosedInDeck(data), step, isOneCard),
            };
            if (error != null)
                return new Result(false, i + 1, $"step {i + 1} ({step}): {error}");
            Apply(logic, step);
        }
        // Four foundations of exactly 13 make the 52, so no separate total is needed for the
        // verdict.
        for (int t = Data.THRON_MIN_INDEX; t <= Data.THRON_MAX_INDEX; t++)
            if (data.Holder[t].Element.Count != 13)
                return new Result(false, solution.Count, $"the solution ends with {data.Holder.Skip(1).Take(4).Sum(p => p.Element.Count)} cards on the foundations, not 52");
        return Result.Success;
    }

    private static string? CheckMove(Logic logic, IBoard board, ContractCommand step)
    {
        int from = step.IdFrom, to = step.IdTo;
        if (!board.HasItem(from) || BoardQueries.IsBaseId(from))
            return "moves something that is not a card on the table";
        if (!board.HasItem(to))
            return "moves onto something that is not on the table";
        int root = board.RootOf(from);
        if (root == BoardQueries.STOCK_BASE || !board.IsOpen(from))
            return "moves a card that is face down";
        // Only the waste and the foundations demand the top card; a face-up tableau card with
        // others on it passes.
        if ((root == BoardQueries.WASTE_BASE || BoardQueries.IsThronBase(root)) && board.TopOf(root) != from)
            return "moves a card that is covered";
        // An empty pile's top is its own base id, so a base is a valid target only while its pile
        // is empty.
        if (board.TopOf(board.RootOf(to)) != to)
            return "drops onto a card that is covered";
        if (!logic.CanAttach(from, to))
            return "the rules do not allow that drop";
        int beneath = logic.ShouldOpenDownCard(from);
        if (beneath != BoardQueries.NONE && !board.IsOpen(beneath))
            return "uncovers a face-down card that was not turned first";
        return null;
    }

    private static string? CheckTurn(IBoard board, ContractCommand step, ContractCommand? next)
    {
        if (!board.HasItem(step.IdFrom) || BoardQueries.IsBaseId(step.IdFrom) || board.IsOpen(step.IdFrom))
            return "turns a card that is not face down on the table";
        if (next == null || next.Action != ContractCommand.State.Move || board.ParentOf(next.IdFrom) != step.IdFrom)
            return "turns a card that the next move does not uncover";
        return null;
    }

    /// <summary>
    /// DeckList holds stock and waste together; the face-down cards are the stock.
    /// </summary>
    private static int ClosedInDeck(Data data)
    {
        int closed = 0;
        foreach (var card in data.DeckList)
            if (!card.isOpened)
                closed++;
        return closed;
    }

    private static string? CheckDraw(int rest, ContractCommand step, bool isOneCard)
    {
        int draws = step.Action switch
        {
            ContractCommand.State.ShiftDeckOnece => 1,
            ContractCommand.State.ShiftDeckTwice => 2,
            ContractCommand.State.ShiftDeckThird => 3,
            _ => -1,
        };
        if (draws < 0)
            return "is not a step of the game";
        if (isOneCard)
            return draws > 1 ? $"draws {draws} cards at once in draw one"
                : rest >= 1 ? null : "draws from an empty stock";
        // With 5 cards left the draws must be 3, then 2; at 0 the minimum is 0, which no draw
        // matches.
        return Math.Min(3, rest) == draws ? null : $"draws {draws} where a touch of a stock of {rest} draws {Math.Min(3, rest)}";
    }

    /// <summary>Plays one stored step on the table (the shortener replays with it too).</summary>
    internal static void Apply(Logic logic, ContractCommand step)
    {
        switch (step.Action)
        {
            case ContractCommand.State.Move:
                logic.Move(step.IdFrom, step.IdTo);
                break;
            case ContractCommand.State.TurnCard:
                logic.TurnCard(step.IdFrom);
                break;
            case ContractCommand.State.ShiftDeckOnece:
            case ContractCommand.State.ShiftDeckTwice:
            case ContractCommand.State.ShiftDeckThird:
                // Relies on the three draw states having consecutive values: ShiftDeckThird lies 2
                // above ShiftDeckOnece, giving 3 draws.
                int draws = step.Action - ContractCommand.State.ShiftDeckOnece + 1;
                for (int d = 0; d < draws; d++)
                    logic.GetNextDeckCard();
                break;
            case ContractCommand.State.ReverseDeck:
                logic.ReverseDeck(false);
                break;
        }
    }
}
