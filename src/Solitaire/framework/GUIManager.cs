using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>
/// Owns every screen: two drawing layers ("RootCanvas" for the stack screens, "TopCanvas" above it),
/// the cache of screen templates ("GUI/" + name), the stack of ordinary screens (the last is the
/// current one) and one slot for a screen in the top layer. Loading is synchronous: callbacks run
/// before the call returns. A name without a template creates nothing and calls nothing back.
/// </summary>
public class GUIManager : ManagerMono
{
    public const int RootSortingOrder = 100;
    public const int TopSortingOrder = 200;

    private static GUIManager? m_instance;

    public readonly Dictionary<string, Template> m_uiPrefabCache = new(StringComparer.Ordinal);
    private readonly List<SceneObject> stack = new();
    private SceneObject? topUI;

    public PopUpAnimator? animator;
    public SceneObject m_topCanvas = null!;
    public SceneObject? m_buttomCanvas;
    public SceneObject m_rootCanvas = null!;
    public string? m_lastLoadingUIName;

    public static GUIManager Instance
    {
        get
        {
            if (m_instance is { IsAlive: true })
                return m_instance;
            var scene = GameScene.Require();
            var obj = scene.CreateObject("_GUIManager");
            obj.DontDestroyOnLoad = true;
            m_instance = obj.AddComponent<GUIManager>();
            // Made now, not at its wake-up: a scene being built (which wakes components only at the
            // end) may already put screens on the layers.
            m_instance.MakeLayers();
            ProcessInstances.Register("GUIManager", () => m_instance = null);
            return m_instance;
        }
    }

    /// <summary>The stack screens, lowest first (screens destroyed by other means are left out).</summary>
    public IReadOnlyList<SceneObject> m_uiStack
    {
        get
        {
            stack.RemoveAll(s => !s.IsAlive);
            return stack;
        }
    }

    /// <summary>The screen in the top slot, or null.</summary>
    public SceneObject? m_TopUI
    {
        get => topUI is { IsAlive: true } ? topUI : topUI = null;
        private set => topUI = value;
    }

    protected internal override void Awake() => MakeLayers();

    private void MakeLayers()
    {
        if (animator != null)
            return;
        m_rootCanvas = MakeLayer("RootCanvas", "Default", RootSortingOrder);
        m_topCanvas = MakeLayer("TopCanvas", "Top", TopSortingOrder);
        animator = GameObject.AddComponent<PopUpAnimator>();
        BackKey.Listen(Scene);
    }

    private SceneObject MakeLayer(string name, string sortingLayer, int order)
    {
        var layer = Scene.CreateObject(name, GameObject);
        var canvas = layer.AddComponent<Canvas>();
        canvas.SortingLayer = sortingLayer;
        canvas.SortingOrder = order;
        return layer;
    }

    // ---- opening screens -----------------------------------------------------------------------

    public void ShowUI<T>(string name, bool isPop, bool isHide, Action<T>? callback = null) where T : UIBase =>
        LoadUI(name, true, isPop, isHide, callback);

    public void ShowUIFromResource<T>(string name, bool isPos, bool isHide, Action<T>? callback = null) where T : UIBase =>
        LoadUI(name, true, isPos, isHide, callback);

    public void LoadUI<T>(string name, bool isResData, bool isPop, bool isHide, Action<T>? callback = null) where T : UIBase
    {
        void Create(Template template)
        {
            var ui = Spawn<T>(template, name);
            if (ui == null)
                return;
            if (ui.GetUIType == UIBase.UIType.TOP)
                AddTopUI(ui.GameObject);
            else
            {
                PopUI(isPop, isHide);
                stack.Add(ui.GameObject);
            }
            callback?.Invoke(ui);
        }

        if (m_uiPrefabCache.TryGetValue(name, out var cached))
        {
            Create(cached);
            return;
        }
        m_lastLoadingUIName = name;
        LoadingUI(name, isResData, template =>
        {
            if (m_lastLoadingUIName != name)
                return; // a newer request won
            Create(template);
        });
    }

