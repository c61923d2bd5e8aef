/*
 * Checks the interactive widgets (button, toggle, slider) and the layout groups (vertical,
 * horizontal, grid). Screens are built with the Ui helpers; input goes through the HeadlessHost's
 * pointer calls, so a widget is found and notified as for a real touch, while layouts are read
 * after a Tick has placed the children. Boxes are positioned by their centre, which is why half
 * sizes turn up throughout the expected positions.
 */
using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

[Collection(SceneCollection.Name)]
public sealed class WidgetTests
{
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]  // the button itself is off
    [InlineData(true, false, 0)]  // a group above it switches interaction off
    public void AButtonClicksOnlyWhenInteractable(bool interactable, bool groupInteractable, int expectedClicks)
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        var panel = host.Scene.CreateObject("panel", layer);
        // The group sits on the parent, so the button has to look above itself: its own flag and
        // the group's must both be true.
        panel.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var obj = Ui.Box(panel, "btn", 0, 0, 200, 80);
        var button = obj.AddComponent<Button>();
        button.Interactable = interactable;
        var clicks = 0;
        button.OnClick += () => clicks++;
        host.ClickOn(obj);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void APressedButtonIsTintedUntilReleased()
    {
        using var host = new HeadlessHost();
        var obj = Ui.Box(Ui.Layer(host), "btn", 0, 0, 200, 80);
        obj.AddComponent<Button>();
        var image = obj.GetComponent<Image>()!;
        // Press without Release holds the pointer down, so the tint can be read in between.
        host.Press(host.ScreenPointOf(obj));
        Assert.Equal(Selectable.PressedTint, image.StateTint);
        host.Release();
        Assert.Equal(Color.White, image.StateTint);
    }

    [Fact]
    public void ControlsWiredInAnyOrderShowTheirState()
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        // The button before its image, the checkmark after its toggle: the order a template builder may use.
        var obj = host.Scene.CreateObject("btn", layer);
        obj.Size = new Vector2(100, 100);
        // No image exists yet when the state is set, so the tint can only reach it later; the tick
        // below gives the button that chance.
        obj.AddComponent<Button>().Interactable = false;
        var image = obj.AddComponent<Image>();
        host.Tick();
        Assert.Equal(Selectable.DisabledTint, image.StateTint);

        var toggle = Ui.Box(layer, "toggle", 300, 0, 100, 100).AddComponent<Toggle>();
        var mark = Ui.Box(toggle.GameObject, "mark", 0, 0, 50, 50);
        // The toggle is already off when it gets its mark, so assigning the mark must hide it at
        // once, without a value change or a tick.
        toggle.Checkmark = mark;
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void TogglesInAGroupKeepOneOn()
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        var group = layer.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var obj = Ui.Box(layer, $"tab{i}", i * 300 - 300, 0, 200, 100);
            var mark = Ui.Box(obj, "mark", 0, 0, 50, 50);
            var t = obj.AddComponent<Toggle>();
            t.Checkmark = mark;
            t.Group = group;
            // The handler needs its own copy: a for loop has a single i, which would read 3 in
            // every handler by the time they run.
            var n = i;
            t.OnValueChanged += on => changes.Add($"{n}:{on}");
            toggles.Add(t);
        }
        toggles[0].IsOn = true;
        // The toggle that was on goes off before the new one reports on, hence 0:False before
        // 2:True. The second click adds no event, as the group refuses to be left with none on.
        host.ClickOn(toggles[2].GameObject);
        host.ClickOn(toggles[2].GameObject); // clicking the one that is on keeps it on

        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, changes);
        Assert.False(toggles[0].Checkmark!.ActiveSelf);
        Assert.True(toggles[2].Checkmark!.ActiveSelf);
        Assert.Same(toggles[2], group.ActiveToggle);
    }

    // Pressed at x (the bar runs from -200 to 200), and dragged to another x.
    [Theory]
    [InlineData(-100f, -100f, 1f)]
    [InlineData(0f, 0f, 2f)]
    [InlineData(100f, 100f, 3f)]
    [InlineData(0f, 600f, 4f)]   // dragged past the end: full
    [InlineData(0f, -600f, 0f)]  // and past the start: empty
    public void PressingOrDraggingASliderSetsItsValueAndFill(float x, float dragTo, float expected)
    {
        using var host = new HeadlessHost();
        var obj = Ui.Box(Ui.Layer(host), "bar", 0, 0, 400, 40);
        var fill = host.Scene.CreateObject("fill", obj);
        fill.AnchorMin = Vector2.Zero;
        // Both anchors lie on the left edge, so the fill starts with no width of its own from the
        // parent and the slider has to stretch it.
        fill.AnchorMax = new Vector2(0, 1);
        var slider = obj.AddComponent<Slider>();
        slider.Max = 4;
        slider.FillRect = fill;
        // The value is the pointer's share of the bar times Max: at -100 it is (-100 + 200) / 400
        // * 4 = 1. Equal points make a plain press; a drag that leaves the bar, and even the
        // screen, still counts and is clamped.
        host.Drag(Ui.At(x, 0), Ui.At(dragTo, 0));
        Assert.Equal(expected, slider.Value, 1e-3f);
        Assert.Equal(400 * expected / 4, fill.Size.X, 1e-2f);
    }

    [Fact]
    public void SliderValuesAreClampedAndWholeWhenAsked()
    {
        using var host = new HeadlessHost();
        var slider = Ui.Box(Ui.Layer(host), "bar", 0, 0, 400, 40).AddComponent<Slider>();
        slider.Max = 10;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged += v => seen.Add(v);
        // Listeners get the value as stored, not as given: 3.6 is rounded to 4 and 42 is clamped
        // to 10. The silent setter changes the value but adds nothing to the list.
        slider.Value = 3.6f;
        slider.Value = 42f;
        slider.SetValueWithoutNotify(1f);
        Assert.Equal(new[] { 4f, 10f }, seen);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void AVerticalGroupStacksChildrenFromTheTopAndFitsItsContent()
    {
        using var host = new HeadlessHost();
        var list = Ui.Box(Ui.Layer(host), "Content", 0, 0, 500, 10);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        // The last two numbers are the padding above and below the rows.
        group.Padding = new Padding(0, 0, 20, 20);
        group.ChildAlignment = TextAlign.UpperCenter;
        group.FitContent = true;
        var rows = Enumerable.Range(0, 3).Select(i => Ui.Box(list, $"row{i}", 0, 0, 400, 100)).ToList();
        var hidden = Ui.Box(list, "hidden", 0, 0, 400, 100);
        hidden.SetActive(false);

        host.Tick();

        // Top padding, three rows of 100, two gaps of 10 and bottom padding make 360. The hidden
        // row adds neither its height nor a gap.
        Assert.Equal(20 + 300 + 20 + 20, list.Size.Y, 1e-3f);
        // Read after the tick, because fitting has changed the height from 10 to 360. The top is
        // then 180, and the row centres are at 110, 0 and -110.
        var top = list.LocalRect.YMax;
        Assert.Equal(top - 20 - 50, rows[0].LocalPosition.Y, 1e-3f);
        Assert.Equal(top - 20 - 110 - 50, rows[1].LocalPosition.Y, 1e-3f);
        Assert.Equal(top - 20 - 220 - 50, rows[2].LocalPosition.Y, 1e-3f);
        Assert.All(rows, r => Assert.Equal(0f, r.LocalPosition.X, 1e-3f));
    }

    [Fact]
    public void AHorizontalGroupLinesChildrenUpFromTheLeft()
    {
        using var host = new HeadlessHost();
        var bar = Ui.Box(Ui.Layer(host), "bar", 0, 0, 1000, 200);
        var group = bar.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20;
        group.ChildAlignment = TextAlign.MiddleLeft;
        var a = Ui.Box(bar, "a", 0, 0, 100, 50);
        var b = Ui.Box(bar, "b", 0, 0, 200, 50);
        host.Tick();
        // The bar's left edge is at -500, and half of a's width puts its centre at -450. For b the
        // sum is a's width, the gap and half of b's own width: -280.
        Assert.Equal(new Vector2(-450, 0), a.LocalPosition);
        Assert.Equal(new Vector2(-500 + 100 + 20 + 100, 0), b.LocalPosition);
    }

    [Theory]
    [InlineData(0, 5)]  // as many columns as fit: (1000 + 10) / (190 + 10) = 5
    [InlineData(3, 3)]
    public void AGridFillsRowsLeftToRightThenDown(int columns, int expectedColumns)
    {
        using var host = new HeadlessHost();
        var grid = Ui.Box(Ui.Layer(host), "grid", 0, 0, 1000, 1000);
        var group = grid.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(190, 100);
        group.CellSpacing = new Vector2(10, 10);
        group.Columns = columns;
        // Seven cells overflow the first row with either column count, so the cell at index
        // expectedColumns opens the second row. Their size of 1 by 1 must give way to CellSize.
        var cells = Enumerable.Range(0, 7).Select(i => Ui.Box(grid, $"c{i}", 0, 0, 1, 1)).ToList();
        host.Tick();
        var first = cells[0].LocalPosition;
        // The first cell touches the top-left corner, (-500, 500), so its centre is half a cell
        // in. From there a column step is 190 + 10 and a row step 100 + 10 downwards.
        Assert.Equal(new Vector2(-500 + 95, 500 - 50), first);
        Assert.Equal(first + new Vector2(200, 0), cells[1].LocalPosition);
        Assert.Equal(first + new Vector2(0, -110), cells[expectedColumns].LocalPosition);
        Assert.All(cells, c => Assert.Equal(new Vector2(190, 100), c.Size));
    }
}
