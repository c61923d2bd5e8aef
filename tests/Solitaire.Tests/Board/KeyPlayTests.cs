/*
 * Plays on a TableRig through a KeyPlayer, which presses keys and steers the focus, then reads
 * back the focus, the frames, the piles and the player's counts. The first key pressed only shows
 * the focus, so a test spends one before its real keys. Cards take time to move, so Settle or Run
 * comes before the piles are judged. PlayTwentySteps gives the same moves to the keys and to the
 * pointer, and puts what is left behind into strings that can be compared.
 */
using GameFramework;
using SolitaireEngine.Model;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Board;

/// <summary>The card table from the keyboard alone: whole games, the focus order in both window
/// shapes, the frame, the pick and the drop, and keys running the very path of the pointer.</summary>
[Collection(SceneCollection.Name)]
public sealed class KeyPlayTests
{
    /// <summary>
    /// Gives a pile the short name used in the walks below: S and W for the stock and its waste, F1
    /// to F4 and C1 to C7 counted from 1. A pile found in none of the lists would read C0, because
    /// IndexOf gives -1.
    /// </summary>
    private static string Label(TableRig rig, CardItem pile)
    {
        var board = rig.Board;
        if (pile == board.stockStack)
            return "S";
        if (pile == board.containerStack)
            return "W";
        var f = board.foundationStacks.IndexOf(pile);
        return f >= 0 ? "F" + (f + 1) : "C" + (board.tableuStacks.IndexOf(pile) + 1);
    }

    /// <summary>
    /// Every letter other than U, D and L is taken as Right.
    /// </summary>
    private static GameKey KeyOf(char c) => c switch
    {
        'U' => GameKey.Up,
        'D' => GameKey.Down,
        'L' => GameKey.Left,
        _ => GameKey.Right,
    };

    [Theory]
    [InlineData(true, 0, 1080, 1920)]
    [InlineData(false, 0, 1080, 1920)]
    [InlineData(true, 17, 1920, 1080)]
    public void A_whole_game_is_won_with_keys_alone_and_the_next_one_dealt_from_the_result_window(bool isOneCard, int entry, int width, int height)
    {
        // Auto-complete is off, so the last cards have to be played by keys as well.
        using var rig = new TableRig(isOneCard, entry, width, height, settings: s => s.isAutoCompleteSet = false);
        var player = new KeyPlayer(rig);
        // The first key only shows where the focus is.
        Assert.True(player.Press(GameKey.Right));
        Assert.Equal(rig.Board.stockStack, player.Focus.Pile);
        Assert.True(player.Keys.FocusFrame!.IsShown);

        foreach (var step in rig.Entry.Solution)
        {
            player.PlayStep(step, isOneCard);
            // The game can be won before the stored line has run out, and the steps left over then
            // have no move to make.
            if (rig.Stage.managerLogic.isGameWin)
                break;
        }
        rig.Host.Run(1f);
        Assert.True(rig.Game.IsComplete());
        Assert.True(rig.Stage.managerLogic.isGameWin);
        Assert.Equal(52, rig.Player.mGold);
        Assert.Equal(1, rig.Parts.Stats.gamesWon[rig.Stage.managerLogic.GetGameTypeIndex()]);
        Assert.Contains(GameSound.Clips.Win, rig.Sounds);

        // The dance waits for a tap anywhere: Enter is one.
        Assert.NotNull(GUIManager.Instance.GetTopUI<WinWindowsScreen>());
        player.Press(GameKey.Enter);
        rig.Host.Run(0.5f);
        var result = GUIManager.Instance.GetTopUI<ResultWindowScreen>();
        Assert.NotNull(result);
        var ring = rig.Host.Scene.Keys.Ring;
        // The order matters for the keys that follow: the first Tab lands on the wheel button and
        // the second on the one for the next game.
        Assert.Equal(new[] { "LuckyWheelButton", "NextGameButton" }, ring.Controls().Select(c => c.Object.Name));
        player.Press(GameKey.Tab);
        player.Press(GameKey.Tab);
        Assert.Equal("NextGameButton", ring.Current!.Name);
        player.Press(GameKey.Enter);
        rig.Host.Run(2f);
        rig.Settle();
        Assert.Null(GUIManager.Instance.GetTopUI<ResultWindowScreen>());
        Assert.False(rig.Game.IsComplete());
        // A full stock of 24 shows that a new game was dealt. This list holds the cards alone,
        // without the pile's base.
        Assert.Equal(24, rig.Board.stockStack.getChildCardsList().Count);
    }

