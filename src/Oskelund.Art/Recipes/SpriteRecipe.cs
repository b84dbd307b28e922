namespace Oskelund.Art.Recipes;

/// <summary>
/// What to paint for one definition: a kind of picture, its colours, its level and a few decorations.
/// </summary>
/// <remarks>
/// <para>Content files write a recipe in one of two forms, read by <see cref="Parse"/>.</para>
/// <para>
/// Compact text: words separated by spaces or semicolons; the first word may be the bare shape, every other
/// word is <c>key=value</c>:
/// <code>apartment level=3 palette=#F2A7A0,#FFF4E0,#4F8FD9 mark=badge ornaments=flag,sparkle seed=2</code>
/// </para>
/// <para>
/// JSON: an object with the same keys; <c>palette</c> and <c>ornaments</c> may be arrays or comma lists:
/// <code>{"shape":"apartment","level":3,"palette":["#F2A7A0","#FFF4E0","#4F8FD9"],"ornaments":["flag"]}</code>
/// </para>
/// <para>
/// Keys: <c>shape</c> (required; a <see cref="SpriteShape"/> name, case and dashes ignored, e.g. <c>ice-cream-shop</c>),
/// <c>level</c> (1..10, default 1), <c>palette</c> (one to three colours <c>#RGB</c>/<c>#RRGGBB</c>/<c>#AARRGGBB</c>:
/// primary, secondary, accent; missing ones come from the shape's defaults), <c>mark</c> (<c>badge</c>, <c>pips</c> or
/// <c>none</c>), <c>ornaments</c> (any of <c>roof</c>, <c>flag</c>, <c>sparkle</c>, <c>glow</c>, or <c>none</c>),
/// <c>seed</c> (an integer that varies small details: a portrait's hair style (seed mod 4), a sticker's emblem
/// (seed mod 6: star, heart, flower, moon, gem, crown), the placement of flowers, stones and fruit).
/// </para>
/// </remarks>
public sealed record SpriteRecipe
{
    /// <summary>The highest level a picture can show.</summary>
    public const int MaxLevel = 10;

    /// <summary>Creates a recipe; palette and mark default to the shape's own.</summary>
    public SpriteRecipe(
        SpriteShape shape,
        int level = 1,
        SpritePalette? palette = null,
        LevelMark? mark = null,
        SpriteOrnaments ornaments = SpriteOrnaments.None,
        int seed = 0)
    {
        if (!Enum.IsDefined(shape))
        {
            throw new RecipeFormatException("shape", $"unknown shape value {(int)shape}");
        }

        if (level is < 1 or > MaxLevel)
        {
            throw new RecipeFormatException("level", $"{level} is outside 1..{MaxLevel}");
        }

        Shape = shape;
        Level = level;
        Palette = palette ?? ShapeDefaults.PaletteOf(shape);
        Mark = mark ?? ShapeDefaults.MarkOf(shape);
        Ornaments = ornaments;
        Seed = seed;
    }

    /// <summary>The kind of picture.</summary>
    public SpriteShape Shape { get; }

    /// <summary>1..10; higher levels are painted grander.</summary>
    public int Level { get; }

    /// <summary>The colours to paint with.</summary>
    public SpritePalette Palette { get; }

    /// <summary>How the level is shown.</summary>
    public LevelMark Mark { get; }

    /// <summary>Decorations on top of what the level brings.</summary>
    public SpriteOrnaments Ornaments { get; }

    /// <summary>Varies small details between otherwise equal recipes (see the type's remarks).</summary>
    public int Seed { get; }

    /// <summary>Reads a recipe in the compact or the JSON form (see the type's remarks).</summary>
    /// <exception cref="RecipeFormatException">The text is malformed; the exception names the field.</exception>
    public static SpriteRecipe Parse(string text) => RecipeParser.Parse(text);

    /// <summary>Like <see cref="Parse"/> but reports failure instead of throwing.</summary>
    public static bool TryParse(string text, out SpriteRecipe? recipe, out RecipeFormatException? error)
    {
        try
        {
            recipe = RecipeParser.Parse(text);
            error = null;
            return true;
        }
        catch (RecipeFormatException e)
        {
            recipe = null;
            error = e;
            return false;
        }
    }

    /// <summary>The recipe in the compact form; <see cref="Parse"/> reads it back to an equal recipe.</summary>
    public override string ToString()
    {
        var ornaments = Ornaments == SpriteOrnaments.None ? "none" : Ornaments.ToString().Replace(", ", ",", StringComparison.Ordinal);
        return $"{Shape} level={Level} palette={Palette.ToHex()} mark={Mark} ornaments={ornaments} seed={Seed}".ToLowerInvariant();
    }
}
