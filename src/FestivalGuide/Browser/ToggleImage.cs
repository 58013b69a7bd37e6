/*
 * Each call to ToggleSelection flips a flag and gives the icon the sprite for the new state.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>Swaps an icon between two pictures at each tap.</summary>
public sealed class ToggleImage : Component
{
    public Image? iconImage;
    public Sprite? selectedImage;
    public Sprite? unselectedImage;
    public bool selected;

    public void ToggleSelection()
    {
        Log.Info("Toggle");
        var wasSelected = selected;
        selected = !selected;
        // The test uses the old value, so going from false to true shows selectedImage.
        if (iconImage != null) iconImage.Sprite = wasSelected ? unselectedImage : selectedImage;
    }
}
