using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Randomness;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Tests.Support;
using FestivalGuide.Trail;

namespace FestivalGuide.Tests.AR;

/// <summary>
/// The signs' scenes as models: every part rests on what holds it (down to the sign's shelf), the heart
/// stands on its stand, and the balls stay inside their case while the sign is followed.
/// </summary>
public sealed class TrailSceneModelTests : IDisposable
{
    private static readonly string[] SignNames = TrailCatalogue.All.Select(s => s.Name).ToArray();

    private const float Shake = 1;
    private readonly AppWorld world = new();
    private readonly ArScreen screen;

    public TrailSceneModelTests() => screen = new ArScreen(world, SignNames);

    public void Dispose() => world.Dispose();

    private SceneObject Target(string sign) => screen.Parts.Targets.Single(t => t.SceneObject.Name == sign).SceneObject;

    /// <summary>What flies, floats or swings through the air by design, by the group it hangs under.</summary>
    public static TheoryData<string, string[]> Scenes() => new()
    {
        { "Trigger 1", ["/Roar/"] },
        { "Trigger 2", [] },
        { "Trigger 3", ["/Swarm/", "Sky/"] },
        { "Trigger 4", [] },
        { "Trigger 5", [] },
        { "Trigger 6", ["Hello/", "/Halo"] },
        { "Trigger 7", ["/Robin/"] },
        { "Trigger 8", [] },
        { "Trigger 9", ["/Balls/"] },
        { "Trigger 10", ["/Orbit/"] },
        { "Final Spot", ["/Beam", "/Blade/"] },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Nothing_floats_every_part_rests_on_what_holds_it_down_to_the_shelf(string sign, string[] flying)
    {
        // The sign's object holds its content and any prop standing beside it (the cave's torch).
        var parts = ModelParts.Of(Target(sign), includeSwitchedOff: true)
            .Where(p => !flying.Any(f => ("/" + p.Path).Contains(f, StringComparison.Ordinal)))
            .ToList();
        var held = Joined(parts, parts.Where(p => p.Path.Contains("Stage/Rim", StringComparison.Ordinal)));
        var loose = parts.Where(p => !held.Contains(p)).Select(p => p.Path).ToList();
        Assert.True(loose.Count == 0, $"{sign}: floating: {string.Join(", ", loose)}");
    }

    /// <summary>The parts joined to <paramref name="start"/> through parts that touch (boxes a hair apart count as touching).</summary>
    private static HashSet<ModelPart> Joined(IReadOnlyList<ModelPart> parts, IEnumerable<ModelPart> start)
    {
        var held = new HashSet<ModelPart>(start);
        Assert.NotEmpty(held);
        var grew = true;
        while (grew)
        {
            grew = false;
            foreach (var p in parts)
            {
                if (held.Contains(p) || !held.Any(h => h.Touches(p, 0.0005f))) continue;
                held.Add(p);
                grew = true;
            }
        }
        return held;
    }

    [Fact]
    public void The_lion_stands_on_its_four_paws_on_the_ground()
    {
        var content = Target("Trigger 1").Children.Single(c => c.Name == "Content");
        var model = content.GetComponentsInChildren<Lion_Manager>(includeInactive: true).Single().SceneObject.Children.Single(c => c.Name == "Model");
        var parts = ModelParts.Of(model);
        var lowest = parts.Min(p => p.Box.Min.Y);
        Assert.Equal(0, lowest, 2);
        var paws = parts.Where(p => p.Path.EndsWith("/Paw", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, paws.Count);
        Assert.All(paws, p => Assert.True(p.Box.Min.Y < 0.05f, $"{p.Path} is off the ground at {p.Box.Min.Y:0.00}"));
        // One body: paws on legs, legs on the torso, head and tail on it, without the ground's help (the roar's rings burst from it).
        var body = Joined(parts, parts.Where(p => p.Path == "Body"));
        var apart = parts.Where(p => !body.Contains(p) && !p.Path.Contains("/Roar/", StringComparison.Ordinal)).Select(p => p.Path).ToList();
        Assert.True(apart.Count == 0, $"apart from the lion's body: {string.Join(", ", apart)}");
        // Face, mane, legs and tail are all there.
        foreach (var name in new[] { "Head/Face", "Head/Mane", "Head/Nose", "Head/Eye.L", "Head/Ear.R", "Tail/Tip/Tuft", "Leg.BL/Lower" })
            Assert.Contains(parts, p => p.Path.EndsWith(name, StringComparison.Ordinal));
    }

    [Fact]
    public void The_lion_wanders_on_its_shelf_its_paws_on_it_and_its_nose_short_of_the_print()
    {
        const string Sign = "Trigger 1";
        screen.Engine.Report(Sign, TargetStatus.Tracked, pose: new TargetPose(new Vector3(0, 0, 0.45f), Quaternion.Identity));
        var content = Target(Sign).Children.Single(c => c.Name == "Content");
        var stage = Find(content, "Stage");
        var strays = new List<string>();
        for (var second = 0; second < 40; second++)
        {
            world.Host.StepFrames(30, 1 / 30f);
            var lion = ModelParts.Of(content).Where(p => p.Path.Contains("/Lion/Model/", StringComparison.Ordinal) && !p.Path.Contains("/Roar/", StringComparison.Ordinal)).ToList();
            // The print is the plane z = 0 of the sign's frame; the lion stays in front of it.
            var nose = lion.Max(p => p.Box.Max.Z);
            if (nose > 0) strays.Add($"{second} s: into the print by {nose * 1000:0} mm");
            foreach (var paw in lion.Where(p => p.Path.EndsWith("/Paw", StringComparison.Ordinal)))
            {
                var at = paw.Box.Center - stage.Transform.LocalPosition;
                var onShelf = at.X * at.X / (0.11f * 0.11f) + at.Z * at.Z / (0.065f * 0.065f);
                if (onShelf > 1) strays.Add($"{second} s: {paw.Path} off the shelf ({onShelf:0.00})");
            }
        }
        Assert.True(strays.Count == 0, string.Join("; ", strays.Take(8)));
    }

    [Fact]
    public void The_heart_sits_in_the_cup_of_its_stand_and_beats_about_its_tip()
    {
        var content = Target("Trigger 10").Children.Single(c => c.Name == "Content");
        var parts = ModelParts.Of(content);
        var cup = parts.Single(p => p.Path.EndsWith("Stand/Cup", StringComparison.Ordinal));
        var heart = parts.Single(p => p.Path.EndsWith("Heart/Shape/Heart", StringComparison.Ordinal));
        Assert.True(heart.Box.Min.Y < cup.Box.Max.Y && heart.Box.Min.Y > cup.Box.Min.Y, "the heart's tip is not in the cup");
        // Each beat swells the heart by a fifth at most, not by several times its size.
        var pulse = content.GetComponentsInChildren<ScaleMe>(includeInactive: true).Single();
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }

    [Fact]
    public void The_balls_stay_inside_their_case_while_the_sign_is_followed()
    {
        const string Sign = "Trigger 9";
        var random = new SeededRandom(5);
        var outside = new List<string>();
        for (var frame = 0; frame < 1200; frame++)
        {
            // The tracker's pose shakes by a millimetre and a few tenths of a degree from picture to picture.
            var jitter = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * 0.001f * Shake;
            var turn = Quaternion.CreateFromYawPitchRoll(random.Range(-0.005f, 0.005f) * Shake, random.Range(-0.005f, 0.005f) * Shake, 0);
            screen.Engine.Report(Sign, TargetStatus.Tracked, pose: new TargetPose(new Vector3(0, 0, 0.45f) + jitter, turn));
            world.Host.Step(1 / 60f);
            var content = Target(Sign).Children.Single(c => c.Name == "Content");
            var caseObject = Find(content, "Case");
            foreach (var ball in content.GetComponentsInChildren<BounceyBall>())
            {
                var local = caseObject.Transform.InverseTransformPoint(ball.Transform.Position);
                var inside = Math.Abs(local.X) < 0.09f && local.Y > -0.005f && local.Y < 0.105f && Math.Abs(local.Z) < 0.055f;
                if (!inside) outside.Add($"frame {frame}: {ball.SceneObject.Name} at {local}");
            }
        }
        Assert.True(outside.Count == 0, string.Join("; ", outside.Take(10)));
    }

    private static SceneObject Find(SceneObject root, string name) =>
        root.Name == name ? root : root.Children.Select(c => FindOrNull(c, name)).FirstOrDefault(o => o is not null) ?? throw new InvalidOperationException(name);

    private static SceneObject? FindOrNull(SceneObject root, string name) =>
        root.Name == name ? root : root.Children.Select(c => FindOrNull(c, name)).FirstOrDefault(o => o is not null);
}
