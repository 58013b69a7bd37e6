/*
 * Eases one material's emission colour towards a target that a repeating timer redraws at random.
 * OnStart fetches the material and sets the first target, which OnUpdate then follows.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.AR;

/// <summary>A party bulb: every <see cref="speed"/> seconds it picks one of five colours and eases its glow towards it.</summary>
public sealed class BulbColourEmission : Component
{
    public static readonly Color[] Colours =
    {
        new(1, 0, 0, 1),
        new(1, 235f / 255f, 4f / 255f, 1),
        new(0, 1, 1, 1),
        new(1, 1, 1, 1),
        new(0, 1, 0, 1),
    };

    public int materialIndex;
    public float speed = 0.5f;
    public Material? myMat;
    public Color targetColor;

    protected override void OnStart()
    {
        myMat = GetComponent<MeshRenderer>()!.Materials[materialIndex];
        // The timer keeps this interval; a later change of speed alters only the easing.
        var interval = speed;
        ChangeColor();
        StartRepeatingTimer(ChangeColor, interval, interval);
    }

    /// <summary>
    /// The 5 matches the length of Colours, so change them together.
    /// </summary>
    public void ChangeColor() => targetColor = Colours[Runtime.Random.Range(0, 5)];

    protected override void OnUpdate()
    {
        var current = myMat!.GetColor("_EmissionColor");
        myMat.SetColor("_EmissionColor", Color.Lerp(current, targetColor, Time.DeltaTime / speed));
    }
}
