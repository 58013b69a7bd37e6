/*
 * Tells which kind a Light is; new lights start as Point.
 */
namespace FestivalGuide.Engine.Graphics;

public enum LightType
{
    Directional,
    Point,
}
