using System.Numerics;
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Rewards;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Sdk;

/// <summary>The desktop's stand-in SDK behind the bridge: videos, attribution, local logs.</summary>
[Collection(SceneCollection.Name)]
public sealed class StandInTests
{
    private static SdkStandInSettings Settings(string video = SdkStandInSettings.VideoAlways, float seconds = 1f, bool organic = false,
        bool accepted = true) =>
        new() { rewardVideo = video, videoSeconds = seconds, organic = organic, cashOutAccepted = accepted };

    /// <summary>
    /// Counts how often either action runs. The tests compare both numbers as a pair, so (1, 0)
    /// means finished exactly once and no error beside it.
    /// </summary>
    private sealed class Counter
    {
        public int Finish, Error;
        public Action OnFinish => () => Finish++;
        public Action OnError => () => Error++;
    }

    // ---- rewarded videos ---------------------------------------------------------------------------

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_video_runs_the_finish_action_once(bool asInterstitial)
    {
        using var world = new RewardWorld(Settings(seconds: 1f));
        var c = new Counter();
        if (asInterstitial)
            world.Manager.PlayInterstitialAD("test", c.OnFinish, c.OnError);
        else
            world.Manager.PlayRewardVideo("test", c.OnFinish, c.OnError);

        Assert.NotNull(RewardVideoScreen.Current);
        // Half of the 1 s video has passed, so neither action may have run yet. The next 0.7 s
        // brings the total to 1.2 s, past the end, and the two extra ticks leave time for the
        // answer and the removal of the screen.
        world.Host.Run(0.5f);
        Assert.Equal((0, 0), (c.Finish, c.Error));
        world.Host.Run(0.7f);
        world.Host.Tick(2);

        Assert.Equal((1, 0), (c.Finish, c.Error));
        Assert.Null(RewardVideoScreen.Current);
        Assert.DoesNotContain(world.Texts(), t => t == RewardVideoScreen.PlaceholderTitle);
        // Three more seconds would reveal a second, late answer.
        world.Host.Run(3f);
        Assert.Equal((1, 0), (c.Finish, c.Error));
    }

    [Fact]
    public void A_video_that_is_not_ready_runs_the_error_action_once_at_once()
    {
        using var world = new RewardWorld(Settings(SdkStandInSettings.VideoNever));
        var c = new Counter();
        world.Manager.PlayRewardVideo("test", c.OnFinish, c.OnError);
        // No tick comes between the request and this check: the error action runs inside the
        // PlayRewardVideo call itself.
        Assert.Equal((0, 1), (c.Finish, c.Error));
        Assert.Null(RewardVideoScreen.Current);
        world.Host.Run(3f);
        Assert.Equal((0, 1), (c.Finish, c.Error));
    }

