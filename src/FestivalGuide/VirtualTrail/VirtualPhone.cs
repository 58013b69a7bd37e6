using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.VirtualTrail;

/// <summary>
/// The phone the visitor holds on the virtual trail: drag to look about, W/A/S/D or the arrows to
/// walk, the wheel to step closer, N (or the "Next sign" button) to go to the next sign.
/// </summary>
public sealed class VirtualPhone : Component
{
    public const float StepMetres = 0.25f;
    public const float WheelMetres = 0.1f;
    public const float DegreesPerPixel = 0.25f;
    public const float SignDistance = 0.6f;

    /// <summary>The closest the visitor walks up to a sign: an arm's length, a little inside where "Next sign" stands.</summary>
    public const float ArmsLength = 0.55f;

    /// <summary>The closest the phone is held out to a sign with the wheel (near enough for a kiss).</summary>
    public const float Reach = 0.15f;

    /// <summary>How near the visitor comes to a wall.</summary>
    public const float WallClearance = 0.3f;
    private const float MaxPitch = 70;

    public float Yaw { get; private set; }

    public float Pitch { get; private set; }

    /// <summary>What walking cannot pass through; none leaves the street open.</summary>
    public TrailObstacles? Obstacles { get; set; }

    /// <summary>The sign the phone was last taken to by <see cref="NextSign"/>; -1 before.</summary>
    public int SignIndex { get; private set; } = -1;

    public Vector3 Position
    {
        get => Transform.Position;
        private set => Transform.Position = value;
    }

    /// <summary>Stands in front of the first sign, a step back, so the street shows around it.</summary>
    protected override void OnCreate() => FaceSign(0, SignDistance * 1.6f);

    protected override void OnUpdate()
    {
        // The share sheet (or any window) over the view has the keys.
        if (PopUpStack.For(Runtime).Count > 0) return;
        var input = Runtime.Input;
        var forward = 0f;
        var side = 0f;
        if (input.WasPressed(Key.W) || input.WasPressed(Key.Up)) forward += StepMetres;
        if (input.WasPressed(Key.S) || input.WasPressed(Key.Down)) forward -= StepMetres;
        if (input.WasPressed(Key.D) || input.WasPressed(Key.Right)) side += StepMetres;
        if (input.WasPressed(Key.A) || input.WasPressed(Key.Left)) side -= StepMetres;
        if (forward != 0 || side != 0) Walk(forward, side);
        if (input.WasPressed(Key.N)) NextSign();
    }

    public void Look(Vector2 dragPixels)
    {
        Yaw += dragPixels.X * DegreesPerPixel;
        Pitch = Math.Clamp(Pitch + dragPixels.Y * DegreesPerPixel, -MaxPitch, MaxPitch);
        Apply();
    }

    /// <summary>Moves along the ground: forward where the phone looks, sideways to its right; walls and signs stop it.</summary>
    public void Walk(float forwardMetres, float rightMetres) => Move(forwardMetres, rightMetres, null);

    /// <summary>The wheel: closer to what the phone looks at (notches away from the visitor), or back; held out, it comes nearer a sign than walking does.</summary>
    public void StepCloser(float notches) => Move(notches * WheelMetres, 0, Reach);

    private void Move(float forwardMetres, float rightMetres, float? signReach)
    {
        var turn = Transform.Euler(0, Yaw, 0);
        var step = Vector3.Transform(Vector3.UnitZ, turn) * forwardMetres + Vector3.Transform(Vector3.UnitX, turn) * rightMetres;
        var to = Position + step;
        Position = Obstacles?.Resolve(Position, to, WallClearance, signReach) ?? to;
    }

    public void NextSign()
    {
        var index = (SignIndex + 1) % TrailGeometry.Signs.Count;
        FaceSign(index, SignDistance);
    }

    private void FaceSign(int index, float distance)
    {
        var sign = TrailGeometry.Signs[index];
        SignIndex = index;
        Position = sign.Centre + sign.Front * distance;
        var look = -sign.Front;
        Yaw = MathF.Atan2(look.X, look.Z) * 180 / MathF.PI;
        Pitch = 0;
        Apply();
    }

    private void Apply() => Transform.Rotation = Transform.Euler(Pitch, Yaw, 0);
}
