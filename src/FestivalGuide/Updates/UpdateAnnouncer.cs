using FestivalGuide.Engine.Core;
using FestivalGuide.UI;

namespace FestivalGuide.Updates;

/// <summary>
/// Tells the visitor once that an update changed the programme ("2 changed, 1 new, 1 cancelled");
/// a tap on the news opens the list of changes on the programme panel.
/// </summary>
public sealed class UpdateAnnouncer : Component
{
    public Notice? notice;
    public Action? goToProgramme;
    private int openIn;

    public static string Text(UpdateSummary summary) => $"Programme updated: {summary.Headline()}. Tap to see what changed.";

    protected override void OnStart() => notice?.SceneObject.GetComponent<Engine.UI.Button>()?.OnClick.AddListener(OpenChanges);

    public void OpenChanges()
    {
        goToProgramme?.Invoke();
        // Once the panel change has settled: it closes the windows that are open.
        openIn = 2;
    }

    protected override void OnUpdate()
    {
        if (openIn > 0 && --openIn == 0) Runtime.FindObjectOfType<ProgrammeStatus>()?.window?.Open();
        // An update builds the scene again: the news is for the scene that shows the new programme.
        if (Runtime.Scenes.PendingLoad is not null || Runtime.Services.Get<LastUpdate>() is not { Unannounced: true } last) return;
        last.Unannounced = false;
        notice?.Show(Text(last.Summary));
    }
}
