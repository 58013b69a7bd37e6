namespace FestivalGuide.Engine.UI;

/// <summary>A screen rectangle in pixels with its origin at the bottom-left corner of the screen.</summary>
public readonly record struct SafeAreaRect(float X, float Y, float Width, float Height);