    public void ShowTopUI<T>(Action<T>? callback = null) where T : UIBase
    {
        PopTopUI();
        LoadTopUI(typeof(T).Name, callback);
    }

    public void LoadTopUI<T>(string name, Action<T>? callback = null) where T : UIBase
    {
        void Create(Template template)
        {
            var ui = Spawn<T>(template, name);
            if (ui == null)
                return;
            m_TopUI = ui.GameObject;
            AddTopUI(ui.GameObject);
            callback?.Invoke(ui);
        }

        if (m_uiPrefabCache.TryGetValue(name, out var cached))
        {
            Create(cached);
            return;
        }
        m_lastLoadingUIName = name;
        LoadingUI(name, true, template =>
        {
            if (m_lastLoadingUIName != name)
                return;
            Create(template);
        });
    }

    public void ShowChildUI<T>(string name, SceneObject? parent, Action<T>? callback = null) where T : UIBase
    {
        var child = GetChildUI<T>();
        if (child != null)
        {
            child.GameObject.SetActive(true);
            callback?.Invoke(child);
            return;
        }
        LoadChildUI(name, parent, callback);
    }

    /// <summary>A screen made inside <paramref name="parent"/>; with none, inside the current stack screen
    /// (a hidden one is dropped first), or inside the manager when the stack is empty.</summary>
    public void LoadChildUI<T>(string name, SceneObject? parent, Action<T>? callback = null) where T : UIBase
    {
        if (parent == null)
        {
            if (GetTopUIObj() is { ActiveSelf: false } hidden)
            {
                stack.Remove(hidden);
                Scene.Destroy(hidden);
            }
            parent = GetTopUIObj() ?? GameObject;
        }
        var target = parent;
        LoadingUI(name, true, template =>
        {
            var obj = Scene.Instantiate(template, target);
            obj.Name = template.Name;
            var ui = obj.GetComponentInChildren<T>(true);
            if (ui == null)
            {
                GameLog.Error($"Screen \"{name}\" has no {typeof(T).Name}");
                Scene.Destroy(obj);
                return;
            }
            callback?.Invoke(ui);
        });
    }

    public void PopChildUI<T>(string name, bool isDestroy) where T : UIBase
    {
        var child = GetChildUI<T>();
        if (child == null)
            return;
        if (isDestroy)
            Scene.Destroy(child.GameObject);
        else
            child.GameObject.SetActive(false);
    }

    /// <summary>The first T among the children of the current stack screen, or null.</summary>
    public T? GetChildUI<T>() where T : UIBase
    {
        var top = GetTopUIObj();
        if (top == null)
            return null;
        foreach (var child in top.Children)
        {
            var found = child.GetComponentInChildren<T>(true);
            if (found != null)
                return found;
        }
        return null;
    }

    public T? GetTopUI<T>() where T : UIBase => GetTopUIObj()?.GetComponentInChildren<T>(true);

    public T? GetTheTopUI<T>() where T : UIBase => m_TopUI?.GetComponentInChildren<T>(true);

    public SceneObject? GetTopUIObj()
    {
        var s = m_uiStack;
        return s.Count == 0 ? null : s[^1];
    }

    // ---- closing screens -----------------------------------------------------------------------

    /// <summary>Destroys the current stack screen and shows the one under it, if any.</summary>
    public void PopUI()
    {
        var top = GetTopUIObj();
        if (top == null)
            return;
        stack.Remove(top);
        Scene.Destroy(top);
        GetTopUIObj()?.SetActive(true);
    }

    /// <summary>Makes room for a new screen: <paramref name="popOne"/> destroys every stack screen;
    /// otherwise <paramref name="isHide"/> hides the current one (it stays on the stack).</summary>
    public void PopUI(bool popOne, bool isHide)
    {
        if (popOne)
        {
            foreach (var screen in m_uiStack.ToArray())
                Scene.Destroy(screen);
            stack.Clear();
        }
        else if (isHide)
            GetTopUIObj()?.SetActive(false);
    }

