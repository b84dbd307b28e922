using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.PresentBoxes;

/// <summary>Present boxes: "PresentBoxData" entries with what they may hold, saved with the common record; a tap opens their popup.</summary>
public static class PresentBoxKind
{
    public static readonly GridObjectKind Kind = new GridObjectKind<PresentBoxData, PresentBox>
    {
        Reader = DefinitionReaders.PresentBox,
        Categories = [GridObjectType.PresentBox],
        New = data => new PresentBox(data),
        Restored = (data, record) => new PresentBox(data, record),
        View = KindView.Own(PresentBoxComponentTemplate.Build),
        Panels = KindPanels.None,
    };
}
