/*
 * Answers what a screen reader asks about a single node: WriteProperty writes one property as a
 * variant, and Handle replies to one method call. Both return false for a member they do not know,
 * which leaves the error to AccessibleObjectServer, the caller that has already found the node and
 * holds the frame gate. Nothing is kept here between calls. References to other nodes go out as
 * (so) pairs through the context's References, and Interfaces tells the reader what else it can
 * ask of the node.
 */
using FestivalGuide.Engine.UI.Accessibility;
using Tmds.DBus.Protocol;

namespace FestivalGuide.AtSpi;

/// <summary>org.a11y.atspi.Accessible: name, role, states, parent and children of a node.</summary>
internal static class AccessibleInterface
{
    public const string Name = "org.a11y.atspi.Accessible";

    /// <summary>
    /// GetAll walks this list, so a name added here also needs a case in WriteProperty; without one
    /// the server throws.
    /// </summary>
    public static readonly string[] Properties = { "Name", "Description", "Parent", "ChildCount", "Locale", "AccessibleId", "HelpText" };

    /// <summary>
    /// Each case writes the type signature before the value, because that pair is what makes up a
    /// D-Bus variant; the two have to agree or the reader cannot decode the reply.
    /// </summary>
    public static bool WriteProperty(ref MessageWriter w, string property, AccessibleNode node, AtSpiContext c)
    {
        switch (property)
        {
            case "Name": w.WriteSignature("s"); w.WriteString(node.Name); return true;
            case "Description": w.WriteSignature("s"); w.WriteString(node.Description); return true;
            case "Parent": w.WriteSignature("(so)"); c.References.WriteParent(ref w, node); return true;
            case "ChildCount": w.WriteSignature("i"); w.WriteInt32(node.Children.Count); return true;
            case "Locale": w.WriteSignature("s"); w.WriteString(AtSpiContext.Locale); return true;
            case "AccessibleId": w.WriteSignature("s"); w.WriteString(node.Object?.Name ?? ""); return true;
            case "HelpText": w.WriteSignature("s"); w.WriteString(""); return true;
        }
        return false;
    }

    public static bool Handle(MethodContext context, AccessibleNode node, AtSpiContext c)
    {
        var refs = c.References;
        switch (context.Request.MemberAsString)
        {
            case "GetChildAtIndex":
            {
                var index = context.Request.GetBodyReader().ReadInt32();
                var children = node.Children;
                // An index outside the list, such as -1 or 3 with three children, becomes a null
                // child that is passed to refs.Write, so it raises no exception here.
                var child = index >= 0 && index < children.Count ? children[index] : null;
                return Reply.With(context, "(so)", (ref MessageWriter w) => refs.Write(ref w, child));
            }
            case "GetChildren":
                return Reply.With(context, "a(so)", (ref MessageWriter w) =>
                {
                    // The array's length precedes its items on the wire, so WriteArrayEnd needs
                    // this start to fill it in afterwards.
                    var start = w.WriteArrayStart(DBusType.Struct);
                    foreach (var child in node.Children) refs.Write(ref w, child);
                    w.WriteArrayEnd(start);
                });
            case "GetIndexInParent":
                return Reply.Int(context, node.Id == 0 ? -1 : node.IndexInParent);
            case "GetRelationSet":
                // Opening and closing the array at once replies with an empty set of relations.
                return Reply.With(context, "a(ua(so))", (ref MessageWriter w) => w.WriteArrayEnd(w.WriteArrayStart(DBusType.Struct)));
            case "GetRole":
                return Reply.UInt(context, AtSpiRoles.Code(node.Role));
            case "GetRoleName":
            case "GetLocalizedRoleName":
                return Reply.String(context, AtSpiRoles.Name(node.Role));
            case "GetState":
                return Reply.With(context, "au", (ref MessageWriter w) => w.WriteArray(AtSpiStates.Words(node.States)));
            case "GetAttributes":
            {
                var attributes = new Dictionary<string, string> { ["toolkit"] = c.Tree.ApplicationName };
                if (node.LinkTarget is { } href) attributes["href"] = href;
                return Reply.StringMap(context, attributes);
            }
            case "GetApplication":
                return Reply.With(context, "(so)", (ref MessageWriter w) => refs.Write(ref w, c.Tree.Application));
            case "GetInterfaces":
                return Reply.With(context, "as", (ref MessageWriter w) => w.WriteArray(Interfaces(node)));
        }
        return false;
    }

    public static string[] Interfaces(AccessibleNode node)
    {
        var list = new List<string> { Name };
        // Component and Application exclude each other, as they do in the server's Dispatch: a
        // button with one action and text lists Accessible, Component, Action and Text.
        if (node.Kind == AccessibleNodeKind.Application) list.Add(ApplicationInterface.Name);
        else list.Add(ComponentInterface.Name);
        if (node.Actions.Count > 0) list.Add(ActionInterface.Name);
        if (node.HasText) list.Add(TextInterface.Name);
        return list.ToArray();
    }
}
