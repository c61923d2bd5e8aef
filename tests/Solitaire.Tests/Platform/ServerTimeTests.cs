/*
 * Checks how the game learns the server's time and what happens when the answer is no good.
 * GetSeverTime starts a request, Poll is called frame by frame until it reports the end, and only
 * a valid reply moves the GameClock to network time and runs the callback. The replies come from a
 * local HTTP server, and the device clock stands still at a set moment, so results can be compared
 * to the millisecond. The parser, the address builder and the JSON helper are also tested
 * directly, without a request.
 */
namespace SolitaireGame.Tests.Platform;

public class ServerTimeTests
{
    /// <summary>
    /// Lies a month after ServerMs, so a result shows clearly which of the two clocks it came from.
    /// </summary>
    private static readonly DateTimeOffset Device = new(2026, 2, 1, 9, 0, 0, TimeSpan.Zero);
    private const long ServerMs = 1767225600123; // 2026-01-01 00:00:00.123 UTC

    /// <summary>
    /// Returns true once Poll reports the request finished, whether it succeeded or failed; the
    /// caller checks the clock to tell which. The bound is 3000 rounds of 10 ms, at least 30
    /// seconds.
    /// </summary>
    private static async Task<bool> Run(ServerTimeSync sync)
    {
        // Poll as the main loop would, frame after frame; bounded so a fault shows as a failure, not a hang.
        for (int frame = 0; frame < 3000; frame++)
        {
            if (sync.Poll())
                return true;
            await Task.Delay(10);
        }
        return false;
    }

