namespace SolitaireGame.Tests.DataLayer;

/// <summary>Tests that use the game's process-wide data (saved files, preferences, settings,
/// the profile) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideData
{
    public const string Name = "Process-wide data";
}

/// <summary>A private data folder of its own for one test, with every process-wide data
/// object fresh; removed afterwards. Never the player's real profile.</summary>
public sealed class DataSandbox : IDisposable
{
    public DataSandbox() : this(Path.Combine(Path.GetTempPath(), "solitaire-data-" + Guid.NewGuid().ToString("N")))
    {
    }

    /// <summary>A sandbox over a folder that may already hold saves (a second start of the game).</summary>
    public DataSandbox(string folder, bool removeOnDispose = true)
    {
        Folder = folder;
        this.removeOnDispose = removeOnDispose;
        Directory.CreateDirectory(Folder);
        PersistentMaster.SetPersistentPath(Folder);
        PreferenceStore.UseShared(new PreferenceStore(Path.Combine(Folder, PreferenceStore.FileName)));
        GameSettings.ResetInstance();
        GameDataManager.ResetInstance();
        GameClock.Current = null;
    }

    public string Folder { get; }

    private readonly bool removeOnDispose = true;

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Files of the folder whose name starts with the prefix, damaged copies included.</summary>
    public string[] FilesStartingWith(string prefix) =>
        Directory.GetFiles(Folder).Where(f => Path.GetFileName(f).StartsWith(prefix, StringComparison.Ordinal)).OrderBy(f => f).ToArray();

    public void Dispose()
    {
        PreferenceStore.UseShared(null);
        GameSettings.ResetInstance();
        GameDataManager.ResetInstance();
        GameClock.Current = null;
        if (!removeOnDispose)
            return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Temporary folder for tests that need no process-wide state.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "solitaire-tmp-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
