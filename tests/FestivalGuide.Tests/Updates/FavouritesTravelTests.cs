/*
 * Carries stars between guides that load different programmes but share one scratch folder holding
 * Documents and Downloads. Guide starts a world on a programme and loads its main scene; Star,
 * HelpButton, Transfer and Chooser then work its controls, and Starred reads the outcome. A file
 * exported by one world is imported by another through the window, a typed path or the command
 * line. Results are compared by title, because the same activity sits at different positions in
 * the two programmes. Each world a test builds goes on a list, which Dispose empties before
 * deleting the folder.
 */
using System.Diagnostics;
using System.Text;
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Scenes;
using FestivalGuide.Testing;
using FestivalGuide.Tests.Browser;
using FestivalGuide.Tests.Support;
using FestivalGuide.Updates;

namespace FestivalGuide.Tests.Updates;

/// <summary>
/// Favourites carried from one guide to another: exported into the documents folder from the
/// help panel's buttons, picked in the import window on a guide with another version of the
/// programme, copied as text; and the same from the command line.
/// </summary>
public sealed class FavouritesTravelTests : IDisposable
{
    private readonly ScratchFolder home = new("fg-travel-");
    /// <summary>
    /// A world built without Guide has to be added here by the test itself, or Dispose will not
    /// reach it.
    /// </summary>
    private readonly List<AppWorld> worlds = new();

    public void Dispose()
    {
        // The worlds go first, so none is still running when the folder they work in is removed.
        foreach (var w in worlds) w.Dispose();
        home.Dispose();
    }

    /// <summary>
    /// Only names the two paths and creates neither, which lets a test assert that no Documents
    /// folder appeared.
    /// </summary>
    private FavouritesFolders Folders => new(home.File("Documents"), home.File("Downloads"));

    /// <summary>
    /// Clowns is the one activity on two days, with a different start on each, so the text list has
    /// to show it twice.
    /// </summary>
    private static readonly string Home = Programmes.Of(
        Fixture.Item("Zebra parade", "Friday", "", "Performance", "6:30:00 PM", ""),
        Fixture.Item("Clowns", "Friday and Saturday", "", "Performance", "2:00:00 PM", "3:00:00 PM"),
        Fixture.Item("Opera", "Friday", "", "Music", "8:00:00 PM", ""),
        Fixture.Item("Banjo workshop", "Friday", "", "", "1:00:00 PM", ""));

    // The other computer's programme is another version: reordered, re-timed, without the opera.
    private static readonly string Away = Programmes.Of(
        Fixture.Item("Banjo workshop", "Friday", "", "", "1:30:00 PM", ""),
        Fixture.Item("Clowns", "Friday and Saturday", "", "Performance", "2:00:00 PM", "3:00:00 PM"),
        Fixture.Item("Zebra parade", "Friday", "", "Performance", "6:30:00 PM", ""));

    private AppWorld Guide(string programme)
    {
        var world = new AppWorld(programme);
        worlds.Add(world);
        // Registered before the scene loads, so the scratch folders are already in place when the
        // scene's components start.
        world.Runtime.Services.Set(Folders);
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        return world;
    }

    private static EventPanelManager List(AppWorld world) => world.Runtime.FindObjectOfType<EventPanelManager>()!;

    /// <summary>
    /// This is a toggle, so naming a title that is already starred would take its star away. The
    /// order of the titles becomes the order of the stars, which later assertions rely on.
    /// </summary>
    private static void Star(AppWorld world, params string[] titles)
    {
        foreach (var title in titles) List(world).eventPanelList.First(c => c.eventItem!.Activity == title).favouriteButton!.ToggleSelection();
        world.Host.Step();
    }

    /// <summary>
    /// Favourites holds positions in this world's own programme; turning them into titles makes two
    /// worlds comparable and keeps the order of the stars.
    /// </summary>
    private static string[] Starred(AppWorld world) =>
        List(world).Favourites.Select(id => world.Runtime.FindObjectOfType<GameManager>()!.data[id].Activity).ToArray();

    private static FavouritesTransfer Transfer(AppWorld world) => world.Runtime.FindObjectOfType<FavouritesTransfer>()!;

    // Closed windows are inactive, which the runtime's search passes over.
    private static FavouritesChooser Chooser(AppWorld world, string panel = "HelpPanel") =>
        world.Runtime.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Select(o => o.GetComponent<FavouritesChooser>())
            .Single(c => c is not null && Under(c.SceneObject, panel))!;

