/*
 * Turns each lifecycle callback of a component into a "label:event" line, such as "a:start", so
 * that a test can compare the order of events as plain text.
 */
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Tests.Support;

/// <summary>Writes every callback it gets into a shared journal, tagged with its name.</summary>
public sealed class Recorder : Component
{
    public string Label = "";
    /// <summary>
    /// Assign one list to several recorders to see their callbacks interleaved in a single order.
    /// </summary>
    public List<string> Journal = new();

    private void Note(string what) => Journal.Add($"{Label}:{what}");

    protected override void OnCreate() => Note("create");
    protected override void OnActivate() => Note("activate");
    protected override void OnStart() => Note("start");
    protected override void OnUpdate() => Note("update");
    protected override void OnDeactivate() => Note("deactivate");
    protected override void OnDestroy() => Note("destroy");
    protected override void OnPause(bool paused) => Note(paused ? "pause" : "resume");
    protected override void OnQuit() => Note("quit");
}
