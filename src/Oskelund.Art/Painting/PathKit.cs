/*
 * Turns points, circles and ellipses into closed Skia paths, using a builder that is disposed once
 * Detach has handed over the result. The returned SKPath belongs to the caller, who must dispose
 * it. Star passes its vertices to RoundedPoly, and both RoundedPoly and Blob use Mid to start
 * halfway along an edge.
 */
using SkiaSharp;

namespace Oskelund.Art.Painting;

/// <summary>Builds the closed outlines the painters fill and stroke.</summary>
internal static class PathKit
{
    public static SKPath Poly(params ReadOnlySpan<SKPoint> points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, true);
        return b.Detach();
    }

    public static SKPath Circle(float x, float y, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDegrees = -90f)
    {
        Span<SKPoint> pts = stackalloc SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Vertices lie PI / points apart and alternate between the two radii: 5 points give 10
            // vertices, 36 degrees apart. The default of -90 aims the first tip up, because y
            // grows downward.
            var angle = (rotationDegrees * MathF.PI / 180f) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + (MathF.Cos(angle) * r), cy + (MathF.Sin(angle) * r));
        }

        return RoundedPoly(pts, Math.Min(outer - inner, inner) * 0.35f);
    }

    /// <summary>A polygon whose corners are softened with arcs, for the toy-like look.</summary>
    public static SKPath RoundedPoly(ReadOnlySpan<SKPoint> pts, float radius)
    {
        using var b = new SKPathBuilder();
        var n = pts.Length;
        var start = Mid(pts[n - 1], pts[0]);
        // Starting halfway along the closing edge lets pts[0] be rounded like the others. An empty
        // span fails on pts[n - 1] above.
        b.MoveTo(start);
        for (var i = 0; i < n; i++)
        {
            b.ArcTo(pts[i], pts[(i + 1) % n], radius);
        }

        b.Close();
        return b.Detach();
    }

    /// <summary>A union of circles: the way clouds, tree crowns and bushes are built.</summary>
    public static SKPath Puffs(ReadOnlySpan<SKPoint3> circles)
    {
        using var b = new SKPathBuilder();
        foreach (var c in circles)
        {
            b.AddCircle(c.X, c.Y, c.Z, SKPathDirection.Clockwise);
        }

        using var raw = b.Detach();
        // Simplify merges overlapping circles, so a stroke does not trace their inner arcs. The
        // fallback is a copy because raw is disposed on return.
        return raw.Simplify() ?? new SKPath(raw);
    }

    /// <summary>A smooth, irregular closed blob round an ellipse: puddles, bushes, stones.</summary>
    public static SKPath Blob(float cx, float cy, float rx, float ry, int seed, int lobes = 9, float wobble = 0.22f)
    {
        Span<SKPoint> pts = stackalloc SKPoint[lobes];
        for (var i = 0; i < lobes; i++)
        {
            var angle = i * MathF.PI * 2 / lobes;
            // A hash of 0.5 gives k = 1, the plain ellipse; with wobble 0.22, a hash of 0 gives
            // 0.78.
            var k = 1f - wobble + (2 * wobble * Painting.Shapes.ShapePainter.Hash(seed, i));
            pts[i] = new SKPoint(cx + (MathF.Cos(angle) * rx * k), cy + (MathF.Sin(angle) * ry * k));
        }

        using var b = new SKPathBuilder();
        b.MoveTo(Mid(pts[lobes - 1], pts[0]));
        for (var i = 0; i < lobes; i++)
        {
            // Lobe points are control points; the curve passes through the midpoints, where
            // neighbouring pieces share a tangent and no corner shows.
            b.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % lobes]));
        }

        b.Close();
        return b.Detach();
    }

    public static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2f, (a.Y + b.Y) / 2f);

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));
}
