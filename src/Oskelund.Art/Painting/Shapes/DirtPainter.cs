/*
 * Paints three kinds of ground clutter from a recipe, in painter's order, so later shapes cover
 * earlier ones. The level sets how many pieces there are, while the value from ShapePainter.Grow
 * sets their reach or size. Variation comes from ShapePainter.Hash with a different offset per
 * use, and no state is kept between calls. Rubble and Weeds collect their positions first and sort
 * them from back to front before drawing.
 */
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art.Painting.Shapes;

/// <summary>Things to clean away: mud, rubble and weeds. They spread wider, not taller, with their level.</summary>
internal static class DirtPainter
{
    public static void Mud(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        var x = s.Ground.X;
        var y = s.Ground.Y - 2;
        var rx = 30f + (15f * g);
        s.Shadow(x, y + 3, rx * 1.1f, rx * 0.55f, 0.18f);

        // Splashes first, so the puddle overlaps their inner edges.
        var splashes = 3 + r.Level;
        for (var i = 0; i < splashes; i++)
        {
            // Splashes are spaced evenly round the rim and then nudged by the hash. At level 1
            // there are 4, a quarter turn apart before the nudge.
            var angle = (i * MathF.PI * 2 / splashes) + ShapePainter.Hash(r.Seed, i + 200);
            var d = 0.85f + (ShapePainter.Hash(r.Seed, i + 220) * 0.3f);
            var sx = x + (MathF.Cos(angle) * rx * d);
            var sy = y + (MathF.Sin(angle) * rx * 0.5f * d);
            using var splash = PathKit.Blob(sx, sy, 6f + (3f * g), 3.2f + (1.5f * g), r.Seed + i, 6, 0.3f);
            s.Vertical(splash, Tones.Light(p.Accent, 0.05f), p.Secondary);
            s.Outline(splash, Tones.Ink(p.Secondary), 1.4f);
        }

        using (var puddle = PathKit.Blob(x, y, rx, rx * 0.5f, r.Seed + 11, 13, 0.1f))
        {
            s.Radial(puddle, new SKPoint(x - (rx * 0.2f), y - (rx * 0.12f)), rx * 1.1f, Tones.Light(p.Primary, 0.12f), Tones.Shade(p.Secondary, 0.1f));
            s.Outline(puddle, Tones.Ink(p.Secondary), 2f);
        }

        using (var wet = PathKit.Blob(x + (rx * 0.05f), y + (rx * 0.03f), rx * 0.62f, rx * 0.28f, r.Seed + 5, 8, 0.2f))
        {
            s.Vertical(wet, Tones.Shade(p.Primary, 0.28f), Tones.Shade(p.Primary, 0.1f));
        }

        // Glints sell the wetness.
        using (var glint = new SKPathBuilder())
        {
            glint.MoveTo(x - (rx * 0.45f), y - (rx * 0.05f));
            glint.QuadTo(x - (rx * 0.25f), y - (rx * 0.2f), x + (rx * 0.05f), y - (rx * 0.17f));
            using var path = glint.Detach();
            s.Outline(path, SKColors.White.WithAlpha(150), 2.4f);
        }

        s.Circle(x + (rx * 0.2f), y - (rx * 0.12f), 2f, SKColors.White.WithAlpha(150));
        var clumps = 1 + (r.Level / 2);
        for (var i = 0; i < clumps; i++)
        {
            var cx = x - (rx * 0.5f) + (ShapePainter.Hash(r.Seed, i + 120) * rx);
            var cy = y - (rx * 0.08f) + (ShapePainter.Hash(r.Seed, i + 160) * rx * 0.2f);
            s.Ball(cx, cy - 3, 4.5f + (2f * g), p.Accent, 1.4f);
        }

        for (var i = 0; i < 2 + (r.Level / 3); i++)
        {
            var bx = x - (rx * 0.3f) + (ShapePainter.Hash(r.Seed, i + 300) * rx * 0.6f);
            var by = y + (ShapePainter.Hash(r.Seed, i + 330) * rx * 0.12f);
            using var bubble = PathKit.Circle(bx, by, 2.6f);
            s.Outline(bubble, Tones.Light(p.Primary, 0.4f).WithAlpha(200), 1.2f);
        }

        s.RaiseTop(new SKPoint(x, y - (rx * 0.5f)));
    }

