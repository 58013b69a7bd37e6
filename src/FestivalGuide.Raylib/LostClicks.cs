namespace FestivalGuide.Raylib;

/// <summary>
/// Matches the X server's button presses, seen one by one, with the presses the window layer
/// reports at each frame. A press the window has not reported by the frame after it was seen, and
/// that was released again, fell wholly between two frames: the window lost it, and it is given
/// back as a click. (The window's poll comes after the raw read of the same frame, so by the next
/// frame it has reported every press it saw.)
/// </summary>
internal sealed class LostClicks
{
    private const int PatienceFrames = 3;
    private readonly List<(long Frame, bool Released)> unmatched = new();
    private int windowAhead;
    private long windowAheadSince;
    private bool rawDown;
    private bool currentQueued;

    /// <summary>
    /// One frame: the raw transitions read (true for a press), whether the window reported a press
    /// this frame, and whether the pointer is over the window (presses elsewhere are not ours).
    /// Returns how many clicks were lost.
    /// </summary>
    public int Step(long frame, IReadOnlyList<bool> raw, bool windowPressed, bool pointerInWindow)
    {
        foreach (var press in raw)
        {
            if (press)
            {
                rawDown = true;
                currentQueued = false;
                if (!pointerInWindow) continue;
                if (windowAhead > 0) windowAhead--;
                else
                {
                    unmatched.Add((frame, false));
                    currentQueued = true;
                }
            }
            else if (rawDown)
            {
                rawDown = false;
                if (currentQueued && unmatched.Count > 0) unmatched[^1] = (unmatched[^1].Frame, true);
                currentQueued = false;
            }
        }
        if (windowPressed)
        {
            if (unmatched.Count > 0)
            {
                if (unmatched.Count == 1 && !unmatched[0].Released) currentQueued = false;
                unmatched.RemoveAt(0);
            }
            else
            {
                if (windowAhead == 0) windowAheadSince = frame;
                windowAhead++;
            }
        }
        // A window press the raw watch never saw (another device path): forgotten after a while.
        if (windowAhead > 0 && frame - windowAheadSince > PatienceFrames) windowAhead = 0;
        var lost = 0;
        while (unmatched.Count > 0 && unmatched[0].Frame < frame)
        {
            var (seen, released) = unmatched[0];
            if (released)
            {
                lost++;
                unmatched.RemoveAt(0);
            }
            else if (frame - seen > PatienceFrames) unmatched.RemoveAt(0);
            else break;
        }
        return lost;
    }
}
