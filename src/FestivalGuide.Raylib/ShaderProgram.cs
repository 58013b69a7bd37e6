/*
 * Wraps one linked GL program and looks up its uniform locations once, by name, when it is
 * constructed. ShaderLibrary makes one for each variant that compiled and keeps it under the
 * shader's name; drawing code then sets uniforms through the stored integers instead of searching
 * by string on every draw. Nothing changes after construction, and nothing here frees the GL
 * program.
 */
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>One compiled variant of the festival shader family and where its uniforms are.</summary>
internal sealed class ShaderProgram
{
    public ShaderProgram(Shader shader)
    {
        Shader = shader;
        // raylib answers -1 for a name that is not an active uniform of the program. The variants
        // are built with different defines, and the GLSL compiler may drop uniforms a variant does
        // not use, so -1 is an ordinary value here and not a load failure.
        int At(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);
        Model = At("uModel");
        NormalMatrix = At("uNormalMatrix");
        ViewProj = At("uViewProj");
        Amount = At("uAmount");
        BaseColor = At("uBaseColor");
        BaseMap = At("uBaseMap");
        BaseMapST = At("uBaseMapST");
        EmissionColor = At("uEmissionColor");
        EmissionMap = At("uEmissionMap");
        EmissionMapST = At("uEmissionMapST");
        MainColor = At("uMainColor");
        Tint = At("uTint");
        Flicker = At("uFlicker");
        Smoothness = At("uSmoothness");
        Clips = At("uClips");
        Clip1 = At("uClip1");
        Clip2 = At("uClip2");
        CrossSection = At("uCrossSection");
        PlanePosition = At("uPlanePosition");
        PlaneNormal = At("uPlaneNormal");
        PlaneTangent = At("uPlaneTangent");
        CutColor = At("uCutColor");
        Transparent = At("uTransparent");
        DoubleSided = At("uDoubleSided");
        CameraPosition = At("uCameraPosition");
        Ambient = At("uAmbient");
        LightCount = At("uLightCount");
        LightPosition = At("uLightPosition");
        LightDirection = At("uLightDirection");
        LightColor = At("uLightColor");
    }

    /// <summary>
    /// ShaderLibrary unloads this handle in its Dispose; after that the handle, Id and the
    /// locations must not be used.
    /// </summary>
    public Shader Shader { get; }

    public uint Id => Shader.Id;

    /// <summary>
    /// Locations belong to this program alone: linking assigns them, so the same uniform may have
    /// another number in another variant.
    /// </summary>
    public int Model { get; }
    public int NormalMatrix { get; }
    public int ViewProj { get; }
    public int Amount { get; }
    public int BaseColor { get; }
    public int BaseMap { get; }
    public int BaseMapST { get; }
    public int EmissionColor { get; }
    public int EmissionMap { get; }
    public int EmissionMapST { get; }
    public int MainColor { get; }
    public int Tint { get; }
    public int Flicker { get; }
    public int Smoothness { get; }
    public int Clips { get; }
    public int Clip1 { get; }
    public int Clip2 { get; }
    public int CrossSection { get; }
    public int PlanePosition { get; }
    public int PlaneNormal { get; }
    public int PlaneTangent { get; }
    public int CutColor { get; }
    public int Transparent { get; }
    public int DoubleSided { get; }
    public int CameraPosition { get; }
    public int Ambient { get; }
    public int LightCount { get; }
    public int LightPosition { get; }
    public int LightDirection { get; }
    public int LightColor { get; }
}
