/*
 * Draws a padlock around (cx, cy), proportioned from size and painted back to front: the shackle,
 * then the body that hides the shackle's ends, then the highlight and keyhole on top.
 */
using SkiaSharp;

namespace Oskelund.Art.Painting;

/// <summary>The padlock shown on locked things.</summary>
internal static class PadlockPainter
{
    public static void Paint(Sketch s, float cx, float cy, float size)
    {
        var w = size * 0.78f;
        var h = size * 0.58f;
        var bodyTop = cy - (h * 0.2f);
        using (var shackle = new SKPathBuilder())
        {
            var sr = w * 0.32f;
            shackle.MoveTo(cx - sr, bodyTop + 2);
            shackle.LineTo(cx - sr, bodyTop - (sr * 0.6f));
            // The arc's box is a square of 2 * sr centred where the left leg ends, so a 180 degree
            // sweep from the left joins both legs over the top.
            shackle.ArcTo(new SKRect(cx - sr, bodyTop - (sr * 1.6f), cx + sr, bodyTop + (sr * 0.4f)), 180, 180, false);
            shackle.LineTo(cx + sr, bodyTop + 2);
            using var path = shackle.Detach();
            // Stroking one path twice, wide and dark then narrow and light, leaves a dark rim of
            // 0.035 * size per side.
            s.Outline(path, Tones.Hex(0x4A4458), size * 0.17f);
            s.Outline(path, Tones.Hex(0xC9CED8), size * 0.1f);
        }

        var rect = new SKRect(cx - (w / 2), bodyTop, cx + (w / 2), bodyTop + h);
        using var body = PathKit.RoundRect(rect, size * 0.12f);
        s.Vertical(body, Tones.Hex(0xFFD966), Tones.Hex(0xE09A1E));
        s.Outline(body, Tones.Hex(0x7A4A10), Math.Max(1.5f, size * 0.05f));
        s.Line(new SKPoint(rect.Left + (w * 0.15f), rect.Top + (h * 0.22f)), new SKPoint(rect.Right - (w * 0.15f), rect.Top + (h * 0.22f)), SKColors.White.WithAlpha(150), Math.Max(1.2f, size * 0.05f));
        s.Circle(cx, rect.Top + (h * 0.48f), size * 0.08f, Tones.Hex(0x6A3E0C));
        s.Line(new SKPoint(cx, rect.Top + (h * 0.5f)), new SKPoint(cx, rect.Top + (h * 0.78f)), Tones.Hex(0x6A3E0C), size * 0.07f);
    }
}
