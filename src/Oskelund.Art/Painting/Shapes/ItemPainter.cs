/*
 * Paints freestanding items on a tile: groups and stacks built by calling a private helper once
 * per piece, and single pieces that change form as the level rises. The entry points read the
 * recipe and work out count, scale and position; the helpers then draw one piece from plain
 * values. Within a piece, things that should be partly hidden are drawn before whatever hides
 * them. Sticker is internal and takes no recipe, so Artifact can put it on a stand while other
 * painters can draw it by itself.
 */
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art.Painting.Shapes;

/// <summary>Things standing on a tile: bags, presents, monuments, stickers and crates. Levels stack or enlarge them.</summary>
internal static class ItemPainter
{
    public static void Bags(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        var count = 1 + (r.Level >= 4 ? 1 : 0) + (r.Level >= 8 ? 1 : 0);
        s.Shadow(s.Ground.X, s.Ground.Y + 2, 30 + (12 * count), 15 + (5 * count));
        // A lone bag stands in the middle. A group takes its spots from the start of the array, so
        // the array needs at least as many entries as the highest count.
        var offsets = count == 1 ? new[] { (0f, 0f) } : new[] { (-0.12f, 0.14f), (0.3f, -0.06f), (-0.34f, -0.2f) };
        // Sorting by a + b draws from back to front. With three bags the sums are 0.02, 0.24 and
        // -0.54, so the order is 2, 0, 1. The index itself is kept, since it decides the size and
        // which bag reports the top.
        foreach (var i in Enumerable.Range(0, count).OrderBy(i => offsets[i].Item1 + offsets[i].Item2))
        {
            var (a, b) = offsets[i];
            var pt = s.Iso(a, b, 0);
            var k = (i == 0 ? 1f : 0.78f) * (0.85f + (0.4f * g));
            Bag(s, pt.X, pt.Y, k, p, r.Level, i);
        }
    }

    private static void Bag(Sketch s, float x, float y, float k, SpritePalette p, int level, int index)
    {
        // The point (x, y) is the middle of the front panel's bottom edge, and w is half that
        // panel's width, so the front is 38 * k wide.
        var w = 19f * k;
        var h = 44f * k;
        var depth = 9f * k;
        var top = y - h;
        using (var handle = new SKPathBuilder())
        {
            handle.MoveTo(x - (w * 0.55f), top + 2);
            handle.CubicTo(x - (w * 0.55f), top - (18 * k), x + (w * 0.35f), top - (18 * k), x + (w * 0.35f), top + 2);
            using var path = handle.Detach();
            // The same curve is stroked twice: the wide ink stroke shows 1 * k on each side of the
            // narrower coloured one and so forms its border.
            s.Outline(path, Tones.Ink(p.Secondary), 5.5f * k);
            s.Outline(path, p.Secondary, 3.5f * k);
        }

        // Goods are drawn before the bag's panels, so their lower parts vanish behind the front
        // and they seem to stick out of the opening.
        if (level >= 2)
        {
            s.Ball(x - (w * 0.3f), top - (4 * k), 7 * k, ShapePainter.Leaf, 1.4f);
            s.Ball(x + (w * 0.3f), top - (2 * k), 6 * k, Tones.Hex(0xF25C5C), 1.4f);
        }

        if (level >= 5)
        {
            using var bread = PathKit.RoundRect(new SKRect(x - (3 * k), top - (22 * k), x + (5 * k), top + (4 * k)), 4 * k);
            s.Soft(bread, Tones.Hex(0xE3A45A), 1.4f);
        }

        using (var side = PathKit.Poly(new SKPoint(x + w, y), new SKPoint(x + w + depth, y - (depth * 0.5f)), new SKPoint(x + w + depth, top - (depth * 0.5f)), new SKPoint(x + w, top)))
        {
            s.Vertical(side, Tones.Shade(p.Primary, 0.25f), Tones.Shade(p.Primary, 0.35f));
            s.Outline(side, Tones.Ink(p.Primary), 1.6f);
        }

        using (var front = PathKit.RoundedPoly([new SKPoint(x - w, y), new SKPoint(x + w, y), new SKPoint(x + w, top), new SKPoint(x - w, top)], 3f))
        {
            s.Soft(front, p.Primary, 1.8f);
        }

        using (var fold = PathKit.RoundRect(new SKRect(x - w, top, x + w, top + (6 * k)), 2))
        {
            s.Fill(fold, Tones.Light(p.Primary, 0.3f));
        }

        var ly = top + (h * 0.55f);
        s.Ball(x, ly, 8 * k, p.Accent, 1.5f);
        using var heart = PathKit.Star(x, ly, 5 * k, 2.3f * k, 5);
        s.Fill(heart, SKColors.White.WithAlpha(230));
        // The full-size bag reports for the whole group. It uses the height of the handle's
        // control points, which the curve itself stays below.
        if (index == 0)
        {
            s.RaiseTop(new SKPoint(x, top - (18 * k)));
        }
    }

