/*
 * Links each sign's name to the texts and the builder of its scene. TryBuild looks a name up in
 * the All table and runs the matching builder on the given root, so a new scene needs only a new
 * row there.
 */
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Scenes.Trail;

/// <summary>Which scene each sign of the trail shows, and how it reads in the help and the README.</summary>
public static class TrailScenes
{
    /// <summary>
    /// Sign is the lookup key; Build receives the content root and adds the scene's objects under
    /// it.
    /// </summary>
    public sealed record Entry(string Sign, string Title, string Description, Action<SceneObject> Build);

    /// <summary>
    /// The rows hold method references, so creating the table builds no scene. Sign names should
    /// stay unique, since TryBuild stops at the first match.
    /// </summary>
    public static IReadOnlyList<Entry> All { get; } = new Entry[]
    {
        new("Trigger 1", "The lion", "A lion walks its savanna, glowing with its lamp, stops now and then and roars (the phone shakes).", LionScene.Build),
        new("Trigger 2", "Eyes", "Eyes pop up out of the sign, look around, blink and twitch their pupils.", EyesScene.Build),
        new("Trigger 3", "Butterflies and swallows", "Butterflies settle on the flowers and flutter about; swallows roam and swoop at you.", MeadowScene.Build),
        new("Trigger 4", "Archery", "Take the bow: lift your finger to shoot, and hit the boards.", ArcheryScene.Build),
        new("Trigger 5", "The cave", "Take the torch and come closer than a metre to wake the glow-worms.", CaveScene.Build),
        new("Trigger 6", "A kiss", "Bring the phone close to the lips for a kiss.", KissScene.Build),
        new("Trigger 7", "The glowing tree", "A tree of changing colours with its lantern, berries and a hopping robin.", TreeScene.Build),
        new("Trigger 8", "The disco", "Party bulbs, a dance floor and a turning mirror cube.", DiscoScene.Build),
        new("Trigger 9", "Bouncing balls", "A glass case of balls that never settle.", BallsScene.Build),
        new("Trigger 10", "The heart", "A heart that beats with its thump.", HeartScene.Build),
        new("Final Spot", "The final spot", "A globe cut open by a rocking blade; press Space for a pulse of confetti.", FinalSpotScene.Build),
    };

    /// <summary>Builds the sign's scene under its content root; false for a sign the trail does not know.</summary>
    public static bool TryBuild(string sign, SceneObject root)
    {
        foreach (var entry in All)
        {
            // The whole name is compared, case included: "Trigger 1" does not match "Trigger 10"
            // or "trigger 1".
            if (entry.Sign != sign) continue;
            // An exception from the builder passes to the caller, and the root keeps whatever was
            // added before it.
            entry.Build(root);
            return true;
        }
        // No builder has run at this point, so the root is unchanged.
        return false;
    }
}
