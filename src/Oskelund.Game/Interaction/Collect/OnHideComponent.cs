using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Views;

namespace Oskelund.Interaction.Collect;

/// <summary>A target for a view clip's "hidden" event; it does nothing yet.</summary>
public sealed class OnHideComponent : Component
{
    public GridObjectComponent? GridObjectComponent { get; set; }

    public void OnHide()
    {
    }
}
