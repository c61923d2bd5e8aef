/*
 * Runs the card dance on a DanceStage, a headless scene with four card places and a manager of its
 * own, and checks it at chosen moments of game time. A test starts a dance by number, moves frames
 * on with RunUntil or Tick, then reads the manager's flags, the card positions and the stage's
 * count of end-action calls. The course held to is 2.6 s of waking, 20 s of circling and a fly-out
 * of 0.5 s. Project turns a card position into a fraction of the path and a distance from it.
 * Start has to come before RunUntil, since elapsed time counts from there.
 */
using System.Numerics;
using Dance;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Board.Dance;

[Collection(SceneCollection.Name)]
public sealed class DanceManagerTests
{
    /// <summary>
    /// In seconds. The allocation test passes it straight to the manager's Step, and the timing
    /// tests use it as slack: three of them make one default stage frame of 1/60 s.
    /// </summary>
    private const double Step = 1.0 / 180.0;

    /// <summary>How far round the closed path <paramref name="pivots"/> the point nearest
    /// <paramref name="p"/> lies (0 to 1), and how far from the path <paramref name="p"/> is.</summary>
    private static (float Along, float Off) Project(Vector2[] pivots, Vector2 p)
    {
        // The whole length is needed before the search, because the result is a fraction of it.
        // The modulo adds the segment from the last pivot back to the first.
        float total = 0;
        for (int i = 0; i < pivots.Length; i++)
            total += Vector2.Distance(pivots[i], pivots[(i + 1) % pivots.Length]);
        float best = float.MaxValue, along = 0, walked = 0;
        for (int i = 0; i < pivots.Length; i++)
        {
            var a = pivots[i];
            var b = pivots[(i + 1) % pivots.Length];
            float length = Vector2.Distance(a, b);
            // The dot product over the squared length gives the share of the segment at the foot
            // of the perpendicular: a (0, 0), b (2, 0), p (1, 1) gives 2 / 4 = 0.5. The clamp
            // keeps the nearest point between the ends, and a segment of no length uses its start
            // instead of dividing by zero.
            float t = length > 0 ? Math.Clamp(Vector2.Dot(p - a, b - a) / (length * length), 0f, 1f) : 0f;
            float off = Vector2.Distance(p, Vector2.Lerp(a, b, t));
            // Strictly less, so the earlier segment wins a tie. A point exactly on the first pivot
            // therefore reads as 0, although the closing segment ends there too.
            if (off < best)
                (best, along) = (off, (walked + t * length) / total);
            walked += length;
        }
        return (along, best);
    }

    /// <summary>
    /// Compared in world positions, because the cards hang under the dance area and the places
    /// under the canvas, so their local positions have different origins.
    /// </summary>
    private static bool IsAtPlace(DanceStage stage, int card, SceneObjectPlace place) =>
        Vector2.Distance(stage.Manager.cardObj[card].WorldPosition, stage.Places[(int)place].WorldPosition) < 0.01f;

    /// <summary>
    /// The order is part of the meaning: each value is cast to an index into the stage's places,
    /// Diamond being 0 and Spade 3.
    /// </summary>
    private enum SceneObjectPlace { Diamond, Heart, Club, Spade }

    /// <summary>
    /// At 0.1 s no card of a 13-card path has left yet (0.65 rounds down to 0) but one of the
    /// 26-card path has (1.3). At 2.3 s the cap of two seconds holds the counts at the full 13 and
    /// 26.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(0.45)]
    [InlineData(1.05)]
    [InlineData(1.3)]
    [InlineData(1.9)]
    [InlineData(2.3)]
    public void The_cards_of_each_path_leave_their_place_one_after_another_over_two_seconds(double t)
    {
        // Dance 1: two paths of 13 cards (diamonds, hearts), one of 26 (clubs and spades).
        using var stage = new DanceStage();
        stage.Start(1);
        stage.RunUntil(t);
        // Either sign is enough: the flag counts a card that is still within 0.01 of its place,
        // the position one that has left it and no longer carries the flag.
        int Woken(int first, int count, SceneObjectPlace place) =>
            Enumerable.Range(first, count).Count(k => stage.Manager.danceCard[k].isFlyingToStart || !IsAtPlace(stage, k, place));
        // Thirteen cards in two seconds are 6.5 a second, twenty-six are 13. At 0.45 s that gives
        // 2.925 and 5.85, so 2 and 5 cards.
        int expected13 = (int)Math.Floor(Math.Min(t, 2.0) * 6.5), expected26 = (int)Math.Floor(Math.Min(t, 2.0) * 13);
        Assert.Equal(expected13, Woken(0, 13, SceneObjectPlace.Diamond));
        Assert.Equal(expected13, Woken(13, 13, SceneObjectPlace.Heart));
        // The third path's cards come from both black places.
        Assert.Equal(expected26, Enumerable.Range(26, 26).Count(k => stage.Manager.danceCard[k].isFlyingToStart
            || !IsAtPlace(stage, k, k < 39 ? SceneObjectPlace.Club : SceneObjectPlace.Spade)));
        // A woken card is on the straight line from its place to its path's start.
        Assert.True(stage.Manager.isWakingDeck);
        // Both ends are brought into the dance area's local units, the ones LocalPosition uses.
        // The path's pivots run from 0 to 1 and so are scaled by the area's size.
        var area = stage.Manager.dancePlace;
        var from = area.InverseTransformPoint(stage.Places[0].WorldPosition);
        var to = AnimationSettings.Instance.LeftArrow[0] * stage.Manager.AreaSize;
        for (int k = 0; k < expected13; k++)
        {
            // With two pivots Project goes there and back over one segment, so the distance is the
            // one to that segment. A card that overshot either end would count as off it too.
            var (_, off) = Project(new[] { from, to }, stage.Manager.cardObj[k].LocalPosition);
            Assert.True(off < 0.5f, $"card {k} is {off} off its way to the start");
        }
    }

