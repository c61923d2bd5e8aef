/*
 * Tests GUIManager, which loads screens from templates and keeps them in a stack, in a single top
 * slot or as children of the current screen, along with the TipPanel toast and a frame switcher.
 * The constructor registers templates under "GUI/" names, and opening a screen by name hands the
 * new component to a callback. The test screens record their hooks and messages so the order of
 * events can be compared. Time moves only through host.Tick, so a test must run a frame before it
 * expects a first-frame initialisation or a finished destruction.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Framework;

/// <summary>
/// Logs its lifecycle hooks in the order they are called, so a test can tell which had run before
/// and after a frame.
/// </summary>
public class TestScreen : UIBase
{
    public readonly List<string> Hooks = new();
    public override void OnAddListener() => Hooks.Add("add");
    public override void OnRemoveListener() => Hooks.Add("remove");
    public override void InitUI()
    {
        base.InitUI();
        Hooks.Add("init");
    }
}

/// <summary>
/// Adds a message subscription to the hook log. It registers from InitUI, so a screen that has been
/// opened but has not yet had its first frame hears nothing.
/// </summary>
public sealed class TaskScreen : TestScreen
{
    public readonly List<string> Heard = new();
    protected override List<string> MessageList => new() { NotiConst.UPDATE_DAILYTASKINFO };
    public override void InitUI()
    {
        base.InitUI();
        RegisterMessageList();
    }
    public override void OnMessage(IMessage message) => Heard.Add(message.Name);
}

public sealed class RewardPopUp : TestScreen { }

[Collection(SceneCollection.Name)]
public sealed class ScreenManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ScreenManagerTests()
    {
        // Three names share one component type, so Open can return any of them as a TaskScreen
        // while the stack tells them apart by object name.
        foreach (var name in new[] { "TaskScreen", "SettingsScreen", "SlotScreen" })
            Register<TaskScreen>(name);
        Register<RewardPopUp>("RewardPopUp");
        TipPanel.RegisterTemplate(host.Resources);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The builder runs for the scene that asks and returns a root object named after the template.
    /// The "GUI/" prefix has to match the path GUIManager loads, which is also the key the
    /// LoadCount checks use.
    /// </summary>
    private void Register<T>(string name) where T : UIBase, new() =>
        host.Resources.RegisterTemplate("GUI/" + name, scene =>
        {
            var root = scene.CreateObject(name);
            root.StretchToParent();
            root.AddComponent<Image>();
            root.AddComponent<T>();
            return root;
        });

    private static GUIManager Gui => GUIManager.Instance;

    private TaskScreen Open(string name, bool isPop, bool isHide)
    {
        TaskScreen? screen = null;
        Gui.ShowUI<TaskScreen>(name, isPop, isHide, s => screen = s);
        // The callback is expected to run before ShowUI returns. If it did not, for instance
        // because the template was missing, the helper throws here rather than pass a null on.
        return screen ?? throw new InvalidOperationException("no callback");
    }

    // Opening a second screen over a first one, with the two flags.
    [Theory]
    [InlineData(true, false, "destroyed", 1)]
    [InlineData(true, true, "destroyed", 1)]
    [InlineData(false, true, "hidden", 2)]
    [InlineData(false, false, "shown", 2)]
    public void OpeningAScreenPopsOrHidesTheCurrentOneAsAsked(bool isPop, bool isHide, string firstEnds, int stackSize)
    {
        var first = Open("SettingsScreen", false, false);
        // The flags act on the screen already open, not on the new one. Popping wins over hiding:
        // with both set the first screen is destroyed and the stack holds one entry, while hiding
        // alone keeps both.
        var second = Open("TaskScreen", isPop, isHide);
        host.Tick();

        var state = first.GameObject.IsDestroyed ? "destroyed" : first.GameObject.ActiveSelf ? "shown" : "hidden";
        Assert.Equal(firstEnds, state);
        Assert.Equal(stackSize, Gui.m_uiStack.Count);
        Assert.Same(second.GameObject, Gui.GetTopUIObj());
        Assert.Same(Gui.m_rootCanvas, second.GameObject.Parent);
        Assert.Equal("TaskScreen", second.GameObject.Name); // "(Clone)" stripped
    }

    [Fact]
    public void ATemplateIsLoadedOnceAndEveryOpeningMakesANewScreen()
    {
        var a = Open("TaskScreen", false, false);
        // Opening the same name twice gives two screens from one load, as the template stays in
        // m_uiPrefabCache.
        var b = Open("TaskScreen", false, false);
        Assert.NotSame(a, b);
        Assert.Equal(1, host.Resources.LoadCount("GUI/TaskScreen"));
        Assert.True(Gui.m_uiPrefabCache.ContainsKey("TaskScreen"));
        // ClearM also empties that cache, so the next opening has to load again and the count goes
        // from 1 to 2.
        Gui.ClearM();
        Open("TaskScreen", false, false);
        Assert.Equal(2, host.Resources.LoadCount("GUI/TaskScreen"));
    }

    [Fact]
    public void AMissingTemplateCreatesNothingAndCallsNothingBack()
    {
        using var cap = GameLog.Capture();
        var called = false;
        // Both flags are set so that a failed load would have every chance to disturb the stack;
        // the failure must only leave a log line naming the path.
        Gui.ShowUI<TaskScreen>("NoSuchScreen", true, true, _ => called = true);
        Assert.False(called);
        Assert.Empty(Gui.m_uiStack);
        Assert.Empty(Gui.m_rootCanvas.Children);
        Assert.True(cap.Contains("GUI/NoSuchScreen"));
    }

    [Fact]
    public void PoppingShowsTheScreenBelowAndPoppingTheLastLeavesNothing()
    {
        var first = Open("SettingsScreen", false, false);
        Open("TaskScreen", false, true);
        Assert.False(first.GameObject.ActiveSelf);

        // The first screen was hidden by the opening above it, so popping has to make it active
        // again as well as remove the top one.
        Gui.PopUI();
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Same(first.GameObject, Gui.GetTopUIObj());

        Gui.PopUI();
        host.Tick();
        Assert.Null(Gui.GetTopUIObj());
        Assert.True(first.GameObject.IsDestroyed);
        Gui.PopUI(); // empty: nothing happens
    }

    [Fact]
    public void ShowRootUIKeepsOnlyTheFirstScreenAndShowsIt()
    {
        Gui.ShowRootUI(); // empty stack: nothing
        // Asking to hide the current screen is harmless with an empty stack. The next two openings
        // each hide the one before, so ShowRootUI has two entries to drop and one hidden root to
        // show again.
        var root = Open("SettingsScreen", false, true);
        Open("TaskScreen", false, true);
        Open("SlotScreen", false, true);
        Gui.ShowRootUI();
        Assert.Single(Gui.m_uiStack);
        Assert.True(root.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheTopSlotHoldsOneScreenAndANewOneReplacesIt()
    {
        RewardPopUp? reward = null;
        // No name is passed here, and the template is registered under the type's own name.
        Gui.ShowTopUI<RewardPopUp>(s => reward = s);
        Assert.NotNull(reward);
        Assert.Same(Gui.m_topCanvas, reward!.GameObject.Parent);

        // The toast uses the same top slot as the reward screen, which is why showing it destroys
        // the reward.
        TipPanel.Show("No Ads Now!");
        host.Tick();
        Assert.True(reward.GameObject.IsDestroyed);
        Assert.NotNull(Gui.GetTheTopUI<TipPanel>());
        Assert.Null(Gui.GetTheTopUI<RewardPopUp>());

        Gui.CloseAllUI();
        host.Tick();
        Assert.Null(Gui.m_TopUI);
    }

    [Fact]
    public void AScreenAddsListenersWhenEnabledAndInitialisesOnItsFirstFrame()
    {
        var screen = Open("TaskScreen", false, false);
        // Listeners are added during the opening itself, before any frame, whereas InitUI waits
        // for the first Tick.
        Assert.Equal(new[] { "add" }, screen.Hooks);
        Assert.False(screen.mIsInit);
        host.Tick();
        Assert.Equal(new[] { "add", "init" }, screen.Hooks);
        Assert.True(screen.mIsInit);
        // CloseM(false) only takes the screen out of use: its listeners go but the component stays
        // alive. CloseM(true) destroys it.
        screen.CloseM(false);
        Assert.Equal(new[] { "add", "init", "remove" }, screen.Hooks);
        Assert.True(screen.IsAlive);
        screen.CloseM(true);
        host.Tick();
        Assert.True(screen.IsDestroyed);
    }

    [Fact]
    public void AListeningScreenHearsItsMessagesOnceAndNotAfterItIsDestroyed()
    {
        var screen = Open("TaskScreen", false, false);
        host.Tick();
        screen.InitUI(); // initialised a second time: still registered once
        AppFacade.Instance.SendMessageCommand(NotiConst.UPDATE_DAILYTASKINFO, 3);
        Assert.Equal(new[] { NotiConst.UPDATE_DAILYTASKINFO }, screen.Heard);

        screen.GameObject.SetActive(false); // hidden screens keep listening
        AppFacade.Instance.SendMessageCommand(NotiConst.UPDATE_DAILYTASKINFO, 4);
        // Two entries after two sends: the message registration does not depend on the object
        // being active and ends only with its destruction.
        Assert.Equal(2, screen.Heard.Count);

        screen.CloseM(true);
        host.Tick();
        AppFacade.Instance.SendMessageCommand(NotiConst.UPDATE_DAILYTASKINFO, 5);
        Assert.Equal(2, screen.Heard.Count);
    }

    [Fact]
    public void ChildScreensOpenInsideTheCurrentScreenAndAreFoundThere()
    {
        var parent = Open("SettingsScreen", false, false);
        RewardPopUp? child = null;
        // With a null parent the child goes into the current screen, here the only one on the
        // stack.
        Gui.ShowChildUI<RewardPopUp>("RewardPopUp", null, c => child = c);
        Assert.NotNull(child);
        Assert.Same(parent.GameObject, child!.GameObject.Parent);
        Assert.Same(child, Gui.GetChildUI<RewardPopUp>());

        // Passing false hides the child and keeps it, which lets the next ShowChildUI find and
        // reuse it.
        Gui.PopChildUI<RewardPopUp>("RewardPopUp", false);
        Assert.False(child.GameObject.ActiveSelf);
        RewardPopUp? again = null;
        Gui.ShowChildUI<RewardPopUp>("RewardPopUp", null, c => again = c);
        Assert.Same(child, again); // shown again, not made anew
        Assert.True(child.GameObject.ActiveSelf);
    }

    // Where a child screen with no parent given ends up.
    [Theory]
    [InlineData("empty stack", "_GUIManager")]
    [InlineData("shown screen", "SettingsScreen")]
    [InlineData("hidden screen over a shown one", "TaskScreen")]
    public void AChildScreenWithoutAParentGoesIntoTheCurrentScreen(string stack, string expectedParent)
    {
        PrepareStack(stack);
        RewardPopUp? child = null;
        Gui.LoadChildUI<RewardPopUp>("RewardPopUp", null, c => child = c);
        Assert.Equal(expectedParent, child!.GameObject.Parent!.Name);
        // In the hidden case two screens were opened, but the hidden top one is dropped while the
        // parent is looked up, leaving one. A child screen itself is never counted in the stack.
        Assert.Equal(stack == "hidden screen over a shown one" ? 1 : stack == "empty stack" ? 0 : 1, Gui.m_uiStack.Count);
    }

    /// <summary>
    /// The "empty stack" case matches no branch and leaves the stack as the constructor left it.
    /// </summary>
    private void PrepareStack(string stack)
    {
        switch (stack)
        {
            case "shown screen":
                Open("SettingsScreen", false, false);
                break;
            case "hidden screen over a shown one":
                Open("TaskScreen", false, false);
                Open("SettingsScreen", false, false).CloseM(false); // the current screen is hidden: it is dropped
                break;
        }
    }

    [Fact]
    public void AScreenWithALayerOfItsOwnSitsUnderTheManagerAndInTheTopLayerAboveTheTopCanvas()
    {
        host.Resources.RegisterTemplate("GUI/HUDLike", scene =>
        {
            var root = scene.CreateObject("HUDLike");
            // The root carries its own Canvas, and that decides the parent: such a screen is put
            // directly under the manager object rather than under m_rootCanvas.
            root.AddComponent<Canvas>().SortingOrder = 5;
            root.AddComponent<TestScreen>();
            return root;
        });
        TestScreen? screen = null;
        Gui.ShowUI<TestScreen>("HUDLike", false, false, s => screen = s);
        Assert.Same(Gui.GameObject, screen!.GameObject.Parent);

        Gui.AddTopUI(screen.GameObject);
        // The order of 5 set by the template is overwritten, so the screen draws one step above
        // the top canvas.
        Assert.Equal(GUIManager.TopSortingOrder + 1, screen.GetComponent<Canvas>()!.SortingOrder);
        Assert.Null(Gui.FindUI("HUDLike"));
        var settings = Open("SettingsScreen", false, false);
        Assert.Same(settings.GameObject, Gui.FindUI("SettingsScreen"));
    }

    [Fact]
    public void TheToastSlidesDownGrowsWithOvershootThenGoes()
    {
        TipPanel.Show("Not enough coins.");
        var tip = Gui.GetTheTopUI<TipPanel>()!;
        Assert.Equal("Not enough coins.", tip.cotents!.Content);
        // Read before any frame has run, so this is the scale the toast starts from.
        Assert.Equal(0.5f, tip.GameObject.LocalScale.X, 1e-4f);
        host.Step = 0.05f;
        host.Tick(5); // 0.25 s: half way through growing, past full size
        Assert.True(tip.GameObject.LocalScale.X > 1f);
        host.Tick(5); // 0.5 s
        Assert.Equal(1f, tip.GameObject.LocalScale.X, 1e-4f);
        Assert.Equal(-375f, tip.bg!.AnchoredPosition.Y, 1e-2f); // half way, eased out
        host.Tick(10); // 1 s: arrived, gone at the end of that frame
        Assert.True(tip.GameObject.IsDestroyed);
        Assert.Null(Gui.m_TopUI);
    }

    [Fact]
    public void ASecondToastWhileOneRunsRestartsIt()
    {
        // The first toast runs 8 × 0.1 = 0.8 s before the second replaces its text and position.
        // Five more frames reach 1.3 s, past the first one's 1 s end, but only 0.5 s into the
        // second. Six more make 1.1 s, past the second one's end.
        TipPanel.Show("first");
        var tip = Gui.GetTheTopUI<TipPanel>()!;
        host.Step = 0.1f;
        host.Tick(8);
        TipPanel.Show("second");
        Assert.Same(tip, TipPanel.Instance);
        Assert.Equal("second", tip.cotents!.Content);
        Assert.Equal(Vector2.Zero, tip.bg!.AnchoredPosition);
        host.Tick(5);
        Assert.True(tip.IsAlive); // the first toast's end has been cancelled
        host.Tick(6);
        Assert.True(tip.IsDestroyed);
    }

    [Fact]
    public void TheFrameSwitcherShowsOneOfTheFirstTwoFrames()
    {
        var window = host.Scene.CreateObject("PopUpWindow");
        var frames = window.AddComponent<PopUpWindow>();
        for (var i = 0; i < 3; i++)
            frames.flayFrame.Add(host.Scene.CreateObject($"frame{i}", window));
        // Only the first two frames are switched; the third stays active in both results.
        PopUpManager.Instance.SetFlayFrame(1);
        Assert.Equal(new[] { false, true, true }, frames.flayFrame.Select(f => f.ActiveSelf));
        PopUpManager.Instance.SetFlayFrame(0);
        Assert.Equal(new[] { true, false, true }, frames.flayFrame.Select(f => f.ActiveSelf));
    }
}
