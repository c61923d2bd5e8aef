using SolitaireGame.Art;

/// <summary>Small shared values and helpers of the game.</summary>
public static class Common
{
    public const string PrefabsPath = "Prefabs/";
    public const string SpritesPath = "Sprites/";
    public const string ScreensPath = "Screens/";
    public const string GuiPath = "GUI/";
    public const string XmlPath = "Xml/";

    /// <summary>Gold of a gold special card, before its random factor.</summary>
    public static int mOpenGoldCardGetGold = 50;

    /// <summary>Cash of a red special card.</summary>
    public static float mOpenRedCardGetCash = 2.9f;

    public const string TimeFormatHours = "{0:d2}:{1:d2}:{2:d2}";
    public const string TimeFormatMinutes = "{0:d2}:{1:d2}";

    /// <summary>The icon of a kind of resource: the coin for gold, the note for cash.</summary>
    public static string IconOf(ResourceType type) =>
        type == ResourceType.MONEY ? SpriteNames.Cash : SpriteNames.Coin;

    /// <summary>Whole seconds as "mm:ss", or "hh:mm:ss" with hours.</summary>
    public static string FormatTime(int seconds) =>
        seconds >= 3600
            ? string.Format(TimeFormatHours, seconds / 3600, seconds / 60 % 60, seconds % 60)
            : string.Format(TimeFormatMinutes, seconds / 60, seconds % 60);

    /// <summary>The minutes-and-seconds text of the result window: 00:05, 01:15, 1h:02:05.</summary>
    public static string ConvertToMinutesSeconds(int value)
    {
        var text = "";
        if (value >= 3600)
        {
            int h = (int)(value / 3600f);
            text = h + "h:";
            value -= h * 3600;
        }
        if (value < 60)
            return text + "00:" + DoubleDigit(value);
        int m = (int)(value / 60f);
        return text + DoubleDigit(m) + ":" + DoubleDigit(value - m * 60);
    }

    public static string DoubleDigit(int value)
    {
        var text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return text.Length == 1 ? "0" + text : text;
    }
}
