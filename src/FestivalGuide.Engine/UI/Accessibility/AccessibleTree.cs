using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI.Accessibility;

/// <summary>
/// The accessible tree of a runtime, built from the same UI objects that are drawn and tapped:
/// the app, its window, and under it the buttons, labels, fields, lists and pop-ups on screen.
/// A branch wholly out of view (a panel beside the shown one) is left out, but for the items of a
/// list, which stay in it marked not showing. Nodes are made when first asked for and keep
/// their ids. While a reader listens it raises <see cref="Changed"/> for focus moves, state changes
/// and objects coming into view or leaving it.
/// </summary>
public sealed class AccessibleTree : IFrameInput
{
    private readonly Dictionary<SceneObject, AccessibleNode> nodes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(SceneObject, int), AccessibleNode> links = new();
    private readonly Dictionary<int, AccessibleNode> byId = new();
    private readonly List<(Accessible Marks, bool Showing)> watched = new();
    private readonly List<Accessible> toWatch = new();
    private int nextId = 2;
    // Nodes are made for whatever the focus visits, reader or not; pop-ups and cards come and go
    // within one scene, so the nodes of destroyed objects are swept once the maps have doubled.
    private int sweepAt = MinSweepAt;
    private const int MinSweepAt = 256;
    private Scene? lastScene;
    private object? lastKeyboardFocus;
    private string typedText = "";
    private int typedCaret;
    private bool listening;

    private AccessibleTree(Runtime runtime)
    {
        Runtime = runtime;
        Application = new AccessibleNode(this, 0, AccessibleNodeKind.Application);
        Window = new AccessibleNode(this, 1, AccessibleNodeKind.Window);
        byId[0] = Application;
        byId[1] = Window;
    }

    public static AccessibleTree For(Runtime runtime)
    {
        if (runtime.Services.Get<AccessibleTree>() is { } existing) return existing;
        var created = new AccessibleTree(runtime);
        runtime.Services.Set(created);
        // The keyboard's focus is the reader's focus.
        Focus.FocusManager.For(runtime).FocusChanged += change => created.FocusMoved(change.Current?.FocusObject);
        return created;
    }

    public Runtime Runtime { get; }

    public string ApplicationName { get; set; } = "";

    public AccessibleNode Application { get; }

    public AccessibleNode Window { get; }

    /// <summary>Where the keyboard focus is, as the focus system last said.</summary>
    public AccessibleNode? Focused { get; private set; }

    /// <summary>Raised on the main thread while <see cref="StartListening"/> is in force.</summary>
    public event Action<AccessibleEvent>? Changed;

    public bool Listening => listening;

    /// <summary>Watches what comes into view and leaves it once a frame, and raises <see cref="Changed"/>.</summary>
    public void StartListening()
    {
        if (listening) return;
        listening = true;
        lastScene = Runtime.Scenes.ActiveScene;
        // What shows already is no news.
        foreach (var marks in toWatch) watched.Add((marks, IsShowing(marks)));
        toWatch.Clear();
        Runtime.AddInputStep(this);
    }

    public AccessibleNode? Find(int id)
    {
        if (!byId.TryGetValue(id, out var node)) return null;
        return node.IsGone ? null : node;
    }

