using GameFramework;

/// <summary>
/// The web requests of the game's screens, on the persistent manager object ("NetworkManager"):
/// each request runs in the background, and its reply or error action runs on the main loop in
/// this manager's frame. Several requests may run at once.
/// </summary>
public sealed class MyNetWorkManager : ManagerBase<MyNetWorkManager>
{
    public const int TIMEOUT = 5;

    /// <summary>Declared for a change of connectivity; nothing raises it.</summary>
#pragma warning disable CS0067
    public event Action? NetworkChangeEvent;
#pragma warning restore CS0067

    private NetworkMessenger? messenger;

    /// <summary>The requests and their pending replies; made on first use unless one is given.</summary>
    public NetworkMessenger Messenger
    {
        get => messenger ??= new NetworkMessenger();
        set
        {
            if (!ReferenceEquals(messenger, value))
                messenger?.Dispose();
            messenger = value;
        }
    }

    public void Init() => GameLog.Log("MyNetWorkManager Init");

    /// <summary>GET; the pairs of <paramref name="post"/> go into the query in their order.</summary>
    public void SendGetMessage(string url, IDictionary<string, string>? post, Action<string>? replyAction, Action? errorAction, double timeOut = TIMEOUT) =>
        Messenger.SendGetMessage(url, post, replyAction, errorAction, timeOut);

    /// <summary>POST of the pairs as an HTML form.</summary>
    public void SendPostMessage(string url, IDictionary<string, string>? post, Action<string>? replyAction, Action? errorAction, double timeOut = TIMEOUT) =>
        Messenger.SendPostMessage(url, post, replyAction, errorAction, timeOut);

    /// <summary>POST of a JSON body.</summary>
    public void SendJson(string url, string jsonData, Action<string>? replyAction, Action? errorAction, double timeOut = TIMEOUT) =>
        Messenger.SendJson(url, jsonData, replyAction, errorAction, timeOut);

    protected internal override void Update() => messenger?.Update();

    protected internal override void OnDestroy()
    {
        messenger?.Dispose();
        messenger = null;
    }
}
