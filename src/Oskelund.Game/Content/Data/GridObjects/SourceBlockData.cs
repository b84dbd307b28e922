using Oskelund.Game;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Data.GridObjects;

/// <summary>One charge of a source: a paid countdown, then these objects in this order.</summary>
public sealed class SourceBlockData
{
    /// <summary>Seconds of the recharge countdown; read it through <see cref="GetTimerDuration"/>.</summary>
    public float TimerDuration { get; init; }

    public CurrencyAmount? StartTimerCost { get; init; }

    public IReadOnlyList<BaseGridObjectData> GridObjects { get; internal set; } = [];

    /// <summary>The countdown; none at all while the game's NoTimers switch is on.</summary>
    public float GetTimerDuration() => GameManager.InstanceOrNull?.NoTimers == true ? 0f : TimerDuration;
}
