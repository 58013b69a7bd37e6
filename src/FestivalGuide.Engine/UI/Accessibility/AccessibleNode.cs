using System.Text;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI.Accessibility;

/// <summary>
/// One object of the accessible tree, read live from the UI objects it stands for: the app, its
/// window, a scene object (button, label, card, pop-up ...) or one link of a label. Read it on
/// the main thread or between frames (<see cref="Runtime.FrameGate"/>).
/// </summary>
public sealed class AccessibleNode
{
    private readonly AccessibleTree tree;
    private long childrenFrame = -1;
    private long childrenVersion = -1;
    private List<AccessibleNode> children = new();

    internal AccessibleNode(AccessibleTree tree, int id, AccessibleNodeKind kind, SceneObject? obj = null, int linkIndex = -1)
    {
        this.tree = tree;
        Id = id;
        Kind = kind;
        Object = obj;
        LinkIndex = linkIndex;
    }

    /// <summary>Unique in its tree for the life of the runtime; 0 is the app, 1 its window.</summary>
    public int Id { get; }

    public AccessibleNodeKind Kind { get; }

    /// <summary>The scene object, for objects and links; null for the app and the window.</summary>
    public SceneObject? Object { get; }

    /// <summary>The link's place among its label's links; -1 for other nodes.</summary>
    public int LinkIndex { get; }

    /// <summary>Its object was destroyed (a scene was left): nothing more to read.</summary>
    public bool IsGone => Object is { IsDestroyed: true };

    private IAccessibleSource? Marks => Object?.GetComponent<IAccessibleSource>();

    public AccessibleRole Role => Kind switch
    {
        AccessibleNodeKind.Application => AccessibleRole.Application,
        AccessibleNodeKind.Window => AccessibleRole.Window,
        AccessibleNodeKind.Link => AccessibleRole.Link,
        _ => AccessibleTree.RoleOf(Object!),
    };

    public string Name
    {
        get
        {
            switch (Kind)
            {
                case AccessibleNodeKind.Application:
                case AccessibleNodeKind.Window:
                    return tree.ApplicationName;
                case AccessibleNodeKind.Link:
                    return Link?.Text ?? "";
            }
            if (IsGone) return "";
            if (Marks?.AccessibleName is { Length: > 0 } named) return named;
            var o = Object!;
            if (o.GetComponent<TextField>() is { } textField) return textField.Placeholder;
            if (o.GetComponent<Label>() is { } label && Role == AccessibleRole.Label) return label.PlainText;
            return Role is AccessibleRole.PushButton or AccessibleRole.ToggleButton or AccessibleRole.PageTab or AccessibleRole.Heading
                ? TextBelow(o) : "";
        }
    }

    public string Description => IsGone ? "" : Marks?.AccessibleDescription ?? "";

    public AccessibleStates States
    {
        get
        {
            switch (Kind)
            {
                case AccessibleNodeKind.Application:
                    return AccessibleStates.None;
                case AccessibleNodeKind.Window:
                    return AccessibleStates.Enabled | AccessibleStates.Sensitive | AccessibleStates.Visible | AccessibleStates.Showing | AccessibleStates.Active;
            }
            if (IsGone) return AccessibleStates.None;
            var o = Object!;
            var states = AccessibleStates.None;
            if (o.ActiveInHierarchy) states |= AccessibleStates.Visible;
            if (o.ActiveInHierarchy && tree.InView(o)) states |= AccessibleStates.Showing;
            if (Kind == AccessibleNodeKind.Link) return states | AccessibleStates.Enabled | AccessibleStates.Sensitive | AccessibleStates.Focusable;

            var button = o.GetComponent<Button>();
            if (button is not { Interactable: false }) states |= AccessibleStates.Enabled | AccessibleStates.Sensitive;
            var role = Role;
            if (button is not null || role is AccessibleRole.Entry or AccessibleRole.ListItem) states |= AccessibleStates.Focusable;
            if (ReferenceEquals(tree.Focused?.Object, o) || o.GetComponent<TextField>() is { IsFocused: true }) states |= AccessibleStates.Focused;
            if (Marks is { } marks)
            {
                if (marks.AccessibleChecked is { } isChecked) states |= AccessibleStates.Checkable | (isChecked ? AccessibleStates.Checked : 0);
                if (marks.AccessibleSelected is { } isSelected) states |= AccessibleStates.Selectable | (isSelected ? AccessibleStates.Selected : 0);
            }
            if (role == AccessibleRole.Entry) states |= AccessibleStates.Editable | AccessibleStates.SingleLine;
            if (role == AccessibleRole.Dialog) states |= AccessibleStates.Modal;
            if (role == AccessibleRole.Label && o.GetComponent<Label>() is { WordWrap: true }) states |= AccessibleStates.MultiLine;
            return states;
        }
    }