    /// <summary>The node of an object that is one (see <see cref="IsNode"/>), else of its nearest such ancestor, else the window.</summary>
    public AccessibleNode NodeFor(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (IsNode(o)) return Node(o);
        }
        return Window;
    }

    private AccessibleNode Node(SceneObject o)
    {
        if (nodes.TryGetValue(o, out var node)) return node;
        SweepWhenGrown();
        node = new AccessibleNode(this, nextId++, AccessibleNodeKind.Object, o);
        nodes[o] = node;
        byId[node.Id] = node;
        return node;
    }

    private AccessibleNode LinkNode(SceneObject label, int index)
    {
        if (links.TryGetValue((label, index), out var node)) return node;
        SweepWhenGrown();
        node = new AccessibleNode(this, nextId++, AccessibleNodeKind.Link, label, index);
        links[(label, index)] = node;
        byId[node.Id] = node;
        return node;
    }

    /// <summary>Whether the object stands for itself in the tree; the others lend their children to the nearest one above.</summary>
    public static bool IsNode(SceneObject o)
    {
        if (o.GetComponent<IAccessibleSource>() is { } marks) return !marks.AccessibleHidden;
        if (o.GetComponent<Button>() is not null || o.GetComponent<TextField>() is not null || o.GetComponent<PopUp>() is not null) return true;
        return o.GetComponent<Label>() is { } label && label.Text.Length > 0;
    }

    public static AccessibleRole RoleOf(SceneObject o)
    {
        var marks = o.GetComponent<IAccessibleSource>();
        if (marks is { AccessibleRole: not AccessibleRole.Inferred }) return marks.AccessibleRole;
        if (o.GetComponent<PopUp>() is not null) return AccessibleRole.Dialog;
        if (o.GetComponent<TextField>() is not null) return AccessibleRole.Entry;
        if (o.GetComponent<Button>() is not null) return marks?.AccessibleChecked is not null ? AccessibleRole.ToggleButton : AccessibleRole.PushButton;
        if (o.GetComponent<Label>() is not null) return AccessibleRole.Label;
        return AccessibleRole.Panel;
    }

    // What a reader takes as one thing: a button's caption and icon are its name, not children.
    private static bool IsLeaf(AccessibleRole role) =>
        role is AccessibleRole.PushButton or AccessibleRole.ToggleButton or AccessibleRole.PageTab or AccessibleRole.Entry
            or AccessibleRole.Image or AccessibleRole.Link;

    internal AccessibleNode? ParentOf(AccessibleNode node)
    {
        switch (node.Kind)
        {
            case AccessibleNodeKind.Application: return null;
            case AccessibleNodeKind.Window: return Application;
            case AccessibleNodeKind.Link: return node.IsGone ? null : Node(node.Object!);
        }
        if (node.IsGone) return null;
        for (var o = node.Object!.Parent; o is not null; o = o.Parent)
        {
            if (IsNode(o)) return Node(o);
        }
        return Window;
    }

    internal void CollectChildren(AccessibleNode node, List<AccessibleNode> into)
    {
        switch (node.Kind)
        {
            case AccessibleNodeKind.Application:
                into.Add(Window);
                return;
            case AccessibleNodeKind.Window:
                foreach (var canvas in Canvases()) Collect(canvas.SceneObject, ScreenClip(), into, listItems: false);
                return;
            case AccessibleNodeKind.Link:
                return;
        }
        if (node.IsGone || !node.Object!.ActiveInHierarchy) return;
        var o = node.Object;
        var role = node.Role;
        if (role == AccessibleRole.Label)
        {
            // A mark may make any object a label; only a text of its own has links.
            if (o.GetComponent<Label>() is { } label)
                for (var i = 0; i < label.LinkInfo.Count; i++) into.Add(LinkNode(o, i));
            // And what is placed on it (a title's star).
            Collect(o, ChildClip(o, ClipAbove(o)), into, listItems: false);
            return;
        }
        if (IsLeaf(role)) return;
        Collect(o, ChildClip(o, ClipAbove(o)), into, listItems: role == AccessibleRole.List);
    }

    private void Collect(SceneObject parent, RectF clip, List<AccessibleNode> into, bool listItems)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.GetComponent<IAccessibleSource>() is { AccessibleHidden: true }) continue;
            var isNode = IsNode(child);
            // A list's items are all there; the reader learns from Showing which are in view.
            if (!(listItems && isNode) && !InView(child, clip)) continue;
            if (isNode) into.Add(Node(child));
            else Collect(child, ChildClip(child, clip), into, listItems);
        }
    }

    private IEnumerable<Canvas> Canvases()
    {
        var found = new List<Canvas>();
        foreach (var scene in Runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas) found.Add(canvas);
            }
        }
        return found.OrderBy(c => c.SortOrder);
    }

    private RectF ScreenClip() => new(0, 0, Runtime.ScreenSize.X, Runtime.ScreenSize.Y);

    private static RectF ChildClip(SceneObject o, RectF clip) =>
        o.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && o.Rect() is { } rt ? clip.Intersect(rt.ScreenRect) : clip;

    // The window and the masks of every ancestor.
    private RectF ClipAbove(SceneObject o)
    {
        var clip = ScreenClip();
        for (var p = o.Parent; p is not null; p = p.Parent) clip = ChildClip(p, clip);
        return clip;
    }

    private static bool InView(SceneObject o, RectF clip)
    {
        if (o.Rect() is not { } rt) return true;
        var screen = rt.ScreenRect;
        // As drawing does: what has no size is not judged by its rectangle.
        return screen.Width <= 0 || screen.Height <= 0 || clip.Overlaps(screen);
    }

    /// <summary>Whether the object lies in view of the window and of every mask above it.</summary>
    public bool InView(SceneObject o) => InView(o, ClipAbove(o));

    private bool IsShowing(Accessible marks) =>
        !marks.IsDestroyed && marks.SceneObject.ActiveInHierarchy && InView(marks.SceneObject);

    /// <summary>The focus system's word that the keyboard focus is now on this object (null: nowhere).</summary>
    public void FocusMoved(SceneObject? obj)
    {
        var node = obj is null || obj.IsDestroyed ? null : NodeFor(obj);
        if (ReferenceEquals(node, Focused)) return;
        var before = Focused;
        Focused = node;
        if (!listening) return;
        if (before is { IsGone: false }) Raise(new AccessibleEvent(AccessibleEventKind.StateChanged, before, AccessibleStates.Focused, false));
        if (node is null) return;
        Raise(new AccessibleEvent(AccessibleEventKind.StateChanged, node, AccessibleStates.Focused, true));
        Raise(new AccessibleEvent(AccessibleEventKind.Focus, node));
    }

    /// <summary>Tells a listening reader that a state of the object (checked, selected) changed.</summary>
    public void StateChanged(SceneObject obj, AccessibleStates state)
    {
        if (!listening || obj.IsDestroyed || !IsNode(obj)) return;
        var node = Node(obj);
        Raise(new AccessibleEvent(AccessibleEventKind.StateChanged, node, state, (node.States & state) != 0));
    }

    public void NameChanged(SceneObject obj)
    {
        if (!listening || obj.IsDestroyed || !IsNode(obj)) return;
        Raise(new AccessibleEvent(AccessibleEventKind.NameChanged, Node(obj)));
    }

    internal void Watch(Accessible marks)
    {
        if (listening) watched.Add((marks, false));
        else
        {
            toWatch.RemoveAll(m => m.IsDestroyed);
            toWatch.Add(marks);
        }
    }

    private void Raise(AccessibleEvent e) => Changed?.Invoke(e);

    public int Order => FrameStages.AccessibilityWatch;

    public void Process(InputState input)
    {
        // A field that takes the typing has the focus too.
        if (!ReferenceEquals(input.KeyboardFocus, lastKeyboardFocus))
        {
            lastKeyboardFocus = input.KeyboardFocus;
            if (lastKeyboardFocus is Component { IsDestroyed: false } taker) FocusMoved(taker.SceneObject);
            if (lastKeyboardFocus is TextField taken) (typedText, typedCaret) = (taken.Text, taken.Caret);
        }
        if (lastKeyboardFocus is TextField { IsDestroyed: false } field) FollowTyping(field);
        if (!ReferenceEquals(Runtime.Scenes.ActiveScene, lastScene))
        {
            lastScene = Runtime.Scenes.ActiveScene;
            Forget();
            // Another scene: everything under the window is new.
            Raise(new AccessibleEvent(AccessibleEventKind.ChildAdded, Window, Child: Window.Children.FirstOrDefault(), Index: 0));
        }
        for (var i = watched.Count - 1; i >= 0; i--)
        {
            var (marks, was) = watched[i];
            if (marks.IsDestroyed)
            {
                watched.RemoveAt(i);
                continue;
            }
            var now = IsShowing(marks);
            if (now == was) continue;
            watched[i] = (marks, now);
            var node = Node(marks.SceneObject);
            var parent = node.Parent ?? Window;
            var index = now ? node.IndexInParent : -1;
            Raise(new AccessibleEvent(now ? AccessibleEventKind.ChildAdded : AccessibleEventKind.ChildRemoved, parent, Child: node, Index: index));
            Raise(new AccessibleEvent(AccessibleEventKind.StateChanged, node, AccessibleStates.Showing, now));
        }
    }

    // What the focused field's text and caret did since the last frame, as a reader hears typing.
    private void FollowTyping(TextField field)
    {
        var text = field.Text;
        if (text != typedText)
        {
            var node = Node(field.SceneObject);
            var start = 0;
            while (start < text.Length && start < typedText.Length && text[start] == typedText[start]) start++;
            var end = 0;
            while (end < text.Length - start && end < typedText.Length - start && text[^(end + 1)] == typedText[^(end + 1)]) end++;
            var removed = typedText.Substring(start, typedText.Length - start - end);
            var inserted = text.Substring(start, text.Length - start - end);
            if (removed.Length > 0) Raise(new AccessibleEvent(AccessibleEventKind.TextRemoved, node, Index: start, Text: removed));
            if (inserted.Length > 0) Raise(new AccessibleEvent(AccessibleEventKind.TextInserted, node, Index: start, Text: inserted));
            typedText = text;
        }
        if (field.Caret != typedCaret)
        {
            typedCaret = field.Caret;
            Raise(new AccessibleEvent(AccessibleEventKind.CaretMoved, Node(field.SceneObject), Index: typedCaret));
        }
    }

    /// <summary>How many nodes of objects and links the tree holds, gone ones not yet swept included.</summary>
    internal int HeldNodes => nodes.Count + links.Count;

    private void SweepWhenGrown()
    {
        if (HeldNodes < sweepAt) return;
        Forget();
        sweepAt = Math.Max(MinSweepAt, 2 * HeldNodes);
    }

    // The nodes of destroyed objects: their ids are not given out again.
    private void Forget()
    {
        foreach (var gone in nodes.Where(n => n.Key.IsDestroyed).ToList())
        {
            nodes.Remove(gone.Key);
            byId.Remove(gone.Value.Id);
        }
        foreach (var gone in links.Where(n => n.Key.Item1.IsDestroyed).ToList())
        {
            links.Remove(gone.Key);
            byId.Remove(gone.Value.Id);
        }
        if (Focused is { IsGone: true }) Focused = null;
    }
}