    public void PopAndDestroyUI()
    {
        var top = GetTopUIObj();
        if (top == null)
            return;
        stack.Remove(top);
        Scene.Destroy(top);
    }

    /// <summary>Destroys stack screens until one is left, and shows it.</summary>
    public void ShowRootUI()
    {
        if (m_uiStack.Count == 0)
            return;
        while (stack.Count > 1)
            PopAndDestroyUI();
        stack[0].SetActive(true);
    }

    public void CloseAllUI()
    {
        PopUI(true, false);
        PopTopUI();
    }

    public void PopTopUI()
    {
        if (m_TopUI != null)
            Scene.Destroy(m_TopUI);
        m_TopUI = null;
    }

    /// <summary>Closes everything and forgets every template.</summary>
    public void ClearM()
    {
        CloseAllUI();
        m_uiPrefabCache.Clear();
    }

    // ---- placing -------------------------------------------------------------------------------

    /// <summary>Puts a screen in the top layer: under "TopCanvas", or, for a screen with a layer of its own,
    /// under the manager one sorting order above the top layer.</summary>
    public void AddTopUI(SceneObject ui)
    {
        var canvas = ui.GetComponent<Canvas>();
        if (canvas == null)
        {
            ui.SetParent(m_topCanvas, false);
            return;
        }
        ui.SetParent(GameObject, false);
        canvas.SortingLayer = "Top";
        canvas.SortingOrder = TopSortingOrder + 1;
    }

    public SceneObject AddTopChild(Template template)
    {
        var obj = Scene.Instantiate(template, m_topCanvas);
        obj.Name = template.Name;
        return obj;
    }

    /// <summary>The child of "RootCanvas" with that name, or null.</summary>
    public SceneObject? FindUI(string name) => m_rootCanvas.Children.FirstOrDefault(c => c.Name == name && c.IsAlive);

    public void CloseWaitingUI(bool isShow) => PopTopUI();

    public void ShowWaitingUI() { }
    public void ShowMessage(string message) { }
    public void ConfirmDialog(string message, Action? onConfirm = null) { }
    public void InitDataM() { }
    public void DestroyM() { }

    // ---- templates -----------------------------------------------------------------------------

    /// <summary>The template of a screen: from the cache, or loaded from "GUI/" + name and cached.
    /// A missing template stops here: no callback.</summary>
    public void LoadingUI(string name, bool isResData, Action<Template> onLoaded)
    {
        if (!m_uiPrefabCache.TryGetValue(name, out var template))
        {
            template = Scene.Resources.LoadTemplate("GUI/" + name);
            if (template == null)
            {
                GameLog.Warning($"Screen template \"GUI/{name}\" not found");
                return;
            }
            m_uiPrefabCache[name] = template;
        }
        onLoaded(template);
    }

    /// <summary>Makes an instance of a template: under the manager when it has a layer of its own,
    /// else under "RootCanvas" at scale 1.</summary>
    public SceneObject CreateUIFromPrefab(Template template)
    {
        var obj = Scene.Instantiate(template);
        obj.Name = obj.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        if (obj.GetComponent<Canvas>() != null)
            obj.SetParent(GameObject, false);
        else
        {
            obj.SetParent(m_rootCanvas, false);
            obj.LocalScale = System.Numerics.Vector2.One;
        }
        return obj;
    }

    private T? Spawn<T>(Template template, string name) where T : UIBase
    {
        var obj = CreateUIFromPrefab(template);
        var ui = obj.GetComponentInChildren<T>(true);
        if (ui == null)
        {
            GameLog.Error($"Screen \"{name}\" has no {typeof(T).Name}");
            Scene.Destroy(obj);
        }
        return ui;
    }
}
