namespace FestivalGuide.Engine.Core;

/// <summary>
/// Counts the frames in a row in which a draw pass or an input step failed, so that one that keeps
/// failing can be dropped instead of logging the same fault every frame.
/// </summary>
internal sealed class FailingSteps
{
    public const int FramesBeforeDropped = 3;
    private readonly Dictionary<object, int> inARow = new(ReferenceEqualityComparer.Instance);

    /// <returns>True when the step has now failed <see cref="FramesBeforeDropped"/> frames in a row.</returns>
    public bool Failed(object step)
    {
        var n = inARow.GetValueOrDefault(step) + 1;
        if (n < FramesBeforeDropped)
        {
            inARow[step] = n;
            return false;
        }
        inARow.Remove(step);
        return true;
    }

    public void Succeeded(object step)
    {
        // Nothing failing is the usual frame: no lookup then.
        if (inARow.Count > 0) inARow.Remove(step);
    }

    public void Forget(object step) => inARow.Remove(step);
}
