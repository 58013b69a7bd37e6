using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.VirtualTrail;

/// <summary>The camera view's pointer on the virtual trail: a drag looks about, the wheel steps closer.</summary>
public sealed class VirtualPhoneControls : Component, IDragHandler, IScrollHandler
{
    public VirtualPhone? Phone { get; set; }

    public void OnBeginDrag(PointerEventData data)
    {
    }

    public void OnDrag(PointerEventData data) => Phone?.Look(data.Delta);

    public void OnEndDrag(PointerEventData data)
    {
    }

    public void OnScroll(PointerEventData data) => Phone?.StepCloser(data.ScrollDelta);
}
