using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>
/// What the main scene's builder made, for the builders of the panels: the empty events and map
/// panel roots (800 units wide, from the footer to the top of the window) and the components they
/// wire to. Footer buttons are in <see cref="Scroller.Panels"/> order.
/// </summary>
public sealed record MainSceneParts(
    Scene Scene,
    Canvas Canvas,
    GameManager GameManager,
    Scroller Scroller,
    RectTransform EventsPanel,
    RectTransform MapPanel,
    IReadOnlyList<FooterButton> FooterButtons,
    IconLibrary Icons);
