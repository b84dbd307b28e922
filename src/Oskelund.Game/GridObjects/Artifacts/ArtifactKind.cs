using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Artifacts;

/// <summary>Artifacts: "ArtifactData" entries naming their sticker, saved with their own (tag-only) record; the tutorial points at them.</summary>
public static class ArtifactKind
{
    public static readonly GridObjectKind Kind = new GridObjectKind<ArtifactData, Artifact>
    {
        Reader = DefinitionReaders.Artifact,
        Categories = [GridObjectType.Artifact],
        New = data => new Artifact(data),
        Restored = (data, record) => new Artifact(data, record),
        View = KindView.Own((parent, views) => GridObjectViewTemplate.Build<ArtifactComponent>(parent, views, v => v.TutorialPointerTemplate = ArtifactPointer.Build)),
        Panels = KindPanels.None,
    };
}
