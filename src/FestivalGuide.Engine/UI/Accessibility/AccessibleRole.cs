namespace FestivalGuide.Engine.UI.Accessibility;

/// <summary>What an accessible object is to a screen reader.</summary>
public enum AccessibleRole
{
    /// <summary>Not set: the role follows from the object's components.</summary>
    Inferred,
    Application,
    Window,
    Panel,
    PushButton,
    ToggleButton,
    List,
    ListItem,
    Label,
    Entry,
    PageTabList,
    PageTab,
    Dialog,
    Image,
    Link,
    Heading,
}
