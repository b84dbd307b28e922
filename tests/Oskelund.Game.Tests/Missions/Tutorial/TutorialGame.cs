using Oskelund.Game.Tests.Support;
using Oskelund.Tutorial;

namespace Oskelund.Game.Tests.Tutorial;

/// <summary>
/// The real game with the tutorial manager under the game manager, its hooks to the main interface, the
/// areas and the views recorded in <see cref="Calls"/>.
/// </summary>
internal sealed class TutorialGame : IDisposable
{
    private TutorialGame(TestGame game, TutorialManager tutorial, List<string> calls, List<Action<int>> areaHandlers)
    {
        Game = game;
        Tutorial = tutorial;
        Calls = calls;
        AreaHandlers = areaHandlers;
    }

    public TestGame Game { get; }

    public TutorialManager Tutorial { get; }

    /// <summary>"show CutScenePanel", "hide HelpPanel", "pointer 27,19 no tap", ... in the order asked.</summary>
    public List<string> Calls { get; }

    /// <summary>What subscribed to the areas' unlock event.</summary>
    public List<Action<int>> AreaHandlers { get; }

    public bool SavingAllowed => Game.Game.Save.SavingAllowed;

    public static TutorialGame Start(string[]? switches = null, string? dataFolder = null)
    {
        TutorialManager? tutorial = null;
        var calls = new List<string>();
        var areaHandlers = new List<Action<int>>();
        // Saving is the tutorial's to allow here, whatever the shipped settings say.
        var game = TestGame.Create(switches: ["ActivateAGB=false", "DebugSaveService=false", .. switches ?? []], dataFolder: dataFolder, beforeFirstFrame: g =>
        {
            tutorial = g.GameManager.SceneObject.GetComponentInChildren<TutorialManager>(includeInactive: true)!;
            tutorial.ShowMainUIPanel = panel => calls.Add("show " + panel);
            tutorial.HideMainUIPanel = panel => calls.Add("hide " + panel);
            tutorial.SubscribeToUnlockArea = areaHandlers.Add;
            tutorial.ShowPointerOnCell = (cell, tap) => calls.Add($"pointer {cell.X},{cell.Y} {(tap ? "tap" : "no tap")}");
        });
        game.RunUntilStarted();
        Assert.True(tutorial!.IsInitialized);
        return new TutorialGame(game, tutorial, calls, areaHandlers);
    }

    public void Dispose() => Game.Dispose();
}
