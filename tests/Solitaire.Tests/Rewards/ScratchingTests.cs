/*
 * Drives the silver with a simulated pointer and checks what the touch does to the mask, the
 * tickets and the check points. A drag clears the mask along its path and marks the cells it
 * passes; the ninth cell sends SCRATCHERS_FINISHED and starts the reveal. The first touch of a
 * card takes a ticket, or opens the shop if the player has none, and _useTicket records that the
 * card is paid for. Ticket and coin counts are set before the screen opens, and helpers such as
 * ScratchRows and CellPoint turn cell numbers into pointer moves.
 */
using System.Numerics;
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Rewards;

/// <summary>Scratching the silver with the pointer: the mask cleared along the path, the tickets,
/// the nine check points.</summary>
[Collection(SceneCollection.Name)]
public sealed class ScratchingTests : IDisposable
{
    private readonly MiniGameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>The mask's value under a screen point.</summary>
    private static byte MaskAt(ScratchersScreen screen, Vector2 screenPoint)
    {
        var area = screen._drawMask!.GameObject;
        var mask = screen._rawImage!;
        // Goes from the screen to the local space of the silver and from there to a pixel of the
        // mask. The result is clamped below, so a point on the far edge reads the last pixel
        // instead of running out of range. A value of 0 is cleared and 255 is whole silver.
        var pixel = mask.PixelOf(area.LocalRect, area.ScreenToLocal(screenPoint));
        return mask[Math.Clamp((int)pixel.X, 0, mask.Width - 1), Math.Clamp((int)pixel.Y, 0, mask.Height - 1)];
    }

    [Fact]
    public void A_fresh_card_is_whole_under_its_silver_with_the_hand_showing_how()
    {
        var screen = world.OpenScratch();
        Assert.Equal(1f, screen._rawImage!.Coverage());
        Assert.True(screen._mask!.GameObject.ActiveInHierarchy);
        // Single also requires that the silver is drawn exactly once, and with the very mask that
        // scratching changes.
        Assert.Same(screen._rawImage, world.Host.DrawList.Items.Single(i => i.Source == screen._mask).Mask);
        Assert.True(screen._hand!.ActiveInHierarchy);
        Assert.Contains("Tickets: 3", world.Texts());
        Assert.All(screen.randomItemGroup, item => Assert.True(item.mSeted));
    }

    [Fact]
    public void The_silver_comes_off_exactly_along_the_path_of_the_drag()
    {
        var screen = world.OpenScratch();
        var from = world.CellPoint(screen, 0);
        var to = world.CellPoint(screen, 2);
        world.Scratch(from, to);

        for (var t = 0f; t <= 1f; t += 0.1f)
            Assert.Equal(0, MaskAt(screen, Vector2.Lerp(from, to, t)));
        // A brush radius away, and in the other rows, the silver is whole.
        foreach (var cell in new[] { 3, 4, 5, 6, 7, 8 })
            Assert.Equal(255, MaskAt(screen, world.CellPoint(screen, cell)));
        // An offset of 1.6 brush radii, turned from card units into screen pixels by the two
        // scales. It lies clear of the stroke, so a brush that is too wide or wrongly scaled would
        // show here.
        var above = new Vector2(0f, ScratchersScreen.BrushRadius * 1.6f * world.Host.Scene.ScaleFactor * ScratchersScreen.CardScale);
        Assert.Equal(255, MaskAt(screen, Vector2.Lerp(from, to, 0.5f) + above));
        var coverage = screen._rawImage!.Coverage();
        // One row has to take off at least 5% of the silver and at most 40%; the bounds are loose
        // because the brush has round ends and soft limits are enough here.
        Assert.InRange(coverage, 0.6f, 0.95f);
        // The brush goes out of sight when the pointer lets go.
        Assert.Equal(DrawMask.OutOfSight, screen._drawMask!.brushClone!.LocalPosition);
    }

