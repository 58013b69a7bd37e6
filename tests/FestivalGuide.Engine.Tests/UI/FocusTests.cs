/*
 * Drives the keyboard focus of a UI world through key presses and clicks, and checks where it
 * lands. Keys parses the name of a key, presses it and steps one frame; FocusedName then asks the
 * runtime's FocusManager what has the focus, and Rings searches the recorded draw commands for the
 * focus ring. Buttons are placed in canvas units, while clicks and drawn rectangles are in pixels,
 * half as large. Where a pop-up opens or closes, the tests step the host once more before they
 * look.
 */
using System.Numerics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Focus;

namespace FestivalGuide.Engine.Tests.UI;

/// <summary>The keyboard focus: Tab order, Enter and Space, the ring, pop-ups, arrow groups and fields.</summary>
public sealed class FocusTests
{
    // The UI world's screen is 400 × 800 px for an 800-unit canvas: half a pixel per unit.
    private static Button AddButton(RectTransform parent, string name, Vector2 topLeft, Vector2 size, List<string>? journal = null)
    {
        var rt = parent.CreateChild(name);
        // topLeft counts downwards from the parent's top left corner while y in the UI goes up,
        // hence the minus. The pivot set below makes the button's own top left corner the point
        // that is placed.
        rt.Place(new Vector2(0, 1), new Vector2(topLeft.X, -topLeft.Y), size);
        rt.Pivot = new Vector2(0, 1);
        rt.SceneObject.AddComponent<Image>();
        var b = rt.SceneObject.AddComponent<Button>();
        b.OnClick.AddListener(() => journal?.Add(name));
        return b;
    }

    private static void Keys(UiWorld world, params string[] keys)
    {
        // The keys are pressed in separate frames, so a key acts on the focus that the one before
        // it left. An unknown name fails the test with that name as the message.
        foreach (var k in keys)
        {
            Assert.True(KeyNames.TryParse(k, out var key, out var modifiers), k);
            world.Runtime.Input.Press(key, modifiers);
            world.Host.Step();
        }
    }

    private static FocusManager Focus(UiWorld world) => FocusManager.For(world.Runtime);

    private static string? FocusedName(UiWorld world) => Focus(world).Focused?.FocusObject.Name;

    /// <summary>
    /// The colour tells the ring from other stroked rectangles.
    /// </summary>
    private static IEnumerable<DrawCommand> Rings(UiWorld world) =>
        world.Recorder.Commands.Where(c => c.Kind == DrawKind.StrokeRect && c.Color == FocusRing.DefaultColor);

    [Fact]
    public void Tab_walks_what_is_on_screen_in_reading_order_round_the_ends_and_shift_tab_walks_back()
    {
        using var world = new UiWorld(root =>
        {
            // Made out of reading order on purpose: the focus follows where they lie, not when they were made.
            AddButton(root, "bottom", new(100, 1400), new(200, 100));
            AddButton(root, "top-right", new(500, 100), new(200, 100));
            // Its top is 20 units lower than that of top-right, but it spans 120 to 180 within the
            // other's 100 to 200, so the two read as one row with the left one first.
            AddButton(root, "top-left", new(100, 120), new(200, 60));
            AddButton(root, "middle", new(300, 700), new(200, 100));
            // Starts at x = 900 on a canvas 800 units wide. This button and the three after it
            // must be passed over, for four different reasons.
            AddButton(root, "off-screen", new(900, 700), new(200, 100));
            AddButton(root, "disabled", new(300, 900), new(200, 100)).Interactable = false;
            AddButton(root, "not-a-stop", new(300, 1000), new(200, 100)).Focusable = false;
            var hidden = AddButton(root, "hidden", new(300, 1100), new(200, 100));
            hidden.SceneObject.SetActive(false);
        });
        var seen = new List<string?>();
        // There are four stops and five presses, so the fifth goes round the end to the first.
        // Shift+Tab below starts from "top-left" and goes round the other way.
        for (var i = 0; i < 5; i++)
        {
            Keys(world, "Tab");
            seen.Add(FocusedName(world));
        }
        Assert.Equal(new[] { "top-left", "top-right", "middle", "bottom", "top-left" }, seen);
        seen.Clear();
        for (var i = 0; i < 3; i++)
        {
            Keys(world, "Shift+Tab");
            seen.Add(FocusedName(world));
        }
        Assert.Equal(new[] { "bottom", "middle", "top-right" }, seen);
    }

