namespace SolitaireGame.Desktop;

public static class Program
{
    public static int Main()
    {
        Console.Error.WriteLine("The game window is not built yet.");
        return 1;
    }
}
