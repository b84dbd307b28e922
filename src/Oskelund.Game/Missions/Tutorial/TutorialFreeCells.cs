using Oskelund.Grid;

namespace Vantorix.Missions.Tutorial;

/// <summary>Which cells a dragged object may be put on while a step holds the drops to them.</summary>
internal sealed class TutorialFreeCells
{
    /// <summary>While true a dragged object may only be put on one of <see cref="Cells"/>.</summary>
    public bool AreBlocked { get; private set; }

    public List<Cell> Cells { get; private set; } = [];

    public bool IsFree(Cell cell) => Cells.Contains(cell);

    public void BlockAllExcept(List<Cell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        Cells = cells;
        AreBlocked = true;
    }

    public void Unblock()
    {
        AreBlocked = false;
        Cells = [];
    }
}
