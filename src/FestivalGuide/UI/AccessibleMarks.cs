using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;

namespace FestivalGuide.UI;

/// <summary>Names and roles for screen readers, in one line where the UI is built.</summary>
public static class AccessibleMarks
{
    public static Accessible Mark(this SceneObject obj, AccessibleRole role, string? name = null)
    {
        var marks = obj.GetComponent<Accessible>() ?? obj.AddComponent<Accessible>();
        marks.Role = role;
        if (name is not null) marks.Name = name;
        return marks;
    }

    public static Accessible Mark(this RectTransform rect, AccessibleRole role, string? name = null) => rect.SceneObject.Mark(role, name);

    /// <summary>A name for a button that shows only an icon.</summary>
    public static Accessible Named(this Button button, string name) => button.SceneObject.Mark(AccessibleRole.Inferred, name);
}
