/// <summary>Screen orientation choice.</summary>
public enum OrientationType
{
    Auto = 0,
    Portrait = 1,
    LandSpace = 2,
}

/// <summary>The rules and options of play and the game-flow flags, one object for the whole run.
/// Its shipped values come from the asset "GameSettings"; the part the player chooses is saved
/// as the preference record "Setting" (see <see cref="PlayerPrefAPI"/>).</summary>
public sealed class GameSettings
{
    public const string AssetName = "GameSettings";

    private static GameSettings? instance;

    /// <summary>Loaded from the asset on first use; "Asset can't found" when it is missing.</summary>
    public static GameSettings Instance
    {
        get
        {
            if (instance == null)
            {
                instance = SettingsAssets.Load<GameSettings>(AssetName);
                instance.AfterLoad();
            }
            return instance;
        }
    }

    public static bool HasInstance => instance != null;

    /// <summary>Forgets the loaded object; the next use loads the asset again.</summary>
    public static void ResetInstance() => instance = null;

    /// <summary>Uses the given object as the settings (tests, tools).</summary>
    public static void UseInstance(GameSettings settings)
    {
        settings.AfterLoad();
        instance = settings;
    }

    // Saved with the "Setting" record.
    public OrientationType orientationType = OrientationType.Portrait;
    public bool isSoundSet = true;
    public bool isStandardSet = true;
    public bool isVegasSet;
    public bool isCumulativeVegasSet;
    public bool isOneCardSet = true;
    public bool isAutoTapMoveSet = true;
    public bool isAutoHintSet = true;
    public bool isHandSet;
    public bool isScoreSet = true;
    public bool isMoveTimeSet;
    public bool isEffectSet = true;
    public bool isAutoCompleteSet = true;
    public bool isCongratsScreenSet = true;
    public int scoreComulativeVegasOne;
    public int scoreComulativeVegasThree;
    public int countDeckTurn;
    public int danceCurrentCounter;
    /// <summary>The current deal line and its solution line; always two strings.</summary>
    public string[] calendarData = { "", "" };

    // Not saved: the flags of the running game.
    public bool randomDeal;
    public bool isSolutionMode;
    public bool isGameStarted;
    public bool isGameWon;
    public bool isMenu;
    public bool isCriticalChanges;
    public bool isCalendarGame;
    public bool calendarIsOneCardSet = true;

    /// <summary>How many victory dances there are; the dance counter wraps here.</summary>
    public int danceTotalCounter = 31;

    /// <summary>The deal files for draw one and draw three, as paths among the shipped data.</summary>
    public string textAssetOneCard = "";
    public string textAssetThreeCards = "";

    /// <summary>Hosts and SDK values of this build. Empty on the desktop: the clock then runs
    /// on the local time source.</summary>
    public ServerSettings server = new();

    private void AfterLoad()
    {
        calendarData = PlayerPrefAPI.TwoStrings(calendarData);
        server ??= new ServerSettings();
        server.RegisterSecrets();
    }
}

/// <summary>Per-build values of the servers and the publisher's SDK. Tokens and keys are
/// secrets: they are kept out of the log.</summary>
public sealed class ServerSettings
{
    /// <summary>Scheme and host (and port) of the time-stamp service, e.g. "https://example.net";
    /// empty to use the local time source.</summary>
    public string timeStampHost = "";
    /// <summary>The value of the "api" query parameter naming the time-stamp operation.</summary>
    public string timeStampApi = "";
    /// <summary>Scheme and host of the game server (its "/load.do" endpoint is never called).</summary>
    public string gameServerHost = "";
    public int gameServerPort;

    public string adjust_token = "";
    public string event_adv_token = "";
    public string event_active_token = "";
    public string appkey = "";

    internal void RegisterSecrets()
    {
        LogRedactor.AddSecret(adjust_token);
        LogRedactor.AddSecret(event_adv_token);
        LogRedactor.AddSecret(event_active_token);
        LogRedactor.AddSecret(appkey);
    }
}
