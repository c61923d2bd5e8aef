/*
 * Serves canned HTTP answers to the client code under test. The constructor starts listening and a
 * background loop that accepts connections; each connection gets its own Serve task, which reads
 * the request, records it in Requests, asks the test's answer function for an Answer and writes it
 * out. The Answer decides the status, a delay and how the body's length is declared. Disposing
 * cancels the shared stop token, which ends the accept loop and cuts short waits and writes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SolitaireGame.Tests.Platform;

/// <summary>What the test server received.</summary>
public sealed record RecordedRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, string Body);

/// <summary>How the test server answers one request.</summary>
public sealed class Answer
{
    public int Status { get; init; } = 200;
    public byte[] Body { get; init; } = Array.Empty<byte>();
    /// <summary>Send no Content-Length and stream this many bytes (closing the connection ends the body).</summary>
    public long? StreamBytes { get; init; }
    /// <summary>Wait this long before answering (a slow server).</summary>
    public TimeSpan Delay { get; init; }
    /// <summary>
    /// Announces 999999999 bytes in the header; without StreamBytes only 1024 zero bytes follow and
    /// Body is not sent, so a client can be tested on the declared length alone.
    /// </summary>
    public bool DeclareHugeLength { get; init; }

    public static Answer Text(string body, int status = 200) => new() { Status = status, Body = Encoding.UTF8.GetBytes(body) };
}

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 with a port the system picks; one request per
/// connection. It stops by itself when disposed.</summary>
public sealed class LoopbackHttpServer : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<RecordedRequest, Answer> answer;
    private readonly Task loop;

    /// <summary>
    /// The answer function runs on pool threads, possibly for several requests at once, so state it
    /// shares with the test needs care.
    /// </summary>
    public LoopbackHttpServer(Func<RecordedRequest, Answer> answer)
    {
        this.answer = answer;
        // Listening has to start before the loop, whose first accept would otherwise throw and end
        // it, and before BaseUrl is read, since the port is picked here.
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public List<RecordedRequest> Requests { get; } = new();

    private async Task AcceptLoop()
    {
        // Bounded: a test sends a handful of requests.
        for (int served = 0; served < 50 && !stop.IsCancellationRequested; served++)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                // Cancelling the token or stopping the listener makes the pending accept throw;
                // that is the loop's normal end.
                return;
            }
            // Not awaited, so a slow or delayed answer does not keep the next connection waiting.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                // Serve tasks run side by side and List is not made for that, hence the lock. The
                // request is recorded before it is answered, so a client that has its reply can
                // count on finding it here.
                lock (Requests)
                    Requests.Add(request);
                var a = answer(request);
                if (a.Delay > TimeSpan.Zero)
                    await Task.Delay(a.Delay, stop.Token);
                var head = new StringBuilder($"HTTP/1.1 {a.Status} {(a.Status == 200 ? "OK" : "Error")}\r\nConnection: close\r\nContent-Type: text/plain; charset=utf-8\r\n");
                if (a.DeclareHugeLength)
                    head.Append("Content-Length: 999999999\r\n");
                else if (a.StreamBytes == null)
                    head.Append($"Content-Length: {a.Body.Length}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
                if (a.StreamBytes is long total)
                {
                    var chunk = new byte[64 * 1024];
                    Array.Fill(chunk, (byte)'x');
                    // The last piece is cut to size: 100,000 bytes go out as 65,536 and then
                    // 34,464.
                    for (long sent = 0; sent < total; sent += chunk.Length)
                        await stream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, total - sent)), stop.Token);
                }
                else if (!a.DeclareHugeLength)
                    await stream.WriteAsync(a.Body, stop.Token);
                else
                    await stream.WriteAsync(new byte[1024], stop.Token);
            }
            catch (Exception)
            {
                // The client gave up (time-out, reply cap): nothing to do.
            }
        }
    }

    /// <summary>
    /// Reads the head up to the blank line, then as many body bytes as Content-Length states;
    /// without that header the body stays empty. A connection closed early gives what had arrived.
    /// </summary>
    private static async Task<RecordedRequest> ReadRequest(NetworkStream stream)
    {
        var bytes = new List<byte>();
        // One byte at a time, so that reading stops exactly after the blank line and the body is
        // still in the stream.
        var one = new byte[1];
        while (true)
        {
            if (await stream.ReadAsync(one) == 0)
                break;
            bytes.Add(one[0]);
            int n = bytes.Count;
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n')
                break;
        }
        string[] lines = Encoding.ASCII.GetString(bytes.ToArray()).Split("\r\n");
        string[] first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1).Where(l => l.Contains(':')))
            headers[line[..line.IndexOf(':')].Trim()] = line[(line.IndexOf(':') + 1)..].Trim();
        string body = "";
        if (headers.TryGetValue("Content-Length", out var len) && int.TryParse(len, out int length) && length > 0)
        {
            var buffer = new byte[length];
            int read = 0;
            while (read < length)
            {
                // A read may return fewer bytes than asked for, so it is repeated until the body
                // is full or the client closes.
                int r = await stream.ReadAsync(buffer.AsMemory(read));
                if (r == 0)
                    break;
                read += r;
            }
            body = Encoding.UTF8.GetString(buffer, 0, read);
        }
        return new RecordedRequest(first[0], first.Length > 1 ? first[1] : "", headers, body);
    }

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            // Waits until the loop has left its accept before the token source it uses is
            // disposed.
            await loop;
        }
        catch (Exception)
        {
        }
        stop.Dispose();
    }
}
