/*
 * Draws homes and towers in isometric view, with size, storeys and details chosen from the
 * recipe's level. Positions a and b are fractions of a tile that s.Unit turns into pixels, while
 * heights are already in pixels. Each painter lays down a shadow, then the body, then doors and
 * windows inside a LeftFace or RightFace scope, and then the roof, because later strokes cover
 * earlier ones. In a face scope x runs along the wall and y is negative upward from the base
 * height given. Home picks one of four private painters by level, and the door, flower box and
 * fence helpers are shared.
 */
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art.Painting.Shapes;

/// <summary>Homes and towers: floors, windows and roof clutter grow with the level.</summary>
internal static class BuildingPainter
{
    /// <summary>
    /// Used by Apartment alone; the other painters set their own storey heights.
    /// </summary>
    private const float FloorHeight = 20f;

    public static void Apartment(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        var half = 0.29f + (0.08f * g);
        // Level 1 gives 1 + round(0.8) = 2 floors, level 5 gives 5 and level 10 gives 9.
        var floors = 1 + (int)MathF.Round(r.Level * 0.8f);
        var cols = r.Level >= 4 ? 3 : 2;
        // The 6 is the height of the plinth the body stands on, so two floors end at 46.
        var bodyTop = 6f + (floors * FloorHeight);
        s.Shadow(s.Ground.X, s.Ground.Y + 2, half * s.Unit * 2.05f, half * s.Unit * 1.05f);
        // The plinth is 0.03 wider on every side and shows as a ledge round the foot of the walls.
        s.Box(-half - 0.03f, half + 0.03f, -half - 0.03f, half + 0.03f, 0, 6, Tones.Shade(p.Secondary, 0.25f), p.Secondary);
        s.Box(-half, half, -half, half, 6, bodyTop, p.Primary, p.Secondary);

        var faceWidth = 2 * half * s.Unit;
        for (var face = 0; face < 2; face++)
        {
            var shaded = face == 1;
            // Both faces start at height 6, so y = 0 is the top of the plinth. Each scope must end
            // before the next begins, or the second wall would be drawn in the first one's
            // coordinates.
            using (face == 0 ? s.LeftFace(-half, half, 6) : s.RightFace(half, half, 6))
            {
                for (var f = 0; f < floors; f++)
                {
                    // Top edge of this floor's windows: -16 on the ground floor, -36 on the next.
                    // At 12 high they end 4 above the floor line.
                    var y = -(f * FloorHeight) - 16f;
                    // Only the left wall has the entrance; its ground floor skips the regular
                    // grid, which would otherwise paint windows over the door.
                    if (f == 0 && face == 0)
                    {
                        Door(s, (faceWidth / 2f) - 7f, 0f, 14f, 17f, p, shaded);
                        s.Window(6f, y + 2, 11, 11, p.Secondary, shaded);
                        s.Window(faceWidth - 17f, y + 2, 11, 11, p.Secondary, shaded);
                        continue;
                    }

                    var gap = faceWidth / cols;
                    for (var c = 0; c < cols; c++)
                    {
                        var x = (gap * c) + ((gap - 12f) / 2f);
                        // Lit windows appear from level 6. The hash takes the floor and column but
                        // not the face, so both walls light the same positions.
                        s.Window(x, y, 12, 12, p.Secondary, shaded, lit: r.Level >= 6 && ShapePainter.Hash(r.Seed + f, c) > 0.7f);
                        if (r.Level >= 4 && f > 0)
                        {
                            // The slab starts at the window's lower edge and reaches 2 past it on
                            // each side.
                            using var balcony = PathKit.RoundRect(new SKRect(x - 2, y + 12, x + 14, y + 15), 1.5f);
                            s.Soft(balcony, shaded ? Tones.Shade(p.Accent, 0.2f) : p.Accent, 1.2f);
                        }
                    }
                }
            }
        }

        // Parapet rim and the roof clutter that tells levels apart from afar.
        s.Box(-half, half, -half, half, bodyTop, bodyTop + 4, p.Secondary, Tones.Shade(p.Secondary, 0.12f), 1.5f);
        // The darker roof surface is inset by 0.05, so the lighter top of the box drawn above
        // stays visible as a rim.
        var inner = half - 0.05f;
        using (var roof = PathKit.Poly(s.Iso(-inner, -inner, bodyTop + 4), s.Iso(inner, -inner, bodyTop + 4), s.Iso(inner, inner, bodyTop + 4), s.Iso(-inner, inner, bodyTop + 4)))
        {
            s.Fill(roof, Tones.Shade(p.Secondary, 0.3f));
        }

        // Everything on the roof stands on top of the parapet box, 4 above the body. The pieces
        // add up with the level: a level 7 block has the cylinder, the greenery and the mast.
        var roofZ = bodyTop + 4;
        if (r.Level >= 3)
        {
            s.Cylinder(s.Iso(-inner + 0.08f, -inner + 0.1f, 0).X, s.Iso(-inner + 0.08f, -inner + 0.1f, roofZ).Y, 8, 12 + (4 * g), Tones.Hex(0xB9C3CC), Tones.Hex(0x8E99A4));
        }

        if (r.Level >= 5)
        {
            for (var i = 0; i < 3; i++)
            {
                var pt = s.Iso(0.05f + (i * 0.07f), 0.1f - (i * 0.02f), roofZ + 3);
                s.Ball(pt.X, pt.Y, 6 + (2 * g), ShapePainter.Leaf, 1.4f);
            }
        }

        if (r.Level >= 7)
        {
            var foot = s.Iso(inner - 0.06f, -inner + 0.06f, roofZ);
            var tip = new SKPoint(foot.X, foot.Y - 26 - (10 * g));
            s.Line(foot, tip, Tones.Hex(0x6E7781), 2f);
            s.Line(new SKPoint(tip.X - 6, tip.Y + 8), new SKPoint(tip.X + 6, tip.Y + 8), Tones.Hex(0x6E7781), 1.6f);
            s.Ball(tip.X, tip.Y, 3, Tones.Hex(0xF25C5C), 1f);
            // Passes the mast's tip on as the top of the picture, where OrnamentPainter places a
            // flag or vane.
            s.RaiseTop(tip);
        }
    }

