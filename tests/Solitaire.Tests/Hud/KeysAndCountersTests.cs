/*
 * Drives the real table through its keys and HUD buttons, then checks the player's counters, the
 * undo list and the order of the dealt cards. PlayABit first makes the counters non-zero, so that
 * AssertCountersAtZero proves a reset and not an untouched start. Most tests follow one path:
 * press, let the host run until pop-ups and card moves are over, then compare with values read
 * before the press. The last test works on a saved folder instead, opening one rig after another
 * on it to follow the played-games count.
 */
using System.Numerics;
using GameFramework;
using SolitaireEngine;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Board;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Hud;

/// <summary>The table's keys press their HUD buttons, a fresh deal or a restart starts its counters
/// at zero, the menu keeps the undo list and a continued game is counted once; all through the
/// pointer and the keys on the real table.</summary>
[Collection(ProcessWideData.Name)]
public sealed class KeysAndCountersTests
{
    /// <summary>A few draws and a wait: the game has moves, time and (with a card home) score.</summary>
    private static void PlayABit(HudRig rig)
    {
        // Each tap on the stock counts as a move, so three of them meet the "at least 3" below;
        // the three seconds leave a second of slack for the timer.
        for (int i = 0; i < 3; i++)
            rig.Table.TapStock();
        rig.Host.Run(3f);
        // Drawing alone need not score, so the score is written directly; without it a reset that
        // forgot the score would go unnoticed.
        rig.Player.mScore += 7; // as if cards had gone home
        Assert.True(rig.Player.mMoves >= 3 && rig.Player.mTimer >= 2f);
    }

    /// <summary>
    /// Checks both the player's own counters and what the HUD shows. The timer gets a small
    /// tolerance because it is a fraction, while score and moves must be exactly zero.
    /// </summary>
    private static void AssertCountersAtZero(HudRig rig, string where)
    {
        Assert.True((rig.Player.mScore, rig.Player.mMoves) == (0, 0) && rig.Player.mTimer < 0.01f,
            $"{where}: score {rig.Player.mScore}, moves {rig.Player.mMoves}, time {rig.Player.mTimer}");
        // Only bars at odd positions (1, 3 and so on) are compared; those at even positions are
        // skipped.
        Assert.All(rig.Hud.statusBars.Where((_, i) => i % 2 == 1), bar => Assert.Equal((0, 0, 0), (bar.score, bar.move, bar.time)));
    }

    [Fact]
    public void Undo_key_takes_a_charge_as_the_button_does_and_without_one_offers_the_shop()
    {
        using var rig = new HudRig();
        rig.Table.TapStock();
        // Read after the draw and before the key, so the test holds whatever number of charges the
        // rig starts with.
        int charges = rig.Player.mUnDoTime;
        Assert.True(TableKeys.Press('U'));
        rig.Table.Settle();
        Assert.Equal(charges - 1, rig.Player.mUnDoTime);
        Assert.Equal(24, rig.Table.Board.stockStack.getChildCardsList().Count);

        rig.Table.TapStock();
        // With no charges the key still reports itself handled, because it opens the shop offer.
        // The stock then stays at 23: the draw was not taken back.
        rig.Player.mUnDoTime = 0;
        Assert.True(TableKeys.Press('U'));
        rig.Host.Tick();
        Assert.Equal(HUDController.UndoShopTitle.ToUpperInvariant(), rig.Reward?.Title);
        Assert.Equal(23, rig.Table.Board.stockStack.getChildCardsList().Count);
    }

    [Fact]
    public void New_game_key_asks_first_as_the_button_does_and_deals_with_fresh_counters_after_the_video()
    {
        using var rig = new HudRig();
        PlayABit(rig);
        var first = rig.Table.Game.GetStartingCardsId();
        Assert.True(TableKeys.Press('N'));
        rig.Host.Tick();
        var confirm = rig.Gui.GetTopUI<ChangeAgainScreen>();
        Assert.NotNull(confirm);
        // The question alone must not deal: the card ids keep their order until the yes button is
        // clicked.
        Assert.True(first.SequenceEqual(rig.Table.Game.GetStartingCardsId()));

        // While the question is up, no key reaches the table behind it.
        int moves = rig.Player.mMoves, undo = rig.Stage.executor.Count;
        foreach (var key in "URHWS")
            Assert.False(TableKeys.Press(key), $"key {key} went through the pop-up");
        // Compared as well as the return values, to catch a key that acted on the table but
        // reported false.
        Assert.Equal((moves, undo), (rig.Player.mMoves, rig.Stage.executor.Count));

        // The run covers the video between the answer and the deal; Settle then waits for the
        // cards, so the ids read next belong to the finished deal.
        rig.Host.ClickOn(confirm!._yesBtn!.GameObject);
        rig.Host.Run(2.5f);
        rig.Table.Settle();
        Assert.False(first.SequenceEqual(rig.Table.Game.GetStartingCardsId()));
        AssertCountersAtZero(rig, "after the confirmed new game");
    }

    /// <summary>A reward tab or the menu covers the table: its letter keys must not reach the game.</summary>
    [Theory]
    [InlineData("Tab_slot")]
    [InlineData("Tab_scratchers")]
    [InlineData("Tab_cashOut")]
    [InlineData("MenuBtn")]
    public void No_table_key_reaches_the_game_behind_a_tab_or_the_menu(string opener)
    {
        using var rig = new HudRig();
        rig.Table.TapStock();
        rig.Table.Settle();
        rig.Press(opener);
        rig.Table.Settle();
        // Taken after the tab or menu is open, so anything the opening itself changes is not
        // blamed on the keys.
        int moves = rig.Player.mMoves, undo = rig.Stage.executor.Count, charges = rig.Player.mUnDoTime;
        var deal = rig.Table.Game.GetStartingCardsId();
        foreach (var key in "NURHWSA")
            Assert.False(TableKeys.Press(key), $"key {key} went through {opener}");
        // Gives a delayed effect time to appear, such as the new-game question that N would raise,
        // before the state is compared.
        rig.Host.Run(1f);
        Assert.Null(rig.Gui.GetTopUI<ChangeAgainScreen>());
        Assert.Equal((moves, undo, charges), (rig.Player.mMoves, rig.Stage.executor.Count, rig.Player.mUnDoTime));
        Assert.True(deal.SequenceEqual(rig.Table.Game.GetStartingCardsId()));
    }

