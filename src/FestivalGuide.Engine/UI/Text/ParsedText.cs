namespace FestivalGuide.Engine.UI.Text;

/// <summary>A label's text with its markup resolved: styled spans, the links in order, the visible characters.</summary>
public sealed record ParsedText(IReadOnlyList<TextSpan> Spans, IReadOnlyList<LinkInfo> Links, string PlainText);
