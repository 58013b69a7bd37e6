namespace FestivalGuide;

/// <summary>Build indices of the app's scenes.</summary>
public static class SceneIndex
{
    public const int StartUp = 0;
    public const int AR = 1;
    public const int Main = 2;
}
