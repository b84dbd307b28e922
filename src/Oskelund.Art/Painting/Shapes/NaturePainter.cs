/*
 * Paints trees, a garden bed and clouds onto a shared Sketch; the recipe's level sets the size and
 * which extras appear, and its seed fixes where details fall. Trees, Garden and Cloud are reached
 * through ShapePainter.DrawShape, turn the level into a 0 to 1 factor with ShapePainter.Grow, and
 * pass plain sizes to Tree, Flowers and CloudShape. TownPainter also calls CloudShape directly for
 * its sky. Later paint covers earlier paint, so the order of calls is the depth order, with the
 * shadow first. Tree and CloudShape report their height through RaiseTop, which keeps Sketch.Top
 * current.
 */
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art.Painting.Shapes;

/// <summary>Trees, gardens and clouds: everything round and fluffy.</summary>
internal static class NaturePainter
{
    public static void Trees(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        s.Shadow(s.Ground.X, s.Ground.Y + 2, 44 + (16 * g), 22 + (8 * g));
        var spots = new List<(float A, float B, float Scale)>();
        if (r.Level >= 3)
        {
            spots.Add((-0.06f, 0.3f, 0.6f));
        }

        if (r.Level >= 6)
        {
            spots.Add((0.3f, -0.06f, 0.66f));
        }

        if (r.Level >= 9)
        {
            spots.Add((-0.26f, -0.26f, 0.7f));
        }

        // The main tree is added whatever the level, so the list is never empty; the thresholds
        // above only add smaller companions round it.
        spots.Add((0f, 0f, 1f));
        // Iso places a point lower on screen as a + b grows, so sorting by that sum paints far
        // trees first. At level 9 the order is -0.52, then 0, then the two at 0.24; unsorted, the
        // main tree would cover the nearer ones.
        spots.Sort((x, y) => (x.A + x.B).CompareTo(y.A + y.B));
        foreach (var (a, b, scale) in spots)
        {
            var foot = s.Iso(a, b, 0);
            // Adding the tree's own offset to the seed gives each tree a different fruit layout.
            Tree(s, foot.X, foot.Y, (0.8f + (0.45f * g)) * scale, p, r.Level >= 5, r.Seed + (int)(a * 100));
        }

        if (r.Level >= 4)
        {
            Flowers(s, 3 + r.Level, 0.42f, p.Accent, r.Seed);
        }
    }

    /// <summary>
    /// All measures are multiples of k from the foot (x, y): the trunk is 26k tall and the crown's
    /// centre lies another 16k up, so a caller resizes the whole tree with k alone. The palette's
    /// Secondary colours the trunk, Primary the crown and Accent the fruit.
    /// </summary>
    internal static void Tree(Sketch s, float x, float y, float k, SpritePalette p, bool fruit, int seed)
    {
        var trunkTop = y - (26 * k);
        using (var trunk = PathKit.RoundedPoly([new SKPoint(x - (5 * k), y), new SKPoint(x + (5 * k), y), new SKPoint(x + (3.5f * k), trunkTop), new SKPoint(x - (3.5f * k), trunkTop)], 2f))
        {
            // Both ends share the same y, so the gradient runs purely from left to right and only
            // the x values matter.
            s.Linear(trunk, new SKPoint(x - (5 * k), 0), new SKPoint(x + (5 * k), 0), Tones.Light(p.Secondary, 0.15f), Tones.Shade(p.Secondary, 0.25f));
            s.Outline(trunk, Tones.Ink(p.Secondary), 1.5f);
        }

        var cy = trunkTop - (16 * k);
        ReadOnlySpan<SKPoint3> puffs =
        [
            new(x - (14 * k), cy + (4 * k), 13 * k),
            new(x + (14 * k), cy + (4 * k), 13 * k),
            new(x, cy + (6 * k), 15 * k),
            new(x - (7 * k), cy - (9 * k), 14 * k),
            new(x + (8 * k), cy - (10 * k), 13 * k),
        ];
        using var crown = PathKit.Puffs(puffs);
        s.Radial(crown, new SKPoint(x - (8 * k), cy - (14 * k)), 38 * k, Tones.Light(p.Primary, 0.3f), Tones.Shade(p.Primary, 0.3f));
        s.Outline(crown, Tones.Ink(p.Primary), 2f);
        s.Gloss(x - (9 * k), cy - (14 * k), 6 * k, 3.5f * k, 90);
        if (fruit)
        {
            for (var i = 0; i < 5; i++)
            {
                // The hash indices 0 to 4 for x and 9 to 13 for y do not overlap, so the two
                // coordinates vary independently. Fruit centres stay within 16k of x, and from 12k
                // above to 10k below cy.
                var fx = x - (16 * k) + (ShapePainter.Hash(seed, i) * 32 * k);
                var fy = cy - (12 * k) + (ShapePainter.Hash(seed, i + 9) * 22 * k);
                s.Ball(fx, fy, 3.2f * k, p.Accent, 1f);
            }
        }

        // 23k is the reach of both upper puffs: 9k + 14k for the left one and 10k + 13k for the
        // right.
        s.RaiseTop(new SKPoint(x, cy - (23 * k)));
    }

