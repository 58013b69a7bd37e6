namespace FestivalGuide.Engine.UI;

/// <summary>The mouse pointer a desktop shows over an element: an arrow, a hand over what a click works, a text bar over a field.</summary>
public enum PointerShape
{
    Arrow,
    Hand,
    Text,
}
