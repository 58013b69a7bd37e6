/*
 * Exercises the share sheet in a running app, together with the opener, the picture saver, the
 * clipboard and the pictures folder lookup behind it. The constructor puts recording or fixed-time
 * services in place, loads the AR scene and writes a screenshot into the data folder. Offered then
 * shows that file through IShareSheet, and each test calls the sheet's actions and reads the
 * status text, the recorded calls, the log and the disk. A test that needs a damaged screenshot
 * must overwrite it before calling Offered, since that is when the sheet is given the file.
 */
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Platform;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;
using FestivalGuide.Platform.Folders;
using FestivalGuide.Platform.Opening;
using FestivalGuide.Platform.Sharing;

namespace FestivalGuide.Tests.Platform;

public sealed class ShareSheetTests : IDisposable
{
    private readonly AppWorld world = new();
    private readonly RecordingLauncher launcher = new();
    private readonly RecordingClipboard clipboard = new();
    private readonly string pictures;
    private readonly string shot;

    public ShareSheetTests()
    {
        // Neither "home" nor "Pictures" is created here, so tests can make the folder, block it or
        // check that it stayed absent.
        pictures = Path.Combine(world.Folder, "home", "Pictures");
        // The services are replaced before the scene loads, so anything in the scene that looks
        // them up while starting already gets the test ones.
        world.Runtime.Services.Set(new OwnFileOpener(world.Folder, launcher, world.Log));
        // The fixed time is what makes saved names predictable: 21:05:09 on 3 July 2026 becomes
        // "2026-07-03 21.05.09".
        world.Runtime.Services.Set(new PictureSaver(pictures, new FixedTime(new DateTimeOffset(2026, 7, 3, 21, 5, 9, TimeSpan.Zero))));
        world.Runtime.Services.Set<IClipboard>(clipboard);
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        world.Host.Step();
        shot = world.Folder + "/screenshot.png";
        File.WriteAllBytes(shot, PngWriter.Solid(9, 16, 200, 40, 60));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up in the running scene at each use; the null-forgiving mark means a missing sheet
    /// shows up as a null reference in the test.
    /// </summary>
    private ShareSheetView Sheet => world.Runtime.FindObjectOfType<ShareSheetView>()!;

    private ShareSheetView Offered()
    {
        world.Runtime.Services.Require<IShareSheet>().Show(new ShareRequest().AddFile(shot));
        return Sheet;
    }

    private sealed class RecordingClipboard : IClipboard
    {
        public List<string> Texts { get; } = new();

        public void SetText(string text) => Texts.Add(text);

        public string GetText() => Texts.Count > 0 ? Texts[^1] : "";
    }

    /// <summary>
    /// Overrides the zone as well as the time, so a conversion to local time gives the same hour on
    /// every machine.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    [Fact]
    public void Open_hands_the_pictures_file_address_to_the_desktop_opener()
    {
        var sheet = Offered();
        sheet.Open();
        // The launcher receives a file URI, not the bare path.
        Assert.Equal(new[] { new Uri(shot).AbsoluteUri }, launcher.Opened);
        Assert.Equal("Opened in your picture viewer", sheet.Status!.Text);
        Assert.Equal("Close", sheet.CancelCaption!.Text);
    }

    [Fact]
    public void Saving_twice_in_one_second_keeps_both_copies_under_dated_names_and_never_overwrites()
    {
        Directory.CreateDirectory(pictures);
        // Takes the name the first save would use, so the two saves must move on to "(2)" and
        // "(3)" and leave this file's text alone.
        var theirs = Path.Combine(pictures, "FestivalGuide 2026-07-03 21.05.09.png");
        File.WriteAllText(theirs, "someone else's");
        var sheet = Offered();

        sheet.SaveToPictures();
        sheet.SaveToPictures();

        Assert.Equal("someone else's", File.ReadAllText(theirs));
        var second = Path.Combine(pictures, "FestivalGuide 2026-07-03 21.05.09 (2).png");
        var third = Path.Combine(pictures, "FestivalGuide 2026-07-03 21.05.09 (3).png");
        Assert.Equal(File.ReadAllBytes(shot), File.ReadAllBytes(second));
        Assert.Equal(File.ReadAllBytes(shot), File.ReadAllBytes(third));
        Assert.Equal("Saved to " + third, sheet.Status!.Text);
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_made_is_logged_and_said_on_the_sheet()
    {
        // A plain file named "home" makes it impossible to create home/Pictures beneath it,
        // whatever rights the test runs with.
        File.WriteAllText(Path.Combine(world.Folder, "home"), "a file where the folder should be");
        var sheet = Offered();
        // Marked after the sheet is shown, so only errors logged by the save are counted.
        var mark = world.Log.Mark;
        sheet.SaveToPictures();
        Assert.Single(world.LogSince(mark, LogLevel.Error));
        Assert.StartsWith("The picture could not be saved", sheet.Status!.Text);
    }

    [Fact]
    public void Copy_path_puts_the_full_path_on_the_clipboard_and_cancel_closes_the_sheet()
    {
        var sheet = Offered();
        sheet.CopyPath();
        Assert.Equal(new[] { shot }, clipboard.Texts);
        sheet.Cancel();
        Assert.False(sheet.Window!.ActiveSelf);
        Assert.Null(sheet.Current);
    }

    [Fact]
    public void Escape_closes_the_sheet_as_cancel_does()
    {
        var sheet = Offered();
        // Gives the open sheet a frame of its own before the key goes down; the next step is the
        // one that handles Escape.
        world.Host.Step();
        world.Runtime.Input.Press(Key.Escape);
        world.Host.Step();
        Assert.Null(sheet.Current);
    }

    [Theory]
    [InlineData("outside")]
    [InlineData("link")]
    [InlineData("not-png")]
    [InlineData("missing")]
    [InlineData("dots")]
    public void The_opener_refuses_anything_but_an_existing_plain_png_of_the_data_folder(string kind)
    {
        // A real, decodable PNG, so the refusals that involve it come from where it lies or how it
        // is reached, not from its content.
        var outside = Path.Combine(Path.GetTempPath(), "fg-outside-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(outside, PngWriter.Solid(2, 2, 1, 2, 3));
        try
        {
            // Each kind breaks one rule. The "dots" path starts with the data folder's text but
            // climbs to its parent, so comparing prefixes without resolving the path would let it
            // through.
            var path = kind switch
            {
                "outside" => outside,
                "link" => Path.Combine(world.Folder, "link.png"),
                "not-png" => Path.Combine(world.Folder, "prefs.json"),
                "missing" => Path.Combine(world.Folder, "gone.png"),
                _ => world.Folder + "/../" + Path.GetFileName(outside),
            };
            if (kind == "link") File.CreateSymbolicLink(path, outside);
            if (kind == "not-png") File.WriteAllText(path, "{}");
            var opener = new OwnFileOpener(world.Folder, launcher, world.Log);

            Assert.False(opener.Open(path));
            Assert.Empty(launcher.Opened);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Theory]
    [InlineData("/srv/pics", null, "/srv/pics")]
    [InlineData("$HOME/Bilder", null, "/home/v/Bilder")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Fotos\"", "/home/v/Fotos")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", "/home/v/Pictures")]
    [InlineData("relative/pics", null, "/home/v/Pictures")]
    [InlineData(null, null, "/home/v/Pictures")]
    public void The_pictures_folder_comes_from_the_environment_then_the_desktops_user_dirs_then_home(string? variable, string? userDirsLine, string expected)
    {
        // XDG_CONFIG_HOME points here, so user-dirs.dirs is read from the test's folder and not
        // from the account running the tests.
        var config = Path.Combine(world.Folder, "config");
        Directory.CreateDirectory(config);
        if (userDirsLine is not null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by xdg-user-dirs-update\n" + userDirsLine + "\n");
        var environment = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = variable, ["XDG_CONFIG_HOME"] = config };
        // The variable wins if it is absolute once $HOME is expanded. A relative value, or a
        // user-dirs entry that is just "$HOME/", falls through to /home/v/Pictures.
        Assert.Equal(expected, PicturesFolder.Resolve(name => environment.GetValueOrDefault(name), "/home/v"));
    }

    [Fact]
    public void A_damaged_picture_is_said_on_the_sheet_is_never_saved_and_its_error_is_logged_escaped()
    {
        // A PNG head followed by what a full disk leaves: nothing but zeros.
        File.WriteAllBytes(shot, [.. PngWriter.Solid(9, 16, 200, 40, 60).AsSpan(0, 40), .. new byte[64]]);
        var mark = world.Log.Mark;
        var sheet = Offered();

        // The sheet still opens to show the failure, but with no current picture and its file
        // buttons hidden.
        Assert.True(sheet.IsOpen);
        Assert.Null(sheet.Current);
        Assert.Equal("The screenshot could not be shown: the file is damaged", sheet.Failure!.Text);
        Assert.All(sheet.FileButtons, b => Assert.False(b.ActiveSelf));
        // Called directly although the buttons are hidden: the actions themselves must do nothing
        // without a current picture.
        sheet.SaveToPictures();
        sheet.Open();
        // The existence check comes first because enumerating a missing folder throws; an absent
        // folder and an empty one both pass.
        Assert.False(Directory.Exists(pictures) && Directory.EnumerateFileSystemEntries(pictures).Any());
        Assert.Empty(launcher.Opened);
        var warning = Assert.Single(world.Log.Since(mark), e => e.Message.StartsWith("Screenshot ", StringComparison.Ordinal));
        Assert.Contains("could not be shown", warning.Message);
        // The message has to stay on one line, so even a line break coming from the error text
        // must be escaped.
        Assert.DoesNotContain(warning.Message, char.IsControl);
    }
}
