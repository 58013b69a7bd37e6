using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Tests.Rendering;

public class PngCheckTests
{
    // A 3 × 2 picture as an encoder writes it: signature, IHDR, IDAT, IEND (74 bytes).
    private static readonly byte[] Whole = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAEUlEQVR4nGM4oWHzH4YZkDkApwkNA9cZINQAAAAASUVORK5CYII=");

    [Fact]
    public void A_whole_picture_of_the_expected_size_passes()
    {
        Assert.True(PngCheck.IsWhole(Whole, 3, 2));
        Assert.False(PngCheck.IsWhole(Whole, 2, 3));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]      // the signature only
    [InlineData(33)]     // the header only
    [InlineData(50)]     // inside the data
    [InlineData(62)]     // everything but the end chunk
    [InlineData(73)]     // one byte short
    public void A_file_cut_short_as_a_full_disk_leaves_it_fails(int length) =>
        Assert.False(PngCheck.IsWhole(Whole.AsSpan(0, length), 3, 2));

    [Theory]
    [InlineData(20)]     // the width
    [InlineData(45)]     // the compressed rows
    [InlineData(60)]     // a checksum
    public void A_changed_byte_fails_its_chunk_checksum(int at)
    {
        var bad = (byte[])Whole.Clone();
        bad[at] ^= 0x40;
        Assert.False(PngCheck.IsWhole(bad, 3, 2));
    }

    [Fact]
    public void Zeros_after_the_end_chunk_are_not_a_whole_file() =>
        Assert.False(PngCheck.IsWhole([.. Whole, 0, 0, 0, 0], 3, 2));
}
