/*
 * Plays the lucky wheel without a display, from the draw to the multiplier screen. OpenWheel puts
 * one scripted number in the static LuckTrunPanel.RandomSource and opens the panel, which slides
 * in, turns for about four seconds, rests on its segment, and then hands the prize and the flow to
 * RandomMultScreen. With spinAtOnce false it waits for its button instead. Cash mode, set through
 * StageManager before the wheel opens, and the player's cash decide whether a drawn cash-like
 * prize is paid or replaced. Time passes only through Host.Run and Host.Tick, so the run lengths
 * must follow the panel's own timing.
 */
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Rewards;

/// <summary>The lucky wheel, headless, with the shipped wheel table (weights 25, 20, 10, 12, 10, 10,
/// 5, 8: segment 2 is cash, segment 6 phone pieces) and told chances.</summary>
[Collection(SceneCollection.Name)]
public sealed class WheelTests : IDisposable
{
    private readonly RewardWorld world = new(new SdkStandInSettings { videoSeconds = 1f });

    /// <summary>
    /// Makes amounts that use CulcTools.Random repeatable. Field initialisers run before this body,
    /// so the world already exists and its set-up cannot overwrite the value.
    /// </summary>
    public WheelTests() => CulcTools.Random = new ScriptedRandom { Fraction = 0.5f };

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The source is set before Open, so that it is in place for a wheel that spins by itself. It
    /// holds a single number, enough for one spin.
    /// </summary>
    private LuckTrunPanel OpenWheel(int draw, WinDealFlow? flow = null, bool spinAtOnce = true)
    {
        LuckTrunPanel.RandomSource = new ScriptedRandom(draw);
        return LuckTrunPanel.Open(flow, spinAtOnce) ?? throw new InvalidOperationException("the wheel did not open");
    }

    /// <summary>The segment whose item is highest on the screen: the one under the pointer.</summary>
    private static int SegmentAtPointer(LuckTrunPanel wheel) =>
        wheel.itemsGroup.Select((item, i) => (i, y: item.GameObject.WorldPosition.Y)).MaxBy(p => p.y).i;

