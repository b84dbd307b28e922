/*
 * Paints three figures onto a Sketch from a SpriteRecipe, building them back to front from filled
 * and outlined paths, so statement order decides what covers what. Chicken, Cow and Bust are the
 * entry points: each lays down a ground shadow first and ends by passing a point for the figure's
 * top to RaiseTop. All three share Eye, while HairTop serves only Bust. Positions are offsets from
 * s.Ground, with smaller y values higher up. The class keeps no state, and paths are disposed by
 * the method that draws them.
 */
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art.Painting.Shapes;

/// <summary>Animals and people: round bodies, big eyes, rosy cheeks.</summary>
internal static class CreaturePainter
{
    public static void Chicken(Sketch s, SpriteRecipe r)
    {
        // Scales the offsets and radii below: 0.85 when Grow returns 0, 1.4 when it returns 1.
        // Outline widths such as 2f are left unscaled, so a larger bird does not get a heavier
        // outline.
        var k = 0.85f + (0.55f * ShapePainter.Grow(r));
        var p = r.Palette;
        var x = s.Ground.X;
        var y = s.Ground.Y;
        s.Shadow(x, y + 1, 26 * k, 11 * k);
        var leg = Tones.Hex(0xF5A623);
        // The legs reach 12k above the ground and the body, drawn later, comes down to 11k, which
        // hides the joint. Moving the body up would open a gap.
        s.Line(new SKPoint(x - (5 * k), y - (12 * k)), new SKPoint(x - (5 * k), y), leg, 2.5f * k);
        s.Line(new SKPoint(x + (5 * k), y - (12 * k)), new SKPoint(x + (5 * k), y), leg, 2.5f * k);
        s.Line(new SKPoint(x - (9 * k), y), new SKPoint(x - (1 * k), y), leg, 2f * k);
        s.Line(new SKPoint(x + (1 * k), y), new SKPoint(x + (9 * k), y), leg, 2f * k);

        var by = y - (28 * k);
        using (var tail = PathKit.RoundedPoly([new SKPoint(x - (12 * k), by), new SKPoint(x - (30 * k), by - (20 * k)), new SKPoint(x - (26 * k), by + (6 * k))], 5 * k))
        {
            s.Soft(tail, p.Primary, 1.8f);
        }

        using (var body = PathKit.Oval(x - (2 * k), by, 21 * k, 17 * k))
        {
            s.Radial(body, new SKPoint(x - (8 * k), by - (8 * k)), 30 * k, Tones.Light(p.Primary, 0.4f), Tones.Shade(p.Primary, 0.22f));
            s.Outline(body, Tones.Ink(Tones.Shade(p.Primary, 0.3f)), 2f);
        }

        using (var wing = PathKit.Oval(x - (5 * k), by + (2 * k), 11 * k, 7 * k))
        {
            s.Vertical(wing, Tones.Shade(p.Primary, 0.05f), Tones.Shade(p.Primary, 0.2f));
            s.Outline(wing, Tones.Shade(p.Primary, 0.35f), 1.4f);
        }

        var hx = x + (12 * k);
        var hy = by - (16 * k);
        // Drawn before the head so that the 11k head ball covers the lower part of the puffs and
        // leaves only their crests showing.
        using (var comb = PathKit.Puffs([new(hx - (5 * k), hy - (10 * k), 4 * k), new(hx, hy - (12 * k), 4.5f * k), new(hx + (5 * k), hy - (10 * k), 4 * k)]))
        {
            s.Soft(comb, p.Secondary, 1.4f);
        }

        s.Ball(hx, hy, 11 * k, p.Primary, 2f);
        using (var beak = PathKit.RoundedPoly([new SKPoint(hx + (8 * k), hy - (3 * k)), new SKPoint(hx + (17 * k), hy + (1 * k)), new SKPoint(hx + (8 * k), hy + (4 * k))], 1.5f))
        {
            s.Soft(beak, p.Accent, 1.4f);
        }

        using (var wattle = PathKit.Oval(hx + (7 * k), hy + (7 * k), 2.5f * k, 4 * k))
        {
            s.Soft(wattle, p.Secondary, 1.2f);
        }

        Eye(s, hx + (3 * k), hy - (2 * k), 2.6f * k);
        s.Circle(hx - (2 * k), hy + (3 * k), 2.5f * k, Tones.Hex(0xF7A8B8).WithAlpha(170));
        s.RaiseTop(new SKPoint(hx, hy - (16 * k)));
    }