    [Fact]
    public void After_waking_every_card_waits_at_its_path_start_and_the_line_grows_out_of_it()
    {
        using var stage = new DanceStage();
        stage.Start(2); // Perimetre, 52 cards, 12 s a lap
        var pivots = AnimationSettings.Instance.Perimetre;
        // The first card leaves one spacing into the lap, 12 / 52 or about 0.23 s, so 0.02 s in
        // all 52 still wait.
        stage.RunUntil(DanceManager.WakingPhaseTime + 0.02);
        Assert.True(stage.Manager.isCircleAnimate);
        for (int k = 0; k < 52; k++)
            Assert.True(Vector2.Distance(pivots[0], stage.Normalised(k)) < 1e-3f, $"card {k} is not at the start");

        // 3.5 card spacings into the lap: three cards are out, the first one furthest along.
        stage.RunUntil(DanceManager.WakingPhaseTime + 12.0 * 3.5 / 52);
        // Card k leaves k + 1 spacings into the lap. After 3.5 spacings card 0 is 2.5 / 52 (about
        // 0.048) round the path, card 1 is 1.5 / 52 and card 2 is 0.5 / 52.
        float spacing = 1f / 52f;
        for (int k = 0; k < 3; k++)
        {
            var (along, off) = Project(pivots, stage.Normalised(k));
            Assert.True(off < 1e-3f);
            Assert.InRange(along, (2.5f - k) * spacing - 0.01f, (2.5f - k) * spacing + 0.01f);
        }
        for (int k = 3; k < 52; k++)
            Assert.True(Vector2.Distance(pivots[0], stage.Normalised(k)) < 1e-3f, $"card {k} left too early");
    }

    [Fact]
    public void Once_a_lap_has_passed_all_52_cards_run_on_the_path_a_52nd_of_it_apart()
    {
        using var stage = new DanceStage();
        stage.Start(2);
        var pivots = AnimationSettings.Instance.Perimetre;
        // Card 51 leaves last, 52 spacings or exactly 12 s into the lap, so 0.3 s later the line
        // has closed round the path.
        stage.RunUntil(DanceManager.WakingPhaseTime + 12.3);
        Assert.All(stage.Manager.dancerData!.isLoop, Assert.True);
        var along = new float[52];
        for (int k = 0; k < 52; k++)
        {
            var (a, off) = Project(pivots, stage.Normalised(k));
            Assert.True(off < 1e-3f, $"card {k} is {off} off the path");
            along[k] = a;
        }
        for (int k = 0; k < 51; k++)
        {
            float gap = along[k] - along[k + 1];
            // Wraps the gap into 0 to 1 for the pair on either side of the start. Here card 0 is
            // at about 0.006 and card 1 at 0.987: the difference of -0.981 becomes 0.019, which is
            // 1 / 52.
            gap -= MathF.Floor(gap);
            Assert.InRange(gap, 1f / 52f - 1e-3f, 1f / 52f + 1e-3f);
        }
    }

