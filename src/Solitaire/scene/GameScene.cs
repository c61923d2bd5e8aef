using System.Numerics;

namespace SolitaireGame.Scene;

/// <summary>
/// The whole running scene: the object tree, the frame loop, the clock, pointer input, tweens,
/// resources and audio. One frame (<see cref="Tick"/>) runs, in order: starts of components that
/// became live before the frame, the fixed steps the frame's time holds, updates, timed routines and delayed calls, tweens, late updates,
/// layout, end-of-frame routines, and last the destruction of everything destroyed in the frame.
/// Everything runs on one thread.
/// </summary>
public sealed partial class GameScene
{
    /// <summary>The screen layout is authored for this many canvas units.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private readonly List<SceneObject> roots = new();
    private readonly List<Component> components = new();
    private readonly List<Component> fixedComponents = new();
    private List<Component> startQueue = new();
    private List<Component> spareStartQueue = new();
    private readonly List<SceneObject> pendingObjects = new();
    private readonly List<Component> pendingComponents = new();
    private readonly List<Component> batch = new();
    private readonly Dictionary<string, Action<GameScene>> sceneBuilders = new();
    private int batchDepth;
    private bool insideTick;
    private Vector2 screenSize;

    public GameScene(ResourceCatalogue? resources = null, IAudio? audio = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        Resources = resources ?? new ResourceCatalogue();
        Audio = audio ?? new SilentAudio();
        Routines = new RoutineRunner(this);
        Tweens = new TweenManager(this);
        Pointer = new PointerInput(this);
        SetScreenSize(screenWidth, screenHeight);
        Current = this;
        ProcessInstances.Register("GameScene.Current", () => Current = null);
    }

    /// <summary>The scene the game runs in: the last one made, until process instances are reset.</summary>
    public static GameScene? Current { get; private set; }

    /// <summary>The current scene, or an error saying none exists.</summary>
    public static GameScene Require() => Current ?? throw new InvalidOperationException("No scene is running");

    public FrameClock Clock { get; } = new();
    public ResourceCatalogue Resources { get; }
    public IAudio Audio { get; set; }
    public RoutineRunner Routines { get; }
    public TweenManager Tweens { get; }
    public PointerInput Pointer { get; }

    /// <summary>How many errors stay in <see cref="Errors"/>; older ones are dropped (they were logged).</summary>
    public const int KeptErrors = 100;

    /// <summary>The latest errors thrown by components, routines and callbacks; each was also logged.</summary>
    public List<Exception> Errors { get; } = new();

    /// <summary>Every error so far, including those no longer kept.</summary>
    public int ErrorCount { get; private set; }

    public SceneList<SceneObject> Roots => new(roots);
    internal List<SceneObject> RootList => roots;

    /// <summary>The name given to the last <see cref="LoadScene"/>.</summary>
    public string? ActiveSceneName { get; private set; }

    // ---- screen ------------------------------------------------------------------------------

    /// <summary>The screen (window client area) in pixels.</summary>
    public Vector2 ScreenSize => screenSize;

    /// <summary>Pixels per canvas unit: the canvas is at least the reference size in both directions.</summary>
    public float ScaleFactor { get; private set; }

    /// <summary>The canvas in units: one side is the reference, the other grows with the window's aspect.</summary>
    public Vector2 CanvasSize { get; private set; }

    public event Action? ScreenSizeChanged;

