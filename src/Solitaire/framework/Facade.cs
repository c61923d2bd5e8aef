using System.Globalization;
using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>
/// The front of the framework: named commands and notifications through the controller, and the
/// registry of scene-bound managers, found by name.
/// </summary>
public class Facade
{
    public const string GameManagerPath = "_MainGameEntry/GameManager";

    protected IController m_controller;
    private static Dictionary<string, object> m_Managers = new(StringComparer.Ordinal);
    private static SceneObject? m_GameManager;

    static Facade()
    {
        ProcessInstances.Register("Facade.Managers", () =>
        {
            m_Managers = new(StringComparer.Ordinal);
            m_GameManager = null;
        });
    }

    protected Facade() => m_controller = Controller.Instance;

    /// <summary>The persistent object that carries the scene-bound managers. It is looked up once by its path;
    /// when the first scene has none, it is made (kept across scene loads).</summary>
    public static SceneObject AppGameManager
    {
        get
        {
            if (m_GameManager is { IsAlive: true })
                return m_GameManager;
            var scene = GameScene.Require();
            m_GameManager = scene.Find(GameManagerPath);
            if (m_GameManager == null)
            {
                var entry = scene.Find("_MainGameEntry") ?? scene.CreateObject("_MainGameEntry");
                entry.DontDestroyOnLoad = true;
                m_GameManager = scene.CreateObject("GameManager", entry);
            }
            return m_GameManager;
        }
    }

    // ---- commands and notifications ----------------------------------------------------------

    public void RegisterCommand(string commandName, Type commandType) => m_controller.RegisterCommand(commandName, commandType);

    public void RegisterMultiCommand(Type commandType, params string[] commandNames)
    {
        foreach (var name in commandNames)
            RegisterCommand(name, commandType);
    }

    public void RemoveCommand(string commandName) => m_controller.RemoveCommand(commandName);

    public void RemoveMultiCommand(params string[] commandNames)
    {
        foreach (var name in commandNames)
            RemoveCommand(name);
    }

    public bool HasCommand(string commandName) => m_controller.HasCommand(commandName);

    public void SendMessageCommand(string message, object? body = null) =>
        m_controller.ExecuteCommand(new Message(message, body));

    // ---- manager registry ----------------------------------------------------------------------

    /// <summary>The manager registered under the name; when there is none, a new T attached to
    /// <see cref="AppGameManager"/> and registered.</summary>
    public T AddManager<T>(string typeName) where T : Component, new()
    {
        if (m_Managers.TryGetValue(typeName, out var existing))
            return existing as T ?? throw new InvalidOperationException(
                $"Manager \"{typeName}\" is a {existing.GetType().Name}, not a {typeof(T).Name}");
        var manager = AppGameManager.AddComponent<T>();
        m_Managers[typeName] = manager;
        return manager;
    }

    /// <summary>Registers an existing object, unless the name is taken.</summary>
    public void AddManager(string typeName, object obj) => m_Managers.TryAdd(typeName, obj);

    public T? GetManager<T>(string typeName) where T : class =>
        m_Managers.TryGetValue(typeName, out var manager) ? manager as T : null;

    public void RemoveManager(string typeName)
    {
        if (!m_Managers.Remove(typeName, out var manager))
            return;
        if (manager is Component component)
            component.Scene.Destroy(component);
    }
}

/// <summary>The game's one facade.</summary>
public class AppFacade : Facade
{
    private static AppFacade? instance;

    /// <summary>The facade comes with its start-up command.</summary>
    protected AppFacade() => RegisterCommand(NotiConst.START_UP, typeof(StartUpCommand));

    public static AppFacade Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new AppFacade();
                ProcessInstances.Register("AppFacade", () => instance = null);
            }
            return instance;
        }
    }

    /// <summary>Sends "StartUp" once (to the start-up command) and forgets the command.</summary>
    public void StartUp()
    {
        SendMessageCommand(NotiConst.START_UP);
        RemoveMultiCommand(NotiConst.START_UP);
    }
}

/// <summary>Common base of views and framework components: reaches the facade and registers views.</summary>
public class Base : Component
{
    private AppFacade? m_Facade;

    protected AppFacade Facade => m_Facade ??= AppFacade.Instance;

    protected void RegisterMessage(IView view, List<string>? messages)
    {
        if (messages == null || messages.Count == 0)
            return;
        Controller.Instance.RegisterViewCommand(view, messages.ToArray());
    }

    protected void RemoveMessage(IView view, List<string>? messages)
    {
        if (messages == null || messages.Count == 0)
            return;
        Controller.Instance.RemoveViewCommand(view, messages.ToArray());
    }
}

/// <summary>A plain view component: hears nothing until it overrides <see cref="OnMessage"/>.</summary>
public class View : Base, IView
{
    public virtual void OnMessage(IMessage message) { }
}

/// <summary>The names under which scene-bound managers are registered.</summary>
public static class ManagerName
{
    public const string Game = "GameManager";
    public const string Timer = "TimeManager";
    public const string Network = "NetworkManager";
    public const string SDK = "SDKManager";
    public const string Sound = "SoundManager";
    public const string Panel = "PanelManager";
    public const string Resource = "ResourceManager";
    public const string Thread = "ThreadManager";
    public const string ObjectPool = "ObjectPoolManager";
    public const string Stage = "StageManager";
    public const string Notification = "NotificationManager";
    public const string Lua = "LuaManager";
    public const string GameMsg = "GameMsg";
    public const string MessageLogic = "MessageLogic";
    public const string NotificationMsg = "NotificationMsg";
}

/// <summary>Empty base of the framework's own components.</summary>
public class ManagerMono : Component
{
}

/// <summary>
/// Base of scene-bound managers. Their events are keyed by the number followed by the manager's full
/// type name, so two managers' events with the same number never meet.
/// </summary>
public abstract class ManagerBase<T> : ManagerMono where T : ManagerBase<T>
{
    public static string EventKey(int id) => id.ToString(CultureInfo.InvariantCulture) + typeof(T).FullName;

    public void AddEvent(int id, eventHandlerObj? handler, bool save = true)
    {
        if (handler == null)
            return;
        EventDispatcher.Default.AddEvent(EventKey(id), handler, save);
    }

    public void DoEvent(int id, params object[]? args) => EventDispatcher.Default.DoEvent(EventKey(id), args);

    public void RemoveEvent(int id, eventHandlerObj? handler) => EventDispatcher.Default.RemoveEvent(EventKey(id), handler);
}
