using System.Numerics;

namespace Oskelund.Engine.Tiles;

/// <summary>The outline of one isometric tile in world space: its centre and its four corners.</summary>
public readonly record struct TileDiamond(Vector2 Center, Vector2 Top, Vector2 Right, Vector2 Bottom, Vector2 Left)
{
    /// <summary>Writes the corners, clockwise from the top, into the first four places of <paramref name="destination"/>.</summary>
    public void CopyCorners(Span<Vector2> destination)
    {
        destination[0] = Top;
        destination[1] = Right;
        destination[2] = Bottom;
        destination[3] = Left;
    }

    /// <summary>The corners clockwise from the top, relative to the centre (the shape of a tile collider).</summary>
    public Vector2[] LocalCorners() => [Top - Center, Right - Center, Bottom - Center, Left - Center];
}
