/*
 * Paints three farm buildings, combining isometric boxes and roofs with shapes laid out in plain
 * screen coordinates. Drawing order does the depth work: ground and rear pieces come first, then
 * walls, wall details, roof and the things standing in front. Details on a wall are drawn inside a
 * LeftFace or RightFace scope, whose using block must end before anything off that wall is drawn.
 * The level switches extras on at thresholds, while the value from ShapePainter.Grow stretches the
 * building itself. The windmill draws its four blades through one helper that measures along and
 * across each spar.
 */
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art.Painting.Shapes;

/// <summary>Farm buildings: a coop on stilts, a red barn with its silo, and a windmill.</summary>
internal static class FarmPainter
{
    public static void Coop(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        // ha and hb are half extents along the two tile axes around the centre (A, B). The
        // negative centre pushes the coop back and leaves room in front for the ramp and nest.
        var ha = 0.2f + (0.1f * g);
        var hb = 0.17f + (0.08f * g);
        const float A = -0.1f;
        const float B = -0.12f;
        const float Legs = 9f;
        var wallTop = Legs + 22f + (10f * g);
        s.Shadow(s.Ground.X, s.Ground.Y + 2, 58, 29);
        if (r.Level >= 2)
        {
            s.Polygon(Tones.Hex(0xE9D48A).WithAlpha(200), s.Iso(-0.45f, 0.05f, 0), s.Iso(0.45f, 0.05f, 0), s.Iso(0.45f, 0.45f, 0), s.Iso(-0.45f, 0.45f, 0));
        }

        // Three corners get a leg; the rear one is left out. The legs reach 2 above the floor so
        // that the box drawn next hides their ends.
        foreach (var (la, lb) in new[] { (A - ha + 0.03f, B + hb - 0.03f), (A + ha - 0.03f, B + hb - 0.03f), (A + ha - 0.03f, B - hb + 0.03f) })
        {
            s.Line(s.Iso(la, lb, 0), s.Iso(la, lb, Legs + 2), Tones.Hex(0x8A5A36), 3f);
        }

        s.Box(A - ha, A + ha, B - hb, B + hb, Legs, wallTop, p.Primary, p.Primary);
        var w = 2 * ha * s.Unit;
        // Inside the scope x runs along the wall from its left end and negative y goes up, in
        // pixels, which is why the wall's width was converted with s.Unit.
        using (s.LeftFace(A - ha, B + hb, Legs))
        {
            // Board lines start 5 above the floor and stop short of the eaves. With g at 0 the
            // wall is 22 high, giving lines at 5, 11 and 17.
            for (var y = -5f; y > -(wallTop - Legs); y -= 6f)
            {
                s.Line(new SKPoint(1, y), new SKPoint(w - 1, y), Tones.Shade(p.Primary, 0.25f).WithAlpha(140), 1f);
            }

            using var hole = PathKit.RoundRect(new SKRect((w / 2) - 7, -17, (w / 2) + 7, -1), 7);
            s.Fill(hole, Tones.Hex(0x4A2E22));
            s.Outline(hole, Tones.Light(p.Primary, 0.3f), 2f);
        }

        using (s.RightFace(A + ha, B + hb, Legs))
        {
            var rw = 2 * hb * s.Unit;
            for (var y = -5f; y > -(wallTop - Legs); y -= 6f)
            {
                s.Line(new SKPoint(1, y), new SKPoint(rw - 1, y), Tones.Shade(p.Primary, 0.4f).WithAlpha(140), 1f);
            }

            using var window = PathKit.RoundRect(new SKRect((rw / 2) - 5, -17, (rw / 2) + 5, -9), 2);
            s.Fill(window, Tones.Hex(0xFFE9A8));
            s.Outline(window, p.Accent, 1.4f);
        }

        s.Gable(A - ha, A + ha, B - hb, B + hb, wallTop, 20 + (6 * g), p.Secondary, p.Primary);

        // The ramp runs from the round door down to the yard.
        var doorFoot = s.Iso(A, B + hb, Legs);
        var rampEnd = s.Iso(A + 0.04f, B + hb + 0.22f, 0);
        using (var ramp = PathKit.Poly(new SKPoint(doorFoot.X - 6, doorFoot.Y), new SKPoint(doorFoot.X + 6, doorFoot.Y), new SKPoint(rampEnd.X + 7, rampEnd.Y), new SKPoint(rampEnd.X - 7, rampEnd.Y)))
        {
            s.Soft(ramp, Tones.Hex(0xB07A4A), 1.4f);
        }

        if (r.Level >= 2)
        {
            var nest = s.Iso(0.3f, 0.25f, 0);
            using var straw = PathKit.Oval(nest.X, nest.Y - 3, 12, 5);
            s.Soft(straw, Tones.Hex(0xE9C35A), 1.2f);
            for (var i = 0; i < Math.Min(r.Level, 4); i++)
            {
                CurrencyPainter.EggShape(s, nest.X - 6 + (i * 4), nest.Y - 7 - ((i % 2) * 2), 4.2f, Tones.Hex(0xFFF3DC));
            }
        }

        if (r.Level >= 3)
        {
            BuildingPainter.Yard(s, 0.42f, Tones.Hex(0xE8D2B0));
        }
    }