    public static void Rubble(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        var spread = 0.18f + (0.2f * g);
        var count = 4 + (r.Level * 2);
        s.Shadow(s.Ground.X, s.Ground.Y + 2, spread * 150, spread * 75, 0.25f);
        var stones = new List<(float A, float B, float Size, int I)>();
        for (var i = 0; i < count; i++)
        {
            var a = (ShapePainter.Hash(r.Seed, i) - 0.5f) * 2 * spread;
            var b = (ShapePainter.Hash(r.Seed, i + 50) - 0.5f) * 2 * spread;
            // Stones shrink towards the edge of the heap. In a far corner, with a and b both equal
            // to spread, the distance is 1.41 * spread and centre is about 0.06, so the size
            // starts near 6.6 instead of 16 and the factor stays positive.
            var centre = 1f - (MathF.Sqrt((a * a) + (b * b)) / (spread * 1.5f));
            stones.Add((a, b, 6f + (10f * centre) + (ShapePainter.Hash(r.Seed, i + 99) * 5f), i));
        }

        // A larger A + B lies nearer the viewer, so ascending order lets front stones overlap back
        // ones. The index travels in the tuple because shape and colour still depend on it after
        // the sort.
        stones.Sort((x, y) => (x.A + x.B).CompareTo(y.A + y.B));
        var plankDone = false;
        // Allocated once outside the loop, because stackalloc memory is released when the method
        // returns, not after each pass. Each stone overwrites all six points.
        Span<SKPoint> pts = stackalloc SKPoint[6];
        foreach (var (a, b, size, i) in stones)
        {
            // The plank goes in just before the first stone of the front half, so it lies over the
            // back stones and under the front ones. If no stone lands in front, the check after
            // the loop draws it last.
            if (!plankDone && a + b > 0)
            {
                Plank(s, p.Accent);
                plankDone = true;
            }

            var pt = s.Iso(a, b, 0);
            var lift = size * 0.6f;
            for (var k = 0; k < 6; k++)
            {
                // Corners sit 60 degrees apart before the nudge. This hash takes the stone's index
                // rather than the seed, so stone 4 has the same outline in every recipe apart from
                // scale; the seed decides where it lies and how big it is.
                var ang = (k * MathF.PI / 3f) + (ShapePainter.Hash(i, k) * 0.5f);
                var rr = size * (0.75f + (ShapePainter.Hash(i + 7, k) * 0.35f));
                pts[k] = new SKPoint(pt.X + (MathF.Cos(ang) * rr), pt.Y - lift + (MathF.Sin(ang) * rr * 0.7f));
            }

            using var stone = PathKit.RoundedPoly(pts, size * 0.3f);
            var c = i % 3 == 0 ? p.Secondary : i % 3 == 1 ? p.Primary : Tones.Light(p.Primary, 0.15f);
            s.Radial(stone, new SKPoint(pt.X - (size * 0.3f), pt.Y - lift - (size * 0.4f)), size * 1.6f, Tones.Light(c, 0.3f), Tones.Shade(c, 0.25f));
            s.Outline(stone, Tones.Ink(c), 1.6f);
            s.RaiseTop(new SKPoint(pt.X, pt.Y - lift - size));
        }

        if (!plankDone)
        {
            Plank(s, p.Accent);
        }
    }

    private static void Plank(Sketch s, SKColor wood)
    {
        var a = s.Iso(-0.2f, 0.05f, 8);
        var b = s.Iso(0.12f, -0.16f, 20);
        var dir = new SKPoint(b.X - a.X, b.Y - a.Y);
        var len = MathF.Sqrt((dir.X * dir.X) + (dir.Y * dir.Y));
        // The direction turned a quarter and scaled to 4 is half the plank's width, so the board
        // is about 8 wide. The corners below must run round the outline, or it would cross itself.
        var n = new SKPoint(-dir.Y / len * 4, dir.X / len * 4);
        using var plank = PathKit.RoundedPoly([new SKPoint(a.X + n.X, a.Y + n.Y), new SKPoint(b.X + n.X, b.Y + n.Y), new SKPoint(b.X - n.X + 2, b.Y - n.Y - 2), new SKPoint(a.X - n.X, a.Y - n.Y)], 1.5f);
        s.Soft(plank, wood, 1.5f);
    }

    public static void Weeds(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        var spread = 0.18f + (0.22f * g);
        var count = 3 + r.Level;
        s.Shadow(s.Ground.X, s.Ground.Y + 2, spread * 140, spread * 70, 0.2f);
        var tufts = new List<(float A, float B, int I)>();
        for (var i = 0; i < count; i++)
        {
            tufts.Add(((ShapePainter.Hash(r.Seed, i) - 0.5f) * 2 * spread, (ShapePainter.Hash(r.Seed, i + 30) - 0.5f) * 2 * spread, i));
        }

        tufts.Sort((x, y) => (x.A + x.B).CompareTo(y.A + y.B));
        foreach (var (a, b, i) in tufts)
        {
            var pt = s.Iso(a, b, 0);
            var h = 16f + (ShapePainter.Hash(r.Seed, i + 60) * 12f) + (8f * g);
            for (var blade = -2; blade <= 2; blade++)
            {
                var lean = blade * 5f;
                // An odd negative blade gives -1 from %, so the test compares with 0 rather than
                // 1: blades -2, 0 and 2 are primary, -1 and 1 secondary.
                var c = blade % 2 == 0 ? p.Primary : p.Secondary;
                using var leaf = new SKPathBuilder();
                leaf.MoveTo(pt.X - 3 + blade, pt.Y);
                // Outer blades lean more and stand lower: blade 2 leans 10 sideways and reaches 70
                // percent of h, while the middle one stands at full height.
                leaf.QuadTo(pt.X + (lean * 0.4f), pt.Y - (h * 0.6f), pt.X + lean, pt.Y - (h * (1f - (MathF.Abs(blade) * 0.15f))));
                leaf.QuadTo(pt.X + (lean * 0.5f) + 2, pt.Y - (h * 0.5f), pt.X + 3 + blade, pt.Y);
                leaf.Close();
                using var path = leaf.Detach();
                s.Vertical(path, Tones.Light(c, 0.2f), Tones.Shade(c, 0.2f));
                s.Outline(path, Tones.Ink(c), 1.1f);
            }

            // i is the tuft's index from before the sort, so drawing order does not affect which
            // tufts flower. At level 3 there are 6 tufts, and numbers 0 and 3 bloom.
            if (r.Level >= 3 && i % 3 == 0)
            {
                var top = new SKPoint(pt.X + 1, pt.Y - h - 4);
                s.Line(pt, top, Tones.Shade(p.Primary, 0.2f), 1.6f);
                s.Ball(top.X, top.Y + 2, 3.5f, Tones.Hex(0x7AB85A), 1f);
                using var bloom = PathKit.Star(top.X, top.Y - 1, 5f, 2.5f, 7);
                s.Soft(bloom, p.Accent, 1f);
            }

            s.RaiseTop(new SKPoint(pt.X, pt.Y - h));
        }
    }
}
