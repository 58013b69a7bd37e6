using FestivalGuide;
using FestivalGuide.AtSpi;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Appearance;
using FestivalGuide.Platform.Location;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Raylib;
using FestivalGuide.Schedule;
using FestivalGuide.Updates;
using FestivalGuide.Viewer;
using FestivalGuide.Vision;
using FestivalGuide.UI.Appearance;
using FestivalGuide.Platform.Notifications;
using FestivalGuide.Platform.Opening;

StartUpCompilation.Start(DataFolders.DefaultCacheFolder());

AppOptions options;
InputScriptPlayer? script = null;
try
{
    options = AppOptions.Parse(args);
    if (options.ShowHelp)
    {
        Console.WriteLine(AppOptions.Usage);
        return 0;
    }
    if (options.Scene == SceneViewer.List)
    {
        foreach (var name in SceneViewer.Names) Console.WriteLine(name);
        return 0;
    }
    if (options.Programme is { } programme) InputFiles.Require(programme, "the programme file", InputFiles.MaxProgrammeBytes);
    if (options.InputFile is { } inputFile)
    {
        InputFiles.Require(inputFile, "the input script", InputFiles.MaxScriptBytes);
        script = new InputScriptPlayer(InputScript.Parse(File.ReadAllText(inputFile)));
    }
}
catch (AppOptionsError e)
{
    Console.Error.WriteLine($"FestivalGuide: {e.Message}");
    Console.Error.WriteLine("Try --help.");
    return 2;
}
catch (InputScriptError e)
{
    Console.Error.WriteLine($"FestivalGuide: {e.Message}");
    return 2;
}

var dataFolder = options.DataDir ?? DataFolders.DefaultDataFolder();
try
{
    Directory.CreateDirectory(dataFolder);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"FestivalGuide: cannot use the data folder '{Printable.Escape(dataFolder)}': {e.Message}");
    return 2;
}

// Scripted and smoke runs never start a browser; they log what they would open.
var scripted = options.Frames is not null || options.InputFile is not null || options.Headless;
var runtime = FestivalApp.CreateRuntime(dataFolder, options.Programme, logToStandardError: true,
    launcher: scripted ? null : new ProcessDesktopLauncher(), tiles: options.Tiles,
    location: options.Location is { } here ? new LocationReading(here.Latitude, here.Longitude) : null,
    collectionFreeLoadBytes: FestivalApp.SceneLoadBudgetBytes);
if (options.SafeArea is { } safeArea) runtime.Services.Set(safeArea);
// Smoke runs keep quiet on the desktop: no notifications from a scripted run, and its look is the guide's own.
if (!scripted) runtime.Services.Set<IDesktopNotifier>(new FreedesktopNotifier(runtime));
if (!scripted) Appearance.Install(runtime, DesktopAppearanceReader.Read(runtime.Log));
if (options.Theme is { } theme) Appearance.For(runtime).ChooseTheme(theme);
if (options.Now is { } now) runtime.Services.Set(FestivalClock.StartingAt(now, () => runtime.Clock.UnscaledTime));
// Without a camera the AR view looks at the virtual trail, which needs a window to be drawn in.
var virtualTrail = options.Camera is null && options.CameraFile is null && !options.Headless ? new VirtualTrailCamera() : null;
if (virtualTrail is not null) runtime.Services.Set(virtualTrail);
var calibrations = new CameraCalibrations(runtime.Preferences, runtime.Log);
if (options.CalibrateCamera is { } calibrated)
{
    var clock = System.Diagnostics.Stopwatch.StartNew();
    var code = new CalibrationCommand(calibrations, Console.Out, Console.Error).Run(CameraCalibrations.WebcamName(calibrated),
        () => new WebcamSource(calibrated), () => clock.Elapsed.TotalSeconds, seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds)));
    runtime.Dispose();
    return code;
}
Action<string> warnCamera = line => runtime.MainThread.Post(() => runtime.Log.Warning(line));
Func<ICameraSource>? camera = CameraChoice.Opener(options, calibrations, warnCamera)
    ?? (virtualTrail is not null ? virtualTrail.Open : null);
// A headless run steps as fast as it can, so it tracks every picture in its own frame: the same run gives the same readings.
var trackingEngine = new DesktopTrackingEngine(runtime, camera, inline: options.Headless);
runtime.Services.Set<IArTrackingEngine>(trackingEngine);
if (CameraChoice.CalibrationName(options) is { } calibrationName)
    runtime.Services.Set(new CalibrationOffer(calibrationName, calibrations, trackingEngine, () => CameraChoice.Opener(options, calibrations, warnCamera)));
// A camera that cannot be had leaves the visitor the virtual trail, where a window can draw it.
if (virtualTrail is null && !options.Headless) runtime.Services.Set(new VirtualTrailOffer(runtime, trackingEngine));

// The programme's address: the command line's, else the one set on the help panel.
if ((options.ProgrammeUrl ?? AppOptions.ProgrammeAddress(runtime.Preferences.GetString(ProgrammeAddressSetting.PreferenceKey))) is { } programmeUrl)
    StartupUpdate.Run(runtime, programmeUrl, dataFolder, StartupUpdate.Limit);

if (options.ExportCalendar is { } calendarFile)
{
    var code = CalendarCommand.Run(runtime, calendarFile, Console.Out, Console.Error);
    runtime.Dispose();
    return code;
}

if (options.ExportFavourites is { } exportFile)
{
    var code = FavouritesCommand.Export(runtime, exportFile, Console.Out, Console.Error);
    runtime.Dispose();
    return code;
}

if (options.ImportFavourites is { } importFile)
{
    var code = FavouritesCommand.Import(runtime, importFile, Console.Out, Console.Error);
    runtime.Dispose();
    return code;
}

var run = new RunOptions { Frames = options.Frames, FinalScreenshot = options.Screenshot, Script = script };
if (options.Headless)
{
    using var host = new HeadlessHost(runtime, record: false);
    StartScenes();
    return host.Run(run);
}

FestivalApp.BeginLoading(runtime);
WindowHost window;
try
{
    window = new WindowHost(runtime, new WindowOptions
    {
        FontFiles = new Dictionary<FontStyle, string>
        {
            [FontStyle.Regular] = Path.Combine(DataFolders.FontsFolder, "OpenSans-Regular.ttf"),
            [FontStyle.Bold] = Path.Combine(DataFolders.FontsFolder, "OpenSans-Bold.ttf"),
            [FontStyle.Italic] = Path.Combine(DataFolders.FontsFolder, "OpenSans-Italic.ttf"),
            [FontStyle.Bold | FontStyle.Italic] = Path.Combine(DataFolders.FontsFolder, "OpenSans-BoldItalic.ttf"),
        },
        PixelScale = DesktopPixelScale.Read(),
        IconFiles = new[] { 48, 128, 256 }.Select(size => Path.Combine(DataFolders.IconsFolder, $"app-{size}.png")).ToArray(),
    });
}
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine($"FestivalGuide: {e.Message}");
    runtime.Dispose();
    return 1;
}

using (window)
{
    StartScenes();
    // Screen readers read the window's content; a headless run has none.
    using var accessibility = AtSpiBridge.Start(runtime, FestivalApp.Name);
    return window.Run(run);
}

// The guide's first scene, or the one scene the viewer was asked for.
void StartScenes()
{
    if (options.Scene is { } scene) SceneViewer.Start(runtime, scene);
    else FestivalApp.Start(runtime);
}
