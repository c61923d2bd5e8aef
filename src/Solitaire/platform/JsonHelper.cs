using System.Text.Json;

/// <summary>JSON arrays in the game's stored form: the object {"private_ad": [ ... ]}.</summary>
public static class JsonHelper
{
    public sealed class Wrapper<T>
    {
        public T[]? private_ad;
    }

    public static string ToJson<T>(T[] array) => GameJson.ToJson(new Wrapper<T> { private_ad = array });

    /// <summary>The array of the wrapper; throws <see cref="JsonException"/> on text that is not one.
    /// A wrapper without the array gives an empty array.</summary>
    public static T[] FromJson<T>(string json) =>
        JsonSerializer.Deserialize<Wrapper<T>>(json, GameJson.Options)?.private_ad ?? Array.Empty<T>();
}
