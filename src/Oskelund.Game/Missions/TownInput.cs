using Oskelund.Interaction.Input;

namespace Vantorix.Missions;

/// <summary>
/// Holds the town still while a set's story waits or a main mission's report is due, and gives the player
/// the town back: taps and drags on the grid and on its panels alike.
/// </summary>
internal static class TownInput
{
    public static void Allow(bool allowed)
    {
        if (InputManager.InstanceOrNull is { } input)
        {
            input.SetInputAllowed(allowed);
            input.SetPanelInteractionAllowed(allowed);
        }
    }
}
