/*
 * Paints the burger and ice cream shops as one common building with a different sign on the roof.
 * Burger and IceCream first call Front, which draws the shadow, walls, openings and trim and hands
 * back the roof height and growth factor. They then stand a Post and a sign at the middle of that
 * roof, and from level 6 add an umbrella beside the building. The order matters because later
 * paint covers earlier paint. Signs and boxes report their height through RaiseTop, which keeps
 * only the highest point.
 */
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art.Painting.Shapes;

/// <summary>Shops: a friendly shop front with an awning and a big sign on the roof that names the trade.</summary>
internal static class ShopPainter
{
    public static void Burger(Sketch s, SpriteRecipe r)
    {
        var top = Front(s, r, out var g);
        var centre = s.Iso(0, 0, top);
        var size = 20f + (10f * g);
        Post(s, centre, 5);
        // The bottom bun ends 0.75 of the size below the sign's centre, so this offset rests it
        // exactly on top of the 5-pixel posts.
        BurgerSign(s, centre.X, centre.Y - 5 - (size * 0.75f), size);
        if (r.Level >= 6)
        {
            Umbrella(s, s.Iso(0.43f, -0.22f, 0), r.Palette.Secondary, r.Palette.Accent);
        }
    }

    public static void IceCream(Sketch s, SpriteRecipe r)
    {
        var top = Front(s, r, out var g);
        var centre = s.Iso(0, 0, top);
        var size = 18f + (9f * g);
        Post(s, centre, 4);
        // Integer division adds a scoop every third level: levels 1 to 3 give one, 4 to 6 give
        // two, 7 to 9 give three.
        var scoops = 1 + ((r.Level - 1) / 3);
        ConeSign(s, centre.X, centre.Y - 4, size, scoops, r.Palette, r.Level >= 5);
        if (r.Level >= 6)
        {
            Umbrella(s, s.Iso(0.43f, -0.22f, 0), r.Palette.Secondary, Tones.Hex(0xFFFFFF));
        }
    }

    /// <summary>The shop building; returns the roof height.</summary>
    private static float Front(Sketch s, SpriteRecipe r, out float g)
    {
        g = ShapePainter.Grow(r);
        var p = r.Palette;
        var ha = 0.3f + (0.06f * g);
        var hb = 0.25f + (0.05f * g);
        var floors = r.Level >= 8 ? 3 : r.Level >= 4 ? 2 : 1;
        // The ground floor is 36 pixels high and each further floor 22, so one, two or three
        // floors give walls of 36, 58 or 80. The window rows below repeat these numbers and must
        // change with them.
        var wallTop = 36f + ((floors - 1) * 22f);
        s.Shadow(s.Ground.X, s.Ground.Y + 2, ha * s.Unit * 2.15f, ha * s.Unit * 1.1f);
        s.Box(-ha, ha, -hb, hb, 0, wallTop, p.Primary, Tones.Light(p.Primary, 0.2f));
        // One tile unit along an axis moves Unit pixels sideways, so this is the left wall's width
        // in face coordinates: 38.4 at level 1 with a Unit of 64.
        var w = 2 * ha * s.Unit;
        // Inside this scope x follows the wall and negative y is up. Disposing it restores the
        // canvas, which has to happen before the right face applies its own slant.
        using (s.LeftFace(-ha, hb, 0))
        {
            // The window stops 26 pixels short of the wall's right end to leave room for the door.
            using (var window = PathKit.RoundRect(new SKRect(6, -26, w - 26, -6), 4))
            {
                s.Vertical(window, Tones.Hex(0xD8F1FF), Tones.Hex(0x86BDE6));
                s.Outline(window, Tones.Hex(0xFFFFFF), 2.5f);
                s.Line(new SKPoint(12, -10), new SKPoint(20, -22), SKColors.White.WithAlpha(150), 2.5f);
            }

            BuildingPainter.Door(s, w - 21f, 0, 14f, 22f, p, false);
            Awning(s, 2, -34, w - 4, 10, p.Secondary);
            for (var f = 1; f < floors; f++)
            {
                // The first upper row starts at -52 and the next at -74, one 22-pixel floor
                // higher.
                var y = -36f - ((f - 1) * 22f) - 16f;
                s.Window(8, y, 12, 11, Tones.Hex(0xFFFFFF), false);
                s.Window((w / 2) - 6, y, 12, 11, Tones.Hex(0xFFFFFF), false);
                s.Window(w - 20, y, 12, 11, Tones.Hex(0xFFFFFF), false);
            }
        }

        using (s.RightFace(ha, hb, 0))
        {
            var rw = 2 * hb * s.Unit;
            s.Window((rw / 2) - 8, -24, 16, 13, Tones.Hex(0xFFFFFF), true);
            for (var f = 1; f < floors; f++)
            {
                s.Window((rw / 2) - 6, -36f - ((f - 1) * 22f) - 16f, 12, 11, Tones.Hex(0xFFFFFF), true);
            }
        }

        // A scalloped trim round the roof edge makes shops read as shops even without their sign.
        s.Box(-ha - 0.02f, ha + 0.02f, -hb - 0.02f, hb + 0.02f, wallTop, wallTop + 5, p.Secondary, Tones.Light(p.Secondary, 0.1f), 1.5f);
        // The trim adds 5 pixels above the walls, so the sign's posts must start from its top and
        // not from wallTop.
        return wallTop + 5;
    }

