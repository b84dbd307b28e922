namespace Oskelund.Economy.Bank;

/// <summary>
/// Whether the developer shortcuts are on. They are off in every ordinary run and switched on for one run
/// with the assignment "DeveloperMode=true" (the executable's --set), kept apart from the game manager's
/// six switches because it is not one of them.
/// </summary>
public sealed class DeveloperSettings
{
    public const string OverrideName = "DeveloperMode";

    public bool DeveloperMode { get; set; }

    /// <summary>True when the assignment is "DeveloperMode=...", whatever its value.</summary>
    public static bool IsOverride(string assignment)
    {
        ArgumentNullException.ThrowIfNull(assignment);
        var eq = assignment.IndexOf('=', StringComparison.Ordinal);
        var name = eq < 0 ? assignment : assignment[..eq];
        return string.Equals(name.Trim(), OverrideName, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The settings of a run: off unless one of the assignments turns developer mode on.</summary>
    public static DeveloperSettings FromOverrides(IEnumerable<string>? assignments)
    {
        var settings = new DeveloperSettings();
        foreach (var assignment in assignments ?? [])
        {
            settings.TryApplyOverride(assignment);
        }

        return settings;
    }

    /// <summary>
    /// Applies "DeveloperMode=value" (true/false, on/off, yes/no, 1/0). Returns false, changing nothing, for
    /// any other assignment; a bad value is an error that says what is allowed.
    /// </summary>
    public bool TryApplyOverride(string assignment)
    {
        if (!IsOverride(assignment))
        {
            return false;
        }

        var eq = assignment.IndexOf('=', StringComparison.Ordinal);
        if (eq < 0)
        {
            throw new ArgumentException($"'{assignment}' is not of the form {OverrideName}=value (for example {OverrideName}=true).");
        }

        var text = assignment[(eq + 1)..].Trim();
        DeveloperMode = text.ToUpperInvariant() switch
        {
            "TRUE" or "ON" or "YES" or "1" => true,
            "FALSE" or "OFF" or "NO" or "0" => false,
            _ => throw new ArgumentException($"'{text}' is not a value for {OverrideName}; use true or false."),
        };
        return true;
    }
}
