/*
 * Checks that CSVParseManager turns "x,y" text into cell coordinates, copes with Windows line
 * ends, and reports a bad line by asset name and line number.
 */
using Oskelund.Content.Data.Grid;

namespace Vantorix.Services.Csv;

public sealed class CsvTests
{
    [Fact]
    public void A_csv_of_a_header_alone_is_empty_and_windows_line_ends_leave_no_carriage_returns()
    {
        Assert.Empty(CSVParseManager.Read<CellCoordinate>(new TextAsset("cells", "x,y")));

        var cells = CSVParseManager.Read<CellCoordinate>(new TextAsset("cells", "x,y\r\n4,17\r\n-3,20,extra"));
        // A third column is ignored, so "-3,20,extra" still gives (-3, 20).
        Assert.Equal([(4, 17), (-3, 20)], cells.Select(c => (c.X, c.Y)));

        var fields = new[] { "a\r", "\rb\r" };
        // CleanArray changes the array it is given, removing carriage returns at either end of a
        // field.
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
