using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>Clips the drawing and the pointer of this object's children to its rectangle.</summary>
public sealed class RectMask : Component
{
}