    [Fact]
    public void Alternating_readiness_shows_every_other_video()
    {
        // A 0.2 s video ends well inside the 0.5 s run below, so the next request never meets one
        // that is still open. The first request finds a video ready, the second does not, and so
        // on.
        using var world = new RewardWorld(Settings(SdkStandInSettings.VideoAlternate, seconds: 0.2f));
        var outcomes = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            world.Manager.PlayRewardVideo("test", () => outcomes.Add("watched"), () => outcomes.Add("none"));
            world.Host.Run(0.5f);
        }
        Assert.Equal(new[] { "watched", "none", "watched", "none" }, outcomes);
    }

    [Fact]
    public void Closing_the_placeholder_early_earns_nothing_and_lets_the_caller_go_on()
    {
        using var world = new RewardWorld(Settings(seconds: 5f));
        var c = new Counter();
        world.Manager.PlayRewardVideo("test", c.OnFinish, c.OnError);
        world.Host.Run(2f);
        var close = RewardVideoScreen.Current!.GameObject.Find("Panel/CloseBtn")!;

        world.Host.ClickOn(close);
        // 2 s have been watched and 6 s more go past the planned end at 5 s. If closing left the
        // countdown running, the reward would arrive in this time.
        world.Host.Run(6f);

        Assert.Equal((0, 1), (c.Finish, c.Error));
        Assert.Null(RewardVideoScreen.Current);
        Assert.Contains(SoundNames.Down, world.Host.Audio.Played);
    }

    [Fact]
    public void A_video_answer_that_arrives_after_its_screen_closed_changes_nothing()
    {
        using var world = new RewardWorld(Settings(seconds: 1f));
        var owner = world.Host.Scene.CreateObject("CallerScreen").AddComponent<Probe>();
        var c = new Counter();
        // Passing the owner ties the answer to that screen. Once its object is destroyed the
        // answer is logged and dropped, so neither the finish nor the error action runs.
        world.Manager.PlayRewardVideo("test", c.OnFinish, c.OnError, owner);
        world.Host.Tick();
        world.Host.Scene.Destroy(owner.GameObject);

        using var cap = GameLog.Capture();
        // The video itself is not stopped by the loss of its owner; it runs out its 1 s here and
        // its screen goes away as usual.
        world.Host.Run(2f);

        Assert.Equal((0, 0), (c.Finish, c.Error));
        Assert.Contains(cap.Lines, l => l.Line.Contains("arrived after its screen closed"));
        Assert.Null(RewardVideoScreen.Current);
    }

    [Theory]
    [InlineData("reward", "reward")]
    [InlineData("reward", "closed")]
    [InlineData("closed", "reward")]
    public void However_often_the_SDK_answers_only_its_first_answer_counts(string first, string second)
    {
        using var world = new RewardWorld();
        var sdk = new RecordingOrvane();
        // Puts the recorder in place of the world's own SDK, so no video is shown and the test
        // decides what is answered and when.
        BrivoxApp.Use(sdk);
        var c = new Counter();
        world.Manager.PlayRewardVideo("test", c.OnFinish, c.OnError);
        var listener = sdk.Last<OnRewardListener>();
        foreach (var answer in new[] { first, second })
            if (answer == "reward")
                listener.onReward();
            else
                listener.onClosed();
        // The first answer settles the request. After "closed" then "reward" the result stays (0,
        // 1), so a late reward cannot be collected after the error action has run.
        Assert.Equal(first == "reward" ? (1, 0) : (0, 1), (c.Finish, c.Error));
    }

    [Fact]
    public void The_placeholder_says_what_it_is_and_fits_the_window()
    {
        using var world = new RewardWorld(Settings(seconds: 4f));
        // Both actions may be null when the caller does not care about the outcome.
        world.Manager.PlayRewardVideo("test", null, null);
        world.Host.Run(1.5f);

        var texts = world.Texts();
        Assert.Contains(RewardVideoScreen.PlaceholderTitle, texts);
        Assert.Contains(RewardVideoScreen.PlaceholderNotice, texts);
        // After 1.5 s of 4 s, 2.5 s remain, and the countdown rounds up to 3.
        Assert.Contains("Reward in 3", texts);
        Assert.Contains(RewardVideoScreen.CloseCaption, texts);
        LayoutChecks.AllInside(world.Host.DrawList, world.Host.Scene.ScreenSize);
        // It covers the whole window and takes every touch.
        var shade = RewardVideoScreen.Current!.GameObject.Find("Shade")!;
        Assert.Equal(world.Host.Scene.CanvasSize, shade.Size);
        // A point near the corner, far from the panel, still hits the shade, so touches there do
        // not reach the screens below.
        Assert.Same(shade, world.Host.Scene.HitTest(new Vector2(5, 5)));
    }

    [Fact]
    public void The_placeholder_leaves_the_screens_below_it_where_they_were()
    {
        using var world = new RewardWorld(Settings(seconds: 1f));
        FakeRewardScreen.Register(world.Host.Resources);
        RewardScreenLink.OpenOnTop(eShowRewardType.OnlyPlayAD, ResourceType.GOLD, 5, ResourceType.None, 0, null, false);
        // The reward screen opened above is the top one before the video starts. The video must
        // not take its place in m_TopUI, neither while it plays nor by closing it at the end.
        var top = world.Gui.m_TopUI;
        world.Manager.PlayRewardVideo("test", null, null);
        world.Host.Run(2f);
        // Without this check two nulls would count as the same and the test would pass with no
        // screen open.
        Assert.NotNull(top);
        Assert.Same(top, world.Gui.m_TopUI);
        Assert.True(top!.IsAlive);
    }

    // ---- attribution and the local files ------------------------------------------------------------

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 7)]
    public void The_attribution_comes_once_on_the_main_loop_after_start_up(bool organic, bool cashShown, int options)
    {
        using var world = new RewardWorld(Settings(organic: organic));
        // Starts from the opposite of the expected display, so the attribution has something to
        // change.
        StageManager.SetCashType(!cashShown);

        world.Manager.Init();
        // Init alone changes nothing, because the answer waits for the main loop and arrives
        // during the ticks that follow.
        Assert.Equal(!cashShown, StageManager.showMoney);
        world.Host.Tick();
        world.Host.Tick();

        Assert.Equal(cashShown, StageManager.showMoney);
        Assert.Equal(options, world.Manager.mCashOutDataList.Count);

        // Sets the display back and starts up again. It stays as set, which shows that a second
        // Init brings no second attribution.
        StageManager.SetCashType(!cashShown);
        world.Manager.Init();
        world.Host.Tick(3);
        Assert.Equal(!cashShown, StageManager.showMoney);
    }

    [Fact]
    public void The_shipped_options_offer_at_least_two_countries()
    {
        using var world = new RewardWorld(Settings(organic: false));
        world.Manager.Init();
        world.Host.Tick(3);
        // Several options can belong to one country, so abbreviation and name are joined and
        // duplicates removed before counting.
        var countries = world.Manager.mCashOutDataList.Select(o => o.mAbbr + " " + o.mCountryName).Distinct().ToList();
        Assert.True(countries.Count >= 2);
        Assert.All(world.Manager.mCashOutDataList, o => Assert.True(o.mCash > 0 && o.mGold > 0));
        // The indices must run 0, 1, 2 and so on without gaps, since the manager uses mIndex as
        // the place in its list.
        Assert.Equal(Enumerable.Range(0, world.Manager.mCashOutDataList.Count), world.Manager.mCashOutDataList.Select(o => o.mIndex));
    }

    [Theory]
    [InlineData(true, 70000, 10000, "accepted (not paid: local build)")]
    [InlineData(false, 70000, 70000, "refused")]
    [InlineData(true, 60000, 0, "accepted (not paid: local build)")]
    [InlineData(true, 59999, 59999, "refused (not enough coins)")]
    public void Cash_out_requests_go_to_a_local_file_and_are_answered_from_the_setting(bool accepted, int gold, int goldAfter, string verdict)
    {
        using var world = new RewardWorld(Settings(accepted: accepted));
        world.Player.mGold = gold;
        // The option costs 60000 gold. With 70000 an accepted request leaves 10000, exactly 60000
        // leaves 0, and 59999 is one short and is refused even though the setting says accept.
        var option = new mCashOutData(0, "Canada", "CA", 0.5, 60000, 20, 3);

        world.Manager.BuyCashOut(option, gold, 99, 2, 0.5f);
        // The gold is still untouched right after the request. The answer comes on the next tick,
        // and that is when an accepted request is paid for.
        Assert.Equal(gold, world.Player.mGold);
        world.Host.Tick();

        Assert.Equal(goldAfter, world.Player.mGold);
        // The log gets one line per request, refused ones included, with tabs between the fields
        // and the verdict at the end.
        var line = Assert.Single(File.ReadAllLines(world.Sdk.CashOutLogPath));
        Assert.Contains("\"country\":\"Canada\"", line);
        Assert.Contains($"\t{gold}\t99\t2\t0.5\t", line);
        Assert.EndsWith(verdict, line);
    }

    [Fact]
    public void Events_go_to_a_local_file_one_line_each_and_no_token_is_written_anywhere()
    {
        using var world = new RewardWorld();
        // The settings have to be replaced before Init, which reads the tokens and passes them to
        // the SDK.
        GameSettings.UseInstance(SettingsAssets.Parse<GameSettings>("test",
            "{\"server\":{\"adjust_token\":\"z9y8x7w6v5u4\",\"event_adv_token\":\"qq11ww\",\"event_active_token\":\"ee22rr\",\"appkey\":\"abcdef01\"}}"));
        world.Manager.Init();
        BrivoxApp.LevelEvent("deal 12", EventValue.FAIL);
        // The line break in the value is written as a space, so an event cannot spread over two
        // lines and the file can be read line by line.
        BrivoxApp.CustomEvent("wheel", "two\nlines");
        world.Manager.BuyCashOut(new mCashOutData(0, "Canada", "CA", 0.5, 1, 1, 1), 1, 99, 0, 0.5f);
        world.Host.Tick(2);

        var lines = File.ReadAllLines(world.Sdk.EventsLogPath);
        // Two lines for two events: neither the start-up nor the cash-out adds one here.
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("\tLEVEL\tdeal 12\tFAIL", lines[0]);
        Assert.EndsWith("\tCUSTOM\twheel\ttwo lines", lines[1]);
        foreach (var file in Directory.GetFiles(world.Folder))
            foreach (var secret in new[] { "z9y8x7w6v5u4", "qq11ww", "ee22rr", "abcdef01" })
                Assert.DoesNotContain(secret, File.ReadAllText(file));
    }

    [Fact]
    public void Answers_made_on_another_thread_run_on_the_main_loop()
    {
        using var world = new RewardWorld();
        var main = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var listener = new CashoutCallbackListener(_ => ranOn.Add(Environment.CurrentManagedThreadId));
        // The other thread just queues the answer with Post; the listener itself is not called
        // there.
        var sdkThread = new Thread(() => BrivoxApp.Callbacks.Post(() => listener.onResult(true)));
        sdkThread.Start();
        // Waiting for the thread makes sure the answer is queued before the check. Otherwise an
        // empty list could simply mean that the thread had not run yet.
        sdkThread.Join();

        Assert.Empty(ranOn);
        world.Host.Tick();
        // One tick empties the queue on the thread that runs the host, so game code called by a
        // listener needs no locking.
        Assert.Equal(new[] { main }, ranOn);
    }

    // ---- settings ----------------------------------------------------------------------------------

    [Theory]
    [InlineData("sometimes", 5f, "always", 5f)]
    [InlineData(" Never ", 5f, "never", 5f)]
    [InlineData("alternate", 0f, "alternate", 5f)]
    [InlineData("always", 600f, "always", 5f)]
    [InlineData("always", float.NaN, "always", 5f)]
    public void Settings_that_make_no_sense_fall_back_to_the_defaults(string video, float seconds, string expectedVideo, float expectedSeconds)
    {
        // Checked repairs the two values separately. An unknown word becomes "always", while "
        // Never " is trimmed and put in lower case; lengths of 0, 600 and NaN become 5. NaN needs
        // care when the range test is changed, because comparing it with any bound gives false.
        var s = new SdkStandInSettings { rewardVideo = video, videoSeconds = seconds }.Checked();
        Assert.Equal((expectedVideo, expectedSeconds), (s.rewardVideo, s.videoSeconds));
    }

    [Fact]
    public void The_shipped_stand_in_settings_load()
    {
        using var cap = GameLog.Capture();
        var s = SdkStandInSettings.LoadOrDefaults();
        // An empty log shows that the settings were read without complaint. Without this check,
        // defaults used after a failed load could pass the range test below.
        Assert.Empty(cap.Lines);
        Assert.InRange(s.videoSeconds, 1f, 10f);
        // cashOutOptions is the name of another asset, so a wrong name would load here without an
        // error and only show up when the options are asked for.
        Assert.NotNull(GameAssets.ReadText(s.cashOutOptions));
    }
}