    public static void Presents(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        var count = 1 + (r.Level >= 4 ? 1 : 0) + (r.Level >= 7 ? 1 : 0);
        var half = 0.2f + (0.07f * g);
        var height = 30f + (10f * g);
        // The shadow belongs to the bottom box, so it has to be measured before the loop starts
        // shrinking half.
        s.Shadow(s.Ground.X, s.Ground.Y + 2, half * s.Unit * 2.3f, half * s.Unit * 1.15f);
        var z = 0f;
        for (var i = 0; i < count; i++)
        {
            var body = i % 2 == 0 ? p.Primary : p.Accent;
            var ribbon = i % 2 == 0 ? p.Secondary : p.Primary;
            Present(s, half, z, height, body, ribbon, i == count - 1, r.Level);
            // z grows by the height of the box just drawn, before that height is reduced, so the
            // next box rests on its lid. With g at 0 the heights are 30, 23.4 and 18.3, and the
            // boxes start at 0, 30 and 53.4.
            z += height;
            half *= 0.75f;
            height *= 0.78f;
        }
    }

    private static void Present(Sketch s, float half, float z, float height, SKColor body, SKColor ribbon, bool bow, int level)
    {
        s.Box(-half, half, -half, half, z, z + height, body, body);
        var w = 2 * half * s.Unit;
        using (s.LeftFace(-half, half, z))
        {
            using var band = PathKit.Poly(new SKPoint((w / 2) - 5, 0), new SKPoint((w / 2) + 5, 0), new SKPoint((w / 2) + 5, -height), new SKPoint((w / 2) - 5, -height));
            s.Vertical(band, Tones.Light(ribbon, 0.15f), Tones.Shade(ribbon, 0.1f));
            if (level >= 2)
            {
                for (var i = 0; i < 4; i++)
                {
                    // i % 2 picks the left or right side and the integer i / 2 picks the row: dots
                    // 0 and 1 sit at 0.3 of the height, dots 2 and 3 at 0.7.
                    s.Circle(6 + (i % 2 * (w - 12)), -height * (0.3f + (0.4f * (i / 2))), 2.5f, Tones.Light(body, 0.45f));
                }
            }
        }

        using (s.RightFace(half, half, z))
        {
            using var band = PathKit.Poly(new SKPoint((w / 2) - 5, 0), new SKPoint((w / 2) + 5, 0), new SKPoint((w / 2) + 5, -height), new SKPoint((w / 2) - 5, -height));
            s.Vertical(band, Tones.Shade(ribbon, 0.2f), Tones.Shade(ribbon, 0.3f));
        }

        const float Band = 0.045f;
        var top = z + height;
        // The lid's ribbons are set out in tile units, unlike the bands on the walls, which are 10
        // pixels wide, so that Iso can slant them. They cross at the centre, where the bow sits.
        s.Polygon(Tones.Light(ribbon, 0.1f), s.Iso(-half, -Band, top), s.Iso(half, -Band, top), s.Iso(half, Band, top), s.Iso(-half, Band, top));
        s.Polygon(Tones.Light(ribbon, 0.1f), s.Iso(-Band, -half, top), s.Iso(Band, -half, top), s.Iso(Band, half, top), s.Iso(-Band, half, top));
        if (!bow)
        {
            return;
        }

        var c = s.Iso(0, 0, top);
        // The bow scales with its box: a half of 0.2 gives k = 0.64. The loops reach (7 + 6.5) * k
        // = 13.5 * k above the centre, just under the 14 * k reported as the top.
        var k = half * 3.2f;
        using (var left = PathKit.Oval(c.X - (9 * k), c.Y - (7 * k), 9 * k, 6.5f * k))
        {
            s.Soft(left, ribbon, 1.8f);
        }

        using (var right = PathKit.Oval(c.X + (9 * k), c.Y - (7 * k), 9 * k, 6.5f * k))
        {
            s.Soft(right, ribbon, 1.8f);
        }

        s.Ball(c.X, c.Y - (5 * k), 4.5f * k, ribbon, 1.6f);
        s.RaiseTop(new SKPoint(c.X, c.Y - (14 * k)));
    }