    [Fact]
    public void A_press_scratches_nothing_and_the_first_step_of_a_drag_only_marks_where_it_is()
    {
        var screen = world.OpenScratch();
        var start = world.CellPoint(screen, 4);
        world.Host.Press(start);
        world.Host.Move(start + new Vector2(20f, 0f));
        Assert.Equal(1f, screen._rawImage!.Coverage());
        // The first move only stores a starting point and sets twoPoints. The second has two
        // points to join, so that is where the first silver comes off.
        Assert.True(screen._drawMask!.twoPoints);
        world.Host.Move(start + new Vector2(40f, 0f));
        Assert.True(screen._rawImage.Coverage() < 1f);
        world.Host.Release();
        Assert.False(screen._drawMask.twoPoints);
    }

    // (rows of the silver scratched, check points passed)
    [Theory]
    [InlineData(new[] { 0 }, 3)]
    [InlineData(new[] { 0, 1 }, 6)]
    [InlineData(new[] { 0, 2 }, 7)]      // on its way down the side the pointer passes the middle row's right cell
    [InlineData(new[] { 0, 1, 2 }, 9)]
    public void The_card_counts_as_scratched_once_the_pointer_has_passed_all_nine_cells(int[] rows, int passed)
    {
        var screen = world.OpenScratch();
        // Listens before the scratching, since the message is sent during the drag.
        using var heard = new Heard(NotiConst.SCRATCHERS_FINISHED);
        world.ScratchRows(screen, rows);

        Assert.Equal(passed, screen._drawMask!.PassedCount);
        var done = passed == DrawMask.CheckPointCount;
        Assert.Equal(done, screen._drawMask.isFinished);
        Assert.Equal(done ? 1 : 0, heard.Count);
        Assert.Equal(!done, screen._mask!.GameObject.ActiveInHierarchy);
        Assert.Equal(done, screen.IsRevealing);

        // Scratching on after the end sends nothing more.
        world.ScratchRows(screen, 0, 1, 2);
        // This holds for all the cases: an unfinished card is completed by the second pass and
        // sends its one message now, while the finished card had sent it already and must not
        // repeat it.
        Assert.Equal(1, heard.Count);
    }

    [Fact]
    public void A_path_missing_one_cell_does_not_finish_the_card()
    {
        var screen = world.OpenScratch();
        // Only the last cell is dropped, so an index in p is still the cell number.
        var p = Enumerable.Range(0, 9).Where(i => i != 8).Select(i => world.CellPoint(screen, i)).ToArray();
        // The path winds from row to row through neighbouring cells (2 to 5, 3 to 6) and ends at
        // 7, so no stretch of it crosses cell 8.
        world.Scratch(p[0], p[1], p[2], p[5], p[4], p[3], p[6], p[7]);
        Assert.Equal(8, screen._drawMask!.PassedCount);
        Assert.False(screen._drawMask.isFinished);
    }

    [Fact]
    public void The_first_touch_takes_the_cards_one_ticket_and_hides_the_hand()
    {
        var screen = world.OpenScratch();
        world.ScratchRows(screen, 0);
        Assert.Equal(2, world.Player.mLottoTicket);
        Assert.True(screen._useTicket);
        Assert.False(screen._hand!.ActiveInHierarchy);
        Assert.Contains("Tickets: 2", world.Texts());

        world.ScratchRows(screen, 1);
        // The card is already paid for, so neither a second drag nor the video may take another
        // ticket.
        screen.OnADPlayBtnTrigger();
        world.Host.Run(1.5f);
        Assert.Equal(2, world.Player.mLottoTicket);
    }

    [Fact]
    public void Without_a_ticket_a_touch_opens_the_ticket_shop_once_a_card_and_scratches_nothing()
    {
        world.Player.mLottoTicket = 0;
        var screen = world.OpenScratch();
        world.ScratchRows(screen, 0);

        var shop = world.Reward!;
        Assert.Equal("BUY TICKETS", shop.Title);
        // The offer is three tickets for 1500 coins or for a video, which the purchase tests below
        // rely on.
        Assert.Equal((eShowRewardType.PlayADAndBuy, ResourceType.lottoTicket, 3f, ResourceType.GOLD, 1500f),
            (shop._curType, shop._getRes, shop._getValue, shop._costRes, shop._costValue));
        Assert.Equal(1f, screen._rawImage!.Coverage());
        Assert.False(screen._drawMask!.mIsStart);
        // The shop sits over the card, which stays where it was underneath.
        Assert.True(screen.GameObject.ActiveInHierarchy);

        // Touching again (the shop closed by hand would deal a new card) asks no more.
        screen._drawMask.OnPointerDown(new PointerEventData(world.Host.Scene) { Position = world.CellPoint(screen, 4) });
        // The touch above goes straight to the mask's handler, because the open shop covers the
        // card. The list still holds just the first shop.
        Assert.Single(world.Rewards);
    }

