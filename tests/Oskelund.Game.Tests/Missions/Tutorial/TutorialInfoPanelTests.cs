/*
 * Calls one step method directly on a playable game, without playing the steps before it, and
 * compares the anchor of the single live bubble with the world position of the expected tile.
 */
using Oskelund.GridObjects.Panels;

namespace Vantorix.Missions.Tutorial;

/// <summary>Where each guided step puts its text bubble, and which step has none.</summary>
public sealed class TutorialInfoPanelTests
{
    [Theory]
    [InlineData(1, 23, 22)]
    [InlineData(2, 22, 22)]
    [InlineData(3, 22, 22)]
    [InlineData(4, 24, 21)]
    [InlineData(5, -1, -1)]
    [InlineData(6, 22, 16)]
    public void Each_step_puts_its_text_bubble_over_its_own_cell(int step, int x, int y)
    {
        using var game = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true, untilPlayable: true);
        var t = game.Tutorial;
        Action[] steps = [t.TutorialStep_1, t.TutorialStep_2, t.TutorialStep_3, t.TutorialStep_4, t.TutorialStep_5, t.TutorialStep_6];
        steps[step - 1]();
        game.Wait(0.2f);

        var bubbles = game.Scene.FindAll<InfoPanel>().Where(p => !p.SceneObject.IsDestroyed).ToList();
        // A row of -1, -1 means the step shows no bubble; step 5 is the only such row, and it must
        // return before Single, which fails on an empty list.
        if (x < 0)
        {
            Assert.Empty(bubbles);
            return;
        }

        var bubble = Assert.Single(bubbles);
        Assert.Equal(PanelManager.Instance.GetTileWorldPosition(x, y), bubble.AnchorPosition);
    }
}
