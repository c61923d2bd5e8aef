/*
 * Sends the Escape key to a headless host and checks which screen, dialog or toast reacts. The
 * constructor registers small screen templates, Open shows one by name and runs a frame, and Esc
 * presses the key, runs another frame and returns whether the key was used. Screens take part by
 * implementing IBackKeyScreen; ClosingScreen does and StubbornScreen does not. GUIManager is
 * reached through a static Instance, so the class runs in the shared scene collection and disposes
 * its host after each test.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Framework;

/// <summary>Esc closes the screen on top, and only that one.</summary>
[Collection(SceneCollection.Name)]
public sealed class BackKeyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public BackKeyTests()
    {
        // One class is registered under two names, so a test can have two closable screens open
        // and tell them apart.
        Register<ClosingScreen>("Closing");
        Register<ClosingScreen>("Other");
        Register<StubbornScreen>("Stubborn");
        DialogWindowScreen.RegisterTemplate(host.Resources);
        TipPanel.RegisterTemplate(host.Resources);
    }

    public void Dispose() => host.Dispose();

    /// <summary>A screen whose close button pops it (or, inside another screen, destroys it).</summary>
    private sealed class ClosingScreen : UIBase, IBackKeyScreen
    {
        public void OnBackKey()
        {
            // PopUI takes the screen on top of the stack. A screen loaded inside another is not
            // that one, so popping would close its parent; it closes itself instead.
            if (GUIManager.Instance.GetTopUIObj() == GameObject)
                GUIManager.Instance.PopUI();
            else
                CloseM(true);
        }
    }

    /// <summary>A screen that does not say how Esc closes it.</summary>
    private sealed class StubbornScreen : UIBase;

    /// <summary>
    /// The template is stored under "GUI/" plus the name, while ShowUI and LoadChildUI are given
    /// the bare name.
    /// </summary>
    private void Register<T>(string name) where T : UIBase, new() =>
        host.Resources.RegisterTemplate("GUI/" + name, scene =>
        {
            var root = scene.CreateObject(name);
            root.StretchToParent();
            root.AddComponent<T>();
            return root;
        });

    private GUIManager Gui => GUIManager.Instance;

    private SceneObject Open(string name)
    {
        SceneObject? opened = null;
        // The callback supplies the opened object. It must have run by the end of the tick,
        // because the result is returned as non-null.
        Gui.ShowUI<UIBase>(name, false, false, s => opened = s.GameObject);
        host.Tick();
        return opened!;
    }

    private bool Esc()
    {
        var used = host.Key(GameKey.Escape);
        host.Tick();
        return used;
    }

    private static List<ResultButtonData> Buttons(params string[] names) =>
        names.Select(n => new ResultButtonData(n, 0, () => GUIManager.Instance.PopTopUI(), false)).ToList();

    [Fact]
    public void With_no_screen_Esc_is_not_used()
    {
        _ = Gui;
        Assert.False(Esc());
    }

    [Fact]
    public void Esc_closes_the_last_screen_opened_then_the_one_under_it()
    {
        var first = Open("Closing");
        var second = Open("Other");

        Assert.True(Esc());
        Assert.False(second.IsAlive);
        Assert.True(first.IsAlive);
        Assert.True(Esc());
        Assert.False(first.IsAlive);
        Assert.False(Esc());
    }

    [Fact]
    public void A_screen_inside_another_closes_before_its_parent()
    {
        var parent = Open("Closing");
        SceneObject? child = null;
        Gui.LoadChildUI<UIBase>("Other", parent, s => child = s.GameObject);
        host.Tick();

        // The first key goes to the child, though the parent is the one opened through ShowUI.
        Esc();
        Assert.False(child!.IsAlive);
        Assert.True(parent.IsAlive);
    }

    [Fact]
    public void A_dialog_with_one_button_is_closed_by_its_button_before_the_screen_under_it()
    {
        var screen = Open("Closing");
        // Counts runs of the button's own action, which proves that Esc presses the button and
        // does not merely remove the dialog.
        var pressed = 0;
        DialogWindowScreen.Show("Tips!", "text", new List<ResultButtonData>
        {
            new("Close", 2, () => { pressed++; GUIManager.Instance.PopTopUI(); }, false),
        });
        host.Tick();

        Esc();
        Assert.Equal(1, pressed);
        Assert.Null(Gui.m_TopUI);
        Assert.True(screen.IsAlive);
        Esc();
        Assert.False(screen.IsAlive);
    }

    [Fact]
    public void A_dialog_with_a_choice_keeps_waiting_and_nothing_under_it_closes()
    {
        var screen = Open("Closing");
        DialogWindowScreen.Show("DONE", "Start again?", Buttons("Yes", "No"));
        host.Tick();

        // The key counts as used although nothing closes. That keeps it from reaching the screen
        // below, and the dialog still waits for Yes or No.
        Assert.True(Esc());
        Assert.NotNull(Gui.GetTheTopUI<DialogWindowScreen>());
        Assert.True(screen.IsAlive);
    }

    [Fact]
    public void A_screen_that_does_not_say_how_to_close_it_keeps_the_key()
    {
        var under = Open("Closing");
        var stubborn = Open("Stubborn");
        // Here the key is reported as unused, yet it does not fall through to the closable screen
        // underneath.
        Assert.False(Esc());
        Assert.True(stubborn.IsAlive);
        Assert.True(under.IsAlive);
    }

    [Fact]
    public void The_toast_is_passed_over()
    {
        var screen = Open("Closing");
        TipPanel.Show("Need More Money!");
        host.Tick();
        Assert.True(Esc());
        Assert.False(screen.IsAlive);
    }
}
