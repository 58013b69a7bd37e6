using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Updates;

/// <summary>
/// The window listing what the last update changed, one line per activity, starred ones first;
/// a line of an activity still in the programme opens its details.
/// </summary>
public sealed class WhatChanged : Component
{
    public const string Title = "What changed";

    /// <summary>Lines built at most: a whole new programme is not read line by line, and would cost its every line.</summary>
    public const int MaxRows = 100;

    public SceneObject? window;
    public RectTransform? content;
    public Label? heading;

    /// <summary>The last line when there are more changes than lines: "and 250 more".</summary>
    public Label? more;

    /// <summary>Makes one line under the content; given the change and, when it can be opened, its opening.</summary>
    public Func<RectTransform, ProgrammeChange, Action?, SceneObject>? rowTemplate;

    private readonly List<SceneObject> rows = new();
    private int builtFor = -1;

    public IReadOnlyList<ProgrammeChange> Shown { get; private set; } = Array.Empty<ProgrammeChange>();

    public void Open()
    {
        var last = UpdateNews.For(Runtime).LastUpdate;
        if (builtFor != last.Version || rows.Count == 0) Build(last);
        // The news of the update says no more than the window, and would lie over its lines.
        Runtime.FindObjectOfType<UpdateAnnouncer>()?.notice?.Hide();
        window?.SetActive(true);
    }

    public void Close() => window?.SetActive(false);

    private void Build(LastUpdate last)
    {
        builtFor = last.Version;
        foreach (var row in rows) Runtime.Destroy(row);
        rows.Clear();
        Shown = last.Summary.Changes;
        if (heading is not null)
        {
            var when = last.At is { } at ? $" · {ProgrammeFreshness.When(at, Schedule.FestivalTime.Clock(Runtime).Now, Schedule.FestivalTime.Calendar(Runtime))}" : "";
            heading.Text = $"{last.Summary.Headline()}{when}";
        }
        if (content is null || rowTemplate is null) return;
        var data = Runtime.FindObjectOfType<GameManager>()?.data;
        foreach (var change in Shown.Take(MaxRows))
        {
            var item = change.Id >= 0 && data is not null && change.Id < data.Count && data[change.Id].Activity == change.Title ? data[change.Id] : null;
            rows.Add(rowTemplate(content, change, item is null ? null : () => OpenDetails(item)));
        }
        if (more is null) return;
        more.Text = Shown.Count > MaxRows ? $"And {Shown.Count - MaxRows} more." : "";
        more.SceneObject.SetActive(Shown.Count > MaxRows);
        more.SceneObject.SetAsLastSibling();
    }

    private void OpenDetails(EventItem item)
    {
        Close();
        SuperEventManager.Instance?.TriggerEvent(new OnClickMoreInfo(item));
    }
}