    public static void Cow(Sketch s, SpriteRecipe r)
    {
        var k = 0.85f + (0.45f * ShapePainter.Grow(r));
        var p = r.Palette;
        // The head hangs out to the right, so the body is moved 6k left to balance the figure. The
        // shadow adds the 6k back and stays centred on the ground point.
        var x = s.Ground.X - (6 * k);
        var y = s.Ground.Y;
        s.Shadow(x + (6 * k), y + 1, 40 * k, 14 * k);
        var legColour = Tones.Shade(p.Primary, 0.08f);
        // Leg centres relative to x, before scaling. Each leg is 7k wide and rises 18k, 3k past
        // the body's lower edge, so the body painted afterwards hides the leg tops.
        foreach (var lx in new[] { -20f, -10f, 12f, 22f })
        {
            using var leg = PathKit.RoundRect(new SKRect(x + ((lx - 3.5f) * k), y - (18 * k), x + ((lx + 3.5f) * k), y), 3 * k);
            s.Soft(leg, legColour, 1.5f);
            using var hoof = PathKit.RoundRect(new SKRect(x + ((lx - 3.5f) * k), y - (4 * k), x + ((lx + 3.5f) * k), y + (1 * k)), 2 * k);
            s.Fill(hoof, Tones.Hex(0x5A4A48));
        }

        var by = y - (30 * k);
        s.Line(new SKPoint(x - (28 * k), by - (4 * k)), new SKPoint(x - (34 * k), by + (12 * k)), Tones.Shade(p.Primary, 0.3f), 2.2f * k);
        s.Ball(x - (34 * k), by + (13 * k), 3 * k, p.Secondary, 1f);
        using (var body = PathKit.RoundRect(new SKRect(x - (30 * k), by - (15 * k), x + (30 * k), by + (15 * k)), 14 * k))
        {
            s.Radial(body, new SKPoint(x - (10 * k), by - (12 * k)), 50 * k, Tones.Light(p.Primary, 0.4f), Tones.Shade(p.Primary, 0.2f));
            // Some spots overrun the body: the one at by - 12k with radius 6k reaches by - 18k,
            // while the body stops at by - 15k. The clip trims them, and Restore must come before
            // the outline, or the outer half of that stroke would be cut off too.
            s.Canvas.Save();
            s.Canvas.ClipPath(body, SKClipOperation.Intersect, true);
            using (var spots = PathKit.Puffs([new(x - (16 * k), by - (8 * k), 9 * k), new(x - (9 * k), by - (12 * k), 6 * k), new(x + (12 * k), by + (5 * k), 8 * k), new(x + (4 * k), by + (12 * k), 5 * k), new(x + (20 * k), by - (12 * k), 5 * k)]))
            {
                s.Fill(spots, p.Secondary);
            }

            s.Canvas.Restore();
            s.Outline(body, Tones.Ink(Tones.Shade(p.Primary, 0.35f)), 2f);
        }

        using (var udder = PathKit.Oval(x + (4 * k), by + (15 * k), 7 * k, 4 * k))
        {
            s.Soft(udder, p.Accent, 1.2f);
        }

        var hx = x + (32 * k);
        var hy = by - (10 * k);
        // Horns and ear come before the head, whose top edge at hy - 13k hides the horn bases at
        // hy - 10k and hy - 12k.
        using (var hornL = PathKit.RoundedPoly([new SKPoint(hx - (9 * k), hy - (10 * k)), new SKPoint(hx - (12 * k), hy - (22 * k)), new SKPoint(hx - (4 * k), hy - (12 * k))], 2f))
        {
            s.Soft(hornL, Tones.Hex(0xF3E3C3), 1.2f);
        }

        using (var hornR = PathKit.RoundedPoly([new SKPoint(hx + (4 * k), hy - (12 * k)), new SKPoint(hx + (12 * k), hy - (22 * k)), new SKPoint(hx + (9 * k), hy - (10 * k))], 2f))
        {
            s.Soft(hornR, Tones.Hex(0xF3E3C3), 1.2f);
        }

        using (var ear = PathKit.Oval(hx - (14 * k), hy - (6 * k), 7 * k, 3.5f * k))
        {
            s.Soft(ear, p.Primary, 1.4f);
        }

        using (var head = PathKit.RoundRect(new SKRect(hx - (11 * k), hy - (13 * k), hx + (11 * k), hy + (12 * k)), 10 * k))
        {
            s.Soft(head, p.Primary);
        }

        using (var muzzle = PathKit.RoundRect(new SKRect(hx - (10 * k), hy + (2 * k), hx + (10 * k), hy + (14 * k)), 6 * k))
        {
            s.Soft(muzzle, p.Accent, 1.6f);
        }

        s.Circle(hx - (4 * k), hy + (8 * k), 1.6f * k, Tones.Shade(p.Accent, 0.5f));
        s.Circle(hx + (4 * k), hy + (8 * k), 1.6f * k, Tones.Shade(p.Accent, 0.5f));
        Eye(s, hx - (5 * k), hy - (4 * k), 2.4f * k);
        Eye(s, hx + (5 * k), hy - (4 * k), 2.4f * k);
        // From level 3 a gold ball hangs under the muzzle, overlapping its lower edge by 1k.
        if (r.Level >= 3)
        {
            s.Ball(hx, hy + (17 * k), 4 * k, Tones.Hex(0xF5C542), 1.2f);
        }

        s.RaiseTop(new SKPoint(hx, hy - (22 * k)));
    }

