using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.StaticSources;

/// <summary>
/// Static sources: "StaticSourceData" entries, read like a source's and never made into a plain source.
/// They are saved with the common record only (their charges are not kept) and shown with a source's view and panels.
/// </summary>
public static class StaticSourceKind
{
    public static readonly GridObjectKind Kind = new GridObjectKind<StaticSourceData, StaticSource>
    {
        Reader = DefinitionReaders.Source<StaticSourceData>(),
        Categories = SourceKind.Categories,
        New = data => new StaticSource(data),
        Restored = (data, record) => new StaticSource(data, record),
        View = KindView.Own(SourceComponentTemplate.Build),
        Panels = KindPanels.Own(SourcePanels.Fill),
    };
}
