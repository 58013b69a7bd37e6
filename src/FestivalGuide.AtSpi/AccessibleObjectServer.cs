/*
 * Serves the whole accessible tree through one D-Bus handler. HandleMethodAsync takes the frame
 * gate, then Dispatch turns the path into a node and passes the call on by its interface name. A
 * false that comes back up means nobody knew the member, and ends as an unknown-method error.
 * Property calls are answered in this class: PropertyNames decides what a node offers, and
 * WriteProperty picks the interface's writer. The gate is held from the lookup until the reply, so
 * long work in a handler also holds up whatever else waits for it.
 */
using FestivalGuide.Engine.UI.Accessibility;
using Tmds.DBus.Protocol;

namespace FestivalGuide.AtSpi;

/// <summary>
/// Answers a screen reader's questions about every node of the tree (one path per node). The
/// answers are read from the UI objects between frames, under the runtime's frame gate.
/// </summary>
internal sealed class AccessibleObjectServer : IPathMethodHandler
{
    private const string PropertiesInterface = "org.freedesktop.DBus.Properties";
    private readonly AtSpiContext c;
    /// <summary>
    /// Touched only while the frame gate is held, so it needs no lock of its own; once true it
    /// stays true.
    /// </summary>
    private bool faultLogged;

    public AccessibleObjectServer(AtSpiContext context) => c = context;

    public string Path => AtSpiReferences.AccessiblePrefix;

    /// <summary>
    /// Nodes come and go, and with this the one handler receives the calls for their paths without
    /// registering each of them.
    /// </summary>
    public bool HandlesChildPaths => true;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        // The body has to stay free of awaits, since a lock must be released by the thread that
        // took it.
        lock (c.Runtime.FrameGate)
        {
            try
            {
                if (!Dispatch(context)) context.ReplyUnknownMethodError();
            }
            catch (Exception e)
            {
                // A call may be answered only once, and the exception can come after a reply has
                // gone out.
                if (!context.ReplySent) context.ReplyError("org.freedesktop.DBus.Error.Failed", e.Message);
                // Once: a reader asks again and again.
                if (!faultLogged)
                {
                    faultLogged = true;
                    c.Runtime.MainThread.Post(() => c.Runtime.Log.Error($"Answering the screen reader's {context.Request.MemberAsString} failed", e));
                }
            }
        }
        return default;
    }

    private bool Dispatch(MethodContext context)
    {
        var request = context.Request;
        // A reader may still hold the path of a node that has gone. The error is sent here, and
        // returning true keeps HandleMethodAsync from adding a second one.
        if (c.References.Find(request.PathAsString ?? "") is not { } node)
        {
            context.ReplyError("org.freedesktop.DBus.Error.UnknownObject", "that object is no longer in the guide");
            return true;
        }
        var isApplication = node.Kind == AccessibleNodeKind.Application;
        // The conditions are tested before the handler is called, so a Text call on a node without
        // text gives false and ends as an unknown method.
        return request.InterfaceAsString switch
        {
            PropertiesInterface => Properties(context, node),
            AccessibleInterface.Name => AccessibleInterface.Handle(context, node, c),
            ComponentInterface.Name => !isApplication && ComponentInterface.Handle(context, node, c),
            ActionInterface.Name => ActionInterface.Handle(context, node),
            TextInterface.Name => node.HasText && TextInterface.Handle(context, node, c),
            ApplicationInterface.Name => isApplication && ApplicationInterface.Handle(context),
            _ => false,
        };
    }

    private bool Properties(MethodContext context, AccessibleNode node)
    {
        // The reader only moves forward, so each case must read its arguments in the order they
        // were sent: interface, name, then the value for Set.
        var reader = context.Request.GetBodyReader();
        switch (context.Request.MemberAsString)
        {
            case "Get":
            {
                var iface = reader.ReadString();
                var name = reader.ReadString();
                // Checked before the reply is begun: NActions on a node without actions gets
                // UnknownProperty, where WriteProperty alone would answer it as if it existed.
                if (!Knows(node, iface, name))
                {
                    context.ReplyError("org.freedesktop.DBus.Error.UnknownProperty", $"no property {name} on {iface}");
                    return true;
                }
                return Reply.With(context, "v", (ref MessageWriter w) => WriteProperty(ref w, node, iface, name));
            }
            case "GetAll":
            {
                var iface = reader.ReadString();
                return Reply.With(context, "a{sv}", (ref MessageWriter w) =>
                {
                    var start = w.WriteDictionaryStart();
                    // An interface with no names for this node leaves the loop empty, and the
                    // reply is an empty dictionary instead of an error.
                    foreach (var name in PropertyNames(node, iface))
                    {
                        w.WriteDictionaryEntryStart();
                        w.WriteString(name);
                        WriteProperty(ref w, node, iface, name);
                    }
                    w.WriteDictionaryEnd(start);
                });
            }
            case "Set":
            {
                var iface = reader.ReadString();
                var name = reader.ReadString();
                var value = reader.ReadVariantValue();
                // The registry gives the app its id; nothing else can be set from outside.
                if (iface == ApplicationInterface.Name && name == "Id" && node.Kind == AccessibleNodeKind.Application)
                {
                    // Stored in the shared context, from which ApplicationInterface answers later
                    // reads of Id.
                    c.ApplicationId = value.GetInt32();
                    return Reply.With(context, "", (ref MessageWriter _) => { });
                }
                context.ReplyError("org.freedesktop.DBus.Error.PropertyReadOnly", $"{name} cannot be set");
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Both Get and GetAll rest on this choice, so they agree on what a node has. Component is not
    /// among the cases and therefore gives no properties.
    /// </summary>
    private static string[] PropertyNames(AccessibleNode node, string iface) => iface switch
    {
        AccessibleInterface.Name => AccessibleInterface.Properties,
        ApplicationInterface.Name when node.Kind == AccessibleNodeKind.Application => ApplicationInterface.Properties,
        ActionInterface.Name when node.Actions.Count > 0 => ActionInterface.Properties,
        TextInterface.Name when node.HasText => TextInterface.Properties,
        _ => Array.Empty<string>(),
    };

    private static bool Knows(AccessibleNode node, string iface, string name) => Array.IndexOf(PropertyNames(node, iface), name) >= 0;

    private void WriteProperty(ref MessageWriter w, AccessibleNode node, string iface, string name)
    {
        var written = iface switch
        {
            AccessibleInterface.Name => AccessibleInterface.WriteProperty(ref w, name, node, c),
            ApplicationInterface.Name => ApplicationInterface.WriteProperty(ref w, name, c),
            ActionInterface.Name => ActionInterface.WriteProperty(ref w, name, node),
            TextInterface.Name => TextInterface.WriteProperty(ref w, name, node),
            _ => false,
        };
        // Names reach this point only from a Properties list, so this throws when a listed name
        // has no case in its interface's writer.
        if (!written) throw new InvalidOperationException($"property {iface}.{name} has no writer");
    }
}