    internal static void Flowers(Sketch s, int count, float spread, SKColor colour, int seed)
    {
        for (var i = 0; i < count; i++)
        {
            // Centring the hash on zero puts a between -spread and spread, while b runs from 0.2
            // to 0.45. Indices 3i and 3i + 1 keep the two apart for each flower.
            var a = (ShapePainter.Hash(seed, i * 3) - 0.5f) * 2 * spread;
            var b = 0.2f + (ShapePainter.Hash(seed, (i * 3) + 1) * 0.25f);
            var pt = s.Iso(a, b, 0);
            s.Line(pt, new SKPoint(pt.X, pt.Y - 5), Tones.Hex(0x4D9A35), 1.4f);
            var c = i % 3 == 0 ? Tones.Hex(0xFFFFFF) : i % 3 == 1 ? colour : Tones.Hex(0xFFD84D);
            for (var petal = 0; petal < 5; petal++)
            {
                var ang = petal * MathF.PI * 2 / 5;
                s.Circle(pt.X + (MathF.Cos(ang) * 2.2f), pt.Y - 6 + (MathF.Sin(ang) * 2.2f), 1.8f, c);
            }

            s.Circle(pt.X, pt.Y - 6, 1.3f, Tones.Hex(0xF5A623));
        }
    }

    public static void Garden(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        var half = 0.3f + (0.12f * g);
        s.Shadow(s.Ground.X, s.Ground.Y + 2, half * s.Unit * 2.1f, half * s.Unit * 1.05f);
        s.Box(-half, half, -half, half, 0, 7, Tones.Hex(0xB98A5E), Tones.Hex(0x8A5A36));
        // The soil is inset by 0.04 so that a rim of the box's lid stays visible; everything
        // planted uses z = 7, the height of that lid.
        var soil = half - 0.04f;
        using (var bed = PathKit.Poly(s.Iso(-soil, -soil, 7), s.Iso(soil, -soil, 7), s.Iso(soil, soil, 7), s.Iso(-soil, soil, 7)))
        {
            s.Radial(bed, s.Iso(0, 0, 7), half * s.Unit, Tones.Hex(0x8DD66A), Tones.Hex(0x5FAE44));
        }

        if (r.Level >= 3)
        {
            var foot = s.Iso(-0.08f, -0.12f, 7);
            // Tree paints its trunk in Secondary, which this recipe uses for flowers, so a palette
            // with a brown in that place is passed instead.
            Tree(s, foot.X, foot.Y, 0.6f + (0.35f * g), new SpritePalette(p.Primary, Tones.Hex(0x8A5A36), p.Accent), r.Level >= 7, r.Seed);
        }

        if (r.Level >= 6)
        {
            var f = s.Iso(0.16f, 0.1f, 7);
            using (var bowl = PathKit.Oval(f.X, f.Y - 6, 16, 7))
            {
                s.Soft(bowl, Tones.Hex(0xDCD6CC), 1.6f);
            }

            using (var water = PathKit.Oval(f.X, f.Y - 8, 12, 4.5f))
            {
                s.Vertical(water, Tones.Hex(0xBFE9FF), Tones.Hex(0x5FB3E8));
            }

            s.Line(new SKPoint(f.X, f.Y - 8), new SKPoint(f.X, f.Y - 22), Tones.Hex(0x8FD3F5), 2.5f);
            s.Circle(f.X, f.Y - 23, 3, Tones.Hex(0xD8F3FF));
        }

        var count = 4 + (r.Level * 2);
        for (var i = 0; i < count; i++)
        {
            var a = (ShapePainter.Hash(r.Seed, i * 5) - 0.5f) * 2 * (soil - 0.04f);
            var b = (ShapePainter.Hash(r.Seed, (i * 5) + 2) - 0.5f) * 2 * (soil - 0.04f);
            // These boxes surround the tree's foot at (-0.08, -0.12) and the fountain at (0.16,
            // 0.1). Flowers are painted after both, so one landing there would cover the trunk or
            // bowl. Skipped flowers are not replaced, which makes count an upper limit.
            var underTree = r.Level >= 3 && MathF.Abs(a + 0.08f) < 0.12f && MathF.Abs(b + 0.12f) < 0.12f;
            var inFountain = r.Level >= 6 && MathF.Abs(a - 0.16f) < 0.13f && MathF.Abs(b - 0.1f) < 0.13f;
            if (underTree || inFountain)
            {
                continue;
            }

            var pt = s.Iso(a, b, 7);
            var c = (i % 3) switch { 0 => p.Secondary, 1 => p.Accent, _ => Tones.Hex(0xFFFFFF) };
            s.Ball(pt.X, pt.Y - 4, 4f, Tones.Shade(p.Primary, 0.15f), 1f);
            for (var petal = 0; petal < 5; petal++)
            {
                var ang = petal * MathF.PI * 2 / 5;
                s.Circle(pt.X + (MathF.Cos(ang) * 2.6f), pt.Y - 7 + (MathF.Sin(ang) * 2.6f), 2.1f, c);
            }

            s.Circle(pt.X, pt.Y - 7, 1.4f, Tones.Hex(0xF5A623));
        }

        // Hedge corners.
        foreach (var (a, b) in new[] { (half - 0.05f, half - 0.05f), (-half + 0.05f, half - 0.05f), (half - 0.05f, -half + 0.05f) })
        {
            // The far corner, where a and b are both negative, gets no hedge ball.
            var pt = s.Iso(a, b, 7);
            s.Ball(pt.X, pt.Y - 5, 7, Tones.Shade(p.Primary, 0.1f), 1.4f);
        }
    }

