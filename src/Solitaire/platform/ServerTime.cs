using System.Globalization;
using System.Text.Json;

/// <summary>Answers the time-stamp request from the device clock, in the service's own reply
/// form, for builds without a time-stamp service.</summary>
public static class LocalTimeStampSource
{
    public static string Reply(TimeProvider? provider = null) =>
        "{\"data\":{\"t\":\"" + (provider ?? TimeProvider.System).GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) + "\"}}";
}

/// <summary>Asks for the server time once and sets the clock from the reply. The request runs in
/// the background; <see cref="Poll"/> on the main loop applies the reply when it has come.</summary>
public sealed class ServerTimeSync
{
    public const double TimeOutSeconds = 5;

    private readonly GameClock clock;
    private readonly WebRequestCore? web;
    private readonly string timeUrl;
    private readonly double timeOut;
    private readonly TimeProvider? localProvider;
    private Task<WebReply>? pending;
    private Action? callback;

    /// <param name="timeUrl">The time-stamp request; empty to answer from the device clock.</param>
    public ServerTimeSync(GameClock clock, WebRequestCore? web, string timeUrl, double timeOutSeconds = TimeOutSeconds, TimeProvider? localProvider = null)
    {
        this.clock = clock;
        this.web = web;
        this.timeUrl = timeUrl ?? "";
        timeOut = timeOutSeconds;
        this.localProvider = localProvider;
    }

    public bool IsPending => pending != null;

    /// <summary>Starts the request; <paramref name="cb"/> runs once the server time has been set.</summary>
    public void GetSeverTime(Action? cb)
    {
        if (pending != null)
            return;
        callback = cb;
        if (string.IsNullOrEmpty(timeUrl) || web == null)
        {
            var local = new WebReply { Kind = WebRequestKind.Get, Url = "", Sent = true, Ok = true, Text = LocalTimeStampSource.Reply(localProvider) };
            pending = Task.FromResult(local);
        }
        else
            pending = web.SendGetMessage(timeUrl, null, timeOut);
    }

    /// <summary>Applies the reply if it has come; answers true when this call finished the request.</summary>
    public bool Poll()
    {
        if (pending == null || !pending.IsCompleted)
            return false;
        var task = pending;
        pending = null;
        var reply = task.IsCompletedSuccessfully ? task.Result : new WebReply { Sent = true, Error = "request failed", Url = timeUrl };
        Apply(reply);
        return true;
    }

    private void Apply(WebReply reply)
    {
        WebRequestCore.Deliver(reply, text =>
        {
            if (string.IsNullOrEmpty(text))
            {
                GameLog.Warning("获取时间戳报错:empty reply");
                return;
            }
            if (!TryParseReply(text, out long ms, out string error))
            {
                GameLog.Error("获取时间戳报错:" + error);
                return;
            }
            clock.SetServerTime(ms);
            callback?.Invoke();
        }, null);
    }

    /// <summary>Reads "data"."t" (milliseconds since 1970, a decimal string or a whole number) from the reply.</summary>
    public static bool TryParseReply(string? text, out long timeStampMs, out string error)
    {
        timeStampMs = 0;
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty reply";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Object
                || !data.TryGetProperty("t", out var t))
            {
                error = "no \"data\".\"t\" in the reply";
                return false;
            }
            bool ok = t.ValueKind switch
            {
                JsonValueKind.Number => t.TryGetInt64(out timeStampMs),
                JsonValueKind.String => long.TryParse(t.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out timeStampMs),
                _ => false,
            };
            if (!ok || timeStampMs <= 0)
            {
                timeStampMs = 0;
                error = "\"t\" is not a time stamp: " + t.GetRawText();
                return false;
            }
            if (!TimeStamps.IsSane(timeStampMs))
            {
                timeStampMs = 0;
                error = "\"t\" lies outside 2020 to 2100: " + t.GetRawText();
                return false;
            }
            return true;
        }
        catch (JsonException e)
        {
            error = "not JSON: " + e.Message;
            return false;
        }
    }
}
