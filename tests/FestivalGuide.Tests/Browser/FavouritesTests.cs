/*
 * Checks that starring a card updates the card, the list's Favourites and the stored preference
 * together, and that the stored value restores the stars on the next load. The stored form is a
 * Base64 string holding a marker byte followed by the IDs in the order they were starred. Tests
 * toggle stars on a loaded scene and compare the decoded bytes, or write the preference first and
 * load the scene afterwards, since stars are read back while the scene is built.
 */
using FestivalGuide.Browser;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Browser;

public sealed class FavouritesTests : IDisposable
{
    private readonly AppWorld world = new(Fixture.Programme);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the preference afresh on every call, so a comparison sees what the latest toggle
    /// wrote.
    /// </summary>
    private byte[] StoredBlock() => Convert.FromBase64String(world.Runtime.Preferences.GetString("favourites")!);

    [Fact]
    public void Starring_7_2_5_stores_them_in_that_order_and_they_come_back_starred_after_a_restart()
    {
        var browser = BrowserScene.Load(world);
        foreach (var id in new[] { 7, 2, 5 }) browser.Card(id).favouriteButton!.ToggleSelection();

        // The marker 1, then four bytes per ID with the lowest first: 7 becomes 7, 0, 0, 0. Three
        // IDs make 1 + 3 * 4 = 13 bytes.
        Assert.Equal(new byte[] { 1, 7, 0, 0, 0, 2, 0, 0, 0, 5, 0, 0, 0 }, StoredBlock());
        Assert.Equal(new[] { 7, 2, 5 }, browser.List.Favourites);
        Assert.True(browser.Card(7).eventItem!.isFavourite);
        Assert.Same(browser.Card(7).favouriteButton!.selectedImage, browser.Card(7).favouriteButton!.iconImage!.Sprite);

        // A second runtime on the same folder stands for the restart. The first is still alive, so
        // the stars must have reached the folder without waiting for it to shut down.
        var restarted = FestivalApp.CreateRuntime(world.Folder);
        using var host = new HeadlessHost(restarted);
        // The new runtime is given the first one's programme, so that the stored IDs meet the same
        // activities.
        restarted.Resources.Override(FestivalApp.ProgrammeResource, world.Runtime.Resources.Resolve(FestivalApp.ProgrammeResource)!);
        var index = 50;
        var again = BrowserScene.Load(restarted, host, build =>
        {
            restarted.Scenes.Register(index, "Again", build);
            return restarted.Scenes.LoadSceneNow(index);
        });

        Assert.Equal(new[] { 7, 2, 5 }, again.List.Favourites);
        // Sorted because this walks the cards, whose order says nothing about the order of
        // starring; that is checked on Favourites above.
        var starred = again.List.eventPanelList.Where(c => c.favouriteButton!.selected).Select(c => c.eventItem!.ID).Order();
        Assert.Equal(new[] { 2, 5, 7 }, starred);
        Assert.All(again.List.eventPanelList, c => Assert.Equal(c.favouriteButton!.selected, c.eventItem!.isFavourite));
        Assert.Same(again.Card(2).favouriteButton!.selectedImage, again.Card(2).favouriteButton!.iconImage!.Sprite);
    }

    [Fact]
    public void Unstarring_and_starring_again_moves_an_activity_to_the_end_and_the_last_unstar_leaves_the_marker_byte()
    {
        var browser = BrowserScene.Load(world);
        var three = browser.Card(3).favouriteButton!;
        var seven = browser.Card(7).favouriteButton!;
        three.ToggleSelection();
        seven.ToggleSelection();
        Assert.Equal(new byte[] { 1, 3, 0, 0, 0, 7, 0, 0, 0 }, StoredBlock());

        // Removing 3 closes the gap, leaving 7 alone; starring it again appends it, giving 7, 3
        // rather than the earlier 3, 7.
        three.ToggleSelection();
        Assert.Equal(new byte[] { 1, 7, 0, 0, 0 }, StoredBlock());
        Assert.False(browser.Card(3).eventItem!.isFavourite);

        three.ToggleSelection();
        Assert.Equal(new[] { 7, 3 }, browser.List.Favourites);

        // Adding an activity that is already starred changes nothing: no second entry and no move.
        three.AddToFavourite();
        Assert.Equal(new[] { 7, 3 }, browser.List.Favourites);

        three.ToggleSelection();
        seven.ToggleSelection();
        Assert.Equal(new byte[] { 1 }, StoredBlock());
    }

    [Fact]
    public void Stored_identifiers_without_a_card_are_skipped_with_a_warning_and_the_list_is_still_built()
    {
        // Has to be stored before the scene loads. With IDs 0 to 9, -2 and 10 have no card and the
        // second 4 is a repeat: three warnings, and 4 and 9 remain.
        new FestivalGuide.Data.PreferenceArrays(world.Runtime.Preferences, world.Log).SaveIntArray("favourites", [4, -2, 10, 4, 9]);
        var mark = world.Log.Mark;

        var browser = BrowserScene.Load(world);

        Assert.Equal(new[] { 4, 9 }, browser.List.Favourites);
        Assert.True(browser.Card(9).favouriteButton!.selected);
        Assert.Equal(3, world.LogSince(mark, LogLevel.Warning).Count);
        Assert.Equal(10, browser.Cards().Count);
        Assert.Equal("apple market", browser.Cards()[0].SceneObject.Name);
        // Loading also writes the cleaned list back, so the bad entries are gone from the store.
        Assert.Equal(new byte[] { 1, 4, 0, 0, 0, 9, 0, 0, 0 }, StoredBlock());
    }

    [Fact]
    public void A_tap_on_the_star_of_a_card_on_screen_stars_it()
    {
        var browser = BrowserScene.Load(world);
        var first = browser.Cards().First(c => c.SceneObject.ActiveSelf);
        // The tap goes to the star's place on screen instead of calling ToggleSelection, so layout
        // and hit testing are covered too. The card must be an active one, as a hidden card cannot
        // be tapped.
        var star = first.favouriteButton!.SceneObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;

        world.Host.Tap(star.Center);

        Assert.True(first.favouriteButton.selected);
        Assert.Equal(new[] { first.eventItem!.ID }, browser.List.Favourites);
    }
}
