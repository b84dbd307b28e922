namespace Oskelund.Engine.UI.Graphics;

/// <summary>One of nine places in a rectangle: text alignment and the alignment of laid-out children.</summary>
public enum UiAlignment
{
    /// <summary>Top left.</summary>
    UpperLeft = 0,

    /// <summary>Top centre.</summary>
    UpperCenter,

    /// <summary>Top right.</summary>
    UpperRight,

    /// <summary>Middle left.</summary>
    MiddleLeft,

    /// <summary>The centre.</summary>
    MiddleCenter,

    /// <summary>Middle right.</summary>
    MiddleRight,

    /// <summary>Bottom left.</summary>
    LowerLeft,

    /// <summary>Bottom centre.</summary>
    LowerCenter,

    /// <summary>Bottom right.</summary>
    LowerRight,
}
