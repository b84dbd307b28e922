using Oskelund.Art.Painting;
using SkiaSharp;

namespace Oskelund.Art.Standard;

/// <summary>
/// The small pictures that stand beside a grid object while it is at work: a broom in a soapy bucket while
/// a worker cleans dirt, and a trough of grain while an animal produces.
/// </summary>
internal static class StatePainter
{
    public static void Cleaning(Sketch s)
    {
        // The bucket: a tapered pail with a rim, its handle up over the suds.
        var steel = Tones.Hex(0x8FB3CF);
        using var pail = PathKit.Poly(new SKPoint(18, 40), new SKPoint(54, 40), new SKPoint(50, 70), new SKPoint(22, 70));
        s.Shadow(36, 71, 20, 4);
        s.Linear(pail, new SKPoint(18, 0), new SKPoint(54, 0), Tones.Light(steel, 0.25f), Tones.Shade(steel, 0.2f));
        s.Outline(pail, Tones.Shade(steel, 0.5f), 2f);
        using var rim = PathKit.Oval(36, 40, 18, 4.5f);
        s.Fill(rim, Tones.Shade(steel, 0.35f));
        s.Outline(rim, Tones.Shade(steel, 0.55f), 1.5f);

        // The suds over the rim, and a few bubbles rising.
        using var suds = PathKit.Puffs([new(24, 38, 6), new(32, 35, 7), new(41, 36, 7), new(49, 39, 5)]);
        s.Vertical(suds, SKColors.White, Tones.Hex(0xDDEBF5));
        s.Outline(suds, Tones.Hex(0xA9C4D8), 1.2f);
        foreach (var (x, y, r) in new[] { (16f, 22f, 4f), (26f, 14f, 3f), (12f, 8f, 2.5f) })
        {
            using var bubble = PathKit.Circle(x, y, r);
            s.Fill(bubble, SKColors.White.WithAlpha(150));
            s.Outline(bubble, Tones.Hex(0x9CC0DA), 1.2f);
        }

        // The broom leaning in it: a wooden stick and a bundle of straw bristles.
        var wood = Tones.Hex(0xA8743F);
        s.Line(new SKPoint(62, 4), new SKPoint(44, 46), Tones.Shade(wood, 0.35f), 5f);
        s.Line(new SKPoint(62, 4), new SKPoint(44, 46), wood, 3f);
        var straw = Tones.Hex(0xE2B85A);
        using var bristles = PathKit.Poly(new SKPoint(40, 42), new SKPoint(50, 46), new SKPoint(50, 60), new SKPoint(34, 56));
        s.Vertical(bristles, Tones.Light(straw, 0.2f), Tones.Shade(straw, 0.2f));
        s.Outline(bristles, Tones.Shade(straw, 0.45f), 1.5f);
    }

    public static void Feeding(Sketch s)
    {
        // A wooden trough heaped with grain, a few stalks sticking out.
        var wood = Tones.Hex(0xB07A45);
        s.Shadow(36, 42, 26, 4);
        using var grain = PathKit.Puffs([new(20, 22, 8), new(30, 18, 9), new(41, 18, 9), new(51, 22, 8)]);
        var corn = Tones.Hex(0xF0C64E);
        s.Vertical(grain, Tones.Light(corn, 0.25f), Tones.Shade(corn, 0.15f));
        s.Outline(grain, Tones.Shade(corn, 0.45f), 1.2f);
        foreach (var (a, b) in new[] { ((22f, 16f), (16f, 4f)), ((36f, 12f), (38f, 2f)), ((48f, 15f), (56f, 5f)) })
        {
            s.Line(new SKPoint(a.Item1, a.Item2), new SKPoint(b.Item1, b.Item2), Tones.Shade(corn, 0.3f), 2f);
        }

        using var trough = PathKit.Poly(new SKPoint(8, 24), new SKPoint(64, 24), new SKPoint(58, 40), new SKPoint(14, 40));
        s.Linear(trough, new SKPoint(0, 24), new SKPoint(0, 40), Tones.Light(wood, 0.15f), Tones.Shade(wood, 0.25f));
        s.Outline(trough, Tones.Shade(wood, 0.5f), 2f);
        s.Line(new SKPoint(12, 32), new SKPoint(60, 32), Tones.Shade(wood, 0.35f), 1.2f);
    }
}
