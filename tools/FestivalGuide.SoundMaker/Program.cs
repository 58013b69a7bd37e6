using FestivalGuide.Engine.Audio;
using FestivalGuide.SoundMaker;

// Writes every sound of the AR scenes into the app's sound folder (or the folder given as the first argument).
var folder = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "src", "FestivalGuide", "Assets", "Sounds");
Directory.CreateDirectory(folder);
foreach (var (file, make) in SoundRecipes.All)
{
    var path = Path.Combine(folder, file);
    using (var stream = File.Create(path)) WavFile.Write(stream, make(), SoundRecipes.SampleRate);
    Console.WriteLine($"wrote {path} ({new FileInfo(path).Length} bytes)");
}
return 0;

static string FindRepository()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "FestivalGuide.sln"))) return dir.FullName;
    }
    return Directory.GetCurrentDirectory();
}
