/*
 * Times the loading of tables and settings and the saving and loading of player data, and prints
 * the figures. Run first points the persistent path and the shared preference store at a new
 * temporary folder, then passes each operation to Report, which repeats it and prints the spread.
 * The finally block drops the shared store and deletes the folder even when a measurement throws.
 */
using System.Diagnostics;

namespace SolitaireGame.Bench;

/// <summary>Start-up data costs: reading the seven tables and the settings assets, and the
/// player and preference saves the game makes while it runs.</summary>
public sealed class DataBench : IBench
{
    public string Name => "data";
    public string Description => "table load, settings load, player save/load, preference flush";

    public void Run(string[] args)
    {
        // A missing or unreadable number gives 200 rounds.
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 200;
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            PersistentMaster.SetPersistentPath(folder);
            var store = new PreferenceStore(Path.Combine(folder, PreferenceStore.FileName));
            PreferenceStore.UseShared(store);

            // Has to come before any other table load in this run, or the figure would no longer
            // be a first load.
            var first = Stopwatch.StartNew();
            TableDataManager.Instance.InitDataM();
            first.Stop();
            Console.WriteLine($"tables, first load (cold, includes JIT): {first.Elapsed.TotalMilliseconds:F2} ms");

            Report("tables, 7 files", rounds, () => TableDataManager.Instance.InitDataM());
            Report("settings assets, 5 files", rounds, () =>
            {
                SettingsAssets.Load<GameSettings>(GameSettings.AssetName);
                SettingsAssets.Load<ImageSettings>(ImageSettings.AssetName);
                SettingsAssets.Load<SoundSettings>(SoundSettings.AssetName);
                SettingsAssets.Load<ResSettings>(ResSettings.AssetName);
                SettingsAssets.Load<AnimationSettings>(AnimationSettings.AssetName);
            });

            var player = new PlayerData();
            for (int i = 0; i < 30; i++)
                player.mSpecialCard.Add(new SpecialCard(eCardType.gold, i + 1));
            Report("player save (atomic, flushed to disk)", rounds, () => PersistentMaster.SaveJSON(player, "PlayerData"));
            Report("player load", rounds, () => PersistentMaster.GetJSONData<PlayerData>("PlayerData"));
            Console.WriteLine($"player file size: {new FileInfo(PersistentMaster.PathOf("PlayerData")).Length} bytes");

            int n = 0;
            Report("preference flush (options record)", rounds, () =>
            {
                // The number changes with each call, so there is a new value to write each time.
                store.SetInt("launchCount", n++);
                PlayerPrefAPI.Set();
            });
        }
        finally
        {
            PreferenceStore.UseShared(null);
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Report(string what, int rounds, Action action)
    {
        // One untimed call keeps one-time costs such as JIT compilation out of the samples.
        action();
        var times = new double[rounds];
        for (int i = 0; i < rounds; i++)
        {
            var watch = Stopwatch.StartNew();
            action();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        // Reads positions in the sorted times: with 200 rounds the median is index 100, p95 index
        // 190 and the maximum index 199. It needs at least one round.
        Console.WriteLine($"{what}: median {times[rounds / 2]:F3} ms, p95 {times[(int)(rounds * 0.95)]:F3} ms, max {times[^1]:F3} ms ({rounds} rounds)");
    }
}