    public static void Cloud(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var k = 0.8f + (0.5f * g);
        var cx = s.Ground.X;
        var cy = s.Ground.Y - 30;
        CloudShape(s, cx, cy, k, r.Palette, r.Seed);
    }

    internal static void CloudShape(Sketch s, float cx, float cy, float k, SpritePalette p, int seed)
    {
        // j lies between -4 and 4 and tips the two upper puffs against each other: at 4 the left
        // centre rises to 16k above cy while the right drops to 12k.
        var j = (ShapePainter.Hash(seed, 1) - 0.5f) * 8f;
        ReadOnlySpan<SKPoint3> puffs =
        [
            new(cx - (34 * k), cy + (4 * k), 18 * k),
            new(cx - (14 * k), cy - ((12 + j) * k), 24 * k),
            new(cx + (14 * k), cy - ((16 - j) * k), 27 * k),
            new(cx + (38 * k), cy + (2 * k), 19 * k),
            new(cx, cy + (8 * k), 22 * k),
        ];
        using var cloud = PathKit.Puffs(puffs);
        s.Vertical(cloud, p.Primary, p.Secondary);
        s.Outline(cloud, Tones.Shade(p.Secondary, 0.25f).WithAlpha(200), 2f);
        s.Gloss(cx - (16 * k), cy - (20 * k), 10 * k, 5 * k, 170);
        // 43k adds the right puff's 16k offset and 27k size, taking j as zero.
        s.RaiseTop(new SKPoint(cx, cy - (43 * k)));
    }
}
