/*
 * Turns particles into quads spanned by the caller's right and up vectors and leaves them bound
 * for an indexed draw. Fill calls Grow only when the count exceeds the capacity, writes four
 * corners per particle through Corner, then uploads just the part in use. The indices depend only
 * on a quad's position in the buffer, so Grow writes them once and Fill never touches them.
 */
using System.Numerics;
using FestivalGuide.Engine.Particles;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>
/// Camera-facing quads for particles, rebuilt on the CPU each draw into one dynamic vertex buffer
/// (position, texture coordinate, colour per corner) that grows when a system outgrows it.
/// </summary>
internal sealed class ParticleBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    /// <summary>
    /// 3 position, 2 texture coordinate and 4 colour floats; Corner's write order and Grow's
    /// attribute offsets must agree with this.
    /// </summary>
    private const int FloatsPerVertex = 9;
    // 16-bit indices reach 65,536 corners: 16,384 quads a draw.
    public const int MaxQuads = 16384;
    private float[] vertices = Array.Empty<float>();
    /// <summary>
    /// Counted in quads, not in vertices or floats.
    /// </summary>
    private int capacity;
    private uint vao, vbo, ebo;

    /// <summary>Fills the buffer with up to <see cref="MaxQuads"/> particles and binds it; returns the index count.</summary>
    public unsafe int Fill(ReadOnlySpan<Particle> particles, Vector3 right, Vector3 up)
    {
        // Particles past the limit are dropped from the end of the span.
        var n = Math.Min(particles.Length, MaxQuads);
        if (n > capacity) Grow(n);
        var v = vertices;
        var k = 0;
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var h = p.Size * 0.5f;
            var r = right * h;
            var u = up * h;
            // Corners run round the quad from (0,0); Grow's two triangles, 0-1-2 and 0-2-3, rely
            // on this order.
            Corner(v, ref k, p.Position - r - u, 0, 0, p);
            Corner(v, ref k, p.Position + r - u, 1, 0, p);
            Corner(v, ref k, p.Position + r + u, 1, 1, p);
            Corner(v, ref k, p.Position - r + u, 0, 1, p);
        }
        Rlgl.EnableVertexArray(vao);
        fixed (float* data = v) Rlgl.UpdateVertexBuffer(vbo, data, n * 4 * FloatsPerVertex * sizeof(float), 0);
        return n * 6;
    }

    private static void Corner(float[] v, ref int k, Vector3 at, float s, float t, in Particle p)
    {
        v[k++] = at.X; v[k++] = at.Y; v[k++] = at.Z;
        v[k++] = s; v[k++] = t;
        v[k++] = p.Color.R; v[k++] = p.Color.G; v[k++] = p.Color.B; v[k++] = p.Color.A;
    }

    private unsafe void Grow(int needed)
    {
        Release();
        // At least doubles, so a slowly growing system seldom reallocates: from 0, a need of 10
        // gives 256, then 300 gives 512. Fill has already clamped the need, so the cap never cuts
        // below it.
        capacity = Math.Min(MaxQuads, Math.Max(needed, Math.Max(256, capacity * 2)));
        vertices = new float[capacity * 4 * FloatsPerVertex];
        var indices = new ushort[capacity * 6];
        for (var q = 0; q < capacity; q++)
        {
            // The last possible quad, 16383, starts at 65532 and ends at 65535, which still fits.
            var b = (ushort)(q * 4);
            indices[q * 6] = b;
            indices[q * 6 + 1] = (ushort)(b + 1);
            indices[q * 6 + 2] = (ushort)(b + 2);
            indices[q * 6 + 3] = b;
            indices[q * 6 + 4] = (ushort)(b + 2);
            indices[q * 6 + 5] = (ushort)(b + 3);
        }
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* data = vertices) vbo = Rlgl.LoadVertexBuffer(data, vertices.Length * sizeof(float), true);
        var stride = FloatsPerVertex * sizeof(float);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlFloat, false, stride, 5 * sizeof(float));
        Rlgl.EnableVertexAttribute(3);
        // The bound vertex array records this index buffer, so it is loaded before the array is
        // unbound.
        fixed (ushort* i = indices) ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private void Release()
    {
        // Zero means nothing is loaded, as on the first Grow or a repeated Dispose.
        if (vao == 0) return;
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        Rlgl.UnloadVertexArray(vao);
        vao = vbo = ebo = 0;
    }

    public void Dispose() => Release();
}