    [Fact]
    public void A_ticket_taken_by_the_video_button_lets_the_card_be_scratched_even_if_it_was_the_last()
    {
        world.Player.mLottoTicket = 1;
        var screen = world.OpenScratch(new SystemRandomSource(1));
        // The setting is changed after the screen is open, so the SDK refuses the video when the
        // button asks for it.
        world.World.Sdk.Settings.rewardVideo = SdkStandInSettings.VideoNever;
        screen.OnADPlayBtnTrigger();
        world.Host.Run(0.5f);
        Assert.Equal(0, world.Player.mLottoTicket);
        Assert.True(screen._useTicket);
        Assert.Equal(GameData.VIDEO_NO_PLAY, world.Tip);

        world.ScratchRows(screen, 0, 1, 2);
        // The count is 0 by now, so a check of the tickets alone would open the shop; _useTicket
        // has to let the scratching through.
        Assert.Empty(world.Rewards);
        Assert.True(screen._drawMask!.isFinished);
        Assert.Equal(0, world.Player.mLottoTicket);
    }

    [Fact]
    public void Closing_the_shop_deals_a_new_card_whose_first_touch_asks_again()
    {
        world.Player.mLottoTicket = 0;
        var screen = world.OpenScratch();
        world.ScratchRows(screen, 0);
        world.Press(world.Reward!._closeBtn);
        Assert.Empty(world.Rewards);
        // The flag limits the shop to one opening per card, so the new deal must clear it or the
        // next touch would do nothing.
        Assert.False(screen._drawMask!.mNeedTicketSend);

        world.ScratchRows(screen, 0);
        Assert.Single(world.Rewards);
    }

    // (pay with: gold or a video)
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tickets_bought_in_the_shop_go_to_the_counter_and_the_next_touch_takes_one(bool gold)
    {
        world.Player.mLottoTicket = 0;
        // Exactly the price, so paying with coins leaves 0, while paying with a video must leave
        // all 1500.
        world.Player.mGold = 1500;
        var screen = world.OpenScratch();
        world.ScratchRows(screen, 0);
        var shop = world.Reward!;
        if (gold)
            world.Press(shop._buyBtn);
        else
        {
            world.Press(shop._playADBtn);
            world.Host.Run(1.5f);
        }
        // The bought tickets are handed over as a reward, so they are counted only after it is
        // taken.
        world.TakeReward();

        Assert.Equal(gold ? 0 : 1500, world.Player.mGold);
        Assert.Equal(3, world.Player.mLottoTicket);
        Assert.Contains("Tickets: 3", world.Texts());
        world.ScratchRows(screen, 0);
        Assert.Equal(2, world.Player.mLottoTicket);
        Assert.True(screen._drawMask!.mIsStart);
    }

    [Fact]
    public void With_too_few_coins_the_shop_says_so_and_sells_nothing()
    {
        world.Player.mLottoTicket = 0;
        // One coin below the price, the highest amount that must be turned down.
        world.Player.mGold = 1499;
        var screen = world.OpenScratch();
        world.ScratchRows(screen, 0);
        world.Press(world.Reward!._buyBtn);
        Assert.Equal(GameData.TIP_NOTENOUGHCOINS, world.Tip);
        Assert.Equal(1499, world.Player.mGold);
        Assert.Equal(0, world.Player.mLottoTicket);
    }

    /// <summary>Counts one message.</summary>
    private sealed class Heard : IView, IDisposable
    {
        /// <summary>
        /// Kept so that Dispose removes the same registration the constructor made.
        /// </summary>
        private readonly string name;

        public Heard(string name)
        {
            this.name = name;
            Controller.Instance.RegisterViewCommand(this, new[] { name });
        }

        public int Count { get; private set; }

        public void OnMessage(IMessage message) => Count++;

        public void Dispose() => Controller.Instance.RemoveViewCommand(this, new[] { name });
    }
}
