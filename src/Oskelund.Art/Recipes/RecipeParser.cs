/*
 * Turns a recipe's text into a SpriteRecipe in two stages. Parse picks a reader by the first
 * visible character, and the reader, ReadJson or ReadCompact, reduces its syntax to the same
 * dictionary of lower-case keys and plain string values. Build then checks the keys and converts
 * each value, so the rules for levels, colours and names hold alike for both forms. No state is
 * shared between calls apart from a constant separator list, and bad input surfaces as a
 * RecipeFormatException naming the field.
 */
using System.Globalization;
using System.Text.Json;

namespace Oskelund.Art.Recipes;

/// <summary>Reads the compact and the JSON recipe forms into <see cref="SpriteRecipe"/>.</summary>
internal static class RecipeParser
{
    /// <summary>
    /// The comma is deliberately not a separator: a palette or ornament list such as
    /// ornaments=roof,flag has to stay one word until its own parser splits it.
    /// </summary>
    private static readonly char[] WordSeparators = [' ', '\t', '\r', '\n', ';'];

    public static SpriteRecipe Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new RecipeFormatException("recipe", "the text is empty");
        }

        var trimmed = text.TrimStart();
        // A leading '[' also goes to the JSON reader, so an array is refused with "expected a JSON
        // object" instead of being taken for a shape word.
        var fields = trimmed.StartsWith('{') || trimmed.StartsWith('[') ? ReadJson(text) : ReadCompact(text);
        return Build(fields);
    }

    /// <summary>
    /// Only the first word may lack an '='; it is the shape. For example "house level=3 mark=pips"
    /// yields shape=house, level=3 and mark=pips.
    /// </summary>
    private static Dictionary<string, string> ReadCompact(string text)
    {
        var fields = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var words = text.Split(WordSeparators, StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < words.Length; i++)
        {
            var word = words[i];
            // Splitting happens at the first '=', so any later one stays part of the value.
            var eq = word.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0)
            {
                if (i != 0)
                {
                    throw new RecipeFormatException(word, "expected key=value");
                }

                fields["shape"] = word;
                continue;
            }

            var key = word[..eq].Trim().ToLowerInvariant();
            // TryAdd also catches a shape given both ways: "house shape=tree" fails because the
            // bare word has already filled that key.
            if (!fields.TryAdd(key, word[(eq + 1)..].Trim()))
            {
                throw new RecipeFormatException(key, "given twice");
            }
        }

        return fields;
    }

    private static Dictionary<string, string> ReadJson(string text)
    {
        var fields = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            // Rethrown as the recipe's own exception type, so callers handle one kind of error for
            // both forms.
            throw new RecipeFormatException("recipe", $"not valid JSON ({e.Message})");
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new RecipeFormatException("recipe", "expected a JSON object");
            }

            foreach (var property in doc.RootElement.EnumerateObject())
            {
                // Build compares keys with lower-case literals, so the name must be lowered here.
                // A name that occurs twice keeps its last value.
                var key = property.Name.ToLowerInvariant();
                fields[key] = property.Value.ValueKind switch
                {
                    JsonValueKind.Array => string.Join(',', property.Value.EnumerateArray().Select(Scalar)),
                    _ => Scalar(property.Value),
                };
            }
        }

        return fields;

        // Strings are unescaped, while other kinds keep their raw text: 3 becomes "3", and 3.0
        // stays "3.0", which ParseInt later refuses as a level.
        static string Scalar(JsonElement e) => e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : e.GetRawText();
    }

    private static SpriteRecipe Build(Dictionary<string, string> fields)
    {
        // Unknown keys are refused before any value is read, so a misspelt key is reported rather
        // than silently ignored.
        foreach (var key in fields.Keys)
        {
            if (key is not ("shape" or "level" or "palette" or "mark" or "ornaments" or "seed"))
            {
                throw new RecipeFormatException(key, "unknown key (expected shape, level, palette, mark, ornaments or seed)");
            }
        }

        if (!fields.TryGetValue("shape", out var shapeText) || shapeText.Length == 0)
        {
            throw new RecipeFormatException("shape", "missing");
        }

        // The shape comes first because a partial palette is completed from that shape's defaults.
        var shape = ParseShape(shapeText);
        var level = fields.TryGetValue("level", out var levelText) ? ParseInt("level", levelText) : 1;
        if (level is < 1 or > SpriteRecipe.MaxLevel)
        {
            throw new RecipeFormatException("level", $"{level} is outside 1..{SpriteRecipe.MaxLevel}");
        }

        // An absent palette or mark is passed on as null, which keeps "left out" distinct from a
        // chosen value; the other optional fields get concrete defaults: level 1, no ornaments,
        // seed 0.
        var palette = fields.TryGetValue("palette", out var paletteText) ? ParsePalette(shape, paletteText) : (SpritePalette?)null;
        var mark = fields.TryGetValue("mark", out var markText) ? ParseMark(markText) : (LevelMark?)null;
        var ornaments = fields.TryGetValue("ornaments", out var ornamentText) ? ParseOrnaments(ornamentText) : SpriteOrnaments.None;
        var seed = fields.TryGetValue("seed", out var seedText) ? ParseInt("seed", seedText) : 0;
        return new SpriteRecipe(shape, level, palette, mark, ornaments, seed);
    }

    /// <summary>
    /// Enum names are tried before the aliases, so an alias can't hide a real shape. Both sides are
    /// normalised: "Burger-Shop" becomes "burgershop" and matches BurgerShop, whereas "burger"
    /// matches no name and is found among the aliases.
    /// </summary>
    private static SpriteShape ParseShape(string text)
    {
        var key = Normalise(text);
        foreach (var shape in Enum.GetValues<SpriteShape>())
        {
            if (Normalise(shape.ToString()) == key)
            {
                return shape;
            }
        }

        var alias = key switch
        {
            "apartments" or "flat" or "flats" => SpriteShape.Apartment,
            "cottage" => SpriteShape.House,
            "tower" or "skyscraper" => SpriteShape.TallBuilding,
            "burger" => SpriteShape.BurgerShop,
            "icecream" or "ice" or "iceshop" => SpriteShape.IceCreamShop,
            "coop" => SpriteShape.ChickenCoop,
            "farm" or "barn" => SpriteShape.CowFarm,
            "bag" => SpriteShape.ShoppingBag,
            "present" or "gift" => SpriteShape.PresentBox,
            "sticker" => SpriteShape.Artifact,
            "dirt" => SpriteShape.Mud,
            "goods" => SpriteShape.Product,
            "person" or "portrait" => SpriteShape.Character,
            "coins" => SpriteShape.Coin,
            "bolt" => SpriteShape.Energy,
            "dollars" or "cash" => SpriteShape.Dollar,
            "star" => SpriteShape.Xp,
            _ => (SpriteShape?)null,
        };
        return alias ?? throw new RecipeFormatException("shape", $"unknown shape '{text}'");
    }

    private static string Normalise(string text) =>
        new(text.Where(char.IsLetterOrDigit).Select(char.ToLowerInvariant).ToArray());

    /// <summary>
    /// Parses with the invariant culture, so the result doesn't depend on the machine's locale. A
    /// leading sign is accepted, so a seed may be negative; the level's range is checked in Build.
    /// </summary>
    private static int ParseInt(string field, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new RecipeFormatException(field, $"'{text}' is not a whole number");

    /// <summary>
    /// Colours are positional: primary, secondary, accent. Those not given keep the shape's
    /// defaults, so a house with the palette "#FF0000" gets a red primary but keeps its default
    /// secondary and accent. Empty entries are dropped before counting, so they can't be used to
    /// skip a position.
    /// </summary>
    private static SpritePalette ParsePalette(SpriteShape shape, string text)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is < 1 or > 3)
        {
            throw new RecipeFormatException("palette", $"expected one to three colours, got {parts.Length}");
        }

        var defaults = ShapeDefaults.PaletteOf(shape);
        var colours = new[] { defaults.Primary, defaults.Secondary, defaults.Accent };
        for (var i = 0; i < parts.Length; i++)
        {
            colours[i] = SpritePalette.ParseColor(parts[i])
                ?? throw new RecipeFormatException("palette", $"'{parts[i]}' is not a colour like #RRGGBB");
        }

        return new SpritePalette(colours[0], colours[1], colours[2]);
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers, so "1" would pass as Pips; the int.TryParse test keeps
    /// marks to their names.
    /// </summary>
    private static LevelMark ParseMark(string text) =>
        Enum.TryParse<LevelMark>(text, ignoreCase: true, out var mark) && Enum.IsDefined(mark) && !int.TryParse(text, out _)
            ? mark
            : throw new RecipeFormatException("mark", $"unknown mark '{text}' (expected badge, pips or none)");

    /// <summary>
    /// Names combine as flags: "roof,flag" gives 1 | 2 = 3. Repeating a name changes nothing, an
    /// empty list gives None, and numeric text is refused although Enum.TryParse would take it.
    /// </summary>
    private static SpriteOrnaments ParseOrnaments(string text)
    {
        var result = SpriteOrnaments.None;
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Enum.TryParse<SpriteOrnaments>(part, ignoreCase: true, out var one) || int.TryParse(part, out _))
            {
                throw new RecipeFormatException("ornaments", $"unknown ornament '{part}' (expected roof, flag, sparkle, glow or none)");
            }

            result |= one;
        }

        return result;
    }
}
