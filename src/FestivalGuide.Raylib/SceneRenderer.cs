/*
 * Turns one camera view into GL calls, in the order BeginView, any number of DrawMesh and
 * DrawParticles calls, EndView. BeginView keeps the view and its combined matrix, which the draws
 * read; outside a view the draws and EndView do nothing. Each draw fetches its shader by name, has
 * Use send the camera and lights once per program and view, then sends its material and issues the
 * triangles. Draws leave culling, depth writes and textures changed, so EndView must run before 2D
 * drawing goes on.
 */
using System.Numerics;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Rendering;
using Raylib_cs;
using EngineColor = FestivalGuide.Engine.Rendering.Color;
using EngineMesh = FestivalGuide.Engine.Graphics.Mesh;
using EngineTexture = FestivalGuide.Engine.Rendering.Texture;

namespace FestivalGuide.Raylib;

/// <summary>
/// Draws the engine's 3D views with raylib's GL layer into whatever target is bound: each view
/// clears its viewport (colour and depth, or depth only), draws its background picture, then the
/// meshes and particles with the festival shaders. GL state is put back for the 2D drawing after.
/// </summary>
internal sealed class SceneRenderer : IRenderer3D, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    // A round primitive less tall than this on screen is drawn with its coarser twin: a software GL
    // does the vertex work on the drawing thread, and the AR scenes are made of many small ones.
    private const float CoarseBelowPixels = 64;
    private readonly TextureCache textures;
    private readonly ShaderLibrary shaders;
    private readonly MeshCache meshes;
    private readonly ParticleBuffer particles = new();
    private readonly HashSet<uint> programsWithView = new();
    private ViewSetup view;
    private Matrix4x4 viewProj;
    private int framebufferWidth;
    private int framebufferHeight;
    private bool inView;

    public SceneRenderer(TextureCache textures, string shaderFolder, Log? log)
    {
        this.textures = textures;
        shaders = new ShaderLibrary(shaderFolder, log);
        meshes = new MeshCache(log);
    }

    public void BeginView(in ViewSetup setup)
    {
        view = setup;
        inView = true;
        // Uniforms stay in a program until overwritten, so after a new view starts each program
        // must be sent the camera and lights again at its first use.
        programsWithView.Clear();
        // Shapes still queued by raylib's 2D batch are drawn now; left waiting, they would come
        // out under the GL state set below.
        Rlgl.DrawRenderBatchActive();
        framebufferWidth = Rlgl.GetFramebufferWidth();
        framebufferHeight = Rlgl.GetFramebufferHeight();
        var vp = setup.Viewport;
        // Edges are rounded, then subtracted, so viewports sharing an edge meet without a gap. Y
        // from 10.4 to 20.6 gives top 10 and h 11; in a target 100 high, glY is 100 − 10 − 11 =
        // 79. Max keeps a collapsed viewport one pixel in size.
        var x = (int)MathF.Round(vp.X);
        var w = Math.Max(1, (int)MathF.Round(vp.Right) - x);
        var top = (int)MathF.Round(vp.Y);
        var h = Math.Max(1, (int)MathF.Round(vp.Bottom) - top);
        // GL counts rows from the bottom of the target.
        var glY = framebufferHeight - top - h;

        // GL clears ignore the viewport, so the scissor confines them to it. They do obey the
        // depth mask, so depth writing must be on for depth to be cleared.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, w, h);
        Rlgl.EnableDepthMask();
        if (setup.ClearsBackground)
        {
            var (r, g, b, _) = setup.ClearColor.ToBytes();
            Rlgl.ClearColor(r, g, b, 255);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            // ClearScreenBuffers clears colour and depth together; masking colour keeps the
            // picture already there and resets depth alone.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        if (setup.Background is { IsReleased: false } background) DrawBackground(background, new Rectangle(x, top, w, h));
        Rlgl.DisableScissorTest();

        Rlgl.Viewport(x, glY, w, h);
        Rlgl.EnableDepthTest();
        // System.Numerics multiplies row vectors, hence view before projection; the transpose
        // gives the column-vector layout that the upload takes.
        viewProj = Matrix4x4.Transpose(setup.View * GlDepth(setup.Projection));
    }

    // How tall the primitive (at most 2 units across before scaling) is on screen, from its centre's depth.
    private bool DrawnSmall(in Matrix4x4 world)
    {
        var scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        var centre = Vector3.Transform(world.Translation, view.View);
        // The view looks along −Z; taking off scale gives roughly the nearest point's distance,
        // which errs towards the finer mesh.
        var depth = -centre.Z - scale;
        // The camera is inside, very near or past the primitive, where the division below means
        // nothing: keep the full mesh.
        if (depth <= 1e-4f) return false;
        // With scale 1, M22 1 and a viewport 800 high, a centre 11 away has depth 10 and 80
        // pixels, so it stays fine; 21 away it has 40 and turns coarse.
        var pixels = 2 * scale * view.Projection.M22 * view.Viewport.Height / 2 / depth;
        return pixels < CoarseBelowPixels;
    }

    // Scaled to cover the viewport, keeping its shape, centred: the sides or top and bottom are cut.
    private void DrawBackground(EngineTexture texture, Rectangle dest)
    {
        var gpu = textures.Get(texture);
        // The larger ratio leaves no bare strip. A 200 × 100 picture in a 100 × 100 viewport has
        // scale 1, so source is the middle 100 columns, starting at x = 50.
        var scale = MathF.Max(dest.Width / texture.Width, dest.Height / texture.Height);
        var sw = dest.Width / scale;
        var sh = dest.Height / scale;
        var source = new Rectangle((texture.Width - sw) / 2, (texture.Height - sh) / 2, sw, sh);
        Raylib_cs.Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 255));
        // Drawn while the caller's scissor and the 2D state still hold; a quad left queued would
        // come out later, over the meshes.
        Rlgl.DrawRenderBatchActive();
    }

    // System.Numerics projections map depth to [0, 1]; GL clips to [-1, 1].
    private static Matrix4x4 GlDepth(Matrix4x4 p)
    {
        // The third column yields clip z and the fourth w, so this makes z' = 2z − w: near, z = 0,
        // becomes −w, and far, z = w, stays w.
        p.M13 = 2 * p.M13 - p.M14;
        p.M23 = 2 * p.M23 - p.M24;
        p.M33 = 2 * p.M33 - p.M34;
        p.M43 = 2 * p.M43 - p.M44;
        return p;
    }

    public unsafe void DrawMesh(EngineMesh mesh, int subMesh, in Matrix4x4 world, in MaterialValues material)
    {
        if (!inView) return;
        if (Primitives.Coarser(mesh) is { } coarse && DrawnSmall(world)) mesh = coarse;
        var program = shaders.Get(material.ShaderName);
        var gpu = meshes.Get(mesh);
        if (program is null || gpu is null) return;
        Use(program);
        ApplyMaterial(program, material);
        Matrix4x4.Invert(world, out var inverse);
        Rlgl.SetUniformMatrix(program.Model, Matrix4x4.Transpose(world));
        // The inverse transpose, then transposed for upload: the inverse itself.
        Rlgl.SetUniformMatrix(program.NormalMatrix, inverse);
        SetFloat(program.Amount, material.Amount);
        // A cut model shows its inside, so it needs its back faces.
        var bothSides = material.DoubleSided || material.CrossSection;
        if (bothSides) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            // Our fronts wind clockwise on screen; GL's fronts are counter-clockwise.
            Rlgl.SetCullFace(CullFront);
        }
        // Transparent surfaces are still depth-tested but write no depth, so they do not hide what
        // is drawn after them.
        if (material.Transparent) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();
        var sub = mesh.SubMeshes[Math.Clamp(subMesh, 0, mesh.SubMeshes.Count - 1)];
        Rlgl.EnableVertexArray(gpu.Vao);
        Rlgl.DrawVertexArrayElements(sub.Start, sub.Count, null);
        Rlgl.DisableVertexArray();
    }

    public unsafe void DrawParticles(ReadOnlySpan<Particle> drawn, in MaterialValues material)
    {
        if (!inView || drawn.Length == 0) return;
        var program = shaders.Get(material.ShaderName);
        if (program is null) return;
        Use(program);
        ApplyMaterial(program, material);
        Rlgl.SetUniformMatrix(program.Model, Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(program.NormalMatrix, Matrix4x4.Identity);
        SetFloat(program.Amount, 0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // More than MaxQuads particles go out in several draws: each round hands Fill what is
        // left, and the count it returns sizes the draw.
        for (var start = 0; start < drawn.Length; start += ParticleBuffer.MaxQuads)
        {
            var count = particles.Fill(drawn[start..], view.CameraRight, view.CameraUp);
            Rlgl.DrawVertexArrayElements(0, count, null);
        }
        Rlgl.DisableVertexArray();
    }

    public void EndView()
    {
        if (!inView) return;
        inView = false;
        meshes.EndView();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
    }

    private unsafe void Use(ShaderProgram program)
    {
        Rlgl.EnableShader(program.Id);
        if (!programsWithView.Add(program.Id)) return;
        Rlgl.SetUniformMatrix(program.ViewProj, viewProj);
        SetVector3(program.CameraPosition, view.CameraPosition);
        SetVector3(program.Ambient, new Vector3(view.Ambient.R, view.Ambient.G, view.Ambient.B));
        SetInt(program.LightCount, view.LightCount);
        // LightCount must not exceed MaxLights, the length of these buffers. The w parts carry
        // extras: 1 in position marks a point light, and colour holds the range. Colour is
        // premultiplied, so 0.5 at intensity 2 is sent as 1.
        var positions = stackalloc Vector4[ViewSetup.MaxLights];
        var directions = stackalloc Vector4[ViewSetup.MaxLights];
        var colors = stackalloc Vector4[ViewSetup.MaxLights];
        for (var i = 0; i < view.LightCount; i++)
        {
            var l = view.Lights[i];
            positions[i] = new Vector4(l.Position, l.Type == LightType.Point ? 1 : 0);
            directions[i] = new Vector4(l.Direction, 0);
            colors[i] = new Vector4(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity, l.Range);
        }
        if (program.LightPosition >= 0) Rlgl.SetUniform(program.LightPosition, positions, (int)ShaderUniformDataType.Vec4, ViewSetup.MaxLights);
        if (program.LightDirection >= 0) Rlgl.SetUniform(program.LightDirection, directions, (int)ShaderUniformDataType.Vec4, ViewSetup.MaxLights);
        if (program.LightColor >= 0) Rlgl.SetUniform(program.LightColor, colors, (int)ShaderUniformDataType.Vec4, ViewSetup.MaxLights);
    }

    private void ApplyMaterial(ShaderProgram p, in MaterialValues m)
    {
        // The whole material is sent on each draw, since a uniform keeps what the previous
        // material gave it.
        SetColor(p.BaseColor, m.BaseColor);
        BindMap(p.BaseMap, 0, m.BaseMap);
        SetVector4(p.BaseMapST, new Vector4(m.BaseMapScale, m.BaseMapOffset.X, m.BaseMapOffset.Y));
        SetColor(p.EmissionColor, m.EmissionColor);
        BindMap(p.EmissionMap, 1, m.EmissionMap);
        SetVector4(p.EmissionMapST, new Vector4(m.EmissionMapScale, m.EmissionMapOffset.X, m.EmissionMapOffset.Y));
        SetColor(p.MainColor, m.MainColor);
        SetColor(p.Tint, m.Tint);
        SetFloat(p.Flicker, m.Flicker);
        SetFloat(p.Smoothness, m.Smoothness);
        SetInt(p.Clips, m.Clips ? 1 : 0);
        SetVector3(p.Clip1, new Vector3(m.ClipOffset.X, m.ClipOffset.Y, m.ClipOffset.Z));
        SetVector3(p.Clip2, new Vector3(m.ClipOffset2.X, m.ClipOffset2.Y, m.ClipOffset2.Z));
        SetInt(p.CrossSection, m.CrossSection ? 1 : 0);
        SetVector3(p.PlanePosition, new Vector3(m.PlanePosition.X, m.PlanePosition.Y, m.PlanePosition.Z));
        SetVector3(p.PlaneNormal, new Vector3(m.PlaneNormal.X, m.PlaneNormal.Y, m.PlaneNormal.Z));
        SetVector3(p.PlaneTangent, new Vector3(m.PlaneTangent.X, m.PlaneTangent.Y, m.PlaneTangent.Z));
        SetColor(p.CutColor, m.CutColor);
        SetInt(p.Transparent, m.Transparent ? 1 : 0);
        SetInt(p.DoubleSided, m.DoubleSided ? 1 : 0);
    }

    private unsafe void BindMap(int location, int slot, EngineTexture? texture)
    {
        if (location < 0) return;
        // No texture, or a released one, falls back to raylib's plain white default, so the
        // sampler does not show the map of an earlier draw.
        var id = texture is { IsReleased: false } t ? textures.Get(t).Id : Rlgl.GetTextureIdDefault();
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(id);
        Rlgl.SetUniform(location, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    private static unsafe void SetFloat(int location, float value)
    {
        // A negative location means the program has no such uniform, so materials can carry values
        // that a shader does not use.
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    private static unsafe void SetInt(int location, int value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    private static unsafe void SetVector3(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static unsafe void SetVector4(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static void SetColor(int location, EngineColor c) => SetVector4(location, new Vector4(c.R, c.G, c.B, c.A));

    /// <summary>
    /// The texture cache came in through the constructor and stays with its owner, which disposes
    /// it.
    /// </summary>
    public void Dispose()
    {
        particles.Dispose();
        meshes.Dispose();
        shaders.Dispose();
    }
}
