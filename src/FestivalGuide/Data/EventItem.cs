using System.Text.Json.Serialization;

namespace FestivalGuide.Data;

/// <summary>One activity of the programme, as the programme document spells its fields.</summary>
public sealed class EventItem : IJsonOnDeserialized
{
    public string Activity = "";
    public string Description = "";
    public string Venue = "";
    public string StartSaturday = "";
    public string EndSaturday = "";
    public string StartFriday = "";
    public string EndFriday = "";
    public string Fee = "";
    public string Days = "";
    public string Target = "";
    public string Facilities = "";
    public string Category = "";
    public string LatLon = "";
    public string ImageURL = "";

    /// <summary>The position in the document, counting from 0; the key of cards, markers and favourites.</summary>
    public int ID;

    public List<TagItem> tags = new();

    public bool isFavourite;
    public bool saturday;
    public bool friday;

    /// <summary>True when every tag of the activity is switched off.</summary>
    public bool filteredOut;

    // A document may write null for a text; the rest of the app counts on text being there.
    void IJsonOnDeserialized.OnDeserialized()
    {
        Activity ??= "";
        Description ??= "";
        Venue ??= "";
        StartSaturday ??= "";
        EndSaturday ??= "";
        StartFriday ??= "";
        EndFriday ??= "";
        Fee ??= "";
        Days ??= "";
        Target ??= "";
        Facilities ??= "";
        Category ??= "";
        LatLon ??= "";
        ImageURL ??= "";
        tags ??= new List<TagItem>();
    }

    /// <summary>A copy with its own tag list and tags, sharing the (unchangeable) texts.</summary>
    internal EventItem Copy()
    {
        var copy = (EventItem)MemberwiseClone();
        copy.tags = new List<TagItem>(tags.Count);
        foreach (var t in tags) copy.tags.Add(new TagItem(t.name, t.active));
        return copy;
    }

    public override string ToString() => $"{ID}: {Activity}";
}
