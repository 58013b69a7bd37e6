using System.Runtime.CompilerServices;

namespace FestivalGuide.Engine.Rendering;

/// <summary>The lights of one view, held inline so a view can be copied without allocating.</summary>
[InlineArray(ViewSetup.MaxLights)]
public struct LightSet
{
    private SceneLight first;
}
