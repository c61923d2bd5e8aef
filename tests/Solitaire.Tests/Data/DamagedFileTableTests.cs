using System.Text.Json;
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Tests.Board;
using SolitaireGame.Tests.Framework;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.DataLayer;

/// <summary>
/// Every file the game reads, shipped or stored, damaged every way: the whole game still starts,
/// deals, takes a draw and a reward, and closes; a shipped settings file falls back to the
/// game's built-in copy (the same values) with one log line naming it, and a stored file is kept
/// aside before anything overwrites it.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class DamagedFileTableTests
{
    /// <summary>The shipped settings files, under the shipped data folder.</summary>
    private static readonly (string Path, Func<object> Load, Type Type)[] Settings =
    {
        ("settings/GameSettings.json", () => SettingsAssets.Load<GameSettings>(GameSettings.AssetName), typeof(GameSettings)),
        ("settings/SoundSettings.json", () => SettingsAssets.Load<SoundSettings>(SoundSettings.AssetName), typeof(SoundSettings)),
        ("settings/ImageSettings.json", () => SettingsAssets.Load<ImageSettings>(ImageSettings.AssetName), typeof(ImageSettings)),
        ("settings/ResSettings.json", () => SettingsAssets.Load<ResSettings>(ResSettings.AssetName), typeof(ResSettings)),
        ("settings/AnimationSettings.json", () => SettingsAssets.Load<AnimationSettings>(AnimationSettings.AssetName), typeof(AnimationSettings)),
        ("settings/SdkSettings.json", () => SettingsAssets.Load<SdkStandInSettings>(SdkStandInSettings.AssetName), typeof(SdkStandInSettings)),
    };

    /// <summary>The files the game writes in the player's data folder.</summary>
    private static readonly string[] Stored = { "PlayerData.dat", "TaskData.dat", PreferenceStore.FileName };

    // The deal files' rows (each file, each damage kind, and a saved game kept through them) are
    // their own table in DamagedDealFilesTests: a deal file is read by entry, not loaded like these.

    public static IEnumerable<object[]> Rows()
    {
        foreach (var (path, _, _) in Settings)
            foreach (var kind in DamageKinds.All)
                yield return new object[] { path, kind };
        foreach (var file in Stored)
            foreach (var kind in DamageKinds.All)
                yield return new object[] { file, kind };
        // A saved game whose texts parse but have the wrong shape.
        yield return new object[] { PreferenceStore.FileName, "snapshot of the wrong shape" };
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_game_plays_on_with_a_damaged_file(string file, string damage)
    {
        var saves = SavedSession.Folder;
        using var assets = new ShippedDataCopy();
        using var rig = new StartUpRig();
        ForgetSettings();
        try
        {
            rig.UseSavesOf(saves);
            bool shipped = file.StartsWith("settings/", StringComparison.Ordinal);
            string target = shipped ? assets.PathOf(file) : rig.Box.PathOf(file);
            byte[]? damaged = damage == "snapshot of the wrong shape" ? WrongShapedGame(target) : DamageKinds.Apply(target, damage);
            using var log = GameLog.Capture();
            if (!shipped)
                PreferenceStore.UseShared(new PreferenceStore(rig.Box.PathOf(PreferenceStore.FileName)));

            Play(rig);

            if (shipped)
            {
                // The game read the file at most once (some only when their screen comes) ...
                Assert.True(LinesNaming(log, file).Count <= 1, $"{file} was reported more than once");
                // ... and each reading says so in one line and gives what the intact file says.
                using var again = GameLog.Capture();
                var (_, load, type) = Settings.Single(s => s.Path == file);
                var loaded = load();
                var lines = LinesNaming(again, file);
                Assert.True(lines.Count == 1, $"{lines.Count} log lines name {file}: {string.Join(" / ", lines.Select(l => l.Line))}");
                Assert.Equal(GameLog.Level.Error, lines[0].Level);
                var intact = JsonSerializer.Deserialize(File.ReadAllText(Path.Combine(assets.Original, file)), type, GameJson.AssetOptions);
                Assert.Equal(JsonSerializer.Serialize(intact, type, GameJson.Options), JsonSerializer.Serialize(loaded, type, GameJson.Options));
            }
            else
            {
                var kept = rig.Box.FilesStartingWith(file + ".damaged-");
                Assert.True(kept.Length >= 1, $"no copy of the damaged {file} was kept");
                if (damaged != null)
                    Assert.Contains(kept, k => File.ReadAllBytes(k).AsSpan().SequenceEqual(damaged));
                Assert.True(log.Lines.Any(l => l.Level == GameLog.Level.Error && kept.Any(k => l.Line.Contains(k, StringComparison.Ordinal))),
                    "no log line names the kept copy");
            }
        }
        finally
        {
            ForgetSettings();
        }
    }

    private static List<(GameLog.Level Level, string Line)> LinesNaming(GameLog.LogCapture log, string file) =>
        log.Lines.Where(l => l.Line.Contains(file, StringComparison.Ordinal)).ToList();

    /// <summary>Start, deal, a draw, an offline gift taken, and a close.</summary>
    private static void Play(StartUpRig rig)
    {
        rig.BootAndPlay();
        rig.Host.Run(2.5f);
        // A fresh profile meets the guide, then the gift screen: the player closes what comes.
        for (int i = 0; i < 4; i++)
        {
            var close = rig.Host.Scene.FindComponent<GuideScreen>() is { IsAlive: true } guide ? guide.closeBtn
                : rig.Host.Scene.FindComponent<OnlineTaskScreen>() is { IsAlive: true } gifts ? gifts.closeBtn : null;
            if (close == null)
                break;
            rig.Host.ClickOn(close.GameObject);
            rig.Host.Run(0.5f);
        }
        var board = SolitaireStageViewHelperClass.instance!;
        int waste = board.containerStack.getChildCardsList().Count;
        rig.Host.Audio.Played.Clear();
        rig.Host.Click(rig.Host.Scene.WorldToScreen(board.stockStack.GameObject.WorldPosition));
        rig.Host.Run(1f);
        Assert.Equal(waste + 1, board.containerStack.getChildCardsList().Count);
        Assert.Contains(GameSound.Clips.TouchCard, rig.Host.Audio.Played);

        var player = GameDataManager.Instance.mPlayerData!;
        long gold = player.mGold;
        player.mOffLineTime = rig.NowMs - 30 * 60_000L;
        HUDController.instance!.CheckOffLineGift();
        var offer = rig.Host.Scene.FindComponent<ShowRewardScreen>();
        Assert.NotNull(offer);
        rig.Host.ClickOn(offer!._getBtn!.GameObject);
        rig.Host.Run(1f);
        Assert.Equal(gold + 150, player.mGold);

        rig.Host.Scene.SendApplicationQuit();
        Assert.Equal(gold + 150, rig.SavedPlayer().mGold);
    }

    /// <summary>A saved game whose step log and snapshot are texts of the wrong shape.</summary>
    private static byte[] WrongShapedGame(string preferences)
    {
        var store = new PreferenceStore(preferences);
        store.SetString(PrefKeys.ClickCard, "{\"id\":\"seven\",\"dataCardResumes\":{}}");
        store.SetString(PrefKeys.DataInMatch, "{\"private_ad\":[{\"id\":-105,\"dataCardResumes\":[7]}]}");
        store.Save();
        return File.ReadAllBytes(preferences);
    }

    private static void ForgetSettings()
    {
        GameSettings.ResetInstance();
        SoundSettings.ResetInstance();
        ImageSettings.ResetInstance();
        ResSettings.ResetInstance();
        AnimationSettings.ResetInstance();
    }
}

/// <summary>The shipped data as the game sees it, each file a link to the real one, so a test can
/// damage one of them; the game reads this copy until disposed.</summary>
public sealed class ShippedDataCopy : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>The real shipped data folder.</summary>
    public string Original { get; } = GameAssets.Root;

    public ShippedDataCopy()
    {
        foreach (var file in Directory.GetFiles(Original, "*", SearchOption.AllDirectories))
        {
            var copy = PathOf(Path.GetRelativePath(Original, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            if (file.Contains(Path.DirectorySeparatorChar + "settings" + Path.DirectorySeparatorChar))
                File.Copy(file, copy);
            else
                File.CreateSymbolicLink(copy, file);
        }
        GameAssets.UseRoot(folder.Path);
    }

    public string PathOf(string relative) => Path.Combine(folder.Path, relative);

    public void Dispose()
    {
        GameAssets.UseRoot(Original);
        folder.Dispose();
    }
}

/// <summary>The saves of a game in progress (a dozen moves of a deal, then closed), made once.</summary>
public static class SavedSession
{
    private static readonly Lazy<string> folder = new(Make);

    public static string Folder => folder.Value;

    private static string Make()
    {
        string path = Path.Combine(Path.GetTempPath(), "solitaire-saved-session-" + Guid.NewGuid().ToString("N"));
        using (var rig = new TableRig(entry: 3, folder: path))
        {
            foreach (var step in rig.Entry.Solution.Take(12))
                rig.PlayStep(step, true);
            rig.Host.Run(2f);
            rig.Player.mShowGuideCount = 3;
            rig.Quit();
        }
        File.WriteAllText(Path.Combine(path, "TaskData.dat"),
            "{\"mDailyTaskList\":[{\"mID\":1,\"mProgress\":2,\"mGetOver\":false,\"mIsFinish\":false}],\"mLoginGiftCount\":1}");
        return path;
    }
}
