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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void By_keys_the_focus_ring_on_the_charge_dots_or_the_cursor_on_their_source_explains_them_until_it_moves_on(bool ring)
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false"]);
        game.Wait(1.5f);
        var scene = game.Scene;
        var input = scene.Input;
        var panel = scene.FindAll<SourceStatusPanel>()[0];
        var tip = panel.Card!.SceneObject.GetComponent<HoverTip>()!;
        var source = panel.Source!.AnchorCell!;
        var focus = Keyboard.FocusRing.InstanceOrNull!;
        var cursor = Interaction.Cursor.CellCursor.InstanceOrNull!;

        // The mouse rests far from the dots; then only keys are used.
        input.FeedPointerPosition(UiLocator.Locate(scene, MainUITemplate.WorldMapButtonName)!.Value);
        game.RunFrames(1);
        void Press(Engine.Input.Key key)
        {
            input.FeedKey(key, true);
            game.RunFrames(1);
            input.FeedKey(key, false);
            game.RunFrames(1);
        }

        if (ring)
        {
            var round = focus.Order().Count;
            for (var i = 0; i < round && focus.Focused?.SceneObject != panel.Card.SceneObject; i++)
            {
                Press(Engine.Input.Key.Tab);
            }

            Assert.Same(panel.Card.SceneObject, focus.Focused?.SceneObject);
        }
        else
        {
            cursor.PlaceAt(source.X, source.Y);
            Press(Engine.Input.Key.LeftShift);
            Assert.Equal((source.X, source.Y), cursor.Cell);
        }

        game.Wait(0.2f);
        Assert.False(tip.IsShown, "The explanation came before the keys rested.");
        game.Wait(HoverTip.HoverSeconds);
        Assert.True(tip.IsShown, ring ? "The focused charge dots show no explanation." : "The cursor on the source shows no explanation.");

        Press(ring ? Engine.Input.Key.Tab : Engine.Input.Key.Up);
        Assert.NotEqual(ring ? (object?)panel.Card.SceneObject : (source.X, source.Y), ring ? focus.Focused?.SceneObject : cursor.Cell);
        Assert.False(tip.IsShown, "The explanation stayed after the keys moved on.");
    }
}
