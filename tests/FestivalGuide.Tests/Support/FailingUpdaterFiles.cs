using FestivalGuide.Updates;

namespace FestivalGuide.Tests.Support;

/// <summary>The real disk, except that the <see cref="FailAt"/>th call (counting from 1) throws, as a full or read-only disk would.</summary>
public sealed class FailingUpdaterFiles : IUpdaterFiles
{
    public int FailAt { get; set; }

    /// <summary>Every call so far, named, so a test can say which step failed.</summary>
    public List<string> Calls { get; } = new();

    public bool Exists(string path) => Step($"exists {Path.GetFileName(path)}", () => File.Exists(path));

    public byte[] ReadAllBytes(string path) => Step($"read {Path.GetFileName(path)}", () => File.ReadAllBytes(path));

    public void WriteAllBytes(string path, byte[] bytes) => Step($"write {Path.GetFileName(path)}", () => { File.WriteAllBytes(path, bytes); return 0; });

    public void Move(string from, string to) => Step($"move {Path.GetFileName(from)}", () => { File.Move(from, to, overwrite: true); return 0; });

    public void CreateDirectory(string path) => Step("create folder", () => Directory.CreateDirectory(path));

    private T Step<T>(string name, Func<T> real)
    {
        Calls.Add(name);
        if (Calls.Count == FailAt) throw new UnauthorizedAccessException($"refused at step {FailAt} ({name})");
        return real();
    }
}
