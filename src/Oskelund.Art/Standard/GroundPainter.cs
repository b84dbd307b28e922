/*
 * Paints single ground cells and the overlays laid on them, working in cell coordinates that run
 * from -0.5 to 0.5 on both axes and that s.Iso turns into sketch points. The ground kinds first
 * call Diamond for the shaded base and then scatter details on top, since the base would cover
 * anything drawn earlier. The overlays skip Diamond and use Shape directly, each with its own
 * half-size.
 */
using Oskelund.Art.Painting;
using Oskelund.Art.Painting.Shapes;
using SkiaSharp;

namespace Oskelund.Art.Standard;

/// <summary>Ground diamonds, 128 x 64: grass with a few tufts, the darker locked ground, water and sand.</summary>
internal static class GroundPainter
{
    public static void Grass(Sketch s, int variant)
    {
        var hue = variant switch { 1 => 0x86CF5C, 2 => 0x7FC957, 3 => 0x8AD260, _ => 0x82CC5A };
        Diamond(s, Tones.Hex((uint)hue), Tones.Hex(0x5FA844));
        for (var i = 0; i < 6; i++)
        {
            // Subtracting 0.5 centres the spread on the cell, and 0.7 pulls it in from the edges:
            // a hash of 0.9 gives 0.28. The offset of 10 gives the second axis hash inputs that
            // the first, using 0 to 5, does not share.
            var a = (ShapePainter.Hash(variant, i) - 0.5f) * 0.7f;
            var b = (ShapePainter.Hash(variant, i + 10) - 0.5f) * 0.7f;
            var p = s.Iso(a, b, 0);
            if (i < 3)
            {
                s.Line(new SKPoint(p.X - 2, p.Y), new SKPoint(p.X - 3, p.Y - 4), Tones.Hex(0x5FA844).WithAlpha(170), 1.4f);
                s.Line(new SKPoint(p.X + 1, p.Y), new SKPoint(p.X + 2, p.Y - 4), Tones.Hex(0x5FA844).WithAlpha(170), 1.4f);
            }
            else if (variant >= 2 && i == 3)
            {
                // Only point 3 can become a flower, and only from variant 2 up: those cells have
                // three tufts, a flower and two light spots, the others three tufts and three
                // spots.
                s.Circle(p.X, p.Y - 1, 1.8f, Tones.Hex(0xFFFFFF).WithAlpha(220));
                s.Circle(p.X, p.Y - 1, 0.8f, Tones.Hex(0xF5C542));
            }
            else
            {
                s.Circle(p.X, p.Y, 1.6f, Tones.Hex(0xA6E07E).WithAlpha(150));
            }
        }
    }

    public static void Locked(Sketch s)
    {
        Diamond(s, Tones.Hex(0x5E7658), Tones.Hex(0x445A40));
        for (var i = 0; i < 5; i++)
        {
            var p = s.Iso((ShapePainter.Hash(9, i) - 0.5f) * 0.6f, (ShapePainter.Hash(9, i + 5) - 0.5f) * 0.6f, 0);
            s.Circle(p.X, p.Y, 1.5f, Tones.Hex(0x4E6448));
        }
    }

    public static void Water(Sketch s)
    {
        Diamond(s, Tones.Hex(0x7FCBF0), Tones.Hex(0x4A9FD6));
        for (var i = 0; i < 3; i++)
        {
            var p = s.Iso(-0.2f + (i * 0.18f), -0.1f + (i * 0.08f), 0);
            using var b = new SKPathBuilder();
            b.MoveTo(p.X - 8, p.Y);
            b.QuadTo(p.X - 4, p.Y - 3, p.X, p.Y);
            // This control point mirrors the first one through the middle point, so the two halves
            // join without a kink. The wave is 16 wide and swings 1.5 to either side, half the
            // control points' 3.
            b.QuadTo(p.X + 4, p.Y + 3, p.X + 8, p.Y);
            using var wave = b.Detach();
            s.Outline(wave, SKColors.White.WithAlpha(170), 1.6f);
        }
    }

    public static void Sand(Sketch s)
    {
        Diamond(s, Tones.Hex(0xF5DFA6), Tones.Hex(0xDDBE7A));
        for (var i = 0; i < 7; i++)
        {
            var p = s.Iso((ShapePainter.Hash(4, i) - 0.5f) * 0.7f, (ShapePainter.Hash(4, i + 7) - 0.5f) * 0.7f, 0);
            s.Circle(p.X, p.Y, 1.2f, Tones.Hex(0xD4B06A).WithAlpha(170));
        }
    }

    public static void Highlight(Sketch s)
    {
        // Slightly smaller than the cell's 0.5, which leaves room for the outer half of the
        // outline.
        using var diamond = Shape(s, 0.47f);
        s.Fill(diamond, SKColors.White.WithAlpha(70));
        s.Outline(diamond, SKColors.White.WithAlpha(230), 3f);
    }

    /// <summary>
    /// The keyboard's and gamepad's cell cursor: a dark band with a bright one inside it, so one of the two
    /// stands out against every ground and every object, light or dark.
    /// </summary>
    public static void Cursor(Sketch s)
    {
        using var outer = Shape(s, 0.44f);
        s.Fill(outer, SKColors.White.WithAlpha(40));
        s.Outline(outer, new SKColor(20, 16, 40, 235), 9f);
        // Both strokes follow the same path, so the order counts: the narrower one goes on last
        // and leaves (9 - 4.5) / 2 = 2.25 of the dark band on each side.
        s.Outline(outer, new SKColor(255, 214, 64), 4.5f);
    }

    /// <summary>The shade the tutorial lays over the cells a step leaves out; drawn see-through, so the ground shows dimmed.</summary>
    public static void Cover(Sketch s)
    {
        // Reaches 0.01 past the cell's edge on every side, so covers on neighbouring cells overlap
        // rather than leave a thin line of ground between them.
        using var diamond = Shape(s, 0.51f);
        s.Fill(diamond, new SKColor(10, 14, 30));
    }

    private static void Diamond(Sketch s, SKColor fill, SKColor edge)
    {
        using var diamond = Shape(s, 0.5f);
        s.Linear(diamond, s.Iso(-0.5f, -0.5f, 0), s.Iso(0.5f, 0.5f, 0), Tones.Light(fill, 0.12f), Tones.Shade(fill, 0.06f));
        using var inner = Shape(s, 0.46f);
        s.Outline(inner, Tones.Light(fill, 0.25f).WithAlpha(90), 1.5f);
        // The edge colour marks only the two sides that meet at the corner (0.5, 0.5), the same
        // corner where the gradient is darkest.
        s.Line(s.Iso(0.5f, -0.5f, 0), s.Iso(0.5f, 0.5f, 0), edge.WithAlpha(150), 1.5f);
        s.Line(s.Iso(-0.5f, 0.5f, 0), s.Iso(0.5f, 0.5f, 0), edge.WithAlpha(150), 1.5f);
    }

    /// <summary>
    /// Here e is half the side in cells, so 0.5 outlines the whole cell. The corners go round in
    /// order to keep the sides from crossing, and the caller has to dispose the path.
    /// </summary>
    private static SKPath Shape(Sketch s, float e) =>
        PathKit.Poly(s.Iso(-e, -e, 0), s.Iso(e, -e, 0), s.Iso(e, e, 0), s.Iso(-e, e, 0));
}
