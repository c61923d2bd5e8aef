/// <summary>The names of the sound clips the game plays.</summary>
public sealed class SoundSettings
{
    public const string AssetName = "SoundSettings";

    private static SoundSettings? instance;

    public static SoundSettings Instance => instance ??= SettingsAssets.Load<SoundSettings>(AssetName);

    public static void ResetInstance() => instance = null;

    public string Up = "Up";
    public string Down = "Down";
    public string TouchCard = "TouchCard";
    public string MissCard = "MissCard";
    public string StartNew = "StartNew";
    public string Win = "Win";
    public string Claps = "Claps";
    public string CardFound = "CardFound";
    /// <summary>The slot machine's clips: 0 to 2 spin music, 3 lever, 4 reel stop, 5 win.</summary>
    public string[] slotClips = Array.Empty<string>();
    public string wheelSpin = "";
    public string reward = "";
    /// <summary>The settings screen: a switch turned on plays one of "up", turned off one of "down";
    /// the screen opens with "shift".</summary>
    public string[] up = Array.Empty<string>();
    public string[] down = Array.Empty<string>();
    public string shift = "";
}
