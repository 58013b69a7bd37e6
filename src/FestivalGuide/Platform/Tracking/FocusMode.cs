/*
 * Names the focus modes a camera can be asked for; DesktopTrackingEngine refuses all but
 * ContinuousAuto.
 */
namespace FestivalGuide.Platform.Tracking;

public enum FocusMode
{
    Fixed,
    TriggerAuto,
    ContinuousAuto,
    Infinity,
    Macro,
}
