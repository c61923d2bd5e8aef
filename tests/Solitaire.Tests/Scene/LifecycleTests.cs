/*
 * Tests the order and timing of component hooks, and how a catalogue finds resources by name. The
 * lifecycle tests build objects on their own HeadlessHost, advance it with Tick, and compare the
 * lines that a Probe wrote. The number after @ in a line is the frame count at that moment, and
 * between ticks it stays at the last finished frame, so a hook stamped 2 straight after Tick(2)
 * ran outside any frame. A Spawner runs a test's callback from inside a frame. The resource tests
 * need no host and query a ResourceCatalogue directly.
 */
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

/// <summary>
/// xUnit runs classes that name the same collection one after another, so these tests do not
/// overlap with the other scene tests in it.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class LifecycleTests
{
    [Fact]
    public void StartRunsOnTheFirstFrameAfterCreationBeforeTheFirstUpdate()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // Two frames pass first, so the expected stamps tell creation (2) apart from the first
        // frame that follows it (3).
        host.Tick(2);
        var obj = host.Scene.CreateObject("o");
        // Log is set in the initializer because Awake and OnEnable run inside AddComponent; set
        // afterwards, it would miss both lines.
        obj.AddComponent(new Probe { Log = log });

        Assert.Equal(new[] { "probe.Awake@2", "probe.OnEnable@2" }, log);
        host.Tick();
        Assert.Equal(new[] { "probe.Awake@2", "probe.OnEnable@2", "probe.Start@3", "probe.Update@3", "probe.LateUpdate@3" }, log);
        host.Tick();
        // Start runs once: the second frame adds no further Start line.
        Assert.Single(log, l => l.StartsWith("probe.Start"));
    }

    [Fact]
    public void AComponentMadeDuringAFrameStartsOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var maker = host.Scene.CreateObject("maker").AddComponent<Spawner>();
        // The callback runs in the maker's Update during frame 1, so the probe is created while
        // that frame's hooks are already running. Its Start is therefore due in frame 2.
        maker.Spawn = () => maker.GameObject.AddComponent(new Probe { Log = log, Tag = "late" });
        host.Tick(); // the spawner's first update makes the probe
        Assert.DoesNotContain(log, l => l.StartsWith("late.Start"));
        host.Tick();
        Assert.Contains("late.Start@2", log);
    }

    [Fact]
    public void AnInactiveObjectsComponentWakesAndStartsOnlyOnceActivated()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.Scene.CreateObject("parent");
        // The parent is switched off before the child exists. The child keeps its own active flag,
        // yet counts as inactive through its parent, and that holds back even Awake.
        parent.SetActive(false);
        var child = host.Scene.CreateObject("child", parent);
        child.AddComponent(new Probe { Log = log });
        host.Tick(2);
        Assert.Empty(log);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        // Activation wakes the child at once, between frames, so both lines carry frame 2; Start
        // still waits for frame 3.
        Assert.Equal(new[] { "probe.Awake@2", "probe.OnEnable@2" }, log);
        host.Tick();
        Assert.Contains("probe.Start@3", log);

        parent.SetActive(false);
        // OnDisable also runs straight from SetActive: the stamp is still 3 and no tick has
        // passed.
        Assert.Equal("probe.OnDisable@3", log[^1]);
        host.Tick();
        Assert.DoesNotContain("probe.Update@4", log);
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesButNotItsObject()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var probe = host.Scene.CreateObject("o").AddComponent(new Probe { Log = log });
        host.Tick();
        probe.Enabled = false;
        host.Tick();
        // The stamp 1 shows that OnDisable ran before frame 2 began, so frame 2 already goes by
        // without an update.
        Assert.Contains("probe.OnDisable@1", log);
        Assert.DoesNotContain("probe.Update@2", log);
        probe.Enabled = true;
        host.Tick();
        Assert.Contains("probe.Update@3", log);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var root = host.Scene.CreateObject("root");
        var victim = host.Scene.CreateObject("victim", root);
        victim.AddComponent(new Probe { Log = log, Tag = "victim" });
        var killer = host.Scene.CreateObject("killer").AddComponent<Spawner>();
        host.Tick();
        var seenAfterDestroy = new List<string>();
        // Set only after the first tick, so the destruction happens in frame 2, when the victim
        // has been running for a frame. The three notes are taken inside that frame, right after
        // Destroy returns.
        killer.Spawn = () =>
        {
            host.Scene.Destroy(victim);
            // Same frame: it is out of the tree, but not torn down yet.
            seenAfterDestroy.Add($"found={host.Scene.Find("root/victim") != null}");
            seenAfterDestroy.Add($"destroyed={victim.IsDestroyed}");
            seenAfterDestroy.Add($"hooks={log.Any(l => l.StartsWith("victim.OnDestroy"))}");
        };
        host.Tick();

        Assert.Equal(new[] { "found=False", "destroyed=False", "hooks=False" }, seenAfterDestroy);
        Assert.True(victim.IsDestroyed);
        // Teardown runs OnDisable before OnDestroy, both still in frame 2.
        Assert.Equal(new[] { "victim.OnDisable@2", "victim.OnDestroy@2" }, log.TakeLast(2));
        Assert.Empty(root.Children);
        // Its update was not run in the frame it was destroyed in, nor after.
        Assert.DoesNotContain(log, l => l.StartsWith("victim.LateUpdate@2"));
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildren()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.Scene.CreateObject("parent");
        var child = host.Scene.CreateObject("child", parent);
        child.AddComponent(new Probe { Log = log });
        host.Tick();
        host.Scene.Destroy(parent);
        // Destroy was called between frames, so the teardown waits for the end of frame 2, and the
        // child's OnDestroy is stamped 2.
        host.Tick();
        Assert.True(child.IsDestroyed);
        Assert.Contains("probe.OnDestroy@2", log);
    }

    [Fact]
    public void TemplateComponentsWakeOnlyOnceTheTreeIsBuilt()
    {
        using var host = new HeadlessHost();
        var sawLabel = false;
        host.Resources.RegisterTemplate("GUI/Panel", scene =>
        {
            var root = scene.CreateObject("Panel");
            var wired = root.AddComponent<WiredPanel>();
            // OnAwake and Label are both assigned after AddComponent returned. If Awake ran inside
            // AddComponent, OnAwake would still be null and sawLabel would stay false, so the test
            // passes only when waking is put off until the builder is done.
            wired.OnAwake = () => sawLabel = wired.Label != null;
            wired.Label = scene.CreateObject("Label", root).AddComponent<Text>();
            return root;
        });
        var template = host.Resources.LoadTemplate("GUI/Panel")!;
        var instance = host.Scene.Instantiate(template);

        Assert.True(sawLabel);
        Assert.Equal("Panel(Clone)", instance.Name);
        // Each Instantiate call builds a separate object from the same template.
        Assert.NotSame(instance, host.Scene.Instantiate(template));
        Assert.Null(host.Resources.LoadTemplate("GUI/Missing"));
    }

    [Fact]
    public void LoadingASceneReplacesEverythingButPersistentObjects()
    {
        using var host = new HeadlessHost();
        var keep = host.Scene.CreateObject("_GUIManager");
        keep.DontDestroyOnLoad = true;
        var old = host.Scene.CreateObject("Old Stage");
        host.Scene.RegisterScene("StageVerticalMode", s => s.CreateObject("Canvas Cards"));

        Assert.True(host.Scene.LoadScene("StageVerticalMode"));
        // The checks come after one frame, which gives the replaced objects time to be torn down.
        host.Tick();
        Assert.True(old.IsDestroyed);
        Assert.True(keep.IsAlive);
        Assert.NotNull(host.Scene.Find("Canvas Cards"));

        using var cap = GameLog.Capture();
        // An unregistered name is no exception: LoadScene returns false and writes the name to the
        // log.
        Assert.False(host.Scene.LoadScene("Nowhere"));
        Assert.True(cap.Contains("Nowhere"));
    }

    [Fact]
    public void AFailingUpdateIsLoggedAndTheOthersStillRun()
    {
        // The first object throws on purpose, so the host is told not to fail on errors; the test
        // reads them from Scene.Errors instead.
        using var host = new HeadlessHost { FailOnErrors = false };
        using var cap = GameLog.Capture();
        var log = new List<string>();
        host.Scene.CreateObject("bad").AddComponent<Spawner>().Spawn = () => throw new InvalidOperationException("boom");
        host.Scene.CreateObject("good").AddComponent(new Probe { Log = log });
        host.Tick();
        Assert.Contains("probe.Update@1", log);
        Assert.Single(host.Scene.Errors);
        Assert.True(cap.Contains("boom"));
    }

    [Fact]
    public void ApplicationSignalsReachLiveComponents()
    {
        using var host = new HeadlessHost();
        var listener = host.Scene.CreateObject("entry").AddComponent<SignalListener>();
        var sleeping = host.Scene.CreateObject("off").AddComponent<SignalListener>();
        // Switched off after its component was added, so the listener has already woken; being
        // inactive is what keeps the signals from it.
        sleeping.GameObject.SetActive(false);

        host.Scene.SendApplicationFocus(false);
        host.Scene.SendApplicationPause(true);
        host.Scene.SendApplicationQuit();

        // No tick is needed: the signals arrive during the Send calls, in the order they were
        // sent.
        Assert.Equal(new[] { "focus False", "pause True", "quit" }, listener.Signals);
        Assert.Empty(sleeping.Signals);
    }

    private sealed class Spawner : Component
    {
        public Action? Spawn { get; set; }

        protected internal override void Update()
        {
            // The callback is taken out of the property before it is called, so it runs once even
            // if it throws, and a callback that sets Spawn again arms the next update instead of
            // being wiped.
            var s = Spawn;
            Spawn = null;
            s?.Invoke();
        }
    }

    private sealed class WiredPanel : Component
    {
        public Text? Label { get; set; }
        public Action? OnAwake { get; set; }
        protected internal override void Awake() => OnAwake?.Invoke();
    }

    private sealed class SignalListener : Component
    {
        public List<string> Signals { get; } = new();
        protected internal override void OnApplicationFocus(bool hasFocus) => Signals.Add($"focus {hasFocus}");
        protected internal override void OnApplicationPause(bool paused) => Signals.Add($"pause {paused}");
        protected internal override void OnApplicationQuit() => Signals.Add("quit");
    }
}

[Collection(SceneCollection.Name)]
public sealed class ResourceCatalogueTests
{
    [Theory]
    [InlineData("Texts/Welcome", "Hello")]                 // registered in code
    [InlineData("Xml/DialyTaskTable.xml", "<")]            // shipped with the game
    [InlineData("Xml/NoSuchTable.xml", null)]              // missing: null, the caller decides
    public void TextAssetsComeFromCodeOrFromTheShippedFiles(string name, string? startsWith)
    {
        var resources = new ResourceCatalogue();
        resources.RegisterText("Texts/Welcome", "Hello, player");
        var text = resources.LoadText(name);
        if (startsWith == null)
            Assert.Null(text);
        else
            Assert.StartsWith(startsWith, text!.TrimStart('\uFEFF', ' ', '\r', '\n'));
    }

    [Fact]
    public void SpritesAndSoundsAreKnownByTheNamesOfTheirSources()
    {
        var resources = new ResourceCatalogue { Art = new SolitaireGame.Demo.PlainArt() };
        Assert.True(resources.HasSprite("plain_back"));
        // Sprites are looked up by bare name; the same name with a folder in front is not found.
        Assert.False(resources.HasSprite("Sprites/plain_back"));
        Assert.False(resources.HasSound("Up"));
    }
}
