using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.AR;

/// <summary>While the lion roars: the roar effect shows and the material swells a little more.</summary>
public sealed class ShaderAdjust : Component
{
    public Renderer? MyRenderer;
    public Material? MyMaterial;
    public Lion_Manager? LionManager;
    public SceneObject? m_Roar;

    protected override void OnCreate()
    {
        MyRenderer = GetComponent<Renderer>();
        MyMaterial = MyRenderer!.Material;
        m_Roar!.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var roaring = LionManager!.MyCurrentState == Lion_Manager.LionAction.Roaring;
        MyMaterial!.SetFloat("_Amount", roaring ? -0.02f : -0.01f);
        m_Roar!.SetActive(roaring);
    }
}
