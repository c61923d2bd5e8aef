namespace GameFramework;

/// <summary>Fixed values of the application.</summary>
public static class AppConst
{
    public const int GameFrameRate = 30;
    public const int TimerInterval = 1;
    public const bool isVertical = true;
    /// <summary>The game's name: the window's title and the title of its reminders.</summary>
    public const string ProductName = "Klondike Solitaire";
}

/// <summary>Where the game is: nowhere yet, logging in, or on a stage.</summary>
public enum GameState
{
    None = 0,
    Login = 1,
    StageVertical = 2,
    StageHorizontal = 3,
}

/// <summary>Steps of a scene flow; declared, the game does not use them.</summary>
public enum GameSceneState
{
    Logo = 1,
    Login = 2,
    Create = 3,
    Load = 4,
    Main = 5,
    Battle = 6,
}
