/*
 * Draws the interface sprites on small canvases whose sizes are set by the jobs in
 * StandardSprites, using coordinates fixed to those sizes. Depth comes from layering: a shadow or
 * darker lip goes down first, then a gradient face, an outline and a highlight. Close, Check, Info
 * and Sign start with Round, which paints the disc their white symbol sits on. Stretchable pieces
 * keep their rounded ends within the horizontal slice borders declared in StandardSprites, so the
 * two must be changed together.
 */
using Oskelund.Art.Painting;
using SkiaSharp;

namespace Oskelund.Art.Standard;

/// <summary>Interface pieces: soft cards, chunky buttons with a lip, bars, the popup frame and small symbols.</summary>
internal static class UiPainter
{
    /// <summary>
    /// Lower tone of both the card in Panel and the inner sheet of PopupFrame, so the two surfaces
    /// match.
    /// </summary>
    private static readonly SKColor Cream = Tones.Hex(0xFFF8EC);
    private static readonly SKColor Frame = Tones.Hex(0x5B7FD6);

    public static void Panel(Sketch s)
    {
        var rect = new SKRect(3, 3, 93, 91);
        // The shadow is the card's shape moved down 3 pixels, so only a strip from y = 91 to 94
        // shows below it. The corners end at 3 + 20 = 23 pixels from the side, inside the 28 pixel
        // slice border.
        using (var shadow = PathKit.RoundRect(new SKRect(3, 6, 93, 94), 20))
        {
            s.Fill(shadow, new SKColor(40, 30, 70, 50));
        }

        using var card = PathKit.RoundRect(rect, 20);
        s.Vertical(card, Tones.Hex(0xFFFFFF), Cream);
        s.Outline(card, Tones.Hex(0xD9CBB4), 2.5f);
        // Inset by 5 with a radius of 20 - 5 = 15, which keeps the inner line parallel to the
        // card's edge round the corners.
        using var inner = PathKit.RoundRect(new SKRect(8, 8, 88, 86), 15);
        s.Outline(inner, Tones.Hex(0xF1E6D3), 1.5f);
    }

    /// <summary>The ring round the button the keyboard or gamepad would press: dark outside, bright inside.</summary>
    public static void FocusRing(Sketch s)
    {
        using var outer = PathKit.RoundRect(new SKRect(4, 4, 60, 60), 18);
        // Both strokes follow one path, the wide dark one first. The bright one covers its middle
        // 4 pixels and leaves 2 dark pixels on either side, so the ring reads on light and dark
        // backgrounds. The dark stroke reaches x = 0, so a wider one would be cut off.
        s.Outline(outer, new SKColor(20, 16, 40, 235), 8f);
        s.Outline(outer, new SKColor(255, 214, 64), 4f);
    }

    public static void Button(Sketch s, SKColor c)
    {
        // Only the width follows the canvas; heights are fixed for a 64 pixel sprite. With a clip
        // 160 wide, lip and face run from 3 to 157 and the gloss from 14 to 146. A narrower clip
        // set beforehand would shrink the button.
        var w = s.Canvas.DeviceClipBounds.Width;
        // The lip ends at y = 61 and the face at 55, so 6 dark pixels show beneath as the button's
        // thickness.
        using (var lip = PathKit.RoundRect(new SKRect(3, 8, w - 3, 61), 20))
        {
            s.Fill(lip, Tones.Shade(c, 0.38f));
        }

        using var face = PathKit.RoundRect(new SKRect(3, 3, w - 3, 55), 20);
        s.Vertical(face, Tones.Light(c, 0.22f), Tones.Shade(c, 0.06f));
        s.Outline(face, Tones.Ink(c), 2.5f);
        using var gloss = PathKit.RoundRect(new SKRect(14, 8, w - 14, 24), 8);
        s.Fill(gloss, SKColors.White.WithAlpha(80));
    }

    public static void ProgressBack(Sketch s)
    {
        using var bar = PathKit.RoundRect(new SKRect(1, 1, 127, 27), 13);
        s.Vertical(bar, Tones.Hex(0x3E3858), Tones.Hex(0x5A5478));
        s.Outline(bar, Tones.Hex(0x2A2440), 2f);
    }

    public static void ProgressFill(Sketch s)
    {
        // Sits 2 pixels inside the bar of ProgressBack on the same canvas size, so laid over it
        // the dark rim stays visible. The radius is half the height, 22 / 2 = 11, and the round
        // end stops at 3 + 11 = 14, exactly the slice border.
        using var bar = PathKit.RoundRect(new SKRect(3, 3, 125, 25), 11);
        s.Vertical(bar, Tones.Hex(0x9BE36A), Tones.Hex(0x4FAE3A));
        using var gloss = PathKit.RoundRect(new SKRect(9, 6, 119, 12), 3);
        s.Fill(gloss, SKColors.White.WithAlpha(110));
    }

