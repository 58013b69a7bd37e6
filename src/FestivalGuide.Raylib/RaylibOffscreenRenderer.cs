/*
 * Renders a camera's view into a caller's byte array instead of the window. Render checks the
 * arguments, makes or reuses one render target, lets the scene pass draw into it, then downloads
 * the pixels and copies them out with the rows turned the right way up. It returns false, leaving
 * the array as it was, when the target cannot be made or the download has no usable RGBA data.
 * Dispose frees the target.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Rendering;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>
/// Off-screen views with the window's own GL context: a render target kept at the last size asked
/// for, drawn by the scene pass through the window's 3D renderer, then read back.
/// </summary>
internal sealed class RaylibOffscreenRenderer : IOffscreenRenderer, IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private readonly Runtime runtime;
    private readonly RaylibRenderer renderer;
    private RenderTexture2D target;
    private bool hasTarget;

    public RaylibOffscreenRenderer(Runtime runtime, RaylibRenderer renderer)
    {
        this.runtime = runtime;
        this.renderer = renderer;
    }

    public unsafe bool Render(Camera camera, int width, int height, byte[] rgba, SceneObject? root = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("the buffer must hold width × height RGBA pixels", nameof(rgba));
        // A change of either dimension replaces the target; the old one is unloaded first, since
        // its handle is overwritten. A failed load leaves hasTarget false, so the next call tries
        // again.
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget) Raylib_cs.Raylib.UnloadRenderTexture(target);
            target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
            hasTarget = target.Id != 0;
            if (!hasTarget) return false;
        }
        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        // As in the window: colours blend, the picture stays opaque.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        // Must follow the factors set above, which this mode puts into effect. Alpha becomes
        // source + old × (1 − source): 0.25 over the opaque clear gives 0.25 + 0.75 = 1.
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        SceneGraphics.Of(runtime).Pass.RenderView(renderer, camera, new RectF(0, 0, width, height), root);
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndTextureMode();

        var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8) return false;
            // Render targets are stored bottom row first.
            var rowBytes = width * 4;
            var source = (byte*)image.Data;
            fixed (byte* dest = rgba)
            {
                // With height 3, output row 0 comes from stored row 2.
                for (var y = 0; y < height; y++)
                    Buffer.MemoryCopy(source + (height - 1 - y) * rowBytes, dest + y * rowBytes, rowBytes, rowBytes);
            }
            return true;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (hasTarget) Raylib_cs.Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
