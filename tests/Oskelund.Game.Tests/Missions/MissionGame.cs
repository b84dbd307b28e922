using System.Numerics;
using System.Text.Json;
using Oskelund.Automation;
using Oskelund.Engine.Scenes;
using Oskelund.Game.Tests.Support;

namespace Oskelund.Game.Tests.Missions;

/// <summary>
/// A game with missions, the terms and the introduction out of the way, the guided minutes off and saving
/// allowed, played by replay lines as a player would; an optional mission record is put in the save first.
/// </summary>
internal sealed class MissionGame : IReplayHost, IDisposable
{
    private MissionGame(TestGame game) => Game = game;

    public TestGame Game { get; }

    public Scene Scene => Game.Host.Scene;

    public static readonly string[] Switches = ["ActivateAGB=false", "ActivateTutorial=false", "DebugSaveService=true"];

    /// <summary>Starts a game in <paramref name="folder"/>; <paramref name="save"/> is the save file's JSON, if any.</summary>
    public static MissionGame Start(string folder, string? save = null)
    {
        if (save is not null)
        {
            File.WriteAllText(Path.Combine(folder, "saveData.game"), save);
        }

        var game = new MissionGame(TestGame.Create(switches: Switches, dataFolder: folder, missions: true));
        game.Game.RunUntilStarted();
        return game;
    }

    /// <summary>A save that holds only the mission record (and the dialogues seen), for starting mid-game.</summary>
    public static string SaveWith(string missionRecord, params string[] seenDialogues) =>
        "{\"MissionSaveData\":" + missionRecord + ",\"StoryServiceSaveData\":{\"TriggeredStoryDialogues\":["
        + string.Join(",", seenDialogues.Select(d => "\"" + d + "\"")) + "]}}";

    /// <summary>Plays replay lines; fails with the replay's message when one cannot be done.</summary>
    public void Play(string lines)
    {
        var replay = new ReplayPlayer(ReplayScript.Parse("mission test", lines));
        var frames = 0;
        while (replay.BeforeFrame(this) && !replay.QuitRequested)
        {
            Game.Host.RunFrames(1);
            Assert.True(++frames < 100_000, "The lines did not end.");
        }

        Assert.Null(replay.Failure);
    }

    public JsonElement Dump() => JsonDocument.Parse(StateDump.Write(Game.Game)).RootElement.Clone();

    public JsonElement Missions() => Dump().GetProperty("missions");

    public static List<(string Id, string Status, int Amount)> Active(JsonElement missions) =>
        [.. missions.GetProperty("activeMissions").EnumerateArray()
            .Select(m => (m.GetProperty("missionID").GetString()!, m.GetProperty("status").GetString()!, m.GetProperty("currentAmount").GetInt32()))];

    public void AdvanceClock(TimeSpan by) => Game.Host.Clock.Advance(by);

    public void SetClock(DateTime utc) => Game.Host.Clock.Set(utc);

    public void TakeScreenshot(string path)
    {
    }

    public void WriteStateDump(string path) => File.WriteAllText(path, StateDump.Write(Game.Game));

    public Vector2? LocateElement(string name) => UiLocator.Locate(Scene, name);

    public void Dispose() => Game.Dispose();
}
