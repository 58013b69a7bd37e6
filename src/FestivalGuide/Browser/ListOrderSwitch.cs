/*
 * Passes the chosen order to the list and recolours the chips to match, starting from the order
 * the list already has.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>The filter menu's choice of order: two chips, the chosen one filled.</summary>
public sealed class ListOrderSwitch : Component
{
    public EventPanelManager? list;
    public List<(ListOrder Order, Button Button, Image Fill, Label Caption)> chips = new();
    public Color chosenFill;
    public Color chosenText;
    public Color otherFill;
    public Color otherText;

    protected override void OnCreate()
    {
        // Each pass captures its own chip, so every button keeps its own order; chips added after
        // OnCreate get no listener.
        foreach (var chip in chips) chip.Button.OnClick.AddListener(() => Choose(chip.Order));
    }

    protected override void OnStart() => Show(list?.Order ?? ListOrder.Title);

    public void Choose(ListOrder order)
    {
        list?.SetOrder(order);
        Show(order);
    }

    private void Show(ListOrder order)
    {
        // An order that no chip carries leaves them all in the other colours.
        foreach (var (o, _, fill, caption) in chips)
        {
            fill.Color = o == order ? chosenFill : otherFill;
            caption.Color = o == order ? chosenText : otherText;
        }
    }
}
