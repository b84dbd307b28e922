using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;

namespace Oskelund.Interaction.Collect;

/// <summary>A target for a view clip's "shown" event; it does nothing yet.</summary>
public sealed class ShowComponent : BehaviorComponent
{
    public GridObjectComponent? GridObjectComponent { get; set; }

    public GridObject? GridObject { get; set; }

    public void OnShow()
    {
    }
}
