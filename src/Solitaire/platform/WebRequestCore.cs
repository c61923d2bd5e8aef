using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

public enum WebRequestKind { Get, PostForm, PostJson }

/// <summary>The outcome of one web request, handed back as a value: the caller delivers it on
/// the main loop with <see cref="WebRequestCore.Deliver"/>.</summary>
public sealed class WebReply
{
    public WebRequestKind Kind { get; init; }
    public string Url { get; init; } = "";
    /// <summary>What was sent: the form pairs as text, or the JSON body.</summary>
    public string RequestText { get; init; } = "";
    /// <summary>False when nothing was sent (no network).</summary>
    public bool Sent { get; internal set; }
    public bool Ok { get; internal set; }
    /// <summary>0 when no reply came.</summary>
    public int StatusCode { get; internal set; }
    public string Text { get; internal set; } = "";
    public string? Error { get; internal set; }
    public double RunTime { get; internal set; }
}

/// <summary>The game's web requests: GET with a query, form POST, JSON POST. Each has a time-out
/// and a cap on the size of the reply it reads; none blocks its caller, none throws: every
/// failure comes back as a <see cref="WebReply"/> with its error.</summary>
public sealed class WebRequestCore : IDisposable
{
    /// <summary>Seconds a request may take when the caller gives no time-out.</summary>
    public const int TIMEOUT = 5;
    public const int DefaultMaxReplyBytes = 1 << 20;

    private readonly HttpClient client;
    private readonly Func<bool> networkAvailable;

    public WebRequestCore(HttpMessageHandler? handler = null, Func<bool>? networkAvailable = null)
    {
        client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        client.Timeout = Timeout.InfiniteTimeSpan; // each request has its own
        this.networkAvailable = networkAvailable ?? System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable;
    }

    /// <summary>The largest reply body read, in bytes; a longer reply is a failure.</summary>
    public int MaxReplyBytes { get; set; } = DefaultMaxReplyBytes;

    /// <summary>GET; the pairs go into the query in their given order.</summary>
    public Task<WebReply> SendGetMessage(string url, IEnumerable<KeyValuePair<string, string>>? post, double timeOut)
    {
        var pairs = post?.ToList();
        string full = BuildQueryUrl(url, pairs);
        return Send(WebRequestKind.Get, full, PairsText(pairs), timeOut, () => new HttpRequestMessage(HttpMethod.Get, full));
    }

    /// <summary>POST of the pairs as an HTML form.</summary>
    public Task<WebReply> SendPostMessage(string url, IEnumerable<KeyValuePair<string, string>>? post, double timeOut)
    {
        var pairs = post?.ToList() ?? new List<KeyValuePair<string, string>>();
        return Send(WebRequestKind.PostForm, url, PairsText(pairs), timeOut, () => new HttpRequestMessage(HttpMethod.Post, url)
        {
            Content = new FormUrlEncodedContent(pairs),
        });
    }

    /// <summary>POST of a JSON body (UTF-8, "application/json;charset=utf-8"), with any extra headers.</summary>
    public Task<WebReply> SendJson(string url, string jsonData, double timeOut, IEnumerable<KeyValuePair<string, string>>? headers = null)
    {
        return Send(WebRequestKind.PostJson, url, jsonData, timeOut, () =>
        {
            var content = new ByteArrayContent(Encoding.UTF8.GetBytes(jsonData ?? ""));
            content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json;charset=utf-8");
            var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
            foreach (var (key, value) in headers ?? Enumerable.Empty<KeyValuePair<string, string>>())
                request.Headers.TryAddWithoutValidation(key, value);
            return request;
        });
    }

