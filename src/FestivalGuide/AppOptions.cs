using System.Globalization;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Platform.Maps.Tiles;
using SafeArea = FestivalGuide.Engine.UI.SafeArea;
using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide;

/// <summary>The command line of a smoke run or a normal start.</summary>
public sealed record AppOptions
{
    /// <summary>
    /// Null when no limit was given; Parse only stores numbers above 0.
    /// </summary>
    public long? Frames { get; init; }

    /// <summary>
    /// Parse refuses this together with Headless, since nothing is drawn without a window.
    /// </summary>
    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// Stored as typed: Parse doesn't check that the file exists, unlike Tiles and CameraFile.
    /// </summary>
    public string? Programme { get; init; }

    public string? DataDir { get; init; }

    public string? InputFile { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>An .mbtiles file or an http(s) tile URL template; without it the map is drawn offline.</summary>
    public string? Tiles { get; init; }

    /// <summary>The position the map's my-location layer shows; the desktop has no location service.</summary>
    public GeoPoint? Location { get; init; }

    /// <summary>Pixels kept clear at the window's edges (left, top, right, bottom), as a phone's cut-outs would.</summary>
    public SafeArea? SafeArea { get; init; }

    /// <summary>The webcam (V4L2 device number) the AR view reads; without it and <see cref="CameraFile"/>, the virtual trail.</summary>
    public int? Camera { get; init; }

    /// <summary>A video, a picture or a folder of pictures the AR view reads, looped.</summary>
    public string? CameraFile { get; init; }

    /// <summary>The camera's horizontal field of view in degrees, over a stored calibration and the usual 60°.</summary>
    public double? CameraFov { get; init; }

    /// <summary>Calibrate this webcam with the printed chessboard, keep the result and exit.</summary>
    public int? CalibrateCamera { get; init; }

    /// <summary>The festival clock's start, for demos and tests; without it the real clock.</summary>
    public NodaTime.Instant? Now { get; init; }

    /// <summary>Where the programme is fetched from (at start-up and every 15 minutes); overrides the one set on the help panel.</summary>
    public string? ProgrammeUrl { get; init; }

    /// <summary>The colours, chosen as on the help panel (and kept).</summary>
    public UI.Appearance.ThemeChoice? Theme { get; init; }

    /// <summary>Write the stored favourites' calendar to this file and exit, without a window.</summary>
    public string? ExportCalendar { get; init; }

    /// <summary>Write the stored favourites to this file and exit, without a window.</summary>
    public string? ExportFavourites { get; init; }

    /// <summary>Add the favourites of this file to the stored ones and exit, without a window.</summary>
    public string? ImportFavourites { get; init; }

    /// <summary>Show this scene alone (a sign's name or the demonstration), or <c>list</c> to print the names.</summary>
    public string? Scene { get; init; }

    public const string Usage =
        """
        Usage: FestivalGuide [options]
          --frames N          run N frames, then exit
          --screenshot FILE   save the last frame as PNG before exiting
          --headless          run without a window (nothing is drawn)
          --programme FILE    load this programme document instead of the packaged one
          --data-dir DIR      keep preferences and the log in DIR
          --input FILE        play a script of timed input (see README)
          --tiles SOURCE      map tiles: an .mbtiles file or an http(s) URL with {z}/{x}/{y}
          --location LAT,LON  the visitor's position for the map (decimal degrees)
          --safe-area L,T,R,B keep these many pixels clear at the left, top, right and bottom edges
          --camera N          the AR view reads webcam N (/dev/videoN)
          --camera-file PATH  the AR view reads a video, a picture or a folder of pictures, looped
                              (without either, the AR view walks the virtual trail)
          --camera-fov DEGREES
                              the camera's horizontal field of view (default: the camera's
                              calibration, else 60)
          --calibrate-camera N
                              calibrate webcam N with the printed chessboard (docs/chessboard.svg),
                              keep the result for that camera and exit
          --programme-url URL fetch the programme from URL at start-up and every 15 minutes,
                              keeping the last good copy in the data folder
          --export-calendar FILE
                              write the calendar of the stored favourites to FILE (.ics)
                              and exit; no window is opened
          --export-favourites FILE
                              write the stored favourites to FILE, to import on another
                              computer, and exit
          --import-favourites FILE
                              add the favourites of FILE to the stored ones and exit
          --now TIME          set the festival clock to TIME, a time in the festival's zone
                              such as 2027-06-04T18:30; it runs on from there
          --theme WHICH       colours: system (follow the desktop), light or dark; kept
                              as the help panel's choice is
          --scene NAME        show one scene alone with an orbiting camera (drag to turn,
                              wheel to zoom): a sign's name or Demonstration; --scene list
                              prints the names
          --help              show this text
        """;

    /// <exception cref="AppOptionsError">an option is unknown, lacks its value or has a bad one</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new AppOptionsError($"{arg} needs a value");
                return args[++i];
            }
            o = arg switch
            {
                "--frames" => o with { Frames = ParseFrames(Value()) },
                "--screenshot" => o with { Screenshot = Value() },
                "--headless" => o with { Headless = true },
                "--programme" => o with { Programme = Value() },
                "--data-dir" => o with { DataDir = Value() },
                "--input" => o with { InputFile = Value() },
                "--tiles" => o with { Tiles = ParseTiles(Value()) },
                "--location" => o with { Location = ParseLocation(Value()) },
                "--safe-area" => o with { SafeArea = ParseSafeArea(Value()) },
                "--camera" => o with { Camera = ParseCamera(Value(), "--camera") },
                "--camera-file" => o with { CameraFile = ParseCameraFile(Value()) },
                "--camera-fov" => o with { CameraFov = ParseFieldOfView(Value()) },
                "--calibrate-camera" => o with { CalibrateCamera = ParseCamera(Value(), "--calibrate-camera") },
                "--now" => o with { Now = ParseNow(Value()) },
                "--theme" => o with { Theme = ParseTheme(Value()) },
                "--export-calendar" => o with { ExportCalendar = Value() },
                "--export-favourites" => o with { ExportFavourites = Value() },
                "--import-favourites" => o with { ImportFavourites = Value() },
                "--programme-url" => o with { ProgrammeUrl = ParseProgrammeUrl(Value()) },
                "--scene" => o with { Scene = ParseScene(Value()) },
                "--help" or "-h" => o with { ShowHelp = true },
                _ => throw new AppOptionsError($"unknown option '{Printable.Escape(arg)}'"),
            };
        }
        if (o.Headless && o.Screenshot is not null)
            throw new AppOptionsError("--screenshot needs a window; leave out --headless");
        if (new[] { o.ExportCalendar, o.ExportFavourites, o.ImportFavourites }.Count(c => c is not null) > 1)
            throw new AppOptionsError("choose one of --export-calendar, --export-favourites and --import-favourites");
        if (o.Camera is not null && o.CameraFile is not null)
            throw new AppOptionsError("choose one of --camera and --camera-file");
        return o;
    }

    private static string ParseTiles(string text)
    {
        // Three cases in order: an address must be a tile template, any other text containing
        // "://" is refused with a message about the accepted forms, and the rest is taken as a
        // file path. Without the middle case, an unsupported scheme would be looked up as a file.
        if (TileSources.LooksLikeUrl(text))
        {
            return HttpTileSource.IsTemplate(text) ? text : throw new AppOptionsError($"--tiles needs an address with {{z}}, {{x}} and {{y}}, not '{Printable.Escape(text)}'");
        }
        if (text.Contains("://", StringComparison.Ordinal))
            throw new AppOptionsError($"--tiles takes an .mbtiles file or an http:// or https:// address with {{z}}, {{x}} and {{y}}, not '{Printable.Escape(text)}'");
        InputFiles.Require(text, "the tile file", maxBytes: null);
        return text;
    }

    private static GeoPoint ParseLocation(string text)
    {
        // The comma only separates the two numbers; decimals need a point whatever the system's
        // language. "52,1,4,3" splits into four parts and is refused.
        var parts = text.Split(',');
        // The range patterns also reject NaN, which double.TryParse accepts but which fails both
        // comparisons.
        if (parts.Length == 2
            && double.TryParse(parts[0].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var lat)
            && double.TryParse(parts[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var lon)
            && lat is >= -90 and <= 90 && lon is >= -180 and <= 180)
        {
            return new GeoPoint(lat, lon);
        }
        throw new AppOptionsError($"--location needs LAT,LON in decimal degrees, not '{Printable.Escape(text)}'");
    }

    private static SafeArea ParseSafeArea(string text)
    {
        var parts = text.Split(',');
        var values = new float[4];
        var ok = parts.Length == 4;
        // A wrong number of parts skips the loop, and the first bad part ends it, so parts[k]
        // stays within bounds. "0,44,0,34" gives left 0, top 44, right 0 and bottom 34; negative
        // numbers, NaN and values above 10000 fail.
        for (var k = 0; ok && k < 4; k++)
            ok = float.TryParse(parts[k].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out values[k]) && values[k] is >= 0 and <= 10000;
        return ok
            ? new SafeArea(values[0], values[1], values[2], values[3])
            : throw new AppOptionsError($"--safe-area needs four pixel counts L,T,R,B, not '{Printable.Escape(text)}'");
    }

    private static int ParseCamera(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= 63
            ? n
            : throw new AppOptionsError($"{option} needs a device number from 0 to 63, not '{Printable.Escape(text)}'");

    // Narrower than 10° or wider than 170° no phone or webcam lens is.
    private static double ParseFieldOfView(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var degrees) && degrees is >= 10 and <= 170
            ? degrees
            : throw new AppOptionsError($"--camera-fov needs the horizontal field of view in degrees, from 10 to 170, not '{Printable.Escape(text)}'");

    /// <summary>
    /// A folder is accepted as well as a file, because the option also takes a folder of pictures.
    /// Only existence is checked here.
    /// </summary>
    private static string ParseCameraFile(string text) =>
        File.Exists(text) || Directory.Exists(text) ? text : throw new AppOptionsError($"cannot read the camera file or folder '{text}'");

    /// <summary>An absolute http or https address, or null.</summary>
    public static string? ProgrammeAddress(string? text) =>
        Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0
            ? uri.AbsoluteUri
            : null;

    /// <summary>
    /// Returns the address in the normalised form ProgrammeAddress produces, with surrounding
    /// blanks trimmed, rather than the text as typed.
    /// </summary>
    private static string ParseProgrammeUrl(string text) =>
        ProgrammeAddress(text) ?? throw new AppOptionsError($"--programme-url needs an http:// or https:// address, not '{Printable.Escape(text)}'");

    private static UI.Appearance.ThemeChoice ParseTheme(string text) => text switch
    {
        "system" => UI.Appearance.ThemeChoice.System,
        "light" => UI.Appearance.ThemeChoice.Light,
        "dark" => UI.Appearance.ThemeChoice.Dark,
        _ => throw new AppOptionsError($"--theme takes system, light or dark, not '{Printable.Escape(text)}'"),
    };

    /// <summary>
    /// The festival's calendar is passed along to turn the typed local time into an instant, so the
    /// computer's own time zone isn't consulted here.
    /// </summary>
    private static NodaTime.Instant ParseNow(string text) =>
        Schedule.NowAndNext.TryParseLocal(text, Schedule.FestivalCalendar.Festival, out var instant)
            ? instant
            : throw new AppOptionsError($"--now needs a date and time such as 2027-06-04T18:30, not '{Printable.Escape(text)}'");

    private static string ParseScene(string text) =>
        text.Trim() == Viewer.SceneViewer.List ? Viewer.SceneViewer.List
            : Viewer.SceneViewer.Find(text) ?? throw new AppOptionsError($"no scene '{Printable.Escape(text)}': --scene list names them");

    /// <summary>
    /// "0" parses but fails the test for above 0; "-5", "1e3" and numbers too large for a long fail
    /// to parse.
    /// </summary>
    private static long ParseFrames(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new AppOptionsError($"--frames needs a whole number above 0, not '{Printable.Escape(text)}'");
}
