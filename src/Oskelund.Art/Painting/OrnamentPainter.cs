/*
 * Paints what surrounds a shape: a halo beneath it, a flag or vane and sparkles above it, and the
 * mark that shows its level. Under belongs before the shape and Over after it, because Over hangs
 * its pieces on s.Top, which a shape painter can move with RaiseTop. Mark stands apart from both
 * and takes its positions and scale from the caller. Sparkles are placed by ShapePainter.Hash from
 * the recipe's seed and an index, not by a running random generator.
 */
using Oskelund.Art.Painting.Shapes;
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art.Painting;

/// <summary>Level marks and decorations painted over a shape, so a level never rests on colour alone.</summary>
internal static class OrnamentPainter
{
    /// <summary>What goes under the shape: the producer's halo.</summary>
    public static void Under(Sketch s, SpriteRecipe r)
    {
        if (!r.Ornaments.HasFlag(SpriteOrnaments.Glow))
        {
            return;
        }

        // Moving the origin to the ground point and halving y turns the circle of radius 66 into a
        // flat ellipse, 132 wide and 66 high. Without the matching Restore the shape painted next
        // would be shifted and squashed too.
        s.Canvas.Save();
        s.Canvas.Translate(s.Ground.X, s.Ground.Y);
        s.Canvas.Scale(1f, 0.5f);
        using var halo = PathKit.Circle(0, 0, 66);
        var c = Tones.Light(r.Palette.Accent, 0.4f);
        // The glow is faint in the middle, strongest at 0.72 * 66, about 47.5 units out, and gone
        // at the rim, so it reads as a ring with no hard edge.
        using var shader = SKShader.CreateRadialGradient(SKPoint.Empty, 66, [c.WithAlpha(40), c.WithAlpha(170), c.WithAlpha(0)], [0f, 0.72f, 1f], SKShaderTileMode.Clamp);
        s.FillShaded(halo, shader);
        s.Canvas.Restore();
    }

    /// <summary>What goes over the shape: roof pieces at its top and sparkles.</summary>
    public static void Over(Sketch s, SpriteRecipe r)
    {
        var top = s.Top;
        // A recipe with both ornaments gets only the flag, since both would stand on the same
        // point.
        if (r.Ornaments.HasFlag(SpriteOrnaments.Flag))
        {
            Flag(s, top, r.Palette);
        }
        else if (r.Ornaments.HasFlag(SpriteOrnaments.Roof))
        {
            Vane(s, top, r.Palette.Accent);
        }

        // The grandest levels twinkle on their own; a recipe may ask for it sooner.
        if (r.Ornaments.HasFlag(SpriteOrnaments.Sparkle) || (r.Level >= 8 && r.Shape is not (SpriteShape.Cloud or SpriteShape.Mud or SpriteShape.Rubble or SpriteShape.Weeds)))
        {
            // Integer division adds one sparkle per four levels: level 3 has 2, level 8 has 4.
            var n = 2 + (r.Level / 4);
            for (var i = 0; i < n; i++)
            {
                // Different offsets to the seed keep x and y from following the same sequence. The
                // size below hashes only the index, so the first sparkle has the same size in
                // every recipe.
                var x = s.Ground.X - 50 + (ShapePainter.Hash(r.Seed + 3, i) * 100);
                var y = top.Y + 6 + (ShapePainter.Hash(r.Seed + 5, i) * (s.Ground.Y - top.Y - 20));
                Sparkle(s, x, y, 5 + (ShapePainter.Hash(i, 9) * 4));
            }
        }

    }

    /// <summary>
    /// The level mark, painted apart from the picture so it keeps a readable size when an icon shrinks a tall
    /// building to fit: (x, y) is the badge centre or the middle of the pip row, k scales the mark.
    /// </summary>
    public static void Mark(Sketch s, SpriteRecipe r, float badgeX, float badgeY, float pipsX, float pipsY, float k)
    {
        // Any other mark value draws nothing.
        switch (r.Mark)
        {
            case LevelMark.Badge:
                Badge(s, badgeX, badgeY, 13 * k, r.Level);
                break;
            case LevelMark.Pips:
                s.Canvas.Save();
                // Scales about the middle of the row, so the pips grow or shrink in place. The
                // badge instead multiplies its radius by k.
                s.Canvas.Scale(k, k, pipsX, pipsY);
                Pips(s, pipsX, pipsY, r.Level);
                s.Canvas.Restore();
                break;
        }
    }