    public static void Monument(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        // Integer division adds a step every third level: levels 1 to 3 give one, 4 to 6 two, 7 to
        // 9 three.
        var steps = 1 + ((r.Level - 1) / 3);
        var half = 0.3f + (0.1f * g);
        s.Shadow(s.Ground.X, s.Ground.Y + 2, half * s.Unit * 2.1f, half * s.Unit * 1.05f);
        var z = 0f;
        for (var i = 0; i < steps; i++)
        {
            s.Box(-half, half, -half, half, z, z + 9, i % 2 == 0 ? p.Primary : p.Secondary, p.Primary);
            z += 9;
            half -= 0.06f;
        }

        // After the loop z is the total height of the steps, so foot is the middle of the topmost
        // one. Everything above is placed in screen pixels from there.
        var foot = s.Iso(0, 0, z);
        // Low levels get an obelisk and return early, so the column below is for level 4 and up.
        // The shaft is 58 high at level 1 and 74 at level 3, plus a tip of 12.
        if (r.Level < 4)
        {
            var h = 50f + (8f * r.Level);
            using var obelisk = PathKit.Poly(new SKPoint(foot.X - 10, foot.Y), new SKPoint(foot.X + 10, foot.Y), new SKPoint(foot.X + 6, foot.Y - h), new SKPoint(foot.X, foot.Y - h - 12), new SKPoint(foot.X - 6, foot.Y - h));
            s.Linear(obelisk, new SKPoint(foot.X - 10, 0), new SKPoint(foot.X + 10, 0), Tones.Light(p.Secondary, 0.25f), Tones.Shade(p.Secondary, 0.3f));
            s.Outline(obelisk, Tones.Ink(p.Secondary));
            s.Line(new SKPoint(foot.X, foot.Y - h - 11), new SKPoint(foot.X + 0.5f, foot.Y - 2), Tones.Light(p.Secondary, 0.4f).WithAlpha(150), 1.2f);
            s.RaiseTop(new SKPoint(foot.X, foot.Y - h - 12));
            return;
        }

        var columnH = 40f + (30f * g);
        s.Cylinder(foot.X, foot.Y, 9, columnH, p.Primary, Tones.Light(p.Primary, 0.2f));
        for (var i = 1; i < 4; i++)
        {
            s.Line(new SKPoint(foot.X - 4 + (i * 2), foot.Y - 2), new SKPoint(foot.X - 4 + (i * 2), foot.Y - columnH + 2), Tones.Shade(p.Primary, 0.2f).WithAlpha(140), 1f);
        }

        // The capital starts 4 above the column and is 6 high, so it covers the column's top 2
        // pixels and hides the join.
        var headY = foot.Y - columnH - 4;
        using (var capital = PathKit.RoundRect(new SKRect(foot.X - 13, headY, foot.X + 13, headY + 6), 2))
        {
            s.Soft(capital, p.Primary, 1.5f);
        }

        if (r.Level < 7)
        {
            s.Ball(foot.X, headY - 11, 11, p.Accent);
            s.RaiseTop(new SKPoint(foot.X, headY - 22));
        }
        else
        {
            var size = 16f + (6f * g);
            using var star = PathKit.Star(foot.X, headY - size - 1, size, size * 0.48f, 5);
            s.Radial(star, new SKPoint(foot.X - 5, headY - size - 6), size * 1.4f, Tones.Light(p.Accent, 0.5f), Tones.Shade(p.Accent, 0.2f));
            s.Outline(star, Tones.Ink(p.Accent), 2f);
            s.RaiseTop(new SKPoint(foot.X, headY - (size * 2)));
        }
    }

