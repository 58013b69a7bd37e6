using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Maths;
using FestivalGuide.Engine.Particles;

namespace FestivalGuide.AR;

/// <summary>A pulse that pushes the mesh out along its normals on "Jump" and settles back, with a burst of particles.</summary>
public sealed class DisplacementControl : Component
{
    public float displacementAmount;
    public ParticleSystem? explosionParticles;
    private MeshRenderer? meshRenderer;

    protected override void OnStart() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void OnUpdate()
    {
        displacementAmount = MathUtil.Lerp(displacementAmount, 0, Time.DeltaTime);
        meshRenderer!.Material.SetFloat("_Amount", displacementAmount);
        if (Runtime.Input.GetButtonDown("Jump"))
        {
            displacementAmount += 1;
            explosionParticles!.Play();
        }
    }
}
