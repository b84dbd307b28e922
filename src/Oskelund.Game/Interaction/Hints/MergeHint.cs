using Oskelund.Grid;
using Oskelund.GridObjects.Model;

namespace Oskelund.Interaction.Hints;

/// <summary>
/// A merge the player can make now: drag <see cref="Dragged"/> onto <see cref="Target"/> (a cell holding one of
/// the <see cref="Partners"/>) and the partners and it become the next level.
/// </summary>
/// <param name="Dragged">The object to pick up.</param>
/// <param name="Target">The cell to drop it on.</param>
/// <param name="Partners">The merge's other objects, as the merge search finds them for that drop (two or more).</param>
public sealed record MergeHint(GridObject Dragged, Cell Target, IReadOnlyList<GridObject> Partners)
{
    /// <summary>Every object the merge takes: the dragged one first, then its partners.</summary>
    public IEnumerable<GridObject> Objects => [Dragged, .. Partners];
}
