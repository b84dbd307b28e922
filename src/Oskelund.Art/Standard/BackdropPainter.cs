/*
 * Paints two pictures onto the sketch it is given: a loading scene 1280 by 720 and a wordmark
 * centred on x = 320. The loading scene is built from back to front, each layer covering part of
 * the one before: sky, sun, clouds, far hill, town, then two nearer hills. Hills and houses take
 * their irregular sizes from ShapePainter.Hash with fixed seeds. The wordmark is drawn letter by
 * letter, each one finished before the next begins.
 */
using Oskelund.Art.Painting;
using Oskelund.Art.Painting.Shapes;
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art.Standard;

/// <summary>The loading backdrop (sky, hills, a small town skyline) and the painted "Oskelund" wordmark.</summary>
internal static class BackdropPainter
{
    public static void Loading(Sketch s)
    {
        const float W = 1280;
        const float H = 720;
        using (var sky = PathKit.Poly(new SKPoint(0, 0), new SKPoint(W, 0), new SKPoint(W, H), new SKPoint(0, H)))
        {
            using var shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(0, H),
                [Tones.Hex(0x6EC3F2), Tones.Hex(0xA8DDF7), Tones.Hex(0xFCE9C8)],
                [0f, 0.55f, 1f],
                SKShaderTileMode.Clamp);
            s.FillShaded(sky, shader);
        }

        // The glow fades to zero alpha exactly at the circle's radius of 140, so no rim shows
        // against the sky. It goes under the sun's disc.
        using (var sunGlow = PathKit.Circle(1030, 150, 140))
        {
            s.Radial(sunGlow, new SKPoint(1030, 150), 140, Tones.Hex(0xFFF6C8).WithAlpha(200), Tones.Hex(0xFFF6C8).WithAlpha(0));
        }

        using (var sun = PathKit.Circle(1030, 150, 58))
        {
            // The gradient's centre sits 15 up and 15 left of the disc's, about 21 away, which
            // puts the highlight off centre. The far rim is 58 + 21 = 79 from it, past the
            // gradient's radius of 70, and so gets the full outer colour.
            s.Radial(sun, new SKPoint(1015, 135), 70, Tones.Hex(0xFFF6C8), Tones.Hex(0xFFD95A));
        }
        var cloud = ShapeDefaults.PaletteOf(SpriteShape.Cloud);
        NaturePainter.CloudShape(s, 220, 140, 1.6f, cloud, 1);
        NaturePainter.CloudShape(s, 640, 90, 1.1f, cloud, 4);
        NaturePainter.CloudShape(s, 860, 260, 0.9f, cloud, 8);

