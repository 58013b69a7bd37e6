using FestivalGuide.Platform;
using FestivalGuide.Platform.Maps.Tiles;
using FestivalGuide.Tests.Support;
using FestivalGuide.Platform.Pictures;

namespace FestivalGuide.Tests.Platform.Maps;

/// <summary>
/// A tile's bytes can claim far more than they hold (a chunk of 1 GB, twenty thousand pixels a
/// side, data that inflates without end); reading and decoding one must cost about what it is.
/// </summary>
public sealed class TileDecodeBoundsTests : IDisposable
{
    private readonly ScratchFolder folder = new("fg-tile-bounds-");

    private static long Allocated(Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>A JPEG that is only its frame header: the decoder sizes its planes from that alone.</summary>
    private static byte[] JpegClaiming(int width, int height) =>
    [
        0xff, 0xd8, 0xff, 0xc0, 0x00, 0x11, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width,
        0x03, 0x01, 0x11, 0x00, 0x02, 0x11, 0x01, 0x03, 0x11, 0x01, 0xff, 0xd9,
    ];

    [Theory]
    [InlineData("chunk past the end")]
    [InlineData("inflates past the image")]
    [InlineData("PNG of 20000 × 20000")]
    [InlineData("JPEG of 20000 × 20000")]
    [InlineData("PNG just over the most pixels")]
    public void A_picture_claiming_more_than_its_bytes_hold_is_refused_without_allocating_the_claim(string kind)
    {
        var bytes = kind switch
        {
            "chunk past the end" => PngWriter.ChunkPastEnd(128, 128),
            // 64 × 64 RGBA holds 16,448 bytes of rows; this data inflates to 16 MiB.
            "inflates past the image" => PngWriter.WithImageData(64, 64, new byte[16 << 20]),
            "PNG of 20000 × 20000" => PngWriter.Claiming(20000, 20000),
            "JPEG of 20000 × 20000" => JpegClaiming(20000, 20000),
            _ => PngWriter.Claiming(2049, 2048),
        };
        DecodedImage? image = null;
        var allocated = Allocated(() => image = ImageDecoder.Decode(bytes));
        Assert.Null(image);
        // Each claim is worth 16 MiB to a few GB of buffers; looking at the bytes costs a few small ones.
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated to refuse {bytes.Length}");
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(13, 7, true)]
    [InlineData(256, 256, false)]
    [InlineData(256, 256, true)]
    [InlineData(2048, 2048, false)]
    public void Tiles_of_any_size_up_to_the_most_pixels_still_decode_interlaced_or_not(int width, int height, bool interlaced)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7 + i / 4093);
        var bytes = interlaced ? PngWriter.Interlaced(width, height, rgba) : PngWriter.Encode(width, height, rgba);
        var image = ImageDecoder.Decode(bytes);
        Assert.NotNull(image);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(rgba.AsSpan().SequenceEqual(image.Pixels), "the pixels differ");
    }

    [Fact]
    public void A_fuzzed_file_whose_tile_claims_a_chunk_of_half_a_gigabyte_gives_no_tile_and_costs_little()
    {
        // Found by the seeded fuzzer: one flipped bit in a tile's image data length; the decoder grew its buffer to 1 GiB.
        var path = folder.File("fuzzed.mbtiles");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Platform", "Maps", "Inputs", "tile-chunk-past-end.mbtiles"), path);
        var decoded = new List<DecodedImage?>();
        var allocated = Allocated(() =>
        {
            using var source = new MbTilesSource(path);
            foreach (var key in new[] { new TileKey(0, 0, 0), new TileKey(1, 1, 0), new TileKey(2, 0, 0) })
            {
                if (source.FetchAsync(key, default).GetAwaiter().GetResult().Bytes is { } bytes) decoded.Add(ImageDecoder.Decode(bytes));
            }
        });
        Assert.Equal([null], decoded);
        Assert.True(allocated < 8 << 20, $"{allocated} bytes allocated");
    }

    [Fact]
    public void A_cell_bigger_than_any_tile_is_refused_before_it_is_read()
    {
        var path = folder.File("big.mbtiles");
        var tile = PngWriter.Solid(4, 4, 1, 2, 3);
        MbTilesFixture.Write(path, new Dictionary<string, string> { ["minzoom"] = "0", ["maxzoom"] = "1" },
            [(0, 0, 0, new byte[MbTilesSource.MaxTileBytes + 1]), (1, 0, 0, tile)]);
        using var source = new MbTilesSource(path);
        TileFetch big = default;
        var allocated = Allocated(() => big = source.FetchAsync(new TileKey(0, 0, 0), default).GetAwaiter().GetResult());
        Assert.Equal(TileFetchStatus.Failed, big.Status);
        Assert.Contains("bytes", big.Problem);
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated");
        Assert.Equal(tile, source.FetchAsync(new TileKey(1, 0, 0), default).GetAwaiter().GetResult().Bytes);
    }

    public void Dispose() => folder.Dispose();
}
