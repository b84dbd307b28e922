/*
 * Supplies the definitions that the grid object tests create their objects from, with only the
 * fields a test depends on filled in. Each call builds new instances, so a test can change what it
 * gets without affecting another. Tests find entries of All() by GridObjectID, so the ids there
 * must stay unique and in step with the table in KindTests.
 */
using Oskelund.Content.Data.GridObjects;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects;

/// <summary>One small definition of every kind, for tests that go through all of them.</summary>
internal static class Kinds
{
    /// <summary>
    /// The duration is set even when blocked is false, so it is the flag and not the duration that
    /// tells whether the building is blocked.
    /// </summary>
    public static BuildingData Building(string id = "house", bool blocked = false, float duration = 100f) =>
        new() { GridObjectID = id, Width = 1, Height = 1, IsTimerBlocked = blocked, TimerDuration = duration };

    /// <summary>
    /// Each charge gets its own duration so that tests can tell them apart: three charges last 30,
    /// 31 and 32 seconds. Zero gives a source without charges, and a negative count makes
    /// Enumerable.Range throw.
    /// </summary>
    public static SourceData Source(int charges = 3) => new()
    {
        GridObjectID = "bakery",
        Width = 1,
        Height = 1,
        SourceBlockDatas = [.. Enumerable.Range(0, charges).Select(i => new SourceBlockData { TimerDuration = 30f + i })],
    };

    /// <summary>
    /// Carries one 12-second charge, unlike the bare "well" in All(), which sets no charges.
    /// </summary>
    public static StaticSourceData StaticSource() => new()
    {
        GridObjectID = "well",
        Width = 1,
        Height = 1,
        SourceBlockDatas = [new SourceBlockData { TimerDuration = 12f }],
    };

    public static AnimalData Animal() => new() { GridObjectID = "cow", Width = 1, Height = 1, HasProduction = true, ProductionTimerDuration = 80f };

    public static DirtData Dirt() => new() { GridObjectID = "mud", Width = 1, Height = 1, HasUnlockTimer = true, UnlockTimerDuration = 60f };

    /// <summary>An apartment behind a three-second countdown that costs 60 coins to start: short enough to run out in a test.</summary>
    public static BuildingData BlockedApartment() => new()
    {
        GridObjectID = "Apartment_7",
        Width = 1,
        Height = 1,
        IsTimerBlocked = true,
        TimerDuration = 3f,
        TimerStartCost = new CurrencyAmount(CurrencyType.Coins, 60),
    };

    /// <summary>
    /// The only definition here larger than one cell. Its target is a building with the id "stone",
    /// which is what a drop is checked against.
    /// </summary>
    public static MonumentData Monument() => new() { GridObjectID = "statue", Width = 2, Height = 2, TargetGridObject = Building("stone") };

    public static IReadOnlyList<Oskelund.Content.Data.GridObjects.BaseGridObjectData> All() =>
    [
        new StaticSourceData { GridObjectID = "well", Width = 1, Height = 1 },
        new PresentBoxData { GridObjectID = "box", Width = 1, Height = 1 },
        Building(),
        new ResourceData { GridObjectID = "coins", Width = 1, Height = 1 },
        Source(),
        new CloudData { GridObjectID = "cloud", Width = 1, Height = 1 },
        new PanelCloudData { GridObjectID = "panelcloud", Width = 1, Height = 1 },
        Dirt(),
        new CharacterGridObjectData { GridObjectID = "baker", Width = 1, Height = 1 },
        new ProductData { GridObjectID = "cake", Width = 1, Height = 1 },
        Monument(),
        Animal(),
        new ArtifactData { GridObjectID = "vase", Width = 1, Height = 1 },
    ];
}
