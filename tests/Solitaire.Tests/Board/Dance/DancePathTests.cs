/*
 * Checks the path data, the single-card flight and the dance table by plain calculation, with no
 * scene or clock. Paths are given to a DancerData with Add, and Init has to run before segment
 * lengths or positions are read; its result says whether the dance can be run. The flight tests
 * pass time to a DancerCard by hand, and the table tests build dances by number from the animation
 * settings.
 */
using System.Numerics;
using Dance;

namespace SolitaireGame.Tests.Board.Dance;

public sealed class DancePathTests
{
    /// <summary>
    /// Four sides of length 1, the last one being the closing segment from (0, 1) back to (0, 0).
    /// Each side is a quarter of the lap.
    /// </summary>
    private static readonly Vector2[] Square = { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };

    /// <summary>
    /// Each row after the first spoils one thing about the path, so a refusal can be put down to
    /// it. The text names the row when the assertion fails.
    /// </summary>
    public static TheoryData<string, Vector2[], int, float, bool> Preparations => new()
    {
        { "a closed square", Square, 10, 4f, true },
        { "a single pivot has no length", new[] { new Vector2(0.5f, 0.5f) }, 10, 4f, false },
        { "two pivots on one spot have no length", new[] { new Vector2(0.3f, 0.3f), new Vector2(0.3f, 0.3f) }, 10, 4f, false },
        { "no pivots", Array.Empty<Vector2>(), 10, 4f, false },
        { "no cards", Square, 0, 4f, false },
        { "no lap time", Square, 10, 0f, false },
        { "more cards than the deck", Square, 53, 4f, false },
    };

    [Theory]
    [MemberData(nameof(Preparations))]
    public void A_dance_is_prepared_only_when_every_path_can_be_run(string what, Vector2[] pivots, int cards, float lap, bool ok)
    {
        var data = new DancerData();
        // A path that can be run goes in first, so the refused rows also show that one bad path is
        // enough to refuse the whole dance.
        data.Add(Square, 1, 3f);
        data.Add(pivots, cards, lap);
        Assert.True(ok == data.Init(), what);
        // Holds for refused dances as well: Init leaves one entry per path whatever it returns.
        Assert.Equal(2, data.currentTime.Length);
        Assert.All(data.isLoop, loop => Assert.False(loop));
    }

    [Fact]
    public void A_dance_without_paths_is_valid_and_the_lengths_count_the_closing_segment()
    {
        Assert.True(new DancerData().Init());
        var data = new DancerData();
        // A right triangle with sides of 0.3 and 0.4, so the closing segment is 0.5 and the whole
        // lap 1.2.
        data.Add(new[] { new Vector2(0, 0), new Vector2(0.3f, 0), new Vector2(0.3f, 0.4f) }, 3, 1f);
        Assert.True(data.Init());
        Assert.Equal(new[] { 0.3f, 0.4f, 0.5f }, data.trackDeltaNode[0], new FloatEq());
        Assert.Equal(1.2f, data.trackLength[0], 5);
    }

    /// <summary>
    /// On the square p times 4 is the number of sides walked: 0.375 is one and a half, which ends
    /// at (1, 0.5). At p = 1 the walk is back at (0, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.125f, 0.5f, 0f)]
    [InlineData(0.25f, 1f, 0f)]
    [InlineData(0.375f, 1f, 0.5f)]
    [InlineData(0.625f, 0.5f, 1f)]
    [InlineData(0.875f, 0f, 0.5f)]
    [InlineData(1f, 0f, 0f)]
    public void A_point_of_the_path_lies_that_far_round_it_and_the_last_segment_returns_to_the_start(float p, float x, float y)
    {
        var data = new DancerData();
        data.Add(Square, 4, 4f);
        Assert.True(data.Init());
        var at = data.GetPosition(0, p);
        Assert.Equal(x, at.X, 4);
        Assert.Equal(y, at.Y, 4);
    }

    [Fact]
    public void The_end_of_a_lap_is_its_start_never_the_corner_of_the_area()
    {
        // Thirds do not add up exactly in floating point; the last hair of the lap must not fall off the path.
        var data = new DancerData();
        data.Add(new[] { new Vector2(0.1f, 0.7f), new Vector2(0.9f, 0.7f), new Vector2(0.5f, 0.2f) }, 3, 1f);
        Assert.True(data.Init());
        // The triangle does not pass through (0, 0), so that answer would mean a point off the
        // path. The loop may run a hair past 1, hence the cap.
        for (float p = 0.99f; p <= 1.0001f; p += 0.0001f)
            Assert.NotEqual(Vector2.Zero, data.GetPosition(0, MathF.Min(p, 1f)));
    }

    [Fact]
    public void A_flight_moves_evenly_to_its_end_and_the_card_falls_asleep_there()
    {
        var card = new DancerCard();
        Assert.True(card.IsAsleep);
        var error = Assert.Throws<InvalidOperationException>(() => card.Step(0.1f));
        Assert.Equal("Flying mode is not activated.", error.Message);
        card.StartFlying(new Vector2(0, 0), new Vector2(60, 30), 0.6f);
        Assert.False(card.IsAsleep);
        // 0.2 s of a 0.6 s flight is a third of the way to (60, 30).
        Near(new Vector2(20, 10), card.Step(0.2f));
        Near(new Vector2(40, 20), card.Step(0.2f));
        Assert.False(card.IsAsleep);
        // The time now adds up to 0.9 s, past the 0.6 s of the flight, and the card must stop at
        // the end point and not fly beyond it.
        Near(new Vector2(60, 30), card.Step(0.5f));
        Assert.True(card.IsAsleep);
        Assert.Throws<InvalidOperationException>(() => card.Step(0.1f));
    }

    [Fact]
    public void Every_dance_runs_all_52_cards_on_paths_of_the_animation_settings()
    {
        var paths = SettingsAssets.Load<AnimationSettings>(AnimationSettings.AssetName);
        Assert.Equal(31, DanceTable.Dances.Count);
        for (int n = 0; n < DanceTable.Dances.Count; n++)
        {
            Assert.Equal(52, DanceTable.Dances[n].Sum(p => p.Cards));
            Assert.All(DanceTable.Dances[n], p => Assert.NotNull(paths.GetPath(p.Name)));
            var data = DanceTable.Build(n, paths);
            Assert.True(data.Init(), $"dance {n}");
        }
        // Every path of the settings is danced somewhere.
        var used = DanceTable.Dances.SelectMany(d => d.Select(p => p.Name)).ToHashSet();
        // The set drops repeats among the dances, so the two lists match only if the settings name
        // each path once and each is used.
        Assert.Equal(AnimationSettings.PathNames.OrderBy(n => n), used.OrderBy(n => n));
    }

    /// <summary>
    /// The nearest numbers on either side of the table's 0 to 30.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(31)]
    public void A_turn_outside_the_table_is_a_dance_without_paths(int number)
    {
        var data = DanceTable.Build(number, new AnimationSettings());
        Assert.Equal(0, data.TrackCount);
    }

    [Fact]
    public void A_path_missing_from_the_settings_leaves_a_dance_that_cannot_be_prepared()
    {
        var paths = new AnimationSettings(); // every path empty
        // The dance does have paths here, but without pivots they have no length, so Init refuses
        // it, unlike a dance with no paths at all.
        Assert.False(DanceTable.Build(0, paths).Init());
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        /// <summary>
        /// Numbers that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
