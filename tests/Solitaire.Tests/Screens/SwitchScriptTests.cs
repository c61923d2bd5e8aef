/*
 * Checks the switch that SettingsScreen.AddSwitch builds, from its starting state through its
 * slide to its click. xUnit makes a new instance per test, so the constructor gives each one a
 * fresh host, canvas and switch, and one tick before the test body. A test sets a known state with
 * Init, starts a slide with SwitchTo, then moves time on through the host and reads the knob, the
 * animation flag and the background sprite.
 */
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Screens;

/// <summary>The on/off switch on its own: the knob's travel and the background's picture.</summary>
[Collection(SceneCollection.Name)]
public sealed class SwitchScriptTests : IDisposable
{
    private readonly HeadlessHost host = new(step: 1f / 60f);
    private readonly SwitchScript control;
    private int clicks;

    public SwitchScriptTests()
    {
        var canvas = host.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Size = new Vector2(1080, 1920);
        control = SettingsScreen.AddSwitch(canvas, Vector2.Zero, () => clicks++);
        host.Tick();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_knob_range_is_taken_from_where_the_knob_was_made()
    {
        Assert.Equal(40f, control.switchOnPosition);
        control.Init(false);
        // The off position is the made position mirrored around zero, so a knob made at 40 goes to
        // -40.
        Assert.Equal(-40f, control.switcherRT!.LocalPosition.X);
        Assert.Equal(SpriteNames.SwitchOff, control.background!.Sprite);
    }

    [Fact]
    public void A_whole_travel_takes_a_fifth_of_a_second()
    {
        control.Init(false);
        control.SwitchTo(true);
        // 0.18 s falls just short of the 0.2 s travel and 0.18 + 0.04 = 0.22 s passes it. The
        // background still shows the off picture before arrival and changes by the end.
        host.Run(0.18f);
        Assert.True(control.IsAnimating);
        Assert.Equal(SpriteNames.SwitchOff, control.background!.Sprite);
        host.Run(0.04f);
        Assert.False(control.IsAnimating);
        Assert.Equal((1f, 40f, SpriteNames.SwitchOn), (control.KnobPosition, control.switcherRT!.LocalPosition.X, control.background.Sprite));
    }

    [Fact]
    public void Switching_to_the_state_it_is_in_does_nothing()
    {
        control.Init(true);
        control.SwitchTo(true);
        Assert.False(control.IsAnimating);
        Assert.Equal(1f, control.KnobPosition);
    }

    [Fact]
    public void Turned_back_mid_travel_it_shows_the_new_background_at_once_and_slides_back()
    {
        control.Init(false);
        control.SwitchTo(true);
        host.Run(0.1f);
        var halfway = control.KnobPosition;

        control.SwitchTo(false);
        Assert.Equal(SpriteNames.SwitchOff, control.background!.Sprite);
        host.Tick();
        // A frame has to pass before the knob can be seen moving back, while the background was
        // already right before the tick.
        Assert.True(control.KnobPosition < halfway);
        host.Run(0.2f);
        Assert.Equal((false, 0f), (control.IsAnimating, control.KnobPosition));
    }

    [Fact]
    public void A_click_runs_the_switch_s_action_and_takes_the_focus()
    {
        host.ClickOn(control.GameObject);
        Assert.Equal(1, clicks);
        Assert.Same(control, host.Scene.Keys.Focus);
        control.Interactable = false;
        // Press is called directly, without a pointer, so the unchanged count shows that Press
        // itself respects Interactable.
        control.Press();
        Assert.Equal(1, clicks);
    }
}
