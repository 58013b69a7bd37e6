/*
 * Answers the portal's settings calls on a test bus from a dictionary, so that PortalSettings can
 * be read against known values. Serve connects, registers the handler and takes the portal's
 * well-known name; after that each call arrives at HandleMethodAsync, which replies with a value
 * or a D-Bus error.
 */
using Tmds.DBus.Protocol;

namespace FestivalGuide.Tests.UI;

/// <summary>
/// A stand-in for the desktop portal's settings on a private session bus. An old portal answers
/// only Read, with the value wrapped in a second variant.
/// </summary>
public sealed class FakePortal : IPathMethodHandler
{
    private readonly Dictionary<(string, string), VariantValue> values;
    private readonly bool old;

    public FakePortal(Dictionary<(string, string), VariantValue> values, bool old = false)
    {
        this.values = values;
        this.old = old;
    }

    public string Path => "/org/freedesktop/portal/desktop";

    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.portal.Settings") return default;
        var member = request.MemberAsString;
        // && binds before ||: an old portal refuses ReadOne, and both kinds refuse any member but
        // ReadOne and Read.
        if (member == "ReadOne" && old || member is not ("ReadOne" or "Read"))
        {
            context.ReplyError("org.freedesktop.DBus.Error.UnknownMethod", "no such method");
            return default;
        }
        var reader = request.GetBodyReader();
        // The reads run left to right and must keep the order of the message body: namespace, then
        // key.
        var key = (reader.ReadString(), reader.ReadString());
        if (!values.TryGetValue(key, out var value))
        {
            context.ReplyError("org.freedesktop.portal.Error.NotFound", "no such setting");
            return default;
        }
        using var writer = context.CreateReplyWriter("v");
        writer.WriteVariant(member == "Read" ? VariantValue.Variant(value) : value);
        context.Reply(writer.CreateMessage());
        return default;
    }

    /// <summary>
    /// The caller owns the connection. Disposing it frees the name for the next portal on the same
    /// bus.
    /// </summary>
    public static async Task<DBusConnection> Serve(string address, FakePortal portal)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        // The handler is added before the name is requested, so whoever finds the name also finds
        // an answer.
        connection.AddMethodHandler(portal);
        await connection.RequestNameAsync("org.freedesktop.portal.Desktop", RequestNameOptions.Default);
        return connection;
    }
}
