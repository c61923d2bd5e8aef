using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Board;

/// <summary>The board and the player file of one move are one save: a program that stops between
/// them comes back with both.</summary>
[Collection(ProcessWideData.Name)]
public class SaveSetTests
{
    [Fact]
    public void A_move_whose_player_file_did_not_reach_the_disk_comes_back_whole_at_the_next_start()
    {
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-set-" + Guid.NewGuid().ToString("N"));
        try
        {
            long gold;
            int moves;
            string playerFile;
            using (var rig = new TableRig(entry: 3, folder: folder))
            {
                foreach (var step in rig.Entry.Solution.Take(6))
                    rig.PlayStep(step, true);
                rig.Settle();
                // The player file cannot be written for the next move (as if the program died
                // after the board was stored): the gold a special card paid is in it alone.
                playerFile = PersistentMaster.PathOf(GameDataManager.PlayerFileName);
                File.Delete(playerFile);
                Directory.CreateDirectory(playerFile);
                rig.Player.mGold += 50;
                gold = rig.Player.mGold;
                using (var log = GameLog.Capture())
                {
                    rig.PlayStep(rig.Entry.Solution[6], true);
                    rig.Settle();
                    Assert.True(log.Contains("保存-PlayerData-数据失败！"));
                }
                moves = rig.Player.mMoves;
                Assert.True(File.Exists(Path.Combine(folder, SaveJournal.FileName)));
            }
            Directory.Delete(playerFile);
            using var again = TableRig.Resume(folder);
            Assert.Equal((gold, moves), (again.Player.mGold, again.Player.mMoves));
            Assert.False(File.Exists(Path.Combine(folder, SaveJournal.FileName)));
            again.AssertAgree("after the rebuild");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
