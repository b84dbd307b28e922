namespace Oskelund.Content.Settings;

/// <summary>
/// Settings beyond the game manager's six switches that a run may still turn on or off with "Name=value"
/// (the executable's --set): the return reminders, the cookbook, the player levels, and for one run the player's
/// reduced motion and merge hint (a run's value is not saved; the settings screen's is).
/// </summary>
public static class RunSwitches
{
    public const string ReturnReminders = "ReturnReminders";
    public const string Cookbook = "Cookbook";
    public const string PlayerLevels = "PlayerLevels";
    public const string ReducedMotion = "ReducedMotion";
    public const string MergeHint = "MergeHint";

    public static readonly IReadOnlyList<string> Names = [ReturnReminders, Cookbook, PlayerLevels, ReducedMotion, MergeHint];

    /// <summary>True when the assignment sets one of these, whatever its value.</summary>
    public static bool IsOverride(string assignment)
    {
        ArgumentNullException.ThrowIfNull(assignment);
        var name = NameOf(assignment);
        return Names.Any(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Throws when the assignment does not give one of these a value it takes.</summary>
    public static void Check(string assignment) => Resolve([assignment], NameOf(assignment), false);

    /// <summary>The last value the assignments give <paramref name="name"/>, or <paramref name="fallback"/>; a bad value is an error that says what is allowed.</summary>
    public static bool Resolve(IEnumerable<string>? assignments, string name, bool fallback)
    {
        var value = fallback;
        foreach (var assignment in assignments ?? [])
        {
            if (!string.Equals(NameOf(assignment), name, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var eq = assignment.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0)
            {
                throw new ArgumentException($"'{assignment}' is not of the form {name}=value (for example {name}=true).");
            }

            var text = assignment[(eq + 1)..].Trim();
            value = text.ToUpperInvariant() switch
            {
                "TRUE" or "ON" or "YES" or "1" => true,
                "FALSE" or "OFF" or "NO" or "0" => false,
                _ => throw new ArgumentException($"'{text}' is not a value for {name}; use true or false."),
            };
        }

        return value;
    }

    /// <summary>The last value the assignments give <paramref name="name"/>, or null when none names it; a bad value is an error.</summary>
    public static bool? Given(IEnumerable<string>? assignments, string name)
    {
        var list = assignments?.ToList() ?? [];
        return list.Any(a => string.Equals(NameOf(a), name, StringComparison.OrdinalIgnoreCase)) ? Resolve(list, name, false) : null;
    }

    private static string NameOf(string assignment)
    {
        var eq = assignment.IndexOf('=', StringComparison.Ordinal);
        return (eq < 0 ? assignment : assignment[..eq]).Trim();
    }
}
