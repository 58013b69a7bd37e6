/*
 * Builds and sends the replies to D-Bus method calls. The helpers all end in With, which creates
 * the writer for a signature, lets a callback fill the body, sends the message and returns true,
 * so a handler can return the call directly to say that it has answered.
 */
using Tmds.DBus.Protocol;

namespace FestivalGuide.AtSpi;

/// <summary>
/// The writer goes by ref so that the callback's writes land in the caller's writer and not in a
/// copy.
/// </summary>
internal delegate void BodyWriter(ref MessageWriter writer);

/// <summary>Method replies in one line each.</summary>
internal static class Reply
{
    /// <summary>
    /// The body must write exactly the values that the signature names, in that order; nothing here
    /// compares the two.
    /// </summary>
    public static bool With(MethodContext context, string signature, BodyWriter body)
    {
        var writer = context.CreateReplyWriter(signature);
        try
        {
            body(ref writer);
            context.Reply(writer.CreateMessage());
        }
        finally
        {
            // Runs even if the body throws. A using declaration wouldn't do, since its variable
            // can't be passed by ref.
            writer.Dispose();
        }
        return true;
    }

    public static bool String(MethodContext context, string value) => With(context, "s", (ref MessageWriter w) => w.WriteString(value));

    public static bool Int(MethodContext context, int value) => With(context, "i", (ref MessageWriter w) => w.WriteInt32(value));

    public static bool UInt(MethodContext context, uint value) => With(context, "u", (ref MessageWriter w) => w.WriteUInt32(value));

    public static bool Bool(MethodContext context, bool value) => With(context, "b", (ref MessageWriter w) => w.WriteBool(value));

    public static bool StringMap(MethodContext context, IReadOnlyDictionary<string, string> map) =>
        With(context, "a{ss}", (ref MessageWriter w) => WriteStringMap(ref w, map));

    /// <summary>
    /// Kept apart from StringMap so that a map can also be one part of a larger body, as in the
    /// text attributes reply. An empty map still needs the start and end calls, which write a
    /// dictionary of no entries.
    /// </summary>
    public static void WriteStringMap(ref MessageWriter w, IReadOnlyDictionary<string, string> map)
    {
        var start = w.WriteDictionaryStart();
        foreach (var (key, value) in map)
        {
            w.WriteDictionaryEntryStart();
            w.WriteString(key);
            w.WriteString(value);
        }
        w.WriteDictionaryEnd(start);
    }

    /// <summary>Four integers: a rectangle's x, y, width and height.</summary>
    public static bool Box(MethodContext context, (int X, int Y, int W, int H) box) =>
        With(context, "(iiii)", (ref MessageWriter w) =>
        {
            w.WriteStructureStart();
            w.WriteInt32(box.X);
            w.WriteInt32(box.Y);
            w.WriteInt32(box.W);
            w.WriteInt32(box.H);
        });
}
