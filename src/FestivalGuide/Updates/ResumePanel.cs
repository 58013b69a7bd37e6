using FestivalGuide.Core;

namespace FestivalGuide.Updates;

/// <summary>The panel the visitor was on when an update rebuilt the main scene: it opens there again.</summary>
public sealed record ResumePanel(Scroller.Panels Panel);
