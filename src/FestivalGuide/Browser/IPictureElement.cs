using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Browser;

/// <summary>The element whose picture the loader replaces.</summary>
public interface IPictureElement
{
    Sprite? Sprite { get; set; }
}
