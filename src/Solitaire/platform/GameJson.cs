using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

/// <summary>The JSON form of the game's records: public fields by name, in declaration order,
/// compact. Floating values that went out of range are still written (as "NaN", "Infinity"),
/// so a bad number can never make a save fail.</summary>
public static class GameJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        // Quotes inside texts as \", like every other JSON writer: the files are not web pages.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = Resolver(),
    };

    /// <summary>For the shipped settings files, which people edit by hand: comments and trailing
    /// commas are allowed.</summary>
    public static readonly JsonSerializerOptions AssetOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = Resolver(),
    };

    // The records' readers made at build time first; any other type by reflection, as before.
    private static IJsonTypeInfoResolver Resolver() =>
        JsonTypeInfoResolver.Combine(GameJsonTypes.Default, new DefaultJsonTypeInfoResolver());

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);
}
