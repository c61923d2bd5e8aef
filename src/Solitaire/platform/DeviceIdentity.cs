/// <summary>The device's identifier for a new profile: made once and kept in the data folder.</summary>
public static class DeviceIdentity
{
    public const string FileName = "DeviceId";

    public static string Get() => Get(PersistentMaster.persistentPath);

    public static string Get(string folder)
    {
        string file = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(file))
            {
                // Trimming lets a file that ends in a newline still parse as a Guid.
                string stored = File.ReadAllText(file).Trim();
                if (Guid.TryParse(stored, out _))
                    return stored;
                // Sets the unreadable text aside under a time-stamped name, then falls through to
                // make a new identifier.
                AtomicFile.MoveAside(file, "not an identifier");
            }
            string id = Guid.NewGuid().ToString("D");
            AtomicFile.WriteAllText(file, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("Could not keep the device identifier: " + e.Message);
            // This identifier exists only in memory, so a later call returns a different one
            // unless a valid file can be read by then.
            return Guid.NewGuid().ToString("D");
        }
    }
}
