/*
 * Supplies the look of a shape when a recipe doesn't spell it out: a palette from a fixed table
 * and a level mark from a short list of exceptions. RecipeParser also uses the table to complete a
 * palette that names fewer than three colours, so the order primary, secondary, accent matters
 * there too. Both lookups are pure and answer for any enum value: a shape without a row of its own
 * gets three greys, and one outside the exceptions gets a badge. A new shape therefore works at
 * once but stays grey until it has a row.
 */
using SkiaSharp;

namespace Oskelund.Art.Recipes;

/// <summary>Colours each kind wears when a recipe leaves its palette out, so content may stay terse.</summary>
public static class ShapeDefaults
{
    /// <summary>The default palette of a shape.</summary>
    public static SpritePalette PaletteOf(SpriteShape shape) => shape switch
    {
        SpriteShape.Apartment => Of(0xF2A7A0, 0xFFF4E0, 0xF59A4A),
        SpriteShape.House => Of(0xFFE3B0, 0xE8665A, 0x6BB5E8),
        SpriteShape.Home => Of(0xF2A7A0, 0xB5523B, 0xF59A4A),
        SpriteShape.TallBuilding => Of(0x8EC5E8, 0xE9F1F7, 0xF5C04A),
        SpriteShape.BurgerShop => Of(0xF06B5B, 0xFFF1D0, 0xF5B73D),
        SpriteShape.IceCreamShop => Of(0xB8E6DA, 0xF7A8C8, 0xFFF0C2),
        SpriteShape.ChickenCoop => Of(0xD9A066, 0xE0573F, 0xFFF2C8),
        SpriteShape.CowFarm => Of(0xD9483B, 0xFFFFFF, 0x9C6B3E),
        SpriteShape.Windmill => Of(0xF4E6CC, 0xB5523B, 0xFFF6E6),
        SpriteShape.Tree => Of(0x6CC24A, 0x8A5A36, 0xF25C5C),
        SpriteShape.Garden => Of(0x7ACB55, 0xF7D154, 0xF27BA8),
        SpriteShape.ShoppingBag => Of(0xE9C58F, 0x9B6B3F, 0x4FB286),
        SpriteShape.PresentBox => Of(0x5AA9E6, 0xF25F7A, 0xFFD84D),
        SpriteShape.Monument => Of(0xDCD6CC, 0xA9A196, 0xF5C542),
        SpriteShape.Artifact => Of(0xA77BE0, 0xFFFFFF, 0xFFC83D),
        SpriteShape.Mud => Of(0x8B5E3C, 0x6B4428, 0xB78556),
        SpriteShape.Rubble => Of(0x9FA4A9, 0x7E858C, 0xB88A5A),
        SpriteShape.Weeds => Of(0x5FA640, 0x3F7A2E, 0xB57ADB),
        SpriteShape.Chicken => Of(0xFFFFFF, 0xE8473B, 0xF5A623),
        SpriteShape.Cow => Of(0xFFFFFF, 0x3A3A42, 0xF4A7B0),
        SpriteShape.Product => Of(0xC98E55, 0xF25C5C, 0xFFD84D),
        SpriteShape.Character => Of(0x4F8FD9, 0x6B4226, 0xF6C9A5),
        SpriteShape.Coin => Of(0xF7C23B, 0xD9901E, 0xFFF2A8),
        SpriteShape.Energy => Of(0xFFD23F, 0xF08A1C, 0xFFF6C2),
        SpriteShape.Dollar => Of(0x6CC070, 0x3E8E4A, 0xE6F7D9),
        SpriteShape.Wind => Of(0x9ADCF5, 0x4BA6D8, 0xFFFFFF),
        SpriteShape.Xp => Of(0x8F6BF0, 0x5B3FC4, 0xFFE066),
        SpriteShape.Egg => Of(0xFFF3DC, 0xE8C99A, 0xFFFFFF),
        SpriteShape.Strawberry => Of(0xF0414F, 0x5DB84A, 0xFFE38A),
        SpriteShape.Milk => Of(0xFFFFFF, 0x4F9BE0, 0xD9ECFA),
        SpriteShape.Sugar => Of(0xF5EDE0, 0xC7A57A, 0xF07FA8),
        SpriteShape.Tomato => Of(0xEE4B36, 0x4DAA3F, 0xFF8F70),
        SpriteShape.Wheat => Of(0xF2C75C, 0xC9952E, 0x8BC34A),
        SpriteShape.Cloud => Of(0xFFFFFF, 0xDDE8F5, 0xFFFFFF),
        SpriteShape.Town => Of(0x6CC24A, 0xE9D6A8, 0xFFFFFF),
        _ => Of(0xCCCCCC, 0x999999, 0x666666),
    };

    /// <summary>The level mark a shape wears unless told otherwise.</summary>
    /// <remarks>Clouds and portraits have no level worth showing.</remarks>
    public static LevelMark MarkOf(SpriteShape shape) => shape is SpriteShape.Cloud or SpriteShape.Character or SpriteShape.Town ? LevelMark.None : LevelMark.Badge;

    /// <summary>
    /// The table writes colours as RRGGBB, while SKColor reads its number as AARRGGBB. OR-ing in
    /// 0xFF000000 sets the alpha byte to 255, so 0x6CC24A becomes 0xFF6CC24A; without it the alpha
    /// would be 0 and the colour fully transparent. Table entries must therefore leave the top byte
    /// clear, since any alpha written there would be overwritten.
    /// </summary>
    private static SpritePalette Of(uint primary, uint secondary, uint accent) =>
        new(new SKColor(primary | 0xFF000000u), new SKColor(secondary | 0xFF000000u), new SKColor(accent | 0xFF000000u));
}
