/*
 * Turns the text of an input script into a flat list of low-level actions, each due at one frame.
 * Parse checks the frame number and verb of each line and leaves all but "type" lines to
 * ParseAction, which spreads a click or drag over successive frames. The first bad line throws an
 * InputScriptError, so an InputScript exists only when its whole text was valid. InputScriptPlayer
 * then asks At for the actions of the frame about to run, and LastFrame gives a headless run its
 * default length.
 */
using System.Globalization;
using System.Numerics;
using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Engine.Input;

/// <summary>
/// A script of timed input for smoke runs: "FRAME click X Y", "FRAME drag X1 Y1 X2 Y2",
/// "FRAME wheel DY", "FRAME release", "FRAME key NAME", "FRAME pause", "FRAME resume",
/// "FRAME shot FILE", "FRAME type TEXT". A click presses on its frame and releases on the next; a drag presses,
/// moves over eight frames and releases; "type" types the rest of the line
/// (after one space, up to a '#') as text; a key name may carry "Ctrl+", "Shift+" or "Alt+".
/// '#' starts a comment.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// A drag spans this many frames plus two: one written for frame 10 presses at 10, moves on 11
    /// to 18 and releases at 19.
    /// </summary>
    public const int DragFrames = 8;
    private readonly List<ScriptAction> actions;

    private InputScript(List<ScriptAction> actions) => this.actions = actions;

    /// <summary>
    /// Counts the frames that actions expand to, not those written: a lone click at frame 10 gives
    /// 11.
    /// </summary>
    public long LastFrame => actions.Count == 0 ? 0 : actions.Max(a => a.Frame);

    public static InputScript Parse(string text)
    {
        var actions = new List<ScriptAction>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // A null separator splits at any whitespace, which also drops the '\r' of a Windows
            // line ending.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            // NumberStyles.None takes digits only, so "+5" and "-1" fail here just as "0" does.
            if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                throw new InputScriptError(lineNo, $"'{Printable.Escape(words[0])}' is not a frame number (1 or more)");
            if (words.Length < 2) throw new InputScriptError(lineNo, "an action is missing after the frame number");
            var verb = words[1].ToLowerInvariant();
            if (verb == "type")
            {
                // Works from the line, not from words, because splitting has already lost the
                // spacing of the text.
                actions.Add(new ScriptAction(frame, ScriptActionKind.Type, Text: TypedText(lineNo, line)));
                continue;
            }
            ParseAction(lineNo, frame, verb, words[2..], actions);
        }
        actions.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        return new InputScript(actions);
    }

    /// <summary>
    /// Matches the frame exactly, so the actions of a frame nobody asks for are not caught up
    /// later.
    /// </summary>
    public IEnumerable<ScriptAction> At(long frame) => actions.Where(a => a.Frame == frame);

    private static void ParseAction(int lineNo, long frame, string verb, string[] args, List<ScriptAction> into)
    {
        switch (verb)
        {
            case "click":
            {
                var p = Point(lineNo, args, 0, 2);
                into.Add(new ScriptAction(frame, ScriptActionKind.Press, p));
                into.Add(new ScriptAction(frame + 1, ScriptActionKind.Release, p));
                break;
            }
            case "drag":
            {
                Expect(lineNo, args, 4);
                var a = Point(lineNo, args, 0, 4);
                var b = Point(lineNo, args, 2, 4);
                into.Add(new ScriptAction(frame, ScriptActionKind.Press, a));
                // The last step has a factor of 1 and lands on the end point: from X 0 to 80 the
                // moves give 10, 20 and so on up to 80. Without the float cast, integer division
                // would give 0 until the last step.
                for (var k = 1; k <= DragFrames; k++)
                    into.Add(new ScriptAction(frame + k, ScriptActionKind.Move, Vector2.Lerp(a, b, k / (float)DragFrames)));
                into.Add(new ScriptAction(frame + DragFrames + 1, ScriptActionKind.Release, b));
                break;
            }
            case "wheel":
                Expect(lineNo, args, 1);
                into.Add(new ScriptAction(frame, ScriptActionKind.Wheel, Amount: Number(lineNo, args[0])));
                break;
            case "release":
                Expect(lineNo, args, 0);
                // NaN marks a release without a point; InputScriptPlayer turns it into a release
                // where the pointer already is.
                into.Add(new ScriptAction(frame, ScriptActionKind.Release, new Vector2(float.NaN)));
                break;
            case "key":
                Expect(lineNo, args, 1);
                if (!KeyNames.TryParse(args[0], out var key, out var modifiers)) throw new InputScriptError(lineNo, $"unknown key '{Printable.Escape(args[0])}'");
                into.Add(new ScriptAction(frame, ScriptActionKind.Key, Key: key, Modifiers: modifiers));
                break;
            case "pause":
                Expect(lineNo, args, 0);
                into.Add(new ScriptAction(frame, ScriptActionKind.Pause));
                break;
            case "resume":
                Expect(lineNo, args, 0);
                into.Add(new ScriptAction(frame, ScriptActionKind.Resume));
                break;
            case "shot":
                Expect(lineNo, args, 1);
                into.Add(new ScriptAction(frame, ScriptActionKind.Shot, File: args[0]));
                break;
            default:
                throw new InputScriptError(lineNo, $"unknown action '{Printable.Escape(verb)}'");
        }
    }

    // The text is what follows "type" and one space, as written (spaces kept, the comment cut).
    private static string TypedText(int lineNo, string line)
    {
        // Only the digits of the frame number come before the verb, so the first match is the verb
        // itself, even when the text contains "type" again.
        var at = line.IndexOf("type", StringComparison.OrdinalIgnoreCase) + 4;
        var text = at < line.Length && char.IsWhiteSpace(line[at]) ? line[(at + 1)..].TrimEnd('\r') : "";
        // Leading spaces after the first survive but trailing ones do not: "3 type  hi " types "
        // hi".
        return text.Trim().Length > 0 ? text.TrimEnd() : throw new InputScriptError(lineNo, "type needs the text to type");
    }

    private static void Expect(int lineNo, string[] args, int count)
    {
        if (args.Length != count) throw new InputScriptError(lineNo, $"expected {count} argument(s), found {args.Length}");
    }

    /// <summary>
    /// Reads the pair starting at index at, while count is the length the whole argument list must
    /// have; checking it first keeps both reads in range.
    /// </summary>
    private static Vector2 Point(int lineNo, string[] args, int at, int count)
    {
        Expect(lineNo, args, count);
        return new Vector2(Number(lineNo, args[at]), Number(lineNo, args[at + 1]));
    }

    /// <summary>
    /// Refusing NaN and infinity keeps NaN free as the mark of a bare release. The decimal sign is
    /// '.' whatever the system's culture.
    /// </summary>
    private static float Number(int lineNo, string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new InputScriptError(lineNo, $"'{Printable.Escape(word)}' is not a number");
}
