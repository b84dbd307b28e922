/*
 * Ties together what the game needs to handle animals as one kind of grid object. A new animal is
 * made from its definition alone, while a restored one also takes its record, first converted to
 * AnimalSaveData.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects.Animals;

/// <summary>Animals: "AnimalData" entries, saved with their production countdown, shown with the animal's view and panels.</summary>
public static class AnimalKind
{
    /// <summary>
    /// View and Panels depend on each other: Fill stores the openers that Build reads back.
    /// </summary>
    public static readonly GridObjectKind Kind = new GridObjectKind<AnimalData, Animal>
    {
        Reader = DefinitionReaders.Animal,
        Categories = [GridObjectType.Cow, GridObjectType.Chicken],
        New = data => new Animal(data),
        Restored = (data, record) => new Animal(data, SaveRecords.As<AnimalSaveData>(record)),
        View = KindView.Own(AnimalComponentTemplate.Build),
        Panels = KindPanels.Own(AnimalPanels.Fill),
    };
}
