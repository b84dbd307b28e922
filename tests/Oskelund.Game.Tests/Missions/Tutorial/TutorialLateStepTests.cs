/*
 * Starts the game at a late step, triggers the event that step waits for, and checks the step
 * number and what the scene then shows.
 */
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions.Tutorial;

/// <summary>The last guided steps, entered directly: where step 7 takes the camera and where step 8 points.</summary>
public sealed class TutorialLateStepTests
{
    [Fact]
    public void Wind_collected_in_step_6_takes_the_camera_to_the_second_areas_card()
    {
        using var game = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true, untilPlayable: true);
        game.StartTutorialAt(6);
        // One unit of wind is enough to end step 6; the two seconds after it let the camera finish
        // its move.
        game.Give(CurrencyType.Wind, 1);
        game.Wait(2f);

        Assert.Equal(7, game.Tutorial.CurrentTutorialStep);
        var target = game.TileMap.TileToWorldPosition(22, 23);
        var camera = game.Cameras.ActiveCamera!.Transform.Position;
        Assert.Equal(target.X, camera.X, 0.01f);
        Assert.Equal(target.Y, camera.Y, 0.01f);
    }

    [Fact]
    public void Buying_area_2_in_step_7_points_at_the_garden_and_the_source_and_asks_for_taps_on_the_two_new_cells()
    {
        using var game = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true, untilPlayable: true);
        game.StartTutorialAt(7);
        game.UnlockArea(2);
        game.Wait(0.5f);

        Assert.Equal(8, game.Tutorial.CurrentTutorialStep);
        // The tutorial already counts as finished while step 8 still shows its pointers.
        Assert.True(game.Tutorial.IsTutorialFinished);
        // Entries run by x, then y; true marks a pointer that asks for a tap.
        Assert.Equal([(20, 23, true), (20, 24, true), (21, 22, false), (24, 19, false)], game.Pointers());
    }
}
