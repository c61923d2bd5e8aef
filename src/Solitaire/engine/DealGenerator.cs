using Calendar;
using SolitaireEngine.Model;

namespace SolitaireEngine;

/// <summary>
/// Makes solvable deals whose winning line recycles the waste at most a given number of times.
/// Each fresh deal is played out several times; the shortest line found, shortened further, is
/// kept. Every line it hands out has been replayed by the checker.
/// </summary>
public sealed class DealGenerator
{
    public const int PLAY_OUTS = 6;

    private readonly bool isOneCard;
    private readonly int recycleLimit;
    private readonly int playOuts;
    private readonly Utils utils;

    public DealGenerator(bool isOneCard, int recycleLimit, Utils utils, int playOuts = PLAY_OUTS)
    {
        this.isOneCard = isOneCard;
        this.recycleLimit = recycleLimit;
        this.utils = utils;
        this.playOuts = Math.Max(1, playOuts);
    }

    /// <summary>Play-outs tried so far, won or lost.</summary>
    public long Attempts { get; private set; }

    /// <summary>One deal and its line. <see cref="Made.RawSteps"/> and <see cref="Made.RawRecycles"/>
    /// describe the play-out's own line before it was shortened.</summary>
    public readonly record struct Made(List<Card> Deal, List<ContractCommand> Solution, int RawSteps, int RawRecycles);

    public Made Next()
    {
        while (true)
        {
            // A fresh deal numbers its cards from 1, so every deal has a random source of its own.
            var dealUtils = new Utils(utils.Range(int.MinValue, int.MaxValue));
            var start = new Data(dealUtils);
            Made? best = null;
            int won = 0;
            for (int tries = 0; won < playOuts && tries < playOuts * 4; tries++)
            {
                Attempts++;
                var solver = new Solver(start, isOneCard, false, dealUtils) { RecycleLimit = recycleLimit };
                if (!solver.SolveAndBuild())
                    continue;
                won++;
                var deal = solver.GetData().GetStartingCards();
                var raw = solver.GetSolution();
                var line = SolutionShortener.Shorten(deal, raw, isOneCard, recycleLimit);
                if (best == null || line.Count < best.Value.Solution.Count)
                    best = new Made(deal, line, raw.Count, SolutionSteps.Recycles(raw));
            }
            if (best is { } made && SolutionChecker.Check(made.Deal, made.Solution, isOneCard).Ok
                && SolutionSteps.Fits(made.Solution, recycleLimit))
                return made;
        }
    }
}