    public static void Artifact(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        s.Shadow(s.Ground.X, s.Ground.Y + 2, 36, 18);
        s.Box(-0.14f, 0.14f, -0.14f, 0.14f, 0, 10, Tones.Hex(0xC9C2B8), Tones.Hex(0xE6E0D6));
        var cx = s.Ground.X;
        var radius = 24f + (8f * g);
        // Adding the radius keeps the sticker's lower edge 12 above the ground at any size.
        var cy = s.Ground.Y - 12 - radius;
        // The pole runs right up to the sticker's centre and must be drawn first, so that the disc
        // hides its upper part.
        s.Line(new SKPoint(cx, s.Ground.Y - 8), new SKPoint(cx, cy), Tones.Hex(0x8A8A95), 3f);
        Sticker(s, cx, cy, radius, p, r.Level, r.Seed);
    }

    internal static void Sticker(Sketch s, float cx, float cy, float radius, SpritePalette p, int level, int seed)
    {
        // Rosette tails for the grander stickers.
        if (level >= 3)
        {
            // The sign of side mirrors one tail outline to both halves. The scalloped disc is
            // drawn later and covers the tails' upper ends, while their tips reach up to 1.4 *
            // radius below the centre.
            foreach (var side in new[] { -1f, 1f })
            {
                using var tail = PathKit.Poly(
                    new SKPoint(cx + (side * radius * 0.15f), cy + (radius * 0.4f)),
                    new SKPoint(cx + (side * radius * 0.65f), cy + (radius * 0.4f)),
                    new SKPoint(cx + (side * radius * 0.8f), cy + (radius * 1.35f)),
                    new SKPoint(cx + (side * radius * 0.55f), cy + (radius * 1.15f)),
                    new SKPoint(cx + (side * radius * 0.35f), cy + (radius * 1.4f)));
                s.Vertical(tail, Tones.Light(p.Accent, 0.1f), Tones.Shade(p.Accent, 0.25f));
                s.Outline(tail, Tones.Ink(p.Accent), 1.5f);
            }
        }

        using (var scallop = PathKit.Star(cx, cy, radius, radius * 0.88f, 14))
        {
            s.Radial(scallop, new SKPoint(cx - (radius * 0.3f), cy - (radius * 0.4f)), radius * 1.5f, Tones.Light(p.Primary, 0.3f), Tones.Shade(p.Primary, 0.2f));
            s.Outline(scallop, Tones.Ink(p.Primary), 2f);
        }

        using (var inner = PathKit.Circle(cx, cy, radius * 0.66f))
        {
            s.Vertical(inner, p.Secondary, Tones.Shade(p.Secondary, 0.12f));
            s.Outline(inner, Tones.Shade(p.Primary, 0.2f), 1.6f);
        }

        if (level >= 6)
        {
            using var rim = PathKit.Circle(cx, cy, radius * 0.66f);
            s.Outline(rim, p.Accent, radius * 0.08f);
        }

        // Math.Abs keeps the remainder between 0 and 5 for negative seeds too: -8 gives 2.
        // Remainder 0 has no case of its own in Emblem and gets the default star.
        Emblem(s, Math.Abs(seed) % 6, cx, cy, radius * 0.46f, p);

        // The peeling corner says "sticker" more than anything else.
        using var curl = PathKit.Poly(new SKPoint(cx + (radius * 0.5f), cy + (radius * 0.78f)), new SKPoint(cx + (radius * 0.82f), cy + (radius * 0.45f)), new SKPoint(cx + (radius * 0.5f), cy + (radius * 0.45f)));
        s.Vertical(curl, SKColors.White, Tones.Hex(0xD8D8E0));
        s.Outline(curl, Tones.Ink(p.Primary), 1.2f);
        s.Gloss(cx - (radius * 0.35f), cy - (radius * 0.45f), radius * 0.22f, radius * 0.1f, 140);
        s.RaiseTop(new SKPoint(cx, cy - radius));
    }

