/*
 * Serves a node's text, caret and selection to screen readers, read only. Each call wraps the
 * node's current text in a new CodePointText, because the node counts UTF-16 units while the
 * protocol counts characters; every offset has to cross that border before it is sent. Around
 * finds the piece of text at an offset and Span sends it together with its start and end. Boxes
 * come from ComponentInterface.
 */
using FestivalGuide.Engine.UI.Accessibility;
using Tmds.DBus.Protocol;

namespace FestivalGuide.AtSpi;

/// <summary>org.a11y.atspi.Text for labels, links and the search field: the text, by character, word or whole.</summary>
internal static class TextInterface
{
    public const string Name = "org.a11y.atspi.Text";

    /// <summary>
    /// The names that WriteProperty answers; a property added to one belongs in the other too.
    /// </summary>
    public static readonly string[] Properties = { "CharacterCount", "CaretOffset" };

    private enum Unit { Character, Word, Whole }

    /// <summary>
    /// Writes a variant, the signature and then the value. For an unknown property it returns false
    /// and has written nothing, so the writer is still as the caller left it.
    /// </summary>
    public static bool WriteProperty(ref MessageWriter w, string property, AccessibleNode node)
    {
        switch (property)
        {
            case "CharacterCount": w.WriteSignature("i"); w.WriteInt32(new CodePointText(node.Text).Length); return true;
            case "CaretOffset": w.WriteSignature("i"); w.WriteInt32(new CodePointText(node.Text).OffsetOf(node.Caret)); return true;
        }
        return false;
    }

    public static bool Handle(MethodContext context, AccessibleNode node, AtSpiContext c)
    {
        var text = new CodePointText(node.Text);
        var reader = context.Request.GetBodyReader();
        switch (context.Request.MemberAsString)
        {
            case "GetText":
            {
                var start = reader.ReadInt32();
                var end = reader.ReadInt32();
                // Slice takes an end of -1 as the end of the text and clamps the rest, so
                // out-of-range offsets give a shorter or empty string, not an exception.
                return Reply.String(context, text.Slice(start, end));
            }
            case "GetCharacterAtOffset":
                return Reply.Int(context, text.CharacterAt(reader.ReadInt32()));
            case "GetStringAtOffset":
            {
                var offset = reader.ReadInt32();
                var granularity = reader.ReadUInt32();
                // Units other than character and word, such as sentence or line, get the whole
                // text.
                return Span(context, text, Around(text, offset, granularity switch { 0 => Unit.Character, 1 => Unit.Word, _ => Unit.Whole }));
            }
            case "GetTextAtOffset":
            case "GetTextBeforeOffset":
            case "GetTextAfterOffset":
            {
                var offset = reader.ReadInt32();
                var boundary = reader.ReadUInt32();
                // Word start and word end boundaries are treated alike, and both give the run of
                // non-space characters or of spaces at the offset.
                var unit = boundary switch { 0 => Unit.Character, 1 or 2 => Unit.Word, _ => Unit.Whole };
                var at = Around(text, offset, unit);
                var member = context.Request.MemberAsString;
                // Before and after step to the neighbouring unit. In "Jazz at nine" offset 5 is in
                // "at", 5 to 7; the word before is found from offset 4 and the one after from
                // offset 7, and both are single spaces, since spaces form runs of their own. At
                // either end of the text the result is an empty range: (0, 0) before, the length
                // twice after.
                if (member == "GetTextBeforeOffset") at = at.Start <= 0 ? (0, 0) : Around(text, at.Start - 1, unit);
                else if (member == "GetTextAfterOffset") at = at.End >= text.Length ? (text.Length, text.Length) : Around(text, at.End, unit);
                return Span(context, text, at);
            }
            case "GetNSelections":
                // There is at most one selection, and one of zero length counts as none.
                return Reply.Int(context, node.Selection.Length > 0 ? 1 : 0);
            case "GetSelection":
            {
                var (start, length) = node.Selection;
                var from = text.OffsetOf(start);
                // The end is converted as a position of its own, since a length in UTF-16 units
                // isn't a length in characters. Selecting the emoji in "a😀b" is start 1, length 2,
                // and becomes 1 to 2.
                var to = text.OffsetOf(start + length);
                return Reply.With(context, "ii", (ref MessageWriter w) =>
                {
                    w.WriteInt32(from);
                    w.WriteInt32(to);
                });
            }
            case "GetAttributes":
            case "GetAttributeRun":
            {
                // The text counts as a single run without attributes, from 0 to its length.
                var length = text.Length;
                return Reply.With(context, "a{ss}ii", (ref MessageWriter w) =>
                {
                    Reply.WriteStringMap(ref w, new Dictionary<string, string>());
                    w.WriteInt32(0);
                    w.WriteInt32(length);
                });
            }
            case "GetAttributeValue":
                return Reply.String(context, "");
            case "GetDefaultAttributes":
            case "GetDefaultAttributeSet":
                return Reply.StringMap(context, new Dictionary<string, string>());
            case "GetCharacterExtents":
            {
                // The offset isn't used, but it must be read to reach the coordinate type behind
                // it.
                reader.ReadInt32();
                return Box(context, node, reader.ReadUInt32(), c);
            }
            case "GetRangeExtents":
            {
                reader.ReadInt32();
                reader.ReadInt32();
                return Box(context, node, reader.ReadUInt32(), c);
            }
            case "GetOffsetAtPoint":
                // The position of single characters isn't known here, so the answer is -1, no
                // offset.
                return Reply.Int(context, -1);
            case "GetBoundedRanges":
                return Reply.With(context, "a(iisv)", (ref MessageWriter w) => w.WriteArrayEnd(w.WriteArrayStart(DBusType.Struct)));
            case "SetCaretOffset":
            case "AddSelection":
            case "RemoveSelection":
            case "SetSelection":
            case "ScrollSubstringTo":
            case "ScrollSubstringToPoint":
                // Typing and the caret belong to the keyboard.
                return Reply.Bool(context, false);
        }
        return false;
    }

    // The text is laid out by the renderer, so the reader gets the label's box for any range.
    private static bool Box(MethodContext context, AccessibleNode node, uint coordinates, AtSpiContext c)
    {
        var r = ComponentInterface.Extents(node, coordinates, c);
        // Four separate integers, unlike Reply.Box, which wraps them in a structure.
        return Reply.With(context, "iiii", (ref MessageWriter w) =>
        {
            w.WriteInt32((int)r.X);
            w.WriteInt32((int)r.Y);
            w.WriteInt32((int)r.Width);
            w.WriteInt32((int)r.Height);
        });
    }

    private static (int Start, int End) Around(CodePointText text, int offset, Unit unit)
    {
        // Outside the text there is no character or word, so the range is empty and sits at the
        // end. From there GetTextBeforeOffset still works: in "Jazz at nine", offset 12 gives (12,
        // 12), and the step back to 11 finds "nine". The whole text is returned for any offset.
        if (offset < 0 || offset >= text.Length) return unit == Unit.Whole ? (0, text.Length) : (text.Length, text.Length);
        return unit switch
        {
            Unit.Character => (offset, offset + 1),
            Unit.Word => text.WordAt(offset),
            _ => (0, text.Length),
        };
    }

    /// <summary>
    /// The string and its offsets come from the same range, so the reader can go on from the end it
    /// is given.
    /// </summary>
    private static bool Span(MethodContext context, CodePointText text, (int Start, int End) at) =>
        Reply.With(context, "sii", (ref MessageWriter w) =>
        {
            w.WriteString(text.Slice(at.Start, at.End));
            w.WriteInt32(at.Start);
            w.WriteInt32(at.End);
        });
}
