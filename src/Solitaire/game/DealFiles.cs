using Calendar;

/// <summary>The two shipped deal files, read once each.</summary>
public static class DealFiles
{
    private static SolutionAsset? oneCard, threeCards;

    public static SolutionAsset For(bool isOneCard)
    {
        if (isOneCard)
            return oneCard ??= Load(GameSettings.Instance.textAssetOneCard, true);
        return threeCards ??= Load(GameSettings.Instance.textAssetThreeCards, false);
    }

    private static SolutionAsset Load(string path, bool isOneCard)
    {
        var text = string.IsNullOrEmpty(path) ? null : GameAssets.ReadText(path);
        text ??= File.ReadAllText(SolutionAsset.PathFor(isOneCard));
        return new SolutionAsset(text, new SolitaireEngine.Utils());
    }
}