    public static void House(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        var ha = 0.25f + (0.08f * g);
        var hb = 0.2f + (0.06f * g);
        // A floor is added every three levels: 1 to 3 have one, 4 to 6 two, 7 to 9 three. The
        // walls then end at 30, 52 and 74.
        var floors = 1 + ((r.Level - 1) / 3);
        var wallTop = 30f + ((floors - 1) * 22f);
        s.Shadow(s.Ground.X, s.Ground.Y + 2, ha * s.Unit * 2.2f, ha * s.Unit * 1.1f);
        s.Box(-ha, ha, -hb, hb, 0, wallTop, p.Primary, p.Primary);
        using (s.LeftFace(-ha, hb, 0))
        {
            var w = 2 * ha * s.Unit;
            for (var f = 0; f < floors; f++)
            {
                var y = -(f * 22f) - 22f;
                // The ground floor holds the door and one window, with a flower box from level 5,
                // and skips the row of evenly spaced windows used above it.
                if (f == 0)
                {
                    Door(s, 8f, 0f, 13f, 20f, p, false);
                    s.Window(w - 22f, y + 2, 13, 12, Tones.Hex(0xFFFFFF), false);
                    if (r.Level >= 5)
                    {
                        FlowerBox(s, w - 24f, y + 15, 17, p.Accent);
                    }

                    continue;
                }

                var count = r.Level >= 5 ? 3 : 2;
                var gap = w / count;
                for (var c = 0; c < count; c++)
                {
                    s.Window((gap * c) + ((gap - 12f) / 2f), y, 12, 12, Tones.Hex(0xFFFFFF), false);
                }
            }
        }

        using (s.RightFace(ha, hb, 0))
        {
            var w = 2 * hb * s.Unit;
            for (var f = 0; f < floors; f++)
            {
                // Half the wall less half the window's 12 centres a single window on each floor.
                s.Window((w / 2f) - 6f, -(f * 22f) - 22f, 12, 12, Tones.Hex(0xFFFFFF), true);
            }
        }

        var rise = 24f + (6f * g);
        var chimneyA = -ha + 0.1f;
        // Drawn before the gable so that the roof covers its foot. It ends 4 above the roof's
        // rise, so its top still shows.
        s.Box(chimneyA, chimneyA + 0.08f, -0.06f, 0.02f, wallTop, wallTop + rise + 4, Tones.Hex(0xC0705A), Tones.Hex(0x7A4A3E), 1.5f);
        s.Gable(-ha, ha, -hb, hb, wallTop, rise, p.Secondary, p.Primary);
        if (r.Level >= 3)
        {
            // The fence stands in front of the house and so has to come after the walls and roof.
            Yard(s, 0.4f, Tones.Hex(0xFFFFFF));
        }

        if (r.Level >= 7)
        {
            var bush = s.Iso(0.42f, -0.3f, 0);
            s.Ball(bush.X, bush.Y - 9, 10, ShapePainter.Leaf);
        }
    }

