using System.Numerics;

namespace FestivalGuide.Engine.Graphics;

/// <summary>One point of a lathe profile: radius and height, and the outward normal in that plane.</summary>
internal readonly record struct ProfilePoint(Vector2 Position, Vector2 Normal);
