using FestivalGuide.Engine.Rendering;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>GPU copies of engine textures, uploaded on first draw and re-uploaded when their pixels change.</summary>
internal sealed class TextureCache : IDisposable
{
    // A texture not drawn in this many drawn frames is unloaded (its pixels stay, so it comes back
    // on its next draw): scenes make their textures anew each time they load, and nobody releases
    // those of a left scene. Frames that draw nothing do not count, so an idle screen keeps all.
    public const int ForgetAfterFrames = 1800;
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, long> lastUsed = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> stale = new();
    private long drawnFrames;
    private bool drewThisFrame;

    public int Count => uploaded.Count;

    public Texture2D Get(Texture texture)
    {
        drewThisFrame = true;
        lastUsed[texture] = drawnFrames;
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            Upload(texture.Pixels, entry.Gpu);
            uploaded[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        var gpu = Create(texture);
        uploaded[texture] = (gpu, texture.Version);
        texture.NativeHandle = gpu;
        return gpu;
    }

    public void Release(Texture texture)
    {
        lastUsed.Remove(texture);
        if (!uploaded.Remove(texture, out var entry)) return;
        Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        texture.NativeHandle = null;
    }

    /// <summary>Once a frame: unloads released textures and, now and then, those long not drawn.</summary>
    public void CollectReleased()
    {
        foreach (var t in uploaded.Keys.Where(t => t.IsReleased).ToArray()) Release(t);
        if (!drewThisFrame) return;
        drewThisFrame = false;
        if (++drawnFrames % 60 != 0) return;
        foreach (var (texture, at) in lastUsed)
        {
            if (drawnFrames - at > ForgetAfterFrames) stale.Add(texture);
        }
        foreach (var texture in stale) Release(texture);
        stale.Clear();
    }

    private static unsafe Texture2D Create(Texture texture)
    {
        fixed (byte* data = texture.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // Mipmaps keep icons and pictures smooth when drawn much smaller than their pixels. They
            // are made here rather than by the GL: a software GL spends a tenth of a second setting
            // up its first mipmap generation, in the first frame that shows a picture.
            if (!texture.Mipmapped)
            {
                var plain = Raylib_cs.Raylib.LoadTextureFromImage(image);
                Raylib_cs.Raylib.SetTextureFilter(plain, TextureFilter.Bilinear);
                return plain;
            }
            var levels = Raylib_cs.Raylib.ImageCopy(image);
            Raylib_cs.Raylib.ImageMipmaps(ref levels);
            var gpu = Raylib_cs.Raylib.LoadTextureFromImage(levels);
            Raylib_cs.Raylib.UnloadImage(levels);
            Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            return gpu;
        }
    }

    private static unsafe void Upload(byte[] pixels, Texture2D gpu)
    {
        fixed (byte* data = pixels) Raylib_cs.Raylib.UpdateTexture(gpu, data);
        if (gpu.Mipmaps > 1) Raylib_cs.Raylib.GenTextureMipmaps(ref gpu);
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values) Raylib_cs.Raylib.UnloadTexture(gpu);
        uploaded.Clear();
        lastUsed.Clear();
    }
}