    /// <summary>
    /// Levels 1 to 3 each have a design of their own; any other level gets the town house, which
    /// grows with the level.
    /// </summary>
    public static void Home(Sketch s, SpriteRecipe r)
    {
        switch (r.Level)
        {
            case 1: Bungalow(s, r); break;
            case 2: Cottage(s, r); break;
            case 3: Terrace(s, r); break;
            default: TownHouse(s, r); break;
        }
    }

    // Low and wide: one storey under a shallow hipped roof, a door between two windows and a bench of flowers.
    private static void Bungalow(Sketch s, SpriteRecipe r)
    {
        var p = r.Palette;
        const float Ha = 0.36f;
        const float Hb = 0.24f;
        const float WallTop = 22f;
        s.Shadow(s.Ground.X, s.Ground.Y + 2, Ha * s.Unit * 2.1f, Ha * s.Unit * 1.05f);
        s.Box(-Ha, Ha, -Hb, Hb, 0, WallTop, p.Primary, p.Primary);
        using (s.LeftFace(-Ha, Hb, 0))
        {
            var w = 2 * Ha * s.Unit;
            Door(s, (w / 2f) - 6f, 0f, 12f, 17f, p, false);
            s.Window(5f, -16f, 13, 10, Tones.Hex(0xFFFFFF), false);
            s.Window(w - 18f, -16f, 13, 10, Tones.Hex(0xFFFFFF), false);
            FlowerBox(s, w - 20f, -5f, 17, p.Accent);
        }

        using (s.RightFace(Ha, Hb, 0))
        {
            // The wall is 2 * Hb * s.Unit wide, so Hb * s.Unit is its middle and 6 is half the
            // window.
            s.Window((Hb * s.Unit) - 6f, -16f, 12, 10, Tones.Hex(0xFFFFFF), true);
        }

        // The roof goes on last, over the upper edge of the walls.
        s.Hip(-Ha, Ha, -Hb, Hb, WallTop, 14f, p.Secondary);
    }