        // Order matters here: the town has to come after the far hill it stands on and before the
        // nearer hills, which overlap it. Base line and amplitude both grow towards the viewer.
        Hill(s, 560, Tones.Hex(0x9FD98A), 0.7f, 1);
        Town(s);
        Hill(s, 610, Tones.Hex(0x7CC95E), 1f, 2);
        Hill(s, 660, Tones.Hex(0x62B84A), 1.3f, 3);
    }

    private static void Hill(Sketch s, float y, SKColor c, float amplitude, int seed)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(0, 720);
        b.LineTo(0, y);
        var x = 0f;
        var i = 0;
        while (x < 1280)
        {
            var step = 260 + (ShapePainter.Hash(seed, i) * 160);
            var rise = (30 + (ShapePainter.Hash(seed, i + 20) * 50)) * amplitude;
            // A quadratic curve reaches only halfway to its control point, so a hump's crest is
            // rise / 2 above y. With a hash of 0.5 and amplitude 1, rise is 55 and the crest 27.5.
            b.QuadTo(x + (step / 2), y - rise, x + step, y);
            x += step;
            i++;
        }

        // The last hump may end beyond 1280; the closing edge then slants back to the corner
        // outside the picture, so the hill still fills the full width.
        b.LineTo(1280, 720);
        b.Close();
        using var hill = b.Detach();
        s.Vertical(hill, Tones.Light(c, 0.1f), Tones.Shade(c, 0.12f));
    }

    private static void Town(Sketch s)
    {
        // Soft, hazy houses on the far hill: just shapes and lit windows, like a picture book.
        var haze = Tones.Hex(0xC9B8E8);
        float[] xs = [380, 430, 470, 540, 600, 650, 720, 770, 830, 880];
        for (var i = 0; i < xs.Length; i++)
        {
            var x = xs[i];
            var w = 36 + (ShapePainter.Hash(5, i) * 30);
            var h = 40 + (ShapePainter.Hash(6, i) * 70);
            // The sine staggers the ground line by up to 10: house 0 stands at 560, house 2 at
            // about 550.
            var baseY = 560 - (MathF.Sin(i * 0.7f) * 10);
            var c = Tones.Mix(haze, i % 2 == 0 ? Tones.Hex(0xF2A7A0) : Tones.Hex(0x8EC5E8), 0.35f);
            using var body = PathKit.RoundRect(new SKRect(x, baseY - h, x + w, baseY + 20), 4);
            s.Vertical(body, Tones.Light(c, 0.15f), c);
            // Houses 1, 4 and 7 keep a flat top. The other roofs overhang the walls by 4 and start
            // 2 below their top, so no gap shows.
            if (i % 3 != 1)
            {
                s.Polygon(Tones.Shade(c, 0.2f), new SKPoint(x - 4, baseY - h + 2), new SKPoint(x + (w / 2), baseY - h - 22), new SKPoint(x + w + 4, baseY - h + 2));
            }

            for (var wy = baseY - h + 12; wy < baseY - 6; wy += 16)
            {
                // The limit keeps a window, 6 wide, at least 4 from the right wall. A house 50
                // wide gets three columns, at 7, 20 and 33.
                for (var wx = x + 7; wx < x + w - 10; wx += 13)
                {
                    using var window = PathKit.RoundRect(new SKRect(wx, wy, wx + 6, wy + 8), 2);
                    s.Fill(window, Tones.Hex(0xFFF1B0).WithAlpha(220));
                }
            }
        }
    }

    public static void Logo(Sketch s)
    {
        const string Word = "Oskelund";
        var font = s.Kit.Font;
        // Typeface and size must be set before anything is measured, as both the widths and the
        // letter outlines depend on them.
        font.Typeface = Fonts.Bold;
        font.Size = 100;
        var total = font.MeasureText(Word);
        var x = 320 - (total / 2);
        const float Baseline = 140;
        // One colour per letter, looked up by the letter's index, so a longer word needs more
        // entries here.
        SKColor[] tops = [Tones.Hex(0xFFE066), Tones.Hex(0xFFB347), Tones.Hex(0x9BE36A), Tones.Hex(0x7FD3F5), Tones.Hex(0xF79AC0), Tones.Hex(0xFFE066), Tones.Hex(0xB9A2F5), Tones.Hex(0xFFB347)];
        var ink = Tones.Hex(0x3A2A5C);
        for (var i = 0; i < Word.Length; i++)
        {
            var letter = Word[i].ToString();
            var advance = font.MeasureText(letter);
            var cx = x + (advance / 2);
            var bob = MathF.Sin(i * 1.3f) * 6;
            var tilt = MathF.Sin((i * 2.1f) + 0.5f) * 5;
            s.Canvas.Save();
            s.Canvas.RotateDegrees(tilt, cx, Baseline - 40 + bob);
            using var path = font.GetTextPath(letter, new SKPoint(x, Baseline + bob));
            using (var shadow = new SKPath(path))
            {
                shadow.Offset(0, 7);
                s.Outline(shadow, new SKColor(40, 30, 70, 90), 16f);
            }

            s.Outline(path, ink, 14f);
            var bounds = path.Bounds;
            s.Linear(path, new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom), Tones.Light(tops[i], 0.35f), Tones.Shade(tops[i], 0.12f));
            s.Canvas.Save();
            // The clip keeps the gloss inside the letter and out of its holes. It has its own Save
            // and Restore within the tilt's, because the rim drawn afterwards must keep the tilt
            // but not be clipped.
            s.Canvas.ClipPath(path, SKClipOperation.Intersect, true);
            using (var gloss = PathKit.Oval(bounds.MidX - (bounds.Width * 0.1f), bounds.Top + (bounds.Height * 0.22f), bounds.Width * 0.45f, bounds.Height * 0.16f))
            {
                s.Fill(gloss, SKColors.White.WithAlpha(90));
            }

            s.Canvas.Restore();
            s.Outline(path, Tones.Shade(tops[i], 0.45f).WithAlpha(160), 1.5f);
            s.Canvas.Restore();
            x += advance;
        }
    }
}