    // (drawn number, segment it falls in)
    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 1)]
    [InlineData(50, 2)]
    [InlineData(60, 3)]
    [InlineData(70, 4)]
    [InlineData(80, 5)]
    [InlineData(90, 6)]
    [InlineData(99, 7)]
    public void In_cash_mode_the_wheel_lands_on_the_drawn_segment(int draw, int segment)
    {
        // Cash mode keeps cash and phone segments from being replaced, so all eight can be
        // reached. Laid end to end, the weights give segment 1 the numbers 25 to 44, segment 2 has
        // 45 to 54, segment 3 has 55 to 66 and segment 6 has 87 to 91.
        StageManager.SetCashType(true);
        var wheel = OpenWheel(draw);
        // After a win it turns by itself: no spin button, no call to spin.
        world.Host.Tick();
        Assert.False(wheel.GameObject.Find("Frame/SpinBtn")!.ActiveInHierarchy);
        Assert.DoesNotContain("SPIN", world.Texts());
        Assert.Contains(LuckTrunPanel.SpinningHint, world.Texts());

        // The slide comes first and the turn starts after it; the extra tenth of a second makes
        // sure the wheel is moving.
        world.Host.Run(LuckTrunPanel.SlideSeconds + 0.1f);
        Assert.True(wheel.IsPlay);
        Assert.True(wheel.IsTurning);
        world.Host.Run(wheel._duration);

        Assert.False(wheel.IsTurning);
        Assert.Equal(segment, wheel.index);
        // Eight segments take 45 degrees each, and the ten full turns stay in the value instead of
        // being wrapped. Segment 0 ends at -3600, segment 7 at 315 - 3600 = -3285.
        Assert.Equal(segment * 45f - 3600f, wheel.zhuanpan!.LocalRotation);
        // Checks the same result by position on the screen, which would catch items placed in a
        // different order from the angles.
        Assert.Equal(segment, SegmentAtPointer(wheel));
        Assert.True(wheel._effect!.ActiveSelf);
        Assert.Equal(1, world.Tasks.Count(eTaskType.useLuckTurn));
    }

    [Fact]
    public void Segment_three_ends_ten_turns_back_and_three_segments_on()
    {
        var wheel = OpenWheel(60);
        world.Host.Run(6f);
        Assert.Equal(-3465f, wheel.zhuanpan!.LocalRotation);
    }

    [Fact]
    public void The_turn_slows_down_towards_its_end()
    {
        var wheel = OpenWheel(0);
        world.Host.Run(LuckTrunPanel.SlideSeconds + 0.05f);
        var angles = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            angles.Add(wheel.zhuanpan!.LocalRotation);
            world.Host.Run(1f);
        }
        angles.Add(wheel.zhuanpan!.LocalRotation);
        // The rotation goes down as the wheel turns, so earlier minus later is positive. Five
        // angles taken a second apart give four distances.
        var turned = angles.Zip(angles.Skip(1), (a, b) => a - b).ToArray();
        Assert.All(turned, t => Assert.True(t > 0, "the wheel turns one way only"));
        for (var i = 1; i < turned.Length; i++)
            Assert.True(turned[i] < turned[i - 1], $"second {i + 1} turned {turned[i]} after {turned[i - 1]}");
    }

    [Fact]
    public void After_landing_the_prize_goes_to_the_multiplier_two_seconds_later()
    {
        StageManager.SetCashType(true);
        world.Player.mCash = 10f;
        var flow = new WinDealFlow();
        var wheel = OpenWheel(50, flow);
        // Long enough for the slide and the turn, but short of the pause after landing, so no
        // multiplier screen may be open yet.
        world.Host.Run(5.1f);
        Assert.Null(world.Screen<RandomMultScreen>());
        world.Host.Run(LuckTrunPanel.LandingSeconds);

        var mult = world.Screen<RandomMultScreen>();
        Assert.NotNull(mult);
        Assert.False(wheel.IsAlive);
        // The same flow object has to travel on, so that its callbacks still reach whoever opened
        // the wheel.
        Assert.Same(flow, mult!.Flow);
        // Cash is worth its value on the cash curve at a balance of 10: 1.5 x a factor of 1, as its segment said.
        Assert.Equal((ResourceType.MONEY, 1.5f), (mult._curType, mult._value));
        Assert.Equal(1.5f, wheel._cashPrize);
        Assert.Contains("$ 1.5", world.Texts());
    }

    // Outside cash mode a cash-like draw pays segment 1; in cash mode at 196 dollars a cash draw pays the table's second record.
    [Theory]
    [InlineData(false, 10f, 50, 1, ResourceType.GOLD, 100f)]
    [InlineData(false, 10f, 90, 1, ResourceType.GOLD, 100f)]
    [InlineData(false, 10f, 60, 3, ResourceType.Undo, 2f)]
    [InlineData(true, 196f, 50, 1, ResourceType.GOLD, 100f)]
    [InlineData(true, 195.99f, 50, 2, ResourceType.MONEY, 0.01f)]
    [InlineData(true, 196f, 90, 6, ResourceType.iphonePiece, 1f)]
    public void Cash_prizes_are_replaced_where_they_may_not_be_paid(bool cashMode, float cash, int draw, int paidSegment,
        ResourceType paidType, float paidValue)
    {
        // Both conditions are set before the wheel opens. The limit starts at exactly 196: at
        // 195.99 the cash segment is still paid. It concerns cash alone, so phone pieces are paid
        // in cash mode even at 196.
        StageManager.SetCashType(cashMode);
        world.Player.mCash = cash;
        var wheel = OpenWheel(draw);
        world.Host.Run(5.1f);
        // The replacement is made before the wheel turns, so the pointer stops on the segment that
        // is paid, not on the one first drawn.
        Assert.Equal(paidSegment, wheel.index);
        Assert.Equal(paidSegment, SegmentAtPointer(wheel));
        world.Host.Run(2f);
        var mult = world.Screen<RandomMultScreen>()!;
        Assert.Equal(paidType, mult._curType);
        Assert.Equal(paidValue, mult._value, 5);
    }

    [Theory]
    // In cash mode the cash segment shows what it pays this time: 1.5 at a balance of 0, times 1.
    [InlineData(true, new[] { "50", "100", "$1.50", "2", "300", "2", "1", "500" })]
    [InlineData(false, new[] { "50", "100", "100", "2", "300", "2", "100", "500" })]
    public void Outside_cash_mode_cash_like_segments_show_segment_one(bool cashMode, string[] shown)
    {
        // The labels are read straight after opening, with no time run, so the mode has to be set
        // first.
        StageManager.SetCashType(cashMode);
        var wheel = OpenWheel(0, spinAtOnce: false);
        Assert.Equal(shown, wheel.itemsGroup.Select(i => i.mValue!.Content));
        var segmentOne = wheel.itemsGroup[1].mIcon!.Sprite;
        // Segment 2 borrows the icon of segment 1 along with its value, but only outside cash
        // mode; in cash mode the two icons must differ.
        Assert.Equal(!cashMode, wheel.itemsGroup[2].mIcon!.Sprite == segmentOne);
    }

    [Fact]
    public void A_second_spin_while_the_wheel_turns_is_ignored()
    {
        var wheel = OpenWheel(0);
        var random = (ScriptedRandom)LuckTrunPanel.RandomSource;
        // The wheel is turning by now, so both clicks come in the middle of a spin.
        world.Host.Run(1.5f);
        world.Host.ClickOn(wheel.GameObject.Find("Frame/SpinBtn")!);
        world.Host.ClickOn(wheel.GameObject.Find("Frame/Hub")!);
        world.Host.Run(5f);
        // One number asked for means one draw. A second spin would also have raised the task count
        // below.
        Assert.Single(random.Asked);
        Assert.Equal(1, world.Tasks.Count(eTaskType.useLuckTurn));
    }

    [Fact]
    public void Opened_without_its_set_up_the_wheel_waits_for_its_spin_button()
    {
        var wheel = OpenWheel(70, spinAtOnce: false);
        var random = (ScriptedRandom)LuckTrunPanel.RandomSource;
        // Longer than a whole automatic spin with its landing pause, so a wheel that started by
        // itself would be noticed.
        world.Host.Run(8f);
        Assert.Empty(random.Asked);
        Assert.False(wheel.IsPlay);
        Assert.Equal(0f, wheel.zhuanpan!.LocalRotation);
        var spin = wheel.GameObject.Find("Frame/SpinBtn")!;
        Assert.True(spin.ActiveInHierarchy);
        Assert.Contains(LuckTrunPanel.WaitingHint, world.Texts());

        world.Host.ClickOn(spin);
        Assert.True(wheel.IsPlay);
        // Turning: nothing left to press, and the line under the wheel says so.
        Assert.False(spin.ActiveInHierarchy);
        Assert.DoesNotContain("SPIN", world.Texts());
        Assert.DoesNotContain(LuckTrunPanel.WaitingHint, world.Texts());
        Assert.Contains(LuckTrunPanel.SpinningHint, world.Texts());
        Assert.Contains(SolitaireGame.Art.SoundNames.Up, world.Host.Audio.Played);
        // The panel is already in place, so only the turn has to be waited for. The drawn 70 falls
        // in segment 4, which holds 67 to 76.
        world.Host.Run(4.1f);
        Assert.Equal(4, SegmentAtPointer(wheel));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void A_table_with_nothing_to_draw_leaves_the_wheel_standing_and_logs(int segments)
    {
        // Covers an empty table and one of eight records that all weigh 0; either way the total is
        // 0 and no record can be found.
        TableDataManager.mLuckTrunTableData = Enumerable.Range(0, segments)
            .Select(i => new LuckTrunTableData { mBaseID = (short)i, mRewardItemType = ResourceType.GOLD, mRewardItemCount = 5, mPR = 0 })
            .ToList();
        // Capture starts before the wheel opens, because the failed draw happens in the spin it
        // begins by itself.
        using var cap = GameLog.Capture();
        var wheel = OpenWheel(0);
        world.Host.Run(7f);
        // The failed draw must leave the wheel open and not playing, with no multiplier screen,
        // instead of landing on a segment without a prize.
        Assert.False(wheel.IsPlay);
        Assert.True(wheel.IsAlive);
        Assert.Null(world.Screen<RandomMultScreen>());
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Error && l.Line.Contains("no record holds the number"));
    }

    [Fact]
    public void Closing_the_wheel_before_a_prize_tells_the_flow()
    {
        var closed = 0;
        var wheel = OpenWheel(0, new WinDealFlow { Closed = () => closed++ }, spinAtOnce: false);
        world.Host.ClickOn(wheel.GameObject.Find("Frame/CloseBtn")!);
        world.Host.Tick();
        Assert.False(wheel.IsAlive);
        // The callback must run exactly once when the player leaves without spinning, so that the
        // flow can go on.
        Assert.Equal(1, closed);
        Assert.Empty(world.Gui.m_uiStack);
    }

    [Fact]
    public void The_lights_take_turns_while_the_wheel_turns()
    {
        var wheel = OpenWheel(0);
        world.Host.Run(1.05f);
        var seen = new HashSet<(bool, bool)>();
        // Twelve samples a quarter second apart run from 1.3 s to 4.05 s, all while the wheel
        // turns.
        for (var i = 0; i < 12; i++)
        {
            world.Host.Run(0.25f);
            Assert.NotEqual(wheel._light1!.ActiveSelf, wheel._light2!.ActiveSelf);
            seen.Add((wheel._light1.ActiveSelf, wheel._light2.ActiveSelf));
        }
        // The lamps always differ, so there are two possible pairs; seeing both proves that they
        // swap and do not stay as they were.
        Assert.Equal(2, seen.Count);
    }
}
