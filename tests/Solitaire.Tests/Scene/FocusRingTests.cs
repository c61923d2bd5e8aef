/*
 * Checks the `FocusRing`, which lets the keys reach the controls a click could press. Tests lay
 * out boxes by position, send keys through `Key`, which runs a frame after each one, and read the
 * outcome from the ring's order, the focused name and the `pressed` list. They cover the order of
 * the walk, the controls left out, layers that cover others, and the way pointer and keys take
 * turns. The last tests deal with scrolled rows, a drop-down that takes keys for itself, and the
 * frame drawn round the focus.
 */
using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

/// <summary>Tab, the arrows, Enter and Space over the controls a click could press, with no game on
/// the screen: the order, what is left out, the click a key makes, and the frame.</summary>
[Collection(SceneCollection.Name)]
public sealed class FocusRingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject layer;
    private readonly List<string> pressed = new();

    public FocusRingTests() => layer = Ui.Layer(host);

    public void Dispose() => host.Dispose();

    private FocusRing Ring => host.Scene.Keys.Ring;

    /// <summary>
    /// Each click adds the button's name to `pressed`, so a test can check both which button was
    /// pressed and in what order.
    /// </summary>
    private Button MakeButton(SceneObject parent, string name, float x, float y, float w = 200, float h = 100)
    {
        var button = Ui.Box(parent, name, x, y, w, h).AddComponent<Button>();
        button.OnClick += () => pressed.Add(name);
        return button;
    }

    /// <summary>
    /// The names in the order in which Tab would visit them, read without moving the focus.
    /// </summary>
    private List<string> Order() => Ring.Controls().Select(c => c.Object.Name).ToList();

    private string? Focused => Ring.Current?.Name;

    /// <summary>
    /// Runs a frame after the key so that its effects are in place before the test looks. The
    /// result tells whether something used the key.
    /// </summary>
    private bool Key(GameKey key)
    {
        var used = host.Key(key);
        host.Tick();
        return used;
    }

    [Fact]
    public void Tab_walks_the_top_layer_first_then_each_layer_in_reading_order_and_round()
    {
        // Made out of order on purpose: the tree's order is not the reading order.
        MakeButton(layer, "Bottom", 0, -600);
        MakeButton(layer, "TopRight", 300, 600);
        MakeButton(layer, "Middle", 0, 0);
        MakeButton(layer, "TopLeft", -300, 620);   // a little higher, still the same row
        // The popup's layer is above the other, so its button comes first although it lies lower
        // than most of the rest.
        var popup = Ui.Layer(host, "Popup", 200);
        MakeButton(popup, "PopupOk", 300, -300);
        host.Tick();

        Assert.Equal(new[] { "PopupOk", "TopLeft", "TopRight", "Middle", "Bottom" }, Order());
        var walked = new List<string?>();
        // Six Tabs over five controls: the last one wraps round to the first. BackTab from there
        // wraps the other way, to "Bottom".
        for (var i = 0; i < 6; i++)
        {
            Assert.True(Key(GameKey.Tab));
            walked.Add(Focused);
        }
        Assert.Equal(new[] { "PopupOk", "TopLeft", "TopRight", "Middle", "Bottom", "PopupOk" }, walked);
        Key(GameKey.BackTab);
        Assert.Equal("Bottom", Focused);
    }

    [Fact]
    public void A_panel_s_controls_come_together_before_the_panel_beside_it()
    {
        // Right's offset of -50 puts R1 at height 200 and R2 at -200, level with L1 and L2.
        // Reading plain rows across the window would give L1, R1, L2, R2, so the expected order
        // shows that panels are kept together.
        var left = Ui.Box(layer, "Left", -300, 0, 400, 600);
        var right = Ui.Box(layer, "Right", 300, -50, 400, 600);
        MakeButton(left, "L1", 0, 200);
        MakeButton(left, "L2", 0, -200);
        MakeButton(right, "R1", 0, 250);
        MakeButton(right, "R2", 0, -150);
        host.Tick();
        Assert.Equal(new[] { "L1", "L2", "R1", "R2" }, Order());
    }

    /// <summary>
    /// Each name selects one way of putting "Bad" out of a click's reach. "Good" stays usable in
    /// each case, so the ring must hold it alone.
    /// </summary>
    public static TheoryData<string> LeftOut => new() { "switched off", "clear", "covered", "in a switched-off group", "hidden", "not clickable" };

    [Theory]
    [MemberData(nameof(LeftOut))]
    public void A_control_a_click_cannot_press_is_not_in_the_ring(string how)
    {
        MakeButton(layer, "Good", 0, 500);
        var bad = MakeButton(layer, "Bad", 0, -300);
        switch (how)
        {
            case "switched off":
                bad.Interactable = false;
                break;
            case "clear":
                bad.GetComponent<Image>()!.Color = Color.Clear;
                break;
            case "covered":
                // The sheet is centred on "Bad" in a higher layer and is larger than it, while
                // "Good" at height 500 stays uncovered.
                Ui.Box(Ui.Layer(host, "Cover", 150), "Sheet", 0, -300, 400, 300);
                break;
            case "in a switched-off group":
                var group = host.Scene.CreateObject("Group", layer);
                group.AddComponent<CanvasGroup>().Interactable = false;
                bad.GameObject.SetParent(group, false);
                break;
            case "hidden":
                bad.GameObject.SetActive(false);
                break;
            case "not clickable":
                // Removes the `Button` alone, so its box stays on as a plain picture next to a
                // second one. Neither may enter the ring.
                host.Scene.Destroy(bad);
                Ui.Box(layer, "Picture", 0, 0, 300, 300);
                break;
        }
        host.Tick();
        Assert.Equal(new[] { "Good" }, Order());
    }

    [Fact]
    public void A_screen_over_everything_keeps_the_ring_to_itself_and_gives_the_focus_back_when_it_closes()
    {
        MakeButton(layer, "Menu", -300, 800);
        MakeButton(layer, "Undo", 300, 800);
        host.Tick();
        // The first Tab lands on "Menu" and the second on "Undo", the control that must get the
        // focus back later.
        Key(GameKey.Tab);
        Key(GameKey.Tab);
        Assert.Equal("Undo", Focused);

        var screen = Ui.Layer(host, "Screen", 200);
        // The shade is half clear and covers the window. It takes the menu buttons out of a
        // click's reach, and so out of the ring.
        Ui.Box(screen, "Shade", 0, 0, 1080, 1920).GetComponent<Image>()!.Color = new Color(0, 0, 0, 0.5f);
        MakeButton(screen, "Yes", -200, 0);
        MakeButton(screen, "No", 200, 0);
        host.Tick();
        Assert.Equal(new[] { "Yes", "No" }, Order());
        // Enter on the covered button does not press it: the focus comes onto the screen.
        Key(GameKey.Enter);
        Assert.Empty(pressed);
        Assert.Equal("Yes", Focused);
        Key(GameKey.Tab);
        Key(GameKey.Enter);
        Assert.Equal(new[] { "No" }, pressed);

        // With the screen gone, one frame is enough for the focus to return to "Undo", and Space
        // presses it without another Tab.
        host.Scene.Destroy(screen);
        host.Tick();
        Assert.Equal("Undo", Focused);
        Key(GameKey.Space);
        Assert.Equal(new[] { "No", "Undo" }, pressed);
    }

    [Fact]
    public void Enter_sends_the_press_and_click_a_click_sends_and_keeps_a_press_the_player_holds()
    {
        var log = Ui.Box(layer, "Logged", 0, 0, 300, 200).AddComponent<TouchLog>();
        var toggle = Ui.Box(layer, "Toggle", 0, -400, 200, 100).AddComponent<Toggle>();
        var held = Ui.Box(layer, "Held", 0, 600, 200, 100).AddComponent<TouchLog>();
        host.Tick();

        // The pointer goes down on "Held" and stays down while the keys work on "Logged". Two Tabs
        // get there because "Held" lies higher and comes first.
        host.Press(Ui.At(0, 600));
        Key(GameKey.Tab);
        Key(GameKey.Tab);
        Assert.Equal("Logged", Focused);
        Key(GameKey.Enter);
        Assert.Equal(new[] { "down", "up", "click" }, log.Events);
        // The key's own down, up and click must not end the pointer's press. The release
        // afterwards still completes a full click on "Held".
        Assert.True(host.Scene.Pointer.IsPressed);
        host.Release(Ui.At(0, 600));
        Assert.Equal(new[] { "down", "up", "click" }, held.Events);

        Key(GameKey.Tab);
        Key(GameKey.Space);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void The_first_key_after_the_pointer_only_shows_the_focus()
    {
        MakeButton(layer, "Ok", 0, 0);
        host.Tick();
        Key(GameKey.Tab);
        // The point is outside the button, so the click presses nothing and only switches the
        // focus display off. The next Enter brings it back, and the one after that presses.
        host.Click(Ui.At(500, 900));       // the pointer, elsewhere
        Assert.False(host.Scene.Keys.FocusVisible);

        Key(GameKey.Enter);
        Assert.Empty(pressed);
        Assert.True(host.Scene.Keys.FocusVisible);
        Key(GameKey.Enter);
        Assert.Equal(new[] { "Ok" }, pressed);
    }

    [Fact]
    public void Enter_with_nothing_focused_taps_a_clear_catcher_over_the_window_or_else_focuses_the_first_control()
    {
        var button = MakeButton(layer, "Ok", 0, -500);
        host.Tick();
        // Enter counts as used here although it only moves the focus to the first control and
        // presses nothing.
        Assert.True(Key(GameKey.Enter));
        Assert.Equal("Ok", Focused);
        Assert.Empty(pressed);

        // Empties the focus so that the next Enter again starts from nothing. The catcher covers
        // "Ok" and, being clear, is no ring control itself, so the order is empty and Enter taps
        // it.
        Ring.Clear();
        var catcher = Ui.Box(Ui.Layer(host, "Catcher", 300), "TapAnywhere", 0, 0, 1080, 1920);
        catcher.GetComponent<Image>()!.Color = Color.Clear;
        var taps = 0;
        catcher.AddComponent<Button>().OnClick += () => taps++;
        host.Tick();
        Assert.Empty(Order());
        Assert.True(Key(GameKey.Enter));
        Assert.Equal(1, taps);
        Assert.Empty(pressed);
        Assert.NotNull(button);
    }

    [Fact]
    public void Arrows_go_to_the_nearest_control_that_way()
    {
        // The four make a rough square, with D 50 higher than C so that Left from D must accept a
        // target that is not quite level. Up from A finds nothing and leaves the focus where it
        // is.
        MakeButton(layer, "A", -300, 300);
        MakeButton(layer, "B", 300, 300);
        MakeButton(layer, "C", -300, -300);
        MakeButton(layer, "D", 300, -250);
        host.Tick();
        Key(GameKey.Down);                 // nothing focused: the first
        Assert.Equal("A", Focused);
        var path = new List<string?>();
        foreach (var key in new[] { GameKey.Right, GameKey.Down, GameKey.Left, GameKey.Up, GameKey.Up })
        {
            Key(key);
            path.Add(Focused);
        }
        Assert.Equal(new[] { "B", "D", "C", "A", "A" }, path);
    }

    [Fact]
    public void A_row_scrolled_out_of_its_list_is_in_the_ring_and_comes_into_view_when_focused()
    {
        var view = Ui.Box(layer, "View", 0, 0, 400, 300);
        var scroll = view.AddComponent<ScrollList>();
        var content = host.Scene.CreateObject("Content", view);
        // The content is 1000 high in a view of 300, with a row every 100, so about three rows
        // show at a time. All ten must still be in the order, unlike controls that are covered or
        // hidden.
        content.Size = new Vector2(400, 1000);
        content.Pin(new Vector2(0.5f, 1f));
        scroll.Content = content;
        for (var i = 0; i < 10; i++)
            MakeButton(content, "Row " + i, 0, -50 - i * 100, 380, 90);
        host.Tick();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "Row " + i), Order());

        for (var i = 0; i < 6; i++)
            Key(GameKey.Tab);
        Assert.Equal("Row 5", Focused);
        // A hit test on the middle of the row reaches it only if focusing has scrolled it into
        // view.
        var row = Ring.Current!;
        Assert.Equal(row, host.Scene.HitTest(host.ScreenPointOf(row)));
        Key(GameKey.Enter);
        Assert.Equal(new[] { "Row 5" }, pressed);
    }

    [Fact]
    public void A_focused_drop_down_hears_its_keys_until_the_focus_moves_on()
    {
        var dropdown = Dropdown.Create(layer, "Country", new Vector2(400, 100), new Vector2(0, 300), new DropdownStyle { RowHeight = 80, VisibleRows = 3 });
        dropdown.AddOptions(new[] { "A", "B", "C" });
        MakeButton(layer, "Ok", 0, -300);
        host.Tick();

        // Reaching the drop-down by Tab also makes it `Keys.Focus`, so Down changes its option.
        // Tab is not kept by it: it moves to "Ok" and clears `Keys.Focus`, after which Down leaves
        // the value at 1.
        Key(GameKey.Tab);
        Assert.Same(dropdown, host.Scene.Keys.Focus);
        Key(GameKey.Down);
        Assert.Equal(1, dropdown.Value);
        Key(GameKey.Tab);
        Assert.Equal("Ok", Focused);
        Assert.Null(host.Scene.Keys.Focus);
        Key(GameKey.Down);
        Assert.Equal(1, dropdown.Value);
    }

    [Fact]
    public void The_frame_is_drawn_round_the_focus_while_the_keys_are_used_and_in_reach()
    {
        var ok = MakeButton(layer, "Ok", 100, 200, 300, 120);
        host.Tick();
        Key(GameKey.Tab);
        host.Tick();
        var frame = Ring.Frame!;
        Assert.True(frame.IsShown);
        Assert.Equal(ok.GameObject.WorldRect, frame.Around);
        // Picks out the drawn items that belong to the frame's object or lie under it; the frame
        // is made of eight.
        var drawn = host.DrawList.Items.Where(i => i.Source.GameObject.IsChildOf(frame.GameObject)).ToList();
        Assert.Equal(8, drawn.Count);
        // Above the button, and it takes no touches.
        Assert.Equal(ok.GameObject, host.Scene.HitTest(host.ScreenPointOf(ok.GameObject)));

        // A press on empty ground means the pointer is in use again, so the frame goes. The Left
        // key below brings it back.
        host.Press(Ui.At(-500, -900));
        host.Release(Ui.At(-500, -900));
        host.Tick();
        Assert.False(frame.IsShown);

        Key(GameKey.Left);
        Assert.True(frame.IsShown);
        Ui.Box(Ui.Layer(host, "Cover", 150), "Sheet", 0, 0, 1080, 1920);
        // The frame notices the covering sheet at its own interval, not at once, so the test runs
        // for two intervals to be sure that one check has fallen inside.
        host.Run(FocusRingFollower.CheckEvery * 2);
        Assert.False(frame.IsShown);
    }
}
