using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Platform;

namespace SolitaireGame.Tests.Framework;

/// <summary>
/// The whole game started headless in a private data folder, on a clock the test moves by hand
/// (a zone 8 hours east of UTC). Every plain manager starts fresh and is forgotten afterwards.
/// </summary>
public sealed class StartUpRig : IDisposable
{
    // 2026-03-10 09:15:20 local time.
    public static readonly DateTimeOffset Morning = new(2026, 3, 10, 1, 15, 20, TimeSpan.Zero);

    public StartUpRig(DateTimeOffset? now = null, int width = 1080, int height = 1920, SolitaireGame.Art.IArtSource? art = null)
    {
        ForgetPlainManagers();
        Box = new DataSandbox();
        Host = new HeadlessHost(width, height, art);
        Time = new ManualTimeProvider(now ?? Morning, ManualTimeProvider.PlusEight);
        TimeManager.TimeSource = Time;
        StageManager.ResetStatics();
    }

    public DataSandbox Box { get; }
    public HeadlessHost Host { get; }
    public ManualTimeProvider Time { get; }
    public GameEntry? Entry { get; private set; }

    public long NowMs => Time.GetUtcNow().ToUnixTimeMilliseconds();

    public string PlayerFile => Box.PathOf("PlayerData.dat");
    public string TaskFile => Box.PathOf("TaskData.dat");

    /// <summary>Starts on the saves an earlier run left in <paramref name="folder"/> (copied in).</summary>
    public void UseSavesOf(string folder)
    {
        foreach (var file in Directory.GetFiles(folder))
            File.Copy(file, Box.PathOf(Path.GetFileName(file)), overwrite: true);
        PreferenceStore.UseShared(new PreferenceStore(Box.PathOf(PreferenceStore.FileName)));
    }

    /// <summary>The player file as it is on disk now.</summary>
    public PlayerData SavedPlayer() =>
        System.Text.Json.JsonSerializer.Deserialize<PlayerData>(File.ReadAllText(PlayerFile), GameJson.Options)!;

    /// <summary>Makes the first scene; the game starts on the next frame.</summary>
    public GameEntry Boot() => Entry = GameEntry.Boot(Host.Scene);

    /// <summary>Boots and runs frames until the loading screen has closed (bounded).</summary>
    public StageVerticalMode BootAndPlay()
    {
        Boot();
        Host.Tick();
        var mode = Assert.IsType<StageVerticalMode>(GameMode.mCurrentMode);
        for (int frame = 0; frame < 300 && !mode.LoadingDone; frame++)
            Host.Tick();
        Assert.True(mode.LoadingDone, "the loading routine did not finish in 10 s of frames");
        return mode;
    }

    private static void ForgetPlainManagers()
    {
        TaskDataManager.Instance.Clear();
        TaskDataManager.ResetInstance();
        TableDataManager.ResetInstance();
        ManagerOfManager.ResetInstance();
        GameDataManager.ResetInstance();
    }

    public void Dispose()
    {
        Host.Dispose();
        StageManager.ResetStatics();
        ForgetPlainManagers();
        Box.Dispose();
    }
}
