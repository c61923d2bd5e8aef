/*
 * Opens the reward pop-up in a scene without a table and checks what each way out of it grants.
 * Open makes an offer whose action adds to calls, Press clicks a visible button and ticks one
 * frame, and finish counts the end messages. A video or a purchase does not grant the reward by
 * itself: it turns the offer into OnlyGet, and a later step grants it. Tests that need other video
 * behaviour replace the world with UseVideos or the SDK with a RecordingOrvane, and do so before
 * they open the screen.
 */
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Rewards;
using SolitaireGame.Tests.Scene;
using SolitaireGame.Tests.Sdk;

namespace SolitaireGame.Tests.Hud;

/// <summary>Hears the reward screen's end.</summary>
internal sealed class HeardFinish : IView
{
    /// <summary>
    /// Registers for the one message only, which is why OnMessage can count without looking at what
    /// it was sent.
    /// </summary>
    public HeardFinish() => Controller.Instance.RegisterViewCommand(this, new[] { NotiConst.SHOWREWARDSCREEN_GETFINISH });

    public int Count { get; private set; }

    public void OnMessage(IMessage message) => Count++;
}

/// <summary>The real reward pop-up, headless, with the SDK stand-in (videos of one second) and no table.</summary>
[Collection(SceneCollection.Name)]
public sealed class RewardScreenTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the world exists before the listener below
    /// registers. UseVideos keeps the same order.
    /// </summary>
    private RewardWorld world = New(SdkStandInSettings.VideoAlways);
    private HeardFinish finish = new();
    /// <summary>
    /// Raised by the action handed to each offer, so it tells whether and how often the pop-up ran
    /// its caller's action.
    /// </summary>
    private int calls;

    private static RewardWorld New(string videos)
    {
        // The world is built without its own reward screen, and the real template is registered in
        // its resources instead, so opening an offer creates the real ShowRewardScreen.
        var world = new RewardWorld(new SdkStandInSettings { videoSeconds = 1f, rewardVideo = videos }, withRewardScreen: false);
        ShowRewardScreen.RegisterTemplate(world.Host.Resources);
        return world;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Replaces the world by one with another video setting. The old world is disposed first, and a
    /// new listener follows, so Count starts again from 0. Screens and player values taken from the
    /// old world must not be used afterwards.
    /// </summary>
    private void UseVideos(string videos)
    {
        world.Dispose();
        world = New(videos);
        finish = new HeardFinish();
    }

    /// <summary>
    /// Opens an offer through RewardOffers and returns its live screen. The refresh flag is set
    /// before the first tick, and that tick lets the screen build itself before a test reads its
    /// texts or buttons.
    /// </summary>
    private ShowRewardScreen Open(eShowRewardType type, ResourceType res, float value, ResourceType costRes = ResourceType.None,
        float cost = 0f, bool needRefresh = false)
    {
        Assert.True(RewardOffers.Open(type, res, value, () => calls++, costRes: costRes, costValue: cost));
        var screen = world.Host.Scene.FindComponent<ShowRewardScreen>()!;
        if (needRefresh)
            screen.SetNeedRefresh();
        world.Host.Tick();
        return screen;
    }

    /// <summary>
    /// A button counts as shown only if it and its parents are active; a null button counts as not
    /// shown.
    /// </summary>
    private static bool Shown(Button? button) => button != null && button.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Checks that the button is visible before clicking, so a test cannot pass by pressing
    /// something the player could not see. The tick afterwards lets the result of the click take
    /// effect.
    /// </summary>
    private void Press(Button? button)
    {
        Assert.True(Shown(button), $"{button?.GameObject.Name} is not shown");
        world.Host.ClickOn(button!.GameObject);
        world.Host.Tick();
    }

    // Which buttons each offer shows: get, x3, buy, video.
    [Theory]
    [InlineData(eShowRewardType.OnlyGet, true, false, false, false)]
    [InlineData(eShowRewardType.OnlyPlayAD, false, false, false, true)]
    [InlineData(eShowRewardType.OnlyBuy, false, false, true, false)]
    [InlineData(eShowRewardType.PlayADAndBuy, false, false, true, true)]
    [InlineData(eShowRewardType.GetAndADMultiple, true, true, false, false)]
    public void Each_offer_shows_its_buttons(eShowRewardType type, bool get, bool triple, bool buy, bool video)
    {
        var screen = Open(type, ResourceType.GOLD, 300f, ResourceType.GOLD, 1500f);
        // Compared as one tuple, so a failure prints the state of all four buttons together.
        Assert.Equal((get, triple, buy, video),
            (Shown(screen._getBtn), Shown(screen._multipleBtn), Shown(screen._buyBtn), Shown(screen._playADBtn)));
        Assert.Equal("SURPRISE", screen.Title);
        Assert.Equal("+300", screen._valueText!.Content);
        if (triple)
            Assert.Contains("Get X 3", world.Texts());
    }

    [Fact]
    public void Take_grants_the_reward_once_counts_it_and_closes()
    {
        var screen = Open(eShowRewardType.OnlyGet, ResourceType.GOLD, 300f);
        var gold = world.Player.mGold;
        Press(screen._getBtn);
        Assert.Equal(gold + 300, world.Player.mGold);
        Assert.Equal(1, world.Player.mGetGoldOrCashCount);
        Assert.Equal(1, finish.Count);
        Assert.Equal(0, calls);     // a plain get runs the caller's action only when asked to
        Assert.False(screen.IsAlive);
        // The amounts are summed, so a reward reported twice to the tasks would give 600 and fail.
        Assert.Equal(300, world.Tasks.Reports.Where(r => r.Task == eTaskType.get && r.Res == ResourceType.GOLD).Sum(r => r.Amount));
    }

    [Fact]
    public void Take_with_refresh_runs_the_callers_action()
    {
        var screen = Open(eShowRewardType.OnlyGet, ResourceType.Undo, 3f, needRefresh: true);
        // Read after the offer opens and before the press, so the difference of 3 comes from the
        // get alone.
        var undo = world.Player.mUnDoTime;
        Press(screen._getBtn);
        Assert.Equal(undo + 3, world.Player.mUnDoTime);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_watched_video_turns_the_offer_into_a_get_of_the_same_cash_and_the_get_grants_it()
    {
        var screen = Open(eShowRewardType.OnlyPlayAD, ResourceType.MONEY, 0.75f);
        Assert.Equal("$0.75", screen._valueText!.Content);
        var cash = world.Player.mCash;
        Press(screen._playADBtn);
        Assert.NotNull(world.Host.Scene.FindComponent<RewardVideoScreen>());
        world.Host.Run(1.3f);

        Assert.Equal(1, calls);
        Assert.Equal(cash, world.Player.mCash);          // the video grants nothing by itself
        Assert.Equal(eShowRewardType.OnlyGet, screen._curType);
        Assert.True(Shown(screen._getBtn));
        Assert.False(Shown(screen._playADBtn));
        Press(screen._getBtn);
        Assert.Equal(cash + 0.75f, world.Player.mCash, 4);
        // The cash is counted once in getMoneyCount, but mGetGoldOrCashCount reaches 2 for an
        // offer taken through a video, against 1 for a plain take.
        Assert.Equal((1, 2), (world.Player.getMoneyCount, world.Player.mGetGoldOrCashCount));
        // The action ran when the video ended; the get that follows must not run it a second time.
        Assert.Equal(1, calls);
        Assert.Equal(1, finish.Count);
    }

    [Fact]
    public void A_gold_offer_of_300_tripled_by_a_video_grants_900_and_runs_the_action_once()
    {
        var screen = Open(eShowRewardType.GetAndADMultiple, ResourceType.GOLD, 300f);
        // The get button's animation is not in its normal state while the x3 choice is open, and
        // must be once the video has settled the amount.
        Assert.False(screen._getAni!.IsNormal);
        var gold = world.Player.mGold;
        Press(screen._multipleBtn);
        world.Host.Run(1.3f);
        // The tripled amount, 300 x 3 = 900, is already on the screen before the get button grants
        // it.
        Assert.Equal("+900", screen._valueText!.Content);
        Assert.True(screen._getAni.IsNormal);
        Press(screen._getBtn);
        Assert.Equal(gold + 900, world.Player.mGold);
        Assert.Equal(1, calls);
        Assert.Equal(2, world.Player.mGetGoldOrCashCount);
    }

    [Fact]
    public void Closing_an_offer_grants_nothing_but_closing_after_the_video_grants_it()
    {
        var screen = Open(eShowRewardType.GetAndADMultiple, ResourceType.GOLD, 300f);
        var gold = world.Player.mGold;
        Press(screen._closeBtn);
        Assert.Equal(gold, world.Player.mGold);
        Assert.Equal(0, calls);
        // Closing sends the end message even though nothing was granted, so a listener waiting for
        // the pop-up to finish is released either way.
        Assert.Equal(1, finish.Count);
        Assert.False(screen.IsAlive);

        screen = Open(eShowRewardType.OnlyPlayAD, ResourceType.GOLD, 40f);
        Press(screen._playADBtn);
        world.Host.Run(1.3f);
        // The video has already been watched, so closing here acts like the get button and grants
        // the 40 gold.
        Press(screen._closeBtn);
        Assert.Equal(gold + 40, world.Player.mGold);
        Assert.Equal(2, finish.Count);
    }

    [Theory]
    [InlineData(1499L, false)]
    [InlineData(1500L, true)]
    public void The_undo_shop_sells_three_undos_for_1500_gold(long gold, bool sold)
    {
        // The two cases stand on either side of the price: 1499 is refused with the gold
        // untouched, and 1500 is accepted and leaves exactly 0.
        world.Player.mGold = gold;
        var undo = world.Player.mUnDoTime;
        var screen = Open(eShowRewardType.PlayADAndBuy, ResourceType.Undo, 3f, ResourceType.GOLD, 1500f);
        Assert.Equal("1500", screen._costValueText!.Content);
        Press(screen._buyBtn);
        if (!sold)
        {
            Assert.Contains(GameData.TIP_NOTENOUGHCOINS, world.Texts());
            Assert.Equal(gold, world.Player.mGold);
            Assert.Equal(eShowRewardType.PlayADAndBuy, screen._curType);
            return;
        }
        Assert.Equal(0, world.Player.mGold);
        // Buying takes the gold at once but only turns the offer into a get; the three undos
        // arrive with the press on the get button below.
        Assert.Equal(eShowRewardType.OnlyGet, screen._curType);
        Assert.Equal(0, calls);
        Press(screen._getBtn);
        Assert.Equal(undo + 3, world.Player.mUnDoTime);
        // Unlike the video path, a purchase does not run the caller's action, neither at the sale
        // nor at the get.
        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(eShowRewardType.OnlyPlayAD)]
    [InlineData(eShowRewardType.GetAndADMultiple)]
    [InlineData(eShowRewardType.PlayADAndBuy)]
    public void A_video_that_is_not_ready_says_no_ads_and_leaves_the_offer(eShowRewardType type)
    {
        UseVideos(SdkStandInSettings.VideoNever);
        var screen = Open(type, ResourceType.GOLD, 300f, ResourceType.GOLD, 1500f);
        var gold = world.Player.mGold;
        // GetAndADMultiple starts its video from the x3 button, the other two types from the video
        // button.
        Press(type == eShowRewardType.GetAndADMultiple ? screen._multipleBtn : screen._playADBtn);
        Assert.Contains(GameData.VIDEO_NO_PLAY, world.Texts());
        world.Host.Run(2f);
        Assert.Equal(type, screen._curType);
        Assert.Equal(gold, world.Player.mGold);
        Assert.Equal(0, calls);
        Assert.True(screen.IsAlive);
    }

    [Fact]
    public void A_video_that_ends_after_its_pop_up_was_closed_changes_nothing()
    {
        // The recording SDK plays nothing and keeps the listener it is given, so the test itself
        // decides when the video ends, here after the pop-up has gone.
        var sdk = new RecordingOrvane();
        BrivoxApp.Use(sdk);
        var screen = Open(eShowRewardType.GetAndADMultiple, ResourceType.GOLD, 300f);
        var gold = world.Player.mGold;
        Press(screen._multipleBtn);
        Assert.Single(sdk.Calls, c => c == "ShowRewardVideoAd()");
        screen.OnExitBtnTrigger();
        world.Host.Tick();
        Assert.False(screen.IsAlive);

        // Delivers the late reward to the listener of a screen that is already dead. The gold, the
        // calls and the single end message must all stay as the close left them.
        sdk.Last<OnRewardListener>().onReward();
        world.Host.Run(0.5f);
        Assert.Equal(gold, world.Player.mGold);
        Assert.Equal(0, calls);
        Assert.Equal(1, finish.Count);
        Assert.Null(world.Host.Scene.FindComponent<ShowRewardScreen>());
    }

    [Fact]
    public void A_second_press_while_its_video_plays_asks_for_no_second_video()
    {
        var sdk = new RecordingOrvane();
        BrivoxApp.Use(sdk);
        var screen = Open(eShowRewardType.GetAndADMultiple, ResourceType.GOLD, 300f);
        // The trigger is called twice with no reward in between, so the second call comes while
        // the first video is still unanswered.
        screen.OnMultipleBtnTrigger();
        screen.OnMultipleBtnTrigger();
        Assert.Single(sdk.Calls, c => c == "ShowRewardVideoAd()");
        sdk.Last<OnRewardListener>().onReward();
        world.Host.Tick();
        // One reward multiplies once: 300 x 3 = 900. A second multiplication would give 2700.
        Assert.Equal(900f, screen._getValue);
    }

    [Fact]
    public void The_pop_up_in_the_top_layer_takes_the_multipliers_offer()
    {
        // This path goes through RewardScreenLink and the top UI layer rather than RewardOffers.
        // With needRefresh set, the get both grants the gold and runs the action.
        Assert.True(RewardScreenLink.OpenOnTop(eShowRewardType.OnlyGet, ResourceType.GOLD, 250f, ResourceType.None, 0f, () => calls++, needRefresh: true));
        var screen = world.Gui.GetTheTopUI<ShowRewardScreen>()!;
        Assert.True(screen._needRefresh);
        var gold = world.Player.mGold;
        Press(screen._getBtn);
        Assert.Equal(gold + 250, world.Player.mGold);
        Assert.Equal(1, calls);
        // The top layer must be released when the pop-up closes.
        Assert.Null(world.Gui.m_TopUI);
    }

    [Fact]
    public void Every_resource_that_can_be_given_has_a_catalogue_record_with_pictures_the_game_draws()
    {
        // The names of all pictures in the art library form the set that each record's big and
        // small icon must belong to.
        using var art = new ArtLibrary();
        var names = new HashSet<string>(art.Names);
        foreach (var type in new[] { ResourceType.GOLD, ResourceType.MONEY, ResourceType.iphonePiece, ResourceType.Undo, ResourceType.Tips,
                     ResourceType.Score, ResourceType.amazonPiece1, ResourceType.amazonPiece2, ResourceType.amazonPiece3, ResourceType.lottoTicket })
        {
            var record = ResSettings.Instance.GetResouce(type);
            Assert.True(record != null, $"no catalogue record for {type}");
            Assert.Contains(record!.mBigIcon, names);
            Assert.Contains(record.mSmallIcon, names);
            Assert.False(string.IsNullOrEmpty(record.mGetDes));
        }
        Assert.Null(ResSettings.Instance.GetResouce(ResourceType.None));
    }
}
