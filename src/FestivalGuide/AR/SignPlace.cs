using System.Numerics;

namespace FestivalGuide.AR;

/// <summary>Where a sign of the virtual trail stands: its print's centre and turn (front along -Z), and its post's foot.</summary>
public sealed record SignPlace(string Name, Vector3 Centre, Quaternion Rotation, Vector3 Foot)
{
    /// <summary>The print's outward normal, towards the route.</summary>
    public Vector3 Front => Vector3.Transform(-Vector3.UnitZ, Rotation);
}
