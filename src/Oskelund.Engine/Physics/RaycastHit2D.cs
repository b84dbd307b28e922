using System.Numerics;

namespace Oskelund.Engine.Physics;

/// <summary>Where a ray met a collider; <see cref="Collider"/> is null when it met none.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    /// <summary>True when the ray met a collider.</summary>
    public bool Hit => Collider is not null;
}
