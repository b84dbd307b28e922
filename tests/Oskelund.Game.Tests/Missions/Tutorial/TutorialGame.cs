using System.Numerics;
using System.Reflection;
using Oskelund.Areas;
using Oskelund.Automation;
using Oskelund.Engine.Scenes;
using Oskelund.Game.Tests.Support;
using Oskelund.MainUI;
using Oskelund.Tutorial;
using Vantorix.Missions;
using Vantorix.Service.Story;

namespace Oskelund.Game.Tests.Tutorial;

/// <summary>
/// The real game with the tutorial manager under the game manager, played through input: replay lines fed
/// into the headless host as a player's presses, with what the tutorial put on screen read back from the scene.
/// </summary>
internal sealed class TutorialGame : IDisposable
{
    private TutorialGame(TestGame game, TutorialManager tutorial)
    {
        Game = game;
        Tutorial = tutorial;
    }

    public TestGame Game { get; }

    public TutorialManager Tutorial { get; }

    public Scene Scene => Game.Host.Scene;

    public bool SavingAllowed => Game.Game.Save.SavingAllowed;

    public static TutorialGame Start(string[]? switches = null, string? dataFolder = null)
    {
        // Saving is the tutorial's to allow here; the missions the last steps wait on are stood in for.
        var game = TestGame.Create(switches: ["ActivateAGB=false", "DebugSaveService=false", .. switches ?? []], dataFolder: dataFolder, beforeFirstFrame: g =>
        {
            if (g.Scene.GetSingleton<MissionManager>() is null)
            {
                g.GameManager.SceneObject.CreateChild(nameof(MissionManager)).AddComponent<MissionManager>();
            }
        });
        game.RunUntilStarted();
        var tutorial = game.GameManager.SceneObject.GetComponentInChildren<TutorialManager>(includeInactive: true)!;
        Assert.True(tutorial.IsInitialized);
        return new TutorialGame(game, tutorial);
    }

    /// <summary>Whether the main interface shows the panel.</summary>
    public static bool Shows(MainUIPanelType panel) =>
        MainUIManager.Instance.MainUIPanels.FirstOrDefault(p => p.MainUIPanelType == panel) is { } found && found.SceneObject.ActiveInHierarchy;

    /// <summary>The pointers on screen: the cell of the object each stands over, and whether it asks for a tap.</summary>
    public List<(int X, int Y, bool Tap)> Pointers() =>
        [.. Scene.FindAll<TutorialPointer>()
            .Where(p => !p.IsDestroyed && !p.SceneObject.IsDestroyed && p.View?.GridObject?.AnchorCell is not null)
            .Select(p => (p.View!.GridObject.AnchorCell!.X, p.View.GridObject.AnchorCell.Y, p.ShowsTapText))
            .OrderBy(p => p.X).ThenBy(p => p.Y)];

    public List<TutorialHand> Hands() => [.. Scene.FindAll<TutorialHand>().Where(h => !h.IsDestroyed && !h.SceneObject.IsDestroyed)];

    public List<(int X, int Y)> Covered() => [.. Tutorial.CoveredCells];

    /// <summary>Plays replay lines as a player's input, failing on the first line that cannot be played.</summary>
    public void Play(string script)
    {
        var player = new ReplayPlayer(ReplayScript.Parse("test.replay", script));
        var host = new Host(this);
        for (var frame = 0; frame < 200_000 && player.BeforeFrame(host) && !player.QuitRequested; frame++)
        {
            Game.Host.RunFrames(1);
        }

        Assert.True(player.Failure is null, player.Failure);
        Assert.True(player.IsFinished, "The script did not finish.");
    }

    /// <summary>Accepts the terms, then opens a story as the mission sets do in play, and reads it to its end.</summary>
    public void ReadStory(string identifier)
    {
        Game.Game.ServiceCore.GetService<StoryService>().TriggerStory(identifier);
        Play("wait 1.5");
        var steps = Game.Game.ServiceCore.GetService<StoryService>().StoryDialogues[identifier].DialogueParts.Count;
        for (var i = 0; i < steps; i++)
        {
            Play("click StoryTapArea\nwait 1");
        }

        Play("wait 1");
        Assert.Contains(identifier, Game.Game.ServiceCore.GetService<StoryService>().TriggeredStoryDialogues);
    }

    /// <summary>Tells the tutorial a mission was collected, as the mission manager does.</summary>
    public static void FinishMission(string missionID)
    {
        var mission = new Mission(new MissionData { MissionID = missionID });
        mission.RemoveEventListeners();
        var raise = typeof(MissionManager).GetField(nameof(MissionManager.OnMissionFinished), BindingFlags.NonPublic | BindingFlags.Instance)!;
        (raise.GetValue(MissionManager.Instance) as Action<Mission>)?.Invoke(mission);
    }

    /// <summary>Unlocks area <paramref name="id"/> through the area manager, as buying it does.</summary>
    public static void UnlockArea(int id)
    {
        var areas = AreaManager.Instance;
        areas.UnlockArea(areas.Areas.Single(a => a.AreaID == id));
    }

    public void Dispose() => Game.Dispose();

    private sealed class Host(TutorialGame game) : IReplayHost
    {
        public Scene Scene => game.Scene;

        public void AdvanceClock(TimeSpan by) => game.Game.Host.Clock.Advance(by);

        public void SetClock(DateTime utc) => game.Game.Host.Clock.Set(utc);

        public void TakeScreenshot(string path) => throw new InvalidOperationException("There is no window to take a picture of.");

        public void WriteStateDump(string path) => throw new InvalidOperationException("Read the scene instead.");

        public Vector2? LocateElement(string name) => UiLocator.Locate(Scene, name);
    }
}
