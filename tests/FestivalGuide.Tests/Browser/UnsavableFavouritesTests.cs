/*
 * Makes the favourites store impossible to write and follows what the user and the log are told.
 * The main scene is loaded first, then the write is blocked, three cards are starred and one frame
 * is run. The stars must survive in memory, while the notice stays on screen until its cross is
 * tapped. Quitting then logs the total of failed saves.
 */
using FestivalGuide.Browser;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.Browser;

public sealed class UnsavableFavouritesTests : IDisposable
{
    private readonly AppWorld world = new(Fixture.Programme);

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_store_that_cannot_be_written_is_told_once_on_screen_logged_once_and_the_stars_stay()
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        // A folder where the store's temporary file goes makes every write fail.
        Directory.CreateDirectory(world.Runtime.Preferences.FilePath + ".tmp");
        var list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        var notice = world.Runtime.FindObjectOfType<FavouritesKeeper>()!.notice!;
        Assert.False(notice.SceneObject.ActiveInHierarchy);
        // Marking the log here leaves out what loading the scene wrote, so the counts below cover
        // only the failed saves.
        var mark = world.Log.Mark;

        // The numbers are deliberately unsorted, because the favourites must keep the order in
        // which they were starred. Three toggles mean three failed saves but a single error entry.
        foreach (var id in new[] { 4, 1, 6 }) list.eventPanelList.Single(c => c.eventItem!.ID == id).favouriteButton!.ToggleSelection();
        world.Host.Step();

        Assert.Equal(new[] { 4, 1, 6 }, list.Favourites);
        Assert.Single(world.LogSince(mark, LogLevel.Error));
        Assert.True(notice.SceneObject.ActiveInHierarchy);
        Assert.StartsWith("Your favourites cannot be saved: ", notice.Text);
        // The message gives a reason, but the path of the data folder must not appear on screen.
        Assert.DoesNotContain(world.Folder, notice.Text);
        Assert.Contains(world.Host.Recorder!.Commands, c => c.Text is { } t && t.StartsWith("Your favourites cannot be saved"));
        // It stays until put away, with a cross that says how.
        var cross = notice.SceneObject.Find("Close")!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        // Taps the cross by its place on screen, so the notice must really receive input there.
        world.Host.Tap(cross.Center, cross.Center);
        Assert.False(notice.SceneObject.ActiveInHierarchy);

        world.Runtime.Quit();
        // Later failures are silent when they happen, so this closing line is where the log shows
        // how many there were.
        Assert.Contains(world.Log.Since(mark), e => e.Message.StartsWith("Favourites: 3 saves failed in all"));
    }
}
