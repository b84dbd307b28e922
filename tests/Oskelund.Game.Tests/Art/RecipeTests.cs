/*
 * Pins down how recipe text becomes a SpriteRecipe and how bad input is reported. Parse reads a
 * compact form and a JSON form into equal recipes, fills omitted fields from the shape's defaults,
 * and throws a RecipeFormatException carrying the field at fault. TryParse reports the same field
 * without throwing, and the constructor applies its own checks to recipes built in code.
 */
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art;

public sealed class RecipeTests
{
    /// <summary>
    /// Text that cannot be read as a recipe at all is blamed on "recipe", a missing or unknown
    /// shape on "shape", and an unknown key or stray word on itself. A repeated key is refused too,
    /// not settled by the last value.
    /// </summary>
    [Theory]
    [InlineData("", "recipe")]
    [InlineData("{not json", "recipe")]
    [InlineData("[1,2]", "recipe")]
    [InlineData("castle level=2", "shape")]
    [InlineData("level=3", "shape")]
    [InlineData("apartment level=0", "level")]
    [InlineData("apartment level=11", "level")]
    [InlineData("apartment level=high", "level")]
    [InlineData("apartment level=3 level=4", "level")]
    [InlineData("apartment palette=#12", "palette")]
    [InlineData("apartment palette=#fff,#000,#111,#222", "palette")]
    [InlineData("apartment palette=red", "palette")]
    [InlineData("apartment mark=stars", "mark")]
    [InlineData("apartment mark=1", "mark")]
    [InlineData("apartment ornaments=flag,confetti", "ornaments")]
    [InlineData("apartment seed=1.5", "seed")]
    [InlineData("apartment colour=red", "colour")]
    [InlineData("apartment house", "house")]
    [InlineData("{\"shape\":\"cow\",\"level\":11}", "level")]
    [InlineData("{\"shape\":\"cow\",\"palette\":[\"#zzzzzz\"]}", "palette")]
    [InlineData("{\"level\":2}", "shape")]
    [InlineData("{\"shape\":\"cow\",\"size\":2}", "size")]
    public void A_malformed_recipe_names_the_bad_field(string text, string field)
    {
        var error = Assert.Throws<RecipeFormatException>(() => SpriteRecipe.Parse(text));
        Assert.Equal(field, error.Field);
        Assert.Contains($"'{field}'", error.Message, StringComparison.Ordinal);
        Assert.False(SpriteRecipe.TryParse(text, out var recipe, out var reported));
        Assert.Null(recipe);
        Assert.Equal(field, reported!.Field);
    }

    [Fact]
    public void Compact_and_json_forms_read_to_the_same_recipe()
    {
        var compact = SpriteRecipe.Parse("ice-cream-shop level=7; palette=#B8E6DA,#F7A8C8,#FFF0C2 mark=pips ornaments=flag,sparkle seed=4");
        var json = SpriteRecipe.Parse("""{"shape":"IceCreamShop","level":7,"palette":["#B8E6DA","#F7A8C8","#FFF0C2"],"mark":"pips","ornaments":"flag,sparkle","seed":4}""");
        // Needs SpriteRecipe to compare by value, palette included, since these are two separate
        // objects.
        Assert.Equal(compact, json);
        Assert.Equal(SpriteShape.IceCreamShop, compact.Shape);
        Assert.Equal(7, compact.Level);
        Assert.Equal(LevelMark.Pips, compact.Mark);
        Assert.Equal(SpriteOrnaments.Flag | SpriteOrnaments.Sparkle, compact.Ornaments);
        Assert.Equal(new SKColor(0xF7, 0xA8, 0xC8), compact.Palette.Secondary);
    }

    [Fact]
    public void Omitted_fields_fall_back_to_the_shape_defaults()
    {
        // The short colour doubles each digit, so #123 is 11 22 33. A single colour sets only the
        // primary.
        var recipe = SpriteRecipe.Parse("cow palette=#123");
        var defaults = ShapeDefaults.PaletteOf(SpriteShape.Cow);
        Assert.Equal(1, recipe.Level);
        Assert.Equal(new SKColor(0x11, 0x22, 0x33), recipe.Palette.Primary);
        Assert.Equal(defaults.Secondary, recipe.Palette.Secondary);
        Assert.Equal(defaults.Accent, recipe.Palette.Accent);
        Assert.Equal(LevelMark.Badge, recipe.Mark);
        Assert.Equal(LevelMark.None, SpriteRecipe.Parse("cloud").Mark);
    }

    [Fact]
    public void Every_sample_recipe_survives_a_round_trip_through_its_text()
    {
        foreach (var (_, recipe) in SampleRecipes.All)
        {
            // ToString must write text that Parse accepts, with no field lost that differs from
            // its default; otherwise the recipes with seeds, palettes or ornaments fail here.
            Assert.Equal(recipe, SpriteRecipe.Parse(recipe.ToString()));
        }
    }

    /// <summary>
    /// The third case also drops the word "shop", so it needs more than the removal of separators.
    /// </summary>
    [Theory]
    [InlineData("IceCreamShop")]
    [InlineData("ice_cream_shop")]
    [InlineData("icecream")]
    [InlineData("ICE-CREAM-SHOP")]
    public void Shape_names_ignore_case_and_separators(string name) =>
        Assert.Equal(SpriteShape.IceCreamShop, SpriteRecipe.Parse(name).Shape);

    [Fact]
    public void The_constructor_refuses_a_level_out_of_range()
    {
        Assert.Equal("level", Assert.Throws<RecipeFormatException>(() => new SpriteRecipe(SpriteShape.Cow, 0)).Field);
        // A cast can produce an enum value that has no name, so the constructor has to check the
        // shape as well as the level.
        Assert.Equal("shape", Assert.Throws<RecipeFormatException>(() => new SpriteRecipe((SpriteShape)999)).Field);
    }
}
