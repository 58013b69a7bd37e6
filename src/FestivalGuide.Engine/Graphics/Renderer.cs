using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// Something drawn in the 3D pass with an array of materials. The shared materials may be used by
/// many renderers; the first read of <see cref="Material"/> or <see cref="Materials"/> gives this
/// renderer copies of its own, so later changes touch this object only. A disabled renderer is not drawn.
/// </summary>
public abstract class Renderer : Component
{
    private Material[] shared = Array.Empty<Material>();
    private Material[]? own;

    public Material[] SharedMaterials
    {
        get => shared;
        set
        {
            shared = value ?? Array.Empty<Material>();
            own = null;
        }
    }

    public Material? SharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set => SharedMaterials = value is null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>This renderer's own copies; made from the shared ones on first use.</summary>
    public Material[] Materials
    {
        get
        {
            if (own is null)
            {
                own = new Material[shared.Length];
                for (var i = 0; i < shared.Length; i++) own[i] = new Material(shared[i]);
                shared = own;
            }
            return own;
        }
    }

    /// <summary>The first of this renderer's own materials.</summary>
    public Material Material => Materials.Length > 0
        ? Materials[0]
        : throw new InvalidOperationException($"{SceneObject.Name} has no material");

    public bool HasOwnMaterials => own is not null;

    // Sealed: the 3D pass finds renderers only through this registration.
    protected sealed override void OnActivate() => SceneGraphics.Of(Runtime).Add(this);

    protected sealed override void OnDeactivate() => SceneGraphics.Of(Runtime).Remove(this);
}
