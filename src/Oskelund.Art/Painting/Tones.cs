using SkiaSharp;

namespace Oskelund.Art.Painting;

/// <summary>
/// Colour arithmetic for light and shade. Shadows lean towards a soft violet rather than black, which keeps
/// the pictures cheerful instead of muddy.
/// </summary>
internal static class Tones
{
    private static readonly SKColor ShadeTarget = new(58, 44, 92);
    private static readonly SKColor InkTarget = new(52, 36, 60);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
            (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
            (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    public static SKColor Light(SKColor c, float t = 0.3f) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Shade(SKColor c, float t = 0.25f) => Mix(c, ShadeTarget.WithAlpha(c.Alpha), t);

    /// <summary>The gentle outline colour of a fill: a deep, slightly warm version of it.</summary>
    public static SKColor Ink(SKColor c) => Mix(c, InkTarget, 0.62f).WithAlpha(230);

    public static SKColor Grey(SKColor c)
    {
        var y = (byte)Math.Clamp((0.3f * c.Red) + (0.59f * c.Green) + (0.11f * c.Blue), 0f, 255f);
        return new SKColor(y, y, y, c.Alpha);
    }

    public static SKColor Hex(uint rgb) => new(rgb | 0xFF000000u);
}
