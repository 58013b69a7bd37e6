/*
 * Plays the server side of the freedesktop notification interface, so that a notifier can be
 * tested over a real bus. Serve connects, installs the handler and claims the service name; from
 * then on HandleMethodAsync stores each Notify call in the two queues and answers with an id.
 * Choose goes the other way and emits signals over the connection that Serve stored, so Serve has
 * to finish first. The handler and the test can run on different threads, which the concurrent
 * queues allow for.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace FestivalGuide.Tests.Schedule;

/// <summary>
/// A stand-in for the desktop's notification service on a private session bus: it records each
/// Notify with its buttons, and can report a button chosen as the real service does.
/// </summary>
public sealed class FakeNotificationService : IPathMethodHandler
{
    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public ConcurrentQueue<(string App, string Summary, string Body, int Expire)> Received { get; } = new();

    public ConcurrentQueue<string[]> Actions { get; } = new();

    private DBusConnection? connection;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify") return default;
        // The body has to be read in the order of the Notify arguments; values that are not kept
        // are still read, because each read moves the reader on to the next one.
        var reader = request.GetBodyReader();
        var app = reader.ReadString();
        reader.ReadUInt32();
        reader.ReadString();
        var summary = reader.ReadString();
        var body = reader.ReadString();
        Actions.Enqueue(reader.ReadArrayOfString());
        reader.ReadDictionaryOfStringToVariantValue();
        var expire = reader.ReadInt32();
        Received.Enqueue((app, summary, body, expire));
        using var writer = context.CreateReplyWriter("u");
        // The id is the count after enqueuing, so the first notification gets 1 and the second 2,
        // the ids that Choose takes.
        writer.WriteUInt32((uint)Received.Count);
        context.Reply(writer.CreateMessage());
        return default;
    }

    /// <summary>The visitor chose the button <paramref name="key"/> on notification <paramref name="id"/> (1 for the first); then it closes.</summary>
    public void Choose(uint id, string key)
    {
        using (var writer = connection!.GetMessageWriter())
        {
            writer.WriteSignalHeader(null, Path, "org.freedesktop.Notifications", "ActionInvoked", "us");
            writer.WriteUInt32(id);
            writer.WriteString(key);
            connection.TrySendMessage(writer.CreateMessage());
        }
        using (var writer = connection.GetMessageWriter())
        {
            writer.WriteSignalHeader(null, Path, "org.freedesktop.Notifications", "NotificationClosed", "uu");
            writer.WriteUInt32(id);
            writer.WriteUInt32(2);
            connection.TrySendMessage(writer.CreateMessage());
        }
    }

    public static async Task<DBusConnection> Serve(string address, FakeNotificationService service)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        connection.AddMethodHandler(service);
        service.connection = connection;
        // The name is claimed last, so nobody finds the service under it before its handler is in
        // place. The caller disposes the returned connection.
        await connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        return connection;
    }
}
