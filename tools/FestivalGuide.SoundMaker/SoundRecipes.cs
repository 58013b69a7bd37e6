namespace FestivalGuide.SoundMaker;

/// <summary>The sounds of the AR scenes, each built from <see cref="Synth"/> pieces with a fixed seed so that a rebuild gives the same files.</summary>
public static class SoundRecipes
{
    public const int SampleRate = 22050;

    public static IReadOnlyList<(string File, Func<short[]> Make)> All { get; } = new (string, Func<short[]>)[]
    {
        ("roar.wav", Roar),
        ("kiss.wav", Kiss),
        ("arrow_hit.wav", ArrowHit),
        ("heart_beat.wav", HeartBeat),
    };

    /// <summary>A lion's roar: a growl that rises and falls in pitch, rattling at about 28 Hz, shaped by two throat resonances and carried on breathy noise, swelling and fading over 1.8 s.</summary>
    public static short[] Roar()
    {
        var s = new Synth(SampleRate, 1.8f, seed: 11);
        Func<float, float> swell = t => t < 0.25f ? t / 0.25f : t < 0.75f ? 1f : MathF.Exp(-(t - 0.75f) / 0.35f);
        Func<float, float> pitch = t => 95f + 65f * MathF.Sin(MathF.PI * MathF.Min(1f, t / 1.7f)) + 6f * MathF.Sin(2 * MathF.PI * 5f * t);
        Func<float, float> rattle = t => 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 28f * t);

        var growl = s.Buzz(pitch, harmonics: 24);
        s.Shape(growl, t => swell(t) * (0.35f + 0.65f * rattle(t)));
        var mouth = (float[])growl.Clone();
        var throat = (float[])growl.Clone();
        s.LowPass(growl, 1800f);
        s.BandPass(mouth, 650f, 1.6f);
        s.BandPass(throat, 1350f, 2.5f);

        var breath = s.Noise();
        var hiss = (float[])breath.Clone();
        s.BandPass(breath, 600f, 1.4f);
        s.BandPass(hiss, 1600f, 2f);
        s.Shape(breath, t => swell(t) * (0.5f + 0.5f * rattle(t)));
        s.Shape(hiss, t => swell(t) * (t < 0.9f ? 1f : MathF.Exp(-(t - 0.9f) / 0.25f)));

        s.Mix(growl, 1.2f);
        s.Mix(mouth, 3f);
        s.Mix(throat, 2.2f);
        s.Mix(breath, 2.4f);
        s.Mix(hiss, 1.2f);
        s.Saturate(2f);
        s.HighPass(s.Mixed, 70f);
        return s.Finish();
    }

    /// <summary>A kiss: a bright lip smack, a quick pop that falls in pitch, and a breath of air after it (0.4 s).</summary>
    public static short[] Kiss()
    {
        var s = new Synth(SampleRate, 0.4f, seed: 23);
        var smack = s.Noise();
        s.BandPass(smack, 3000f, 1f);
        s.Shape(smack, Synth.Strike(0.02f, 0.001f, 0.01f));

        var pop = s.Sine(t => 450f + 1400f * MathF.Exp(-(t - 0.02f) / 0.015f));
        s.Shape(pop, Synth.Strike(0.021f, 0.002f, 0.03f));

        var air = s.Noise();
        s.BandPass(air, 1800f, 0.8f);
        s.Shape(air, Synth.Strike(0.05f, 0.03f, 0.07f));

        s.Mix(smack, 3.5f);
        s.Mix(pop, 0.8f);
        s.Mix(air, 0.5f);
        return s.Finish(peak: 0.8f);
    }

    /// <summary>An arrow striking a wooden board: a dull thunk, the crack of the impact, the board's knock and a short ring of the shaft (0.5 s).</summary>
    public static short[] ArrowHit()
    {
        var s = new Synth(SampleRate, 0.5f, seed: 37);
        var thunk = s.Sine(t => 110f + 160f * MathF.Exp(-t / 0.02f));
        s.Shape(thunk, Synth.Strike(0.005f, 0.002f, 0.07f));

        var crack = s.Noise();
        s.HighPass(crack, 1500f);
        s.Shape(crack, Synth.Strike(0.005f, 0.0005f, 0.008f));

        var knock = s.Noise();
        s.BandPass(knock, 650f, 5f);
        s.Shape(knock, Synth.Strike(0.005f, 0.001f, 0.05f));

        var shaft = s.Sine(_ => 330f);
        s.Shape(shaft, t => Synth.Strike(0.01f, 0.003f, 0.1f)(t) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 24f * t)));

        s.Mix(thunk, 1f);
        s.Mix(crack, 0.8f);
        s.Mix(knock, 5f);
        s.Mix(shaft, 0.3f);
        s.Saturate(1.4f);
        s.HighPass(s.Mixed, 70f);
        return s.Finish();
    }

    /// <summary>One heart beat, lub-dub: a deep soft thump and a shorter, slightly higher one 0.28 s later (0.9 s with the quiet after it).</summary>
    public static short[] HeartBeat()
    {
        var s = new Synth(SampleRate, 0.9f, seed: 41);
        // A few harmonics over the low thump, so that small speakers play it too.
        var lub = s.Buzz(t => 58f + 30f * MathF.Exp(-t / 0.05f), harmonics: 5);
        s.LowPass(lub, 420f);
        s.Shape(lub, Synth.Strike(0.01f, 0.018f, 0.07f));

        var dub = s.Buzz(t => 72f + 36f * MathF.Exp(-(t - 0.29f) / 0.04f), harmonics: 5);
        s.LowPass(dub, 520f);
        s.Shape(dub, Synth.Strike(0.29f, 0.012f, 0.05f));

        var body = s.Noise();
        s.LowPass(body, 220f);
        s.LowPass(body, 220f);
        s.Shape(body, t => Synth.Strike(0.01f, 0.015f, 0.05f)(t) + 0.7f * Synth.Strike(0.29f, 0.01f, 0.04f)(t));

        s.Mix(lub, 1f);
        s.Mix(dub, 0.75f);
        s.Mix(body, 2f);
        s.Saturate(1.6f);
        return s.Finish(peak: 0.85f);
    }
}
