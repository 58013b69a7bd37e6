namespace FestivalGuide.Engine.Audio;

/// <summary>A sound: mono 16-bit samples at a rate, or loaded from a WAV file of the app's.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>Loads a 16-bit PCM WAV file (see <see cref="WavFile"/>); a bad file throws <see cref="InvalidDataException"/>.</summary>
    public static AudioClip FromWav(string path) => WavFile.Read(path);

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The audio device's copy.</summary>
    public object? NativeHandle { get; set; }
}
