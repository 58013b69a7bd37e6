/*
 * Carries out the actions of an InputScript on a Runtime, one frame at a time. Host.Run calls
 * Apply with the coming frame's number before it steps that frame, and saves the returned
 * screenshots once the step is done. The order matters because Host.Step clears presses, wheel and
 * typed text at its end, so what is applied here lasts for just that frame.
 */
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Input;

/// <summary>Feeds a script into the runtime's input before each frame and reports the shots due after it.</summary>
public sealed class InputScriptPlayer
{
    private readonly InputScript script;

    public InputScriptPlayer(InputScript script) => this.script = script;

    public long LastFrame => script.LastFrame;

    /// <summary>Applies the actions of the frame about to run; returns the screenshot files due after it.</summary>
    public IReadOnlyList<string> Apply(long frame, Runtime runtime)
    {
        var shots = new List<string>();
        var input = runtime.Input;
        foreach (var action in script.At(frame))
        {
            switch (action.Kind)
            {
                case ScriptActionKind.Press:
                    input.PressPointer(action.Position);
                    break;
                case ScriptActionKind.Move:
                    input.PointerPosition = action.Position;
                    break;
                case ScriptActionKind.Release:
                    // Null leaves the pointer where it is, for a "release" line that names no
                    // point.
                    input.ReleasePointer(float.IsNaN(action.Position.X) ? null : action.Position);
                    break;
                case ScriptActionKind.Wheel:
                    // Adds up, so several wheel actions on one frame count together.
                    input.WheelDelta += action.Amount;
                    break;
                case ScriptActionKind.Key:
                    input.Press(action.Key, action.Modifiers);
                    break;
                case ScriptActionKind.Type:
                    input.Type(action.Text!);
                    break;
                case ScriptActionKind.Pause:
                    runtime.SetPaused(true);
                    break;
                case ScriptActionKind.Resume:
                    runtime.SetPaused(false);
                    break;
                case ScriptActionKind.Shot:
                    // Only collected here, since the frame the picture should show has not run
                    // yet.
                    shots.Add(action.File!);
                    break;
            }
        }
        return shots;
    }
}
