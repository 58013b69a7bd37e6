using Tmds.DBus.Protocol;

namespace FestivalGuide.AtSpi;

/// <summary>
/// org.a11y.atspi.Cache with nothing in it: the tree is read as asked for, so a reader that asks
/// for the whole cache up front gets an empty one and reads each object itself.
/// </summary>
internal sealed class EmptyCache : IPathMethodHandler
{
    public string Path => "/org/a11y/atspi/cache";

    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        if (context.Request.InterfaceAsString == "org.a11y.atspi.Cache" && context.Request.MemberAsString == "GetItems")
            Reply.With(context, "a((so)(so)(so)iiassusau)", (ref MessageWriter w) => w.WriteArrayEnd(w.WriteArrayStart(DBusType.Struct)));
        else context.ReplyUnknownMethodError();
        return default;
    }
}
