using System.Buffers;

namespace FestivalGuide.Platform.Pictures;

/// <summary>
/// Reads an HTTP response body into memory, but never more than a cap, so a huge or endless
/// response cannot fill memory.
/// </summary>
public static class CappedBodyReader
{
    /// <summary>The body, or null when its declared length or what actually arrives exceeds <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]?> ReadAsync(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        // The declared length only sizes the first buffer, and never beyond a megabyte: it may lie.
        var expected = content.Headers.ContentLength ?? 64 * 1024;
        using var body = new MemoryStream((int)Math.Min(Math.Min(expected, maxBytes), 1 << 20));
        var chunk = ArrayPool<byte>.Shared.Rent(81920);
        try
        {
            int read;
            while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > maxBytes) return null;
                body.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return body.ToArray();
    }
}
