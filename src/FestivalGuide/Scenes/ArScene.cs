using FestivalGuide.AR;
using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>
/// Scene 1: the AR trail. The AR camera draws the camera picture and every found sign's content
/// into the panel area; the panel, the footer and the share sheet lie over it.
/// </summary>
public static class ArScene
{
    public sealed record Parts(Scene Scene, Canvas Canvas, Scroller Scroller, Camera Camera, ArPanelBuilder.Panel Panel,
        IReadOnlyList<TrackedImageTarget> Targets, ArScreenStatus Status, ShareSheetView ShareSheet);

    public static Parts Build(Scene scene)
    {
        var root = scene.CreateObject("ARRoot");
        root.AddComponent<DelayStart>();
        root.AddComponent<PlaceRuntime>();
        root.AddComponent<TrackerSession>();
        scene.CreateObject("SuperEventManager").AddComponent<SuperEventManager>();

        var cameraObject = scene.CreateObject("ARCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = ArPanelBuilder.Backdrop;
        camera.Near = 0.02f;
        camera.Far = 50f;
        cameraObject.AddComponent<CameraFocusControllerAndriod>();
        var cameraView = cameraObject.AddComponent<ArCameraView>();
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = Transform.Euler(50, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        // Before the signs' content, so each frame the camera is placed before anything reads it.
        var signWorld = cameraObject.AddComponent<SignAnchoredWorld>();
        var targets = ArTargetsBuilder.Build(scene);
        signWorld.Signs.AddRange(targets.Select(t => t.GetComponent<ImageTargetAnchor>()!));

        var icons = IconLibrary.For(scene.Runtime);
        var canvas = Canvas.Create(scene);
        canvas.BandColor = Theme.Ink;
        var safe = MainScene.SafeRoot(canvas);
        var area = safe.CreateChild("PanelArea");
        area.Stretch(bottom: Theme.FooterHeight);
        area.SceneObject.AddComponent<RectMask>();
        var strip = StripBuilder.Rect(area);
        // Halfway between the events and map slots: where the strip's AR position shows. No
        // background: the camera picture beneath is the panel's.
        var panelRect = StripBuilder.Panel(strip, "ARPanel", 1.5f, Color.Clear);
        var panel = ArPanelBuilder.Build(panelRect, icons);
        cameraView.View = area;
        cameraView.NoPicture = panel.NoPicture;
        ArDemoBuilder.Build(scene, panel);

        if (scene.Runtime.Services.Get<VirtualTrailCamera>() is not null) VirtualTrailBuilder.Build(scene, panel, panelRect);

        var status = root.AddComponent<ArScreenStatus>();
        status.Targets.AddRange(targets);
        status.Hint = panel.Hint;
        status.StatusBar = panel.StatusBar;
        status.StatusLine = panel.StatusLine;
        status.Overlay = panel.Overlay;
        status.NoCamera = panel.NoCamera.Root;
        status.NoCameraReason = panel.NoCamera.Reason;
        status.NoCameraAdvice = panel.NoCamera.Advice;
        status.WalkVirtualTrail = panel.NoCamera.Walk;

        var footer = FooterBuilder.Build(safe, icons, selected: (int)Scroller.Panels.AR);
        var navigation = NavigationBuilder.Build(strip, footer, Scroller.Panels.AR);
        // Last, so the sheet lies over the footer too.
        var sheet = ShareSheetBuilder.Build(safe);
        status.CalibrateCamera = panel.Calibrate;
        status.CalibrationSheet = CalibrationSheetBuilder.Build(safe);
        return new Parts(scene, canvas, navigation.Scroller, camera, panel, targets, status, sheet);
    }
}
