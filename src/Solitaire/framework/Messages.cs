/*
 * Carries named notifications between parts of the game that hold no reference to each other. A
 * sender wraps a name and an optional payload in a message, and the controller matches that name,
 * case-sensitively, against its two registries: command types and views. The shared controller
 * instance owns both registries and guards them with one lock, which it releases before any
 * receiver runs. Receivers must register before the send, because a message that finds none is
 * dropped, not queued.
 */
namespace GameFramework;

/// <summary>A named notification with an optional body and type.</summary>
public interface IMessage
{
    string Name { get; }
    object? Body { get; set; }
    /// <summary>
    /// Carried for the receivers only; the controller routes on Name alone.
    /// </summary>
    string? Type { get; set; }
    /// <summary>
    /// Every class already meets this through object.ToString, so the compiler does not ask
    /// implementers for an override.
    /// </summary>
    string ToString();
}

public class Message : IMessage
{
    protected string m_name;
    protected string? m_type;
    protected object? m_body;

    public Message(string name) : this(name, null, null) { }

    public Message(string name, object? body) : this(name, body, null) { }

    public Message(string name, object? body, string? type)
    {
        m_name = name;
        m_body = body;
        m_type = type;
    }

    public virtual string Name => m_name;

    public virtual object? Body
    {
        get => m_body;
        set => m_body = value;
    }

    public virtual string? Type
    {
        get => m_type;
        set => m_type = value;
    }

    /// <summary>
    /// Reads the virtual properties, not the fields, so overrides show up in the text. A
    /// LoadProgress message with a typeLoadInfo body gives "Body:GameFramework.typeLoadInfo" and
    /// "Type:null".
    /// </summary>
    public override string ToString() =>
        "Notification Name: " + Name + "\nBody:" + (Body == null ? "null" : Body.ToString()) + "\nType:" + (Type ?? "null");
}

/// <summary>A command run for a message name. (Not the card game's undoable command.)</summary>
public interface ICommand
{
    void Execute(IMessage message);
}

/// <summary>Base of the framework's commands: does nothing until overridden.</summary>
public class ControllerCommand : ICommand
{
    public virtual void Execute(IMessage message) { }
}

/// <summary>Something that hears the messages it registered for.</summary>
public interface IView
{
    void OnMessage(IMessage message);
}

public interface IController
{
    void RegisterCommand(string commandName, Type commandType);
    void RegisterViewCommand(IView view, string[] commandNames);
    void ExecuteCommand(IMessage message);
    void RemoveCommand(string commandName);
    void RemoveViewCommand(IView view, string[] commandNames);
    bool HasCommand(string commandName);
}

/// <summary>
/// Routes a message either to the command class registered for its name (a new instance each time)
/// or, when there is none, to every view that registered the name, in the order the views first
/// registered. Views are called inside the sender's call.
/// </summary>
public class Controller : IController
{
    private static volatile IController? m_instance;
    private static readonly object m_staticSyncRoot = new();

    protected readonly Dictionary<string, Type> m_commandMap = new(StringComparer.Ordinal);
    // Views in the order they first registered; a list keeps that order whatever is removed.
    protected readonly List<KeyValuePair<IView, List<string>>> m_viewCmdMap = new();
    /// <summary>
    /// Guards both registries on every read and write; the lists of names inside the view registry
    /// are changed in place, so they need it too.
    /// </summary>
    protected readonly object m_syncRoot = new();

    protected Controller() { }

    public static IController Instance
    {
        get
        {
            if (m_instance == null)
                lock (m_staticSyncRoot)
                {
                    // Checked again under the lock: another thread may have created the instance
                    // between the first test and this one.
                    if (m_instance == null)
                    {
                        m_instance = new Controller();
                        // The reset drops the whole controller, so the next Instance call builds
                        // one with empty registries and every command and view has to register
                        // again.
                        SolitaireGame.Scene.ProcessInstances.Register("Controller", () =>
                        {
                            lock (m_staticSyncRoot)
                                m_instance = null;
                        });
                    }
                }
            return m_instance;
        }
    }

    public virtual void RegisterCommand(string commandName, Type commandType)
    {
        // Rejects a wrong type at registration instead of at the first send. The type must also be
        // concrete with a public parameterless constructor, since ExecuteCommand creates it by
        // reflection.
        if (!typeof(ICommand).IsAssignableFrom(commandType))
            throw new ArgumentException($"{commandType.Name} is not a command", nameof(commandType));
        // One command per name: registering the name again replaces the earlier type.
        lock (m_syncRoot)
            m_commandMap[commandName] = commandType;
    }

    public virtual void RegisterViewCommand(IView view, string[] commandNames)
    {
        lock (m_syncRoot)
        {
            var names = NamesOf(view);
            if (names == null)
            {
                // Copies the names, so later changes to the caller's array do not alter the
                // registration.
                m_viewCmdMap.Add(new KeyValuePair<IView, List<string>>(view, new List<string>(commandNames)));
                return;
            }
            // A known view keeps its place in the order and only gains the names it lacks, so
            // registering twice does not deliver a message twice.
            foreach (var name in commandNames)
                if (!names.Contains(name))
                    names.Add(name);
        }
    }

