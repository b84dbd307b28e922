/*
 * Checks the camera's conversions between screen pixels, viewport and world, and how the scene
 * picks its main camera. MakeCamera feeds the screen size into the scene's input and sets the
 * camera up; a frame is then run before any conversion is read. Screen points start at the top
 * left with y going down, while world and viewport y go up, so the conversions have to flip that
 * axis. The choice of main camera is read without running frames until a camera is destroyed.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;

namespace Oskelund.Engine.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Upright and wide screens, at and away from the world's centre, so that a mix-up of width and
    /// height or a lost camera position shows.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Views => new()
    {
        // screen width, height, camera x, y, orthographic size
        { 1080, 1920, 0, 0, 5 },
        { 1920, 1080, 0, 0, 5 },
        { 1080, 1920, 3, -2, 2.5f },
        { 1920, 1080, -7.5f, 12, 11 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Screen_corners_and_centre_land_on_the_view_edges_in_the_world(float width, float height, float x, float y, float size)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, width, height, x, y, size);
        host.RunFrames(1);

        // The orthographic size is half the visible height, and the width follows from the
        // screen's shape: 1080 by 1920 at size 5 gives 5 * 1080 / 1920 = 2.8125.
        var halfWidth = size * width / height;
        VectorAssert.Near(new Vector2(x, y), camera.ScreenToWorld(new Vector2(width / 2, height / 2)));
        VectorAssert.Near(new Vector2(x - halfWidth, y + size), camera.ScreenToWorld(Vector2.Zero));
        VectorAssert.Near(new Vector2(x + halfWidth, y - size), camera.ScreenToWorld(new Vector2(width, height)));
        // The top left of the view is (0, 1) in the viewport, though it is (0, 0) on the screen.
        VectorAssert.Near(new Vector2(0, 1), camera.WorldToViewport(new Vector2(x - halfWidth, y + size)));
        VectorAssert.Near(new Vector2(1, 0), camera.WorldToViewport(new Vector2(x + halfWidth, y - size)));
        Assert.Equal(new WorldRect(x - halfWidth, y - size, x + halfWidth, y + size), camera.VisibleWorldRect);
        // The full height is twice the size, so 1920 pixels over 10 units makes 192 pixels a unit.
        Assert.Equal(height / (2 * size), camera.PixelsPerUnit, 3);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Conversions_round_trip_between_screen_world_and_viewport(float width, float height, float x, float y, float size)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, width, height, x, y, size);
        host.RunFrames(1);

        // The third point lies outside the view in all rows of Views, so the conversions must not
        // clamp to the screen.
        Vector2[] worldPoints = [new(x, y), new(x + 1.25f, y - 3.5f), new(x - 40, y + 17), new(0, 0)];
        foreach (var world in worldPoints)
        {
            var screen = camera.WorldToScreen(world);
            var viewport = camera.WorldToViewport(world);
            VectorAssert.Near(world, camera.ScreenToWorld(screen));
            VectorAssert.Near(world, camera.ViewportToWorld(viewport));
            // A wider tolerance, because pixel values run into the thousands and lose more to
            // float rounding than world units do.
            VectorAssert.Near(screen, camera.ViewportToScreen(viewport), 0.05f);
            VectorAssert.Near(viewport, camera.ScreenToViewport(screen));
        }
    }

    [Fact]
    public void Moving_and_zooming_move_what_the_screen_shows()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, 1000, 1000, 0, 0, 5);
        var point = new Vector2(2, 1);
        host.RunFrames(1);
        // 1000 pixels over 10 units is 100 a unit: 500 + 2 * 100 across, and 500 - 1 * 100 down,
        // as y is flipped.
        VectorAssert.Near(new Vector2(700, 400), camera.WorldToScreen(point));

        camera.Transform.LocalPosition = new Vector3(2, 1, -10);
        host.RunFrames(1);
        VectorAssert.Near(new Vector2(500, 500), camera.WorldToScreen(point)); // the point is now dead centre

        camera.OrthographicSize = 2.5f; // zoom in twice: a world unit covers twice the pixels
        host.RunFrames(1);
        // One unit right of and above the camera, now at 200 pixels a unit.
        VectorAssert.Near(new Vector2(700, 300), camera.WorldToScreen(new Vector2(3, 2)));
        VectorAssert.Near(new Vector2(3, 2), camera.ScreenToWorld(new Vector2(700, 300)));

        host.Scene.Input.FeedScreenSize(new Vector2(2000, 1000)); // a wider window shows more, not bigger
        host.RunFrames(1);
        Assert.Equal(2f, camera.Aspect);
        // The scale stays at 200 pixels a unit because the height is unchanged; only the centre
        // moves, from x = 500 to 1000.
        VectorAssert.Near(new Vector2(1200, 300), camera.WorldToScreen(new Vector2(3, 2)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void An_orthographic_size_must_be_positive(float size)
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.CreateObject("Camera").AddComponent<Camera>();
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = size);
        // A refused value must leave the old one in place, here the default of 5.
        Assert.Equal(5f, camera.OrthographicSize);
    }

    [Fact]
    public void Main_prefers_the_marked_camera_and_falls_back_to_the_first_enabled_one()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        Assert.Null(Camera.Main(scene));

        var first = scene.CreateObject("First").AddComponent<Camera>();
        var second = scene.CreateObject("Second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main(scene));

        second.IsMain = true;
        Assert.Same(second, Camera.Main(scene));

        // The mark stays on the second camera, but an inactive one is passed over.
        second.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main(scene));

        first.Enabled = false;
        // The first is disabled and the second inactive, so there is no camera left to fall back
        // to.
        Assert.Null(Camera.Main(scene));

        second.SceneObject.SetActive(true);
        Assert.Same(second, Camera.Main(scene));

        // Re-enabling the first camera must not make it the newest: creation order decides the fallback.
        second.IsMain = false;
        first.Enabled = true;
        Assert.Same(first, Camera.Main(scene));

        first.SceneObject.Destroy();
        host.RunFrames(1);
        // The second camera is no longer marked here; it is found because it is the only one left.
        Assert.Same(second, Camera.Main(scene));
    }

    /// <summary>
    /// Leaves running the frame to the caller. The screen size belongs to the scene's input, not to
    /// this camera, so it must be fed again to change the view.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, float width, float height, float x, float y, float size)
    {
        host.Scene.Input.FeedScreenSize(new Vector2(width, height));
        var camera = host.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(x, y, -10);
        camera.OrthographicSize = size;
        return camera;
    }
}
