/*
 * Gives the colour for a colour word in a rich-text tag; the parser asks here only when the tag's
 * value does not start with '#'. The table is filled once, when the type is initialised, and is
 * only read after that, so a lookup converts no hex.
 */
using Oskelund.Engine.Mathematics;

namespace Oskelund.Engine.UI.Text;

/// <summary>The colour names a rich-text colour tag accepts besides #RRGGBB(AA).</summary>
public static class ColorNames
{
    /// <summary>
    /// The comparer ignores case, so "Red" and "RED" reach one entry, and a key repeated in another
    /// case would overwrite the earlier one without an error.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.FromHex("#000000"),
        ["white"] = Color.FromHex("#FFFFFF"),
        ["red"] = Color.FromHex("#FF0000"),
        ["green"] = Color.FromHex("#00FF00"),
        ["blue"] = Color.FromHex("#0000FF"),
        ["yellow"] = Color.FromHex("#FFFF00"),
        ["orange"] = Color.FromHex("#FFA500"),
        ["purple"] = Color.FromHex("#A020F0"),
        ["grey"] = Color.FromHex("#808080"),
        ["gray"] = Color.FromHex("#808080"),
        ["cyan"] = Color.FromHex("#00FFFF"),
        ["magenta"] = Color.FromHex("#FF00FF"),
        ["brown"] = Color.FromHex("#A52A2A"),
        ["lightblue"] = Color.FromHex("#ADD8E6"),
        ["darkblue"] = Color.FromHex("#0000A0"),
        ["lime"] = Color.FromHex("#00FF00"),
        ["maroon"] = Color.FromHex("#800000"),
        ["navy"] = Color.FromHex("#000080"),
        ["olive"] = Color.FromHex("#808000"),
        ["teal"] = Color.FromHex("#008080"),
        ["silver"] = Color.FromHex("#C0C0C0"),
    };

    /// <summary>Looks up a colour by name (any case).</summary>
    public static bool TryGet(string name, out Color color) => Named.TryGetValue(name, out color);
}