    /// <summary>
    /// The stamp may come as a JSON string or as a number, and extra fields beside data are
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":{\"t\":\"1767225600123\"}}")]
    [InlineData("{\"data\":{\"t\":1767225600123},\"api\":\"x\"}")]
    public async Task A_good_reply_sets_the_server_time(string body)
    {
        await using var server = new LoopbackHttpServer(_ => Answer.Text(body));
        var time = new ManualTimeProvider(Device);
        var clock = new GameClock(time);
        using var web = new WebRequestCore(networkAvailable: () => true);
        var sync = new ServerTimeSync(clock, web, server.BaseUrl + "/rest/api3.do?api=time");
        int called = 0;
        sync.GetSeverTime(() => called++);
        Assert.True(await Run(sync));
        Assert.True(clock.IsNetworkTime);
        Assert.Equal(ServerMs, clock.ServerTime);
        Assert.Equal(1, called);
        // Exactly one request goes out, with the query string unchanged.
        Assert.Equal("/rest/api3.do?api=time", Assert.Single(server.Requests).Target);
    }

    /// <summary>
    /// Each row is a name for the failure message and the answer to serve. The 503 row has a valid
    /// body, so the status alone must refuse it; the 1971 and largest-stamp rows are well-formed
    /// numbers outside the accepted range.
    /// </summary>
    public static IEnumerable<object[]> BadReplies() => new[]
    {
        new object[] { "empty", Answer.Text("") },
        new object[] { "not JSON", Answer.Text("<html>busy</html>") },
        new object[] { "no data", Answer.Text("{\"t\":\"1767225600123\"}") },
        new object[] { "no t", Answer.Text("{\"data\":{\"time\":\"1767225600123\"}}") },
        new object[] { "t not a number", Answer.Text("{\"data\":{\"t\":\"soon\"}}") },
        new object[] { "t with a fraction", Answer.Text("{\"data\":{\"t\":1767225600123.5}}") },
        new object[] { "t in 1971", Answer.Text("{\"data\":{\"t\":\"31536000000\"}}") },
        new object[] { "t the largest stamp", Answer.Text("{\"data\":{\"t\":9223372036854775807}}") },
        new object[] { "data an array", Answer.Text("{\"data\":[1]}") },
        new object[] { "error status", Answer.Text("{\"data\":{\"t\":\"1767225600123\"}}", 503) },
        new object[] { "slower than the time-out", new Answer { Delay = TimeSpan.FromSeconds(10), Body = "{\"data\":{\"t\":\"1\"}}"u8.ToArray() } },
        new object[] { "oversized", new Answer { StreamBytes = 2 * 1024 * 1024 } },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public async Task A_bad_reply_leaves_the_device_clock_logs_and_finishes(string what, Answer answer)
    {
        await using var server = new LoopbackHttpServer(_ => answer);
        var time = new ManualTimeProvider(Device);
        var clock = new GameClock(time);
        // The cap of 64 KiB is far below the 2 MiB of the oversized answer, and the time-out of
        // 0.3 seconds far below the 10 second delay, so both rows fail quickly.
        using var web = new WebRequestCore(networkAvailable: () => true) { MaxReplyBytes = 64 * 1024 };
        var sync = new ServerTimeSync(clock, web, server.BaseUrl + "/rest/api3.do", timeOutSeconds: 0.3);
        using var cap = GameLog.Capture();
        int called = 0;
        sync.GetSeverTime(() => called++);
        Assert.True(await Run(sync), what + ": the request never finished");
        Assert.False(clock.IsNetworkTime, what);
        // A server time of -1 means none is known. GetTimeStamp still works and answers from the
        // device clock, and the callback is not run, so callers must not count on it.
        Assert.Equal(-1, clock.ServerTime);
        Assert.Equal(Device.ToUnixTimeMilliseconds(), clock.GetTimeStamp());
        Assert.Equal(0, called);
        Assert.NotEmpty(cap.Lines);
        // The request is over after a failure too; nothing stays pending.
        Assert.False(sync.IsPending);
    }

    /// <summary>
    /// Default settings have no time host, so the address is empty and no web object is needed. One
    /// Poll is enough, the clock counts as network time although the value is the device's own, and
    /// a null callback is accepted.
    /// </summary>
    [Fact]
    public void Without_a_time_stamp_host_the_local_source_answers_from_the_device_clock()
    {
        var time = new ManualTimeProvider(Device);
        var clock = new GameClock(time);
        var sync = new ServerTimeSync(clock, null, URL.Build(new ServerSettings()).Time, localProvider: time);
        sync.GetSeverTime(null);
        Assert.True(sync.Poll());
        Assert.True(clock.IsNetworkTime);
        Assert.Equal(Device.ToUnixTimeMilliseconds(), clock.ServerTime);
    }

    /// <summary>
    /// Accepted stamps run from 1577836800000 up to but not including 4102444800000, so
    /// 1577836799999 and 4102444800000 both fail by one millisecond. A refused text gives 0 and a
    /// message, an accepted one an empty message. The number with twenty digits does not fit a long
    /// and is refused without an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":{\"t\":\"1767225600123\"}}", true, 1767225600123L)]
    [InlineData("{\"data\":{\"t\":1577836800000}}", true, 1577836800000L)]           // 2020-01-01, the first sane moment
    [InlineData("{\"data\":{\"t\":4102444799999}}", true, 4102444799999L)]           // the last moment of 2099
    [InlineData("{\"data\":{\"t\":\"42\"}}", false, 0L)]                              // 1970
    [InlineData("{\"data\":{\"t\":\"31536000000\"}}", false, 0L)]                     // 1971
    [InlineData("{\"data\":{\"t\":1577836799999}}", false, 0L)]                       // the end of 2019
    [InlineData("{\"data\":{\"t\":4102444800000}}", false, 0L)]                       // 2100
    [InlineData("{\"data\":{\"t\":\"9223372036854775807\"}}", false, 0L)]             // the largest stamp there is
    [InlineData("{\"data\":{\"t\":\"-42\"}}", false, 0L)]
    [InlineData("{\"data\":{\"t\":\"0\"}}", false, 0L)]
    [InlineData("{\"data\":{\"t\":\" 42\"}}", false, 0L)]
    [InlineData("{\"data\":{\"t\":null}}", false, 0L)]
    [InlineData("{\"data\":{\"t\":\"99999999999999999999\"}}", false, 0L)]
    [InlineData("[]", false, 0L)]
    [InlineData("", false, 0L)]
    public void Reading_the_reply(string text, bool ok, long expected)
    {
        Assert.Equal(ok, ServerTimeSync.TryParseReply(text, out long ms, out string error));
        Assert.Equal(expected, ms);
        Assert.Equal(ok, error.Length == 0);
    }

    /// <summary>
    /// Without hosts both addresses are empty strings, not null. The slash at the end of the time
    /// host is not doubled, and the game server's port is added after its host.
    /// </summary>
    [Fact]
    public void The_time_request_is_built_from_the_settings_and_empty_without_a_host()
    {
        Assert.Equal(("", ""), URL.Build(new ServerSettings()));
        var s = new ServerSettings { timeStampHost = "https://time.example/", timeStampApi = "mtop.common.getTimestamp", gameServerHost = "http://game.example", gameServerPort = 8080 };
        var (timeUrl, load) = URL.Build(s);
        Assert.Equal("https://time.example/rest/api3.do?api=mtop.common.getTimestamp", timeUrl);
        Assert.Equal("http://game.example:8080/load.do", load);
    }

    /// <summary>
    /// The array is stored under the key private_ad. An object without that key reads as an empty
    /// array, while text that is cut short throws.
    /// </summary>
    [Fact]
    public void JsonHelper_wraps_arrays_in_the_stored_form()
    {
        string json = JsonHelper.ToJson(new[] { 9999, 0, 3 });
        Assert.Equal("{\"private_ad\":[9999,0,3]}", json);
        Assert.Equal(new[] { 9999, 0, 3 }, JsonHelper.FromJson<int>(json));
        Assert.Empty(JsonHelper.FromJson<int>("{}"));
        Assert.Throws<System.Text.Json.JsonException>(() => JsonHelper.FromJson<int>("{\"private_ad\":"));
    }
}
