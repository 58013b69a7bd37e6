using System.Numerics;
using FestivalGuide.Trail;

namespace FestivalGuide.VirtualTrail;

/// <summary>Where a sign of the virtual trail stands: its print's centre and turn (front along -Z), and its post's foot.</summary>
public sealed record SignPlace(TrailSign Sign, Vector3 Centre, Quaternion Rotation, Vector3 Foot)
{
    public string Name => Sign.Name;

    /// <summary>The print's outward normal, towards the route.</summary>
    public Vector3 Front => Vector3.Transform(-Vector3.UnitZ, Rotation);
}
