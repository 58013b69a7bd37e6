using FestivalGuide.Engine.UI.Accessibility;
using Tmds.DBus.Protocol;

namespace FestivalGuide.AtSpi;

/// <summary>
/// Object paths of the tree's nodes and the (bus name, path) references AT-SPI2 passes around:
/// the app is ".../accessible/root", every other node ".../accessible/ID".
/// </summary>
internal sealed class AtSpiReferences
{
    public const string AccessiblePrefix = "/org/a11y/atspi/accessible";
    public const string RootPath = AccessiblePrefix + "/root";
    public const string NullPath = "/org/a11y/atspi/null";
    private readonly AccessibleTree tree;

    public AtSpiReferences(AccessibleTree tree, string busName)
    {
        this.tree = tree;
        BusName = busName;
    }

    public string BusName { get; }

    /// <summary>The registry's desktop, the app's parent once embedded.</summary>
    public (string Bus, string Path) Desktop { get; set; } = ("", NullPath);

    public string PathOf(AccessibleNode node) => node.Id == 0 ? RootPath : AccessiblePrefix + "/" + node.Id;

    public AccessibleNode? Find(string path)
    {
        if (path == RootPath) return tree.Application;
        if (!path.StartsWith(AccessiblePrefix + "/", StringComparison.Ordinal)) return null;
        return int.TryParse(path.AsSpan(AccessiblePrefix.Length + 1), System.Globalization.NumberStyles.None, null, out var id) ? tree.Find(id) : null;
    }

    public void Write(ref MessageWriter writer, AccessibleNode? node)
    {
        writer.WriteStructureStart();
        if (node is null)
        {
            writer.WriteString(BusName);
            writer.WriteObjectPath(NullPath);
        }
        else
        {
            writer.WriteString(BusName);
            writer.WriteObjectPath(PathOf(node));
        }
    }

    /// <summary>The app's parent is the registry's desktop; everyone else's is in the tree.</summary>
    public void WriteParent(ref MessageWriter writer, AccessibleNode node)
    {
        if (node.Parent is { } parent)
        {
            Write(ref writer, parent);
            return;
        }
        writer.WriteStructureStart();
        writer.WriteString(Desktop.Bus);
        writer.WriteObjectPath(Desktop.Path);
    }
}
