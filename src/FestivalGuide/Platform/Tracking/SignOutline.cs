using System.Numerics;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// Where the tracker found a sign in the shown camera picture: its corners in picture pixels (top
/// left, top right, bottom right, bottom left) and how many feature matches agreed on them.
/// </summary>
public sealed record SignOutline(string Name, IReadOnlyList<Vector2> Corners, int Inliers);
