/*
 * Selects the method Component.Call runs; Lifecycle's error log prints these names.
 */
namespace FestivalGuide.Engine.Core;

internal enum Callback
{
    Create,
    Activate,
    Start,
    Update,
    Deactivate,
    Destroy,
    Pause,
    Quit,
}
