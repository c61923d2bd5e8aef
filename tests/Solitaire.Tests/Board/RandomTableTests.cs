/*
 * Plays seeded random input on a full TableRig and checks through AssertAgree that the engine's
 * piles and the drawn board still match. The first test settles the table after each action it
 * plays and compares at once; the second leaves zero to six frames between actions and compares at
 * intervals and at the end. The rig replaces process-wide settings and player data, so both
 * classes sit in one xUnit collection, whose tests do not run side by side.
 */
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Board;

/// <summary>Long runs of what a player clicks about: column tops, the waste, the stock, the wand,
/// undo, auto-complete, a restart now and then and a change of window, in a seeded random order.
/// After every one the table and the board must still be the same game, every card resting where
/// its pile's layout puts it.</summary>
[Collection(ProcessWideData.Name)]
public class RandomTableTests
{
    /// <summary>Tall, wide and nearly square windows.</summary>
    internal static readonly (int Width, int Height)[] Windows = { (1080, 1920), (720, 1280), (1920, 1080), (1280, 1024), (2560, 1080) };

    [Theory]
    [InlineData(true, 11, 1)]
    [InlineData(true, 12, 2)]
    [InlineData(false, 13, 3)]
    [InlineData(false, 14, 4)]
    public void Random_clicks_keep_table_and_board_one_game(bool isOneCard, int entry, int seed)
    {
        var random = new Random(seed);
        using var rig = new TableRig(isOneCard, entry: entry);
        // A wand press costs one charge, so 500 is more than 400 steps can use; at zero the wand
        // brings an offer instead of a move.
        rig.Player.mMagicBanTime = 500;
        rig.Player.mUnDoTime = 500;
        int done = 0;
        for (int step = 0; step < 400; step++)
        {
            string what;
            // One roll picks the action by cumulative limits, so the width of a band is its share:
            // stock touches take 0.45 to 0.75, or 30%, and a roll of 0.935 lands in the 1% band
            // for a restart.
            double roll = random.NextDouble();
            if (roll < 0.35)
            {
                var column = rig.Board.tableuStacks[random.Next(7)];
                if (!column.hasChildCard)
                    continue;
                what = "tap column top";
                rig.Tap(column.getChildestCard());
            }
            else if (roll < 0.45)
            {
                if (!rig.Board.containerStack.hasChildCard)
                    continue;
                what = "tap waste";
                rig.Tap(rig.Board.containerStack.getChildestCard());
            }
            else if (roll < 0.75)
            {
                what = "touch stock";
                rig.TapStock();
            }
            else if (roll < 0.85)
            {
                what = "wand";
                TableKeys.Press('W');
                // Tap and TapStock settle by themselves but a key press does not, and AssertAgree
                // needs the cards at rest.
                rig.Settle();
            }
            else if (roll < 0.93)
            {
                what = "undo";
                TableKeys.Press('U');
                rig.Settle();
            }
            else if (roll < 0.94)
            {
                what = "restart";
                TableKeys.Press('R');
                rig.Settle();
            }
            else if (roll < 0.96)
            {
                var (w, h) = Windows[random.Next(Windows.Length)];
                what = $"window {w}x{h}";
                rig.Host.SetScreenSize(w, h);
                rig.Settle();
            }
            else
            {
                what = "auto-complete";
                TableKeys.Press('A');
                // Auto-complete may send many cards home in one go, so it gets 30 s instead of the
                // default 10.
                rig.Settle(30f);
            }
            rig.AssertAgree($"step {step} ({what})");
            done++;
            if (rig.Game.IsComplete())
                break;
        }
        // Steps skipped on an empty pile do not count, so a run of mostly skips fails: at least
        // 101 actions must have been checked unless the game was won.
        Assert.True(done > 100 || rig.Game.IsComplete(), $"only {done} actions were played");
    }
}

