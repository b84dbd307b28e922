/*
 * Checks the small Helper functions for showing durations and parsing enum names, together with
 * the reading of "x,y" CSV text into cell coordinates and the errors for lines that don't fit.
 */
using Oskelund.Content.Data.Grid;
using Oskelund.Game;

namespace Vantorix.Services.Csv;

public sealed class HelperAndCsvTests
{
    /// <summary>
    /// The rows sit on both sides of each change of unit, 59/60 and 3599/3600. For 245 the result
    /// is 4 minutes and 5 seconds, "4:05 m"; for 9000 it is 2 hours and 30 minutes, and seconds are
    /// no longer shown.
    /// </summary>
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
        // Enum parsing in .NET would accept a number as text, so ToEnum has to rule it out itself.
        Assert.Throws<ArgumentException>(() => Helper.ToEnum<TimerState>("1"));
    }

    [Fact]
    public void A_csv_of_a_header_alone_is_empty_and_windows_line_ends_leave_no_carriage_returns()
    {
        Assert.Empty(CSVParseManager.Read<CellCoordinate>(new TextAsset("cells", "x,y")));

        var cells = CSVParseManager.Read<CellCoordinate>(new TextAsset("cells", "x,y\r\n4,17\r\n-3,20,extra"));
        // The header is skipped and columns after the second are dropped.
        Assert.Equal([(4, 17), (-3, 20)], cells.Select(c => (c.X, c.Y)));

        var fields = new[] { "a\r", "\rb\r" };
        // The fields are cleaned in place, so the same array is checked afterwards.
        CSVParseManager.CleanArray(fields);
        Assert.Equal(["a", "b"], fields);
    }

    [Theory]
    [InlineData("x,y\n4,17\n", 3, "the line is empty")]
    [InlineData("x,y\n4;17", 2, "two numbers")]
    [InlineData("x,y\n4,17\n40000,2", 3, "x \"40000\" is not a whole number")]
    [InlineData("x,y\nfour,2", 2, "x \"four\"")]
    [InlineData("x,y\n1, 2", 2, "y \" 2\"")]
    public void A_line_that_is_not_x_comma_y_names_the_asset_and_the_line(string text, int line, string problem)
    {
        var e = Assert.Throws<CsvFormatException>(() => CSVParseManager.Read<CellCoordinate>(new TextAsset("content/areas/area_2.csv", text)));
        Assert.Equal(line, e.LineNumber);
        Assert.StartsWith($"content/areas/area_2.csv, line {line}: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }
}
