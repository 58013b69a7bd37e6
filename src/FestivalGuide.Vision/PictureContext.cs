namespace FestivalGuide.Vision;

/// <summary>
/// What one picture and the tracker as a whole tell a sign's state besides the match itself.
/// </summary>
/// <param name="Reason">a fault of the whole picture (too dark, too few features), or null</param>
/// <param name="Jumped">the sign is far from where its motion said it would be</param>
/// <param name="FirstPictureTime">when the tracker got its first picture, seconds</param>
/// <param name="LastAnyFoundTime">when any sign was last found, seconds, or null if none yet</param>
/// <param name="Replaced">the picture plainly shows something else where the sign should be</param>
public readonly record struct PictureContext(SignStatusDetail? Reason, bool Jumped, double FirstPictureTime, double? LastAnyFoundTime, bool Replaced = false);
