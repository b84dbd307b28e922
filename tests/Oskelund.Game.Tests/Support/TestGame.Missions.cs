using System.Reflection;
using System.Text.Json;
using Oskelund.Automation;
using Oskelund.Content.Data.Missions;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.MainUI.Panels;
using Vantorix.Missions;
using Vantorix.Missions.Tutorial;

namespace Oskelund.Game.Tests.Support;

/// <summary>The guided first minutes, the missions and the stories: played by replay lines, read back from the scene.</summary>
public sealed partial class TestGame
{
    /// <summary>A save that holds only the mission record (and the dialogues seen), for starting mid-game.</summary>
    public static string SaveWithMissions(string missionRecord, params string[] seenDialogues) =>
        "{\"MissionSaveData\":" + missionRecord + ",\"StoryServiceSaveData\":{\"TriggeredStoryDialogues\":["
        + string.Join(",", seenDialogues.Select(d => "\"" + d + "\"")) + "]}}";

    /// <summary>Plays replay lines as a player's input, failing on the first line that cannot be played.</summary>
    public void Play(string lines)
    {
        var player = new ReplayPlayer(ReplayScript.Parse("test.replay", lines));
        var host = new ReplayHost(this);
        for (var frame = 0; frame < 200_000 && player.BeforeFrame(host) && !player.QuitRequested; frame++)
        {
            Host.RunFrames(1);
        }

        Assert.True(player.Failure is null, player.Failure);
        Assert.True(player.IsFinished, "The lines did not end.");
    }

    /// <summary>The missions' part of the state dump.</summary>
    public JsonElement MissionsDump() => Dump().GetProperty("missions");

    public static List<(string Id, string Status, int Amount)> ActiveMissions(JsonElement missions) =>
        [.. missions.GetProperty("activeMissions").EnumerateArray()
            .Select(m => (m.GetProperty("missionID").GetString()!, m.GetProperty("status").GetString()!, m.GetProperty("currentAmount").GetInt32()))];

    /// <summary>Whether the main interface shows the panel.</summary>
    public bool Shows(MainUIPanelType panel) =>
        MainUI.MainUIPanels.FirstOrDefault(p => p.MainUIPanelType == panel) is { } found && found.SceneObject.ActiveInHierarchy;

    /// <summary>The tutorial's pointers on screen: the cell of the object each stands over, and whether it asks for a tap.</summary>
    public List<(int X, int Y, bool Tap)> Pointers() =>
        [.. Scene.FindAll<TutorialPointer>()
            .Where(p => !p.IsDestroyed && !p.SceneObject.IsDestroyed && p.View?.GridObject?.AnchorCell is not null)
            .Select(p => (p.View!.GridObject.AnchorCell!.X, p.View.GridObject.AnchorCell.Y, p.ShowsTapText))
            .OrderBy(p => p.X).ThenBy(p => p.Y)];

    public List<TutorialHand> Hands() => [.. Scene.FindAll<TutorialHand>().Where(h => !h.IsDestroyed && !h.SceneObject.IsDestroyed)];

    /// <summary>The cells the tutorial's cover leaves dark.</summary>
    public List<(int X, int Y)> Covered() => [.. Tutorial.CoveredCells];

    /// <summary>Puts the guided first minutes before or after their end.</summary>
    public void FinishTutorial(bool finished) => Tutorial.IsTutorialFinished = finished;

    /// <summary>Runs the guided first minutes at <paramref name="step"/>.</summary>
    public void StartTutorialAt(int step) => Tutorial.StartAtStep(step);

    /// <summary>Opens a story as the mission sets do in play, and reads it to its end.</summary>
    public void ReadStory(string identifier)
    {
        Stories.TriggerStory(identifier);
        Play("wait 1.5");
        var steps = Stories.StoryDialogues[identifier].DialogueParts.Count;
        for (var i = 0; i < steps; i++)
        {
            Play("click StoryTapArea\nwait 1");
        }

        Play("wait 1");
        Assert.Contains(identifier, Stories.TriggeredStoryDialogues);
    }

    /// <summary>Tells the listeners a mission was collected, as the mission manager does.</summary>
    public void FinishMission(string missionID)
    {
        var mission = new Mission(new MissionData { MissionID = missionID });
        mission.RemoveEventListeners();
        var raise = typeof(MissionManager).GetField(nameof(MissionManager.OnMissionFinished), BindingFlags.NonPublic | BindingFlags.Instance)!;
        (raise.GetValue(Missions) as Action<Mission>)?.Invoke(mission);
    }

    /// <summary>Unlocks area <paramref name="id"/> through the area manager, as buying it does.</summary>
    public void UnlockArea(int id) => Areas.UnlockArea(AreaOf(id));

    private sealed class ReplayHost(TestGame game) : IReplayHost
    {
        public Scene Scene => game.Scene;

        public void AdvanceClock(TimeSpan by) => game.AdvanceClock(by);

        public void SetClock(DateTime utc) => game.SetClock(utc);

        public void TakeScreenshot(string path) => throw new InvalidOperationException("There is no window to take a picture of.");

        public void WriteStateDump(string path) => File.WriteAllText(path, StateDump.Write(game.Game));
    }
}