    // Small and snug: a steep gable with a chimney, a flower box and a picket fence along its front.
    private static void Cottage(Sketch s, SpriteRecipe r)
    {
        var p = r.Palette;
        const float Ha = 0.25f;
        const float Hb = 0.22f;
        const float WallTop = 26f;
        s.Shadow(s.Ground.X, s.Ground.Y + 2, Ha * s.Unit * 2.3f, Ha * s.Unit * 1.15f);
        s.Box(-Ha, Ha, -Hb, Hb, 0, WallTop, p.Primary, p.Primary);
        using (s.LeftFace(-Ha, Hb, 0))
        {
            var w = 2 * Ha * s.Unit;
            Door(s, 6f, 0f, 12f, 19f, p, false);
            s.Window(w - 19f, -19f, 12, 12, Tones.Hex(0xFFFFFF), false);
            FlowerBox(s, w - 21f, -6f, 16, p.Accent);
        }

        using (s.RightFace(Ha, Hb, 0))
        {
            s.Window((Hb * s.Unit) - 6f, -19f, 12, 12, Tones.Hex(0xFFFFFF), true);
        }

        const float Rise = 34f;
        var chimney = Ha - 0.12f;
        // Comes before the gable, which hides its base; only the part that clears the roof
        // remains, up to 2 above the rise.
        s.Box(chimney, chimney + 0.08f, -0.1f, -0.02f, WallTop, WallTop + Rise + 2, Tones.Hex(0xC0705A), Tones.Hex(0x7A4A3E), 1.5f);
        s.Gable(-Ha, Ha, -Hb, Hb, WallTop, Rise, p.Secondary, p.Primary);
        // Runs from a = -0.37 to 0.05 at b = 0.34, so it fences only part of the front. It is
        // drawn last because it is nearest to the viewer.
        Fence(s, -Ha - 0.12f, Hb + 0.12f, Ha * 0.2f, Hb + 0.12f, Tones.Hex(0xFFFFFF));
    }

    // Three narrow two-storey houses joined in a row, each its own colour and door, under one long roof.
    private static void Terrace(Sketch s, SpriteRecipe r)
    {
        var p = r.Palette;
        const float Ha = 0.4f;
        const float Hb = 0.2f;
        const float Storey = 20f;
        // Two storeys of 20 and 4 more under the eaves make 44.
        const float WallTop = 2 * Storey + 4f;
        s.Shadow(s.Ground.X, s.Ground.Y + 2, Ha * s.Unit * 2.1f, Ha * s.Unit * 1.05f);
        SKColor[] walls = [Tones.Light(p.Primary, 0.25f), p.Primary, Tones.Light(p.Accent, 0.35f)];
        // The width of one house as a fraction of the tile, 0.8 / 3 or about 0.267; s.Unit is the
        // separate scale to pixels.
        var unit = 2 * Ha / 3f;
        // Goes from the far house to the near one, so each box covers the side wall of the one
        // before and only the last side wall stays in view.
        for (var i = 0; i < 3; i++)
        {
            var a0 = -Ha + (i * unit);
            s.Box(a0, a0 + unit, -Hb, Hb, 0, WallTop, walls[i], walls[i]);
            using (s.LeftFace(a0, Hb, 0))
            {
                var w = unit * s.Unit;
                Door(s, 3f, 0f, 8f, 15f, p, false);
                s.Window(w - 9f, -14f, 7, 8, Tones.Hex(0xFFFFFF), false);
                s.Window(3f, -Storey - 14f, 7, 9, Tones.Hex(0xFFFFFF), false);
                s.Window(w - 9f, -Storey - 14f, 7, 9, Tones.Hex(0xFFFFFF), false);
            }
        }

        using (s.RightFace(Ha, Hb, 0))
        {
            var w = 2 * Hb * s.Unit;
            s.Window((w / 2f) - 5f, -14f, 10, 9, Tones.Hex(0xFFFFFF), true);
            s.Window((w / 2f) - 5f, -Storey - 14f, 10, 9, Tones.Hex(0xFFFFFF), true);
        }

        // A chimney for each house, behind the ridge.
        for (var i = 0; i < 3; i++)
        {
            var a = -Ha + ((i + 0.5f) * unit);
            // The chimneys rise 26 above the walls and the roof only 20. Painting them before the
            // roof hides their feet.
            s.Box(a - 0.03f, a + 0.03f, -0.08f, -0.02f, WallTop, WallTop + 26f, Tones.Hex(0xC0705A), Tones.Hex(0x7A4A3E), 1.2f);
        }

        // The end of the gable takes the third wall's colour, because it sits above that house's
        // side wall.
        s.Gable(-Ha, Ha, -Hb, Hb, WallTop, 20f, p.Secondary, walls[2]);
    }

