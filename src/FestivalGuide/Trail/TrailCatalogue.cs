using FestivalGuide.Platform.Maps;
using FestivalGuide.Scenes.Trail;
using FestivalGuide.Vision;

namespace FestivalGuide.Trail;

/// <summary>The eleven signs of the trail, in trail order: everything the guide knows of each, in one place.</summary>
public static class TrailCatalogue
{
    /// <summary>Edge of the printed square sign in metres; poses are measured against it and the scenes stand on it.</summary>
    public const double PrintedSizeMetres = 0.15;

    /// <summary>Edge of the packaged sign pictures in pixels.</summary>
    public const int PictureSize = 512;

    public static IReadOnlyList<TrailSign> All { get; } =
    [
        Sign("Trigger 1", 52.9535842, -1.14296999999999, "The lion", "A lion walks its savanna, glowing with its lamp, stops now and then and roars (the phone shakes).", LionScene.Build),
        Sign("Trigger 2", 52.9529966, -1.14514759999997, "Eyes", "Eyes pop up out of a hedge, look around, blink and twitch their pupils.", EyesScene.Build),
        Sign("Trigger 3", 52.9534832, -1.14556730000004, "Butterflies and swallows", "Butterflies settle on the flowers and flutter about; swallows roam and swoop at you.", MeadowScene.Build),
        Sign("Trigger 4", 52.9535552, -1.14892020000002, "Archery", "Take the bow: lift your finger to shoot, and hit the boards.", ArcheryScene.Build),
        Sign("Trigger 5", 52.9546846, -1.14933780000001, "The cave", "A torch lights the cave's mouth; come closer than a metre to wake the glow-worms.", CaveScene.Build),
        Sign("Trigger 6", 52.9558608, -1.15021920000004, "A kiss", "Bring the phone close to the lips for a kiss.", KissScene.Build),
        Sign("Trigger 7", 52.9538334, -1.15180759999998, "The glowing tree", "A tree of changing colours with its lantern, berries and a hopping robin.", TreeScene.Build),
        Sign("Trigger 8", 52.9524613, -1.15285659999995, "The disco", "Party bulbs, a dance floor and a turning mirror cube.", DiscoScene.Build),
        Sign("Trigger 9", 52.9524206, -1.15184190000002, "Bouncing balls", "A glass case of balls that never settle.", BallsScene.Build),
        Sign("Trigger 10", 52.9524841, -1.15063280000004, "The heart", "A heart on its stand that beats with its thump.", HeartScene.Build),
        Sign("Final Spot", 52.9522194, -1.1492378, "The final spot", "A desk globe cut open by a rocking blade; press Space for a pulse of confetti.", FinalSpotScene.Build),
    ];

    public static string Folder => Path.Combine(DataFolders.AssetsFolder, "Signs");

    /// <summary>The sign of that name; null for a name the trail does not have.</summary>
    public static TrailSign? Find(string name) => All.FirstOrDefault(s => s.Name == name);

    /// <summary>The trail's signs from the packaged sign folder, described for the tracker once per process.</summary>
    public static SignDatabase Database() => SignDatabase.Load(Folder, All.Select(s => s.Picture).ToArray());

    // The picture's file is named after the sign, as printed on it.
    private static TrailSign Sign(string name, double latitude, double longitude, string title, string description, Action<Engine.Core.SceneObject> build) =>
        new(name, name.ToLowerInvariant().Replace(' ', '-') + ".png", PrintedSizeMetres, new GeoPoint(latitude, longitude), title, description, build);
}
