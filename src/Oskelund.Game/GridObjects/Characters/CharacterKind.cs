/*
 * Binds character definitions to their model and view through one shared descriptor, whose two
 * factories build a character either from its definition alone or from definition and saved
 * record.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Characters;

/// <summary>Characters on the grid: "CharacterGridObjectData" entries, saved with the common record.</summary>
public static class CharacterKind
{
    /// <summary>
    /// Restored hands the record on as it comes, with no SaveRecords.As conversion as dirt needs; a
    /// character with saved fields of its own would need one.
    /// </summary>
    public static readonly GridObjectKind Kind = new GridObjectKind<CharacterGridObjectData, CharacterGridObject>
    {
        Reader = DefinitionReaders.Plain<CharacterGridObjectData>(),
        Categories = [GridObjectType.Character],
        New = data => new CharacterGridObject(data),
        Restored = (data, record) => new CharacterGridObject(data, record),
        View = KindView.Plain<CharacterGridObjectComponent>(),
        Panels = KindPanels.None,
    };
}