    private static void Awning(Sketch s, float x, float y, float w, float h, SKColor stripe)
    {
        // Stripes are about 9 pixels wide, but there are at least four. A width of 34.4 would give
        // three, so it is split into four of 8.6 instead.
        var stripes = Math.Max(4, (int)(w / 9));
        var sw = w / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var c = i % 2 == 0 ? stripe : Tones.Hex(0xFFFFFF);
            using var b = new SKPathBuilder();
            var x0 = x + (i * sw);
            b.MoveTo(x0, y);
            b.LineTo(x0 + sw, y);
            b.LineTo(x0 + sw, y + h);
            // The arc starts at the stripe's lower right corner, where the last line ended, and
            // sweeps through the bottom to the lower left, leaving a half circle of radius sw / 2
            // hanging below y + h.
            b.ArcTo(new SKRect(x0, y + h - (sw / 2), x0 + sw, y + h + (sw / 2)), 0, 180, false);
            b.Close();
            using var piece = b.Detach();
            s.Vertical(piece, Tones.Light(c, 0.1f), Tones.Shade(c, 0.12f));
        }

        using var frame = PathKit.RoundRect(new SKRect(x, y - 2, x + w, y + 2), 2);
        s.Soft(frame, Tones.Shade(stripe, 0.2f), 1.2f);
    }

    private static void Post(Sketch s, SKPoint foot, float height)
    {
        s.Line(new SKPoint(foot.X - 6, foot.Y), new SKPoint(foot.X - 6, foot.Y - height), Tones.Hex(0x8A6A50), 2.5f);
        s.Line(new SKPoint(foot.X + 6, foot.Y), new SKPoint(foot.X + 6, foot.Y - height), Tones.Hex(0x8A6A50), 2.5f);
    }

    /// <summary>
    /// Every measure is a fraction of r from (cx, cy). The layers are painted from the bottom bun
    /// upwards and overlap slightly, so each one hides the upper edge of the layer beneath it and
    /// no gap shows.
    /// </summary>
    internal static void BurgerSign(Sketch s, float cx, float cy, float r)
    {
        var bun = Tones.Hex(0xF2A950);
        using (var bottom = PathKit.RoundRect(new SKRect(cx - r, cy + (r * 0.35f), cx + r, cy + (r * 0.75f)), r * 0.2f))
        {
            s.Soft(bottom, bun);
        }

        using (var patty = PathKit.RoundRect(new SKRect(cx - (r * 1.05f), cy + (r * 0.05f), cx + (r * 1.05f), cy + (r * 0.42f)), r * 0.18f))
        {
            s.Soft(patty, Tones.Hex(0x7A4630));
        }

        using (var cheese = PathKit.Poly(new SKPoint(cx - r, cy), new SKPoint(cx + r, cy), new SKPoint(cx + (r * 0.55f), cy + (r * 0.28f)), new SKPoint(cx + (r * 0.2f), cy + (r * 0.05f)), new SKPoint(cx - (r * 0.4f), cy + (r * 0.3f))))
        {
            s.Soft(cheese, Tones.Hex(0xFFD23F), 1.2f);
        }

        using (var lettuce = WavyBand(cx, cy - (r * 0.05f), r * 1.1f, r * 0.14f))
        {
            s.Soft(lettuce, Tones.Hex(0x7CCB4B), 1.2f);
        }

        using var topBun = new SKPathBuilder();
        topBun.MoveTo(cx - r, cy - (r * 0.05f));
        topBun.CubicTo(cx - r, cy - (r * 0.95f), cx + r, cy - (r * 0.95f), cx + r, cy - (r * 0.05f));
        topBun.Close();
        using var dome = topBun.Detach();
        s.Soft(dome, bun);
        s.Gloss(cx - (r * 0.35f), cy - (r * 0.5f), r * 0.28f, r * 0.12f, 120);
        for (var i = 0; i < 5; i++)
        {
            // Five seeds run from -0.55r to 0.53r, with the odd ones lifted by 0.14r to make a
            // zigzag.
            var sx = cx - (r * 0.55f) + (i * r * 0.27f);
            var sy = cy - (r * 0.38f) - ((i % 2) * r * 0.14f);
            using var seed = PathKit.Oval(sx, sy, r * 0.07f, r * 0.04f);
            s.Fill(seed, Tones.Hex(0xFFF3D6));
        }

        // The dome's curve peaks about 0.725r above cy, as its control points at 0.95r only pull
        // it part of the way; 0.75r lies just over that.
        s.RaiseTop(new SKPoint(cx, cy - (r * 0.75f)));
    }

    private static SKPath WavyBand(float cx, float cy, float r, float h)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(cx - r, cy);
        const int Waves = 6;
        var step = 2 * r / Waves;
        for (var i = 0; i < Waves; i++)
        {
            var x = cx - r + (i * step);
            // A quadratic curve reaches half of its control point's offset, so a control at 2h
            // makes each wave sag by h. The band therefore runs from h above cy to h below it.
            b.QuadTo(x + (step / 2), cy + (h * 2f), x + step, cy);
        }

        b.LineTo(cx + r, cy - h);
        b.LineTo(cx - r, cy - h);
        b.Close();
        // The caller owns the detached path and must dispose it.
        return b.Detach();
    }

    /// <summary>
    /// The cone's tip stands at baseY and its rim 1.3r above; the scoops are then stacked upwards
    /// from the rim.
    /// </summary>
    internal static void ConeSign(Sketch s, float cx, float baseY, float r, int scoops, SpritePalette p, bool cherry)
    {
        var coneTop = baseY - (r * 1.3f);
        using (var cone = PathKit.RoundedPoly([new SKPoint(cx - (r * 0.75f), coneTop), new SKPoint(cx + (r * 0.75f), coneTop), new SKPoint(cx, baseY)], 2.5f))
        {
            s.Soft(cone, Tones.Hex(0xE3A45A));
            s.Canvas.Save();
            // The waffle lines run well past the cone, so they are clipped to it. The Restore
            // after the loop lifts the clip; without it the scoops would be cut off too.
            s.Canvas.ClipPath(cone, SKClipOperation.Intersect, true);
            for (var i = -3; i <= 3; i++)
            {
                var x = cx + (i * r * 0.3f);
                s.Line(new SKPoint(x - r, coneTop), new SKPoint(x + r, baseY + r), Tones.Hex(0xB9783A), 1.2f);
                s.Line(new SKPoint(x + r, coneTop), new SKPoint(x - r, baseY + r), Tones.Hex(0xB9783A), 1.2f);
            }

            s.Canvas.Restore();
        }

        SKColor[] flavours = [p.Secondary, p.Accent, p.Primary, Tones.Hex(0x8B5A3C)];
        var y = coneTop;
        for (var i = 0; i < scoops; i++)
        {
            // Each scoop is 0.08r smaller than the one below, and the radius stays positive for
            // the first ten. With r = 18 the first is 14.04, the second 12.6.
            var rr = r * (0.78f - (i * 0.08f));
            // The centre sits only 0.55 of a radius above y, so the scoop sinks into what is
            // beneath it. With the 0.35 added below, each scoop raises the stack by 0.9 of its
            // radius.
            var sy = y - (rr * 0.55f);
            s.Ball(cx, sy, rr, flavours[i % flavours.Length]);
            using var drip = PathKit.Oval(cx - (rr * 0.3f), sy + (rr * 0.75f), rr * 0.22f, rr * 0.3f);
            s.Fill(drip, flavours[i % flavours.Length]);
            y = sy - (rr * 0.35f);
        }

        var topY = y - (r * 0.35f);
        if (cherry)
        {
            s.Ball(cx + 2, topY, r * 0.22f, Tones.Hex(0xE8323F), 1.4f);
            s.Line(new SKPoint(cx + 2, topY - (r * 0.2f)), new SKPoint(cx + 6, topY - (r * 0.5f)), Tones.Hex(0x4D8A35), 1.5f);
            // The stem ends 0.5r above the cherry's centre, so the recorded top moves up by the
            // same amount.
            topY -= r * 0.5f;
        }

        s.RaiseTop(new SKPoint(cx, topY));
    }

    private static void Umbrella(Sketch s, SKPoint foot, SKColor canopy, SKColor stripe)
    {
        s.Shadow(foot.X, foot.Y + 1, 16, 7, 0.22f);
        using (var table = PathKit.Oval(foot.X, foot.Y - 12, 9, 4))
        {
            s.Soft(table, Tones.Hex(0xFFFFFF), 1.2f);
        }

        s.Line(foot, new SKPoint(foot.X, foot.Y - 12), Tones.Hex(0x9A9AA5), 1.6f);
        // The pole runs up to 34, past the canopy's lower edge at 30; the canopy is painted
        // afterwards and hides its end.
        s.Line(new SKPoint(foot.X, foot.Y - 12), new SKPoint(foot.X, foot.Y - 34), Tones.Hex(0x9A9AA5), 1.6f);
        using var b = new SKPathBuilder();
        b.MoveTo(foot.X - 18, foot.Y - 30);
        b.QuadTo(foot.X, foot.Y - 50, foot.X + 18, foot.Y - 30);
        b.Close();
        using var top = b.Detach();
        s.Soft(top, canopy, 1.5f);
        // The canopy's curve peaks at 40 above the foot, halfway between its ends at 30 and its
        // control point at 50, so the stripe's tip just meets the peak.
        using var band = PathKit.Poly(new SKPoint(foot.X - 4, foot.Y - 31), new SKPoint(foot.X + 4, foot.Y - 31), new SKPoint(foot.X, foot.Y - 40));
        s.Fill(band, stripe);
    }
}
