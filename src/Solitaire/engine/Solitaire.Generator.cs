using SolitaireEngine.Model;

namespace SolitaireEngine;

public sealed partial class Solitaire
{
    public Solver? solver;

    /// <summary>Play-outs the generator needed for this deal (1 when the first one won).</summary>
    public int GeneratorAttempts { get; private set; }

    /// <summary>A fresh random deal, or with <paramref name="isSolvedDeck"/> a solvable one with its solution.</summary>
    public Solitaire(bool isSolvedDeck, bool isOneCardSet) : this(isSolvedDeck, isOneCardSet, new Utils()) { }

    public Solitaire(bool isSolvedDeck, bool isOneCardSet, Utils utils)
    {
        if (!isSolvedDeck)
        {
            data = new Data(new Utils(utils.Range(int.MinValue, int.MaxValue)));
            logic = new Logic(data, utils);
            solutionCommands = new List<ContractCommand>();
            return;
        }
        while (true)
        {
            GeneratorAttempts++;
            // Every deal gets a random source of its own, as a fresh deal numbers its cards from 1.
            var dealUtils = new Utils(utils.Range(int.MinValue, int.MaxValue));
            solver = new Solver(new Data(dealUtils), isOneCardSet, false, dealUtils);
            if (solver.SolveAndBuild())
                break;
        }
        data = solver.GetData();
        logic = new Logic(data, utils);
        solutionCommands = solver.GetSolution();
    }

    /// <summary>A way to finish the game from here moving only onto foundations, or nothing.</summary>
    public List<ContractCommand> GetCurrentSolution(bool isOneCardSet)
    {
        var finisher = new Solver(data, isOneCardSet, true, logic.Utils);
        return finisher.SolveAndBuild() ? finisher.GetSolution() : new List<ContractCommand>();
    }
}
