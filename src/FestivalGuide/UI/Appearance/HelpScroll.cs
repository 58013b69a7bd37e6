using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI.Appearance;

/// <summary>Where the help list stood when the screens were built again, so that it comes back there.</summary>
public sealed record HelpScroll(float Offset)
{
    public const string ListName = "HelpList";
}
