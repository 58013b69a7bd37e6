/*
 * Lets a screen reader count, describe and run a node's actions, which it addresses by their index
 * in node.Actions. WriteProperty serves the count and Handle the method calls, both called by
 * AccessibleObjectServer under the frame gate. DoAction passes the index on to the node and
 * replies with the bool that comes back.
 */
using FestivalGuide.Engine.UI.Accessibility;
using Tmds.DBus.Protocol;

namespace FestivalGuide.AtSpi;

/// <summary>org.a11y.atspi.Action: the click of buttons, cards, chips and links, run on the main thread.</summary>
internal static class ActionInterface
{
    public const string Name = "org.a11y.atspi.Action";

    public static readonly string[] Properties = { "NActions" };

    public static bool WriteProperty(ref MessageWriter w, string property, AccessibleNode node)
    {
        if (property != "NActions") return false;
        w.WriteSignature("i");
        w.WriteInt32(node.Actions.Count);
        return true;
    }

    public static bool Handle(MethodContext context, AccessibleNode node)
    {
        var actions = node.Actions;
        var reader = context.Request.GetBodyReader();
        switch (context.Request.MemberAsString)
        {
            case "GetName":
            case "GetLocalizedName":
                return Reply.String(context, At(actions, reader.ReadInt32()));
            case "GetDescription":
                // An empty name marks an index out of range, which then gets an empty description
                // too.
                return Reply.String(context, At(actions, reader.ReadInt32()) == "" ? "" : "Does what a tap on it does");
            case "GetKeyBinding":
                return Reply.String(context, "");
            case "GetActions":
                return Reply.With(context, "a(sss)", (ref MessageWriter w) =>
                {
                    var start = w.WriteArrayStart(DBusType.Struct);
                    foreach (var action in actions)
                    {
                        // Aligns each entry as a struct; the three strings after it must keep the
                        // order name, description, key binding to fit (sss).
                        w.WriteStructureStart();
                        w.WriteString(action);
                        w.WriteString("Does what a tap on it does");
                        w.WriteString("");
                    }
                    w.WriteArrayEnd(start);
                });
            case "DoAction":
                return Reply.Bool(context, node.DoAction(reader.ReadInt32()));
        }
        return false;
    }

    /// <summary>
    /// With one action, index 0 gives its name, while 1 and -1 give an empty string instead of
    /// throwing.
    /// </summary>
    private static string At(IReadOnlyList<string> actions, int index) => index >= 0 && index < actions.Count ? actions[index] : "";
}