    /// <summary>Where it lies in the window, in pixels from the top left.</summary>
    public RectF Bounds => Kind switch
    {
        AccessibleNodeKind.Application or AccessibleNodeKind.Window => new RectF(0, 0, tree.Runtime.ScreenSize.X, tree.Runtime.ScreenSize.Y),
        _ => IsGone ? default : Object!.Rect()?.ScreenRect ?? default,
    };

    public AccessibleNode? Parent => tree.ParentOf(this);

    public IReadOnlyList<AccessibleNode> Children
    {
        get
        {
            // A list's items do not depend on where things lie, only on which are there: its
            // children hold while the object tree does, a reader walking thousands of cards
            // costs one collection. Others follow what slides or scrolls into view each frame.
            var frame = tree.Runtime.Clock.FrameCount;
            var version = tree.Runtime.StructureVersion;
            if (childrenFrame == frame && childrenVersion == version) return children;
            if (childrenVersion == version && Kind == AccessibleNodeKind.Object && Role == AccessibleRole.List) return children;
            // A fresh list: a reader may still hold the last one.
            children = new List<AccessibleNode>();
            tree.CollectChildren(this, children);
            childrenFrame = frame;
            childrenVersion = version;
            return children;
        }
    }

    public int IndexInParent => Parent is { } parent ? IndexIn(parent.Children) : -1;

    private int IndexIn(IReadOnlyList<AccessibleNode> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], this)) return i;
        }
        return -1;
    }

    /// <summary>The actions it offers: "click" for what a tap works.</summary>
    public IReadOnlyList<string> Actions => ClickTarget() is null ? Array.Empty<string>() : ClickAction;

    private static readonly string[] ClickAction = { "click" };

    /// <summary>Runs an action on the main thread at the next frame, as a tap would; false when there is no such action.</summary>
    public bool DoAction(int index)
    {
        if (index != 0 || ClickTarget() is not { } click) return false;
        tree.Runtime.MainThread.Post(click);
        return true;
    }

    private Action? ClickTarget()
    {
        if (IsGone || Object is not { } o) return null;
        if (Kind == AccessibleNodeKind.Link)
        {
            var index = LinkIndex;
            return o.GetComponents<ILinkOpener>().FirstOrDefault() is { } opener ? () => opener.OpenLink(index) : null;
        }
        if (Marks?.AccessibleClick is { } click) return click;
        if (o.GetComponent<Button>() is { } button)
        {
            return () =>
            {
                if (button.Interactable && button.IsActiveAndEnabled) button.OnClick.Invoke();
            };
        }
        return null;
    }

    /// <summary>The text a reader reads character by character: a label's, a field's, a link's; empty for others.</summary>
    public string Text
    {
        get
        {
            if (IsGone || Object is not { } o) return "";
            if (Kind == AccessibleNodeKind.Link) return Link?.Text ?? "";
            if (o.GetComponent<TextField>() is { } textField) return textField.Text;
            if (o.GetComponent<Label>() is { } label) return label.PlainText;
            return "";
        }
    }

    public bool HasText => Kind == AccessibleNodeKind.Link || Role is AccessibleRole.Label or AccessibleRole.Entry or AccessibleRole.Heading;

    /// <summary>The caret's place in <see cref="Text"/>: a field's caret, 0 elsewhere.</summary>
    public int Caret => Object?.GetComponent<TextField>() is { } textField && !IsGone ? textField.Caret : 0;

    public (int Start, int Length) Selection => Object?.GetComponent<TextField>() is { } textField && !IsGone ? textField.Selection : (0, 0);

    private Text.LinkInfo? Link =>
        Object?.GetComponent<Label>() is { } label && LinkIndex >= 0 && LinkIndex < label.LinkInfo.Count ? label.LinkInfo[LinkIndex] : null;

    /// <summary>The address a link leads to, for the reader's attributes.</summary>
    public string? LinkTarget => Link?.Id;

    private static string TextBelow(SceneObject o)
    {
        var text = new StringBuilder();
        foreach (var label in o.GetComponentsInChildren<Label>())
        {
            var plain = label.PlainText.Trim();
            if (plain.Length == 0) continue;
            if (text.Length > 0) text.Append(' ');
            text.Append(plain);
        }
        return text.ToString();
    }

    public override string ToString() => $"{Role} \"{Name}\"";
}
