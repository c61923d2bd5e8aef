/*
 * Checks that UiKit's banded and pinned objects keep to their canvas edges in windows of different
 * shapes, and that a button built by UiKit carries its label and answers a click.
 */
using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

[Collection(SceneCollection.Name)]
public sealed class UiKitTests
{
    // A bar along the top and a button pinned to the bottom edge, in windows of both shapes.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(800, 2000)]
    public void PinnedAndBandedObjectsKeepToTheirEdges(int w, int h)
    {
        using var host = new HeadlessHost(w, h);
        var layer = Ui.Layer(host);
        var bar = UiKit.Picture(layer, "TopBar", null, Vector2.Zero).GameObject.Band(new Vector2(0, 1), Vector2.One, 110);
        var clicks = 0;
        var button = UiKit.Button(layer, "NewGame", "button_yellow", new Vector2(420, 130), Vector2.Zero, "New Game", () => clicks++);
        button.GameObject.Pin(new Vector2(0.5f, 0), new Vector2(0, 70));

        // Expected edges come from the scene's canvas size and not from w and h, since world rects
        // are in canvas units.
        var canvas = host.Scene.CanvasSize;
        var barRect = bar.WorldRect;
        Assert.Equal(0f, barRect.X, 1e-2f);
        Assert.Equal(canvas.X, barRect.Width, 1e-2f);
        Assert.Equal(canvas.Y, barRect.YMax, 1e-2f);
        Assert.Equal(110f, barRect.Height, 1e-2f);
        var buttonRect = button.GameObject.WorldRect;
        // Pin measures to the button's bottom edge; measured to its centre, this would be 70 - 65
        // = 5.
        Assert.Equal(70f, buttonRect.Y, 1e-2f);
        Assert.Equal(canvas.X / 2, buttonRect.Center.X, 1e-2f);
        Assert.Equal("New Game", button.GameObject.Find("Label")!.GetComponent<Text>()!.Content);

        host.ClickOn(button.GameObject);
        Assert.Equal(1, clicks);
    }
}
