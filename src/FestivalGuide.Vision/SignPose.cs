using System.Numerics;

namespace FestivalGuide.Vision;

/// <summary>
/// Where a sign is in camera space, in metres: x right, y down, z forward from the lens. The sign's
/// own axes are x along its top edge, y down its left edge, z into the sign, origin at its centre;
/// a sign held square in front of the camera has the identity rotation.
/// </summary>
public readonly record struct SignPose(Vector3 Position, Quaternion Rotation)
{
    public float Distance => Position.Length();

    /// <summary>Sign space to camera space (row vectors, as System.Numerics multiplies).</summary>
    public Matrix4x4 ToMatrix() => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>The angle in degrees between this pose's rotation and another's.</summary>
    public double AngleTo(SignPose other)
    {
        var dot = Math.Abs(Quaternion.Dot(Quaternion.Normalize(Rotation), Quaternion.Normalize(other.Rotation)));
        return 2 * Math.Acos(Math.Min(1.0, dot)) * 180 / Math.PI;
    }
}
