/*
 * Describes buildings as one kind of grid object, relying on shared parts throughout: the plain
 * definition reader, the generic view and no panels. Unlike an animal's, a building's save record
 * goes to the constructor without conversion.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Buildings;

/// <summary>Buildings: "BuildingData" entries, saved with the common record, shown with the generic view.</summary>
public static class BuildingKind
{
    public static readonly GridObjectKind Kind = new GridObjectKind<BuildingData, Building>
    {
        Reader = DefinitionReaders.Plain<BuildingData>(),
        Categories = [GridObjectType.Apartment, GridObjectType.BurgerShop, GridObjectType.IceShop, GridObjectType.ChickenCoop, GridObjectType.CowFarm],
        New = data => new Building(data),
        Restored = (data, record) => new Building(data, record),
        View = KindView.Generic,
        Panels = KindPanels.None,
    };
}
