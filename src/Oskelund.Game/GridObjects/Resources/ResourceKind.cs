/*
 * Describes resources as a grid object kind, tying their definition reader and six categories to
 * the Resource model and its ResourceComponent view.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Resources;

/// <summary>Resources: "ResourceData" entries, whose category says what they pay, saved with the common record.</summary>
public static class ResourceKind
{
    /// <summary>
    /// New builds a resource from its definition alone; Restored also hands the saved record to the
    /// base constructor.
    /// </summary>
    public static readonly GridObjectKind Kind = new GridObjectKind<ResourceData, Resource>
    {
        Reader = DefinitionReaders.Resource,
        Categories = [GridObjectType.Coin, GridObjectType.Dollar, GridObjectType.Energy, GridObjectType.Wind, GridObjectType.XP, GridObjectType.SingleResource],
        New = data => new Resource(data),
        Restored = (data, record) => new Resource(data, record),
        View = KindView.Plain<ResourceComponent>(),
        Panels = KindPanels.None,
    };
}
