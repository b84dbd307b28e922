using Oskelund.Areas;
using Oskelund.Game.Tests.Support;
using Oskelund.Tutorial;

namespace Oskelund.Game.Tests.Tutorial;

/// <summary>
/// The real game with the tutorial manager under the game manager, its hooks to the main interface and the
/// views recorded in <see cref="Calls"/>.
/// </summary>
internal sealed class TutorialGame : IDisposable
{
    private TutorialGame(TestGame game, TutorialManager tutorial, List<string> calls)
    {
        Game = game;
        Tutorial = tutorial;
        Calls = calls;
    }

    public TestGame Game { get; }

    public TutorialManager Tutorial { get; }

    /// <summary>"show CutScenePanel", "hide HelpPanel", "pointer 27,19 no tap", ... in the order asked.</summary>
    public List<string> Calls { get; }

    public bool SavingAllowed => Game.Game.Save.SavingAllowed;

    public static TutorialGame Start(string[]? switches = null, string? dataFolder = null)
    {
        TutorialManager? tutorial = null;
        var calls = new List<string>();
        // Saving is the tutorial's to allow here, whatever the shipped settings say.
        var game = TestGame.Create(switches: ["ActivateAGB=false", "DebugSaveService=false", .. switches ?? []], dataFolder: dataFolder, beforeFirstFrame: g =>
        {
            tutorial = g.GameManager.SceneObject.GetComponentInChildren<TutorialManager>(includeInactive: true)!;
            tutorial.ShowMainUIPanel = panel => calls.Add("show " + panel);
            tutorial.HideMainUIPanel = panel => calls.Add("hide " + panel);
            tutorial.ShowPointerOnCell = (cell, tap) => calls.Add($"pointer {cell.X},{cell.Y} {(tap ? "tap" : "no tap")}");
        });
        game.RunUntilStarted();
        Assert.True(tutorial!.IsInitialized);
        return new TutorialGame(game, tutorial, calls);
    }

    /// <summary>Unlocks area <paramref name="id"/> through the area manager, as buying it does.</summary>
    public static void UnlockArea(int id)
    {
        var areas = AreaManager.Instance;
        areas.UnlockArea(areas.Areas.Single(a => a.AreaID == id));
    }

    public void Dispose() => Game.Dispose();
}
