using System.Runtime;

namespace FestivalGuide;

/// <summary>
/// The runtime's record of the methods a start-up compiles: the next start compiles them ahead on
/// spare cores while the main thread opens the window, instead of one by one as they are first called.
/// </summary>
public static class StartUpCompilation
{
    public const string ProfileName = "startup.jitprofile";

    /// <summary>Starts recording (and using the last record) in <paramref name="folder"/>; a folder that cannot be made only costs the speed-up.</summary>
    public static void Start(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(ProfileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
