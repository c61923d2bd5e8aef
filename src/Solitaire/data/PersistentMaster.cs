using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>A saved record that repairs itself after it was read from a file.</summary>
public interface IStoredRecord
{
    void AfterLoad();
}

/// <summary>The saved files of the player's private data folder: "name.dat" for JSON text,
/// "name.bdat" for raw bytes. Every write is atomic and goes through the save writer (in the
/// window, off the main loop); a read first waits for the writes asked for before it. A file that
/// cannot be read as its record is kept aside under a time-stamped name and the caller starts a
/// fresh record.</summary>
public static class PersistentMaster
{
    public const string TextExtension = ".dat";
    public const string BytesExtension = ".bdat";

    private static string? path;
    private static string? repaired;

    /// <summary>The private data folder (fixed at first use unless set at start).</summary>
    public static string persistentPath => path ??= DataFolder.Path;

    /// <summary>Uses the given folder from now on (start-up with a data folder option, tests).</summary>
    public static void SetPersistentPath(string folder)
    {
        path = System.IO.Path.GetFullPath(folder);
        repaired = null;
    }

    /// <summary>Before the first read of a start: the pending writes are done, and saves a stopped
    /// program left half-written as a set are finished from their journal.</summary>
    private static void BeforeRead()
    {
        SaveWriter.Shared.Flush();
        if (repaired == persistentPath)
            return;
        repaired = persistentPath;
        SaveWriter.Repair(persistentPath);
    }

    public static string PathOf(string headName, string extension = TextExtension) =>
        System.IO.Path.Combine(persistentPath, headName + extension);

    public static void Save(string headName, string text, bool debug = false) =>
        Save(headName, System.Text.Encoding.UTF8.GetBytes(text), TextExtension, null, debug);

    public static void Save(string headName, byte[] bytes, bool debug = false) =>
        Save(headName, bytes, BytesExtension, null, debug);

    private static void Save(string headName, byte[] bytes, string extension, Action<Exception>? failed, bool debug)
    {
        string file = PathOf(headName, extension);
        SaveWriter.Shared.Write(file, bytes, failed);
        if (debug)
            GameLog.Log("write data ,path:" + file);
    }

    /// <summary>The whole text of the file, or "" when it does not exist.</summary>
    public static string GetData(string headName)
    {
        BeforeRead();
        string file = PathOf(headName);
        return File.Exists(file) ? File.ReadAllText(file) : "";
    }

    /// <summary>The bytes of the file, or null when it does not exist.</summary>
    public static byte[]? GetByteData(string headName)
    {
        BeforeRead();
        string file = PathOf(headName, BytesExtension);
        return File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    public static void Delete(string headName)
    {
        SaveWriter.Shared.Flush();
        string file = PathOf(headName);
        if (File.Exists(file))
            File.Delete(file);
    }

    /// <summary>Deletes every ".dat" and ".bdat" file of the folder.</summary>
    public static void ClearAllData()
    {
        SaveWriter.Shared.Flush();
        if (!Directory.Exists(persistentPath))
            return;
        foreach (string file in Directory.EnumerateFiles(persistentPath))
        {
            string ext = System.IO.Path.GetExtension(file);
            if (ext == TextExtension || ext == BytesExtension)
                File.Delete(file);
        }
    }

    /// <summary>Writes the record as compact JSON (made now, written by the save writer). A failure
    /// is logged and the game goes on with the record in memory; the answer says whether the file
    /// was written, or handed to the writer's thread.</summary>
    public static bool SaveJSON(object? value, string headName, bool debug = false)
    {
        void Failed(Exception e) => GameLog.Error("保存-" + headName + "-数据失败！：" + e.Message);
        try
        {
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(value, value?.GetType() ?? typeof(object), GameJson.Options);
            Save(headName, bytes, TextExtension, Failed, debug);
            return true;
        }
        catch (Exception e)
        {
            Failed(e);
            return false;
        }
    }

    /// <summary>A whole-number member at the top of the stored record, read without loading it and
    /// without touching the file (a damaged or missing one answers null): for the very first frame,
    /// drawn before the records are loaded.</summary>
    public static int? PeekInt(string headName, string member)
    {
        try
        {
            var file = PathOf(headName);
            if (!File.Exists(file) || new FileInfo(file).Length > 1 << 20)
                return null;
            // The whole file must read as one object, as the real load wants it, or nothing is answered.
            var reader = new Utf8JsonReader(File.ReadAllBytes(file));
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return null;
            int? found = null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var wanted = reader.ValueTextEquals(member);
                if (!reader.Read())
                    return null;
                if (wanted)
                    found = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value) ? value : null;
                else
                    reader.Skip();
            }
            return reader.TokenType == JsonTokenType.EndObject && !reader.Read() ? found : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>The record stored in the file, or null when there is none. Members that are
    /// missing keep the value the constructor gives; a member that cannot be read keeps it too
    /// (logged, and the file is copied aside first). A file that is empty, truncated or not a
    /// JSON object is moved aside and null is answered, so the caller starts afresh.</summary>
    public static T? GetJSONData<T>(string headName) where T : class, new()
    {
        BeforeRead();
        string file = PathOf(headName);
        if (!File.Exists(file))
            return null;

        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Could not read {file}: {e.Message}");
            AtomicFile.MoveAside(file, "unreadable");
            return null;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            AtomicFile.MoveAside(file, "empty file");
            return null;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            AtomicFile.MoveAside(file, "not valid JSON: " + e.Message);
            return null;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                AtomicFile.MoveAside(file, "not a JSON object");
                return null;
            }
            var record = new T();
            var unread = new List<string>();
            foreach (FieldInfo field in typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (field.IsDefined(typeof(JsonIgnoreAttribute)) || field.IsInitOnly)
                    continue;
                if (!doc.RootElement.TryGetProperty(field.Name, out JsonElement member))
                    continue;
                try
                {
                    field.SetValue(record, member.Deserialize(field.FieldType, GameJson.Options));
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
                {
                    unread.Add(field.Name);
                    GameLog.Warning($"{headName}: member \"{field.Name}\" could not be read ({e.Message}); its default is used");
                }
            }
            if (unread.Count > 0)
                AtomicFile.CopyAside(file, "unreadable members: " + string.Join(", ", unread));
            (record as IStoredRecord)?.AfterLoad();
            return record;
        }
    }
}
