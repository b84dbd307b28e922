/*
 * Paints small effect pictures, each by its own independent method that draws at fixed coordinates
 * on the given sketch and disposes its paths. Only the confetti varies, taking colour, angle and
 * shape from one variant number.
 */
using Oskelund.Art.Painting;
using SkiaSharp;

namespace Oskelund.Art.Standard;

/// <summary>Small effect pictures: a dust puff, confetti bits and a soft glow.</summary>
internal static class EffectPainter
{
    private static readonly SKColor[] ConfettiColours =
    [
        Tones.Hex(0xF25C5C), Tones.Hex(0xFFD23F), Tones.Hex(0x5AA9E6), Tones.Hex(0x6CCB4A), Tones.Hex(0xB57ADB), Tones.Hex(0xF79AC0),
    ];

    public static void Dust(Sketch s)
    {
        using var puff = PathKit.Puffs([new(20, 30, 13), new(36, 22, 16), new(52, 30, 13), new(36, 34, 12)]);
        s.Vertical(puff, Tones.Hex(0xF6EFE4).WithAlpha(235), Tones.Hex(0xD8CCBA).WithAlpha(220));
        s.Outline(puff, Tones.Hex(0xC4B59E).WithAlpha(160), 1.5f);
    }

    public static void Confetti(Sketch s, int variant)
    {
        // The variant must not be negative, as % keeps the sign. Variant 8 gives colour 2, a turn
        // of 248 degrees and, since 8 % 3 is 2, a dot. Six colours being a multiple of three
        // shapes, colours 2 and 5 always come as dots.
        var c = ConfettiColours[variant % ConfettiColours.Length];
        s.Canvas.Save();
        s.Canvas.RotateDegrees(variant * 31f, 10, 10);
        if (variant % 3 == 2)
        {
            using var dot = PathKit.Circle(10, 10, 5);
            s.Vertical(dot, Tones.Light(c, 0.25f), Tones.Shade(c, 0.1f));
        }
        else
        {
            using var bit = PathKit.RoundRect(new SKRect(3, 6.5f, 17, 13.5f), 1.5f);
            s.Vertical(bit, Tones.Light(c, 0.25f), Tones.Shade(c, 0.15f));
        }

        s.Canvas.Restore();
    }

    public static void Glow(Sketch s)
    {
        using var glow = PathKit.Circle(64, 64, 63);
        s.Radial(glow, new SKPoint(64, 64), 63, SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(0));
    }
}
