/*
 * Pairs an alpha with its time; Gradient sorts and blends these.
 */
namespace FestivalGuide.Engine.Graphics;

public readonly record struct GradientAlphaKey(float Alpha, float Time);
