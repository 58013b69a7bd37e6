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

    /// <summary>A lion's roar: a low growl rattling at about 28 Hz under breathy noise through two throat resonances, swelling and fading over 1.8 s.</summary>
    public static short[] Roar()
    {
        var s = new Synth(SampleRate, 1.8f, seed: 11);
        Func<float, float> swell = t => t < 0.25f ? t / 0.25f : t < 0.7f ? 1f : MathF.Exp(-(t - 0.7f) / 0.35f);
        Func<float, float> pitch = t => 95f - 30f * (t / 1.8f) + 6f * MathF.Sin(2 * MathF.PI * 4.5f * t);

        var growl = s.Buzz(pitch, harmonics: 14);
        // The rattle of the vocal folds: the growl pulses instead of humming.
        s.Shape(growl, t => 0.55f + 0.45f * MathF.Sin(2 * MathF.PI * 28f * t));
        s.LowPass(growl, 1100f);
        s.Shape(growl, swell);

        var breath = s.Noise();
        var throat = (float[])breath.Clone();
        s.BandPass(breath, 520f, 2.2f);
        s.BandPass(throat, 1250f, 3f);
        s.Shape(breath, t => swell(t) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 28f * t)));
        s.Shape(throat, t => swell(t) * (t < 0.9f ? 1f : MathF.Exp(-(t - 0.9f) / 0.2f)));

        var rumble = s.Sine(t => pitch(t) / 2);
        s.Shape(rumble, swell);

        s.Mix(growl, 1f);
        s.Mix(breath, 2.2f);
        s.Mix(throat, 1.1f);
        s.Mix(rumble, 0.5f);
        s.Saturate(1.8f);
        return s.Finish();
    }

    /// <summary>A kiss: a sharp lip smack, a quick pop that falls in pitch, and a breath of air after it (0.4 s).</summary>
    public static short[] Kiss()
    {
        var s = new Synth(SampleRate, 0.4f, seed: 23);
        var smack = s.Noise();
        s.BandPass(smack, 2600f, 1.2f);
        s.Shape(smack, Synth.Strike(0.02f, 0.0015f, 0.008f));

        var pop = s.Sine(t => 300f + 900f * MathF.Exp(-(t - 0.02f) / 0.02f));
        s.Shape(pop, Synth.Strike(0.02f, 0.002f, 0.035f));

        var air = s.Noise();
        s.BandPass(air, 1500f, 0.8f);
        s.Shape(air, Synth.Strike(0.05f, 0.03f, 0.07f));

        s.Mix(smack, 1.4f);
        s.Mix(pop, 0.9f);
        s.Mix(air, 0.35f);
        return s.Finish(peak: 0.8f);
    }

    /// <summary>An arrow striking a wooden board: a dull low thunk, the crack of the impact and a short ring of the shaft (0.5 s).</summary>
    public static short[] ArrowHit()
    {
        var s = new Synth(SampleRate, 0.5f, seed: 37);
        var thunk = s.Sine(t => 60f + 90f * MathF.Exp(-t / 0.03f));
        s.Shape(thunk, Synth.Strike(0.005f, 0.002f, 0.09f));

        var crack = s.Noise();
        s.LowPass(crack, 2500f);
        s.Shape(crack, Synth.Strike(0.005f, 0.0008f, 0.012f));

        var wood = s.Noise();
        s.BandPass(wood, 420f, 6f);
        s.Shape(wood, Synth.Strike(0.005f, 0.002f, 0.06f));

        var shaft = s.Sine(_ => 190f);
        s.Shape(shaft, t => Synth.Strike(0.01f, 0.004f, 0.12f)(t) * (0.7f + 0.3f * MathF.Sin(2 * MathF.PI * 22f * t)));

        s.Mix(thunk, 1f);
        s.Mix(crack, 0.9f);
        s.Mix(wood, 3f);
        s.Mix(shaft, 0.25f);
        s.Saturate(1.3f);
        return s.Finish();
    }

    /// <summary>One heart beat, lub-dub: a deep soft thump and a shorter, slightly higher one 0.28 s later (0.9 s with the quiet after it).</summary>
    public static short[] HeartBeat()
    {
        var s = new Synth(SampleRate, 0.9f, seed: 41);
        var lub = s.Sine(t => 48f + 22f * MathF.Exp(-t / 0.05f));
        s.Shape(lub, Synth.Strike(0.01f, 0.018f, 0.07f));

        var dub = s.Sine(t => 62f + 28f * MathF.Exp(-(t - 0.29f) / 0.04f));
        s.Shape(dub, Synth.Strike(0.29f, 0.012f, 0.05f));

        var body = s.Noise();
        s.LowPass(body, 160f);
        s.LowPass(body, 160f);
        s.Shape(body, t => Synth.Strike(0.01f, 0.015f, 0.05f)(t) + 0.7f * Synth.Strike(0.29f, 0.01f, 0.04f)(t));

        s.Mix(lub, 1f);
        s.Mix(dub, 0.75f);
        s.Mix(body, 2.5f);
        s.Saturate(1.2f);
        return s.Finish(peak: 0.85f);
    }
}