    /// <summary>
    /// Parent first, then each child's subtree.
    /// </summary>
    private static IEnumerable<Engine.UI.Accessibility.AccessibleNode> Nodes(Engine.UI.Accessibility.AccessibleNode node) =>
        node.Children.SelectMany(Nodes).Prepend(node);

    /// <summary>
    /// Goes by object name and counts the starting object itself; running past the root, or
    /// starting from null, gives false.
    /// </summary>
    private static bool Under(Engine.Core.SceneObject? o, string name)
    {
        for (; o is not null; o = o.Parent)
            if (o.Name == name) return true;
        return false;
    }

    /// <summary>
    /// Finds a button by the text of its label, hidden labels included. Single requires the caption
    /// to be unique among the buttons the search returns.
    /// </summary>
    private static Engine.UI.Button HelpButton(AppWorld world, string caption) =>
        world.Runtime.FindObjectsOfType<Engine.UI.Button>()
            .Single(b => b.SceneObject.GetComponentInChildren<Engine.UI.Label>(includeInactive: true)?.Text == caption);

    [Fact]
    public void Favourites_exported_on_one_guide_join_the_stars_of_another_with_another_programme()
    {
        var first = Guide(Home);
        Star(first, "Opera", "Zebra parade", "Clowns");
        HelpButton(first, FavouritesTravelBuilder.ExportCaption).OnClick.Invoke();
        // Kept now, because the second export below moves LastFile on to a new path.
        var file = Transfer(first).LastFile!;
        Assert.Equal(Folders.Documents, Path.GetDirectoryName(file));
        // Checks the shape of the date and not its value, so the test does not depend on the day
        // it runs.
        Assert.Matches(@"^FestivalGuide favourites \d{4}-\d\d-\d\d\.json$", Path.GetFileName(file));
        Assert.StartsWith("Saved 3 favourites as FestivalGuide favourites", Transfer(first).notice!.Text);
        // A second export never replaces the first.
        HelpButton(first, FavouritesTravelBuilder.ExportCaption).OnClick.Invoke();
        Assert.EndsWith("(2).json", Transfer(first).LastFile);

        var second = Guide(Away);
        // Clowns is starred in both guides, Zebra parade only in the first, and Opera is not in
        // this programme, so the import meets one of each case.
        Star(second, "Clowns");
        // Paging down the help panel brings its buttons among the Tab stops; once open, Tab walks the import window alone.
        var focus = Engine.UI.Focus.FocusManager.For(second.Runtime);
        second.Runtime.FindObjectOfType<FestivalGuide.Core.Scroller>()!.currentPanel = FestivalGuide.Core.Scroller.Panels.help;
        second.Host.StepFrames(3);
        var help = second.Runtime.FindObjectsOfType<Engine.UI.ScrollRect>().First(s => s.SceneObject.Name == "HelpList");
        var import = HelpButton(second, FavouritesTravelBuilder.ImportCaption);
        // Pages down until the button is among the Tab stops, at most 12 times; the assertion
        // after the loop fails if it never gets there.
        for (var page = 0; page < 12 && !focus.CurrentOrder().Contains(import); page++)
        {
            help.ScrollPage(1);
            second.Host.Step();
        }
        Assert.Contains(import, focus.CurrentOrder());
        HelpButton(second, FavouritesTravelBuilder.ImportCaption).OnClick.Invoke();
        second.Host.Step();
        var chooser = Chooser(second);
        Assert.True(chooser.window!.ActiveSelf);
        // Close, the two files, the path field and its button.
        Assert.Equal(5, focus.CurrentOrder().Count);
        // Both exports of the first guide are offered, because the two worlds share the same
        // Documents folder.
        Assert.Equal(2, chooser.Files.Count);
        chooser.Choose(file);
        second.Host.Step();
        Assert.False(chooser.window.ActiveSelf);
        // The visitor's own star stays in front and the imported one is added behind it.
        Assert.Equal(new[] { "Clowns", "Zebra parade" }, Starred(second));
        // The file's three stars are all accounted for: one added, one already there, one missing.
        Assert.Equal("Added 1 favourite; 1 was already starred. Not in this programme: Opera.", Transfer(second).notice!.Text);

        // Kept as any star is: the next start shows them.
        second.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        second.Host.StepFrames(3);
        Assert.Equal(new[] { "Clowns", "Zebra parade" }, Starred(second));
        // Reads the stored record itself, to show that the import reached the preferences and not
        // just the cards on screen.
        var stored = FavouritesRecord.Read(second.Runtime.Preferences, second.Log)!.Stars.Select(s => s.Title);
        Assert.Equal(new[] { "Clowns", "Zebra parade" }, stored);
    }