    /// <summary>The part of the screen (pixels, y up) clear of notches and bars; the whole screen on a desktop.</summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, screenSize.X, screenSize.Y);
        set => safeArea = value;
    }

    private Rect? safeArea;

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width}x{height} is not positive");
        var size = new Vector2(width, height);
        if (size == screenSize)
            return;
        screenSize = size;
        ScaleFactor = Math.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y);
        CanvasSize = size / ScaleFactor;
        ScreenSizeChanged?.Invoke();
    }

    /// <summary>Screen pixels (y up, origin lower left) to world (canvas) units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen) => screen / ScaleFactor;

    public Vector2 WorldToScreen(Vector2 world) => world * ScaleFactor;

    // ---- objects -----------------------------------------------------------------------------

    /// <summary>A new active object, last child of <paramref name="parent"/> or a new scene root.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent != null)
            obj.SetParent(parent, false);
        else
            roots.Add(obj);
        return obj;
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>An active object by path from a scene root ("Canvas Cards/Stacks"), or null.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != rootName)
                continue;
            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found != null && found.ActiveInHierarchy)
                return found;
        }
        return null;
    }

    /// <summary>The first live component of type T anywhere in the scene.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.live && c.IsAlive)
                return t;
        return null;
    }

    /// <summary>A new instance of a template under <paramref name="parent"/>, named after the template
    /// with "(Clone)". Its components wake only once the whole tree is built.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        SceneObject root;
        BeginBatch();
        try
        {
            root = template.Build(this);
            root.Name = template.Name + "(Clone)";
            if (parent != null)
                root.SetParent(parent, false);
        }
        finally
        {
            EndBatch();
        }
        return root;
    }

    /// <summary>Objects and components made between this and <see cref="EndBatch"/> wake together at the end.</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (batchDepth == 0)
            throw new InvalidOperationException("EndBatch without BeginBatch");
        if (--batchDepth > 0)
            return;
        var woken = batch.ToArray();
        batch.Clear();
        foreach (var c in woken)
            RefreshComponent(c);
    }

    /// <summary>Marks an object and everything under it for destruction: it leaves the tree at once
    /// (no longer found, drawn, touched or updated); its destroy hooks run at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive)
            return;
        var wasActive = obj.ActiveInHierarchy;
        MarkDestroying(obj);
        obj.Detach();
        pendingObjects.Add(obj);
        if (wasActive)
            StopRoutinesBelow(obj);
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroying || component.IsDestroyed)
            return;
        component.IsDestroying = true;
        pendingComponents.Add(component);
    }

    /// <summary>Destroys at once, hooks included (tear-down code and tests).</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        if (obj.IsAlive)
        {
            MarkDestroying(obj);
            obj.Detach();
        }
        else
            pendingObjects.Remove(obj);
        TearDown(obj);
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.IsDestroying = true;
        foreach (var child in obj.Children)
            MarkDestroying(child);
    }

    // Its routines stop now; its disable and destroy hooks wait for the end of the frame.
    private void StopRoutinesBelow(SceneObject obj)
    {
        foreach (var c in obj.Components)
            Routines.Forget(c, false);
        foreach (var child in obj.Children)
            StopRoutinesBelow(child);
    }

    private void TearDown(SceneObject obj)
    {
        foreach (var child in obj.Children.ToArray())
            TearDown(child);
        foreach (var c in obj.Components.ToArray())
            TearDownComponent(c);
        Tweens.KillTarget(obj);
        obj.IsDestroying = false;
        obj.IsDestroyed = true;
    }

    private void TearDownComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        c.IsDestroying = true;
        if (c.live)
        {
            c.live = false;
            Safely(c, c.OnDisable);
        }
        if (c.awoken)
            Safely(c, c.OnDestroy);
        Routines.Forget(c, true);
        Tweens.KillTarget(c);
        c.IsDestroyed = true;
    }

    /// <summary>Replaces the scene's content: every root not kept across loads is destroyed, then the
    /// builder registered under the name runs. False (and a log line) for an unknown name.</summary>
    public bool LoadScene(string name)
    {
        if (!sceneBuilders.TryGetValue(name, out var builder))
        {
            GameLog.Error($"Scene \"{name}\" is not registered");
            return false;
        }
        foreach (var root in roots.ToArray())
            if (!root.DontDestroyOnLoad)
                Destroy(root);
        ActiveSceneName = name;
        BeginBatch();
        try
        {
            builder(this);
        }
        finally
        {
            EndBatch();
        }
        return true;
    }

    public void RegisterScene(string name, Action<GameScene> builder) => sceneBuilders[name] = builder;

    // ---- component lifecycle -------------------------------------------------------------------

    internal void RegisterComponent(Component c)
    {
        components.Add(c);
        if (c.hasFixedUpdate)
            fixedComponents.Add(c);
        if (batchDepth > 0)
            batch.Add(c);
        else
            RefreshComponent(c);
    }

    internal void RefreshActivity(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
            RefreshComponent(c);
        foreach (var child in obj.Children.ToArray())
            RefreshActivity(child);
    }

    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed || c.gameObject == null || (batchDepth > 0 && batch.Contains(c)))
            return;
        var obj = c.gameObject;
        var objActive = obj.ActiveInHierarchy;
        if (objActive && !c.awoken)
        {
            c.awoken = true;
            Safely(c, c.Awake);
        }
        var shouldLive = obj.ActiveInHierarchy && c.Enabled && c.awoken && !c.IsDestroying;
        if (shouldLive && !c.live)
        {
            c.live = true;
            Safely(c, c.OnEnable);
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                startQueue.Add(c);
            }
        }
        else if (!shouldLive && c.live)
        {
            c.live = false;
            Safely(c, c.OnDisable);
        }
        if (!obj.ActiveInHierarchy)
            Routines.Forget(c, false);
    }

    internal void ReportError(Component? c, Exception e)
    {
        ErrorCount++;
        Errors.Add(e);
        if (Errors.Count > KeptErrors)
            Errors.RemoveAt(0);
        var where = c?.gameObject != null ? $"{c.GetType().Name} on \"{c.gameObject.Path}\"" : "the scene";
        GameLog.Error($"Error in {where}: {e}");
    }

    /// <summary>Runs a hook or callback; an error is logged and kept in <see cref="Errors"/>, and the frame goes on.</summary>
    internal void Safely(Component? owner, Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            ReportError(owner, e);
        }
    }

    private enum FrameHook { Start, Update, LateUpdate }

    // The hooks every component may get every frame, called without making a delegate each time.
    private void Hook(Component c, FrameHook hook)
    {
        try
        {
            switch (hook)
            {
                case FrameHook.Start: c.Start(); break;
                case FrameHook.Update: c.Update(); break;
                default: c.LateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            ReportError(c, e);
        }
    }

    // ---- frame loop ----------------------------------------------------------------------------

    public bool IsInsideTick => insideTick;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> game seconds (before time scale).</summary>
    public void Tick(float deltaTime, float? realDeltaTime = null)
    {
        if (insideTick)
            throw new InvalidOperationException("A frame can't run inside a frame");
        if (deltaTime < 0 || float.IsNaN(deltaTime))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), "A frame can't go back in time");
        insideTick = true;
        try
        {
            Clock.FrameCount++;
            Clock.UnscaledDeltaTime = realDeltaTime ?? deltaTime;
            Clock.DeltaTime = deltaTime * Clock.TimeScale;
            Clock.Time += Clock.DeltaTime;
            Clock.RealTime += Clock.UnscaledDeltaTime;

            // The two start lists take turns, so a frame makes no new list.
            var starting = startQueue;
            startQueue = spareStartQueue;
            spareStartQueue = starting;
            foreach (var c in starting)
            {
                c.startQueued = false;
                if (c.IsDestroyed || c.started)
                    continue;
                if (!c.live)
                    continue; // starts when it becomes live again
                c.started = true;
                Hook(c, FrameHook.Start);
            }
            starting.Clear();

            RunFixedSteps();

            var count = components.Count;
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.hasUpdate && c.live && c.started && c.gameObject!.IsAlive && !c.IsDestroying)
                    Hook(c, FrameHook.Update);
            }

            Routines.RunFrame();
            Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);

            count = components.Count;
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.hasLateUpdate && c.live && c.started && c.gameObject!.IsAlive && !c.IsDestroying)
                    Hook(c, FrameHook.LateUpdate);
            }

            RunLayout();
            Routines.RunEndOfFrame();
            FlushDestroyed();
        }
        finally
        {
            insideTick = false;
        }
    }

    /// <summary>As many fixed steps as the game time of the frames so far holds; a hair's breadth of
    /// rounding still counts as a whole step, so a frame of four steps never runs three.</summary>
    private void RunFixedSteps()
    {
        double step = Clock.FixedDeltaTime;
        if (step <= 0)
            return;
        while (Clock.FixedTime + step <= Clock.Time + step * 1e-3)
        {
            Clock.FixedTime += step;
            var count = fixedComponents.Count;
            for (var i = 0; i < count; i++)
            {
                var c = fixedComponents[i];
                if (!c.hasFixedUpdate || !c.live || !c.started || !c.gameObject!.IsAlive || c.IsDestroying)
                    continue;
                // Called straight, not through a delegate: many steps a frame allocate nothing.
                try
                {
                    c.FixedUpdate();
                }
                catch (Exception e)
                {
                    ReportError(c, e);
                }
            }
        }
    }

    private void FlushDestroyed()
    {
        while (pendingObjects.Count > 0 || pendingComponents.Count > 0)
        {
            var objects = pendingObjects.ToArray();
            pendingObjects.Clear();
            foreach (var obj in objects)
                TearDown(obj);
            var comps = pendingComponents.ToArray();
            pendingComponents.Clear();
            foreach (var c in comps)
            {
                TearDownComponent(c);
                c.gameObject?.RemoveComponentInternal(c);
            }
        }
        components.RemoveAll(c => c.IsDestroyed);
        if (fixedComponents.Count > 0)
            fixedComponents.RemoveAll(c => c.IsDestroyed);
    }

    // ---- application signals -------------------------------------------------------------------

    public void SendApplicationFocus(bool hasFocus) => Broadcast(c => c.OnApplicationFocus(hasFocus));
    /// <summary>Pausing may be the last the game hears before it is stopped: the saves its
    /// components made on the way are on the disk when this returns.</summary>
    public void SendApplicationPause(bool paused)
    {
        Broadcast(c => c.OnApplicationPause(paused));
        if (paused)
            SaveWriter.Shared.Flush();
    }

    public void SendApplicationQuit()
    {
        Broadcast(c => c.OnApplicationQuit());
        SaveWriter.Shared.Flush();
    }

    private void Broadcast(Action<Component> signal)
    {
        foreach (var c in components.ToArray())
            if (c.live)
                Safely(c, () => signal(c));
    }
}
