using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>Where one picture puts a sign: its corners and how many feature pairs agree on them.</summary>
internal sealed record SignFit(Point2f[] Corners, int Inliers);
