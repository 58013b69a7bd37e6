using System.Numerics;
using FestivalGuide.Engine.Animation;

namespace FestivalGuide.Scenes.Trail;

/// <summary>Small keyframed clips the trail's models move with.</summary>
public static class Clips
{
    /// <summary>Keys of a back-and-forth swing of <paramref name="channel"/> from <paramref name="a"/> to <paramref name="b"/> and back over <paramref name="period"/> seconds.</summary>
    public static TransformCurve Swing(string path, TransformChannel channel, Vector3 a, Vector3 b, float period, float phase = 0)
    {
        var keys = new List<(float, Vector3)>();
        const int Steps = 8;
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            var s = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * (t + phase));
            keys.Add((t * period, Vector3.Lerp(a, b, s)));
        }
        return new TransformCurve(path, channel, keys);
    }

    /// <summary>Keys through the given values at the given times.</summary>
    public static TransformCurve Keys(string path, TransformChannel channel, params (float Time, Vector3 Value)[] keys) =>
        new(path, channel, keys);

    public static AnimationClip Clip(string name, float length, bool loop, params TransformCurve[] curves)
    {
        var clip = new AnimationClip(name, length) { Loop = loop };
        clip.Curves.AddRange(curves);
        return clip;
    }
}
