using System.Text;
using Calendar;
using SolitaireEngine.Model;

namespace SolitaireEngine;

/// <summary>
/// Makes a winning line shorter for the same deal: cuts stretches that come back to a position
/// already reached (loops, a full pass of the stock that served nothing), drops moves that a
/// later move makes pointless (a card moved and moved back), and draws only as far as the next
/// card the line takes from the waste. Every shorter line is replayed by the checker before it is
/// kept, and it never recycles more often than the line it came from or the limit.
/// </summary>
public static class SolutionShortener
{
    private const int MAX_PASSES = 6;

    public static List<ContractCommand> Shorten(List<Card> deal, List<ContractCommand> solution, bool isOneCard,
        int recycleLimit = SolutionSteps.UNLIMITED)
    {
        if (!SolutionChecker.Check(deal, solution, isOneCard).Ok)
            return solution;
        int limit = Math.Min(recycleLimit, SolutionSteps.Recycles(solution));
        var best = solution;
        var moves = Moves(best);
        if (Rebuild(deal, moves, isOneCard, limit) is { } rebuilt && Accept(deal, rebuilt, best, isOneCard))
            best = rebuilt;
        if (CutLoops(deal, best, isOneCard) is { } cut && Accept(deal, cut, best, isOneCard))
            best = cut;
        moves = Moves(best);

        for (int pass = 0; pass < MAX_PASSES; pass++)
        {
            bool improved = false;
            for (int i = 0; i < moves.Count; i++)
            {
                if (TryWithout(deal, moves, isOneCard, limit, ref best, i, -1)
                    || TryWithout(deal, moves, isOneCard, limit, ref best, i, NextMoveOf(moves, i)))
                {
                    moves = Moves(best);
                    improved = true;
                    i--;
                }
            }
            if (!improved)
                break;
        }
        return best;
    }

    /// <summary>The line without move <paramref name="i"/> (and move <paramref name="j"/> when it
    /// is one), kept when it is shorter and wins.</summary>
    private static bool TryWithout(List<Card> deal, List<(int From, int To)> moves, bool isOneCard, int limit,
        ref List<ContractCommand> best, int i, int j)
    {
        if (j == -2)
            return false;
        var trial = new List<(int, int)>(moves.Count);
        for (int k = 0; k < moves.Count; k++)
            if (k != i && k != j)
                trial.Add(moves[k]);
        if (Rebuild(deal, trial, isOneCard, limit) is not { } rebuilt || !Accept(deal, rebuilt, best, isOneCard))
            return false;
        best = rebuilt;
        return true;
    }

    /// <summary>The next move of the same card after move i; -2 when there is none.</summary>
    private static int NextMoveOf(List<(int From, int To)> moves, int i)
    {
        for (int k = i + 1; k < moves.Count; k++)
            if (moves[k].From == moves[i].From)
                return k;
        return -2;
    }

    private static bool Accept(List<Card> deal, List<ContractCommand> candidate, List<ContractCommand> best, bool isOneCard)
    {
        int recycles = SolutionSteps.Recycles(candidate), bestRecycles = SolutionSteps.Recycles(best);
        bool better = recycles <= bestRecycles && (candidate.Count < best.Count || (candidate.Count == best.Count && recycles < bestRecycles));
        return better && SolutionChecker.Check(deal, candidate, isOneCard).Ok;
    }

    private static List<(int From, int To)> Moves(List<ContractCommand> steps)
    {
        var moves = new List<(int, int)>(steps.Count);
        foreach (var step in steps)
            if (step.Action == ContractCommand.State.Move)
                moves.Add((step.IdFrom, step.IdTo));
        return moves;
    }

