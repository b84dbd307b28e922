/*
 * Tests points and rays against the rectangle in the collider's local space, where its sides stay
 * parallel to the axes. The ray test narrows one entry-to-exit interval through Slab, first on x
 * and then on y, and the last slab entered supplies the normal.
 */
using System.Numerics;

namespace Oskelund.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset, turned and scaled with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>The full width and height in local units.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is negative or not a number.</exception>
    public Vector2 Size
    {
        get => _size;
        set
        {
            // The negated comparison also rejects NaN, which a plain "less than zero" test would
            // let through.
            if (!(value.X >= 0f) || !(value.Y >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box cannot have a negative size.");
            }

            _size = value;
        }
    }

    private protected override bool ContainsLocal(Vector2 local)
    {
        var p = Vector2.Abs(local - Offset);
        return p.X <= _size.X * 0.5f && p.Y <= _size.Y * 0.5f;
    }

    private protected override bool RaycastLocal(Vector2 origin, Vector2 direction, out float t, out Vector2 normal)
    {
        var half = _size * 0.5f;
        var min = Offset - half;
        var max = Offset + half;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        normal = Vector2.Zero;

        // With a unit box at the origin, a ray from (-2, 0) along (1, 0) enters at 1.5 with normal
        // (-1, 0). From (0, 0) it enters at -0.5, so a ray starting inside is a miss.
        if (!Slab(origin.X, direction.X, min.X, max.X, new Vector2(-1f, 0f), ref enter, ref exit, ref normal)
            || !Slab(origin.Y, direction.Y, min.Y, max.Y, new Vector2(0f, -1f), ref enter, ref exit, ref normal)
            || enter < 0f)
        {
            t = 0f;
            return false;
        }

        t = enter;
        return true;
    }

    private protected override void LocalBounds(out Vector2 min, out Vector2 max)
    {
        min = Offset - (_size * 0.5f);
        max = Offset + (_size * 0.5f);
    }

    private static bool Slab(float origin, float direction, float min, float max, Vector2 lowNormal, ref float enter, ref float exit, ref Vector2 normal)
    {
        // A parallel ray never crosses this slab's edges; dividing would give infinities, or NaN
        // when it starts on an edge.
        if (direction == 0f)
        {
            return origin >= min && origin <= max;
        }

        var t0 = (min - origin) / direction;
        var t1 = (max - origin) / direction;
        var n = lowNormal;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
            n = -lowNormal;
        }

        // On an exact corner hit the times tie, and the strict comparison keeps the x normal.
        if (t0 > enter)
        {
            enter = t0;
            normal = n;
        }

        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }
}
