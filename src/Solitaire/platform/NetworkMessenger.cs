/// <summary>The web requests with the callbacks the game's screens use: each request runs in the
/// background and its reply or error action runs on the main loop, in <see cref="Update"/>.
/// Several requests may run at once. The scene's network manager owns one and calls
/// <see cref="Update"/> every frame.</summary>
public sealed class NetworkMessenger : IDisposable
{
    private readonly WebRequestCore core;
    private readonly MainLoopInbox inbox = new();

    public NetworkMessenger(WebRequestCore? core = null)
    {
        this.core = core ?? new WebRequestCore();
    }

    public WebRequestCore Core => core;

    public void SendGetMessage(string url, IEnumerable<KeyValuePair<string, string>>? post, Action<string>? replyAction, Action? errorAction, double timeOut) =>
        inbox.When(core.SendGetMessage(url, post, timeOut), r => WebRequestCore.Deliver(r, replyAction, errorAction));

    public void SendPostMessage(string url, IEnumerable<KeyValuePair<string, string>>? post, Action<string>? replyAction, Action? errorAction, double timeOut) =>
        inbox.When(core.SendPostMessage(url, post, timeOut), r => WebRequestCore.Deliver(r, replyAction, errorAction));

    public void SendJson(string url, string jsonData, Action<string>? replyAction, Action? errorAction, double timeOut) =>
        inbox.When(core.SendJson(url, jsonData, timeOut), r => WebRequestCore.Deliver(r, replyAction, errorAction));

    /// <summary>Runs the callbacks of the requests that have finished; answers how many ran.</summary>
    public int Update() => inbox.Pump();

    public void Dispose() => core.Dispose();
}
