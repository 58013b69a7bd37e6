namespace FestivalGuide.Testing;

/// <summary>A fresh folder under the temporary folder for one test's files, removed with everything in it afterwards.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder(string prefix = "fg-test-")
    {
        Root = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The path of <paramref name="name"/> inside the folder (parts joined as by <see cref="Path.Combine(string[])"/>).</summary>
    public string File(params string[] name) => Path.Combine([Root, .. name]);

    /// <summary>Where the screenshot called <paramref name="name"/> is saved.</summary>
    public string Shot(string name) => File(name + ".png");

    public void Dispose()
    {
        // FG_KEEP_SHOTS keeps a run's files (its screenshots above all) to be looked at.
        if (Environment.GetEnvironmentVariable("FG_KEEP_SHOTS") is not null) return;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A program that is still closing may hold a file; the temporary folder is cleared in time anyway.
        }
        catch (UnauthorizedAccessException)
        {
            // A test that took permissions away leaves what it could not give back.
        }
    }
}
