namespace SolitaireGame.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: dealtool generate|verify|stats ...  (arrives with the deal files)");
        return 2;
    }
}
