namespace FestivalGuide.Raylib.Tests.Support;

/// <summary>A fresh folder under the temporary folder for one test class's scripts, data and shots, removed afterwards.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder(string prefix)
    {
        Root = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The path of <paramref name="name"/> inside the folder.</summary>
    public string File(string name) => Path.Combine(Root, name);

    /// <summary>Where the screenshot called <paramref name="name"/> is saved.</summary>
    public string Shot(string name) => File(name + ".png");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A program that is still closing may hold a file; the temporary folder is cleared in time anyway.
        }
    }
}
