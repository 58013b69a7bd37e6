using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Randomness;

namespace FestivalGuide.Benchmarks;

/// <summary>A quiet runtime on a temporary folder with one scene built by the caller.</summary>
public sealed class BenchWorld : IDisposable
{
    public BenchWorld(Action<Scene> build, string? programme = null) : this(programme) => Load(build);

    /// <summary>The runtime alone, so a host can be put on it before the scene is loaded.</summary>
    public BenchWorld(string? programme)
    {
        Folder = Path.Combine(Path.GetTempPath(), "fg-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = Folder,
            ResourceFolder = Path.Combine(Folder, "res"),
            Random = new SeededRandom(1),
            LogToFile = false,
        });
        if (programme is not null)
        {
            var path = Path.Combine(Folder, "programme.json");
            File.WriteAllText(path, programme);
            Runtime.Resources.Override(FestivalApp.ProgrammeResource, path);
        }
    }

    public void Load(Action<Scene> build)
    {
        Runtime.Scenes.Register(0, "Bench", build);
        Runtime.Scenes.LoadSceneNow(0);
    }

    public string Folder { get; }

    public Runtime Runtime { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
