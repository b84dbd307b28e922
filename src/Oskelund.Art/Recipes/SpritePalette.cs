using System.Globalization;
using SkiaSharp;

namespace Oskelund.Art.Recipes;

/// <summary>The three colours a recipe paints with: the body, the trim and the small accents.</summary>
public readonly record struct SpritePalette(SKColor Primary, SKColor Secondary, SKColor Accent)
{
    /// <summary>Reads "#RGB", "#RRGGBB" or "#AARRGGBB" (the hash is optional); null when the text is no colour.</summary>
    public static SKColor? ParseColor(string text)
    {
        var hex = text.Trim().TrimStart('#');
        if (hex.Length == 3)
        {
            hex = string.Concat(hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]);
        }

        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return null;
        }

        return hex.Length == 6 ? new SKColor(value | 0xFF000000u) : new SKColor(value);
    }

    /// <summary>The palette as "#RRGGBB,#RRGGBB,#RRGGBB".</summary>
    public string ToHex() => $"{Hex(Primary)},{Hex(Secondary)},{Hex(Accent)}";

    private static string Hex(SKColor c) =>
        c.Alpha == 255 ? $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}" : $"#{c.Alpha:X2}{c.Red:X2}{c.Green:X2}{c.Blue:X2}";
}
