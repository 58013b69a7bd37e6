using System.Runtime;

namespace FestivalGuide.Engine.Core;

/// <summary>
/// Keeps the garbage collector out of a scene's build and its first frame, until that frame is on
/// screen. Nearly everything made then lives as long as the scene, so each collection in the
/// middle only copies those objects once more (a list of ten thousand cards spent more time
/// collecting than building); one collection at the start of the next frame pays for them once.
/// A build that makes more than the budget is collected as usual from that point on.
/// </summary>
internal sealed class CollectionFreeLoad
{
    private readonly long budgetBytes;
    private bool mine;
    private int framesEnded;

    public CollectionFreeLoad(long budgetBytes) => this.budgetBytes = budgetBytes;

    public bool IsActive => mine;

    public void Begin()
    {
        if (mine || budgetBytes <= 0 || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        try
        {
            mine = GC.TryStartNoGCRegion(budgetBytes);
            framesEnded = 0;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // More than this runtime can hold back, or another runtime of the process holds one:
            // build with collections as usual.
        }
    }

    /// <summary>A frame begins: the one after the load's first frame lets the collector in again.</summary>
    public void FrameStarts()
    {
        if (mine && framesEnded > 0) End();
    }

    public void FrameEnds()
    {
        if (mine) framesEnded++;
    }

    public void End()
    {
        if (!mine) return;
        mine = false;
        // The region ends by itself once the build outgrows the budget.
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // Ended by a collection between the check and the call.
        }
    }
}
