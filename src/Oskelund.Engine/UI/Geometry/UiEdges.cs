namespace Oskelund.Engine.UI.Geometry;

/// <summary>Four edge widths in canvas units: layout padding, or the borders of a sliced image.</summary>
public readonly record struct UiEdges(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same width on every edge.</summary>
    public static UiEdges All(float width) => new(width, width, width, width);

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
}
