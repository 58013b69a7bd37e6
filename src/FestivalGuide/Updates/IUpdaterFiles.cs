namespace FestivalGuide.Updates;

/// <summary>The few file operations the programme updater makes, so a test can make any one of them fail.</summary>
public interface IUpdaterFiles
{
    bool Exists(string path);

    byte[] ReadAllBytes(string path);

    void WriteAllBytes(string path, byte[] bytes);

    void Move(string from, string to);

    void CreateDirectory(string path);
}
