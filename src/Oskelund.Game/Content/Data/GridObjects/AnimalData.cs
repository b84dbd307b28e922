using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Data.GridObjects;

/// <summary>An animal that produces goods on a countdown, as often as the player starts it.</summary>
public sealed class AnimalData : BaseGridObjectData
{
    public bool HasProduction { get; init; }

    /// <summary>Seconds of one run; read directly, since NoTimers does not shorten production.</summary>
    public float ProductionTimerDuration { get; init; }

    public CurrencyAmount? StartProductionTimerCost { get; init; }

    /// <summary>What one run yields.</summary>
    public BaseGridObjectData? SpawnGridObject { get; internal set; }

    public int ProductionAmount { get; init; } = 1;
}
