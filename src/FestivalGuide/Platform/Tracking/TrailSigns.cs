using FestivalGuide.Vision;

namespace FestivalGuide.Platform.Tracking;

/// <summary>The eleven signs of the trail, in trail order, and the size they are printed at.</summary>
public static class TrailSigns
{
    /// <summary>Edge of the printed square sign in metres; poses are measured against it.</summary>
    public const double PrintedSizeMetres = 0.15;

    /// <summary>Edge of the packaged sign pictures in pixels.</summary>
    public const int PictureSize = 512;

    public static IReadOnlyList<TrailSign> All { get; } = Build();

    public static string Folder => Path.Combine(DataFolders.AssetsFolder, "Signs");

    public static string PathOf(TrailSign sign) => Path.Combine(Folder, sign.FileName);

    /// <summary>The trail's signs from the packaged sign folder, described once per process.</summary>
    public static SignDatabase Database() => SignDatabase.Load(Folder, All);

    private static TrailSign[] Build()
    {
        var names = Enumerable.Range(1, 10).Select(i => $"Trigger {i}").Append("Final Spot");
        return names.Select(n => new TrailSign(n, n.ToLowerInvariant().Replace(' ', '-') + ".png", PrintedSizeMetres)).ToArray();
    }
}
