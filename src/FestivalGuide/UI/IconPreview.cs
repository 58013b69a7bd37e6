using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>Builds one icon image per picture under its object, named icon0, icon1, …</summary>
public sealed class IconPreview : Component
{
    public Sprite[] icons = Array.Empty<Sprite>();
    private SceneObject? icon;

    protected override void OnCreate()
    {
        for (var i = 0; i < icons.Length; i++)
        {
            icon = SceneObject.CreateChild("icon" + i);
            icon.AddComponent<RectTransform>();
            icon.AddComponent<Image>().Sprite = icons[i];
        }
    }
}
