namespace FestivalGuide;

/// <summary>Build indices of the app's scenes.</summary>
public static class SceneIndex
{
    public const int StartUp = 0;
    public const int AR = 1;
    public const int Main = 2;

    /// <summary>The scene viewer's one scene (<c>--scene</c>).</summary>
    public const int Viewer = 3;
}
