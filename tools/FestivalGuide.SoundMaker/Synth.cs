namespace FestivalGuide.SoundMaker;

/// <summary>
/// A mono float buffer and the few pieces of synthesis the sounds are made of: oscillators with a
/// pitch that moves, seeded noise, simple filters and envelopes. Times are in seconds.
/// </summary>
public sealed class Synth
{
    private readonly Random random;

    public Synth(int sampleRate, float seconds, int seed)
    {
        SampleRate = sampleRate;
        Buffer = new float[(int)(sampleRate * seconds)];
        random = new Random(seed);
    }

    public int SampleRate { get; }

    public float[] Buffer { get; }

    public float TimeOf(int i) => i / (float)SampleRate;

    /// <summary>White noise in [-1, 1].</summary>
    public float[] Noise()
    {
        var n = new float[Buffer.Length];
        for (var i = 0; i < n.Length; i++) n[i] = (float)(random.NextDouble() * 2 - 1);
        return n;
    }

    /// <summary>A sine whose frequency follows <paramref name="hz"/> over time (phase stays continuous).</summary>
    public float[] Sine(Func<float, float> hz) => Oscillator(hz, p => MathF.Sin(2 * MathF.PI * p));

    /// <summary>A sawtooth softened by its first few harmonics only, so it buzzes without fizz.</summary>
    public float[] Buzz(Func<float, float> hz, int harmonics = 8) => Oscillator(hz, p =>
    {
        var sum = 0f;
        for (var k = 1; k <= harmonics; k++) sum += MathF.Sin(2 * MathF.PI * k * p) / k;
        return sum * 0.6f;
    });

    private float[] Oscillator(Func<float, float> hz, Func<float, float> wave)
    {
        var o = new float[Buffer.Length];
        var phase = 0.0;
        for (var i = 0; i < o.Length; i++)
        {
            o[i] = wave((float)(phase - Math.Floor(phase)));
            phase += hz(TimeOf(i)) / SampleRate;
        }
        return o;
    }

    /// <summary>One-pole low-pass at <paramref name="hz"/>, in place.</summary>
    public float[] LowPass(float[] x, float hz)
    {
        var a = 1f - MathF.Exp(-2 * MathF.PI * hz / SampleRate);
        var y = 0f;
        for (var i = 0; i < x.Length; i++) x[i] = y += a * (x[i] - y);
        return x;
    }

    /// <summary>Takes away what lies below <paramref name="hz"/> (one-pole), in place: small speakers cannot play it and it only eats loudness.</summary>
    public float[] HighPass(float[] x, float hz)
    {
        var low = LowPass((float[])x.Clone(), hz);
        for (var i = 0; i < x.Length; i++) x[i] -= low[i];
        return x;
    }

    /// <summary>A resonant band-pass (two-pole biquad) around <paramref name="hz"/>, in place, gain 1 at the centre.</summary>
    public float[] BandPass(float[] x, float hz, float q)
    {
        var w = 2 * MathF.PI * hz / SampleRate;
        var alpha = MathF.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        float b0 = alpha / a0, b2 = -alpha / a0, a1 = -2 * MathF.Cos(w) / a0, a2 = (1 - alpha) / a0;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var y = b0 * x[i] + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = y;
            x[i] = y;
        }
        return x;
    }

    /// <summary>Multiplies by an envelope of time, in place.</summary>
    public float[] Shape(float[] x, Func<float, float> envelope)
    {
        for (var i = 0; i < x.Length; i++) x[i] *= envelope(TimeOf(i));
        return x;
    }

    /// <summary>Rises linearly over <paramref name="attack"/>, then dies away exponentially with time constant <paramref name="decay"/>; 0 before <paramref name="start"/>.</summary>
    public static Func<float, float> Strike(float start, float attack, float decay) => t =>
    {
        var u = t - start;
        if (u < 0) return 0f;
        return u < attack ? u / attack : MathF.Exp(-(u - attack) / decay);
    };

    public void Mix(float[] x, float gain)
    {
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] += x[i] * gain;
    }

    /// <summary>The mix so far, as a buffer the filters can work on in place.</summary>
    public float[] Mixed => Buffer;

    /// <summary>Soft saturation for grit, in place.</summary>
    public void Saturate(float drive)
    {
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] = MathF.Tanh(Buffer[i] * drive);
    }

    /// <summary>Peak to <paramref name="peak"/> of full scale, short fades at both ends so it starts and stops without a click, as 16-bit samples.</summary>
    public short[] Finish(float peak = 0.89f, float fade = 0.004f)
    {
        var max = 1e-9f;
        foreach (var v in Buffer) max = MathF.Max(max, MathF.Abs(v));
        var fadeSamples = Math.Max(1, (int)(fade * SampleRate));
        var samples = new short[Buffer.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var edge = Math.Min(1f, Math.Min(i, samples.Length - 1 - i) / (float)fadeSamples);
            samples[i] = (short)MathF.Round(Buffer[i] / max * peak * edge * short.MaxValue);
        }
        return samples;
    }
}
