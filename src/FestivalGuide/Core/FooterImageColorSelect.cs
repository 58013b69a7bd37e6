using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Core;

/// <summary>Marks the last tapped footer button: its image takes the selected colour, the others the unselected one.</summary>
public sealed class FooterImageColorSelect : Component
{
    public Color selected;
    public Color unselected;
    public List<Image> buttonList = new();

    protected override void OnStart() => SuperEventManager.Instance?.AddListener<OnFootImageChange>(OnChange);

    public void OnChange(OnFootImageChange e)
    {
        foreach (var image in buttonList)
        {
            if (image != null) image.Color = unselected;
        }
        if (e.buttonImage != null) e.buttonImage.Color = selected;
    }
}
