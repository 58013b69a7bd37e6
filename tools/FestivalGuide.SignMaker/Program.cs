using FestivalGuide.SignMaker;
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;

// Writes the eleven trail signs into the app's sign folder and an A4 print sheet per sign into
// docs/signs (or both into the folder given as the first argument).
var repository = FindRepository();
var signFolder = args.Length > 0 ? args[0] : Path.Combine(repository, "src", "FestivalGuide", "Assets", "Signs");
var sheetFolder = args.Length > 0 ? args[0] : Path.Combine(repository, "docs", "signs");
var fonts = Path.Combine(repository, "src", "FestivalGuide", "Assets", "Fonts");
Directory.CreateDirectory(signFolder);
Directory.CreateDirectory(sheetFolder);
var painter = new SignPainter(fonts);
var sheets = new PrintSheet(painter, fonts);
int[] png = [(int)ImwriteFlags.PngCompression, 9];
foreach (var sign in TrailCatalogue.All)
{
    using (var picture = painter.Paint(sign, TrailCatalogue.PictureSize))
    {
        var path = Path.Combine(signFolder, sign.PictureFile);
        Cv2.ImWrite(path, picture, png);
        Console.WriteLine($"wrote {path}");
    }
    using (var page = sheets.Draw(sign))
    {
        var path = Path.Combine(sheetFolder, sign.PrintSheetFileName);
        Cv2.ImWrite(path, page, png);
        Console.WriteLine($"wrote {path}");
    }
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