    /// <summary>Each way to a fresh deal or a restart, taken with the pointer.</summary>
    public static TheoryData<string> FreshStarts() => new() { "restart button", "restart key", "done new game", "done restart", "result new game" };

    [Theory]
    [MemberData(nameof(FreshStarts))]
    public void A_fresh_deal_or_a_restart_starts_its_counters_at_zero(string way)
    {
        using var rig = new HudRig();
        PlayABit(rig);
        var first = rig.Table.Game.GetStartingCardsId();
        // Every branch only starts the deal or restart; the waiting and the checks after the
        // switch are shared.
        switch (way)
        {
            case "restart button":
                rig.Press("RestartBtn");
                break;
            case "restart key":
                Assert.True(TableKeys.Press('R'));
                break;
            // Both ways go through the solution view: leaving it brings up the DONE dialog, and
            // the button is picked by the name in its data, "New Game" or "Restart".
            case "done new game":
            case "done restart":
                rig.Press("SolutionBtn");
                rig.Host.Run(2.5f);
                rig.Press("ExitBtn");
                var dialog = rig.Gui.GetTheTopUI<DialogWindowScreen>()!;
                Assert.Equal("DONE", dialog.headText!.Content);
                var label = way == "done new game" ? "New Game" : "Restart";
                rig.Host.ClickOn(dialog.buttons.Single(b => b.GetComponent<ResultButtonIniter>()!.data!.name == label));
                break;
            case "result new game":
                // The stage is asked directly for the result window, which saves playing to a
                // position without useful hints.
                rig.Stage.OnNoUsefulHintsPressed();
                rig.Host.Tick();
                var result = rig.Gui.GetTopUI<ResultWindowScreen>()!;
                rig.Host.ClickOn(result.GameObject.Find("Panel/NextGameButton")!);
                break;
        }
        rig.Host.Run(1.5f);
        rig.Table.Settle();
        AssertCountersAtZero(rig, way);
        // The case name decides what is expected: the three names containing "restart" must keep
        // the first deal's card order, the two "new game" ones must change it.
        Assert.Equal(way.Contains("restart"), first.SequenceEqual(rig.Table.Game.GetStartingCardsId()));
        Assert.True(rig.Layout.ActiveInHierarchy);
        rig.Table.AssertAgree(way);
    }

    /// <summary>
    /// Two draws make two undo entries, which must survive both opening and closing the menu. The
    /// undo afterwards shows the entries still work: 24 cards less two draws plus one returned
    /// gives 23.
    /// </summary>
    [Fact]
    public void The_menu_button_keeps_the_undo_list()
    {
        using var rig = new HudRig();
        rig.Table.TapStock();
        rig.Table.TapStock();
        Assert.Equal(2, rig.Stage.executor.Count);
        rig.Press("MenuBtn");
        rig.Table.Settle();
        Assert.NotNull(rig.Host.Scene.FindComponent<MenuScreen>());
        Assert.Equal(2, rig.Stage.executor.Count);
        Assert.True(rig.Host.Key(GameKey.Escape));
        rig.Table.Settle();
        Assert.Null(rig.Host.Scene.FindComponent<MenuScreen>());
        Assert.Equal(2, rig.Stage.executor.Count);
        rig.Press("UndoBtn");
        rig.Table.Settle();
        Assert.Equal(23, rig.Table.Board.stockStack.getChildCardsList().Count);
        rig.Table.AssertAgree("after the menu and an undo");
    }

    [Fact]
    public void A_game_continued_after_a_new_start_counts_once_as_played()
    {
        // A fresh name for each run keeps saves apart; every rig below opens this same folder,
        // which carries the game and its statistics from one start to the next.
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-counted-" + Guid.NewGuid().ToString("N"));
        try
        {
            int type;
            using (var rig = new TableRig(entry: 3, folder: folder))
            {
                // Kept outside the using block because the later rigs look up the same game type
                // in their statistics.
                type = rig.Stage.managerLogic.GetGameTypeIndex();
                foreach (var step in rig.Entry.Solution.Take(8))
                    rig.PlayStep(step, true);
                Assert.Equal(1, rig.Parts.Stats.gamesPlayed[type]);
                rig.Quit();
            }
            // Resumed twice, with a move each time, since a move after a fresh start is where a
            // second count could slip in.
            for (int start = 0; start < 2; start++)
                using (var again = TableRig.Resume(folder))
                {
                    again.TapStock();
                    Assert.Equal(1, again.Parts.Stats.gamesPlayed[type]);
                    again.Quit();
                }
            // A restart is another try at the deal, and counts as one.
            using (var last = TableRig.Resume(folder))
            {
                Assert.True(TableKeys.Press('R'));
                last.Host.Run(1.5f);
                last.Settle();
                last.TapStock();
                Assert.Equal(2, last.Parts.Stats.gamesPlayed[type]);
            }
        }
        finally
        {
            // The rigs' using blocks have ended by now, even after a failed assert, so the folder
            // is deleted only once they are disposed.
            Directory.Delete(folder, recursive: true);
        }
    }
}
