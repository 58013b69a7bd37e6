/*
 * Tests the accessible tree against a UI that is run frame by frame. Build makes the scene, takes
 * the runtime's tree and steps one frame; the tests then change components through the Ui object,
 * step the host where a frame is needed, and compare nodes, states, actions or events. Nodes are
 * read live, so one taken earlier shows the later state. Events arrive through Changed after
 * StartListening, while lists of children stay up to date even when nobody listens. The tests
 * about text fields build a smaller world of their own.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Testing;

namespace FestivalGuide.Engine.Tests.UI;

/// <summary>
/// The accessible tree read from a small guide-like UI on a 400 × 800 screen (half a pixel per
/// unit): a masked strip of two panels, one in view, and under the first a header, a list of
/// thirty rows of 100 units in a 600-unit masked view, and a pop-up.
/// </summary>
public sealed class AccessibleTreeTests
{
    /// <summary>
    /// Handles to the scene's objects, plus what its callbacks record. The build action fills the
    /// handles, so a reload of the scene points them at the new objects.
    /// </summary>
    private sealed class Ui
    {
        public RectTransform Strip = null!;
        public RectTransform First = null!;
        public RectTransform Second = null!;
        public Button Send = null!;
        public Button Icon = null!;
        public Button Muted = null!;
        public RectTransform Content = null!;
        public ScrollRect Scroll = null!;
        public List<RectTransform> Rows = new();
        public RectTransform Pop = null!;
        public Label Links = null!;
        public bool Starred;
        public int Sent;
        public List<int> Opened = new();
    }

    /// <summary>
    /// A list entry that supplies its own role, name and click through IAccessibleSource, without a
    /// Button or an Accessible mark. Opened counts the clicks that arrived.
    /// </summary>
    private sealed class Row : Component, IAccessibleSource
    {
        public string Title = "";
        public int Opened;

        public AccessibleRole AccessibleRole => AccessibleRole.ListItem;

        public string? AccessibleName => Title;

        public Action? AccessibleClick => () => Opened++;
    }

    /// <summary>
    /// Records the zero-based index of each link opened. Opened must be set before that happens;
    /// Build points it at the Ui object's list.
    /// </summary>
    private sealed class LinkOpener : Component, ILinkOpener
    {
        public List<int>? Opened;

        public void OpenLink(int index) => Opened!.Add(index);
    }

    /// <summary>
    /// Makes the scene on a canvas of 800 × 1600 units. Vertical positions count from the bottom,
    /// yet the controls of the first panel are created from the top down, so creation order and
    /// reading order agree in the expected lists.
    /// </summary>
    private static (UiWorld World, Ui Ui, AccessibleTree Tree) Build()
    {
        var ui = new Ui();
        var world = new UiWorld(root =>
        {
            var area = root.CreateChild("Area");
            area.Stretch();
            area.SceneObject.AddComponent<RectMask>();
            ui.Strip = area.CreateChild("Strip");
            // The strip is two panels wide, 1600 units, on a canvas 800 units wide: at x = 0 it
            // shows First, at x = -800 it shows Second.
            ui.Strip.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(1600, 1600));
            ui.First = Panel(ui.Strip, "First", 0);
            ui.Second = Panel(ui.Strip, "Second", 800);
            Text(ui.Second, "Hidden", "On the other panel");

            Text(ui.First, "Heading", "Programme", 1500);
            ui.Send = Button(ui.First, "Send", 1400);
            // The caption gives the button its accessible name. Icon has no caption and gets its
            // name from a mark; Muted has neither, so its name stays empty.
            Text(ui.Send.SceneObject.Rect()!, "Caption", "Send it");
            ui.Icon = Button(ui.First, "Icon", 1300);
            ui.Icon.SceneObject.AddComponent<Accessible>().Name = "Filters";
            ui.Muted = Button(ui.First, "Muted", 1200);
            ui.Muted.Interactable = false;
            var star = Button(ui.First, "Star", 1100);
            var marks = star.SceneObject.AddComponent<Accessible>();
            marks.Name = "Favourite";
            // Having IsChecked makes this button a toggle. It is a function, so a reader gets the
            // present value of Starred and not the one at build time.
            marks.IsChecked = () => ui.Starred;
            // The markup is dropped from what a reader gets, "See one and two.", and the two links
            // become children of the label with their own targets.
            ui.Links = Text(ui.First, "Links", "See <link=\"https://a.example/\">one</link> and <link=\"https://b.example/\">two</link>.", 1000);
            ui.Links.SceneObject.AddComponent<LinkOpener>().Opened = ui.Opened;

            var view = ui.First.CreateChild("View");
            view.Place(Vector2.Zero, Vector2.Zero, new Vector2(800, 600));
            view.SceneObject.AddComponent<Image>().Color = Color.Clear;
            view.SceneObject.AddComponent<RectMask>();
            ui.Content = view.CreateChild("Content");
            // The content hangs from the top edge of the view and grows downwards to fit its rows:
            // 30 × 100 = 3000 units in a view of 600.
            ui.Content.AnchorMin = new Vector2(0, 1);
            ui.Content.AnchorMax = new Vector2(1, 1);
            ui.Content.Pivot = new Vector2(0.5f, 1);
            ui.Content.SizeDelta = Vector2.Zero;
            ui.Content.SceneObject.AddComponent<VerticalLayoutGroup>().FitHeight = true;
            ui.Content.SceneObject.AddComponent<Accessible>().Role = AccessibleRole.List;
            for (var i = 0; i < 30; i++)
            {
                var row = ui.Content.CreateChild("Row" + i);
                row.SizeDelta = new Vector2(0, 100);
                row.SceneObject.AddComponent<Image>();
                row.SceneObject.AddComponent<Row>().Title = "Activity " + i;
                ui.Rows.Add(row);
            }
            ui.Scroll = view.SceneObject.AddComponent<ScrollRect>();
            ui.Scroll.Content = ui.Content;
            ui.Scroll.Viewport = view;

            // Made closed, and as the last child of First, so that once open it gets index 7,
            // after the seven nodes already there.
            ui.Pop = ui.First.CreateChild("Pop", active: false);
            ui.Pop.Stretch(100, 100, 100, 100);
            ui.Pop.SceneObject.AddComponent<PopUp>();
            var popMarks = ui.Pop.SceneObject.AddComponent<Accessible>();
            popMarks.Name = "Details";
            popMarks.ReportsShowing = true;
            Button(ui.Pop, "Close", 200).SceneObject.AddComponent<Accessible>().Name = "Close";

            ui.First.SceneObject.AddComponent<Accessible>().Name = "First";
            ui.First.SceneObject.GetComponent<Accessible>()!.ReportsShowing = true;
            var secondMarks = ui.Second.SceneObject.AddComponent<Accessible>();
            secondMarks.Name = "Second";
            secondMarks.ReportsShowing = true;
        });
        var tree = AccessibleTree.For(world.Runtime);
        tree.ApplicationName = "Guide";
        world.Host.Step();
        return (world, ui, tree);
    }

    private static RectTransform Panel(RectTransform strip, string name, float x)
    {
        var panel = strip.CreateChild(name);
        panel.Place(Vector2.Zero, new Vector2(x, 0), new Vector2(800, 1600));
        return panel;
    }

    private static Label Text(RectTransform parent, string name, string text, float y = 0)
    {
        var rt = parent.CreateChild(name);
        rt.Place(Vector2.Zero, new Vector2(0, y), new Vector2(800, 80));
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        return label;
    }

    private static Button Button(RectTransform parent, string name, float y)
    {
        var rt = parent.CreateChild(name);
        rt.Place(Vector2.Zero, new Vector2(0, y), new Vector2(300, 80));
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Walks depth first and yields a parent before its children, so the node passed in comes
    /// first.
    /// </summary>
    private static IEnumerable<AccessibleNode> All(AccessibleNode node)
    {
        yield return node;
        foreach (var child in node.Children)
        {
            foreach (var d in All(child)) yield return d;
        }
    }

    /// <summary>
    /// Single throws when no node or more than one bears the name, so a name used here must be
    /// unique in the present tree. Nodes without a name, such as the one for Muted, are reached
    /// through NodeFor instead.
    /// </summary>
    private static AccessibleNode Named(AccessibleTree tree, string name) => All(tree.Application).Single(n => n.Name == name);

    [Fact]
    public void The_tree_holds_what_is_in_view_with_names_from_captions_and_marks_and_no_caption_children()
    {
        var (world, ui, tree) = Build();
        using var _ = world;
        Assert.Equal(AccessibleRole.Application, tree.Application.Role);
        Assert.Equal("Guide", tree.Application.Name);
        var window = Assert.Single(tree.Application.Children);
        Assert.Equal(AccessibleRole.Window, window.Role);

        var first = Assert.Single(window.Children);
        Assert.Equal(("First", AccessibleRole.Panel), (first.Name, first.Role));
        // The panel beside the shown one and the closed pop-up are not there at all.
        Assert.DoesNotContain(All(tree.Application), n => n.Name is "Second" or "On the other panel" or "Details");
        // The masked view has no node of its own, so the list stands directly under the panel. The
        // two empty names belong to Muted and to the list.
        Assert.Equal(
            new[] { (AccessibleRole.Label, "Programme"), (AccessibleRole.PushButton, "Send it"), (AccessibleRole.PushButton, "Filters"),
                (AccessibleRole.PushButton, ""), (AccessibleRole.ToggleButton, "Favourite"), (AccessibleRole.Label, "See one and two."),
                (AccessibleRole.List, "") },
            first.Children.Select(n => (n.Role, n.Name)));
        // A button's caption is its name, not a child of it.
        Assert.Empty(Named(tree, "Send it").Children);

        // Moving the strip shows the other panel instead.
        ui.Strip.AnchoredPosition = new Vector2(-800, 0);
        world.Host.Step();
        Assert.Equal(new[] { "Second" }, window.Children.Select(n => n.Name));
        Assert.Equal(new[] { "On the other panel" }, window.Children[0].Children.Select(n => n.Name));
    }

    [Fact]
    public void An_object_marked_as_a_label_without_a_text_of_its_own_is_read_by_its_mark()
    {
        var (world, ui, tree) = Build();
        using var _ = world;
        var note = ui.First.CreateChild("Note");
        note.Place(new Vector2(0, 1), new Vector2(0, -300), new Vector2(400, 60));
        var mark = note.SceneObject.AddComponent<Accessible>();
        mark.Role = AccessibleRole.Label;
        mark.Name = "Cancelled";
        world.Host.Step();
        var node = Named(tree, "Cancelled");
        Assert.Equal(AccessibleRole.Label, node.Role);
        Assert.Empty(node.Children);
    }

    [Fact]
    public void Every_node_is_at_its_index_under_its_parent_and_keeps_its_id()
    {
        var (world, ui, tree) = Build();
        using var _ = world;
        ui.Pop.SceneObject.SetActive(true);
        world.Host.Step();
        var nodes = All(tree.Application).ToList();
        // The application is the root and comes first in the walk. The check needs a parent, so it
        // starts at the second node.
        foreach (var node in nodes.Skip(1))
        {
            var parent = node.Parent!;
            Assert.Same(node, parent.Children[node.IndexInParent]);
            Assert.Same(node, tree.Find(node.Id));
        }
        Assert.Equal(nodes.Count, nodes.Select(n => n.Id).Distinct().Count());
        world.Host.Step();
        // Reading again after another frame must give the same ids in the same order, since a
        // reader may hold on to them.
        Assert.Equal(nodes.Select(n => n.Id), All(tree.Application).Select(n => n.Id));
    }

    [Fact]
    public void A_list_keeps_all_its_items_and_marks_showing_only_those_in_view()
    {
        var (world, ui, tree) = Build();
        using var _ = world;
        var list = All(tree.Application).Single(n => n.Role == AccessibleRole.List);
        // Unlike the panel beside the shown one, rows scrolled out of view stay in the tree, so a
        // reader can tell how long the list is.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => "Activity " + i), list.Children.Select(n => n.Name));
        // 600 units of view: rows 0 to 5 show.
        bool Showing(int row) => (list.Children[row].States & AccessibleStates.Showing) != 0;
        Assert.Equal(Enumerable.Range(0, 30).Select(i => i < 6), Enumerable.Range(0, 30).Select(Showing));
        Assert.All(list.Children, n => Assert.Equal(AccessibleRole.ListItem, n.Role));

        ui.Scroll.ScrollOffset = 1000;
        world.Host.Step();
        // At offset 1000 the view covers 1000 to 1600 units of the content. Row 9 ends at 1000 and
        // row 16 starts at 1600, so both merely touch the edge and do not count as showing.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => i is >= 10 and < 16), Enumerable.Range(0, 30).Select(Showing));
        // Bounds are the window pixels of the row: 50 pixels tall at half a pixel a unit.
        var row10 = list.Children[10].Bounds;
        Assert.Equal(ui.Rows[10].ScreenRect, row10);
        Assert.Equal(50, row10.Height, 3);

        // Kept while nothing comes or goes, however many frames pass; read again once a row goes.
        var kept = list.Children;
        world.Host.StepFrames(3);
        Assert.Same(kept, list.Children);
        ui.Rows[4].SceneObject.SetActive(false);
        // No frame is run between the change and the read: Children notices by itself that a row
        // went, and further down that one was added.
        Assert.Equal(29, list.Children.Count);
        Assert.DoesNotContain(list.Children, n => n.Name == "Activity 4");
        ui.Content.CreateChild("Late").SceneObject.AddComponent<Row>().Title = "Activity 30";
        Assert.Equal("Activity 30", list.Children[^1].Name);
    }

    [Fact]
    public void States_follow_the_components()
    {
        var (world, ui, tree) = Build();
        using var _ = world;
        var send = Named(tree, "Send it").States;
        // Compared whole, so an extra state such as Checkable or Focused would fail the test.
        Assert.Equal(AccessibleStates.Enabled | AccessibleStates.Sensitive | AccessibleStates.Visible | AccessibleStates.Showing | AccessibleStates.Focusable, send);
        var muted = tree.NodeFor(ui.Muted.SceneObject).States;
        // The mask leaves the two bits that a disabled button must lose, and both have to be
        // clear.
        Assert.Equal(0, (int)(muted & (AccessibleStates.Enabled | AccessibleStates.Sensitive)));
        var star = Named(tree, "Favourite");
        Assert.Equal(AccessibleStates.Checkable, star.States & (AccessibleStates.Checkable | AccessibleStates.Checked));
        ui.Starred = true;
        // The same node is read again without a frame in between, so its state must come from
        // asking IsChecked at that moment.
        Assert.Equal(AccessibleStates.Checkable | AccessibleStates.Checked, star.States & (AccessibleStates.Checkable | AccessibleStates.Checked));
        ui.Pop.SceneObject.SetActive(true);
        world.Host.Step();
        var pop = Named(tree, "Details");
        Assert.Equal(AccessibleRole.Dialog, pop.Role);
        Assert.True((pop.States & AccessibleStates.Modal) != 0);
    }

    [Fact]
    public void Actions_run_on_the_main_thread_at_the_next_frame_and_only_where_a_tap_would_work()
    {
        var (world, ui, tree) = Build();
        using var _ = world;
        ui.Send.OnClick.AddListener(() => ui.Sent++);
        var send = Named(tree, "Send it");
        Assert.Equal(new[] { "click" }, send.Actions);
        // True means that the action was accepted, not that it ran: the count stays 0 until the
        // next frame. Index 1 is refused, because "click" at index 0 is the one action there is.
        Assert.True(send.DoAction(0));
        Assert.False(send.DoAction(1));
        Assert.Equal(0, ui.Sent);
        world.Host.Step();
        Assert.Equal(1, ui.Sent);

        var muted = tree.NodeFor(ui.Muted.SceneObject);
        var mutedClicks = 0;
        ui.Muted.OnClick.AddListener(() => mutedClicks++);
        // A disabled button accepts the request too, yet the frame that follows brings no click.
        Assert.True(muted.DoAction(0));
        world.Host.Step();
        Assert.Equal(0, mutedClicks);

        // A row's click is its own; a label has none.
        var row = tree.NodeFor(ui.Rows[3].SceneObject);
        Assert.True(row.DoAction(0));
        world.Host.Step();
        Assert.Equal(1, ui.Rows[3].SceneObject.GetComponent<Row>()!.Opened);
        Assert.Empty(Named(tree, "Programme").Actions);
        Assert.False(Named(tree, "Programme").DoAction(0));
    }

    [Fact]
    public void A_labels_links_are_its_children_and_open_through_the_label()
    {
        var (world, ui, tree) = Build();
        using var _ = world;
        var label = Named(tree, "See one and two.");
        Assert.Equal("See one and two.", label.Text);
        Assert.Equal(new[] { ("one", "https://a.example/"), ("two", "https://b.example/") }, label.Children.Select(n => (n.Name, n.LinkTarget!)));
        Assert.All(label.Children, n => Assert.Equal(AccessibleRole.Link, n.Role));
        Assert.True(label.Children[1].DoAction(0));
        world.Host.Step();
        // The opener gets the link's place among the label's links, so the second link gives 1.
        Assert.Equal(new[] { 1 }, ui.Opened);
    }

    [Fact]
    public void A_listening_tree_tells_of_panels_and_pop_ups_coming_and_going_of_state_changes_and_of_focus()
    {
        var (world, ui, tree) = Build();
        using var _ = world;
        var heard = new List<string>();
        // An event about a child also shows the child's name and index; the others end after On.
        // In "ChildAdded First None False Details 7" the state is None and On is False, because
        // the event is not about a state.
        tree.Changed += e => heard.Add(e.Child is null ? $"{e.Kind} {e.Node.Name} {e.State} {e.On}" : $"{e.Kind} {e.Node.Name} {e.State} {e.On} {e.Child.Name} {e.Index}");

        // Not listening: nothing is said.
        ui.Pop.SceneObject.SetActive(true);
        world.Host.Step();
        tree.NodeFor(ui.Icon.SceneObject).ToString();
        Assert.Empty(heard);
        ui.Pop.SceneObject.SetActive(false);
        world.Host.Step();

        // Listening starts from what is there now, so the existing panel and its contents are not
        // announced as new. The pop-up was closed before this, which makes its opening below a
        // change to report.
        tree.StartListening();
        world.Host.Step();
        Assert.Empty(heard);

        ui.Pop.SceneObject.SetActive(true);
        world.Host.Step();
        world.Host.Step();
        // The pop-up takes the keyboard's focus (its first control), and the reader hears that too.
        Assert.Equal(new[] { "StateChanged Close Focused True", "Focus Close None False", "ChildAdded First None False Details 7", "StateChanged Details Showing True" }, heard);
        heard.Clear();

        ui.Strip.AnchoredPosition = new Vector2(-800, 0);
        world.Host.Step();
        world.Host.Step();
        // The sort is stable: it groups the events into Second, Details and the rest, and keeps
        // the order they came in within a group. So the test fixes the order inside the groups but
        // not between them. A removed child has index -1, as it no longer has a place.
        Assert.Equal(new[]
        {
            "ChildAdded Guide None False Second 0", "StateChanged Second Showing True",
            "ChildRemoved First None False Details -1", "StateChanged Details Showing False",
            "StateChanged Close Focused False",     // the focus does not stay on a panel that slid away
            "ChildRemoved Guide None False First -1", "StateChanged First Showing False",
        }, heard.OrderBy(h => h.Contains("Second") ? 0 : h.Contains("Details") ? 1 : 2).ToArray());
        heard.Clear();

        ui.Starred = true;
        // The events carry the state the node now reports: Icon has no IsChecked and says False,
        // Star says True because Starred was just set. The row has no mark to notify through, so
        // the tree is told directly.
        ui.Icon.SceneObject.GetComponent<Accessible>()!.NotifyStateChanged(AccessibleStates.Checked);
        tree.StateChanged(tree.NodeFor(ui.Rows[0].SceneObject).Object!, AccessibleStates.Checked);
        var star = ui.First.SceneObject.Find("Star")!.GetComponent<Accessible>()!;
        star.NotifyStateChanged(AccessibleStates.Checked);
        Assert.Equal(new[] { "StateChanged Filters Checked False", "StateChanged Activity 0 Checked False", "StateChanged Favourite Checked True" }, heard);
        heard.Clear();

        tree.FocusMoved(ui.Send.SceneObject);
        tree.FocusMoved(ui.Rows[2].SceneObject);
        tree.FocusMoved(null);
        // The node losing the focus is reported before the one gaining it. Moving to null takes
        // the focus away without a Focus event. These events arrive at once, with no frame run.
        Assert.Equal(new[]
        {
            "StateChanged Send it Focused True", "Focus Send it None False",
            "StateChanged Send it Focused False", "StateChanged Activity 2 Focused True", "Focus Activity 2 None False",
            "StateChanged Activity 2 Focused False",
        }, heard);
    }

    [Fact]
    public void Nodes_of_pop_ups_that_come_and_go_within_a_scene_do_not_pile_up()
    {
        var (world, ui, tree) = Build();
        using var _ = world;
        var send = tree.NodeFor(ui.Send.SceneObject);
        var link = Named(tree, "See one and two.").Children[0];
        // A pop-up made and destroyed again and again, its buttons focused (as Tab does) while nobody listens.
        for (var i = 0; i < 3000; i++)
        {
            var pop = ui.First.CreateChild("Sheet" + i);
            pop.Stretch(100, 100, 100, 100);
            pop.SceneObject.AddComponent<PopUp>();
            var close = Button(pop, "Close", 200);
            // Two buttons are focused per round, which would come to 6000 nodes over the loop if
            // none were let go.
            tree.FocusMoved(close.SceneObject);
            tree.FocusMoved(Button(pop, "Save", 300).SceneObject);
            world.Runtime.Destroy(pop.SceneObject);
            world.Host.Step();
        }
        // The upper bound is a tenth of those 6000, which leaves room for nodes that are dropped
        // some time after their objects went.
        Assert.InRange(tree.HeldNodes, 1, 600);
        // What is still there keeps its node and id.
        Assert.Same(send, tree.NodeFor(ui.Send.SceneObject));
        Assert.Same(send, tree.Find(send.Id));
        Assert.Same(link, Named(tree, "See one and two.").Children[0]);
    }

    [Fact]
    public void Focus_is_a_state_of_the_focused_node_and_of_a_field_with_the_caret()
    {
        TextField? field = null;
        using var world = new UiWorld(root =>
        {
            var rt = root.CreateChild("Search");
            rt.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(400, 80));
            field = rt.SceneObject.AddComponent<TextField>();
            field.Placeholder = "Search";
        });
        var tree = AccessibleTree.For(world.Runtime);
        var node = Assert.Single(tree.Window.Children);
        Assert.Equal((AccessibleRole.Entry, "Search"), (node.Role, node.Name));
        // Focused is in the mask though it is not expected, which proves that the field starts
        // without the focus.
        Assert.Equal(AccessibleStates.Editable | AccessibleStates.SingleLine, node.States & (AccessibleStates.Editable | AccessibleStates.SingleLine | AccessibleStates.Focused));
        field!.Focus();
        field.Text = "jazz";
        Assert.True((node.States & AccessibleStates.Focused) != 0);
        // The caret stands after the last character of the new text, at 4 for "jazz".
        Assert.Equal(("jazz", 4), (node.Text, node.Caret));
        Assert.True(node.HasText);
    }

    [Fact]
    public void A_listening_tree_tells_what_is_typed_into_the_focused_field_and_where_the_caret_goes()
    {
        TextField? field = null;
        using var world = new UiWorld(root =>
        {
            var rt = root.CreateChild("Search");
            rt.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(400, 80));
            field = rt.SceneObject.AddComponent<TextField>();
        });
        var tree = AccessibleTree.For(world.Runtime);
        tree.StartListening();
        var heard = new List<string>();
        // Index is -1 for events without a place in the text, and TrimEnd removes the blank left
        // when there is no text to show.
        tree.Changed += e => heard.Add($"{e.Kind} {e.Index} {e.Text}".TrimEnd());
        field!.Focus();
        world.Host.Step();
        Assert.Equal(new[] { "StateChanged -1", "Focus -1" }, heard);
        heard.Clear();

        world.Runtime.Input.Type("jazz");
        world.Host.Step();
        world.Host.Step();
        // Four letters typed in one go come as a single insertion at 0, followed by the caret's
        // new place.
        Assert.Equal(new[] { "TextInserted 0 jazz", "CaretMoved 4" }, heard);
        heard.Clear();

        // Replacing the end: what went and what came, at the same place.
        world.Runtime.Input.Press(Engine.Input.Key.Backspace);
        world.Host.Step();
        world.Runtime.Input.Press(Engine.Input.Key.Backspace);
        world.Host.Step();
        world.Runtime.Input.Type("m");
        world.Host.Step();
        world.Host.Step();
        // "jazz" loses the z at 3 and then the z at 2, and the remaining "ja" gets its m at 2.
        // Each key is followed by a frame and is reported as a change of its own.
        Assert.Equal(new[] { "TextRemoved 3 z", "CaretMoved 3", "TextRemoved 2 z", "CaretMoved 2", "TextInserted 2 m", "CaretMoved 3" }, heard);
        Assert.Equal("jam", field.Text);
    }

    [Fact]
    public void Nodes_of_a_scene_that_was_left_are_gone_and_their_ids_are_not_given_again()
    {
        var (world, ui, tree) = Build();
        using var _ = world;
        tree.StartListening();
        var send = Named(tree, "Send it");
        var id = send.Id;
        var heard = new List<AccessibleEvent>();
        tree.Changed += heard.Add;
        // Loading scene 0 again leaves the present scene and runs the build action anew, so an
        // equal UI appears with new nodes.
        world.Runtime.Scenes.LoadScene(0);
        world.Host.Step();
        world.Host.Step();
        // A node held past its scene can still be read: it reports that it is gone, with an empty
        // name and no parent.
        Assert.True(send.IsGone);
        Assert.Null(tree.Find(id));
        Assert.Equal("", send.Name);
        Assert.Null(send.Parent);
        Assert.Contains(heard, e => e.Kind == AccessibleEventKind.ChildAdded && ReferenceEquals(e.Node, tree.Window));
        var again = Named(tree, "Send it");
        // Greater and not merely different: ids go up, so an old id does not come to mean a new
        // node.
        Assert.True(again.Id > id);
    }
}
