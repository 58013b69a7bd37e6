using Tmds.DBus.Protocol;

namespace FestivalGuide.Platform.Appearance;

/// <summary>
/// Reads the desktop's settings from the desktop portal (org.freedesktop.portal.Settings) on the
/// session bus: the colour scheme and, where the desktop shares it, whether animations are on.
/// Nothing is started to answer: without a portal already on the bus there are no readings.
/// </summary>
public sealed class PortalSettings
{
    public const string Service = "org.freedesktop.portal.Desktop";
    public const string ObjectPath = "/org/freedesktop/portal/desktop";
    public const string Interface = "org.freedesktop.portal.Settings";

    /// <summary>The desktop portal's colour scheme: no preference, dark or light.</summary>
    public enum ColorScheme : uint
    {
        NoPreference = 0,
        Dark = 1,
        Light = 2,
    }

    public sealed record Readings(ColorScheme? Scheme, bool? AnimationsEnabled);

    /// <summary>What the portal says; null for each reading it does not give, all null without a portal.</summary>
    public static async Task<Readings> ReadAsync(string? address, TimeSpan deadline)
    {
        if (string.IsNullOrEmpty(address)) return new Readings(null, null);
        using var connection = new DBusConnection(address);
        var work = ReadAsync(connection);
        // A bus that does not answer costs the deadline once, at start-up, and nothing more.
        return await work.WaitAsync(deadline).ConfigureAwait(false);
    }

    private static async Task<Readings> ReadAsync(DBusConnection connection)
    {
        await connection.ConnectAsync().ConfigureAwait(false);
        if (!await HasOwnerAsync(connection).ConfigureAwait(false)) return new Readings(null, null);
        var scheme = await ReadOneAsync(connection, "org.freedesktop.appearance", "color-scheme").ConfigureAwait(false);
        var animations = await ReadOneAsync(connection, "org.gnome.desktop.interface", "enable-animations").ConfigureAwait(false);
        return new Readings(
            scheme is { Type: VariantValueType.UInt32 } s && Enum.IsDefined((ColorScheme)s.GetUInt32()) ? (ColorScheme)s.GetUInt32() : null,
            animations is { Type: VariantValueType.Bool } a ? a.GetBool() : null);
    }

    // ReadOne where the portal has it, else the older Read, whose answer is a variant inside a variant.
    private static async Task<VariantValue?> ReadOneAsync(DBusConnection connection, string ns, string key)
    {
        foreach (var member in new[] { "ReadOne", "Read" })
        {
            try
            {
                var value = await connection.CallMethodAsync(Call(connection, member, ns, key),
                    (Message m, object? _) => m.GetBodyReader().ReadVariantValue()).ConfigureAwait(false);
                while (value.Type == VariantValueType.Variant) value = value.GetVariantValue();
                return value;
            }
            catch (DBusErrorReplyException e) when (e.ErrorName is "org.freedesktop.DBus.Error.UnknownMethod" && member == "ReadOne")
            {
            }
            catch (DBusErrorReplyException)
            {
                return null;
            }
        }
        return null;
    }

    private static MessageBuffer Call(DBusConnection connection, string member, string ns, string key)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Interface, signature: "ss", member: member);
        writer.WriteString(ns);
        writer.WriteString(key);
        return writer.CreateMessage();
    }

    private static Task<bool> HasOwnerAsync(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: "org.freedesktop.DBus", path: "/org/freedesktop/DBus", @interface: "org.freedesktop.DBus",
            signature: "s", member: "NameHasOwner");
        writer.WriteString(Service);
        return connection.CallMethodAsync(writer.CreateMessage(), (Message m, object? _) => m.GetBodyReader().ReadBool());
    }
}
