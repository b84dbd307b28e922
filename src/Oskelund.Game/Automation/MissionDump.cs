/*
 * Registers a "missions" section whose callback reads the mission manager, the input manager and
 * the open mission popups from the scene and writes them as one JSON object. Each value has a
 * fallback for a missing manager, so the keys at the top level stay the same whether or not
 * missions exist in the scene. The active set and the popup are written as null when there is
 * none, and the mission list as an empty array.
 */
using System.Text.Json;
using Oskelund.Composition;
using Oskelund.Interaction.Input;
using Oskelund.Interface.PopUps;
using Vantorix.Missions;
using Vantorix.Missions.Screens;

namespace Oskelund.Automation;

/// <summary>
/// The missions in the state dump: the active set and how far it has got (missions started, drops), whether
/// it waits for its story, the next-mission timer, and each active mission with its kind, progress and status.
/// </summary>
public static class MissionDump
{
    public static void AddTo(GameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.AddDumpSection("missions", static (g, w) => Write(g, w));
    }

    private static void Write(GameScene game, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        var manager = game.Scene.GetSingleton<MissionManager>();
        // Zero here can mean that there is no manager, as the fallback is written like a real
        // value.
        w.WriteNumber("currentMissionSetID", manager?.CurrentMissionSetID ?? 0);
        w.WriteNumber("missionSets", manager?.AvailableMissionSets.Count ?? 0);
        w.WriteBoolean("allMissionSetsFinished", manager?.AllMissionSetsFinished ?? false);
        w.WriteBoolean("generatedSetsBegun", manager?.GeneratedSetsBegun ?? false);
        w.WriteNumber("generatedSetNumber", manager?.GeneratedSetNumber ?? 0);
        w.WriteBoolean("waitingForGeneratedGoals", manager?.IsWaitingForGeneratedGoals ?? false);
        w.WriteNumber("generatedGoalsReplaced", manager?.GeneratedGoalsReplaced ?? 0);
        var input = game.Scene.GetSingleton<InputManager>();
        // With no input manager in the scene nothing blocks input, so this falls back to true,
        // unlike the other flags.
        w.WriteBoolean("inputAllowed", input?.InputAllowed ?? true);
        if (manager?.ActiveMissionSet is { } set)
        {
            w.WriteStartObject("activeMissionSet");
            w.WriteNumber("missionSetID", manager.CurrentMissionSetID);
            w.WriteBoolean("generated", set.IsGenerated);
            // A set without a story dialogue gets a JSON null here, not a missing key.
            w.WriteString("story", set.MissionSetData.StoryDialogue?.Identifier);
            w.WriteBoolean("waitingForStory", manager.IsWaitingForStory);
            w.WriteNumber("currentMissionNumber", set.CurrentMissionNumber);
            w.WriteNumber("missions", set.MissionSetData.MissionDatas.Count);
            w.WriteBoolean("listeningForDrops", manager.IsListeningForDrops);
            w.WriteNumber("numberOfEventsUntilDropCounter", set.NumberOfEventsUntilDropCounter);
            w.WriteNumber("totalNumberOfDropsCounter", set.TotalNumberOfDropsCounter);
            w.WriteNumber("pendingDrops", manager.PendingDrops);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("activeMissionSet");
        }

        w.WriteBoolean("timerRunning", manager?.IsTimerRunning ?? false);
        // Rounded to two decimals, so 12.3456 is written as 12.35.
        w.WriteNumber("secondsToNextMission", Math.Round(manager?.SecondsToNextMission ?? 0f, 2));
        w.WriteStartArray("activeMissions");
        // The empty fallback skips the loop when there is no manager, which is why the body can
        // use manager with a null-forgiving mark.
        foreach (var mission in manager?.ActiveMissions ?? [])
        {
            w.WriteStartObject();
            w.WriteString("missionID", mission.MissionID);
            w.WriteString("kind", mission.GetType().Name);
            w.WriteBoolean("isMainMission", mission.IsMainMission);
            w.WriteString("status", mission.MissionStatus.ToString());
            w.WriteNumber("currentAmount", mission.CurrentAmount);
            w.WriteNumber("targetAmount", mission.TargetAmount);
            w.WriteString("target", mission.TargetGridObjectData?.GridObjectID);
            w.WriteString("description", mission.Description);
            // False both when there is no ticker panel and when the panel has no entry for this
            // mission.
            w.WriteBoolean("inTicker", manager!.MissionTickerPanel?.GetMissionPanel(mission) is not null);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        // Popups already closing are passed over. A new-mission popup wins over a finished one if
        // both are open, because the second search runs only when the first finds nothing; the
        // cast to PopUp gives both searches a common type.
        var popUp = game.Scene.FindAll<NewMissionPopUp>().FirstOrDefault(p => !p.IsClosing) as PopUp
            ?? game.Scene.FindAll<MissionFinishedPopUp>().FirstOrDefault(p => !p.IsClosing);
        switch (popUp)
        {
            case NewMissionPopUp open:
                w.WriteStartObject("popUp");
                // NewMissionPopUp serves two purposes, and IsInfoPopUp tells them apart in the
                // dump.
                w.WriteString("kind", open.IsInfoPopUp ? "Info" : "NewMission");
                w.WriteString("missionID", open.Mission?.MissionID);
                w.WriteEndObject();
                break;
            case MissionFinishedPopUp finished:
                w.WriteStartObject("popUp");
                w.WriteString("kind", "Finished");
                w.WriteString("missionID", finished.Mission?.MissionID);
                w.WriteBoolean("closeable", finished.IsCloseable);
                w.WriteEndObject();
                break;
            default:
                w.WriteNull("popUp");
                break;
        }

        w.WriteEndObject();
    }
}
