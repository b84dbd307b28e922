using System.Globalization;
using Vantorix.Services.Csv;

namespace Oskelund.Content.Data.Grid;

/// <summary>A cell's column and row as text assets list them ("x,y").</summary>
public sealed class CellCoordinate : IParsable
{
    public int X { get; set; }

    public int Y { get; set; }

    /// <summary>X and Y from the first two fields, each a 16-bit decimal number; further fields are ignored.</summary>
    public void Parse(string[] vars)
    {
        ArgumentNullException.ThrowIfNull(vars);
        if (vars.Length < 2)
        {
            throw new FormatException(vars.Length == 1 && vars[0].Length == 0
                ? "the line is empty; a cell list has one x,y per line and no empty lines"
                : "a cell needs two numbers, x and y");
        }

        X = ParseField(vars[0], "x");
        Y = ParseField(vars[1], "y");
    }

    public override string ToString() => $"({X}, {Y})";

    private static int ParseField(string field, string name) =>
        short.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"{name} \"{field}\" is not a whole number from -32768 to 32767");
}
