/// <summary>Keeps secret setting values (tokens, keys) out of the log: whoever loads such a value
/// registers it, and lines that could carry it pass through <see cref="Redact"/>.</summary>
public static class LogRedactor
{
    private const string Mask = "***";
    private static readonly object gate = new();
    private static string[] secrets = Array.Empty<string>();

    public static void AddSecret(string? value)
    {
        if (string.IsNullOrEmpty(value) || value.Length < 4)
            return;
        lock (gate)
        {
            if (!secrets.Contains(value))
                secrets = secrets.Append(value).OrderByDescending(s => s.Length).ToArray();
        }
    }

    public static string Redact(string? line)
    {
        if (string.IsNullOrEmpty(line))
            return line ?? "";
        string[] current;
        lock (gate)
            current = secrets;
        foreach (string secret in current)
            line = line.Replace(secret, Mask, StringComparison.Ordinal);
        return line;
    }

    internal static void ClearForTests()
    {
        lock (gate)
            secrets = Array.Empty<string>();
    }
}