    [Fact]
    public void Enter_and_space_click_the_focus_once_a_key_showed_it_and_a_click_moves_the_focus_without_the_ring()
    {
        var journal = new List<string>();
        Button? first = null, second = null;
        using var world = new UiWorld(root =>
        {
            first = AddButton(root, "first", new(100, 100), new(200, 100), journal);
            second = AddButton(root, "second", new(100, 400), new(200, 100), journal);
        });
        var changes = new List<FocusChange>();
        Focus(world).FocusChanged += changes.Add;

        // Nothing has the focus yet: Enter and Space do nothing.
        Keys(world, "Enter", "Space");
        Assert.Empty(journal);
        Assert.Empty(Rings(world));

        Keys(world, "Tab");
        var ring = Assert.Single(Rings(world));
        Assert.True(ring.Size >= 2);
        // The ring lies outside the button's own edge (the button is 100 × 50 px at 50, 50).
        Assert.True(ring.Rect.X < 50 && ring.Rect.Y < 50 && ring.Rect.Right > 150 && ring.Rect.Bottom > 100, ring.Rect.ToString());
        Keys(world, "Enter", "Space");
        Assert.Equal(new[] { "first", "first" }, journal);

        // A click moves the focus to what was clicked and hides the ring; the keys then leave it alone.
        world.Click(new Vector2(100, 225));
        // The click was at the centre of the second button, which covers 50 to 150 by 200 to 250
        // in pixels.
        Assert.Same(second, Focus(world).Focused);
        Assert.False(Focus(world).FocusVisible);
        world.Host.Step();
        Assert.Empty(Rings(world));
        // The one "second" in the journal comes from the click itself; Space adds none while the
        // ring is hidden.
        Keys(world, "Space");
        Assert.Equal(new[] { "first", "first", "second" }, journal);

        // Enter and Space on the focused button changed no focus, so two changes are recorded: the
        // first made by a key, the second by the pointer.
        Assert.Equal(new (string?, string?, bool)[] { (null, "first", true), ("first", "second", false) },
            changes.Select(c => (c.Previous?.FocusObject.Name, c.Current?.FocusObject.Name, c.ByKeyboard)));
    }

    [Fact]
    public void A_pop_up_takes_the_focus_keeps_tab_inside_and_gives_it_back_when_escape_closes_it()
    {
        Button? opener = null;
        RectTransform? window = null;
        using var world = new UiWorld(root =>
        {
            opener = AddButton(root, "opener", new(100, 100), new(200, 100));
            AddButton(root, "beside", new(400, 100), new(200, 100));
            window = root.CreateChild("Window", active: false);
            window.Stretch(0, 0, 0, 600);
            window.SceneObject.AddComponent<Image>();
            window.SceneObject.AddComponent<PopUp>();
            AddButton(window, "ok", new(100, 100), new(200, 100));
            AddButton(window, "cancel", new(400, 100), new(200, 100));
        });
        opener!.OnClick.AddListener(() => window!.SceneObject.SetActive(true));

        // Tab reaches the opener and Enter opens the window. After the extra frame the pop-up has
        // taken the focus and given it to its first control.
        Keys(world, "Tab", "Enter");
        world.Host.Step();
        Assert.Equal("ok", FocusedName(world));
        var inside = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            Keys(world, "Tab");
            inside.Add(FocusedName(world));
        }
        // Three Tabs go to and fro between the window's two buttons, and "beside", which lies
        // outside it, is not reached.
        Assert.Equal(new[] { "cancel", "ok", "cancel" }, inside);

