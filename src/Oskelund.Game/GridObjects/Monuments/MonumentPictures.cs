using Oskelund.Art.Painting;
using Oskelund.Art.Recipes;

namespace Oskelund.GridObjects.Monuments;

/// <summary>
/// The picture of a finished monument, painted beside its definition's own: the same monument crowned with
/// its golden star. The grid and the world map show it once the fourth level is reached.
/// </summary>
public static class MonumentPictures
{
    /// <summary>The level the finished picture is painted at: the one that puts the star on top.</summary>
    public const int FinishedPaintLevel = 7;

    public static string Finished(string gridObjectID) => gridObjectID + "_finished";

    public static string FinishedIcon(string gridObjectID) => SpritePainter.IconName(Finished(gridObjectID));

    public static SpriteRecipe FinishedRecipe(SpriteRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return new SpriteRecipe(recipe.Shape, FinishedPaintLevel, recipe.Palette, recipe.Mark, recipe.Ornaments | SpriteOrnaments.Sparkle, recipe.Seed);
    }
}
