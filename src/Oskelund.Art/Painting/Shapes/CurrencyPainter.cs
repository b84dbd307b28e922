/*
 * Draws resource items as small pictures, either one at a time through Icon or as a heap through
 * Pile. Pile turns the recipe's level into a count, size and set of positions, then calls Icon for
 * each item, back ones first. Icon converts the square's size to a half size r, hands over to the
 * painter for the shape and reports the top of the square to RaiseTop. The shape painters express
 * their geometry as fractions of r, so one drawing serves different sizes. Nothing is stored
 * between calls.
 */
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art.Painting.Shapes;

/// <summary>
/// Resource pictures. One item is the currency icon; on the grid, higher levels heap more of them.
/// </summary>
internal static class CurrencyPainter
{
    public static void Pile(Sketch s, SpriteRecipe r)
    {
        var g = ShapePainter.Grow(r);
        // Wind gusts heap badly, so wind grows instead of multiplying.
        var count = r.Shape == SpriteShape.Wind ? 1 : Math.Min(r.Level, 5);
        // Wind gains more size per unit of Grow because it stays a single item: 44 to 78 as Grow
        // goes from 0 to 1, against 40 to 52 for the rest.
        var size = r.Shape == SpriteShape.Wind ? 44f + (34f * g) : 40f + (12f * g);
        // The shadow widens with both count and growth; five items at Grow 0 give 26 + 35 = 61 by
        // 12 + 15 = 27.
        s.Shadow(s.Ground.X, s.Ground.Y + 2, 26 + (count * 7) + (10 * g), 12 + (count * 3) + (5 * g));
        ReadOnlySpan<SKPoint> spots =
        [
            new(0, 0), new(-0.2f, -0.06f), new(0.2f, -0.06f), new(0, -0.5f), new(-0.1f, 0.2f),
        ];
        // Back items first; the stacked one (index 3) sits on top of the front row.
        var drawOrder = count switch
        {
            1 => new[] { 0 },
            2 => new[] { 1, 2 },
            3 => new[] { 1, 2, 0 },
            4 => new[] { 1, 2, 3, 0 },
            _ => new[] { 1, 2, 3, 0, 4 },
        };
        // A single item is centred on the ground point, so its offsets are switched off.
        var spread = count == 1 ? 0f : 1f;
        foreach (var i in drawOrder)
        {
            var spot = spots[i];
            // Spot values are fractions of size, with x stretched by 2.2. At size 40, spot 1 lands
            // 0.2 * 40 * 2.2 = 17.6 left of centre.
            var x = s.Ground.X + (spot.X * size * 2.2f * spread);
            // Half the size plus 2 rests an item just above the ground line. In a heap the front
            // item (0, 0) drops by a further 0.15 of size: at size 40 its centre is 16 above
            // ground, against 24.4 for the back pair and 42 for the raised item. The raised item
            // is painted before the front one, which therefore overlaps its lower part.
            var y = s.Ground.Y - (size * 0.5f) - 2 + (spot.Y * size * spread) + (spot.X == 0 && spot.Y == 0 && count > 1 ? size * 0.15f : 0);
            if (count >= 5 && i == 4)
            {
                // Replaces the height computed above, so the fifth spot's Y value has no effect
                // and only its X counts. At size 40 the centre is 12.8 above ground, the lowest
                // and nearest in the heap.
                y = s.Ground.Y - (size * 0.42f) + 4;
            }

            Icon(s, r.Shape, x, y, size, r.Palette);
        }
    }

