/*
 * Runs arbitrary bytes through the game manager's loading of the programme and then through the
 * text preparation for cards. The constructor builds one runtime with a scene that holds just a
 * GameManager, and all runs share it. Each run overwrites the file to which the programme resource
 * is redirected and has the manager load it again. The texts made are dropped; what counts is
 * whether anything throws.
 */
using System.Text;
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.UI.Text;

namespace FestivalGuide.Fuzz;

/// <summary>The programme document through the game manager's loading, and the card texts made from it.</summary>
public sealed class ProgrammeTarget : FuzzTarget
{
    private readonly string folder = Directory.CreateTempSubdirectory("fg-fuzz-programme-").FullName;
    private readonly Runtime runtime;
    private readonly HeadlessHost host;
    private readonly GameManager game;
    private readonly string file;

    public ProgrammeTarget()
    {
        runtime = FestivalApp.CreateRuntime(folder);
        host = new HeadlessHost(runtime, record: false);
        file = Path.Combine(folder, "programme.json");
        // Redirected before the scene loads, so that the manager reads this file and not the app's
        // own programme.
        runtime.Resources.Override(FestivalApp.ProgrammeResource, file);
        // A minimal valid document, in place before the manager exists, so a load during scene
        // start finds a readable file.
        File.WriteAllText(file, "{\"Items\":[]}");
        runtime.Scenes.Register(90, "Fuzz", s => s.CreateObject("GameManager").AddComponent<GameManager>());
        runtime.Scenes.LoadSceneNow(90);
        game = runtime.FindObjectOfType<GameManager>()!;
    }

    public override string Name => "programme";

    /// <summary>
    /// The app's real programme comes first, then mixed case and stray spaces, nulls and wrong
    /// types, and a document that begins with a byte order mark.
    /// </summary>
    public override IReadOnlyList<byte[]> Seeds =>
    [
        File.ReadAllBytes(Path.Combine(DataFolders.ResourcesFolder, FestivalApp.ProgrammeResource + ".json")),
        """{"Items":[{"Activity":"A","Days":"Friday, SATURDAY","Facilities":" food, kids","Category":"Music","LatLon":"52.95,-1.15","Description":"<b>x</b>"}]}"""u8.ToArray(),
        """{"Items":[{"Activity":null,"Days":5,"LatLon":"NaN,1e999"}, null, 3, "x"]}"""u8.ToArray(),
        "\uFEFF{\"Items\":[]}"u8.ToArray(),
    ];

    public override IReadOnlyList<string> Tokens => ["{", "}", "[", "]", ",", ":", "\"Items\"", "\"Activity\"", "\"Days\"", "\"Facilities\"", "\"Category\"", "\"LatLon\"", "\"Description\"", "\"ImageURL\"", "null", "true", "1e309", "\"friday\"", "\\u0000", "\\ud800", "<b>"];

    public override void Run(byte[] input)
    {
        File.WriteAllBytes(file, input);
        game.LoadJson();
        foreach (var item in game.data)
        {
            // The shortened description is parsed as markup again, which checks that the cut
            // leaves text the parser can take.
            RichTextParser.Parse(CardText.Description(item.Description));
            CardText.Title(item.Activity);
            CardText.Venue(item.Venue);
        }
    }

    public override void Dispose()
    {
        // The host is disposed first, while the folder its runtime was created with still exists.
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