    /// <summary>Each letter an arrow (Up, Down, Left, Right) and the pile the focus lands on.</summary>
    [Theory]
    [InlineData(1080, 1920, false, "R:W R:F1 R:F2 R:F3 R:F4 R:F4 U:F4 D:C7 L:C6 L:C5 L:C4 U:F1 L:W D:C2 R:C3 U:W L:S D:C1 L:C1 D:C1 U:S U:S")]
    [InlineData(1920, 1080, false, "D:W D:W L:C7 R:S L:C7 L:C6 L:C5 L:C4 L:C3 L:C2 L:C1 U:C1 D:C1 L:F1 D:F2 D:F3 D:F4 D:F4 R:C1 L:F1 U:F1 L:F1 R:C1")]
    // The left-handed table: the stock and its waste on the right, the foundations on the left.
    [InlineData(1080, 1920, true, "L:W L:F4 L:F3 L:F2 L:F1 L:F1 D:C1 R:C2 U:F2 R:F3 R:F4 R:W D:C5 R:C6 U:S D:C7 U:S R:S")]
    public void The_arrows_reach_every_pile_in_the_order_of_the_window_s_shape(int width, int height, bool leftHand, string path)
    {
        using var rig = new TableRig(width: width, height: height, settings: s => s.isHandSet = leftHand);
        var player = new KeyPlayer(rig);
        player.Press(GameKey.Up);   // shows the focus
        var walked = new List<string>();
        foreach (var step in path.Split(' '))
        {
            player.Press(KeyOf(step[0]));
            // Notes the arrow and the pile it really reached, in the notation of the test data. A
            // pile that repeats, as in R:F4 R:F4, is an arrow that leads nowhere and leaves the
            // focus where it is.
            walked.Add(step[0] + ":" + Label(rig, player.Focus.Pile));
        }
        // Compared as one string, so a failure shows where the walk first went astray.
        Assert.Equal(path, string.Join(" ", walked));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void Up_and_down_walk_a_column_s_face_up_cards_and_home_and_end_go_to_its_ends(int width, int height)
    {
        using var rig = new TableRig(width: width, height: height);
        var player = new KeyPlayer(rig);
        player.Press(GameKey.Up);
        // Build a column of several face-up cards by playing the line until one stands.
        CardItem? column = null;
        foreach (var step in rig.Entry.Solution)
        {
            player.PlayStep(step, true);
            // Three open cards are the fewest that tell the keys apart: Up from the last card
            // stops at the middle one, while Home goes on to the first. With two, both would land
            // on the same card.
            column = rig.Board.tableuStacks.FirstOrDefault(c => BoardFocus.FaceUp(c).Count >= 3);
            if (column != null)
                break;
        }
        Assert.NotNull(column);
        var open = BoardFocus.FaceUp(column!);
        player.GoTo(column!);
        // Going to a column puts the focus on its last card, the one that covers the others.
        Assert.Equal(open[^1], player.Focus.Target);
        player.Press(GameKey.Up);
        Assert.Equal(open[^2], player.Focus.Target);
        player.Press(GameKey.Home);
        Assert.Equal(open[0], player.Focus.Target);
        player.Press(GameKey.Down);
        Assert.Equal(open[1], player.Focus.Target);
        player.Press(GameKey.End);
        Assert.Equal(open[^1], player.Focus.Target);
        // The frame holds the focused card and the cards on it.
        player.Press(GameKey.Up);
        var frame = player.Keys.FocusFrame!;
        Assert.True(frame.IsShown);
        Assert.Equal(BoardFocus.RunRect(open[^2]), frame.Around);
        // The run of the second last card takes in the card lying on it, so the last card's centre
        // must be inside the frame.
        Assert.True(frame.Around!.Value.Contains(open[^1].GameObject.WorldRect.Center));
    }

    [Fact]
    public void The_frame_is_drawn_in_both_shapes_and_follows_the_cards_when_the_table_lays_out_again()
    {
        using var rig = new TableRig();
        var player = new KeyPlayer(rig);
        player.Press(GameKey.Down);     // shows the focus, on the stock
        // Down leads from the stock to the first column and Right from there to the second, whose
        // last card is then in focus.
        player.Press(GameKey.Down);
        player.Press(GameKey.Right);
        var card = rig.Board.tableuStacks[1].getChildestCard();
        Assert.Equal(card, player.Focus.Target);
        var frame = player.Keys.FocusFrame!;
        // Kept from before the turn, to show further down that the frame has really moved.
        var tall = frame.Around!.Value;
        Assert.Equal(card.GameObject.WorldRect, tall);
        Assert.Contains(rig.Host.DrawList.Items, i => i.Source.GameObject.IsChildOf(frame.GameObject));

        rig.Host.SetScreenSize(1920, 1080);
        rig.Host.Tick(3);
        Assert.Equal(card, player.Focus.Target);
        Assert.Equal(card.GameObject.WorldRect, frame.Around);
        // Without this the check above would also pass if neither the card nor its frame had
        // moved.
        Assert.NotEqual(tall, frame.Around);
        Assert.Contains(rig.Host.DrawList.Items, i => i.Source.GameObject.IsChildOf(frame.GameObject));

        // A press of the pointer hides it; the next key shows it where it was.
        rig.Host.Click(new System.Numerics.Vector2(540, 700));
        rig.Host.Tick();
        Assert.False(frame.IsShown);
        // Like the very first key, this one only brings the frame back: the focus stays on the
        // second column's card and does not go left.
        player.Press(GameKey.Left);
        Assert.Equal(card, player.Focus.Target);
        Assert.True(frame.IsShown);
    }

    /// <summary>
    /// Each text picks a branch of the switch below and also labels the final comparison. One that
    /// matched no branch would fail the test, because the card would still be picked.
    /// </summary>
    public static TheoryData<string> PickCases => new() { "Esc", "the pointer", "a drop on the stock", "a drop where it does not go" };

    [Theory]
    [MemberData(nameof(PickCases))]
    public void A_picked_card_put_down_or_dropped_where_it_does_not_go_stays_where_it_was(string how)
    {
        using var rig = new TableRig();
        var player = new KeyPlayer(rig);
        player.Press(GameKey.Down);
        // Aces are passed over because the last case drops the card on an empty foundation, which
        // would be a proper move for an ace.
        var card = rig.Board.tableuStacks.Select(c => c.getChildestCard()).First(c => c.Rank != 1);
        var pile = card.parentCard;
        // GoTo is given a pile, and FirstCard leads from the card to the base of the pile it lies
        // in.
        player.GoTo(card.FirstCard());
        player.Press(GameKey.Space);
        Assert.Equal(card, player.Keys.Picked);
        Assert.True(player.Keys.PickFrame!.IsShown);
        var moves = rig.Player.mMoves;
        switch (how)
        {
            case "Esc":
                Assert.True(player.Press(GameKey.Escape));
                break;
            case "the pointer":
                rig.Host.Click(new System.Numerics.Vector2(540, 700));
                rig.Host.Tick();
                break;
            case "a drop on the stock":
                player.GoTo(rig.Board.stockStack);
                player.Press(GameKey.Space);
                Assert.Equal(GameSound.Clips.MissCard, rig.Sounds.Last());
                break;
            case "a drop where it does not go":
                // An empty foundation takes only an ace.
                player.GoTo(rig.Board.foundationStacks[0]);
                player.Press(GameKey.Space);
                Assert.Equal(GameSound.Clips.MissCard, rig.Sounds.Last());
                break;
        }
        rig.Settle();
        Assert.Null(player.Keys.Picked);
        Assert.False(player.Keys.PickFrame.IsShown);
        Assert.Equal(pile, card.parentCard);
        // Neither putting a card down nor a refused drop may count as a move.
        Assert.Equal(moves, rig.Player.mMoves);
        rig.AssertAgree(how);
    }

    [Fact]
    public void Space_twice_on_the_card_s_own_pile_plays_it_as_a_tap_does()
    {
        using var rig = new TableRig();
        var player = new KeyPlayer(rig);
        player.Press(GameKey.Down);
        var card = rig.Board.tableuStacks.Select(c => c.getChildestCard()).First(c => rig.Game.HasBetterPlace(c.Id));
        // Asked before the keys are pressed, because the answer depends on where the cards lie
        // now.
        var place = rig.Game.GetBetterPlace(card.Id);
        player.FocusOn(card);
        // The first Space picks the card up. The second finds the focus still on the card's own
        // pile and sends it to its better place.
        player.Press(GameKey.Space);
        player.Press(GameKey.Space);
        player.Settle();
        Assert.Equal(place, card.parentCard!.Id);
        Assert.Equal(1, rig.Player.mMoves);
    }

    [Fact]
    public void A_deal_s_first_move_made_by_pick_and_drop_is_saved_and_comes_back_after_a_restart()
    {
        // A fresh name for each run, so no saved game from another run can be picked up.
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Kept as ids, because the card objects go with the first table and the resumed one
            // has its own.
            int id, onto;
            // The block ends the first table before the second one reads the same folder.
            using (var rig = new TableRig(entry: 0, folder: folder))
            {
                var player = new KeyPlayer(rig);
                player.Press(GameKey.Down);
                var card = rig.Board.tableuStacks.Select(c => c.getChildestCard()).First(c => rig.Game.logic.FindAllPlaces(c.Id).Count > 0);
                // The place may be a card as well as a pile's base, so the focus is sent to the
                // pile through FirstCard below.
                onto = rig.Game.logic.FindAllPlaces(card.Id)[0];
                id = card.Id;
                player.FocusOn(card);
                player.Press(GameKey.Space);
                player.GoTo(rig.Item(onto).FirstCard());
                player.Press(GameKey.Space);
                player.Settle();
                rig.Host.Run(1.5f);
                Assert.Equal(onto, rig.Item(id).parentCard!.Id);
                rig.Quit();
            }
            // Declared inside the try, so this table is disposed before the finally block deletes
            // its folder.
            using var again = TableRig.Resume(folder);
            Assert.Equal(onto, again.Item(id).parentCard!.Id);
            again.AssertAgree("after the restart");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>What a stretch of play left behind: the piles, the counts, the saved steps and the sounds.</summary>
    private sealed record Outcome(string Piles, string Counts, string Saved, string Sounds);

    /// <summary>
    /// Plays the first twenty steps of the stored solution and one undo, by keys or by pointer, on
    /// a table of its own. The two runs share no state, so their outcomes can be compared directly.
    /// </summary>
    private static Outcome PlayTwentySteps(bool isOneCard, bool withKeys)
    {
        using var rig = new TableRig(isOneCard);
        var player = new KeyPlayer(rig);
        rig.DismissRewards = !withKeys;
        // The sounds made before this point, such as those of the deal, are left out of the
        // outcome.
        var before = rig.Sounds.Count;
        // Spends the key that only shows the focus, so the first step's own keys all take effect.
        if (withKeys)
            player.Press(GameKey.Down);
        foreach (var step in rig.Entry.Solution.Take(20))
        {
            if (withKeys)
                player.PlayStep(step, isOneCard);
            else
                rig.PlayStep(step, isOneCard);
        }
        // The HUD's undo, from Tab and Enter or from a click.
        if (withKeys)
        {
            var ring = rig.Host.Scene.Keys.Ring;
            // Stops after 40 presses if the button is not in the ring, and the assertion that
            // follows then reports it.
            for (var i = 0; i < 40 && ring.Current?.Name != "UndoBtn"; i++)
                player.Press(GameKey.Tab);
            Assert.Equal("UndoBtn", ring.Current!.Name);
            player.Press(GameKey.Enter);
            player.Settle();
        }
        else
        {
            var undo = rig.Parts.Hud.portraitLayout!.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "UndoBtn");
            rig.Host.ClickOn(undo.GameObject);
            rig.Settle();
        }
        rig.AssertAgree(withKeys ? "keys" : "pointer");
        // A closed card has a ~ before its id: closed 12 under open 30 reads ~12,30. Piles are
        // parted by spaces, and an empty one leaves an empty text, so the later piles keep their
        // position.
        var piles = string.Join(" ", rig.Board.AllBases().Select(b => string.Join(",", b.getChildCardsList().Select(c => (c.isOppened ? "" : "~") + c.Id))));
        var p = rig.Player;
        var counts = $"score {p.mScore} moves {p.mMoves} gold {p.mGold} undos {p.mUnDoTime} used {p.mUseUndoAll}";
        // The saved steps are joined in stored order, so the same steps saved in another order
        // would count as a difference.
        var saved = string.Join(" ", rig.Parts.Store.dataInMatch.SelectMany(g => g.dataCardResumes)
            .Select(r => $"{r.id}>{r.bestPlaceId}/{r.parentID}/{r.isOpen}/{r.isWand}"));
        return new Outcome(piles, counts, saved, string.Join(" ", rig.Sounds.Skip(before)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Keys_and_the_pointer_play_the_same_moves_with_the_same_counts_sounds_and_saves(bool isOneCard)
    {
        var touched = PlayTwentySteps(isOneCard, withKeys: false);
        var keyed = PlayTwentySteps(isOneCard, withKeys: true);
        Assert.Equal(touched.Piles, keyed.Piles);
        Assert.Equal(touched.Counts, keyed.Counts);
        Assert.Equal(touched.Saved, keyed.Saved);
        Assert.Equal(touched.Sounds, keyed.Sounds);
        // Two runs that saved nothing would also compare equal, so at least one saved step is
        // required.
        Assert.NotEmpty(keyed.Saved);
    }
}
