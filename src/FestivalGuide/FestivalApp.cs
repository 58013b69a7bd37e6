using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Randomness;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Location;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Platform.Vibration;
using FestivalGuide.Scenes;
using FestivalGuide.Updates;
using FestivalGuide.UI.Appearance;
using FestivalGuide.Platform.Calendar;
using FestivalGuide.Platform.Folders;
using FestivalGuide.Platform.Notifications;
using FestivalGuide.Platform.Opening;
using FestivalGuide.Platform.Pictures;
using FestivalGuide.Platform.Sharing;

namespace FestivalGuide;

/// <summary>Puts the app together on a runtime: services, scenes and the first scene.</summary>
public static class FestivalApp
{
    /// <summary>The name the desktop and screen readers know the app by.</summary>
    public const string Name = "FestivalGuide";

    public const string ProgrammeResource = "saveFile_5";

    public const string LogFileName = "festivalguide.log";

    /// <summary>What a scene load of the app may make before it is collected: the main scene of ten thousand activities makes about 180 MB.</summary>
    public const long SceneLoadBudgetBytes = 256L << 20;

    /// <param name="launcher">What really opens addresses; by default they are only written to the log.</param>
    /// <param name="tiles">The map's tile source (an .mbtiles file or an http(s) URL template); none draws the map offline.</param>
    /// <param name="location">The visitor's position; the desktop has no location service of its own.</param>
    /// <param name="collectionFreeLoadBytes">See <see cref="RuntimeOptions.CollectionFreeLoadBytes"/>; the app runs with <see cref="SceneLoadBudgetBytes"/>.</param>
    public static Runtime CreateRuntime(string dataFolder, string? programmeFile = null, IRandomSource? random = null, bool logToStandardError = false,
        IDesktopLauncher? launcher = null, IDesktopNotifier? notifier = null, string? tiles = null, LocationReading? location = null,
        long collectionFreeLoadBytes = 0)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = dataFolder,
            ResourceFolder = DataFolders.ResourcesFolder,
            Random = random,
            LogToStandardError = logToStandardError,
            LogFileName = LogFileName,
            CollectionFreeLoadBytes = collectionFreeLoadBytes,
        });
        if (programmeFile is not null) runtime.Resources.Override(ProgrammeResource, programmeFile);
        runtime.Services.Set<ILocationService>(new DesktopLocationService(runtime.Log, location));
        var opener = launcher ?? new LoggingDesktopLauncher(runtime.Log);
        runtime.Services.Set<IUrlOpener>(new SafeUrlOpener(opener, runtime.Log));
        runtime.Services.Set(new OwnFileOpener(dataFolder, opener, runtime.Log));
        runtime.Services.Set(new ImageFetcher
        {
            Packaged = new PackagedPictures(Path.Combine(DataFolders.ResourcesFolder, ProgrammeResource + ".json"), DataFolders.PicturesFolder),
        });
        runtime.Services.Set(new PictureSaver(PicturesFolder.Resolve()));
        runtime.Services.Set(new CalendarSaver(DocumentsFolder.Resolve()));
        runtime.Services.Set<IShareSheet>(new InAppShareSheet(runtime));
        // No camera unless the command line names one.
        runtime.Services.Set<IArTrackingEngine>(new DesktopTrackingEngine(runtime, openSource: null));
        runtime.Services.Set<IMapPlatform>(new DesktopMapPlatform(runtime, DataFolders.MarkersFolder, tiles));
        runtime.Services.Set<IVibrator>(new ViewShakeVibrator(runtime));
        // Tests and smoke runs stay off the desktop's bus unless they ask for it.
        if (notifier is not null) runtime.Services.Set(notifier);
        SceneCatalogue.RegisterAll(runtime.Scenes);
        // Before any scene is built: the screens take their colours and text size as they are made.
        // Tests and smoke runs follow nothing of the desktop's; the program installs its readings.
        Appearance.Install(runtime, DesktopAppearance.Unknown);
        return runtime;
    }

    /// <summary>Starts parsing the programme off the main thread; a window can open meanwhile.</summary>
    public static void BeginLoading(Runtime runtime) => ProgrammeCache.For(runtime).Prefetch(runtime, ProgrammeResource);

    public static void Start(Runtime runtime)
    {
        // The programme is parsed while the start-up scene shows its name (if not begun already).
        BeginLoading(runtime);
        // The guide opens on the panel the last run ended on.
        if (LastPanel.Stored(runtime.Preferences) is { } panel) runtime.Services.Set(new ResumePanel(panel));
        runtime.Scenes.LoadSceneNow(SceneIndex.StartUp);
    }
}
