using FestivalGuide.AR;
using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>Scene 1: the AR trail, with the footer and the AR panel current.</summary>
public static class ArScene
{
    public sealed record Parts(Scene Scene, Canvas Canvas, Scroller Scroller, RectTransform CameraView);

    public static Parts Build(Scene scene)
    {
        scene.CreateObject("ARRoot").AddComponent<DelayStart>();
        scene.CreateObject("SuperEventManager").AddComponent<SuperEventManager>();
        var icons = IconLibrary.For(scene.Runtime);
        var canvas = Canvas.Create(scene);

        var safe = MainScene.SafeRoot(canvas);
        var area = safe.CreateChild("PanelArea");
        area.Stretch(bottom: Theme.FooterHeight);
        area.SceneObject.AddComponent<RectMask>();
        // What shows for the one frame the strip slides off the AR panel before the scene is left.
        Widgets.Fill(area, Theme.Ink).RaycastTarget = false;
        var strip = StripBuilder.Rect(area);
        // Halfway between the events and map slots: where the strip's AR position shows.
        var panel = StripBuilder.Panel(strip, "ARPanel", 1.5f, ArPanelBuilder.Backdrop);
        var cameraView = ArPanelBuilder.Build(panel, icons);

        var footer = FooterBuilder.Build(safe, icons, selected: (int)Scroller.Panels.AR);
        var navigation = NavigationBuilder.Build(strip, footer, Scroller.Panels.AR);
        // Last, so the sheet lies over the footer too.
        ShareSheetBuilder.Build(safe);
        return new Parts(scene, canvas, navigation.Scroller, cameraView);
    }
}