    public static void PopupFrame(Sketch s)
    {
        using (var shadow = PathKit.RoundRect(new SKRect(4, 10, 188, 190), 30))
        {
            s.Fill(shadow, new SKColor(40, 30, 70, 60));
        }

        using var outer = PathKit.RoundRect(new SKRect(4, 4, 188, 184), 30);
        s.Vertical(outer, Tones.Light(Frame, 0.2f), Tones.Shade(Frame, 0.15f));
        s.Outline(outer, Tones.Ink(Frame), 3f);
        // The gap between the outer edge at 4 and this sheet at 16 is the 12 pixel coloured frame.
        // Its corners end at 36, within the 44 pixel slice border.
        using var inner = PathKit.RoundRect(new SKRect(16, 16, 176, 172), 20);
        s.Vertical(inner, Tones.Hex(0xFFFFFF), Cream);
        s.Outline(inner, Tones.Shade(Frame, 0.25f), 2f);
    }

    public static void Ribbon(Sketch s)
    {
        var c = Tones.Hex(0xF0645A);
        // The sign mirrors one set of points. On the left, x = 30 puts the tail's outer edge at 4
        // and its notch at 16; on the right, x = 290 gives 316 and 304.
        foreach (var side in new[] { -1f, 1f })
        {
            // A tail hangs behind each end of the band, lower down, joined to it by a dark fold.
            var x = side < 0 ? 30f : 290f;
            using var tail = PathKit.Poly(new SKPoint(x + (26 * side), 24), new SKPoint(x, 24), new SKPoint(x, 72), new SKPoint(x + (26 * side), 72), new SKPoint(x + (14 * side), 48));
            s.Vertical(tail, Tones.Shade(c, 0.18f), Tones.Shade(c, 0.3f));
            s.Outline(tail, Tones.Ink(c), 2.5f);
            // The fold points inwards, to x = 44 on the left, and starts at y = 58, 2 pixels above
            // the band's lower edge. The band is drawn after it and hides the seam.
            using var fold = PathKit.Poly(new SKPoint(x, 58), new SKPoint(x, 72), new SKPoint(x - (14 * side), 58));
            s.Fill(fold, Tones.Shade(c, 0.5f));
            s.Outline(fold, Tones.Ink(c), 2f);
        }

        using var band = PathKit.RoundRect(new SKRect(30, 8, 290, 60), 10);
        s.Vertical(band, Tones.Light(c, 0.2f), Tones.Shade(c, 0.08f));
        s.Outline(band, Tones.Ink(c), 2.5f);
        s.Line(new SKPoint(42, 16), new SKPoint(278, 16), SKColors.White.WithAlpha(90), 4f);
    }

    public static void Close(Sketch s)
    {
        Round(s, Tones.Hex(0xEE5A52));
        // Both ink strokes come before both white ones; otherwise the second ink stroke would cut
        // through the first white one at the crossing.
        s.Line(new SKPoint(22, 21), new SKPoint(42, 41), Tones.Ink(Tones.Hex(0xEE5A52)), 9f);
        s.Line(new SKPoint(42, 21), new SKPoint(22, 41), Tones.Ink(Tones.Hex(0xEE5A52)), 9f);
        s.Line(new SKPoint(22, 21), new SKPoint(42, 41), SKColors.White, 5.5f);
        s.Line(new SKPoint(42, 21), new SKPoint(22, 41), SKColors.White, 5.5f);
    }

    public static void IconCircle(Sketch s)
    {
        using var rim = PathKit.Circle(48, 48, 44);
        s.Vertical(rim, Tones.Hex(0xFFFFFF), Tones.Hex(0xE6DCCB));
        s.Outline(rim, Tones.Hex(0xCDBFA6), 2.5f);
        // The gradient runs the other way from the rim's, darker at the top, which makes the
        // middle look sunken.
        using var well = PathKit.Circle(48, 49, 36);
        s.Vertical(well, Tones.Hex(0xF3EADB), Tones.Hex(0xFFFDF8));
    }

