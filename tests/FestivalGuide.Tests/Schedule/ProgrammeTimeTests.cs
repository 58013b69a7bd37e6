/*
 * Pins down which time texts ProgrammeTime.TryParse accepts and the LocalTime each gives: 12-hour
 * and 24-hour forms, with 12:00 AM as midnight and 12:15 PM just after noon.
 */
using FestivalGuide.Schedule;
using NodaTime;

namespace FestivalGuide.Tests.Schedule;

public class ProgrammeTimeTests
{
    [Theory]
    [InlineData("6:00 PM", 18, 0, 0)]
    [InlineData("6:00:00 PM", 18, 0, 0)]
    [InlineData("10:30:15 am", 10, 30, 15)]
    [InlineData(" 18:00 ", 18, 0, 0)]
    [InlineData("18:00:30", 18, 0, 30)]
    [InlineData("0:05", 0, 5, 0)]
    [InlineData("12:00 AM", 0, 0, 0)]
    [InlineData("12:15 PM", 12, 15, 0)]
    [InlineData("6 pm", 18, 0, 0)]
    [InlineData("6.30pm", 18, 30, 0)]
    [InlineData("7:45 p.m.", 19, 45, 0)]
    public void Reads_the_forms_the_programme_writes(string text, int hour, int minute, int second)
    {
        Assert.True(ProgrammeTime.TryParse(text, out var time));
        Assert.Equal(new LocalTime(hour, minute, second), time);
    }

    /// <summary>
    /// A bare 6 is refused because neither minutes nor AM or PM settle its meaning. An hour of 13
    /// or 0 does not fit a 12-hour marker, and digits outside ASCII do not count.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("soon")]
    [InlineData("6")]
    [InlineData("25:00")]
    [InlineData("13:00 PM")]
    [InlineData("0:00 AM")]
    [InlineData("6:60 PM")]
    [InlineData("6:00:61")]
    [InlineData("6:00 XM")]
    [InlineData("18:00 to 19:00")]
    [InlineData("١٨:٠٠")]
    public void Anything_else_has_no_place_in_time(string? text) => Assert.False(ProgrammeTime.TryParse(text, out _));
}
