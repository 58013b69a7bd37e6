namespace FestivalGuide.Engine.Animation;

/// <summary>A transition's test of a bool parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value);