    [Theory]
    [InlineData(1, 1080, 1920)]
    [InlineData(2, 1080, 1920)]
    [InlineData(3, 1920, 1080)]
    [InlineData(4, 1920, 1080)]
    public void A_fly_out_target_is_off_the_area_and_off_the_window_on_the_cards_own_side(int seed, int width, int height)
    {
        using var stage = new DanceStage(width, height);
        stage.Start(0);
        var manager = stage.Manager;
        // Both generators have fixed seeds, so a failing case places the cards the same way when
        // it is run again.
        manager.Random = new Random(seed);
        var rng = new Random(seed + 100);
        var size = manager.AreaSize;
        var screen = stage.Screen;
        for (int round = 0; round < 40; round++)
        {
            foreach (var card in manager.cardObj)
                card.LocalPosition = new Vector2((float)rng.NextDouble() * size.X, (float)rng.NextDouble() * size.Y);
            // Copied out before any card is moved, because the loop below puts each card on its
            // target and back again.
            var from = manager.cardObj.Select(c => c.LocalPosition).ToArray();
            manager.CreateFinalCardPosition();
            for (int k = 0; k < 52; k++)
            {
                Assert.Equal(from[k], manager.startOutsizeCardPos[k]);
                var to = manager.finalOutsizeCardPos[k];
                Assert.False(to.X > 0 && to.X < size.X && to.Y > 0 && to.Y < size.Y, $"{to} is inside the area");
                // Its own side: a card left of the middle never ends right of the window, and so on.
                var start = manager.cardObj[k].TransformPoint(Vector2.Zero);
                // The card is really put on its target so that WorldRect gives its full extent in
                // window terms. Its starting point had to be read before this.
                manager.cardObj[k].LocalPosition = to;
                var r = manager.cardObj[k].WorldRect;
                // Clear of the window on one side is enough, and touching the edge counts as out.
                Assert.True(r.XMax <= screen.X || r.X >= screen.XMax || r.YMax <= screen.Y || r.Y >= screen.YMax,
                    $"a card flown out to {r} is still in the window {screen}");
                // Only the far side is ruled out. In a window 1080 wide, a card starting at x =
                // 300 may leave by the left, the top or the bottom, but its rectangle must not
                // begin at 1080 or beyond.
                if (start.X <= screen.Center.X)
                    Assert.True(r.X < screen.XMax, $"{r} went to the far side");
                else
                    Assert.True(r.XMax > screen.X, $"{r} went to the far side");
                if (start.Y <= screen.Center.Y)
                    Assert.True(r.Y < screen.YMax, $"{r} went to the far side");
                else
                    Assert.True(r.YMax > screen.Y, $"{r} went to the far side");
                manager.cardObj[k].LocalPosition = from[k];
            }
        }
    }

    [Fact]
    public void Without_a_tap_the_end_action_runs_once_two_point_six_and_twenty_and_half_a_second_after_the_start()
    {
        using var stage = new DanceStage();
        stage.Start(4);
        // The fly-out runs from 22.6 s to 23.1 s, so 23.0 falls inside it, before the end action
        // is due.
        stage.RunUntil(23.0);
        Assert.Equal(0, stage.Ended);
        Assert.True(stage.Manager.isOutsideFlying);
        stage.RunUntil(26.0);
        Assert.Equal(1, stage.Ended);
        // 3 / 180 + 1 / 60 is about 0.033 s, two frames of the default stage.
        double tolerance = 3 * Step + stage.Host.Step;
        Assert.InRange(stage.EndedAt!.Value, 23.1 - tolerance, 23.1 + tolerance);
        var manager = stage.Manager;
        Assert.False(manager.isAnimate || manager.isWakingDeck || manager.isCircleAnimate || manager.isOutsideFlying);
        Assert.All(manager.cardObj, card =>
        {
            Assert.False(card.ActiveSelf);
            Assert.Equal(Vector2.Zero, card.WorldPosition);
        });
    }

    /// <summary>
    /// The first two times fall in the waking, 10.0 in the circling, and 22.5 only 0.1 s before the
    /// fly-out would begin unasked.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(2.59)]
    [InlineData(10.0)]
    [InlineData(22.5)]
    public void An_early_stop_flies_the_cards_out_and_ends_within_half_a_second_once(double at)
    {
        using var stage = new DanceStage();
        stage.Start(6);
        stage.RunUntil(at);
        stage.Manager.DanceStop();
        // A frame passes between the two stops, so the second one comes while the fly-out is under
        // way.
        stage.Host.Tick();
        stage.Manager.DanceStop(); // a second tap neither restarts nor stretches the fly-out
        stage.RunUntil(at + 0.5 + stage.Host.Step + 3 * Step);
        Assert.Equal(1, stage.Ended);
        Assert.InRange(stage.EndedAt!.Value - at, 0.5 - 2 * stage.Host.Step, 0.5 + stage.Host.Step + 3 * Step);
        // Longer than a whole course of 23.1 s, so a dance still running on underneath would have
        // called the end action a second time by now.
        stage.RunUntil(at + 25);
        Assert.Equal(1, stage.Ended);
        stage.Manager.DanceStop(); // nothing runs: no dance
        // Thirty frames are half a second, the length of a fly-out, so one started by this stop
        // would have had time to end.
        stage.Host.Tick(30);
        Assert.Equal(1, stage.Ended);
    }

