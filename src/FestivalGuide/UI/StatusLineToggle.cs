/*
 * Flips the tracking status setting through ArScreenStatus, which holds the state, and repaints
 * the caption at start and after each flip; the caption names what the next tap does, so it is
 * HideText while the line is on.
 */
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>The help panel's switch for the AR screen's tracking status line.</summary>
public sealed class StatusLineToggle : Component
{
    public const string ShowText = "Show the tracking status";
    public const string HideText = "Hide the tracking status";

    public Label? Caption { get; set; }

    protected override void OnStart() => Repaint();

    public void Toggle()
    {
        ArScreenStatus.Set(Runtime, !ArScreenStatus.IsOn(Runtime));
        Repaint();
    }

    private void Repaint()
    {
        if (Caption is not null) Caption.Text = ArScreenStatus.IsOn(Runtime) ? HideText : ShowText;
    }
}
