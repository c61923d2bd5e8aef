/*
 * Plays taps, drags, stock draws, recycles and undos on a table rig and checks that the board, the
 * player's counters and the resume log change together. Each test builds its own rig; those that
 * need a particular position replay the stored solution through PlayUntil, which hands back the
 * wanted step unplayed so that the test can perform it by tap or drag. An undo usually follows,
 * checked against values saved beforehand. The static ContinueModeGame and CardItemsDeck instances
 * are read too, and the shared collection keeps these tests from running in parallel with others
 * that belong to it.
 */
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Board;

[Collection(ProcessWideData.Name)]
public class PlayTests
{
    /// <summary>Plays the stored solution until <paramref name="stop"/> says the next step is the one wanted.</summary>
    private static ContractCommand PlayUntil(TableRig rig, bool isOneCard, Func<TableRig, ContractCommand, bool> stop)
    {
        foreach (var step in rig.Entry.Solution)
        {
            // The predicate runs before the step is played, so it sees the board just as the step
            // will find it. TurnCard steps are never offered to it, only played.
            if (step.Action != ContractCommand.State.TurnCard && stop(rig, step))
                return step;
            rig.PlayStep(step, isOneCard);
        }
        // A solution without a matching position fails the test here instead of letting it pass
        // unchecked.
        throw new InvalidOperationException("the solution has no such step");
    }

    [Fact]
    public void A_tap_sends_a_card_home_turns_the_card_under_it_and_scores_once()
    {
        using var rig = new TableRig();
        // The first tap that takes a tableau card off a closed card onto a foundation.
        var step = PlayUntil(rig, true, (r, s) => s.Action == ContractCommand.State.Move && BoardQueries.IsThronBase(r.Board.getCardById(s.IdTo).FirstCard().Id)
            && r.Item(s.IdFrom).FirstCard().isTableu && r.Item(s.IdFrom).parentCard is { isRoot: false, isOppened: false }
            && r.Game.logic.FindAllPlaces(s.IdFrom).Count == 1);
        // A tap names no destination; the search asked for exactly one legal place, so the card
        // can only go to step.IdTo.
        var card = rig.Item(step.IdFrom);
        // Must be read before the tap, which gives the card a new parent.
        var under = card.parentCard!;
        int score = rig.Player.mScore, gold = (int)rig.Player.mGold, moves = rig.Player.mMoves, undo = rig.Stage.executor.Count;

        rig.Tap(card);
        Assert.Equal(step.IdTo, card.parentCard!.Id);
        Assert.True(under.isOppened);
        // Moving the card and turning the one under it add a single executor entry between them,
        // so one undo has to revert both.
        Assert.Equal((score + 1, gold + 1, moves + 1, undo + 1), (rig.Player.mScore, (int)rig.Player.mGold, rig.Player.mMoves, rig.Stage.executor.Count));
        rig.AssertAgree("after the tap");

        rig.Stage.OnUndoPressed();
        rig.Settle();
        Assert.Equal(under.Id, card.parentCard!.Id);
        Assert.False(under.isOppened);
        Assert.Equal((score, gold), (rig.Player.mScore, (int)rig.Player.mGold));
        rig.AssertAgree("after the undo");
    }

    [Fact]
    public void A_tap_with_nowhere_to_go_shakes_and_counts_nothing()
    {
        using var rig = new TableRig();
        // The end card of a column that has no better place; First throws if the deal offers none.
        var stuck = rig.Board.tableuStacks.Select(c => c.getChildestCard()).First(c => !rig.Game.HasBetterPlace(c.Id));
        var before = (rig.Player.mMoves, rig.Stage.executor.Count, ContinueModeGame.instance!.dataUserClickCard.dataCardResumes.Count);
        var parent = stuck.parentCard;
        rig.Host.Click(rig.VisiblePointOf(stuck));
        rig.Host.Tick(1);
        // Read after a single tick, while the shake is still running; settling comes afterwards.
        Assert.True(stuck.GetComponent<CardShakerAnim>()!.shake);
        rig.Settle();
        Assert.Equal(before, (rig.Player.mMoves, rig.Stage.executor.Count, ContinueModeGame.instance!.dataUserClickCard.dataCardResumes.Count));
        Assert.Same(parent, stuck.parentCard);
        Assert.Contains(GameSound.Clips.MissCard, rig.Sounds);
        rig.AssertAgree();
    }

    [Fact]
    public void A_drag_onto_a_legal_column_moves_the_card_and_a_drag_to_nowhere_brings_it_back()
    {
        using var rig = new TableRig();
        // Find a stored move onto a tableau card, and play it as a drag.
        var step = PlayUntil(rig, true, (r, s) => s.Action == ContractCommand.State.Move && r.Item(s.IdTo).FirstCard().isTableu && !r.Item(s.IdTo).isRoot);
        var card = rig.Item(step.IdFrom);
        // The search ruled out empty columns, so the target is a real card and must itself become
        // the parent.
        var target = rig.Item(step.IdTo);
        int moves = rig.Player.mMoves;
        rig.DragOnto(card, target);
        Assert.Same(target, card.parentCard);
        Assert.Equal(moves + 1, rig.Player.mMoves);
        rig.AssertAgree("after the drop");
        rig.Stage.OnUndoPressed();
        rig.Settle();
        rig.AssertAgree("after the undo");

        // Dropped far from every pile: back where it was, nothing counted.
        var home = card.parentCard;
        // Taken once the undo has settled, since the missed drag must bring the card back to
        // exactly this point.
        var position = card.GameObject.WorldPosition;
        moves = rig.Player.mMoves;
        rig.Drag(card, new System.Numerics.Vector2(rig.Host.Scene.CanvasSize.X / 2, 160));
        Assert.Same(home, card.parentCard);
        Assert.Equal(position, card.GameObject.WorldPosition);
        Assert.Equal(moves, rig.Player.mMoves);
        rig.AssertAgree("after the miss");
    }

