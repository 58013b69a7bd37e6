/*
 * Turns WAV bytes into a mono AudioClip and writes mono samples back out as a WAV stream. Both
 * Read overloads cap the input size and pass the bytes to Parse, which walks the RIFF chunks,
 * remembers the format fields and, at the first data chunk, checks them and lets Samples decode
 * the body. Write is independent of that path and emits a fixed header followed by the samples. No
 * state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace FestivalGuide.Engine.Audio;

/// <summary>
/// Reads and writes the WAV files of the app: 16-bit PCM, mono or stereo (stereo is mixed down to
/// mono). Anything else is refused with an <see cref="InvalidDataException"/> saying why.
/// </summary>
public static class WavFile
{
    /// <summary>
    /// 67,108,864 bytes; an input of exactly this size is still accepted.
    /// </summary>
    private const int MaxBytes = 64 * 1024 * 1024;

    /// <summary>Loads a clip named after the file (without extension).</summary>
    public static AudioClip Read(string path)
    {
        // The length comes from the file system, so an oversized file is refused before any of it
        // is loaded.
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"Sound file {path} does not exist", path);
        if (info.Length > MaxBytes) throw new InvalidDataException($"{path}: {info.Length} bytes is too large for a sound");
        return Parse(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>
    /// Reads from the stream's current position to its end without asking for its length, so a
    /// stream that cannot seek works too. The name doubles as the location in error messages.
    /// </summary>
    public static AudioClip Read(Stream stream, string name)
    {
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            // Checked before the chunk is stored, so the copy never grows past the limit.
            if (copy.Length + n > MaxBytes) throw new InvalidDataException($"{name}: too large for a sound");
            copy.Write(buffer, 0, n);
        }
        return Parse(copy.ToArray(), name, name);
    }

    /// <summary>Writes mono 16-bit PCM.</summary>
    public static void Write(Stream stream, ReadOnlySpan<short> samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        var dataBytes = samples.Length * 2;
        // 12 bytes of RIFF header, 24 of format chunk and 8 of data chunk header.
        var header = new byte[44];
        var h = header.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(h);
        // The RIFF size leaves out its own tag and size field, hence 44 - 8 = 36. For 100 samples,
        // dataBytes is 200 and this field holds 236.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        // Bytes per second: one channel of two bytes, so 44,100 Hz gives 88,200.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        stream.Write(header);
        var data = new byte[dataBytes];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        stream.Write(data);
    }

    private static AudioClip Parse(byte[] bytes, string name, string where)
    {
        var b = bytes.AsSpan();
        if (b.Length < 12 || !Tag(b, 0, "RIFF") || !Tag(b, 8, "WAVE"))
            throw new InvalidDataException($"{where}: not a WAV file (no RIFF/WAVE header)");

        // Null until a format chunk has been read; all four are set together.
        int? channels = null, sampleRate = null, bits = null, format = null;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(b[(pos + 4)..]);
            var body = pos + 8;
            // The size stays unsigned, so a value with its top bit set counts as huge, not
            // negative. Passing this test also means the casts to int below cannot overflow.
            if (size > (uint)(b.Length - body))
            {
                if (Tag(b, pos, "data")) throw new InvalidDataException($"{where}: the sound data is cut short");
                // Another chunk that overruns the file ends the walk, which leads to the exception
                // after the loop.
                break;
            }
            var chunk = b.Slice(body, (int)size);
            if (Tag(b, pos, "fmt "))
            {
                if (chunk.Length < 16) throw new InvalidDataException($"{where}: format chunk too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // WAVE_FORMAT_EXTENSIBLE names the real format in its sub-format GUID.
                if (format == 0xFFFE && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
            }
            else if (Tag(b, pos, "data"))
            {
                // The format must come first, because the samples are decoded as soon as the data
                // chunk is met.
                if (format is null) throw new InvalidDataException($"{where}: sound data before its format");
                if (format != 1) throw new InvalidDataException($"{where}: format {format} is not PCM");
                if (bits != 16) throw new InvalidDataException($"{where}: {bits}-bit samples; only 16-bit PCM is read");
                if (channels is not (1 or 2)) throw new InvalidDataException($"{where}: {channels} channels; only mono or stereo is read");
                if (sampleRate is not (> 0 and <= 384_000)) throw new InvalidDataException($"{where}: sample rate {sampleRate} Hz is not usable");
                return new AudioClip(name, Samples(chunk, channels.Value), sampleRate.Value);
            }
            // Chunks start on even offsets, so an odd size is followed by one padding byte: size 5
            // moves pos on by 8 + 5 + 1 = 14.
            pos = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException(format is null ? $"{where}: no format chunk" : $"{where}: no sound data");
    }

    private static short[] Samples(ReadOnlySpan<byte> data, int channels)
    {
        var frame = 2 * channels;
        // Integer division drops an incomplete last frame: 10 bytes of stereo give 2 samples and
        // the last 2 bytes are ignored.
        var samples = new short[data.Length / frame];
        for (var i = 0; i < samples.Length; i++)
        {
            var left = BinaryPrimitives.ReadInt16LittleEndian(data[(i * frame)..]);
            // The sum is an int, so two samples of 32,767 add up to 65,534 and average to 32,767
            // without overflow. The division rounds toward zero.
            samples[i] = channels == 1
                ? left
                : (short)((left + BinaryPrimitives.ReadInt16LittleEndian(data[(i * frame + 2)..])) / 2);
        }
        return samples;
    }

    /// <summary>
    /// False when fewer than four bytes remain at the position, so callers need no bounds check.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> b, int at, string tag) =>
        at + 4 <= b.Length && b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];
}
