/*
 * Names the festival's two days, which FestivalCalendar maps to dates.
 */
namespace FestivalGuide.Schedule;

public enum FestivalDay
{
    Friday,
    Saturday,
}
