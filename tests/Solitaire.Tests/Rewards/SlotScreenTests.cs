/*
 * Plays the slot tab without a display and checks what the player would see, hear and be paid. A
 * test opens the screen through MiniGameWorld, presses a control or calls its handler, moves the
 * clock on with Host.Run, and then reads the reels, lamps, sounds and rewards. Outcomes are fixed
 * by a scripted random source: its first number draws the prize, and the zeros after it serve the
 * machine's own picks and shuffles. SlotScreen.RandomSource is static, so a test that spins twice
 * puts a new script there before the second spin. The run lengths depend on the reel timing, with
 * the last reel stopping about 2.51 s after the press.
 */
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Rewards;

/// <summary>The slot tab, headless: spins for coins and for videos, the reels, lights, lever and
/// sounds, and the payout. Spins are drawn to order from the shipped table (0 draws prize 1, three
/// cherries for 500 coins; 63 draws prize 8, cash; 160 a losing spin).</summary>
[Collection(SceneCollection.Name)]
public sealed class SlotScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test starts with a fresh world
    /// and 1000 coins, the price of one spin. It is not readonly because Videos swaps it.
    /// </summary>
    private MiniGameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Swaps the world for one with another video setting. The old world is disposed before the new
    /// one is built, and this must come before OpenSlot, since a screen opened earlier would belong
    /// to the disposed world.
    /// </summary>
    private void Videos(string videos)
    {
        world.Dispose();
        world = new MiniGameWorld(videos);
    }

    /// <summary>The draw of a prize, then the machine's own picks and shuffles.</summary>
    private static ScriptedRandom Spin(int draw) => new(draw, 0, 0, 0, 0);

    /// <summary>
    /// Gives the lowest number that draws the prize, the start of its interval on the weight line;
    /// for prize 1 that is 0. The discarded read of maxRange is there for its side effect: the
    /// intervals must be laid out before mPercentage is read. An unknown id fails here with a null
    /// reference.
    /// </summary>
    private static int DrawFor(int id)
    {
        _ = SlotSettingTableData.maxRange;
        return SlotSettingTableData.GetByBaseID(id)!.mPercentage[0];
    }

    private SceneObject Control(SlotScreen screen, string name) => screen.GameObject.Find("Page/" + name)!;

    [Fact]
    public void At_rest_every_reel_stands_at_its_start_and_no_spin_runs()
    {
        // Opened without a script, because nothing is drawn until a spin starts.
        var screen = world.OpenSlot();
        Assert.All(screen._imageGroup, r => Assert.Equal(SlotScreen._imageDefaultOffset, r.Offset, 4));
        // The start offset is the stop for symbol 1, so all three reels show it before the first
        // spin.
        Assert.All(screen._imageGroup.Select((_, i) => screen.SymbolShown(i)), s => Assert.Equal(1, s));
        Assert.False(screen.IsSpinning);
        Assert.True(screen._light1!.ActiveSelf);
        Assert.False(screen._light2!.ActiveSelf);
        Assert.True(screen._titleEffect!.ActiveSelf);
        Assert.All(screen._itemEffect, e => Assert.False(e.ActiveSelf));
        Assert.False(screen._tipRoot!.ActiveSelf);
    }

    [Fact]
    public void A_coin_spin_costs_1000_and_the_reels_stop_in_turn_on_the_prizes_symbols()
    {
        var screen = world.OpenSlot(Spin(DrawFor(3)));
        world.Press(Control(screen, "GoldPlayBtn"));
        Assert.Equal(0, world.Player.mGold);
        Assert.True(screen.IsSpinning);
        // The symbols are settled at the press, long before the reels stop; the animation only
        // travels to them.
        Assert.Equal(new[] { 3, 3, 3 }, screen._showItemGoup);

        // Reel 0 starts after the lever (0.151 s) and turns 1.959 s; each next one 0.2 s later.
        world.Host.Run(2.2f);
        // Reel 0 stops at 0.151 + 1.959 = 2.11 s, so it is home at 2.2 s, while reel 2 starts 0.4
        // s later and stops at 2.51 s. A change to either time moves this window.
        Assert.Equal(screen.StopOffset(0), screen._imageGroup[0].Offset, 4);
        Assert.NotEqual(screen.StopOffset(2), screen._imageGroup[2].Offset);
        world.Host.Run(0.5f);
        for (var reel = 0; reel < 3; reel++)
        {
            // Symbols count from 1 and offsets from 0, so symbol 3 stops at _offsetGroup[2].
            // _targetRound is added on top for the distance turned, and SymbolShown must still
            // read symbol 3 from the larger offset.
            Assert.Equal(screen._offsetGroup[2] + screen._targetRound, screen._imageGroup[reel].Offset, 4);
            Assert.Equal(3, screen.SymbolShown(reel));
        }
        Assert.Equal(3, world.Host.Audio.Played.Count(c => c == SoundNames.SlotStop));
    }

    [Fact]
    public void A_win_lights_the_reels_plays_its_sound_and_is_paid_once_through_the_reward_screen()
    {
        // Draw 0 falls to prize 1, which pays 500 coins.
        var screen = world.OpenSlot(Spin(0));
        world.Press(Control(screen, "GoldPlayBtn"));
        world.Host.Run(3f);
        // At 3 s the reels have stopped and the win is lit, but the reward screen is still to
        // come; it opens somewhere between 3 s and 5.6 s.
        Assert.All(screen._itemEffect, e => Assert.True(e.ActiveSelf));
        Assert.Contains(SoundNames.SlotWin, world.Host.Audio.Played);
        Assert.Null(world.Reward);

        world.Host.Run(2.6f);
        var reward = world.Reward!;
        // Coins are offered with the choice of multiplying them by a video, unlike cash, which
        // comes as OnlyGet.
        Assert.Equal((eShowRewardType.GetAndADMultiple, ResourceType.GOLD, 500f), (reward._curType, reward._getRes, reward._getValue));
        Assert.All(screen._itemEffect, e => Assert.False(e.ActiveSelf));
        Assert.False(screen._titleEffect!.ActiveSelf);
        Assert.False(screen.IsSpinning);
        Assert.True(screen._getedItem);
        // Five more seconds give a repeated payout time to show up; there must still be one reward
        // and a count of one.
        world.Host.Run(5f);
        Assert.Single(world.Rewards);
        Assert.Equal(1, screen.PayoutCount);

        world.TakeReward();
        // The spin took the balance from 1000 to 0, so 500 is the prize alone, and it arrives when
        // the reward is taken, not when it is shown.
        Assert.Equal(500, world.Player.mGold);
        // The coins count for the coin tasks.
        Assert.Contains((eTaskType.get, ResourceType.GOLD, 500), world.World.Tasks.Reports);
        Assert.True(screen._titleEffect.ActiveSelf);
    }

    [Fact]
    public void A_cash_prize_is_offered_plainly_and_a_losing_spin_offers_nothing()
    {
        var screen = world.OpenSlot(Spin(DrawFor(8)));
        screen.OnGoldPlayBtnTrigger();
        world.Host.Run(6f);
        Assert.Equal((eShowRewardType.OnlyGet, ResourceType.MONEY), (world.Reward!._curType, world.Reward._getRes));
        world.TakeReward();

        // The first spin used up the coins and paid cash, so the second one needs its price put
        // back.
        world.Player.mGold = 1000;
        // The open screen picks up the new source at its next spin; prize 29 is a losing one.
        SlotScreen.RandomSource = Spin(DrawFor(29));
        screen.OnGoldPlayBtnTrigger();
        world.Host.Run(6f);
        Assert.Empty(world.Rewards);
        Assert.False(screen.IsSpinning);
        Assert.Equal(3, screen._showItemGoup.Distinct().Count());
        // The sound list still holds the win of the first spin. Skipping to the last lever sound
        // leaves just those of the losing spin.
        Assert.DoesNotContain(SoundNames.SlotWin, world.Host.Audio.Played.Skip(world.Host.Audio.Played.LastIndexOf(SoundNames.SlotLever)));
        // Still 1 from the cash prize: a losing spin does not count as a payout.
        Assert.Equal(1, screen.PayoutCount);
    }

    /// <summary>
    /// The price is tested on both sides of its edge: 999 is refused and stays 999, 1000 goes down
    /// to 0, and 5000 goes down to 4000.
    /// </summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    [InlineData(5000, true)]
    public void A_coin_spin_needs_1000_coins(long gold, bool spins)
    {
        world.Player.mGold = gold;
        var screen = world.OpenSlot();
        screen.OnGoldPlayBtnTrigger();
        Assert.Equal(spins, screen.IsSpinning);
        Assert.Equal(spins ? gold - 1000 : gold, world.Player.mGold);
        if (!spins)
            Assert.Equal("Not enough coins", world.Tip);
    }

    [Fact]
    public void Pressing_either_spin_button_while_the_reels_turn_only_plays_its_press()
    {
        // Enough for five spins, so a refused press can only be due to the spin already running.
        world.Player.mGold = 5000;
        var screen = world.OpenSlot(Spin(DrawFor(3)));
        screen.OnGoldPlayBtnTrigger();
        world.Host.Run(0.5f);
        // Copied, because the comparison below needs the symbols as they were before the extra
        // presses.
        var reels = screen._showItemGoup.ToArray();
        var pulls = screen._ani!.Pulls;

        world.Press(Control(screen, "GoldPlayBtn"));
        Assert.True(screen._goldAni!.IsPlaying);
        world.Press(Control(screen, "ADPlayBtn"));
        Assert.True(screen._adAni!.IsPlaying);
        world.Host.Key(GameKey.Space);
        world.Host.Run(1.5f);

        // One price paid, 5000 - 1000, after the first spin, two button presses and the Space key.
        // The clock stands at 2 s, before the last reel stops.
        Assert.Equal(4000, world.Player.mGold);
        Assert.Equal(reels, screen._showItemGoup);
        Assert.Equal(pulls, screen._ani.Pulls);
        Assert.Null(world.Host.Scene.FindComponent<RewardVideoScreen>());
    }

    [Fact]
    public void A_video_spin_costs_no_coins_and_starts_once_the_video_is_watched()
    {
        var screen = world.OpenSlot(Spin(0));
        world.Press(Control(screen, "ADPlayBtn"));
        // The press only opens the video. The spin must not start until it has been watched, which
        // happens within the next 1.2 s.
        Assert.False(screen.IsSpinning);
        world.Host.Run(1.2f);
        Assert.True(screen.IsSpinning);
        Assert.Equal(1000, world.Player.mGold);
        world.Host.Run(6f);
        Assert.Single(world.Rewards);
    }

    [Fact]
    public void Without_a_video_there_is_no_spin()
    {
        // Must come before the screen is opened, as it replaces the world.
        Videos(SdkStandInSettings.VideoNever);
        var screen = world.OpenSlot();
        screen.OnADPlayBtnTrigger();
        world.Host.Run(0.5f);
        Assert.Equal(GameData.VIDEO_NO_PLAY, world.Tip);
        Assert.False(screen.IsSpinning);
    }

    [Fact]
    public void The_lamps_take_turns_every_half_second_while_the_reels_turn_and_the_lever_is_pulled_once()
    {
        var screen = world.OpenSlot(Spin(DrawFor(29)));
        screen.OnGoldPlayBtnTrigger();
        Assert.True(screen._ani!.IsPulling);
        Assert.Equal(1, screen._ani.Pulls);
        var states = new List<bool>();
        // The quarter second puts the samples at 0.75, 1.25, 1.75 and 2.25 s, away from the
        // moments the lamps change. The last one still falls before the final reel stops at 2.51
        // s.
        world.Host.Run(0.25f);
        for (var i = 0; i < 4; i++)
        {
            world.Host.Run(0.5f);
            states.Add(screen._light1!.ActiveSelf);
            Assert.NotEqual(screen._light1.ActiveSelf, screen._light2!.ActiveSelf);
        }
        Assert.Equal(new[] { false, true, false, true }, states);
        Assert.False(screen._ani.IsPulling);
        world.Host.Run(3f);
        var settled = screen._light1!.ActiveSelf;
        world.Host.Run(2f);
        Assert.Equal(settled, screen._light1.ActiveSelf);
    }

    [Fact]
    public void A_spin_plays_the_lever_then_a_spin_tune_until_the_last_reel_stops()
    {
        var screen = world.OpenSlot(Spin(0));
        var audio = world.Host.Audio;
        screen.OnGoldPlayBtnTrigger();
        Assert.Equal(SoundNames.SlotLever, audio.Played.Last());
        // Past the 0.151 s of the lever, so the looping tune has begun. Which of the three tunes
        // plays is left open.
        world.Host.Run(0.3f);
        var tune = Assert.Single(audio.Looping);
        Assert.Contains(tune, new[] { SoundNames.SlotSpin1, SoundNames.SlotSpin2, SoundNames.SlotSpin3 });
        // 2.7 s in all, just after the last reel stops at 2.51 s, when the loop must have ended.
        world.Host.Run(2.4f);
        Assert.Empty(audio.Looping);
    }

    [Fact]
    public void The_sound_settings_name_clips_the_game_makes()
    {
        var settings = SettingsAssets.Load<SoundSettings>(SoundSettings.AssetName);
        var made = new SoundLibrary().Names;
        Assert.Equal(SoundNames.SlotClips, settings.slotClips);
        // The names are gathered by hand, so a clip field added to SoundSettings is checked only
        // once it is listed here. Up and Down are single clips, up and down are groups.
        var named = new[] { settings.Up, settings.Down, settings.TouchCard, settings.MissCard, settings.StartNew, settings.Win, settings.Claps,
            settings.CardFound, settings.wheelSpin, settings.reward, settings.shift }.Concat(settings.slotClips).Concat(settings.up)
            .Concat(settings.down);
        Assert.All(named, n => Assert.Contains(n, made));
    }

    [Fact]
    public void The_prize_list_shows_every_winning_prize_and_hides_the_titles_sparkle()
    {
        var screen = world.OpenSlot();
        world.Press(Control(screen, "TipBtn"));
        Assert.True(screen._tipRoot!.ActiveInHierarchy);
        Assert.False(screen._titleEffect!.ActiveSelf);
        var rows = screen._tipRoot.Find("Rows")!.Children;
        // The expected count comes from the table, so adding a winning prize needs no change here.
        // Losing records have the type None and get no row.
        Assert.Equal(TableDataManager.mSlotSettingTableData.Count(r => r.mRewardItemType != ResourceType.None), rows.Count);
        var texts = world.Texts();
        Assert.Contains("5000", texts);
        Assert.Contains("$1", texts);
        world.Press(screen._tipRoot.Find("CloseList")!);
        Assert.False(screen._tipRoot.ActiveInHierarchy);
        Assert.True(screen._titleEffect.ActiveSelf);
    }

    [Fact]
    public void Space_spins_and_the_lever_spins_for_coins_but_not_under_a_pop_up()
    {
        // Pays for both spins with coins left over, so the balance at the end shows exactly what
        // was taken and paid.
        world.Player.mGold = 3000;
        var screen = world.OpenSlot(Spin(0));
        Assert.True(world.Host.Key(GameKey.Space));
        Assert.True(screen.IsSpinning);
        world.Host.Run(6f);
        Assert.NotNull(world.Reward);
        // The reward pop-up has the keys now: Space only brings the focus onto it, and spins nothing.
        world.Host.Key(GameKey.Space);
        world.Host.Tick();
        Assert.False(screen.IsSpinning);
        Assert.NotNull(world.Reward);
        world.TakeReward();

        SlotScreen.RandomSource = Spin(DrawFor(29));
        world.Press(Control(screen, "Lever/Ball"));
        Assert.True(screen.IsSpinning);
        // 3000 - 1000 for the first spin + 500 won - 1000 for the lever = 1500.
        Assert.Equal(1500, world.Player.mGold);
    }

    [Fact]
    public void Opening_again_stops_a_spin_and_sets_the_reels_back()
    {
        var screen = world.OpenSlot(Spin(0));
        screen.OnGoldPlayBtnTrigger();
        world.Host.Run(1f);
        // Called at 1 s, while the reels are turning. InitDataM has to cancel the running spin as
        // well as reset what is shown.
        screen.InitDataM();
        Assert.False(screen.IsSpinning);
        Assert.All(screen._imageGroup, r => Assert.Equal(SlotScreen._imageDefaultOffset, r.Offset, 4));
        // Longer than a whole spin with its payout, so anything left over from the cancelled one
        // would move a reel, open a reward or keep the tune going.
        world.Host.Run(6f);
        Assert.All(screen._imageGroup, r => Assert.Equal(SlotScreen._imageDefaultOffset, r.Offset, 4));
        Assert.Empty(world.Rewards);
        Assert.Empty(world.Host.Audio.Looping);
    }
}
