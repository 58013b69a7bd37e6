/*
 * Tells horizontal from vertical; an unset value is Horizontal, the zero member.
 */
namespace FestivalGuide.Engine.UI;

public enum Axis
{
    Horizontal,
    Vertical,
}
