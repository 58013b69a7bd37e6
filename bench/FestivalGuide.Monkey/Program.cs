using System.Diagnostics;
using System.Globalization;
using FestivalGuide;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Monkey;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Location;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Raylib;

// A monkey run: seeded random taps, drags, wheels and keys over the whole guide for a number of
// frames, headless or in a window, reporting exceptions, error lines and memory as it goes.
//   dotnet run -c Release --project bench/FestivalGuide.Monkey -- [--frames N] [--seed S] [--window] [--every K] [--tiles SOURCE] [--tour SECONDS] [--allocations]
// --allocations prints at the end which types the run allocated most (from the runtime's samples).
// --tour replaces the random input by a visit of the next panel (the footer's keys in turn, the AR
// trail among them) every SECONDS of festival clock.
long frames = 100_000;
var seed = 1;
var window = false;
long every = 0;
string? tiles = null;
var tour = 0;
var allocations = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames": frames = long.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--window": window = true; break;
        case "--every": every = long.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--tiles": tiles = args[++i]; break;
        case "--tour": tour = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--allocations": allocations = true; break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'");
            return 2;
    }
}
if (every <= 0) every = Math.Max(1, frames / 20);

var report = new MonkeyReport();
using var allocationSamples = allocations ? new MonkeyAllocations() : null;
var background = 0L;
AppDomain.CurrentDomain.UnhandledException += (_, e) => Console.Error.WriteLine($"UNHANDLED on a background thread: {e.ExceptionObject}");
TaskScheduler.UnobservedTaskException += (_, e) =>
{
    Interlocked.Increment(ref background);
    Console.Error.WriteLine($"unobserved task exception: {e.Exception}");
};

var folder = Directory.CreateTempSubdirectory("fg-monkey-").FullName;
// Random taps export calendars and favourites and save shared pictures: keep them out of the user's own folders.
foreach (var (name, sub) in new[] { ("XDG_DOCUMENTS_DIR", "Documents"), ("XDG_DOWNLOAD_DIR", "Downloads"), ("XDG_PICTURES_DIR", "Pictures") })
    Environment.SetEnvironmentVariable(name, Directory.CreateDirectory(Path.Combine(folder, sub)).FullName);
var runtime = FestivalApp.CreateRuntime(folder, tiles: tiles, location: new LocationReading(52.9536, -1.1505));
runtime.Log.AddSink(report);

Host host;
if (window)
{
    host = new WindowHost(runtime, new WindowOptions
    {
        TargetFps = 0,
        FontFiles = new Dictionary<FontStyle, string>
        {
            [FontStyle.Regular] = Path.Combine(DataFolders.FontsFolder, "OpenSans-Regular.ttf"),
            [FontStyle.Bold] = Path.Combine(DataFolders.FontsFolder, "OpenSans-Bold.ttf"),
            [FontStyle.Italic] = Path.Combine(DataFolders.FontsFolder, "OpenSans-Italic.ttf"),
            [FontStyle.Bold | FontStyle.Italic] = Path.Combine(DataFolders.FontsFolder, "OpenSans-BoldItalic.ttf"),
        },
    })
    { ReadsDevices = false };
}
else
{
    // Recording, so the drawing code runs too.
    host = new HeadlessHost(runtime, record: true);
}

var monkey = new MonkeyInput(seed, resizes: !window);
var coverage = new MonkeyCoverage();
Console.WriteLine($"monkey: {frames} frames, {(tour > 0 ? $"a panel every {tour} s" : $"seed {seed}")}, {(window ? "window" : "headless")}, data in {folder}");
FestivalApp.Start(runtime);
var watch = Stopwatch.StartNew();
var lastSample = TimeSpan.Zero;
for (long f = 1; f <= frames; f++)
{
    if (tour == 0) monkey.Next(runtime);
    else if ((f - 1) % (tour * 60) == 0) MonkeyInput.VisitNextPanel(runtime, (f - 1) / (tour * 60));
    try
    {
        host.Step(1f / 60f);
    }
    catch (Exception e)
    {
        report.Exception(f, e);
        runtime.Input.ClearEdges();
    }
    coverage.Note(runtime);
    if (f % every == 0 || f == frames)
    {
        var now = watch.Elapsed;
        Console.WriteLine(report.Sample(f, (now - lastSample).TotalMilliseconds / every, coverage));
        lastSample = now;
    }
}
var seconds = watch.Elapsed.TotalSeconds;
host.Dispose();

Console.WriteLine($"input: {monkey.Taps} taps, {monkey.Drags} drags, {monkey.Wheels} wheel turns, {monkey.KeyPresses} keys, {monkey.Resizes} resizes");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"result: {frames} frames in {seconds:F1} s, {report.Exceptions} exceptions, {background} background exceptions, {report.Errors} error lines, {report.Warnings} warnings, RSS growth after warm-up {report.GrowthPercent(frames / 10):F1} %"));
foreach (var line in report.FirstExceptions) Console.WriteLine("exception: " + line);
foreach (var line in report.FirstErrors) Console.WriteLine("error: " + line);
foreach (var line in report.FirstWarnings) Console.WriteLine("warning: " + line);
if (allocationSamples is not null)
{
    foreach (var line in allocationSamples.Top(30)) Console.WriteLine("allocated: " + line);
}
try
{
    Directory.Delete(folder, recursive: true);
}
catch (IOException)
{
}
return report.Exceptions + background == 0 ? 0 : 1;
