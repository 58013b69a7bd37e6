using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.AR;

/// <summary>Shows its emission textures in turn, one every <see cref="speed"/> seconds.</summary>
public sealed class EmissionMapSwitcher : Component
{
    public int materialIndex = 1;
    public float speed = 0.5f;
    public List<Texture> textures = new();
    public int index;
    public Material? myMat;

    protected override void OnStart()
    {
        myMat = GetComponent<MeshRenderer>()!.Materials[materialIndex];
        var interval = speed;
        ChangeColor();
        StartRepeatingTimer(ChangeColor, interval, interval);
    }

    public void ChangeColor()
    {
        if (textures.Count == 0) return;
        index++;
        // Also catches an index set past the list, which would otherwise fail on every switch.
        if (index >= textures.Count) index = 0;
        myMat!.SetTexture("_EmissionMap", textures[index]);
    }
}
