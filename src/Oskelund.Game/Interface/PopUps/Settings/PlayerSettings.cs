namespace Oskelund.Interface.PopUps.Settings;

/// <summary>The player's own choices, kept in the data folder between runs.</summary>
public sealed record PlayerSettings
{
    public bool Sound { get; init; } = true;

    public bool Music { get; init; } = true;

    /// <summary>The texts' language code; none means the game's default.</summary>
    public string? Language { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>Whether leaving the game schedules the return reminders.</summary>
    public bool Reminders { get; init; } = true;
}