    /// <summary>
    /// Painted from back to front: shadow, white rim, blue disc, outline, number. The disc is 2.5
    /// smaller in radius than the rim, which leaves the white ring showing.
    /// </summary>
    public static void Badge(Sketch s, float x, float y, float radius, int level)
    {
        s.Circle(x + 1, y + 2, radius + 1, new SKColor(40, 30, 70, 70));
        using var rim = PathKit.Circle(x, y, radius);
        s.Vertical(rim, Tones.Hex(0xFFFFFF), Tones.Hex(0xDCE3F0));
        using var disc = PathKit.Circle(x, y, radius - 2.5f);
        s.Vertical(disc, Tones.Hex(0x5B8CF0), Tones.Hex(0x3358C4));
        s.Outline(rim, Tones.Hex(0x2A3E7A), 1.5f);
        var text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Longer numbers get smaller type to stay inside the disc: at radius 13, one digit is set
        // at 16.9 and two at 13.65.
        s.Label(text, x, y, text.Length > 1 ? radius * 1.05f : radius * 1.3f, SKColors.White, Tones.Hex(0x1E2E66), 2.5f);
    }

    /// <summary>
    /// Centres the row on cx: three pips start at cx - 11 and end at cx + 11. A count of zero draws
    /// nothing.
    /// </summary>
    public static void Pips(Sketch s, float cx, float y, int count)
    {
        const float Step = 11f;
        var x0 = cx - ((count - 1) * Step / 2f);
        for (var i = 0; i < count; i++)
        {
            using var star = PathKit.Star(x0 + (i * Step), y, 6f, 2.8f, 5);
            s.Vertical(star, Tones.Hex(0xFFE680), Tones.Hex(0xF2A91E));
            s.Outline(star, Tones.Hex(0x8A5A10), 1.3f);
        }
    }

    /// <summary>
    /// The small inner radius, 0.28 of the outer one, pulls the four points into thin rays.
    /// </summary>
    public static void Sparkle(Sketch s, float x, float y, float r)
    {
        using var star = PathKit.Star(x, y, r, r * 0.28f, 4, 0);
        s.Fill(star, SKColors.White.WithAlpha(235));
        s.Outline(star, Tones.Hex(0xF5C542).WithAlpha(200), 1.2f);
    }

    private static void Flag(Sketch s, SKPoint top, SpritePalette p)
    {
        var foot = new SKPoint(top.X, top.Y + 2);
        var tip = new SKPoint(top.X, top.Y - 24);
        s.Line(foot, tip, Tones.Hex(0x6E6470), 2f);
        using var b = new SKPathBuilder();
        // Two curves run out to the fly end and back to the pole 11 below its tip; Close then
        // draws the edge along the pole.
        b.MoveTo(tip.X, tip.Y);
        b.QuadTo(tip.X + 10, tip.Y - 3, tip.X + 20, tip.Y + 3);
        b.QuadTo(tip.X + 10, tip.Y + 6, tip.X, tip.Y + 11);
        b.Close();
        using var pennant = b.Detach();
        s.Soft(pennant, p.Accent, 1.4f);
        s.Ball(tip.X, tip.Y - 1, 2.2f, Tones.Hex(0xF5C542), 0.8f);
    }

    /// <summary>
    /// The pole starts 2 below the top point so that it overlaps the roof. The star's highlight
    /// sits up and to the left of its centre.
    /// </summary>
    private static void Vane(Sketch s, SKPoint top, SKColor accent)
    {
        s.Line(new SKPoint(top.X, top.Y + 2), new SKPoint(top.X, top.Y - 12), Tones.Hex(0x6E6470), 2f);
        using var star = PathKit.Star(top.X, top.Y - 18, 7, 3.2f, 5);
        s.Radial(star, new SKPoint(top.X - 2, top.Y - 21), 9, Tones.Light(Tones.Hex(0xF5C542), 0.4f), Tones.Hex(0xE0A020));
        s.Outline(star, Tones.Ink(accent), 1.2f);
    }
}
