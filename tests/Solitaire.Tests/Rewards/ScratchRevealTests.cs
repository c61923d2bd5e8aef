/*
 * Follows a card from the moment it is revealed, by scratching or by video, to the reward and the
 * next deal. Dealt feeds the numbers for the first card in the order the deal asks for them, so a
 * test knows each cell in advance. The tests then run the game clock and look at which cells are
 * lit, which reward is open and what the player holds. Times are measured from the end of the
 * scratching or of the video, so the lengths passed to Run matter.
 */
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Rewards;

/// <summary>What a scratched or video-revealed card shows and pays, with cards dealt to order from
/// the shipped table (prize 1 is 100 coins, drawn by 0; prize 12 is nothing, drawn by 118).</summary>
[Collection(SceneCollection.Name)]
public sealed class ScratchRevealTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Videos replaces it; Dispose then clears whichever world is current.
    /// </summary>
    private MiniGameWorld world = new();

    public void Dispose() => world.Dispose();

    private void Videos(string videos, float seconds = 1f)
    {
        // The old world goes first, because worlds are set up through shared singletons and
        // clearing one afterwards would undo the setup of the new one. Call this before opening a
        // screen, which belongs to the world it was opened in.
        world.Dispose();
        world = new MiniGameWorld(videos, seconds);
    }

    // The draw, the lucky cell, two more places, then the symbols of the other cells, from cell 0 up.
    /// <summary>Prize 1 in cells 9, 10, 11; cells 0 to 8 hold symbols 2 to 10, no pair.</summary>
    private static Dealt NoPair(int draw = 0) => new(draw, 0, 9, 9, 0, 1, 2, 3, 4, 5, 6, 7, 8);

    /// <summary>Prize 1 in cells 9, 0 and 1 (a pair under the silver); the other cells all different.</summary>
    private static Dealt PrizePair() => new(0, 0, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8);

    /// <summary>Prize 1 in cells 9, 10, 11; under the silver the pairs 2, 3, 4 and 5 and a single 6.</summary>
    private static Dealt OtherPairs() => new(0, 0, 9, 9, 0, 0, 0, 0, 0, 0, 0, 0, 0);

    /// <summary>
    /// Gives the lit cells in rising order. The index is attached before the filter, so the results
    /// are cell numbers and not positions among the lit ones.
    /// </summary>
    private int[] Lit(ScratchersScreen screen) =>
        screen.randomItemGroup.Select((item, i) => (item, i)).Where(p => p.item.IsShown).Select(p => p.i).ToArray();

    [Fact]
    public void A_card_without_a_pair_under_the_silver_pays_its_prize_three_seconds_after_it_is_scratched()
    {
        var screen = world.OpenScratch(NoPair());
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 1, 1, 1 }, screen.tempGroup);
        // Must listen before the scratching starts, as the message is sent during it.
        using var finished = new FinishTime(world);
        world.ScratchRows(screen, 0, 1, 2);
        Assert.True(screen.IsRevealing);
        Assert.Empty(Lit(screen));

        // The extra five seconds bound the wait. If the message never came, At is NaN, the
        // comparison is false and the loop ends at once.
        while (world.Reward == null && world.Host.Scene.Clock.Time < finished.At + 5f)
            world.Host.Tick();
        // The clock moves in whole steps, so the reward may come up to two steps after the three
        // seconds.
        Assert.InRange(world.Host.Scene.Clock.Time - finished.At, 3f, 3f + 2 * world.Host.Step);

        var reward = world.Reward!;
        Assert.Equal((eShowRewardType.GetAndADMultiple, ResourceType.GOLD, 100f), (reward._curType, reward._getRes, reward._getValue));
        Assert.Equal("SURPRISE", reward.Title);
        // The reward sits over the card; taking it pays once and deals the next card.
        Assert.True(screen.GameObject.ActiveInHierarchy);
        var gold = world.Player.mGold;
        world.TakeReward();
        Assert.Equal(gold + 100, world.Player.mGold);
        // The coins count for the coin tasks ("Collect 300 coins", "Collect 1,000 coins").
        Assert.Contains((eTaskType.get, ResourceType.GOLD, 100), world.World.Tasks.Reports);
        Assert.Empty(world.Rewards);
        Assert.True(screen._mask!.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, screen._rawImage!.Coverage());
        Assert.False(screen._drawMask!.mIsStart);
        Assert.False(screen._useTicket);
        Assert.False(screen.Paid);
    }

    [Fact]
    public void A_pair_under_the_silver_is_shown_over_and_over_and_pays_only_after_the_video()
    {
        var screen = world.OpenScratch(PrizePair());
        // Place 0 of the free cells is cell 0, and place 0 of those then left is cell 1. The other
        // symbols fill cells 2 to 8 and then 10 and 11, passing over the prize in cell 9.
        Assert.Equal(new[] { 1, 1, 2, 3, 4, 5, 6, 7, 8, 1, 9, 10 }, screen.tempGroup);
        world.ScratchRows(screen, 0, 1, 2);

        // A pair is lit for two seconds, so each look falls in the middle of a showing. Ten
        // seconds in all is well past the three after which a card without a pair would have paid.
        for (var i = 0; i < 5; i++)
        {
            world.Host.Run(1f);
            Assert.Equal(new[] { 0, 1, 9 }, Lit(screen));
            world.Host.Run(1f);
        }
        Assert.Null(world.Reward);
        Assert.True(screen.IsRevealing);
        Assert.Contains(ScratchersScreen.PairsHint, world.Texts());

        world.Press(screen._adCanvas!.Find("RevealBtn")!);
        // Long enough for the video to end, but short of the three seconds for which the prize
        // stays lit before it is paid.
        world.Host.Run(1.2f);
        Assert.True(screen._adPlayed);
        Assert.False(screen._adCanvas!.ActiveSelf);
        Assert.Equal(new[] { 0, 1, 9 }, Lit(screen));
        Assert.All(new[] { 0, 1, 9 }, i => Assert.True(screen.randomItemGroup[i].EffectShown));
        world.Host.Run(3.1f);
        Assert.Single(world.Rewards);
        Assert.All(screen.randomItemGroup, item => Assert.False(item.EffectShown));
    }

    [Fact]
    public void Pairs_that_are_not_the_prize_take_turns_two_seconds_each()
    {
        var screen = world.OpenScratch(OtherPairs());
        // Each draw of 0 takes the first symbol still allowed, and a symbol leaves the choice
        // after two cells. So 2, 3, 4 and 5 fill cells 0 to 7 in pairs and 6 is left single in
        // cell 8.
        Assert.Equal(new[] { 2, 2, 3, 3, 4, 4, 5, 5, 6, 1, 1, 1 }, screen.tempGroup);
        world.ScratchRows(screen, 0, 1, 2);

        var seen = new List<int[]>();
        for (var i = 0; i < 5; i++)
        {
            world.Host.Run(1f);
            seen.Add(Lit(screen));
            world.Host.Run(1f);
        }
        // The looks fall at about 1, 3, 5, 7 and 9 seconds, one in each turn. The fifth finds the
        // first pair again, so the turns wrap round. The single 6 and the prize in the lucky row
        // get no turn.
        Assert.Equal(new[] { new[] { 0, 1 }, new[] { 2, 3 }, new[] { 4, 5 }, new[] { 6, 7 }, new[] { 0, 1 } }, seen);
        Assert.Null(world.Reward);
    }

    // (number drawn, the prize paid, the offer)
    [Theory]
    [InlineData(0, ResourceType.GOLD, 100f, eShowRewardType.GetAndADMultiple)]
    [InlineData(48, ResourceType.MONEY, 0.5f, eShowRewardType.OnlyGet)]
    [InlineData(61, ResourceType.iphonePiece, 1f, eShowRewardType.OnlyGet)]
    [InlineData(66, ResourceType.amazonPiece1, 1f, eShowRewardType.OnlyGet)]
    [InlineData(90, ResourceType.lottoTicket, 1f, eShowRewardType.GetAndADMultiple)]
    [InlineData(108, ResourceType.Tips, 1f, eShowRewardType.GetAndADMultiple)]
    public void The_video_lights_the_prizes_three_cells_and_pays_it_three_seconds_later(int draw, ResourceType type, float count,
        eShowRewardType offer)
    {
        // Only the prize draw differs between the cases; the places stay the same, so the prize is
        // in cells 9, 10 and 11 whichever it is.
        var screen = world.OpenScratch(NoPair(draw));
        var prize = screen._curResInfo!;
        Assert.Equal((type, count), (prize.mRewardItemType, prize.mRewardItemCount));

        screen.OnADPlayBtnTrigger();
        // The ticket is gone as soon as the video is asked for, before it has ended.
        Assert.Equal(2, world.Player.mLottoTicket);
        world.Host.Run(1.2f);
        Assert.False(screen._mask!.GameObject.ActiveInHierarchy);
        Assert.True(screen._drawMask!.isFinished);
        Assert.Equal(new[] { 9, 10, 11 }, Lit(screen));
        // The video takes about one second and the prize follows three later, at about 4 seconds.
        // The looks at 3.9 and 4.4 seconds lie on either side of that.
        world.Host.Run(2.7f);
        Assert.Null(world.Reward);
        world.Host.Run(0.5f);
        var reward = world.Reward!;
        Assert.Equal((offer, type, count), (reward._curType, reward._getRes, reward._getValue));
    }

    [Fact]
    public void A_card_without_a_prize_pays_nothing_says_so_and_deals_the_next_card()
    {
        var screen = world.OpenScratch(NoPair(118));
        Assert.Equal(ResourceType.None, screen._curResInfo!.mRewardItemType);
        world.ScratchRows(screen, 0, 1, 2);
        var gold = world.Player.mGold;
        // Just past the three-second wait. With no reward to take, the next card has to be dealt
        // without any action by the player.
        world.Host.Run(3.2f);

        Assert.Empty(world.Rewards);
        Assert.Equal(ScratchersScreen.NoPrizeNotice, world.Tip);
        Assert.Equal(gold, world.Player.mGold);
        Assert.True(screen._mask!.GameObject.ActiveInHierarchy);
        Assert.False(screen._drawMask!.mIsStart);
        // One ticket paid for the scratched card; the new card takes none until it is touched.
        Assert.Equal(2, world.Player.mLottoTicket);
    }

    [Fact]
    public void A_card_pays_once_even_when_its_video_ends_after_the_prize_was_offered()
    {
        Videos(SdkStandInSettings.VideoAlways, seconds: 4f);
        var screen = world.OpenScratch(NoPair());
        world.ScratchRows(screen, 0, 1, 2);
        screen.OnADPlayBtnTrigger();
        // The card pays after three seconds while the four-second video is still playing. The
        // second run goes past the end of the video, which must not add another reward.
        world.Host.Run(3.2f);
        Assert.Single(world.Rewards);
        world.Host.Run(5f);
        Assert.Single(world.Rewards);
        Assert.Equal(2, world.Player.mLottoTicket);
    }

    [Fact]
    public void Without_a_video_the_card_stays_as_it_was()
    {
        Videos(SdkStandInSettings.VideoNever);
        var screen = world.OpenScratch(NoPair());
        screen.OnADPlayBtnTrigger();
        world.Host.Tick();
        // A refused video has to leave the silver, the video button and the payout untouched, so
        // that the card can still be scratched.
        Assert.Equal(GameData.VIDEO_NO_PLAY, world.Tip);
        Assert.False(screen._adPlayed);
        Assert.True(screen._mask!.GameObject.ActiveInHierarchy);
        Assert.True(screen._adCanvas!.ActiveSelf);
        Assert.Equal(1f, screen._rawImage!.Coverage());
        Assert.Empty(world.Rewards);
        // The ticket is the card's now; asking again takes no other.
        screen.OnADPlayBtnTrigger();
        Assert.Equal(2, world.Player.mLottoTicket);
    }

    [Fact]
    public void The_video_without_a_ticket_opens_the_shop_instead()
    {
        world.Player.mLottoTicket = 0;
        var screen = world.OpenScratch(NoPair());
        screen.OnADPlayBtnTrigger();
        world.Host.Run(1.5f);
        Assert.Equal("BUY TICKETS", world.Reward!.Title);
        Assert.False(screen._adPlayed);
    }

    [Fact]
    public void The_prize_list_opens_and_closes_with_its_button_which_points_up_while_it_is_open()
    {
        var screen = world.OpenScratch();
        var button = screen.GameObject.Find("Page/Top/PrizesBtn")!;
        world.Press(button);
        Assert.True(screen._detailRoot!.ActiveInHierarchy);
        Assert.Equal(180f, screen._detailBtn!.LocalRotation);
        var texts = world.Texts();
        Assert.Contains("1000", texts);
        Assert.Contains("$0.5", texts);
        Assert.Contains("No prize", texts);
        world.Press(button);
        Assert.False(screen._detailRoot.ActiveInHierarchy);
        Assert.Equal(0f, screen._detailBtn.LocalRotation);
    }

    [Fact]
    public void The_hand_hides_while_the_settings_are_open_and_shows_again_when_they_close()
    {
        var screen = world.OpenScratch();
        AppFacade.Instance.SendMessageCommand(NotiConst.SETTINGSCREEN_ENABLE, true);
        // No tick is run between the message and this check, so the screen has to react while the
        // message is being sent.
        Assert.False(screen._hand!.ActiveSelf);
        AppFacade.Instance.SendMessageCommand(NotiConst.SETTINGSCREEN_ENABLE, false);
        Assert.True(screen._hand.ActiveSelf);
    }

    /// <summary>The first card dealt to order, every card after it by chance.</summary>
    private sealed class Dealt : IRandomSource
    {
        /// <summary>
        /// One deal uses thirteen numbers: the prize, three places and nine symbols. With fewer,
        /// the seeded source would finish the card; with more, the rest would go into the next
        /// deal.
        /// </summary>
        private readonly Queue<int> first;
        private readonly SystemRandomSource after = new(5);

        public Dealt(params int[] first) => this.first = new Queue<int>(first);

        /// <summary>
        /// A queued number is returned without a check against maxExclusive, so the caller must
        /// keep it within the range the deal will ask for.
        /// </summary>
        public int Next(int maxExclusive) => first.Count > 0 ? first.Dequeue() : after.Next(maxExclusive);

        public float Range(float min, float max) => after.Range(min, max);
    }

    /// <summary>The game time at which the card counted as scratched.</summary>
    private sealed class FinishTime : IView, IDisposable
    {
        private readonly MiniGameWorld world;

        public FinishTime(MiniGameWorld world)
        {
            this.world = world;
            Controller.Instance.RegisterViewCommand(this, new[] { NotiConst.SCRATCHERS_FINISHED });
        }

        /// <summary>
        /// NaN until the message arrives, so a time difference taken too early fails a range check
        /// instead of passing by chance.
        /// </summary>
        public double At { get; private set; } = double.NaN;

        public void OnMessage(IMessage message) => At = world.Host.Scene.Clock.Time;

        /// <summary>
        /// The controller is shared, so a listener left registered would go on receiving messages
        /// after its world is gone.
        /// </summary>
        public void Dispose() => Controller.Instance.RemoveViewCommand(this, new[] { NotiConst.SCRATCHERS_FINISHED });
    }
}