[Collection(ProcessWideData.Name)]
public class HastyClickTests
{
    // Clicks that come faster than the cards fly: the next one lands while the last is under way.
    [Theory]
    [InlineData(true, 11, 1)]
    [InlineData(true, 12, 2)]
    [InlineData(false, 13, 3)]
    [InlineData(true, 21, 5)]
    [InlineData(false, 22, 6)]
    public void Clicks_during_flights_keep_table_and_board_one_game(bool isOneCard, int entry, int seed)
    {
        var random = new Random(seed);
        using var rig = new TableRig(isOneCard, entry: entry);
        rig.Player.mMagicBanTime = 500;
        rig.Player.mUnDoTime = 500;
        var log = new Queue<string>();
        // Adds the recent actions to the message of a failed comparison; other exceptions pass
        // through unchanged.
        void Check(string where)
        {
            try
            {
                rig.AssertAgree(where);
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException)
            {
                throw new Xunit.Sdk.XunitException(e.Message + "\nthe last actions:\n" + string.Join("\n", log));
            }
        }
        for (int step = 0; step < 400; step++)
        {
            string what;
            double roll = random.NextDouble();
            if (roll < 0.4)
            {
                var column = rig.Board.tableuStacks[random.Next(7)];
                if (!column.hasChildCard)
                    continue;
                what = "tap column top " + column.getChildestCard().Id;
                // Goes to the host directly because rig.Tap would wait for the flight to end; the
                // point follows the card's present position.
                rig.Host.Click(rig.VisiblePointOf(column.getChildestCard()));
            }
            else if (roll < 0.5)
            {
                if (!rig.Board.containerStack.hasChildCard)
                    continue;
                what = "tap waste";
                rig.Host.Click(rig.VisiblePointOf(rig.Board.containerStack.getChildestCard()));
            }
            else if (roll < 0.6)
            {
                // An open card with what lies on it, dragged onto another column's top in a few frames.
                var from = rig.Board.tableuStacks[random.Next(7)].getChildCardsList().Where(c => c.isOppened).ToList();
                // May be the very column the card comes from, and no rule is consulted, so drops
                // the game refuses are part of the mix.
                var to = rig.Board.tableuStacks[random.Next(7)];
                if (from.Count == 0)
                    continue;
                var card = from[random.Next(from.Count)];
                var target = to.hasChildCard ? to.getChildestCard() : to;
                what = $"drag {card.Id} onto {target.Id}";
                rig.Host.Drag(rig.VisiblePointOf(card), rig.Host.ScreenPointOf(target.GameObject), steps: random.Next(2, 5));
            }
            else if (roll < 0.8)
            {
                what = "touch stock";
                rig.Host.Click(rig.Host.Scene.WorldToScreen(rig.Board.stockStack.GameObject.WorldPosition));
            }
            else if (roll < 0.88)
            {
                what = "wand";
                TableKeys.Press('W');
            }
            else if (roll < 0.9)
            {
                var (w, h) = RandomTableTests.Windows[random.Next(RandomTableTests.Windows.Length)];
                what = $"window {w}x{h}";
                rig.Host.SetScreenSize(w, h);
            }
            else
            {
                what = "undo";
                TableKeys.Press('U');
            }
            // Zero to six frames; with zero the next action follows without a pause.
            int ticks = random.Next(0, 7);
            rig.Host.Tick(ticks);
            log.Enqueue($"{step}: {what}, then {ticks} frames");
            // Checks are usually ten steps apart, so 25 entries reach back beyond the last one
            // that passed.
            if (log.Count > 25)
                log.Dequeue();
            // Checks after steps 9, 19 and so on. A skipped step jumps over this too, so the check
            // after the loop covers whatever remains. Settle also closes reward pop-ups that
            // opened since the last check.
            if (step % 10 == 9)
            {
                rig.Settle();
                Check($"step {step}");
            }
        }
        rig.Settle();
        Check("at the end");
    }
}