    public virtual void ExecuteCommand(IMessage message)
    {
        Type? commandType = null;
        List<IView>? views = null;
        // Receivers are only collected here and called after the lock is released. They may
        // therefore register or remove views while handling the message; such changes count from
        // the next send, and a view removed midway is still called this time.
        lock (m_syncRoot)
        {
            // A command hides the views: while one is registered for the name, no view hears it.
            if (!m_commandMap.TryGetValue(message.Name, out commandType))
                foreach (var (view, names) in m_viewCmdMap)
                    if (names.Contains(message.Name))
                        (views ??= new List<IView>()).Add(view);
        }
        if (commandType != null)
        {
            if (Activator.CreateInstance(commandType) is ICommand command)
                command.Execute(message);
            return;
        }
        if (views == null)
            return;
        // All views get the same message object, so a Body set by one is seen by those after it.
        // An exception from a view goes to the sender and the remaining views are skipped.
        foreach (var view in views)
            view.OnMessage(message);
    }

    public virtual void RemoveCommand(string commandName)
    {
        lock (m_syncRoot)
            m_commandMap.Remove(commandName);
    }

    /// <summary>Removes the names from the view's list; the view stays known, perhaps with no names.</summary>
    public virtual void RemoveViewCommand(IView view, string[] commandNames)
    {
        lock (m_syncRoot)
        {
            var names = NamesOf(view);
            if (names == null)
                return;
            // The emptied entry stays, so a view that registers again gets its old place in the
            // order.
            foreach (var name in commandNames)
                names.Remove(name);
        }
    }

    /// <summary>Forgets a view entirely (a destroyed screen).</summary>
    public virtual void RemoveView(IView view)
    {
        // Unlike RemoveViewCommand this gives up the view's place and releases the reference to
        // it. IController does not declare it, so callers need the Controller type.
        lock (m_syncRoot)
            m_viewCmdMap.RemoveAll(e => ReferenceEquals(e.Key, view));
    }

    public virtual bool HasCommand(string commandName)
    {
        // Looks at commands only; a name heard just by views gives false.
        lock (m_syncRoot)
            return m_commandMap.ContainsKey(commandName);
    }

    /// <summary>
    /// Call with m_syncRoot held: it returns the live list, not a copy. Views are compared by
    /// identity, so an Equals override cannot merge two of them.
    /// </summary>
    private List<string>? NamesOf(IView view)
    {
        foreach (var (v, names) in m_viewCmdMap)
            if (ReferenceEquals(v, view))
                return names;
        return null;
    }
}

/// <summary>The names of the game's notifications.</summary>
public static class NotiConst
{
    public const string START_UP = "StartUp";
    public const string UPDATE_MESSAGE = "UpdateMessage";
    public const string UPDATE_EXTRACT = "UpdateExtract";
    public const string UPDATE_DOWNLOAD = "UpdateDownload";
    public const string UPDATE_PROGRESS = "UpdateProgress";
    /// <summary>
    /// Routing compares the value, "LoadProgress", not the constant's name. StageVerticalMode sends
    /// it and LoadingUI listens for it.
    /// </summary>
    public const string LOAD_RPOGRESS = "LoadProgress";
    public const string UPDATE_DAILYTASKINFO = "Update_DailyTaskInfo";
    public const string UPDATE_ACHEIVEMENTTASK_INFO = "Update_AcheivementTaskInfo";
    public const string HUD_ONLINETASK_INFO = "HUD_OnlineTask_Info";
    public const string HUD_DAILYTASK_INFO = "HUD_DailyTask_Info";
    public const string HUD_ACHIEVEMENT_INFO = "HUD_AchievementTask_Info";
    public const string HUD_NEXTLOGINGIFT_INFO = "HUD_NextLoginGift_Info";
    public const string HUD_CUROPEN_CLOSE = "HUD_CurOpen_Close";
    public const string SCRATCHERS_FINISHED = "Scratchers_Finished";
    public const string SCRATCHERS_SHOWALL = "Scratchers_ShowAll";
    public const string SCRATCHERS_SHOWBUYTIPPANEL = "Scratchers_ShowBuyTIpPanel";
    public const string SCRATCHERS_USETACKET = "Scratchers_UseTacket";
    public const string SHOWREWARDSCREEN_GETFINISH = "ShowRewardScreen_GetFinish";
    public const string SETTINGSCREEN_ENABLE = "SettingScreen_Enable";
}

/// <summary>The body of "LoadProgress".</summary>
public sealed class typeLoadInfo
{
    /// <summary>0 to 100.</summary>
    public float Progress { get; set; }
    /// <summary>
    /// An empty hint leaves the line on the loading screen unchanged.
    /// </summary>
    public string Hint1 { get; set; } = "";
    public string Hint2 { get; set; } = "";
}
