using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Clouds;

/// <summary>
/// Panel clouds: "PanelCloudData" entries of any category, made and restored like clouds. The area unlock panel
/// they carry is the area manager's, not a panel of the kind's own.
/// </summary>
public static class PanelCloudKind
{
    public static readonly GridObjectKind Kind = new GridObjectKind<PanelCloudData, PanelCloud>
    {
        Reader = DefinitionReaders.Plain<PanelCloudData>(),
        Categories = GridObjectKind.AnyCategory,
        New = data => new PanelCloud(data),
        Restored = (data, _) => new PanelCloud(data),
        View = KindView.Plain<PanelCloudComponent>(),
        Panels = KindPanels.None,
    };
}
