using System.Collections;
using System.Reflection;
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

/// <summary>Loads the shipped settings assets ("settings/" + name + ".json") by name. The same
/// files are built into the game: one that is missing, unreadable or damaged is replaced by the
/// built-in copy (one log line names it), so the game always plays.</summary>
public static class SettingsAssets
{
    public const string Folder = "settings/";

    /// <summary>The asset from the shipped file, else from the built-in copy; "Asset can't found"
    /// (<see cref="AssetNotFoundException"/>) when there is neither.</summary>
    public static T Load<T>(string name) where T : class
    {
        string path = Folder + name + ".json";
        string problem;
        try
        {
            string full = GameAssets.Resolve(path);
            if (!File.Exists(full))
                problem = "missing";
            else
                return Checked(Parse<T>(name, File.ReadAllText(full)), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "unreadable: " + e.Message;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
        }
        string? builtIn = BuiltIn(name);
        if (builtIn == null)
            throw new AssetNotFoundException(name);
        GameLog.Error($"Settings file \"{path}\" could not be used ({problem}); the game's built-in copy is used");
        return Parse<T>(name, builtIn);
    }

    /// <summary>Reads and parses the settings files once on a thread of their own and throws the
    /// results away: the game's own first read, on the main loop, then finds the reader's code and
    /// the files warm. Nothing is kept or logged; the game's read decides what a file is worth.</summary>
    public static void WarmUp()
    {
        var thread = new Thread(() =>
        {
            foreach (var (name, parse) in new (string, Func<string, string, object>)[]
            {
                (ImageSettings.AssetName, Parse<ImageSettings>), (GameSettings.AssetName, Parse<GameSettings>),
                (ResSettings.AssetName, Parse<ResSettings>), (SoundSettings.AssetName, Parse<SoundSettings>),
                (AnimationSettings.AssetName, Parse<AnimationSettings>),
                (BrivoxSDK.SdkStandInSettings.AssetName, Parse<BrivoxSDK.SdkStandInSettings>),
            })
            {
                try
                {
                    parse(name, File.ReadAllText(GameAssets.Resolve(Folder + name + ".json")));
                }
                catch (Exception)
                {
                    // Only a head start: whatever went wrong, the game's own read meets it and says so.
                }
            }
        }) { IsBackground = true, Name = "Settings warm-up" };
        thread.Start();
    }

    /// <summary>The built-in copy of a shipped settings file, or null when the game has none.</summary>
    public static string? BuiltIn(string name)
    {
        using var stream = typeof(SettingsAssets).Assembly.GetManifestResourceStream(Folder + name + ".json");
        if (stream == null)
            return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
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

    /// <summary>A member written as null is a member of the wrong type: the game needs its value.</summary>
    private static T Checked<T>(T asset, string name) where T : class
    {
        if (FirstNull(asset, name, 0) is { } member)
            throw new InvalidDataException($"Settings asset \"{name}\" has no value for \"{member}\"");
        return asset;
    }

    private static string? FirstNull(object value, string path, int depth)
    {
        if (depth > 8 || value is string)
            return null;
        if (value is IList list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                string item = $"{path}[{i}]";
                if (list[i] == null)
                    return item;
                if (FirstNull(list[i]!, item, depth + 1) is { } found)
                    return found;
            }
            return null;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType)
            return null;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.FieldType.IsValueType)
                continue;
            string member = path + "." + field.Name;
            if (field.GetValue(value) is not { } child)
                return member;
            if (FirstNull(child, member, depth + 1) is { } found)
                return found;
        }
        return null;
    }
}
