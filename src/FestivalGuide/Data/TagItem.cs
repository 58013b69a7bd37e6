namespace FestivalGuide.Data;

/// <summary>
/// One filter tag. There is one object per name, shared by the tag list and by every activity
/// that carries the tag, so switching it affects them all at once.
/// </summary>
public sealed class TagItem
{
    public string name;

    public bool active = true;

    public TagItem(string name, bool active)
    {
        this.name = name;
        this.active = active;
    }

    public override string ToString() => active ? name : name + " (off)";
}
