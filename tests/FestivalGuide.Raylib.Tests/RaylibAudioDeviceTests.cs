/*
 * Takes two audio sources sharing one clip through play, volume change, destruction, stop and loss
 * of the device on a headless host, then checks the source's own state and the runtime's log,
 * which can be read with or without sound.
 */
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Randomness;

namespace FestivalGuide.Raylib.Tests;

public sealed class RaylibAudioDeviceTests
{
    [Fact]
    public void Opening_and_playing_never_fails_with_or_without_a_sound_device()
    {
        using var folder = new ScratchFolder("fg-audio-");
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Root, ResourceFolder = folder.Root, Random = new SeededRandom(1), LogToFile = false });
        using var host = new HeadlessHost(runtime);
        runtime.Scenes.Register(0, "Zero", _ => { });
        var scene = runtime.Scenes.LoadSceneNow(0);

        // Null when no device opens: no audio service is then registered, and the `device?.` calls
        // below do nothing.
        var device = RaylibAudioDevice.TryOpen(runtime.Log);
        if (device is not null) runtime.Services.Set<IAudioDevice>(device);
        var roar = AudioClip.FromWav(Path.Combine(DataFolders.SoundsFolder, "roar.wav"));
        var a = scene.CreateObject("a").AddComponent<AudioSource>();
        var b = scene.CreateObject("b").AddComponent<AudioSource>();
        a.Clip = b.Clip = roar;
        // Looping keeps this source from ending by itself, so its object is destroyed in mid-play.
        b.Loop = true;

        a.Play();
        b.Play();
        a.Volume = 0.5f;
        host.Step(0.1f);
        device?.Update();
        a.Play();
        runtime.Destroy(b.SceneObject);
        host.Step(0.1f);
        device?.Update();
        a.Stop();
        device?.Dispose();
        a.Play(); // after the device is gone: still quiet, still no fault

        // Playing is the source's own state, so it holds after the device is disposed.
        Assert.True(a.IsPlaying);
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
    }
}