    public static void Hand(Sketch s)
    {
        var skin = Tones.Hex(0xFFFFFF);
        var ink = Tones.Hex(0x4A3E5C);
        using var b = new SKPathBuilder();
        b.MoveTo(34, 14);
        b.QuadTo(34, 4, 42, 4);
        b.QuadTo(50, 4, 50, 14);
        b.LineTo(50, 44);
        b.QuadTo(60, 40, 64, 46);
        b.QuadTo(74, 44, 76, 52);
        b.QuadTo(86, 52, 86, 62);
        b.LineTo(86, 80);
        b.QuadTo(86, 104, 62, 106);
        b.LineTo(50, 106);
        b.QuadTo(32, 106, 24, 88);
        b.LineTo(12, 66);
        b.QuadTo(10, 58, 18, 56);
        b.QuadTo(26, 56, 34, 68);
        b.Close();
        using var hand = b.Detach();
        // One path serves as shadow and hand, told apart by translation alone: (1, 3) here and
        // (-2, 0) below, a net offset of 3 right and 3 down. Without the Restore between them the
        // shifts would add up.
        s.Canvas.Save();
        s.Canvas.Translate(1, 3);
        s.Fill(hand, new SKColor(40, 30, 70, 60));
        s.Canvas.Restore();
        s.Canvas.Save();
        s.Canvas.Translate(-2, 0);
        s.Vertical(hand, skin, Tones.Hex(0xE4E8F2));
        s.Outline(hand, ink, 3.5f);
        s.Line(new SKPoint(50, 52), new SKPoint(50, 62), ink.WithAlpha(160), 2f);
        s.Line(new SKPoint(64, 52), new SKPoint(64, 62), ink.WithAlpha(160), 2f);
        s.Line(new SKPoint(76, 58), new SKPoint(76, 66), ink.WithAlpha(160), 2f);
        // Drawn inside the same translation so that it moves with the hand, and last so that it
        // covers the bottom of the palm.
        using var cuff = PathKit.RoundRect(new SKRect(38, 92, 80, 108), 6);
        s.Soft(cuff, Tones.Hex(0x5B8CF0), 2.5f);
        s.Canvas.Restore();
    }

    public static void Arrow(Sketch s)
    {
        var c = Tones.Hex(0xFFB020);
        using var arrow = PathKit.RoundedPoly([new SKPoint(20, 4), new SKPoint(44, 4), new SKPoint(44, 40), new SKPoint(60, 40), new SKPoint(32, 76), new SKPoint(4, 40), new SKPoint(20, 40)], 4f);
        s.Vertical(arrow, Tones.Light(c, 0.3f), Tones.Shade(c, 0.15f));
        s.Outline(arrow, Tones.Ink(c), 3f);
        s.Line(new SKPoint(27, 10), new SKPoint(27, 36), SKColors.White.WithAlpha(140), 3.5f);
    }

    /// <summary>A folded paper map: three panels, a dashed route over green land and blue water, a red pin at its end.</summary>
    public static void MapIcon(Sketch s)
    {
        // The edges zigzag between y = 14 and 8, and the bottom points lie 42 below the top ones,
        // so the fold lines are vertical. The middle panel's darker paper makes the creases
        // visible.
        SKPoint[] top = [new(6, 14), new(22, 8), new(42, 14), new(58, 8)];
        SKPoint[] bottom = [new(6, 56), new(22, 50), new(42, 56), new(58, 50)];
        SKColor[] paper = [Tones.Hex(0xFFF1C9), Tones.Hex(0xF3DFAE), Tones.Hex(0xFFF1C9)];
        for (var i = 0; i < 3; i++)
        {
            using var panel = PathKit.Poly(top[i], top[i + 1], bottom[i + 1], bottom[i]);
            s.Fill(panel, paper[i]);
        }

        using (var land = PathKit.Blob(26, 34, 13, 10, 3))
        {
            s.Fill(land, Tones.Hex(0x8FD16A));
        }

        using (var lake = PathKit.Oval(47, 24, 6, 5))
        {
            s.Fill(lake, Tones.Hex(0x6BB5E8));
        }

        var route = new[] { new SKPoint(12, 46), new SKPoint(20, 40), new SKPoint(28, 42), new SKPoint(34, 34), new SKPoint(42, 30) };
        for (var i = 0; i < route.Length - 1; i++)
        {
            // A dash covers the first 60 percent of its leg and leaves the rest as a gap: the
            // first runs from (12, 46) to (16.8, 42.4).
            s.Line(route[i], PathKit.Lerp(route[i], route[i + 1], 0.6f), Tones.Hex(0xD0503C), 2.5f);
        }

        // The bottom points are listed right to left so the polygon walks round the rim; in left
        // to right order its sides would cross.
        using (var whole = PathKit.Poly(top[0], top[1], top[2], top[3], bottom[3], bottom[2], bottom[1], bottom[0]))
        {
            s.Outline(whole, Tones.Hex(0x8A6A3A), 3f);
        }

        s.Line(top[1], bottom[1], Tones.Hex(0x8A6A3A).WithAlpha(170), 2f);
        s.Line(top[2], bottom[2], Tones.Hex(0x8A6A3A).WithAlpha(170), 2f);
        using (var pin = PathKit.Poly(new SKPoint(38, 18), new SKPoint(50, 18), new SKPoint(44, 32)))
        {
            s.Fill(pin, Tones.Hex(0xE8463C));
        }

        s.Ball(44, 17, 6.5f, Tones.Hex(0xE8463C), 2f);
        s.Circle(44, 17, 2.5f, SKColors.White);
    }

