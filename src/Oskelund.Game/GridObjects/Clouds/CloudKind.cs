using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Clouds;

/// <summary>Clouds: "CloudData" entries of any category. The areas place them; they are not saved, and a record of one makes a new cloud.</summary>
public static class CloudKind
{
    public static readonly GridObjectKind Kind = new GridObjectKind<CloudData, Cloud>
    {
        Reader = DefinitionReaders.Plain<CloudData>(),
        Categories = GridObjectKind.AnyCategory,
        New = data => new Cloud(data),
        Restored = (data, _) => new Cloud(data),
        View = KindView.Plain<CloudComponent>(),
        Panels = KindPanels.None,
    };
}
