namespace FestivalGuide.Engine.UI.Text;

/// <summary>A laid-out text block in pixels: its runs, its widest line and its total height.</summary>
public sealed record TextLayout(IReadOnlyList<PlacedRun> Runs, float Width, float Height, int LineCount);
