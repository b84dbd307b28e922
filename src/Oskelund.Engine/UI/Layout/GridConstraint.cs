namespace Oskelund.Engine.UI.Layout;

/// <summary>How a grid layout decides its number of columns and rows.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per row as fit the width.</summary>
    Flexible = 0,

    /// <summary>A fixed number of columns (<see cref="GridLayoutGroup.ConstraintCount"/>).</summary>
    FixedColumnCount,

    /// <summary>A fixed number of rows (<see cref="GridLayoutGroup.ConstraintCount"/>).</summary>
    FixedRowCount,
}
