/*
 * Holds init-only mission timing values, whose defaults serve wherever the settings give none.
 */
namespace Oskelund.Content.Settings;

/// <summary>The mission manager's timing values.</summary>
public sealed class MissionTimerSettings
{
    public float MinTimeNextMission { get; init; } = 3f;

    public float MaxTimeNextMission { get; init; } = 8f;

    public int MaxActiveMissions { get; init; } = 3;
}