    /// <summary>
    /// Uses fixed sizes and reads neither Grow nor Level; the seed picks the hair style and the
    /// palette supplies skin, hair and clothing colours.
    /// </summary>
    public static void Bust(Sketch s, SpriteRecipe r)
    {
        var p = r.Palette;
        var x = s.Ground.X;
        var y = s.Ground.Y + 6;
        var skin = p.Accent;
        var hair = p.Secondary;
        // Gives 0 to 3, the same for the same seed; a seed of -6 gives 2. Style 1 adds long hair,
        // 2 a bun, 3 spikes, and 0 only the plain cap.
        var style = Math.Abs(r.Seed) % 4;
        s.Shadow(x, s.Ground.Y + 2, 40, 14, 0.22f);

        using (var shoulders = new SKPathBuilder())
        {
            shoulders.MoveTo(x - 38, y);
            shoulders.CubicTo(x - 38, y - 34, x - 26, y - 40, x, y - 40);
            shoulders.CubicTo(x + 26, y - 40, x + 38, y - 34, x + 38, y);
            shoulders.Close();
            using var path = shoulders.Detach();
            s.Soft(path, p.Primary);
        }

        using (var collar = PathKit.Poly(new SKPoint(x - 10, y - 39), new SKPoint(x + 10, y - 39), new SKPoint(x, y - 26)))
        {
            s.Soft(collar, Tones.Hex(0xFFFFFF), 1.5f);
        }

        using (var neck = PathKit.RoundRect(new SKRect(x - 7, y - 50, x + 7, y - 34), 5))
        {
            s.Soft(neck, Tones.Shade(skin, 0.1f), 1.5f);
        }

        var hy = y - 70;
        if (style == 1)
        {
            // Must precede the ears and face to lie behind them. It is 25 wide on each side
            // against the face's 22, so a strip of 3 shows past each cheek.
            using var longHair = PathKit.RoundRect(new SKRect(x - 25, hy - 18, x + 25, hy + 26), 16);
            s.Soft(longHair, hair);
        }

        s.Ball(x - 22, hy + 2, 5, skin, 1.5f);
        s.Ball(x + 22, hy + 2, 5, skin, 1.5f);
        using (var face = PathKit.Oval(x, hy, 22, 24))
        {
            s.Radial(face, new SKPoint(x - 6, hy - 8), 32, Tones.Light(skin, 0.25f), Tones.Shade(skin, 0.12f));
            s.Outline(face, Tones.Ink(skin), 2f);
        }

        using (var top = HairTop(x, hy, style))
        {
            s.Soft(top, hair);
        }

        if (style == 2)
        {
            s.Ball(x, hy - 30, 9, hair);
        }

        Eye(s, x - 8, hy + 2, 3.2f);
        Eye(s, x + 8, hy + 2, 3.2f);
        s.Circle(x - 13, hy + 10, 4, Tones.Hex(0xF49AA8).WithAlpha(150));
        s.Circle(x + 13, hy + 10, 4, Tones.Hex(0xF49AA8).WithAlpha(150));
        using (var smile = new SKPathBuilder())
        {
            smile.MoveTo(x - 7, hy + 11);
            smile.QuadTo(x, hy + 18, x + 7, hy + 11);
            using var path = smile.Detach();
            s.Outline(path, Tones.Hex(0x8A3B3B), 2.2f);
        }

        // The bun peaks at hy - 39 (centre 30 up, radius 9), so style 2 needs a higher top point
        // than the plain cap, which crests at hy - 26.
        s.RaiseTop(new SKPoint(x, hy - (style == 2 ? 40 : 28)));
    }

