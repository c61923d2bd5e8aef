using System.Globalization;
using System.Text;

/// <summary>
/// The record of saves that belong together (the board and the player file of one move): written
/// whole, atomically, before its files, and removed once they are all in place. A journal found at
/// start means the program stopped between them; its files are then written again from it, so the
/// saves are never a move apart. The form: a first line "SOLSAVES 1", then for each file its name,
/// its length in bytes and the bytes, each on a line, then "END" and a checksum of all before it.
/// </summary>
public static class SaveJournal
{
    public const string FileName = "Saves.journal";

    private const string Head = "SOLSAVES 1\n";
    private const string End = "END ";

    public static byte[] Encode(IReadOnlyList<(string Name, byte[] Bytes)> files)
    {
        using var buffer = new MemoryStream();
        Put(buffer, Head);
        foreach (var (name, bytes) in files)
        {
            if (!IsPlainName(name))
                throw new ArgumentException($"\"{name}\" is not a plain file name", nameof(files));
            Put(buffer, name + "\n" + bytes.Length.ToString(CultureInfo.InvariantCulture) + "\n");
            buffer.Write(bytes);
            Put(buffer, "\n");
        }
        Put(buffer, End + Checksum(buffer.GetBuffer().AsSpan(0, (int)buffer.Length)).ToString("x16", CultureInfo.InvariantCulture) + "\n");
        return buffer.ToArray();
    }

    /// <summary>The files of the journal, or null when it is not one whole journal.</summary>
    public static List<(string Name, byte[] Bytes)>? Decode(ReadOnlySpan<byte> data)
    {
        var files = new List<(string, byte[])>();
        if (!data.StartsWith(Encoding.ASCII.GetBytes(Head)))
            return null;
        var at = Head.Length;
        while (true)
        {
            int lineStart = at;
            if (Line(data, ref at) is not { } line)
                return null;
            if (line.StartsWith(End, StringComparison.Ordinal))
            {
                bool whole = at == data.Length
                    && ulong.TryParse(line.AsSpan(End.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var sum)
                    && sum == Checksum(data[..lineStart]);
                return whole ? files : null;
            }
            if (!IsPlainName(line) || Line(data, ref at) is not { } count
                || !int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var length)
                || length > data.Length - at - 1 || data[at + length] != (byte)'\n')
                return null;
            files.Add((line, data.Slice(at, length).ToArray()));
            at += length + 1;
        }
    }

    /// <summary>A name inside the folder: never a path, so a damaged journal cannot write elsewhere.</summary>
    public static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(new[] { '/', '\\', '\n', '\r', '\0' }) < 0;

    private static string? Line(ReadOnlySpan<byte> data, ref int at)
    {
        int end = data[at..].IndexOf((byte)'\n');
        if (end < 0)
            return null;
        string line = Encoding.UTF8.GetString(data.Slice(at, end));
        at += end + 1;
        return line;
    }

    private static void Put(Stream stream, string text) => stream.Write(Encoding.UTF8.GetBytes(text));

    // FNV-1a: enough to tell a whole journal from a damaged one.
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in data)
            h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
