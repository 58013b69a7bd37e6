namespace FestivalGuide.Vision;

/// <summary>The tracker's thresholds; the defaults suit 640 × 480 pictures of signs printed 150 mm wide.</summary>
public sealed record TrackerSettings
{
    /// <summary>Features looked for in each camera picture.</summary>
    public int PictureFeatures { get; init; } = 1000;

    /// <summary>Nearest over second-nearest descriptor distance a match must stay under.</summary>
    public double RatioTest { get; init; } = 0.8;

    /// <summary>Inliers of the sign's homography for a good match (detected, then tracked).</summary>
    public int GoodInliers { get; init; } = 20;

    /// <summary>Inliers below a good match but at least this many give a weak match (limited).</summary>
    public int WeakInliers { get; init; } = 10;

    /// <summary>How long a sign that left the picture stays extended tracked, in seconds.</summary>
    public double ExtendedTrackingSeconds { get; init; } = 1.0;

    /// <summary>How long after the first picture an unseen sign reports initializing, in seconds.</summary>
    public double InitializingSeconds { get; init; } = 0.5;

    /// <summary>How long after a sign was lost it reports relocalizing, in seconds.</summary>
    public double RelocalizingSeconds { get; init; } = 3.0;

    /// <summary>After this long without any sign found, unseen signs recommend guidance, in seconds.</summary>
    public double GuidanceAfterSeconds { get; init; } = 5.0;

    /// <summary>Mean grey level (0–255) under which a picture is too dark.</summary>
    public double DarkBelow { get; init; } = 30;

    /// <summary>Features under which a picture offers too little to track.</summary>
    public int FewFeaturesBelow { get; init; } = 80;

    /// <summary>Corner jump from the predicted place, as a share of the sign's diagonal, that counts as excessive motion.</summary>
    public double JumpShare { get; init; } = 0.5;

    /// <summary>
    /// While signs are followed, how often a part of the picture (one half, then the other) is
    /// searched for signs newly in view, in seconds: each half is searched twice as seldom.
    /// </summary>
    public double SearchEverySeconds { get; init; } = 0.25;
}
