/*
 * Drives the pointer and the Escape key through a whole UI world and checks who reacts. Buttons
 * made by AddButton write their name into a journal, so the order and number of clicks can be
 * compared at the end. Positions given to buttons are canvas units from the top left, while clicks
 * are screen pixels; at the scale of 0.5 used here, pixel 75 is unit 150.
 */
using System.Numerics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Engine.Tests.UI;

public sealed class PointerTests
{
    /// <summary>
    /// The position's y is negative to go down from the parent's top. The Image gives the button a
    /// graphic that the pointer can hit and the pressed tint can colour.
    /// </summary>
    private static Button AddButton(RectTransform parent, string name, Vector2 position, Vector2 size, List<string> journal)
    {
        var rt = parent.CreateChild(name);
        rt.Place(new Vector2(0, 1), position, size);
        rt.SceneObject.AddComponent<Image>();
        var b = rt.SceneObject.AddComponent<Button>();
        b.OnClick.AddListener(() => journal.Add(name));
        return b;
    }

    [Fact]
    public void A_tap_reaches_the_top_most_target_under_the_pointer()
    {
        var journal = new List<string>();
        Button? under = null, over = null, ghost = null;
        using var world = new UiWorld(root =>
        {
            under = AddButton(root, "under", new(0, 0), new(400, 400), journal);
            over = AddButton(root, "over", new(100, -100), new(100, 100), journal);
            // Not a raycast target: the pointer goes through it.
            ghost = AddButton(root, "ghost", new(0, 0), new(400, 400), journal);
            ghost.GetComponent<Image>()!.RaycastTarget = false;
        });
        // Pixel (75, 75) is unit (150, 150), inside both buttons, and the later sibling wins.
        // Pixel (10, 10) is unit (20, 20), where only the lower one lies.
        world.Click(new Vector2(75, 75));
        world.Click(new Vector2(10, 10));
        Assert.Equal(new[] { "over", "under" }, journal);

        // Moving the lower one last puts it on top.
        under!.SceneObject.SetAsLastSibling();
        // The same point as before now reaches the other button, since sibling order decides what
        // is on top.
        world.Click(new Vector2(75, 75));
        over!.SceneObject.SetActive(false);
        Assert.Equal(new[] { "over", "under", "under" }, journal);
    }

    [Fact]
    public void A_wide_window_keeps_the_canvas_tall_enough_centred_between_bands_and_the_pointer_follows()
    {
        var journal = new List<string>();
        using var world = new UiWorld(root => AddButton(root, "b", new(100, -100), new(100, 100), journal), width: 1000, height: 600);
        // Half a pixel per unit (600 px for the least height), 400 px of canvas, 300 px bands.
        Assert.Equal(0.5f, world.Canvas.Scale);
        Assert.Equal(new Vector2(800, 1200), world.Canvas.Size);
        Assert.Equal(300f, world.Canvas.Left);
        // This pixel lies in the left band and must hit nothing. The next one is (375 - 300) / 0.5
        // = 150 units into the canvas, inside the button.
        world.Click(new Vector2(75, 75));
        world.Click(new Vector2(375, 75));
        Assert.Equal(new[] { "b" }, journal);
    }

    [Fact]
    public void The_pointer_is_a_hand_over_what_a_click_works_a_text_bar_over_a_field_else_an_arrow()
    {
        var journal = new List<string>();
        Button? off = null;
        using var world = new UiWorld(root =>
        {
            AddButton(root, "on", new(0, 0), new(200, 200), journal);
            off = AddButton(root, "off", new(200, 0), new(200, 200), journal);
            var field = root.CreateChild("field");
            field.Place(new Vector2(0, 1), new(0, -300), new(400, 100));
            field.SceneObject.AddComponent<TextField>();
        });
        // A button that cannot be clicked must not show the hand, so the probe at unit (300, 100)
        // expects the arrow although a button is there.
        off!.Interactable = false;
        var system = EventSystem.For(world.Runtime);
        Assert.Equal(PointerShape.Hand, system.ShapeAt(new Vector2(50, 50)));
        Assert.Equal(PointerShape.Arrow, system.ShapeAt(new Vector2(150, 50)));
        // Unit (200, 340), inside the field that spans 300 to 400 down; the last probe, at (600,
        // 1200), meets no element.
        Assert.Equal(PointerShape.Text, system.ShapeAt(new Vector2(100, 170)));
        Assert.Equal(PointerShape.Arrow, system.ShapeAt(new Vector2(300, 600)));
    }

