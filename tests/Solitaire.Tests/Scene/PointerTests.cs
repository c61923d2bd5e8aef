/*
 * Tests how presses, moves and releases on a headless screen turn into down, up, click and drag
 * events. A test lays out boxes on a layer with the Ui helpers, sends pointer input through the
 * host, and compares the event names that handler components recorded. Positions are box centres:
 * a box at 0 that is 140 wide spans -70 to 70. Handlers that share one event list show the order
 * of events across objects, and a tag in front of each event tells whose it was.
 */
using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

/// <summary>
/// Shares its collection with the other scene test classes, so xUnit does not run them side by
/// side.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class PointerTests
{
    // One press on a card, the pointer moved by some pixels in a few steps, then released.
    [Theory]
    [InlineData(0f, "down up click")]
    [InlineData(5f, "down up click")]                      // below the threshold: still a tap
    [InlineData(8f, "down begin drag up end")]             // at the threshold: a drag
    [InlineData(200f, "down begin drag drag drag up end")] // further steps keep dragging
    public void APressIsAClickUnlessItMovesFarEnoughToDrag(float distance, string expected)
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        var card = Ui.Box(layer, "card", 0, 0, 140, 196);
        var log = card.AddComponent<TouchLog>();

        host.Press(Ui.At(0, 0));
        // The release point equals the last step, so releasing adds no movement of its own. For
        // 200 px the steps are 66.7, 133.3 and 200: the first gives begin and drag, the others one
        // drag each. For 8 px the second step is 5.33, still short of the threshold.
        for (var step = 1; step <= 3; step++)
            host.Move(Ui.At(distance * step / 3f, 0));
        host.Release(Ui.At(distance, 0));

        // 8 px crosses the threshold only on the last of the three steps, so it drags once.
        Assert.Equal(expected, string.Join(' ', log.Events));
    }

    // A press held on a card that is then forgotten (it is dealt again as another card): it hears
    // nothing more of that press; a press held on something else is not touched.
    [Theory]
    [InlineData(0f, "card", "down")]
    [InlineData(0f, "other", "down up click")]
    [InlineData(200f, "card", "down begin drag")]               // mid-drag: no more drags, no release, no end
    [InlineData(200f, "other", "down begin drag drag drag up end")]
    public void AForgottenObjectHearsNothingMoreOfThePressItHeld(float distance, string forgotten, string expected)
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        var card = Ui.Box(layer, "card", 0, 0, 140, 196);
        // Spans 330 to 470, so neither the press at 0 nor the release at 200 touches it.
        var other = Ui.Box(layer, "other", 400, 0, 140, 196);
        var log = card.AddComponent<TouchLog>();
        other.AddComponent<TouchLog>();

        host.Press(Ui.At(0, 0));
        // With 200 px this first move is 100 px and starts the drag before Forget is called. The
        // two later moves, to 150 and 200, would each add a drag, as they do when the other box is
        // forgotten.
        host.Move(Ui.At(distance / 2f, 0));
        host.Scene.Pointer.Forget(forgotten == "card" ? card : other);
        host.Move(Ui.At(distance * 3f / 4f, 0));
        host.Move(Ui.At(distance, 0));
        host.Release(Ui.At(distance, 0));

        Assert.Equal(expected, string.Join(' ', log.Events));
        // The next press is a press like any other.
        log.Events.Clear();
        // Shows that forgetting ended only the held press and left the card able to take new ones.
        host.Click(Ui.At(0, 0));
        Assert.Equal("down up click", string.Join(' ', log.Events));
    }

    [Fact]
    public void ReleasingAwayFromThePressedObjectIsNoClick()
    {
        using var host = new HeadlessHost { };
        var layer = Ui.Layer(host);
        var button = Ui.Box(layer, "button", 0, 0, 100, 100);
        var clicks = 0;
        button.AddComponent<Button>().OnClick += () => clicks++;
        // With the threshold at 1000, the 300 px move cannot become a drag, so the missing click
        // can only come from releasing outside the button, which spans -50 to 50.
        host.Scene.Pointer.DragThreshold = 1000; // moving is not dragging here
        host.Press(Ui.At(0, 0));
        host.Release(Ui.At(300, 0));
        Assert.Equal(0, clicks);
        host.Click(Ui.At(10, 10));
        Assert.Equal(1, clicks);
    }

    // What lies on top of the card: the card's own events, or none.
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("overlay", false)]                // a full-screen image that takes touches
    [InlineData("transparent overlay", false)]    // alpha 0 still blocks
    [InlineData("overlay not a raycast target", true)]
    [InlineData("overlay in a group that lets touches through", true)]
    [InlineData("inactive overlay", true)]
    [InlineData("overlay on a lower layer", true)]
    public void ABlockingOverlayStopsTouchesReachingWhatIsUnderIt(string onTop, bool cardGetsIt)
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        var card = Ui.Box(layer, "card", 0, 0, 140, 196);
        var log = card.AddComponent<TouchLog>();
        if (onTop != "nothing")
        {
            // This layer is created after the card's layer but with order 0, so the layer order,
            // not the order of creation, has to decide who is on top.
            var parent = onTop == "overlay on a lower layer" ? Ui.Layer(host, "Low", 0) : layer;
            // Added after the card, so within the same layer it is drawn over it, and it is large
            // enough to cover the touched point.
            var overlay = Ui.Box(parent, "triggerFull", 0, 0, 2000, 4000);
            var image = overlay.GetComponent<Image>()!;
            image.Color = Color.Black.WithAlpha(0.5f);
            // The two overlay cases without a branch need no change: one blocks as built, the
            // other differs only in its parent layer.
            switch (onTop)
            {
                case "transparent overlay": image.Alpha = 0; break;
                case "overlay not a raycast target": image.RaycastTarget = false; break;
                case "overlay in a group that lets touches through": overlay.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
                case "inactive overlay": overlay.SetActive(false); break;
            }
        }
        host.Click(Ui.At(0, 0));
        Assert.Equal(cardGetsIt ? new[] { "down", "up", "click" } : Array.Empty<string>(), log.Events);
    }

    [Fact]
    public void TheLastDrawnOfOverlappingCardsTakesTheTouchUntilTheOrderChanges()
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        var events = new List<string>();
        var a = Ui.Box(layer, "a", 0, 0, 140, 196);
        // Both logs write to one list, so the expected array checks the order across the two cards
        // as well.
        a.AddComponent<TouchLog>().Events = events;
        a.GetComponent<TouchLog>()!.Tag = "a";
        var b = Ui.Box(layer, "b", 30, 0, 140, 196);
        b.AddComponent<TouchLog>().Events = events;
        b.GetComponent<TouchLog>()!.Tag = "b";

        // Box a spans -70 to 70 and b spans -40 to 100, so x = 10 lies on both and x = 90 on b
        // alone. The first click goes to b, added last; after the reorder the same point goes to
        // a.
        host.Click(Ui.At(10, 0));
        a.SetAsLastSibling();
        host.Click(Ui.At(10, 0));
        host.Click(Ui.At(90, 0)); // only b is there

        Assert.Equal(new[] { "b:down", "b:up", "b:click", "a:down", "a:up", "a:click", "b:down", "b:up", "b:click" }, events);
    }

    [Fact]
    public void ACardChainedOnAnotherTakesItsOwnTouchesAndAHigherLayerWins()
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        var events = new List<string>();
        var lower = Ui.Box(layer, "lower", 0, 0, 140, 196);
        lower.AddComponent(new TouchLog { Events = events, Tag = "lower" });
        var upper = Ui.Box(lower, "upper", 0, -90, 140, 196); // lies on the lower card
        upper.AddComponent(new TouchLog { Events = events, Tag = "upper" });
        // The face is a child image without a handler: its touches go to the card above it in the tree.
        var face = Ui.Box(upper, "face", 0, 0, 140, 196);

        // The upper card spans -188 to 8 and the lower one -98 to 98, so -120 hits only the upper
        // card and 60 only the lower. The upper card takes the touch that lands on its face and
        // does not pass it on to its parent.
        host.Click(Ui.At(0, -120));
        host.Click(Ui.At(0, 60));
        Assert.Equal(new[] { "upper:down", "upper:up", "upper:click", "lower:down", "lower:up", "lower:click" }, events);

        events.Clear();
        var top = Ui.Layer(host, "TopCanvas", 200);
        // The toast spans -150 to 150 in height, so it covers the point that reached the lower
        // card a moment ago.
        Ui.Box(top, "toast", 0, 0, 1000, 300).AddComponent(new TouchLog { Events = events, Tag = "toast" });
        host.Click(Ui.At(0, 60));
        Assert.Equal(new[] { "toast:down", "toast:up", "toast:click" }, events);
        Assert.NotNull(face);
    }

    [Fact]
    public void DraggingInAScrollListScrollsItAndTheButtonUnderThePressGetsNoClick()
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        var view = Ui.Box(layer, "list", 0, 0, 600, 400);
        var content = host.Scene.CreateObject("Content", view);
        // Anchored and pivoted at the top edge, so an anchored Y of 0 means scrolled to the top
        // and a growing Y means scrolled down.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        var scroll = view.AddComponent<ScrollList>();
        scroll.Content = content;
        var clicks = 0;
        var row = Ui.Box(content, "row", 0, -100, 500, 150);
        row.AddComponent<Button>().OnClick += () => clicks++;

        // A fixed screen point, read before any scrolling. Later drags start there although the
        // row has moved away with the content.
        var rowPoint = host.ScreenPointOf(row);
        host.Drag(rowPoint, rowPoint + new Vector2(0, 200));
        Assert.Equal(0, clicks);
        Assert.Equal(200f, content.AnchoredPosition.Y, 1e-3f);

        host.Drag(rowPoint, rowPoint + new Vector2(0, 5000)); // stops at the bottom of the content
        // The content is 1000 high and the view 400, so scrolling ends at 1000 - 400 = 600.
        // VerticalPosition runs the other way: 1 at the top, 0 at the bottom.
        Assert.Equal(600f, content.AnchoredPosition.Y, 1e-3f);
        Assert.Equal(0f, scroll.VerticalPosition, 1e-3f);
        host.Drag(rowPoint, rowPoint - new Vector2(0, 5000));
        Assert.Equal(0f, content.AnchoredPosition.Y, 1e-3f);
        Assert.Equal(1f, scroll.VerticalPosition, 1e-3f);

        // The content is back at the top here. A total of one click also proves that none of the
        // three drags clicked the row.
        host.ClickOn(row);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ScrolledOutRowsAreClippedForTouches()
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        var view = Ui.Box(layer, "list", 0, 0, 600, 400);
        view.AddComponent<ScrollList>();
        var clicks = 0;
        // The view spans -200 to 200 and this row -375 to -225, so the row lies wholly outside and
        // the click at its centre must not reach it.
        var hidden = Ui.Box(view, "row below the view", 0, -300, 500, 150);
        hidden.AddComponent<Button>().OnClick += () => clicks++;
        host.Click(Ui.At(0, -300));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ADragStartedOnAnotherObjectReleasesThePressedOneAtOnce()
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        var events = new List<string>();
        var panel = Ui.Box(layer, "panel", 0, 0, 600, 600);
        panel.AddComponent(new DragOnly { Events = events });
        var button = Ui.Box(panel, "button", 0, 0, 200, 100);
        button.AddComponent(new TouchLog { Events = events, Tag = "button" });
        // TouchLog handles drags too, so use a press-only handler on a second button.
        var plain = Ui.Box(panel, "plain", 0, 200, 200, 100);
        plain.AddComponent(new PressOnly { Events = events });

        // Both steps, 50 and 100 px, are past the drag threshold. On the first, the press-only box
        // gets its up before the panel's begin, and it gets no click when the pointer is released.
        host.Drag(Ui.At(0, 200), Ui.At(100, 200), steps: 2);
        Assert.Equal(new[] { "plain:down", "plain:up", "panel:begin", "panel:drag", "panel:drag", "panel:end" }, events);
    }

    /// <summary>
    /// Has no press handlers, so a press on a child is not reported here; only the drag that grows
    /// out of it is.
    /// </summary>
    private sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; set; } = new();
        public void OnBeginDrag(PointerEventData e) => Events.Add("panel:begin");
        public void OnDrag(PointerEventData e) => Events.Add("panel:drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("panel:end");
    }

    /// <summary>
    /// Has no drag handlers, so a drag begun on it has to be taken by an ancestor.
    /// </summary>
    private sealed class PressOnly : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; set; } = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("plain:down");
        public void OnPointerUp(PointerEventData e) => Events.Add("plain:up");
        public void OnPointerClick(PointerEventData e) => Events.Add("plain:click");
    }
}
