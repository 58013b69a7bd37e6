using FestivalGuide.Data;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Browser;

/// <summary>The tag filter: holds the shared, sorted tag list it is given at start-up.</summary>
public sealed class TagManager : Component
{
    public List<TagItem> tags = new();
}