    /// <summary>One iconic item centred at (x, y) fitting a square of the given size.</summary>
    public static void Icon(Sketch s, SpriteShape shape, float x, float y, float size, SpritePalette p)
    {
        var r = size / 2f;
        switch (shape)
        {
            case SpriteShape.Coin: Coin(s, x, y, r, p); break;
            case SpriteShape.Energy: Bolt(s, x, y, r, p); break;
            case SpriteShape.Dollar: Note(s, x, y, r, p); break;
            case SpriteShape.Wind: Swirl(s, x, y, r, p); break;
            case SpriteShape.Xp: XpStar(s, x, y, r, p); break;
            // EggShape reaches 1.2 of its radius upwards but only 1.0 downwards, so it gets a
            // reduced radius and a small downward shift. The egg then runs from about 0.89r above
            // y to 0.83r below, inside the square.
            case SpriteShape.Egg: EggShape(s, x, y + (r * 0.05f), r * 0.78f, p.Primary); break;
            case SpriteShape.Strawberry: Strawberry(s, x, y, r, p); break;
            case SpriteShape.Milk: Milk(s, x, y, r, p); break;
            case SpriteShape.Sugar: Sugar(s, x, y, r, p); break;
            case SpriteShape.Tomato: Tomato(s, x, y, r, p); break;
            case SpriteShape.Wheat: Wheat(s, x, y, r, p); break;
            default: s.Ball(x, y, r * 0.8f, p.Primary); break;
        }

        // Uses the top of the square, not of the drawn shape, so the reported point does not
        // depend on which painter ran. In a heap this happens once per item.
        s.RaiseTop(new SKPoint(x, y - r));
    }

    private static void Coin(Sketch s, float x, float y, float r, SpritePalette p)
    {
        var rx = r * 0.92f;
        // The edge disc lies 0.1r below centre and the face 0.02r above it. As both have the same
        // radius, a 0.12r crescent of edge shows at the bottom and reads as thickness.
        using (var edge = PathKit.Oval(x, y + (r * 0.1f), rx, rx))
        {
            s.Fill(edge, p.Secondary);
            s.Outline(edge, Tones.Ink(p.Secondary), 2f);
        }

        using (var face = PathKit.Oval(x, y - (r * 0.02f), rx, rx))
        {
            s.Radial(face, new SKPoint(x - (r * 0.35f), y - (r * 0.4f)), r * 1.6f, Tones.Light(p.Primary, 0.45f), Tones.Shade(p.Primary, 0.12f));
            s.Outline(face, Tones.Ink(p.Secondary), 2f);
        }

        using (var ring = PathKit.Oval(x, y - (r * 0.02f), rx * 0.72f, rx * 0.72f))
        {
            // The stroke follows r but never drops under 1.5, which takes over below r of about
            // 21. The same Math.Max pattern keeps thin lines visible on small icons throughout.
            s.Outline(ring, Tones.Shade(p.Primary, 0.2f), Math.Max(1.5f, r * 0.07f));
        }

        using var star = PathKit.Star(x, y - (r * 0.02f), rx * 0.45f, rx * 0.2f, 5);
        s.Vertical(star, Tones.Light(p.Accent, 0.2f), Tones.Shade(p.Primary, 0.05f));
        s.Outline(star, Tones.Shade(p.Secondary, 0.15f), Math.Max(1f, r * 0.05f));
        s.Gloss(x - (r * 0.38f), y - (r * 0.45f), r * 0.2f, r * 0.1f, 170);
    }

    private static void Bolt(Sketch s, float x, float y, float r, SpritePalette p)
    {
        // Corners are listed in order around the outline, since reordering them would make the
        // path cross itself. The shape fills the full height, y - r to y + r, but only -0.62r to
        // 0.7r across.
        using var bolt = PathKit.RoundedPoly(
        [
            new SKPoint(x + (r * 0.12f), y - r), new SKPoint(x + (r * 0.58f), y - r), new SKPoint(x + (r * 0.22f), y - (r * 0.22f)),
            new SKPoint(x + (r * 0.7f), y - (r * 0.22f)), new SKPoint(x - (r * 0.28f), y + r), new SKPoint(x - (r * 0.02f), y + (r * 0.12f)),
            new SKPoint(x - (r * 0.62f), y + (r * 0.12f)),
        ], r * 0.08f);
        s.Linear(bolt, new SKPoint(x, y - r), new SKPoint(x, y + r), Tones.Light(p.Primary, 0.35f), p.Secondary);
        s.Outline(bolt, Tones.Ink(p.Secondary), Math.Max(2f, r * 0.09f));
        s.Line(new SKPoint(x + (r * 0.3f), y - (r * 0.85f)), new SKPoint(x - (r * 0.3f), y - (r * 0.02f)), p.Accent.WithAlpha(200), Math.Max(1.5f, r * 0.1f));
    }