    public static void Barn(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        var ha = 0.22f + (0.1f * g);
        var hb = 0.2f + (0.07f * g);
        const float A = -0.08f;
        const float B = -0.06f;
        var wallTop = 34f + (12f * g);
        s.Shadow(s.Ground.X, s.Ground.Y + 2, 60, 30);
        if (r.Level >= 2)
        {
            var siloFoot = s.Iso(0.32f, -0.34f, 0);
            s.Cylinder(siloFoot.X, siloFoot.Y, 13, 54 + (26 * g), Tones.Hex(0xCFD6DD), Tones.Hex(0xA7B1BA));
            using var dome = new SKPathBuilder();
            // This repeats the height given to the cylinder above; if the two differ, the dome
            // floats off the silo or sinks into it.
            var topY = siloFoot.Y - 54 - (26 * g);
            dome.MoveTo(siloFoot.X - 13, topY);
            dome.CubicTo(siloFoot.X - 13, topY - 18, siloFoot.X + 13, topY - 18, siloFoot.X + 13, topY);
            dome.Close();
            using var cap = dome.Detach();
            s.Soft(cap, Tones.Shade(p.Primary, 0.1f));
            // A cubic curve with both control points at one height rises three quarters of the way
            // to them: 18 * 0.75 = 13.5, rounded up to 14 here.
            s.RaiseTop(new SKPoint(siloFoot.X, topY - 14));
        }

        s.Box(A - ha, A + ha, B - hb, B + hb, 0, wallTop, p.Primary, p.Primary);
        var w = 2 * ha * s.Unit;
        using (s.LeftFace(A - ha, B + hb, 0))
        {
            // The door takes 45 percent of the wall but stops growing at 30: a wall 60 wide gets
            // 27, one 80 wide gets 30.
            var dw = Math.Min(30f, w * 0.45f);
            var x0 = (w / 2) - (dw / 2);
            using var door = PathKit.RoundRect(new SKRect(x0, -28, x0 + dw, 0), 2);
            s.Soft(door, Tones.Shade(p.Primary, 0.15f), 0);
            s.Outline(door, p.Secondary, 2.5f);
            s.Line(new SKPoint(x0 + 2, -26), new SKPoint(x0 + dw - 2, -2), p.Secondary, 2.2f);
            s.Line(new SKPoint(x0 + dw - 2, -26), new SKPoint(x0 + 2, -2), p.Secondary, 2.2f);
            s.Line(new SKPoint(x0 + (dw / 2), -28), new SKPoint(x0 + (dw / 2), 0), p.Secondary, 2f);
            s.Line(new SKPoint(1, 0), new SKPoint(1, -wallTop + 1), p.Secondary, 2.5f);
        }

        using (s.RightFace(A + ha, B + hb, 0))
        {
            var rw = 2 * hb * s.Unit;
            s.Window((rw / 2) - 7, -wallTop + 10, 14, 12, p.Secondary, true);
            s.Line(new SKPoint(rw - 1, 0), new SKPoint(rw - 1, -wallTop + 1), Tones.Shade(p.Secondary, 0.2f), 2.5f);
        }

        s.Gable(A - ha, A + ha, B - hb, B + hb, wallTop, 26 + (8 * g), Tones.Hex(0x6E4A44), p.Primary);
        // This scope starts at eaves height, so negative y reaches into the gable triangle. It has
        // to follow Gable, which would otherwise paint over the hatch.
        using (s.RightFace(A + ha, B + hb, wallTop))
        {
            var rw = 2 * hb * s.Unit;
            using var loft = PathKit.RoundRect(new SKRect((rw / 2) - 5, -14 - (3 * g), (rw / 2) + 5, -4), 2);
            s.Fill(loft, Tones.Hex(0xF2C75C));
            s.Outline(loft, p.Secondary, 1.6f);
        }

        if (r.Level >= 3)
        {
            BuildingPainter.Fence(s, -0.42f, 0.4f, 0.25f, 0.4f, Tones.Hex(0xFFFFFF));
        }

        if (r.Level >= 4)
        {
            var bale = s.Iso(0.4f, 0.2f, 0);
            s.Cylinder(bale.X, bale.Y, 9, 10, Tones.Hex(0xF2C75C), Tones.Hex(0xE8B84A));
        }
    }