    /// <summary>Plays the moves in order, turning each card a move uncovers and drawing (and
    /// recycling, within the limit) only as far as the next waste card a move takes.
    /// Nothing when a move cannot be played so.</summary>
    public static List<ContractCommand>? Rebuild(List<Card> deal, List<(int From, int To)> moves, bool isOneCard, int recycleLimit)
    {
        var utils = new Utils(0);
        var data = new Data(deal.ConvertAll(c => c.Copy()), utils);
        var logic = new Logic(data, utils);
        var board = logic.Board;
        var steps = new List<ContractCommand>(moves.Count * 2);
        int recycles = 0;
        foreach (var (from, to) in moves)
        {
            if (!board.HasItem(from) || BoardQueries.IsBaseId(from) || !board.HasItem(to))
                return null;
            int root = board.RootOf(from);
            if ((root == BoardQueries.STOCK_BASE || root == BoardQueries.WASTE_BASE)
                && !BringUp(logic, data, from, isOneCard, recycleLimit, ref recycles, steps))
                return null;
            root = board.RootOf(from);
            if (!board.IsOpen(from) || ((root == BoardQueries.WASTE_BASE || BoardQueries.IsThronBase(root)) && board.TopOf(root) != from))
                return null;
            if (board.TopOf(board.RootOf(to)) != to || !logic.CanAttach(from, to))
                return null;
            int beneath = logic.ShouldOpenDownCard(from);
            if (beneath != BoardQueries.NONE && !board.IsOpen(beneath))
            {
                logic.TurnCard(beneath);
                steps.Add(new ContractCommand(ContractCommand.State.TurnCard, beneath, -1));
            }
            logic.Move(from, to);
            steps.Add(new ContractCommand(ContractCommand.State.Move, from, to));
        }
        return steps;
    }

    /// <summary>Draws until the card is on top of the waste; at most one recycle on the way, as
    /// a card that does not show in a whole pass never will.</summary>
    private static bool BringUp(Logic logic, Data data, int card, bool isOneCard, int recycleLimit, ref int recycles, List<ContractCommand> steps)
    {
        var board = logic.Board;
        bool recycled = false;
        while (board.TopOf(BoardQueries.WASTE_BASE) != card)
        {
            int rest = logic.DeckRestCardsCount();
            if (rest > 0)
            {
                int draws = isOneCard ? 1 : Math.Min(3, rest);
                for (int d = 0; d < draws; d++)
                    logic.GetNextDeckCard();
                steps.Add(new ContractCommand(ContractCommand.State.ShiftDeckOnece + (draws - 1)));
                continue;
            }
            if (recycled || recycles >= recycleLimit || data.DeckList.Count == 0)
                return false;
            recycled = true;
            recycles++;
            logic.ReverseDeck(false);
            steps.Add(new ContractCommand(ContractCommand.State.ReverseDeck));
        }
        return true;
    }

    /// <summary>The line with every stretch that returns to an earlier position taken out, or
    /// nothing when there is none.</summary>
    public static List<ContractCommand>? CutLoops(List<Card> deal, List<ContractCommand> solution, bool isOneCard)
    {
        var steps = solution;
        bool cut = false;
        for (int round = 0; round < 100; round++)
        {
            var (from, to) = FirstRepeat(deal, steps);
            if (from < 0)
                break;
            var shorter = new List<ContractCommand>(steps.Count - (to - from));
            shorter.AddRange(steps.GetRange(0, from));
            shorter.AddRange(steps.GetRange(to, steps.Count - to));
            if (!SolutionChecker.Check(deal, shorter, isOneCard).Ok)
                break;
            steps = shorter;
            cut = true;
        }
        return cut ? steps : null;
    }

    /// <summary>Steps [from, to) that lead from a position back to the same position; (-1, -1) when none do.</summary>
    private static (int From, int To) FirstRepeat(List<Card> deal, List<ContractCommand> steps)
    {
        var utils = new Utils(0);
        var data = new Data(deal.ConvertAll(c => c.Copy()), utils);
        var logic = new Logic(data, utils);
        var seen = new Dictionary<string, int> { [Key(data)] = 0 };
        for (int i = 0; i < steps.Count; i++)
        {
            SolutionChecker.Apply(logic, steps[i]);
            string key = Key(data);
            if (seen.TryGetValue(key, out int first))
                return (first, i + 1);
            seen[key] = i + 1;
        }
        return (-1, -1);
    }

    private static string Key(Data data)
    {
        var text = new StringBuilder(200);
        foreach (var pile in data.Holder)
        {
            foreach (var card in pile.Element)
                text.Append((char)(card.isOpened ? 64 + card.id : 128 + card.id));
            text.Append('|');
        }
        return text.ToString();
    }
}
