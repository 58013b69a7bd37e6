using FestivalGuide.Engine.Storage;

namespace FestivalGuide.Browser;

/// <summary>How the programme's cards are ordered: by title, by start time under hour headings, or by venue under venue headings.</summary>
public enum ListOrder
{
    Title,
    Time,
    Venue,
}

/// <summary>The visitor's choice of order, kept in the preferences.</summary>
public static class ListOrderSetting
{
    public const string PreferenceKey = "programmeOrder";

    public static ListOrder Read(PreferencesStore store) => store.GetString(PreferenceKey) switch
    {
        nameof(ListOrder.Time) => ListOrder.Time,
        nameof(ListOrder.Venue) => ListOrder.Venue,
        _ => ListOrder.Title,
    };

    /// <summary>False when the data folder refuses the write; the order still holds until the guide closes.</summary>
    public static bool TrySave(PreferencesStore store, ListOrder order)
    {
        try
        {
            store.SetString(PreferenceKey, order.ToString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
