/*
 * Draws the world map sprite in absolute pixel coordinates, strictly back to front. WorldMap lays
 * down the sheet and the sea, scatters waves, then adds islands, route, compass and trees, so a
 * later step covers an earlier one where they overlap. Island, Compass and Trees return nothing
 * and only paint on the sketch they are handed, which makes the order of calls in WorldMap part of
 * the picture.
 */
using Oskelund.Art.Painting;
using Oskelund.Art.Painting.Shapes;
using SkiaSharp;

namespace Oskelund.Art.Standard;

/// <summary>The world map: an old sea chart on parchment with the islands of Oskelund, a dotted route and a compass rose.</summary>
internal static class MapPainter
{
    public const int Width = 880;
    public const int Height = 1080;

    private static readonly SKColor Parchment = Tones.Hex(0xF3E2B8);
    private static readonly SKColor ParchmentEdge = Tones.Hex(0xD9BE86);
    private static readonly SKColor Sea = Tones.Hex(0x8FC9D9);
    private static readonly SKColor Land = Tones.Hex(0xA9CF7E);
    private static readonly SKColor Sand = Tones.Hex(0xEAD59A);
    private static readonly SKColor Ink = Tones.Hex(0x6B4E2E);

    public static void WorldMap(Sketch s)
    {
        using (var sheet = PathKit.RoundRect(new SKRect(6, 6, Width - 6, Height - 6), 26))
        {
            // The gradient radius, 880 * 0.8 = 704, is a little more than the roughly 688 pixels
            // from the centre to the sheet's square corners, so the darkening runs right out to
            // the edge.
            s.Radial(sheet, new SKPoint(Width / 2f, Height / 2f), Width * 0.8f, Parchment, ParchmentEdge);
            s.Outline(sheet, Ink.WithAlpha(160), 4f);
        }

        using (var sea = PathKit.RoundRect(new SKRect(40, 40, Width - 40, Height - 40), 18))
        {
            s.Radial(sea, new SKPoint(Width / 2f, Height / 2f), Width * 0.75f, Tones.Light(Sea, 0.15f), Tones.Shade(Sea, 0.1f));
            s.Outline(sea, Ink.WithAlpha(120), 2f);
        }

        // Little waves across the water.
        for (var i = 0; i < 26; i++)
        {
            var x = 70 + (ShapePainter.Hash(11, i) * (Width - 140));
            var y = 70 + (ShapePainter.Hash(12, i) * (Height - 140));
            using var b = new SKPathBuilder();
            b.MoveTo(x, y);
            b.QuadTo(x + 9, y - 7, x + 18, y);
            b.QuadTo(x + 27, y - 7, x + 36, y);
            using var wave = b.Detach();
            // Colour and width are set on the kit's shared stroke paint and stay set after the
            // loop, so later code using that paint directly must set its own.
            s.Kit.Stroke.Color = Tones.Light(Sea, 0.45f);
            s.Kit.Stroke.StrokeWidth = 2.5f;
            s.Canvas.DrawPath(wave, s.Kit.Stroke);
        }

        Island(s, 440, 560, 300, 330, 3);
        Island(s, 190, 250, 100, 80, 7);
        Island(s, 700, 230, 90, 70, 9);
        Island(s, 680, 900, 110, 70, 5);

        // The route from the small islands to the main one.
        SKPoint[] route = [new(200, 260), new(300, 360), new(380, 470), new(470, 560), new(560, 700), new(660, 880)];
        for (var i = 0; i < route.Length - 1; i++)
        {
            // Dots fall at t = 0, 0.2, 0.4, 0.6 and 0.8. The end of a leg is left out because the
            // next leg starts there, which avoids a double dot; the last dot is therefore at (640,
            // 844), short of the final point.
            for (var t = 0f; t < 1f; t += 0.2f)
            {
                var p = PathKit.Lerp(route[i], route[i + 1], t);
                s.Circle(p.X, p.Y, 3.2f, Tones.Hex(0xB5432F));
            }
        }

        Compass(s, 130, 930, 62);
        Trees(s);
    }

    private static void Island(Sketch s, float cx, float cy, float rx, float ry, int seed)
    {
        // The beach uses the same seed and blob settings as the land with radii 14 larger, so a
        // rim of sand follows the coast. A different seed here would break that match.
        using (var beach = PathKit.Blob(cx, cy, rx + 14, ry + 14, seed, 11, 0.18f))
        {
            s.Fill(beach, Sand);
            s.Outline(beach, Ink.WithAlpha(150), 2.5f);
        }

        using var land = PathKit.Blob(cx, cy, rx, ry, seed, 11, 0.18f);
        // The light spot sits up and to the left by 0.3 of the radii: for the main island at (350,
        // 461), with a gradient radius of 330 * 1.3 = 429.
        s.Radial(land, new SKPoint(cx - (rx * 0.3f), cy - (ry * 0.3f)), Math.Max(rx, ry) * 1.3f, Tones.Light(Land, 0.15f), Tones.Shade(Land, 0.12f));
    }

    private static void Trees(Sketch s)
    {
        for (var i = 0; i < 18; i++)
        {
            var angle = ShapePainter.Hash(21, i) * MathF.Tau;
            var radius = 0.55f + (ShapePainter.Hash(22, i) * 0.35f);
            // The centre (440, 560) repeats the main island's, and 270 by 300 is its radii less
            // 30. Move or resize that island and these numbers must follow, or the trees leave the
            // land.
            var x = 440 + (MathF.Cos(angle) * 270 * radius);
            var y = 560 + (MathF.Sin(angle) * 300 * radius);
            s.Ball(x, y, 11, Tones.Hex(0x5C9E45), 1.5f);
        }
    }

    private static void Compass(Sketch s, float cx, float cy, float r)
    {
        using (var ring = PathKit.Circle(cx, cy, r))
        {
            s.Fill(ring, Parchment.WithAlpha(230));
            s.Outline(ring, Ink, 2.5f);
        }

        using (var star = PathKit.Star(cx, cy, r * 0.9f, r * 0.22f, 4))
        {
            s.Vertical(star, Tones.Hex(0xE8C36A), Tones.Hex(0xB5432F));
            s.Outline(star, Ink, 2f);
        }

        s.Label("N", cx, cy - r - 16, 26, Ink, Parchment, 3f);
    }
}
