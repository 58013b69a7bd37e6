using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI.Accessibility;

namespace FestivalGuide.AtSpi;

/// <summary>What every interface of the served objects needs: the tree, the references, the app's registry id.</summary>
internal sealed class AtSpiContext
{
    public AtSpiContext(Runtime runtime, AccessibleTree tree, AtSpiReferences references)
    {
        Runtime = runtime;
        Tree = tree;
        References = references;
    }

    public Runtime Runtime { get; }

    public AccessibleTree Tree { get; }

    public AtSpiReferences References { get; }

    /// <summary>The id the registry gives the app.</summary>
    public int ApplicationId { get; set; }

    public static string Locale
    {
        get
        {
            var name = System.Globalization.CultureInfo.CurrentUICulture.Name;
            return name.Length == 0 ? "C" : name.Replace('-', '_');
        }
    }
}