    [Fact]
    public void A_tap_needs_press_and_release_on_the_same_element()
    {
        var journal = new List<string>();
        using var world = new UiWorld(root =>
        {
            AddButton(root, "a", new(0, 0), new(200, 200), journal);
            AddButton(root, "b", new(200, 0), new(200, 200), journal);
        });
        // Three cases: pressed on a and released on b; moved by 10 pixels but still on a; pressed
        // on empty canvas and released on a. Only the second is a click.
        world.Tap(new Vector2(20, 20), new Vector2(120, 20));
        world.Tap(new Vector2(20, 20), new Vector2(30, 30));
        world.Tap(new Vector2(300, 300), new Vector2(20, 20));
        Assert.Equal(new[] { "a" }, journal);
    }

    [Fact]
    public void Click_actions_run_in_order_also_when_code_invokes_them_and_not_when_not_interactable()
    {
        var journal = new List<string>();
        Button? button = null;
        using var world = new UiWorld(root => button = AddButton(root, "first", new(0, 0), new(200, 200), journal));
        button!.OnClick.AddListener(() => journal.Add("second"));
        // Invoking from code runs both listeners in the order they were added, without any
        // pointer. The click then adds the same pair again, and the click after Interactable is
        // cleared adds nothing.
        button.OnClick.Invoke();
        world.Click(new Vector2(10, 10));
        button.Interactable = false;
        world.Click(new Vector2(10, 10));
        Assert.Equal(new[] { "first", "second", "first", "second" }, journal);
    }

    [Fact]
    public void A_mask_stops_the_pointer_outside_its_rectangle()
    {
        var journal = new List<string>();
        using var world = new UiWorld(root =>
        {
            var view = root.CreateChild("view");
            view.Place(new Vector2(0, 1), Vector2.Zero, new(200, 200));
            view.SceneObject.AddComponent<RectMask>();
            AddButton(view, "inside", new(0, 0), new(400, 400), journal);
        });
        // Unit (300, 300) is inside the 400-wide button but outside the 200-wide mask, so it must
        // miss; (100, 100) is inside both.
        world.Click(new Vector2(150, 150));
        world.Click(new Vector2(50, 50));
        Assert.Equal(new[] { "inside" }, journal);
    }

    [Fact]
    public void A_pressed_button_darkens_its_graphic_until_release()
    {
        var journal = new List<string>();
        Button? button = null;
        using var world = new UiWorld(root => button = AddButton(root, "b", new(0, 0), new(200, 200), journal));
        var input = world.Runtime.Input;
        // The press is only recorded as input here. The Step that follows handles it and draws, so
        // the recorder is read after the Step.
        input.PressPointer(new Vector2(10, 10));
        world.Host.Step();
        // Single also requires that the button is the one rectangle drawn, which holds as long as
        // nothing else in this world has a graphic.
        Assert.Equal(Button.PressedTint, world.Recorder.Commands.Single(c => c.Kind == DrawKind.Rect).Color);
        input.ReleasePointer();
        world.Host.Step();
        Assert.Equal(Color.White, world.Recorder.Commands.Single(c => c.Kind == DrawKind.Rect).Color);
    }

    [Fact]
    public void Escape_closes_the_pop_up_opened_last()
    {
        using var world = new UiWorld(root =>
        {
            root.CreateChild("first").SceneObject.AddComponent<PopUp>();
            root.CreateChild("second").SceneObject.AddComponent<PopUp>();
        });
        var first = world.Canvas.SceneObject.Find("first")!;
        var second = world.Canvas.SceneObject.Find("second")!;
        // A Step follows each press so that each is handled in its own frame and closes at most
        // one pop-up.
        world.Runtime.Input.Press(Key.Escape);
        world.Host.Step();
        Assert.False(second.ActiveSelf);
        Assert.True(first.ActiveSelf);
        world.Runtime.Input.Press(Key.Escape);
        world.Host.Step();
        // The third press meets an empty stack and must pass without error, leaving the count at
        // 0.
        world.Runtime.Input.Press(Key.Escape);
        world.Host.Step();
        Assert.False(first.ActiveSelf);
        Assert.Equal(0, PopUpStack.For(world.Runtime).Count);
    }
}