    // Tall and narrow: three storeys (more at higher levels) on a plinth, a flower box, a gable and a chimney.
    private static void TownHouse(Sketch s, SpriteRecipe r)
    {
        var p = r.Palette;
        const float Ha = 0.25f;
        const float Hb = 0.23f;
        const float Storey = 22f;
        // Levels 4 and below have three storeys, then one more comes every two levels: four at 5,
        // five at 7. Max keeps levels under 3 from taking storeys away.
        var storeys = 3 + Math.Max(0, (r.Level - 3) / 2);
        var wallTop = 4f + (storeys * Storey);
        s.Shadow(s.Ground.X, s.Ground.Y + 2, Ha * s.Unit * 2.4f, Ha * s.Unit * 1.2f);
        s.Box(-Ha - 0.02f, Ha + 0.02f, -Hb - 0.02f, Hb + 0.02f, 0, 4, Tones.Shade(p.Primary, 0.3f), Tones.Shade(p.Primary, 0.15f));
        s.Box(-Ha, Ha, -Hb, Hb, 4, wallTop, p.Primary, p.Primary);
        // The face starts at 4, the top of the plinth, so the door stands on the plinth and not on
        // the ground.
        using (s.LeftFace(-Ha, Hb, 4))
        {
            var w = 2 * Ha * s.Unit;
            Door(s, (w / 2f) - 6f, 0f, 12f, 17f, p, false);
            // Starts at 1 because the door fills the ground floor here; the side wall below has no
            // door and starts at 0.
            for (var f = 1; f < storeys; f++)
            {
                var y = -(f * Storey) - 15f;
                s.Window(4f, y, 9, 11, Tones.Hex(0xFFFFFF), false);
                s.Window(w - 13f, y, 9, 11, Tones.Hex(0xFFFFFF), false);
                if (f == 1)
                {
                    // The window is 11 high, so y + 12 puts the box just beneath it. Only the left
                    // window of the first upper storey gets one.
                    FlowerBox(s, 3f, y + 12f, 11, p.Accent);
                }
            }
        }

        using (s.RightFace(Ha, Hb, 4))
        {
            var w = 2 * Hb * s.Unit;
            for (var f = 0; f < storeys; f++)
            {
                s.Window((w / 2f) - 5f, -(f * Storey) - 15f, 10, 11, Tones.Hex(0xFFFFFF), true);
            }
        }

        var chimney = -Ha + 0.06f;
        // Reaches 30 above the walls against the gable's 24, and is drawn first so that the roof
        // covers its foot.
        s.Box(chimney, chimney + 0.07f, -0.1f, -0.03f, wallTop, wallTop + 30f, Tones.Hex(0xC0705A), Tones.Hex(0x7A4A3E), 1.2f);
        s.Gable(-Ha, Ha, -Hb, Hb, wallTop, 24f, p.Secondary, p.Primary);
    }

