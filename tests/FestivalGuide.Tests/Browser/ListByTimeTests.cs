/*
 * Checks the list when ordered by start time: hour headings between the cards, the day whose times
 * count, and the stored choice of order. Both tests build their own world from one small programme
 * and compare Rows, which reads the list's active children from top to bottom as heading texts and
 * card IDs. One test sets the order on the list directly; the other starts from a stored
 * preference and uses the chips in the filter menu.
 */
using FestivalGuide.Browser;
using FestivalGuide.Engine.UI;
using FestivalGuide.Scenes.Browser;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.Browser;

public sealed class ListByTimeTests
{
    /// <summary>
    /// The IDs used in the tests are positions in this list, so new items belong at the end.
    /// </summary>
    private static readonly string Programme = Programmes.Of(
        Fixture.Item("Zebra parade", "Friday", "", "", "6:30:00 PM", ""),          // 0
        Fixture.Item("Apple market", "Friday Saturday", "", "", "6:00:00 PM", "9:00:00 AM"), // 1
        Fixture.Item("Late show", "Friday", "", "", "1:00:00 AM", ""),              // 2: after midnight, so last
        Fixture.Item("Banjo workshop", "Friday", "", "", "6:00:00 PM", ""),         // 3
        Fixture.Item("Mystery", "Friday", "", "", "soon", ""),                      // 4
        Fixture.Item("Clowns", "Saturday", "", "", "", "11:00:00 AM"));             // 5

    // The visible rows, headings by their text and cards by their ID.
    private static List<string> Rows(BrowserScene scene) => scene.List.SceneObject.Children.Where(c => c.ActiveSelf)
        .Select(c => c.GetComponent<EventPanel>() is { } card ? card.eventItem!.ID.ToString() : c.GetComponent<Label>()?.Text ?? c.Name).ToList();

    [Fact]
    public void By_time_the_cards_follow_their_start_under_hour_headings_for_the_day_shown_and_the_choice_is_kept()
    {
        using var world = new AppWorld(Programme);
        var scene = BrowserScene.Load(world);
        Assert.Equal(ListOrder.Title, scene.List.Order);
        Assert.Equal(new[] { "1", "3", "2", "4", "0" }, Rows(scene));     // by title, no headings

        scene.List.SetOrder(ListOrder.Time);
        // A heading covers its whole hour, so the 6:30 PM start of 0 stands under "6 PM" after the
        // two 6:00 starts. 1 AM counts as the end of the evening, and "soon" cannot be read as a
        // time, so 4 comes last.
        Assert.Equal(new[] { "6 PM", "1", "3", "0", "1 AM", "2", "Time to be announced", "4" }, Rows(scene));

        scene.Parts.DaySwitch.ToggleSelection();                        // Saturday
        // The times are now Saturday's: 1 moves from 6 PM to 9 AM.
        Assert.Equal(new[] { "9 AM", "1", "11 AM", "5" }, Rows(scene));

        // Filters hide the headings of hours left empty.
        scene.Card(1).favouriteButton!.ToggleSelection();
        // With 1 the only starred card, the 11 AM hour loses its one card and its heading.
        scene.Parts.FavouritesOnly.myButton!.OnClick.Invoke();
        Assert.Equal(new[] { "9 AM", "1" }, Rows(scene));
        // Off again, so that the last check sees both Saturday cards.
        scene.Parts.FavouritesOnly.myButton!.OnClick.Invoke();

        // The order is stored by its name, so renaming the enum member would orphan saved choices.
        Assert.Equal(nameof(ListOrder.Time), world.Runtime.Preferences.GetString(ListOrderSetting.PreferenceKey));
        scene.List.SetOrder(ListOrder.Title);
        // Still Saturday; by title the headings are gone.
        Assert.Equal(new[] { "1", "5" }, Rows(scene));
    }

    [Fact]
    public void The_filter_menus_chips_choose_the_order()
    {
        using var world = new AppWorld(Programme);
        // Must be stored before the scene loads, because the list takes its order from the
        // preference at that point.
        world.Runtime.Preferences.SetString(ListOrderSetting.PreferenceKey, nameof(ListOrder.Time));
        var scene = BrowserScene.Load(world);
        Assert.Equal(ListOrder.Time, scene.List.Order);
        scene.Parts.FilterButton.OnClick.Invoke();
        scene.Host.Step();
        // Looked up after the menu has been opened and a frame has run. Single also fails if the
        // chips exist twice.
        var choice = world.Runtime.FindObjectsOfType<ChoiceChips>().Single(c => c.SceneObject.Name == FilterMenuBuilder.OrderChipsName);
        Assert.Equal(Theme.Selected, choice.chips.Single(c => c.Value == (int)ListOrder.Time).Fill.Color);
        // Chips carry the order as an int, hence the casts. A tap has to change the list and move
        // the highlight, so both chips' colours are checked.
        choice.chips.Single(c => c.Value == (int)ListOrder.Title).Button.OnClick.Invoke();
        Assert.Equal(ListOrder.Title, scene.List.Order);
        Assert.Equal(Theme.Selected, choice.chips.Single(c => c.Value == (int)ListOrder.Title).Fill.Color);
        Assert.Equal(Theme.Surface, choice.chips.Single(c => c.Value == (int)ListOrder.Time).Fill.Color);
        Assert.Equal(new[] { "1", "3", "2", "4", "0" }, Rows(scene));
    }
}
