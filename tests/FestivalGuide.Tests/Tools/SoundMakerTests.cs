/*
 * Makes each sound again from its recipe and compares it with the packaged WAV, allowing a small
 * difference per sample, then checks that its length and loudness are sensible.
 */
using FestivalGuide.Engine.Audio;
using FestivalGuide.SoundMaker;

namespace FestivalGuide.Tests.Tools;

public sealed class SoundMakerTests
{
    [Fact]
    public void The_packaged_sounds_are_what_the_sound_maker_makes()
    {
        foreach (var (file, make) in SoundRecipes.All)
        {
            var packaged = AudioClip.FromWav(Path.Combine(DataFolders.SoundsFolder, file));
            var made = make();
            Assert.Equal(SoundRecipes.SampleRate, packaged.SampleRate);
            Assert.InRange(packaged.Length, 0.2f, 2f);
            // Must come before the comparison: Zip stops at the shorter sequence and would hide
            // missing samples.
            Assert.Equal(made.Length, packaged.Samples.Length);
            // Maths libraries may round the last bit differently from machine to machine.
            var worst = made.Zip(packaged.Samples, (a, b) => Math.Abs(a - b)).Max();
            Assert.True(worst <= 4, $"{file} differs from its recipe by {worst}: run tools/FestivalGuide.SoundMaker");
            // Widened to int because Math.Abs throws on the lowest 16-bit value.
            var peak = packaged.Samples.Max(s => Math.Abs((int)s));
            Assert.InRange(peak, 16000, 32000); // loud enough to hear, never clipped
        }
    }
}
