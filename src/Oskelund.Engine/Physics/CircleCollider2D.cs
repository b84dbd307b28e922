using System.Numerics;

namespace Oskelund.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around the offset; a non-uniform scale stretches it into an ellipse.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>The radius in local units.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The radius is negative or not a number.</exception>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A circle cannot have a negative radius.");
            }

            _radius = value;
        }
    }

    private protected override bool ContainsLocal(Vector2 local) => Vector2.DistanceSquared(local, Offset) <= _radius * _radius;

    private protected override bool RaycastLocal(Vector2 origin, Vector2 direction, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = Vector2.Zero;
        var o = origin - Offset;
        var a = Vector2.Dot(direction, direction);
        var b = 2f * Vector2.Dot(o, direction);
        var c = Vector2.Dot(o, o) - (_radius * _radius);
        var discriminant = (b * b) - (4f * a * c);
        if (a == 0f || discriminant < 0f)
        {
            return false;
        }

        t = (-b - MathF.Sqrt(discriminant)) / (2f * a);
        if (t < 0f)
        {
            return false; // from outside, a negative first root means the circle lies behind
        }

        var at = o + (direction * t);
        normal = _radius > 0f ? at / _radius : -direction;
        return true;
    }

    private protected override void LocalBounds(out Vector2 min, out Vector2 max)
    {
        min = Offset - new Vector2(_radius);
        max = Offset + new Vector2(_radius);
    }
}
