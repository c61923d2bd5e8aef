using System.Text.Json;
using System.Text.Json.Nodes;

namespace SolitaireGame.Tests.DataLayer;

/// <summary>The ways a file on disk goes bad: emptied, cut short, overwritten with random bytes,
/// members of the wrong type, or not readable at all (a link to itself: even root can't read it).</summary>
public static class DamageKinds
{
    public const string Empty = "empty";
    public const string Truncated = "truncated";
    public const string RandomBytes = "random bytes";
    public const string WrongTypes = "wrong types";
    public const string Unreadable = "unreadable";

    public static readonly string[] All = { Empty, Truncated, RandomBytes, WrongTypes, Unreadable };

    /// <summary>Replaces the file with its damaged form; answers the bytes written (none when unreadable).</summary>
    public static byte[]? Apply(string path, string kind)
    {
        byte[] intact = File.ReadAllBytes(path);
        File.Delete(path);
        if (kind == Unreadable)
        {
            File.CreateSymbolicLink(path, path);
            return null;
        }
        byte[] damaged = kind switch
        {
            Empty => Array.Empty<byte>(),
            Truncated => intact[..(intact.Length / 2)],
            RandomBytes => RandomOf(intact.Length),
            WrongTypes => WrongTyped(intact),
            _ => throw new ArgumentException("no such damage: " + kind),
        };
        File.WriteAllBytes(path, damaged);
        return damaged;
    }

    private static byte[] RandomOf(int length)
    {
        var bytes = new byte[Math.Clamp(length, 16, 4096)];
        new Random(length).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Every top-level member of the JSON object the wrong kind of value.</summary>
    public static byte[] WrongTyped(byte[] intact)
    {
        var root = JsonNode.Parse(intact, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        foreach (var name in root.Select(m => m.Key).ToList())
        {
            root[name] = root[name]?.GetValueKind() switch
            {
                JsonValueKind.String => JsonValue.Create(12345),
                JsonValueKind.Number => JsonValue.Create("twelve"),
                JsonValueKind.True or JsonValueKind.False => JsonValue.Create("yes"),
                JsonValueKind.Array => new JsonObject { ["a"] = 1 },
                JsonValueKind.Object => new JsonArray(1, 2),
                _ => new JsonObject { ["x"] = 1 },
            };
        }
        return JsonSerializer.SerializeToUtf8Bytes(root);
    }
}
