using System.Numerics;

namespace Oskelund.Engine.Physics;

/// <summary>
/// A closed polygon through <see cref="Points"/> (local units, relative to the offset), such as a tile's
/// diamond. Any simple outline works, convex or not; fewer than three points make a shape that nothing hits.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    // Points this close to the outline count as on it, so a point on a shared tile edge finds both tiles
    // instead of falling between them.
    private const float EdgeTolerance = 1e-5f;

    private Vector2[] _points = [];

    /// <summary>The outline's corners in order; the last joins the first. The array is copied.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _points = [.. value];
        }
    }

    private protected override bool ContainsLocal(Vector2 local)
    {
        var n = _points.Length;
        if (n < 3)
        {
            return false;
        }

        var p = local - Offset;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = _points[i];
            var b = _points[j];
            if (DistanceToSegmentSquared(p, a, b) <= EdgeTolerance * EdgeTolerance)
            {
                return true;
            }

            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private protected override bool RaycastLocal(Vector2 origin, Vector2 direction, out float t, out Vector2 normal)
    {
        t = float.PositiveInfinity;
        normal = Vector2.Zero;
        var n = _points.Length;
        if (n < 3)
        {
            return false;
        }

        var o = origin - Offset;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = _points[j];
            var edge = _points[i] - a;
            var denominator = Cross(direction, edge);
            if (denominator == 0f)
            {
                continue; // parallel: a ray along an edge meets it at a corner of a neighbouring edge
            }

            var toA = a - o;
            var along = Cross(toA, edge) / denominator;
            var s = Cross(toA, direction) / denominator;
            if (along >= 0f && along < t && s >= 0f && s <= 1f)
            {
                t = along;
                var perpendicular = new Vector2(edge.Y, -edge.X);
                normal = Vector2.Dot(perpendicular, direction) > 0f ? -perpendicular : perpendicular;
            }
        }

        return !float.IsPositiveInfinity(t);
    }

    private protected override void LocalBounds(out Vector2 min, out Vector2 max)
    {
        if (_points.Length == 0)
        {
            min = max = Offset;
            return;
        }

        min = max = _points[0];
        for (var i = 1; i < _points.Length; i++)
        {
            min = Vector2.Min(min, _points[i]);
            max = Vector2.Max(max, _points[i]);
        }

        min += Offset;
        max += Offset;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var s = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (ab * s));
    }
}
