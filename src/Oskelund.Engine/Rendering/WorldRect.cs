using System.Numerics;

namespace Oskelund.Engine.Rendering;

/// <summary>An axis-aligned rectangle in world units, y up; edges count as inside.</summary>
public readonly record struct WorldRect(float XMin, float YMin, float XMax, float YMax)
{
    /// <summary>The width.</summary>
    public float Width => XMax - XMin;

    /// <summary>The height.</summary>
    public float Height => YMax - YMin;

    /// <summary>The centre point.</summary>
    public Vector2 Center => new((XMin + XMax) * 0.5f, (YMin + YMax) * 0.5f);

    /// <summary>The rectangle around <paramref name="center"/> with the given full size.</summary>
    public static WorldRect FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - (size.X * 0.5f), center.Y - (size.Y * 0.5f), center.X + (size.X * 0.5f), center.Y + (size.Y * 0.5f));

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= XMin && point.X <= XMax && point.Y >= YMin && point.Y <= YMax;

    /// <summary>True when the two rectangles share at least one point.</summary>
    public bool Overlaps(WorldRect other) => other.XMin <= XMax && other.XMax >= XMin && other.YMin <= YMax && other.YMax >= YMin;

    /// <summary>The rectangle grown by <paramref name="margin"/> on every side.</summary>
    public WorldRect Expand(float margin) => new(XMin - margin, YMin - margin, XMax + margin, YMax + margin);
}
