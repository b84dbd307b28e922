using System.Text.Json.Serialization;

namespace Oskelund.Interface.PopUps.Settings;

/// <summary>
/// The player's own choices, kept in the data folder between runs. The members have plain setters: the
/// generated reader that fills them keeps a default (on, for a file written before reminders could be
/// switched) only for a member with a setter, while it would leave an init-only one missing from the file
/// at false. The game itself never changes a settings value; it makes a new one with <c>with</c>.
/// </summary>
public sealed record PlayerSettings
{
    public bool Sound { get; set; } = true;

    public bool Music { get; set; } = true;

    /// <summary>The texts' language code; none means the game's default.</summary>
    public string? Language { get; set; }

    public bool FullScreen { get; set; }

    /// <summary>Whether leaving the game schedules the return reminders.</summary>
    public bool Reminders { get; set; } = true;

    /// <summary>Less motion: no shakes, bobs or pulses, and flying icons fade in where they land.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Whether a town left alone for a while shows a merge that can be made.</summary>
    public bool MergeHint { get; set; } = true;

    /// <summary>The interface's size (1 is as designed); none means 1. A value read that is out of range or no number is replaced when the settings start.</summary>
    [JsonConverter(typeof(LenientScaleConverter))]
    public double? InterfaceScale { get; set; }
}
