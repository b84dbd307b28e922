namespace Oskelund.Engine.UI.Layout;

/// <summary>The direction a grid layout fills first.</summary>
public enum GridAxis
{
    /// <summary>Fill a row, then start the next.</summary>
    Horizontal = 0,

    /// <summary>Fill a column, then start the next.</summary>
    Vertical,
}
