/*
 * Supplies the programme that the browser tests share. An activity's ID is its position in the
 * list, from 0, and the tests spell out these IDs, so new items belong at the end and existing
 * ones must keep their place.
 */
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Browser;

/// <summary>A small programme that exercises every filter.</summary>
public static class Fixture
{
    /// <summary>
    /// The days are written with commas, "and", spaces and mixed case on purpose, and "Night
    /// lights" has none.
    /// </summary>
    public static string Programme => Programmes.Of(
        Item("Zebra parade", "Friday", "", "Performance", "6:30:00 PM", ""),
        Item("apple market", "Saturday", "Food", "Markets", "", "10:00:00 AM"),
        Item("Apple market", "friday, SATURDAY", "Food", "Markets", "9:00:00 AM", "9:30:00 AM"),
        Item("Night lights", "", "", "Art", "", ""),
        Item("Banjo workshop", "Friday", "", "", "1:00:00 PM", ""),
        Item("Clowns", "Friday and Saturday", "", "Performance", "2:00:00 PM", "3:00:00 PM"),
        Item("banjo workshop", "Friday", "Food", "", "4:00:00 PM", ""),
        Item("Art trail", "Friday Saturday", "", "Art, Performance", "11:00:00 AM", "12:00:00 PM"),
        Item("Duplicate", "Friday", "", "Art", "5:00:00 PM", ""),
        Item("Duplicate", "Friday", "Food", "", "5:30:00 PM", ""));

    /// <summary>
    /// The end time follows from the start: 11:59 PM if there is one, otherwise empty, so a day
    /// without a start has no times at all.
    /// </summary>
    public static object Item(string title, string days, string facilities, string category, string friday, string saturday) => new
    {
        Activity = title,
        Description = "About " + title,
        Venue = "Market Square",
        StartFriday = friday,
        EndFriday = friday.Length > 0 ? "11:59:00 PM" : "",
        StartSaturday = saturday,
        EndSaturday = saturday.Length > 0 ? "11:59:00 PM" : "",
        Days = days,
        Facilities = facilities,
        Category = category,
        LatLon = "52.953, -1.150",
        ImageURL = "",
        Fee = "",
        Target = "",
    };
}
