using Tmds.DBus.Protocol;

/// <summary>
/// Shows notifications through the desktop's notification service ("org.freedesktop.Notifications")
/// on the session bus. Sends run one after another off the main loop; nothing waits for them. With
/// no session bus, or no notification service on it, it says so once in the log and does nothing more.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string Interface = "org.freedesktop.Notifications";
    /// <summary>How long the desktop shows it, in milliseconds; -1 lets the desktop decide.</summary>
    public const int ExpireTimeout = -1;

    /// <summary>A bus that has not answered in this time is taken as not there.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(10);

    private readonly string? address;
    private readonly object gate = new();
    private Task last = Task.CompletedTask;
    private DBusConnection? connection;
    private DBusConnection? connecting;
    private volatile bool off;

    /// <param name="address">The bus to use; null for the session bus of this login.</param>
    public FreedesktopNotifier(string? address = null) => this.address = address ?? DBusAddress.Session;

    /// <summary>True once the bus or the service was found missing: nothing is sent any more.</summary>
    public bool IsOff => off;

    /// <summary>Finishes when every send asked for so far has ended (tests).</summary>
    public Task Sent
    {
        get
        {
            lock (gate)
                return last;
        }
    }

    public void Show(DesktopNotification notification)
    {
        if (off)
            return;
        if (string.IsNullOrEmpty(address))
        {
            TurnOff("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
            return;
        }
        lock (gate)
            last = last.ContinueWith(_ => SendAsync(notification), TaskScheduler.Default).Unwrap();
    }

    private async Task SendAsync(DesktopNotification n)
    {
        if (off)
            return;
        try
        {
            if (connection == null)
            {
                connecting = new DBusConnection(address!);
                await connecting.ConnectAsync().AsTask().WaitAsync(AnswerTimeout).ConfigureAwait(false);
                connection = connecting;
                connecting = null;
            }
            var id = await connection.CallMethodAsync(Notify(connection, n), (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
                .WaitAsync(AnswerTimeout).ConfigureAwait(false);
            GameLog.Log($"Notification {n.Id} shown by the desktop (its number {id})");
        }
        catch (DBusErrorReplyException e) when (e.ErrorName is "org.freedesktop.DBus.Error.ServiceUnknown" or "org.freedesktop.DBus.Error.NameHasNoOwner")
        {
            TurnOff("the session bus has no notification service");
        }
        catch (DBusErrorReplyException e)
        {
            GameLog.Warning($"Notifications: the desktop refused notification {n.Id}: {e.ErrorName} {e.ErrorMessage}");
        }
        catch (TimeoutException)
        {
            TurnOff("the session bus does not answer");
        }
        catch (Exception e) when (e is DBusExceptionBase or System.Net.Sockets.SocketException or IOException or ArgumentException)
        {
            TurnOff("the session bus cannot be reached (" + e.Message + ")");
        }
    }

    private static MessageBuffer Notify(DBusConnection connection, DesktopNotification n)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Interface, member: "Notify",
            signature: "susssasa{sv}i", flags: MessageFlags.None);
        writer.WriteString(n.AppName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(n.Title);
        writer.WriteString(n.Body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(n.Urgency);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("category");
        writer.WriteVariantString("x-solitaire.reminder");
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(ExpireTimeout);
        return writer.CreateMessage();
    }

    private void TurnOff(string why)
    {
        if (off)
            return;
        off = true;
        GameLog.Log("Notifications are off: " + why);
    }

    public void Dispose()
    {
        off = true;
        connecting?.Dispose();
        connection?.Dispose();
    }
}
