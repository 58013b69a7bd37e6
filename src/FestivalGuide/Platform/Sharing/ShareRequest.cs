namespace FestivalGuide.Platform.Sharing;

/// <summary>What is handed to the share sheet: files by full path, and no text or subject.</summary>
public sealed class ShareRequest
{
    private readonly List<string> files = new();

    public IReadOnlyList<string> Files => files;

    public ShareRequest AddFile(string path)
    {
        files.Add(path);
        return this;
    }
}
