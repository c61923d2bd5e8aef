/*
 * Plays whole games on the real table and checks how they end. One test performs the stored
 * solution by pointer input and compares engine and board on the way to the win; one lets the game
 * replay its solution, which must complete the piles without counting as a win; one times the
 * auto-complete offer and accepts it. For the last, FirstEntryEndingWithTheStock picks a deal by
 * running solutions on the engine alone, without a table.
 */
using GameFramework;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Board;

[Collection(ProcessWideData.Name)]
public class WholeGameTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(true, 17)]
    public void Playing_the_stored_solution_by_hand_wins_with_the_time_bonus_and_the_statistics(bool isOneCard, int entry)
    {
        // Auto-complete is off so that the stored steps carry the game to its end.
        using var rig = new TableRig(isOneCard, entry, settings: s => s.isAutoCompleteSet = false);
        int type = rig.Stage.managerLogic.GetGameTypeIndex();
        int step = 0;
        foreach (var command in rig.Entry.Solution)
        {
            rig.PlayStep(command, isOneCard);
            // PlayStep does nothing for TurnCard, as the card turns with the move that uncovers
            // it, so there is nothing new to compare and the step count stays.
            if (command.Action != ContractCommand.State.TurnCard)
                rig.AssertAgree($"step {++step} ({command})");
            if (rig.Stage.managerLogic.isGameWin)
                break;
        }
        rig.Host.Run(1f);
        Assert.True(rig.Game.IsComplete());
        Assert.True(rig.Stage.managerLogic.isGameWin);
        // 52 foundation points, then 10000 / seconds on top.
        int bonus = (int)(1f / rig.Player.mTimer * 10000f);
        // At 300 s the bonus is 10000 / 300 = 33, and 32 to 35 passes; the slack absorbs small
        // differences in timer and rounding.
        Assert.InRange(rig.Player.mScore - 52, bonus - 1, bonus + 2);
        Assert.Equal(52, rig.Player.mGold);
        var stats = rig.Parts.Stats;
        Assert.Equal((1, 1, 1), (stats.gamesPlayed[type], stats.gamesWon[type], stats.currentWinningStreak[type]));
        Assert.Equal(rig.Player.mScore, stats.topScore[type]);
        Assert.Equal(rig.Player.mMoves, stats.moves[type]);
        Assert.Contains(GameSound.Clips.Win, rig.Sounds);
        // The win banner, the dance (a tap sends its cards off the table) and then the result window.
        Assert.NotNull(GUIManager.Instance.GetTopUI<WinWindowsScreen>());
        // The centre of the rig's default 1080 x 1920 window.
        rig.Host.Click(new System.Numerics.Vector2(540, 960));
        rig.Host.Run(0.6f);
        var result = GUIManager.Instance.GetTopUI<ResultWindowScreen>();
        Assert.NotNull(result);
        Assert.Equal(rig.Player.mScore.ToString(), result!.currentScoreText!.Content);
        Assert.Equal(rig.Player.mScore.ToString(), result.bestScoreText!.Content);
    }

    [Fact]
    public void The_solution_replay_completes_the_table_but_never_runs_the_win()
    {
        using var rig = new TableRig();
        rig.Settings.isSolutionMode = true;
        rig.Stage.OnSolutionPressed();
        rig.Host.Run(2f);
        Assert.False(rig.Stage.managerLogic.isAllowFinish);
        // A budget for a replay that runs by itself: 100 steps give 1200 frames, and Settle below
        // waits for what still moves.
        int frames = rig.Entry.Solution.Count * 10 + 200;
        rig.Host.Tick(frames);
        rig.Settle();
        Assert.True(rig.Game.IsComplete());
        Assert.False(rig.Stage.managerLogic.isGameWin);
        Assert.Null(GUIManager.Instance.GetTopUI<WinWindowsScreen>());
        var dialog = GUIManager.Instance.GetTheTopUI<DialogWindowScreen>();
        Assert.NotNull(dialog);
        Assert.Equal("DONE", dialog!.headText!.Content);
        Assert.Equal(0, rig.Player.mScore);
        rig.AssertAgree("after the replay");
    }

    /// <summary>A draw-one entry whose line has emptied the stock and the waste by the time it turns
    /// the last closed tableau card, so that card's move brings the offer.</summary>
    private static int FirstEntryEndingWithTheStock()
    {
        var file = DealFiles.For(true);
        for (int i = 0; i < 50; i++)
        {
            var (deck, solution) = Calendar.CalendarParser.ParseEntry(file.GetEntry(i), 1);
            var data = new Data(deck);
            var logic = new Logic(data);
            foreach (var step in solution)
            {
                // Looks before the turn is carried out, so the card about to open still counts as
                // closed. With two left the count is 2 and the replay goes on; at 1 the deal is
                // decided: taken if DeckList is empty, otherwise dropped for the next entry.
                if (step.Action == ContractCommand.State.TurnCard
                    && data.Holder.Skip(Data.COMMUNITY_MIN_INDEX).SelectMany(p => p.Element).Count(c => !c.isOpened) == 1)
                {
                    if (data.DeckList.Count == 0)
                        return i;
                    break;
                }
                switch (step.Action)
                {
                    case ContractCommand.State.Move: logic.Move(step.IdFrom, step.IdTo); break;
                    case ContractCommand.State.TurnCard: logic.TurnCard(step.IdFrom); break;
                    case ContractCommand.State.ReverseDeck: logic.ReverseDeck(false); break;
                    case ContractCommand.State.ShiftDeckOnece: logic.GetNextDeckCard(); break;
                }
            }
        }
        throw new InvalidOperationException("no entry of the first 50 turns its last tableau card after the stock is spent");
    }

    [Fact]
    public void With_every_card_face_up_the_auto_complete_offer_comes_and_finishes_the_game()
    {
        using var rig = new TableRig(entry: FirstEntryEndingWithTheStock());
        // Play until the step that turns up the last closed tableau card; that one is timed.
        double? turnedAt = null;
        foreach (var command in rig.Entry.Solution)
        {
            if (rig.Game.IsCommunityHasAllOpenCard())
                break;
            IBoard table = new DataBoard(rig.Game.data);
            var closed = BoardQueries.CommunityBases.SelectMany(pile => table.PileOf(pile).Skip(1)).Where(id => !table.IsOpen(id)).ToList();
            // True when the moved card lies directly on the last closed one. In a pile of base,
            // 17, 30, 29 with 17 closed, moving 30 qualifies (index 2, with 17 before it) and
            // moving 29 does not. A card absent from the pile gives index -1 and fails the test
            // for at > 0.
            bool uncoversLast = command.Action == ContractCommand.State.Move && closed.Count == 1
                && BoardQueries.CommunityBases.Any(pile =>
                {
                    var cards = table.PileOf(pile);
                    int at = cards.IndexOf(command.IdFrom);
                    return at > 0 && cards[at - 1] == closed[0];
                });
            if (!uncoversLast)
            {
                rig.PlayStep(command, true);
                continue;
            }
            var card = rig.Item(command.IdFrom);
            // Repeats the tap-or-drag choice of PlayStep without its Settle, which would run the
            // clock on past the moment to be timed.
            var places = rig.Game.logic.FindAllPlaces(command.IdFrom);
            if (places.Count == 1 && places[0] == command.IdTo)
                rig.Host.Click(rig.VisiblePointOf(card));
            else
            {
                var target = rig.Item(command.IdTo);
                var press = rig.VisiblePointOf(card);
                // The distance from the card's centre to the pressed point, added to the goal so
                // that the centre, not the pointer, lands there.
                var grip = rig.Host.Scene.ScreenToWorld(press) - card.GameObject.WorldPosition;
                var to = target.GameObject.TransformPoint(SolitaireStageViewHelperClass.GetOffset(target)) + grip;
                rig.Host.Drag(press, rig.Host.Scene.WorldToScreen(to), steps: 8);
            }
            turnedAt = rig.Host.Scene.Clock.Time;
            break;
        }
        // Null means the loop ended without meeting the uncovering move, leaving nothing to time.
        Assert.NotNull(turnedAt);
        Assert.True(rig.Game.IsCommunityHasAllOpenCard());
        // The offer comes half a second after the position arises, not before.
        var button = rig.Parts.Hud.buttonAutoComplete[0];
        // Gives up after 2 s, so a missing offer fails the test instead of looping forever.
        while (!button.ActiveSelf && rig.Host.Scene.Clock.Time - turnedAt < 2f)
            rig.Host.Tick();
        double after = rig.Host.Scene.Clock.Time - turnedAt.Value;
        Assert.True(button.ActiveSelf, "no auto-complete offer within 2 s");
        Assert.InRange(after, 0.45, 0.6);
        rig.Settle();
        rig.Host.ClickOn(button);
        // Leaves 8 s of scene time for the automatic moves before Settle waits for the last of
        // them.
        rig.Host.Run(8f);
        rig.Settle();
        Assert.True(rig.Game.IsComplete());
        Assert.True(rig.Stage.managerLogic.isGameWin);
        rig.AssertAgree("after auto-complete");
    }
}