    /// <summary>The sticker's picture; the seed picks one of six so a set of stickers tells apart by shape.</summary>
    private static void Emblem(Sketch s, int kind, float cx, float cy, float r, SpritePalette p)
    {
        // The accent is the starting colour; kinds 1 to 4 replace it, while kind 5 and the star
        // keep it. Here r is the emblem's radius, not a recipe.
        var c = p.Accent;
        SKPath path;
        switch (kind)
        {
            case 1:
                {
                    // A using variable needs its own block inside a switch section, hence the
                    // braces. Detach hands the outline over to path, which outlives the builder.
                    using var b = new SKPathBuilder();
                    b.MoveTo(cx, cy + (r * 0.85f));
                    b.CubicTo(cx - (r * 1.2f), cy, cx - (r * 0.7f), cy - (r * 1.05f), cx, cy - (r * 0.45f));
                    b.CubicTo(cx + (r * 0.7f), cy - (r * 1.05f), cx + (r * 1.2f), cy, cx, cy + (r * 0.85f));
                    b.Close();
                    path = b.Detach();
                    c = Tones.Hex(0xF25C7A);
                    break;
                }

            case 2:
                path = PathKit.Puffs([new(cx, cy - (r * 0.55f), r * 0.42f), new(cx + (r * 0.55f), cy - (r * 0.15f), r * 0.42f), new(cx + (r * 0.35f), cy + (r * 0.5f), r * 0.42f), new(cx - (r * 0.35f), cy + (r * 0.5f), r * 0.42f), new(cx - (r * 0.55f), cy - (r * 0.15f), r * 0.42f)]);
                c = Tones.Hex(0xF79AC0);
                break;
            case 3:
                {
                    using var disc = PathKit.Circle(cx, cy, r * 0.85f);
                    using var bite = PathKit.Circle(cx + (r * 0.45f), cy - (r * 0.3f), r * 0.7f);
                    // Op returns null when the operation fails, and then the full disc stands in
                    // for the crescent. It has to be copied, because disc is disposed at the end
                    // of this block while path is drawn after the switch.
                    path = disc.Op(bite, SKPathOp.Difference) ?? new SKPath(disc);
                    c = Tones.Hex(0xFFD84D);
                    break;
                }

            case 4:
                path = PathKit.RoundedPoly([new SKPoint(cx - (r * 0.8f), cy - (r * 0.3f)), new SKPoint(cx - (r * 0.45f), cy - (r * 0.75f)), new SKPoint(cx + (r * 0.45f), cy - (r * 0.75f)), new SKPoint(cx + (r * 0.8f), cy - (r * 0.3f)), new SKPoint(cx, cy + (r * 0.85f))], r * 0.12f);
                c = Tones.Hex(0x5AC8E6);
                break;
            case 5:
                path = PathKit.RoundedPoly([new SKPoint(cx - (r * 0.85f), cy + (r * 0.6f)), new SKPoint(cx - (r * 0.85f), cy - (r * 0.55f)), new SKPoint(cx - (r * 0.4f), cy - (r * 0.05f)), new SKPoint(cx, cy - (r * 0.75f)), new SKPoint(cx + (r * 0.4f), cy - (r * 0.05f)), new SKPoint(cx + (r * 0.85f), cy - (r * 0.55f)), new SKPoint(cx + (r * 0.85f), cy + (r * 0.6f))], r * 0.1f);
                break;
            default:
                path = PathKit.Star(cx, cy + (r * 0.06f), r, r * 0.46f, 5);
                break;
        }

        using (path)
        {
            s.Radial(path, new SKPoint(cx - (r * 0.3f), cy - (r * 0.4f)), r * 1.4f, Tones.Light(c, 0.4f), Tones.Shade(c, 0.15f));
            s.Outline(path, Tones.Ink(c), 1.5f);
        }
    }

