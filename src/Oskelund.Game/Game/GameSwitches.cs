/*
 * Holds the on/off flags that GameManager passes on to the managers, and lets text change them.
 * Apply splits an assignment and reads its value, then Set finds the flag by name; bad input
 * throws an ArgumentException before any flag has changed.
 */
namespace Oskelund.Game;

/// <summary>The game manager's six switches: read from the settings file, overridable per run.</summary>
public sealed class GameSwitches
{
    /// <summary>
    /// Used for the error text alone. A new switch needs its property, an entry here and an
    /// upper-case label in Set.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
        ["ActivateSaveService", "ActivateTutorial", "ActivateCutScenes", "ActivateAGB", "DebugSaveService", "NoTimers"];

    /// <summary>
    /// When off, the sticker and worker managers neither fetch the save service nor subscribe to
    /// its saves.
    /// </summary>
    public bool ActivateSaveService { get; set; } = true;

    public bool ActivateTutorial { get; set; } = true;

    public bool ActivateCutScenes { get; set; } = true;

    public bool ActivateAGB { get; set; } = true;

    public bool DebugSaveService { get; set; }

    public bool NoTimers { get; set; }

    /// <summary>
    /// A shallow copy is enough because the state is all plain bools.
    /// </summary>
    public GameSwitches Clone() => (GameSwitches)MemberwiseClone();

    /// <summary>Sets a switch by name (case-insensitive); the error names the switch and lists the known ones.</summary>
    public void Set(string name, bool value)
    {
        switch (name.Trim().ToUpperInvariant())
        {
            case "ACTIVATESAVESERVICE": ActivateSaveService = value; break;
            case "ACTIVATETUTORIAL": ActivateTutorial = value; break;
            case "ACTIVATECUTSCENES": ActivateCutScenes = value; break;
            case "ACTIVATEAGB": ActivateAGB = value; break;
            case "DEBUGSAVESERVICE": DebugSaveService = value; break;
            case "NOTIMERS": NoTimers = value; break;
            default:
                throw new ArgumentException($"There is no switch called '{name}'. The switches are: {string.Join(", ", Names)}.");
        }
    }

    /// <summary>Applies "Name=value" (value: true/false, on/off, yes/no, 1/0).</summary>
    public void Apply(string assignment)
    {
        var eq = assignment.IndexOf('=', StringComparison.Ordinal);
        // Catches a missing '=' (-1) as well as an empty name (0), as in "=true".
        if (eq <= 0)
        {
            throw new ArgumentException($"'{assignment}' is not of the form Switch=value (for example NoTimers=true).");
        }

        // The name keeps its spaces because Set trims it: "NoTimers = on" gives "NoTimers " and
        // "on".
        var name = assignment[..eq];
        var text = assignment[(eq + 1)..].Trim();
        var value = text.ToUpperInvariant() switch
        {
            "TRUE" or "ON" or "YES" or "1" => true,
            "FALSE" or "OFF" or "NO" or "0" => false,
            _ => throw new ArgumentException($"'{text}' is not a value for the switch '{name}'; use true or false."),
        };
        Set(name, value);
    }
}
