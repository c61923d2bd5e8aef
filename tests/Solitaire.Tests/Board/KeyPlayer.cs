using SolitaireEngine.Model;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Board;

/// <summary>
/// Plays a table rig with key events only, as a player without a mouse would: the arrows to reach
/// a pile (across first, then up or down), Home and End along a column, Enter to tap, Space to pick
/// up and to drop, Esc to turn down the reward offers that special cards bring.
/// </summary>
internal sealed class KeyPlayer
{
    private readonly TableRig rig;

    public KeyPlayer(TableRig rig)
    {
        this.rig = rig;
        rig.DismissRewards = false;
    }

    public BoardKeys Keys => rig.Board.GetComponent<BoardKeys>()!;
    public BoardFocus Focus => Keys.Focus;
    public List<GameKey> Pressed { get; } = new();

    public bool Press(GameKey key)
    {
        Pressed.Add(key);
        var used = rig.Host.Key(key);
        rig.Host.Tick();
        return used;
    }

    /// <summary>Arrows until the focus is on the pile: up or down toward its row when that leads
    /// somewhere, else across; fails when neither does.</summary>
    public void GoTo(CardItem pile)
    {
        var size = rig.Board.stockStack.GameObject.WorldRect.Size;
        for (var i = 0; i < 40 && Focus.Pile != pile; i++)
        {
            var from = Focus.Pile;
            var d = pile.GameObject.WorldPosition - from.GameObject.WorldPosition;
            if (MathF.Abs(d.Y) > size.Y / 2f)
            {
                var key = d.Y > 0 ? GameKey.Up : GameKey.Down;
                // Out of a column past its deepest face-up card, or past its top.
                if (from.isTableu)
                    Press(key == GameKey.Up ? GameKey.Home : GameKey.End);
                Press(key);
                if (Focus.Pile != from)
                    continue;
            }
            if (MathF.Abs(d.X) > size.X / 2f)
                Press(d.X < 0 ? GameKey.Left : GameKey.Right);
            Assert.True(Focus.Pile != from, $"from {from.GameObject.Name} toward {pile.GameObject.Name} no arrow led anywhere; ring on {rig.Host.Scene.Keys.Ring.Current?.Path}; keys {string.Join(",", Pressed.TakeLast(12))}");
        }
        Assert.Equal(pile, Focus.Pile);
    }

    /// <summary>The focus on a card: its pile, then up its column from the top.</summary>
    public void FocusOn(CardItem card)
    {
        GoTo(card.FirstCard());
        if (!card.FirstCard().isTableu)
            return;
        Press(GameKey.End);
        var open = BoardFocus.FaceUp(card.FirstCard());
        for (var i = open.Count - 1; open[i] != card; i--)
            Press(GameKey.Up);
        Assert.Equal(card, Focus.Target);
    }

    /// <summary>One stored solution step: Enter when the tap goes there, else Space, the arrows and
    /// Space again; draws and recycles as Enter on the stock.</summary>
    public void PlayStep(ContractCommand step, bool isOneCard)
    {
        switch (step.Action)
        {
            case ContractCommand.State.Move:
                var card = rig.Item(step.IdFrom);
                FocusOn(card);
                var places = rig.Game.logic.FindAllPlaces(step.IdFrom);
                if (places.Count == 1 && places[0] == step.IdTo)
                    Press(GameKey.Enter);
                else
                {
                    Press(GameKey.Space);
                    Assert.Equal(card, Keys.Picked);
                    GoTo(rig.Item(step.IdTo).FirstCard());
                    Press(GameKey.Space);
                }
                break;
            case ContractCommand.State.ShiftDeckOnece:
            case ContractCommand.State.ShiftDeckTwice:
            case ContractCommand.State.ShiftDeckThird:
                GoTo(rig.Board.stockStack);
                int touches = isOneCard ? step.Action - ContractCommand.State.ShiftDeckOnece + 1 : 1;
                for (int i = 0; i < touches; i++)
                {
                    Press(GameKey.Enter);
                    Settle();
                }
                break;
            case ContractCommand.State.ReverseDeck:
                GoTo(rig.Board.stockStack);
                Press(GameKey.Enter);
                break;
        }
        Settle();
    }

    /// <summary>Lets the board settle; a reward offer a special card brought is turned down with Esc.</summary>
    public void Settle()
    {
        rig.Settle();
        for (var i = 0; i < 10 && rig.Host.Scene.FindComponent<ShowRewardScreen>() is { IsAlive: true }; i++)
        {
            Press(GameKey.Escape);
            rig.Host.Tick(2);
        }
        Assert.Null(rig.Host.Scene.FindComponent<ShowRewardScreen>());
    }
}
