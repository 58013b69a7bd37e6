/*
 * Passes share requests and failure messages to whichever ShareSheetView the runtime finds at that
 * moment, and only logs a warning when there is none.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.UI;

namespace FestivalGuide.Platform.Sharing;

/// <summary>The desktop stands in for the phone's share sheet with its own, on the screen that asks.</summary>
public sealed class InAppShareSheet : IShareSheet
{
    private readonly Runtime runtime;

    public InAppShareSheet(Runtime runtime) => this.runtime = runtime;

    public void Show(ShareRequest request)
    {
        // Looked up on every call rather than kept, so no view need exist at construction.
        if (runtime.FindObjectOfType<ShareSheetView>() is not { } view)
        {
            runtime.Log.Warning("This screen has no share sheet; nothing was shared");
            return;
        }
        // One offer per file, in the order added; an empty request offers nothing, without a
        // warning.
        foreach (var file in request.Files) view.Offer(file);
    }

    public void ShowFailure(string message)
    {
        if (runtime.FindObjectOfType<ShareSheetView>() is not { } view)
        {
            runtime.Log.Warning($"This screen has no share sheet to say: {message}");
            return;
        }
        view.OfferFailure(message);
    }
}