    private static void Note(Sketch s, float x, float y, float r, SpritePalette p)
    {
        s.Canvas.Save();
        // Tilts everything up to Restore by 12 degrees anticlockwise about the centre, the label
        // included. Without the matching Restore, whatever is drawn next on this canvas would be
        // tilted as well.
        s.Canvas.RotateDegrees(-12, x, y);
        // The second note is the same rectangle moved 0.12r right and up. It is painted first, so
        // only its top and right edges show.
        var back = new SKRect(x - (r * 0.9f) + (r * 0.12f), y - (r * 0.5f) - (r * 0.12f), x + (r * 0.9f) + (r * 0.12f), y + (r * 0.5f) - (r * 0.12f));
        using (var under = PathKit.RoundRect(back, r * 0.12f))
        {
            s.Soft(under, p.Secondary, 1.6f);
        }

        var rect = new SKRect(x - (r * 0.9f), y - (r * 0.5f), x + (r * 0.9f), y + (r * 0.5f));
        using (var note = PathKit.RoundRect(rect, r * 0.12f))
        {
            s.Linear(note, new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Right, rect.Bottom), Tones.Light(p.Primary, 0.25f), Tones.Shade(p.Primary, 0.1f));
            s.Outline(note, Tones.Ink(p.Secondary), Math.Max(1.8f, r * 0.07f));
        }

        var inner = rect;
        // Inflate changes the rectangle in place and negative amounts shrink it. SKRect is a
        // struct, so working on inner leaves rect untouched.
        inner.Inflate(-r * 0.12f, -r * 0.12f);
        using (var frame = PathKit.RoundRect(inner, r * 0.08f))
        {
            s.Outline(frame, p.Accent.WithAlpha(200), Math.Max(1f, r * 0.05f));
        }

