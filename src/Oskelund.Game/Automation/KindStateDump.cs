/*
 * Adds extra fields to a grid object's dump entry, chosen by its runtime type: a countdown and
 * product for animals, a countdown for dirt, the possible contents for present boxes.
 */
using System.Text.Json;
using Oskelund.Game;
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.PresentBoxes;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.Automation;

/// <summary>The state of the kinds that keep their own countdown or contents, beside each one's entry in the dump.</summary>
public static class KindStateDump
{
    /// <summary>
    /// The caller must have an object open in the writer, since this writes bare properties and
    /// neither opens nor closes the entry.
    /// </summary>
    public static void Write(Utf8JsonWriter w, GridObject obj)
    {
        ArgumentNullException.ThrowIfNull(w);
        switch (obj)
        {
            case Animal animal:
                WriteCountdown(w, animal.IsTimerStarted, animal.Timer);
                w.WriteString("product", animal.AnimalData.SpawnGridObject?.GridObjectID);
                w.WriteNumber("productionAmount", animal.AnimalData.ProductionAmount);
                break;
            case Dirt dirt:
                WriteCountdown(w, dirt.IsTimerStarted, dirt.Timer);
                break;
            case PresentBox box:
                w.WriteStartArray("contents");
                foreach (var data in box.PresentBoxData.PossibleSpawnObjects)
                {
                    w.WriteStringValue(data.GridObjectID);
                }

                w.WriteEndArray();
                break;
            // Other kinds add nothing, so their entries keep just the common fields.
            default:
                break;
        }
    }

    /// <summary>
    /// A missing timer reads as Idle with 0 left; a negative time is raised to 0, and 3.14159
    /// becomes 3.14.
    /// </summary>
    private static void WriteCountdown(Utf8JsonWriter w, bool started, Timer? timer)
    {
        w.WriteBoolean("timerStarted", started);
        w.WriteString("timerState", (timer?.TimerState ?? TimerState.Idle).ToString());
        w.WriteNumber("timeLeft", Math.Round(Math.Max(0f, timer?.TimeLeft ?? 0f), 2));
    }
}