    public static void Tower(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        var p = r.Palette;
        var half = 0.2f + (0.06f * g);
        // Level 1 has 5 floors and a body top of 16 + 5 * 11 = 71; level 5 has 9 floors and a top
        // of 115.
        var floors = 4 + r.Level;
        const float FloorH = 11f;
        const float Lobby = 16f;
        s.Shadow(s.Ground.X, s.Ground.Y + 2, half * s.Unit * 2.3f, half * s.Unit * 1.15f);
        s.Box(-half - 0.02f, half + 0.02f, -half - 0.02f, half + 0.02f, 0, Lobby, p.Secondary, p.Secondary);
        using (s.LeftFace(-half - 0.02f, half + 0.02f, 0))
        {
            // The lobby is 0.02 wider than the body on each side. The extra 0.04 keeps the door
            // and canopy centred on that wider wall.
            var w = (2 * half + 0.04f) * s.Unit;
            using var door = PathKit.RoundRect(new SKRect((w / 2) - 9, -13, (w / 2) + 9, 0), 3);
            s.Soft(door, Tones.Hex(0x7FB8E6), 1.4f);
            using var canopy = PathKit.RoundRect(new SKRect((w / 2) - 13, -16, (w / 2) + 13, -12), 2);
            s.Soft(canopy, p.Accent, 1.2f);
        }

        var top = Lobby + (floors * FloorH);
        s.Box(-half, half, -half, half, Lobby, top, p.Primary, p.Secondary);
        GlassGrid(s, -half, half, Lobby, floors, FloorH, p);

        var crownHalf = half;
        // From level 5 a narrower block stands on the body. At level 5 it has 2 + 1 = 3 floors and
        // lifts top from 115 to 148, so that the cap and spire below stack on it.
        if (r.Level >= 5)
        {
            crownHalf = half * 0.72f;
            var crownFloors = 2 + (r.Level / 5);
            s.Box(-crownHalf, crownHalf, -crownHalf, crownHalf, top, top + (crownFloors * FloorH), p.Primary, p.Secondary);
            GlassGrid(s, -crownHalf, crownHalf, top, crownFloors, FloorH, p);
            top += crownFloors * FloorH;
        }

        // The cap overhangs whichever block is highest by 0.015, as crownHalf still equals half
        // when there is no upper block.
        s.Box(-crownHalf - 0.015f, crownHalf + 0.015f, -crownHalf - 0.015f, crownHalf + 0.015f, top, top + 5, p.Accent, p.Accent, 1.5f);
        top += 5;
        if (r.Level >= 3)
        {
            var foot = s.Iso(0, 0, top);
            var height = 14f + (22f * g);
            using var spire = PathKit.Poly(new SKPoint(foot.X - 5, foot.Y), new SKPoint(foot.X + 5, foot.Y), new SKPoint(foot.X, foot.Y - height));
            // Both gradient points share the same y, so the colour changes only from left to right
            // and gives the spire a lit and a shaded side.
            s.Linear(spire, new SKPoint(foot.X - 5, 0), new SKPoint(foot.X + 5, 0), Tones.Light(p.Secondary, 0.3f), Tones.Shade(p.Secondary, 0.3f));
            s.Outline(spire, Tones.Ink(p.Secondary), 1.5f);
            if (r.Level >= 7)
            {
                s.Ball(foot.X, foot.Y - height, 3.5f, Tones.Hex(0xF25C5C), 1.2f);
            }

            // Reports the spire's point as the top, so roof ornaments stand on it and not at its
            // foot.
            s.RaiseTop(new SKPoint(foot.X, foot.Y - height));
        }
    }

