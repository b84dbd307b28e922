/*
 * Pins how Helper writes a duration and how it parses enum names. The durations sit on both sides
 * of each change of unit: 59 stays in seconds, 60 turns to minutes, 3600 to hours.
 */
using Oskelund.Game;

namespace Vantorix.Services.Utilities;

public sealed class HelperTests
{
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59, "59 s")]
    [InlineData(60, "1:00 m")]
    [InlineData(245, "4:05 m")]
    [InlineData(3599, "59:59 m")]
    [InlineData(3600, "1:00 h")]
    [InlineData(9000, "2:30 h")]
    [InlineData(25 * 3600, "1:00 h")] // whole days are not shown
    public void FormatSeconds_picks_seconds_minutes_or_hours(int seconds, string expected) =>
        Assert.Equal(expected, Helper.FormatSeconds(seconds));

    [Fact]
    public void ToEnum_ignores_case_and_names_the_bad_value()
    {
        Assert.Equal(TimerState.Running, Helper.ToEnum<TimerState>("running"));
        Assert.Equal(TimerState.Stopped, Helper.ToEnum<TimerState>("STOPPED"));
        var e = Assert.Throws<ArgumentException>(() => Helper.ToEnum<TimerState>("Sleeping"));
        Assert.Contains("'Sleeping'", e.Message, StringComparison.Ordinal);
        // Enum.Parse would accept a number as text, so this holds ToEnum to names only.
        Assert.Throws<ArgumentException>(() => Helper.ToEnum<TimerState>("1"));
    }
}
