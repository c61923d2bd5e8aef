/*
 * Gives tests a real D-Bus session bus and a notification service on it, apart from the bus of the
 * logged-in user. A test marked with the attribute is skipped without a daemon; otherwise it
 * starts the bus, passes its Address to StartAsync and lets the code under test connect to the
 * same address. The service answers Notify calls on the connection's side while the test waits for
 * them and then reads the recorded list, so that list is shared under a lock. The service should
 * be disposed before the bus it is connected to.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace SolitaireGame.Tests.Platform;

/// <summary>A test that needs dbus-daemon; skipped where it is not installed.</summary>
public sealed class DbusFactAttribute : FactAttribute
{
    /// <summary>
    /// Runs when the test is discovered. Skip stays null if a daemon is found, and then the test
    /// runs as a normal fact.
    /// </summary>
    public DbusFactAttribute()
    {
        if (PrivateSessionBus.DaemonPath == null)
            Skip = "dbus-daemon is not installed (Debian: apt-get install dbus)";
    }
}

/// <summary>A session bus of the test's own: a dbus-daemon listening in a temporary folder, ended
/// with the test. Nothing of the machine's own buses is touched.</summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process daemon;
    private readonly string folder;

    /// <summary>
    /// Looks in three fixed places and not in PATH; null means there is no daemon. The constructor
    /// of the bus relies on a result that is not null.
    /// </summary>
    public static string? DaemonPath =>
        new[] { "/usr/bin/dbus-daemon", "/bin/dbus-daemon", "/usr/local/bin/dbus-daemon" }.FirstOrDefault(File.Exists);

    public PrivateSessionBus()
    {
        // The random part of the name keeps buses of tests running at the same time apart.
        folder = Path.Combine(Path.GetTempPath(), "solitaire-bus-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var config = Path.Combine(folder, "bus.conf");
        // The daemon picks a socket name inside the folder, so deleting the folder removes it as
        // well. The policy lets any client own any name, which the recording service needs to
        // claim the notification name.
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
              "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:dir={folder}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        // With --nofork the started process is the daemon itself, so Dispose can end it; a forked
        // daemon would live on. The address goes to standard output, where the next step reads it.
        daemon = Process.Start(new ProcessStartInfo(DaemonPath!, $"--config-file={config} --nofork --print-address=1")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        // The address holds the socket name chosen by the daemon, so it is known only once this
        // line is printed. A daemon that stays silent gives a TimeoutException after 10 seconds,
        // and one that ends without printing gives null and the exception below.
        var line = daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
        Address = line?.Trim() ?? throw new InvalidOperationException("dbus-daemon printed no address");
    }

    public string Address { get; }

    /// <summary>
    /// The daemon is ended and waited for, at most 5 seconds, before its folder is deleted, because
    /// its socket and configuration lie there.
    /// </summary>
    public void Dispose()
    {
        if (!daemon.HasExited)
            daemon.Kill();
        daemon.WaitForExit(5000);
        daemon.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}

/// <summary>A notification service on a bus that keeps every call it gets, as the desktop's would receive it.</summary>
public sealed class RecordingNotificationService : IPathMethodHandler, IDisposable
{
    /// <summary>
    /// The fields follow the order of the arguments of Notify. Hint values are kept as the text
    /// form of their variants, so tests compare strings.
    /// </summary>
    public sealed record Call(string AppName, uint ReplacesId, string Icon, string Summary, string Body, string[] Actions,
        Dictionary<string, string> Hints, int ExpireTimeout);

    private readonly DBusConnection connection;
    private readonly List<Call> calls = new();
    /// <summary>
    /// Starts at zero and is released once per recorded call, so each successful WaitAsync stands
    /// for one call, even one that came before the wait began.
    /// </summary>
    private readonly SemaphoreSlim arrived = new(0);

    private RecordingNotificationService(DBusConnection connection) => this.connection = connection;

    /// <summary>
    /// The handler is added before the name is requested, so a client that finds the name on the
    /// bus also finds someone to answer. The returned service owns the connection and closes it in
    /// Dispose.
    /// </summary>
    public static async Task<RecordingNotificationService> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new RecordingNotificationService(connection);
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync(FreedesktopNotifier.Service, RequestNameOptions.Default);
        return service;
    }

    public string Path => FreedesktopNotifier.ObjectPath;
    public bool HandlesChildPaths => false;

    /// <summary>
    /// Hands out a copy made under the lock, because calls may arrive while the test is still going
    /// through the list.
    /// </summary>
    public IReadOnlyList<Call> Calls
    {
        get
        {
            lock (calls)
                return calls.ToArray();
        }
    }

    /// <summary>Waits (bounded) for the next call.</summary>
    public Task<bool> WaitAsync() => arrived.WaitAsync(TimeSpan.FromSeconds(10));

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        // Interface, member and signature must all match, since the reads below depend on the
        // exact layout: string, uint, three strings, string array, dictionary of variants, int.
        // Anything else gets an unknown-method error and is not recorded.
        var request = context.Request;
        if (request.InterfaceAsString == FreedesktopNotifier.Interface && request.MemberAsString == "Notify"
            && request.SignatureAsString == "susssasa{sv}i")
        {
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            var replaces = reader.ReadUInt32();
            var icon = reader.ReadString();
            var summary = reader.ReadString();
            var body = reader.ReadString();
            var actions = reader.ReadArrayOfString();
            var hints = new Dictionary<string, string>();
            // The body carries no field names, so it must be read strictly in order. In the loop
            // C# evaluates the index first, which reads the key before its value.
            var end = reader.ReadDictionaryStart();
            while (reader.HasNext(end))
                hints[reader.ReadString()] = reader.ReadVariantValue().ToString();
            var expire = reader.ReadInt32();
            uint id;
            lock (calls)
            {
                calls.Add(new Call(app, replaces, icon, summary, body, actions, hints, expire));
                // The count after adding serves as the id, so the first call gets 1 and the second
                // 2. A call that asks to replace an earlier notification gets a new id as well.
                id = (uint)calls.Count;
            }
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(id);
            context.Reply(writer.CreateMessage());
            // Released after the call is stored and answered, so a test woken by WaitAsync finds
            // it in Calls.
            arrived.Release();
        }
        else
            context.ReplyUnknownMethodError();
        return default;
    }

    public void Dispose() => connection.Dispose();
}
