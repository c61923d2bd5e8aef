/*
 * Plays one solution replay from the SolutionBtn press to the DONE dialog, pausing and resuming it
 * on the way. The purse is copied before the replay and compared after it, so gold, cash or a
 * reward count paid in between fails the test. The pause checks run inside the frame loop, and a
 * flag proves after it that they were reached.
 */
using GameFramework;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Hud;

/// <summary>The solution replay, watched and steered with its own controls.</summary>
[Collection(ProcessWideData.Name)]
public sealed class ReplayTests
{
    [Fact]
    public void A_replay_pays_nothing_and_its_controls_stay_in_reach_to_the_done_dialog()
    {
        using var rig = new HudRig();
        rig.Table.DismissRewards = false;
        StageManager.SetCashType(true);
        var specials = rig.Table.Board.cardsOnStage.Values.Count(c => c.mCardType != eCardType.none);
        // An unchanged purse means little on a deal without special cards, so the test first makes
        // sure that this deal has some.
        Assert.True(specials >= 3, "the deal has gold and red cards to turn up");
        var purse = (rig.Player.mGold, rig.Player.mCash, rig.Player.mGetGoldOrCashCount);

        rig.Press("SolutionBtn");
        rig.Host.Run(2f);
        bool paused = false;
        // The loop ends at the dialog or after 6000 ticks. A replay that never finishes therefore
        // falls out without a dialog and fails the NotNull check below instead of hanging.
        for (int frame = 0; frame < 6000 && rig.Gui.GetTheTopUI<DialogWindowScreen>() == null; frame++)
        {
            rig.Host.Tick();
            Assert.True(rig.Reward == null, $"frame {frame}: a reward pop-up opened over the replay");
            if (frame == 120)
            {
                // Pause holds the replay where it is; Play goes on.
                Assert.DoesNotContain(HUDController.PausedText, rig.Texts());
                rig.Press("PauseBtn");
                var held = rig.TableState();
                rig.Host.Run(1.5f);
                Assert.Equal(held, rig.TableState());
                // The paused state shows: the notice, and the pause control lit.
                Assert.Contains(HUDController.PausedText, rig.Texts());
                Assert.True(rig.Button("PauseBtn").Find("Lit")!.ActiveInHierarchy);
                paused = true;
                // X3 is pressed straight from the paused state, so it has to clear the notice and
                // take the lit mark over from Pause in one press.
                rig.Press("X3Btn");
                Assert.DoesNotContain(HUDController.PausedText, rig.Texts());
                Assert.True(rig.Button("X3Btn").Find("Lit")!.ActiveInHierarchy);
                Assert.False(rig.Button("PauseBtn").Find("Lit")!.ActiveInHierarchy);
            }
        }
        // Fails if the dialog came before frame 120, when the pause checks would have been skipped
        // unnoticed.
        Assert.True(paused);
        var dialog = rig.Gui.GetTheTopUI<DialogWindowScreen>();
        Assert.NotNull(dialog);
        Assert.Equal("DONE", dialog!.headText!.Content);
        Assert.True(rig.Table.Game.IsComplete());
        Assert.Null(rig.Reward);
        Assert.Equal(purse, (rig.Player.mGold, rig.Player.mCash, rig.Player.mGetGoldOrCashCount));
    }
}
