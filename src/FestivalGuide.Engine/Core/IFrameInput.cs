using FestivalGuide.Engine.Input;

namespace FestivalGuide.Engine.Core;

/// <summary>Turns the frame's raw input into actions (the UI's taps and scrolls), before any every-frame step.</summary>
public interface IFrameInput
{
    /// <summary>When the step runs among the others; the stages are named in <see cref="FrameStages"/>.</summary>
    int Order { get; }

    void Process(InputState input);
}