    /// <summary>
    /// Glazes the two visible walls of a block. The same a0 and a1 serve both axes, so the block
    /// must have a square plan centred on the tile, and z0 must be the height where its walls
    /// start.
    /// </summary>
    private static void GlassGrid(Sketch s, float a0, float a1, float z0, int floors, float floorH, SpritePalette p)
    {
        var width = (a1 - a0) * s.Unit;
        // Walls wider than 60 pixels take a fourth column, so a narrow upper block can have fewer
        // columns than the body under it.
        var cols = width > 60 ? 4 : 3;
        for (var face = 0; face < 2; face++)
        {
            using (face == 0 ? s.LeftFace(a0, a1, z0) : s.RightFace(a1, a1, z0))
            {
                var gap = width / cols;
                for (var f = 0; f < floors; f++)
                {
                    for (var c = 0; c < cols; c++)
                    {
                        // With floors of 11, each pane leaves 2 below it and 1.5 above. The hash
                        // uses no seed, so towers of equal layout light the same panes; the offset
                        // of 7 exceeds the column count and gives the two walls different inputs.
                        s.Window((gap * c) + ((gap - 8f) / 2f), -(f * floorH) - 9.5f, 8, 7.5f, Tones.Shade(p.Primary, 0.3f), face == 1, lit: ShapePainter.Hash(f, c + (face * 7)) > 0.86f);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The bottom argument is the y of the sill, and h includes the round arch. The arch takes w /
    /// 2 of the height, so h has to be at least that much: a 14 by 17 door has straight sides of 10
    /// and an arch of 7.
    /// </summary>
    internal static void Door(Sketch s, float x, float bottom, float w, float h, SpritePalette p, bool shaded)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x, bottom);
        b.LineTo(x, bottom - h + (w / 2));
        // Half a turn from the left side over the top to the right, in a square of side w, which
        // joins both sides without a step.
        b.ArcTo(new SKRect(x, bottom - h, x + w, bottom - h + w), 180, 180, false);
        b.LineTo(x + w, bottom);
        b.Close();
        using var door = b.Detach();
        var c = shaded ? Tones.Shade(p.Accent, 0.2f) : p.Accent;
        s.Soft(door, c, 1.6f);
        s.Circle(x + w - 3.5f, bottom - (h * 0.42f), 1.4f, Tones.Hex(0xFFE08A));
    }

    /// <summary>
    /// y is the upper edge of the box. The flowers are drawn after it and overlap its rim; for a
    /// width of 17 their centres lie at 3, 8.5 and 14.
    /// </summary>
    internal static void FlowerBox(Sketch s, float x, float y, float w, SKColor flower)
    {
        using var box = PathKit.RoundRect(new SKRect(x, y, x + w, y + 5), 2);
        s.Soft(box, Tones.Hex(0x9C6B3E), 1.2f);
        for (var i = 0; i < 3; i++)
        {
            s.Circle(x + 3 + (i * ((w - 6) / 2f)), y - 1, 2.4f, flower);
        }
    }

    /// <summary>A low picket fence round the front corner of the tile, at distance e from the centre.</summary>
    internal static void Yard(Sketch s, float e, SKColor wood)
    {
        // For e = 0.4 the two runs go from -0.12 to 0.4 along each front edge and meet at the
        // corner (0.4, 0.4). The back edges stay open.
        Fence(s, -e * 0.3f, e, e, e, wood);
        Fence(s, e, -e * 0.3f, e, e, wood);
    }

    /// <summary>A low picket fence from (a0, b0) to (a1, b1).</summary>
    internal static void Fence(Sketch s, float a0, float b0, float a1, float b1, SKColor wood)
    {
        var length = MathF.Sqrt(((a1 - a0) * (a1 - a0)) + ((b1 - b0) * (b1 - b0)));
        // About one picket gap per 0.08 of a tile, rounded down: a run of 0.52 gives 6 gaps. The
        // minimum of 2 also keeps the division below from a zero divisor on very short runs.
        var count = Math.Max(2, (int)(length / 0.08f));
        // The rails at heights 5 and 10 come first, so the pickets stand in front of them.
        s.Line(s.Iso(a0, b0, 5), s.Iso(a1, b1, 5), Tones.Shade(wood, 0.25f), 2.2f);
        s.Line(s.Iso(a0, b0, 10), s.Iso(a1, b1, 10), Tones.Shade(wood, 0.25f), 2.2f);
        // The bound is inclusive, so 6 gaps get 7 pickets and both ends of the fence have one.
        for (var i = 0; i <= count; i++)
        {
            var t = i / (float)count;
            var foot = s.Iso(a0 + ((a1 - a0) * t), b0 + ((b1 - b0) * t), 0);
            using var picket = PathKit.Poly(new SKPoint(foot.X - 2, foot.Y), new SKPoint(foot.X + 2, foot.Y + 1), new SKPoint(foot.X + 2, foot.Y - 12), new SKPoint(foot.X, foot.Y - 15), new SKPoint(foot.X - 2, foot.Y - 13));
            s.Fill(picket, wood);
            s.Outline(picket, Tones.Ink(wood), 1f);
        }
    }
}
