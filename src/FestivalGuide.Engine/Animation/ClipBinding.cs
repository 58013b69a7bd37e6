using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Maths;

namespace FestivalGuide.Engine.Animation;

/// <summary>
/// A clip tied to the transforms it moves under one animated object: curve paths are looked up
/// once, events are kept in time order, and sampling allocates nothing.
/// </summary>
internal sealed class ClipBinding
{
    // A frame that spans more loops than this of a very short clip fires the events of the last ones only.
    private const int MaxLoopsPerStep = 64;

    private readonly Transform?[] targets;
    private readonly AnimationEvent[] events;
    private readonly int curveCount;
    private readonly int eventCount;

    public ClipBinding(AnimationClip clip, SceneObject root, Log log)
    {
        Clip = clip;
        curveCount = clip.Curves.Count;
        eventCount = clip.Events.Count;
        targets = new Transform?[curveCount];
        for (var i = 0; i < curveCount; i++)
        {
            var path = clip.Curves[i].Path;
            targets[i] = Find(root, path)?.Transform;
            if (targets[i] is null) log.Warning($"Clip '{clip.Name}' on '{root.Name}': no object at '{path}'");
        }
        events = clip.Events.OrderBy(e => e.Time).ToArray();
    }

    public AnimationClip Clip { get; }

    /// <summary>Whether the clip's curves or events changed since this binding was made.</summary>
    public bool IsStale => Clip.Curves.Count != curveCount || Clip.Events.Count != eventCount;

    /// <summary>Poses every bound transform at <paramref name="elapsed"/> seconds of playback (wrapped when looping, held at the end otherwise).</summary>
    public void Sample(double elapsed, bool loop)
    {
        var t = LocalTime(elapsed, loop);
        for (var i = 0; i < targets.Length; i++)
        {
            if (targets[i] is not { } target) continue;
            var curve = Clip.Curves[i];
            if (curve.Keys.Count == 0) continue;
            switch (curve.Channel)
            {
                case TransformChannel.Position:
                    target.LocalPosition = EvaluateLinear(curve, t);
                    break;
                case TransformChannel.Scale:
                    target.LocalScale = EvaluateLinear(curve, t);
                    break;
                case TransformChannel.Rotation:
                    target.LocalRotation = EvaluateRotation(curve, t);
                    break;
            }
        }
    }

    /// <summary>
    /// Calls the events passed when playback went from <paramref name="from"/> to <paramref name="to"/>
    /// seconds (from excluded unless <paramref name="includeFrom"/>). Stops early when
    /// <paramref name="stillCurrent"/> turns false (a callback started something else).
    /// </summary>
    public void FireEvents(double from, double to, bool loop, bool includeFrom, Func<bool> stillCurrent, Log log)
    {
        if (events.Length == 0 || to < from) return;
        var length = (double)Clip.Length;
        if (!loop || length <= 0)
        {
            FireWindow(0, from, Math.Min(to, Math.Max(length, 0)), includeFrom, stillCurrent, log);
            return;
        }
        var firstLoop = (long)Math.Floor(from / length);
        var lastLoop = (long)Math.Floor(to / length);
        firstLoop = Math.Max(firstLoop, lastLoop - MaxLoopsPerStep);
        for (var k = firstLoop; k <= lastLoop; k++)
        {
            if (!FireWindow(k * length, from, to, includeFrom, stillCurrent, log)) return;
        }
    }

    private bool FireWindow(double offset, double from, double to, bool includeFrom, Func<bool> stillCurrent, Log log)
    {
        foreach (var e in events)
        {
            var at = offset + e.Time;
            if (at > to) break;
            if (at < from || (at == from && !includeFrom)) continue;
            try
            {
                e.Callback();
            }
            catch (Exception ex)
            {
                log.Error($"Animation event at {e.Time} s of '{Clip.Name}' failed", ex);
            }
            if (!stillCurrent()) return false;
        }
        return true;
    }

    private float LocalTime(double elapsed, bool loop)
    {
        var length = Clip.Length;
        if (length <= 0) return 0f;
        if (loop) return (float)(elapsed % length);
        return (float)Math.Clamp(elapsed, 0, length);
    }

    private static System.Numerics.Vector3 EvaluateLinear(TransformCurve curve, float t)
    {
        var (i, f) = Locate(curve, t);
        return f <= 0 ? curve.Keys[i].Value : System.Numerics.Vector3.Lerp(curve.Keys[i].Value, curve.Keys[i + 1].Value, f);
    }

    private static System.Numerics.Quaternion EvaluateRotation(TransformCurve curve, float t)
    {
        var (i, f) = Locate(curve, t);
        var a = Euler(curve.Keys[i].Value);
        return f <= 0 ? a : MathUtil.Nlerp(a, Euler(curve.Keys[i + 1].Value), f);
    }

    private static System.Numerics.Quaternion Euler(System.Numerics.Vector3 degrees) => Transform.Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The key at or before t and the share of the way to the next one (0 when held).</summary>
    private static (int Index, float Fraction) Locate(TransformCurve curve, float t)
    {
        var keys = curve.Keys;
        if (t <= keys[0].Time) return (0, 0f);
        for (var i = 0; i < keys.Count - 1; i++)
        {
            var next = keys[i + 1].Time;
            if (t < next)
            {
                var span = next - keys[i].Time;
                return (i, span > 0 ? (t - keys[i].Time) / span : 1f);
            }
        }
        return (keys.Count - 1, 0f);
    }

    private static SceneObject? Find(SceneObject root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var current = root;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current.Children)
            {
                if (child.Name == name)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }
}
