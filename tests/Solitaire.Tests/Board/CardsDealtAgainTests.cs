using System.Numerics;
using SolitaireEngine;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Board;

/// <summary>
/// A new deal and a restart deal the same 52 card objects again. Whatever was begun with a card
/// before (a flight, a flip or a hint waiting, a press or a drag held, the keyboard's pick, the
/// wand's card, the dance that hid the cards, an auto-complete tapping) must not reach the card it
/// has become: the table is the fresh deal, untouched.
/// </summary>
[Collection(ProcessWideData.Name)]
public class CardsDealtAgainTests
{
    // What is left under way on the old deal; what it returns runs once the new deal has settled
    // (a held pointer let go, say).
    private static readonly Dictionary<string, Func<TableRig, Action?>> Pending = new()
    {
        ["a card picked by the keyboard"] = rig =>
        {
            var keys = new KeyPlayer(rig);
            var card = OpenTop(rig, 6);
            keys.FocusOn(card);
            keys.Press(GameKey.Space);
            Assert.Same(card, keys.Keys.Picked);
            return null;
        },
        ["a card in flight"] = rig =>
        {
            rig.Board.MoveCard(OpenTop(rig, 6), OpenTop(rig, 0), true, null);
            rig.Host.Tick(2);
            Assert.True(SolitaireStageViewHelperClass.IsInFlight(OpenTop(rig, 0)));
            return null;
        },
        ["a flip waiting"] = rig =>
        {
            rig.Board.TurnCard(rig.Board.tableuStacks[6].getChildestCard().parentCard!, true);
            rig.Host.Tick();
            return null;
        },
        ["a hint flying"] = rig =>
        {
            rig.Board.ShowMoveHint(OpenTop(rig, 6), OpenTop(rig, 0));
            rig.Host.Tick(2);
            return null;
        },
        ["a hint held over its target"] = rig =>
        {
            var card = OpenTop(rig, 6);
            rig.Board.ShowMoveHint(card, OpenTop(rig, 0));
            for (int i = 0; i < 200 && card.GetComponent<CardMove>()!.moveType != MoveType.None; i++)
                rig.Host.Tick();
            Assert.True(rig.Board.HintsShowing > 0);
            return null;
        },
        ["a press held on a card"] = rig =>
        {
            // A card with somewhere to go: its release would be a tap that moves it (after a
            // restart the same card lies in the same place again).
            var at = rig.VisiblePointOf(Movable(rig));
            rig.Host.Press(at);
            return () => rig.Host.Release(at);
        },
        ["a card dragged"] = rig =>
        {
            var at = rig.VisiblePointOf(OpenTop(rig, 6));
            rig.Host.Press(at);
            for (int i = 1; i <= 4; i++)
            {
                rig.Host.Move(at + new Vector2(-60f * i, 30f * i));
                rig.Host.Tick();
            }
            Assert.NotNull(rig.Board.clickedLast);
            return () =>
            {
                rig.Host.Move(at + new Vector2(-300f, 200f));
                rig.Host.Tick();
                rig.Host.Release(at + new Vector2(-300f, 200f));
            };
        },
        ["the wand's card on its way"] = rig =>
        {
            rig.Parts.Hud.OnWandMoving(OpenTop(rig, 6));
            return null;
        },
        ["the victory dance"] = rig =>
        {
            rig.Board.ShowDance(() => { });
            rig.Host.Tick(5);
            Assert.False(OpenTop(rig, 6).GameObject.ActiveInHierarchy);
            return null;
        },
        ["an auto-complete tapping"] = rig =>
        {
            rig.Board.StartCoroutine(rig.Board.AutoMoveCard());
            rig.Host.Tick();
            return null;
        },
    };

