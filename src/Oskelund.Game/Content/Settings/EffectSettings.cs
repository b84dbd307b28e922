namespace Oskelund.Content.Settings;

/// <summary>The effect manager's tuning values.</summary>
public sealed class EffectSettings
{
    /// <summary>Seconds between two chances of making a registered object shake.</summary>
    public float ShakeTimerDuration { get; init; } = 5f;
}
