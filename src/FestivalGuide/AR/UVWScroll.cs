/*
 * Moves the ground material's texture along its second axis each frame in which the lion's state
 * is Walking, and otherwise leaves the offset where it is, so scrolling resumes without a jump.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.AR;

/// <summary>Scrolls the ground texture under the lion while it walks.</summary>
public sealed class UVWScroll : Component
{
    public Lion_Manager? LionManager;
    public float scrollSpeed = -0.2f;
    public float offset;
    public float ScrollAdd;
    private Material? material;

    protected override void OnCreate() => material = GetComponent<MeshRenderer>()!.Materials[0];

    protected override void OnUpdate()
    {
        if (LionManager!.MyCurrentState != Lion_Manager.LionAction.Walking)
        {
            ScrollAdd = 0;
            return;
        }
        // At the default speed of -0.2, a 0.05 s frame moves the texture by -0.01.
        var d = Time.DeltaTime * scrollSpeed;
        offset += d;
        ScrollAdd = d;
        material!.SetTextureOffset("_BaseMap", new Vector2(0, offset));
    }
}
