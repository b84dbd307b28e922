using Oskelund.Art.Recipes;

namespace Oskelund.Art.Painting.Shapes;

/// <summary>
/// The finished town on its island, painted from the town's own buildings at a smaller size, with the last
/// clouds over it: the higher the level, the further the clouds have lifted and the more sky is clear.
/// </summary>
internal static class TownPainter
{
    // Where each building stands on the island (tile units along the two iso axes), its recipe and its size;
    // listed back to front so the nearer ones are painted over the farther.
    private static readonly (float A, float B, SpriteShape Shape, int Level, float Scale)[] Buildings =
    [
        (-0.26f, -0.26f, SpriteShape.TallBuilding, 8, 0.62f),
        (-0.3f, 0.02f, SpriteShape.Apartment, 5, 0.5f),
        (0.04f, -0.3f, SpriteShape.Windmill, 4, 0.5f),
        (0.02f, 0.02f, SpriteShape.Monument, 6, 0.42f),
        (-0.08f, 0.3f, SpriteShape.House, 3, 0.46f),
        (0.3f, -0.06f, SpriteShape.IceCreamShop, 3, 0.44f),
        (0.28f, 0.26f, SpriteShape.Tree, 3, 0.42f),
    ];

    private const float Half = 0.5f;

    public static void Town(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        Island(s, r.Palette);
        foreach (var (a, b, shape, level, scale) in Buildings)
        {
            var at = s.Iso(a, b, 0);
            s.Canvas.Save();
            s.Canvas.Translate(at.X - s.Ground.X, at.Y - s.Ground.Y);
            s.Canvas.Scale(scale, scale, s.Ground.X, s.Ground.Y);
            ShapePainter.DrawShape(s, new SpriteRecipe(shape, level, mark: LevelMark.None, seed: r.Seed));
            s.Canvas.Restore();
        }

        Sky(s, g, r.Seed);
    }

    private static void Island(Sketch s, SpritePalette palette)
    {
        var grass = palette.Primary;
        using var top = PathKit.Poly(s.Iso(-Half, -Half, 0), s.Iso(Half, -Half, 0), s.Iso(Half, Half, 0), s.Iso(-Half, Half, 0));
        s.Shadow(s.Ground.X, s.Ground.Y + 4, Half * s.Unit * 2.1f, Half * s.Unit * 1.05f);
        s.Vertical(top, Tones.Light(grass, 0.2f), Tones.Shade(grass, 0.1f));
        s.Outline(top, Tones.Shade(grass, 0.45f), 2f);

        // A sandy path from the shore to the square.
        s.Polygon(palette.Secondary, s.Iso(0.06f, Half, 0), s.Iso(0.16f, Half, 0), s.Iso(0.16f, 0.1f, 0), s.Iso(0.06f, 0.1f, 0));
    }

    // The clouds sit low over the roofs at level 1 and drift up and shrink towards the top as the level rises.
    private static void Sky(Sketch s, float lifted, int seed)
    {
        var palette = ShapeDefaults.PaletteOf(SpriteShape.Cloud);
        ReadOnlySpan<(float X, float Low, float High, float K)> clouds =
        [
            (-34f, -120f, -268f, 0.62f),
            (8f, -190f, -292f, 0.74f),
            (38f, -100f, -262f, 0.56f),
        ];
        foreach (var (x, low, high, k) in clouds)
        {
            var y = low + ((high - low) * lifted);
            var size = k * (1f - (0.3f * lifted));
            NaturePainter.CloudShape(s, s.Ground.X + x, s.Ground.Y + y, size, palette, seed + (int)x);
        }
    }
}