    public static void Hourglass(Sketch s)
    {
        var wood = Tones.Hex(0xB07A4A);
        var glass = Tones.Hex(0xDDF2FF);
        // The two halves meet in a neck 4 pixels wide at y = 32, from x = 30 to 34, through which
        // the sand stream falls.
        using (var bulb = PathKit.Poly(new SKPoint(18, 12), new SKPoint(46, 12), new SKPoint(34, 32), new SKPoint(46, 52), new SKPoint(18, 52), new SKPoint(30, 32)))
        {
            s.Fill(bulb, glass.WithAlpha(220));
            s.Outline(bulb, Tones.Hex(0x7FA6C8), 2f);
        }

        s.Polygon(Tones.Hex(0xF5C542), new SKPoint(22, 16), new SKPoint(42, 16), new SKPoint(32, 28));
        s.Polygon(Tones.Hex(0xF5C542), new SKPoint(32, 40), new SKPoint(43, 50), new SKPoint(21, 50));
        s.Line(new SKPoint(32, 30), new SKPoint(32, 46), Tones.Hex(0xF5C542), 1.5f);
        // The plates come last because they cover the flat ends of the glass at y = 12 and 52.
        foreach (var y in new[] { 6f, 52f })
        {
            using var plate = PathKit.RoundRect(new SKRect(12, y, 52, y + 7), 3);
            s.Soft(plate, wood, 2f);
        }
    }

    public static void Check(Sketch s)
    {
        Round(s, Tones.Hex(0x6CCB4A));
        using var b = new SKPathBuilder();
        b.MoveTo(19, 33);
        b.LineTo(28, 42);
        b.LineTo(45, 22);
        using var tick = b.Detach();
        // The path is left open, so stroking draws just the two arms. White at 6 over ink at 10
        // leaves a 2 pixel dark edge.
        s.Outline(tick, Tones.Ink(Tones.Hex(0x6CCB4A)), 10f);
        s.Outline(tick, SKColors.White, 6f);
    }

    public static void Info(Sketch s)
    {
        var c = Tones.Hex(0x4FA3E8);
        Round(s, c);
        s.Circle(32, 19, 4.5f, SKColors.White);
        using var stem = PathKit.RoundRect(new SKRect(27.5f, 27, 36.5f, 47), 3.5f);
        s.Fill(stem, SKColors.White);
    }

    public static void Sign(Sketch s, bool plus)
    {
        var c = plus ? Tones.Hex(0x6CCB4A) : Tones.Hex(0xEE5A52);
        Round(s, c);
        s.Line(new SKPoint(20, 31), new SKPoint(44, 31), Tones.Ink(c), 11f);
        s.Line(new SKPoint(20, 31), new SKPoint(44, 31), SKColors.White, 7f);
        if (plus)
        {
            s.Line(new SKPoint(32, 19), new SKPoint(32, 43), Tones.Ink(c), 11f);
            s.Line(new SKPoint(32, 19), new SKPoint(32, 43), SKColors.White, 7f);
            // The upright's ink has just cut across the white crossbar between x = 26.5 and 37.5.
            // Painting the crossbar's white again joins the arms into one plus.
            s.Line(new SKPoint(20, 31), new SKPoint(44, 31), SKColors.White, 7f);
        }
    }

    /// <summary>
    /// Must run before the symbol, which it would otherwise cover. The face is centred on (32, 31),
    /// so symbols are placed round y = 31 and not the canvas middle at 32.
    /// </summary>
    private static void Round(Sketch s, SKColor c)
    {
        // A darker disc 4 pixels lower shows as a lip under the face. It reaches 35 + 28 = 63,
        // which just fits the 64 pixel canvas.
        s.Circle(32, 35, 28, Tones.Shade(c, 0.4f));
        using var face = PathKit.Circle(32, 31, 28);
        s.Vertical(face, Tones.Light(c, 0.25f), Tones.Shade(c, 0.08f));
        s.Outline(face, Tones.Ink(c), 2.5f);
        s.Gloss(24, 17, 11, 5, 90);
    }
}