    /// <summary>
    /// 31 dances in a tall, a wide and a square window make 93 cases.
    /// </summary>
    public static TheoryData<int, int, int> DancesAndWindows()
    {
        var data = new TheoryData<int, int, int>();
        for (int n = 0; n < 31; n++)
        {
            data.Add(n, 1080, 1920);
            data.Add(n, 1920, 1080);
            data.Add(n, 1400, 1400);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DancesAndWindows))]
    public void Every_dance_runs_its_whole_course_with_every_card_inside_the_window_while_it_circles(int dance, int width, int height)
    {
        using var stage = new DanceStage(width, height, step: 1f / 30f);
        stage.Start(dance);
        var data = stage.Manager.dancerData!;
        var screen = stage.Screen;
        int circling = 0;
        // The limit of 30 s ends the loop if the end action is never called, and the count below
        // then fails the test instead of letting it hang.
        while (stage.Ended == 0 && stage.Elapsed < 30)
        {
            stage.Host.Tick();
            // The window is a limit only while the cards circle; the fly-out is meant to carry
            // them across its edge.
            if (!stage.Manager.isCircleAnimate)
                continue;
            // Every thirtieth circling frame is once per game second at this step, whereas the
            // window check below runs on each circling frame.
            if (circling++ % 30 == 0)
                AssertOnTheirPaths(stage, data, dance);
            for (int k = 0; k < 52; k++)
            {
                var r = stage.Manager.cardObj[k].WorldRect;
                if (r.X < screen.X - 0.01f || r.Y < screen.Y - 0.01f || r.XMax > screen.XMax + 0.01f || r.YMax > screen.YMax + 0.01f)
                    Assert.Fail($"dance {dance}: card {k} at {r} leaves the window {screen} after {stage.Elapsed:0.00} s");
            }
        }
        Assert.Equal(1, stage.Ended);
        // Counted frames times the frame length give the circling time: 600 / 30 = 20 s, with
        // three frames allowed either way.
        Assert.InRange(circling * stage.Host.Step, 19.9, 20.1);
    }

    /// <summary>Each card lies on its own path: the paths take the cards in order.</summary>
    private static void AssertOnTheirPaths(DanceStage stage, DancerData data, int dance)
    {
        // Index of the path's first card. With paths of 13, 13 and 26 cards the ranges are 0 to
        // 12, 13 to 25 and 26 to 51.
        int first = 0;
        for (int path = 0; path < data.TrackCount; path++)
        {
            for (int k = first; k < first + data.cardCount[path]; k++)
            {
                var (_, off) = Project(data.track[path], stage.Normalised(k));
                if (off > 1e-3f)
                    Assert.Fail($"dance {dance}: card {k} is {off} off path {path}");
            }
            first += data.cardCount[path];
        }
        // The counts must add up to the deck, or some cards would have gone unchecked.
        Assert.Equal(52, first);
    }

    [Fact]
    public void A_dance_keeps_to_the_window_when_it_turns_from_portrait_to_landscape()
    {
        using var stage = new DanceStage();
        stage.Start(18);
        // Eight seconds in, the cards are circling, so they have to stay inside the window.
        stage.RunUntil(8);
        stage.Host.SetScreenSize(1920, 1080);
        // One frame is all the dance gets to fit the new shape. The window is read after it, from
        // the canvas size of that moment.
        stage.Host.Tick();
        var screen = stage.Screen;
        foreach (var card in stage.Manager.cardObj)
        {
            var r = card.WorldRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"{r} leaves {screen}");
        }
    }

    [Fact]
    public void The_52_cards_are_made_once_and_every_dance_reuses_them_without_allocating_a_step()
    {
        using var stage = new DanceStage();
        var cards = stage.Manager.cardObj.ToArray();
        Assert.Equal(52, stage.Manager.dancePlace.ChildCount);
        // A first course compiles every step; the measured ones must not allocate at all.
        stage.Start(0);
        // Outlasts the course of 23.1 s, so the steps of all three phases have run once.
        stage.Host.Run(24f);
        Assert.Equal(1, stage.Ended);
        foreach (int dance in new[] { 1, 19, 22, 30 })
        {
            stage.Start(dance);
            var manager = stage.Manager;
            // The counter covers this thread only, and the manager is stepped directly, so the
            // frame work of the host stays out of the figure. Nothing else may go between the two
            // readings, since an assertion with a message could allocate.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Every step up to the last, which hides the cards and hands over to the end action.
            while (!(manager.isOutsideFlying && manager.workAnimationTime + Step >= DanceManager.FlyOutTime))
                manager.Step((float)Step);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated == 0, $"dance {dance}: {allocated} bytes");
            manager.Step((float)Step);
            Assert.False(manager.isAnimate);
        }
        Assert.Equal(cards, stage.Manager.cardObj);
        Assert.Equal(52, stage.Manager.dancePlace.ChildCount);
    }
}
