/*
 * Checks how the scene turns a window size and a tree of objects into something drawable. A
 * headless host fixes the window, which sets the scale factor and the canvas; objects are laid out
 * in canvas units, and reading the draw list gives the visible items in painting order with their
 * colour, clip and transform. The last test needs no host: it builds a draw item by hand and
 * checks the step from a y-up scene to a screen whose rows run downwards.
 */
using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

[Collection(SceneCollection.Name)]
public sealed class CanvasAndDrawListTests
{
    /// <summary>
    /// Tolerance for the float comparisons; canvas sizes use a wider 0.01 because 3413.333 is
    /// itself rounded.
    /// </summary>
    private const float Eps = 1e-3f;

    // The canvas holds at least 1080 x 1920 units; the window's aspect decides which side grows.
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 1920f)]   // landscape: wider
    [InlineData(1080, 2400, 1f, 1080f, 2400f)]            // a tall phone: taller
    [InlineData(972, 1728, 0.9f, 1080f, 1920f)]
    public void TheCanvasExpandsToTheWindowsAspect(int w, int h, float scale, float canvasW, float canvasH)
    {
        // The scale is the smaller of width / 1080 and height / 1920. For 1920 x 1080 that is
        // min(1.778, 0.5625) = 0.5625, and the canvas becomes 1920 / 0.5625 = 3413.333 by 1080 /
        // 0.5625 = 1920.
        using var host = new HeadlessHost(w, h);
        Assert.Equal(scale, host.Scene.ScaleFactor, Eps);
        Assert.Equal(canvasW, host.Scene.CanvasSize.X, 0.01f);
        Assert.Equal(canvasH, host.Scene.CanvasSize.Y, 0.01f);
        var layer = Ui.Layer(host);
        Assert.Equal(host.Scene.CanvasSize, layer.Size);
        // A layer fills the canvas, and its position is its centre, in canvas units and not in
        // pixels.
        Assert.Equal(host.Scene.CanvasSize / 2, layer.WorldPosition);
    }

    [Fact]
    public void AFullScreenOverlayFollowsAResizeAndStillBlocksEverywhere()
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        var overlay = host.Scene.CreateObject("triggerFull", layer);
        overlay.StretchToParent();
        // Fully transparent, yet it must still catch touches: hit testing doesn't depend on the
        // image's alpha.
        overlay.AddComponent<Image>().Color = Color.Clear;
        // The overlay was stretched at the old size, so its new size has to come from the parent.
        // The two points lie 5 px inside opposite corners of the new window.
        host.SetScreenSize(1920, 1080);
        Assert.Equal(host.Scene.CanvasSize, overlay.Size);
        Assert.Same(overlay, host.Scene.HitTest(new Vector2(5, 5)));
        Assert.Same(overlay, host.Scene.HitTest(new Vector2(1915, 1075)));
    }

    [Fact]
    public void TheDrawListFollowsLayersThenTreeOrder()
    {
        using var host = new HeadlessHost();
        // The layer with the higher number is created first on purpose: its toast must still be
        // drawn last, so the number decides and not the order of creation.
        var top = Ui.Layer(host, "TopCanvas", 200);
        var root = Ui.Layer(host, "RootCanvas", 100);
        Ui.Box(top, "toast", 0, 0, 100, 100, "toast_bg");
        var a = Ui.Box(root, "a", 0, 0, 100, 100, "card_a");
        Ui.Box(a, "a child", 0, 0, 100, 100, "card_a_face");
        Ui.Box(root, "b", 0, 0, 100, 100, "card_b");
        var hidden = Ui.Box(root, "hidden", 0, 0, 100, 100, "hidden");
        hidden.SetActive(false);
        var invisible = Ui.Box(root, "invisible", 0, 0, 100, 100, "invisible");
        // An alpha of 0 takes the item out of the list altogether, as being inactive does for the
        // one above.
        invisible.GetComponent<Image>()!.Alpha = 0;

        Assert.Equal(new[] { "card_a", "card_a_face", "card_b", "toast_bg" }, host.DrawList.Items.Select(i => i.Sprite));
        // Moving a parent takes its child along: the face stays right behind its card, and the
        // next read of the list shows the new order.
        a.SetAsLastSibling();
        Assert.Equal(new[] { "card_b", "card_a", "card_a_face", "toast_bg" }, host.DrawList.Items.Select(i => i.Sprite));
    }

    [Fact]
    public void ADrawItemCarriesColourTextAndAlphaOfItsGroups()
    {
        using var host = new HeadlessHost(540, 960);
        var layer = Ui.Layer(host);
        var panel = host.Scene.CreateObject("panel", layer);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = host.Scene.CreateObject("label", panel);
        label.Size = new Vector2(300, 60);
        var text = label.AddComponent<Text>();
        text.Content = "No Ads Now!";
        text.Color = new Color(1, 0, 0, 0.8f);
        text.FontSize = 48;

        var item = Assert.Single(host.DrawList.Items);
        Assert.Equal(DrawKind.Text, item.Kind);
        Assert.Equal("No Ads Now!", item.Text);
        // The text's own alpha times that of the group above it: 0.8 x 0.5 = 0.4.
        Assert.Equal(0.4f, item.Color.A, Eps);
        Assert.Equal(0.5f, item.PixelsPerUnit, Eps); // half-size window
        // The rectangle is local, centred on the object and in canvas units, so the half-size
        // window doesn't shrink it to 150 x 30.
        Assert.Equal(new Rect(-150, -30, 300, 60), item.Rect);
    }

    [Fact]
    public void MaskedItemsCarryTheirClipRectangleInScreenPixels()
    {
        using var host = new HeadlessHost(540, 960);
        var layer = Ui.Layer(host);
        var view = Ui.Box(layer, "view", 0, 0, 400, 200);
        view.AddComponent<RectMask>();
        Ui.Box(view, "row", 0, 0, 100, 100, "row");
        var row = host.DrawList.Items.Single(i => i.Sprite == "row");
        // At scale 0.5 the 400 x 200 view covers 200 x 100 px around the window's middle (270,
        // 480), so the clip starts at 270 - 100 = 170 and 480 - 50 = 430.
        Assert.Equal(new Rect(170, 430, 200, 100), row.Clip);
        // A mask clips its children only; the view's own picture stays unclipped.
        Assert.Null(host.DrawList.Items.Single(i => i.Source.GameObject == view).Clip);
    }

    // Where a sprite batch must put a 100 x 100 box centred on (500, 500) of a 1000 px high screen
    // whose rows run downwards: its local top-left corner, the clockwise rotation, the width.
    [Theory]
    [InlineData(0f, 1f, 450f, 450f, 0f, 100f)]
    [InlineData(90f, 1f, 450f, 550f, -90f, 100f)]  // turned a quarter counter-clockwise: the top edge is on the left
    [InlineData(0f, -1f, 550f, 450f, 0f, -100f)]   // mirrored: the corner is on the right, the width negative
    public void DrawItemsPlaceTheirRectangleForATopDownScreen(float rotation, float scaleX, float cornerX, float cornerY,
        float degrees, float width)
    {
        // Matrix3x2 applies the left factor first: scale and turn happen around the box's own
        // centre, and only then is it moved to (500, 500). Another order would swing the box
        // around the origin.
        var transform = Matrix3x2.CreateScale(scaleX, 1) * Matrix3x2.CreateRotation(rotation * MathF.PI / 180) *
                        Matrix3x2.CreateTranslation(500, 500);
        var item = new DrawItem { Rect = new Rect(-50, -50, 100, 100), Transform = transform };
        // The height turns y over. In the quarter turn the local corner (-50, 50) goes to (-50,
        // -50), then to (450, 450) with y up, which is row 1000 - 450 = 550.
        var placed = item.Place(item.Rect, 1000);
        Assert.Equal(cornerX, placed.Corner.X, Eps);
        Assert.Equal(cornerY, placed.Corner.Y, Eps);
        Assert.Equal(degrees, placed.Rotation * 180 / MathF.PI, Eps);
        // Mirroring shows up as a negative width while the height stays positive, so the sign must
        // be kept when drawing.
        Assert.Equal(width, placed.Size.X, Eps);
        Assert.Equal(100f, placed.Size.Y, Eps);
    }
}
