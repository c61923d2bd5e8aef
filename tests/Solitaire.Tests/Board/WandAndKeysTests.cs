/*
 * Checks the wand and the keyboard shortcuts on a real table: a wand move and its undo, the offer
 * shown when the charges are gone, and keys refused during a deal. The wand tests get their table
 * from WithBuriedNeed, which hands over a live rig that the caller must dispose. A key press does
 * not wait for its effect, so these tests tick or settle before they look at the board.
 */
using SolitaireEngine;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Board;

[Collection(ProcessWideData.Name)]
public class WandAndKeysTests
{
    /// <summary>A rig where the first foundation card needed next lies buried in a column.</summary>
    private static (TableRig Rig, CardItem Card) WithBuriedNeed()
    {
        // Tries deals in order until the wand's card has another on top, disposing each rejected
        // rig before building the next, as rigs replace process-wide data.
        for (int entry = 0; entry < 60; entry++)
        {
            var rig = new TableRig(entry: entry);
            var card = MagicWand.FindCard(rig.Board);
            if (card != null && card.hasChildCard)
                return (rig, card);
            rig.Dispose();
        }
        throw new InvalidOperationException("no deal with a buried ace in the first 60 entries");
    }

    [Fact]
    public void The_wand_sends_a_buried_card_home_takes_a_charge_and_undoes_as_one_action()
    {
        var (rig, card) = WithBuriedNeed();
        using (rig)
        {
            // Noted before the wand relinks the cards: the one above must drop onto the one below,
            // and undo must restore both links.
            var under = card.parentCard!;
            var above = card.childCard!;
            int charges = rig.Player.mMagicBanTime;
            Assert.True(TableKeys.Press('W'));
            rig.Settle();
            Assert.True(card.FirstCard().isFoundation);
            Assert.Same(under, above.parentCard);
            Assert.Equal(charges - 1, rig.Player.mMagicBanTime);
            Assert.Equal((1, 1L), (rig.Player.mScore, rig.Player.mGold));
            rig.AssertAgree("after the wand");

            Assert.True(TableKeys.Press('U'));
            rig.Settle();
            Assert.Same(under, card.parentCard);
            Assert.Same(card, above.parentCard);
            Assert.False(card.isOppened);
            Assert.Equal(0, rig.Player.mScore);
            rig.AssertAgree("after undoing the wand");
        }
    }

    [Fact]
    public void Without_charges_the_wand_offers_more_and_moves_nothing()
    {
        var (rig, card) = WithBuriedNeed();
        using (rig)
        {
            rig.Player.mMagicBanTime = 0;
            rig.DismissRewards = false;
            Assert.True(TableKeys.Press('W'));
            // A single frame, so the offer is read while it is still open.
            rig.Host.Tick();
            var shop = rig.Host.Scene.FindComponent<ShowRewardScreen>();
            Assert.NotNull(shop);
            Assert.Equal((eShowRewardType.OnlyPlayAD, ResourceType.Tips), (shop!._curType, shop._getRes));
            rig.DismissRewardScreens();
            rig.Settle();
            Assert.True(card.FirstCard().isTableu);
            rig.AssertAgree();
        }
    }

    [Fact]
    public void Keys_do_nothing_while_a_deal_is_laid_out()
    {
        using var rig = new TableRig();
        rig.Stage.OnNewGame();
        rig.Host.Tick(4);
        // Makes sure four frames still fall inside the deal; otherwise the refusals below would
        // prove nothing.
        Assert.True(rig.Board.IsDealing);
        Assert.False(TableKeys.Press('U'));
        Assert.False(TableKeys.Press('A'));   // no offer either
        rig.Settle();
    }
}
