using FestivalGuide.Engine.Input;

namespace FestivalGuide.Engine.Core;

/// <summary>Turns the frame's raw input into actions (the UI's taps and scrolls), before any every-frame step.</summary>
public interface IFrameInput
{
    int Order { get; }

    void Process(InputState input);
}
