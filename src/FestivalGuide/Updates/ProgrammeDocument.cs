using System.Text.Json;
using FestivalGuide.Data;

namespace FestivalGuide.Updates;

/// <summary>Whether a fetched programme is one the guide can use: it parses, and it has at least one activity.</summary>
public static class ProgrammeDocument
{
    public static bool TryRead(string text, out List<EventItem> items, out string why)
    {
        items = new List<EventItem>();
        why = "";
        try
        {
            items = JsonHelper.FromJson<EventItem>(text).OfType<EventItem>().ToList();
        }
        catch (JsonException e)
        {
            why = $"it is not a programme document ({e.Message.Split('.')[0]})";
            return false;
        }
        catch (NotSupportedException e)
        {
            why = $"it is not a programme document ({e.Message})";
            return false;
        }
        if (items.Count == 0)
        {
            why = "it has no activity";
            return false;
        }
        return true;
    }
}
