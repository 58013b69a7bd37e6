/*
 * Checks WAV writing and reading, all in memory. The first test writes samples and reads them
 * back, then reads a hand-built stereo file. The second feeds damaged or unsupported files to the
 * reader and expects the reason in the exception. Wav assembles those files chunk by chunk, with
 * parameters that leave out or alter single parts, and Pcm turns samples into little-endian bytes.
 */
using System.Buffers.Binary;
using System.Text;
using FestivalGuide.Engine.Audio;

namespace FestivalGuide.Engine.Tests.Audio;

public class WavFileTests
{
    [Fact]
    public void Mono_round_trips_and_stereo_is_mixed_down()
    {
        // Includes both ends of the 16-bit range, where a scaling or sign error would show.
        var samples = new short[] { 0, 1000, -32768, 32767, -5 };
        using var mono = new MemoryStream();
        WavFile.Write(mono, samples, 22050);
        var clip = WavFile.Read(new MemoryStream(mono.ToArray()), "beat");
        Assert.Equal(samples, clip.Samples);
        Assert.Equal(22050, clip.SampleRate);

        // Each pair becomes its average: (100 + 300) / 2 = 200. The other two pairs have sums
        // outside the 16-bit range, so they need wider arithmetic. The extra chunk has to be
        // skipped to reach the sound.
        var stereo = Wav(channels: 2, data: Pcm(100, 300, -32768, -32768, 32767, 32765), extraChunk: true);
        var mixed = WavFile.Read(new MemoryStream(stereo), "two");
        Assert.Equal(new short[] { 200, -32768, 32766 }, mixed.Samples);
        Assert.Equal(3 / 44100f, mixed.Length);
    }

    [Theory]
    [InlineData("junk", "not a WAV file")]
    [InlineData("8bit", "8-bit samples")]
    [InlineData("float", "format 3 is not PCM")]
    [InlineData("surround", "6 channels")]
    [InlineData("cut", "cut short")]
    [InlineData("nodata", "no sound data")]
    [InlineData("noformat", "sound data before its format")]
    public void Bad_files_are_refused_with_the_reason(string kind, string reason)
    {
        // The cut file loses its last two bytes while its data chunk still announces six, so the
        // declared size exceeds what is left.
        var bytes = kind switch
        {
            "junk" => Encoding.ASCII.GetBytes("ID3 this is an mp3, honest"),
            "8bit" => Wav(bits: 8),
            "float" => Wav(format: 3),
            "surround" => Wav(channels: 6),
            "cut" => Wav(data: Pcm(1, 2, 3))[..^2],
            "nodata" => Wav(noData: true),
            _ => Wav(withFormat: false),
        };
        var ex = Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(bytes), "bad.wav"));
        Assert.Contains("bad.wav", ex.Message);
        Assert.Contains(reason, ex.Message);
    }

    private static byte[] Pcm(params short[] samples)
    {
        var b = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), samples[i]);
        return b;
    }

    /// <summary>
    /// The defaults give a valid mono 16-bit PCM file at 44100 Hz. The byte rate and block size
    /// fields in the format chunk stay zero, so reading must not rely on them.
    /// </summary>
    private static byte[] Wav(int format = 1, int channels = 1, int bits = 16, byte[]? data = null, bool withFormat = true, bool extraChunk = false, bool noData = false)
    {
        data ??= Pcm(0, 0);
        var body = new MemoryStream();
        void Chunk(string tag, byte[] content)
        {
            body.Write(Encoding.ASCII.GetBytes(tag));
            body.Write(BitConverter.GetBytes(content.Length));
            body.Write(content);
            // RIFF chunks start on even offsets. The padding byte is not counted in the chunk's
            // length, so a reader must skip it separately, as after the three-byte LIST chunk.
            if (content.Length % 2 == 1) body.WriteByte(0);
        }
        if (withFormat)
        {
            var fmt = new byte[16];
            BinaryPrimitives.WriteInt16LittleEndian(fmt, (short)format);
            BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(2), (short)channels);
            BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), 44100);
            BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(14), (short)bits);
            Chunk("fmt ", fmt);
        }
        if (extraChunk) Chunk("LIST", new byte[] { 1, 2, 3 });
        if (!noData) Chunk("data", data);
        var all = new MemoryStream();
        all.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size covers the WAVE tag as well as the chunks, hence the 4.
        all.Write(BitConverter.GetBytes((int)body.Length + 4));
        all.Write(Encoding.ASCII.GetBytes("WAVE"));
        body.Position = 0;
        body.CopyTo(all);
        return all.ToArray();
    }
}
