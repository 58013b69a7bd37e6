namespace FestivalGuide.Raylib.Tests;

/// <summary>Which of the X server's button presses the window layer lost between two frames.</summary>
public sealed class LostClicksTests
{
    // One entry a frame: P a raw press, R a raw release (in that order), W the window reported a
    // press, O the pointer was outside the window. Expected: the clicks given back at each frame.
    [Theory]
    [InlineData("PR|.|.", "0|1|0")]           // press and release between two frames: lost, given back next frame
    [InlineData("PRPR|.|.", "0|2|0")]         // two of them between the same two frames
    [InlineData("PW|.|R|.", "0|0|0|0")]       // a held click the window saw
    [InlineData("P|W|R|.", "0|0|0|0")]        // ... seen by the window a frame later
    [InlineData("W|P|R|.", "0|0|0|0")]        // ... seen by the window before the raw watch saw it
    [InlineData("PR|W|.|.", "0|0|0|0")]       // the window's poll split the pair: it reported the press
    [InlineData("PRO|.|.", "0|0|0")]          // a click on another window
    [InlineData("P|.|.|.|.|.|R|.", "0|0|0|0|0|0|0|0")] // a press the window never reported, still held: nothing to give
    [InlineData("PW|R|PR|.|PR|W", "0|0|0|1|0|0")]     // a held click, a lost one, then a pair the window saw
    public void A_press_the_window_never_reported_and_that_was_released_is_given_back_once(string frames, string expected)
    {
        var finder = new LostClicks();
        var given = new List<int>();
        var frame = 0L;
        foreach (var step in frames.Split('|'))
        {
            var raw = step.Where(c => c is 'P' or 'R').Select(c => c == 'P').ToList();
            given.Add(finder.Step(++frame, raw, windowPressed: step.Contains('W'), pointerInWindow: !step.Contains('O')));
        }
        Assert.Equal(expected, string.Join('|', given));
    }
}
