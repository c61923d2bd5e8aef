/*
 * Runs the web request code against an HTTP server on the loopback address, so that what was sent
 * can be read from the server's recorded requests and what came back from the WebReply. A test
 * awaits a request first and then, where logging or callbacks matter, opens a log capture and
 * passes the reply to Deliver, which picks the reply action or the error action. The tests near
 * the end cover the hand-over to a main loop, where actions wait until Pump or Update is called.
 * Network availability is a delegate fixed by the tests, so the machine's own connection plays no
 * part.
 */
using System.Text;

namespace SolitaireGame.Tests.Platform;

public class WebRequestTests
{
    private static WebRequestCore Web() => new(networkAvailable: () => true);

    /// <summary>Guards against a hang; the requests under test carry their own short time-outs.</summary>
    private static async Task<WebReply> Finish(Task<WebReply> request)
    {
        // WaitAsync throws after 30 seconds without cancelling the request. The longest time-out
        // passed in these tests is 5, so only a request that ignores its own limit gets this far.
        var reply = await request.WaitAsync(TimeSpan.FromSeconds(30));
        return reply;
    }

    [Fact]
    public async Task A_get_puts_the_pairs_into_the_query_in_their_order()
    {
        await using var server = new LoopbackHttpServer(_ => Answer.Text("pong"));
        using var web = Web();
        var pairs = new List<KeyValuePair<string, string>> { new("a", "1"), new("b", "2") };
        var reply = await Finish(web.SendGetMessage(server.BaseUrl + "/ping", pairs, 5));
        // Passing reply.Error as the message makes a failure show why the request went wrong.
        Assert.True(reply.Ok, reply.Error);
        Assert.Equal("pong", reply.Text);
        Assert.Equal(200, reply.StatusCode);
        var got = Assert.Single(server.Requests);
        Assert.Equal("GET", got.Method);
        Assert.Equal("/ping?a=1&b=2", got.Target);
    }

    [Theory]
    [InlineData("http://h/x", "http://h/x?a=1&b=2")]
    [InlineData("http://h/x?k=v", "http://h/x?k=v&a=1&b=2")]
    public void The_query_has_no_trailing_ampersand_and_extends_an_existing_one(string url, string expectedWithPairs)
    {
        // A null list leaves the address as it is, so no bare question mark is added.
        Assert.Equal(url, WebRequestCore.BuildQueryUrl(url, null));
        Assert.Equal(expectedWithPairs, WebRequestCore.BuildQueryUrl(url, new[] { KeyValuePair.Create("a", "1"), KeyValuePair.Create("b", "2") }));
        // Unescaped, the value "a b&c=d" would be read as a second pair named c. The space becomes
        // %20 here.
        Assert.Equal("http://h/x?q=a%20b%26c%3Dd", WebRequestCore.BuildQueryUrl("http://h/x", new[] { KeyValuePair.Create("q", "a b&c=d") }));
    }

