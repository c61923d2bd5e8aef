using System.Text.Json;

/// <summary>Raised when a settings asset is not among the shipped data.</summary>
public sealed class AssetNotFoundException : Exception
{
    public AssetNotFoundException(string assetName) : base("Asset can't found")
    {
        AssetName = assetName;
    }

    public string AssetName { get; }
}

/// <summary>Loads the shipped settings assets ("settings/" + name + ".json") by name.</summary>
public static class SettingsAssets
{
    public const string Folder = "settings/";

    /// <summary>The asset, or <see cref="AssetNotFoundException"/> ("Asset can't found") when the
    /// file is missing; a file that is not valid JSON raises <see cref="InvalidDataException"/>
    /// naming the asset.</summary>
    public static T Load<T>(string name) where T : class
    {
        string? text = GameAssets.ReadText(Folder + name + ".json");
        if (text == null)
            throw new AssetNotFoundException(name);
        return Parse<T>(name, text);
    }

    public static T Parse<T>(string name, string text) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, GameJson.AssetOptions)
                ?? throw new InvalidDataException($"Settings asset \"{name}\" is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Settings asset \"{name}\" is not valid: {e.Message}", e);
        }
    }
}
