using System.Numerics;
using SolitaireEngine;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Hud;

namespace SolitaireGame.Tests.Board;

/// <summary>Where the cards rest after the stock has gone round, and in long columns, in tall and
/// wide windows and across a change of window; played with the pointer.</summary>
[Collection(ProcessWideData.Name)]
public class PileLayoutTests
{
    public static TheoryData<bool, int, int> DrawModesAndWindows()
    {
        var data = new TheoryData<bool, int, int>();
        foreach (bool one in new[] { true, false })
            foreach (var (w, h) in new[] { (1080, 1920), (1920, 1080) })
                data.Add(one, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(DrawModesAndWindows))]
    public void A_recycled_stock_lies_squarely_on_its_place_through_undo_and_resize(bool isOneCard, int width, int height)
    {
        using var hud = new HudRig(entry: 3, width: width, height: height, isOneCard: isOneCard);
        var rig = hud.Table;
        rig.Player.mUnDoTime = 50;
        int touches = 0;
        while (rig.Board.stockStack.hasChildCard && touches++ < 30)
            rig.TapStock();
        rig.AssertAgree("the stock drawn out");
        Assert.False(rig.Board.stockStack.hasChildCard);

        rig.TapStock();
        rig.AssertAgree("after the recycle");
        Assert.Equal(24, rig.Board.stockStack.getChildCardsList().Count);
        Assert.False(rig.Board.containerStack.hasChildCard);
        // Every recycled card covers the stock's place exactly: nothing shows over the waste or the foundations.
        var place = rig.Board.stockStack.GameObject.WorldRect;
        foreach (var card in rig.Board.stockStack.getChildCardsList())
            Assert.Equal(place.Center, card.GameObject.WorldRect.Center);

        rig.TapStock();
        rig.AssertAgree("a draw after the recycle");
        hud.Press("UndoBtn");
        rig.Settle();
        rig.AssertAgree("the draw undone");
        Assert.Equal(24, rig.Board.stockStack.getChildCardsList().Count);

        // The other shape of window, then the recycle undone: the waste fans out again.
        rig.Host.SetScreenSize(height, width);
        rig.Settle();
        rig.AssertAgree("after the resize");
        hud.Press("UndoBtn");
        rig.Settle();
        rig.AssertAgree("the recycle undone");
        Assert.Equal(24, rig.Board.containerStack.getChildCardsList().Count);
    }

    /// <summary>Column 7 with a King-to-2 run laid on it, straight on the board: six face-down cards and thirteen face-up.</summary>
    private static CardItem BuildLongColumn(TableRig rig)
    {
        var column = rig.Board.tableuStacks[6];
        var top = column.getChildestCard();
        // A run of alternating colours from the king down to the 2, from cards not in column 7.
        var used = column.getChildCardsList().Select(c => c.Id).ToHashSet();
        for (int rank = 13; rank >= 2; rank--)
        {
            var suits = rank % 2 == 1 ? new[] { 0, 1 } : new[] { 2, 3 };
            int id = suits.Select(suit => suit * 13 + rank).First(x => !used.Contains(x));
            var card = rig.Item(id);
            card.openCard(true);
            rig.Board.MoveCard(card, top, false, null);
            top = card;
        }
        rig.Host.Tick(12);
        return column;
    }

    public static TheoryData<int, int> Windows() => new() { { 1080, 1920 }, { 720, 1280 }, { 1080, 2400 }, { 1000, 1000 }, { 1920, 1080 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_long_column_closes_up_above_the_buttons_in_every_window(int width, int height)
    {
        using var rig = new HudRig(width: width, height: height);
        var column = BuildLongColumn(rig.Table);
        Assert.Equal(19, column.getChildCardsList().Count);
        rig.Table.AssertAtRest("the long column");
        AssertClearOfButtons(rig, column);

        // Into the other shape and back: the column is spaced for each.
        rig.Host.SetScreenSize(height, width);
        rig.Host.Tick(12);
        rig.Table.AssertAtRest("after the resize");
        AssertClearOfButtons(rig, column);
    }

    /// <summary>The column's last card lies wholly above every button of the HUD below the table
    /// (the auto-complete offer among them) that it could cover.</summary>
    private static void AssertClearOfButtons(HudRig rig, CardItem column)
    {
        var last = column.getChildestCard().GameObject.WorldRect;
        foreach (var name in new[] { "UndoBtn", "WandBtn", "HintBtn", "WheelBtn", "AutoCompleteBtn" })
        {
            var button = FindAny(rig.Layout, name);
            if (button == null)
                continue;
            var r = button.WorldRect;
            bool overlaps = r.X < last.XMax && last.X < r.XMax && r.Y < last.YMax && last.Y < r.YMax;
            Assert.False(overlaps, $"the last card {last} covers {name} at {r}");
        }
    }

    private static SceneObject? FindAny(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
                return child;
            if (FindAny(child, name) is { } found)
                return found;
        }
        return null;
    }

    [Theory]
    // room for the full steps: 40 on face-down cards, 90 on face-up ones
    [InlineData(6, 0, 240f, 40f, 90f)]
    [InlineData(6, 11, 1230f, 40f, 90f)]
    // the face-down cards close up first
    [InlineData(6, 6, 700f, 26.6667f, 90f)]
    // then the face-up ones, down to 40
    [InlineData(6, 11, 772f, 16f, 61.4545f)]
    // then every step alike
    [InlineData(6, 12, 200f, 5.5556f, 13.8889f)]
    [InlineData(0, 0, 0f, 40f, 90f)]
    public void Column_steps_shrink_to_the_room(int onClosed, int onOpen, float room, float closed, float open)
    {
        var (c, o) = SolitaireStageViewHelperClass.ColumnSteps(onClosed, onOpen, room);
        Assert.Equal(closed, c, 2);
        Assert.Equal(open, o, 2);
        Assert.True(onClosed * c + onOpen * o <= room + 0.01f || onClosed + onOpen == 0);
    }
}