    [Fact]
    public async Task A_form_post_sends_the_pairs_as_a_form()
    {
        await using var server = new LoopbackHttpServer(_ => Answer.Text("ok"));
        using var web = Web();
        var reply = await Finish(web.SendPostMessage(server.BaseUrl + "/form", new[] { KeyValuePair.Create("name", "Ann Lee"), KeyValuePair.Create("n", "3") }, 5));
        Assert.True(reply.Ok, reply.Error);
        var got = Assert.Single(server.Requests);
        Assert.Equal("POST", got.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", got.Headers["Content-Type"]);
        // A form body writes the space as a plus sign, unlike the %20 of the query.
        Assert.Equal("name=Ann+Lee&n=3", got.Body);
    }

    [Fact]
    public async Task A_json_post_sends_utf8_json_with_its_headers()
    {
        await using var server = new LoopbackHttpServer(_ => Answer.Text("{\"r\":1}"));
        using var web = Web();
        var reply = await Finish(web.SendJson(server.BaseUrl + "/json", "{\"name\":\"Zoë\"}", 5, new[] { KeyValuePair.Create("X-Game", "solitaire") }));
        Assert.True(reply.Ok, reply.Error);
        var got = Assert.Single(server.Requests);
        Assert.Equal("POST", got.Method);
        Assert.Equal("application/json; charset=utf-8", got.Headers["Content-Type"]);
        Assert.Equal("solitaire", got.Headers["X-Game"]);
        Assert.Equal("{\"name\":\"Zoë\"}", got.Body);
        // The header must count bytes, not characters: this text has 14 characters, but ë takes
        // two bytes in UTF-8, which makes 15.
        Assert.Equal(Encoding.UTF8.GetByteCount("{\"name\":\"Zoë\"}").ToString(), got.Headers["Content-Length"]);
    }

    /// <summary>
    /// Each row holds a label for the assertion message, the server's answer and a fragment the
    /// error must contain. The answers fail only against the limits set in the test: a 10 second
    /// delay against a time-out of 0.3, and 3 MiB streamed against a cap of 65536 bytes. The two
    /// size rows tell a length declared up front from one that only shows while reading.
    /// </summary>
    public static IEnumerable<object[]> Failures() => new[]
    {
        new object[] { "error status", new Answer { Status = 500, Body = "boom"u8.ToArray() }, "500" },
        new object[] { "slow", new Answer { Delay = TimeSpan.FromSeconds(10), Body = "late"u8.ToArray() }, "timed out" },
        new object[] { "declared too large", new Answer { DeclareHugeLength = true }, "too large" },
        new object[] { "streamed too large", new Answer { StreamBytes = 3 * 1024 * 1024 }, "too large" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_request_comes_back_as_an_error_logs_and_runs_the_error_action(string what, Answer answer, string errorPart)
    {
        await using var server = new LoopbackHttpServer(_ => answer);
        using var web = Web();
        web.MaxReplyBytes = 64 * 1024;
        var reply = await Finish(web.SendGetMessage(server.BaseUrl + "/t", null, 0.3));
        Assert.False(reply.Ok, what);
        Assert.Contains(errorPart, reply.Error);
        // The capture starts after the request has finished, so the single line found below comes
        // from Deliver.
        using var cap = GameLog.Capture();
        int errors = 0;
        string? text = null;
        WebRequestCore.Deliver(reply, t => text = t, () => errors++);
        Assert.Equal(1, errors);
        Assert.Null(text);
        var line = Assert.Single(cap.Lines);
        Assert.Equal(GameLog.Level.Warning, line.Level);
        // The request had no pairs, so nothing stands between "post:" and the comma.
        Assert.StartsWith("url:" + server.BaseUrl + "/t-->post:,error:", line.Line);
    }

    [Fact]
    public async Task Without_a_network_nothing_is_sent_and_the_error_action_runs_at_once()
    {
        // The server is running and would answer, so an empty request list shows that the request
        // was held back before sending.
        await using var server = new LoopbackHttpServer(_ => Answer.Text("never"));
        using var web = new WebRequestCore(networkAvailable: () => false);
        var reply = await Finish(web.SendGetMessage(server.BaseUrl, null, 5));
        Assert.False(reply.Sent);
        Assert.Empty(server.Requests);
        using var cap = GameLog.Capture();
        int errors = 0;
        WebRequestCore.Deliver(reply, _ => { }, () => errors++);
        Assert.Equal(1, errors);
        // A request that was never sent runs the error action but leaves no log line, unlike one
        // that failed after sending.
        Assert.Empty(cap.Lines);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("")]
    public async Task A_bad_address_is_an_error_reply_not_an_exception(string url)
    {
        using var web = Web();
        // An exception would pass through Finish and fail the test, so reaching the assertions
        // already shows that the address was turned into a reply.
        var reply = await Finish(web.SendGetMessage(url, null, 1));
        Assert.False(reply.Ok);
        Assert.False(string.IsNullOrEmpty(reply.Error));
    }

    [Fact]
    public async Task A_good_reply_is_logged_and_handed_to_the_reply_action()
    {
        await using var server = new LoopbackHttpServer(_ => Answer.Text("hello"));
        using var web = Web();
        var reply = await Finish(web.SendJson(server.BaseUrl + "/j", "{}", 5));
        using var cap = GameLog.Capture();
        string? got = null;
        // Throwing here makes a call to the wrong action fail the test.
        WebRequestCore.Deliver(reply, t => got = t, () => throw new InvalidOperationException("no error expected"));
        Assert.Equal("hello", got);
        // The comparison stops at "runTime:" because the elapsed time differs from run to run.
        Assert.StartsWith("url:" + server.BaseUrl + "/j-->jsonData:{},result:hello,runTime:", Assert.Single(cap.Lines).Line);
    }

    [Fact]
    public async Task The_inbox_runs_finished_work_on_the_pumping_thread()
    {
        await using var server = new LoopbackHttpServer(_ => Answer.Text("x"));
        using var web = Web();
        var inbox = new MainLoopInbox();
        int? ranOn = null;
        var task = web.SendGetMessage(server.BaseUrl, null, 5);
        inbox.When(task, _ => ranOn = Environment.CurrentManagedThreadId);
        await Finish(task);
        // The request is complete, yet its action has not run: completion only makes it ready for
        // Pump.
        Assert.Null(ranOn);
        // Read after the last await, because the test may resume on another thread. From here on
        // it must stay on one thread, which is why the loop sleeps instead of awaiting a delay.
        int pumpThread = Environment.CurrentManagedThreadId;
        // Pump returns how many actions it ran. The action may be queued slightly after the task
        // completes, so the loop polls up to 3000 times.
        for (int i = 0; i < 3000 && inbox.Pump() == 0; i++)
            Thread.Sleep(1);
        Assert.Equal(pumpThread, ranOn);
    }
}

public class NetworkMessengerTests
{
    [Fact]
    public async Task Reply_and_error_actions_run_only_when_the_main_loop_updates()
    {
        await using var server = new LoopbackHttpServer(r => r.Target == "/good" ? Answer.Text("fine") : Answer.Text("no", 404));
        using var net = new NetworkMessenger(new WebRequestCore(networkAvailable: () => true));
        var got = new List<string>();
        net.SendGetMessage(server.BaseUrl + "/good", null, t => got.Add("reply " + t), () => got.Add("error good"), 5);
        net.SendPostMessage(server.BaseUrl + "/bad", null, t => got.Add("reply " + t), () => got.Add("error bad"), 5);
        int ran = 0;
        // Update returns the number of actions it ran, and the two may finish in different frames,
        // so the counts are added up. At 5 ms a frame the loop gives up after roughly 15 seconds.
        for (int frame = 0; frame < 3000 && ran < 2; frame++)
        {
            ran += net.Update();
            if (ran < 2)
                await Task.Delay(5);
        }
        Assert.Equal(2, ran);
        // The two requests race, so the list is sorted before comparing. Its exact content also
        // shows that neither request ran both of its actions.
        Assert.Equal(new[] { "error bad", "reply fine" }, got.OrderBy(s => s));
    }
}
