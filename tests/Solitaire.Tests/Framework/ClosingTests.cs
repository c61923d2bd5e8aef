/*
 * Plays short sessions, ends them with the quit signal and checks the saved player file and what a
 * second start makes of it. StartUpRig boots the whole game with a clock the test controls, and
 * TableRig plays a table directly. The two restart tests carry the saves from one rig to the next
 * through a temporary folder, which is deleted in a finally block. The order matters: quit first,
 * so the files are written, then boot the second rig on that folder.
 */
using SolitaireGame.Tests.Board;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Framework;

/// <summary>What an ordinary close (the window, Ctrl+C, SIGTERM: all the quit signal) keeps, and
/// what the next start shows.</summary>
[Collection(SceneCollection.Name)]
public sealed class ClosingTests
{
    [Fact]
    public void A_close_writes_the_player_file_with_the_online_time_of_the_session()
    {
        using var rig = new StartUpRig();
        rig.BootAndPlay();
        // Right after boot the file holds no online time, so the 40 seconds checked below come
        // from this session alone.
        Assert.Equal(0, rig.SavedPlayer().mOnlineTimeAll);
        for (int second = 0; second < 40; second++)
        {
            rig.Time.AdvanceSeconds(1);
            rig.Host.Tick();
        }

        rig.Host.Scene.SendApplicationQuit();

        var saved = rig.SavedPlayer();
        Assert.Equal(40, saved.mOnlineTimeAll);
        Assert.Equal(40, saved.mOnlineTimeCurDay);
        // The clock has not moved since the last tick, so the offline time must equal the moment
        // of the quit.
        Assert.Equal(rig.NowMs, saved.mOffLineTime);
    }

    [Fact]
    public void An_offline_gift_claimed_before_a_close_is_still_there_after_the_restart()
    {
        string folder;
        using (var first = new StartUpRig())
        {
            folder = Path.Combine(Path.GetTempPath(), "solitaire-close-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            // Both times lie 1,800,000 ms, or 30 minutes, in the past, so the start offers a
            // reward for the time away. It is worth 150, and with the 7 gold already held the
            // total becomes 157.
            File.WriteAllText(first.PlayerFile,
                $"{{\"mShowGuideCount\":3,\"mShowOnlieScreen\":true,\"mGold\":7,\"mLoginTime\":{first.NowMs - 1_800_000},\"mOffLineTime\":{first.NowMs - 1_800_000}}}");
            first.BootAndPlay();
            var offer = first.Host.Scene.FindComponent<ShowRewardScreen>();
            Assert.NotNull(offer);
            Assert.Equal(150f, offer!._getValue);
            first.Host.ClickOn(offer._getBtn!.GameObject);
            first.Host.Run(1f);
            Assert.Equal(157, GameDataManager.Instance.mPlayerData!.mGold);

            first.Host.Scene.SendApplicationQuit();
            Assert.Equal(157, first.SavedPlayer().mGold);
            // The saves are copied while the first rig is still open, because the second one
            // starts from this folder after the first is disposed.
            foreach (var file in Directory.GetFiles(first.Box.Folder))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        try
        {
            using var again = new StartUpRig(StartUpRig.Morning.AddSeconds(20));
            again.UseSavesOf(folder);
            again.BootAndPlay();
            Assert.Equal(157, GameDataManager.Instance.mPlayerData!.mGold);
            // The time away was paid once: twenty seconds later there is nothing more.
            Assert.Null(again.Host.Scene.FindComponent<ShowRewardScreen>());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_continued_game_shows_its_score_moves_and_time_once_play_is_entered()
    {
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-close-" + Guid.NewGuid().ToString("N"));
        int score, moves;
        float time;
        using (var table = new TableRig(entry: 3, folder: folder))
        {
            foreach (var step in table.Entry.Solution.Take(12))
                table.PlayStep(step, true);
            table.Host.Run(2f);
            (score, moves, time) = (table.Player.mScore, table.Player.mMoves, table.Player.mTimer);
            // Values above zero are required, otherwise a brand new game showing zeros could pass
            // for a continued one.
            Assert.True(score > 0 && moves > 0 && time >= 1f);
            table.Quit();
        }
        try
        {
            using var rig = new StartUpRig();
            rig.UseSavesOf(folder);
            rig.BootAndPlay();
            rig.Host.Run(2f);
            var bar = HUDController.instance!.statusBars[1];
            Assert.Equal(($"Score: {score}", $"Moves: {moves}"), (bar.scoreText!.Content, bar.moveText!.Content));
            // The bar holds whole seconds, so a saved time of 2.7 is expected as 2. The game has
            // just run for two more seconds, so the timer must not have counted on during them.
            Assert.Equal((int)time, bar.time);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
