using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Settings;

/// <summary>The energy manager's tuning values.</summary>
public sealed class EnergySettings
{
    /// <summary>Regeneration stops once the balance is at or above this.</summary>
    public int MaxEnergy { get; init; } = 100;

    /// <summary>Seconds per regeneration step.</summary>
    public float TimerDuration { get; init; } = 30f;

    public CurrencyAmount EnergyGain { get; init; } = new(CurrencyType.Energy, 1);

    /// <summary>Seconds already counted toward the first step when the game starts.</summary>
    public float Timer { get; init; }
}
