/*
 * Builds the opening screen in ink with the festival's name and dates, and a LoadSceneStart
 * component that is given the main scene's index.
 */
using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>Scene 0: shows the festival's name for a moment and hands over to the main scene.</summary>
public static class StartUpScene
{
    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("StartUp");
        root.AddComponent<LoadSceneStart>().scene = SceneIndex.Main;

        var canvas = Canvas.Create(scene);
        canvas.BandColor = Theme.Ink;
        Widgets.Fill(canvas.RectTransform, Theme.Ink).RaycastTarget = false;
        var name = Widgets.Text(canvas.RectTransform, "Name", FestivalFacts.Name, 76, Theme.Accent, FontStyle.Bold, TextAnchor.LowerCenter);
        // The name's box ends 5 units below the centre and the dates' box starts 10 below it; the
        // bottom and top alignments draw the two lines together.
        name.Rect().Place(new(0.5f, 0.5f), new(0, 50), new(760, 110));
        var dates = Widgets.Text(canvas.RectTransform, "Dates", FestivalFacts.Dates, 34, Theme.TextOnInk, FontStyle.Bold, TextAnchor.UpperCenter);
        dates.Rect().Place(new(0.5f, 0.5f), new(0, -40), new(760, 60));
    }
}
