using Oskelund.Automation;
using Oskelund.GridObjects.Sources;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.Tips;

namespace Oskelund.Interface;

/// <summary>The explanations of the worker counter and of a source's charge dots.</summary>
public sealed class HoverTipTests
{
    [Fact]
    public void Resting_the_mouse_on_the_worker_counter_or_the_charge_dots_explains_them_and_leaving_hides_it()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false"]);
        game.Wait(1.5f);
        var scene = game.Scene;
        var input = scene.Input;
        var workers = scene.FindObject(MainUITemplate.WorkerPanelName)!.GetComponent<HoverTip>()!;
        var charges = scene.FindAll<SourceStatusPanel>()[0].Card!.SceneObject.GetComponent<HoverTip>()!;
        var away = UiLocator.Locate(scene, MainUITemplate.WorldMapButtonName)!.Value;

        foreach (var (tip, name) in new[] { (workers, MainUITemplate.WorkerPanelName), (charges, SourceStatusPanelTemplate.ButtonName) })
        {
            input.FeedPointerPosition(UiLocator.Locate(scene, name)!.Value);
            game.Wait(0.2f);
            Assert.False(tip.IsShown);
            game.Wait(0.5f);
            Assert.True(tip.IsShown, name + " shows no explanation.");
            Assert.Contains("worker", workers.Bubble!.GetComponentInChildren<Oskelund.Engine.UI.Graphics.Label>(includeInactive: true)!.Text, StringComparison.OrdinalIgnoreCase);

            input.FeedPointerPosition(away);
            game.RunFrames(1);
            Assert.False(tip.IsShown);
        }

        // A tap on the counter shows it at once, for a few seconds.
        game.Click(MainUITemplate.WorkerPanelName);
        input.FeedPointerPosition(away);
        game.RunFrames(1);
        Assert.True(workers.IsShown);
        game.Wait(HoverTip.TapSeconds + 0.2f);
        Assert.False(workers.IsShown);
    }
}
