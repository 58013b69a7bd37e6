/*
 * Turns changes in the accessible tree into D-Bus signals, at most one per change, sent from the
 * object path of the node that changed. Send picks the interface, member, detail and numbers by
 * the kind of change, and Signal puts them into the one body layout shared by all events. The part
 * that varies in type, the variant, is written by a callback that must write its signature first
 * and then a matching value. WindowActivated skips Send because it starts from a node, not from an
 * AccessibleEvent.
 */
using FestivalGuide.Engine.UI.Accessibility;
using Tmds.DBus.Protocol;

namespace FestivalGuide.AtSpi;

/// <summary>Sends the tree's changes to the accessibility bus as AT-SPI2 event signals.</summary>
internal sealed class AtSpiEvents
{
    private const string ObjectEvents = "org.a11y.atspi.Event.Object";
    private const string FocusEvents = "org.a11y.atspi.Event.Focus";
    private const string WindowEvents = "org.a11y.atspi.Event.Window";
    private readonly DBusConnection connection;
    private readonly AtSpiReferences refs;

    public AtSpiEvents(DBusConnection connection, AtSpiReferences refs)
    {
        this.connection = connection;
        this.refs = refs;
    }

    public void Send(AccessibleEvent e)
    {
        var path = refs.PathOf(e.Node);
        switch (e.Kind)
        {
            case AccessibleEventKind.Focus:
                Signal(path, FocusEvents, "Focus", "", 0, 0, Zero);
                break;
            case AccessibleEventKind.StateChanged:
                // EventName compares for equality, so only a single listed flag gets a name; a
                // combination of flags or an unlisted state gives null and no signal goes out. The
                // first number tells the direction: 1 when the state was gained, 0 when it was
                // lost.
                if (AtSpiStates.EventName(e.State) is { } state) Signal(path, ObjectEvents, "StateChanged", state, e.On ? 1 : 0, 0, Zero);
                break;
            case AccessibleEventKind.ChildAdded:
            case AccessibleEventKind.ChildRemoved:
            {
                var child = e.Child;
                // Additions and removals differ only in the detail word; the variant carries a
                // reference to the child, or the null path when there is none.
                Signal(path, ObjectEvents, "ChildrenChanged", e.Kind == AccessibleEventKind.ChildAdded ? "add" : "remove", e.Index, 0, (ref MessageWriter w) =>
                {
                    w.WriteSignature("(so)");
                    refs.Write(ref w, child);
                });
                break;
            }
            case AccessibleEventKind.TextInserted:
            case AccessibleEventKind.TextRemoved:
            {
                // Offsets and lengths in characters, as the Text interface counts them; the text
                // before the change is the same up to it, so the offset reads in the text now.
                var inserted = e.Kind == AccessibleEventKind.TextInserted;
                var changed = e.Text ?? "";
                // The index counts UTF-16 units, so it is converted: in "a😀b" index 3, the "b",
                // becomes offset 2.
                var offset = new CodePointText(e.Node.Text).OffsetOf(e.Index);
                Signal(path, ObjectEvents, "TextChanged", inserted ? "insert" : "delete", offset, new CodePointText(changed).Length, (ref MessageWriter w) =>
                {
                    w.WriteSignature("s");
                    w.WriteString(changed);
                });
                break;
            }
            case AccessibleEventKind.CaretMoved:
                Signal(path, ObjectEvents, "TextCaretMoved", "", new CodePointText(e.Node.Text).OffsetOf(e.Index), 0, Zero);
                break;
            case AccessibleEventKind.NameChanged:
            {
                var name = e.Node.Name;
                Signal(path, ObjectEvents, "PropertyChange", "accessible-name", 0, 0, (ref MessageWriter w) =>
                {
                    w.WriteSignature("s");
                    w.WriteString(name);
                });
                break;
            }
        }
    }

    /// <summary>The window is the active one: readers start from it.</summary>
    public void WindowActivated(AccessibleNode window) => Signal(refs.PathOf(window), WindowEvents, "Activate", "", 0, 0, Zero);

    /// <summary>
    /// Fills the variant for events that have nothing to carry: it can't be left out, since the
    /// signal's signature promises one.
    /// </summary>
    private static void Zero(ref MessageWriter w)
    {
        w.WriteSignature("i");
        w.WriteInt32(0);
    }

    /// <summary>
    /// The calls below must follow the signature "siiva{sv}" in order: detail, two integers,
    /// variant, then an empty dictionary. A null destination makes the signal a broadcast. The
    /// try/finally stands where a using declaration can't, because a using variable may not be
    /// passed by ref to the callback.
    /// </summary>
    private void Signal(string path, string iface, string member, string detail, int detail1, int detail2, BodyWriter anyData)
    {
        var w = connection.GetMessageWriter();
        try
        {
            w.WriteSignalHeader(null, path, iface, member, "siiva{sv}");
            w.WriteString(detail);
            w.WriteInt32(detail1);
            w.WriteInt32(detail2);
            anyData(ref w);
            w.WriteDictionary(new Dictionary<string, VariantValue>());
            connection.TrySendMessage(w.CreateMessage());
        }
        finally
        {
            w.Dispose();
        }
    }
}
