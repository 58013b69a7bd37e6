/*
 * Reads the guide's main scene as a screen reader would, through the nodes of AccessibleTree, and
 * works it only by node actions and key input. The constructor loads the scene, lets it settle,
 * then starts listening and collects the tree's events in heard. Each test acts on a node, steps
 * the host so that the tree catches up, then checks both the nodes' new state and the events that
 * announced it. The helpers walk the tree afresh on each call, so they give its present shape.
 */
using FestivalGuide.Browser;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Accessibility;

/// <summary>The guide's main scene as a screen reader's tree: footer tabs, panels, the list of cards, stars and the details.</summary>
public sealed class GuideAccessibleTreeTests : IDisposable
{
    private readonly AppWorld world = new();
    /// <summary>
    /// Filled from the constructor on and not cleared, so an assertion on it finds an event from
    /// any earlier step of the same test.
    /// </summary>
    private readonly List<AccessibleEvent> heard = new();
    private readonly AccessibleTree tree;

    public GuideAccessibleTreeTests()
    {
        // The scene is loaded and settled before the handler is attached, so the events of loading
        // stay out of heard. The last step gives the tree a frame with listening on before a test
        // acts.
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        tree = AccessibleTree.For(world.Runtime);
        tree.ApplicationName = FestivalApp.Name;
        tree.StartListening();
        tree.Changed += heard.Add;
        world.Host.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Yields a node before its children, depth first, starting at the application when no node is
    /// given. It is lazy, so the walk happens while the caller enumerates.
    /// </summary>
    private IEnumerable<AccessibleNode> All(AccessibleNode? from = null)
    {
        var node = from ?? tree.Application;
        yield return node;
        foreach (var child in node.Children)
        {
            foreach (var d in All(child)) yield return d;
        }
    }

    /// <summary>
    /// Throws unless exactly one tab has the name, so a missing or doubled tab fails the test at
    /// once.
    /// </summary>
    private AccessibleNode Tab(string name) => All().Single(n => n.Role == AccessibleRole.PageTab && n.Name == name);

    /// <summary>
    /// Panels without a name are left out, as they are layout to a reader and not sections.
    /// </summary>
    private string[] ShownPanels() => All().Where(n => n.Role == AccessibleRole.Panel && n.Name.Length > 0).Select(n => n.Name).ToArray();

    /// <summary>
    /// Meant for one flag at a time: given several, it would be true when only one of them is set.
    /// </summary>
    private static bool Has(AccessibleNode node, AccessibleStates state) => (node.States & state) != 0;

    [Fact]
    public void The_footer_is_a_tab_list_whose_click_brings_its_panel_into_the_tree_and_out_of_it_the_last()
    {
        var sections = All().Single(n => n.Role == AccessibleRole.PageTabList);
        Assert.Equal("Sections", sections.Name);
        Assert.Equal(new[] { "Home", "Programme", "Map", "AR trail", "Help" }, sections.Children.Select(n => n.Name));
        // The inner Assert.Single both demands that a tab has exactly one action and returns it
        // for the comparison with "click".
        Assert.All(sections.Children, n => Assert.Equal((AccessibleRole.PageTab, "click"), (n.Role, Assert.Single(n.Actions))));
        Assert.True(Has(Tab("Home"), AccessibleStates.Selected));
        Assert.Equal(new[] { "Home" }, ShownPanels());

        Assert.True(Tab("Programme").DoAction(0));
        // The click alone is not enough: the panels are switched and the tree brought up to date
        // in the frames that follow.
        world.Host.StepFrames(3);
        Assert.Equal(new[] { "Programme" }, ShownPanels());
        Assert.True(Has(Tab("Programme"), AccessibleStates.Selected));
        Assert.False(Has(Tab("Home"), AccessibleStates.Selected));
        Assert.Contains(heard, e => e is { Kind: AccessibleEventKind.StateChanged, State: AccessibleStates.Selected, On: true } && e.Node.Name == "Programme");
        Assert.Contains(heard, e => e.Kind == AccessibleEventKind.ChildAdded && e.Child?.Name == "Programme");
        Assert.Contains(heard, e => e.Kind == AccessibleEventKind.ChildRemoved && e.Child?.Name == "Home");
    }

    [Fact]
    public void The_programme_is_a_list_of_cards_named_by_title_whose_stars_toggle_and_whose_click_opens_the_details()
    {
        Tab("Programme").DoAction(0);
        world.Host.StepFrames(3);
        var list = All().Single(n => n.Role == AccessibleRole.List && n.Name == "Activities");
        // The cards of the scene are the measure for the tree's list. Both sides are sorted
        // because the lookup's order need not be the list's.
        var shownCards = world.Runtime.FindObjectsOfType<EventPanel>().Select(c => c.title!.PlainText).ToArray();
        Assert.NotEmpty(shownCards);
        Assert.Equal(shownCards.Order(), list.Children.Select(n => n.Name).Order());
        Assert.All(list.Children, n => Assert.Equal(AccessibleRole.ListItem, n.Role));
        Assert.True(Has(list.Children[0], AccessibleStates.Showing));
        // The last card is in the tree but scrolled out of view, so it lacks Showing. The
        // programme loaded here must therefore be too long for the list's height.
        Assert.False(Has(list.Children[^1], AccessibleStates.Showing));

        var card = list.Children[0];
        var star = card.Children.Single(n => n.Role == AccessibleRole.ToggleButton);
        Assert.Equal("Favourite", star.Name);
        Assert.False(Has(star, AccessibleStates.Checked));
        star.DoAction(0);
        world.Host.Step();
        Assert.True(Has(star, AccessibleStates.Checked));
        // Compared by reference: the tree must keep the same node for the star across frames, as a
        // reader holds on to the nodes it was given.
        Assert.Contains(heard, e => e is { Kind: AccessibleEventKind.StateChanged, State: AccessibleStates.Checked, On: true } && ReferenceEquals(e.Node, star));

        card.DoAction(0);
        world.Host.StepFrames(3);
        // Only the dialog with Showing is wanted, so another dialog in the tree that is not on
        // view does not upset Single.
        var details = All().Single(n => n.Role == AccessibleRole.Dialog && (n.States & AccessibleStates.Showing) != 0);
        Assert.Equal(card.Name, details.Name);
        Assert.Contains(All(details), n => n.Role == AccessibleRole.Image && n.Name == card.Name);
        Assert.Contains(All(details), n => n.Role == AccessibleRole.PushButton && n.Name == "Close");
        Assert.Contains(All(details), n => n.Role == AccessibleRole.PushButton && n.Name == "show on map");
        // The details' star is the card's: starred there, checked here.
        var detailsStar = All(details).Single(n => n.Role == AccessibleRole.ToggleButton && n.Name == "Favourite");
        Assert.True(Has(detailsStar, AccessibleStates.Checked));
        // Unstarred from the details this time, to show that the link works in both directions;
        // the card's node must lose Checked as well.
        detailsStar.DoAction(0);
        world.Host.Step();
        Assert.False(Has(detailsStar, AccessibleStates.Checked));
        Assert.False(Has(star, AccessibleStates.Checked));
        Assert.Contains(heard, e => e.Kind == AccessibleEventKind.ChildAdded && ReferenceEquals(e.Child, details));
    }

    [Fact]
    public void The_search_field_is_an_entry_whose_text_and_focus_a_reader_reads()
    {
        Tab("Programme").DoAction(0);
        world.Host.StepFrames(3);
        var search = All().Single(n => n.Role == AccessibleRole.Entry);
        Assert.Equal("Search", search.Name);
        Assert.Equal(new[] { "Filters" }, All().Where(n => n.Role == AccessibleRole.PushButton && n.Name == "Filters").Select(n => n.Name));
        // Slash gives the search field the focus and needs its own frame before the typing. The
        // text must then be "jazz" alone, without the slash.
        world.Runtime.Input.Press(Engine.Input.Key.Slash);
        world.Host.Step();
        world.Runtime.Input.Type("jazz");
        world.Host.StepFrames(2);
        Assert.True(Has(search, AccessibleStates.Focused));
        Assert.Equal("jazz", search.Text);
        Assert.Contains(heard, e => e.Kind == AccessibleEventKind.Focus && ReferenceEquals(e.Node, search));
    }
}
