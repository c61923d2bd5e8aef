using SolitaireEngine.Model;

namespace SolitaireEngine;

/// <summary>What a stored solution asks of the rules: how often it recycles the waste.</summary>
public static class SolutionSteps
{
    /// <summary>The recycle limit of standard scoring: none.</summary>
    public const int UNLIMITED = int.MaxValue;

    public static int Recycles(IEnumerable<ContractCommand> steps)
    {
        int recycles = 0;
        foreach (var step in steps)
            if (step.Action == ContractCommand.State.ReverseDeck)
                recycles++;
        return recycles;
    }

    public static bool Fits(IEnumerable<ContractCommand> steps, int recycleLimit) => Recycles(steps) <= recycleLimit;

    /// <summary>The steps up to the first recycle past the limit: what a replay may play.</summary>
    public static List<ContractCommand> WithinRecycles(List<ContractCommand> steps, int recycleLimit)
    {
        int recycles = 0;
        for (int i = 0; i < steps.Count; i++)
            if (steps[i].Action == ContractCommand.State.ReverseDeck && ++recycles > recycleLimit)
                return steps.GetRange(0, i);
        return steps;
    }

    /// <summary>A draw-three line played in draw one: each draw of two or three cards becomes as
    /// many single draws, which turn up the same cards in the same order.</summary>
    public static List<ContractCommand> ForDrawOne(IEnumerable<ContractCommand> steps)
    {
        var one = new List<ContractCommand>();
        foreach (var step in steps)
        {
            int draws = step.Action switch
            {
                ContractCommand.State.ShiftDeckTwice => 2,
                ContractCommand.State.ShiftDeckThird => 3,
                _ => 0,
            };
            if (draws == 0)
                one.Add(step);
            for (int i = 0; i < draws; i++)
                one.Add(new ContractCommand(ContractCommand.State.ShiftDeckOnece));
        }
        return one;
    }

    /// <summary>"0", "2" or "unlimited", for messages and options.</summary>
    public static string LimitName(int recycleLimit) => recycleLimit == UNLIMITED ? "unlimited" : recycleLimit.ToString();
}
