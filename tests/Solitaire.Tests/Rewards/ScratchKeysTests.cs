/*
 * Plays the scratch card with keys alone: TabTo moves the focus to the silver and Key sends Enter.
 * Each test opens its screen in a fresh MiniGameWorld, and any change to the ticket count comes
 * before OpenScratch. Enter has to follow the same ticket rules as a finger, with or without a
 * ticket.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Rewards;

/// <summary>The scratch card from the keyboard: Tab reaches the silver, Enter scratches it as a finger would.</summary>
[Collection(SceneCollection.Name)]
public sealed class ScratchKeysTests : IDisposable
{
    private readonly MiniGameWorld world = new();

    public void Dispose() => world.Dispose();

    private void Key(GameKey key)
    {
        world.Host.Key(key);
        world.Host.Tick();
    }

    /// <summary>
    /// Stops as soon as the control has the focus, with no key sent if it already has. The limit of
    /// 20 presses turns an unreachable control into a failed assertion instead of an endless loop.
    /// </summary>
    private void TabTo(SceneObject control)
    {
        var ring = world.Host.Scene.Keys.Ring;
        for (var i = 0; i < 20 && ring.Current != control; i++)
            Key(GameKey.Tab);
        Assert.Equal(control, ring.Current);
    }

    [Fact]
    public void Enter_on_the_silver_takes_the_ticket_and_scratches_the_whole_card()
    {
        var screen = world.OpenScratch();
        Assert.Contains(world.Host.Scene.Keys.Ring.Controls(), c => c.Object == screen._drawMask!.GameObject);
        TabTo(screen._drawMask!.GameObject);
        Key(GameKey.Enter);

        Assert.Equal(2, world.Player.mLottoTicket);
        Assert.Equal(DrawMask.CheckPointCount, screen._drawMask.PassedCount);
        Assert.True(screen._drawMask.isFinished);
        Assert.True(screen.IsRevealing);
        Assert.True(screen._rawImage!.Coverage() < 0.9f);
        // Once scratched, Enter takes no second ticket.
        Key(GameKey.Enter);
        Assert.Equal(2, world.Player.mLottoTicket);
    }

    [Fact]
    public void Without_a_ticket_Enter_on_the_silver_offers_the_shop_as_a_touch_does()
    {
        world.Player.mLottoTicket = 0;
        var screen = world.OpenScratch();
        TabTo(screen._drawMask!.GameObject);
        Key(GameKey.Enter);
        Assert.Equal("BUY TICKETS", world.Reward!.Title);
        Assert.Equal(1f, screen._rawImage!.Coverage());
        // No ticket was taken, so the mask must not count as started.
        Assert.False(screen._drawMask.mIsStart);
    }
}
