/*
 * Decides how an accessible node finds its role, name, parent and children.
 */
namespace FestivalGuide.Engine.UI.Accessibility;

public enum AccessibleNodeKind
{
    Application,
    Window,
    Object,
    Link,
}
