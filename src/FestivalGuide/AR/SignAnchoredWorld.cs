using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Platform.Tracking;

namespace FestivalGuide.AR;

/// <summary>
/// Keeps the AR world upright on the signs, as a phone's AR keeps it upright with gravity: there is
/// no motion sensor, so the world is taken from the sign in view (signs stand upright on posts: the
/// sign's up is the world's up). That sign stays put in the world and the camera is placed in it from
/// the tracked pose; any other sign seen at the same time is placed from the camera. Every world
/// direction the scenes use (up, gravity, kicks, turning axes) is thus the sign's, wherever the
/// visitor holds the phone.
/// </summary>
public sealed class SignAnchoredWorld : Component
{
    private readonly HashSet<ImageTargetAnchor> foundBefore = new();
    private readonly List<(ImageTargetAnchor Sign, TargetPose Pose, TargetStatus Status)> found = new();

    /// <summary>The signs the world can be taken from, each on its own target object.</summary>
    public List<ImageTargetAnchor> Signs { get; } = new();

    /// <summary>The sign the world is taken from now; null while none is seen.</summary>
    public ImageTargetAnchor? Anchor { get; private set; }

    protected override void OnUpdate()
    {
        var engine = Runtime.Services.Get<IArTrackingEngine>();
        found.Clear();
        foreach (var sign in Signs)
        {
            if (engine?.FindTarget(sign.SceneObject) is not { } target || !target.Status.IsFound() || target.Pose is not { } pose) continue;
            found.Add((sign, pose, target.Status));
        }
        Anchor = Choose();
        if (Anchor is not null)
        {
            var pose = found.First(f => f.Sign == Anchor).Pose;
            // A sign just found starts the world: at its origin, upright. One that was already in view keeps its place.
            if (!foundBefore.Contains(Anchor))
            {
                Anchor.Transform.Position = Vector3.Zero;
                Anchor.Transform.Rotation = Quaternion.Identity;
            }
            PlaceCamera(Transform, Anchor.Transform, pose);
            foreach (var (sign, other, _) in found)
                if (sign != Anchor) PlaceSeen(sign.Transform, Transform, other);
        }
        foundBefore.Clear();
        foreach (var f in found) foundBefore.Add(f.Sign);
    }

    /// <summary>Puts <paramref name="camera"/> where it sees <paramref name="sign"/> at <paramref name="pose"/>.</summary>
    public static void PlaceCamera(Transform camera, Transform sign, TargetPose pose)
    {
        var rotation = Quaternion.Normalize(sign.Rotation * Quaternion.Inverse(pose.Rotation));
        camera.Rotation = rotation;
        camera.Position = sign.Position - Vector3.Transform(pose.Position, rotation);
    }

    /// <summary>Puts <paramref name="sign"/> where <paramref name="camera"/> sees it at <paramref name="pose"/>.</summary>
    public static void PlaceSeen(Transform sign, Transform camera, TargetPose pose)
    {
        sign.Position = camera.TransformPoint(pose.Position);
        sign.Rotation = Quaternion.Normalize(camera.Rotation * pose.Rotation);
    }

    // The sign in view keeps the world while it is really seen; one only held by prediction gives it
    // to a sign really seen. Otherwise the best seen, in trail order.
    private ImageTargetAnchor? Choose()
    {
        if (found.Count == 0) return null;
        var best = found[0];
        foreach (var f in found)
            if (Rank(f.Status) > Rank(best.Status)) best = f;
        var current = found.FindIndex(f => f.Sign == Anchor);
        if (current >= 0 && Rank(found[current].Status) >= Math.Min(Rank(best.Status), Rank(TargetStatus.Detected))) return Anchor;
        return best.Sign;
    }

    private static int Rank(TargetStatus status) => status switch
    {
        TargetStatus.Tracked or TargetStatus.Detected => 2,
        TargetStatus.ExtendedTracked => 1,
        _ => 0,
    };
}