    [Fact]
    public void The_favourites_shown_alone_carry_the_same_three_actions()
    {
        var world = Guide(Home);
        world.Runtime.FindObjectOfType<FestivalGuide.Core.Scroller>()!.currentPanel = FestivalGuide.Core.Scroller.Panels.events;
        world.Host.StepFrames(3);
        var list = List(world);
        Assert.False(list.favouritesLine!.ActiveSelf);
        Star(world, "Opera");
        // The tag switches the list to favourites only, which is what brings up the line with the
        // actions; the second click near the end switches back.
        list.favouriteTag!.myButton!.OnClick.Invoke();
        world.Host.StepFrames(2);
        Assert.True(list.favouritesLine.ActiveSelf);
        // The line must come ahead of the cards, so it is the first active child once
        // ProgrammeStatus is set aside.
        Assert.Same(list.favouritesLine, list.SceneObject.Children.First(c => c.ActiveSelf && c.Name != "ProgrammeStatus"));

        var buttons = list.favouritesLine.GetComponentsInChildren<Engine.UI.Button>().ToList();
        Assert.Equal(3, buttons.Count);
        // The buttons are used by position: the first exports and the second opens the import
        // window. Reordering them in the panel breaks this test.
        buttons[0].OnClick.Invoke();
        Assert.StartsWith("Saved 1 favourite as FestivalGuide favourites", Transfer(world).notice!.Text);
        buttons[1].OnClick.Invoke();
        world.Host.Step();
        // There is a chooser under each of the two panels, so the panel's name decides which one
        // is meant.
        var chooser = Chooser(world, "EventsPanel");
        Assert.True(chooser.window!.ActiveSelf);
        Assert.Equal(new[] { Transfer(world).LastFile! }, chooser.Files);
        // A screen reader hears the window with its file named.
        var tree = Engine.UI.Accessibility.AccessibleTree.For(world.Runtime);
        tree.StartListening();
        world.Host.Step();
        var names = Nodes(tree.Application).Select(n => n.Name).ToList();
        Assert.Contains("Import favourites", names);
        Assert.Contains($"Import {Path.GetFileName(Transfer(world).LastFile)} from Documents", names);
        chooser.Close();
        world.Host.Step();
        // Once the window has closed, the button behind it must be in the reader's tree again.
        Assert.Contains("Export favourites", Nodes(tree.Application).Select(n => n.Name));

        list.favouriteTag.myButton.OnClick.Invoke();
        world.Host.StepFrames(2);
        Assert.False(list.favouritesLine.ActiveSelf);
    }

    [Fact]
    public void A_file_that_cannot_be_imported_is_told_and_changes_no_star()
    {
        var world = Guide(Home);
        Star(world, "Clowns");
        // Setting up a guide does not create the folder, and the bad file needs it to exist.
        Directory.CreateDirectory(Folders.Downloads);
        var bad = Path.Combine(Folders.Downloads, "notes.json");
        File.WriteAllText(bad, "{\"shopping\": [\"milk\"]}");
        // Marks the place in the log, so that warnings from loading the scene are not counted with
        // the one expected from the import.
        var mark = world.Log.Mark;
        Transfer(world).Import(bad);
        Assert.Equal("notes.json cannot be imported: it is not a favourites file of the guide.", Transfer(world).notice!.Text);
        Assert.Single(world.LogSince(mark, LogLevel.Warning));
        Transfer(world).Import(Path.Combine(Folders.Downloads, "missing.json"));
        Assert.Equal("missing.json cannot be imported: there is no such file.", Transfer(world).notice!.Text);
        // Checked after both refusals, so neither the wrong file nor the missing one may have
        // touched the star.
        Assert.Equal(new[] { "Clowns" }, Starred(world));
    }

