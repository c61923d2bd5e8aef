using System.Text;
using System.Text.Json;

/// <summary>Raised when the preference file cannot be written; the values stay in memory and the
/// next flush tries again.</summary>
public sealed class PlayerPrefsException : Exception
{
    public PlayerPrefsException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>The key-value preference store: text and integer values under text keys, kept in
/// memory and written to ONE JSON file only by an explicit <see cref="Save"/> (atomic, through the
/// save writer). A text that is itself a JSON object or array (the options, the saved game) is
/// written as that JSON, not as an escaped string, and reads back as the same text. A preference
/// file that cannot be read is kept aside and the store starts empty.</summary>
public sealed class PreferenceStore
{
    public const string FileName = "Preferences.json";

    private static PreferenceStore? shared;

    private readonly object gate = new();
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool dirty;

    /// <summary>Opens (reads) the store kept in the given file.</summary>
    public PreferenceStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        SaveWriter.Repair(Path.GetDirectoryName(FilePath)!);
        Load();
    }

    /// <summary>The store of the game's data folder, opened on first use.</summary>
    public static PreferenceStore Shared => shared ??= new PreferenceStore(System.IO.Path.Combine(DataFolder.Path, FileName));

    /// <summary>Makes the given store the game's store (start-up with a data folder, tests).</summary>
    public static void UseShared(PreferenceStore? store) => shared = store;

    public string FilePath { get; }

    public bool HasKey(string key)
    {
        lock (gate)
            return values.ContainsKey(key);
    }

    /// <summary>The text stored under the key; false when there is none or the value is a number.</summary>
    public bool TryGetString(string key, out string text)
    {
        lock (gate)
        {
            text = values.TryGetValue(key, out var v) ? Text(v) ?? "" : "";
            return Text(v) != null;
        }
    }

    /// <summary>Keeps a copy of the file as it is now, before a value read from it that could not
    /// be used is replaced. One copy until the file is next written.</summary>
    public void KeepAside(string reason)
    {
        lock (gate)
        {
            if (keptAside || !File.Exists(FilePath))
                return;
            keptAside = AtomicFile.CopyAside(FilePath, reason) != null;
        }
    }

    private bool keptAside;

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
            return values.TryGetValue(key, out var v) && Text(v) is { } s ? s : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        WarnIfUnknown(key);
        lock (gate)
        {
            values[key] = value ?? "";
            dirty = true;
        }
    }

    /// <summary>As <see cref="SetString"/>, with the text made when it is first needed: by the save
    /// writer's thread when the store is written, or by a read. <paramref name="make"/> may read
    /// only what the game no longer changes; it runs once.</summary>
    public void SetString(string key, Func<string> make)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(make);
        WarnIfUnknown(key);
        lock (gate)
        {
            values[key] = new Lazy<string>(() => make() ?? "");
            dirty = true;
        }
    }

    // A text, or a text still to be made; null for an integer.
    private static string? Text(object? value) => value switch
    {
        string s => s,
        Lazy<string> later => later.Value,
        _ => null,
    };

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        WarnIfUnknown(key);
        lock (gate)
        {
            values[key] = value;
            dirty = true;
        }
    }

    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>A key missing from <see cref="PrefKeys"/> would be dropped at the next start.</summary>
    private static void WarnIfUnknown(string key)
    {
        if (PrefKeys.IsKnown(key))
            return;
        lock (warned)
            if (!warned.Add(key))
                return;
        GameLog.Error($"Preference key \"{key}\" is not among the known keys (PrefKeys): it is dropped when the store is next read");
    }

    public void DeleteKey(string key)
    {
        lock (gate)
            dirty |= values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            dirty |= values.Count > 0;
            values.Clear();
        }
    }

    /// <summary>Writes every value to the file. Written at once, it throws
    /// <see cref="PlayerPrefsException"/> ("Could not store preference value") when the file cannot
    /// be written; handed to the writer's thread, the failure is logged and the next save tries again.</summary>
    public void Save()
    {
        KeyValuePair<string, object>[] snapshot;
        lock (gate)
        {
            if (!dirty && File.Exists(FilePath))
                return;
            // Texts and boxed integers never change: the writer's thread may serialise them later.
            snapshot = values.ToArray();
            dirty = false;
            keptAside = false;
        }
        try
        {
            SaveWriter.Shared.Write(FilePath, () => Serialize(snapshot), Unwritten);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate)
                dirty = true;
            throw new PlayerPrefsException("Could not store preference value", e);
        }
    }

    private void Unwritten(Exception e)
    {
        lock (gate)
            dirty = true;
        GameLog.Error("Could not store preference value: " + e.Message);
    }

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Quotes as \", letters as they are: the file is read by the game, not a web page.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    internal static byte[] Serialize(KeyValuePair<string, object>[] entries)
    {
        Array.Sort(entries, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                if (value is int i)
                    writer.WriteNumber(key, i);
                else if (AsJson(Text(value)!) is { } json)
                {
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(json, skipInputValidation: true);
                }
                else
                    writer.WriteString(key, Text(value));
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The text's UTF-8 bytes when it is exactly one JSON object or array, nothing around
    /// it: written as it is, it reads back as the same text.</summary>
    internal static byte[]? AsJson(string text)
    {
        if (text.Length < 2 || !((text[0] == '{' && text[^1] == '}') || (text[0] == '[' && text[^1] == ']')))
            return null;
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        try
        {
            if (!reader.Read() || !reader.TrySkip() || reader.Read())
                return null;
            return reader.BytesConsumed == bytes.Length ? bytes : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
            return;
        string? problem = null;
        var unusable = new List<string>();
        try
        {
            byte[] bytes = File.ReadAllBytes(FilePath);
            if (bytes.Length == 0)
                problem = "empty file";
            else
            {
                using var doc = JsonDocument.Parse(bytes);
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    problem = "not a JSON object";
                else
                {
                    foreach (var member in doc.RootElement.EnumerateObject())
                    {
                        if (!PrefKeys.IsKnown(member.Name))
                        {
                            unusable.Add($"\"{member.Name}\" (unknown)");
                            continue;
                        }
                        switch (member.Value.ValueKind)
                        {
                            case JsonValueKind.String:
                                values[member.Name] = member.Value.GetString()!;
                                break;
                            // A JSON text stored as itself (earlier builds stored it as a string).
                            case JsonValueKind.Object or JsonValueKind.Array:
                                values[member.Name] = member.Value.GetRawText();
                                break;
                            case JsonValueKind.Number when member.Value.TryGetInt32(out int i):
                                values[member.Name] = i;
                                break;
                            default:
                                unusable.Add($"\"{member.Name}\" (no text or integer value)");
                                break;
                        }
                    }
                }
            }
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Moved, not copied: a file that cannot be read cannot be copied, and must not be written over.
            problem = "unreadable: " + e.Message;
        }
        if (problem != null)
        {
            values.Clear();
            AtomicFile.MoveAside(FilePath, problem);
        }
        else if (unusable.Count > 0)
        {
            GameLog.Warning("Preferences dropped: " + string.Join(", ", unusable));
            KeepAside("members dropped: " + string.Join(", ", unusable));
        }
    }
}
