using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Physics;

/// <summary>
/// A 2D shape that point tests and rays can find. The shape is given in the object's local space around
/// <see cref="Offset"/> and follows the transform's position, rotation and scale exactly (a scaled circle
/// becomes an ellipse). Its layer is its object's <see cref="SceneObject.Layer"/>. Only enabled colliders
/// on active objects take part in queries.
/// </summary>
public abstract class Collider2D : Component
{
    private Roster<Collider2D>? _roster;

    private protected Collider2D()
    {
    }

    /// <summary>Where the shape's centre sits in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The object's layer.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The world rectangle around the shape.</summary>
    public WorldRect Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            LocalBounds(out var min, out var max);
            var a = Vector2.Transform(min, m);
            var b = Vector2.Transform(max, m);
            var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
            var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
            var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new WorldRect(lo.X, lo.Y, hi.X, hi.Y);
        }
    }

    internal long Sequence { get; private set; }

    /// <summary>True when the world point lies inside the shape or on its edge (whether or not the collider is enabled).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!Matrix3x2.Invert(Transform.LocalToWorld, out var inverse))
        {
            return false; // scaled to nothing
        }

        return ContainsLocal(Vector2.Transform(worldPoint, inverse));
    }

    /// <summary>
    /// Casts a ray against this shape alone. A ray that starts inside hits at once, at distance 0, with the
    /// normal facing back along the ray.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out RaycastHit2D hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0f) || !(maxDistance >= 0f))
        {
            return false;
        }

        var d = direction / length;
        var m = Transform.LocalToWorld;
        if (!Matrix3x2.Invert(m, out var inverse))
        {
            return false;
        }

        // An affine map keeps the ray's parameter, so t found against the local shape with the
        // transformed (not renormalised) direction is the world distance.
        var localOrigin = Vector2.Transform(origin, inverse);
        var localDirection = Vector2.TransformNormal(d, inverse);
        if (ContainsLocal(localOrigin))
        {
            hit = new RaycastHit2D(this, origin, -d, 0f);
            return true;
        }

        if (!RaycastLocal(localOrigin, localDirection, out var t, out var localNormal) || t > maxDistance)
        {
            return false;
        }

        // Normals map with the inverse transpose, so they stay perpendicular under non-uniform scale.
        var normal = new Vector2(
            (localNormal.X * inverse.M11) + (localNormal.Y * inverse.M12),
            (localNormal.X * inverse.M21) + (localNormal.Y * inverse.M22));
        var normalLength = normal.Length();
        normal = normalLength > 0f ? normal / normalLength : -d;
        hit = new RaycastHit2D(this, origin + (d * t), normal, t);
        return true;
    }

    /// <summary>True when the local point (the object's space, offset not yet taken off) is inside or on the edge.</summary>
    private protected abstract bool ContainsLocal(Vector2 local);

    /// <summary>
    /// The first entry of a ray from outside the shape, in local space: the smallest t >= 0 with
    /// origin + t * direction on the outline, and the outward normal there.
    /// </summary>
    private protected abstract bool RaycastLocal(Vector2 origin, Vector2 direction, out float t, out Vector2 normal);

    /// <summary>The local rectangle around the shape.</summary>
    private protected abstract void LocalBounds(out Vector2 min, out Vector2 max);

    /// <inheritdoc />
    protected internal override void Awake()
    {
        _roster = Roster<Collider2D>.Of(Scene);
        Sequence = _roster.NextSequence();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => _roster?.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => _roster?.Remove(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => _roster?.Remove(this);
}
