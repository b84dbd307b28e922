using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects.Dirts;

/// <summary>Dirt: "DirtData" entries, saved with their cleaning countdown; its cards are the blocker's countdown cards every view has.</summary>
public static class DirtKind
{
    public static readonly GridObjectKind Kind = new GridObjectKind<DirtData, Dirt>
    {
        Reader = DefinitionReaders.Dirt,
        Categories = [GridObjectType.Dirt],
        New = data => new Dirt(data),
        Restored = (data, record) => new Dirt(data, SaveRecords.As<DirtSaveData>(record)),
        View = KindView.Own(DirtComponentTemplate.Build),
        Panels = KindPanels.None,
    };
}