    public static IEnumerable<object[]> Cases() =>
        Pending.Keys.SelectMany(what => new[] { new object[] { what, "a new deal" }, new object[] { what, "a restart" } });

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_begun_before_a_deal_acts_on_the_cards_dealt_again(string what, string deal)
    {
        using var rig = new TableRig();
        var cards = Cards(rig);
        var after = Pending[what](rig);

        if (deal == "a new deal")
            rig.Stage.OnNewGame();
        else
            rig.Stage.OnRestartGame();
        rig.Host.Tick();
        // The holders let go at once, not when a timer of theirs runs out.
        Assert.Null(rig.Board.GetComponent<BoardKeys>()!.Picked);
        Assert.Null(rig.Parts.Hud.currentCardItem);
        Assert.Null(rig.Board.clickedLast);
        rig.Settle();
        after?.Invoke();
        rig.Settle();

        // The same objects, dealt again, and no others.
        Assert.Equal(cards.ToHashSet(), Cards(rig).ToHashSet());
        AssertFreshDeal(rig, $"{what}, then {deal}");
        Assert.Null(rig.Board.GetComponent<BoardKeys>()!.Picked);
        Assert.Equal(0, rig.Board.HintsShowing);
        Assert.All(Cards(rig), c => Assert.True(c.allowClick && c.GameObject.ActiveInHierarchy, $"card {c.Id} takes no touch"));
        // The table still plays: a tap on the last column's card moves it where the rules let it go.
        var top = OpenTop(rig, 6);
        var places = rig.Game.logic.FindAllPlaces(top.Id);
        rig.Tap(top);
        Assert.Equal(places.Count > 0 ? 1 : 0, rig.Stage.executor.Count);
        rig.AssertAgree("a tap after the deal");
    }

    [Fact]
    public void Deal_after_deal_the_scene_keeps_the_same_52_cards()
    {
        using var rig = new TableRig();
        var first = Cards(rig).ToHashSet();
        var objects = CountObjects(rig.Host.Scene);
        for (int deal = 0; deal < 3; deal++)
        {
            rig.Stage.OnNewGame();
            rig.Host.Tick();
            rig.Settle();
            AssertFreshDeal(rig, $"deal {deal + 2}");
        }
        Assert.Equal(first, Cards(rig).ToHashSet());
        Assert.Equal(objects, CountObjects(rig.Host.Scene));
    }

    private static CardItem OpenTop(TableRig rig, int column) => rig.Board.tableuStacks[column].getChildestCard();

    private static CardItem Movable(TableRig rig) =>
        rig.Board.tableuStacks.Select(c => c.getChildestCard()).FirstOrDefault(c => rig.Game.logic.FindAllPlaces(c.Id).Count > 0)
        ?? throw new InvalidOperationException("the rig's deal has no column top that can move");

    private static List<CardItem> Cards(TableRig rig) => rig.Board.cardsOnStage.Values.Where(c => !c.isRoot).ToList();

    private static int CountObjects(GameScene scene)
    {
        static int Count(SceneObject o) => 1 + o.Children.Sum(Count);
        return scene.Roots.Sum(Count);
    }

    /// <summary>The table as a deal leaves it, nothing played: 24 in the stock, the columns of 1 to 7
    /// with only their tops face up, nothing on the waste or the foundations, no step to undo, no
    /// move counted; the marked cards are the ones the deal recorded; the engine and the board agree.</summary>
    private static void AssertFreshDeal(TableRig rig, string where)
    {
        IBoard board = rig.Board;
        Assert.True(rig.Board.IsSettled, where);
        Assert.Equal(24, board.PileOf(BoardQueries.STOCK_BASE).Count - 1);
        Assert.Single(board.PileOf(BoardQueries.WASTE_BASE));
        foreach (int thron in BoardQueries.ThronBases)
            Assert.Single(board.PileOf(thron));
        for (int c = 0; c < 7; c++)
        {
            var column = board.PileOf(BoardQueries.CommunityBases[c]).Skip(1).ToList();
            Assert.True(column.Count == c + 1, $"{where}: column {c + 1} holds {column.Count} cards");
            Assert.Equal(Enumerable.Repeat(false, c).Append(true), column.Select(board.IsOpen));
        }
        Assert.Equal(0, rig.Stage.executor.Count);
        Assert.Equal(0, rig.Player.mMoves);
        var marked = Cards(rig).Where(c => c.mCardType != eCardType.none).Select(c => c.Id).OrderBy(x => x);
        Assert.Equal(rig.Player.mSpecialCard.Select(s => s.mID).OrderBy(x => x), marked);
        rig.AssertAgree(where);
    }
}
