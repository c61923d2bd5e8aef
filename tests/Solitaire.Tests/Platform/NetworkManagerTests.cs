/*
 * Checks that the network manager hands replies and errors to the game on the main loop. Requests
 * run in the background, and their callbacks wait until host.Tick runs a frame, so each test sends
 * first and then ticks by hand. The messenger is replaced by one whose network check the test
 * decides, with a LoopbackHttpServer answering where a reply is needed.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Platform;

/// <summary>
/// The tests use the process-wide AppFacade.Instance, so they share a collection, whose tests xUnit
/// does not run in parallel.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class NetworkManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Ticks frames until the condition holds; bounded, so a fault fails instead of hanging.</summary>
    private bool FramesUntil(Func<bool> condition)
    {
        // At most 1000 frames with 5 ms between them, so at least five seconds pass before it
        // gives up; the last check covers the final frame.
        for (int frame = 0; frame < 1000; frame++)
        {
            if (condition())
                return true;
            host.Tick();
            Thread.Sleep(5);
        }
        return condition();
    }

    [Fact]
    public async Task Replies_and_errors_run_on_the_main_loop_inside_the_managers_frame()
    {
        await using var server = new LoopbackHttpServer(r => r.Target.Contains("bad") ? Answer.Text("no", 500) : Answer.Text("pong:" + r.Target));
        var net = AppFacade.Instance.AddManager<MyNetWorkManager>(ManagerName.Network);
        net.Messenger = new NetworkMessenger(new WebRequestCore(networkAvailable: () => true));
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<string>();
        // Only ever narrowed with &=, so one callback outside a frame or on another thread leaves
        // it false.
        bool insideFrame = true;

        net.SendGetMessage(server.BaseUrl + "/ping", new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" },
            text =>
            {
                seen.Add(text);
                insideFrame &= host.Scene.IsInsideTick && Environment.CurrentManagedThreadId == mainThread;
            }, () => seen.Add("error"));
        net.SendPostMessage(server.BaseUrl + "/bad", null, text => seen.Add("unexpected " + text),
            () =>
            {
                seen.Add("error");
                insideFrame &= host.Scene.IsInsideTick && Environment.CurrentManagedThreadId == mainThread;
            });
        // Waited on this thread (no await): the frames below run where the test started.
        Thread.Sleep(200); // the replies are in by now, but wait for a frame to be delivered
        Assert.Empty(seen);

        Assert.True(FramesUntil(() => seen.Count == 2));
        // The two requests run independently, so the checks do not depend on which finishes first.
        Assert.Contains("pong:/ping?a=1&b=2", seen);
        Assert.Contains("error", seen);
        Assert.True(insideFrame);
    }

    [Fact]
    public void Without_a_network_the_error_action_runs_and_nothing_is_sent()
    {
        var net = AppFacade.Instance.AddManager<MyNetWorkManager>(ManagerName.Network);
        net.Messenger = new NetworkMessenger(new WebRequestCore(networkAvailable: () => false));
        int errors = 0;
        // A success would add 100, so the final count of 1 also rules out a reply.
        net.SendJson("http://127.0.0.1:9/never", "{}", _ => errors += 100, () => errors++);
        for (int i = 0; i < 50 && errors == 0; i++)
        {
            Thread.Sleep(2);
            host.Tick();
        }
        Assert.Equal(1, errors);
    }
}
