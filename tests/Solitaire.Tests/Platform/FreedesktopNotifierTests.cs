/*
 * Runs FreedesktopNotifier against four kinds of bus: one with a recording service, one without a
 * service, one that cannot be reached and one that accepts a connection but stays silent. Show
 * only starts the sending and returns; the Sent task completes when that work is over, so a test
 * awaits it before it looks at IsOff or the log. A notifier that fails turns itself off and logs
 * the reason a single time.
 */
using System.Net.Sockets;
using Xunit.Abstractions;

namespace SolitaireGame.Tests.Platform;

/// <summary>Reminders sent to a notification service on a real (private) session bus, and what
/// happens without a bus or without a service.</summary>
public sealed class FreedesktopNotifierTests
{
    private readonly ITestOutputHelper output;

    public FreedesktopNotifierTests(ITestOutputHelper output) => this.output = output;

    private static DesktopNotification Reminder(int id, string body) =>
        new(id, GameFramework.AppConst.ProductName, GameFramework.AppConst.ProductName, body, "channel_id", 1);

    [DbusFact]
    public async Task The_notification_service_on_the_session_bus_receives_the_reminder()
    {
        using var bus = new PrivateSessionBus();
        // The service has to be on the bus before the first Show, or the notifier would find none
        // and switch itself off.
        using var service = await RecordingNotificationService.StartAsync(bus.Address);
        using var notifier = new FreedesktopNotifier(bus.Address);

        notifier.Show(Reminder(1, GameData.NOTIFICATION_0));
        notifier.Show(Reminder(2, GameData.NOTIFICATION_12));
        // One wait for each of the two reminders; the calls are read only after both have arrived.
        Assert.True(await service.WaitAsync() && await service.WaitAsync(), "the service got no call");
        await notifier.Sent;

        var call = service.Calls[0];
        output.WriteLine($"Notify as received: {call with { }}; hints {string.Join(", ", call.Hints.Select(h => h.Key + "=" + h.Value))}");
        // In the desktop notification protocol a replaced id of 0 means a new notification, and a
        // time-out of -1 leaves the duration to the service.
        Assert.Equal((GameFramework.AppConst.ProductName, 0u, "", GameFramework.AppConst.ProductName, GameData.NOTIFICATION_0, -1),
            (call.AppName, call.ReplacesId, call.Icon, call.Summary, call.Body, call.ExpireTimeout));
        Assert.Empty(call.Actions);
        Assert.Contains("urgency", call.Hints.Keys);
        Assert.Equal(GameData.NOTIFICATION_12, service.Calls[1].Body);
        Assert.False(notifier.IsOff);
    }

    [DbusFact]
    public async Task A_bus_without_a_notification_service_is_said_once_and_then_left_alone()
    {
        using var bus = new PrivateSessionBus();
        using var notifier = new FreedesktopNotifier(bus.Address);
        using var log = GameLog.Capture();

        notifier.Show(Reminder(1, "a"));
        // Awaited between the two reminders so that the second one meets a notifier that already
        // knows of the failure; sent together, they would not test that it stays quiet afterwards.
        await notifier.Sent;
        notifier.Show(Reminder(2, "b"));
        await notifier.Sent;

        Assert.True(notifier.IsOff);
        Assert.Equal(new[] { "Notifications are off: the session bus has no notification service" },
            log.Lines.Select(l => l.Line).Where(l => l.StartsWith("Notifications", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("unix:path=/nonexistent/solitaire-no-bus")]
    public async Task Without_a_session_bus_it_is_said_once_and_nothing_else_happens(string address)
    {
        using var notifier = new FreedesktopNotifier(address);
        using var log = GameLog.Capture();
        notifier.Show(Reminder(1, "a"));
        await notifier.Sent;
        notifier.Show(Reminder(2, "b"));
        await notifier.Sent;
        Assert.True(notifier.IsOff);
        // Only the start of the line is compared, since the reason after the colon may differ from
        // one address to the other.
        Assert.Single(log.Lines, l => l.Line.StartsWith("Notifications are off:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bus_that_never_answers_holds_up_no_one()
    {
        var path = Path.Combine(Path.GetTempPath(), "solitaire-silent-" + Guid.NewGuid().ToString("N"));
        // The socket listens but the test never accepts or answers, so a client can connect and
        // then waits for a reply that does not come.
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen(1);
        try
        {
            // Declared inside the try, so the notifier is disposed before the socket's file is
            // deleted, also when the assertion fails.
            using var notifier = new FreedesktopNotifier("unix:path=" + path);
            notifier.Show(Reminder(1, "a"));
            notifier.Show(Reminder(2, "b"));
            // Both calls came back while the bus still has not said a word.
            Assert.False(notifier.Sent.IsCompleted);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
