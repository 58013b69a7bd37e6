using FestivalGuide.Engine.Rendering;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>GPU copies of engine textures, uploaded on first draw and re-uploaded when their pixels change.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Texture texture)
    {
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
        if (!uploaded.Remove(texture, out var entry)) return;
        Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        texture.NativeHandle = null;
    }

    public void CollectReleased()
    {
        foreach (var t in uploaded.Keys.Where(t => t.IsReleased).ToArray()) Release(t);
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
            var gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
            // Mipmaps keep icons and pictures smooth when drawn much smaller than their pixels.
            Raylib_cs.Raylib.GenTextureMipmaps(ref gpu);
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
    }
}
