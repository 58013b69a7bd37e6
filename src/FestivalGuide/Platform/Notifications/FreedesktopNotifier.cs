using FestivalGuide.Engine.Core;
using Tmds.DBus.Protocol;

namespace FestivalGuide.Platform.Notifications;

/// <summary>
/// Desktop notifications through the freedesktop notification service on the session bus. Where
/// there is no session bus, or nobody on it offers org.freedesktop.Notifications, it stays silent
/// and says so once in the log. Every call on the bus has a deadline: a bus that takes the
/// connection and never answers is given up on, also with one line.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);
    private readonly Runtime runtime;
    private readonly string? address;
    private readonly TimeSpan timeout;
    private readonly SemaphoreSlim one = new(1, 1);
    private DBusConnection? connection;
    private bool? available;

    /// <param name="address">The session bus address; by default the environment's.</param>
    /// <param name="timeout">How long the bus may take to answer any one step; by default <see cref="DefaultTimeout"/>.</param>
    public FreedesktopNotifier(Runtime runtime, string? address = null, TimeSpan? timeout = null)
    {
        this.runtime = runtime;
        this.address = address ?? DBusAddress.Session;
        this.timeout = timeout ?? DefaultTimeout;
    }

    // What each notification we sent does when one of its buttons is chosen, by the id the service gave it.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<uint, Action<string>> pending = new();
    private bool listening;

    public void Notify(string summary, string body) => _ = SendAsync(summary, body);

    public void Notify(string summary, string body, IReadOnlyList<NotificationAction> actions, Action<string> invoked) =>
        _ = SendAsync(summary, body, actions, invoked);

    public async Task<bool> SendAsync(string summary, string body, IReadOnlyList<NotificationAction>? actions = null, Action<string>? invoked = null)
    {
        await one.WaitAsync().ConfigureAwait(false);
        try
        {
            if (available == false) return false;
            if (connection is null)
            {
                if (string.IsNullOrEmpty(address)) return Unavailable("there is no session bus");
                connection = new DBusConnection(address);
                try
                {
                    await connection.ConnectAsync().AsTask().WaitAsync(timeout).ConfigureAwait(false);
                }
                catch (DBusConnectFailedException e)
                {
                    return Unavailable("the session bus cannot be reached (" + e.Message + ")");
                }
            }
            if (available is null)
            {
                if (!await HasOwnerAsync(connection, Service).WaitAsync(timeout).ConfigureAwait(false)) return Unavailable($"nothing on the session bus offers {Service}");
                available = true;
            }
            if (invoked is not null && !listening)
            {
                await ListenAsync(connection).WaitAsync(timeout).ConfigureAwait(false);
                listening = true;
            }
            var id = await connection.CallMethodAsync(NotifyMessage(connection, summary, body, actions), (Message m, object? _) => m.GetBodyReader().ReadUInt32())
                .WaitAsync(timeout).ConfigureAwait(false);
            if (invoked is not null) pending[id] = invoked;
            return true;
        }
        catch (TimeoutException)
        {
            // The call would wait for ever: the connection goes, and so does every later notification.
            connection?.Dispose();
            connection = null;
            return Unavailable($"the session bus did not answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e)
        {
            runtime.MainThread.Post(() => runtime.Log.Error("Desktop notification failed", e));
            return false;
        }
        finally
        {
            one.Release();
        }
    }

    private bool Unavailable(string why)
    {
        available = false;
        runtime.MainThread.Post(() => runtime.Log.Info($"Desktop notifications: none, {why}; reminders show in the guide only"));
        return false;
    }

    private static Task<bool> HasOwnerAsync(DBusConnection connection, string name)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: "org.freedesktop.DBus", path: "/org/freedesktop/DBus", @interface: "org.freedesktop.DBus",
            signature: "s", member: "NameHasOwner");
        writer.WriteString(name);
        return connection.CallMethodAsync(writer.CreateMessage(), (Message m, object? _) => m.GetBodyReader().ReadBool());
    }

    // ActionInvoked (id, key) for our notifications; NotificationClosed lets go of the ones that went away.
    private async Task ListenAsync(DBusConnection bus)
    {
        await bus.AddMatchAsync(new MatchRule { Type = MessageType.Signal, Interface = Service, Member = "ActionInvoked" },
            (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                return (Id: reader.ReadUInt32(), Key: reader.ReadString());
            },
            (Notification<(uint Id, string Key)> n) =>
            {
                if (!n.HasValue || !pending.TryRemove(n.Value.Id, out var invoked)) return;
                var key = n.Value.Key;
                runtime.MainThread.Post(() => invoked(key));
            },
            emitOnCapturedContext: false, ObserverFlags.None).ConfigureAwait(false);
        await bus.AddMatchAsync(new MatchRule { Type = MessageType.Signal, Interface = Service, Member = "NotificationClosed" },
            (Message m, object? _) => m.GetBodyReader().ReadUInt32(),
            (Notification<uint> n) =>
            {
                // A button press is reported before the close, so a chosen action is already taken.
                if (n.HasValue) pending.TryRemove(n.Value, out _);
            },
            emitOnCapturedContext: false, ObserverFlags.None).ConfigureAwait(false);
    }

    private static MessageBuffer NotifyMessage(DBusConnection connection, string summary, string body, IReadOnlyList<NotificationAction>? actions)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString("FestivalGuide");
        writer.WriteUInt32(0);
        writer.WriteString("appointment-soon");
        writer.WriteString(summary);
        writer.WriteString(body);
        writer.WriteArray(actions is null ? Array.Empty<string>() : actions.SelectMany(a => new[] { a.Key, a.Label }).ToArray());
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    public void Dispose()
    {
        connection?.Dispose();
        one.Dispose();
    }
}