        Keys(world, "Escape");
        world.Host.Step();
        Assert.False(window!.SceneObject.ActiveSelf);
        // The focus returns to the control that had it when the pop-up opened, with the ring
        // showing again.
        Assert.Same(opener, Focus(world).Focused);
        Assert.True(Focus(world).FocusVisible);
    }

    [Fact]
    public void Focus_on_a_control_that_leaves_the_screen_is_given_up_and_tab_starts_again_from_what_shows()
    {
        RectTransform? strip = null;
        using var world = new UiWorld(root =>
        {
            strip = root.CreateChild("Strip");
            strip.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(1600, 1600));
            strip.Pivot = new Vector2(0, 1);
            AddButton(strip, "left-panel", new(100, 100), new(200, 100));
            AddButton(strip, "right-panel", new(900, 100), new(200, 100));
        });
        var changes = new List<FocusChange>();
        Focus(world).FocusChanged += changes.Add;
        Keys(world, "Tab");
        Assert.Equal("left-panel", FocusedName(world));

        // The strip slides to its other panel.
        strip!.AnchoredPosition = new Vector2(-800, 0);
        // Moved by 800 units, the left button now lies at x = -700 and the right one at x = 100.
        world.Host.Step();
        Assert.Null(Focus(world).Focused);
        // Losing the focus is reported too, as a change whose Current is null.
        Assert.Null(changes[^1].Current);
        Keys(world, "Tab");
        Assert.Equal("right-panel", FocusedName(world));
    }

    [Fact]
    public void Arrows_walk_a_row_of_chips_and_a_list_of_rows_scrolling_each_row_into_view()
    {
        RectTransform? content = null;
        ScrollRect? scroll = null;
        using var world = new UiWorld(root =>
        {
            var chips = root.CreateChild("Chips");
            chips.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(800, 200));
            chips.Pivot = new Vector2(0, 1);
            chips.SceneObject.AddComponent<FocusGroup>().Axis = Axis.Horizontal;
            for (var i = 0; i < 3; i++) AddButton(chips, "chip" + i, new(20 + 250 * i, 50), new(200, 100));

            var viewport = root.CreateChild("List");
            viewport.Stretch(0, 0, 0, 300);
            viewport.SceneObject.AddComponent<Image>();
            viewport.SceneObject.AddComponent<RectMask>();
            content = viewport.CreateChild("Content");
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1);
            var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            column.FitHeight = true;
            column.Spacing = 20;
            content.SceneObject.AddComponent<FocusGroup>().Axis = Axis.Vertical;
            // With Rows set, Down goes to the first control of the next row even from a later
            // control: from star0 to card1, not to star1.
            content.SceneObject.GetComponent<FocusGroup>()!.Rows = true;
            for (var i = 0; i < 30; i++)
            {
                var row = content.CreateChild("row" + i);
                row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 200;
                row.SceneObject.AddComponent<Image>();
                AddButton(row, "card" + i, new(20, 20), new(500, 160));
                AddButton(row, "star" + i, new(600, 20), new(160, 160));
            }
            scroll = viewport.SceneObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Viewport = viewport;
        });

        // Tab lands on chip0, two presses of Right reach chip2 and the third changes nothing,
        // since the arrows do not go round the ends.
        Keys(world, "Tab", "Right", "Right", "Right");
        Assert.Equal("chip2", FocusedName(world));
        Keys(world, "Left");
        Assert.Equal("chip1", FocusedName(world));
        // Up and Down mean nothing in a row of chips: they stay for whoever else reads them.
        world.Runtime.Input.Press(Key.Down);
        world.Host.Step();
        Assert.Equal("chip1", FocusedName(world));

        // The chips remain Tab stops one by one: from chip1 the first Tab gives chip2, and the
        // second leaves the group for the list.
        Keys(world, "Tab", "Tab");
        Assert.Equal("card0", FocusedName(world));
        Keys(world, "Tab");
        Assert.Equal("star0", FocusedName(world));
        // Row 20 starts at 20 × (200 + 20) = 4400 units, far beyond a canvas 1600 units tall, so
        // its card can be in view only after scrolling.
        for (var i = 0; i < 20; i++) Keys(world, "Down");
        Assert.Equal("card20", FocusedName(world));
        var viewportRect = scroll!.Viewport!.ScreenRect;
        var focused = Focus(world).Focused!.FocusBounds;
        Assert.True(focused.Y >= viewportRect.Y && focused.Bottom <= viewportRect.Bottom, $"{focused} is outside {viewportRect}");
        Assert.True(scroll.ScrollOffset > 0);
        // Twenty presses lead from row 20 to row 0, and the other five must leave the focus there.
        for (var i = 0; i < 25; i++) Keys(world, "Up");
        Assert.Equal("card0", FocusedName(world));
        Assert.Equal(0, scroll.ScrollOffset, 1);
    }

    [Fact]
    public void A_text_field_takes_the_caret_by_tab_and_lets_go_of_it_on_tab_or_escape()
    {
        TextField? field = null;
        using var world = new UiWorld(root =>
        {
            var rt = root.CreateChild("Field");
            rt.Place(new Vector2(0, 1), new Vector2(100, -100), new Vector2(400, 80));
            rt.Pivot = new Vector2(0, 1);
            field = rt.SceneObject.AddComponent<TextField>();
            AddButton(root, "after", new(100, 400), new(200, 100));
        });
        field!.Text = "jazz";
        Keys(world, "Tab");
        Assert.True(field.IsFocused);
        // Reaching the field by Tab selects its whole text. That is why the x typed after
        // Shift+Tab replaces "jazz" instead of being added to it.
        Assert.Equal("jazz", field.SelectedText);
        Keys(world, "Tab");
        Assert.False(field.IsFocused);
        Assert.Equal("after", FocusedName(world));

        Keys(world, "Shift+Tab");
        world.Runtime.Input.Type("x");
        world.Host.Step();
        Assert.Equal("x", field.Text);
        // One Escape clears the field and gives the keyboard back.
        Keys(world, "Escape");
        Assert.Equal("", field.Text);
        Assert.False(field.IsFocused);
        Assert.Null(world.Runtime.Input.KeyboardFocus);
    }
}
