/*
 * Gathers the text of each label under the help list in the main scene and checks its wording: no
 * developer terms, and each trail sign described by its title and not by its bold tracker name.
 */
using FestivalGuide.Engine.UI;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.Trail;

namespace FestivalGuide.Tests.Scenes;

public sealed class HelpTextTests
{
    [Fact]
    public void The_help_panel_speaks_to_visitors_not_to_developers()
    {
        using var world = new AppWorld();
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(2);
        var list = world.Runtime.FindObjectsOfType<ScrollRect>().Single(s => s.SceneObject.Name == "HelpList").SceneObject;
        // OfType drops the nulls left by objects without a label, so only real text is joined.
        var help = list.SelfAndDescendants().Select(o => o.GetComponent<Label>()?.Text).OfType<string>().ToList();
        var all = string.Join("\n", help);
        foreach (var developerWord in new[] { "docs/", "source", "configured", "tile source", "folder of the guide" })
            Assert.DoesNotContain(developerWord, all, StringComparison.OrdinalIgnoreCase);
        // The signs by what they show; their names are the tracker's.
        foreach (var sign in TrailCatalogue.All)
        {
            Assert.Contains(sign.Title, all);
            Assert.DoesNotContain($"<b>{sign.Name}</b>", all);
        }
        Assert.DoesNotContain("Trigger 1", all);
    }
}
