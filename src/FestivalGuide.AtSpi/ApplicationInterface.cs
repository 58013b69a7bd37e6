/*
 * Answers questions about the app as a whole, through WriteProperty for properties and Handle for
 * method calls, and is reached only for the application node, because AccessibleObjectServer
 * checks the node's kind first.
 */
using Tmds.DBus.Protocol;

namespace FestivalGuide.AtSpi;

/// <summary>org.a11y.atspi.Application, on the app's root: toolkit, versions, the id the registry gives.</summary>
internal static class ApplicationInterface
{
    public const string Name = "org.a11y.atspi.Application";

    public static readonly string[] Properties = { "ToolkitName", "Version", "AtspiVersion", "Id" };

    public static bool WriteProperty(ref MessageWriter w, string property, AtSpiContext c)
    {
        switch (property)
        {
            case "ToolkitName": w.WriteSignature("s"); w.WriteString(c.Tree.ApplicationName); return true;
            // Falls back to 1.0 when the assembly carries no version, as a string has to be
            // written either way.
            case "Version": w.WriteSignature("s"); w.WriteString(typeof(ApplicationInterface).Assembly.GetName().Version?.ToString() ?? "1.0"); return true;
            case "AtspiVersion": w.WriteSignature("s"); w.WriteString("2.1"); return true;
            // Gives back the number that the server's Set last stored in the context.
            case "Id": w.WriteSignature("i"); w.WriteInt32(c.ApplicationId); return true;
        }
        return false;
    }

    public static bool Handle(MethodContext context)
    {
        switch (context.Request.MemberAsString)
        {
            case "GetLocale":
                return Reply.String(context, AtSpiContext.Locale);
            case "GetApplicationBusAddress":
                return Reply.String(context, "");
        }
        return false;
    }
}
