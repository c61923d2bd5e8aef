/*
 * Checks how winnable deals are made: the deals Solitaire generates, the Solver's play-outs,
 * DealGenerator with its recycle limit, and SolutionShortener. The usual proof is to replay a
 * solution from its starting deal, mostly with SolutionChecker and once through the game's
 * commands. Dead ends and finishes are tested on small tables laid out with Table.Build, where the
 * expected steps can be worked out by hand. All randomness comes from seeded Utils, so a failing
 * deal can be reproduced.
 */
using Calendar;
using ManagerUtils;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Tests.Commands;
using SolitaireGame.Tests.Engine;

namespace SolitaireGame.Tests.Deals;

public class GeneratorTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Generated_deals_come_with_a_solution_a_player_could_play(bool isOneCard)
    {
        // One Utils serves all 25 rounds, so each deal continues the random sequence; a new one
        // with the same seed inside the loop would repeat the first deal.
        var utils = new Utils(isOneCard ? 100 : 200);
        for (int i = 0; i < 25; i++)
        {
            var game = new Solitaire(true, isOneCard, utils);
            Assert.True(game.GeneratorAttempts >= 1);
            var deal = game.GetStartingCards();
            // Sorted ids equal to 1 to 52 mean that no card is missing or doubled.
            Assert.Equal(Enumerable.Range(1, 52), deal.Select(c => c.id).OrderBy(x => x));
            var result = SolutionChecker.Check(deal, game.GetSolution(), isOneCard);
            Assert.True(result.Ok, $"deal {i}: {result.Error}");
            // The game's table starts at the deal: nothing has been played on it.
            Assert.Equal(0, game.data.Holder.Skip(1).Take(4).Sum(p => p.Element.Count));
            // A table built afresh from the deal must match the game's own, so finding the
            // solution left no trace on it.
            Assert.Equal(Table.Describe(game.data), Table.Describe(new Data(deal)));
        }
    }

    [Fact]
    public void The_same_seed_makes_the_same_deal()
    {
        // Each game needs its own Utils: a shared one would have moved on by the time the second
        // game is dealt.
        var a = new Solitaire(true, true, new Utils(5));
        var b = new Solitaire(true, true, new Utils(5));
        Assert.Equal(a.GetStartingCardsId(), b.GetStartingCardsId());
        Assert.Equal(string.Join(" ", a.GetSolution()), string.Join(" ", b.GetSolution()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_generated_solution_replayed_as_commands_wins_the_game(bool isOneCard)
    {
        var game = new Solitaire(true, isOneCard, new Utils(9));
        var builder = new CommandBuilder(game, new TableManager(game), new RecordingView());
        foreach (var command in builder.ConvertContractCommandToICommand(game.GetSolution(), isOneCard))
            command.execute();
        Assert.True(game.IsComplete());
        // After a win the first foundation is full, so finding it empty shows that Restart went
        // back to the deal.
        game.Restart();
        Assert.Empty(game.data.Holder[1].Element);
    }

    [Fact]
    public void The_split_trick_trades_the_first_deck_cards_with_the_closed_tableau_cards()
    {
        var deal = new Data(Table.ShuffledDeal(3));
        // The ids are copied into lists before the solver runs, so the comparison does not depend
        // on what it does to the table.
        var deckBefore = deal.DeckList.Select(c => c.id).ToList();
        var closedBefore = deal.Holder.Skip(5).SelectMany(p => p.Element).Where(c => !c.isOpened).Select(c => c.id).ToList();
        // Seven columns hide 0 to 6 cards, 21 in all, under 7 open ones; the remaining 24 of 52
        // form the deck.
        Assert.Equal((24, 21), (deckBefore.Count, closedBefore.Count));

        var solver = new Solver(deal, true, false, new Utils(4));
        // All 21 closed cards change places with the first 21 of the deck, which is why the checks
        // below split the deck at 21.
        Assert.True(solver.SplitTrick());
        foreach (var table in new[] { solver.GetData() })
        {
            var deckAfter = table.DeckList.Select(c => c.id).ToList();
            Assert.Equal(deckBefore.Skip(21), deckAfter.Skip(21));                         // the last three stay
            Assert.Equal(closedBefore.OrderBy(x => x), deckAfter.Take(21).OrderBy(x => x)); // the buried cards came up
            var closedAfter = table.Holder.Skip(5).SelectMany(p => p.Element).Where(c => !c.isOpened).Select(c => c.id);
            Assert.Equal(deckBefore.Take(21).OrderBy(x => x), closedAfter.OrderBy(x => x));
            // Every place keeps its face: the column tops are the same open cards.
            Assert.Equal(deal.Holder.Skip(5).Select(p => p.Element[^1].id), table.Holder.Skip(5).Select(p => p.Element[^1].id));
            Assert.All(table.DeckList, c => Assert.False(c.isOpened));
        }
    }

    [Fact]
    public void Stuck_play_fails_in_draw_three_below_four_deck_cards_and_in_draw_one_after_two_tricks()
    {
        // Nothing fits anywhere and nothing is buried: only the deck can be turned.
        Data Stuck() => Table.Build(deck: "~5S ~5C ~9S", community: new[] { "8C", "2H", "2D", "3H" });

        // With three cards left in the deck, draw three gives up at once and records no step.
        var three = new Solver(Stuck(), false, false, new Utils(1));
        Assert.False(three.SolveAndBuild());
        Assert.Empty(three.GetSolution());

        var one = new Solver(Stuck(), true, false, new Utils(1));
        Assert.False(one.SolveAndBuild());
        // Two rounds of three draws, the second after a recycle, and then it gives up.
        Assert.Equal("3:-1:-1 3:-1:-1 3:-1:-1 6:-1:-1 3:-1:-1 3:-1:-1 3:-1:-1", string.Join(" ", one.GetSolution()));
    }

    [Fact]
    public void Finishing_from_an_open_table_uses_foundation_moves_only()
    {
        // The empty game is only a shell for a table set by hand. Logic works on the data it is
        // given, so it has to be rebuilt each time game.data is replaced.
        var game = new Solitaire(new List<Card>(), new List<ContractCommand>(), new Utils(1));
        // Five cards are left and their order is partly forced: 4H must go before the 5C beneath
        // it, and 2S and 2D before 3D.
        game.data = Table.Build(
            thron: new[] { "AH 2H 3H", "AD", "AC 2C 3C 4C", "AS" },
            community: new[] { "5C 4H", "3D 2S", "2D" });
        game.logic = new Logic(game.data, new Utils(1));
        var steps = game.GetCurrentSolution(true);
        // Needed because the check on all steps below would pass for an empty list.
        Assert.NotEmpty(steps);
        Assert.All(steps, s => Assert.Equal(ContractCommand.State.Move, s.Action));
        foreach (var step in steps)
            Assert.True(game.Move(step.IdFrom, step.IdTo));
        Assert.All(game.data.Holder.Skip(5), p => Assert.Empty(p.Element));

        // With a card that cannot reach a foundation there is no way to finish.
        game.data = Table.Build(thron: new[] { "", "AD" }, community: new[] { "~3D 2D", "KS" });
        game.logic = new Logic(game.data, new Utils(1));
        // The 2D could still go up, but KS lacks the spades below it. The answer is an empty list,
        // not the part that could be played.
        Assert.Empty(game.GetCurrentSolution(true));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 2)]
    [InlineData(true, SolutionSteps.UNLIMITED)]
    [InlineData(false, 0)]
    [InlineData(false, 2)]
    [InlineData(false, SolutionSteps.UNLIMITED)]
    public void Generated_lines_keep_to_the_recycle_limit_and_win(bool isOneCard, int limit)
    {
        var generator = new DealGenerator(isOneCard, limit, new Utils(limit + (isOneCard ? 1 : 2)), playOuts: 2);
        for (int i = 0; i < 4; i++)
        {
            var made = generator.Next();
            // The range includes both ends, so a line may use exactly as many recycles as the
            // limit allows.
            Assert.InRange(SolutionSteps.Recycles(made.Solution), 0, limit);
            Assert.True(made.Solution.Count <= made.RawSteps, $"deal {i}: {made.Solution.Count} steps after shortening, {made.RawSteps} before");
            var result = SolutionChecker.Check(made.Deal, made.Solution, isOneCard);
            Assert.True(result.Ok, $"deal {i}: {result.Error}");
        }
    }

    [Fact]
    public void A_play_out_without_recycles_gives_up_where_it_would_recycle()
    {
        Data Stuck() => Table.Build(deck: "~5S ~5C ~9S", community: new[] { "8C", "2H", "2D", "3H" });
        // On this table the same solver without the limit recycles after three draws and draws
        // three more; with a limit of 0 it stops before that recycle.
        var one = new Solver(Stuck(), true, false, new Utils(1)) { RecycleLimit = 0 };
        Assert.False(one.SolveAndBuild());
        Assert.Equal("3:-1:-1 3:-1:-1 3:-1:-1", string.Join(" ", one.GetSolution()));
    }

    /// <summary>A generated deal and its (already short) line, and the first move in it of a
    /// face-up tableau card off another face-up tableau card, which could be moved back.</summary>
    private static (List<Card> Deal, List<ContractCommand> Line, int Move, int Parent) ShortDeal()
    {
        var made = new DealGenerator(true, SolutionSteps.UNLIMITED, new Utils(21), playOuts: 1).Next();
        // The cards are copied because the replay moves and opens them, while made.Deal has to
        // stay the starting deal for the caller.
        var data = new Data(made.Deal.ConvertAll(c => c.Copy()));
        var logic = new Logic(data);
        for (int i = 0; i < made.Solution.Count; i++)
        {
            var step = made.Solution[i];
            // Looks for a tableau card resting on an open card that it could legally return to. In
            // a new deal only the column tops are open, so at step 0 the test for an open card
            // beneath fails first and the index i - 1 is not reached.
            if (step.Action == ContractCommand.State.Move && data.Locate(step.IdFrom, out int pile, out int at)
                && pile >= Data.COMMUNITY_MIN_INDEX && at > 0 && data.Holder[pile].Element[at - 1].isOpened
                && made.Solution[i - 1].Action != ContractCommand.State.TurnCard
                && logic.CanAttach(step.IdFrom, data.Holder[pile].Element[at - 1].id))
                return (made.Deal, made.Solution, i, data.Holder[pile].Element[at - 1].id);
            // The step is played only after the check, so the check sees the table as it is just
            // before step i. The deal is made for draw one, hence no case for a draw of three.
            switch (step.Action)
            {
                case ContractCommand.State.Move: logic.Move(step.IdFrom, step.IdTo); break;
                case ContractCommand.State.TurnCard: logic.TurnCard(step.IdFrom); break;
                case ContractCommand.State.ShiftDeckOnece: logic.GetNextDeckCard(); break;
                case ContractCommand.State.ReverseDeck: logic.ReverseDeck(false); break;
            }
        }
        // Reached when the seed above yields a deal without such a move; another seed is then
        // needed.
        throw new InvalidOperationException("the deal has no tableau move off a face-up card");
    }

    private static readonly ContractCommand Draw = new(ContractCommand.State.ShiftDeckOnece);
    private static readonly ContractCommand Recycle = new(ContractCommand.State.ReverseDeck);

    [Theory]
    [InlineData("a pass of the stock that serves nothing")]
    [InlineData("a card moved back and forth")]
    [InlineData("both")]
    public void Shortening_takes_out_what_serves_nothing_and_the_result_wins(string waste)
    {
        var (deal, line, k, parent) = ShortDeal();
        var there = line[k];
        // Undoes step k by putting the card back on its former parent, which CanAttach found
        // legal.
        var back = new ContractCommand(ContractCommand.State.Move, there.IdFrom, parent);
        // A new deal has 24 deck cards, so 24 draws and a recycle bring the deck back to its
        // start. The other waste plays step k, takes it back and plays it again, so the rest of
        // the line meets the table it expects.
        var inserted = waste switch
        {
            "a pass of the stock that serves nothing" => Enumerable.Repeat(Draw, 24).Append(Recycle).Concat(line).ToList(),
            "a card moved back and forth" => line.Take(k + 1).Append(back).Append(there).Concat(line.Skip(k + 1)).ToList(),
            _ => Enumerable.Repeat(Draw, 24).Append(Recycle).Concat(line.Take(k + 1)).Append(back).Append(there).Concat(line.Skip(k + 1)).ToList(),
        };
        Assert.True(SolutionChecker.Check(deal, inserted, true).Ok, "the longer line must win before it is shortened");
        var shorter = SolutionShortener.Shorten(deal, inserted, true);
        Assert.True(SolutionChecker.Check(deal, shorter, true).Ok);
        Assert.True(shorter.Count <= line.Count, $"{shorter.Count} steps left of {inserted.Count}; the line without the waste has {line.Count}");
        // The wasted pass added one recycle, which must be gone too, not just its draws.
        Assert.True(SolutionSteps.Recycles(shorter) <= SolutionSteps.Recycles(line));
    }

    [Fact]
    public void Shortening_never_recycles_more_and_leaves_a_line_that_does_not_win_alone()
    {
        var (deal, line, _, _) = ShortDeal();
        // Without its first three steps the line no longer wins, and Shorten must hand back the
        // very same list object.
        var broken = line.Skip(3).ToList();
        Assert.Same(broken, SolutionShortener.Shorten(deal, broken, true));
        // A limit below the line's own recycles: whatever comes out still wins and keeps the limit
        // the line already kept.
        var shorter = SolutionShortener.Shorten(deal, line, true, recycleLimit: 0);
        Assert.True(SolutionChecker.Check(deal, shorter, true).Ok);
        Assert.True(SolutionSteps.Recycles(shorter) <= SolutionSteps.Recycles(line));
    }

    [Fact]
    public void A_plain_random_deal_has_no_solution_attached()
    {
        // With false as first argument the cards are only shuffled: no solver is kept and the
        // solution is empty, not null.
        var game = new Solitaire(false, true, new Utils(2));
        Assert.Empty(game.GetSolution());
        Assert.Null(game.solver);
        Assert.Equal(Enumerable.Range(1, 52), game.GetStartingCardsId().OrderBy(x => x));
    }
}
