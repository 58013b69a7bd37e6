namespace FestivalGuide.Engine.Animation;

/// <summary>What a state-entry callback learns about the state entered.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length);
