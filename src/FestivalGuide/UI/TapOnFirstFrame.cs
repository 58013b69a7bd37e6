using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>Taps a button once, on the first frame, when every component has started and listens.</summary>
public sealed class TapOnFirstFrame : Component
{
    public Button? button;

    protected override void OnUpdate()
    {
        var tapped = button;
        button = null;
        tapped?.OnClick.Invoke();
    }
}