    [Fact]
    public void With_no_star_there_is_nothing_to_export_or_copy_and_the_visitor_is_told()
    {
        var world = Guide(Home);
        Transfer(world).Export();
        Assert.StartsWith("Star some activities first", Transfer(world).notice!.Text);
        // The refusal has to come before anything is written: even the folder must not have been
        // created.
        Assert.False(Directory.Exists(Folders.Documents));
        Transfer(world).CopyAsText();
        Assert.StartsWith("Star some activities first", Transfer(world).notice!.Text);
    }

    [Fact]
    public void The_copy_button_puts_the_favourites_on_the_clipboard_as_text()
    {
        var world = Guide(Home);
        var clipboard = new RecordingClipboard();
        // Set after the scene has loaded and before the click, so the test also needs the
        // clipboard to be looked up when the button is pressed.
        world.Runtime.Services.Set<IClipboard>(clipboard);
        Star(world, "Opera", "Clowns");
        HelpButton(world, FavouritesTravelBuilder.CopyCaption).OnClick.Invoke();
        // Opera was starred first, but the text goes by time, so Clowns at 2:00 PM comes before
        // it. Clowns appears again under Saturday, yet the notice counts activities and says 2.
        Assert.Equal(
            "My favourites at the festival\n\nFriday 4 June\n2:00 PM  Clowns, Market Square\n8:00 PM  Opera, Market Square\n\n" +
            "Saturday 5 June\n3:00 PM  Clowns, Market Square\n",
            Assert.Single(clipboard.Texts));
        Assert.Equal("Copied 2 favourites as text: paste them into a message.", Transfer(world).notice!.Text);
    }

    [Fact]
    public void The_import_window_offers_the_newest_json_files_of_both_folders_and_takes_a_typed_path()
    {
        Directory.CreateDirectory(Folders.Documents);
        Directory.CreateDirectory(Folders.Downloads);
        // Sets the write time explicitly, so the order of the files does not depend on how quickly
        // they were created.
        string Make(string folder, string name, int minutesAgo)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllText(path, "{}");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
            return path;
        }
        var old = Make(Folders.Documents, "old.json", 60);
        var recent = Make(Folders.Downloads, "recent.json", 1);
        // The hidden file and the text file are the newest of all, so they would head the list if
        // they were not filtered out.
        Make(Folders.Documents, ".hidden.json", 0);
        Make(Folders.Documents, "letter.txt", 0);
        // A link with a .json name must not be offered either. Creating it needs a system that
        // allows symbolic links.
        File.CreateSymbolicLink(Path.Combine(Folders.Documents, "link.json"), "/etc/hostname");
        // The two folders are merged into one list by time: the file from a minute ago comes
        // before the one from an hour ago.
        Assert.Equal(new[] { recent, old }, FavouritesChooser.Candidates(Folders));
        // Folders that do not exist give an empty list and no exception.
        Assert.Empty(FavouritesChooser.Candidates(new FavouritesFolders(home.File("none"), home.File("none"))));

