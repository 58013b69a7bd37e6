using System.Text;

namespace FestivalGuide.AtSpi;

/// <summary>A text as AT-SPI2 counts it: offsets are characters (code points), not UTF-16 units.</summary>
internal sealed class CodePointText
{
    private readonly string text;
    private readonly int[] starts;

    public CodePointText(string text)
    {
        this.text = text;
        var list = new List<int>(text.Length + 1);
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1) list.Add(i);
        list.Add(text.Length);
        starts = list.ToArray();
    }

    public int Length => starts.Length - 1;

    /// <summary>The characters from start up to end; an end of -1 (or past the text) means the end.</summary>
    public string Slice(int start, int end)
    {
        if (end < 0 || end > Length) end = Length;
        start = Math.Clamp(start, 0, Length);
        if (end <= start) return "";
        return text.Substring(starts[start], starts[end] - starts[start]);
    }

    /// <summary>The character at an offset as its code point, 0 outside the text.</summary>
    public int CharacterAt(int offset) =>
        offset < 0 || offset >= Length ? 0 : Rune.GetRuneAt(text, starts[offset]).Value;

    /// <summary>The word (a run of non-space characters) at an offset, or the spaces there: start and end offsets.</summary>
    public (int Start, int End) WordAt(int offset)
    {
        if (Length == 0) return (0, 0);
        offset = Math.Clamp(offset, 0, Length - 1);
        var space = IsSpace(offset);
        var start = offset;
        while (start > 0 && IsSpace(start - 1) == space) start--;
        var end = offset + 1;
        while (end < Length && IsSpace(end) == space) end++;
        return (start, end);
    }

    /// <summary>Code-point offset of a UTF-16 index.</summary>
    public int OffsetOf(int utf16)
    {
        var i = Array.BinarySearch(starts, Math.Clamp(utf16, 0, text.Length));
        return i >= 0 ? i : ~i;
    }

    private bool IsSpace(int offset) => char.IsWhiteSpace(text, starts[offset]);
}