    /// <summary>
    /// Returns a closed path that the caller owns and must dispose; x and hy are the centre of the
    /// face.
    /// </summary>
    private static SKPath HairTop(float x, float hy, int style)
    {
        using var b = new SKPathBuilder();
        switch (style)
        {
            case 3:
                b.MoveTo(x - 23, hy - 2);
                // Six spikes, each 46/6 wide, span x - 23 to x + 23. Tips alternate between hy -
                // 34 and hy - 30, with valleys at hy - 20. For i = 0 the tip is near x - 19.2 and
                // the valley near x - 15.3.
                for (var i = 0; i < 6; i++)
                {
                    var x0 = x - 23 + (i * 46f / 6f);
                    b.LineTo(x0 + (46f / 12f), hy - 34 + ((i % 2) * 4));
                    b.LineTo(x0 + (46f / 6f), hy - 20);
                }

                b.LineTo(x + 23, hy - 2);
                b.QuadTo(x, hy - 14, x - 23, hy - 2);
                break;
            default:
                // Style 1 starts and ends 8 lower, at hy + 6, to meet the long hair at the sides.
                // The two curves back run through (x - 4, hy - 12), giving an off-centre parting.
                b.MoveTo(x - 23, hy + (style == 1 ? 6 : -2));
                b.CubicTo(x - 26, hy - 34, x + 26, hy - 34, x + 23, hy + (style == 1 ? 6 : -2));
                b.QuadTo(x + 12, hy - 16, x - 4, hy - 12);
                b.QuadTo(x - 14, hy - 10, x - 23, hy + (style == 1 ? 6 : -2));
                break;
        }

        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// Here r is the half width; the eye is a quarter taller than wide. The highlight sits up and
    /// left in every eye, not mirrored between a pair, so the light seems to come from one side.
    /// </summary>
    internal static void Eye(Sketch s, float x, float y, float r)
    {
        using var eye = PathKit.Oval(x, y, r, r * 1.25f);
        s.Fill(eye, Tones.Hex(0x2E2433));
        s.Circle(x - (r * 0.3f), y - (r * 0.4f), r * 0.38f, SKColors.White);
    }
}
