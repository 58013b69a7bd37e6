using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Randomness;

namespace FestivalGuide.Tests.Support;

/// <summary>
/// The app's runtime on a temporary data folder, stepped by a headless host with a seeded random
/// source. The app's own scenes are registered; tests add their own scenes from index 10.
/// </summary>
public sealed class AppWorld : IDisposable
{
    private readonly ScratchFolder scratch = new("fg-app-");
    private int nextSceneIndex = 10;

    /// <param name="programme">JSON text to serve as the programme instead of the packaged one.</param>
    public AppWorld(string? programme = null)
    {
        Runtime = FestivalApp.CreateRuntime(Folder, random: new SeededRandom(7));
        Host = new HeadlessHost(Runtime);
        if (programme is not null) UseProgramme(programme);
    }

    public string Folder => scratch.Root;

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public Log Log => Runtime.Log;

    /// <summary>Serves this text as the programme resource from now on.</summary>
    public void UseProgramme(string json)
    {
        var path = Path.Combine(Folder, "programme-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        Runtime.Resources.Override(FestivalApp.ProgrammeResource, path);
    }

    /// <summary>Makes the programme resource point at nothing.</summary>
    public void RemoveProgramme() =>
        Runtime.Resources.Override(FestivalApp.ProgrammeResource, Path.Combine(Folder, "no-such-programme.json"));

    /// <summary>Registers a scene built by <paramref name="build"/> and loads it at once.</summary>
    public Scene LoadScene(Action<Scene> build)
    {
        var index = nextSceneIndex++;
        Runtime.Scenes.Register(index, "Test" + index, build);
        return Runtime.Scenes.LoadSceneNow(index);
    }

    public IReadOnlyList<LogEntry> LogSince(long mark, LogLevel level) =>
        Log.Since(mark).Where(e => e.Level == level).ToList();

    public void Dispose()
    {
        Host.Dispose();
        scratch.Dispose();
    }
}
