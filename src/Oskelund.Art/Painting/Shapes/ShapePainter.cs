/*
 * Chooses the painter for a recipe's shape and supplies the growth factor and repeatable variation
 * that the painters share. Paint is the entry for a whole sprite: it enlarges the canvas about the
 * ground point by ScaleOf's factor, then calls DrawShape. TownPainter calls DrawShape directly,
 * because it sets its own scale for each building. Grow and Hash hold no state, so the same recipe
 * gives the same numbers each time.
 */
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art.Painting.Shapes;

/// <summary>Sends a recipe to the painter of its kind.</summary>
internal static class ShapePainter
{
    public static void Paint(Sketch s, SpriteRecipe r)
    {
        // Each kind is drawn at a comfortable size for a 128-pixel tile; small things get a little lift.
        var scale = ScaleOf(r.Shape);
        // This must be set before drawing: RaiseTop maps points through it, and Shadow divides its
        // size limits by it. At 1.2, a point painted 50 pixels above the ground is recorded as 60
        // above.
        s.ShapeScale = scale;
        s.Canvas.Save();
        // Scaling about the ground point leaves the sprite standing on the same spot while it
        // grows.
        s.Canvas.Scale(scale, scale, s.Ground.X, s.Ground.Y);
        DrawShape(s, r);
        s.Canvas.Restore();
        // Back to 1, so that tops recorded by later drawing on this sketch are not enlarged.
        s.ShapeScale = 1f;
    }

    private static float ScaleOf(SpriteShape shape) => shape switch
    {
        SpriteShape.Apartment or SpriteShape.House or SpriteShape.Home or SpriteShape.TallBuilding => 1.22f,
        SpriteShape.BurgerShop or SpriteShape.IceCreamShop => 1.18f,
        SpriteShape.ChickenCoop or SpriteShape.CowFarm or SpriteShape.Windmill => 1.12f,
        SpriteShape.Tree or SpriteShape.Monument or SpriteShape.Artifact => 1.2f,
        SpriteShape.ShoppingBag or SpriteShape.PresentBox or SpriteShape.Product => 1.3f,
        SpriteShape.Chicken or SpriteShape.Cow or SpriteShape.Character => 1.25f,
        SpriteShape.Mud or SpriteShape.Rubble or SpriteShape.Weeds => 1.15f,
        SpriteShape.Garden or SpriteShape.Cloud or SpriteShape.Town => 1f,
        _ => 1.45f,
    };

    /// <summary>Paints the recipe's shape at the sketch's ground point, without the shape's own enlargement.</summary>
    public static void DrawShape(Sketch s, SpriteRecipe r)
    {
        // The shapes named here are the same ones ScaleOf names. A shape missing from both is
        // drawn as a currency pile at 1.45 without any error, so a new shape needs an entry in
        // each switch.
        switch (r.Shape)
        {
            case SpriteShape.Apartment: BuildingPainter.Apartment(s, r); break;
            case SpriteShape.House: BuildingPainter.House(s, r); break;
            case SpriteShape.Home: BuildingPainter.Home(s, r); break;
            case SpriteShape.TallBuilding: BuildingPainter.Tower(s, r); break;
            case SpriteShape.BurgerShop: ShopPainter.Burger(s, r); break;
            case SpriteShape.IceCreamShop: ShopPainter.IceCream(s, r); break;
            case SpriteShape.ChickenCoop: FarmPainter.Coop(s, r); break;
            case SpriteShape.CowFarm: FarmPainter.Barn(s, r); break;
            case SpriteShape.Windmill: FarmPainter.Windmill(s, r); break;
            case SpriteShape.Tree: NaturePainter.Trees(s, r); break;
            case SpriteShape.Garden: NaturePainter.Garden(s, r); break;
            case SpriteShape.Mud: DirtPainter.Mud(s, r); break;
            case SpriteShape.Rubble: DirtPainter.Rubble(s, r); break;
            case SpriteShape.Weeds: DirtPainter.Weeds(s, r); break;
            case SpriteShape.Cloud: NaturePainter.Cloud(s, r); break;
            case SpriteShape.ShoppingBag: ItemPainter.Bags(s, r); break;
            case SpriteShape.PresentBox: ItemPainter.Presents(s, r); break;
            case SpriteShape.Monument: ItemPainter.Monument(s, r); break;
            case SpriteShape.Artifact: ItemPainter.Artifact(s, r); break;
            case SpriteShape.Product: ItemPainter.Crates(s, r); break;
            case SpriteShape.Chicken: CreaturePainter.Chicken(s, r); break;
            case SpriteShape.Cow: CreaturePainter.Cow(s, r); break;
            case SpriteShape.Character: CreaturePainter.Bust(s, r); break;
            case SpriteShape.Town: TownPainter.Town(s, r); break;
            default: CurrencyPainter.Pile(s, r); break;
        }
    }

    /// <summary>0 at level 1, 1 at the highest level: how far along the grandeur scale a recipe is.</summary>
    public static float Grow(SpriteRecipe r) => (r.Level - 1) / (float)(SpriteRecipe.MaxLevel - 1);

    /// <summary>A small deterministic hash, so seeds and levels vary details without randomness.</summary>
    public static float Hash(int seed, int i)
    {
        // The products overflow for quite ordinary inputs; unchecked lets them wrap instead of
        // throwing, even in a build that checks arithmetic.
        unchecked
        {
            // The last constant keeps seed 0 with index 0 from hashing to zero, which the shifts
            // and the multiplication below would leave at zero.
            var h = (uint)((seed * 73856093) ^ (i * 19349663) ^ 0x5bd1e995);
            h ^= h >> 13;
            h *= 0x85ebca6b;
            h ^= h >> 16;
            // Keeping 16 bits and dividing by 65535 gives a value from 0 to 1 with both ends
            // possible. Callers wanting an offset either way subtract 0.5, and pass a different i
            // for each detail that should vary on its own.
            return (h & 0xFFFF) / 65535f;
        }
    }

    public static SKColor Leaf => Tones.Hex(0x6CC24A);
}