        var first = Guide(Home);
        Star(first, "Opera");
        var file = FavouritesFile.Write(List(first).Favourites, first.Runtime.FindObjectOfType<GameManager>()!.data, []);
        // Lies outside both folders, so only the typed path can reach it.
        File.WriteAllText(home.File("elsewhere.json"), file);
        var second = Guide(Home);
        var chooser = Chooser(second);
        chooser.Open();
        // Spaces around a pasted path have to be trimmed for the file to be found.
        chooser.pathField!.Text = "  " + home.File("elsewhere.json") + " ";
        chooser.ChooseTyped();
        second.Host.Step();
        Assert.Equal(new[] { "Opera" }, Starred(second));
    }

    [Fact]
    public void The_command_line_exports_and_imports_and_refuses_what_is_not_a_favourites_file()
    {
        var first = Guide(Home);
        Star(first, "Zebra parade", "Opera");
        var file = home.File("mine.json");
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, FavouritesCommand.Export(first.Runtime, file, output, error));
        Assert.Equal($"FestivalGuide: wrote 2 favourites to {file}", output.ToString().Trim());

        // Built without Guide, so no scene is loaded when the command runs. The import has to work
        // on the stored favourites, and the scene loaded later shows the result.
        var second = new AppWorld(Away);
        worlds.Add(second);
        output = new StringWriter();
        Assert.Equal(0, FavouritesCommand.Import(second.Runtime, file, output, error));
        Assert.Equal("FestivalGuide: Added 1 favourite. Not in this programme: Opera.", output.ToString().Trim());
        // The assignment inside the call gives this run an empty writer, so the next assertion
        // sees only its output. Importing the same file again adds nothing and still returns 0.
        Assert.Equal(0, FavouritesCommand.Import(second.Runtime, file, output = new StringWriter(), error));
        Assert.Equal("FestivalGuide: No new favourites; 1 was already starred. Not in this programme: Opera.", output.ToString().Trim());
        second.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        second.Host.StepFrames(3);
        Assert.Equal(new[] { "Zebra parade" }, Starred(second));

        var empty = new AppWorld(Home);
        worlds.Add(empty);
        output = new StringWriter();
        // Unlike the button, which declines when there is no star, the command writes a valid file
        // with an empty list, says so and returns 0.
        Assert.Equal(0, FavouritesCommand.Export(empty.Runtime, home.File("none.json"), output, error));
        Assert.StartsWith("FestivalGuide: no activity is starred, so the file holds no favourite", output.ToString());
        Assert.Empty(FavouritesFile.Read(File.ReadAllBytes(home.File("none.json"))));
        // One error writer has served all the runs so far, so this shows that none of them
        // reported an error.
        Assert.Equal("", error.ToString());

        var pipe = home.File("pipe.json");
        // Makes a named pipe, for which the mkfifo command must be present. Opening a pipe for
        // reading waits for a writer, so an import that did not check the kind of file first could
        // hang here.
        Process.Start("mkfifo", pipe)!.WaitForExit();
        File.WriteAllText(home.File("bad.json"), "{ not json");
        foreach (var (path, why) in new[] { (pipe, "it is not a regular file"), (home.File("bad.json"), "it is not a favourites file"), (home.Root, "it is a folder") })
        {
            error = new StringWriter();
            // Each refusal returns 2, and the fresh writer holds only this path's reason.
            Assert.Equal(2, FavouritesCommand.Import(empty.Runtime, path, new StringWriter(), error));
            Assert.StartsWith($"FestivalGuide: cannot import the favourites '{path}': {why}", error.ToString());
        }
        // The pipe is refused as a target for writing as well.
        Assert.Equal(2, FavouritesCommand.Export(first.Runtime, pipe, new StringWriter(), error = new StringWriter()));
        Assert.StartsWith($"FestivalGuide: cannot write the favourites '{pipe}'", error.ToString());
    }

    [Fact]
    public void The_options_are_parsed_one_at_a_time_and_the_manual_page_lists_every_option_of_the_help()
    {
        Assert.Equal("a.json", AppOptions.Parse(["--export-favourites", "a.json"]).ExportFavourites);
        Assert.Equal("b.json", AppOptions.Parse(["--import-favourites", "b.json"]).ImportFavourites);
        // Two of these actions in one call are refused, and so, on the next line, is an option
        // with its file name left out.
        Assert.Throws<AppOptionsError>(() => AppOptions.Parse(["--import-favourites", "b.json", "--export-calendar", "c.ics"]));
        Assert.Throws<AppOptionsError>(() => AppOptions.Parse(["--export-favourites"]));

        // Climbs from the test's output folder to the one holding the solution file, so the manual
        // is found at whatever depth the tests were built. They have to run from inside the source
        // tree.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "FestivalGuide.sln"))) root = root.Parent;
        var manual = File.ReadAllText(Path.Combine(root!.FullName, "packaging", "festivalguide.1"));
        // Keeps the first word of each usage line that starts with two hyphens, which drops the
        // argument and the description.
        var options = AppOptions.Usage.Split('\n').Select(l => l.TrimStart()).Where(l => l.StartsWith("--", StringComparison.Ordinal)).Select(l => l.Split(' ')[0]);
        // The manual page writes a hyphen as \-, so --export-favourites is looked for as
        // \-\-export\-favourites.
        Assert.All(options, o => Assert.Contains(o.Replace("-", "\\-"), manual));
    }

    /// <summary>
    /// Keeps each text it is given and not just the last, so a test can show that one click copied
    /// exactly once.
    /// </summary>
    private sealed class RecordingClipboard : IClipboard
    {
        public List<string> Texts { get; } = new();

        public void SetText(string text) => Texts.Add(text);

        /// <summary>
        /// Returns the newest text, or an empty string when nothing has been copied.
        /// </summary>
        public string GetText() => Texts.Count > 0 ? Texts[^1] : "";
    }
}
