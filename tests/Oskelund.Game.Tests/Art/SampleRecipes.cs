using Oskelund.Art.Recipes;

namespace Oskelund.Art;

/// <summary>A review set, not game content: every shape at a spread of levels, plus a few ornamented variants.</summary>
public static class SampleRecipes
{
    public static readonly int[] Levels = [1, 3, 5, 8];

    /// <summary>Shapes whose higher levels must cover more of the picture.</summary>
    public static readonly SpriteShape[] Buildings =
    [
        SpriteShape.Apartment, SpriteShape.House, SpriteShape.Home, SpriteShape.TallBuilding, SpriteShape.BurgerShop, SpriteShape.IceCreamShop,
        SpriteShape.ChickenCoop, SpriteShape.CowFarm, SpriteShape.Windmill, SpriteShape.Monument, SpriteShape.PresentBox,
    ];

    public static IReadOnlyList<(string Name, SpriteRecipe Recipe)> All { get; } = Build();

    public static IEnumerable<object[]> Shapes => Enum.GetValues<SpriteShape>().Select(s => new object[] { s });

    /// <summary>Every shape whose level shows in its picture; a portrait is the same person at any level.</summary>
    public static IEnumerable<object[]> LevelledShapes => Enum.GetValues<SpriteShape>().Where(s => s != SpriteShape.Character).Select(s => new object[] { s });

    public static IEnumerable<object[]> BuildingShapes => Buildings.Select(s => new object[] { s });

    private static List<(string, SpriteRecipe)> Build()
    {
        var list = Enum.GetValues<SpriteShape>()
            .SelectMany(shape => Levels.Select(level => ($"{shape}_{level}", new SpriteRecipe(shape, level))))
            .ToList();
        list.Add(("ApartmentSource_glow", SpriteRecipe.Parse("apartment level=2 ornaments=glow,flag")));
        list.Add(("Cow_pips", SpriteRecipe.Parse("cow level=4 mark=pips")));
        list.Add(("House_roof_sparkle", SpriteRecipe.Parse("house level=2 ornaments=roof,sparkle palette=#BFE3FF,#5B7FD6")));
        list.Add(("Character_seed_1", SpriteRecipe.Parse("{\"shape\":\"character\",\"seed\":1,\"palette\":[\"#F25C5C\",\"#F5C542\",\"#C98E6B\"]}")));
        list.Add(("Character_seed_2", SpriteRecipe.Parse("character seed=2 palette=#6CC24A,#2E2433")));
        list.Add(("Character_seed_3", SpriteRecipe.Parse("character seed=3 palette=#B57ADB,#D9832E,#FFE0C4")));
        return list;
    }
}