    public static void Crates(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        var count = 1 + (r.Level >= 4 ? 1 : 0) + (r.Level >= 7 ? 1 : 0);
        s.Shadow(s.Ground.X, s.Ground.Y + 2, 40 + (8 * count), 20 + (4 * count));
        // The third number says how many crates high the spot is. The first two stand on the
        // ground, the rear one first, and the third rests on both, so array order is also drawing
        // order.
        var spots = new[] { (-0.18f, -0.16f, 0f), (0.06f, 0.06f, 0f), (-0.06f, -0.05f, 1f) };
        var half = 0.15f + (0.05f * g);
        if (count == 1)
        {
            Crate(s, 0, 0, 0, half + 0.03f, p, r.Level);
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var (a, b, up) = spots[i];
            // The lift repeats the height formula inside Crate. The two must change together, or
            // the upper crate floats above the lower ones or sinks into them.
            Crate(s, a, b, up * half * s.Unit * 1.1f, half, p, r.Level);
        }
    }

    private static void Crate(Sketch s, float a, float b, float z, float half, SpritePalette p, int level)
    {
        var h = half * s.Unit * 1.1f;
        s.Box(a - half, a + half, b - half, b + half, z, z + h, p.Primary, Tones.Shade(p.Primary, 0.35f));
        var w = 2 * half * s.Unit;
        for (var face = 0; face < 2; face++)
        {
            // Each pass opens one face scope. The crate's base is square, so both walls have the
            // same width and one set of slat lines serves for both.
            using (face == 0 ? s.LeftFace(a - half, b + half, z) : s.RightFace(a + half, b + half, z))
            {
                var c = face == 0 ? Tones.Shade(p.Primary, 0.2f) : Tones.Shade(p.Primary, 0.4f);
                s.Line(new SKPoint(2, -h / 3), new SKPoint(w - 2, -h / 3), c, 1.4f);
                s.Line(new SKPoint(2, -2 * h / 3), new SKPoint(w - 2, -2 * h / 3), c, 1.4f);
                s.Line(new SKPoint(3, -3), new SKPoint(w - 3, -h + 3), c, 2f);
            }
        }

        // Goods heaped in the open top.
        var top = z + h;
        var n = 3 + Math.Min(level, 4);
        for (var i = 0; i < n; i++)
        {
            // The factor 1.2 keeps the centres within 0.6 * half of the middle, inside the rim.
            // The level serves as the hash seed here, so crates of equal level show the same heap
            // whatever the recipe's seed is.
            var ga = a + ((ShapePainter.Hash(level, i) - 0.5f) * half * 1.2f);
            var gb = b + ((ShapePainter.Hash(level, i + 20) - 0.5f) * half * 1.2f);
            var pt = s.Iso(ga, gb, top + 3);
            s.Ball(pt.X, pt.Y, 5.5f, i % 2 == 0 ? p.Secondary : p.Accent, 1.3f);
        }

        s.RaiseTop(s.Iso(a, b, top + 10));
    }
}