    /// <summary>url?k1=v1&amp;k2=v2 with keys and values escaped; the url alone without pairs.</summary>
    public static string BuildQueryUrl(string url, IEnumerable<KeyValuePair<string, string>>? pairs)
    {
        var list = pairs?.ToList();
        if (list == null || list.Count == 0)
            return url;
        var sb = new StringBuilder(url);
        sb.Append(url.Contains('?') ? '&' : '?');
        sb.AppendJoin('&', list.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value ?? "")));
        return sb.ToString();
    }

    /// <summary>Logs the outcome and runs the caller's action for it: <paramref name="replyAction"/>
    /// with the text on success, <paramref name="errorAction"/> otherwise. Call on the main loop.</summary>
    public static void Deliver(WebReply reply, Action<string>? replyAction, Action? errorAction)
    {
        string runTime = reply.RunTime.ToString("0.###", CultureInfo.InvariantCulture);
        string url = LogRedactor.Redact(reply.Url);
        string sent = LogRedactor.Redact(reply.RequestText);
        if (reply.Ok)
        {
            if (reply.Kind == WebRequestKind.PostJson)
                GameLog.Log(replyAction != null
                    ? string.Format(CultureInfo.InvariantCulture, "url:{0}-->jsonData:{1},result:{2},runTime:{3}", url, sent, LogRedactor.Redact(reply.Text), runTime)
                    : string.Format(CultureInfo.InvariantCulture, "url:{0}-->jsonData:{1}", url, sent));
            else if (replyAction != null)
                GameLog.Log(string.Format(CultureInfo.InvariantCulture, "url:{0}-->post:{1},text:{2},runTime:{3}", url, sent, LogRedactor.Redact(reply.Text), runTime));
            replyAction?.Invoke(reply.Text);
            return;
        }
        if (reply.Sent)
        {
            string format = reply.Kind == WebRequestKind.PostJson
                ? "url:{0}-->jsonData:{1},error:{2},runTime:{3}"
                : "url:{0}-->post:{1},error:{2},runTime:{3}";
            GameLog.Warning(string.Format(CultureInfo.InvariantCulture, format, url, sent, LogRedactor.Redact(reply.Error), runTime));
        }
        errorAction?.Invoke();
    }

    public void Dispose() => client.Dispose();

    private async Task<WebReply> Send(WebRequestKind kind, string url, string requestText, double timeOut, Func<HttpRequestMessage> make)
    {
        var reply = new WebReply { Kind = kind, Url = url, RequestText = requestText };
        if (!networkAvailable())
        {
            reply.Error = "no network";
            return reply;
        }
        reply.Sent = true;
        var watch = Stopwatch.StartNew();
        double seconds = timeOut > 0 ? timeOut : TIMEOUT;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        try
        {
            using HttpRequestMessage request = make();
            using HttpResponseMessage response = await client
                .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            reply.StatusCode = (int)response.StatusCode;
            long? declared = response.Content.Headers.ContentLength;
            if (declared > MaxReplyBytes)
            {
                reply.Error = $"reply too large ({declared} bytes, at most {MaxReplyBytes})";
                return reply;
            }
            byte[]? body = await ReadCapped(response.Content, timeout.Token).ConfigureAwait(false);
            if (body == null)
            {
                reply.Error = $"reply too large (more than {MaxReplyBytes} bytes)";
                return reply;
            }
            reply.Text = Decode(body, response.Content.Headers.ContentType?.CharSet);
            if (!response.IsSuccessStatusCode)
            {
                reply.Error = $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}";
                return reply;
            }
            reply.Ok = true;
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            reply.Error = $"timed out after {seconds.ToString(CultureInfo.InvariantCulture)} s";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException
                                      or UriFormatException or ArgumentException or NotSupportedException or OperationCanceledException)
        {
            reply.Error = e.Message;
        }
        finally
        {
            reply.RunTime = watch.Elapsed.TotalSeconds;
        }
        return reply;
    }

    private async Task<byte[]?> ReadCapped(HttpContent content, CancellationToken token)
    {
        await using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0)
                return buffer.ToArray();
            if (buffer.Length + read > MaxReplyBytes)
                return null;
            buffer.Write(chunk, 0, read);
        }
    }

    private static string Decode(byte[] body, string? charSet)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charSet))
        {
            try
            {
                encoding = Encoding.GetEncoding(charSet.Trim('"'));
            }
            catch (ArgumentException)
            {
                encoding = Encoding.UTF8;
            }
        }
        return encoding.GetString(body);
    }

    private static string PairsText(IEnumerable<KeyValuePair<string, string>>? pairs) =>
        pairs == null ? "" : string.Join("&", pairs.Select(p => p.Key + "=" + p.Value));
}
