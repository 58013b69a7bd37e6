using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// The eye of the 3D pass. It looks along its object's forward (+Z) direction with +Y up. The main
/// camera is the first active one tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.01f;

    public float Far { get; set; } = 100f;

    public Color ClearColor { get; set; } = new(0.06f, 0.09f, 0.19f);

    /// <summary>Whether the pass clears to <see cref="ClearColor"/> first (false draws over what is there, such as a camera picture).</summary>
    public bool ClearsBackground { get; set; } = true;

    /// <summary>Drawn filling the view before the 3D content (the camera picture in AR).</summary>
    public Texture? Background { get; set; }

    /// <summary>Part of the window it draws into, in window pixels; empty means the whole window.</summary>
    public RectF Viewport { get; set; }

    /// <summary>Cameras draw in ascending depth (then creation order); a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>False for a camera that only the off-screen renderer draws (the virtual trail's camera).</summary>
    public bool DrawsToWindow { get; set; } = true;

    protected override void OnActivate() => SceneGraphics.Of(Runtime).Add(this);

    protected override void OnDeactivate() => SceneGraphics.Of(Runtime).Remove(this);

    public static Camera? Main(Runtime runtime)
    {
        // Searches all components rather than the active-camera list: a builder's components may
        // ask before the camera's own activation has run.
        var components = runtime.Lifecycle.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Camera { IsDestroyed: false, Enabled: true } camera && camera.SceneObject.ActiveInHierarchy &&
                camera.SceneObject.Tag == MainCameraTag) return camera;
        }
        return null;
    }

    /// <summary>
    /// World to view. The world is left-handed (+X right, +Y up, +Z forward, as transforms turn); view
    /// space is the usual right-handed one looking down -Z, so the Z axis is flipped on the way.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var worldToCamera);
            return worldToCamera * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, Near, Far);
}
