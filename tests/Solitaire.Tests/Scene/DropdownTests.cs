/*
 * Drives a `Dropdown` through a `HeadlessHost`, with pointer and key input sent as a player would
 * send it, and checks what can be reached, what is drawn and which changes are told. `Make` builds
 * a box under a holder and records its `OnValueChanged` values in `changes`, which the tests
 * compare as a whole sequence. `Click` presses an object and runs a frame, and `ReachableRows`
 * turns hit tests into the list of rows in view. The later tests cover the limits on the value,
 * the keys of an open and a closed list, and the order in which keys are handed out.
 */
using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

/// <summary>The drop-down list: opened, scrolled and picked with the pointer and with the keys,
/// closed by a press outside it.</summary>
[Collection(SceneCollection.Name)]
public sealed class DropdownTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject layer;
    private readonly List<int> changes = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the host, the layer and
    /// `changes` start fresh and `Dispose` ends that test's host.
    /// </summary>
    public DropdownTests() => layer = Ui.Layer(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Four visible rows of 80 make a view 320 high. The scrolling tests rely on the four: with ten
    /// options the last position shows rows 6 to 9.
    /// </summary>
    private static readonly DropdownStyle Style = new() { RowHeight = 80f, VisibleRows = 4, Padding = 10f };

    /// <summary>
    /// Subscribes after the options are in, so `changes` holds only what happens to the finished
    /// box, and runs a frame before handing it out. `scale` goes on the holder, not on the box, so
    /// the box inherits it.
    /// </summary>
    private Dropdown Make(int options, float y = 300f, float scale = 1f)
    {
        var holder = host.Scene.CreateObject("Holder", layer);
        holder.LocalScale = new Vector2(scale, scale);
        var dropdown = Dropdown.Create(holder, "Countries", new Vector2(600f, 100f), new Vector2(0f, y), Style);
        dropdown.AddOptions(Enumerable.Range(0, options).Select(i => "Option " + i));
        dropdown.OnValueChanged += changes.Add;
        host.Tick();
        return dropdown;
    }

    private void Click(SceneObject obj)
    {
        host.ClickOn(obj);
        host.Tick();
    }

    /// <summary>True when a press on the row's middle reaches the row (it is in view, not clipped away).</summary>
    private bool Reachable(SceneObject row) => host.Scene.HitTest(host.ScreenPointOf(row)) == row;

    /// <summary>
    /// Gives the indexes of the rows whose middle answers a hit test, in option order. The list
    /// must be open, because `Row(i)` is used without a null check. A row cut at the edge counts as
    /// long as its middle is in view.
    /// </summary>
    private List<int> ReachableRows(Dropdown dropdown) =>
        Enumerable.Range(0, dropdown.Options.Count).Where(i => Reachable(dropdown.Row(i)!)).ToList();

    // ---- the pointer ---------------------------------------------------------------------------------

    [Fact]
    public void A_click_opens_the_list_over_everything_and_a_click_on_a_row_picks_it()
    {
        var dropdown = Make(3);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("Option 0", dropdown.CaptionText!.Content);

        Click(dropdown.GameObject);

        Assert.True(dropdown.IsExpanded);
        Assert.Equal(Dropdown.ListSortingOrder, dropdown.ListRoot!.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(new[] { 0, 1, 2 }, ReachableRows(dropdown));
        Assert.Contains(host.DrawList.Texts, t => t.Text == "Option 2");
        // The list hangs under the box.
        Assert.True(dropdown.Row(0)!.WorldRect.YMax <= dropdown.GameObject.WorldRect.Y + 0.5f);

        Click(dropdown.Row(2)!);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Option 2", dropdown.CaptionText.Content);
        Assert.Equal(new[] { 2 }, changes);
        Assert.DoesNotContain(host.DrawList.Texts, t => t.Text == "Option 1");
    }

    [Fact]
    public void Picking_the_option_already_chosen_closes_the_list_and_tells_nobody()
    {
        var dropdown = Make(3);
        Click(dropdown.GameObject);
        Click(dropdown.Row(0)!);
        Assert.False(dropdown.IsExpanded);
        Assert.Empty(changes);
    }

    /// <summary>
    /// The first click outside is used up by closing the list, so `pressed` stays 0. The same click
    /// repeated then reaches the button, which shows that nothing invisible is left over it.
    /// </summary>
    [Fact]
    public void A_press_outside_the_list_closes_it_without_a_choice_and_reaches_nothing_behind()
    {
        var dropdown = Make(3);
        var behind = Ui.Box(layer, "Behind", 0f, -500f, 400f, 200f).AddComponent<Button>();
        var pressed = 0;
        behind.OnClick += () => pressed++;

        Click(dropdown.GameObject);
        Click(behind.GameObject);

        Assert.False(dropdown.IsExpanded);
        Assert.Null(host.Scene.Find(dropdown.GameObject.Name + " List"));
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(changes);
        Assert.Equal(0, pressed);

        // Closed, the list no longer stands in the way.
        Click(behind.GameObject);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void A_second_click_on_the_box_closes_the_list()
    {
        var dropdown = Make(3);
        Click(dropdown.GameObject);
        Click(dropdown.GameObject);
        Assert.False(dropdown.IsExpanded);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_long_list_shows_a_few_rows_and_scrolls_with_the_wheel_and_by_dragging_up_to_its_ends()
    {
        var dropdown = Make(10);
        Click(dropdown.GameObject);
        Assert.Equal(new[] { 0, 1, 2, 3 }, ReachableRows(dropdown));

        var view = dropdown.ListScroll!.GameObject;
        // The wheel moves one row per unit: -2 from the top makes row 2 the first in view. The
        // -100 that follows is far past the end and stops at row 6, the last start that still
        // fills four rows of ten.
        host.Scroll(host.ScreenPointOf(dropdown.Row(1)!), -2f);   // wheel towards the end: two rows
        Assert.Equal(new[] { 2, 3, 4, 5 }, ReachableRows(dropdown));
        host.Scroll(host.ScreenPointOf(view), -100f);
        Assert.Equal(new[] { 6, 7, 8, 9 }, ReachableRows(dropdown));

        // A drag downwards brings the first rows back, and stops at the top.
        var from = host.ScreenPointOf(dropdown.Row(7)!);
        host.Drag(from, from - new Vector2(0f, 5000f));
        Assert.Equal(new[] { 0, 1, 2, 3 }, ReachableRows(dropdown));
        Assert.True(dropdown.IsExpanded);
        Assert.Empty(changes);   // a drag is no pick

        // Three rows from the top shows rows 3 to 6, which brings row 6 just into view for the
        // click.
        host.Scroll(host.ScreenPointOf(view), -3f);
        Click(dropdown.Row(6)!);
        Assert.Equal(6, dropdown.Value);
        Assert.Equal(new[] { 6 }, changes);
    }

    [Fact]
    public void Reopened_the_list_shows_the_chosen_row()
    {
        var dropdown = Make(10);
        // Row 8 is outside the first four, so it can be reached on opening only if the list
        // scrolls to the chosen row. Setting it without notice keeps the choice itself out of
        // `changes`.
        dropdown.SetValueWithoutNotify(8);
        Click(dropdown.GameObject);
        Assert.Contains(8, ReachableRows(dropdown));
        Assert.Equal(8, dropdown.Highlighted);
    }

    [Fact]
    public void Without_room_below_the_list_opens_above_the_box_inside_the_window()
    {
        // The box sits so low that four rows of 80 do not fit between it and the bottom of the
        // window.
        var dropdown = Make(6, y: -880f);
        Click(dropdown.GameObject);
        var box = dropdown.GameObject.WorldRect;
        var panel = dropdown.ListRoot!.Find("Panel")!.WorldRect;
        // The bottom of the panel must be at or above the top of the box, and the next check keeps
        // the whole panel between the canvas's lower and upper edges.
        Assert.True(panel.Y >= box.YMax - 0.5f, $"list {panel} over box {box}");
        Assert.True(panel.Y >= 0f && panel.YMax <= host.Scene.CanvasSize.Y);
    }

    [Fact]
    public void The_list_follows_a_scaled_box()
    {
        // The holder's scale of 0.5 must carry over to the list: a row of 80 comes out 40 high,
        // with its centre still in line with the box. The click then shows that hit tests follow
        // the scaled rows too.
        var dropdown = Make(3, scale: 0.5f);
        Click(dropdown.GameObject);
        var box = dropdown.GameObject.WorldRect;
        var row = dropdown.Row(0)!.WorldRect;
        Assert.Equal(box.Center.X, row.Center.X, 1);
        Assert.Equal(40f, row.Height, 1);
        Click(dropdown.Row(1)!);
        Assert.Equal(1, dropdown.Value);
    }

    [Fact]
    public void A_switched_off_or_empty_drop_down_does_not_open()
    {
        var off = Make(3);
        off.Interactable = false;
        Click(off.GameObject);
        Assert.False(off.IsExpanded);

        // With no options there is no valid index, so the value is -1 and the caption is empty
        // rather than null.
        var empty = Make(0, y: -300f);
        Assert.Equal(-1, empty.Value);
        Assert.Equal("", empty.CaptionText!.Content);
        Click(empty.GameObject);
        Assert.False(empty.IsExpanded);
    }

    [Fact]
    public void Closing_the_screen_under_an_open_list_takes_the_list_away()
    {
        var dropdown = Make(3);
        Click(dropdown.GameObject);
        // The list root is kept before the holder is destroyed, so that the test can still ask
        // this same object whether it is alive.
        var list = dropdown.ListRoot!;
        host.Scene.Destroy(dropdown.GameObject.Parent);
        host.Tick();
        Assert.False(list.IsAlive);
        Assert.DoesNotContain(host.DrawList.Texts, t => t.Text == "Option 1");
    }

    [Fact]
    public void A_new_window_size_closes_the_list()
    {
        var dropdown = Make(3);
        Click(dropdown.GameObject);
        // No frame runs between the resize and the check, so the list has to close during the size
        // change itself.
        host.SetScreenSize(1920, 1080);
        Assert.False(dropdown.IsExpanded);
    }

    // ---- options and value ---------------------------------------------------------------------------

    [Fact]
    public void Values_are_kept_inside_the_options_and_only_a_change_is_told()
    {
        var dropdown = Make(3);
        // The value starts at 2 without notice. Setting 2 again changes nothing, 7 is cut to 2 and
        // changes nothing either, and -3 is cut to 0, which is the one change told.
        dropdown.SetValueWithoutNotify(2);
        dropdown.Value = 2;
        dropdown.Value = 7;      // past the end: the last
        dropdown.Value = -3;     // before the start: the first
        Assert.Equal(new[] { 0 }, changes);

        // Clearing takes the value to -1, and adding options to the empty list brings it to 0.
        // Neither step raises the event, so `changes` still holds the single 0 from before.
        dropdown.ClearOptions();
        Assert.Equal(-1, dropdown.Value);
        Assert.Equal("", dropdown.CaptionText!.Content);
        dropdown.AddOptions(new[] { "A", "B" });
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("A", dropdown.CaptionText.Content);
        Assert.Equal(new[] { 0 }, changes);
    }

    // ---- the keys ------------------------------------------------------------------------------------

    [Fact]
    public void With_the_keys_Enter_opens_Down_and_End_move_Enter_picks_and_the_row_stays_in_view()
    {
        var dropdown = Make(10);
        host.Scene.Keys.Focus = dropdown;

        Assert.True(host.Key(GameKey.Enter));
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Highlighted);
        // Five steps down from row 0 go past the four rows in view, so the list has to scroll to
        // keep the highlighted row reachable.
        for (var i = 0; i < 5; i++)
            host.Key(GameKey.Down);
        Assert.Equal(5, dropdown.Highlighted);
        Assert.Contains(5, ReachableRows(dropdown));
        Assert.Empty(changes);          // pointing is not choosing

        host.Key(GameKey.Enter);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(5, dropdown.Value);

        // Space opens the list again at the chosen row 5. End goes to row 9 and shows the last
        // four, and PageUp goes back by the four visible rows: 9 - 4 = 5.
        host.Key(GameKey.Space);
        host.Key(GameKey.End);
        Assert.Equal(new[] { 6, 7, 8, 9 }, ReachableRows(dropdown));
        host.Key(GameKey.PageUp);
        Assert.Equal(5, dropdown.Highlighted);
        // Home goes to row 0 and Up has nowhere to go, so Enter picks 0. That gives the second
        // entry in `changes`, after the 5 picked earlier.
        host.Key(GameKey.Home);
        Assert.Contains(0, ReachableRows(dropdown));
        host.Key(GameKey.Up);               // already at the top
        host.Key(GameKey.Enter);
        Assert.Equal(new[] { 5, 0 }, changes);
    }

    [Fact]
    public void Esc_closes_the_open_list_without_a_choice_and_goes_no_further()
    {
        var dropdown = Make(3);
        var escapes = 0;
        // Stands in for whatever lies under the list. It counts Escape alone, and returns true for
        // it so that the key is reported as used; for other keys the `&&` stops before the
        // counter.
        host.Scene.Keys.SetHandler("screens", k => k == GameKey.Escape && ++escapes > 0);
        Click(dropdown.GameObject);
        host.Key(GameKey.Down);

        // Both presses return true, so only the counter tells them apart: the list uses the first
        // and the handler gets the second.
        Assert.True(host.Key(GameKey.Escape));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(0, escapes);

        // Closed, Esc is for whatever lies under it.
        Assert.True(host.Key(GameKey.Escape));
        Assert.Equal(1, escapes);
    }

    [Fact]
    public void Closed_with_the_focus_Up_and_Down_change_the_option()
    {
        var dropdown = Make(3);
        host.Scene.Keys.Focus = dropdown;
        // From 0 the keys give 1, then 2, then nothing because 2 is the last, then 1 again. The
        // step that goes nowhere must not be told, hence three entries for four keys.
        host.Key(GameKey.Down);
        host.Key(GameKey.Down);
        host.Key(GameKey.Down);   // stays on the last
        host.Key(GameKey.Up);
        Assert.Equal(new[] { 1, 2, 1 }, changes);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void Keys_go_to_the_focused_control_first_then_to_the_handlers_set_last_first()
    {
        var heard = new List<string>();
        // Handlers are kept by name. Setting "first" a second time drops its old function and puts
        // the new one after "second", so it is asked before "second". As it returns true, "second"
        // hears neither key.
        host.Scene.Keys.SetHandler("first", k => { heard.Add("first " + k); return true; });
        host.Scene.Keys.SetHandler("second", k => { heard.Add("second " + k); return k == GameKey.Tab; });
        host.Scene.Keys.SetHandler("first", k => { heard.Add("first again " + k); return true; });   // replaces, goes last

        host.Key(GameKey.Tab);
        host.Key(GameKey.Left);
        Assert.Equal(new[] { "first again Tab", "first again Left" }, heard);

        heard.Clear();
        // With "first" gone, "second" hears both keys but uses only Tab, so Left comes back as
        // unused.
        host.Scene.Keys.RemoveHandler("first");
        Assert.False(host.Key(GameKey.Left));
        Assert.True(host.Key(GameKey.Tab));
        Assert.Equal(new[] { "second Left", "second Tab" }, heard);

        // A focused control that is gone hears nothing.
        var dropdown = Make(3);
        // The focus is set and its object then destroyed. The next key must find the focus empty
        // and go on to the handlers instead of stopping at the dead control.
        host.Scene.Keys.Focus = dropdown;
        host.Scene.Destroy(dropdown.GameObject);
        host.Tick();
        heard.Clear();
        host.Key(GameKey.Down);
        Assert.Null(host.Scene.Keys.Focus);
        Assert.Equal(new[] { "second Down" }, heard);
    }
}
