/*
 * Checks the player's camera: dragging, wheel zoom, timed moves, the limits around the town and
 * the conversion from screen to world. Each test starts a playable game of its own, feeds it
 * pointer and wheel input, lets frames run and compares the camera with world points taken from
 * the tile layout or read beforehand. The order matters: a world point under the pointer has to be
 * read before the camera moves, and fed input takes effect only once a frame has run.
 */
using System.Numerics;
using Oskelund.Composition.Setup;
using Oskelund.Engine.Tiles;
using Oskelund.Interface.Kit;
using Vantorix.Services.Utilities;

namespace Oskelund.Interaction.Cameras;

public sealed class CameraTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dragging_the_empty_grid_keeps_the_world_point_under_the_pointer(bool rightButton)
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);
        var start = game.Centre + new Vector2(-120f, 80f);
        // Read before the press, because the same screen point shows another world point once the
        // camera has moved.
        var grabbed = game.Camera.ScreenToWorld(start);
        var end = start + new Vector2(250f, -180f);

        game.Press(start, rightButton);
        // Spread over several frames, so an error that adds up from step to step would show at the
        // end.
        game.MoveTo(end, frames: 7);
        game.Release(rightButton);

        VectorAssert.Near(grabbed, game.Camera.ScreenToWorld(end));
        Assert.Empty(game.Calls);
    }

    [Fact]
    public void Dragging_an_object_or_the_interface_leaves_the_camera_where_it_is()
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);
        var before = game.Camera.Position;
        // Puts a probe under the pointer, so the gesture begins on an object and not on the empty
        // grid.
        game.Probe(game.Centre);
        game.Gesture(game.Centre, game.Centre + new Vector2(300f, 300f));
        Assert.Equal(before, game.Camera.Position);

        var mainCanvas = game.Scene.FindObject(Oskelund.Interface.MainUI.Canvases.InterfaceCanvases.MainUIName)!;
        var bar = UiBuild.Rect(mainCanvas, "Bar", new Vector2(0.5f, 0f), new Vector2(2000f, 300f), new Vector2(0f, 150f));
        UiBuild.Image(bar, "panel");
        // Lets a frame pass with the new bar in the scene before the pointer is pressed on it.
        game.RunFrames(1);
        // Screen y grows downward, so this is 20 pixels above the bottom edge, where the bar is
        // anchored.
        var onBar = new Vector2(game.Centre.X, game.Scene.Input.ScreenSize.Y - 20f);

        // Scrolling is on again after the drop; a right drag started on the bar is the interface's too.
        game.Gesture(onBar, onBar - new Vector2(0f, 400f));
        game.Press(onBar, secondary: true);
        game.MoveTo(onBar - new Vector2(300f, 400f));
        game.Release(secondary: true);
        // Still compared with the position from before the first gesture, so it covers both
        // strokes on the bar.
        Assert.Equal(before, game.Camera.Position);
    }

    [Fact]
    public void MoveActiveCameraTo_arrives_after_exactly_one_second_at_its_own_depth()
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);
        var camera = game.Camera.Transform;
        var depth = camera.Position.Z;
        // The target's z of 55 must be ignored: the camera moves in x and y and keeps its own
        // depth.
        var target = new Vector3(camera.Position.X + 3f, camera.Position.Y - 2f, 55f);

        game.Cameras.MoveActiveCameraTo(target);
        game.Wait(0.9f);
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Y), game.Camera.Position) > 0.001f, "The move ended early.");

        game.Wait(0.1f);
        // Exact equality, so the last step has to land on the target and not merely come close to
        // it.
        Assert.Equal(new Vector3(target.X, target.Y, depth), camera.Position);
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer_and_stops_at_its_limits()
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);
        // Off the centre on purpose: a zoom about the middle of the screen would shift the world
        // point under this pointer.
        var pointer = game.Centre + new Vector2(260f, -310f);
        game.Scene.Input.FeedPointerPosition(pointer);
        game.RunFrames(1);
        var under = game.Camera.ScreenToWorld(pointer);
        var size = game.Camera.OrthographicSize;

        // A positive wheel zooms in, which means a smaller orthographic size.
        game.Scene.Input.FeedWheel(2f);
        game.RunFrames(1);
        Assert.True(game.Camera.OrthographicSize < size);
        VectorAssert.Near(under, game.Camera.ScreenToWorld(pointer));

        // Two notches in and three out leave the view one notch farther out than at the start,
        // hence larger than the first size.
        game.Scene.Input.FeedWheel(-3f);
        game.RunFrames(1);
        Assert.True(game.Camera.OrthographicSize > size);
        VectorAssert.Near(under, game.Camera.ScreenToWorld(pointer));

        // Far more notches than the range holds, so the size must stop exactly at the limit, here
        // and in the other direction.
        game.Scene.Input.FeedWheel(100f);
        game.RunFrames(1);
        Assert.Equal(CameraSetup.MinOrthographicSize, game.Camera.OrthographicSize);
        game.Scene.Input.FeedWheel(-100f);
        game.RunFrames(1);
        Assert.Equal(CameraSetup.MaxOrthographicSize, game.Camera.OrthographicSize);
    }

    [Theory]
    [InlineData(20000f, 0f)]
    [InlineData(-20000f, 0f)]
    [InlineData(0f, 20000f)]
    [InlineData(-15000f, -15000f)]
    public void The_camera_stays_over_the_town(float dx, float dy)
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);
        var layout = game.Scene.FindAll<TileLayout>()[0];
        var town = TownBounds.Of(layout, TestGame.Content.UnlockedGridCells)!.Value;
        // CellToWorld gives the middle of a cell, so the town's edges lie half a cell beyond the
        // outermost middles. With middles from -2 to 3 and cells 1 wide, the town reaches from
        // -2.5 to 3.5.
        var xs = TestGame.Content.UnlockedGridCells.Select(c => layout.CellToWorld(c.X, c.Y).X).ToList();
        Assert.Equal(xs.Min() - (layout.CellSize.X / 2f), town.XMin, 4);
        Assert.Equal(xs.Max() + (layout.CellSize.X / 2f), town.XMax, 4);

        // Zoomed out and dragged far away, in many strokes.
        game.Scene.Input.FeedWheel(-100f);
        for (var i = 0; i < 10; i++)
        {
            game.Gesture(game.Centre, game.Centre + (new Vector2(dx, dy) / 10f));
        }

        var p = game.Camera.Position;
        Assert.True(town.Contains(p), $"The camera looks at {p}, outside the town {town}.");
        // Without this, a camera that never moved would pass the check above. Exact equality works
        // because a stopped camera sits on the bound itself.
        Assert.True(p.X == town.XMin || p.X == town.XMax || p.Y == town.YMin || p.Y == town.YMax, "The drag did not reach the town's edge.");

        // Zooming in and out about the far corners of the screen pulls the centre outward at the edge too.
        foreach (var (corner, notches) in new[] { (new Vector2(1f, 1f), -3f), (game.Scene.Input.ScreenSize - Vector2.One, 5f), (new Vector2(1f, 1900f), -4f) })
        {
            // Zooming about a point moves the camera to hold that point still, so the limit has to
            // be applied after a zoom as well as after a drag.
            game.Scene.Input.FeedPointerPosition(corner);
            game.Scene.Input.FeedWheel(notches);
            game.RunFrames(1);
            p = game.Camera.Position;
            Assert.True(town.Contains(p), $"Zoomed about {corner}, the camera looks at {p}, outside the town {town}.");
        }
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, -1f)]
    public void Dragged_toward_a_corner_of_the_rectangle_the_camera_still_looks_at_a_town_tile(float sx, float sy)
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);
        var layout = game.Scene.FindAll<TileLayout>()[0];
        // The limits are taken in cell coordinates, where the diamond seen in the world becomes a
        // plain rectangle, so two range checks are enough.
        var cells = TownBounds.CellsOf(TestGame.Content.UnlockedGridCells)!.Value;
        for (var i = 0; i < 10; i++)
        {
            game.Gesture(game.Centre, game.Centre + new Vector2(sx * 2000f, sy * 2000f));
        }

        // The corners of the rectangle around the town's diamond are open sea; the centre stays over tiles.
        var (x, y) = layout.WorldToCell(game.Camera.Position);
        // Stricter than the rectangle test above: a point in an empty corner lies within the world
        // bounds but outside these cell ranges.
        Assert.InRange(x, cells.MinX, cells.MaxX);
        Assert.InRange(y, cells.MinY, cells.MaxY);
    }

    [Fact]
    public void The_helper_and_the_tutorial_convert_through_the_camera_manager()
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);
        // Moves the camera off its starting place, so a conversion that ignores the camera's
        // position gives a wrong point.
        game.Cameras.ActiveCamera!.Transform.Position += new Vector3(1.5f, -0.5f, 0f);
        var at = new Vector2(300f, 700f);
        game.Scene.Input.FeedPointerPosition(at);
        game.RunFrames(1);

        var expected = game.Camera.ScreenToWorld(at);
        // The helper returns a point on the z = 0 plane, whatever the camera's depth.
        Assert.Equal(new Vector3(expected, 0f), Helper.GetWorldMousePosition());
        Assert.Equal(game.Cameras.GetWorldMousePosition(), Helper.GetWorldMousePosition());
        Assert.Same(game.Cameras.GridCamera!.Camera, game.Cameras.GetMainCamera());

        // The helper asks the engine for the scene's main camera: it must be the one the manager converts with.
        Assert.Same(game.Cameras.ActiveCamera, Oskelund.Engine.Rendering.Camera.Main(game.Scene));

        var layout = game.Scene.FindAll<TileLayout>()[0];
        game.Tutorial.MoveCameraToCell(22, 23);
        // A camera move takes one second, so the position is exact only after this wait.
        game.Wait(1f);
        Assert.Equal(layout.CellToWorld(22, 23), game.Camera.Position);
    }
}
