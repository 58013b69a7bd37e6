/*
 * Answers desktop notification calls over D-Bus so that a test can see what was sent. Serve
 * connects to the given bus, registers the handler and claims the service's name; each Notify call
 * is then unpacked, queued in Received and answered with a number.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace FestivalGuide.Tests.Schedule;

/// <summary>A stand-in for the desktop's notification service on a private session bus: it records each Notify.</summary>
public sealed class FakeNotificationService : IPathMethodHandler
{
    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    /// <summary>
    /// A concurrent queue, since calls are recorded while a test may be reading.
    /// </summary>
    public ConcurrentQueue<(string App, string Summary, string Body, int Expire)> Received { get; } = new();

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify") return default;
        var reader = request.GetBodyReader();
        var app = reader.ReadString();
        // The reader only moves forward, so values that aren't kept must still be read, in the
        // order of the message.
        reader.ReadUInt32();
        reader.ReadString();
        var summary = reader.ReadString();
        var body = reader.ReadString();
        reader.ReadArrayOfString();
        reader.ReadDictionaryOfStringToVariantValue();
        var expire = reader.ReadInt32();
        Received.Enqueue((app, summary, body, expire));
        using var writer = context.CreateReplyWriter("u");
        // Counted after queueing, so the first notification gets 1 and never 0.
        writer.WriteUInt32((uint)Received.Count);
        context.Reply(writer.CreateMessage());
        return default;
    }

    public static async Task<DBusConnection> Serve(string address, FakeNotificationService service)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        // Registered before the name is claimed, so a call sent to that name finds the handler in
        // place.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        return connection;
    }
}
