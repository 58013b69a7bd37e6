using FestivalGuide.IconMaker;

// Writes every icon set into the app's icon folder (or the folder given as the first argument), the markers and the sample pictures beside it;
// "--preview FILE" also writes every icon side by side on a dark strip, to look at them.
var preview = args.Length >= 2 && args[0] == "--preview" ? args[1] : null;
if (preview is not null) args = args[2..];
var folder = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "src", "FestivalGuide", "Assets", "Icons");
var drawn = new List<IconCanvas>();
Directory.CreateDirectory(folder);
var sets = typeof(IIconSet).Assembly.GetTypes()
    .Where(t => typeof(IIconSet).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .OrderBy(t => t.Name)
    .Select(t => (IIconSet)Activator.CreateInstance(t)!);
foreach (var set in sets)
{
    foreach (var (file, size, draw) in set.Icons)
    {
        var canvas = new IconCanvas(size);
        draw(canvas);
        var path = Path.Combine(folder, file);
        canvas.Save(path);
        drawn.Add(canvas);
        Console.WriteLine($"wrote {path}");
    }
}
// Map markers are taller than wide, so they are drawn on their own and kept beside the icons.
var assets = Path.GetDirectoryName(Path.GetFullPath(folder))!;
MarkerIcons.WriteAll(Path.Combine(assets, "Markers"));
// The sample programme's pictures, served by a local picture server (see the README).
ProgrammePictures.WriteAll(Path.Combine(assets, "pictures"), Path.Combine(assets, "Resources", "saveFile_5.json"));
// The scalable twin of the app icon, for the desktop's icon theme.
var svg = Path.Combine(folder, "app.svg");
File.WriteAllText(svg, AppIcon.Svg());
Console.WriteLine($"wrote {svg}");
if (preview is not null) PreviewSheet.Write(preview, drawn);
return 0;

static string FindRepository()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "FestivalGuide.sln"))) return dir.FullName;
    }
    return Directory.GetCurrentDirectory();
}
