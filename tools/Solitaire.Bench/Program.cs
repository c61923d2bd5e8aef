/*
 * Finds the benchmarks in this assembly by reflection and runs the one named by the first
 * argument, passing it the rest.
 */
using System.Reflection;

namespace SolitaireGame.Bench;

/// <summary>One benchmark: prints its own figures.</summary>
public interface IBench
{
    string Name { get; }
    string Description { get; }
    void Run(string[] args);
}

public static class Program
{
    public static int Main(string[] args)
    {
        // A class joins by implementing IBench with a public parameterless constructor. Each one
        // is constructed on every start, whichever is run.
        var benches = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        if (args.Length == 0 || benches.All(b => b.Name != args[0]))
        {
            Console.WriteLine("usage: solitaire-bench <name> [options]");
            foreach (var bench in benches)
                Console.WriteLine($"  {bench.Name,-16} {bench.Description}");
            // Asking for the list by giving no name counts as success; an unknown name exits with
            // 2.
            return args.Length == 0 ? 0 : 2;
        }
        benches.First(b => b.Name == args[0]).Run(args.Skip(1).ToArray());
        return 0;
    }
}
