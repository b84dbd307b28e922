using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Data.GridObjects;

/// <summary>Dirt that blocks its cell until a worker has cleaned it.</summary>
public sealed class DirtData : BaseGridObjectData
{
    public bool HasUnlockTimer { get; init; }

    /// <summary>Seconds of the cleaning countdown; NoTimers does not shorten it.</summary>
    public float UnlockTimerDuration { get; init; }

    public CurrencyAmount? TimerUnlockCost { get; init; }

    /// <summary>Kept with the definition for the content author; what a cleaned cell gets comes from the dirt spawn table.</summary>
    public BaseGridObjectData? SpawnObject { get; internal set; }
}