    [Fact]
    public void A_deck_touch_draws_one_in_draw_one_and_undo_puts_it_back()
    {
        using var rig = new TableRig(isOneCard: true);
        var stockTop = rig.Board.stockStack.getChildestCard();
        rig.TapStock();
        Assert.Same(stockTop, rig.Board.containerStack.getChildestCard());
        Assert.True(stockTop.isOppened);
        // A draw is logged with -99 in both id fields and the draw size in parentID: 1 here, 3 in
        // draw three.
        var step = ContinueModeGame.instance!.dataUserClickCard.dataCardResumes[^1];
        Assert.Equal((-99, -99, 1), (step.id, step.bestPlaceId, step.parentID));
        rig.AssertAgree("after a draw");
        rig.Stage.OnUndoPressed();
        rig.Settle();
        Assert.Same(stockTop, rig.Board.stockStack.getChildestCard());
        Assert.Empty(ContinueModeGame.instance!.dataUserClickCard.dataCardResumes);
        rig.AssertAgree("after its undo");
    }

    [Fact]
    public void In_draw_three_a_touch_with_two_cards_left_draws_two_and_logs_three()
    {
        using var rig = new TableRig(isOneCard: false);
        for (int i = 0; i < 7; i++)
            rig.TapStock();             // 21 of the 24 drawn
        // Leave exactly two cards: draw one card from the stock by a single engine-and-board draw.
        var builder = rig.Stage.commandBuilder!;
        // Running the command directly moves one card where a touch would move three: 24 - 21 - 1
        // leaves 2.
        rig.Stage.executor.Execute(builder.CreateShiftDeckCommand(), true);
        rig.Settle();
        Assert.Equal(2, rig.Game.DeckRestCardsCount());
        var waste = rig.Board.containerStack.getChildCardsList().Count;
        rig.TapStock();
        Assert.Equal(waste + 2, rig.Board.containerStack.getChildCardsList().Count);
        // The log keeps the draw size of 3 although only two cards were left to move.
        Assert.Equal(3, ContinueModeGame.instance!.dataUserClickCard.dataCardResumes[^1].parentID);
        // Only the top waste card takes taps: the three fanned ones lie apart, the rest under them.
        var fanned = rig.Board.containerStack.getChildCardsList();
        Assert.True(fanned[^1].GameObject.LocalPosition.X > 0 && fanned[^2].GameObject.LocalPosition.X > 0);
        rig.AssertAgree();
    }

    /// <summary>
    /// Where recycles are limited, attempts is one more than allowed, so the last try must be
    /// refused: vegas grants two and refuses the third.
    /// </summary>
    [Theory]
    [InlineData("standard", 5, 5)]
    [InlineData("vegas", 3, 2)]
    [InlineData("cumulative", 1, 0)]
    public void Recycles_are_limited_by_the_scoring(string scoring, int attempts, int allowed)
    {
        using var rig = new TableRig(scoring: scoring);
        int recycles = 0;
        for (int a = 0; a < attempts; a++)
        {
            // Even at one card a touch, 24 touches empty the stock; the bound of 30 stops a stock
            // that never empties from hanging the test.
            for (int guard = 0; guard < 30 && !rig.Game.IsDeckEmpty(); guard++)
                rig.TapStock();
            var waste = rig.Board.containerStack.getChildCardsList().Count;
            rig.TapStock();
            // A touch on the empty stock recycles the whole waste or nothing, so an empty waste
            // means it was granted.
            if (rig.Board.containerStack.getChildCardsList().Count == 0)
                recycles++;
            else
            {
                Assert.Equal(waste, rig.Board.containerStack.getChildCardsList().Count);
                Assert.Contains(GameSound.Clips.MissCard, rig.Sounds);
                break;
            }
        }
        Assert.Equal(allowed, recycles);
        Assert.Equal(allowed, rig.Settings.countDeckTurn);
        // The mark goes once the limit is used up; standard still shows it after five recycles.
        Assert.Equal(scoring == "standard", CardItemsDeck.instance!.IsRecycleMarkShown);
        rig.AssertAgree();
        if (allowed > 0)
        {
            // Undoing back through the last recycle gives it back.
            for (int i = 0; i < 40 && rig.Settings.countDeckTurn == allowed; i++)
            {
                // At most 24 draws lie on top of the last recycle, so 25 undos reach it, within
                // the bound of 40.
                rig.Stage.OnUndoPressed();
                rig.Settle();
            }
            Assert.Equal(allowed - 1, rig.Settings.countDeckTurn);
            Assert.True(CardItemsDeck.instance!.IsRecycleMarkShown);
            rig.AssertAgree("after undoing a recycle");
        }
    }
}