        s.Ball(x, y, r * 0.3f, p.Accent, 1.2f);
        s.Label("$", x, y, r * 0.42f, p.Secondary, SKColors.Transparent, 0);
        s.Canvas.Restore();
    }

    private static void Swirl(Sketch s, float x, float y, float r, SpritePalette p)
    {
        // Three gusts, each ending in a curl; the middle one is longest and curls the other way.
        Gust(s, x - (r * 0.8f), y - (r * 0.45f), r * 0.7f, r * 0.22f, up: true, r, p);
        Gust(s, x - (r * 0.95f), y + (r * 0.08f), r * 1.3f, r * 0.28f, up: true, r, p);
        // This lowest gust alone curls downwards; the two above it curl up.
        Gust(s, x - (r * 0.75f), y + (r * 0.55f), r * 0.75f, r * 0.2f, up: false, r, p);
    }

    /// <summary>
    /// Strokes a straight line of the given length from (x0, y), then a curl of radius curl at its
    /// right end. r only sets the stroke widths.
    /// </summary>
    private static void Gust(Sketch s, float x0, float y, float length, float curl, bool up, float r, SpritePalette p)
    {
        using var b = new SKPathBuilder();
        var xEnd = x0 + length;
        b.MoveTo(x0, y);
        b.LineTo(xEnd, y);
        if (up)
        {
            // The circle sits directly above the line's end, and 90 degrees is its lowest point in
            // Skia's y-down angles, so the arc begins exactly at (xEnd, y). The sweep of -280 runs
            // right, over the top and just past the left side. The other branch mirrors this below
            // the line, starting from the circle's top.
            b.ArcTo(new SKRect(xEnd - curl, y - (2 * curl), xEnd + curl, y), 90, -280, false);
        }
        else
        {
            b.ArcTo(new SKRect(xEnd - curl, y, xEnd + curl, y + (2 * curl)), -90, 280, false);
        }

        using var path = b.Detach();
        // One path is stroked three times, widest first. The 0.14r colour over the 0.22r ink
        // leaves a 0.04r border on both sides; reversing the order would hide the narrower
        // strokes.
        s.Outline(path, Tones.Ink(p.Secondary), r * 0.22f);
        s.Outline(path, p.Primary, r * 0.14f);
        s.Outline(path, p.Accent.WithAlpha(190), r * 0.045f);
    }

    private static void XpStar(Sketch s, float x, float y, float r, SpritePalette p)
    {
        using var star = PathKit.Star(x, y + (r * 0.05f), r, r * 0.5f, 5);
        s.Radial(star, new SKPoint(x - (r * 0.3f), y - (r * 0.4f)), r * 1.6f, Tones.Light(p.Primary, 0.4f), p.Secondary);
        s.Outline(star, Tones.Ink(p.Secondary), Math.Max(2f, r * 0.08f));
        s.Label("XP", x, y + (r * 0.12f), r * 0.5f, p.Accent, Tones.Ink(p.Secondary), Math.Max(1.5f, r * 0.1f));
    }

    /// <summary>
    /// Here r is the half width. The four curves go clockwise from the top and meet at the widest
    /// point, 0.3r below y, which gives the narrow top and heavy base.
    /// </summary>
    internal static void EggShape(Sketch s, float x, float y, float r, SKColor shell)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x, y - (r * 1.2f));
        b.CubicTo(x + (r * 0.75f), y - (r * 1.2f), x + r, y + (r * 0.1f), x + r, y + (r * 0.3f));
        b.CubicTo(x + r, y + (r * 0.85f), x + (r * 0.55f), y + r, x, y + r);
        b.CubicTo(x - (r * 0.55f), y + r, x - r, y + (r * 0.85f), x - r, y + (r * 0.3f));
        b.CubicTo(x - r, y + (r * 0.1f), x - (r * 0.75f), y - (r * 1.2f), x, y - (r * 1.2f));
        b.Close();
        using var egg = b.Detach();
        s.Radial(egg, new SKPoint(x - (r * 0.35f), y - (r * 0.45f)), r * 2f, Tones.Light(shell, 0.5f), Tones.Shade(shell, 0.2f));
        s.Outline(egg, Tones.Ink(Tones.Shade(shell, 0.3f)), Math.Max(1.2f, r * 0.08f));
        s.Gloss(x - (r * 0.35f), y - (r * 0.45f), r * 0.22f, r * 0.32f, 150);
    }

    private static void Strawberry(Sketch s, float x, float y, float r, SpritePalette p)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x, y + r);
        b.CubicTo(x - (r * 0.5f), y + (r * 0.8f), x - (r * 0.95f), y - (r * 0.1f), x - (r * 0.8f), y - (r * 0.5f));
        b.CubicTo(x - (r * 0.6f), y - (r * 0.85f), x + (r * 0.6f), y - (r * 0.85f), x + (r * 0.8f), y - (r * 0.5f));
        b.CubicTo(x + (r * 0.95f), y - (r * 0.1f), x + (r * 0.5f), y + (r * 0.8f), x, y + r);
        b.Close();
        using var berry = b.Detach();
        s.Radial(berry, new SKPoint(x - (r * 0.3f), y - (r * 0.3f)), r * 1.6f, Tones.Light(p.Primary, 0.3f), Tones.Shade(p.Primary, 0.25f));
        s.Outline(berry, Tones.Ink(p.Primary), Math.Max(1.5f, r * 0.08f));
        for (var row = 0; row < 4; row++)
        {
            for (var col = -2; col <= 2; col++)
            {
                // Odd rows shift by 0.14r, half the column spacing, to stagger the seeds.
                var sx = x + (col * r * 0.28f) + (row % 2 * r * 0.14f);
                var sy = y - (r * 0.35f) + (row * r * 0.3f);
                // Narrows the allowed half width by 0.15r per row to follow the berry's taper. Of
                // five candidates per row, 5, 4, 3 and 2 survive; in row 3 the limit is 0.3r,
                // leaving only the seeds at -0.14r and 0.14r.
                if (MathF.Abs(sx - x) < r * (0.75f - (row * 0.15f)))
                {
                    using var seed = PathKit.Oval(sx, sy, r * 0.045f, r * 0.07f);
                    s.Fill(seed, p.Accent);
                }
            }
        }

        using var leaves = PathKit.Star(x, y - (r * 0.62f), r * 0.5f, r * 0.18f, 5, 90);
        s.Soft(leaves, p.Secondary, Math.Max(1.2f, r * 0.06f));
        s.Line(new SKPoint(x, y - (r * 0.65f)), new SKPoint(x + (r * 0.1f), y - r), Tones.Shade(p.Secondary, 0.2f), Math.Max(1.5f, r * 0.09f));
    }

    private static void Milk(Sketch s, float x, float y, float r, SpritePalette p)
    {
        // Half the width of the bottle's body; the neck is half as wide.
        var w = r * 0.55f;
        using var b = new SKPathBuilder();
        b.MoveTo(x - (w * 0.5f), y - (r * 0.75f));
        b.LineTo(x + (w * 0.5f), y - (r * 0.75f));
        b.CubicTo(x + (w * 0.5f), y - (r * 0.4f), x + w, y - (r * 0.35f), x + w, y - (r * 0.05f));
        b.LineTo(x + w, y + (r * 0.85f));
        b.QuadTo(x + w, y + r, x + (w * 0.8f), y + r);
        b.LineTo(x - (w * 0.8f), y + r);
        b.QuadTo(x - w, y + r, x - w, y + (r * 0.85f));
        b.LineTo(x - w, y - (r * 0.05f));
        b.CubicTo(x - w, y - (r * 0.35f), x - (w * 0.5f), y - (r * 0.4f), x - (w * 0.5f), y - (r * 0.75f));
        b.Close();
        using var bottle = b.Detach();
        s.Linear(bottle, new SKPoint(x - w, y), new SKPoint(x + w, y), Tones.Light(p.Primary, 0.5f), Tones.Shade(p.Accent, 0.15f));
        s.Outline(bottle, Tones.Ink(p.Secondary), Math.Max(1.5f, r * 0.08f));
        using (var label = PathKit.RoundRect(new SKRect(x - w, y + (r * 0.1f), x + w, y + (r * 0.6f)), r * 0.06f))
        {
            s.Vertical(label, Tones.Light(p.Secondary, 0.15f), Tones.Shade(p.Secondary, 0.1f));
        }

        s.Ball(x, y + (r * 0.35f), r * 0.16f, Tones.Hex(0xFFFFFF), 0);
        // The cap ends at y - 0.72r, slightly below the neck's top at y - 0.75r, so no gap shows
        // between them. It is also a little wider than the neck.
        using (var cap = PathKit.RoundRect(new SKRect(x - (w * 0.6f), y - r, x + (w * 0.6f), y - (r * 0.72f)), r * 0.08f))
        {
            s.Soft(cap, p.Secondary, Math.Max(1.2f, r * 0.06f));
        }

        // Drawn last so that the streak runs across the label as well as the glass.
        s.Line(new SKPoint(x - (w * 0.6f), y - (r * 0.2f)), new SKPoint(x - (w * 0.6f), y + (r * 0.8f)), SKColors.White.WithAlpha(200), Math.Max(1.5f, r * 0.1f));
    }

    private static void Sugar(Sketch s, float x, float y, float r, SpritePalette p)
    {
        var cube = r * 0.5f;
        Cube(s, x - (cube * 0.95f), y + (cube * 0.5f), cube, p);
        Cube(s, x + (cube * 0.95f), y + (cube * 0.5f), cube, p);
        // The upper cube comes last because it stands in front of the two below and must cover
        // their inner top corners.
        Cube(s, x, y - (cube * 0.55f), cube, p);
    }

    /// <summary>
    /// Draws a cube seen from above at a corner. The three visible faces meet at (cx, cy), and the
    /// whole spans c in each direction; h is the half-step that slants the edges.
    /// </summary>
    private static void Cube(Sketch s, float cx, float cy, float c, SpritePalette p)
    {
        var h = c * 0.5f;
        using (var top = PathKit.Poly(new SKPoint(cx, cy - c), new SKPoint(cx + c, cy - h), new SKPoint(cx, cy), new SKPoint(cx - c, cy - h)))
        {
            s.Fill(top, SKColors.White);
        }

        using (var left = PathKit.Poly(new SKPoint(cx - c, cy - h), new SKPoint(cx, cy), new SKPoint(cx, cy + c), new SKPoint(cx - c, cy + h)))
        {
            s.Vertical(left, p.Primary, Tones.Shade(p.Primary, 0.06f));
        }

        using (var right = PathKit.Poly(new SKPoint(cx, cy), new SKPoint(cx + c, cy - h), new SKPoint(cx + c, cy + h), new SKPoint(cx, cy + c)))
        {
            s.Vertical(right, Tones.Shade(p.Secondary, 0.02f), Tones.Shade(p.Secondary, 0.15f));
        }

        // Only the six outer corners are outlined, after the faces, so the inner edges show
        // through shading alone.
        using var hull = PathKit.Poly(new SKPoint(cx, cy - c), new SKPoint(cx + c, cy - h), new SKPoint(cx + c, cy + h), new SKPoint(cx, cy + c), new SKPoint(cx - c, cy + h), new SKPoint(cx - c, cy - h));
        s.Outline(hull, Tones.Ink(p.Secondary), Math.Max(1.4f, c * 0.08f));
        for (var i = 0; i < 4; i++)
        {
            // For Hash results from 0 to 1 the specks stay within 0.5c of cx and 0.3c to 0.6c
            // above cy, which lies inside the top face. The arguments depend on i alone, not on
            // the cube's position.
            s.Circle(cx - (c * 0.5f) + (ShapePainter.Hash(i, 3) * c), cy - (c * 0.6f) + (ShapePainter.Hash(i, 5) * c * 0.3f), Math.Max(0.8f, c * 0.05f), p.Accent.WithAlpha(160));
        }
    }

    private static void Tomato(Sketch s, float x, float y, float r, SpritePalette p)
    {
        // Three overlapping circles make one lobed path, so the gradient and outline treat the
        // fruit as a single body.
        using (var body = PathKit.Puffs([new(x - (r * 0.3f), y + (r * 0.08f), r * 0.72f), new(x + (r * 0.3f), y + (r * 0.08f), r * 0.72f), new(x, y + (r * 0.15f), r * 0.8f)]))
        {
            s.Radial(body, new SKPoint(x - (r * 0.35f), y - (r * 0.3f)), r * 1.6f, Tones.Light(p.Primary, 0.35f), Tones.Shade(p.Primary, 0.25f));
            s.Outline(body, Tones.Ink(p.Primary), Math.Max(1.5f, r * 0.08f));
        }

        s.Gloss(x - (r * 0.4f), y - (r * 0.2f), r * 0.18f, r * 0.12f, 160);
        using var calyx = PathKit.Star(x, y - (r * 0.52f), r * 0.45f, r * 0.14f, 5);
        s.Soft(calyx, p.Secondary, Math.Max(1.2f, r * 0.06f));
        s.Line(new SKPoint(x, y - (r * 0.55f)), new SKPoint(x + (r * 0.08f), y - (r * 0.85f)), Tones.Shade(p.Secondary, 0.2f), Math.Max(1.5f, r * 0.09f));
    }

    private static void Wheat(Sketch s, float x, float y, float r, SpritePalette p)
    {
        for (var i = -2; i <= 2; i++)
        {
            var angle = i * 0.3f;
            var baseP = new SKPoint(x + (i * r * 0.04f), y + r);
            // Stalks fan out in steps of 0.3 radians from nearly the same base. The middle tip is
            // at y - 0.9r; the outermost ones, at 0.6 radians, lean about 0.59r sideways and reach
            // only about y - 0.57r.
            var tip = new SKPoint(x + (MathF.Sin(angle) * r * 1.05f), y + r - (MathF.Cos(angle) * r * 1.9f));
            s.Line(baseP, tip, Tones.Shade(p.Secondary, 0.1f), Math.Max(1.5f, r * 0.07f));
            for (var g = 0; g < 5; g++)
            {
                // Grain pairs sit at 55% to 95% of the way up, leaving the lower stalk bare. Their
                // side offset is purely horizontal, so grains stay upright even on leaning stalks.
                var t = 0.55f + (g * 0.1f);
                var pt = PathKit.Lerp(baseP, tip, t);
                foreach (var side in new[] { -1f, 1f })
                {
                    using var grain = PathKit.Oval(pt.X + (side * r * 0.1f), pt.Y, r * 0.1f, r * 0.15f);
                    s.Vertical(grain, Tones.Light(p.Primary, 0.25f), p.Secondary);
                    s.Outline(grain, Tones.Ink(p.Secondary), Math.Max(0.8f, r * 0.03f));
                }
            }
        }

        // Added after the loop so that the band lies in front of the stalks.
        using var tie = PathKit.RoundRect(new SKRect(x - (r * 0.22f), y + (r * 0.25f), x + (r * 0.22f), y + (r * 0.42f)), r * 0.06f);
        s.Soft(tie, p.Accent, Math.Max(1.2f, r * 0.05f));
    }
}
