using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Scenes.Browser;
using FestivalGuide.Schedule;
using FestivalGuide.Updates;
using FestivalGuide.UI;
using FestivalGuide.UI.Appearance;

namespace FestivalGuide.Scenes;

/// <summary>Scene 2: the guide itself — the strip of panels under the footer.</summary>
public static class MainScene
{
    public static MainSceneParts Build(Scene scene)
    {
        var gameManager = scene.CreateObject("GameManager").AddComponent<GameManager>();
        scene.CreateObject("SuperEventManager").AddComponent<SuperEventManager>();

        var icons = IconLibrary.For(scene.Runtime);
        // Built again when the colours change: the ring follows the palette (its blue is too dim on the dark bars).
        Engine.UI.Focus.FocusManager.For(scene.Runtime).Ring.RingColor = Theme.FocusRing;
        var canvas = Canvas.Create(scene);
        canvas.BandColor = Theme.Ink;
        canvas.Widens = true;
        var safe = SafeRoot(canvas);
        var strip = StripBuilder.Build(safe);
        // Built again after a programme update: back on the panel the visitor was on.
        var start = scene.Runtime.Services.Get<ResumePanel>()?.Panel ?? Scroller.Panels.home;
        scene.Runtime.Services.Remove<ResumePanel>();
        var footer = FooterBuilder.Build(safe, icons, selected: (int)start);
        var navigation = NavigationBuilder.Build(strip.Rect, footer, start);
        // The map is shown by its footer button's action, so coming back onto it takes a tap of that button.
        if (start == Scroller.Panels.map) gameManager.SceneObject.AddComponent<TapOnFirstFrame>().button = navigation.Buttons[(int)start].button;
        gameManager.scroller = strip.Rect.SceneObject;
        gameManager.rect = canvas.RectTransform;
        strip.Rect.SceneObject.AddComponent<BackCanvasToggle>().imageComponent = strip.MapBackdrop;

        var opener = gameManager.SceneObject.AddComponent<DetailsOpener>();
        opener.goToProgramme = () => navigation.Buttons[(int)Scroller.Panels.events].button?.OnClick.Invoke();
        OnNowFilter? onNow = null;
        HomePanelBuilder.Build(strip.Home, icons, panel => navigation.Buttons[panel].button?.OnClick.Invoke(), opener.Open, () =>
        {
            opener.goToProgramme();
            onNow?.Show();
        });
        var calendar = gameManager.SceneObject.AddComponent<CalendarExport>();
        var travel = gameManager.SceneObject.AddComponent<FavouritesTransfer>();
        HelpPanelBuilder.Build(strip.Help, calendar.ExportFavourites, travel, icons);
        gameManager.SceneObject.AddComponent<TextSizeKeys>();
        // Built again for new colours: the help list comes back where it was.
        if (scene.Runtime.Services.Get<HelpScroll>() is { } helpScroll)
        {
            scene.Runtime.Services.Remove<HelpScroll>();
            var restore = gameManager.SceneObject.AddComponent<RestoreScroll>();
            restore.list = strip.Help.SceneObject.GetComponentsInChildren<ScrollRect>(includeInactive: true).FirstOrDefault(s => s.SceneObject.Name == HelpScroll.ListName);
            restore.offset = helpScroll.Offset;
        }

        gameManager.SceneObject.AddComponent<LastPanel>().scroller = navigation.Scroller;
        var parts = new MainSceneParts(scene, canvas, gameManager, navigation.Scroller, strip.Events, strip.Map, navigation.Buttons, icons);
        // Its parts (details window, filter menu) are what the map panel's builder wires to.
        var events = EventsPanelBuilder.Build(parts);
        MapPanelBuilder.Build(parts, events);
        onNow = events.OnNow;
        if (events.Venue is { } venue) venue.goToProgramme = opener.goToProgramme;
        events.AddToCalendarButton?.OnClick.AddListener(() => { if (events.Details.currentEvent is { } item) calendar.ExportOne(item); });
        var find = gameManager.SceneObject.AddComponent<SearchShortcut>();
        find.scroller = navigation.Scroller;
        find.programmeButton = navigation.Buttons[(int)Scroller.Panels.events].button;
        find.field = events.Search?.field;
        var star = gameManager.SceneObject.AddComponent<StarShortcut>();
        star.list = events.List;
        star.details = events.Details;
        // Last, so that it lies over everything else.
        gameManager.SceneObject.AddComponent<ProgrammeRefresher>();
        events.List.SceneObject.AddComponent<FavouritesRecordKeeper>().list = events.List;
        gameManager.SceneObject.AddComponent<Reminders>().banner = ReminderBannerBuilder.Build(safe, icons, opener);
        calendar.notice = NoticeBuilder.Build(safe, Theme.Teal, "Saved", icons);
        calendar.notice.autoHideSeconds = 8;
        travel.notice = NoticeBuilder.Build(safe, Theme.Teal, "FavouritesNotice", icons);
        travel.notice.autoHideSeconds = 10;
        var announcer = gameManager.SceneObject.AddComponent<UpdateAnnouncer>();
        announcer.notice = NoticeBuilder.Build(safe, Theme.Teal, "UpdateNotice", icons);
        announcer.notice.autoHideSeconds = 12;
        announcer.goToProgramme = opener.goToProgramme;
        gameManager.SceneObject.AddComponent<FavouritesKeeper>().notice = NoticeBuilder.Build(safe, icons: icons);
        return parts;
    }

    /// <summary>Everything on screen sits in here, inside the screen's safe area.</summary>
    public static RectTransform SafeRoot(Canvas canvas)
    {
        var safe = canvas.RectTransform.CreateChild("SafeArea");
        safe.Stretch();
        safe.SceneObject.AddComponent<PinToSafeArea>();
        return safe;
    }
}