    public static void Windmill(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        var cx = s.Ground.X;
        var foot = s.Ground.Y + 4;
        var baseHalf = 24f + (6f * g);
        var topHalf = 14f + (4f * g);
        var height = 70f + (40f * g);
        s.Shadow(cx, s.Ground.Y + 2, 52, 26);
        if (r.Level >= 4)
        {
            s.Box(-0.36f, -0.06f, -0.1f, 0.36f, 0, 22, Tones.Hex(0xFFF4E0), Tones.Hex(0xFFF4E0));
            s.Gable(-0.36f, -0.06f, -0.1f, 0.36f, 22, 14, p.Secondary, Tones.Hex(0xFFF4E0));
        }

        using (var tower = PathKit.RoundedPoly([new SKPoint(cx - baseHalf, foot), new SKPoint(cx + baseHalf, foot), new SKPoint(cx + topHalf, foot - height), new SKPoint(cx - topHalf, foot - height)], 4))
        {
            // Both gradient points have y 0, so the colour changes only from left to right and the
            // flat outline looks round.
            s.Linear(tower, new SKPoint(cx - baseHalf, 0), new SKPoint(cx + baseHalf, 0), Tones.Light(p.Primary, 0.2f), Tones.Shade(p.Primary, 0.3f));
            s.Outline(tower, Tones.Ink(p.Primary));
        }

        using (var stones = PathKit.RoundRect(new SKRect(cx - baseHalf - 2, foot - 12, cx + baseHalf + 2, foot + 1), 4))
        {
            s.Linear(stones, new SKPoint(cx - baseHalf, 0), new SKPoint(cx + baseHalf, 0), Tones.Hex(0xC9C2B8), Tones.Hex(0x938A80));
            s.Outline(stones, Tones.Ink(Tones.Hex(0xA9A196)), 1.6f);
        }

        BuildingPainter.Door(s, cx - 6, foot - 1, 12, 18, p, false);
        for (var i = 1; i <= 1 + (r.Level / 4); i++)
        {
            // The space is split into one more gap than there are windows. Below level 4 with
            // height 70, (70 - 30) / 2 = 20, so the single window's top lies 44 above the foot. At
            // level 4 the divisor becomes 3 and a second window fits.
            s.Window(cx - 4, foot - 12 - (i * (height - 30) / (2 + (r.Level / 4))) - 12, 8, 10, Tones.Shade(p.Primary, 0.4f), false);
        }

        var capY = foot - height;
        using (var cap = new SKPathBuilder())
        {
            cap.MoveTo(cx - topHalf - 6, capY + 2);
            cap.CubicTo(cx - topHalf - 4, capY - 30, cx + topHalf + 4, capY - 30, cx + topHalf + 6, capY + 2);
            cap.Close();
            using var dome = cap.Detach();
            s.Soft(dome, p.Secondary);
        }

        // The peak of the cap's curve: it starts at capY + 2 and rises three quarters of 32, which
        // is 24, to capY - 22.
        s.RaiseTop(new SKPoint(cx, capY - 22));
        var hub = new SKPoint(cx + 3, capY - 4);
        var blade = 46f + (14f * g);
        // The seed fixes the resting angle. With a hash between 0 and 1 the first blade lies
        // between 18 and 48 degrees, so none of the four stands upright or level.
        var turn = 18f + (ShapePainter.Hash(r.Seed, 1) * 30f);
        for (var i = 0; i < 4; i++)
        {
            var angle = (turn + (i * 90f)) * MathF.PI / 180f;
            Sail(s, hub, angle, blade, p.Accent, Tones.Hex(0x8C5A3C));
        }

        s.Ball(hub.X, hub.Y, 5f, Tones.Hex(0x8C5A3C), 1.5f);
    }

    private static void Sail(Sketch s, SKPoint hub, float angle, float length, SKColor cloth, SKColor wood)
    {
        // Cosine and sine give a unit vector, and side is that vector turned a quarter, so At
        // measures in pixels along the spar and across it.
        var dir = new SKPoint(MathF.Cos(angle), MathF.Sin(angle));
        var side = new SKPoint(-dir.Y, dir.X);
        SKPoint At(float along, float across) => new(hub.X + (dir.X * along) + (side.X * across), hub.Y + (dir.Y * along) + (side.Y * across));
        s.Line(hub, At(length, 0), wood, 3f);
        // The cloth begins at 22 percent of the length, leaving bare spar near the hub, and widens
        // from 9 to 12 towards the tip.
        using var sail = PathKit.RoundedPoly([At(length * 0.22f, 1), At(length, 1), At(length, 12), At(length * 0.22f, 9)], 2f);
        s.Linear(sail, At(0, 0), At(length, 12), Tones.Light(cloth, 0.2f), Tones.Shade(cloth, 0.15f));
        // Cross lines fall at 0.4, 0.6 and 0.8 of the length. The 3 * t term lengthens them with
        // the widening cloth, for example to 10.2 at 0.4. The outline comes afterwards and covers
        // their ends.
        for (var t = 0.4f; t < 1f; t += 0.2f)
        {
            s.Line(At(length * t, 1), At(length * t, 9 + (3 * t)), Tones.Shade(cloth, 0.35f).WithAlpha(160), 1f);
        }

        s.Outline(sail, Tones.Ink(cloth), 1.5f);
        s.RaiseTop(At(length, 6));
    }
}
