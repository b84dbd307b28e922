using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Monuments;

/// <summary>Monuments: "MonumentData" entries, saved with their level, shown with the monument's view and status card.</summary>
public static class MonumentKind
{
    public static readonly GridObjectKind Kind = new GridObjectKind<MonumentData, Monument>
    {
        Reader = DefinitionReaders.Monument,
        Categories = [GridObjectType.Monument],
        New = data => new Monument(data),
        Restored = (data, record) => new Monument(data, record),
        View = KindView.Own(MonumentComponentTemplate.Build),
        Panels = KindPanels.Own(MonumentPanels.Fill),
    };
}
