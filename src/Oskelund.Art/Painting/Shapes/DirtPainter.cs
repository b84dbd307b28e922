using SkiaSharp;

namespace Oskelund.Art.Painting.Shapes;

/// <summary>Things to clean away: mud, rubble and weeds. They spread wider, not taller, with their level.</summary>
internal static class DirtPainter
{
    public static void Mud(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        var spread = 0.22f + (0.2f * g);
        var count = 3 + r.Level;
        s.Shadow(s.Ground.X, s.Ground.Y + 2, spread * 130, spread * 65, 0.2f);
        for (var i = 0; i < count; i++)
        {
            var a = (ShapePainter.Hash(r.Seed, i) - 0.5f) * 2 * spread;
            var b = (ShapePainter.Hash(r.Seed, i + 40) - 0.5f) * 2 * spread;
            var pt = s.Iso(a, b, 0);
            var rx = 14f + (ShapePainter.Hash(r.Seed, i + 80) * 10f);
            using var blob = PathKit.Oval(pt.X, pt.Y - 2, rx, rx * 0.5f);
            s.Vertical(blob, Tones.Light(p.Accent, 0.05f), p.Secondary);
            s.Outline(blob, Tones.Ink(p.Secondary), 1.6f);
        }

        var mid = s.Ground;
        using (var pool = PathKit.Oval(mid.X, mid.Y - 4, 20 + (18 * g), 9 + (8 * g)))
        {
            s.Radial(pool, new SKPoint(mid.X - 6, mid.Y - 8), 30 + (18 * g), Tones.Light(p.Primary, 0.1f), Tones.Shade(p.Primary, 0.2f));
            s.Outline(pool, Tones.Ink(p.Primary), 1.8f);
        }

        s.Gloss(mid.X - 8, mid.Y - 8, 8 + (5 * g), 2.5f, 120);
        for (var i = 0; i < 2 + (r.Level / 2); i++)
        {
            var x = mid.X - 16 + (ShapePainter.Hash(r.Seed, i + 120) * 32);
            var y = mid.Y - 6 + (ShapePainter.Hash(r.Seed, i + 160) * 6);
            s.Circle(x, y, 2.5f, Tones.Light(p.Primary, 0.3f));
            s.Circle(x - 0.8f, y - 0.8f, 0.9f, SKColors.White.WithAlpha(180));
        }

        s.RaiseTop(new SKPoint(mid.X, mid.Y - 16));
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
            var centre = 1f - (MathF.Sqrt((a * a) + (b * b)) / (spread * 1.5f));
            stones.Add((a, b, 6f + (10f * centre) + (ShapePainter.Hash(r.Seed, i + 99) * 5f), i));
        }

        stones.Sort((x, y) => (x.A + x.B).CompareTo(y.A + y.B));
        var plankDone = false;
        Span<SKPoint> pts = stackalloc SKPoint[6];
        foreach (var (a, b, size, i) in stones)
        {
            if (!plankDone && a + b > 0)
            {
                Plank(s, p.Accent);
                plankDone = true;
            }

            var pt = s.Iso(a, b, 0);
            var lift = size * 0.6f;
            for (var k = 0; k < 6; k++)
            {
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
                var c = blade % 2 == 0 ? p.Primary : p.Secondary;
                using var leaf = new SKPathBuilder();
                leaf.MoveTo(pt.X - 3 + blade, pt.Y);
                leaf.QuadTo(pt.X + (lean * 0.4f), pt.Y - (h * 0.6f), pt.X + lean, pt.Y - (h * (1f - (MathF.Abs(blade) * 0.15f))));
                leaf.QuadTo(pt.X + (lean * 0.5f) + 2, pt.Y - (h * 0.5f), pt.X + 3 + blade, pt.Y);
                leaf.Close();
                using var path = leaf.Detach();
                s.Vertical(path, Tones.Light(c, 0.2f), Tones.Shade(c, 0.2f));
                s.Outline(path, Tones.Ink(c), 1.1f);
            }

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
